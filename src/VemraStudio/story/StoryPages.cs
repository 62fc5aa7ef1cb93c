using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>Small lookups the story components share: the page model, the shown page, the current story ID.</summary>
internal static class StoryPages
{
    public static CanvasProperties? Model() => Game.Find("KidCanvases")?.GetComponent<CanvasProperties>();

    /// <summary>The shown page `Canvas&lt;CurentPage + 1&gt;`.</summary>
    public static SceneObject? ShownPage()
    {
        var m = Model();
        return m is null ? null : Game.Find("Canvas" + (m.CurentPage + 1));
    }

    public static string CurrentStoryId() => Game.Find("StoryIds")?.GetComponent<CreatedStoryId>()?.CurrentStoryId ?? "";

    public static string Mood() => Game.Settings.GetString(Moods.Key);

    public static bool IsEditMood(string mood) => mood is Moods.Edit or Moods.TemplateEdit;

    /// <summary>"Create" or "Edit": the modes in which texts are typed with their prompt and keyboard lift.</summary>
    public static bool IsTypingMood() => Mood() is Moods.Create or Moods.Edit;

    /// <summary>The stored index of a story's last page, kept within the page model's 20 pages; a stored value beyond them is logged when <paramref name="log"/>.</summary>
    public static int StoredLastPage(string storyId, bool log)
    {
        int stored = Game.Settings.GetInt(storyId);
        int last = Math.Clamp(stored, 0, CanvasProperties.MaxPages - 1);
        if (log && last != stored) Log.Line($"Story '{storyId}' stores {stored} as its last page index; {last + 1} page(s) are opened.");
        return last;
    }

    /// <summary>The stored object count of a page (key `&lt;StoryId&gt;-Canvas&lt;p&gt;`), kept within 0 to 500; a stored value beyond is logged when <paramref name="log"/>.</summary>
    public static int StoredObjectCount(string countKey, bool log)
    {
        int stored = Game.Settings.GetInt(countKey);
        int n = Math.Clamp(stored, 0, SaveLoadManager.MaxObjectsPerPage);
        if (log && n != stored) Log.Line($"Page '{countKey}' stores {stored} as its object count; {n} record(s) are read.");
        return n;
    }

    /// <summary>Mutes or unmutes the background music ("Kids Ident_D") without stopping it.</summary>
    public static void MuteMusic(bool mute)
    {
        var music = Game.Find("Kids Ident_D")?.GetComponent<Platform.Audio.SoundSource>();
        if (music is not null) music.Mute = mute;
    }

    /// <summary>Sets the alpha of an object's image, keeping its colour.</summary>
    public static void SetAlpha(SceneObject? o, float alpha)
    {
        var img = o?.GetComponent<Image>();
        if (img is not null) img.Color = img.Color.WithAlpha(alpha);
    }

    public static void SetButton(SceneObject? o, bool enabled)
    {
        var b = o?.GetComponent<Button>();
        if (b is not null) b.Enabled = enabled;
    }

    public static void SetInteractable(SceneObject? o, bool interactable)
    {
        var b = o?.GetComponent<Button>();
        if (b is not null) b.Interactable = interactable;
    }
}
