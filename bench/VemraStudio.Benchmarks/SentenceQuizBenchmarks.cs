/*
 * Measures how long a sentence quiz takes to go from its stored record to a drawn frame. Setup
 * writes two stories of one quiz each as plain records, so no editor work is needed, and opens the
 * scene in "Play". Before each run Ready picks the story and empties the quiz screen; BuildAndDraw
 * then loads, shows, steps and draws. Both benchmarks share that path and differ only in the story
 * id.
 */
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>
/// The play views of the two sentence quizzes, built from their records and drawn: a missing-word quiz of 20
/// words (10 missing) with 4 misleading words, and an order-words quiz of 10 words.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class SentenceQuizBenchmarks
{
    private const string Missing = "QBENCH21", Order = "QBENCH22";
    private HeadlessHost host = null!;
    private string dir = "";
    private FrameRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-sentence-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions { DataDir = dir }, AppSetup.Install);
        var settings = host.Engine.Settings;
        var twenty = string.Join(" ", Enumerable.Range(1, 20).Select(i => "word" + i));
        // The record's fields are split by "|", and the missing indexes inside one field by "/".
        // The indexes are 0, 2, 4 up to 18, which counted from zero are word1, word3 up to word19.
        // The four misleading words follow, and the quiz's own key comes last.
        Store(settings, Missing, string.Join("|", "MissingWordQuiz", "Fill in the missing words", "null", twenty, "10",
            string.Join("/", Enumerable.Range(0, 10).Select(i => (2 * i).ToString(System.Globalization.CultureInfo.InvariantCulture))), "cat", "dog", "sun", "sea", Missing + "-Q-1"));
        Store(settings, Order, string.Join("|", "OrderWordToSentanceQuiz", "Put the words in order", "null",
            "the little cat sat on the soft mat all day", Order + "-Q-1"));
        settings.SetString(Moods.Key, "Play");
        host.LoadScene("IconDrag");
        renderer = FrameRenderer.Of(host.Engine);
        host.Frames(1);
    }

    /// <summary>
    /// Writes a story with a single quiz; the total of 1 has to agree with the one record stored
    /// under Quiz1.
    /// </summary>
    private static void Store(Platform.Storage.SettingsStore settings, string story, string record)
    {
        settings.SetInt(story, 0);
        settings.SetInt(story + "QuizTotal", 1);
        settings.SetString(story + "-Quiz1-1", record);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Looked up at each use rather than kept in a field, so it is the component of the scene now
    /// loaded.
    /// </summary>
    private QuizSaveLoadMangaer Saver => host.Component<QuizSaveLoadMangaer>("SaveLoadGameManager");

    /// <summary>The page hidden, the quiz screen shown and emptied, with the story to load.</summary>
    private void Ready(string story)
    {
        // Load takes no story argument, so the current id has to be set before it is called.
        host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = story;
        using (host.Engine.Enter())
        {
            // Removes the quiz left by the previous run, because BuildAndDraw shows child 0 and
            // would otherwise find the old one. The array copy allows destroying while looping.
            foreach (var q in Saver.QuizzesParent!.Children.ToArray()) host.Engine.DestroyNow(q);
            host.Engine.Find("KidCanvases")?.SetActive(false);
        }
        // Lets the emptied screen settle in a frame of its own, outside the timed part.
        host.Frames(1);
    }

    /// <summary>The story's one quiz built from its record, shown, updated and drawn once.</summary>
    private SKBitmap BuildAndDraw()
    {
        // Load must come first: the container is empty until then, and GetChild(0) needs the quiz
        // it builds. Both the screen and the quiz are then made active before the frame is stepped
        // and drawn.
        using (host.Engine.Enter())
        {
            Saver.Load();
            Saver.QuizzesProperty!.SetActive(true);
            Saver.QuizzesParent!.GetChild(0).SetActive(true);
        }
        host.Frames(1);
        return renderer.Draw();
    }

    [IterationSetup(Target = nameof(MissingWordsPlayView))]
    public void ReadyMissing() => Ready(Missing);

    [Benchmark]
    public SKBitmap MissingWordsPlayView() => BuildAndDraw();

    /// <summary>
    /// Names its benchmark as target, so the order-words story is chosen only for that one.
    /// </summary>
    [IterationSetup(Target = nameof(OrderWordsPlayView))]
    public void ReadyOrder() => Ready(Order);

    [Benchmark]
    public SKBitmap OrderWordsPlayView() => BuildAndDraw();
}
