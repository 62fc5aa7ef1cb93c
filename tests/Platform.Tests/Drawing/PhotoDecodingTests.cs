/*
 * Checks how encoded photos become sprites: scaled down to a size limit, turned upright by their
 * EXIF orientation, and refused when too large or unreadable. Encode makes a picture, red on the
 * left and blue on the right, and the tests pass its bytes, whole, altered or cut, to
 * Sprite.FromPhoto. At and AssertNear then sample the halves, which shows both scaling and
 * turning. BigEndian and Crc32 serve only to build a PNG header by hand.
 */
using Platform.Drawing;
using SkiaSharp;

namespace Platform.Tests.Drawing;

public class PhotoDecodingTests
{
    /// <summary>A picture whose left half is red and right half blue.</summary>
    private static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var bmp = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Blue);
            using var red = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, width / 2f, height, red);
        }
        // The quality of 92 makes JPEG lossy, which is why colours are later compared with a
        // tolerance.
        using var data = bmp.Encode(format, 92);
        return data.ToArray();
    }

    private static SKColor At(Sprite s, int x, int y)
    {
        using var bmp = SKBitmap.FromImage(s.Image);
        return bmp.GetPixel(x, y);
    }

    /// <summary>
    /// Each colour channel may be off by at most 23. Alpha is not checked.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual)
    {
        Assert.True(Math.Abs(expected.Red - actual.Red) < 24 && Math.Abs(expected.Green - actual.Green) < 24 && Math.Abs(expected.Blue - actual.Blue) < 24, $"{actual} is not near {expected}");
    }

    /// <summary>
    /// The longer side shrinks to the limit and the other follows, rounded: 1000 × 2048 / 3000 =
    /// 682.7 gives 683. The last case is already below the limit and must not be enlarged.
    /// </summary>
    [Theory]
    [InlineData(SKEncodedImageFormat.Jpeg, 4000, 3000, 2048, 2048, 1536)]
    [InlineData(SKEncodedImageFormat.Png, 3000, 1000, 2048, 2048, 683)]
    [InlineData(SKEncodedImageFormat.Png, 600, 900, 256, 171, 256)]
    [InlineData(SKEncodedImageFormat.Jpeg, 800, 600, 2048, 800, 600)]
    public void A_photo_is_decoded_at_most_the_limit_on_its_longer_side(SKEncodedImageFormat format, int width, int height, int maxSize, int expectedWidth, int expectedHeight)
    {
        var s = Sprite.FromPhoto(Encode(width, height, format), "Custom_0", maxSize, 40_000_000);
        Assert.Equal((expectedWidth, expectedHeight), (s.Width, s.Height));
        Assert.Equal("Custom_0", s.Name);
        // Sampled at a quarter and three quarters of the width, far from the seam where scaling
        // mixes the colours.
        AssertNear(SKColors.Red, At(s, s.Width / 4, s.Height / 2));
        AssertNear(SKColors.Blue, At(s, s.Width * 3 / 4, s.Height / 2));
    }

    [Fact]
    public void A_photo_the_camera_recorded_turned_shows_upright()
    {
        // A 40 × 20 picture (red left, blue right) whose EXIF orientation says: turn it a quarter to the right.
        var jpeg = Encode(40, 20, SKEncodedImageFormat.Jpeg);
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 0x22, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01, 0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, 0x00, 0x06, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        // The EXIF segment goes right after the two bytes that start each JPEG, ahead of the other
        // segments.
        var turned = jpeg.Take(2).Concat(exif).Concat(jpeg.Skip(2)).ToArray();
        var s = Sprite.FromPhoto(turned, "p", 2048, 40_000_000);
        Assert.Equal((20, 40), (s.Width, s.Height));
        // Turning right brings the left half to the top, so red is now above the seam at y = 20.
        AssertNear(SKColors.Red, At(s, 10, 5));
        AssertNear(SKColors.Blue, At(s, 10, 35));
    }

    [Fact]
    public void A_picture_of_too_many_pixels_is_refused_before_its_pixels_are_read_and_bytes_that_are_no_picture_are_unreadable()
    {
        // A PNG claiming 8000 × 6000 pixels whose pixel data is cut short: only the header is there to read.
        byte[] ihdr = [(byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0x1F, 0x40, 0, 0, 0x17, 0x70, 8, 2, 0, 0, 0];
        // The checksum covers the chunk's type and data but not its length, and a PNG reader tests
        // it before using the header.
        var header = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13 }.Concat(ihdr).Concat(BigEndian(Crc32(ihdr)))
            .Concat(new byte[] { 0, 0, 0x10, 0, (byte)'I', (byte)'D', (byte)'A', (byte)'T', 0x78, 0x9C }).ToArray();
        // 48 million pixels exceed the limit of 40 million. Had the pixels been read first, the
        // cut data would have given the InvalidDataException expected below.
        var e = Assert.Throws<ImageTooLargeException>(() => Sprite.FromPhoto(header, "big", 2048, 40_000_000));
        Assert.Contains("8000×6000", e.Message);

        Assert.Throws<InvalidDataException>(() => Sprite.FromPhoto("not a picture at all"u8.ToArray(), "text", 2048, 40_000_000));
        var png = Encode(64, 48, SKEncodedImageFormat.Png);
        Assert.Throws<InvalidDataException>(() => Sprite.FromPhoto(png.Take(png.Length / 2).ToArray(), "cut", 2048, 40_000_000));
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first: 8000 becomes 0, 0, 0x1F, 0x40.
    /// </summary>
    private static byte[] BigEndian(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>
    /// The CRC-32 of PNG, one bit at a time from the lowest: it starts from all ones and is
    /// inverted at the end, so empty input gives 0.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
