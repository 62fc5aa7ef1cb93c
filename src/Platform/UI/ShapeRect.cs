/*
 * Paints the fill first and the stroke over it, each skipped when its alpha is practically zero.
 * StateTint colours the fill only, so a control's state does not change the outline.
 */
using Platform.Drawing;
using Platform.Input;
using SkiaSharp;

namespace Platform.UI;

/// <summary>A filled and/or outlined rounded rectangle over the object's rectangle.</summary>
public sealed class ShapeRect : Graphic, IRaycastTarget
{
    public Color Fill { get; set; } = Color.White;
    public Color Stroke { get; set; } = Color.Clear;
    public float StrokeWidth { get; set; }
    public float Radius { get; set; }
    public bool RaycastTarget { get; set; } = true;

    internal override void Draw(DrawContext ctx)
    {
        var r = ctx.Rect;
        var fill = Image.Multiply(Fill, StateTint);
        if (fill.A * ctx.Alpha > 0.001f)
        {
            ctx.FillPaint.Color = Skia.ToSK(fill, ctx.Alpha);
            if (Radius > 0) ctx.Canvas.DrawRoundRect(r, Radius, Radius, ctx.FillPaint);
            else ctx.Canvas.DrawRect(r, ctx.FillPaint);
        }
        if (StrokeWidth > 0 && Stroke.A * ctx.Alpha > 0.001f)
        {
            var p = ctx.StrokePaint;
            p.Color = Skia.ToSK(Stroke, ctx.Alpha);
            p.StrokeWidth = StrokeWidth;
            // A stroke is centred on its path, so insetting by half its width keeps the outer edge
            // on the rectangle. Radius 10 with a stroke of 4 gives a path inset by 2 with radius
            // 8, whose outer edge again has radius 10.
            var inner = SKRect.Inflate(r, -StrokeWidth / 2, -StrokeWidth / 2);
            if (Radius > 0) ctx.Canvas.DrawRoundRect(inner, Math.Max(0, Radius - StrokeWidth / 2), Math.Max(0, Radius - StrokeWidth / 2), p);
            else ctx.Canvas.DrawRect(inner, p);
        }
    }
}
