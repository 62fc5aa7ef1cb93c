using NWaves.Transforms;
using Platform.Audio;
using Platform.Scenes;

namespace Platform.Tests.Audio;

/// <summary>A headless world with sound on the silent output, and helpers to make tones and listen to the output.</summary>
public sealed class SoundKit : IDisposable
{
    public const int Rate = 44100;

    public SoundKit()
    {
        World = new TestWorld();
        Sound = SoundSystem.Install(World.Engine);
    }

    public TestWorld World { get; }
    public SoundSystem Sound { get; }
    public Engine Engine => World.Engine;
    public Mixer Mixer => Sound.Mixer;

    public static SoundClip Tone(double hz, float seconds, float amplitude = 0.5f, int rate = Rate, string name = "tone")
    {
        var clip = SoundClip.Create(name, (int)Math.Round(seconds * rate), 1, rate);
        var v = new float[clip.LengthSamples];
        for (int i = 0; i < v.Length; i++) v[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate);
        clip.SetData(v, 0);
        return clip;
    }

    /// <summary>A live object carrying a source with <paramref name="clip"/>.</summary>
    public SoundSource Source(SoundClip clip, MixerGroup? group = null, string name = "Speaker")
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<SoundSource>();
        s.Clip = clip;
        s.OutputGroup = group;
        return s;
    }

    /// <summary>Collects the left channel of everything rendered from now on.</summary>
    public List<float> Listen()
    {
        var left = new List<float>();
        Sound.Renderer.Rendered += (samples, channels) =>
        {
            for (int i = 0; i < samples.Length; i += channels) left.Add(samples[i]);
        };
        return left;
    }

    /// <summary>The frequency of the strongest component of 16384 samples from <paramref name="from"/> on (Hann window, parabolic peak).</summary>
    public static double DominantFrequency(IReadOnlyList<float> x, int from, int rate = Rate)
    {
        const int n = 16384;
        Assert.True(x.Count >= from + n, $"only {x.Count} samples were rendered");
        var fft = new RealFft(n);
        var buf = new float[n];
        for (int i = 0; i < n; i++) buf[i] = x[from + i] * (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        var re = new float[n];
        var im = new float[n];
        fft.Direct(buf, re, im);
        double Mag(int k) => Math.Sqrt(re[k] * (double)re[k] + im[k] * (double)im[k]);
        int best = 1;
        for (int k = 2; k < n / 2 - 1; k++) if (Mag(k) > Mag(best)) best = k;
        double a = Mag(best - 1), b = Mag(best), c = Mag(best + 1);
        return (best + 0.5 * (a - c) / (a - 2 * b + c)) * rate / n;
    }

    public static double Rms(IReadOnlyList<float> x, int from, int count)
    {
        double s = 0;
        for (int i = from; i < from + count; i++) s += x[i] * (double)x[i];
        return Math.Sqrt(s / count);
    }

    public void Dispose() => World.Dispose();
}
