using NWaves.Effects;
using NWaves.Filters.BiQuad;

namespace Platform.Audio;

/// <summary>
/// The voice group's filter: a phase-vocoder pitch shift followed by one peaking band. A pitch of 1 skips the
/// shifter and a gain factor of 1 skips the band, so the neutral setting passes the sound through unchanged.
/// The shifter's level depends on the shift and the sound (measured from +1 to +12 dB), so its output is brought
/// back to the input's loudness and held below full scale by a peak limiter.
/// </summary>
internal sealed class VoiceEffect
{
    public const float DefaultPitch = 1f;
    public const float DefaultFftRequest = 1024f;
    public const float DefaultFrequency = 8000f;
    public const float DefaultOctaves = 1f;
    public const float DefaultGainFactor = 1f;
    public const int MinFftSize = 256;
    public const int MaxFftSize = 4096;

    private readonly object gate = new();
    private float pitch = DefaultPitch, fftRequest = DefaultFftRequest, frequency = DefaultFrequency, octaves = DefaultOctaves, gainFactor = DefaultGainFactor;
    private int version;

    private int appliedVersion = -1, appliedRate, appliedChannels;
    private ChannelState[] states = Array.Empty<ChannelState>();

    public float Pitch { get => pitch; set => Change(ref pitch, Math.Clamp(value, 0.25f, 4f)); }
    public float FftRequest { get => fftRequest; set => Change(ref fftRequest, value); }
    public float Frequency { get => frequency; set => Change(ref frequency, Math.Max(1f, value)); }
    public float Octaves { get => octaves; set => Change(ref octaves, Math.Clamp(value, 0.05f, 10f)); }
    public float GainFactor { get => gainFactor; set => Change(ref gainFactor, Math.Clamp(value, 0.0001f, 100f)); }

    /// <summary>The shifter's window: the power of two nearest the requested size, within 256 … 4096.</summary>
    public int FftSize => FftSizeFor(fftRequest);

    public bool IsNeutral => Math.Abs(pitch - 1f) < 1e-4f && Math.Abs(GainDb(gainFactor)) < 0.01;

    /// <summary>Frames the effect keeps sounding after its input ends.</summary>
    public int TailFrames => IsNeutral ? 0 : FftSize + 2048;

    public static int FftSizeFor(float request)
    {
        if (float.IsNaN(request) || request <= MinFftSize) return MinFftSize;
        if (request >= MaxFftSize) return MaxFftSize;
        int below = 1 << (int)Math.Floor(Math.Log2(request));
        int above = below * 2;
        return request - below <= above - request ? below : above;
    }

    /// <summary>The quality factor of a band <paramref name="octaves"/> wide: √(2^N) / (2^N − 1).</summary>
    public static double QFromOctaves(double octaves)
    {
        double p = Math.Pow(2, octaves);
        return Math.Sqrt(p) / (p - 1);
    }

    public static double GainDb(float factor) => 20 * Math.Log10(Math.Max(factor, 1e-4f));

    private void Change(ref float field, float value)
    {
        lock (gate)
        {
            if (field == value) return;
            field = value;
            version++;
        }
    }

    /// <summary>Forgets the running state (the group went quiet).</summary>
    public void Reset()
    {
        lock (gate) states = Array.Empty<ChannelState>();
    }

    /// <summary>Filters an interleaved buffer in place.</summary>
    public void Process(Span<float> buffer, int channels, int rate)
    {
        lock (gate)
        {
            if (appliedVersion != version || appliedRate != rate || appliedChannels != channels || states.Length != channels)
                Apply(channels, rate);
            if (states.Length == 0 || states[0].IsBypassed) return;
            int frames = buffer.Length / channels;
            for (int c = 0; c < channels; c++)
            {
                var s = states[c];
                for (int i = 0; i < frames; i++)
                {
                    ref float v = ref buffer[i * channels + c];
                    v = s.Process(v);
                }
            }
        }
    }

    private void Apply(int channels, int rate)
    {
        bool shift = Math.Abs(pitch - 1f) >= 1e-4f;
        double db = GainDb(gainFactor);
        bool band = Math.Abs(db) >= 0.01;
        int fft = FftSize;
        double f0 = Math.Clamp(frequency, 10f, 0.45f * rate) / rate;
        double q = QFromOctaves(octaves);
        if (states.Length != channels || appliedRate != rate) states = new ChannelState[channels];
        for (int c = 0; c < channels; c++)
        {
            var s = states[c] ??= new ChannelState(rate);
            if (!shift) s.Shifter = null;
            else if (s.Shifter is null || s.ShifterFft != fft) s.SetShifter(new PitchShiftVocoderEffect(rate, pitch, fft, fft / 8), fft);
            else s.Shifter.Shift = pitch;
            if (!band) s.Band = null;
            else if (s.Band is null) s.Band = new PeakFilter(f0, q, db);
            else s.Band.Change(f0, q, db);
        }
        appliedVersion = version;
        appliedRate = rate;
        appliedChannels = channels;
    }

    private sealed class ChannelState(int rate)
    {
        // Loudness is compared over about a quarter second; the gain follows within about 50 ms.
        private readonly float powerRate = 1f - MathF.Exp(-1f / (0.25f * rate));
        private readonly float gainRate = 1f - MathF.Exp(-1f / (0.05f * rate));
        private readonly float release = MathF.Exp(-1f / (0.05f * rate));
        private const float Ceiling = 0.98f;
        private const float Quiet = 1e-6f; // about −60 dBFS: below it the gain is held

        private float[] delayedInput = Array.Empty<float>();
        private int delayAt;
        private float inPower, outPower, gain = 0.5f, peak;

        public PitchShiftVocoderEffect? Shifter { get; set; }
        public int ShifterFft { get; private set; }
        public PeakFilter? Band { get; set; }
        public bool IsBypassed => Shifter is null && Band is null;

        public void SetShifter(PitchShiftVocoderEffect shifter, int fft)
        {
            Shifter = shifter;
            ShifterFft = fft;
            delayedInput = new float[fft]; // the shifter's output lags its input by one window
            delayAt = 0;
            inPower = outPower = 0;
            gain = 0.5f;
        }

        public float Process(float x)
        {
            float y = x;
            if (Shifter is not null)
            {
                y = Shifter.Process(x);
                float lagged = delayedInput[delayAt];
                delayedInput[delayAt] = x * x;
                delayAt = (delayAt + 1) % delayedInput.Length;
                inPower += powerRate * (lagged - inPower);
                outPower += powerRate * (y * y - outPower);
                if (inPower > Quiet && outPower > Quiet * 1e-3f)
                {
                    float target = Math.Clamp(MathF.Sqrt(inPower / outPower), 0.1f, 2f);
                    gain += gainRate * (target - gain);
                }
                y *= gain;
            }
            if (Band is not null) y = Band.Process(y);
            float a = MathF.Abs(y);
            peak = Math.Max(a, peak * release);
            if (peak > Ceiling) y *= Ceiling / peak;
            return float.IsFinite(y) ? y : 0f;
        }
    }
}
