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

    public ClassroomTests() : this(CloudBackend.Embedded) { }

    protected ClassroomTests(CloudBackend backend) => w = new ClassroomWorld(backend);

    public void Dispose() => w.Dispose();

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

    private static SoundClip Spoken() => SoundClip.FromSamples("answer", Enumerable.Repeat(0.25f, 8000).ToArray(), 1, 8000);

    [SkippableFact]
    public void A_student_who_finishes_every_kind_online_leaves_one_entry_each_that_the_teacher_and_only_the_teacher_reads()
    {
        AppClock.Of(w.B.Engine).Set(new DateTime(2026, 3, 4, 10, 0, 0));
        FinishAll(w.B, OpenQuizzes(w.B), "Blue | big", Spoken());

        var b = Answers(StudentB);
        Assert.Equal(("Badr", "04/03/2026", Teacher), (w.Db(b + "/OtherInfo/StudentName"), w.Db(b + "/OtherInfo/DateAnswered"), w.Db(b + "/OtherInfo/QuizCreatorId")));
        foreach (var (quiz, type, answer) in BAnswers)
        {
            var at = $"{b}/Quizzes/{Story}-{quiz}";
            Assert.Equal((type, answer), (w.Db(at + "/QuizType"), w.Db(at + "/Answer")));
        }
        Assert.Equal("Which are animals?", w.Db($"{b}/Quizzes/{Story}-Q-1/Question"));

        // The spoken answer: a WAV of the recording on the student's device, heard by the author and the student only.
        var name = $"{Story}-{StudentB}-{Story}-Q-4-AnswerAudio";
        var clip = WavFile.Decode(w.B.Engine.Data.ReadAllBytes(name + ".wav")!, name);
        Assert.Equal(8000, clip.LengthSamples);
        Assert.True(CanDownload(w.A, name));
        Assert.True(CanDownload(w.B, name));
        Assert.False(CanDownload(w.C, name));
        Assert.False(CanRead(w.C, $"QuizReportRecordLibary/{Story}/All"));
        Assert.False(CanRead(w.C, b));
    }
}

[Collection(TestServers.Collection)]
public sealed class ClassroomServerTests() : ClassroomTests(CloudBackend.Server);
