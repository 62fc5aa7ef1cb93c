using Platform.Scenes;

/// <summary>
/// A book cover's new-message badge: shown while the stored flag "&lt;StoryId&gt;Notify" exists (the cover object is
/// named by its story ID); the shelf check sets the flag, opening a chat of the story deletes it.
/// </summary>
public sealed class CheckReportNotification : Component
{
    public const string FlagSuffix = "Notify";

    public SceneObject? NotificationButton;

    public override void OnStart() => CheckPrefs();

    /// <summary>Shows or hides the badge by the cover's flag.</summary>
    public void CheckPrefs() => NotificationButton?.SetActive(Engine.Settings.HasKey(Owner.Name + FlagSuffix));
}
