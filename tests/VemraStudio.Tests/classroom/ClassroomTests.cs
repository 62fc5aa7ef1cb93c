/*
 * Checks the classroom flow end to end: quizzes are finished on the student devices, then their
 * traces are read back from the cloud database, the file store and the report screens. xUnit
 * builds a new instance for each test, so each test gets its own ClassroomWorld, which Dispose
 * releases. Both tests start with OpenQuizzes and FinishAll, which create the answers; BAnswers
 * holds what student B's run must leave behind. Rows, QuizOf and Text then read the report by
 * child position, so they depend on the layout of the built rows. The server class at the end runs
 * the same tests on another backend.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Testing;
using Platform.UI;
using static VemraStudio.Tests.classroom.ClassroomWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>
/// A teacher and two students on three devices: the students answer the teacher's story online, the teacher reads
/// the list of students and each one's answers, a student reads their own, and what each may read or hear.
/// </summary>
public class ClassroomTests : IDisposable
{
    private readonly ClassroomWorld w;

    /// <summary>
    /// xUnit needs a public constructor it can call without arguments; the backend is chosen in the
    /// protected one, which the server class calls.
    /// </summary>
    public ClassroomTests() : this(CloudBackend.Embedded) { }

    protected ClassroomTests(CloudBackend backend) => w = new ClassroomWorld(backend);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The numbers come from the counters ClassroomWorld.End sets and from the quiz texts. Q-1 has
    /// three right answers and End counts two, giving 2/3; HORSE has five letters, so a timer of
    /// 12.5, one wrong drag and all letters right give 12.5/1:5/5:5. A change to End or to
    /// ClassroomWorld.Quizzes needs the matching change here.
    /// </summary>
    private static readonly (string QuizId, string Type, string Answer)[] BAnswers =
    [
        ("Q-1", "TextMultiQuiz", "2/3"),
        ("Q-2", "SortTextQuiz", "3:3/2:2"),
        ("Q-3", "WordToLetterQuiz", "12.5/1:5/5:5"),
        ("Q-4", "OpenQuestionQuiz", $"Blue ¦ big|{Story}-{StudentB}-{Story}-Q-4-AnswerAudio"),
        ("Q-5", "LinkWordsQuiz", "2/2"),
        ("Q-6", "MatchImageToWord", "1/2"),
        ("Q-7", "MissingWordQuiz", "3/2"),
        ("Q-8", "OrderWordToSentanceQuiz", "0/4"),
        ("Q-9", "FindMatchCardQuiz", "4/2"),
        ("Q-10", "ImageMultiQuiz", "1/1"),
        ("Q-11", "SortImageQuiz", "2:2/1:1"),
    ];

    /// <summary>
    /// The 8000 samples are what both tests look for later: in the WAV on the student's device and
    /// in the clip fetched for the teacher.
    /// </summary>
    private static SoundClip Spoken() => SoundClip.FromSamples("answer", Enumerable.Repeat(0.25f, 8000).ToArray(), 1, 8000);

    /// <summary>
    /// Follows B's run from the device into the cloud, then probes the same records as A, B and C.
    /// C is a signed-in student with the same story on the shelf, so the refusals show that having
    /// the story is not enough to read a classmate's answers.
    /// </summary>
    [SkippableFact]
    public void A_student_who_finishes_every_kind_online_leaves_one_entry_each_that_the_teacher_and_only_the_teacher_reads()
    {
        // The clock is set before the quizzes are finished, because the stored answer date is
        // taken from it: 4 March 2026 is expected as 04/03/2026, day first.
        AppClock.Of(w.B.Engine).Set(new DateTime(2026, 3, 4, 10, 0, 0));
        // The typed text holds a bar on purpose. The stored answer uses the bar to part the text
        // from the recording's name, so the typed one must come back as ¦.
        FinishAll(w.B, OpenQuizzes(w.B), "Blue | big", Spoken());

        var b = Answers(StudentB);
        Assert.Equal(("Badr", "04/03/2026", Teacher), (w.Db(b + "/OtherInfo/StudentName"), w.Db(b + "/OtherInfo/DateAnswered"), w.Db(b + "/OtherInfo/QuizCreatorId")));
        foreach (var (quiz, type, answer) in BAnswers)
        {
            // Each entry's key is the quiz ID that ends the quiz's own text, for example
            // TEACH001-Q-1.
            var at = $"{b}/Quizzes/{Story}-{quiz}";
            Assert.Equal((type, answer), (w.Db(at + "/QuizType"), w.Db(at + "/Answer")));
        }
        Assert.Equal("Which are animals?", w.Db($"{b}/Quizzes/{Story}-Q-1/Question"));

        // The spoken answer: a WAV of the recording on the student's device, heard by the author and the student only.
        var name = $"{Story}-{StudentB}-{Story}-Q-4-AnswerAudio";
        // The device keeps the recording with a .wav ending, while the file store object probed
        // below has the bare name.
        var clip = WavFile.Decode(w.B.Engine.Data.ReadAllBytes(name + ".wav")!, name);
        Assert.Equal(8000, clip.LengthSamples);
        Assert.True(CanDownload(w.A, name));
        Assert.True(CanDownload(w.B, name));
        Assert.False(CanDownload(w.C, name));
        // Neither the list of all students nor B's single node may open for C; checking both
        // catches a rule that guards just one level.
        Assert.False(CanRead(w.C, $"QuizReportRecordLibary/{Story}/All"));
        Assert.False(CanRead(w.C, b));
    }
    /// <summary>The rows under a parent, as built (rows removed at the frame's end left out).</summary>
    private static SceneObject[] Rows(HeadlessHost h, string parent) => h.Object("QuizReportHolder>" + parent).Children.Where(r => !r.MarkedForDestroy).ToArray();

    /// <summary>
    /// Identifies a row by the chat control's quiz ID. This also works for kinds that show no chat,
    /// since their control is hidden but still carries the ID.
    /// </summary>
    private static string QuizOf(SceneObject answerRow) => answerRow.GetChild(QuizReportPerStudentScore.ChatChild).GetComponent<StartChat>()!.QuizId;

    private static string Text(SceneObject o) => o.GetComponent<Label>()!.Text;

    /// <summary>
    /// The language is stored before the scene loads, so that the menu and the reports opened from
    /// it are built in that language.
    /// </summary>
    private void OpenMenu(HeadlessHost h, string language)
    {
        h.Engine.Settings.SetString(AppLanguage.Key, language);
        h.LoadScene(MainMenuScene.Name);
        Assert.True(h.Idle());
    }

    /// <summary>
    /// Walks one long path: the teacher's list, B's answers and back, the same in Arabic, the third
    /// student's answers, and last B's own view. The steps build on each other, as each tap needs
    /// the window the step before it left open.
    /// </summary>
    [SkippableFact]
    public void The_teacher_lists_the_students_and_reads_each_ones_answers_in_both_languages_and_a_student_reads_their_own()
    {
        AppClock.Of(w.B.Engine).Set(new DateTime(2026, 3, 4, 10, 0, 0));
        FinishAll(w.B, OpenQuizzes(w.B), "Blue | big", Spoken());
        AppClock.Of(w.C.Engine).Set(new DateTime(2026, 3, 5, 9, 0, 0));
        // C records nothing and gets a later date than B, which tells the two list rows apart.
        FinishAll(w.C, OpenQuizzes(w.C), "Green", null);
        // A third student, and a chat message from them the teacher has not opened.
        var d = Answers("STUDD");
        // This student has no engine, so the record is written straight to the database. The
        // markup in the name must show up as plain characters in the list.
        w.DbSet(d + "/OtherInfo/StudentName", "<b>Dana</b>");
        w.DbSet(d + "/OtherInfo/DateAnswered", "01/03/2026");
        w.DbSet(d + $"/Quizzes/{Story}-Q-4/Question", "What did you like?");
        // Nothing follows the bar, so this answer has no recording, and the report must show just
        // "The sea".
        w.DbSet(d + $"/Quizzes/{Story}-Q-4/Answer", "The sea|");
        w.DbSet(d + $"/Quizzes/{Story}-Q-4/QuizType", "OpenQuestionQuiz");
        // The mark sits under teacher, story, student and quiz, in that order; it should light the
        // badge on this student's list row and on this one question.
        w.DbSet($"NotifyMe/{Teacher}/MyStory/StoriesId/{Story}/STUDD/{Story}-Q-4", "New Message");

        OpenMenu(w.A, AppLanguage.English);
        w.A.Tap(Story + ">QuizReportButton");
        Assert.True(w.A.Idle());
        w.A.Frames(2);
        var students = Rows(w.A, QuizReportStudentInfo.RowsParent);
        // The rows follow the student IDs and not the dates: the third student answered first, on
        // 01/03/2026, yet comes last.
        Assert.Equal([StudentB, StudentC, "STUDD"], students.Select(r => r.Name));
        Assert.Equal([ReportTemplates.Grey, ReportTemplates.White, ReportTemplates.Grey], students.Select(r => r.GetComponent<ShapeRect>()!.Fill));
        // The first four children of a row are its number, date, student ID and name.
        Assert.Equal(["1", "04/03/2026", StudentB, "Badr"], Enumerable.Range(0, 4).Select(c => Text(students[0].GetChild(c))));
        Assert.Equal(("05/03/2026", "<b>Dana</b>"), (Text(students[1].GetChild(1)), Text(students[2].GetChild(3))));
        Assert.False(students[2].GetChild(3).GetComponent<Label>()!.RichText);
        Assert.Equal([false, false, true], students.Select(r => r.GetChild(QuizReportStudentInfo.BadgeChild).ActiveSelf));
        // The loading page must be gone once the rows stand.
        Assert.Null(w.A.TryObject("EnglishLoadingPage"));

        // One student's answers, quiz by quiz, in English.
        w.A.Tap(students[0].GetChild(QuizReportStudentInfo.AnswersChild));
        Assert.True(w.A.Idle());
        w.A.Frames(3);
        var answers = Rows(w.A, QuizReportPerStudentScore.RowsParent);
        Assert.Equal(BAnswers.Length, answers.Length);
        Assert.Null(w.A.TryObject("AllAnsweredStudentHolder"));
        var header = w.A.Object("PerStudentHeader");
        Assert.Equal(["1", "04/03/2026", StudentB, "Badr"], Enumerable.Range(0, 4).Select(c => Text(header.GetChild(c))));
        // Rows follow the order the database lists the quizzes: by key, so Q-10 comes before Q-2.
        Assert.Equal(BAnswers.Select(a => $"{Story}-{a.QuizId}").Order(StringComparer.Ordinal), answers.Select(QuizOf));
        // Looks a row up by quiz ID, since Q-10 and Q-11 stand before Q-2. It captures the
        // variable answers, so after answers is assigned again below, the same function reads the
        // Arabic rows.
        string Sentence(int n) => Text(answers.Single(r => QuizOf(r) == $"{Story}-Q-{n}").GetChild(QuizReportPerStudentScore.SentenceChild));
        Assert.Equal("Q1", Text(answers[0].GetChild(0)));
        Assert.Equal("Which are animals?", Text(answers[0].GetChild(1)));
        Assert.Equal("Times of Right Tries 2/3", Sentence(1));
        // The stored 3:3/2:2 is split at the slash, one line for each box.
        Assert.Equal("Times of Right Tries for Box A 3:3\nTimes of Right Tries for Box B 2:2", Sentence(2));
        // The stored 12.5/1:5/5:5 has three parts, of which the sentence shows the time and the
        // wrong tries.
        Assert.Equal("Time Took to Answer 12.5\nNumber of Wrong Tries 1:5", Sentence(3));
        Assert.Equal("Blue ¦ big", Sentence(4));
        Assert.Equal("Time of Wrong Tries 2/2", Sentence(5));
        Assert.Equal("Times of Right Tries 1/1", Sentence(10));

        // The open question: its chat control with the chat's IDs, its spoken answer fetched for the teacher.
        var open = answers.Single(r => QuizOf(r) == $"{Story}-Q-4");
        var chat = open.GetChild(QuizReportPerStudentScore.ChatChild);
        Assert.True(chat.ActiveSelf);
        // Child 0 is the unread badge, off here because only the third student has a message mark.
        Assert.False(chat.GetChild(0).ActiveSelf);
        var start = chat.GetComponent<StartChat>()!;
        // The flag is false in the teacher's view; the student's view at the end of this test
        // expects true.
        Assert.Equal((Story, $"{Story}-Q-4", StudentB, "Badr", false), (start.StoryId, start.QuizId, start.StudentId, start.StudentName, start.IsOtherStoryCreator));
        Assert.All(answers.Where(r => r != open), r => Assert.False(r.GetChild(QuizReportPerStudentScore.ChatChild).ActiveSelf));
        var play = open.GetChild(QuizReportPerStudentScore.SentenceChild).GetChild(0);
        Assert.True(play.ActiveSelf);
        // Same length and name as B's recording, so the clip was fetched from the file store to
        // the teacher's device.
        Assert.Equal((8000, $"{Story}-{StudentB}-{Story}-Q-4-AnswerAudio"), (play.GetComponent<SoundSource>()!.Clip!.LengthSamples, play.GetComponent<SoundSource>()!.Clip!.Name));
        Assert.False(answers[0].GetChild(QuizReportPerStudentScore.SentenceChild).GetChild(0).ActiveSelf);

        // Back to the list, which is whole again.
        w.A.Tap("PerStudentReportBackButton");
        w.A.Frames(1);
        // The answer rows may still be waiting for removal at the frame's end; Rows leaves those
        // out.
        Assert.Empty(Rows(w.A, QuizReportPerStudentScore.RowsParent));
        Assert.Equal(3, Rows(w.A, QuizReportStudentInfo.RowsParent).Length);

        // The same in Arabic, with the unread message's badge on the third student's open question.
        w.A.Tap("PerStudentReportCloseButton");
        OpenMenu(w.A, AppLanguage.Arabic);
        w.A.Tap(Story + ">QuizReportButton");
        Assert.True(w.A.Idle());
        w.A.Frames(2);
        Assert.Equal(3, Rows(w.A, QuizReportStudentInfo.RowsParent).Length);
        w.A.Tap(Rows(w.A, QuizReportStudentInfo.RowsParent)[0].GetChild(QuizReportStudentInfo.AnswersChild));
        Assert.True(w.A.Idle());
        w.A.Frames(3);
        answers = Rows(w.A, QuizReportPerStudentScore.RowsParent);
        Assert.Equal("س1", Text(answers[0].GetChild(0)));
        Assert.Equal("عدد المحاولات الصحيحة : 2/3", Sentence(1));
        Assert.Equal("عدد الاجابات الصحيحة لصندوق أ : 3:3\nعدد الاجابات الصحيحة لصندوق  صندوق ب : 2:2", Sentence(2));
        Assert.Equal("وقت الاجابة : 12.5\nعدد المحاولات الخاطئة : 1:5", Sentence(3));
        Assert.Equal("عدد المحاولات الخاطئة : 3/2", Sentence(7));
        w.A.Tap("PerStudentReportBackButton");
        // Index 2 is the third student, who has one answer and the unread mark.
        w.A.Tap(Rows(w.A, QuizReportStudentInfo.RowsParent)[2].GetChild(QuizReportStudentInfo.AnswersChild));
        Assert.True(w.A.Idle());
        w.A.Frames(3);
        var dana = Assert.Single(Rows(w.A, QuizReportPerStudentScore.RowsParent));
        Assert.True(dana.GetChild(QuizReportPerStudentScore.ChatChild).GetChild(0).ActiveSelf);
        Assert.Equal("The sea", Text(dana.GetChild(QuizReportPerStudentScore.SentenceChild)));
        // Its typed answer whole, over the rows; back to the rows.
        w.A.Tap(dana.GetChild(QuizReportPerStudentScore.SentenceChild));
        Assert.Equal("The sea", Text(w.A.Object("AnswerText")));
        Assert.Null(w.A.TryObject("StudentAnswerRawScroll"));
        w.A.Tap("AnswerTextDisplayBack");
        Assert.True(w.A.Object("StudentAnswerRawScroll").ActiveSelf && w.A.Object("PerStudentReportBackButton").ActiveSelf);

        // The student's own view, from the fetched cover.
        OpenMenu(w.B, AppLanguage.English);
        // The fetched story stands on the shelf of online stories, so that shelf is opened before
        // the cover's button is tapped.
        w.B.Tap(CoverKeys.OnlineStories);
        w.B.Tap(Story + ">MyAnswersButton");
        Assert.True(w.B.Idle());
        w.B.Frames(3);
        var own = Rows(w.B, QuizReportPerStudentScore.RowsParent);
        Assert.Equal(BAnswers.Length, own.Length);
        Assert.Equal("Time Took to Answer 12.5\nNumber of Wrong Tries 1:5", Text(own.Single(r => QuizOf(r) == $"{Story}-Q-3").GetChild(QuizReportPerStudentScore.SentenceChild)));
        var ownHeader = w.B.Object("PerStudentHeader");
        // The header matches the one the teacher saw for B, down to the number 1.
        Assert.Equal(["1", "04/03/2026", StudentB, "Badr"], Enumerable.Range(0, 4).Select(c => Text(ownHeader.GetChild(c))));
        var ownChat = own.Single(r => QuizOf(r) == $"{Story}-Q-4").GetChild(QuizReportPerStudentScore.ChatChild).GetComponent<StartChat>()!;
        // A student's control also needs the author's ID, as the chat's other side.
        Assert.Equal((Teacher, true), (ownChat.TeacherId, ownChat.IsOtherStoryCreator));
        Assert.True(w.B.Object("QuizReportHolder").ActiveSelf);
        // A student comes here straight from the cover, so there is no list to go back to, only a
        // window to close.
        Assert.Null(w.B.TryObject("PerStudentReportBackButton"));
        Assert.True(w.B.Object("PerStudentReportCloseButton").ActiveSelf);
    }
}

/// <summary>
/// Inherits both tests and runs them against the server backend. Sharing one collection keeps xUnit
/// from running these classes in parallel with each other.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class ClassroomServerTests() : ClassroomTests(CloudBackend.Server);
