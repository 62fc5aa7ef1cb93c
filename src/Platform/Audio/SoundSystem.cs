namespace Platform.Audio;

/// <summary>
/// The sound of one engine: the device, the mixing engine, the standard mixer and the microphone. Installed
/// as a service by the hosts (the window's program with its own output device); sources that find none install one
/// with the silent output.
/// </summary>
public sealed class SoundSystem : IDisposable
{
    private bool disposed;

    private SoundSystem(Engine engine, ISoundDevice device)
    {
        Engine = engine;
        Device = device;
        Mixer = new Mixer();
        Renderer = new SoundRenderer(device.SampleRate, device.Channels, Mixer);
        Microphone = new Microphone(engine, device);
        device.Start(Renderer);
    }

    public Engine Engine { get; }
    public ISoundDevice Device { get; }
    public SoundRenderer Renderer { get; }

    /// <summary>The standard mixer: "Master" with "Music", "Voice" and "Effects".</summary>
    public Mixer Mixer { get; }
    public Microphone Microphone { get; }

    /// <summary>The sound system of the current engine.</summary>
    public static SoundSystem Current => Of(Engine.Current);

    /// <summary>The engine's sound system, installed on first use.</summary>
    public static SoundSystem Of(Engine engine) => engine.GetService<SoundSystem>() ?? Install(engine);

    /// <summary>
    /// Sets up sound on <paramref name="engine"/>: the given device, or else the silent output on the game clock (the
    /// window's program installs its own output first). Installing again without a device returns the installed system.
    /// </summary>
    public static SoundSystem Install(Engine engine, ISoundDevice? device = null)
    {
        if (engine.GetService<SoundSystem>() is { } existing)
        {
            if (device is null) return existing;
            throw new InvalidOperationException("Sound is already installed on this engine.");
        }
        if (device is null)
        {
            engine.Log.Write(engine.Headless
                ? "Sound: no sound device in a headless run; sounds play silently on the game clock."
                : "Sound: no sound output was given to this engine; sounds play silently on the game clock.");
            device = new SilentSoundDevice(engine);
        }
        var system = new SoundSystem(engine, device);
        engine.SetService(system);
        engine.SetService(system.Microphone);
        return system;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Microphone.Dispose();
        Device.Dispose();
    }
}
