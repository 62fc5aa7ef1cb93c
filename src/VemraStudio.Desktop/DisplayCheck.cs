using System.Runtime.InteropServices;

namespace VemraStudio.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library ends the process (a crash) when it finds no
/// display or no X11/GL library, so the program asks first and says what is missing.
/// </summary>
internal static class DisplayCheck
{
    public const string Advice = "run with --headless, or under a virtual screen: xvfb-run -a -s '-screen 0 1280x800x24' dotnet run -c Release --project src/VemraStudio.Desktop (packages xvfb xauth)";

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    /// <summary>What keeps the window from opening, or null when nothing does.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY and WAYLAND_DISPLAY are not set)"
                : "no X display (DISPLAY is not set; the window needs X11 or XWayland)";
        if (!Loadable("libX11.so.6")) return "libX11.so.6 cannot be loaded (package libx11-6)";
        if (!Loadable("libGL.so.1")) return "libGL.so.1 cannot be loaded (package libgl1)";
        var x = XOpenDisplay(0);
        if (x == 0) return $"the display '{display}' cannot be opened";
        XCloseDisplay(x);
        return null;
    }

    private static bool Loadable(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }
}
