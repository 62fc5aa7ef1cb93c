/*
 * Builds a stored story with known content and later checks that a save or a failed save left each
 * page with its own parts. Store writes the settings records and the PNG and WAV files straight to
 * the data folder, without the editor, and returns the pixels and sound bytes it used. A test then
 * works on the story and hands the expected part of that array to AssertPages, which finds the
 * records again by their kind. Unfinished lists leftover files of a write that did not complete.
 */
using Platform.Audio;
using Platform.Storage;

namespace VemraStudio.Tests.story;

/// <summary>A stored story whose every page holds a cat, a photo and a recording with bytes of that page alone.</summary>
internal static class PhotoStory
{
    public sealed record PageFiles(uint[] Pixels, byte[] Wav);

    public static PageFiles[] Store(SettingsStore settings, string dir, string id, int pages)
    {
        settings.SetInt(id, pages - 1);
        var files = new PageFiles[pages];
        for (int p = 1; p <= pages; p++)
        {
            var page = $"{id}-Canvas{p}";
            // Each page has three records: -1 the cat, -2 the photo and -3 the recording. The
            // photo and the recording have a file named after their record key.
            settings.SetInt(page, 3);
            settings.SetString(page + "-1", $"Animals|Cat(Clone)|({p}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            settings.SetString(page + "-2", $"CustomImage|{page}-2|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            settings.SetString(page + "-3", "Audio|0.1|(0.00, 0.00, 0.00)|Normal");
            // Bits 16 to 23 carry the page (17 for page 1, 34 for page 2) and the lower bits the
            // pixel index, so a swapped picture or a shifted pixel shows. The page value fits its
            // eight bits up to page 15, as 15 * 17 = 255.
            var pixels = Enumerable.Range(0, 64 * 48).Select(i => 0xFF000000u | (uint)(p * 17) << 16 | (uint)(i % 251) << 8 | (uint)(i / 251 * 3)).ToArray();
            File.WriteAllBytes(Path.Combine(dir, page + "-2.png"), StoryMendTests.Png(pixels, 64, 48));
            var clip = SoundClip.Create("voice", 8820, 1, 44100);
            // The page number scales the frequency of the sine, so no two pages share the same
            // sound bytes.
            clip.SetData(Enumerable.Range(0, 8820).Select(i => MathF.Sin(i * 0.01f * p) * 0.4f).ToArray(), 0);
            var wav = WavFile.Encode(clip, false);
            File.WriteAllBytes(Path.Combine(dir, page + "-3.wav"), wav);
            files[p - 1] = new PageFiles(pixels, wav);
        }
        return files;
    }

    /// <summary>Checks that page p of the stored story holds the cat at x and the picture and voice of <paramref name="expected"/>[p - 1].</summary>
    public static void AssertPages(SettingsStore settings, string dir, string id, PageFiles[] expected, int[] catX)
    {
        // The story key stores the last page index, hence one less than the number of expected
        // pages.
        Assert.Equal(expected.Length - 1, settings.GetInt(id));
        for (int p = 1; p <= expected.Length; p++)
        {
            var page = $"{id}-Canvas{p}";
            // A save may number the records of a page in another order, so they are collected with
            // their keys and looked up by prefix instead of by position.
            var records = Enumerable.Range(1, settings.GetInt(page)).Select(i => (Key: $"{page}-{i}", Record: settings.GetString($"{page}-{i}"))).ToArray();
            Assert.Equal(3, records.Length);
            Assert.Contains(records, r => r.Record.StartsWith($"Animals|Cat(Clone)|({catX[p - 1]}.00,", StringComparison.Ordinal));
            var photo = records.Single(r => r.Record.StartsWith("CustomImage|", StringComparison.Ordinal)).Key;
            var voice = records.Single(r => r.Record.StartsWith("Audio|", StringComparison.Ordinal)).Key;
            // Pictures are compared as decoded pixels, because a saved PNG may be encoded anew
            // with other bytes; the recording has to match byte for byte.
            Assert.True(expected[p - 1].Pixels.SequenceEqual(StoryMendTests.Pixels(File.ReadAllBytes(Path.Combine(dir, photo + ".png")))), $"the picture of page {p}");
            Assert.True(expected[p - 1].Wav.SequenceEqual(File.ReadAllBytes(Path.Combine(dir, voice + ".wav"))), $"the voice of page {p}");
        }
    }

    /// <summary>Files an interrupted write may leave: staged and temporary ones.</summary>
    public static string[] Unfinished(string dir) =>
        Directory.GetFiles(dir).Where(f => f.EndsWith(DataFolder.StagedSuffix, StringComparison.Ordinal) || f.EndsWith(DataFolder.TemporarySuffix, StringComparison.Ordinal)).ToArray();
}
