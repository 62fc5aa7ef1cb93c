using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The change button on an asset's edit panel: opens the strip of the asset's kind to replace it.</summary>
public sealed class AssetEditButton : Component, IPressHandler
{
    public string AssetType = "";

    public void OnPress(PointerData e)
    {
        var root = Owner.Parent?.Parent;
        if (root is null) return;
        AssetType = root.GetComponent<ObjectsSaveLoad>()?.AssetType ?? "";
        if (CloseAllAssets.ImageOf(root) is { } image)
        {
            if (image.GetComponent<RotateScaleGuester>() is { } turn) turn.ToAllowScaleRotate = false;
            if (image.GetComponent<Outline>() is { } outline) outline.Enabled = false;
        }
        CloseAllAssets.EditPanelOf(root)?.SetActive(false);
        AssetPicker.ClearBoth();
        if (CloseAllAssets.MarkerOf(root) is { ChildCount: > 0 } marker) marker.GetChild(0).Tag = AssetPicker.Replace;
        ScrollWindowOpen();
    }

    /// <summary>Shows the picker panel, the strip named after <see cref="AssetType"/> and the close button; other strips stay as they are.</summary>
    public void ScrollWindowOpen()
    {
        if (AssetPicker.Holder() is { ChildCount: > 0 } holder) holder.GetChild(0).SetActive(true);
        var bars = AssetPicker.Bars();
        if (bars is null) return;
        var strip = AssetPicker.StripName(AssetType);
        foreach (var c in bars.Children)
            if (c.Name == strip || c.Name == AssetPicker.CloseButtonName) c.SetActive(true);
    }
}
