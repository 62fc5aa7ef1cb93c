/*
 * Checks the app clock, which is kept per engine and can be set by a script step or by the `--now`
 * option. An unset clock is compared with the computer's time, a set one with its start moment
 * plus the game time that has passed.
 */
using Platform.Hosting;
using VemraStudio.Desktop;

namespace VemraStudio.Tests.app;

public class AppClockTests
{
    [Fact]
    public void The_clock_step_sets_the_app_clock_which_then_runs_with_game_time_and_each_engine_has_its_own()
    {
        using var a = new AppHost();
        using var b = new AppHost();
        // Taken before the first reading, so that the real time passing during the test can only
        // widen the accepted range.
        var before = DateTime.Now;
        Assert.InRange(AppClock.Of(a.Engine).Now, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));

        var output = new StringWriter();
        // 10:00:00 plus a wait of 90 seconds gives 10:01:30. The small tolerance allows for frame
        // steps that do not add up exactly.
        Assert.Equal(0, new ScriptRunner(a.Host) { Out = output }.Run("clock 2024-05-01 10:00:00\nwait 90"));
        Assert.Equal(new DateTime(2024, 5, 1, 10, 1, 30), AppClock.Of(a.Engine).Now, TimeSpan.FromSeconds(0.05));
        Assert.InRange(AppClock.Of(b.Engine).Now, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }

    /// <summary>
    /// A month 13, a day-first date and a missing moment: all must end with code 2 and name the
    /// script line.
    /// </summary>
    [Theory]
    [InlineData("clock 2024-13-01 10:00:00")]
    [InlineData("clock 01/05/2024 10:00")]
    [InlineData("clock")]
    public void A_moment_in_another_form_is_a_bad_step(string step)
    {
        using var app = new AppHost();
        var output = new StringWriter();
        Assert.Equal(2, new ScriptRunner(app.Host) { Out = output }.Run(step));
        Assert.Contains("line 1", output.ToString());
    }

    [Fact]
    public void The_now_option_starts_the_clock_at_its_moment()
    {
        var options = LaunchOptions.Parse(["--now", "2023-12-31 23:59:58"]);
        using var app = new AppHost();
        Assert.True(Program.Start(app.Engine, options));
        // No frames run after the start, so the clock must still stand at the given moment.
        Assert.Equal(new DateTime(2023, 12, 31, 23, 59, 58), AppClock.Of(app.Engine).Now, TimeSpan.FromSeconds(0.05));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--now", "tomorrow"]));
    }
}
