/*
 * Scrolls by moving the content object itself; no scroll offset is stored, so the position is
 * worked out from the two rectangles each time it is read. Wheel and drag input go through
 * ScrollBy, which moves the content and then clamps it. Movement ends in MoveContent, which
 * converts viewport units to world units and raises OnValueChanged.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Moves its content inside the viewport by dragging and by the wheel, clamped to the content's edges.
/// Normalized position (0, 0) is the content's bottom-left at the viewport's bottom-left, (1, 1) its top-right.
/// </summary>
public sealed class ScrollView : Component, IScrollHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    public SceneObject? Content { get; set; }
    public SceneObject? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Pixels (local units) per wheel step.</summary>
    public float WheelStep { get; set; } = 40f;
    public UiEvent OnValueChanged { get; set; } = new(typeof(System.Numerics.Vector2));

    private SceneObject View => Viewport ?? Owner;

    /// <summary>The content's rectangle in the viewport's local units.</summary>
    private RectF ContentInView()
    {
        // Callers check Content for null first. Two opposite corners describe the rectangle as
        // long as the content is not rotated relative to the viewport; Min and Abs put them in
        // order if a scale mirrors it.
        var content = Content!;
        var r = content.LocalRect;
        var m = content.WorldMatrix;
        Matrix3x2.Invert(View.WorldMatrix, out var inv);
        var a = Vector2.Transform(Vector2.Transform(new Vector2(r.XMin, r.YMin), m), inv);
        var b = Vector2.Transform(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), inv);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var c = ContentInView();
            var v = View.LocalRect;
            // Content 300 wide in a viewport 100 wide, with its left edge 50 past the viewport's,
            // gives 50 / 200 = 0.25. An axis with nothing to scroll reads 0.
            float x = c.Width - v.Width <= 0.001f ? 0 : (v.XMin - c.XMin) / (c.Width - v.Width);
            float y = c.Height - v.Height <= 0.001f ? 0 : (v.YMin - c.YMin) / (c.Height - v.Height);
            return new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
        }
        set
        {
            if (Content is null) return;
            var c = ContentInView();
            var v = View.LocalRect;
            float dx = 0, dy = 0;
            // Inverse of the getter: finds where the content's edge belongs and moves by the
            // difference. An axis on which the content fits stays put, and the Horizontal and
            // Vertical flags are not consulted here.
            if (c.Width > v.Width) dx = (v.XMin - Math.Clamp(value.X, 0, 1) * (c.Width - v.Width)) - c.XMin;
            if (c.Height > v.Height) dy = (v.YMin - Math.Clamp(value.Y, 0, 1) * (c.Height - v.Height)) - c.YMin;
            MoveContent(new Vector2(dx, dy));
        }
    }

    /// <summary>Shows the end of the content: its bottom when vertical, its right end when horizontal.</summary>
    public void ScrollToEnd()
    {
        var n = NormalizedPosition;
        NormalizedPosition = new Vector2(Horizontal ? 1 : n.X, Vertical ? 0 : n.Y);
    }

    public void ScrollToStart()
    {
        var n = NormalizedPosition;
        NormalizedPosition = new Vector2(Horizontal ? 0 : n.X, Vertical ? 1 : n.Y);
    }

    /// <summary>Moves the content by a step in viewport units, then keeps it inside the edges.</summary>
    public void ScrollBy(Vector2 viewDelta)
    {
        if (Content is null) return;
        if (!Horizontal) viewDelta.X = 0;
        if (!Vertical) viewDelta.Y = 0;
        MoveContent(viewDelta);
        Clamp();
    }

    private void MoveContent(Vector2 viewDelta)
    {
        if (Content is null || viewDelta == Vector2.Zero) return;
        var view = View;
        // Transforming two points and subtracting cancels the viewport's translation, leaving only
        // its scale and rotation on the step.
        var w0 = Vector2.Transform(Vector2.Zero, view.WorldMatrix);
        var w1 = Vector2.Transform(viewDelta, view.WorldMatrix);
        var p = Content.Position;
        Content.Position = new Vector3(p.X + (w1.X - w0.X), p.Y + (w1.Y - w0.Y), p.Z);
        // Raised for each non-zero move, so a ScrollBy that overshoots raises it twice: after the
        // step and again after the clamp.
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Clamp()
    {
        if (Content is null) return;
        var c = ContentInView();
        var v = View.LocalRect;
        float dx = 0, dy = 0;
        // Content that fits is pinned to the left and, below, to the top. Larger content is moved
        // only to close a gap: with a viewport from 0 to 100, a right edge at 90 gives dx = 10.
        if (c.Width <= v.Width) dx = v.XMin - c.XMin;
        else if (c.XMin > v.XMin) dx = v.XMin - c.XMin;
        else if (c.XMax < v.XMax) dx = v.XMax - c.XMax;
        if (c.Height <= v.Height) dy = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) dy = v.YMax - c.YMax;
        else if (c.YMin > v.YMin) dy = v.YMin - c.YMin;
        // A disabled axis is left uncorrected, even when the content is out of bounds there.
        if (!Horizontal) dx = 0;
        if (!Vertical) dy = 0;
        MoveContent(new Vector2(dx, dy));
    }

    private Vector2 ToView(Vector2 worldDelta)
    {
        Matrix3x2.Invert(View.WorldMatrix, out var inv);
        return Vector2.Transform(worldDelta, inv) - Vector2.Transform(Vector2.Zero, inv);
    }

    /// <summary>
    /// The wheel drives the vertical axis if enabled, otherwise the horizontal one. An amount of 1
    /// moves the content down by WheelStep, revealing what lies above.
    /// </summary>
    public void OnScroll(PointerData e, float amount) => ScrollBy(new Vector2(Vertical ? 0 : -amount * WheelStep, Vertical ? -amount * WheelStep : 0));

    public void OnDragBegin(PointerData e) { }

    /// <summary>
    /// The pointer's delta is treated as world units and converted, so the content follows the
    /// pointer whatever the viewport's scale.
    /// </summary>
    public void OnDrag(PointerData e) => ScrollBy(ToView(e.Delta));

    public void OnDragEnd(PointerData e) => Clamp();
}
