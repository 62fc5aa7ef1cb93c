using Platform;
using Platform.Hosting;
using VemraStudio;

namespace VemraStudio.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"vemra: {e.Message}");
            return 2;
        }
        return options.Headless ? RunHeadless(options) : DesktopWindow.Run(options);
    }

    internal static EngineOptions EngineOptionsFor(LaunchOptions o, bool headless) => new()
    {
        DataDir = o.ResolvedDataDir,
        Headless = headless,
        ScreenWidth = o.Width,
        ScreenHeight = o.Height,
    };

    /// <summary>Applies --set values and opens the first scene (or --scene).</summary>
    internal static bool Start(Engine engine, LaunchOptions o)
    {
        foreach (var (k, v) in o.Settings) engine.Settings.SetString(k, v);
        var scene = o.Scene ?? AppSetup.FirstScene;
        if (!Platform.Scenes.SceneRegistry.Has(scene))
        {
            Console.Error.WriteLine($"vemra: no scene '{scene}'");
            return false;
        }
        engine.LoadSceneNow(scene);
        return true;
    }

    private static int RunHeadless(LaunchOptions o)
    {
        using var host = new HeadlessHost(EngineOptionsFor(o, true), AppSetup.Install);
        if (!Start(host.Engine, o)) return 2;
        host.Frames(1);
        int code = 0;
        if (o.Script is not null)
        {
            string text;
            try { text = File.ReadAllText(o.Script); }
            catch (IOException e)
            {
                Console.Error.WriteLine($"vemra: cannot read script: {e.Message}");
                return 2;
            }
            code = new ScriptRunner(host).Run(text);
        }
        if (code == 0 && o.Shot is not null)
            code = new ScriptRunner(host).Run($"shot {o.Shot}");
        return code;
    }
}
