namespace Platform.Audio;

/// <summary>
/// Microphone capture into looping clips: the device list, the default device's rate range, starting a capture
/// of N seconds at a frequency, its position (the frame the next sample goes to), and ending it. A device name
/// of null or "" means the default device. With no capture device the list is empty and the log says so once.
/// </summary>
public sealed class Microphone : IDisposable
{
    public const int MaxSeconds = 3600;

    private readonly Engine engine;
    private readonly ISoundDevice device;
    private readonly object gate = new();
    private readonly Dictionary<string, Recording> recordings = new(StringComparer.Ordinal);
    private InjectedMicrophone? injected;
    private bool noDevice;
    private bool reportedNone;
    private bool disposed;

    internal Microphone(Engine engine, ISoundDevice device)
    {
        this.engine = engine;
        this.device = device;
        engine.AfterUpdate += Advance;
    }

    public static Microphone Current => SoundSystem.Current.Microphone;

    /// <summary>Replaces the device list with one stand-in microphone (null goes back to the real devices); running captures end.</summary>
    public void Inject(InjectedMicrophone? microphone)
    {
        EndAll();
        lock (gate)
        {
            injected = microphone;
            noDevice = false;
            reportedNone = false;
        }
    }

    /// <summary>Lists no microphone at all, whatever the device has (<see cref="Inject"/> ends it); running captures end.</summary>
    public void InjectNoDevice()
    {
        EndAll();
        lock (gate)
        {
            injected = null;
            noDevice = true;
            reportedNone = false;
        }
    }

    public string[] Devices => List().Select(d => d.Name).ToArray();

    /// <summary>The rate range the device reports (0 and 0 when it reports none or is not there).</summary>
    public void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        var d = Resolve(deviceName);
        minFreq = d?.MinFrequency ?? 0;
        maxFreq = d?.MaxFrequency ?? 0;
    }

    /// <summary>
    /// Starts capturing mono samples into a new clip named "Microphone" of <paramref name="lengthSec"/> seconds,
    /// replacing the device's running capture. A looping capture wraps to the start; one that does not ends when
    /// the clip is full. Null (with a log line) when there is no such device or it cannot be opened.
    /// </summary>
    public SoundClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        var d = Resolve(deviceName);
        if (d is null)
        {
            if (!string.IsNullOrEmpty(deviceName) && List().Count > 0) Log.Line($"Microphone: there is no device named '{deviceName}'.");
            return null;
        }
        if (lengthSec < 1 || lengthSec > MaxSeconds || frequency < 1000 || frequency > 192000)
        {
            Log.Line($"Microphone: a capture of {lengthSec} s at {frequency} Hz is not possible (1 to {MaxSeconds} s, 1000 to 192000 Hz).");
            return null;
        }
        End(d.Name);
        var clip = SoundClip.Create("Microphone", lengthSec * frequency, 1, frequency);
        var rec = new Recording(clip, loop);
        InjectedMicrophone? stand = null;
        lock (gate) if (injected is { } m && m.Name == d.Name) stand = m;
        if (stand is not null) rec.Injected = stand;
        else
        {
            rec.Capture = device.StartCapture(d.IsDefault ? null : d.Name, frequency, rec.Write);
            if (rec.Capture is null) return null;
        }
        lock (gate) recordings[d.Name] = rec;
        return clip;
    }

    /// <summary>The frame the next captured sample goes to; 0 when the device is not capturing.</summary>
    public int GetPosition(string? deviceName) => Find(deviceName) is { Active: true } r ? r.Position : 0;

    public bool IsRecording(string? deviceName) => Find(deviceName) is { Active: true };

    /// <summary>Stops the device's capture; the clip keeps what was captured.</summary>
    public void End(string? deviceName)
    {
        var name = Resolve(deviceName)?.Name ?? deviceName;
        if (name is null) return;
        Recording? rec;
        lock (gate)
        {
            if (!recordings.Remove(name, out rec)) return;
        }
        rec.Stop();
    }

    private IReadOnlyList<CaptureDeviceInfo> List()
    {
        bool none;
        lock (gate)
        {
            if (injected is { } m) return new[] { new CaptureDeviceInfo(m.Name, true, m.MinFrequency, m.MaxFrequency) };
            none = noDevice;
        }
        var list = none ? Array.Empty<CaptureDeviceInfo>() : device.CaptureDevices;
        if (list.Count == 0)
        {
            lock (gate)
            {
                if (reportedNone) return list;
                reportedNone = true;
            }
            Log.Line("Microphone: no capture device; recording is not available.");
        }
        return list;
    }

    private CaptureDeviceInfo? Resolve(string? name)
    {
        var list = List();
        if (string.IsNullOrEmpty(name)) return list.FirstOrDefault(d => d.IsDefault) ?? list.FirstOrDefault();
        return list.FirstOrDefault(d => d.Name == name);
    }

    private Recording? Find(string? deviceName)
    {
        var name = Resolve(deviceName)?.Name;
        if (name is null) return null;
        lock (gate) return recordings.GetValueOrDefault(name);
    }

    /// <summary>After each frame: stand-in microphones deliver the frame's samples; full captures are closed.</summary>
    private void Advance()
    {
        Recording[] recs;
        lock (gate)
        {
            if (recordings.Count == 0) return;
            recs = recordings.Values.ToArray();
        }
        foreach (var r in recs)
        {
            if (r.Injected is { } m && r.Active) r.Deliver(m, engine.Time.Delta);
            if (!r.Active) r.Stop();
        }
    }

    private void EndAll()
    {
        Recording[] recs;
        lock (gate)
        {
            recs = recordings.Values.ToArray();
            recordings.Clear();
        }
        foreach (var r in recs) r.Stop();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.AfterUpdate -= Advance;
        EndAll();
    }

    private sealed class Recording(SoundClip clip, bool loop)
    {
        private readonly float[] chunk = new float[4096];
        private long written;
        private volatile bool active = true;
        private double clock;
        private long delivered;

        public IDisposable? Capture { get; set; }
        public InjectedMicrophone? Injected { get; set; }
        public bool Active => active;

        public int Position
        {
            get
            {
                long w = Interlocked.Read(ref written);
                return loop ? (int)(w % clip.LengthSamples) : (int)Math.Min(w, clip.LengthSamples);
            }
        }

        /// <summary>Takes captured samples (on the capture thread for a real device).</summary>
        public void Write(ReadOnlySpan<float> samples)
        {
            if (!active) return;
            int length = clip.LengthSamples;
            long w = Interlocked.Read(ref written);
            if (!loop)
            {
                long room = length - w;
                if (samples.Length > room) samples = samples[..(int)Math.Max(0, room)];
            }
            if (!samples.IsEmpty) clip.WriteWrapped(samples, (int)(w % length));
            Interlocked.Add(ref written, samples.Length);
            if (!loop && w + samples.Length >= length) active = false;
        }

        public void Deliver(InjectedMicrophone m, float delta)
        {
            clock += delta;
            long target = (long)Math.Round(clock * clip.Frequency);
            while (delivered < target && active)
            {
                int n = (int)Math.Min(chunk.Length, target - delivered);
                for (int i = 0; i < n; i++) chunk[i] = m.Signal(delivered + i, clip.Frequency);
                delivered += n;
                Write(chunk.AsSpan(0, n));
            }
        }

        public void Stop()
        {
            active = false;
            Capture?.Dispose();
            Capture = null;
        }
    }
}
