using Platform.Input;
using Platform.Scenes;

/// <summary>A strip end: holds which end it is; its trigger events change nothing.</summary>
public sealed class IconScrollBorderLimit : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public bool LeftLimit, RightLimt;

    public void OnTriggerEnter(TriggerArea other) { }

    public void OnTriggerExit(TriggerArea other) { }
}
