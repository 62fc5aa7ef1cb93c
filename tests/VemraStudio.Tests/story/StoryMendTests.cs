/*
 * Checks that editing and saving a story keeps what the author did not touch and removes what is
 * no longer used. Most tests write a story into an EditorWorld's settings, open it for editing,
 * change it through taps or DestroyNow, call Save and compare the stored keys and files. Pages
 * beyond the first are often never shown, so the saver has to carry their records over from
 * storage instead of from live objects. The last tests check the WAV writer by its exact bytes,
 * and the PNG helpers here also serve StoredInputTests.
 */
using System.Numerics;
using Platform.Audio;

namespace VemraStudio.Tests.story;

/// <summary>Faults of the page model and the saver that would lose pages, records or sound, each shown mended.</summary>
public class StoryMendTests
{
    /// <summary>
    /// Gives each page a cat whose X equals its page number, so a test can tell after a deletion
    /// which old page a record came from. Needs a live EditorWorld, because the recordings land in
    /// that world's folder.
    /// </summary>
    private static void StorePages(EditorWorld w, string id, int pages, bool withRecordings)
    {
        // The story key holds the last page index, not the count, so 5 pages are stored as 4.
        w.Settings.SetInt(id, pages - 1);
        for (int p = 1; p <= pages; p++)
        {
            int n = withRecordings ? 2 : 1;
            w.Settings.SetInt($"{id}-Canvas{p}", n);
            w.Settings.SetString($"{id}-Canvas{p}-1", $"Animals|Cat(Clone)|({p}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            if (!withRecordings) continue;
            var key = $"{id}-Canvas{p}-2";
            w.Settings.SetString(key, "Audio|0.1|(0.00, 0.00, 0.00)|Normal");
            var clip = SoundClip.Create(key, 441, 1, 4410);
            // The level differs per page (0.1 on page 1, 0.3 on page 3), so the files differ in
            // content and a recording attached to the wrong page is noticed.
            clip.SetData(Enumerable.Repeat(p / 10f, 441).ToArray(), 0);
            AudioLocalFileWavSave.SaveAudioClipToDisk(clip, key, false);
        }
    }

    /// <summary>
    /// Page 1 is on screen and gets deleted, so new page p must hold the cat of old page p + 1.
    /// Pages 2 to 5 were not visited before the tap, yet their records and sound files have to be
    /// renumbered.
    /// </summary>
    [Fact]
    public void Deleting_a_page_in_edit_keeps_every_page_never_shown_with_its_recording()
    {
        using var w = new EditorWorld();
        StorePages(w, "DELET123", 5, withRecordings: true);
        // Read before the edit, because saving may put another page's sound under this same name.
        var wavOfPage3 = File.ReadAllBytes(Path.Combine(w.Dir, "DELET123-Canvas3-2.wav"));
        w.Open("Play", "DELET123", toEdit: true);
        w.Host.Tap("DeleteCanvasButton");
        Assert.Equal("4/1", w.Counter);
        w.Save();

        Assert.Equal(3, w.Settings.GetInt("DELET123"));
        for (int p = 1; p <= 4; p++)
        {
            Assert.Equal(2, w.Settings.GetInt($"DELET123-Canvas{p}"));
            // Both records are gathered because the saver may write the cat and the recording in
            // either order.
            var records = new[] { w.Settings.GetString($"DELET123-Canvas{p}-1"), w.Settings.GetString($"DELET123-Canvas{p}-2") };
            Assert.Contains($"Animals|Cat(Clone)|({p + 1}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)", records);
        }
        Assert.False(w.Settings.HasKey("DELET123-Canvas5"));
        // Old page 3 is now page 2; its recording's sound moved with it.
        var newKey = w.Settings.GetString("DELET123-Canvas2-1").StartsWith("Audio") ? "DELET123-Canvas2-1" : "DELET123-Canvas2-2";
        Assert.Equal(wavOfPage3, File.ReadAllBytes(Path.Combine(w.Dir, newKey + ".wav")));
    }

    /// <summary>
    /// The story key says one page, so the Canvas2 keys are leftovers. Adding a page reuses the
    /// number 2, and neither showing it nor saving it may bring the old tree back.
    /// </summary>
    [Fact]
    public void A_page_added_in_edit_does_not_pick_up_stale_records_of_its_number()
    {
        using var w = new EditorWorld();
        StorePages(w, "STALE123", 1, withRecordings: false);
        w.Settings.SetInt("STALE123-Canvas2", 1); // left over from an older, longer version
        w.Settings.SetString("STALE123-Canvas2-1", "Plants|Tree(Clone)|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        var model = w.Open("Play", "STALE123", toEdit: true);
        w.Host.Tap("AddCanvasButton");
        // Leaving the new page and returning makes the model show it a second time, when a page
        // that looks unloaded could be filled from the stale keys.
        w.Host.Tap("BackButton");
        w.Host.Tap("NextButton");
        Assert.Empty(model.KidCanvases[1].GetChild(2).Children);
        w.Save();
        // The default of -1 tells a stored 0 from a missing key. The new page must have an
        // explicit count of 0.
        Assert.Equal(0, w.Settings.GetInt("STALE123-Canvas2", -1));
        Assert.False(w.Settings.HasKey("STALE123-Canvas2-1"));
    }

    /// <summary>
    /// Both pages have no live objects at save time, but for different reasons: page 1 was loaded
    /// and emptied, page 2 was never loaded. Only the first may lose its records.
    /// </summary>
    [Fact]
    public void A_loaded_page_emptied_by_the_author_stays_empty_and_a_page_never_shown_keeps_its_keys()
    {
        using var w = new EditorWorld();
        StorePages(w, "EMPTY123", 2, withRecordings: false);
        var model = w.Open("Play", "EMPTY123", toEdit: true);
        // ToArray takes a copy first, since destroying an object changes the Children collection
        // being walked.
        foreach (var o in model.KidCanvases[0].GetChild(2).Children.ToArray()) w.Engine.DestroyNow(o);
        w.Save();
        Assert.Equal(0, w.Settings.GetInt("EMPTY123-Canvas1", -1));
        Assert.False(w.Settings.HasKey("EMPTY123-Canvas1-1"));
        Assert.Equal(1, w.Settings.GetInt("EMPTY123-Canvas2"));
        Assert.True(w.Settings.HasKey("EMPTY123-Canvas2-1"));
    }

    /// <summary>
    /// Joins records 1 to the stored count, so a caller can search a page without knowing the order
    /// in which they were saved. A count of 0 gives an empty string.
    /// </summary>
    private static string Records(EditorWorld w, string countKey) =>
        string.Join("\n", Enumerable.Range(1, w.Settings.GetInt(countKey)).Select(i => w.Settings.GetString($"{countKey}-{i}")));

    /// <summary>
    /// Repeats the deletion with a background record on each page, as a background could be lost
    /// even where ordinary objects are kept.
    /// </summary>
    [Fact]
    public void Deleting_a_page_keeps_the_background_of_every_page_never_shown()
    {
        using var w = new EditorWorld();
        const string id = "BGKEP123";
        w.Settings.SetInt(id, 2);
        for (int p = 1; p <= 3; p++)
        {
            w.Settings.SetInt($"{id}-Canvas{p}", 2);
            w.Settings.SetString($"{id}-Canvas{p}-1", "Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)");
            w.Settings.SetString($"{id}-Canvas{p}-2", $"Animals|Cat(Clone)|({p}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        }
        w.Open("Play", id, toEdit: true);
        w.Host.Tap("DeleteCanvasButton");
        w.Save();

        Assert.Equal(1, w.Settings.GetInt(id));
        for (int p = 1; p <= 2; p++)
        {
            var records = Records(w, $"{id}-Canvas{p}");
            Assert.Contains("Background|Sky(Clone)|", records);
            Assert.Contains($"Animals|Cat(Clone)|({p + 1}.00,", records);
        }
    }

    /// <summary>
    /// The saved record must equal the loaded one character for character, so a change in number
    /// format, colour, field order or the last field fails here.
    /// </summary>
    [Theory]
    [InlineData("White")]
    [InlineData("None")]
    public void A_text_keeps_its_background_through_loading_and_saving(string background)
    {
        using var w = new EditorWorld();
        var record = $"Text|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|112233FF|Hello|(0.00, 0.00, 0.00)|{background}";
        w.Settings.SetInt("TXTBG123", 0);
        w.Settings.SetInt("TXTBG123-Canvas1", 1);
        w.Settings.SetString("TXTBG123-Canvas1-1", record);
        w.Open("Play", "TXTBG123", toEdit: true);
        w.Save();
        Assert.Equal(record, w.Settings.GetString("TXTBG123-Canvas1-1"));
    }

    /// <summary>
    /// Low alpha exposes any premultiplied step. In the first pixel, green 139 at alpha 3 would
    /// become 139 * 3 / 255, about 2, and come back as 170. The pixel with alpha 0 would lose its
    /// colour altogether.
    /// </summary>
    [Fact]
    public void A_photo_with_translucent_pixels_comes_back_exactly_after_loading_and_saving()
    {
        using var w = new EditorWorld();
        var pixels = new uint[] { 0x03C78B4F, 0x80FF0000, 0xFF00FF00, 0x00123456, 0x01FFFFFF, 0x7F808080 }; // ABGR: (4F,8B,C7,03) first
        File.WriteAllBytes(Path.Combine(w.Dir, "PHOTO123-Canvas1-1.png"), Png(pixels, 3, 2));
        w.Settings.SetInt("PHOTO123", 0);
        w.Settings.SetInt("PHOTO123-Canvas1", 1);
        w.Settings.SetString("PHOTO123-Canvas1-1", "CustomImage|PHOTO123-Canvas1-1|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Open("Play", "PHOTO123", toEdit: true);
        w.Save();
        Assert.Equal(pixels, Pixels(File.ReadAllBytes(Path.Combine(w.Dir, "PHOTO123-Canvas1-1.png"))));
    }

    /// <summary>A PNG of unpremultiplied RGBA pixels (one uint each, R in the low byte).</summary>
    internal static byte[] Png(uint[] pixels, int width, int height)
    {
        var info = new SkiaSharp.SKImageInfo(width, height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        using var bmp = new SkiaSharp.SKBitmap(info);
        // Marshal.Copy has no overload for uint arrays, and the cast to int keeps the bits. The
        // copy assumes that pixels holds exactly width * height entries and that rows have no
        // padding.
        System.Runtime.InteropServices.Marshal.Copy(pixels.Select(p => (int)p).ToArray(), 0, bmp.GetPixels(), pixels.Length);
        using var data = bmp.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    internal static uint[] Pixels(byte[] png)
    {
        using var codec = SkiaSharp.SKCodec.Create(SkiaSharp.SKData.CreateCopy(png));
        // Asks the codec for unpremultiplied output, so the values compared are the stored ones
        // and not ones rounded by alpha.
        var info = new SkiaSharp.SKImageInfo(codec.Info.Width, codec.Info.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        using var bmp = new SkiaSharp.SKBitmap(info);
        Assert.Equal(SkiaSharp.SKCodecResult.Success, codec.GetPixels(info, bmp.GetPixels()));
        var ints = new int[info.Width * info.Height];
        System.Runtime.InteropServices.Marshal.Copy(bmp.GetPixels(), ints, 0, ints.Length);
        return ints.Select(i => (uint)i).ToArray();
    }

    /// <summary>
    /// The count of 1 from StorePages is raised to 3 and two trees are added. After one object is
    /// destroyed, the count must fall to 2 and the key of record 3 must go, or it would linger as a
    /// stale record.
    /// </summary>
    [Fact]
    public void A_loaded_page_with_fewer_objects_loses_the_records_beyond_its_new_count()
    {
        using var w = new EditorWorld();
        StorePages(w, "SHRNK123", 1, withRecordings: false);
        w.Settings.SetInt("SHRNK123-Canvas1", 3);
        w.Settings.SetString("SHRNK123-Canvas1-2", "Plants|Tree(Clone)|(2.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Settings.SetString("SHRNK123-Canvas1-3", "Plants|Tree(Clone)|(3.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        var model = w.Open("Play", "SHRNK123", toEdit: true);
        w.Engine.DestroyNow(model.KidCanvases[0].GetChild(2).Children.Last());
        w.Save();
        Assert.Equal(2, w.Settings.GetInt("SHRNK123-Canvas1"));
        Assert.False(w.Settings.HasKey("SHRNK123-Canvas1-3"));
    }

    private static SoundClip Clip(params float[] values)
    {
        var c = SoundClip.Create("c", values.Length, 1, 44100);
        c.SetData(values, 0);
        return c;
    }

    [Fact]
    public void Wav_files_have_the_fixed_header_clip_loud_values_and_trim_silence()
    {
        var bytes = AudioLocalFileWavSave.GetWav(Clip(new float[44100]), out var length, false);
        // One second of mono 16-bit sound is 44100 * 2 = 88200 data bytes plus the 44-byte header.
        // Offset 28 holds the byte rate and offset 32 the bytes per sample frame.
        Assert.Equal(88244u, length);
        Assert.Equal(88200, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 32));

        AudioLocalFileWavSave.GetWav(Clip(0, 0, 0.5f, 0, 0.25f, 0), out length, true);
        var trimmed = AudioLocalFileWavSave.GetWav(Clip(0, 0, 0.5f, 0, 0.25f, 0), out length, true);
        // Trimming drops the zeros at both ends but keeps the one between the loud samples: 3
        // samples of 2 bytes plus 44 make 50. Values are scaled by 32767 and truncated, so 0.5
        // gives 16383 and not 16384.
        Assert.Equal(50u, length);
        Assert.Equal(6, BitConverter.ToInt32(trimmed, 40));
        Assert.Equal(new short[] { 16383, 0, 8191 }, new[] { BitConverter.ToInt16(trimmed, 44), BitConverter.ToInt16(trimmed, 46), BitConverter.ToInt16(trimmed, 48) });

        AudioLocalFileWavSave.GetWav(Clip(0, 0, 0), out length, true);
        // A clip of nothing but silence is not trimmed to nothing: all 3 samples stay, which again
        // gives 44 + 6 bytes.
        Assert.Equal(50u, length);

        // Beyond ±1 the samples are clipped, not wrapped to the opposite sign.
        var loud = AudioLocalFileWavSave.GetWav(Clip(1.5f, -2f, 1f, -1f), out _, false);
        // The lowest value is -32767, not -32768, because -2 is first clipped to -1 and then
        // scaled by 32767.
        Assert.Equal(new short[] { 32767, -32767, 32767, -32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(loud, 44 + i * 2)).ToArray());
    }

    /// <summary>
    /// An extension already there counts whatever its case, so "name.WAV" does not become
    /// "name.WAV.wav". A name that climbs out of the data folder throws instead of writing.
    /// </summary>
    [Theory]
    [InlineData("name.WAV", "name.WAV")]
    [InlineData("name", "name.wav")]
    public void A_wav_name_gets_one_extension(string given, string file)
    {
        using var w = new EditorWorld();
        AudioLocalFileWavSave.SaveAudioClipToDisk(Clip(0.1f), given, false);
        Assert.True(File.Exists(Path.Combine(w.Dir, file)));
        Assert.Throws<UnauthorizedAccessException>(() => AudioLocalFileWavSave.SaveAudioClipToDisk(Clip(0.1f), "../outside", false));
    }
}
