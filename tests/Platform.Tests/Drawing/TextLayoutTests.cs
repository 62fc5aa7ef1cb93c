/*
 * Checks how TextLayout shapes, orders, wraps and caches text, and how a Label draws the result.
 * Most tests call Shape, which builds a layout from a key that differs only in text and width, and
 * then read its glyphs, lines, font runs or caret positions. The label test goes further: it
 * builds a TestWorld, runs a frame and reads the rendered pixels, so it covers alignment and
 * fitting as they appear on screen.
 */
using Platform.Drawing;
using Platform.UI;
using TextDirection = Platform.UI.TextDirection;

namespace Platform.Tests.Drawing;

public class TextLayoutTests
{
    private static TextLayout Shape(string s, float maxWidth = float.PositiveInfinity) =>
        TextLayout.Create(new TextLayoutKey(s, 32, false, false, TextDirection.Auto, maxWidth, HorizontalAlign.Left));

    /// <summary>
    /// Shapes every character in a layout of its own, so no letter has a neighbour to join, and
    /// strings the glyphs together in text order.
    /// </summary>
    private static ushort[] OneByOne(string s) => s.SelectMany(ch => Shape(ch.ToString()).Glyphs).ToArray();

    [Theory]
    [InlineData("لا")]      // lam-alef
    [InlineData("سلام")]    // with lam-alef inside
    [InlineData("مرحبا")]
    public void Arabic_letters_join_their_glyphs_differ_from_the_letters_drawn_one_by_one(string word)
    {
        var joined = Shape(word);
        Assert.True(joined.IsRightToLeft);
        Assert.NotEqual(OneByOne(word), joined.Glyphs);
        // Glyph 0 is a font's mark for a missing character, so its absence shows that the font in
        // use covers the whole word.
        Assert.DoesNotContain((ushort)0, joined.Glyphs);
    }

    [Fact]
    public void Lam_alef_takes_its_own_pair_of_forms()
    {
        // The font draws lam-alef as two joined glyphs; the lam is neither the lone lam nor the lam before another letter.
        var lamAlef = Shape("لا").Glyphs;
        var lamMeem = Shape("لم").Glyphs;
        var lone = Shape("ل").Glyphs.Single();
        Assert.Equal(2, lamAlef.Length);
        Assert.DoesNotContain(lone, lamAlef);
        // No shared glyph means that the form of the lam depends on the letter after it, not only
        // on its standing at the start of a word.
        Assert.Empty(lamAlef.Intersect(lamMeem));
    }

    [Fact]
    public void A_story_id_inside_an_arabic_sentence_reads_as_one_left_to_right_run()
    {
        const string id = "AB12CD34";
        var text = $"رقم القصة {id} جاهز";
        var layout = Shape(text);
        Assert.True(layout.IsRightToLeft);
        int start = text.IndexOf(id, StringComparison.Ordinal);
        // Single() below also fails if the ID is split into several runs, for example where its
        // letters meet its digits.
        var ltr = layout.Block.FontRuns.Where(r => r.Direction == Topten.RichTextKit.TextDirection.LTR).ToList();
        Assert.Equal((start, id.Length), (ltr.Single().Start, ltr.Single().Length));
        // Inside the ID the caret moves right letter by letter; the Arabic before it stands to its right, after it to its left.
        var xs = Enumerable.Range(start + 1, id.Length - 1).Select(i => layout.Caret(i).X).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.True(xs[i] > xs[i - 1], $"caret {i} of the ID moves right");
        var before = layout.Block.FontRuns.First(r => r.Start == 0);
        var after = layout.Block.FontRuns.Last(r => r.End == text.Length);
        // The half unit on both comparisons allows for rounding where neighbouring runs touch.
        Assert.True(before.XCoord >= ltr[0].XCoord + ltr[0].Width - 0.5f);
        Assert.True(after.XCoord + after.Width <= ltr[0].XCoord + 0.5f);
    }

    [Fact]
    public void Long_text_wraps_and_layouts_are_cached()
    {
        var key = new TextLayoutKey("one two three four five six seven", 28, false, false, TextDirection.Auto, 120, HorizontalAlign.Left);
        var a = TextLayout.Get(key);
        Assert.True(a.LineCount > 2);
        Assert.Same(a, TextLayout.Get(key));
        // The same words stay on one line without a width limit, so the breaks above come from the
        // width of 120.
        Assert.Equal(1, Shape("one two three four five six seven").LineCount);
    }

    [Theory]
    [InlineData(false, "<color=#FF0000>red</color> text")]
    [InlineData(true, "red text")]
    public void Colour_tags_are_read_only_in_rich_text(bool rich, string shown)
    {
        var l = TextLayout.Create(new TextLayoutKey("<color=#FF0000>red</color> text", 20, false, rich, TextDirection.Auto, float.PositiveInfinity, HorizontalAlign.Left));
        // With rich off the markup counts as plain characters and is shown; with rich on the tags
        // are taken out of the shown text.
        Assert.Equal(shown, l.ShownText);
    }

    [Fact]
    public void Labels_fit_their_box_with_best_fit_and_right_to_left_paragraphs_start_at_the_right()
    {
        using var w = new TestWorld(width: 400, height: 100);
        var root = w.Canvas();
        var box = TestWorld.At(root, "Box", 200, 50, 400, 100);
        var label = box.AddComponent<Label>(l => { l.Text = "مرحبا بالعالم"; l.FontSize = 30; });
        w.Host.Frames(1);
        var r = FrameRenderer.Of(w.Engine);
        r.Draw();
        // A pixel counts as ink when its red falls below half, which presumes dark text on a light
        // ground. The box fills the 400 by 100 world, so ink at the right and none in the left 150
        // columns shows the alignment.
        bool InkIn(int x0, int x1)
        {
            for (int x = x0; x < x1; x++)
                for (int y = 0; y < 100; y++)
                    if (r.PixelAt(x, y).R < 0.5f) return true;
            return false;
        }
        Assert.True(InkIn(250, 400));
        Assert.False(InkIn(0, 150));

        label.Text = "A long English sentence that needs a smaller size to fit inside this box";
        label.BestFit = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 60;
        // The upper bound is 59, one below MaxFontSize, so the text must really have been shrunk.
        // No frame runs after the settings change, so the size and the layout have to be up to
        // date when read.
        Assert.InRange(label.DrawnFontSize, 8, 59);
        Assert.True(label.Layout.Height <= 100.5f);
    }

    [Theory]
    [InlineData("Hello\nWorld")]
    [InlineData("مرحبا\r\nبكم")]
    public void A_line_break_starts_a_new_line_and_draws_no_glyph_of_its_own(string text)
    {
        var layout = Shape(text);
        // The second case holds a carriage return and a line feed, which must count as one break:
        // two lines, not three.
        Assert.Equal(2, layout.LineCount);
        Assert.DoesNotContain((ushort)0, layout.Glyphs);
    }
}
