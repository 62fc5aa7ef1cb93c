using Platform.Scenes;
using Platform.UI;

/// <summary>A text given in both languages (an organization's title, say) shown in the stored language.</summary>
public sealed class TextDisplay : Component
{
    public string TheArabicText = "";
    public string TheEnglishText = "";
    public Label? TheTextDisplay;

    public void SwitchLanguage()
    {
        var language = AppLanguage.Current(Engine);
        if (language == AppLanguage.Arabic) AppLanguage.SetText(TheTextDisplay, TheArabicText, true);
        else if (language == AppLanguage.English) AppLanguage.SetText(TheTextDisplay, TheEnglishText, false);
    }
}
