using Platform;
using Platform.Scenes;

/// <summary>Two-finger scaling and turning of a plain text.</summary>
public sealed class TextScaleRotate : Component
{
    public bool ToAllowScaleRotate;
}
