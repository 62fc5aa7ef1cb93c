using Platform.Input;
using Platform.Scenes;

/// <summary>Plays the click sound (the scene object "ClickButtons") when its object is pressed.</summary>
public sealed class ClickButtons : Component, IPressHandler
{
    public void OnPress(PointerData e) => PressSound.Play(Engine, "ClickButtons");
}
