/*
 * Checks that a voice filter reaches the sound of its own recording and that its name is kept
 * through saving and reopening. The tests drive a full editor and read the filter back as the name
 * in the component, as the values of the mixer the sound plays through, and as the last field of
 * the stored record. The test with two pages writes its stored data and sound files itself, then
 * measures the pitch of what is rendered.
 */
using Platform.Audio;
using Platform.Scenes;

namespace VemraStudio.Tests.editor;

public class VoiceFilterTests
{
    /// <summary>
    /// The values stand in the order of AudioPitch.Parameters, as Voice.MixerValues reads them. The
    /// first scales the pitch: with 0.6 the 440 Hz tone is heard at 264 Hz.
    /// </summary>
    private static readonly float[] Evil = [0.6f, 3400f, 6350f, 5f, 1.44f];
    private static readonly float[] Squirrel = [1.55f, 1580f, 5540.63f, 2.15f, 0.7f];
    private static readonly float[] Normal = [1f, 1024f, 8000f, 1f, 1f];

    [Fact]
    public void Evil_goes_into_the_item_s_own_mixer_ends_the_record_and_survives_an_edit_and_a_save()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("EVILS123");
        w.InjectTone();
        var item = w.PlaceVoiceItem();
        w.Record(item, 1f);
        var selector = w.Host.Component<VoiceFilterSelector>("VoiceFilterButton");
        w.Host.Tap("VoiceFilterButton");
        // The list is given time to unfold; its x scale is 1 when open and 0 when closed.
        w.Host.Wait(0.3f);
        Assert.Equal(1, selector.ClickNo);
        Assert.Equal(1f, w.Host.Object("VoiceFilterList").LocalScale.X);
        w.Host.Tap("Evil");
        var source = Voice.RecordButton(item).GetComponent<SoundSource>()!;
        Assert.Equal(Evil, Voice.MixerValues(source));
        Assert.NotSame(SoundSystem.Of(w.Engine).Mixer, source.OutputGroup!.Mixer);
        // The shared mixer must still hold a Pitch of 1, or the filter would have gone beyond this
        // item.
        Assert.True(SoundSystem.Of(w.Engine).Mixer.GetFloat("Pitch", out var standard));
        Assert.Equal(1f, standard);
        w.Host.Tap("VoiceFilterButton");
        w.Host.Wait(0.3f);
        Assert.Equal((0, 0f), (selector.ClickNo, w.Host.Object("VoiceFilterList").LocalScale.X));

        w.Save();
        Assert.EndsWith("|Evil", w.Settings.GetString("EVILS123-Canvas1-2"));
        w.Open(Moods.Play, "EVILS123", toEdit: true);
        w.Host.Frames(2);
        var loaded = w.Host.Object("EVILS123-Canvas1-2");
        Assert.Equal("Evil", loaded.GetComponent<PlayAudio>()!.voiceFilter);
        Assert.Equal(Evil, Voice.MixerValues(loaded.GetComponent<SoundSource>()!));
        // A second save with no new choice shows that the name is written back from the loaded
        // item.
        w.Save();
        Assert.EndsWith("|Evil", w.Settings.GetString("EVILS123-Canvas1-2"));
    }

    [Fact]
    public void An_unknown_filter_name_changes_no_value_but_is_saved()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("ROBOT123");
        w.InjectTone();
        var item = w.PlaceVoiceItem();
        w.Record(item, 0.5f);
        var recorder = Voice.Recorder(item);
        using (w.Engine.Enter())
        {
            // The names differ in case alone. The second matches no filter, so the mixer keeps the
            // Squirrel values while the stored name is replaced.
            recorder.ChangeVoiceFilter("Squirrel");
            recorder.ChangeVoiceFilter("squirrel");
        }
        Assert.Equal("squirrel", recorder.voiceFilter);
        Assert.Equal(Squirrel, Voice.MixerValues(Voice.RecordButton(item).GetComponent<SoundSource>()!));
        w.Save();
        Assert.EndsWith("|squirrel", w.Settings.GetString("ROBOT123-Canvas1-2"));

        w.Open(Moods.Play, "ROBOT123", toEdit: true);
        w.Host.Frames(2);
        var loaded = w.Host.Object("ROBOT123-Canvas1-2");
        Assert.Equal("squirrel", loaded.GetComponent<PlayAudio>()!.voiceFilter);
        // The loaded item has a name that matches nothing and no earlier filter to keep, so its
        // mixer holds the normal values.
        Assert.Equal(Normal, Voice.MixerValues(loaded.GetComponent<SoundSource>()!));

        // Edited again, the saved item takes a filter from its own buttons.
        w.Host.Tap("VoiceFilterButton");
        w.Host.Wait(0.3f);
        w.Host.Tap("Evil");
        Assert.Equal("Evil", loaded.GetComponent<PlayAudio>()!.voiceFilter);
        Assert.Equal(Evil, Voice.MixerValues(loaded.GetComponent<SoundSource>()!));
    }

    [Fact]
    public void Recordings_of_two_pages_each_play_with_their_own_filter()
    {
        using var w = new EditorWorld();
        const string id = "TWOFI123";
        w.Settings.SetInt(id, 1);
        foreach (var (page, filter) in new[] { (1, "Evil"), (2, "Squirrel") })
        {
            var key = $"{id}-Canvas{page}";
            w.Settings.SetInt(key, 2);
            w.Settings.SetString(key + "-1", "Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)");
            w.Settings.SetString(key + "-2", $"Audio|2|(0.00, 0.00, 0.00)|{filter}");
            var tone = SoundClip.Create("voice", 2 * Voice.Rate, 1, Voice.Rate);
            tone.SetData(Enumerable.Range(0, 2 * Voice.Rate).Select(n => Voice.Tone(n)).ToArray(), 0);
            File.WriteAllBytes(Path.Combine(w.Dir, key + "-2.wav"), WavFile.Encode(tone, false));
        }
        w.Open(Moods.Play, id, toEdit: true);
        // Both pages are shown once before anything plays. If the two items shared a mixer, the
        // filter applied last could then be heard on both.
        w.Host.Tap("NextButton");
        w.Host.Frames(2);
        w.Host.Tap("BackButton");
        w.Host.Frames(2);

        var heard = new List<float>();
        SoundSystem.Of(w.Engine).Renderer.Rendered += (samples, channels) =>
        {
            // Channels are interleaved, so stepping by their count keeps the first one.
            for (int i = 0; i < samples.Length; i += channels) heard.Add(samples[i]);
        };
        double Played(string name)
        {
            w.Host.Tap(name);
            // Cleared after the tap, so the list holds what is rendered from here on. The wait of
            // 0.9 s gives about 39,690 samples; Frequency needs 11,025 + 22,050 = 33,075.
            heard.Clear();
            w.Host.Wait(0.9f);
            return Frequency(heard, Voice.Rate / 4, Voice.Rate / 2);
        }
        Assert.InRange(Played(id + "-Canvas1-2"), 440 * 0.6 * 0.97, 440 * 0.6 * 1.03);
        w.Host.Tap("NextButton");
        w.Host.Frames(2);
        Assert.InRange(Played(id + "-Canvas2-2"), 440 * 1.55 * 0.97, 440 * 1.55 * 1.03);
    }

    /// <summary>The frequency of a tone by its upward zero crossings over <paramref name="count"/> samples.</summary>
    private static double Frequency(List<float> x, int from, int count)
    {
        Assert.True(x.Count >= from + count, $"only {x.Count} samples were heard");
        int crossings = 0;
        // Starts one past from because it looks back a sample. One crossing is counted per period,
        // so 132 in 22,050 samples give 132 * 44,100 / 22,050 = 264 Hz.
        for (int i = from + 1; i < from + count; i++) if (x[i - 1] < 0 && x[i] >= 0) crossings++;
        return crossings * (double)Voice.Rate / count;
    }
}
