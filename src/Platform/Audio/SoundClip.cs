namespace Platform.Audio;

/// <summary>
/// A sound in memory: float samples in −1 … 1, interleaved by channel, with a channel count and a sampling
/// frequency. Lengths are counted in sample frames (one value per channel).
/// </summary>
public sealed class SoundClip
{
    /// <summary>Longest clip accepted (one hour at 48 kHz stereo), so a bad length cannot exhaust memory.</summary>
    public const long MaxValues = 3600L * 48000 * 2;

    private readonly float[] samples;

    private SoundClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }
    public int Channels { get; }
    public int Frequency { get; }
    public int LengthSamples => samples.Length / Channels;
    public float LengthSeconds => Frequency <= 0 ? 0 : LengthSamples / (float)Frequency;

    /// <summary>Guards writes that arrive from the capture thread against reads on the main thread.</summary>
    internal object Gate => samples;

    /// <summary>The sample array itself, for the mixer (read without copying).</summary>
    internal float[] Samples => samples;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames.</summary>
    public static SoundClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Validate(lengthSamples, channels, frequency);
        return new SoundClip(name ?? "", new float[lengthSamples * channels], channels, frequency);
    }

    /// <summary>A clip that takes over <paramref name="interleaved"/> (no copy).</summary>
    public static SoundClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || interleaved.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        Validate(interleaved.Length / channels, channels, frequency);
        return new SoundClip(name ?? "", interleaved, channels, frequency);
    }

    private static void Validate(int lengthSamples, int channels, int frequency)
    {
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 8 channels.");
        if (frequency < 1000 || frequency > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip's frequency is 1000 to 384000 Hz.");
        if (lengthSamples < 1 || (long)lengthSamples * channels > MaxValues) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "A clip holds at least one sample and at most an hour.");
    }

    /// <summary>
    /// Copies values from frame <paramref name="offsetSamples"/> on into <paramref name="data"/> (interleaved);
    /// a read past the end wraps to the start. False (and nothing copied) for a bad offset.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || offsetSamples >= LengthSamples) return false;
        lock (Gate) Copy(samples, offsetSamples * Channels, data, fromClip: true);
        return true;
    }

    /// <summary>Copies <paramref name="data"/> (interleaved) into the clip from frame <paramref name="offsetSamples"/> on, wrapping at the end.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || offsetSamples >= LengthSamples) return false;
        lock (Gate) Copy(samples, offsetSamples * Channels, data, fromClip: false);
        return true;
    }

    /// <summary>Writes values at a raw value index, wrapping; the capture path uses it.</summary>
    internal void WriteWrapped(ReadOnlySpan<float> data, int valueIndex)
    {
        lock (Gate)
        {
            int n = samples.Length;
            int at = valueIndex % n;
            while (!data.IsEmpty)
            {
                int run = Math.Min(data.Length, n - at);
                data[..run].CopyTo(samples.AsSpan(at, run));
                data = data[run..];
                at = 0;
            }
        }
    }

    private static void Copy(float[] clip, int start, float[] data, bool fromClip)
    {
        int n = clip.Length;
        int done = 0;
        int at = start;
        while (done < data.Length)
        {
            int run = Math.Min(data.Length - done, n - at);
            if (fromClip) Array.Copy(clip, at, data, done, run);
            else Array.Copy(data, done, clip, at, run);
            done += run;
            at = 0;
        }
    }

    /// <summary>Starts loading a WAV file from a path or a "file://" address on a worker; wait on the request in a step routine.</summary>
    public static SoundClipRequest LoadAsync(string pathOrUrl) => SoundClipRequest.Start(pathOrUrl);

    /// <summary>Loads a WAV file from a path or a "file://" address now.</summary>
    public static SoundClip Load(string pathOrUrl) => WavFile.Read(SoundClipRequest.PathOf(pathOrUrl));

    public override string ToString() => $"{Name} ({LengthSamples} × {Channels} at {Frequency} Hz)";
}
