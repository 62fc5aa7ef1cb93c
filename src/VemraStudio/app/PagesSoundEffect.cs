using Platform.Input;
using Platform.Scenes;

/// <summary>Plays the page sound (the scene object "PagesSoundEffect") when pressed; its object survives scene changes.</summary>
public sealed class PagesSoundEffect : Component, IPressHandler
{
    public override void OnWake() => SceneSurvival.Keep(Owner);

    public void OnPress(PointerData e) => PressSound.Play(Engine, "PagesSoundEffect");
}
