/*
 * Asks the user for one picture file and hands its path back through a task. PickImageAsync
 * creates the completion source, then posts to the engine's dispatcher either a ready answer or
 * the call to Show. Show builds the dialog; its local Fill lists a folder as buttons, and its
 * local Finish closes the dialog and completes the task. Folder is shared state: each listing
 * overwrites it, so the next dialog starts in the folder last listed.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The desktop's picture picker, built of the interface's own widgets: the pictures of a folder (the user's Pictures
/// folder by default) as a list to tap, a field to type another folder, and Cancel. A path set in
/// <see cref="NextPick"/> answers at once (tests and the driver). The answer comes on the main thread.
/// </summary>
public sealed class GalleryPicker : IGalleryPicker
{
    /// <summary>
    /// Compared with the lower-cased extension, so "A.JPG" matches ".jpg"; a new entry must be
    /// lower case and start with the dot.
    /// </summary>
    private static readonly string[] Extensions = { ".png", ".jpg", ".jpeg" };
    private readonly Engine engine;
    /// <summary>
    /// When false, a pick without a NextPick answers null instead of opening a dialog.
    /// </summary>
    private readonly bool withWindow;

    public GalleryPicker(Engine engine, bool withWindow)
    {
        this.engine = engine;
        this.withWindow = withWindow;
        Folder = DefaultFolder();
    }

    /// <summary>The path the next pick answers with, without a window.</summary>
    public string? NextPick { get; set; }

    /// <summary>The folder the window lists first.</summary>
    public string Folder { get; set; }

    private static string DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // The home folder is the last resort and is returned unchecked; PicturesIn turns a folder
        // it cannot read into an empty list.
        return Directory.Exists(pictures) ? pictures : Directory.Exists(Path.Combine(home, "Pictures")) ? Path.Combine(home, "Pictures") : home;
    }

    public Task<string?> PickImageAsync()
    {
        var done = new TaskCompletionSource<string?>();
        engine.Dispatcher.Track(done.Task);
        // Taken and cleared at once, so a preset path serves one pick and the following pick
        // behaves normally again.
        var pick = NextPick;
        NextPick = null;
        if (pick is not null || !withWindow)
        {
            if (pick is null) Log.Line("Gallery: no picture chosen; the pick is cancelled.");
            else if (!File.Exists(pick)) { Log.Line($"Gallery: '{pick}' does not exist; the pick is cancelled."); pick = null; }
            // Posted instead of set here, so a preset answer reaches the caller through the
            // dispatcher, just as a tapped one does.
            engine.Dispatcher.Post(() => done.TrySetResult(pick));
            return done.Task;
        }
        engine.Dispatcher.Post(() => Show(done));
        return done.Task;
    }

    /// <summary>The pictures of a folder, by name; an unreadable folder gives none.</summary>
    public static IReadOnlyList<string> PicturesIn(string folder)
    {
        try
        {
            // EnumerateFiles is lazy; ToArray runs it inside the try, so an error halfway through
            // the folder is caught here too. The limit applies after sorting: of 250 pictures, the
            // first 200 by name are kept.
            return Directory.EnumerateFiles(folder)
                .Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .OrderBy(f => Path.GetFileName(f), StringComparer.OrdinalIgnoreCase).Take(200).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Line($"Gallery: '{folder}' cannot be read: {e.Message}");
            return Array.Empty<string>();
        }
    }

    private void Show(TaskCompletionSource<string?> done)
    {
        var (root, panel) = DialogWindows.Open(engine, "GalleryPicker", new Vector2(900, 640));
        void Finish(string? path)
        {
            // Comes before the result because TrySetResult may run the awaiting code inline. A
            // second tap cannot change the answer, as TrySetResult ignores all but the first.
            engine.Destroy(root);
            done.TrySetResult(path);
        }
        var folderObj = new SceneObject("GalleryFolder", panel) { AnchoredPosition = new Vector2(-80, 260), SizeDelta = new Vector2(660, 60) };
        folderObj.AddComponent<ShapeRect>(s => { s.Fill = Color.White; s.Radius = 12; });
        folderObj.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        var folderText = new SceneObject("GalleryFolderText", folderObj) { SizeDelta = new Vector2(640, 56) };
        var folderLabel = folderText.AddComponent<Label>(l => { l.FontSize = 24; l.Alignment = TextAlign.MiddleLeft; l.Direction = TextDirection.LeftToRight; l.RichText = false; l.Wrap = false; l.BestFit = true; l.MinFontSize = 14; l.MaxFontSize = 24; });
        var field = folderObj.AddComponent<InputField>(f => f.TextComponent = folderLabel);
        var list = new SceneObject("GalleryList", panel) { AnchoredPosition = new Vector2(0, -20), SizeDelta = new Vector2(840, 460) };
        list.AddComponent<Mask>();
        list.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.6f));
        // A row takes 56 plus 8 of spacing, so about seven fit in the 460 of height and the others
        // are reached by scrolling.
        var content = new SceneObject("GalleryContent", list) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 460) };
        content.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 8; l.FitToContent = true; l.Padding = new RectOffset { Left = 10, Right = 10, Top = 10, Bottom = 10 }; });
        list.AddComponent<ScrollView>(v => { v.Content = content; v.Viewport = list; v.Horizontal = false; });

        void Fill(string folder)
        {
            // Stored before the folder is read, so even one that proves unreadable is remembered
            // for the next dialog.
            Folder = folder;
            field.SetTextWithoutNotify(folder);
            // Iterates over a copy, since destroying a child alters Children. The old rows must be
            // gone before the new ones join the same layout.
            foreach (var c in content.Children.ToArray()) engine.DestroyNow(c);
            var pictures = PicturesIn(folder);
            if (pictures.Count == 0) DialogWindows.Text(content, "GalleryEmpty", "No pictures here · لا توجد صور هنا", Vector2.Zero, new Vector2(800, 56), 24);
            // Each button's closure holds its own full path, while the label shows the file name
            // only.
            foreach (var path in pictures)
                DialogWindows.Button(content, "Picture:" + Path.GetFileName(path), Path.GetFileName(path), Vector2.Zero, new Vector2(800, 56), DialogWindows.Accent, () => Finish(path));
        }
        field.OnEndEdit.AddListener<string>(text => Fill(text.Trim()));
        DialogWindows.Button(panel, "GalleryOpenFolder", "Open · فتح", new Vector2(370, 260), new Vector2(140, 60), DialogWindows.Accent, () => Fill(field.Text.Trim()));
        DialogWindows.Button(panel, "GalleryCancel", "Cancel · إلغاء", new Vector2(0, -280), new Vector2(260, 60), DialogWindows.Muted, () => Finish(null));
        // Must come after the field and the content exist, because Fill writes to both.
        Fill(Folder);
    }
}
