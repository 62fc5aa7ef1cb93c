using Platform.Scenes;

/// <summary>
/// The online player's current story, on the persistent "StoryIds": written by a fetch before the player opens. The
/// first holder stays across scenes and a later copy removes its object (<see cref="CreatedStoryId"/> beside it does
/// both for the whole holder), so the story ID survives the player's reloads.
/// </summary>
public sealed class OnlineLoadedStory : Component
{
    public static bool created;
    public string CurrentStoryId = "";

    public override void OnWake()
    {
        if (!Owner.IsDestroyed) created = true;
    }
}
