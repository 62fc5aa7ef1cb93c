/*
 * Tests how the sound system attaches to an engine and picks what it plays on. With no output
 * device it falls back to a silent one driven by the game clock; with a BackgroundSoundDevice it
 * keeps sounds waiting until the opening, which starts after the first frame, has succeeded or
 * failed. PulledDevice takes the place of real hardware and renders a block only when a test asks
 * for it. The order of steps matters in the background tests: install, step a frame, let the
 * opening end, then render or step again.
 */
using Platform.Audio;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public class SoundSystemTests
{
    [Fact]
    public void A_headless_engine_plays_silently_and_says_so_once()
    {
        using var k = new SoundKit();
        Assert.True(k.Sound.Device.IsSilent);
        // Installing a second time returns the existing system, so it is harmless to call and adds
        // no second "Sound:" line to the log.
        Assert.Same(k.Sound, SoundSystem.Install(k.Engine));
        Assert.Same(k.Sound, SoundSystem.Of(k.Engine));
        Assert.Same(k.Sound.Microphone, k.Engine.GetService<Microphone>());
        Assert.Single(k.Engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_windowed_engine_given_no_output_plays_silently_on_the_game_clock_and_says_so_once()
    {
        // This test builds its own engine, as it needs one that is not headless, and therefore
        // makes and removes its own data folder. The inner using block disposes the engine before
        // the folder is deleted.
        var dir = Path.Combine(Path.GetTempPath(), "vemra-snd-" + Guid.NewGuid().ToString("N"));
        using (var engine = new Engine(new EngineOptions { Headless = false, DataDir = dir }))
        {
            var sound = SoundSystem.Install(engine);
            Assert.True(sound.Device.IsSilent);
            Assert.Empty(sound.Microphone.Devices);
            Assert.Single(engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
            var s = new Platform.Scenes.SceneObject(engine, "S").AddComponent<SoundSource>();
            s.Clip = SoundKit.Tone(440, 0.5f);
            s.Play();
            // 29 steps of 1/60 s make 0.483 s, just short of the 0.5 s clip; two more make 0.517
            // s, just past it.
            for (int i = 0; i < 29; i++) engine.Step(1 / 60f);
            Assert.True(s.IsPlaying);
            for (int i = 0; i < 2; i++) engine.Step(1 / 60f);
            Assert.False(s.IsPlaying);
        }
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// A TestWorld alone has no sound system. By the time Play returns one must be registered as a
    /// service, and the sound must run to its end on it.
    /// </summary>
    [Fact]
    public void A_source_on_an_engine_without_sound_installs_it()
    {
        using var w = new TestWorld();
        var s = new Platform.Scenes.SceneObject("S").AddComponent<SoundSource>();
        s.Clip = SoundKit.Tone(440, 0.1f);
        s.Play();
        Assert.NotNull(w.Engine.GetService<SoundSystem>());
        w.Host.Wait(0.2f);
        Assert.False(s.IsPlaying);
    }

    /// <summary>A device that renders only when the test pulls a block.</summary>
    private sealed class PulledDevice(int rate) : ISoundDevice
    {
        /// <summary>
        /// Set by Start, which the sound system has to call before a test may use Pull.
        /// </summary>
        private SoundRenderer? renderer;
        public string Name => "Pulled";
        public bool IsSilent => false;
        public int SampleRate => rate;
        public int Channels => 2;
        public IReadOnlyList<CaptureDeviceInfo> CaptureDevices { get; } = new[] { new CaptureDeviceInfo("Mic", true, 8000, 48000) };
        public void Start(SoundRenderer r) => renderer = r;
        /// <summary>
        /// Renders interleaved stereo, hence two floats a frame. The buffer itself is thrown away;
        /// tests hear the block through the renderer's Rendered event.
        /// </summary>
        public void Pull(int frames) => renderer!.Render(new float[frames * 2]);
        public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink) => null;
        public void Dispose() { }
    }

    [Fact]
    public void A_sound_asked_for_while_the_device_opens_after_the_first_frame_plays_once_from_its_first_sample_when_it_is_open()
    {
        using var w = new TestWorld();
        // Holds the opening callback until the test lets it go, which makes a slow device
        // repeatable without any sleeping.
        using var gate = new ManualResetEventSlim();
        var real = new PulledDevice(SoundKit.Rate);
        int opens = 0;
        // The callback runs off the test's thread, so the counter is raised with Interlocked and
        // read with Volatile.
        var device = new BackgroundSoundDevice(w.Engine, SoundKit.Rate, 2, () => { Interlocked.Increment(ref opens); gate.Wait(); return real; });
        var sound = SoundSystem.Install(w.Engine, device);
        w.Host.Frames(1);
        Assert.Equal(0, Volatile.Read(ref opens)); // not while the first frame is made
        var clip = SoundKit.Tone(441, 0.05f);
        var s = new Platform.Scenes.SceneObject("S").AddComponent<SoundSource>();
        s.Clip = clip;
        s.Play();
        // Ten times the clip's length passes, yet the source still counts as playing and no frame
        // was rendered: time spent waiting for the device must not use up the sound.
        w.Host.Wait(0.5f);
        Assert.Equal(0, sound.Renderer.FramesRendered);
        Assert.True(s.IsPlaying);
        Assert.Equal("Sound device (opening)", device.Name);

        // Has to come before the microphone is read, because that read waits for the opening and
        // the opening is blocked on this gate.
        gate.Set();
        Assert.Equal("Mic", Assert.Single(sound.Microphone.Devices)); // capture waits for the opening
        Assert.Same(real, device.Device);
        var heard = new List<float>();
        sound.Renderer.Rendered += (x, channels) => { for (int i = 0; i < x.Length; i += channels) heard.Add(x[i]); };
        // 4410 frames are twice the clip's 2205. The first half must match the clip from its first
        // sample, and the second half must be silent, so the sound is neither cut short nor played
        // twice.
        real.Pull(4410);
        var expected = new float[clip.LengthSamples];
        clip.GetData(expected, 0);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], heard[i], 6);
        Assert.All(heard.Skip(expected.Length), v => Assert.Equal(0f, v));
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Three ways to end up without a device: the callback returns null, it throws, or it returns a
    /// device at 48000 Hz where 44100 was asked for.
    /// </summary>
    [Theory]
    [InlineData("none", "")]
    [InlineData("throws", "no backend")]
    [InlineData("other format", "plays 48000 Hz")]
    public async Task Without_a_device_that_opens_the_silent_output_plays_on_the_game_clock_from_the_next_frame(string failure, string logged)
    {
        using var w = new TestWorld();
        var device = new BackgroundSoundDevice(w.Engine, SoundKit.Rate, 2, () => failure switch
        {
            "throws" => throw new InvalidOperationException("no backend"),
            "other format" => new PulledDevice(48000),
            _ => null,
        });
        var sound = SoundSystem.Install(w.Engine, device);
        var s = new Platform.Scenes.SceneObject("S").AddComponent<SoundSource>();
        s.Clip = SoundKit.Tone(440, 0.5f);
        s.Play();
        w.Host.Frames(2); // the opening begins once the first frame is done
        // The await itself is a check: the task must complete normally even when the callback
        // throws, or the exception would surface here.
        await device.Opening;
        Assert.Null(device.Device);
        // The opening's end alone does not change the device. The next frame puts the silent one
        // in place, which is why Device is still null on the line before.
        w.Host.Frames(1);
        Assert.IsType<SilentSoundDevice>(device.Device);
        Assert.True(device.IsSilent);
        Assert.Empty(sound.Microphone.Devices);
        // 0.45 s is short of the 0.5 s clip and the further 0.1 s goes past it, so the sound lasts
        // its full length on the silent output.
        w.Host.Wait(0.45f);
        Assert.True(s.IsPlaying);
        w.Host.Wait(0.1f);
        Assert.False(s.IsPlaying);
        // The case that returns null expects no particular message, so its empty text skips the
        // check.
        if (logged.Length > 0) Assert.Contains(w.Engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }
}
