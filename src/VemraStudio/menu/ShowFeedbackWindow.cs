using Platform.Scenes;

/// <summary>Shows the feedback window when the menu opens, once the user has made a story, until it was answered or closed.</summary>
public sealed class ShowFeedbackWindow : Component
{
    public const string Key = "GetFeedBackWindow", Done = "Done";

    public SceneObject? FeedbackWindow;

    public override void OnStart()
    {
        var settings = Engine.Settings;
        if (settings.GetString(Key) != Done && settings.GetInt("UserTotalStoriesNumber") > 0) FeedbackWindow?.SetActive(true);
    }
}
