using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// The photo button of the editor: picks a picture from the device's photos, refuses a file too large or not a
/// picture with a message in the user's language, and places it on the shown page as a photo (at most five a page).
/// The file's length is tested before anything is read, and the picture is decoded at most <c>maxSize</c> pixels on
/// its longer side, off the main thread.
/// </summary>
public sealed class OpenGallery : Component
{
    /// <summary>The most pixels a picked picture may have; a larger one is refused before it is decoded.</summary>
    public const long MaxPixels = 40_000_000;
    public const float PhotoScale = 0.2f;
    public const string TooBigArabic = "حجم الصورة كبير", TooBigEnglish = "Image Size to Big";
    public const string UnreadableArabic = "تعذر فتح الصورة", UnreadableEnglish = "The picture could not be opened";

    public int spawnedSoFar;
    /// <summary>The largest accepted file, in megabytes.</summary>
    public int maxFileSize = 10;
    public SceneObject? ErrorBoxHolder;
    public Label? ErrorText;
    public SceneObject? CurrentQuizBox, CurrentImageQuizBox;

    private bool picking;

    public void PickImage(int maxSize)
    {
        // One pick at a time: a second press while a picture is chosen or decoded does nothing.
        if (picking) return;
        if (Engine.GetService<Device>() is not { } device)
        {
            Log.Line("Gallery: there is no photo picker.");
            return;
        }
        picking = true;
        // This desktop asks no permission for its own pictures.
        Log.Line("Permission result: Granted");
        device.Gallery.PickImageAsync().ContinueOnMainThread(t => Picked(t.Result, Math.Max(1, maxSize)));
    }

    private void Picked(string? path, int maxSize)
    {
        Log.Line("Image path: " + path);
        if (path is null || IsDestroyed)
        {
            picking = false;
            return;
        }
        long length;
        try { length = new FileInfo(path).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Unreadable(path, e.Message);
            return;
        }
        Log.Line("Size is :" + (length / 1024.0 / 1024.0).ToString(CultureInfo.InvariantCulture) + " MB");
        if (length / 1024 > (long)maxFileSize * 1024)
        {
            TooBig();
            return;
        }
        var name = "Custom_" + spawnedSoFar.ToString(CultureInfo.InvariantCulture);
        Task.Run(() => Sprite.FromPhoto(File.ReadAllBytes(path), name, maxSize, MaxPixels)).ContinueOnMainThread(t => Decoded(t, path));
    }

    private void Decoded(Task<Sprite> decoding, string path)
    {
        if (IsDestroyed) return; // the editor was left meanwhile
        Sprite sprite;
        try { sprite = decoding.GetAwaiter().GetResult(); }
        catch (ImageTooLargeException e)
        {
            Log.Line(e.Message);
            TooBig();
            return;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Unreadable(path, e.Message);
            return;
        }
        picking = false;
        Log.Line("Inserted");
        spawnedSoFar++;
        if (AssetPicker.QuizClick() is { IsQuizImageClick: true } quiz)
        {
            QuizImage(quiz, sprite);
            return;
        }
        var page = StoryPages.ShownPage();
        var group = page?.FindChild("AssetsGroup");
        if (group is null) return;
        var photo = Engine.Instantiate("Custom/CustomImage", group)!;
        photo.LocalPosition = Vector3.Zero;
        if (photo.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
        photo.LocalScale = new Vector3(PhotoScale);
        if (page!.GetComponent<BGPerPage>() is { } bg)
        {
            bg.CustomeImageCount++;
            bg.CheckCustomeImageExistance();
        }
        if (photo.GetComponent<CustomImageDrag>() is { } drag)
        {
            drag.Enabled = true;
            drag.AllowToDrag = true;
        }
    }

    /// <summary>
    /// The picture goes to the quiz image box being edited; the picker then returns to the story. The photo is named
    /// `Custom_&lt;n&gt;` with the lowest n that no quiz photo of the story uses, stored or shown: the quiz saver names
    /// its file after it, and the counter starts at 0 at every opening of the editor.
    /// </summary>
    private void QuizImage(QuizImageClick quiz, Sprite sprite)
    {
        sprite.Name = QuizPhotoName();
        if (QuizImageClick.Fill(sprite, "CustomImage-" + sprite.Name) is { } filled) (CurrentQuizBox, CurrentImageQuizBox) = filled;
        if (AssetPicker.Holder() is { ChildCount: > 1 } holder) holder.GetChild(1).SetActive(false);
        ScrollWindowClose();
        quiz.EndQuizMode();
    }

    private string QuizPhotoName()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        var storyId = StoryPages.CurrentStoryId();
        // Stored: `<StoryId>-Quiz<k>-<k>_CustomImage-<name>.png`.
        var prefix = storyId + "-Quiz";
        const string marker = "_CustomImage-";
        if (storyId.Length > 0 && Directory.Exists(Game.Data.Root))
            foreach (var path in Directory.EnumerateFiles(Game.Data.Root, "*.png"))
            {
                var file = Path.GetFileNameWithoutExtension(path);
                int at = file.IndexOf(marker, StringComparison.Ordinal);
                if (file.StartsWith(prefix, StringComparison.Ordinal) && at > 0) used.Add(file[(at + marker.Length)..]);
            }
        // Shown: every quiz picture of the scene, saved or not.
        if (QuizScreen.Pager()?.QuizzesParentContainer is { } quizzes)
            foreach (var name in quizzes.GetComponentsInChildren<AnswerImageName>(includeHidden: true).Select(a => a.AnswerImageTypeName)
                .Concat(quizzes.GetComponentsInChildren<SingleImageForMatch>(includeHidden: true).Select(s => s.imageName)))
                if (QuizRecords.IsPhoto(name)) used.Add(name[(name.IndexOf('-') + 1)..]);
        int n = 0;
        while (used.Contains("Custom_" + n.ToString(CultureInfo.InvariantCulture))) n++;
        return "Custom_" + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the dark layer and every strip of the pickers.</summary>
    public void ScrollWindowClose()
    {
        Game.Find("AssetsScrollBlackBG")?.SetActive(false);
        AssetPicker.HideStrips(AssetPicker.Bars());
    }

    public void CheckCusomeImageIcon() { }

    private void TooBig()
    {
        picking = false;
        var lang = Game.Settings.GetString(AppLanguage.Key);
        // Another language keeps the box's previous text.
        if (lang == AppLanguage.Arabic) Message(TooBigArabic, false);
        else if (lang == AppLanguage.English) Message(TooBigEnglish, true);
        ErrorBoxHolder?.SetActive(true);
        Log.Line("The image is too big");
    }

    private void Unreadable(string path, string why)
    {
        picking = false;
        Log.Line("Couldn't load image from " + path);
        Log.Line(why);
        bool english = Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English;
        Message(english ? UnreadableEnglish : UnreadableArabic, english);
        ErrorBoxHolder?.SetActive(true);
    }

    private void Message(string text, bool english)
    {
        if (ErrorText is null) return;
        ErrorText.Text = text;
        ErrorText.Direction = english ? TextDirection.LeftToRight : TextDirection.RightToLeft;
    }
}
