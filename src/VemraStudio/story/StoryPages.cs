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
