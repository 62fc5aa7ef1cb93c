using Platform;
using Platform.Scenes;

/// <summary>
/// The shelf check of new chat messages: after a shelf's covers are made, reads the user's marks of one section
/// ("MyStory" for the user's own stories, "OtherStory" for fetched ones), stores the flag "&lt;StoryId&gt;Notify" of
/// every story that has marks and lets the shelf's covers show their badges. Offline, or when the user has no
/// "NewMessages" node, nothing is checked.
/// </summary>
public sealed class GetStoriesReportNotifiy : Component
{
    public string StoriesId = "";
    public bool ThereNotifcation;
    public SceneObject? StoriesCovers;

    /// <summary>Starts the check of one section; returns at once.</summary>
    public void CheckMyStoryNotfiy(string SectionName)
    {
        if (!SignInFlow.Reachable(Engine)) return;
        StoriesId = "";
        var userId = Engine.Settings.GetString("StoryCreatorId");
        var newMessages = Router.NotificationSectionValue(userId, SectionName, Router.Keys.NewMessages);
        var stories = Router.NotificationSectionValue(userId, SectionName, Router.Keys.StoriesId);
        Engine.Dispatcher.Track(newMessages.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully || !t.Result.Exists) return;
            Engine.Dispatcher.Track(stories.GetValueAsync().ContinueWith(s =>
            {
                if (!s.IsCompletedSuccessfully) return;
                var ids = s.Result.Exists ? string.Join("+", s.Result.Children.Select(c => c.Key)) : "";
                SignInFlow.Written(newMessages.SetValueAsync("False"), "the new-message flag");
                if (ids.Length == 0) return;
                Engine.Dispatcher.Post("New-message marks read", () =>
                {
                    StoriesId = ids;
                    ThereNotifcation = true;
                });
            }, TaskScheduler.Default));
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (!ThereNotifcation) return;
        ThereNotifcation = false;
        foreach (var id in StoriesId.Split('+')) Engine.Settings.SetString(id + CheckReportNotification.FlagSuffix, "True");
        if (StoriesCovers is null) return;
        foreach (var cover in StoriesCovers.Children)
            cover.GetComponent<CheckReportNotification>()?.CheckPrefs();
    }
}
