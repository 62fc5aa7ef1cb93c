using Platform.Scenes;

/// <summary>The grown-up question box's close button.</summary>
public sealed class CloseSecurityBox : Component
{
    public SceneObject? SecurityBox;

    public void Tap() => SecurityBox?.SetActive(false);
}
