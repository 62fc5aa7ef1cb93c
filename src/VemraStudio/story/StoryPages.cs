using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>Small lookups the story components share: the page model, the shown page, the current story ID.</summary>
internal static class StoryPages
{
    public static CanvasProperties? Model() => Game.Find("KidCanvases")?.GetComponent<CanvasProperties>();

    /// <summary>The shown page `Canvas&lt;CurentPage + 1&gt;` of the editor's page model, or in "OnlinePlay" of the player's.</summary>
    public static SceneObject? ShownPage()
    {
        int? page = Mood() == Moods.OnlinePlay
            ? Game.Find("KidCanvases")?.GetComponent<OnlineCanvasProperties>()?.CurentPage
            : Model()?.CurentPage;
        return page is { } p ? Game.Find("Canvas" + (p + 1)) : null;
    }

    /// <summary>The story being opened: the editor's, or in "OnlinePlay" the name of the player's story object on "Stories".</summary>
    public static string CurrentStoryId()
    {
        if (Mood() == Moods.OnlinePlay && Game.Find("Stories")?.GetComponent<OnlineStoriesProperties>()?.Story is { } story) return story.Name;
        return Game.Find("StoryIds")?.GetComponent<CreatedStoryId>()?.CurrentStoryId ?? "";
    }

    /// <summary>
    /// Before a page being read is left: the music plays again, the page's sequence of recordings ends, its sounds
    /// stop and its voice icons show.
    /// </summary>
    public static void LeavePageAudio(SceneObject? page)
    {
        MuteMusic(false);
        var list = page?.GetComponent<PageAudioPlayList>();
        if (list is not null) list.ToPlayNextAudio = false;
        page?.GetComponent<CloseAudio>()?.CloseCanvasAudio();
        list?.ShowIcon();
    }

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
