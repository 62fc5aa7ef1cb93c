/*
 * Uses the tapped item's own name to find a background template, swaps it in under the page's
 * "BGPosition", then updates the page state, closes the picker and rechecks publishing. An item
 * named "Farm" would load "Background/Farm".
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>An item of the backgrounds' strip: a tap gives the shown page this background in place of its old one.</summary>
public sealed class LandInsta : Component, IClickHandler
{
    public SceneObject? TypesParent;

    public void OnClick(PointerData e)
    {
        var page = StoryPages.ShownPage();
        TypesParent = page?.FindChild("BGPosition");
        if (page is null || TypesParent is null) return;
        var path = "Background/" + Owner.Name;
        // Checked before the old background is destroyed, so a missing template leaves the page as
        // it was.
        if (!Engine.Resources.HasTemplate(path))
        {
            Log.Line($"Background item '{Owner.Name}': no template at '{path}'.");
            return;
        }
        // Skips children already marked for destruction, which can still be listed here.
        var old = TypesParent.Children.FirstOrDefault(c => !c.MarkedForDestroy);
        if (old is not null) Engine.Destroy(old);
        var bg = Engine.Instantiate(path, TypesParent, keepWorld: true)!;
        bg.LocalPosition = Vector3.Zero;
        bg.LocalScale = new Vector3(PlacedObjectTemplates.BackgroundScale);
        if (page.GetComponent<BGPerPage>() is { } state)
        {
            state.IsThereBG = true;
            state.CheckBgExistence();
        }
        Game.Find("AssetsScrollBlackBG")?.SetActive(false);
        AssetPicker.HideStrips(AssetPicker.Bars());
        Game.Find("PublishButton")?.GetComponent<AllowPublish>()?.CheckToAllowPublish();
    }
}
