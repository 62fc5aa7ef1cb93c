/*
 * Each press reads the stored language, stores the opposite one, then has the menu on "Languages"
 * redraw itself. A stored value that is neither Arabic nor English ends the press with nothing
 * changed.
 */
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The main menu's language toggle: flips the stored language, switches the menu and shows the other language's picture.</summary>
public sealed class SwitchLanguageButton : Component
{
    public Sprite? ArabicLangaugeSprite;
    public Sprite? EnglishLangaugeSprite;

    public void SwitchLanguage()
    {
        var language = AppLanguage.Current(Engine);
        bool toEnglish;
        if (language == AppLanguage.Arabic) toEnglish = true;
        else if (language == AppLanguage.English) toEnglish = false;
        else return;

        AppLanguage.Store(Engine, toEnglish ? AppLanguage.English : AppLanguage.Arabic);
        var menu = Engine.Find("Languages")?.GetComponent<LanguageMainMenu>();
        if (menu is null) Engine.Log.Write("SwitchLanguageButton: no LanguageMainMenu on \"Languages\".");
        else if (toEnglish) menu.ToEnglish();
        else menu.ToArabic();

        // The picture offers the language the next press would bring: after switching to English
        // it shows the Arabic sprite.
        if (GetComponent<Image>() is { } image) image.Sprite = toEnglish ? ArabicLangaugeSprite : EnglishLangaugeSprite;
    }
}
