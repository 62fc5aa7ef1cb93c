using Platform.Scenes;
using Platform.UI;

/// <summary>The texts of one story cover card in the stored language; the main menu also switches it.</summary>
public sealed class StoryCoverSwitch : Component
{
    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] ArabicWrittenText = Array.Empty<string>();
    public string[] EnglishWrittenText = Array.Empty<string>();

    public override void OnWake()
    {
        if (AppLanguage.IsArabic(Engine)) SwitchCoverToArabic();
        else if (AppLanguage.IsEnglish(Engine)) SwitchCoverToEnglish();
    }

    public void SwitchCoverToArabic() => AppLanguage.Texts(TextObj, ArabicWrittenText, true, this, nameof(ArabicWrittenText));

    public void SwitchCoverToEnglish() => AppLanguage.Texts(TextObj, EnglishWrittenText, false, this, nameof(EnglishWrittenText));
}
