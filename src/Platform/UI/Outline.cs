using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>An outline drawn around the picture (or text) of the sibling image or label.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0.2f, 0.55f, 1f, 1f);
    public Vector2 EffectDistance { get; set; } = new(4, -4);
}
