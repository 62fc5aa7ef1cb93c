using Platform.Scenes;

/// <summary>Closes the profile panel; as the feedback window's close button it also answers that window for good.</summary>
public sealed class ExitProfile : Component
{
    public SceneObject? ProfileMenu;
    public bool IsFeedBackWindow;

    public void Tap()
    {
        ProfileMenu?.SetActive(false);
        if (IsFeedBackWindow) Engine.Settings.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
    }
}
