using Platform;
using Platform.Scenes;

/// <summary>Two-finger scaling and turning of a placed asset.</summary>
public sealed class RotateScaleGuester : Component
{
    public bool ToAllowScaleRotate;
}
