/*
 * Writes damaged or oversized stories straight into the settings and the data folder of a fresh
 * EditorWorld, opens them in "Play" and checks the page model and the log. The settings and files
 * must be in place before Open, which reads them. The tests share the key scheme "ID" for the last
 * page index, "ID-CanvasN" for a page's record count and "ID-CanvasN-M" for one record. The PNG
 * bytes to damage come from StoryMendTests.
 */
using Platform.Audio;
using Platform.UI;

namespace VemraStudio.Tests.story;

/// <summary>Stored stories that are out of bounds or damaged open within bounds, skip what they cannot use and say so once.</summary>
public class StoredInputTests
{
    /// <summary>
    /// Counts lines, not occurrences, and is case-sensitive, so a result of 1 proves that a fault
    /// was reported once.
    /// </summary>
    private static int LogLines(EditorWorld w, string fragment) => w.Engine.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The stored number is the last page index, so 19 means 20 pages and is the one case here that
    /// logs nothing. For int.MaxValue the sum storedLastIndex + 1 wraps to a negative number, which
    /// still differs from 20, so one log line is expected.
    /// </summary>
    [Theory]
    [InlineData(99_999, 20)]
    [InlineData(int.MaxValue, 20)]
    [InlineData(-5, 1)]
    [InlineData(19, 20)]
    public void A_stored_page_count_opens_one_to_twenty_pages(int storedLastIndex, int pages)
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("PAGES123", storedLastIndex);
        var model = w.Open("Play", "PAGES123");
        Assert.Equal(pages, model.KidCanvases.Length);
        Assert.Equal(pages - 1, model.TotalPages);
        Assert.Equal(pages == storedLastIndex + 1 ? 0 : 1, LogLines(w, "'PAGES123' stores"));
    }

    /// <summary>
    /// Records 1 and 500 must load and 501 must not, which pins the limit from both sides. The 498
    /// missing numbers between them share one summary line instead of logging one each.
    /// </summary>
    [Fact]
    public void A_huge_object_count_reads_at_most_five_hundred_records_and_logs_the_page_once()
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("COUNT123", 0);
        w.Settings.SetInt("COUNT123-Canvas1", int.MaxValue);
        w.Settings.SetString("COUNT123-Canvas1-1", "Plants|Tree(Clone)|(1.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Settings.SetString("COUNT123-Canvas1-500", "Plants|Tree(Clone)|(5.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Settings.SetString("COUNT123-Canvas1-501", "Plants|Tree(Clone)|(6.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        var model = w.Open("Play", "COUNT123");
        var trees = model.KidCanvases[0].GetChild(2).Children.Select(c => c.LocalPosition.X).ToArray();
        Assert.Equal(new[] { 1f, 5f }, trees);
        // The closing quote right after the page key keeps this from matching lines about single
        // records, whose keys go on with a hyphen.
        Assert.Equal(1, LogLines(w, "'COUNT123-Canvas1' stores"));
        Assert.Equal(1, LogLines(w, "COUNT123-Canvas1-"));
        Assert.Single(w.Engine.Log.Lines, l => l.Contains("498 of 500 record(s) skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1e39 is written like a normal number but exceeds the float maximum of about 3.4e38, so a
    /// check on the text alone would let it through. The valid tree in record 2 shows that loading
    /// goes on after the bad one.
    /// </summary>
    [Theory]
    [InlineData("(NaN, 0.00, 0.00)")]
    [InlineData("(1.00, Infinity, 0.00)")]
    [InlineData("(1.00, 2.00, -∞)")]
    [InlineData("(1e39, 0.00, 0.00)")]
    public void A_vector_that_is_no_finite_number_makes_its_record_unparsable(string vector)
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("VECTS123", 0);
        w.Settings.SetInt("VECTS123-Canvas1", 2);
        w.Settings.SetString("VECTS123-Canvas1-1", $"Animals|Cat(Clone)|{vector}|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Settings.SetString("VECTS123-Canvas1-2", "Plants|Tree(Clone)|(7.00, 8.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        var model = w.Open("Play", "VECTS123");
        Assert.Equal(new[] { "Tree(Clone)" }, model.KidCanvases[0].GetChild(2).Children.Select(c => c.Name));
        Assert.Single(w.Engine.Log.Lines, l => l.Contains("VECTS123-Canvas1-1 (", StringComparison.Ordinal));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var png = StoryMendTests.Png(new uint[] { 0xFF0000FF, 0xFF00FF00, 0xFFFF0000, 0xFFFFFFFF }, 2, 2);
        var clip = SoundClip.Create("c", 4410, 1, 44100);
        clip.SetData(Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 0);
        var wav = WavFile.Encode(clip, false);
        // Keeps the first 8 bytes, which are the whole PNG signature or the RIFF tag and size, so
        // the damage only shows once a reader goes past them.
        var garbled = (byte[] b) => b.Select((x, i) => i < 8 ? x : (byte)(x ^ 0x5A)).ToArray();
        var hugePng = (byte[])png.Clone();
        // Offset 16 is the top byte of the big-endian width, after the 8-byte signature and the
        // chunk's 4-byte length and 4-byte type.
        hugePng[16] = 0x7F; // the header claims a width of about two thousand million pixels
        return new()
        {
            { "png", Array.Empty<byte>() }, { "png", png[..(png.Length / 2)] }, { "png", garbled(png) }, { "png", hugePng },
            { "wav", wav[..30] }, { "wav", garbled(wav) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_object_whose_file_is_damaged_loads_without_it_and_the_log_names_the_file_once(string kind, byte[] bytes)
    {
        using var w = new EditorWorld();
        var record = kind == "png"
            ? "CustomImage|DAMAG123-Canvas1-1|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)"
            : "Audio|0.1|(5.00, 5.00, 0.00)|Normal";
        File.WriteAllBytes(Path.Combine(w.Dir, "DAMAG123-Canvas1-1." + kind), bytes);
        w.Settings.SetInt("DAMAG123", 0);
        w.Settings.SetInt("DAMAG123-Canvas1", 1);
        w.Settings.SetString("DAMAG123-Canvas1-1", record);
        var model = w.Open("Play", "DAMAG123");
        w.Host.Frames(5);
        var page = model.KidCanvases[0];
        // The object itself survives in both cases and only its sprite or clip is null. Images sit
        // under the page's child 2, while a recording is found by its record key.
        if (kind == "png") Assert.Null(page.GetChild(2).Children.Single().GetComponent<Image>()!.Sprite);
        else Assert.Null(page.Find("DAMAG123-Canvas1-1")!.GetComponent<SoundSource>()!.Clip);
        Assert.Equal(1, LogLines(w, "DAMAG123-Canvas1-1." + kind));
    }
}
