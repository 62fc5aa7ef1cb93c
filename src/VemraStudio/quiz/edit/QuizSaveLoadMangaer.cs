using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// On "SaveLoadGameManager", beside the story saver: ends a story save with the quizzes (quiz IDs, records, count),
/// writes the quiz count of a published story, and rebuilds a stored story's quizzes, in play form and hidden.
/// </summary>
public sealed class QuizSaveLoadMangaer : Component
{
    public SceneObject? QuizzesProperty;
    public SceneObject? QuizzesParent;
    public SceneObject? LoadBarText, LoadBarFill;
    public string ThisStoryId = "";
    public string QuizFullName = "";
    public bool IsCompetitionSaveToo;
    public string CompetitionOrganizationName = "", CompetitionName = "";
    public string CompetitionPreIdLetter = "";
    public string CompetitionThisStoryId = "";
    public bool CheckQuizUploadeDone;
    public int AudioAssetTotal;
    public int AudioAssetUploadeDone;

    /// <summary>What the listener-less empty question shows in play.</summary>
    public const string ListenToQuestion = "استمع الى التسجيل الصوتي للسؤال";
    /// <summary>Ours: the highest quiz number given in a story, so that a number is never given twice.</summary>
    public const string QuizIdMaxSuffix = "QuizIdMax";

    private QuizProperty? Pager => QuizzesProperty?.GetComponent<QuizProperty>();

    private void Progress(int percent)
    {
        if (LoadBarText?.GetComponent<Label>() is { } label) label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (LoadBarFill?.GetComponent<Image>() is { } fill) fill.FillAmount = percent / 100f;
    }

    private static void Put(bool ok, string key)
    {
        if (!ok) throw new IOException($"the stored setting '{key}' could not be written");
    }

    // ---- saving ----------------------------------------------------------------------------

    /// <summary>
    /// Writes every quiz's record into the story save's batch, numbering new quizzes, then ends the save. Also runs
    /// when no quiz is left, so that the stored quizzes of the story shrink with it.
    /// </summary>
    public void Save()
    {
        Progress(80);
        var settings = Game.Settings;
        ThisStoryId = StoryPages.CurrentStoryId();
        var pager = Pager;
        var quizzes = pager is null ? Array.Empty<SceneObject>() : pager.Quizzes.Where(q => q is { IsDestroyed: false, MarkedForDestroy: false }).Take(pager.TotalQuiz).ToArray();
        foreach (var q in quizzes) q.SetActive(false);
        var maxKey = ThisStoryId + QuizIdMaxSuffix;
        // New numbers go on from the highest ever given, so that a new quiz never takes over a deleted one's answers.
        int number = Math.Max(settings.GetInt(maxKey), pager?.QuizIdHolders.Select(QuizRecords.Number).DefaultIfEmpty(0).Max() ?? 0);
        foreach (var q in quizzes) number = Math.Max(number, QuizRecords.Number(q.GetComponent<QuestionAnswerSave>()?.QuizId));
        for (int k = 1; k <= quizzes.Length; k++)
        {
            var quiz = quizzes[k - 1];
            quiz.SetActive(true);
            var saver = quiz.GetComponent<QuestionAnswerSave>() ?? throw new InvalidOperationException($"quiz '{quiz.Name}' has no record");
            if (saver.QuizId.Length == 0) saver.QuizId = QuizRecords.QuizId(ThisStoryId, ++number);
            saver.Save(k, quiz.Name);
            quiz.SetActive(false);
        }
        var totalKey = ThisStoryId + "QuizTotal";
        int old = settings.GetInt(totalKey);
        for (int k = quizzes.Length + 1; k <= old; k++)
        {
            var key = ThisStoryId + "-Quiz" + QuizRecords.Int(k) + "-" + QuizRecords.Int(k);
            Put(settings.DeleteKey(key), key);
        }
        Put(settings.SetInt(totalKey, quizzes.Length), totalKey);
        if (number > 0) Put(settings.SetInt(maxKey, number), maxKey);
        Put(settings.SetString(ThisStoryId + "IsUploade", "NotUploade"), ThisStoryId + "IsUploade");
        GetComponent<SaveLoadManager>()?.CommitSave(StoryPages.Mood() is Moods.Create or Moods.TemplateEdit);
    }

    private static bool Online() => CloudServices.Of(Engine.Current)?.Device.IsReachable ?? false;

    /// <summary>The quiz count row of the published story (and of its competition copy), then the wait for the quiz uploads.</summary>
    public void OnlineSave()
    {
        if (!Online())
        {
            Game.Settings.SetString(ThisStoryId + "IsUploade", "NotUploade");
            Game.LoadScene("MainMenu");
            return;
        }
        Progress(96);
        ThisStoryId = StoryPages.CurrentStoryId();
        var total = QuizRecords.Int(Pager?.TotalQuiz ?? 0);
        Write(Router.StoryLibary(ThisStoryId, ThisStoryId + "QuizTotal"), total);
        if (IsCompetitionSaveToo)
        {
            CompetitionThisStoryId = CompetitionPreIdLetter + ThisStoryId;
            Write(Router.StoryLibary(CompetitionThisStoryId, CompetitionThisStoryId + "QuizTotal"), total);
        }
        CheckQuizUploadeDone = true;
    }

    private void Write(DatabaseReference node, string value) => Engine.Dispatcher.Track(node.SetValueAsync(value).ContinueWith(t =>
    {
        if (t.IsFaulted) Log.Line($"Database write of {node.Path} failed: {t.Exception?.InnerException?.Message}");
    }));

    public override void OnUpdate()
    {
        if (!CheckQuizUploadeDone) return;
        Log.Line(AudioAssetUploadeDone.ToString(CultureInfo.InvariantCulture));
        Log.Line(AudioAssetTotal.ToString(CultureInfo.InvariantCulture));
        if (AudioAssetUploadeDone < AudioAssetTotal) return;
        CheckQuizUploadeDone = false;
        Game.LoadScene("MainMenu");
    }

    // ---- loading ---------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds the story's quizzes from their records under the quiz container, named by their position, each
    /// hidden as soon as it is built. A record that does not parse builds nothing (its key goes to the log); the
    /// pager counts the quizzes built.
    /// </summary>
    public void Load()
    {
        QuizzesProperty?.SetActive(true);
        ThisStoryId = StoryPages.CurrentStoryId();
        int n = Math.Max(0, Game.Settings.GetInt(ThisStoryId + "QuizTotal"));
        var reader = new QuizRecordReader(this, ThisStoryId, QuizzesParent);
        var holders = reader.Load(n);
        QuizFullName = reader.QuizFullName;
        if (Pager is { } pager) pager.QuizIdHolders = holders;
        QuizzesProperty?.SetActive(false);
    }
}
