using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;

namespace VemraStudio.Benchmarks;

/// <summary>The editor on a story of its own: pages with a background and a mix of placed objects, turned and scaled.</summary>
internal sealed class StoryBench : IDisposable
{
    private static readonly string[] Kinds = { "Animals/Cat", "Character/BoyIdle", "Food/Apple", "Sea/Fish", "Plants/Tree" };
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-bench-story-" + Guid.NewGuid().ToString("N"));

    public StoryBench()
    {
        Host = new HeadlessHost(new EngineOptions { DataDir = dir }, AppSetup.Install);
        Host.Engine.Settings.SetString(Moods.Key, "None");
        Host.Engine.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        Host.LoadScene("IconDrag");
        Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = "BENCH123";
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public FrameRenderer Renderer => FrameRenderer.Of(Engine);

    /// <summary>Opens the editor on a new story of <paramref name="pages"/> pages of <paramref name="objects"/> objects each.</summary>
    public void Build(int pages, int objects)
    {
        using var entered = Engine.Enter();
        Engine.Settings.SetString(Moods.Key, Moods.Create);
        Host.LoadScene("IconDrag");
        var model = Host.Component<CanvasProperties>("KidCanvases");
        var rnd = new Random(pages * 100 + objects);
        for (int p = 0; p < pages; p++)
        {
            if (p > 0) model.AddCanvas();
            var page = Engine.Find("Canvas" + (p + 1))!;
            var bg = Engine.Instantiate("Background/Forest", page.Find("BGPosition")!)!;
            bg.LocalScale = new Vector3(PlacedObjectTemplates.BackgroundScale);
            page.GetComponent<BGPerPage>()!.IsThereBG = true;
            var group = page.Find("AssetsGroup")!;
            for (int i = 0; i < objects; i++)
            {
                var o = Engine.Instantiate(Kinds[i % Kinds.Length], group)!;
                o.LocalPosition = new Vector3(rnd.Next(-480, 480), rnd.Next(-290, 290), 0);
                o.LocalEuler = new Vector3(0, i % 4 == 0 ? 180 : 0, i % 3 == 0 ? rnd.Next(-40, 40) : 0);
                o.GetChild(0).LocalScale = new Vector3(0.5f + (float)rnd.NextDouble());
                o.GetChild(1).Tag = "AssetOnCanves";
            }
        }
        Host.Frames(1);
    }

    public void Save() => Host.Component<SaveLoadManager>("SaveLoadGameManager").Save();

    /// <summary>Opens the saved story to read, which shows its first page.</summary>
    public void Open()
    {
        using var entered = Engine.Enter();
        Engine.Settings.SetString(Moods.Key, Moods.Play);
        Host.LoadScene("IconDrag");
    }

    /// <summary>One frame of the window: the engine's step, then the drawing.</summary>
    public void Frame()
    {
        Host.Frames(1);
        Renderer.Draw();
    }

    public void Dispose()
    {
        Host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }
}

/// <summary>
/// Saving a story and opening it to its first page, by pages and objects a page, so that growth can be read; and the
/// first frame drawn after opening (every picture of the page drawn for the first time).
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class StoryBenchmarks
{
    private StoryBench bench = null!;

    [Params(5, 10, 20)]
    public int Pages { get; set; }

    [Params(10, 30, 60)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = new StoryBench();
        bench.Build(Pages, Objects);
        bench.Save();
        bench.Host.Frames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [IterationSetup(Target = nameof(Save))]
    public void BuildForSave() => bench.Build(Pages, Objects);

    [IterationCleanup(Target = nameof(Save))]
    public void LeaveEditor() => bench.Host.Frames(1);

    [Benchmark]
    public void Save() => bench.Save();

    [Benchmark]
    public void Open() => bench.Open();

    [IterationSetup(Target = nameof(FirstFrameAfterOpen))]
    public void OpenForFirstFrame() => bench.Open();

    [Benchmark]
    public void FirstFrameAfterOpen() => bench.Frame();
}

/// <summary>A frame of the real editor page (background and 30 objects), still and while its background is scaled (a pinch).</summary>
[MemoryDiagnoser]
public class EditorFrameBenchmark
{
    private StoryBench bench = null!;
    private SceneObject background = null!;
    private int frame;

    [Params("Still", "BackgroundScaling")]
    public string Change { get; set; } = "Still";

    [GlobalSetup]
    public void Setup()
    {
        bench = new StoryBench();
        bench.Build(1, 30);
        background = bench.Engine.Find("Canvas1")!.Find("BGPosition")!.GetChild(0);
        bench.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Change == "BackgroundScaling")
            background.LocalScale = new Vector3(PlacedObjectTemplates.BackgroundScale * (1f + 0.001f * (++frame % 200)));
        bench.Frame();
    }
}
