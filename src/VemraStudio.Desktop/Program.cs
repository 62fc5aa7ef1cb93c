using Platform;
using Platform.Hosting;
using Platform.Storage;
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
        if (options.Seed is not null)
        {
            int seeded = Seed(options);
            if (seeded != 0 || !options.Headless) return seeded;
        }
        return options.Headless ? RunHeadless(options) : DesktopWindow.Run(options);
    }

    internal static EngineOptions EngineOptionsFor(LaunchOptions o, bool headless) => new()
    {
        DataDir = o.ResolvedDataDir,
        Headless = headless,
        ScreenWidth = o.Width,
        ScreenHeight = o.Height,
        CloudDir = o.CloudDir ?? Path.Combine(LaunchOptions.DefaultDataDir, "cloud"),
        CloudUrl = o.CloudUrl,
        CloudCertificate = o.CloudCertificate,
        Offline = o.Offline,
    };

    /// <summary>Exit code of a run whose data folder is held by another program or cannot be used at all.</summary>
    public const int DataFolderExitCode = 3;

    /// <summary>What to tell the user when the data folder cannot be opened; null for any other failure.</summary>
    internal static (string Arabic, string English)? DataFolderProblem(Exception e) => e switch
    {
        DataFolderInUseException held => DataFolderMessages.InUse(held.Folder),
        DataFolderUnusableException unusable => DataFolderMessages.Unusable(unusable.Folder, unusable.Reason),
        _ => null,
    };

    internal static void ToConsole((string Arabic, string English) message)
    {
        Console.Error.WriteLine("vemra: " + message.English);
        // The marks that keep paths left to right in the window are left out of the console.
        Console.Error.WriteLine("vemra: " + message.Arabic.Replace("\u2066", "").Replace("\u2069", ""));
    }

    /// <summary>The message about stored settings that were damaged and kept aside at this start, if they were.</summary>
    internal static (string Arabic, string English)? DamagedSettingsNotice(Engine engine) =>
        engine.Settings.KeptDamagedFile is { } kept ? DataFolderMessages.DamagedSettings(kept) : null;

    /// <summary>A headless app on the options' data folder; null, with the reason on stderr, when the folder cannot be used.</summary>
    private static HeadlessHost? OpenHeadless(LaunchOptions o)
    {
        try
        {
            var host = new HeadlessHost(EngineOptionsFor(o, true), AppSetup.Install);
            if (DamagedSettingsNotice(host.Engine) is { } notice) ToConsole(notice);
            return host;
        }
        catch (IOException e) when (DataFolderProblem(e) is { } problem)
        {
            ToConsole(problem);
            return null;
        }
    }

    /// <summary>
    /// Writes the JSON tree of --seed into the database as the administrator. A folder holds the tree as
    /// "database.json" and, in "files", the file-store objects (each named by its file name without extension).
    /// </summary>
    private static int Seed(LaunchOptions o)
    {
        using var host = OpenHeadless(o);
        if (host is null) return DataFolderExitCode;
        try
        {
            var services = Platform.Services.CloudServices.Of(host.Engine)!;
            bool folder = Directory.Exists(o.Seed);
            var json = folder ? Path.Combine(o.Seed!, "database.json") : o.Seed!;
            var count = services.SeedAsync(File.ReadAllText(json)).GetAwaiter().GetResult();
            var filesFolder = folder ? Path.Combine(o.Seed!, "files") : null;
            if (filesFolder is null || !Directory.Exists(filesFolder)) Console.WriteLine($"vemra: seeded {count} values");
            else Console.WriteLine($"vemra: seeded {count} values and {services.SeedFilesAsync(filesFolder).GetAwaiter().GetResult()} files");
            return 0;
        }
        catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or Platform.Services.ServiceException)
        {
            Console.Error.WriteLine($"vemra: cannot seed from '{o.Seed}': {e.Message}");
            return 2;
        }
    }

    /// <summary>Applies --set values and --now, and opens the first scene (or --scene).</summary>
    internal static bool Start(Engine engine, LaunchOptions o)
    {
        foreach (var (k, v) in o.Settings) engine.Settings.SetString(k, v);
        foreach (var (name, url) in o.Links)
        {
            if (AppLinks.Of(engine).Set(name, url)) continue;
            Console.Error.WriteLine($"vemra: --link knows {string.Join(", ", AppLinks.Names)}, not '{name}'");
            return false;
        }
        if (o.Now is { } now) AppClock.Of(engine).Set(now);
        var scene = o.Scene ?? AppSetup.FirstScene;
        if (!engine.Scenes.Has(scene))
        {
            Console.Error.WriteLine($"vemra: no scene '{scene}'");
            return false;
        }
        engine.LoadSceneNow(scene);
        return true;
    }

    private static int RunHeadless(LaunchOptions o)
    {
        using var host = OpenHeadless(o);
        if (host is null) return DataFolderExitCode;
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
