using SkiaSharp;

namespace Platform.Drawing;

/// <summary>What a graphic is drawn with: the canvas (already in the object's space, y down), its rectangle and the inherited alpha.</summary>
public sealed class DrawContext : IDisposable
{
    public static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    /// <summary>For pixel-for-pixel copies.</summary>
    public static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    internal DrawContext(SKCanvas canvas) => Canvas = canvas;

    public SKCanvas Canvas { get; internal set; }
    /// <summary>The object's rectangle in draw space: local units, y down.</summary>
    public SKRect Rect { get; internal set; }
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The frame's pixels, which pictures may be drawn into directly; null when drawing elsewhere.</summary>
    internal SKPixmap? Target { get; set; }

    /// <summary>The clip in the target's pixels while it is a rectangle there; null when a turned mask clips.</summary>
    internal SKRect? Clip { get; set; }

    /// <summary>Pictures drawn into <see cref="Target"/> wait here until anything is drawn through the canvas.</summary>
    internal BlitQueue? Pictures { get; set; }

    /// <summary>Draws the pictures waiting to be drawn into the target; called before drawing through the canvas.</summary>
    internal void DrawQueued() => Pictures?.Draw();

    private long settleBudget, settled;

    /// <summary>Starts a frame in which cached copies of this many pixels in all may be made (at least one copy).</summary>
    internal void StartSettling(long pixels) => (settleBudget, settled) = (pixels, 0);

    /// <summary>
    /// Whether a cached copy of <paramref name="pixels"/> may be made in this frame: a few a frame, so that a page
    /// whose pictures all settle at once spreads the work over frames.
    /// </summary>
    internal bool TakeSettling(long pixels)
    {
        if (settled > 0 && settled + pixels > settleBudget) return false;
        settled += pixels;
        return true;
    }

    public SKPaint FillPaint { get; } = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    public SKPaint StrokePaint { get; } = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    public SKPaint ImagePaint { get; } = new() { IsAntialias = true };
    public SKPaint TextPaint { get; } = new() { IsAntialias = true };
    internal ColorFilterCache Filters { get; } = new();

    public void Dispose()
    {
        FillPaint.Dispose();
        StrokePaint.Dispose();
        ImagePaint.Dispose();
        TextPaint.Dispose();
        Filters.Dispose();
        Target?.Dispose();
    }
}

/// <summary>Colour filters by colour and blend mode, made once.</summary>
internal sealed class ColorFilterCache : IDisposable
{
    private readonly Dictionary<(SKColor, SKBlendMode), SKColorFilter> filters = new();

    public SKColorFilter Get(Color color, SKBlendMode mode)
    {
        var c = Skia.ToSK(color.WithAlpha(1f));
        if (filters.TryGetValue((c, mode), out var f)) return f;
        if (filters.Count > 256) Dispose();
        f = SKColorFilter.CreateBlendMode(c, mode);
        filters[(c, mode)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in filters.Values) f.Dispose();
        filters.Clear();
    }
}
