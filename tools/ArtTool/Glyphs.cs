using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace ArtTool;

/// <summary>Turns shaped text (Arabic joined, marks placed) into SVG path data, so no font is needed to show it.</summary>
internal sealed class Glyphs : IDisposable
{
    private readonly SKTypeface typeface;
    private readonly SKShaper shaper;

    public Glyphs(string fontFile)
    {
        typeface = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException($"No font at '{fontFile}'.", fontFile);
        shaper = new SKShaper(typeface);
    }

    /// <summary>The glyph outlines of <paramref name="text"/> at <paramref name="size"/>, baseline at y = 0, starting at x = 0.</summary>
    public List<SKPath> Outline(string text, float size)
    {
        using var font = new SKFont(typeface, size);
        var shaped = shaper.Shape(text, font);
        var paths = new List<SKPath>();
        for (var i = 0; i < shaped.Codepoints.Length; i++)
        {
            var glyph = font.GetGlyphPath((ushort)shaped.Codepoints[i]);
            if (glyph is null) continue;
            var p = shaped.Points[i];
            glyph.Transform(SKMatrix.CreateTranslation(p.X, p.Y));
            paths.Add(glyph);
        }
        return paths;
    }

    /// <summary>
    /// SVG path data for <paramref name="text"/> fitted into the box (centre <paramref name="cx"/>, <paramref name="cy"/>,
    /// at most <paramref name="maxW"/> × <paramref name="maxH"/>), drawn at <paramref name="size"/> unless that is too big.
    /// </summary>
    public string Fit(string text, float size, float cx, float cy, float maxW, float maxH, bool grow = false)
    {
        var paths = Outline(text, size);
        var b = SKRect.Empty;
        foreach (var p in paths.Where(p => !p.IsEmpty)) b = b.IsEmpty ? p.TightBounds : SKRect.Union(b, p.TightBounds);
        if (b.Width <= 0 || b.Height <= 0) throw new InvalidOperationException($"The font draws nothing for '{text}'.");
        var scale = Math.Min(maxW / b.Width, maxH / b.Height);
        if (!grow) scale = Math.Min(1f, scale);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(cx, cy));
        var data = new System.Text.StringBuilder();
        foreach (var p in paths)
        {
            p.Transform(m);
            data.Append(p.ToSvgPathData()).Append(' ');
            p.Dispose();
        }
        return data.ToString().TrimEnd();
    }

    public void Dispose()
    {
        shaper.Dispose();
        typeface.Dispose();
    }
}
