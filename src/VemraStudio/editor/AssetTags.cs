using Platform.Scenes;

/// <summary>A list of tag names set in the scene.</summary>
public sealed class AssetTags : Component
{
    public string[] Tags = Array.Empty<string>();
}
