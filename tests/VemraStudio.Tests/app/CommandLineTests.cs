/*
 * Calls the program's `Main` inside the test process with scripts and options, and judges it by
 * its exit code and the files it writes. `Run` writes the script and supplies a headless start on
 * the Demo scene; a test adds its own options. The codes are 0 for success, 1 for a failed
 * expectation and 2 for a step or option that cannot be used.
 */
using VemraStudio.Desktop;

namespace VemraStudio.Tests.app;

public class CommandLineTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled SQLite connections can keep database files open, which would block deleting the
        // folder on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Calls within one test share the data folder, so settings stored by one run are there for the
    /// next.
    /// </summary>
    private int Run(string script, params string[] extra)
    {
        var file = Path.Combine(dir, "steps.txt");
        File.WriteAllText(file, script);
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--script", file, "--scene", "Demo" };
        args.AddRange(extra);
        return Program.Main(args.ToArray());
    }

    [Fact]
    public void A_script_taps_a_named_object_and_dumps_the_settings()
    {
        var dump = Path.Combine(dir, "settings.txt");
        int code = Run($"""
            # two taps on the demo button
            tap DemoButton
            tap "DemoButton"
            set Greeting hello world
            setf Volume 0.5
            expect-setting DemoTaps 2
            dump-settings {dump}
            """, "--set", "StoryMood=Create");
        Assert.Equal(0, code);
        // The dump is sorted by name, whatever the order of the steps. Integers carry `i:`, floats
        // `f:` and strings nothing; `hello world` shows that `set` takes the rest of the line as
        // its value.
        Assert.Equal("DemoTaps=i:2\nGreeting=hello world\nStoryMood=Create\nVolume=f:0.5\n", File.ReadAllText(dump));
    }

    [Fact]
    public void A_script_opens_the_editor_adds_a_page_and_saves()
    {
        var dump = Path.Combine(dir, "story.txt");
        // The first load brings in the `StoryIds` object that `setfield` writes to; the second
        // opens the editor with the story id and mood in place. Adding a page takes the counter
        // from 1/1 to 2/2.
        int code = Run($"""
            scene IconDrag
            setfield StoryIds CreatedStoryId CurrentStoryId ABCDE123
            set StoryMood Create
            scene IconDrag
            expect-text CanvasNumberText 1/1
            tap AddCanvasButton
            expect-text CanvasNumberText 2/2
            expect-inactive AddCanvasButton2
            call SaveLoadGameManager SaveLoadManager Save
            frames 1
            expect-setting ABCDE123 1
            dump-settings {dump}
            """, "--set", "CurrentLanguage=English");
        Assert.Equal(0, code);
        Assert.Contains("UserStoriesIdHolder=ABCDE123", File.ReadAllText(dump));
    }

    [Theory]
    [InlineData("expect-setting DemoTaps 5", 1)]
    [InlineData("expect-active Nowhere", 1)]
    [InlineData("fly away", 2)]
    [InlineData("tap Nowhere", 2)]
    public void Failed_expectations_and_bad_steps_end_the_run_with_their_codes(string step, int expected)
    {
        Assert.Equal(expected, Run(step));
    }

    [Fact]
    public void A_headless_shot_draws_the_scene_at_the_given_size()
    {
        var png = Path.Combine(dir, "shot.png");
        Assert.Equal(0, Run("tap DemoButton", "--size", "640x400", "--shot", png));
        using var bmp = SkiaSharp.SKBitmap.Decode(png);
        Assert.Equal((640, 400), (bmp.Width, bmp.Height));
        // The demo button is orange, at the middle of the width, a third of the way up from the bottom.
        var c = bmp.GetPixel(320, 400 - 70);
        // Bitmap rows count from the top, so row 330 lies 70 pixels above the bottom edge. Colour
        // bounds are used instead of one exact value.
        Assert.True(c.Red > 200 && c.Green > 140 && c.Blue < 120, $"button colour {c}");
    }

    [Fact]
    public void Bad_options_are_refused()
    {
        // The first three calls lack `--headless`, so they rely on being refused while the options
        // are read.
        Assert.Equal(2, Program.Main(new[] { "--size", "wide" }));
        Assert.Equal(2, Program.Main(new[] { "--bogus" }));
        Assert.Equal(2, Program.Main(new[] { "--link", "contact" }));
        // The name is followed by a `market:` address, which is refused, whereas the `https`
        // addresses below pass and the option may be repeated.
        Assert.Equal(2, Run("frames 1", "--link", "market=market://details?id=x"));
        Assert.Equal(0, Run("frames 1", "--link", "contact=https://vemra.example/contact", "--link", "android-store=https://play.example/vemra"));
    }
}
