using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// What the answer writers of the quiz kinds share: the student's entry of one quiz in the story's answers,
/// written without waiting, only while the device is online, and the texts the report reads back.
/// </summary>
internal static class AnswerReports
{
    /// <summary>The one group every answer is written under.</summary>
    public const string Group = "All";
    public const string AudioSuffix = "-AnswerAudio";

    /// <summary>Reachable by carrier data or by a local network.</summary>
    public static bool Online(Engine engine) => CloudServices.Of(engine)?.Device.Reachability is Reachability.CarrierData or Reachability.LocalNetwork;

    /// <summary>Whose answer to which quiz of which story.</summary>
    public sealed record Entry(string StoryId, string StudentId, string QuizId);

    /// <summary>
    /// Starts one quiz's entry: null (nothing written) while offline; otherwise the student's name, today's date and
    /// the story's author are written and the entry's keys returned.
    /// </summary>
    public static Entry? Begin(Engine engine, SceneObject? quiz)
    {
        if (!Online(engine)) return null;
        var settings = engine.Settings;
        var storyId = engine.Find("StoryIds")?.GetComponent<OnlineLoadedStory>()?.CurrentStoryId ?? "";
        var entry = new Entry(storyId, settings.GetString("StoryCreatorId"), QuizIdOf(storyId, quiz));
        var date = AppClock.Of(engine).Now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        var creator = storyId.Length >= 5 ? storyId[..5] : storyId;
        Write(engine, Router.QuizReportOtherInfoValue(storyId, Group, entry.StudentId, "StudentName"), settings.GetString("UserName"));
        Write(engine, Router.QuizReportOtherInfoValue(storyId, Group, entry.StudentId, "DateAnswered"), date);
        Write(engine, Router.QuizReportOtherInfoValue(storyId, Group, entry.StudentId, "QuizCreatorId"), creator);
        return entry;
    }

    /// <summary>Ends the entry: the question as shown, the answer value and the kind.</summary>
    public static void Finish(Engine engine, Entry entry, SceneObject? questionText, string answer, string quizType)
    {
        Write(engine, Router.QuizReportQuizInfo(entry.StoryId, Group, entry.StudentId, entry.QuizId, "Question"), TextOf(questionText));
        Write(engine, Router.QuizReportQuizInfo(entry.StoryId, Group, entry.StudentId, entry.QuizId, Router.Keys.Answer), answer);
        Write(engine, Router.QuizReportQuizInfo(entry.StoryId, Group, entry.StudentId, entry.QuizId, "QuizType"), quizType);
    }

    /// <summary>A whole entry of a kind whose answer is known at once.</summary>
    public static void Send(Component writer, SceneObject? questionText, string answer, string quizType)
    {
        if (Begin(writer.Engine, writer.Owner) is { } entry) Finish(writer.Engine, entry, questionText, answer, quizType);
    }

    /// <summary>
    /// The quiz's ID as its record gives it when it is one of this story's, `&lt;StoryId&gt;-Q-&lt;n&gt;`; anything
    /// else (a record from another author may hold any text) becomes `&lt;StoryId&gt;-Q-&lt;position&gt;`, so that
    /// it can build neither another path nor another file name.
    /// </summary>
    public static string QuizIdOf(string storyId, SceneObject? quiz)
    {
        var id = quiz?.GetComponent<QuestionAnswerSave>()?.QuizId ?? "";
        var prefix = storyId + "-Q-";
        if (id.StartsWith(prefix, StringComparison.Ordinal) && IsNumber(id[prefix.Length..])) return id;
        int position = (quiz?.SiblingIndex ?? 0) + 1;
        return QuizRecords.QuizId(storyId, position);
    }

    private static bool IsNumber(string s) => s.Length is > 0 and < 10 && s[0] != '0' && s.All(char.IsAsciiDigit);

    /// <summary>The spoken answer's name: `&lt;StoryId&gt;-&lt;StudentId&gt;-&lt;QuizId&gt;-AnswerAudio`.</summary>
    public static string AudioName(Entry entry) => entry.StoryId + "-" + entry.StudentId + "-" + entry.QuizId + AudioSuffix;

    /// <summary>The text of a question field (an input field, or a plain label).</summary>
    public static string TextOf(SceneObject? o) => o?.GetComponent<InputField>()?.Text ?? o?.GetComponent<Label>()?.Text ?? "";

    public static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A write that nobody waits for; a failure goes to the log.</summary>
    private static void Write(Engine engine, DatabaseReference at, string value) =>
        engine.Dispatcher.Track(at.SetValueAsync(value).ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully) engine.Log.Write($"Answer '{at.Path}' not written: {Requests.Cause(t)}");
        }, TaskScheduler.Default));
}
