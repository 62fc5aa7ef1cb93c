/*
 * Checks drawn frames pixel by pixel: placement, masks, tints, PNG output, sprite decoding, and
 * the faster ways of drawing pictures. The scene tests build a TestWorld, run a host frame, then
 * call Draw on its FrameRenderer and read pixels or cache state. The ImageBlit tests need no
 * scene: they draw straight into a bitmap's pixels and compare the result with a reference
 * drawing. HalfAndHalf gives flat colours for checking positions, Detailed gives stripes and edges
 * that show small errors, and Crowd fills a scene for the queueing and caching tests. Random
 * content comes from fixed seeds, so a failure repeats.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;

namespace Platform.Tests.Drawing;

public class FrameRendererTests
{
    /// <summary>A sprite red on its left half and blue on its right half.</summary>
    internal static Sprite HalfAndHalf(int w = 40, int h = 40)
    {
        // The bitmap is disposed on return while the sprite lives on, so this relies on the sprite
        // not reading from it afterwards.
        using var bmp = new SKBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Blue);
            using var p = new SKPaint { Color = SKColors.Red };
            // At 40 wide, columns 0 to 19 turn red and 20 to 39 stay blue. Keep the width even, or
            // the split falls inside a column.
            c.DrawRect(0, 0, w / 2f, h, p);
        }
        return Sprite.FromBitmap(bmp, "halves");
    }

    /// <summary>
    /// Allows under 0.05 per channel, about 12 steps of 255, which absorbs rounding to bytes. Alpha
    /// is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.05f && MathF.Abs(a.G - b.G) < 0.05f && MathF.Abs(a.B - b.B) < 0.05f;

    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    [Fact]
    public void A_sprite_is_drawn_where_it_stands_and_mirrored_when_turned_180_about_y()
    {
        using var w = new TestWorld(width: 200, height: 100);
        var root = w.Canvas();
        // Centred on (60, 50), the picture spans x 20 to 100 and y 10 to 90 with its colour change
        // at x = 60, so 40 and 80 are the middles of the two halves.
        var pic = TestWorld.At(root, "Pic", 60, 50, 80, 80);
        pic.AddComponent<Image>(i => i.Sprite = HalfAndHalf());
        w.Host.Frames(1);
        var r = FrameRenderer.Of(w.Engine);
        r.Draw();
        Assert.True(Near(r.PixelAt(40, 50), Red));
        Assert.True(Near(r.PixelAt(80, 50), Blue));
        Assert.True(Near(r.PixelAt(150, 50), r.Background), "outside the sprite is background");
        Assert.True(Near(r.PixelAt(60, 95), r.Background), "y is up: above the sprite is background");

        pic.LocalEuler = new Vector3(0, 180, 0);
        r.Draw();
        Assert.True(Near(r.PixelAt(40, 50), Blue));
        Assert.True(Near(r.PixelAt(80, 50), Red));

        // A quarter turn counter-clockwise takes the offset (-20, 0) of the left half's middle to
        // (0, -20), that is from (40, 50) to (60, 30).
        pic.LocalEuler = new Vector3(0, 0, 90);
        r.Draw();
        Assert.True(Near(r.PixelAt(60, 30), Red), "turned a quarter counter-clockwise, the left half lies below");
        Assert.True(Near(r.PixelAt(60, 70), Blue));

        // Red (1, 0, 0) times this tint gives black, while blue (0, 0, 1) comes through unchanged.
        pic.GetComponent<Image>()!.Color = new Color(0, 1, 1);
        r.Draw();
        Assert.True(Near(r.PixelAt(60, 30), Color.Black), "the tint multiplies the picture");
        Assert.True(Near(r.PixelAt(60, 70), Blue));
    }

    [Fact]
    public void Masks_clip_children_tints_multiply_and_group_alpha_fades_a_subtree()
    {
        using var w = new TestWorld(width: 200, height: 100);
        var root = w.Canvas();
        // The box covers x 30 to 70. The green child is larger, so x = 50 must show it and x = 20
        // must not.
        var box = TestWorld.At(root, "Box", 50, 50, 40, 40);
        box.AddComponent<Mask>(m => m.ShowGraphic = false);
        box.AddComponent<Image>();
        var big = new SceneObject("Big", box) { SizeDelta = new Vector2(100, 100) };
        big.AddComponent<Image>(i => i.Color = new Color(0, 1, 0));
        var faded = TestWorld.At(root, "Faded", 150, 50, 40, 40);
        // The alpha is set on the parent and the black image sits on a child, so the background
        // shows only if the fade is passed down.
        faded.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        new SceneObject("Child", faded).AddComponent<Image>(i => i.Color = Color.Black);
        w.Host.Frames(1);
        var r = FrameRenderer.Of(w.Engine);
        r.Draw();
        Assert.True(Near(r.PixelAt(50, 50), new Color(0, 1, 0)));
        Assert.True(Near(r.PixelAt(20, 50), r.Background), "clipped by the mask");
        Assert.True(Near(r.PixelAt(150, 50), r.Background), "alpha 0 hides the group");
    }

    [Fact]
    public void The_shot_step_writes_a_png_of_the_frame()
    {
        using var w = new TestWorld(width: 120, height: 80);
        var root = w.Canvas();
        TestWorld.At(root, "Pic", 60, 40, 40, 40).AddComponent<Image>(i => i.Sprite = HalfAndHalf());
        w.Host.Frames(1);
        // A fresh GUID in the name keeps test runs at the same time from writing over each other's
        // file.
        var file = Path.Combine(Path.GetTempPath(), "vemra-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var runner = new ScriptRunner(w.Host) { Out = TextWriter.Null };
            Assert.Equal(0, runner.Run($"shot {file}"));
            using var png = SKBitmap.Decode(file);
            Assert.Equal((120, 80), (png.Width, png.Height));
            // The picture spans x 40 to 80, so 50 is in its red half. PNG is lossless and the spot
            // is away from edges, so the colour must match exactly. Row 40 is the middle of 80, so
            // the direction of y does not matter.
            Assert.Equal(SKColors.Red, png.GetPixel(50, 40));
            Assert.False(FrameRenderer.Of(w.Engine).DrawEveryFrame, "headless runs draw only on demand");
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Sprites_from_files_are_decoded_once_and_a_bad_file_is_refused_with_its_name()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-sprites-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "pic.png");
            File.WriteAllBytes(png, HalfAndHalf(8, 4).EncodePng());
            var a = Sprites.Load(png);
            // The extra "." makes a different string for the same file: getting the same instance
            // back shows that sprites are shared by file, not by the spelling of the path.
            Assert.Same(a, Sprites.Load(Path.Combine(dir, ".", "pic.png")));
            Assert.Equal((8, 4), (a.Width, a.Height));
            var bad = Path.Combine(dir, "bad.png");
            File.WriteAllText(bad, "not a picture");
            var e = Assert.Throws<InvalidDataException>(() => Sprites.Load(bad));
            Assert.Contains("bad", e.Message);
            // A missing file gives null from TryLoad, whereas the unreadable one above made Load
            // throw.
            Assert.Null(Sprites.TryLoad(Path.Combine(dir, "missing.png")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_png_decodes_to_the_premultiplied_pixels_the_codec_gives_in_the_frames_byte_order(bool opaque)
    {
        // An opaque picture is stored without alpha.
        using var bmp = new SKBitmap(new SKImageInfo(37, 21, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul));
        // Each case has its own fixed seed, so both get different noise that stays the same from
        // run to run.
        var rnd = new Random(opaque ? 1 : 2);
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                bmp.SetPixel(x, y, new SKColor((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), opaque ? (byte)255 : (byte)rnd.Next(256)));
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        var sprite = Sprite.FromPng(data.ToArray(), "noise");

        Assert.Equal((SKImageInfo.PlatformColorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul), (sprite.Image.ColorType, sprite.Image.AlphaType));
        // The reference is Skia's own decoding of the same bytes, asked for in the platform's
        // colour order with premultiplied alpha.
        using var want = SKBitmap.Decode(data, new SKImageInfo(37, 21, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var got = new SKBitmap(want.Info);
        // Reading into the reference's own pixel format makes the two arrays comparable value by
        // value, also when the sprite is marked opaque.
        Assert.True(sprite.Image.ReadPixels(got.Info, got.GetPixels()));
        Assert.Equal(want.Pixels, got.Pixels);
        // Half of the file still has a valid header, so this fails only once the pixel data runs
        // out. The decoder must throw then, not return a partly filled picture.
        Assert.Throws<InvalidDataException>(() => Sprite.FromPng(data.ToArray()[..(int)(data.Size / 2)], "cut"));
    }

    /// <summary>A picture with detail everywhere (stripes, a ring and soft edges), in a transparent margin.</summary>
    private static Sprite Detailed(int margin = 0)
    {
        using var bmp = new SKBitmap(96 + 2 * margin, 64 + 2 * margin);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Translate(margin, margin);
            using var p = new SKPaint { IsAntialias = true };
            // Twelve bars 4 wide, one every 8, fill the 96 columns and leave transparent gaps. The
            // hue moves on 30 degrees per bar, so a shift by one stripe also shows as a change of
            // colour.
            for (int i = 0; i < 12; i++)
            {
                p.Color = SKColor.FromHsl(i * 30, 80, 50);
                c.DrawRect(i * 8, 0, 4, 64, p);
            }
            p.Color = SKColors.Black;
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = 5;
            // The 5 wide stroke reaches a radius of 24.5, which stays inside the half height of
            // 32, so the ring is not cut off.
            c.DrawCircle(48, 32, 22, p);
        }
        return Sprite.FromBitmap(bmp, "detailed");
    }

    [Fact]
    public void A_turning_picture_is_drawn_through_the_transform_and_cached_once_settled_looking_the_same_both_ways()
    {
        using var w = new TestWorld(width: 240, height: 200);
        // The fractions put the picture between whole pixels, so any rounding of the cached copy's
        // place shows up in the comparison.
        var pic = TestWorld.At(w.Canvas(), "Pic", 120.3f, 100.6f, 144, 96);
        var image = pic.AddComponent<Image>(i => { i.Sprite = Detailed(); i.Color = new Color(1f, 0.85f, 0.9f); });
        pic.LocalScale = new Vector3(1.2f, 0.9f, 1);
        w.Host.Frames(1);
        var r = FrameRenderer.Of(w.Engine);
        // Eleven draws, each at a new angle, so the picture does not come to rest inside this
        // loop.
        for (int deg = 0; deg <= 40; deg += 4)
        {
            pic.LocalEuler = new Vector3(0, 180, deg);
            r.Draw();
            Assert.False(image.DrawsFromCache, "a picture that turns every frame is not cached");
        }
        // This is the second draw at 40 degrees, since the loop above ended with the first. It is
        // still drawn through the transform and serves as the reference.
        var direct = Pixels(r.Draw());
        Assert.False(image.DrawsFromCache);
        // Starting at 2 counts the two draws already made at this angle, so the loop brings the
        // total to SettledDraws. The frame taken after it must come from the cached copy.
        for (int i = 2; i < Image.SettledDraws; i++) r.Draw();
        var cached = Pixels(r.Draw());
        Assert.True(image.DrawsFromCache, "once settled it is drawn from its cached copy");

        var background = Skia.ToSK(r.Background);
        int drawn = direct.Count(p => p != background), worst = 0, apart = 0;
        // The scaled picture covers about 173 × 86 pixels, nearly 15,000, and the bars fill half
        // of it, so 5,000 leaves room to spare.
        Assert.True(drawn > 5000, "the picture is drawn");
        for (int i = 0; i < direct.Length; i++)
        {
            // The difference of two pixels is that of their worst channel, not the sum: (10, 0, 0)
            // against (40, 5, 0) gives 30 and counts as apart.
            int d = Math.Max(Math.Max(Math.Abs(direct[i].Red - cached[i].Red), Math.Abs(direct[i].Green - cached[i].Green)), Math.Abs(direct[i].Blue - cached[i].Blue));
            worst = Math.Max(worst, d);
            if (d > 24) apart++;
        }
        // Only antialiased edges may differ, by the part of a quarter pixel the cached copy is placed off by.
        Assert.True(apart < drawn / 50 && worst < 100, $"{apart} of {drawn} pixels differ by more than 24 (at most {worst})");

        pic.LocalEuler = new Vector3(0, 180, 41);
        r.Draw();
        Assert.False(image.DrawsFromCache, "a new turn leaves the cached copy");
    }

    /// <summary>
    /// SKBitmap.Pixels builds a new array at each call, so a frame captured here keeps its values
    /// when the renderer draws the next one.
    /// </summary>
    private static SKColor[] Pixels(SKBitmap b) => b.Pixels;

    /// <summary>Forty overlapping pictures, turned, scaled, tinted and translucent, with a rectangle and a masked group among them.</summary>
    private static List<Image> Crowd(TestWorld w)
    {
        var root = w.Canvas();
        // The calls to this generator fix the whole layout. Adding, removing or reordering one
        // moves the pictures that come after it.
        var rnd = new Random(7);
        var images = new List<Image>();
        for (int i = 0; i < 40; i++)
        {
            var pic = TestWorld.At(root, "Pic" + i, rnd.Next(20, 300), rnd.Next(20, 220), rnd.Next(40, 160), rnd.Next(30, 110));
            images.Add(pic.AddComponent<Image>(im =>
            {
                im.Sprite = i % 2 == 0 ? Detailed(margin: 8) : HalfAndHalf();
                // Green cycles through 1, 0.8 and 0.6, and each fifth picture is translucent:
                // picture 5 gets green 0.6 and alpha 0.6. Where translucent pictures overlap
                // others, a wrong drawing order changes the colour.
                im.Color = new Color(1f, 1f - i % 3 * 0.2f, 1f, i % 5 == 0 ? 0.6f : 1f);
            }));
            // Pictures 0, 4, 8 and so on are mirrored, and the angle is a whole number from -50 to
            // 49.
            pic.LocalEuler = new Vector3(0, i % 4 == 0 ? 180 : 0, rnd.Next(-50, 50));
            pic.LocalScale = new Vector3(0.6f + (float)rnd.NextDouble(), 0.6f + (float)rnd.NextDouble(), 1);
            // Drawn through the canvas between pictures: what is queued before it must be drawn under it.
            if (i == 12) TestWorld.At(root, "Cover", 160, 120, 180, 90).AddComponent<ShapeRect>(r => { r.Fill = new Color(0.2f, 0.6f, 0.3f, 0.7f); r.Radius = 12; });
            // The masked picture joins the list as well, which makes 41 images. The cover above
            // does not, as it is no Image.
            if (i == 25)
            {
                var masked = TestWorld.At(root, "Masked", 120, 110, 120, 80);
                masked.AddComponent<Mask>();
                var inner = TestWorld.At(masked, "Inner", 60, 40, 200, 160);
                images.Add(inner.AddComponent<Image>(im => im.Sprite = Detailed()));
            }
        }
        return images;
    }

    [Fact]
    public void Pictures_drawn_together_side_by_side_give_the_frame_drawn_one_at_a_time()
    {
        using var w = new TestWorld(width: 320, height: 240);
        Crowd(w);
        w.Host.Frames(1);
        var r = FrameRenderer.Of(w.Engine);
        // Only this switch differs between the two frames. They are the first and second draws of
        // a still scene, too early for cached copies, so both show the pictures drawn through
        // their transforms.
        r.QueuesPictures = false;
        var oneByOne = Pixels(r.Draw());
        r.QueuesPictures = true;
        var together = Pixels(r.Draw());
        Assert.True(oneByOne.Distinct().Count() > 1000, "the pictures are drawn");
        // Exact equality, with no tolerance: queueing may change when pictures are drawn but not a
        // single pixel.
        Assert.Equal(oneByOne, together);
    }

    [Fact]
    public void A_crowd_of_settling_pictures_is_copied_a_few_a_frame_until_all_are_drawn_from_their_copies()
    {
        using var w = new TestWorld(width: 320, height: 240);
        var images = Crowd(w);
        w.Host.Frames(1);
        var r = FrameRenderer.Of(w.Engine);
        // One draw fewer than SettledDraws, so the first draw of the loop below is the one on
        // which pictures count as settled.
        for (int i = 1; i < Image.SettledDraws; i++) r.Draw();
        var counts = new List<int>();
        // Stops once all pictures are drawn from copies. The limit of 60 frames ends the test with
        // a failed assertion instead of an endless loop if that does not happen.
        for (int frame = 0; frame < 60 && (counts.Count == 0 || counts[^1] < images.Count); frame++)
        {
            r.Draw();
            counts.Add(images.Count(i => i.DrawsFromCache));
        }
        // With 41 images the first count must lie between 1 and 20: copying has to begin at once,
        // but not for the whole crowd in one frame.
        Assert.InRange(counts[0], 1, images.Count / 2);
        Assert.Equal(images.Count, counts[^1]);
        Assert.True(counts.Count > 2, "the copies are spread over frames");
    }

    /// <summary>
    /// The sprite is 160 × 128 texels with its margin and is drawn into 120 × 96, so a scale of 1
    /// already shrinks it to 0.75. The cases therefore run from 0.375 to 1.65 times its size, with
    /// negative scales for mirroring.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.3f, 1.3f, 0.3f, 1f, false, false)]
    [InlineData(0f, -0.5f, 0.55f, 0.6f, 1f, true, true)]
    [InlineData(25f, 1f, 1f, 0.25f, 1f, false, false)]
    [InlineData(140f, -1.3f, 0.8f, 0.7f, 1f, false, false)]
    [InlineData(-70f, 0.6f, 0.6f, 0f, 0.5f, true, false)]
    [InlineData(10f, 2.2f, 2.2f, 0.4f, 0.8f, true, true)]
    public void A_picture_drawn_into_the_frame_directly_looks_as_the_canvas_draws_it(float degrees, float sx, float sy, float offset, float alpha, bool tinted, bool clipped)
    {
        const int W = 240, H = 200;
        // The margin makes rows start and end in transparent texels, which are left out.
        var sprite = Detailed(margin: 32);
        // With PreConcat the last matrix acts first: a point is scaled, then turned, then moved.
        // Swapping turn and scale would skew the picture where sx and sy differ.
        var matrix = SKMatrix.CreateTranslation(W / 2f + offset, H / 2f + offset * 0.6f)
            .PreConcat(SKMatrix.CreateRotationDegrees(degrees)).PreConcat(SKMatrix.CreateScale(sx, sy));
        var rect = new SKRect(-60, -48, 60, 48);
        // The clip has fractional edges, so its border pixels are only partly covered and the
        // direct path must blend them as the canvas does.
        var clip = clipped ? new SKRect(60.4f, 50.7f, 170.2f, 141.5f) : new SKRect(0, 0, W, H);
        var tint = tinted ? new Color(0.9f, 0.6f, 0.3f) : Color.White;
        var info = new SKImageInfo(W, H, SKImageInfo.PlatformColorType, SKAlphaType.Premul);

        using var expected = new SKBitmap(info);
        using (var c = new SKCanvas(expected))
        {
            c.Clear(new SKColor(250, 240, 200));
            // Clipped before the matrix is set, which leaves the rectangle in frame pixels, the
            // same space in which it is handed to TryDraw.
            c.ClipRect(clip, SKClipOperation.Intersect, true);
            c.SetMatrix(matrix);
            using var filter = tinted ? SKColorFilter.CreateBlendMode(Skia.ToSK(tint), SKBlendMode.Modulate) : null;
            // Opacity goes in through the paint's alpha, 0.5 becoming 128, while the tint is a
            // separate Modulate filter that multiplies each channel.
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, (byte)MathF.Round(alpha * 255)), ColorFilter = filter };
            c.DrawImage(sprite.Image, rect, DrawContext.Sampling, paint);
        }
        using var direct = new SKBitmap(info);
        direct.Erase(new SKColor(250, 240, 200));
        // PeekPixels gives a view of the bitmap's own memory, so the blit writes straight into the
        // bitmap. A false result would mean that the picture was not drawn this way.
        using (var target = direct.PeekPixels())
            Assert.True(ImageBlit.TryDraw(target, clip, matrix, sprite, rect, alpha, tint));

        var (drawn, apart, worst) = Compare(expected, direct, new SKColor(250, 240, 200));
        Assert.True(drawn > 500, "the picture is drawn");
        // Integer division: 6,000 drawn pixels allow at most 29 that are apart, and no channel may
        // be off by 48 or more.
        Assert.True(apart < drawn / 200 && worst < 48, $"{apart} of {drawn} pixels differ by more than 24 (at most {worst})");
    }

    [Theory]
    [InlineData(0f, 2.2f)]
    [InlineData(25f, 1.4f)]
    [InlineData(-60f, 0.7f)]
    public void A_cell_of_a_sheet_shares_its_pixels_and_draws_as_a_copy_of_it_does(float degrees, float scale)
    {
        // Three cells of 96 × 64 in a row, each with bright neighbours that must not bleed into its edges.
        using var sheet = new SKBitmap(new SKImageInfo(3 * 96, 64, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using (var c = new SKCanvas(sheet))
        {
            // Lime fills the cells on both sides, so a filter that samples past the cell's edge
            // picks up a strong colour.
            c.Clear(SKColors.Lime);
            c.DrawImage(Detailed().Image, 96, 0, DrawContext.Sampling);
        }
        using var sheetImage = SKImage.FromBitmap(sheet);
        var rect = SKRectI.Create(96, 0, 96, 64);
        var cell = new Sprite(Sprite.CellOf(sheetImage, rect)!, "cell");
        var copy = new Sprite(sheetImage.Subset(rect), "copy");
        // Equal addresses show that the cell's first pixel is the sheet's pixel at x = 96. The
        // cell reads the sheet's memory, so the sheet has to stay alive as long as the cell is
        // drawn.
        using (var sheetPixels = sheetImage.PeekPixels())
        using (var cellPixels = cell.Image.PeekPixels())
            Assert.Equal(sheetPixels.GetPixels(96, 0), cellPixels.GetPixels());

        // Draws the sprite twice into one frame, by the blit at local y -32 to 32 and by the
        // canvas at 34 to 98. The gap of 2 keeps the two apart, so one comparison covers both
        // paths.
        SKColor[] Drawn(Sprite sprite)
        {
            using var frame = new SKBitmap(new SKImageInfo(240, 200, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            frame.Erase(new SKColor(250, 240, 200));
            var matrix = SKMatrix.CreateTranslation(120.3f, 100.6f).PreConcat(SKMatrix.CreateRotationDegrees(degrees)).PreConcat(SKMatrix.CreateScale(scale, scale));
            using (var target = frame.PeekPixels())
                Assert.True(ImageBlit.TryDraw(target, new SKRect(0, 0, 240, 200), matrix, sprite, new SKRect(-48, -32, 48, 32), 1f, Color.White));
            // And through the canvas, beside it.
            using (var canvas = new SKCanvas(frame))
            {
                canvas.SetMatrix(matrix);
                canvas.DrawImage(sprite.Image, new SKRect(-48, 34, 48, 98), DrawContext.Sampling);
            }
            return frame.Pixels;
        }
        // The copy holds none of the neighbours' colour: any bleeding from them would show as a difference.
        Assert.Equal(Drawn(copy), Drawn(cell));
    }

    /// <summary>Pixels of <paramref name="want"/> other than the background, those of them that differ by more than 24, and the largest difference.</summary>
    private static (int Drawn, int Apart, int Worst) Compare(SKBitmap want, SKBitmap got, SKColor background)
    {
        // Both bitmaps must have the same size, as pixels are paired by index and the length is
        // taken from the first.
        var a = want.Pixels;
        var b = got.Pixels;
        int drawn = 0, apart = 0, worst = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // Drawn is counted from the reference alone. A pixel painted only in the other bitmap
            // adds to apart but not to drawn.
            if (a[i] != background) drawn++;
            // Alpha takes part too, so a hole left in an opaque frame counts as a difference.
            int d = Math.Max(Math.Max(Math.Abs(a[i].Red - b[i].Red), Math.Abs(a[i].Green - b[i].Green)), Math.Max(Math.Abs(a[i].Blue - b[i].Blue), Math.Abs(a[i].Alpha - b[i].Alpha)));
            worst = Math.Max(worst, d);
            if (d > 24) apart++;
        }
        return (drawn, apart, worst);
    }

    [Theory]
    [InlineData(0f, 0.31f)]
    [InlineData(12f, -0.45f)]
    public void A_large_picture_drawn_small_looks_as_the_canvas_draws_it_from_mipmaps(float degrees, float scale)
    {
        // Discs and bars on 640×480: large enough to be drawn from a half-size copy below half its size.
        using var bmp = new SKBitmap(640, 480);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var p = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 8; i++)
            {
                p.Color = SKColor.FromHsl(i * 45, 70, 50);
                c.DrawCircle(80 + i * 70, 120 + (i % 3) * 110, 60, p);
                c.DrawRect(i * 80, 400, 40, 60, p);
            }
        }
        var sprite = Sprite.FromBitmap(bmp, "large");
        // Guards the premise of the test: the 307,200 pixels must reach the size from which halved
        // copies are used. If the threshold is raised above that, enlarge the picture.
        Assert.True(sprite.Width * sprite.Height >= Sprite.HalvedFrom);

        const int W = 300, H = 240;
        // Only x takes the sign of the scale, so -0.45 mirrors the picture left to right and keeps
        // it upright.
        var matrix = SKMatrix.CreateTranslation(W / 2f + 0.3f, H / 2f).PreConcat(SKMatrix.CreateRotationDegrees(degrees)).PreConcat(SKMatrix.CreateScale(scale, Math.Abs(scale)));
        var rect = new SKRect(-320, -240, 320, 240);
        var info = new SKImageInfo(W, H, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var expected = new SKBitmap(info);
        using (var c = new SKCanvas(expected))
        {
            c.Clear(SKColors.White);
            c.SetMatrix(matrix);
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(sprite.Image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }
        using var direct = new SKBitmap(info);
        // The first draw does not wait for the half-size copy: it draws from the picture itself and starts the copy.
        direct.Erase(SKColors.White);
        using (var target = direct.PeekPixels())
            Assert.True(ImageBlit.TryDraw(target, new SKRect(0, 0, W, H), matrix, sprite, rect, 1f, Color.White));
        Assert.True(Compare(expected, direct, SKColors.White).Drawn > 5000, "the first draw draws the picture");
        // Both results appear later on another thread, so the test polls for them, for ten seconds
        // at most. The strict comparison has to wait until they are there.
        Assert.True(SpinWait.SpinUntil(() => sprite.HalvedWhenReady is not null && sprite.Transparency is not null, TimeSpan.FromSeconds(10)),
            "the copy and the transparency map are made on a worker");
        // Cleared again, since a second draw over the first would blend the soft edges twice and
        // darken them.
        direct.Erase(SKColors.White);
        using (var target = direct.PeekPixels())
            Assert.True(ImageBlit.TryDraw(target, new SKRect(0, 0, W, H), matrix, sprite, rect, 1f, Color.White));
        var (drawn, apart, worst) = Compare(expected, direct, SKColors.White);
        Assert.True(drawn > 5000, "the picture is drawn");
        Assert.True(apart < drawn / 100 && worst < 96, $"{apart} of {drawn} pixels differ by more than 24 (at most {worst})");
    }

    /// <summary>
    /// The sizes cover even and odd sides and a single row. They halve upwards: 16 × 8 to 8 × 4, 19
    /// × 7 to 10 × 4, and 3 × 1 to 2 × 1.
    /// </summary>
    [Theory]
    [InlineData(16, 8)]
    [InlineData(19, 7)]
    [InlineData(3, 1)]
    public void A_half_size_copy_holds_the_mean_of_each_block_of_four(int w, int h)
    {
        // Premultiplied texels: no channel above the alpha.
        var rnd = new Random(w * 31 + h);
        var texels = new uint[w * h];
        for (int i = 0; i < texels.Length; i++)
        {
            uint a = (uint)rnd.Next(256);
            // The upper bound of Next is exclusive, so the + 1 lets a channel equal the alpha.
            // With alpha 0 the channels can only be 0.
            texels[i] = a << 24 | (uint)rnd.Next((int)a + 1) << 16 | (uint)rnd.Next((int)a + 1) << 8 | (uint)rnd.Next((int)a + 1);
        }
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using (var target = bmp.PeekPixels()) texels.AsSpan().CopyTo(target.GetPixelSpan<uint>());
        using var pixels = bmp.PeekPixels();
        using var half = HalfSizeCopy.Make(pixels);
        using var halfPixels = half.PeekPixels();
        Assert.Equal(((w + 1) / 2, (h + 1) / 2), (halfPixels.Width, halfPixels.Height));
        var got = halfPixels.GetPixelSpan<uint>();
        for (int y = 0; y < halfPixels.Height; y++)
            for (int x = 0; x < halfPixels.Width; x++)
            {
                // At an odd edge the last column or row stands in for the missing one: with w = 3
                // and x = 1, both x0 and x1 are 2, so that texel counts twice.
                int x0 = 2 * x, x1 = Math.Min(w - 1, x0 + 1), y0 = 2 * y, y1 = Math.Min(h - 1, y0 + 1);
                uint[] four = { texels[y0 * w + x0], texels[y0 * w + x1], texels[y1 * w + x0], texels[y1 * w + x1] };
                uint want = 0;
                // Each byte is averaged on its own, and the + 2 rounds to the nearest with halves
                // going up: a sum of 41 gives 10, and 42 gives 11.
                for (int shift = 0; shift < 32; shift += 8)
                    want |= (uint)((four.Sum(t => (t >> shift) & 0xFF) + 2) / 4) << shift;
                // The row step comes from RowBytes, since the rows of the copy may be longer than
                // its width.
                Assert.Equal(want, got[y * halfPixels.RowBytes / 4 + x]);
            }
    }
}
