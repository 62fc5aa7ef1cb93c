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
