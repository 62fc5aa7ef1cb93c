using Platform;
using Platform.Scenes;

/// <summary>Drags a placed asset's image; switched on when the object is editable.</summary>
public sealed class AssetDrag : Component
{
}
