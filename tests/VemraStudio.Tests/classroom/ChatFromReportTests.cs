/*
 * Opens one chat from two places, the author's list of student answers and the student's own
 * answers, and checks that both lead to the same messages. The constructor writes a finished quiz
 * report straight into the database, so no quiz has to be played first. The author then writes
 * while the student is away, and the student finds the mark on cover and row before opening the
 * chat. A derived class repeats this on the server backend.
 */
using Platform.Testing;
using static VemraStudio.Tests.classroom.ChatWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>The chat opened from the answer rows of the reports: the author's from the student's row, the student's from the fetched cover.</summary>
public class ChatFromReportTests : IDisposable
{
    private readonly ChatWorld w;

    public ChatFromReportTests() : this(CloudBackend.Embedded) { }

    protected ChatFromReportTests(CloudBackend backend)
    {
        w = new ChatWorld(backend);
        var entry = $"QuizReportRecordLibary/{Story}/All/{Student}";
        w.DbSet($"{entry}/OtherInfo/StudentName", "Omar");
        w.DbSet($"{entry}/OtherInfo/DateAnswered", "10/03/2025");
        w.DbSet($"{entry}/OtherInfo/QuizCreatorId", Teacher);
        w.DbSet($"{entry}/Quizzes/{Quiz}/Question", "Why did the lion run?");
        w.DbSet($"{entry}/Quizzes/{Quiz}/Answer", "He was scared|");
        w.DbSet($"{entry}/Quizzes/{Quiz}/QuizType", "OpenQuestionQuiz");
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Expects the answer row to be on screen, and returns once the chat window is ready to show
    /// added messages, so that Say and Shown can follow.
    /// </summary>
    private static void FromRow(Platform.Hosting.HeadlessHost h)
    {
        h.Tap("StudentAnswerRawHolder>ChatButton");
        Assert.True(h.Idle());
        h.Frames(2);
        Assert.True(h.Component<ChattingSystem>("PerStudentChatWindow").ToDisplayAddedMessage);
    }

    [Fact]
    public void Author_and_student_open_the_same_chat_from_their_answer_rows_and_the_row_badge_shows_a_mark()
    {
        Menu(w.A);
        w.A.Tap($"{Story}>QuizReportButton");
        Assert.True(w.A.Idle());
        w.A.Frames(2);
        w.A.Tap("StudentAnswersButton");
        Assert.True(w.A.Idle());
        w.A.Frames(2);
        FromRow(w.A);
        Assert.False(w.A.Object("@ChattingSystem>ChatHeaderHolder").GetChild(1).GetComponent<Platform.UI.Label>()!.Text.Length == 0);
        Say(w.A, "Tell me more");
        Close(w.A);

        Menu(w.B, fetched: true);
        Assert.True(w.B.Object(Story + ">NotificationButton").ActiveSelf);
        w.B.Tap($"{Story}>MyAnswersButton");
        Assert.True(w.B.Idle());
        w.B.Frames(2);
        // The badge has to be checked before the chat is opened, because opening removes the mark.
        Assert.True(w.B.Object("StudentAnswerRawHolder>ChatButton>#0").ActiveSelf);
        FromRow(w.B);
        Assert.Equal(["10|03|2025", "T: Tell me more"], Shown(w.B));
        Assert.False(w.B.Object(Story + ">NotificationButton").ActiveSelf);
        Assert.Null(w.Db($"NotifyMe/{Student}/OtherStory/StoriesId/{Story}/{Quiz}"));
    }
}

/// <summary>
/// The same test on the server backend, in the collection shared by the server tests.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class ChatFromReportServerTests() : ChatFromReportTests(CloudBackend.Server);
