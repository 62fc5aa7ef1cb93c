/*
 * Starts a throwaway Xvfb server for tests that drive a real window, and skips such tests where
 * none can run. The attribute makes one trial start and turns its failure reason into the skip
 * text; a test then starts a server of its own and sends input through Tool. Start answers a
 * missing tool or a server that gives no display number with null and a reason, so callers check
 * for null. The caller owns the returned screen, and disposing it ends the server.
 */
using System.Diagnostics;

namespace VemraStudio.Tests.app;

/// <summary>A test that needs an X server: skipped, with the reason, where none can start.</summary>
public sealed class XServerFactAttribute : FactAttribute
{
    // Tried once a run: discovery makes the attribute more than once.
    private static readonly Lazy<string?> Missing = new(() =>
    {
        using var screen = VirtualScreen.Start(out var why);
        return screen is null ? $"no X server could start ({why})" : null;
    });

    public XServerFactAttribute()
    {
        if (Missing.Value is { } reason) Skip = reason;
    }
}

/// <summary>An Xvfb server on a free display number, and xdotool against it.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen? Start(out string why)
    {
        why = "";
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (!OnPath(tool)) { why = $"{tool} is not installed"; return null; }
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        // Stderr is drained in the background, so a talkative server cannot fill the pipe and
        // block before it prints its number.
        var errors = p.StandardError.ReadToEndAsync();
        // With "-displayfd 1" Xvfb picks a free display itself and writes the number to stdout
        // once it is ready, so this line is also the start signal: "99" becomes ":99".
        var number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(15_000) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5_000);
            why = "Xvfb did not start: " + (errors.IsCompleted ? errors.Result.Trim() : "no display number");
            return null;
        }
        return new VirtualScreen(p, ":" + number.Result.Trim());
    }

    public string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "xdotool did not end");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {errors.Result}");
        return text;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5_000);
        server.Dispose();
    }
}
