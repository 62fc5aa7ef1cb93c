using Platform;
using Platform.Scenes;

/// <summary>The home menu's two buttons: leave for the main menu without saving, or go back.</summary>
public sealed class HomeMenuButtons : Component
{
    public SceneObject? HomeMenue, EditSettingMenu, ArabicLoadingPage, EnglishLoadingPage;

    public void AcceptButton()
    {
        var lang = Game.Settings.GetString(AppLanguage.Key);
        if (lang == AppLanguage.Arabic) ArabicLoadingPage?.SetActive(true);
        else if (lang == AppLanguage.English) EnglishLoadingPage?.SetActive(true);
        Game.LoadScene("MainMenu");
    }

    public void BackButton()
    {
        HomeMenue?.SetActive(false);
        EditSettingMenu?.SetActive(true);
    }
}
