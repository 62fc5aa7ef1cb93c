using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;

namespace VemraStudio.Desktop;

/// <summary>
/// Sets up the engine, loads the first scene and runs its first frame on a worker thread while the window opens
/// on the main thread, which runs every frame after it. Nothing here touches the window.
/// </summary>
internal sealed class WindowStart
{
    private readonly Task<bool> preparing;
    private bool firstFrameShown;

    private WindowStart(LaunchOptions options) => preparing = Task.Run(() => Prepare(options));

    /// <summary>Starts preparing the engine for <paramref name="options"/>.</summary>
    public static WindowStart Begin(LaunchOptions options) => new(options);

    /// <summary>The engine; set once <see cref="Finish"/> returned true.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>Why the program cannot go on (the data folder cannot be used); the window shows it until closed.</summary>
    public (string Arabic, string English)? Problem { get; private set; }

    /// <summary>The message box that ends the program when it is closed, shown with <see cref="Problem"/>.</summary>
    public SceneObject? Ending { get; private set; }

    private bool Prepare(LaunchOptions options)
    {
        PictureCache.Folder ??= Path.Combine(LaunchOptions.DefaultDataDir, "picture-cache");
        // Beside the engine's set-up: its lines wait in a log of their own until the engine's log is open.
        var early = new DebugLog();
        _ = Task.Run(() =>
        {
            using var to = Log.To(early);
            try { AppSetup.Prefetch(options.Scene ?? AppSetup.FirstScene, new Vector2(options.Width, options.Height)); }
            catch (Exception e)
            {
                // Only time is lost: the scene's build makes what was not made here, and meets the same fault.
                early.Write($"Preparing the first scene beforehand failed: {e.Message}");
            }
        });
        Engine engine;
        try { engine = new Engine(Program.EngineOptionsFor(options, headless: false)); }
        catch (IOException e) when (Program.DataFolderProblem(e) is { } p)
        {
            // The folder is left as it is: a window of its own says why the program ends.
            Program.ToConsole(p);
            Problem = p;
            engine = new Engine(new EngineOptions { Headless = false, ScreenWidth = options.Width, ScreenHeight = options.Height });
        }
        early.ForwardTo(engine.Log);
        try
        {
            if (Problem is null)
            {
                Platform.Audio.SoundSystem.Install(engine, RaylibSoundDevice.InBackground(engine));
                AppSetup.Install(engine);
            }
            else AppSetup.Register(engine);
            FrameRenderer.Of(engine).DrawEveryFrame = true;
            if (Problem is { } fatal) Ending = MessageBox.ShowBoth(fatal.Arabic, fatal.English);
            else
            {
                if (!Program.Start(engine, options))
                {
                    engine.Dispose();
                    return false;
                }
                if (Program.DamagedSettingsNotice(engine) is { } notice) MessageBox.ShowBoth(notice.Arabic, notice.English);
            }
            engine.Step(0f);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        Engine = engine;
        return true;
    }

    /// <summary>Waits for the engine; false when the first scene does not exist (already reported).</summary>
    public bool Finish() => preparing.GetAwaiter().GetResult();

    /// <summary>
    /// True once, for the window's first frame, when the prepared frame has the window's size: it is shown as it is
    /// instead of running a frame.
    /// </summary>
    public bool ShowsPreparedFrame(int width, int height)
    {
        if (firstFrameShown || Engine is null) return false;
        firstFrameShown = true;
        return FrameRenderer.Of(Engine).Bitmap is { } b && b.Width == width && b.Height == height;
    }

    /// <summary>Closes the prepared engine when the window could not be used.</summary>
    public void Abandon()
    {
        try
        {
            if (Finish()) Engine!.Dispose();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"vemra: setting up the engine failed: {e.Message}");
        }
    }
}
