using Platform;
using Platform.Scenes;

/// <summary>Opens the picker to replace this asset.</summary>
public sealed class AssetEditButton : Component
{
}
