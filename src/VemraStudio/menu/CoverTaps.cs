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

    /// <summary>Hands a cover's story, its shelf's list key and its shelf to the delete box and shows the box.</summary>
    public static void OpenDeleteBox(Engine engine, SceneObject cover, string shelfKey, SceneObject? box)
    {
        engine.Settings.SetString(CoverKeys.TheCoverNameToBeDelete, cover.Name);
        var menu = box?.GetComponent<DeleteBookCoveMenu>();
        if (menu is not null)
        {
            menu.SectionStoriesIdHolder = shelfKey;
            // The cover's own shelf: its row and the scroll view around it.
            if (cover.Parent is { } row)
            {
                menu.StoryCoversScrollPanel = row;
                menu.StoryCoversScroll = row.Parent;
            }
        }
        box?.SetActive(true);
    }
}
