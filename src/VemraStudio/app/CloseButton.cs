using Platform.Input;
using Platform.Scenes;

/// <summary>Plays the close sound (the scene object "CloseButton") when its object is pressed.</summary>
public sealed class CloseButton : Component, IPressHandler
{
    public void OnPress(PointerData e) => PressSound.Play(Engine, "CloseButton");
}
