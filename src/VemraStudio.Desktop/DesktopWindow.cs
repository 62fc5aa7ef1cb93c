using Platform.Hosting;

namespace VemraStudio.Desktop;

/// <summary>The native window: opens it, pumps input into the engine and presents each drawn frame.</summary>
internal static class DesktopWindow
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("vemra: the window is not available in this build; use --headless");
        return 2;
    }
}
