/*
 * Runs the desktop program as a child process and judges it from outside: exit code, output
 * streams, log file and settings database. Program builds the start info, Until polls for a state
 * the child reaches in its own time, and Shared and Taps read files the child may still be using.
 * The window tests pair the child with a headless probe of the same size, which tells where to
 * click, and end it with SIGTERM before they check its exit code and output.
 */
using System.Diagnostics;
using Platform.Hosting;

namespace VemraStudio.Tests.app;

/// <summary>The real window: without a display, and under a virtual screen with clicks from outside.</summary>
public class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own directory and no
    /// log or tap count carries over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Files that are still held must not turn a passed test into a failed one, so an
        // IOException leaves the directory behind.
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Prepares the start without running it. The child inherits this process's environment, so a
    /// null value removes a variable; leaving it out of the dictionary would let the machine's own
    /// DISPLAY through.
    /// </summary>
    private ProcessStartInfo Program(IDictionary<string, string?> environment, params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use; without it "dotnet" is
        // looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VemraStudio.Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(dir, "data"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        return start;
    }

    [Theory]
    [InlineData(null, "no display")]
    [InlineData(":4093", "cannot be opened")]
    public async Task Without_a_display_the_program_says_what_is_missing_and_exits_1(string? display, string reason)
    {
        using var p = Process.Start(Program(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }))!;
        // One stream is read in the background while the other is read to its end, because a child
        // blocks once a pipe nobody reads is full.
        var errors = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(1, p.ExitCode);
        Assert.Equal("", text);
        var line = (await errors).Trim();
        // After the trim, no newline means that the whole message is a single line.
        Assert.DoesNotContain('\n', line);
        Assert.Contains(reason, line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [XServerFact]
    public async Task Quick_clicks_in_a_real_window_all_count_and_a_small_size_is_raised_with_a_message()
    {
        using var screen = VirtualScreen.Start(out var why) ?? throw new InvalidOperationException(why);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null };
        using var app = Process.Start(Program(env, "--scene", "Demo", "--size", "640x400"))!;
        var stdout = app.StandardOutput.ReadToEndAsync();
        var stderr = app.StandardError.ReadToEndAsync();
        var inputLine = "";
        try
        {
            // The window's loop has started once its input line is in the log.
            var log = Path.Combine(dir, "data", "log.txt");
            Assert.True(Until(() => File.Exists(log) && Shared(log).Contains("Window input:"), 30), "the window did not start");
            inputLine = Shared(log).Split('\n').First(l => l.StartsWith("Window input:"));
            // The search waits for a match and can print several window ids, one a line; the first
            // is used.
            var window = screen.Tool("search", "--sync", "--onlyvisible", "--name", "Vemra Studio").Trim().Split('\n')[0];
            Assert.Contains("800x500", screen.Tool("getwindowgeometry", window));

            // Where the demo button is in a window of that size (y down).
            using var probe = new HeadlessHost(new Platform.EngineOptions { ScreenWidth = 800, ScreenHeight = 500 }, AppSetup.Install);
            probe.LoadScene("Demo");
            var at = HeadlessHost.CenterOf(probe.Object("DemoButton"));
            // The headless host counts y upwards and X counts it downwards: in a window 500 high,
            // y 120 becomes 380.
            screen.Tool("mousemove", "--window", window, ((int)at.X).ToString(), ((int)(500 - at.Y)).ToString());
            // Three clicks sent at once: every press and release arrives between two frames.
            screen.Tool("mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1");
            // The result is ignored on purpose, as the exact count is asserted after the program
            // has ended. The extra 300 ms give a surplus fourth tap time to show.
            Until(() => Taps() >= 3, 10);
            Thread.Sleep(300);
        }
        finally
        {
            if (!app.HasExited) Terminate(app.Id, SigTerm); // as closing the session would: the program saves and ends
            // The forced kill is for a program that ignores the signal, so that it does not
            // outlive the test.
            if (!app.WaitForExit(20_000)) app.Kill();
        }
        Assert.Equal(0, app.ExitCode);
        Assert.True(Taps() == 3, $"{Taps()} taps counted; {inputLine}");
        Assert.Equal("", await stdout);
        Assert.Equal("vemra: the window is at least 800x500; --size 640x400 opens it at 800x500", (await stderr).Trim());
    }

    [XServerFact]
    public async Task The_wheel_over_a_selected_asset_in_a_real_window_scales_it()
    {
        using var screen = VirtualScreen.Start(out var why) ?? throw new InvalidOperationException(why);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null };
        using var app = Process.Start(Program(env, "--scene", "IconDrag", "--set", "StoryMood=Create", "--set", "CurrentLanguage=English"))!;
        var stdout = app.StandardOutput.ReadToEndAsync();
        var stderr = app.StandardError.ReadToEndAsync();
        var log = Path.Combine(dir, "data", "log.txt");
        try
        {
            Assert.True(Until(() => File.Exists(log) && Shared(log).Contains("Window input:"), 30), "the window did not start");
            var window = screen.Tool("search", "--sync", "--onlyvisible", "--name", "Vemra Studio").Trim().Split('\n')[0];
            // Where things are: the same steps in a headless editor of the window's size. (Without the main menu the
            // window's editor has no story ID to save under: the gesture's log line tells the scale.)
            using var probe = new HeadlessHost(new Platform.EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
            probe.Engine.Settings.SetString("StoryMood", "Create");
            probe.LoadScene(IconDragScene.Name);
            // Taps the same object in the probe and in the real window, which keeps both editors
            // in step: a later name such as "Cat" is looked up in the state the earlier taps led
            // to. The real window reports nothing back, hence the fixed wait.
            void Click(string name)
            {
                var at = HeadlessHost.CenterOf(probe.Object(name));
                probe.Tap(at);
                screen.Tool("mousemove", "--window", window, ((int)at.X).ToString(), ((int)(800 - at.Y)).ToString(), "click", "1");
                Thread.Sleep(250);
            }
            foreach (var name in new[] { "BgIcon", "Sky", "AssetsIcon", "AnimalsTab", "Cat" }) Click(name);
            var cat = HeadlessHost.CenterOf(probe.Object("Cat(Clone)>#0"));
            // X reports a wheel step up as a click of button 4, so this is three steps over the
            // cat.
            screen.Tool("mousemove", "--window", window, ((int)cat.X).ToString(), ((int)(800 - cat.Y)).ToString(), "click", "4", "click", "4", "click", "4");
            Assert.True(Until(() => Shared(log).Contains("zoom in  1.06"), 10), "three wheel steps did not scale the cat: " + string.Join(" | ", Shared(log).Split('\n').Where(l => l.StartsWith("zoom"))));
        }
        finally
        {
            if (!app.HasExited) Terminate(app.Id, SigTerm);
            if (!app.WaitForExit(20_000)) app.Kill();
        }
        Assert.Equal(0, app.ExitCode);
        Assert.Equal("", await stdout);
        Assert.Equal("", (await stderr).Trim());
    }

    private const int SigTerm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle; calling kill directly
    /// allows SIGTERM, on which it can save and exit with 0.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);

    /// <summary>
    /// Reads the count from the program's own settings file, also while it runs; before that file
    /// exists the count is 0.
    /// </summary>
    private int Taps()
    {
        var file = Path.Combine(dir, "data", "settings.db");
        if (!File.Exists(file)) return 0;
        using var store = new Platform.Storage.SettingsStore(file);
        return store.GetInt("DemoTaps");
    }

    /// <summary>
    /// The program may have the log open for writing, so the file is opened with write sharing; a
    /// stricter share mode could fail.
    /// </summary>
    private static string Shared(string file)
    {
        using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    /// <summary>
    /// Tests the condition first and then about each 50 ms. A timeout gives false instead of an
    /// exception, so the caller decides whether that fails the test.
    /// </summary>
    private static bool Until(Func<bool> done, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
