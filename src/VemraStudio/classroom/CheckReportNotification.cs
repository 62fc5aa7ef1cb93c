using Platform.Scenes;

/// <summary>A cover's new-message badge. Not built yet: the badge stays hidden.</summary>
public sealed class CheckReportNotification : Component
{
    public SceneObject? NotificationButton;
}
