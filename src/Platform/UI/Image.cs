/*
 * Draws a sprite, or a plain rectangle when there is none, through a Skia canvas. Draw paints an
 * enabled Outline first and the picture over it, both through DrawPicture, which fits the
 * rectangle and clips a partial fill. DrawOnce then picks the route: rectangle, cached copy,
 * direct blit into the target's pixels, or ordinary canvas drawing, each later one a fallback for
 * the one before. The cached copy and the fields describing the last shape carry over between
 * draws, and OnDestroyed releases the copy.
 */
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
        // A sliced picture stretches by its borders, so it takes the whole rectangle. The zero
        // checks keep the ratio below from dividing by zero.
        if (!PreserveAspect || Sprite is null || Type == ImageType.Sliced || Sprite.Width == 0 || Sprite.Height == 0) return rect;
        float sa = Sprite.Width / (float)Sprite.Height, ra = rect.Width / Math.Max(1e-6f, rect.Height);
        // A picture relatively wider than the rectangle keeps the full width: 200x100 in a 100x100
        // rectangle becomes 100x50 with 25 free above and below. Otherwise the height is kept and
        // the sides are left free.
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
        // The state tint reaches only the picture; the outline keeps its own effect colour.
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
        // A full fill skips the clip. The return for an empty fill comes before Save, so Save and
        // Restore stay paired.
        bool clipped = Type == ImageType.Filled && FillAmount < 1f;
        if (clipped)
        {
            if (FillAmount <= 0f) return;
            canvas.Save();
            ClipFill(canvas, rect);
        }
        // The offset's Y counts upwards while draw space counts downwards, hence the minus. With
        // all four sign pairs used, (1, -1) and (1, 1) give the same copies.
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
            ctx.DrawQueued();
            var fill = ctx.FillPaint;
            fill.Color = Skia.ToSK(color, ctx.Alpha);
            canvas.DrawRect(rect, fill);
            return;
        }
        var paint = ctx.ImagePaint;
        // Opacity travels in the paint's alpha and the tint in its filter. The paint belongs to
        // the context, so each exit below clears the filter again.
        paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(alpha * 255f, 0, 255));
        paint.ColorFilter = Filter(ctx, color, silhouette);
        // Outline copies stay out of the cache: their shifted rectangles would change the key on
        // each draw, and the shape would never settle.
        if (!silhouette && DrawCached(ctx, rect, color, paint)) { paint.ColorFilter = null; return; }
        bool whole = Type == ImageType.Simple || (Type == ImageType.Filled && FillAmount >= 1f);
        if (!silhouette && whole && ctx.Target is { } target && ctx.Clip is { } clip
            && ImageBlit.TryDraw(target, clip, canvas.TotalMatrix, Sprite, rect, alpha, color, ctx.Pictures))
        {
            paint.ColorFilter = null;
            return;
        }
        ctx.DrawQueued();
        DrawSprite(canvas, rect, paint);
        paint.ColorFilter = null;
    }

    private static SKColorFilter? Filter(DrawContext ctx, Color color, bool silhouette)
    {
        // Multiplying by near-white changes nothing visible, so no filter is used. For an outline,
        // SrcIn keeps the picture's alpha and replaces its colours.
        bool white = color.R >= 0.999f && color.G >= 0.999f && color.B >= 0.999f;
        return silhouette ? ctx.Filters.Get(color, SKBlendMode.SrcIn) : white ? null : ctx.Filters.Get(color, SKBlendMode.Modulate);
    }

    private void DrawSprite(SKCanvas canvas, SKRect rect, SKPaint paint)
    {
        var sprite = Sprite!;
        var b = sprite.Border;
        if (Type == ImageType.Sliced && (b.X > 0 || b.Y > 0 || b.Z > 0 || b.W > 0))
        {
            // Border holds left, bottom, right, top in X, Y, Z, W. The centre keeps at least one
            // pixel: for a sprite 32 wide, borders 10 and 10 give 10 to 22, while 20 and 20 give
            // 20 to 21.
            var center = new SKRectI((int)b.X, (int)b.W, Math.Max((int)b.X + 1, sprite.Width - (int)b.Z), Math.Max((int)b.W + 1, sprite.Height - (int)b.Y));
            canvas.DrawImageNinePatch(sprite.Image, center, rect, SKFilterMode.Linear, paint);
        }
        else canvas.DrawImage(sprite.Image, rect, DrawContext.Sampling, paint);
    }

    // A turned or scaled picture is drawn straight into the frame's pixels while its shape changes; once it has been
    // drawn in one on-screen shape for a few frames, it is drawn once (the same way) into a picture of that shape (at a
    // quarter-pixel phase) and copied pixel for pixel while the shape stays: filtered drawing is costly on the CPU.
    private SKImage? cached;
    /// <summary>
    /// cachedKey describes the pixels held in the copy, lastKey the shape last seen without a
    /// matching copy; the second is what counts towards settling.
    /// </summary>
    private CacheKey cachedKey, lastKey;
    private (int Left, int Top) cachedOrigin;
    private int sameShapeDraws;
    private const int MaxCachedPixels = 4096 * 4096;

    /// <summary>Draws of one shape after which it is drawn from a cached copy.</summary>
    internal const int SettledDraws = 3;

    /// <summary>
    /// Opacity and FillAmount are absent on purpose: both are applied when the copy is put on the
    /// canvas, so fading or filling does not rebuild it.
    /// </summary>
    private readonly record struct CacheKey(Sprite? Sprite, float A, float B, float C, float D, float Fx, float Fy, SKRect Rect, ImageType Type, SKColor Tint);

    /// <summary>Whether the picture is drawn from its cached copy now (for tests).</summary>
    internal bool DrawsFromCache => cached is not null;

    /// <summary>
    /// True means the picture is dealt with, even if nothing was visible; false tells DrawOnce to
    /// try its other routes.
    /// </summary>
    private bool DrawCached(DrawContext ctx, SKRect rect, Color color, SKPaint paint)
    {
        var canvas = ctx.Canvas;
        var m = canvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0) return false;
        // Splits the position into whole pixels and a quarter-pixel phase: 10.3 becomes 10 and
        // 0.25. Moving by whole pixels therefore leaves the key unchanged and reuses the copy.
        float tx = MathF.Floor(m.TransX), ty = MathF.Floor(m.TransY);
        float fx = MathF.Round((m.TransX - tx) * 4) / 4, fy = MathF.Round((m.TransY - ty) * 4) / 4;
        var tint = paint.ColorFilter is null ? SKColors.White : Skia.ToSK(color.WithAlpha(1));
        var key = new CacheKey(Sprite!, m.ScaleX, m.SkewX, m.SkewY, m.ScaleY, fx, fy, rect, Type, tint);
        if (cached is null || cachedKey != key)
        {
            if (cached is not null)
            {
                cached.Dispose();
                cached = null;
            }
            // The first draw of a shape counts as 1, so with SettledDraws at 3 the third draw in a
            // row may build the copy.
            sameShapeDraws = key == lastKey ? sameShapeDraws + 1 : 1;
            lastKey = key;
            // Drawn straight through the transform until the shape has settled (and the copy it is drawn from is made).
            if (sameShapeDraws < SettledDraws || Sprite!.Halving) return false;
            var local = new SKMatrix(m.ScaleX, m.SkewX, fx, m.SkewY, m.ScaleY, fy, 0, 0, 1);
            var bounds = local.MapRect(rect);
            int left = (int)MathF.Floor(bounds.Left), top = (int)MathF.Floor(bounds.Top);
            int w = (int)MathF.Ceiling(bounds.Right) - left, h = (int)MathF.Ceiling(bounds.Bottom) - top;
            if (w <= 0 || h <= 0) return true;
            // The product is taken in long so that large sizes cannot overflow. After a refusal
            // the count stays high, so the next draw of the same shape asks again.
            if ((long)w * h > MaxCachedPixels || !ctx.TakeSettling((long)w * h)) return false;
            var info = new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            if (surface is null) return false;
            var sc = surface.Canvas;
            sc.Clear(SKColors.Transparent);
            // Shifts the bounds so that their top left corner falls on pixel 0, 0 of the copy.
            var toCopy = local.PostConcat(SKMatrix.CreateTranslation(-left, -top));
            // Drawn as the frame draws it while it changes, so that settling shows no change.
            using var pixels = surface.PeekPixels();
            if (Type == ImageType.Sliced || !ImageBlit.TryDraw(pixels, new SKRect(0, 0, w, h), toCopy, Sprite!, rect, 1f, color))
            {
                sc.SetMatrix(toCopy);
                using var p = new SKPaint { IsAntialias = true, ColorFilter = paint.ColorFilter };
                DrawSprite(sc, rect, p);
            }
            cached = surface.Snapshot().ToRasterImage(true);
            cachedKey = key;
            cachedOrigin = (left, top);
        }
        ctx.DrawQueued();
        canvas.Save();
        // The copy already contains the scale and turn, so it is placed by whole device pixels.
        // Resetting the matrix leaves the clip in force, which is how a partial fill still cuts
        // the copy.
        canvas.ResetMatrix();
        var filter = paint.ColorFilter;
        // The tint is already in the copy; leaving the filter on would apply it twice, turning 0.5
        // into 0.25.
        paint.ColorFilter = null;
        canvas.DrawImage(cached, tx + cachedOrigin.Left, ty + cachedOrigin.Top, DrawContext.Exact, paint);
        paint.ColorFilter = filter;
        canvas.Restore();
        return true;
    }

    public override void OnDestroyed()
    {
        cached?.Dispose();
        cached = null;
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
                // Fills from the bottom up: at 0.25 of a height of 100, the clip starts 25 above
                // the bottom edge.
                canvas.ClipRect(SKRect.Create(r.Left, r.Bottom - r.Height * f, r.Width, r.Height * f), SKClipOperation.Intersect, true);
                break;
            default:
                {
                    using var builder = new SKPathBuilder();
                    // The longer side as radius reaches past the corners: in a 100x100 rectangle
                    // they lie about 71 from the centre. The wedge starts at the top and runs
                    // clockwise, so 0.25 shows the upper right quarter.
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
