namespace Platform.Audio;

/// <summary>
/// The sound of one engine: the device, the mixing engine, the standard mixer and the microphone. Installed
/// as a service by the hosts; sources that find none install one with the default device for that engine.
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
    /// Sets up sound on <paramref name="engine"/>: the given device, or in a headless run the silent output on the
    /// game clock, or else the default sound device, opened in the background, with the silent output as the fallback. Installing again
    /// without a device returns the installed system.
    /// </summary>
    public static SoundSystem Install(Engine engine, ISoundDevice? device = null)
    {
        if (engine.GetService<SoundSystem>() is { } existing)
        {
            if (device is null) return existing;
            throw new InvalidOperationException("Sound is already installed on this engine.");
        }
        var system = new SoundSystem(engine, device ?? OpenDefault(engine));
        engine.SetService(system);
        engine.SetService(system.Microphone);
        return system;
    }

    private static ISoundDevice OpenDefault(Engine engine)
    {
        if (engine.Headless)
        {
            engine.Log.Write("Sound: no sound device in a headless run; sounds play silently on the game clock.");
            return new SilentSoundDevice(engine);
        }
        // Probing the sound backends takes a while; the program starts meanwhile.
        return new BackgroundSoundDevice(engine, SoundFlowDevice.OutputRate, SoundFlowDevice.OutputChannels, () =>
        {
            if (SoundFlowDevice.TryOpen(out var device, out var reason))
            {
                engine.Log.Write($"Sound: playing on {device!.Name}.");
                return device;
            }
            engine.Log.Write($"Sound: no sound device ({reason}); sounds play silently.");
            return null;
        });
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Microphone.Dispose();
        Device.Dispose();
    }
}
