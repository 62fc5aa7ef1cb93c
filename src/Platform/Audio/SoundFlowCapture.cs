using SoundFlow.Abstracts.Devices;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Enums;
using SoundFlow.Enums;
using SoundFlow.Exceptions;
using SoundFlow.Structs;

namespace Platform.Audio;

/// <summary>
/// Microphone capture through SoundFlow over miniaudio, with miniaudio's own choice of backend (on Linux PulseAudio,
/// which PipeWire also serves, then ALSA, then JACK). Nothing of the library is loaded until capture is first asked
/// for (the device list or a recording); output goes elsewhere. The library's calls stay in this file.
/// </summary>
public sealed class SoundFlowCapture : IDisposable
{
    private const uint MaxCaptureRate = 48000;

    private readonly object gate = new();
    private Backend? backend;
    private bool tried, disposed;

    /// <summary>The capture devices (opening the library at the first call); empty, with a log line, when none works.</summary>
    public IReadOnlyList<CaptureDeviceInfo> CaptureDevices
    {
        get
        {
            lock (gate) return Open()?.Devices ?? Array.Empty<CaptureDeviceInfo>();
        }
    }

    /// <summary>Starts capturing as <see cref="ISoundDevice.StartCapture"/> does.</summary>
    public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink)
    {
        Backend? b;
        lock (gate) b = Open();
        return b?.StartCapture(device, frequency, sink);
    }

    // Opened once: when it fails, the reason is logged and later calls find no devices.
    private Backend? Open()
    {
        if (!tried && !disposed)
        {
            tried = true;
            backend = Backend.TryOpen();
        }
        return disposed ? null : backend;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            backend?.Dispose();
            backend = null;
        }
    }

    // Kept apart so that the library's types are only loaded when capture is first asked for.
    private sealed class Backend : IDisposable
    {
        private readonly MiniAudioEngine audio;
        private DeviceInfo[] infos = Array.Empty<DeviceInfo>();

        private Backend(MiniAudioEngine audio) => this.audio = audio;

        public IReadOnlyList<CaptureDeviceInfo> Devices { get; private set; } = Array.Empty<CaptureDeviceInfo>();

        public static Backend? TryOpen()
        {
            JackQuiet.Apply();
            using var quiet = AlsaQuiet.During();
            MiniAudioEngine? audio = null;
            try
            {
                audio = new MiniAudioEngine(Array.Empty<MiniAudioBackend>());
                var b = new Backend(audio);
                b.List();
                return b;
            }
            catch (Exception e) when (e is InvalidOperationException or BackendException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
            {
                Log.Line($"Sound: the capture device cannot be opened: {e.Message}");
                if (audio is not null) Close(audio);
                return null;
            }
        }

        private void List()
        {
            // A listed device may be a placeholder (ALSA lists its "null" plugin), so the default one is opened once,
            // without starting it, to learn whether capture works at all.
            var probe = audio.InitializeCaptureDevice(null, new AudioFormat { Format = SampleFormat.F32, Channels = 1, SampleRate = 44100 }, null);
            probe.Dispose();
            audio.UpdateAudioDevicesInfo();
            infos = audio.CaptureDevices;
            bool anyDefault = infos.Any(d => d.IsDefault);
            Devices = infos.Select((d, i) =>
            {
                // Backends list every rate they can convert to (ALSA up to 384 kHz); beyond 48 kHz a voice gains
                // nothing but size, so the range reported stops there.
                var rates = (d.SupportedDataFormats ?? Array.Empty<NativeDataFormat>())
                    .Select(f => (int)Math.Min(f.SampleRate, MaxCaptureRate)).Where(r => r >= 8000).ToArray();
                return new CaptureDeviceInfo(d.Name ?? $"Microphone {i + 1}", d.IsDefault || (!anyDefault && i == 0),
                    rates.Length == 0 ? 0 : rates.Min(), rates.Length == 0 ? 0 : rates.Max());
            }).ToArray();
        }

        public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink)
        {
            DeviceInfo? info = null;
            if (device is not null)
            {
                int i = Array.FindIndex(infos, d => d.Name == device);
                if (i >= 0 && !infos[i].IsDefault) info = infos[i];
            }
            using var quiet = AlsaQuiet.During();
            try
            {
                var capture = audio.InitializeCaptureDevice(info, new AudioFormat { Format = SampleFormat.F32, Channels = 1, SampleRate = frequency }, null);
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

        public void Dispose() => Close(audio);

        private static void Close(MiniAudioEngine audio)
        {
            try { audio.Dispose(); }
            catch (Exception e) when (e is InvalidOperationException or BackendException) { Log.Line($"Sound: closing the sound library failed: {e.Message}"); }
        }
    }

    private sealed class CaptureHandle(AudioCaptureDevice capture) : IDisposable
    {
        private int done;

        public void Dispose()
        {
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
}
