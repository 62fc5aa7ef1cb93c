/*
 * Each block runs in two passes over reused lists. First, playing sources are resampled and added
 * to their groups' buffers; then the groups are processed children before parents, each adding its
 * result to its parent, or to the output if it has none. Groups whose effect still rings are
 * carried to the next block, so they are heard after their sources end. The playing list and the
 * sources' state and position are shared with SoundSource, which changes them while holding the
 * same lock as the render.
 */
namespace Platform.Audio;

/// <summary>Receives each rendered block (interleaved), on the thread that rendered it.</summary>
public delegate void SoundRenderedHandler(ReadOnlySpan<float> samples, int channels);

/// <summary>
/// The mixing engine: renders every playing source through its mixer groups into an interleaved float buffer.
/// Devices call <see cref="Render"/> from their audio thread (or, for the silent device, from the frame loop);
/// sources change their state under <see cref="Gate"/>.
/// </summary>
public sealed class SoundRenderer
{
    private readonly List<SoundSource> playing = new();
    private readonly List<MixerGroup> frameGroups = new();
    private readonly List<MixerGroup> tails = new();
    private readonly Comparison<MixerGroup> deepestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    public SoundRenderer(int sampleRate, int channels, Mixer mixer)
    {
        if (sampleRate < 8000 || sampleRate > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        SampleRate = sampleRate;
        Channels = channels;
        Mixer = mixer;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The mixer whose master group takes sources that name no group.</summary>
    public Mixer Mixer { get; }

    public long FramesRendered { get; private set; }

    internal object Gate { get; } = new();

    /// <summary>Raised after each block with the final output; tests listen here.</summary>
    public event SoundRenderedHandler? Rendered;

    /// <summary>
    /// The caller must hold Gate, as SoundSource.Play does. A source listed twice would be mixed
    /// twice per block and advance at double speed.
    /// </summary>
    internal void Add(SoundSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
    }

    internal void Remove(SoundSource s) => playing.Remove(s);

    /// <summary>Sources that play or are paused.</summary>
    public int ActiveSources
    {
        get { lock (Gate) return playing.Count; }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved, <see cref="Channels"/> per frame) with the next block.</summary>
    public void Render(Span<float> output)
    {
        lock (Gate)
        {
            int frames = output.Length / Channels;
            output.Clear();
            // Too short for one frame: the output is already silent, and pending tails stay as
            // they are for the next call.
            if (frames == 0) return;
            int values = frames * Channels;
            frameGroups.Clear();
            foreach (var g in tails) Enter(g, values);

            // Runs backwards so that RemoveAt does not make the loop skip a source.
            for (int i = playing.Count - 1; i >= 0; i--)
            {
                var s = playing[i];
                if (s.state == SoundSource.State.Stopped || s.Clip is null) { playing.RemoveAt(i); continue; }
                if (s.state != SoundSource.State.Playing) continue;
                var g = s.OutputGroup ?? Mixer.Master;
                Enter(g, values);
                MixSource(s, g.Buffer.AsSpan(0, values), frames);
                g.HasInput = true;
                if (s.state == SoundSource.State.Stopped) playing.RemoveAt(i);
            }

            // A parent's buffer is complete only once its children have added to it, so deeper
            // groups come first.
            frameGroups.Sort(deepestFirst);
            tails.Clear();
            foreach (var g in frameGroups)
            {
                var buf = g.Buffer.AsSpan(0, values);
                // Input refills the tail; a block without input uses it up. With a tail of 3072
                // frames and blocks of 1024, two more blocks sound, and the third reaches 0 and
                // resets the effect.
                if (g.HasInput) g.TailFrames = g.Effect?.TailFrames ?? 0;
                else g.TailFrames -= frames;
                bool sounding = g.HasInput || g.TailFrames > 0;
                if (g.Effect is { } fx)
                {
                    if (sounding) fx.Process(buf, Channels, SampleRate);
                    else fx.Reset();
                }
                if (g.TailFrames > 0) tails.Add(g);
                if (sounding)
                {
                    float gain = g.Gain;
                    var target = g.Parent is null ? output : g.Parent.Buffer.AsSpan(0, values);
                    for (int i = 0; i < values; i++) target[i] += buf[i] * gain;
                    if (g.Parent is not null) g.Parent.HasInput = true;
                }
            }
            foreach (var g in frameGroups) g.HasInput = false;

            for (int i = 0; i < values; i++)
            {
                float v = output[i];
                // Math.Clamp passes NaN through, hence the separate test.
                output[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            }
            FramesRendered += frames;
            // Handlers run while Gate is held, so a slow one holds up sources that change state.
            Rendered?.Invoke(output[..values], Channels);
        }
    }

    /// <summary>Takes a group (and its parents) into this block, with a cleared buffer.</summary>
    private void Enter(MixerGroup g, int values)
    {
        for (var x = g; x is not null; x = x.Parent)
        {
            // A listed group was entered together with its parents, so the walk can end here;
            // clearing it again would wipe what earlier sources mixed in.
            if (frameGroups.Contains(x)) return;
            if (x.Buffer.Length < values) x.Buffer = new float[values];
            else Array.Clear(x.Buffer, 0, values);
            x.HasInput = false;
            frameGroups.Add(x);
        }
    }

    private void MixSource(SoundSource s, Span<float> buf, int frames)
    {
        var clip = s.Clip!;
        var data = clip.Samples;
        int cc = clip.Channels, oc = Channels;
        long length = clip.LengthSamples;
        // Clip frames per output frame: a 44100 Hz clip at 48000 Hz advances 0.91875 each time.
        double step = clip.Frequency / (double)SampleRate;
        float vol = s.Mute ? 0f : s.Volume;
        bool loop = s.Loop;
        double pos = s.position;
        for (int i = 0; i < frames; i++)
        {
            long i0 = (long)pos;
            float frac = (float)(pos - i0);
            // The last frame blends into the first when looping, otherwise into itself, which
            // keeps the index in range.
            long i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            int o = i * oc;
            if (oc == 1 && cc > 1)
            {
                float sum = 0;
                for (int c = 0; c < cc; c++) sum += Lerp(data[i0 * cc + c], data[i1 * cc + c], frac);
                buf[o] += vol * sum / cc;
            }
            else
            {
                for (int c = 0; c < oc; c++)
                {
                    // Mono feeds every output; outputs beyond the clip's channels repeat its last
                    // one.
                    int sc = c < cc ? c : cc == 1 ? 0 : cc - 1;
                    buf[o + c] += vol * Lerp(data[i0 * cc + sc], data[i1 * cc + sc], frac);
                }
            }
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    // The rest of the block gets nothing from this source, and Render then drops
                    // it from the list.
                    s.state = SoundSource.State.Stopped;
                    s.position = 0;
                    return;
                }
                // Keeps the overshoot so that loops stay in time: at length 100, position 100.4
                // becomes 0.4.
                pos %= length;
            }
        }
        s.position = pos;
    }

    private static float Lerp(float a, float b, float t) => t == 0 ? a : a + (b - a) * t;
}
