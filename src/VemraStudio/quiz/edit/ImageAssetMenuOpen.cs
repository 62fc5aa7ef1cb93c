using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a quiz image box: a tap while the quiz is made or edited opens the editor's picker to fill this box, storing
/// which box it is and its kind in "CurrentImageBoxName" (`&lt;box name&gt;|&lt;kind&gt;`).
/// </summary>
public sealed class ImageAssetMenuOpen : Component, IClickHandler
{
    public const string BoxKey = "CurrentImageBoxName";

    public SceneObject? ImageAssetMenu;
    public bool IsSortImageQuizImage;
    public bool IsImageMultiQuiz;
    public bool IsWordToLetterQuiz;
    public bool MatchImageToWord;
    public bool MatchImageToImageQuiz;
    public bool FindMatchCardQuiz;

    /// <summary>The kind the box's first set flag names, or null when none is set.</summary>
    public string? Kind =>
        IsSortImageQuizImage ? "ImageSortQuiz"
        : IsImageMultiQuiz ? "ImageMultiQuiz"
        : IsWordToLetterQuiz ? "WordToImageQuiz"
        : MatchImageToWord ? "MatchImageToWord"
        : MatchImageToImageQuiz ? "MatchImageToImage"
        : FindMatchCardQuiz ? "FindMatchCardQuiz"
        : null;

    public void OnClick(PointerData e)
    {
        if (QuizScreen.Pressable(this)) OpenPicker();
    }

    public void OpenPicker()
    {
        if (StoryPages.Mood() is not (Moods.Edit or Moods.Create)) return;
        Log.Line(Owner.Name);
        if (Kind is { } kind) Game.Settings.SetString(BoxKey, Owner.Name + "|" + kind);
        ImageAssetMenu = AssetPicker.Holder();
        if (ImageAssetMenu?.GetComponent<QuizImageClick>() is not { } picker) return;
        picker.IsQuizImageClick = true;
        picker.SetScrollForQuizz();
        for (int i = 0; i < 3 && i < ImageAssetMenu.ChildCount; i++) ImageAssetMenu.GetChild(i).SetActive(true);
        if (ImageAssetMenu.ChildCount <= 2) return;
        var bars = ImageAssetMenu.GetChild(2);
        // The category tabs: the strip at index 1 holds the backgrounds, which are no quiz pictures.
        AssetPicker.ShowStrip(bars, AssetPickerBuilder.TabsIndex);
        foreach (var c in bars.Children)
            if (c.Name == AssetPicker.CloseButtonName) c.SetActive(true);
    }
}
