/*
 * Unlocks objects that were placed for reading so that they can be moved and changed again.
 * EnableAssetToBeEditable makes one pass per kind, finding audio, text, photos and other assets by
 * tag. The tag sits on a child part, so each pass goes up to the parent to reach the item, and
 * skips items that lack the expected children or components. The shown page's background state is
 * refreshed between the passes.
 */
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>On "StoryMoods": switches the shown page's placed objects to editing.</summary>
public sealed class EditPlayedStory : Component
{
    public void EnableAssetToBeEditable()
    {
        foreach (var part in Game.FindAllWithTag("AudioOnCanves"))
        {
            // An item recorded in this scene carries the tag on its root and is editable already.
            var root = part.Parent;
            var drag = root?.GetComponent<RecordButtonDrag>();
            // Skips parents without a drag component, and parts that carry one themselves, which
            // marks an item recorded in this scene.
            if (drag is null || part.GetComponent<RecordButtonDrag>() is not null) continue;
            drag.Enabled = true;
            root!.GetComponent<SoundSource>()?.Stop();
            if (root.ChildCount > PlacedObjectTemplates.SavedVoiceFiltersChild) root.GetChild(PlacedObjectTemplates.SavedVoiceFiltersChild).SetActive(true);
        }
        foreach (var part in Game.FindAllWithTag("TextOnCanves"))
        {
            var item = part.Parent;
            if (item is null || item.ChildCount <= PlacedObjectTemplates.TextInputChild) continue;
            var drag = item.GetChild(PlacedObjectTemplates.TextInputChild).GetComponent<InputTextDrag>();
            if (drag is not null) drag.Enabled = true;
        }

        var page = StoryPages.ShownPage();
        var bg = page?.GetComponent<BGPerPage>();
        if (page is not null && bg is not null)
        {
            // The flag is worked out from the background holder's children before CheckBgExistence
            // is called; a page without that holder counts as having no background.
            bg.IsThereBG = page.ChildCount > StoryPageTemplates.BackgroundChild && page.GetChild(StoryPageTemplates.BackgroundChild).ChildCount > 0;
            bg.CheckBgExistence();
        }

        foreach (var part in Game.FindAllWithTag("CustomImageOnCanves"))
        {
            var item = part.Parent;
            if (item is null) continue;
            // The three components are tested separately, so a photo that lacks one still gets the
            // others.
            if (item.GetComponent<CustomImageDrag>() is { } d) { d.Enabled = true; d.AllowToDrag = true; }
            if (item.GetComponent<CustomImageScaleRotate>() is { } s) s.ToAllowScaleRotate = true;
            if (item.GetComponent<CustomImageFlip>() is { } f) f.ToAllowFlip = true;
        }

        foreach (var part in Game.FindAllWithTag("AssetOnCanves"))
        {
            var root = part.Parent;
            if (root is null || root.ChildCount <= PlacedObjectTemplates.ImageChild) continue;
            var image = root.GetChild(PlacedObjectTemplates.ImageChild);
            if (image.GetComponent<AssetDrag>() is { } drag) drag.Enabled = true;
            // Only speech bubbles go on from here; the child count is checked first because the
            // lines below fetch children by index.
            if (root.GetComponent<ObjectsSaveLoad>()?.AssetType != "BubbleBox" || image.ChildCount < 3) continue;
            var input = image.GetChild(PlacedObjectTemplates.BubbleInputChild).GetComponent<InputField>();
            if (input is null) continue;
            if (input.Text.Length == 0) image.GetChild(PlacedObjectTemplates.BubbleTextIconChild).SetActive(true);
            else
            {
                // A bubble with text gets its input field switched off and its status component
                // switched on, while an empty one just shows the text icon.
                input.Enabled = false;
                if (input.Owner.GetComponent<BubbleInputFiledStatus>() is { } status) status.Enabled = true;
            }
        }
    }
}
