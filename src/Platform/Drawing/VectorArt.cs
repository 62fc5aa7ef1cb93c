using SkiaSharp;
using Svg.Skia;

namespace Platform.Drawing;

/// <summary>
/// A vector picture loaded from an SVG file or text, drawable at any size and rasterised to images and sprites.
/// Its natural size is the SVG's width and height (or its view box when those are missing).
/// </summary>
public sealed class VectorArt : IDisposable
{
    private readonly SKSvg svg;
    private readonly SKPicture picture;

    private VectorArt(SKSvg svg, SKPicture picture, string name)
    {
        this.svg = svg;
        this.picture = picture;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The natural size in pixels.</summary>
    public SKSize Size => picture.CullRect.Size;

    public static VectorArt Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"No picture at '{path}'.", path);
        return Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));
    }

    public static VectorArt Parse(string svgText, string name = "")
    {
        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            svg.Dispose();
            throw new InvalidDataException($"'{name}' is not a readable SVG: {e.Message}", e);
        }
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException($"'{name}' is not a readable SVG or has no size.");
        }
        return new VectorArt(svg, picture, name);
    }

    /// <summary>Draws the picture into <paramref name="dest"/>, keeping its proportions and centring it there.</summary>
    public void Draw(SKCanvas canvas, SKRect dest)
    {
        var size = Size;
        var scale = Math.Min(dest.Width / size.Width, dest.Height / size.Height);
        var left = dest.MidX - size.Width * scale / 2;
        var top = dest.MidY - size.Height * scale / 2;
        canvas.Save();
        // An SVG shows only what lies inside its own box.
        canvas.ClipRect(new SKRect(left, top, left + size.Width * scale, top + size.Height * scale));
        canvas.Translate(left - picture.CullRect.Left * scale, top - picture.CullRect.Top * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    /// <summary>An image of exactly <paramref name="width"/> × <paramref name="height"/> pixels, the picture fitted inside.</summary>
    public SKImage Rasterise(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The image needs a positive size.");
        // In the frame's own byte order: drawing from any other is several times slower.
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface of {width}×{height} for '{Name}'.");
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, new SKRect(0, 0, width, height));
        return surface.Snapshot().ToRasterImage(true);
    }

    /// <summary>An image at <paramref name="scale"/> times the natural size (at least one pixel each way).</summary>
    public SKImage Rasterise(float scale = 1f)
    {
        var size = Size;
        return Rasterise(Math.Max(1, (int)MathF.Round(size.Width * scale)), Math.Max(1, (int)MathF.Round(size.Height * scale)));
    }

    public Sprite ToSprite(float scale = 1f) => new(Rasterise(scale), Name);

    public Sprite ToSprite(int width, int height) => new(Rasterise(width, height), Name);

    public static Sprite LoadSprite(string path, float scale = 1f)
    {
        using var art = Load(path);
        return art.ToSprite(scale);
    }

    public void Dispose() => svg.Dispose();
}
