using Platform.Input;
using Platform.Scenes;

/// <summary>The background's edit button: clears the picker markers and shows strips 0, 1 (backgrounds) and 15.</summary>
public sealed class BgEditIcon : Component, IPressHandler
{
    public SceneObject? EditButton;

    public void OnPress(PointerData e)
    {
        if (!AssetPicker.Usable(this)) return;
        AssetPicker.ClearBoth();
        var bars = AssetPicker.Bars();
        foreach (var i in new[] { 0, 1, 15 }) AssetPicker.ShowStrip(bars, i);
        EditButton?.SetActive(false);
    }
}
