using Platform.Input;
using Platform.Scenes;

/// <summary>Plays the page sound (the scene object "PagesSoundEffect") when pressed; a root object carrying it survives scene changes.</summary>
public sealed class PagesSoundEffect : Component, IPressHandler
{
    // The editor's page buttons carry it inside their scene's interface, where they stay: nothing to report.
    public override void OnWake() => SceneSurvival.Keep(Owner, quiet: true);

    public void OnPress(PointerData e) => PressSound.Play(Engine, "PagesSoundEffect");
}
