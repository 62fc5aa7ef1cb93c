/*
 * Strokes a segment given in local units with the context's shared stroke paint, skipping it when
 * the width or visible alpha is nil.
 */
using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace Platform.UI;

/// <summary>A straight line between two local points (y up), with round ends.</summary>
public sealed class Line : Graphic
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    public float Width { get; set; } = 4f;
    public Color Color { get; set; } = Color.Black;

    internal override void Draw(DrawContext ctx)
    {
        var c = Image.Multiply(Color, StateTint);
        if (Width <= 0 || c.A * ctx.Alpha <= 0.001f) return;
        var p = ctx.StrokePaint;
        p.Color = Skia.ToSK(c, ctx.Alpha);
        p.StrokeWidth = Width;
        p.StrokeCap = SKStrokeCap.Round;
        ctx.Canvas.DrawLine(From.X, -From.Y, To.X, -To.Y, p);
        // Restores the cap because the paint is shared: ShapeRect sets colour and width on it but
        // not the cap.
        p.StrokeCap = SKStrokeCap.Butt;
    }
}
