using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>A component the frame renderer draws in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Multiplies the drawn colour: set by a button or field from its colour block.</summary>
    [CloneField] internal Color StateTint = Color.White;

    internal abstract void Draw(DrawContext ctx);
}
