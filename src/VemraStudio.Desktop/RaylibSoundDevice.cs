using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform;
using Platform.Audio;
using Raylib_cs;

namespace VemraStudio.Desktop;

/// <summary>
/// Sound out through the audio device of the window's own library (one stream that the mixing renderer fills from the
/// device's thread), so that no second sound library is loaded beside it; the microphone goes through
/// <see cref="SoundFlowCapture"/>, loaded only when capture is first asked for. One per process: the library has one
/// audio device.
/// </summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    public const int OutputRate = 48000, OutputChannels = 2;

    private static SoundRenderer? renderer;
    private readonly AudioStream stream;
    private readonly SoundFlowCapture capture = new();
    private bool disposed;

    private RaylibSoundDevice(AudioStream stream) => this.stream = stream;

    public string Name => "the default output";
    public bool IsSilent => false;
    public int SampleRate => OutputRate;
    public int Channels => OutputChannels;

    /// <summary>
    /// The default output device, opened on the background device's worker thread (or null, with the reason in the
    /// engine's log, when there is none): the sound device of <paramref name="engine"/>, in the background.
    /// </summary>
    public static BackgroundSoundDevice InBackground(Engine engine) => new(engine, OutputRate, OutputChannels, () => Open(engine));

    private static RaylibSoundDevice? Open(Engine engine)
    {
        using (AlsaQuiet.During())
        {
            // Its own warning would repeat ours on the console.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Write("Sound: no sound device (the output device cannot be opened); sounds play silently.");
            return null;
        }
        var stream = Raylib.LoadAudioStream(OutputRate, 32, OutputChannels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            engine.Log.Write("Sound: no sound device (no output stream); sounds play silently.");
            return null;
        }
        engine.Log.Write("Sound: playing on the default output.");
        return new RaylibSoundDevice(stream);
    }

    public void Start(SoundRenderer r)
    {
        if (r.Channels != OutputChannels || r.SampleRate != OutputRate)
            throw new ArgumentException("The renderer's format differs from the device's.", nameof(r));
        if (Interlocked.CompareExchange(ref renderer, r, null) is not null) throw new InvalidOperationException("The sound device is already running.");
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    // On the audio device's thread: the next frames of 32-bit float samples, interleaved.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * OutputChannels);
        try
        {
            if (Volatile.Read(ref renderer) is { } r) r.Render(output);
            else output.Clear();
        }
        catch (Exception e)
        {
            // An exception must not cross into the device's native caller.
            output.Clear();
            Log.Line($"Sound: rendering failed: {e}");
        }
    }

    public IReadOnlyList<CaptureDeviceInfo> CaptureDevices => capture.CaptureDevices;

    public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink) => capture.StartCapture(device, frequency, sink);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref renderer, null);
        capture.Dispose();
    }
}
