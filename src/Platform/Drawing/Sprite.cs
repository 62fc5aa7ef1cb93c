using System.Numerics;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>A picture to draw: pixels (decoded once), a pivot (0..1, y up) and nine-slice borders in pixels (left, bottom, right, top).</summary>
public sealed class Sprite
{
    public Sprite(SKImage image, string name = "", Vector2? pivot = null, Vector4 border = default)
    {
        Image = image;
        Name = name;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public SKImage Image { get; }
    public string Name { get; set; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    public Vector2 Size => new(Image.Width, Image.Height);
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }

    public static Sprite FromPng(byte[] bytes, string name = "", Vector2? pivot = null, Vector4 border = default)
    {
        using var data = SKData.CreateCopy(bytes);
        var img = SKImage.FromEncodedData(data) ?? throw new InvalidDataException($"'{name}' is not a decodable image.");
        return new Sprite(img.ToRasterImage(true), name, pivot, border);
    }

    /// <summary>
    /// Decodes a PNG keeping its pixels as stored (not premultiplied by their alpha), so that encoding the sprite
    /// again gives back the very same pixels, translucent ones included (photos). A damaged or truncated file
    /// throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static Sprite FromPngExact(byte[] bytes, string name = "", Vector2? pivot = null)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{name}' is not a decodable image.");
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxPixels)
            throw new InvalidDataException($"'{name}' claims a size of {info.Width}×{info.Height}.");
        info = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"'{name}' could not be decoded ({result}).");
        using var pixels = bitmap.PeekPixels();
        return new Sprite(SKImage.FromPixelCopy(pixels), name, pivot);
    }

    /// <summary>The largest picture decoded from a file (64 megapixels, 256 MB of pixels).</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    public static Sprite FromFile(string path, Vector2? pivot = null, Vector4 border = default) =>
        FromPng(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), pivot, border);

    public static Sprite FromBitmap(SKBitmap bitmap, string name = "", Vector2? pivot = null) =>
        new(SKImage.FromBitmap(bitmap).ToRasterImage(true), name, pivot);

    public byte[] EncodePng()
    {
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public override string ToString() => Name;
}
