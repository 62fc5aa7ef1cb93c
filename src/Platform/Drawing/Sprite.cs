using System.Numerics;
using System.Runtime.InteropServices;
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
        // Read off the frame path: at once for small pictures (a few microseconds), on a worker for large ones, whose
        // drawing leaves out nothing until the map is there.
        if ((long)image.Width * image.Height <= ReadAtOnceUpTo) ReadTransparency();
        else Worker(ReadTransparency, "no transparency map");
    }

    public SKImage Image { get; }
    public string Name { get; set; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    public Vector2 Size => new(Image.Width, Image.Height);
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }

    private TransparencyMap? transparency;
    private const int ReadAtOnceUpTo = 256 * 256;

    /// <summary>Where the picture is transparent, read when the sprite is made (large ones on a worker); null until then (or for pictures without pixels in memory).</summary>
    internal TransparencyMap? Transparency => Volatile.Read(ref transparency);

    private void ReadTransparency()
    {
        using var pixels = Image.PeekPixels();
        if (pixels is null || pixels.BytesPerPixel != 4) return;
        Volatile.Write(ref transparency, new TransparencyMap(pixels));
    }

    /// <summary>Pictures of at least this many texels keep a copy of half their size for drawing them small.</summary>
    internal const int HalvedFrom = 512 * 512;

    private Sprite? halved;
    private int halving; // 0: not asked for, 1: being made, 2: cannot be made

    /// <summary>
    /// The picture at half its size, for drawing it at half its size or less: it reads a quarter of the memory and
    /// shows less aliasing. The first ask starts making it on a worker and returns null, as every ask does until it is
    /// made, so only pictures drawn small keep one and no frame waits for it. Always null for small pictures and for
    /// those not in premultiplied pixels of the frame's byte order (which the frame's own drawing leaves to the canvas).
    /// </summary>
    internal Sprite? HalvedWhenReady
    {
        get
        {
            if (Volatile.Read(ref halved) is { } known) return known;
            if ((long)Width * Height < HalvedFrom) return null;
            if (Interlocked.CompareExchange(ref halving, 1, 0) == 0) Worker(MakeHalved, "no half-size copy");
            return null;
        }
    }

    /// <summary>True while a half-size copy (of this picture or of its copy) asked for is still being made.</summary>
    internal bool Halving => Volatile.Read(ref halved) is { } known ? known.Halving : Volatile.Read(ref halving) == 1;

    /// <summary>The half-size copy, made now if it is not there yet (null where none can be made).</summary>
    internal Sprite? Halved
    {
        get
        {
            if (Volatile.Read(ref halved) is { } known) return known;
            MakeHalved();
            return Volatile.Read(ref halved);
        }
    }

    private void MakeHalved()
    {
        try
        {
            if ((long)Width * Height < HalvedFrom || Image.AlphaType is not (SKAlphaType.Premul or SKAlphaType.Opaque)) return;
            using var pixels = Image.PeekPixels();
            if (pixels is null || pixels.ColorType != SKImageInfo.PlatformColorType) return;
            Interlocked.CompareExchange(ref halved, new Sprite(HalfSizeCopy.Make(pixels), Name + " (half)", Pivot), null);
        }
        finally { Volatile.Write(ref halving, Volatile.Read(ref halved) is null ? 2 : 1); }
    }

    /// <summary>Runs <paramref name="work"/> on a worker; a failure is logged (the picture is then drawn without it).</summary>
    private void Worker(Action work, string without)
    {
        var log = Log.Current;
        Task.Run(() =>
        {
            try { work(); }
            catch (Exception e)
            {
                log.Write($"Sprite '{Name}': {without} ({e.GetType().Name}: {e.Message}).");
            }
        });
    }

    /// <summary>Decodes a PNG (or another format the codec reads) into premultiplied pixels of the frame's byte order.</summary>
    public static Sprite FromPng(byte[] bytes, string name = "", Vector2? pivot = null, Vector4 border = default) =>
        new(Decode(bytes, name, SKImageInfo.PlatformColorType, SKAlphaType.Premul), name, pivot, border);

    /// <summary>
    /// Decodes a PNG keeping its pixels as stored (not premultiplied by their alpha), so that encoding the sprite
    /// again gives back the very same pixels, translucent ones included (photos). A damaged or truncated file
    /// throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static Sprite FromPngExact(byte[] bytes, string name = "", Vector2? pivot = null) =>
        new(Decode(bytes, name, SKColorType.Rgba8888, SKAlphaType.Unpremul), name, pivot);

    /// <summary>
    /// The pixels of an encoded picture, decoded once straight into the picture returned (no second copy is held in a
    /// decoding cache), with <paramref name="translucent"/> as the alpha type unless the file is opaque.
    /// </summary>
    private static SKImage Decode(byte[] bytes, string name, SKColorType colorType, SKAlphaType translucent)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{name}' is not a decodable image.");
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxPixels)
            throw new InvalidDataException($"'{name}' claims a size of {info.Width}×{info.Height}.");
        info = new SKImageInfo(info.Width, info.Height, colorType, info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : translucent);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"'{name}' could not be decoded ({result}).");
        // An immutable bitmap's pixels are shared by the picture made of it, not copied.
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Decodes a photo (PNG or JPEG) so that its longer side is at most <paramref name="maxSize"/> pixels, scaled down
    /// smoothly and turned upright as the camera recorded it. A picture claiming more than <paramref name="maxPixels"/>
    /// pixels is refused before any pixel is decoded (<see cref="ImageTooLargeException"/>); bytes that are not a
    /// whole picture throw <see cref="InvalidDataException"/>.
    /// </summary>
    public static Sprite FromPhoto(byte[] bytes, string name, int maxSize, long maxPixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{name}' is not a picture.");
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0) throw new InvalidDataException($"'{name}' claims a size of {info.Width}×{info.Height}.");
        if ((long)info.Width * info.Height > maxPixels) throw new ImageTooLargeException($"'{name}' has {info.Width}×{info.Height} pixels, more than {maxPixels}.");
        double scale = Math.Min(1.0, maxSize / (double)Math.Max(info.Width, info.Height));
        var target = new SKSizeI(Math.Max(1, (int)Math.Round(info.Width * scale)), Math.Max(1, (int)Math.Round(info.Height * scale)));
        // The codec shrinks by itself where it can (JPEG by eighths), which is much faster; never below the target.
        var decodeSize = info.Size;
        for (int k = 1; k < 8 && scale < 1; k++)
        {
            var d = codec.GetScaledDimensions(k / 8f);
            if (d.Width >= target.Width && d.Height >= target.Height && d.Width < decodeSize.Width) { decodeSize = d; break; }
        }
        // Pixels kept as stored when nothing is scaled (saving gives them back exactly); scaling filters premultiplied ones.
        var alpha = info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : decodeSize == target ? SKAlphaType.Unpremul : SKAlphaType.Premul;
        var decodeInfo = new SKImageInfo(decodeSize.Width, decodeSize.Height, SKColorType.Rgba8888, alpha);
        var bitmap = new SKBitmap(decodeInfo);
        try
        {
            var result = codec.GetPixels(decodeInfo, bitmap.GetPixels());
            if (result != SKCodecResult.Success) throw new InvalidDataException($"'{name}' could not be decoded ({result}).");
            if (decodeSize != target)
            {
                // Within a factor of two a linear filter is smooth; beyond it (pictures the codec cannot shrink) mipmaps are.
                bool far = decodeSize.Width > 2 * target.Width;
                var sampling = new SKSamplingOptions(SKFilterMode.Linear, far ? SKMipmapMode.Linear : SKMipmapMode.None);
                var resized = bitmap.Resize(new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, alpha), sampling)
                    ?? throw new InvalidDataException($"'{name}' could not be scaled.");
                bitmap.Dispose();
                bitmap = resized;
            }
            if (codec.EncodedOrigin != SKEncodedOrigin.TopLeft)
            {
                var upright = Upright(bitmap, codec.EncodedOrigin);
                bitmap.Dispose();
                bitmap = upright;
            }
            // Shared by the picture, not copied (as in Decode).
            bitmap.SetImmutable();
            return new Sprite(SKImage.FromBitmap(bitmap), name);
        }
        finally { bitmap.Dispose(); }
    }

    /// <summary>The picture turned or mirrored so that the way the camera recorded it shows upright (pixels moved, not filtered).</summary>
    private static SKBitmap Upright(SKBitmap b, SKEncodedOrigin origin)
    {
        int w = b.Width, h = b.Height;
        bool swap = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int tw = swap ? h : w;
        var turned = new SKBitmap(new SKImageInfo(tw, swap ? w : h, b.ColorType, b.AlphaType));
        var from = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
        var to = MemoryMarshal.Cast<byte, uint>(turned.GetPixelSpan());
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (tx, ty) = origin switch
                {
                    SKEncodedOrigin.TopRight => (w - 1 - x, y),
                    SKEncodedOrigin.BottomRight => (w - 1 - x, h - 1 - y),
                    SKEncodedOrigin.BottomLeft => (x, h - 1 - y),
                    SKEncodedOrigin.LeftTop => (y, x),
                    SKEncodedOrigin.RightTop => (h - 1 - y, x),
                    SKEncodedOrigin.RightBottom => (h - 1 - y, w - 1 - x),
                    SKEncodedOrigin.LeftBottom => (y, w - 1 - x),
                    _ => (x, y),
                };
                to[ty * tw + tx] = from[y * w + x];
            }
        return turned;
    }

    /// <summary>The largest picture decoded from a file (64 megapixels, 256 MB of pixels).</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    public static Sprite FromFile(string path, Vector2? pivot = null, Vector4 border = default) =>
        FromPng(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), pivot, border);

    public static Sprite FromBitmap(SKBitmap bitmap, string name = "", Vector2? pivot = null) =>
        new(SKImage.FromBitmap(bitmap).ToRasterImage(true), name, pivot);

    /// <summary>
    /// A rectangle of <paramref name="sheet"/> as a picture of its own that shares the sheet's pixels (a subset of a
    /// picture in memory copies them); the sheet stays alive as long as any of its cells.
    /// </summary>
    public static SKImage? CellOf(SKImage sheet, SKRectI rect)
    {
        using var pixels = sheet.PeekPixels();
        if (pixels is null) return sheet.Subset(rect);
        using var part = pixels.ExtractSubset(rect);
        // The sheet is held by the release call, made when the cell is freed.
        return part is null ? null : SKImage.FromPixels(part, (_, held) => GC.KeepAlive(held), sheet);
    }

    public byte[] EncodePng()
    {
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public override string ToString() => Name;
}
