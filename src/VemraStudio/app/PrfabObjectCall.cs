using Platform.Scenes;

/// <summary>Has no behaviour; its fields are set in the scene but not read.</summary>
public sealed class PrfabObjectCall : Component
{
    public SceneObject? AudioIcon;
    public SceneObject? CustomImageIcon;
}
