using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using SkiaSharp;

namespace Platform.UI;

/// <summary>A picture (or a plain rectangle without one) drawn in the object's rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic, IRaycastTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public bool PreserveAspect { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        Owner.Size = Sprite.Size;
    }

    /// <summary>Where the picture lands inside the rectangle (draw space, y down).</summary>
    internal SKRect PictureRect(SKRect rect)
    {
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || Sprite.Width == 0 || Sprite.Height == 0) return rect;
        float sa = Sprite.Width / (float)Sprite.Height, ra = rect.Width / Math.Max(1e-6f, rect.Height);
        if (sa > ra)
        {
            float h = rect.Width / sa;
            return SKRect.Create(rect.Left, rect.MidY - h / 2, rect.Width, h);
        }
        float w = rect.Height * sa;
        return SKRect.Create(rect.MidX - w / 2, rect.Top, w, rect.Height);
    }

    internal override void Draw(DrawContext ctx)
    {
        var color = Multiply(Color, StateTint);
        var outline = Owner.GetComponent<Outline>();
        if (outline is { Enabled: true }) DrawPicture(ctx, outline.EffectColor, outline.EffectDistance, silhouette: true);
        DrawPicture(ctx, color, Vector2.Zero, silhouette: false);
    }

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void DrawPicture(DrawContext ctx, Color color, Vector2 offset, bool silhouette)
    {
        float alpha = color.A * ctx.Alpha;
        if (alpha <= 0.001f) return;
        var rect = PictureRect(ctx.Rect);
        var canvas = ctx.Canvas;
        bool clipped = Type == ImageType.Filled && FillAmount < 1f;
        if (clipped)
        {
            if (FillAmount <= 0f) return;
            canvas.Save();
            ClipFill(canvas, rect);
        }
        if (silhouette)
        {
            // Four copies around the picture, as an outline effect does.
            foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
                DrawOnce(ctx, SKRect.Create(rect.Left + sx * offset.X, rect.Top - sy * offset.Y, rect.Width, rect.Height), color, alpha, true);
        }
        else DrawOnce(ctx, rect, color, alpha, false);
        if (clipped) canvas.Restore();
    }

    private void DrawOnce(DrawContext ctx, SKRect rect, Color color, float alpha, bool silhouette)
    {
        var canvas = ctx.Canvas;
        if (Sprite is null)
        {
            var fill = ctx.FillPaint;
            fill.Color = Skia.ToSK(color, ctx.Alpha);
            canvas.DrawRect(rect, fill);
            return;
        }
        var paint = ctx.ImagePaint;
        bool white = color.R >= 0.999f && color.G >= 0.999f && color.B >= 0.999f;
        paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(alpha * 255f, 0, 255));
        paint.ColorFilter = silhouette ? ctx.Filters.Get(color, SKBlendMode.SrcIn) : white ? null : ctx.Filters.Get(color, SKBlendMode.Modulate);
        var img = Sprite.Image;
        var b = Sprite.Border;
        if (Type == ImageType.Sliced && (b.X > 0 || b.Y > 0 || b.Z > 0 || b.W > 0))
        {
            var center = new SKRectI((int)b.X, (int)b.W, Math.Max((int)b.X + 1, Sprite.Width - (int)b.Z), Math.Max((int)b.W + 1, Sprite.Height - (int)b.Y));
            canvas.DrawImageNinePatch(img, center, rect, SKFilterMode.Linear, paint);
        }
        else canvas.DrawImage(img, rect, DrawContext.Sampling, paint);
        paint.ColorFilter = null;
    }

    private void ClipFill(SKCanvas canvas, SKRect r)
    {
        float f = Math.Clamp(FillAmount, 0f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                canvas.ClipRect(SKRect.Create(r.Left, r.Top, r.Width * f, r.Height), SKClipOperation.Intersect, true);
                break;
            case FillMethod.Vertical:
                canvas.ClipRect(SKRect.Create(r.Left, r.Bottom - r.Height * f, r.Width, r.Height * f), SKClipOperation.Intersect, true);
                break;
            default:
            {
                using var builder = new SKPathBuilder();
                float rad = MathF.Max(r.Width, r.Height);
                builder.MoveTo(r.MidX, r.MidY);
                builder.ArcTo(SKRect.Create(r.MidX - rad, r.MidY - rad, rad * 2, rad * 2), -90, 360 * f, false);
                builder.Close();
                using var path = builder.Detach();
                canvas.ClipPath(path, SKClipOperation.Intersect, true);
                break;
            }
        }
    }
}
