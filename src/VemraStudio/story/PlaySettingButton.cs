using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>The reading settings button: shows its menu and leaves for the main menu.</summary>
public sealed class PlaySettingButton : Component, IClickHandler
{
    public SceneObject? PlaySettingMenu;

    public void OnClick(PointerData e)
    {
        PlaySettingMenu?.SetActive(true);
        Game.LoadScene("MainMenu");
    }
}
