/*
 * Times two costs of the cover page: drawing it, and generating a story ID while the settings hold
 * 50,000 keys of other stories. Setup fills the settings, opens the page through the same taps a
 * user would make and draws it once, so the first drawing is not measured. Both benchmarks then
 * work on that one open page.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>The cover page: drawn open with its educational details, and one story-ID draw checked against 50,000 stored keys.</summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 20)]
public class CoverPageBenchmarks
{
    private HeadlessHost host = null!;
    private FrameRenderer renderer = null!;
    private GenerateStoryId generator = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
        var settings = host.Engine.Settings;
        settings.SetString("CurrentLanguage", "Arabic");
        settings.SetString("UserName", "Bench");
        settings.SetString("UserType", "Teacher");
        settings.SetString("StoryCreatorId", "BENCH");
        // 2,000 stories of 25 keys make the 50,000, from "OTHER000-Canvas1-0" to
        // "OTHER1999-Canvas1-24". One batch spares a separate commit for each key.
        settings.BeginBatch();
        for (int s = 0; s < 2000; s++)
            for (int k = 0; k < 25; k++)
                settings.SetString("OTHER" + s.ToString("000", CultureInfo.InvariantCulture) + "-Canvas1-" + k.ToString(CultureInfo.InvariantCulture), "x");
        settings.CommitBatch();
        host.LoadScene("MainMenu");
        CloudServices.Of(host.Engine)!.Device.ForceOffline = true;
        host.Tap("CreateStoryButton");
        host.Tap("ContentTypeDropDown");
        // The item is found by its Arabic caption, so this tap depends on CurrentLanguage being
        // set to Arabic above.
        host.Tap("Item 1: تعليمي");
        host.Frames(2);
        renderer = FrameRenderer.Of(host.Engine);
        renderer.Draw();
        generator = host.Component<GenerateStoryId>("AddStory");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void DrawCoverPage() => renderer.Draw();

    [Benchmark]
    public void DrawAndCheckStoryId()
    {
        using (host.Engine.Enter()) generator.StoriesIdGenerator();
        // An iteration makes 20 calls, and an iteration setup would run only once before them, so
        // the flag is cleared here to let each call start with it down.
        generator.CreatedId = false;
    }
}
