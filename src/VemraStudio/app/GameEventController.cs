using Platform.Scenes;

/// <summary>Listens to the icon selection event while it is shown.</summary>
public sealed class GameEventController : Component
{
    public override void OnShown() => GameEvent.selectIcon += EventManagerOnSelectIcon;

    public override void OnHidden() => GameEvent.selectIcon -= EventManagerOnSelectIcon;

    public void EventManagerOnSelectIcon() => Engine.Log.Write("Selected Icon");
}
