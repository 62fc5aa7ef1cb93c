/*
 * Plays the renderer's sound on the default output device and records from capture devices, all
 * through one library engine. TryOpen creates the engine and the playback device; no sound is
 * requested until Start attaches the renderer to the library's mixer, which from then on pulls
 * blocks from it. Capture devices are listed on first demand, and the result is kept under a lock
 * for later lookups by name. Each capture gets its own handle that stops it, while Dispose closes
 * the output and then the shared engine.
 */
using SoundFlow.Abstracts;
using SoundFlow.Abstracts.Devices;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Enums;
using SoundFlow.Enums;
using SoundFlow.Exceptions;
using SoundFlow.Structs;

namespace Platform.Audio;

/// <summary>
/// Output and capture through SoundFlow over miniaudio, with miniaudio's own choice of backend (on Linux
/// PulseAudio, which PipeWire also serves, then ALSA, then JACK). The library's calls stay in this file.
/// </summary>
internal sealed class SoundFlowDevice : ISoundDevice
{
    /// <summary>
    /// Playback is opened at this rate and channel count whatever the hardware prefers, and Start
    /// accepts only a renderer that matches both.
    /// </summary>
    internal const int OutputRate = 48000;
    internal const int OutputChannels = 2;
    private const uint MaxCaptureRate = 48000;

    private readonly MiniAudioEngine audio;
    private readonly AudioPlaybackDevice output;
    /// <summary>
    /// Guards the two capture fields below, which are filled together.
    /// </summary>
    private readonly object gate = new();
    /// <summary>
    /// Null means not yet listed; an empty list means listing ran and found nothing or failed.
    /// </summary>
    private IReadOnlyList<CaptureDeviceInfo>? captureDevices;
    /// <summary>
    /// The library's own records behind the list, kept because opening a device by name needs its
    /// DeviceInfo.
    /// </summary>
    private DeviceInfo[] captureInfos = Array.Empty<DeviceInfo>();
    private RendererComponent? component;
    private bool disposed;

    private SoundFlowDevice(MiniAudioEngine audio, AudioPlaybackDevice output)
    {
        this.audio = audio;
        this.output = output;
        Name = $"{output.Info?.Name ?? "default device"} ({BackendName(audio.ActiveBackend)})";
    }

    public string Name { get; }
    public bool IsSilent => false;
    public int SampleRate => OutputRate;
    public int Channels => OutputChannels;

    /// <summary>Opens the default output device; false with the reason when there is none.</summary>
    public static bool TryOpen(out SoundFlowDevice? device, out string reason)
    {
        device = null;
        // Declared outside the try so that the catch can close an engine that was created before
        // the playback device failed to open.
        MiniAudioEngine? audio = null;
        JackQuiet.Apply();
        using var quiet = AlsaQuiet.During();
        try
        {
            audio = new MiniAudioEngine(Array.Empty<MiniAudioBackend>());
            var format = new AudioFormat { Format = SampleFormat.F32, Channels = OutputChannels, SampleRate = OutputRate };
            // A null device info selects the system's default output.
            var output = audio.InitializePlaybackDevice(null, format, null);
            device = new SoundFlowDevice(audio, output);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or BackendException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            reason = e.Message;
            try { audio?.Dispose(); }
            catch (Exception d) when (d is InvalidOperationException or BackendException) { Log.Line($"Sound: closing the sound library failed: {d.Message}"); }
            return false;
        }
    }

    // SoundFlow 1.4.2 numbers its backend names one off from miniaudio's; these are miniaudio's.
    private static string BackendName(MiniAudioBackend b) => (int)b switch
    {
        0 => "WASAPI",
        1 => "DirectSound",
        2 => "WinMM",
        3 => "Core Audio",
        4 => "sndio",
        5 => "audio(4)",
        6 => "OSS",
        7 => "PulseAudio",
        8 => "ALSA",
        9 => "JACK",
        10 => "AAudio",
        11 => "OpenSL ES",
        12 => "Web Audio",
        14 => "null",
        var n => $"backend {n}",
    };

    public void Start(SoundRenderer renderer)
    {
        // Render is later handed raw buffers in the device's layout, so a mismatch would play at
        // the wrong speed or with mixed-up channels; it is refused here instead.
        if (renderer.Channels != OutputChannels || renderer.SampleRate != OutputRate)
            throw new ArgumentException("The renderer's format differs from the device's.", nameof(renderer));
        component = new RendererComponent(audio, output.Format, renderer);
        // The component is attached before the output starts, so the first block requested already
        // comes from the renderer.
        output.MasterMixer.AddComponent(component);
        output.Start();
    }

    public IReadOnlyList<CaptureDeviceInfo> CaptureDevices
    {
        get
        {
            lock (gate)
            {
                if (captureDevices is not null) return captureDevices;
                // Set before probing, so a failure leaves an empty list in place and later calls
                // return it without trying again.
                captureDevices = Array.Empty<CaptureDeviceInfo>();
                using var quiet = AlsaQuiet.During();
                try
                {
                    // A listed device may be a placeholder (ALSA lists its "null" plugin), so the default one is
                    // opened once, without starting it, to learn whether capture works at all.
                    var probe = audio.InitializeCaptureDevice(null, new AudioFormat { Format = SampleFormat.F32, Channels = 1, SampleRate = 44100 }, null);
                    probe.Dispose();
                    audio.UpdateAudioDevicesInfo();
                    captureInfos = audio.CaptureDevices;
                    // When no device is flagged as default, the first one is reported as the
                    // default, so a non-empty list has one.
                    bool anyDefault = captureInfos.Any(d => d.IsDefault);
                    captureDevices = captureInfos.Select((d, i) =>
                    {
                        // Backends list every rate they can convert to (ALSA up to 384 kHz); beyond 48 kHz a voice
                        // gains nothing but size, so the range reported stops there.
                        var rates = (d.SupportedDataFormats ?? Array.Empty<NativeDataFormat>())
                            .Select(f => (int)Math.Min(f.SampleRate, MaxCaptureRate)).Where(r => r >= 8000).ToArray();
                        // Rates offered as 4000, 16000 and 384000 become 16000 to 48000: the first
                        // is dropped and the last is capped. With no usable rate both bounds are
                        // 0.
                        return new CaptureDeviceInfo(d.Name ?? $"Microphone {i + 1}", d.IsDefault || (!anyDefault && i == 0),
                            rates.Length == 0 ? 0 : rates.Min(), rates.Length == 0 ? 0 : rates.Max());
                    }).ToArray();
                }
                catch (Exception e) when (e is InvalidOperationException or BackendException)
                {
                    Log.Line($"Sound: the capture device cannot be opened: {e.Message}");
                }
                return captureDevices;
            }
        }
    }

    public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink)
    {
        DeviceInfo? info = null;
        lock (gate)
        {
            // Read for its side effect of filling captureInfos; the lock is re-entrant, so taking
            // it again inside the getter does not deadlock.
            _ = CaptureDevices;
            if (device is not null)
            {
                int i = Array.FindIndex(captureInfos, d => d.Name == device);
                // An unknown name, like the default device's own, leaves info null, which opens
                // the default device.
                if (i >= 0 && !captureInfos[i].IsDefault) info = captureInfos[i];
            }
        }
        using var quiet = AlsaQuiet.During();
        try
        {
            var capture = audio.InitializeCaptureDevice(info, new AudioFormat { Format = SampleFormat.F32, Channels = 1, SampleRate = frequency }, null);
            // Subscribed before Start so that no early block is missed. The samples are mono
            // floats at the requested frequency.
            capture.OnAudioProcessed += (samples, _) => sink(samples);
            capture.Start();
            return new CaptureHandle(capture);
        }
        catch (Exception e) when (e is InvalidOperationException or BackendException)
        {
            Log.Line($"Microphone: capture on '{device ?? "the default device"}' did not start: {e.Message}");
            return null;
        }
    }

    private sealed class CaptureHandle(AudioCaptureDevice capture) : IDisposable
    {
        private int done;

        public void Dispose()
        {
            // Only the first call gets 0 back and goes on, so repeated or concurrent disposal
            // stops the device once.
            if (Interlocked.Exchange(ref done, 1) != 0) return;
            try
            {
                capture.Stop();
                capture.Dispose();
            }
            catch (Exception e) when (e is InvalidOperationException or BackendException)
            {
                Log.Line($"Microphone: stopping the capture failed: {e.Message}");
            }
        }
    }

    /// <summary>Hands SoundFlow's mixer the blocks of our renderer.</summary>
    private sealed class RendererComponent(AudioEngine engine, AudioFormat format, SoundRenderer renderer) : SoundComponent(engine, format)
    {
        public override string Name { get; set; } = "Vemra renderer";

        protected override void GenerateAudio(Span<float> buffer, int channels)
        {
            // Only the buffer is passed on: 960 values are 480 stereo frames, or 10 ms at 48 kHz.
            try { renderer.Render(buffer); }
            catch (Exception e)
            {
                // An exception must not cross into the audio thread's native caller.
                buffer.Clear();
                Log.Line($"Sound: rendering failed: {e}");
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            // Closed from the inside out: playback stops first, then the device goes, and last the
            // engine it was created from.
            output.Stop();
            output.Dispose();
            audio.Dispose();
        }
        catch (Exception e) when (e is InvalidOperationException or BackendException)
        {
            Log.Line($"Sound: closing the output failed: {e.Message}");
        }
    }
}
