/*
 * On waking in English, the component replaces the editor's Arabic sprites and texts; otherwise it
 * leaves the scene as built. The five named icons are passed as inline lists, while the remaining
 * texts and images come from paired arrays.
 */
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The editor's buttons, icons and texts in English; the scene holds them in Arabic.</summary>
public sealed class LnguageCreateStory : Component
{
    public Image? PublishButton, QuizButton, TextIcon, LetterIcon, QuizLetterIcon;
    public Sprite? PublishButtonEnglish, QuizButtonEnglish, TextIconEnglish, LetterIconEnglish, QuizLetterIconEnglish;
    public Sprite? PublishButtonArabic, QuizButtonArabic, TextIconArabic;
    public Image? QuizSaveButton;
    public Sprite? QuizSaveArabic, QuizSaveEnglish;

    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] EnglishWrittenText = Array.Empty<string>();
    public Image?[] ImageObj = Array.Empty<Image?>();
    public Sprite?[] EnglishImageSprite = Array.Empty<Sprite?>();

    public override void OnWake()
    {
        if (AppLanguage.IsEnglish(Engine)) ToEnglish();
    }

    public void ToEnglish()
    {
        // The two lists pair by position, so an icon added to one needs its sprite at the same
        // place in the other.
        AppLanguage.Sprites([PublishButton, QuizButton, TextIcon, LetterIcon, QuizLetterIcon],
            [PublishButtonEnglish, QuizButtonEnglish, TextIconEnglish, LetterIconEnglish, QuizLetterIconEnglish], this, "icon sprites");
        AppLanguage.Texts(TextObj, EnglishWrittenText, false, this, nameof(EnglishWrittenText));
        AppLanguage.Sprites(ImageObj, EnglishImageSprite, this, nameof(EnglishImageSprite));
        // Runs after the swap because native size comes from the sprite now shown; null slots are
        // skipped.
        foreach (var image in ImageObj) image?.SetNativeSize();
    }
}
