/*
 * Draws the teacher's list of students and one student's answers, in Arabic and then English, and
 * passes each screen to SignInScreenshotTests.Check with a name and a folder for its output. Seed
 * writes the records straight into the database, so no quiz has to be played first. The records
 * mix Arabic and Latin names and texts, so each language's screens also show text of the other
 * script.
 */
using Platform.Hosting;
using VemraStudio.Tests.account;
using static VemraStudio.Tests.classroom.ClassroomWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>The list of students and one student's answers drawn in both languages: no text clips or leaves the screen.</summary>
public sealed class ReportScreenshotTests : IDisposable
{
    private readonly ClassroomWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Every student gets the same three quizzes, one of each type listed, so whichever student is
    /// opened has a row of each kind to lay out.
    /// </summary>
    private void Seed(string student, string name, string date)
    {
        var at = Answers(student);
        w.DbSet(at + "/OtherInfo/StudentName", name);
        w.DbSet(at + "/OtherInfo/DateAnswered", date);
        foreach (var (quiz, type, question, answer) in new[]
        {
            ("Q-2", "SortTextQuiz", "Sort them", "3:3/2:2"),
            ("Q-3", "WordToLetterQuiz", "Spell it", "12.5/1:5/5:5"),
            ("Q-4", "OpenQuestionQuiz", "ماذا أعجبك في القصة؟", "أعجبني البحر الأزرق والسمك الملون|"),
        })
        {
            w.DbSet($"{at}/Quizzes/{Story}-{quiz}/Question", question);
            w.DbSet($"{at}/Quizzes/{Story}-{quiz}/Answer", answer);
            w.DbSet($"{at}/Quizzes/{Story}-{quiz}/QuizType", type);
        }
    }

    [Fact]
    public void The_list_and_one_students_answers_fit_their_texts_on_the_screen_in_both_languages()
    {
        var outDir = Path.Combine(Path.GetTempPath(), "vemra-report-shots");
        Directory.CreateDirectory(outDir);
        Seed(StudentB, "بدر", "04/03/2026");
        Seed(StudentC, "Chadi Haddad", "05/03/2026");
        Seed("STUDD", "Dana", "01/03/2026");
        // The waiting message belongs to Dana, whose answers are opened below.
        w.DbSet($"NotifyMe/{Teacher}/MyStory/StoriesId/{Story}/STUDD/{Story}-Q-4", "New Message");
        foreach (var language in new[] { AppLanguage.Arabic, AppLanguage.English })
        {
            // The language is set before the scene loads, so the menu is built in it.
            w.A.Engine.Settings.SetString(AppLanguage.Key, language);
            w.A.LoadScene(MainMenuScene.Name);
            Assert.True(w.A.Idle());
            w.A.Tap(Story + ">QuizReportButton");
            Assert.True(w.A.Idle());
            w.A.Frames(2);
            SignInScreenshotTests.Check(w.A, language + "-Students", outDir);
            w.A.Tap(w.A.Object("STUDD").GetChild(QuizReportStudentInfo.AnswersChild));
            Assert.True(w.A.Idle());
            w.A.Frames(3);
            SignInScreenshotTests.Check(w.A, language + "-Answers", outDir);
            w.A.Tap("PerStudentReportCloseButton");
        }
    }
}
