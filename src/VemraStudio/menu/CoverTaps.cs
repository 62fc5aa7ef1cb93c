using Platform;
using Platform.Scenes;

/// <summary>Steps the cover buttons share.</summary>
internal static class CoverTaps
{
    /// <summary>The editor's current story on the persistent "StoryIds".</summary>
    public static void SetCurrentStoryId(Engine engine, string storyId)
    {
        var holder = engine.Find("StoryIds")?.GetComponent<CreatedStoryId>();
        if (holder is null) engine.Log.Write("No \"StoryIds\" holds the current story.");
        else holder.CurrentStoryId = storyId;
    }

    /// <summary>Hands a story and its shelf's list key to the delete box and shows the box.</summary>
    public static void OpenDeleteBox(Engine engine, string storyId, string shelfKey, SceneObject? box)
    {
        engine.Settings.SetString(CoverKeys.TheCoverNameToBeDelete, storyId);
        var menu = box?.GetComponent<DeleteBookCoveMenu>();
        if (menu is not null) menu.SectionStoriesIdHolder = shelfKey;
        box?.SetActive(true);
    }
}
