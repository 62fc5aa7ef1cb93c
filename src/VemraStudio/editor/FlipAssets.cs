using Platform;
using Platform.Scenes;

/// <summary>Mirrors a placed asset.</summary>
public sealed class FlipAssets : Component
{
    public bool AssetWasFlipped;
    public bool ToAllowFlip;
    public bool IsBubbleBox;

    public void Reverse() { }
    public void Original() { }
}
