using Platform;
using Platform.Scenes;

/// <summary>Mirrors a photo.</summary>
public sealed class CustomImageFlip : Component
{
    public bool ToAllowFlip;
}
