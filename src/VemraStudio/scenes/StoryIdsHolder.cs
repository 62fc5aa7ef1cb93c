using Platform.Scenes;

/// <summary>
/// The persistent "StoryIds", built alike by every scene: the first one made survives scene changes and any later
/// copy removes itself (<see cref="CreatedStoryId"/>), so each copy carries every holder.
/// </summary>
public static class StoryIdsHolder
{
    public const string Name = "StoryIds";

    public static SceneObject Build()
    {
        var ids = new SceneObject(Name);
        ids.AddComponent<CreatedStoryId>();
        ids.AddComponent<CreatedStoryNumber>();
        ids.AddComponent<OnlineLoadedStory>();
        ids.AddComponent<Quorvane.CopmetitionSelectInfo>();
        return ids;
    }
}
