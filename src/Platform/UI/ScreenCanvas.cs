using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Keeps an interface root over the whole screen: children are laid out in reference units, the root's scale
/// turns them into screen pixels. The scale fits the whole <see cref="ReferenceSize"/> into the screen (the
/// smaller of the width and height factors), centred; the root still covers the screen, so what is anchored
/// to an edge goes to the screen's edge and what is placed from the middle stays inside.
/// </summary>
public sealed class ScreenCanvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 800);

    public float ScaleFactor { get; private set; } = 1f;

    public override void OnWake() => Apply();
    public override void OnUpdate() => Apply();

    public void Apply()
    {
        var screen = Engine.ScreenSize;
        float s = ReferenceSize.X <= 0 || ReferenceSize.Y <= 0 ? 1 : MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        if (s <= 0) s = 1;
        ScaleFactor = s;
        var o = Owner;
        o.AnchorMin = o.AnchorMax = new Vector2(0.5f, 0.5f);
        o.Pivot = new Vector2(0.5f, 0.5f);
        o.SizeDelta = screen / s;
        o.LocalScale = new Vector3(s, s, 1);
        o.LocalEuler = Vector3.Zero;
        o.AnchoredPosition = screen / 2;
    }
}
