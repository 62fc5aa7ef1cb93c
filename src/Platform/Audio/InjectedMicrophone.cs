namespace Platform.Audio;

/// <summary>
/// A stand-in microphone for tests and scripted runs: it delivers the given samples on the game clock, after
/// every frame, at the frequency the recording asked for. Install it with <see cref="Microphone.Inject"/>.
/// </summary>
public sealed class InjectedMicrophone
{
    public string Name { get; init; } = "Injected Microphone";

    /// <summary>What the device reports as its rate range (0 and 0: no range, as many devices do).</summary>
    public int MinFrequency { get; init; }
    public int MaxFrequency { get; init; }

    /// <summary>Sample n of a recording at frequency f; the default is silence.</summary>
    public Func<long, int, float> Signal { get; init; } = static (_, _) => 0f;

    /// <summary>A microphone that plays <paramref name="samples"/> once, then silence.</summary>
    public static InjectedMicrophone FromSamples(float[] samples, string name = "Injected Microphone") => new()
    {
        Name = name,
        Signal = (n, _) => n < samples.Length ? samples[n] : 0f,
    };

    /// <summary>A microphone that hums a sine of <paramref name="hz"/> at <paramref name="amplitude"/>.</summary>
    public static InjectedMicrophone Tone(double hz, float amplitude = 0.5f, string name = "Injected Microphone") => new()
    {
        Name = name,
        Signal = (n, f) => amplitude * (float)Math.Sin(2 * Math.PI * hz * n / f),
    };
}
