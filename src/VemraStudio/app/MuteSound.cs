using Platform.Input;
using Platform.Scenes;

/// <summary>A press target that does nothing.</summary>
public sealed class MuteSound : Component, IPressHandler
{
    public void OnPress(PointerData e) { }
}
