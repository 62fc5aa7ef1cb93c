/*
 * Measures the main menu's shelf with 200 stories, once for building the covers and once for
 * drawing them. Setup stores the stories in the settings before the menu loads, because the shelf
 * is made from them, and draws once so that the first drawing isn't timed. Both benchmarks use the
 * same loaded menu.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;

namespace VemraStudio.Benchmarks;

/// <summary>The main menu's shelf of 200 covers: built (covers made, their parts started) and drawn.</summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class MenuBenchmarks
{
    private HeadlessHost host = null!;
    private SectionCoverScrollInstatite shelf = null!;
    private FrameRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
        var settings = host.Engine.Settings;
        settings.SetString("CurrentLanguage", "Arabic");
        settings.SetString("UserName", "Bench");
        settings.SetString("UserType", "Teacher");
        var ids = Enumerable.Range(0, 200).Select(i => "BENCH" + i.ToString("000", CultureInfo.InvariantCulture)).ToArray();
        // The IDs are kept as one string joined with "+", and each has its cover row under its own
        // key.
        settings.SetString("UserStoriesIdHolder", string.Join("+", ids));
        // Cutting off the five letters of "BENCH" leaves the number, so "BENCH007" is titled with
        // "007".
        foreach (var id in ids) settings.SetString(id + "_Information", "قصة رقم " + id[5..] + "_Bench_05/03/2024_UserContent_None_");
        host.LoadScene("MainMenu");
        host.Frames(2);
        shelf = host.Component<SectionCoverScrollInstatite>("UserStoriesIdHolder");
        renderer = FrameRenderer.Of(host.Engine);
        renderer.Draw();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void BuildShelfOf200()
    {
        shelf.CoverInstatite();
        // The frame lets the parts of the new covers start, which is counted as building.
        host.Frames(1);
    }

    [Benchmark]
    public void DrawShelfOf200() => renderer.Draw();
}
