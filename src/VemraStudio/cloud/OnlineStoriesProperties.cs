using Platform.Scenes;

/// <summary>
/// On "Stories" of the player of fetched stories: names the story object (tagged "Story") after the story being
/// played, so that the page loader, the page model and the quizzes read the story's ID as that object's name.
/// </summary>
public sealed class OnlineStoriesProperties : Component
{
    public SceneObject? Story;
    public string StoryIndex = "";

    public override void OnWake()
    {
        StoryIndex = Engine.Find("StoryIds")?.GetComponent<OnlineLoadedStory>()?.CurrentStoryId ?? "";
        if (Story is null) return;
        Story.Name = StoryIndex;
        Story.SetActive(true);
    }
}
