using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>
/// The editor's asset pickers: building every strip with its thumbnails (once warm, and as the first build of a
/// process, which also waits for the thumbnail sheets), and one frame (update and drawing) of a page with the
/// largest strip open. Each build is made in an engine of its own, so that builds do not pile up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class PickerBuildBenchmark
{
    private HeadlessHost host = null!;
    private SceneObject root = null!;
    private CanvasProperties model = null!;
    private AssetPickerBuilder.Tools tools = null!;

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
        using (host.Engine.Enter())
        {
            root = new SceneObject(host.Engine, "Canvas") { SizeDelta = new Vector2(1280, 800), AnchoredPosition = new Vector2(640, 400) };
            var kid = new SceneObject("KidCanvases", root) { SizeDelta = StoryPageTemplates.PageSize, AnchoredPosition = new Vector2(40, -10) };
            model = kid.AddComponent<CanvasProperties>(m => m.Enabled = false);
            SceneObject Tool(string name)
            {
                var o = new SceneObject(name, root);
                o.AddComponent<Button>();
                return o;
            }
            tools = new AssetPickerBuilder.Tools(Tool("BgIcon"), Tool("AssetsIcon"), Tool("TextIcon"), Tool("BubbleIcon"), Tool("AudioIcon"));
            // The editor's own interface pictures are loaded before its pickers are built.
            _ = Game.LoadAsset<Sprite>("UI/ButtonRound");
        }
    }

    [Benchmark]
    public SceneObject BuildEveryStrip()
    {
        using (host.Engine.Enter()) return AssetPickerBuilder.Build(root, model, tools);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>
/// The first build of the pickers in a fresh process, right after start: the thumbnail sheets (read in the background
/// from the library's first use) are waited for and cut, the builder's code is compiled.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class PickerFirstBuildBenchmark
{
    private readonly PickerBuildBenchmark inner = new();

    [GlobalSetup]
    public void Setup() => inner.Setup();

    [Benchmark]
    public SceneObject FirstBuild() => inner.BuildEveryStrip();

    [GlobalCleanup]
    public void Cleanup() => inner.Cleanup();
}

/// <summary>One frame of the editor with a background, a few objects and the largest strip (letters) open.</summary>
[MemoryDiagnoser]
public class PickerFrameBenchmark
{
    private HeadlessHost host = null!;
    private FrameRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
        host.Engine.Settings.SetString("StoryMood", "Create");
        host.LoadScene(MainMenuScene.Name);
        var ids = new SceneObject(host.Engine, "StoryIds");
        ids.AddComponent<CreatedStoryId>(c => c.CurrentStoryId = "BENCH123");
        host.LoadScene(IconDragScene.Name);
        host.Tap("BgIcon");
        host.Tap("Sky");
        foreach (var (tab, item) in new[] { ("AnimalsTab", "Cat"), ("PlantsTab", "Tree"), ("CharacterTab", "GirlIdle") })
        {
            host.Tap("AssetsIcon");
            host.Tap(tab);
            host.Tap(item);
        }
        host.Tap("AssetsIcon");
        host.Tap("LettersSymbolsTab");
        host.Frames(2);
        renderer = FrameRenderer.Of(host.Engine);
        renderer.Draw();
    }

    [Benchmark]
    public SKBitmap FrameWithLettersOpen()
    {
        host.Frames(1);
        return renderer.Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        host.Dispose();
    }
}
