using Platform.Scenes;

/// <summary>Raises the class-wide icon selection event; nothing raises it yet.</summary>
public sealed class GameEvent : Component
{
    public static event Action? selectIcon;

    public void OnSelectIcon() => selectIcon?.Invoke();
}
