/*
 * Rebuilds the template shelf whenever its object wakes or InstaniteTemplateCover is called again.
 * The old covers go first, the panel is laid out for the language, then the stored ID list yields
 * one cover each.
 */
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The template shelf: one cover a stored template ID, in list order, under "TemplateStoryCoverPanel".</summary>
public sealed class TemplateCoversInstatite : Component
{
    public const string PanelName = "TemplateStoryCoverPanel";

    public string TemplateStoriesIdHolder = "";
    public SceneObject? TemplateStoryCoverPanel;
    public SceneObject? TemplateStoryCoverScroll;

    public override void OnWake() => InstaniteTemplateCover();

    /// <summary>(Re)builds the shelf from the stored list.</summary>
    public void InstaniteTemplateCover()
    {
        var panel = TemplateStoryCoverPanel ?? Engine.Find(PanelName);
        // Loops over a copy, as destroying a child may change the list being read.
        foreach (var old in panel?.Children.ToArray() ?? []) Engine.Destroy(old);
        SectionCoverScrollInstatite.LayOut(panel, AppLanguage.Current(Engine) == AppLanguage.Arabic);
        TemplateStoriesIdHolder = Engine.Settings.GetString(TemplateStories.ListKey);
        var ids = CoverKeys.Ids(TemplateStoriesIdHolder);
        foreach (var id in ids)
        {
            var cover = Engine.Instantiate(LibraryTemplates.TemplateCover, panel);
            // The object's name carries the template ID.
            if (cover is not null) cover.Name = id;
        }
        // Scrolling needs a fourth cover: three IDs leave it off.
        if (TemplateStoryCoverScroll?.GetComponent<ScrollView>() is { } view) view.Enabled = ids.Length > 3;
    }
}
