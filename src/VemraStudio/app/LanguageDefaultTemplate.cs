using Platform.Scenes;
using Platform.UI;

/// <summary>The texts of one copied template (a class filter) in the stored language; the main menu also switches it.</summary>
public sealed class LanguageDefaultTemplate : Component
{
    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] ArabicWrittenText = Array.Empty<string>();
    public string[] EnglishWrittenText = Array.Empty<string>();

    public override void OnWake()
    {
        if (AppLanguage.IsArabic(Engine)) SwitchToArabic();
        else if (AppLanguage.IsEnglish(Engine)) SwitchToEnglish();
    }

    public void SwitchToArabic() => AppLanguage.Texts(TextObj, ArabicWrittenText, true, this, nameof(ArabicWrittenText));

    public void SwitchToEnglish() => AppLanguage.Texts(TextObj, EnglishWrittenText, false, this, nameof(EnglishWrittenText));
}
