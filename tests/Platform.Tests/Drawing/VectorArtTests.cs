/*
 * Checks that VectorArt turns SVG text into images of the right size and colours, and that
 * PictureCache keeps rendered pictures on disk and notices when they no longer fit. The tests
 * share one small drawing and sample single pixels through At. The cache test redirects the static
 * PictureCache.Folder to a temporary directory and restores it at the end. It calls WaitForWrites
 * before it looks at the kept files, because LoadSprite may return before they are written.
 */
using Platform.Drawing;
using SkiaSharp;

namespace Platform.Tests.Drawing;

public sealed class VectorArtTests
{
    /// <summary>
    /// The view box of 4 by 2 is drawn at 40 by 20, so one unit is 10 pixels: red covers x 0 to 20
    /// and blue 20 to 40. Green starts at the right edge of the view box and shows only if clipping
    /// fails.
    /// </summary>
    private const string TwoSquares =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\" viewBox=\"0 0 4 2\">" +
        "<rect x=\"0\" y=\"0\" width=\"2\" height=\"2\" fill=\"#FF0000\"/><rect x=\"2\" y=\"0\" width=\"2\" height=\"2\" fill=\"#0000FF\"/>" +
        "<rect x=\"4\" y=\"0\" width=\"9\" height=\"2\" fill=\"#00FF00\"/></svg>";

    private static SKColor At(SKImage image, int x, int y)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, y);
    }

    [Fact]
    public void Natural_size_comes_from_width_and_height_and_scales()
    {
        using var art = VectorArt.Parse(TwoSquares, "squares");
        Assert.Equal(new SKSize(40, 20), art.Size);
        using var image = art.Rasterise(2f);
        Assert.Equal((80, 40), (image.Width, image.Height));
        // At scale 2 the colours meet at x 40, so 10 and 70 lie well inside their squares, away
        // from blended edge pixels.
        Assert.Equal(SKColors.Red, At(image, 10, 20));
        Assert.Equal(SKColors.Blue, At(image, 70, 20));
    }

    [Fact]
    public void A_box_of_another_shape_keeps_the_proportions_centred_and_nothing_outside_the_picture_shows()
    {
        using var art = VectorArt.Parse(TwoSquares);
        using var image = art.Rasterise(40, 40);
        Assert.Equal(0, At(image, 20, 5).Alpha);   // above the picture, which is 40×20 in the middle
        Assert.Equal(SKColors.Red, At(image, 5, 20));
        Assert.Equal(SKColors.Blue, At(image, 35, 20));
        // The height limits the scale to 10 pixels a unit, so the picture takes x 20 to 60 of the
        // 80. Unclipped, green would start at 60 and cover the pixel at 70.
        using var wide = art.Rasterise(80, 20);
        Assert.Equal(0, At(wide, 70, 10).Alpha);   // the green rectangle lies outside the view box
    }

    /// <summary>
    /// Covers empty text, text that is not XML, XML with another root element and a tag cut short;
    /// they must end in the same exception type, carrying the name given to Parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an svg at all")]
    [InlineData("<html><body/></html>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    public void Unreadable_text_fails_with_the_name(string text)
    {
        var e = Assert.Throws<InvalidDataException>(() => VectorArt.Parse(text, "broken"));
        Assert.Contains("broken", e.Message);
    }

    [Fact]
    public void A_missing_file_names_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "no-such-picture-" + Guid.NewGuid().ToString("N") + ".svg");
        var e = Assert.Throws<FileNotFoundException>(() => VectorArt.Load(path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_kept_picture_is_decoded_as_drawn_an_edited_file_is_drawn_anew_and_a_damaged_one_is_replaced()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-pictures-" + Guid.NewGuid().ToString("N"));
        var svg = Path.Combine(dir, "squares.svg");
        var kept = Path.Combine(dir, "kept");
        Directory.CreateDirectory(dir);
        File.WriteAllText(svg, TwoSquares);
        var was = PictureCache.Folder;
        PictureCache.Folder = kept;
        try
        {
            var drawn = PictureCache.LoadSprite(svg, 2f);
            PictureCache.WaitForWrites();
            var file = Assert.Single(Directory.GetFiles(kept));
            var decoded = PictureCache.LoadSprite(svg, 2f);
            // A different image object for the same file and scale shows that the second load did
            // not hand back the first one from memory.
            Assert.NotSame(drawn.Image, decoded.Image);
            Assert.Equal(("squares", 80, 40), (decoded.Name, decoded.Width, decoded.Height));
            Assert.Equal(SKColors.Red, At(decoded.Image, 10, 20));
            Assert.Equal(SKColors.Blue, At(decoded.Image, 70, 20));

            // Another scale and another content each add a file beside the first, which stays in
            // place; that makes the three counted below.
            PictureCache.LoadSprite(svg, 1f);
            File.WriteAllText(svg, TwoSquares.Replace("#FF0000", "#00FF00"));
            Assert.Equal(SKColors.Lime, At(PictureCache.LoadSprite(svg, 2f).Image, 10, 20));
            PictureCache.WaitForWrites();
            Assert.Equal(3, Directory.GetFiles(kept).Length);

            // Putting the first text back makes the first kept file the matching one again, so the
            // damage done to it on the next line is what the load meets. The load must still give
            // a red square and write a good picture to the same path.
            File.WriteAllText(svg, TwoSquares);
            File.WriteAllText(file, "not a picture");
            Assert.Equal(SKColors.Red, At(PictureCache.LoadSprite(svg, 2f).Image, 10, 20));
            PictureCache.WaitForWrites();
            Assert.Equal(SKColors.Red, At(SKImage.FromEncodedData(File.ReadAllBytes(file)), 10, 20));
            Assert.Empty(Directory.GetFiles(kept, "*.part"));
        }
        finally
        {
            // The folder is static and would otherwise stay pointed at the deleted directory for
            // later tests.
            PictureCache.Folder = was;
            Directory.Delete(dir, true);
        }
    }
}
