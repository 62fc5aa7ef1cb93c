/*
 * Checks how the quiz report behaves away from its usual course, driving three headless app
 * instances from ClassroomWorld: w.A as the teacher, w.B as the student who answers, and w.C as a
 * second student. A test opens or finishes quizzes on one instance, changes settings or database
 * nodes through w where needed, then reads labels, rows, nodes or local files to see the outcome.
 * The helpers open the menu and the teacher's view of one student. The tests run on the embedded
 * services, and again on the server through the derived class at the end.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.Testing;
using Platform.UI;
using VemraStudio.Tests.cloud;
using static VemraStudio.Tests.classroom.ClassroomWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>
/// The report's edges: nothing written offline or from the device, messages offline, without answers and on a
/// refused read, a reset answer and an entry of a never-answered quiz, and the quiz IDs and spoken-answer names of
/// a record or a report that are not the story's own.
/// </summary>
public class ReportEdgeTests : IDisposable
{
    private readonly ClassroomWorld w;

    /// <summary>
    /// xUnit creates the class through its public constructor, once for each test case, so each
    /// case gets a fresh world. The protected constructor lets the derived class choose another
    /// backend for the same tests.
    /// </summary>
    public ReportEdgeTests() : this(CloudBackend.Embedded) { }

    protected ReportEdgeTests(CloudBackend backend) => w = new ClassroomWorld(backend);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Rows marked for destruction can still be among the children, so they are filtered out;
    /// otherwise rows of a view being rebuilt would be counted with the new ones.
    /// </summary>
    private static SceneObject[] Rows(HeadlessHost h, string parent) =>
        h.Object("QuizReportHolder>" + parent).Children.Where(r => !r.MarkedForDestroy).ToArray();

    private static string Text(SceneObject o) => o.GetComponent<Label>()!.Text;

    private static void OpenMenu(HeadlessHost h)
    {
        h.LoadScene(MainMenuScene.Name);
        Assert.True(h.Idle());
    }

    /// <summary>
    /// A hidden message counts as no message, whatever text its label still holds.
    /// </summary>
    private static string Message(HeadlessHost h) => h.Object("ErrorMessage").ActiveSelf ? Text(h.Object("ErrorMessageText")) : "";

    /// <summary>A's view of one student's answers, opened from the student's row.</summary>
    private SceneObject[] TeacherSees(string student)
    {
        // The menu is loaded anew, so the view shows what the database holds at this call. Each
        // tap is followed by Idle for the service calls and then by frames, before the rows are
        // read.
        OpenMenu(w.A);
        w.A.Tap(Story + ">QuizReportButton");
        Assert.True(w.A.Idle());
        w.A.Frames(2);
        w.A.Tap(w.A.Object(student).GetChild(QuizReportStudentInfo.AnswersChild));
        Assert.True(w.A.Idle());
        w.A.Frames(3);
        return Rows(w.A, QuizReportPerStudentScore.RowsParent);
    }

    /// <summary>
    /// Each case breaks one condition alone: the first is offline in online play, the second is
    /// connected but in another mood.
    /// </summary>
    [Theory]
    [InlineData(true, Moods.OnlinePlay)]
    [InlineData(false, Moods.Play)]
    public void Quizzes_finished_offline_or_not_in_online_play_write_nothing_and_still_end(bool offline, string mood)
    {
        // The quizzes are opened before the device goes offline and the mood changes, so what
        // counts here is the state in which they are finished.
        var pager = OpenQuizzes(w.B);
        CloudWorld.Cloud(w.B).Device.ForceOffline = offline;
        w.B.Engine.Settings.SetString(Moods.Key, mood);
        // A spoken clip is handed in because the check for missing AnswerAudio files would prove
        // nothing without one.
        FinishAll(w.B, pager, "Blue", Platform.Audio.SoundClip.FromSamples("a", new float[800], 1, 8000));
        Assert.True(w.B.Object("BackButtonsBox").ActiveInHierarchy);
        Assert.False(w.DbHas($"QuizReportRecordLibary/{Story}"));
        Assert.Empty(Directory.GetFiles(w.B.Engine.Data.Root, "*AnswerAudio*"));
    }

    [Fact]
    public void Offline_neither_view_reads_and_each_says_the_internet_is_needed_without_a_loading_page()
    {
        OpenMenu(w.A);
        CloudWorld.Cloud(w.A).Device.ForceOffline = true;
        w.A.Tap(Story + ">QuizReportButton");
        // There is no Idle between the tap and this check: the message has to be there as soon as
        // the button is tapped, without a service call.
        Assert.Equal("Must connect to the internet to see the report", Message(w.A));
        Assert.Null(w.A.TryObject("QuizReportHolder"));
        Assert.Null(w.A.TryObject("EnglishLoadingPage"));

        OpenMenu(w.B);
        CloudWorld.Cloud(w.B).Device.ForceOffline = true;
        w.B.Tap(CoverKeys.OnlineStories);
        w.B.Tap(Story + ">MyAnswersButton");
        Assert.Equal("Must connect to the internet to see the report", Message(w.B));
        Assert.Null(w.B.TryObject("EnglishLoadingPage"));
    }

    [Fact]
    public void Without_answers_both_views_say_no_record_and_a_refused_read_says_the_report_could_not_be_read()
    {
        OpenMenu(w.A);
        w.A.Tap(Story + ">QuizReportButton");
        Assert.True(w.A.Idle());
        w.A.Frames(1);
        Assert.Equal("No Record Found", Message(w.A));
        Assert.Null(w.A.TryObject("QuizReportHolder"));

        OpenMenu(w.B);
        w.B.Tap(CoverKeys.OnlineStories);
        w.B.Tap(Story + ">MyAnswersButton");
        Assert.True(w.B.Idle());
        w.B.Frames(1);
        Assert.Equal("No Record Found", Message(w.B));
        Assert.Null(w.B.TryObject("EnglishLoadingPage"));

        // A student who keeps the teacher's story on their own shelf may not read its students.
        FinishAll(w.B, OpenQuizzes(w.B), "Blue", null);
        // These settings put the teacher's story on C's own shelf as an uploaded one, so the menu
        // offers its report button. They change only C's device; the database still refuses the
        // read, which must not be reported as an empty record.
        var s = w.C.Engine.Settings;
        s.SetString(CoverKeys.OwnStories, Story);
        s.SetString(CoverRecord.OwnKey(Story), Cover);
        s.SetString(Story + "IsUploade", "DoneUploade");
        OpenMenu(w.C);
        w.C.Tap(Story + ">QuizReportButton");
        Assert.True(w.C.Idle());
        w.C.Frames(1);
        Assert.Equal("The report could not be read.", Message(w.C));
        Assert.Null(w.C.TryObject("EnglishLoadingPage"));
        Assert.Null(w.C.TryObject("QuizReportHolder"));
    }

    [Fact]
    public void After_the_teacher_changes_a_quiz_its_answer_shows_as_0_and_a_student_who_never_answered_it_gets_no_row_for_it()
    {
        FinishAll(w.B, OpenQuizzes(w.B), "Blue", null);
        // C's record is written by hand with Q-4 alone, so that Q-2 is a quiz C never answered.
        var c = Answers(StudentC);
        w.DbSet(c + "/OtherInfo/StudentName", "Chadi");
        w.DbSet(c + "/OtherInfo/DateAnswered", "05/03/2026");
        w.DbSet(c + $"/Quizzes/{Story}-Q-4/Question", "What did you like?");
        w.DbSet(c + $"/Quizzes/{Story}-Q-4/Answer", "Green|");
        w.DbSet(c + $"/Quizzes/{Story}-Q-4/QuizType", "OpenQuestionQuiz");

        // The teacher saves the sort quiz changed, online: every student's answer to it becomes "0".
        using (w.A.Engine.Enter())
        {
            // Quizzes counts from zero and quiz IDs from one, so Quizzes[1] is the text of Q-2.
            // The edit is recognised by comparing the previous text with the one passed in.
            var saver = new SceneObject(w.A.Engine, "EditedQuiz").AddComponent<QuestionAnswerSave>();
            saver.ThisStoryId = Story;
            saver.QuizId = Story + "-Q-2";
            saver.PreviousQuizSavedInfo = Quizzes[1];
            saver.CheckQuizWasEdited(Quizzes[1].Replace("Sort them", "Sort these"));
        }
        Assert.True(w.A.Idle());
        Assert.Equal("0", w.Db(Answers(StudentB) + $"/Quizzes/{Story}-Q-2/Answer"));
        Assert.Equal("0", w.Db(c + $"/Quizzes/{Story}-Q-2/Answer"));
        // The reset also leaves C a bare "0" under Q-2. Without a QuizType beside it, it must not
        // become a row, which the single row at the end confirms.
        Assert.False(w.DbHas(c + $"/Quizzes/{Story}-Q-2/QuizType"));

        var rows = TeacherSees(StudentB);
        var sort = rows.Single(r => r.GetChild(QuizReportPerStudentScore.ChatChild).GetComponent<StartChat>()!.QuizId == Story + "-Q-2");
        // A full sort answer has a part for each box, as in "3:3/2:2". The reset "0" has one part
        // only, so box A shows 0 and nothing follows the label of box B.
        Assert.Equal("Times of Right Tries for Box A 0\nTimes of Right Tries for Box B ", Text(sort.GetChild(QuizReportPerStudentScore.SentenceChild)));

        w.A.Tap("PerStudentReportBackButton");
        w.A.Tap(w.A.Object(StudentC).GetChild(QuizReportStudentInfo.AnswersChild));
        Assert.True(w.A.Idle());
        w.A.Frames(3);
        var only = Assert.Single(Rows(w.A, QuizReportPerStudentScore.RowsParent));
        Assert.Equal(("Q1", "Green"), (Text(only.GetChild(0)), Text(only.GetChild(QuizReportPerStudentScore.SentenceChild))));
    }

    /// <summary>
    /// The IDs are wrong in different ways: another story's, a number with a leading zero, a
    /// trailing extra part, and none at all.
    /// </summary>
    [Theory]
    [InlineData("OTHER001-Q-1")]
    [InlineData("TEACH001-Q-01")]
    [InlineData("TEACH001-Q-1-x")]
    [InlineData("")]
    public void A_record_whose_quiz_ID_is_not_the_storys_own_is_answered_under_its_position(string recordId)
    {
        var s = w.B.Engine.Settings;
        s.SetInt(Story + "QuizTotal", 1);
        // The last field of the record is its quiz ID. As this is the only quiz, its position
        // gives Q-1, and both the database entry and the recording's name must use that.
        s.SetString(Story + "-Quiz1-1", $"OpenQuestionQuiz|What did you like?|null|{recordId}");
        var pager = OpenQuizzes(w.B);
        Assert.Single(pager.Quizzes);
        FinishAll(w.B, pager, "Blue", Platform.Audio.SoundClip.FromSamples("a", new float[800], 1, 8000));
        var entry = Answers(StudentB) + $"/Quizzes/{Story}-Q-1";
        Assert.Equal($"Blue|{Story}-{StudentB}-{Story}-Q-1-AnswerAudio", w.Db(entry + "/Answer"));
        Assert.True(w.B.Engine.Data.Exists($"{Story}-{StudentB}-{Story}-Q-1-AnswerAudio.wav"));
    }

    /// <summary>
    /// The names point to another student's answer, to a page recording of the story, and to this
    /// student's own answer behind a step out of the folder.
    /// </summary>
    [Theory]
    [InlineData("Hi|" + Story + "-" + StudentC + "-" + Story + "-Q-4-AnswerAudio")]
    [InlineData("Hi|" + Story + "-Canvas1-1")]
    [InlineData("Hi|../" + Story + "-" + StudentB + "-" + Story + "-Q-4-AnswerAudio")]
    public void A_spoken_answer_named_otherwise_than_this_students_answer_to_this_quiz_is_neither_fetched_nor_played(string answer)
    {
        FinishAll(w.B, OpenQuizzes(w.B), "Blue", Platform.Audio.SoundClip.FromSamples("a", new float[800], 1, 8000));
        w.DbSet(Answers(StudentB) + $"/Quizzes/{Story}-Q-4/Answer", answer);
        // Only the open question's row has an active chat child, which is how it is found here.
        var open = TeacherSees(StudentB).Single(r => r.GetChild(QuizReportPerStudentScore.ChatChild).ActiveSelf);
        Assert.Equal("Hi", Text(open.GetChild(QuizReportPerStudentScore.SentenceChild)));
        Assert.False(open.GetChild(QuizReportPerStudentScore.SentenceChild).GetChild(0).ActiveSelf);
        // The search is in the teacher's data folder, because B's own folder rightly holds the
        // recording B made.
        Assert.Empty(Directory.GetFiles(w.A.Engine.Data.Root, "*AnswerAudio*"));
    }
}

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, so the server tests take
/// turns.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class ReportEdgeServerTests() : ReportEdgeTests(CloudBackend.Server);
