/*
 * Checks how a story page's voice recordings behave when the page is read, turned or edited.
 * StoreRecordings writes both the settings records and the matching wave files before the story is
 * opened, and the tests then step the headless engine frame by frame or by seconds and watch the
 * SoundSource named after each recording's key. The music source "Kids Ident_D" is watched
 * alongside, because it has to be silent while a recording plays.
 */
using Platform.Audio;

namespace VemraStudio.Tests.story;

public class PageAudioTests
{
    /// <summary>
    /// Builds a two-page story: page 1 holds the recordings and page 2 is empty, so there is
    /// somewhere to turn to. Each clip is a constant level at 8000 samples a second, so 0.5 seconds
    /// gives 4000 samples. The key names the setting and the file alike, and the two must stay
    /// equal for a record to find its sound.
    /// </summary>
    private static void StoreRecordings(EditorWorld w, string id, int count, float seconds)
    {
        w.Settings.SetInt(id, 1);
        w.Settings.SetInt($"{id}-Canvas1", count);
        for (int i = 1; i <= count; i++)
        {
            var key = $"{id}-Canvas1-{i}";
            w.Settings.SetString(key, $"Audio|{seconds}|({i * 100}.00, 0.00, 0.00)|Normal");
            var n = (int)(seconds * 8000);
            var clip = SoundClip.Create(key, n, 1, 8000);
            clip.SetData(Enumerable.Repeat(0.3f, n).ToArray(), 0);
            AudioLocalFileWavSave.SaveAudioClipToDisk(clip, key, false);
        }
        w.Settings.SetInt($"{id}-Canvas2", 0);
    }

    [Fact]
    public void Recordings_play_in_order_with_gaps_and_the_music_is_muted_exactly_while_one_plays()
    {
        using var w = new EditorWorld();
        StoreRecordings(w, "VOICE123", 3, 0.5f);
        w.Open("Play", "VOICE123");
        var music = w.Host.Component<SoundSource>("Kids Ident_D");
        var sources = Enumerable.Range(1, 3).Select(i => w.Host.Component<SoundSource>($"VOICE123-Canvas1-{i}")).ToArray();
        Assert.All(sources, s => Assert.Equal(0f, s.GetComponent<Platform.UI.Image>()!.Color.A)); // icons hidden while reading

        // Times stay null until seen, and the ??= below keeps just the first frame at which each
        // recording was heard or had fallen silent.
        var starts = new double?[3];
        var ends = new double?[3];
        bool before = false;
        // At 60 frames a second this is about 3.3 seconds, enough for three clips of 0.5 and two
        // gaps of about 0.4, which take 2.3.
        for (int f = 0; f < 200; f++)
        {
            w.Host.Frames(1);
            var now = w.Engine.Time.Now;
            bool any = false;
            for (int i = 0; i < 3; i++)
            {
                if (sources[i].IsPlaying) { any = true; starts[i] ??= now; }
                else if (starts[i] is not null) ends[i] ??= now;
            }
            // The player notices an ended recording at its next update: the music may lag by that one frame.
            if (music.Mute != any) Assert.True(before && !any, $"music muted {music.Mute} while playing {any} at {now}");
            before = any;
            Assert.True(sources.Count(s => s.IsPlaying) <= 1);
        }
        Assert.All(starts, s => Assert.NotNull(s));
        // Each gap runs from one clip's end to the next one's start, about 0.4 seconds, with an
        // extra frame allowed because times are only sampled once per frame.
        for (int i = 1; i < 3; i++)
            Assert.InRange(starts[i]!.Value - ends[i - 1]!.Value, 0.38, 0.42 + 1 / 60.0);
        Assert.All(sources, s => Assert.Equal(1f, s.GetComponent<Platform.UI.Image>()!.Color.A));
    }

    [Fact]
    public void Turning_the_page_stops_the_recording_and_coming_back_plays_nothing()
    {
        using var w = new EditorWorld();
        StoreRecordings(w, "VOICE124", 2, 1f);
        w.Open("Play", "VOICE124");
        w.Host.Frames(5);
        var first = w.Host.Component<SoundSource>("VOICE124-Canvas1-1");
        Assert.True(first.IsPlaying);
        w.Host.Tap("NextButton");
        Assert.False(first.IsPlaying);
        Assert.False(w.Host.Component<SoundSource>("Kids Ident_D").Mute);
        w.Host.Wait(1f);
        w.Host.Tap("BackButton");
        // Waits longer than a whole clip, so a late start after returning would also have had time
        // to show.
        w.Host.Wait(1.5f);
        Assert.False(first.IsPlaying);
        Assert.False(w.Host.Component<SoundSource>("VOICE124-Canvas1-2").IsPlaying);
    }

    [Fact]
    public void In_edit_recordings_load_without_playing()
    {
        using var w = new EditorWorld();
        StoreRecordings(w, "VOICE125", 2, 0.5f);
        w.Open("Play", "VOICE125", toEdit: true);
        w.Host.Wait(0.5f);
        var sources = Enumerable.Range(1, 2).Select(i => w.Host.Component<SoundSource>($"VOICE125-Canvas1-{i}")).ToArray();
        // A loaded clip shows that silence here comes from edit mode and not from a recording that
        // failed to load.
        Assert.All(sources, s => Assert.NotNull(s.Clip));
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        Assert.All(sources, s => Assert.Equal(1f, s.GetComponent<Platform.UI.Image>()!.Color.A));
    }

    [Fact]
    public void A_missing_recording_is_skipped_and_the_next_one_still_plays()
    {
        using var w = new EditorWorld();
        StoreRecordings(w, "VOICE126", 2, 0.3f);
        // Removes the sound but keeps its record, so the player still meets an entry whose file is
        // gone.
        File.Delete(Path.Combine(w.Dir, "VOICE126-Canvas1-1.wav"));
        w.Open("Play", "VOICE126");
        bool secondPlayed = false;
        for (int f = 0; f < 90; f++)
        {
            w.Host.Frames(1);
            // Collects over all frames, since the clip lasts just 0.3 seconds and has ended long
            // before the loop does.
            secondPlayed |= w.Host.Component<SoundSource>("VOICE126-Canvas1-2").IsPlaying;
        }
        Assert.True(secondPlayed);
    }
}
