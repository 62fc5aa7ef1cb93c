/*
 * Finds placed objects by tag and switches off what selection allowed: dragging, gestures,
 * mirroring, outlines and edit panels. DeselectAll reaches the component through the "Others"
 * object and does nothing when that is absent. To select a single asset, DeselectAll has to run
 * before MakeSelected, as the sweep would otherwise undo the new selection. The child lookups at
 * the end return null for a root with too few children, and the callers skip that step.
 */
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>On "Others": ends the selected state of every placed object of every kind.</summary>
public sealed class CloseAllAssets : Component
{
    /// <summary>
    /// IsPrompt compares the exact wording, so after a change here a field still holding the former
    /// prompt counts as written text.
    /// </summary>
    public const string EnglishPrompt = "Write Story Text Here";
    public const string ArabicPrompt = "اكتب نص القصة هنا";

    public void ClosePreviousListIcon()
    {
        // Voice items ("AudioOnCanves") have no selected state.
        foreach (var marker in Game.FindAllWithTag("TextOnCanves"))
        {
            // The tag sits on a child of the placed object, so the parent is the root whose parts
            // are looked up.
            var root = marker.Parent;
            if (root is null || root.ChildCount <= PlacedObjectTemplates.TextInputChild) continue;
            var input = root.GetChild(PlacedObjectTemplates.TextInputChild);
            if (input.GetComponent<InputTextDrag>() is { } drag) drag.AllowToDrag = false;
            if (input.GetComponent<TextScaleRotate>() is { } turn) turn.ToAllowScaleRotate = false;
            // The prompt goes in as ordinary field text; IsPrompt is what tells it from a written
            // story.
            if (input.GetComponent<InputField>() is { } field && string.IsNullOrWhiteSpace(field.Text)) field.Text = Prompt();
            EditPanelOf(root)?.SetActive(false);
        }
        foreach (var bg in Game.FindAllWithTag("BgOnCanves"))
        {
            // A background carries the tag itself, so there is no step up to a parent.
            if (bg.ChildCount > 0) bg.GetChild(0).SetActive(false);
            if (bg.GetComponent<Outline>() is { } outline) outline.Enabled = false;
        }
        foreach (var marker in Game.FindAllWithTag("CustomImageOnCanves"))
        {
            var root = marker.Parent;
            if (root is null) continue;
            // A photo keeps its drag and gesture components on the root, whereas an asset has them
            // on its image child.
            if (root.GetComponent<CustomImageDrag>() is { } drag) drag.AllowToDrag = false;
            if (root.GetComponent<CustomImageScaleRotate>() is { } turn) turn.ToAllowScaleRotate = false;
            if (root.GetComponent<CustomImageFlip>() is { } flip) flip.ToAllowFlip = false;
        }
        foreach (var marker in Game.FindAllWithTag("AssetOnCanves"))
        {
            var root = marker.Parent;
            if (root is null) continue;
            // Runs before the image check, so the panel closes even on an asset without an image
            // child.
            EditPanelOf(root)?.SetActive(false);
            var image = ImageOf(root);
            if (image is null) continue;
            if (image.GetComponent<AssetDrag>() is { } drag) drag.AllowToDrag = false;
            if (image.GetComponent<RotateScaleGuester>() is { } turn) turn.ToAllowScaleRotate = false;
            if (image.GetComponent<Outline>() is { } outline) outline.Enabled = false;
            if (image.GetComponent<FlipAssets>() is { } flip) flip.ToAllowFlip = false;
        }
    }

    /// <summary>The prompt of an empty text in the current language.</summary>
    public static string Prompt() => Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English ? EnglishPrompt : ArabicPrompt;

    /// <summary>Whether a text is one of the two prompts, whatever the language.</summary>
    public static bool IsPrompt(string text) => text is EnglishPrompt or ArabicPrompt;

    /// <summary>Deselects every placed object through "Others".</summary>
    internal static void DeselectAll() => Game.Find("Others")?.GetComponent<CloseAllAssets>()?.ClosePreviousListIcon();

    /// <summary>
    /// The selected state of a placed asset: its edit panel shown, its image's drag enabled, the outline on,
    /// gestures and mirroring allowed.
    /// </summary>
    internal static void MakeSelected(SceneObject root)
    {
        EditPanelOf(root)?.SetActive(true);
        var image = ImageOf(root);
        if (image is null) return;
        // This enables the component only; AllowToDrag, which the sweep clears, stays as it is.
        if (image.GetComponent<AssetDrag>() is { } drag) drag.Enabled = true;
        if (image.GetComponent<Outline>() is { } outline) outline.Enabled = true;
        if (image.GetComponent<RotateScaleGuester>() is { } turn) turn.ToAllowScaleRotate = true;
        if (image.GetComponent<FlipAssets>() is { } flip) flip.ToAllowFlip = true;
    }

    internal static SceneObject? ImageOf(SceneObject root) => root.ChildCount > PlacedObjectTemplates.ImageChild ? root.GetChild(PlacedObjectTemplates.ImageChild) : null;

    internal static SceneObject? MarkerOf(SceneObject root) => root.ChildCount > PlacedObjectTemplates.MarkerChild ? root.GetChild(PlacedObjectTemplates.MarkerChild) : null;

    internal static SceneObject? EditPanelOf(SceneObject root) => root.ChildCount > PlacedObjectTemplates.EditPanelChild ? root.GetChild(PlacedObjectTemplates.EditPanelChild) : null;
}
