using Platform;
using Platform.Scenes;

/// <summary>Duplicates the asset whose edit panel holds it.</summary>
public sealed class DuplicateAsstes : Component
{
    public string AssetName = "";
    public SceneObject? AssetInstanPrefab;
}
