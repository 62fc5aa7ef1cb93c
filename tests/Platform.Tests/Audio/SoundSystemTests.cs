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
        Assert.Same(k.Sound, SoundSystem.Install(k.Engine));
        Assert.Same(k.Sound, SoundSystem.Of(k.Engine));
        Assert.Same(k.Sound.Microphone, k.Engine.GetService<Microphone>());
        Assert.Single(k.Engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_windowed_engine_without_a_sound_card_falls_back_to_the_silent_output_and_logs_it_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-snd-" + Guid.NewGuid().ToString("N"));
        using (var engine = new Engine(new EngineOptions { Headless = false, DataDir = dir }))
        {
            var sound = SoundSystem.Install(engine);
            _ = sound.Microphone.Devices;
            _ = sound.Microphone.Devices;
            Assert.Single(engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal) && !l.Contains("capture"));
            if (sound.Device.IsSilent)
            {
                Assert.Contains(engine.Log.Lines, l => l.StartsWith("Sound: no sound device", StringComparison.Ordinal));
                var s = new Platform.Scenes.SceneObject("S").AddComponent<SoundSource>();
                s.Clip = SoundKit.Tone(440, 0.5f);
                s.Play();
                for (int i = 0; i < 31; i++) engine.Step(1 / 60f);
                Assert.False(s.IsPlaying);
            }
        }
        Directory.Delete(dir, true);
    }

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
}
