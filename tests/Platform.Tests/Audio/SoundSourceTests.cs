/*
 * Covers the life of a sound source and the clips it plays: starting, pausing, looping, hiding,
 * copying, loading from a file address and access to raw samples. Playback tests run on SoundKit's
 * silent output, which moves forward with game time, so Wait and Frames decide exactly how far a
 * sound has got and no real time passes for it. State is read from the source itself, from the
 * renderer's count of active sources, or from the samples collected by Listen. Loading is tested
 * through a small component whose step routine yields the request and goes on when it is done.
 */
using System.Collections;
using Platform.Audio;
using Platform.Scenes;

namespace Platform.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// The clip holds as many samples as its rate says, 44100 or 22050, and both must last one
    /// second: the position advances in seconds, whatever the clip's own rate.
    /// </summary>
    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    public void The_silent_output_finishes_a_one_second_clip_after_one_second_of_game_time(int rate)
    {
        using var k = new SoundKit();
        var s = k.Source(SoundKit.Tone(440, 1f, rate: rate));
        s.Play();
        k.World.Host.Wait(0.98f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.97f, 0.99f);
        // 0.98 s + 0.02 s lands exactly on the end. A finished source goes back to time 0 and
        // leaves the renderer's list.
        k.World.Host.Wait(0.02f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, k.Sound.Renderer.ActiveSources);
    }

    [Fact]
    public void A_source_stops_when_its_object_is_hidden_or_destroyed()
    {
        using var k = new SoundKit();
        var s = k.Source(SoundKit.Tone(440, 5f));
        s.Play();
        k.World.Host.Frames(3);
        s.Owner.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Owner.SetActive(true);
        k.World.Host.Frames(1);
        Assert.False(s.IsPlaying); // it does not come back by itself

        // Hidden right after Play, with no frame in between, so the next Play is tried on an
        // object that is already hidden. It is refused with a log line, not an exception.
        s.Play();
        s.Owner.SetActive(false);
        s.Play(); // refused while hidden
        Assert.False(s.IsPlaying);
        Assert.True(k.Engine.Log.Contains("not played: its object is hidden"));

        s.Owner.SetActive(true);
        s.Play();
        k.Engine.Destroy(s.Owner);
        // The destruction is given one frame to take effect before the source and the renderer are
        // checked.
        k.World.Host.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, k.Sound.Renderer.ActiveSources);
    }

    [Fact]
    public void Pause_keeps_the_place_play_restarts_and_time_sets_where_the_next_play_begins()
    {
        using var k = new SoundKit();
        var s = k.Source(SoundKit.Tone(440, 3f));
        s.Play();
        k.World.Host.Wait(1f);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // Game time runs on for a second while the source is paused, and its position must still
        // read 1 s afterwards.
        k.World.Host.Wait(1f);
        Assert.Equal(1f, s.Time, 3);
        s.UnPause();
        k.World.Host.Wait(0.5f);
        Assert.Equal(1.5f, s.Time, 3);
        s.Pause();
        // Play has two meanings here: from a pause it goes on at 1.5 s, and called again while
        // playing it jumps back to 0.
        s.Play(); // a paused source resumes
        Assert.Equal(1.5f, s.Time, 3);
        s.Play(); // a playing one restarts
        Assert.Equal(0f, s.Time);

        s.Stop();
        // Time is set on a stopped source and kept until Play. Only 0.5 s of the 3 s clip is then
        // left, which the 0.6 s wait outlasts.
        s.Time = 2.5f;
        s.Play();
        k.World.Host.Wait(0.6f);
        Assert.False(s.IsPlaying); // 2.5 s + 0.5 s reached the end
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_a_muted_one_advances_in_silence()
    {
        using var k = new SoundKit();
        var heard = k.Listen();
        var s = k.Source(SoundKit.Tone(440, 0.5f));
        s.Loop = true;
        s.Mute = true;
        s.Play();
        // 1.25 s over a 0.5 s loop is two full rounds and half of a third, so the position is 0.25
        // s. It advances although the source is muted.
        k.World.Host.Wait(1.25f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 3);
        Assert.All(heard, v => Assert.Equal(0f, v));
        s.Mute = false;
        s.Volume = 0.5f;
        k.World.Host.Wait(0.2f);
        // Looks only at the last 0.1 s, which leaves out the muted stretch and the moment of the
        // change. The expected peak is the tone's 0.5 times the volume 0.5, or 0.25.
        Assert.InRange(heard.Skip(heard.Count - 4410).Max(), 0.24f, 0.2501f);
    }

    [Fact]
    public void Changing_the_clip_stops_the_sound_and_a_copy_keeps_its_settings()
    {
        using var k = new SoundKit();
        var s = k.Source(SoundKit.Tone(440, 2f), k.Mixer.Voice);
        s.Volume = 0.3f;
        s.Loop = true;
        s.Play();
        // The copy is taken while the original plays. It shares the clip and the group by
        // reference and takes over volume and loop, but not the playing state.
        var copy = k.Engine.Instantiate(s.Owner).GetComponent<SoundSource>()!;
        Assert.Same(s.Clip, copy.Clip);
        Assert.Same(k.Mixer.Voice, copy.OutputGroup);
        Assert.Equal((0.3f, true, false), (copy.Volume, copy.Loop, copy.IsPlaying));
        s.Clip = SoundKit.Tone(220, 1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_show_starts_the_music_whenever_the_object_is_shown()
    {
        using var k = new SoundKit();
        // The object is built outside the live scene, so PlayOnShow has nothing to react to yet;
        // SetParent(null) brings it in and starts the sound.
        var o = k.Engine.BuildDetached(() =>
        {
            var x = new SceneObject("Kids Ident_D");
            x.AddComponent<SoundSource>(s => { s.Clip = SoundKit.Tone(300, 1f); s.PlayOnShow = true; s.Loop = true; });
            return x;
        });
        var src = o.GetComponent<SoundSource>()!;
        Assert.False(src.IsPlaying);
        o.SetParent(null);
        Assert.True(src.IsPlaying);
        // Hiding stops a source and showing it does not resume it, as an earlier test proves, so
        // the sound heard after this pair is a new start made by PlayOnShow.
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(src.IsPlaying);
    }

    /// <summary>
    /// Carries the loading routine and keeps its results in fields for the test to read: Request
    /// for the outcome, Resumed as proof that the routine got past its yield.
    /// </summary>
    private sealed class Loader : Component
    {
        public SoundClipRequest? Request;
        public bool Resumed;

        /// <summary>
        /// Stores the request before yielding it, so the test can inspect it even if the routine
        /// were never resumed.
        /// </summary>
        public IEnumerator Load(string url)
        {
            Request = SoundClip.LoadAsync(url);
            yield return Request;
            Resumed = true;
        }
    }

    [Fact]
    public void A_step_routine_waits_for_a_clip_loaded_from_a_file_address_and_idle_waits_with_it()
    {
        using var k = new SoundKit();
        var path = Path.Combine(k.Engine.Data.Root, "My Story-Canvas1-1.wav");
        WavFile.Write(path, SoundKit.Tone(440, 0.5f, rate: 22050));
        var loader = new SceneObject("L").AddComponent<Loader>();

        // The path is put into the address as it is, with its space unescaped. Idle must not
        // report rest before the load and the routine waiting for it are done.
        loader.StartRoutine(loader.Load(string.Format("file://{0}", path)));
        Assert.True(k.World.Host.Idle());
        Assert.True(loader.Resumed);
        Assert.Null(loader.Request!.Error);
        // 0.5 s at 22050 Hz is 11025 samples, and the clip is named after the file without its
        // extension.
        Assert.Equal((22050, 11025, "My Story-Canvas1-1"), (loader.Request.Clip!.Frequency, loader.Request.Clip.LengthSamples, loader.Request.Clip.Name));

        // A failed load resumes the routine as well: the request ends with an Error, a null Clip
        // and a log line, so a waiting routine does not hang.
        var missing = new SceneObject("M").AddComponent<Loader>();
        missing.StartRoutine(missing.Load("file://" + Path.Combine(k.Engine.Data.Root, "none.wav")));
        Assert.True(k.World.Host.Idle());
        Assert.True(missing.Resumed);
        Assert.Null(missing.Request!.Clip);
        Assert.NotNull(missing.Request.Error);
        Assert.True(k.Engine.Log.Contains("could not be loaded"));
    }

    [Fact]
    public void A_percent_encoded_file_address_finds_the_file()
    {
        // The spaces in the folder and file names are what matters: AbsoluteUri turns them into
        // %20, and PathOf must give the same path for the encoded and the plain form.
        var dir = Path.Combine(Path.GetTempPath(), "vemra snd " + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "a b.wav");
            File.WriteAllBytes(path, WavFile.Encode(SoundKit.Tone(440, 0.1f)));
            Assert.Equal(path, SoundClipRequest.PathOf(new Uri(path).AbsoluteUri));
            Assert.Equal(path, SoundClipRequest.PathOf("file://" + path));
            Assert.Equal(4410, SoundClip.Load(new Uri(path).AbsoluteUri).LengthSamples);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Clip_data_reads_and_writes_wrap_around_the_end()
    {
        // Lengths and offsets count frames, not single values: 4 frames of 2 channels hold 8
        // floats and last 4 / 8000 = 0.0005 s.
        var c = SoundClip.Create("c", 4, 2, 8000);
        Assert.Equal((4, 0.0005f), (c.LengthSamples, c.LengthSeconds));
        // Frame 3 takes 1, 2, then the write goes on at frame 0 with 3, 4 and at frame 1 with 5,
        // 6. Frame 2 is never written and stays 0, 0.
        Assert.True(c.SetData(new float[] { 1, 2, 3, 4, 5, 6 }, 3)); // frames 3, 0, 1
        var all = new float[8];
        c.GetData(all, 0);
        Assert.Equal(new float[] { 3, 4, 5, 6, 0, 0, 1, 2 }, all);
        // Offset 4 is one past the last frame. It is refused with false and does not wrap to frame
        // 0.
        Assert.False(c.GetData(all, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundClip.Create("bad", 0, 1, 44100));
    }
}
