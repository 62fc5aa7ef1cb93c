using Platform.Scenes;

/// <summary>The online player's current story, on the persistent "StoryIds" (kept by <see cref="CreatedStoryId"/> beside it).</summary>
public sealed class OnlineLoadedStory : Component
{
    public static bool created;
    public string CurrentStoryId = "";
}
