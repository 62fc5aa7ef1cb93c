using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>
/// A word-to-letters quiz of 20 letters read from a stored story: the tap that opens it, in which its 20 slots,
/// 20 tiles and 20 home spots are built and the clock starts, and the drawing of that first frame.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class WordToLetterBenchmarks
{
    private const string Story = "WBENCH01";
    private const string Word = "abcdefghijklmnopqrst";
    private HeadlessHost host = null!;
    private string dir = "";
    private FrameRenderer renderer = null!;
    private System.Numerics.Vector2 open;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-letters-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions { DataDir = dir }, AppSetup.Install);
        var settings = host.Engine.Settings;
        settings.SetString(Moods.Key, "None");
        host.LoadScene("IconDrag");
        host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = Story;
        settings.SetInt(Story, 0);
        settings.SetInt(Story + "QuizTotal", 1);
        settings.SetString(Story + "-Quiz1-1", $"WordToLetterQuiz|Spell it|null|Animals-Cat|{Word}|English|{Story}-Q-1");
        renderer = FrameRenderer.Of(host.Engine);
        ReadyToOpen();
        Open();
        int pieces = host.Object("AnswerLetterHolder").ChildCount + host.Object("EnglishLetterHolder").ChildCount + host.Object("EnglishLetterHolderPosition").ChildCount;
        if (pieces != 3 * Word.Length) throw new InvalidOperationException($"the quiz built {pieces} pieces in its first frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    /// <summary>The story read to its ending page, the finger down on the button that opens its quiz.</summary>
    [IterationSetup]
    public void ReadyToOpen()
    {
        host.Engine.Settings.SetString(Moods.Key, "Play");
        host.LoadScene("IconDrag");
        host.Frames(1);
        host.Tap("NextButton");
        open = HeadlessHost.CenterOf(host.Object("OpenQuizzesButton"));
        host.Pointer.Press(open);
        host.Frames(1);
        renderer.Draw();
    }

    /// <summary>The finger lifted: the quiz is shown, its pieces built, and the frame drawn.</summary>
    [Benchmark]
    public SKBitmap Open()
    {
        host.Pointer.Release(open);
        host.Frames(1);
        return renderer.Draw();
    }
}
