/*
 * Holds two separate benchmarks of the runtime beneath the app, neither of which starts the app
 * itself. The first writes to and opens settings stores in a temporary directory; the second steps
 * an engine with thousands of small components and copies a page-sized tree. Each prepares its
 * large data once, so only the operation itself is timed.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Scenes;
using Platform.Storage;

namespace VemraStudio.Benchmarks;

/// <summary>Stored settings: one batch of many writes, and opening a large store.</summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    private string dir = "";
    private string coldFile = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        coldFile = Path.Combine(dir, "cold.db");
        // Disposed when Setup ends, so the benchmark opens the filled store anew.
        using var s = new SettingsStore(coldFile);
        s.BeginBatch();
        for (int i = 0; i < 50_000; i++) s.SetString($"STORY{i:D5}-Canvas1-{i % 30}", "Animals|Cat(Clone)|(12.50, -3.25, 0.00)|(1.00, 1.00, 1.00)");
        s.CommitBatch();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public void Batch5000Writes()
    {
        // The same file serves every call: the first inserts the 5,000 keys and later ones write
        // the same keys again, so the store does not grow.
        using var s = new SettingsStore(Path.Combine(dir, "batch.db"));
        s.BeginBatch();
        for (int i = 0; i < 5000; i++) s.SetString($"ABCDE123-Canvas{i % 20}-{i}", "Text|InputFieldTextEditable2(Clone)|(1.00, 2.00, 0.00)");
        s.CommitBatch();
    }

    [Benchmark]
    public int ColdRead50000Keys()
    {
        using var s = new SettingsStore(coldFile);
        return s.Count;
    }
}

/// <summary>The frame loop and Instantiate on a page-sized tree.</summary>
public class SceneBenchmarks
{
    /// <summary>
    /// Does almost nothing per update, so the measured time is mainly the cost of the frame loop.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        public override void OnUpdate() => Ticks++;
    }

    private Engine engine = null!;
    private SceneObject page = null!;
    private SceneObject parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var root = new SceneObject("Root");
        for (int i = 0; i < 5000; i++) new SceneObject("T" + i, root).AddComponent<Ticker>();
        // The page is one canvas with 10 items of 3 parts each: 40 objects below the canvas, 30 of
        // them with a Ticker.
        page = engine.BuildDetached(() =>
        {
            var p = new SceneObject("Canvas");
            for (int i = 0; i < 10; i++)
            {
                var item = new SceneObject("Item" + i, p) { Tag = "ItemToSave" };
                for (int k = 0; k < 3; k++) new SceneObject("Part" + k, item).AddComponent<Ticker>();
            }
            return p;
        });
        parent = new SceneObject("KidCanvases");
        parent.SetActive(false);
        // One step before measuring keeps first-frame work out of the results.
        engine.Step(1 / 60f);
    }

    [Benchmark]
    public void UpdateFrameOf5000Components() => engine.Step(1 / 60f);

    /// <summary>
    /// Each copy is destroyed at once so the parent stays empty; the time therefore covers both
    /// making and destroying.
    /// </summary>
    [Benchmark]
    public void Instantiate40ObjectPage() => engine.DestroyNow(engine.Instantiate(page, parent));
}
