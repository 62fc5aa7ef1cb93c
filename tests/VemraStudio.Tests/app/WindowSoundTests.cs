/*
 * Plays a short clip through the background sound device of an engine that is not headless. The
 * test passes with or without a sound card: it reads from the device which case it met, expects
 * the one matching log line, and then steps the engine until the clip ends.
 */
using System.Diagnostics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using VemraStudio.Desktop;

namespace VemraStudio.Tests.app;

public class WindowSoundTests
{
    [Fact]
    public async Task The_window_plays_on_the_default_output_or_else_silently_and_says_which_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-wsnd-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { Headless = false, DataDir = dir });
            var device = RaylibSoundDevice.InBackground(engine);
            SoundSystem.Install(engine, device);
            var source = new SceneObject(engine, "S").AddComponent<SoundSource>();
            // OutputRate / 20 samples at OutputRate last 0.05 seconds, far below the five-second
            // limit of the loop below.
            source.Clip = SoundClip.Create("Tone", RaylibSoundDevice.OutputRate / 20, 1, RaylibSoundDevice.OutputRate);
            source.Play();
            engine.Step(1 / 60f);
            engine.Step(1 / 60f); // the device opens once the first frame is done
            await device.Opening.WaitAsync(TimeSpan.FromSeconds(10));
            var said = Assert.Single(engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
            if (device.Device is null or { IsSilent: true })
                Assert.StartsWith("Sound: no sound device", said);
            else
                Assert.Equal("Sound: playing on the default output.", said);
            // Either way the sound asked for meanwhile plays to its end: on the device's clock or on the game's.
            var clock = Stopwatch.StartNew();
            while (source.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                engine.Step(1 / 60f);
                // A real device needs wall time to play, so the steps are spaced out; a silent one
                // advances with the steps themselves.
                if (!device.IsSilent) await Task.Delay(10);
            }
            Assert.False(source.IsPlaying);
        }
        finally
        {
            // Pooled SQLite connections can hold files in the directory open, so they are released
            // before the delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
