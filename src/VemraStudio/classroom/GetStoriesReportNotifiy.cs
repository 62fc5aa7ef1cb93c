using Platform.Scenes;

/// <summary>Marks a shelf's covers whose stories have new chat messages. Not built yet: a check marks nothing.</summary>
public sealed class GetStoriesReportNotifiy : Component
{
    public string StoriesId = "";
    public bool ThereNotifcation;
    public SceneObject? StoriesCovers;

    /// <summary>Starts the check of one section ("MyStory" or "OtherStory").</summary>
    public void CheckMyStoryNotfiy(string SectionName)
    {
    }
}
