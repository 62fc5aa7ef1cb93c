/*
 * Follows a voice item through the editor: placed, recorded, stopped by a tap, by the time limit
 * or by leaving the page, then played, saved or removed. A tone of known shape stands in for the
 * microphone, so clips and saved files can be compared with Voice.Tone sample by sample. The
 * helpers in Voice tap the item's record button and name the recorder's state from its flags.
 * Besides the recording, the tests watch what it affects: the capture, the muted music and the
 * voice button, which is off while the page has its item.
 */
using System.Buffers.Binary;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class VoiceRecordingTests
{
    /// <summary>
    /// The tone is injected before a test places its voice item, so the new recorder finds a
    /// microphone. The caller disposes of the world.
    /// </summary>
    private static EditorWorld StoryWithMicrophone(string id)
    {
        var w = new EditorWorld();
        w.NewStoryWithBackground(id);
        w.InjectTone();
        return w;
    }

    [Fact]
    public void Two_seconds_keep_exactly_the_captured_samples_and_save_as_a_16_bit_wav_with_the_normal_filter()
    {
        using var w = StoryWithMicrophone("VOICE123");
        var item = w.PlaceVoiceItem();
        Assert.Equal("AudioOnCanves", item.Tag);
        Assert.Equal(0f, item.GetComponent<Image>()!.Color.A);
        Assert.True(item.GetChild(PlacedObjectTemplates.RecordShownChild).ActiveSelf);
        Assert.Equal("Ready", Voice.State(item));
        var recorder = Voice.Recorder(item);
        Assert.True(recorder.micConnected);
        Assert.Equal(Voice.Rate, recorder.maxFreq);

        // A stop in the frame of the start does nothing: the capture begins with the frame.
        using (w.Engine.Enter())
        {
            recorder.StartRecordAudio();
            recorder.StopRecordAudio();
        }
        // The recorder already counts itself as recording while the microphone is still idle; the
        // next frame starts the capture.
        Assert.Equal("Starting", Voice.State(item));
        Assert.False(w.Mic().IsRecording(null));
        w.Host.Frames(1);
        Assert.Equal("Recording", Voice.State(item));
        Assert.True(item.GetChild(2).GetChild(PlacedObjectTemplates.RecordTimerChild).ActiveSelf);
        Assert.Same(recorder.StopRecordSprite, Voice.Picture(item));

        w.Host.Wait(2f);
        w.Host.Press(HeadlessHost.CenterOf(Voice.RecordButton(item)));
        // The count is taken while the button is held down, before the release completes the tap
        // that stops the capture. The clip must then have exactly this length.
        int delivered = w.Mic().GetPosition(null);
        w.Host.Release();
        Assert.Equal("Stopped", Voice.State(item));
        Assert.False(w.Mic().IsRecording(null));
        // Two seconds are 88,200 samples. Up to three frames of 1/60 s, 2,205 samples, are allowed
        // on top.
        Assert.InRange(delivered, 2 * Voice.Rate, 2 * Voice.Rate + 3 * Voice.Rate / 60);
        var clip = Voice.Clip(item)!;
        Assert.Equal((delivered, 1, Voice.Rate, "Microphone"), (clip.LengthSamples, clip.Channels, clip.Frequency, clip.Name));
        var samples = new float[clip.LengthSamples];
        clip.GetData(samples, 0);
        // Samples are compared at their own index through the whole clip, and then the last one,
        // so a shift, a gap or a silent end would show.
        for (int n = 0; n < samples.Length; n += 101) Assert.Equal(Voice.Tone(n), samples[n], 5);
        Assert.Equal(Voice.Tone(delivered - 1), samples[^1], 5);
        Assert.Same(recorder.PlayRecordSprite, Voice.Picture(item));
        Assert.True(recorder.voiceFilterButtons!.ActiveSelf);
        Assert.False(item.GetChild(2).GetChild(PlacedObjectTemplates.RecordTimerChild).ActiveSelf);

        w.Save();
        var record = w.Settings.GetString("VOICE123-Canvas1-2");
        Assert.StartsWith("Audio|", record);
        Assert.EndsWith("|(0.00, 0.00, 0.00)|Normal", record);
        var wav = File.ReadAllBytes(Path.Combine(w.Dir, "VOICE123-Canvas1-2.wav"));
        // The file has 44 header bytes and two bytes per sample: 88,200 samples would make 176,444
        // bytes.
        Assert.Equal(44 + 2 * delivered, wav.Length);
        // Header fields by byte offset: 20 is the format (1 for PCM), 22 the channels, 24 the
        // sample rate and 34 the bits per sample.
        Assert.Equal((1, 1, Voice.Rate, 16), (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))));
        // Sample 1000 lies 2000 bytes into the data. The cast drops the fraction: about -0.0710 *
        // 32767 = -2326.4 is stored as -2326.
        Assert.Equal((short)(Voice.Tone(1000) * 32767), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2000)));
    }

    /// <summary>
    /// Half a second is long enough to be kept, a stop with no wait is not. In the third case the
    /// capture is ended from outside just before the stop tap, and even after a full second the
    /// item goes.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]   // the stop tap follows the start tap at once
    [InlineData(0.5f, false, true)]
    [InlineData(1f, true, false)]    // the microphone delivered nothing
    public void A_recording_too_short_or_empty_removes_the_item_and_frees_the_voice_button(float seconds, bool microphoneLost, bool kept)
    {
        using var w = StoryWithMicrophone("SHORT123");
        var item = w.PlaceVoiceItem();
        var icon = w.Host.Object("AudioIcon");
        Assert.False(icon.GetComponent<Button>()!.Enabled);
        w.TapRecord(item);
        w.Host.Wait(seconds);
        if (microphoneLost) w.Mic().End(null);
        w.TapRecord(item);
        w.Host.Frames(1);
        Assert.Equal(!kept, item.IsDestroyed);
        Assert.Equal(kept ? 1 : 0, w.Host.Component<BGPerPage>("Canvas1").AudioCount);
        // The button went off when the item was placed, so it must come back when the item is
        // removed; otherwise the page could not be given another recording.
        Assert.Equal(!kept, icon.GetComponent<Button>()!.Enabled);
        Assert.Equal(kept ? 0.25f : 1f, icon.GetComponent<Image>()!.Color.A);
        Assert.False(w.MusicMuted());
        Assert.False(w.Mic().IsRecording(null));
    }

    [Fact]
    public void A_recording_stops_by_itself_at_sixty_seconds_keeping_what_was_captured()
    {
        using var w = StoryWithMicrophone("LONG1234");
        var item = w.PlaceVoiceItem();
        w.TapRecord(item);
        // There is no second tap here. At 59.5 s the recording still runs, and one second more
        // carries it past the limit.
        w.Host.Wait(59.5f);
        Assert.Equal("Recording", Voice.State(item));
        w.Host.Wait(1f);
        Assert.Equal("Stopped", Voice.State(item));
        Assert.False(w.MusicMuted());
        var clip = Voice.Clip(item)!;
        // At most two frames of 1/60 s may be missing at the end: 2,646,000 - 1,470 = 2,644,530
        // samples is the least accepted.
        Assert.InRange(clip.LengthSamples, 60 * Voice.Rate - Voice.Rate / 30, 60 * Voice.Rate);
        var tail = new float[100];
        clip.GetData(tail, clip.LengthSamples - 100);
        // The tail must match the tone at its absolute position, which a buffer that wrapped round
        // or was padded with silence would not.
        for (int i = 0; i < 100; i++) Assert.Equal(Voice.Tone(clip.LengthSamples - 100 + i), tail[i], 4);
    }

    [Fact]
    public void The_music_is_muted_exactly_while_the_item_records_or_plays()
    {
        using var w = StoryWithMicrophone("MUTES123");
        var item = w.PlaceVoiceItem();
        var source = Voice.RecordButton(item).GetComponent<Platform.Audio.SoundSource>()!;
        Assert.False(w.MusicMuted());
        w.TapRecord(item);
        Assert.True(w.MusicMuted());
        w.Host.Wait(1f);
        w.TapRecord(item);
        Assert.False(w.MusicMuted());
        // The same button now plays: the taps run start, stop, play, stop, and play again. The
        // last playback gets no stop tap, so the one-second clip has to end and unmute the music
        // by itself.
        w.TapRecord(item);
        Assert.Equal("Playing", Voice.State(item));
        Assert.True(source.IsPlaying);
        Assert.True(w.MusicMuted());
        w.TapRecord(item);
        Assert.Equal("Stopped", Voice.State(item));
        Assert.False(w.MusicMuted());
        w.TapRecord(item);
        Assert.True(w.MusicMuted());
        w.Host.Wait(1.2f); // played to its end
        Assert.Equal("Stopped", Voice.State(item));
        Assert.False(source.IsPlaying);
        Assert.False(w.MusicMuted());
    }

    [Fact]
    public void Leaving_a_page_while_it_records_keeps_the_recording_and_the_next_page_records_too()
    {
        using var w = StoryWithMicrophone("PAGES123");
        var first = w.PlaceVoiceItem();
        w.TapRecord(first);
        w.Host.Wait(1f);
        w.Host.Tap("AddCanvasButton");
        // Leaving the page acts like a stop tap: the clip is kept and the music returns, though
        // the record button was not pressed again.
        Assert.Equal("Stopped", Voice.State(first));
        Assert.False(w.MusicMuted());
        int recorded = Voice.Clip(first)!.LengthSamples;
        Assert.InRange(recorded, Voice.Rate, Voice.Rate + Voice.Rate / 10);

        // The new page gets its background first, which makes the voice item its second record and
        // gives the file name ending in Canvas2-2.
        w.Host.Tap("BgIcon");
        w.Host.Tap("Grass");
        var second = w.PlaceVoiceItem();
        Assert.NotSame(first, second);
        int delivered = w.Record(second, 1.5f);
        Assert.Equal("Stopped", Voice.State(second));
        Assert.Equal(delivered, Voice.Clip(second)!.LengthSamples);
        Assert.Equal(1, w.Host.Component<BGPerPage>("Canvas2").AudioCount);

        w.Save();
        Assert.Equal(44 + 2 * recorded, new FileInfo(Path.Combine(w.Dir, "PAGES123-Canvas1-2.wav")).Length);
        Assert.Equal(44 + 2 * delivered, new FileInfo(Path.Combine(w.Dir, "PAGES123-Canvas2-2.wav")).Length);
    }

    [Fact]
    public void A_voice_item_dropped_on_the_trash_while_recording_ends_the_capture()
    {
        using var w = StoryWithMicrophone("DROPS123");
        var item = w.PlaceVoiceItem();
        w.TapRecord(item);
        w.Host.Wait(0.5f);
        // Confirms that a capture is running, so that the check after the drop proves it was
        // ended.
        Assert.True(w.Mic().IsRecording(null));
        w.Host.DragTo(item, w.Host.Object("DeleteButton"));
        w.Host.Frames(1);
        Assert.True(item.IsDestroyed);
        Assert.False(w.Mic().IsRecording(null));
        Assert.False(w.MusicMuted());
        Assert.Equal(0, w.Host.Component<BGPerPage>("Canvas1").AudioCount);
        Assert.True(w.Host.Object("AudioIcon").GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void A_page_takes_one_recording_and_the_switched_off_voice_button_takes_no_presses()
    {
        using var w = StoryWithMicrophone("ONCE1234");
        w.PlaceVoiceItem();
        // Tapped directly and not through PlaceVoiceItem, as no new item is expected.
        w.Host.Tap("AudioIcon");
        w.Host.Frames(1);
        Assert.Single(w.Host.Object("Canvas1").Children, c => c.Name == "RecordIcon(Clone)");
        Assert.Equal(1, w.Host.Component<BGPerPage>("Canvas1").AudioCount);
    }

    [Theory]
    [InlineData(AppLanguage.English, RecordAudioIcon.NoMicrophoneEnglish)]
    [InlineData(AppLanguage.Arabic, RecordAudioIcon.NoMicrophoneArabic)]
    public void With_no_microphone_a_start_tap_says_so_and_leaves_the_item_ready_and_the_music_playing(string language, string message)
    {
        using var w = new EditorWorld();
        // The language is set before the story is made, so the editor is already in it when the
        // message is chosen.
        w.Settings.SetString(AppLanguage.Key, language);
        w.NewStoryWithBackground("NOMIC123");
        w.Mic().InjectNoDevice();
        var item = w.PlaceVoiceItem();
        w.Host.Frames(30);
        w.TapRecord(item);
        Assert.Equal(message, w.Host.Component<Label>("MessageText").Text);
        Assert.Equal("Ready", Voice.State(item));
        Assert.False(w.MusicMuted());
        // Exactly one such line may be in the log, even though 30 frames passed between placing
        // the item and the tap.
        Assert.Single(w.Engine.Log.Lines, l => l == "Microphone not connected!");
        Assert.Single(w.Engine.Log.Lines, l => l.StartsWith("Microphone permission:", StringComparison.Ordinal));

        // Once the message is closed, the editor must respond as before: the assets panel opens
        // and closes, and the item that was never recorded can still be dragged to the trash.
        w.Host.Tap("MessageOk");
        w.Host.Frames(1);
        Assert.False(w.Shown("MessageBox"));
        w.Host.Tap("AssetsIcon");
        Assert.True(w.Shown("AssetsScrollBlackBG"));
        w.Host.Tap(w.Host.Object("CloseButton"));
        w.Host.DragTo(item, w.Host.Object("DeleteButton"));
        w.Host.Frames(1);
        Assert.True(item.IsDestroyed);
    }
}
