/*
 * Checks the art library and the templates built from it. The tests that need an engine start a
 * HeadlessHost, EditorWorld or AppHost and ask its Resources for templates by path, while those on
 * backdrops and thumbnails call the static ArtLibrary directly. The largest test walks the
 * category list, loads each template found there and asserts the child positions and components of
 * its kind before looking for painted pixels. The last one goes further and draws a whole page, so
 * a template that loads but never reaches the frame is noticed too.
 */
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.resources;

public class TemplateLibraryTests
{
    /// <summary>
    /// Path prefixes that the category test walks, so the spelling must match the template folders
    /// exactly, odd ones included. A category left out here is not checked for its shape or its
    /// number of items.
    /// </summary>
    private static readonly string[] Categories =
    {
        "Transportations", "Animals", "Character", "ClassroomItem", "Houses", "Furniture", "Electronics", "KidToys", "LettersSymbols",
        "Plants", "Sea", "Tools", "Weather", "Food", "HumenBody", "Sports", "Space", "Math", "Material", "Tovu", "Background",
    };

    [Theory]
    [InlineData("StoryPages/Canvas")]
    [InlineData("StoryPages/ReArrangeCanvasPageBlock")]
    [InlineData("StoryPages/CanvasHighlight")]
    [InlineData("InputFieldTextEditable2")]
    [InlineData("RecordButton")]
    [InlineData("OnlineRecordButton")]
    [InlineData("Custom/CustomImage")]
    [InlineData("Background/Sky")]
    [InlineData("Plants/Tree")]
    [InlineData("Animals/Cat")]
    [InlineData("LettersSymbols/Alif")]
    [InlineData("LettersSymbols/LetterA")]
    [InlineData("LettersSymbols/BubbleSpeech")]
    [InlineData("Character/BoyIdle")]
    [InlineData("Character/GirlScared")]
    [InlineData("Math/Plus")]
    [InlineData("Tovu/Hello")]
    public void Named_resource_paths_resolve(string path)
    {
        using var host = new HeadlessHost(new EngineOptions(), AppSetup.Register);
        Assert.True(host.Engine.Resources.HasTemplate(path), path);
    }

    /// <summary>
    /// The rows bracket the full width: half size covers 1280 x 800 but not 1400 x 700, whose
    /// height is smaller, so width alone forces full size, which puts the full width between 2560
    /// and 2800. At 3000 x 2000 even the full size is too narrow, and the largest one is the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 0.5f)]
    [InlineData(600, 400, 0.25f)]
    [InlineData(1400, 700, 1f)]
    [InlineData(3000, 2000, 1f)]
    public void A_backdrop_is_drawn_at_the_smallest_of_its_sizes_that_covers_the_screen(int w, int h, float scale)
    {
        var item = ArtLibrary.Items.Single(i => i.File == "art/Background/Grass.svg");
        var sprite = ArtLibrary.SpriteCovering(item.File, new System.Numerics.Vector2(w, h))!;
        // The tolerance of one pixel leaves room for a scaled size being rounded to whole pixels.
        Assert.Equal(item.Width * scale, sprite.Width, 1f);
        Assert.Equal(item.Height * scale, sprite.Height, 1f);
        // Asking again for the same screen must return the same object, so a backdrop is not
        // rendered anew on each request.
        Assert.Same(sprite, ArtLibrary.SpriteCovering(item.File, new System.Numerics.Vector2(w, h)));
    }

    [Fact]
    public void Read_thumbnail_sheets_are_cut_into_cells_that_share_the_sheets_pixels()
    {
        ArtLibrary.ReadThumbnailSheets();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtLibrary.AssetsDir, "thumbs", "thumbs.json")));
        var sheet = doc.RootElement.GetProperty("sheets").EnumerateArray().First(s => s.GetProperty("file").GetString() == "thumbs/Animals.png");
        // The first two keys of the sheet are taken as neighbours in its top row; the address
        // comparison below depends on that.
        var keys = sheet.GetProperty("items").EnumerateArray().Take(2).Select(k => k.GetString()!).ToArray();
        int cellWidth = sheet.GetProperty("cell")[0].GetInt32();
        // PeekPixels exposes the image's own memory without copying it, which makes the two
        // addresses comparable.
        using var first = ArtLibrary.Thumbnail(keys[0])!.Image.PeekPixels();
        using var second = ArtLibrary.Thumbnail(keys[1])!.Image.PeekPixels();
        // Side by side in one sheet: one row of the sheet apart by a cell's width, and a cell's row as long as the sheet's.
        Assert.Equal(cellWidth * 4, second.GetPixels() - first.GetPixels());
        Assert.Equal(first.RowBytes, second.RowBytes);
        // A thumbnail copied into its own image could have rows of just cellWidth * 4 bytes; a
        // longer row shows that it is still a window into the sheet.
        Assert.True(first.RowBytes > cellWidth * 4);
    }

    [Fact]
    public void Two_engines_keep_separate_listings_and_a_test_template_stays_with_its_own()
    {
        // Both engines are alive at once, so a listing shared between them would show the editor's
        // test templates in the app as well.
        using var editor = new EditorWorld();
        using var app = new app.AppHost();
        Assert.Contains("LettersSymbols/TestBubble", editor.Engine.Resources.TemplatesUnder("LettersSymbols"));
        Assert.DoesNotContain(app.Engine.Resources.TemplatesUnder("LettersSymbols"), p => p.Contains("/Test", StringComparison.Ordinal));
        // The editor's world registers two templates more than the app does; adding or removing a
        // test template there changes this number.
        Assert.Equal(editor.Engine.Resources.TemplatePaths.Count - 2, app.Engine.Resources.TemplatePaths.Count);
    }

    [Fact]
    public void Every_category_has_its_items_and_every_template_has_the_shape_of_its_kind_and_a_picture()
    {
        using var host = new HeadlessHost(new EngineOptions(), AppSetup.Install);
        foreach (var category in Categories)
        {
            var paths = host.Engine.Resources.TemplatesUnder(category);
            Assert.True(paths.Count >= 12, $"{category} has {paths.Count} items");
            foreach (var path in paths)
            {
                var t = host.Engine.LoadTemplate(path)!;
                // Everything after the first slash is the name: "Animals/Cat" gives "Cat".
                var name = path[(path.IndexOf('/') + 1)..];
                Assert.Equal(name, t.Name);
                // Saved records look like "Animals|Cat(Clone)|(1.00, 0.00, 0.00)", where a bar
                // ends each field and a bracket follows the name, so such characters inside a name
                // would blur its limits. The leading hyphen in the pattern is literal.
                Assert.DoesNotMatch("[-(|_]", name);
                var saver = t.GetComponent<ObjectsSaveLoad>();
                Assert.NotNull(saver);
                // Accepts two tags: "BgOnCanves" is mapped to the expected value, and any other
                // tag must be "ItemToSave" itself. The branch below then demands the background
                // tag within its own category.
                Assert.Equal("ItemToSave", t.Tag == "BgOnCanves" ? "ItemToSave" : t.Tag);
                Image? picture;
                if (category == "Background")
                {
                    Assert.Equal("BgOnCanves", t.Tag);
                    picture = t.GetComponent<Image>();
                }
                else
                {
                    // Children 0 to 3 are read by position from here on, so their order is part of
                    // a template's contract, not just their presence.
                    Assert.True(t.ChildCount >= 4, $"{path} has {t.ChildCount} children");
                    picture = t.GetChild(0).GetComponent<Image>();
                    Assert.NotNull(t.GetChild(0).GetComponent<AssetDrag>());
                    Assert.NotNull(t.GetChild(1).FindChild("ScrollMarker"));
                    Assert.False(t.GetChild(2).ActiveSelf);
                    Assert.NotNull(t.GetChild(3).GetComponent<IconDeleteColider>());
                    if (saver!.objectType == ObjectType.BubbleBox)
                    {
                        Assert.NotNull(t.GetChild(0).GetChild(1).GetComponent<InputField>());
                        Assert.NotNull(t.GetChild(0).GetChild(1).GetChild(1).GetComponent<Label>());
                    }
                    else if (saver.objectType == ObjectType.LettersSymbols)
                    {
                        var status = t.GetChild(2).GetChild(2).GetChild(1).GetComponent<PronounceSelectStatus>()!;
                        Assert.NotEmpty(status.PronounceSprite);
                        Assert.All(status.PronounceSprite, p => Assert.NotNull(p));
                        Assert.All(status.PronounceAudio, a => Assert.NotNull(a));
                        // Sprites and slots are paired by count, so a sound sign added to one
                        // array needs its partner in the other.
                        Assert.Equal(status.PronounceSprite.Length, status.SlotArray.Length);
                    }
                    else if (saver.objectType == ObjectType.Character)
                    {
                        var faces = t.GetComponentsInChildren<ExpressionSelect>(true);
                        Assert.Equal(9, faces.Length);
                        Assert.Contains(faces, f => f.ExpressionPath == path);
                        // Duplicates are removed before counting, so nine means nine different
                        // faces that each lead to a registered template; a repeated or unknown
                        // path lowers the count.
                        Assert.Equal(9, faces.Select(f => f.ExpressionPath).Distinct().Count(f => host.Engine.Resources.HasTemplate(f)));
                    }
                }
                var sprite = picture?.Sprite;
                Assert.NotNull(sprite);
                using var bmp = SkiaSharp.SKBitmap.FromImage(sprite!.Image);
                bool painted = false;
                // Samples every fourth pixel both ways and leaves both loops at the first one that
                // is not fully transparent, which keeps the walk over the whole library quick.
                for (int y = 0; y < bmp.Height && !painted; y += 4)
                    for (int x = 0; x < bmp.Width && !painted; x += 4)
                        painted = bmp.GetPixel(x, y).Alpha > 0;
                Assert.True(painted, $"{path} draws nothing");
            }
        }
    }

    [Fact]
    public void A_picked_asset_draws_on_the_page()
    {
        using var w = new EditorWorld();
        w.Open("Create", "DRAWS123");
        w.Place("Background/Sky", System.Numerics.Vector3.Zero);
        var cat = w.Place("Animals/Cat", System.Numerics.Vector3.Zero);
        var shot = Path.Combine(w.Dir, "page.png");
        var renderer = Platform.Drawing.FrameRenderer.Of(w.Engine);
        // The frame has to be drawn before PixelAt can read this page's content.
        renderer.Draw();
        var centre = HeadlessHost.CenterOf(cat);
        var pixel = renderer.PixelAt((int)centre.X, (int)centre.Y);
        // Comparing the cat's centre with a corner makes a frame filled with one flat colour fail.
        Assert.NotEqual(renderer.PixelAt(5, 5), pixel);
        renderer.SavePng(shot);
        Assert.True(new FileInfo(shot).Length > 1000);
    }
}
