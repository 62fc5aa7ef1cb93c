namespace Platform.Audio;

/// <summary>
/// A sound device opened on a worker thread once the engine's first frame is done, so that neither start-up nor the
/// first frame waits for the sound backends to be probed, nor shares the processor with it (capture asked for
/// earlier opens it at once). Until the device is open nothing is rendered: a sound asked for meanwhile waits at its start and plays once the
/// device runs, so none is lost or heard twice. When no device opens, the silent output takes over on the game
/// clock from the next frame on. The output format is fixed beforehand; an opened device of another format is
/// closed again and the silent output used.
/// </summary>
public sealed class BackgroundSoundDevice : ISoundDevice
{
    private readonly Engine engine;
    private readonly Func<ISoundDevice?> open;
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task? opening;
    private readonly object gate = new();
    private ISoundDevice? device;
    private SoundRenderer? renderer;
    private bool disposed;

    /// <param name="open">Opens the device (called on a worker thread); null when there is none.</param>
    public BackgroundSoundDevice(Engine engine, int sampleRate, int channels, Func<ISoundDevice?> open)
    {
        this.engine = engine;
        SampleRate = sampleRate;
        Channels = channels;
        this.open = open;
        engine.AfterUpdate += BeginAfterFirstFrame;
    }

    private void BeginAfterFirstFrame()
    {
        if (engine.Time.Frame < 2) return;
        engine.AfterUpdate -= BeginAfterFirstFrame;
        Begin();
    }

    /// <summary>Starts opening the device now, if that has not begun.</summary>
    public void Begin()
    {
        lock (gate)
        {
            if (opening is not null) return;
            if (disposed)
            {
                ended.TrySetResult();
                return;
            }
            opening = Task.Factory.StartNew(Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The device that plays, once chosen; null while it is still opening.</summary>
    public ISoundDevice? Device { get { lock (gate) return device; } }

    /// <summary>Completes when the opening has ended (the silent output, if it is the one, starts at the next frame).</summary>
    public Task Opening => ended.Task;

    public string Name => Device?.Name ?? "Sound device (opening)";
    public bool IsSilent => Device?.IsSilent ?? false;

    public void Start(SoundRenderer renderer)
    {
        if (renderer.Channels != Channels || renderer.SampleRate != SampleRate)
            throw new ArgumentException("The renderer's format differs from the device's.", nameof(renderer));
        ISoundDevice? ready;
        lock (gate)
        {
            if (this.renderer is not null) throw new InvalidOperationException("The sound device is already running.");
            this.renderer = renderer;
            ready = device;
        }
        ready?.Start(renderer);
    }

    private void Open()
    {
        ISoundDevice? opened = null;
        try
        {
            opened = open();
            if (opened is not null && (opened.SampleRate != SampleRate || opened.Channels != Channels))
            {
                Log.Line($"Sound: {opened.Name} plays {opened.SampleRate} Hz in {opened.Channels} channels, not {SampleRate} Hz in {Channels}; sounds play silently.");
                opened.Dispose();
                opened = null;
            }
            if (opened is not null && Take(opened) is { } r) opened.Start(r);
        }
        catch (Exception e)
        {
            // A failing sound device must not stop the program: it plays silently, and the log says why.
            Log.Line($"Sound: the sound device failed: {e}");
            opened = null;
        }
        // The silent output follows the frame loop, so it is started there.
        if (opened is null) engine.Dispatcher.Post(StartSilent);
        ended.SetResult();
    }

    private void StartSilent()
    {
        var silent = new SilentSoundDevice(engine, SampleRate, Channels);
        if (Take(silent) is { } r) silent.Start(r);
    }

    /// <summary>Makes <paramref name="chosen"/> the device unless one is set or this one is closed; returns the renderer to start it with.</summary>
    private SoundRenderer? Take(ISoundDevice chosen)
    {
        lock (gate)
        {
            if (!disposed && device is null)
            {
                device = chosen;
                return renderer;
            }
        }
        chosen.Dispose();
        return null;
    }

    /// <summary>The device, waiting for the opening to end (capture needs it).</summary>
    private ISoundDevice? Opened()
    {
        Begin();
        ended.Task.Wait();
        return Device;
    }

    public IReadOnlyList<CaptureDeviceInfo> CaptureDevices => Opened()?.CaptureDevices ?? Array.Empty<CaptureDeviceInfo>();

    public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink) => Opened()?.StartCapture(device, frequency, sink);

    public void Dispose()
    {
        engine.AfterUpdate -= BeginAfterFirstFrame;
        // A device still opening is closed once it is open.
        Task? running;
        lock (gate) running = opening;
        if (running is not null && !running.Wait(TimeSpan.FromSeconds(5))) Log.Line("Sound: the sound device was still opening when the program ended.");
        ISoundDevice? d;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (opening is null) ended.TrySetResult();
            d = device;
        }
        d?.Dispose();
    }
}
