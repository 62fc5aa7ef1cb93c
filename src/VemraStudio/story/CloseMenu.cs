/*
 * Deactivates the assigned object on a click, or does nothing when none is assigned.
 */
using Platform.Input;
using Platform.Scenes;

/// <summary>A generic close button.</summary>
public sealed class CloseMenu : Component, IClickHandler
{
    public SceneObject? TheMenuToClose;

    public void OnClick(PointerData e) => TheMenuToClose?.SetActive(false);
}
