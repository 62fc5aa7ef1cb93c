using Platform.Input;
using Platform.Scenes;

/// <summary>
/// The edit button of a category icon: clears the picker markers, shows strip 0, the strip of each category flag
/// that is set and strip 15, and marks child 0 of its parent for a new asset.
/// </summary>
public sealed class EditIcon : Component, IPressHandler
{
    public SceneObject? EditButton;
    public bool IsAnimalIcon, IsTransportation, IsClassroomItem, IsBuildingIcon, IsPeopleIcon, IsFurnitureIcon, IsElectronicsIcon,
        IsKidToysIcon, IsLettersSymbolsIcon, IsPlantsIcon, IsSeaIcon, IsToolsIcon, IsWeatherIcon;
    // These open no strip of their own.
    public bool IsTreeIcon, IsLandIcon, IsSpaceIcon, IsToolIcon;

    public void OnPress(PointerData e)
    {
        if (!AssetPicker.Usable(this)) return;
        AssetPicker.ClearBoth();
        ScrollWindowOpen();
        if (Owner.Parent is { ChildCount: > 0 } parent) parent.GetChild(0).Tag = AssetPicker.NewAsset;
        EditButton?.SetActive(false);
    }

    public void ScrollWindowOpen()
    {
        var bars = AssetPicker.Bars();
        AssetPicker.ShowStrip(bars, 0);
        foreach (var (flag, index) in new[]
        {
            (IsAnimalIcon, 2), (IsTransportation, 3), (IsClassroomItem, 4), (IsFurnitureIcon, 7), (IsBuildingIcon, 5), (IsPeopleIcon, 6),
            (IsElectronicsIcon, 8), (IsKidToysIcon, 9), (IsLettersSymbolsIcon, 10), (IsPlantsIcon, 11), (IsSeaIcon, 12), (IsToolsIcon, 13), (IsWeatherIcon, 14),
        })
            if (flag) AssetPicker.ShowStrip(bars, index);
        AssetPicker.ShowStrip(bars, 15);
    }
}
