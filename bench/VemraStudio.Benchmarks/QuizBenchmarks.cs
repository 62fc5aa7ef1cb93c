/*
 * Measures saving, loading, editing and drawing one story of 20 quizzes in the real editor scene.
 * Setup builds the quizzes, saves them and reopens the story in "Play", so every benchmark has
 * stored records to work from. Each benchmark then has its own iteration setup, which brings the
 * scene to the state it needs outside the timed part. The mood setting decides how the scene
 * opens, so it is written before each scene load. The host and its current story id are shared by
 * all of these steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>
/// A story of 20 quizzes of all kinds with pictures (library pictures and photos): loading them when the story
/// opens, turning them into their edit forms, saving them in the story save, and one frame of the editor with a quiz shown.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class QuizBenchmarks
{
    private const string Story = "QBENCH01";
    private HeadlessHost host = null!;
    private string dir = "";
    private FrameRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-quiz-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions { DataDir = dir }, AppSetup.Install);
        // The scene is first loaded with no mood only to reach the StoryIds object. BuildQuizzes
        // loads the scene again without setting the id, so it relies on the id lasting across that
        // load.
        host.Engine.Settings.SetString(Moods.Key, "None");
        host.LoadScene("IconDrag");
        host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = Story;
        BuildQuizzes();
        SaveQuizzes();
        // The save is followed by a frame before the scene is replaced, as LeaveEditor does after
        // each timed save.
        host.Frames(1);
        OpenToRead();
        renderer = FrameRenderer.Of(host.Engine);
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
    /// Draws a 200 by 200 picture with a disc 140 pixels across in memory, so the bench needs no
    /// image file.
    /// </summary>
    private static Sprite Photo()
    {
        using var bitmap = new SKBitmap(200, 200);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.LightGoldenrodYellow);
            using var paint = new SKPaint { Color = SKColors.OrangeRed, IsAntialias = true };
            canvas.DrawCircle(100, 100, 70, paint);
        }
        return Sprite.FromBitmap(bitmap, "photo");
    }

    /// <summary>The editor on a new story with 20 quizzes, every picture box of each filled.</summary>
    private void BuildQuizzes()
    {
        host.Engine.Settings.SetString(Moods.Key, "Create");
        host.LoadScene("IconDrag");
        var saver = host.Component<QuizSaveLoadMangaer>("SaveLoadGameManager");
        var container = saver.QuizzesParent!;
        var kinds = Enum.GetValues<QuizType>();
        var photo = Photo();
        using (host.Engine.Enter())
        {
            for (int i = 0; i < 20; i++)
            {
                // The remainder walks the quiz kinds in enum order and starts again when they run
                // out: with seven kinds, i = 7 gives the first kind once more. The enum name is
                // also the last part of the asset path, so each value needs an asset of that name.
                var quiz = host.Engine.Instantiate("Quizzes/" + kinds[i % kinds.Length], container)!;
                quiz.LocalScale = new Vector3(0.86f);
                quiz.Name = "Quiz" + (i + 1);
                Fill(quiz, kinds[i % kinds.Length], photo, i);
            }
            // Runs after all 20 quizzes are in the container; the array must be loaded before its
            // length is taken as the total.
            var pager = saver.QuizzesProperty!.GetComponent<QuizProperty>()!;
            pager.LoadQuizToArray();
            pager.TotalQuiz = pager.Quizzes.Length;
        }
        host.Frames(1);
    }

    /// <summary>
    /// Follows child indexes downwards: At(q, 3, 1) is the second child of the fourth child of q,
    /// and an empty path gives the object itself. The indexes used in Fill depend on the child
    /// order of the quiz assets, so reordering those breaks the bench.
    /// </summary>
    private static SceneObject At(SceneObject o, params int[] path)
    {
        foreach (var i in path) o = o.GetChild(i);
        return o;
    }

    /// <summary>
    /// Writes the name to whichever of the two name components the slot has. A null photo leaves
    /// the slot's image as it was; with a photo the slot must have an Image.
    /// </summary>
    private static void Picture(SceneObject slot, string name, Sprite? photo)
    {
        if (slot.GetComponent<AnswerImageName>() is { } a) a.AnswerImageTypeName = name;
        if (slot.GetComponent<SingleImageForMatch>() is { } s) s.imageName = name;
        if (photo is not null) slot.GetComponent<Image>()!.Sprite = photo;
    }

    /// <summary>
    /// Child 1 holds the question field in every kind; the rest of the layout differs, hence the
    /// switch.
    /// </summary>
    private static void Fill(SceneObject q, QuizType kind, Sprite photo, int i)
    {
        At(q, 1).GetComponent<InputField>()!.Text = "Question " + i;
        // Builds a name that is unique to the quiz and slot: quiz 3, slot 0 gives
        // CustomImage-Custom_3_0.
        string Photo(int k) => "CustomImage-Custom_" + i + "_" + k;
        switch (kind)
        {
            case QuizType.ImageMultiQuiz:
                // The four answers are children 2 to 5. The first gets the photo and the others a
                // library name, so both sorts of picture are saved and loaded.
                for (int k = 0; k < 4; k++) Picture(At(q, 2 + k, 0), k == 0 ? Photo(k) : "Animals-Cat", k == 0 ? photo : null);
                break;
            case QuizType.SortImageQuiz:
                for (int k = 0; k < 5; k++)
                {
                    Picture(At(q, 5 + k, 0), k == 0 ? Photo(k) : "Sea-Fish", k == 0 ? photo : null);
                    // Even answers go to BoxA and odd ones to BoxB, a split of three to two.
                    At(q, 5 + k, 1).GetComponent<SortQuizAnswerActionButton>()!.BoxName = k % 2 == 0 ? "BoxA" : "BoxB";
                }
                break;
            case QuizType.WordToLetterQuiz:
                Picture(At(q, 3, 0), Photo(0), photo);
                At(q, 5).GetComponent<InputField>()!.Text = "Cat";
                break;
            case QuizType.MatchImageToWord:
                for (int k = 0; k < 3; k++) Picture(At(q, 3, k, 0), "Animals-Dog", null);
                for (int k = 0; k < 5; k++) At(q, 4, k).GetComponent<InputField>()!.Text = "Word" + k;
                break;
            case QuizType.MissingWordQuiz:
                At(q, 3, 3).GetComponent<InputField>()!.Text = "The cat sat on the mat";
                // Counted from zero, words 1 and 5 of the sentence are "cat" and "mat".
                q.GetComponent<MissingWordQuiz>()!.wordsMarkedAsMissingIndex.AddRange(new[] { 1, 5 });
                break;
            case QuizType.OrderWordToSentanceQuiz:
                At(q, 3, 1).GetComponent<InputField>()!.Text = "I like red apples";
                break;
            case QuizType.FindMatchCardQuiz:
                // Four pairs of two cards. Pair 0 starts with the photo, named with slot 9; the
                // first cards of the others are Animals-Lion1 to Animals-Lion3, and every second
                // card is Animals-Tiger.
                for (int a = 0; a < 4; a++)
                    for (int s = 0; s < 2; s++) Picture(At(q, 3, a, s), a == 0 && s == 0 ? Photo(9) : s == 0 ? "Animals-Lion" + a : "Animals-Tiger", a == 0 && s == 0 ? photo : null);
                break;
            // A kind with no case above keeps only its question text.
            default:
                break;
        }
    }

    private void OpenToRead()
    {
        host.Engine.Settings.SetString(Moods.Key, "Play");
        host.LoadScene("IconDrag");
        host.Frames(1);
    }

    /// <summary>
    /// Setup leaves the story open in "Play", so the editor and its quizzes are rebuilt before each
    /// timed save.
    /// </summary>
    [IterationSetup(Target = nameof(SaveQuizzes))]
    public void BuildForSave() => BuildQuizzes();

    [IterationCleanup(Target = nameof(SaveQuizzes))]
    public void LeaveEditor() => host.Frames(1);

    /// <summary>The story save, which ends with the 20 quizzes.</summary>
    [Benchmark]
    public void SaveQuizzes()
    {
        // Setup also calls this method directly, to write the records that the other benchmarks
        // read.
        using (host.Engine.Enter()) host.Component<SaveLoadManager>("SaveLoadGameManager").Save();
    }

    [IterationSetup(Target = nameof(LoadQuizzes))]
    public void ReadyToLoad()
    {
        // Opening the story may already fill the container, so it is emptied below; otherwise the
        // timed Load would add to quizzes already there. The children are copied to an array first
        // because destroying them changes the list being walked.
        OpenToRead();
        var container = host.Engine.Find("SaveLoadGameManager")!.GetComponent<QuizSaveLoadMangaer>()!.QuizzesParent!;
        using (host.Engine.Enter())
            foreach (var q in container.Children.ToArray()) host.Engine.DestroyNow(q);
    }

    /// <summary>The 20 quizzes built from their records, as the story opens.</summary>
    [Benchmark]
    public void LoadQuizzes()
    {
        using (host.Engine.Enter()) host.Component<QuizSaveLoadMangaer>("SaveLoadGameManager").Load();
    }

    [IterationSetup(Target = nameof(EditLoadedQuizzes))]
    public void ReadyToEdit()
    {
        OpenToRead();
        var quizzes = host.Engine.Find("SaveLoadGameManager")!.GetComponent<QuizSaveLoadMangaer>()!.QuizzesProperty!.GetComponent<QuizProperty>()!.Quizzes.Length;
        // Stops the run if the story did not load whole, since a smaller count would give a time
        // that looks too good.
        if (quizzes != 20) throw new InvalidOperationException($"{quizzes} quizzes loaded, not 20");
        // The mood changes only after the scene has opened in "Play", so the quizzes are still in
        // their reading form when EditQuiz starts.
        host.Engine.Settings.SetString(Moods.Key, "Edit");
    }

    /// <summary>The 20 quizzes loaded for reading turned into their edit forms, as the quiz screen first opens in "Edit".</summary>
    [Benchmark]
    public void EditLoadedQuizzes()
    {
        using (host.Engine.Enter()) host.Component<ToEditPlayQuiz>("StoryMoods").EditQuiz();
    }

    /// <summary>
    /// Reopens the story, goes through the page and quiz buttons, then steps and draws the given
    /// number of frames. That number decides whether the timed frame falls before or after the
    /// renderer copies the scaled pictures.
    /// </summary>
    private void ShowTheFirstQuiz(int draws)
    {
        OpenToRead();
        host.Tap("NextButton");
        host.Tap("OpenQuizzesButton");
        for (int i = 0; i < draws; i++)
        {
            host.Frames(1);
            renderer.Draw();
        }
    }

    /// <summary>
    /// Four draws go past the three frames a picture must keep its shape.
    /// </summary>
    [IterationSetup(Target = nameof(FrameOfAShownQuiz))]
    public void ShowAQuiz() => ShowTheFirstQuiz(4);

    /// <summary>One frame (update and drawing) with the first quiz shown, once its pictures keep their shape.</summary>
    [Benchmark]
    public SKBitmap FrameOfAShownQuiz()
    {
        host.Frames(1);
        return renderer.Draw();
    }

    /// <summary>
    /// A single draw leaves the pictures short of those three frames, so the timed frame still
    /// takes the slower path.
    /// </summary>
    [IterationSetup(Target = nameof(SecondFrameOfANewQuiz))]
    public void ShowANewQuiz() => ShowTheFirstQuiz(1);

    /// <summary>
    /// The same frame just after the quiz appeared: its scaled pictures are still drawn through the transform (the
    /// renderer copies them once they have kept one shape for three frames).
    /// </summary>
    [Benchmark]
    public SKBitmap SecondFrameOfANewQuiz()
    {
        host.Frames(1);
        return renderer.Draw();
    }
}
