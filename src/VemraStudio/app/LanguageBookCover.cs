/*
 * Chooses between two sets of three sprites when the object wakes, by the stored language; if
 * neither language is stored, the scene's pictures stay. ToArabic and ToEnglish can also be called
 * directly, and they do not store the language.
 */
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The pictures of a book cover (headline, cover, start button) in the stored language.</summary>
public sealed class LanguageBookCover : Component
{
    public Image? HeadlineImage;
    public Image? CoverImage;
    public Image? StartStoryButton;
    public Sprite? HeadlineArabic, CoverArabic, StartStoryArabic;
    public Sprite? HeadlineEnglish, CoverEnglish, StartStoryEnglish;

    public override void OnWake()
    {
        if (AppLanguage.IsArabic(Engine)) ToArabic();
        else if (AppLanguage.IsEnglish(Engine)) ToEnglish();
    }

    public void ToArabic() => Show(HeadlineArabic, CoverArabic, StartStoryArabic);

    public void ToEnglish() => Show(HeadlineEnglish, CoverEnglish, StartStoryEnglish);

    private void Show(Sprite? headline, Sprite? cover, Sprite? start)
    {
        // A null sprite is assigned too and replaces the picture shown; only an unassigned image
        // is skipped.
        if (HeadlineImage is not null) HeadlineImage.Sprite = headline;
        if (CoverImage is not null) CoverImage.Sprite = cover;
        if (StartStoryButton is not null) StartStoryButton.Sprite = start;
    }
}
