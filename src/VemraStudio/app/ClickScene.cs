using Platform.Input;
using Platform.Scenes;

/// <summary>Opens the scene at build position 1 (the main menu) when its object is pressed.</summary>
public sealed class ClickScene : Component, IPressHandler
{
    public void OnPress(PointerData e) => Engine.LoadScene(1);
}
