using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosting;
using Platform.Scenes;

namespace VemraStudio.Benchmarks;

/// <summary>Saving a 20-page story of 30 objects a page, and opening it to its first page.</summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class StoryBenchmarks
{
    private HeadlessHost host = null!;
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-story-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions { DataDir = dir }, AppSetup.Install);
        host.Engine.Settings.SetString(Moods.Key, "None");
        host.LoadScene("IconDrag");
        host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = "BENCH123";
        BuildStory();
        Save20Pages();
        host.Frames(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [IterationSetup(Target = nameof(Save20Pages))]
    public void BuildForSave() => BuildStory();

    private void BuildStory()
    {
        host.Engine.Settings.SetString("StoryMood", "Create");
        host.LoadScene("IconDrag");
        var model = host.Component<CanvasProperties>("KidCanvases");
        for (int p = 0; p < 20; p++)
        {
            if (p > 0) model.AddCanvas();
            var group = host.Engine.Find("Canvas" + (p + 1))!.Find("AssetsGroup")!;
            for (int i = 0; i < 30; i++)
            {
                var o = host.Engine.Instantiate("Animals/Cat", group)!;
                o.LocalPosition = new Vector3(i * 10, p, 0);
            }
        }
        host.Frames(1);
    }

    [IterationCleanup(Target = nameof(Save20Pages))]
    public void LeaveEditor() => host.Frames(1);

    [Benchmark]
    public void Save20Pages() => host.Component<SaveLoadManager>("SaveLoadGameManager").Save();

    [Benchmark]
    public void Open20PageStory()
    {
        host.Engine.Settings.SetString("StoryMood", "Play");
        host.LoadScene("IconDrag");
    }
}
