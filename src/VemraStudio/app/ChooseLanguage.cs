using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The first-run language menu of the sign-in scene: stores the choice, leaves the menu for the sign-in page and,
/// for English, puts the English pages, texts and pictures in place of the scene's Arabic ones.
/// </summary>
public sealed class ChooseLanguage : Component
{
    public SceneObject? LanguageMenu;
    public SceneObject? ArabicTerms, EnglishTerms;
    public SceneObject? RegistrationPage;
    public SceneObject? ArabicUALE, EnglishUALE;
    public SceneObject? PrivayArabic, PrivacyEnglish;
    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] EnglishWrittenText = Array.Empty<string>();
    public Label?[] NormalTextObj = Array.Empty<Label?>();
    public string[] NormalEnglishWrittenText = Array.Empty<string>();
    public Image?[] ImageObj = Array.Empty<Image?>();
    public Sprite?[] EnglishSprite = Array.Empty<Sprite?>();

    /// <summary>Bound to the two language buttons with "Arabic" or "English".</summary>
    public void SetLanguageSelect(string LanguageSelect)
    {
        AppLanguage.Store(Engine, LanguageSelect);
        LanguageMenu?.SetActive(false);
        RegistrationPage?.SetActive(true);
        if (LanguageSelect == AppLanguage.English) ToEnglish();
        else Engine.Log.Write("Default Arabic");
    }

    public void ToEnglish()
    {
        ArabicTerms?.SetActive(false);
        ArabicUALE?.SetActive(false);
        PrivayArabic?.SetActive(false);
        EnglishTerms?.SetActive(true);
        EnglishUALE?.SetActive(true);
        PrivacyEnglish?.SetActive(true);
        AppLanguage.Texts(TextObj, EnglishWrittenText, false, this, nameof(EnglishWrittenText));
        AppLanguage.Texts(NormalTextObj, NormalEnglishWrittenText, false, this, nameof(NormalEnglishWrittenText));
        AppLanguage.Sprites(ImageObj, EnglishSprite, this, nameof(EnglishSprite));
    }
}
