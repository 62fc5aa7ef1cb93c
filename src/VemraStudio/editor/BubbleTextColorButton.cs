using Platform.Input;
using Platform.Scenes;

/// <summary>The colour button of a bubble: shows or hides its palette.</summary>
public sealed class BubbleTextColorButton : Component, IPressHandler
{
    public SceneObject? ColorsHolder;

    public void OnPress(PointerData e) => ColorsHolder?.SetActive(!ColorsHolder.ActiveInHierarchy);
}
