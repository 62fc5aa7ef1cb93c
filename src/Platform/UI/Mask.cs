using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>Clips the drawing and pointer hits of the object's descendants to its rectangle.</summary>
public sealed class Mask : Component, IClipChildren
{
    /// <summary>Whether the object's own graphic is drawn.</summary>
    public bool ShowGraphic { get; set; } = true;

    public bool Clips => true;
}
