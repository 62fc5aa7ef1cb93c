/*
 * Puts student answers into the cloud database, opens a stored story in the quiz editor, changes
 * and saves it, then reads the answers back. The author is signed up and tied to the story's
 * creator ID before anything else. Answers are filed by student and by quiz ID, while a quiz's
 * record and recording are stored on the device by its place in the story. The two tests cover a
 * change of content and a change of place.
 */
using Platform.Hosting;
using Platform.Services;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Editing a published quiz resets every student's answer to it, and only then.</summary>
public class AnswerResetTests
{
    private const string Creator = "TCHER";
    private const string Story = Creator + "001";

    /// <summary>
    /// Builds a record with the question text in field 1, the name of its recording in field 2
    /// ("null" for none) and the quiz ID last, for example "CHER001-Q-1" preceded by "T" for quiz
    /// 1.
    /// </summary>
    private static string Multi(string question, int id) =>
        string.Join("|", "TextMultiQuiz", question, "null", "1", "Apple", "2", "Car", "0", "", "0", "", "1", "1", Story + "-Q-" + id);

    private static Database Admin(EditorWorld w) => CloudServices.Of(w.Engine)!.Administrator();

    private static void Seed(EditorWorld w, string path, string value) => Admin(w).GetReference(path).SetValueAsync(value).GetAwaiter().GetResult();

    /// <summary>Signs the author up and makes the story's creator ID theirs.</summary>
    private static void SignInAsAuthor(EditorWorld w)
    {
        var user = CloudServices.Of(w.Engine)!.Auth.SignUpWithEmailAsync("teacher@example.org", "long enough secret").GetAwaiter().GetResult();
        Router.CheckStoryCreatorID(Creator).SetValueAsync(user.UserId).GetAwaiter().GetResult();
    }

    private static string? Read(EditorWorld w, string path) => Admin(w).GetReference(path).GetValueAsync().GetAwaiter().GetResult().Value;

    private static string Answer(string student, int quiz) => $"QuizReportRecordLibary/{Story}/All/{student}/Quizzes/{Story}-Q-{quiz}/Answer";

    /// <summary>
    /// The first row meets all conditions, and each of the others takes one away: the change, the
    /// connection or the edit mood.
    /// </summary>
    [Theory]
    [InlineData("changed, online, edited", true, false, "Edit", true)]
    [InlineData("unchanged", false, false, "Edit", false)]
    [InlineData("offline", true, true, "Edit", false)]
    [InlineData("as a template", true, false, "TemplateEdit", false)]
    public void A_changed_quiz_saved_online_while_edited_resets_its_answer_for_every_student(string why, bool change, bool offline, string mood, bool reset)
    {
        using var w = new EditorWorld();
        var cloud = CloudServices.Of(w.Engine)!;
        SignInAsAuthor(w);
        foreach (var student in new[] { "STUD1", "STUD2" })
        {
            Seed(w, Answer(student, 1), "1/1");
            Seed(w, $"QuizReportRecordLibary/{Story}/All/{student}/Quizzes/{Story}-Q-1/QuizType", "TextMultiQuiz");
        }
        // An answer to a second quiz that is not edited; it must keep its "1/1" in all cases.
        Seed(w, Answer("STUD1", 2), "1/1");
        Store(w, Story, Multi("Which is a fruit?", 1), Multi("Which is red?", 2));

        w.Open("Play", Story, toEdit: true);
        // Set after Open and before Save, so that this mood is the one in force when the story is
        // saved.
        w.Settings.SetString(Moods.Key, mood);
        if (change) Type(At(Pager(w).Quizzes[0], 1), "Which one is a fruit?");
        cloud.Device.ForceOffline = offline;
        w.Save();
        // Back online before the remaining work is run, so a reset that was merely put off while
        // offline would show up in the dump.
        cloud.Device.ForceOffline = false;
        w.Host.Idle();

        var dir = Path.Combine(w.Dir, "dump");
        Directory.CreateDirectory(dir);
        var runner = new ScriptRunner(w.Host, dir) { Out = new StringWriter() };
        Assert.True(runner.Run($"dump-db QuizReportRecordLibary/{Story}/All answers.json") == 0, runner.Out.ToString());
        var answers = File.ReadAllText(Path.Combine(dir, "answers.json"));
        var expected = reset ? "\"Answer\":\"0\"" : "\"Answer\":\"1/1\"";
        Assert.True(answers.Contains($"\"{Story}-Q-1\":{{{expected}", StringComparison.Ordinal), why + ": " + answers);
        // Splitting gives one part more than there are matches. Two resets are one for each
        // student's answer to quiz 1; a third would mean that quiz 2 was reset as well.
        Assert.Equal(reset ? 2 : 0, answers.Split("\"Answer\":\"0\"").Length - 1);
        Assert.Contains("\"QuizType\":\"TextMultiQuiz\"", answers, StringComparison.Ordinal);
        // The edit is kept on the device even in the cases where no answer is reset.
        Assert.Equal(Multi(change ? "Which one is a fruit?" : "Which is a fruit?", 1), Record(w, Story, 1));
    }

    [Fact]
    public void A_recorded_question_follows_its_quiz_to_a_new_place_without_resetting_its_answers()
    {
        using var w = new EditorWorld();
        SignInAsAuthor(w);
        Seed(w, Answer("STUD1", 2), "1/1");
        // 2205 samples at 22050 Hz make a tenth of a second of silence.
        var clip = Platform.Audio.SoundClip.FromSamples("q", new float[2205], 1, 22050);
        w.Engine.Data.WriteAllBytes(Key(Story, 2) + "_Question.wav", Platform.Audio.WavFile.Encode(clip, false));
        Store(w, Story, Multi("Which is a fruit?", 1), Multi("Which is red?", 2).Replace("|null|", "|" + Key(Story, 2) + "_Question|"));

        w.Open("Play", Story, toEdit: true);
        OpenQuizScreen(w);
        // Deletes the first quiz, so the second moves to place 1 and its recording has to be
        // renamed with it.
        w.Host.Tap("DeleteQuizButton");
        w.Host.Tap("YesButton");
        w.Save();
        w.Host.Idle();

        Assert.Equal(Key(Story, 1) + "_Question", Record(w, Story, 1).Split('|')[2]);
        Assert.True(w.Engine.Data.Exists(Key(Story, 1) + "_Question.wav"));
        // The move changes the recording's name in field 2 of the record, but that is no edit of
        // the question. The answer stays under quiz ID 2, although the quiz now stands in place 1.
        Assert.Equal("1/1", Read(w, Answer("STUD1", 2)));
    }
}
