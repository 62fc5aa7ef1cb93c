/*
 * Checks microphone capture against injected devices, so no real hardware is involved. Each test
 * builds its own SoundKit, and Host.Wait moves that kit forward by a number of seconds. Sample
 * positions are therefore compared exactly, as seconds times sample rate, wrapped to the clip
 * length when looping. A refused Start shows up as a null clip, not as an exception.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class MicrophoneTests
{
    [Fact]
    public void An_injected_microphone_recording_two_seconds_at_44100_reaches_position_88200()
    {
        using var k = new SoundKit();
        var mic = k.Sound.Microphone;
        mic.Inject(InjectedMicrophone.Tone(440, 0.5f, "Desk Mic"));
        Assert.Equal(new[] { "Desk Mic" }, mic.Devices);
        mic.GetDeviceCaps(null, out var min, out var max);
        // This device reports 0 to 0 as its range, and the 44100 request below is still accepted.
        Assert.Equal((0, 0), (min, max));

        var clip = mic.Start(null, true, 60, 44100)!;
        // The clip has its full length from the start, 60 × 44100 = 2,646,000 samples, however
        // little has been recorded.
        Assert.Equal((1, 44100, 60 * 44100), (clip.Channels, clip.Frequency, clip.LengthSamples));
        Assert.True(mic.IsRecording(null));
        k.World.Host.Wait(2f);
        Assert.Equal(88200, mic.GetPosition(null));
        Assert.Equal(88200, mic.GetPosition("Desk Mic"));

        var take = new float[88200];
        clip.GetData(take, 0);
        // Compares 89 samples, from 0 to 87736. A 440 Hz period is about 100.2 samples, so steps
        // of 997 land on shifting points of the wave.
        for (int i = 0; i < take.Length; i += 997) Assert.Equal(0.5f * (float)Math.Sin(2 * Math.PI * 440 * i / 44100), take[i], 5);
        // Samples from the write position onward must still be silent.
        var after = new float[10];
        clip.GetData(after, 88200);
        Assert.All(after, v => Assert.Equal(0f, v));

        mic.End(null);
        Assert.False(mic.IsRecording(null));
        Assert.Equal(0, mic.GetPosition(null));
        // Half a second would add 22050 samples, more than enough to overwrite the ten read next
        // if capture were still running.
        k.World.Host.Wait(0.5f);
        clip.GetData(after, 88200);
        Assert.All(after, v => Assert.Equal(0f, v)); // nothing arrives after the end
    }

    [Fact]
    public void A_looping_capture_wraps_and_one_that_does_not_loop_ends_when_full()
    {
        using var k = new SoundKit();
        var mic = k.Sound.Microphone;
        mic.Inject(new InjectedMicrophone { MinFrequency = 8000, MaxFrequency = 48000 });
        mic.GetDeviceCaps("", out var min, out var max);
        Assert.Equal((8000, 48000), (min, max));

        mic.Start(null, true, 2, 16000);
        k.World.Host.Wait(3f);
        // 3 s × 16000 = 48000 samples in a 32000-sample clip, so the position wraps to 16000.
        Assert.Equal(16000, mic.GetPosition(null));
        Assert.True(mic.IsRecording(null));

        var clip = mic.Start(null, false, 1, 16000)!; // a new start replaces the running capture
        Assert.Equal(0, mic.GetPosition(null));
        // 1.5 s would need 24000 samples, but the clip holds 16000, so capture ends by itself.
        k.World.Host.Wait(1.5f);
        Assert.False(mic.IsRecording(null));
        Assert.Equal(16000, clip.LengthSamples);
    }

    [Fact]
    public void With_no_capture_device_the_list_is_empty_and_the_log_says_so_once()
    {
        using var k = new SoundKit();
        var mic = k.Sound.Microphone;
        // Listing devices over several frames must not repeat the message; the count is taken
        // after Start has been refused too.
        for (int i = 0; i < 5; i++)
        {
            Assert.Empty(mic.Devices);
            k.World.Host.Frames(1);
        }
        Assert.Null(mic.Start(null, true, 60, 44100));
        Assert.False(mic.IsRecording(null));
        Assert.Equal(0, mic.GetPosition(null));
        mic.GetDeviceCaps(null, out var min, out var max);
        Assert.Equal((0, 0), (min, max));
        Assert.Single(k.Engine.Log.Lines, l => l.StartsWith("Microphone: no capture device", StringComparison.Ordinal));
    }

    [Fact]
    public void Listing_no_device_ends_the_running_capture_until_a_microphone_is_injected_again()
    {
        using var k = new SoundKit();
        var mic = k.Sound.Microphone;
        mic.Inject(InjectedMicrophone.Tone(440));
        mic.Start(null, true, 10, 44100);
        mic.InjectNoDevice();
        Assert.Empty(mic.Devices);
        Assert.False(mic.IsRecording(null));
        Assert.Null(mic.Start(null, true, 10, 44100));
        // Only the device list is checked after this, not whether the ended capture resumes.
        mic.Inject(InjectedMicrophone.Tone(440));
        Assert.Single(mic.Devices);
    }

    [Fact]
    public void Bad_capture_requests_are_refused_with_a_reason()
    {
        using var k = new SoundKit();
        var mic = k.Sound.Microphone;
        mic.Inject(new InjectedMicrophone());
        // Zero length, a rate of 10 and an unknown device name are each refused. The log check for
        // "is not possible" does not tell which request wrote it.
        Assert.Null(mic.Start(null, true, 0, 44100));
        Assert.Null(mic.Start(null, true, 60, 10));
        Assert.Null(mic.Start("Other Mic", true, 60, 44100));
        Assert.True(k.Engine.Log.Contains("no device named 'Other Mic'"));
        Assert.True(k.Engine.Log.Contains("is not possible"));
    }
}
