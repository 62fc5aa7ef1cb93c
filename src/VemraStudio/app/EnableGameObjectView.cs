using Platform.Scenes;

/// <summary>Shows its own object when called from a binding.</summary>
public sealed class EnableGameObjectView : Component
{
    public void EnableObject() => Owner.SetActive(true);
}
