namespace Platform.Audio;

/// <summary>
/// The output when no device is there (a headless run, a server, CI): it renders and discards, driven by the
/// game clock after every frame, so clips advance and finish exactly on game time. It has no capture devices.
/// </summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    private const int BlockFrames = 4096;
    private readonly Engine engine;
    private SoundRenderer? renderer;
    private float[] block = Array.Empty<float>();
    private double clock;
    private long rendered;

    public SilentSoundDevice(Engine engine, int sampleRate = 44100, int channels = 2)
    {
        this.engine = engine;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name => "Silent output";
    public bool IsSilent => true;
    public int SampleRate { get; }
    public int Channels { get; }
    public IReadOnlyList<CaptureDeviceInfo> CaptureDevices { get; } = Array.Empty<CaptureDeviceInfo>();

    public void Start(SoundRenderer renderer)
    {
        if (this.renderer is not null) throw new InvalidOperationException("The silent output is already running.");
        this.renderer = renderer;
        block = new float[BlockFrames * Channels];
        engine.AfterUpdate += Advance;
    }

    private void Advance()
    {
        clock += engine.Time.Delta;
        long target = (long)Math.Round(clock * SampleRate);
        while (rendered < target)
        {
            int n = (int)Math.Min(BlockFrames, target - rendered);
            renderer!.Render(block.AsSpan(0, n * Channels));
            rendered += n;
        }
    }

    public IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink) => null;

    public void Dispose()
    {
        if (renderer is not null) engine.AfterUpdate -= Advance;
        renderer = null;
    }
}
