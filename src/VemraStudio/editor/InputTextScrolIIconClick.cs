using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The text icon: closes the pickers and places a plain text at the centre of the shown page, ready for typing.</summary>
public sealed class InputTextScrolIIconClick : Component, IPressHandler
{
    public const float TextScale = 0.6f;

    public void OnPress(PointerData e)
    {
        if (!AssetPicker.Usable(this)) return;
        CloseAssetsScrollTab();
        var page = StoryPages.ShownPage();
        if (page is null) return;
        PlaceText(page)?.GetChild(PlacedObjectTemplates.TextInputChild).GetComponent<InputField>()?.Activate();
    }

    /// <summary>
    /// A new plain text at the origin of <paramref name="page"/>, at scale 0.6, tagged, its edit panel shown, its
    /// input interactable and draggable (not yet typed into); null when the template is missing.
    /// </summary>
    internal static SceneObject? PlaceText(SceneObject page)
    {
        var o = page.Engine.Instantiate("InputFieldTextEditable2", page);
        if (o is null) return null;
        o.LocalPosition = Vector3.Zero;
        o.LocalScale = new Vector3(TextScale);
        if (CloseAllAssets.MarkerOf(o) is { } kind) kind.Tag = "TextOnCanves";
        CloseAllAssets.EditPanelOf(o)?.SetActive(true);
        var input = o.GetChild(PlacedObjectTemplates.TextInputChild);
        if (input.GetComponent<InputTextDrag>() is { } drag) drag.Enabled = true;
        if (input.GetComponent<InputField>() is { } field) field.Interactable = true;
        return o;
    }

    /// <summary>Hides every strip and the picker panel, and clears both picker markers.</summary>
    public void CloseAssetsScrollTab()
    {
        AssetPicker.HideStrips(AssetPicker.Bars());
        if (AssetPicker.Holder() is { ChildCount: > 0 } holder) holder.GetChild(0).SetActive(false);
        AssetPicker.ClearBoth();
    }
}
