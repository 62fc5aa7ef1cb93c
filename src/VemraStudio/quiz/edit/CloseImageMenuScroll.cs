using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>The quiz image menu's close control: hides every part of the menu's window, which ends the filling of a quiz box.</summary>
public sealed class CloseImageMenuScroll : Component, IClickHandler
{
    public SceneObject? ImageAssetMenu;

    public void OnClick(PointerData e) => Close(ImageAssetMenu);

    /// <summary>
    /// Hides every child of <paramref name="menu"/>. The picker then no longer shows, so it no longer fills a quiz
    /// box: the page's next pick goes to the page and its page-only icons are back.
    /// </summary>
    public static void Close(SceneObject? menu)
    {
        if (menu is not null)
            foreach (var c in menu.Children) c.SetActive(false);
        AssetPicker.QuizClick()?.EndQuizMode();
    }
}
