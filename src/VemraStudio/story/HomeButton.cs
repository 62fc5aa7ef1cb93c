using Platform.Input;
using Platform.Scenes;

/// <summary>Opens the home menu in place of the edit settings menu.</summary>
public sealed class HomeButton : Component, IClickHandler
{
    public SceneObject? HomeMenue, EditSettingMenu;

    public void OnClick(PointerData e)
    {
        HomeMenue?.SetActive(true);
        EditSettingMenu?.SetActive(false);
    }
}
