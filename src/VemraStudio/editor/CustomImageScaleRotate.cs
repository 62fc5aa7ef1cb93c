using Platform;
using Platform.Scenes;

/// <summary>Two-finger scaling and turning of a photo.</summary>
public sealed class CustomImageScaleRotate : Component
{
    public bool ToAllowScaleRotate;
}
