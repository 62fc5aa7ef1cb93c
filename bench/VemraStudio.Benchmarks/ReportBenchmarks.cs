/*
 * Measures how long a teacher waits for the list of students who answered a published story. Setup
 * fills the embedded cloud store through the administrator, then writes local settings that
 * present the story as the signed-in teacher's own published one and loads the menu. Each run taps
 * the report button, lets the reads finish and counts the rows. Besides the time, it checks the
 * number of frames taken and throws if the list is late or incomplete.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>
/// The teacher's list of 30 students on the embedded store: from the press of a published cover's report control to
/// the 30 rows built (a read of the students, one of the marks and one per student in turn).
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class ReportBenchmarks
{
    private const string Id = "BENCH001";
    private HeadlessHost teacher = null!;
    private string dir = "";

    /// <summary>Frames from the press to the rows of the last run.</summary>
    public static long Frames;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-report-" + Guid.NewGuid().ToString("N"));
        var cloud = Path.Combine(dir, "cloud");
        teacher = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(dir, "teacher"), CloudDir = cloud },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = cloud, PasswordIterations = 1000 }));
        var services = CloudServices.Of(teacher.Engine)!;
        var uid = services.Auth.SignUpWithEmailAsync("teacher@example.com", "secret-words").GetAwaiter().GetResult().UserId;
        // The creator id is registered under the same value that is stored in the settings below
        // and that begins the story id.
        using (teacher.Engine.Enter()) Router.CheckStoryCreatorID("BENCH").CreateIfAbsentAsync("BENCH").GetAwaiter().GetResult();
        var admin = services.Administrator();
        for (int n = 1; n <= 30; n++)
        {
            // Pads to three digits, so the ids run from ST001 to ST030 and sort in number order.
            var student = "ST" + n.ToString("000", CultureInfo.InvariantCulture);
            var at = $"QuizReportRecordLibary/{Id}/All/{student}";
            // Each write is waited for before the next, so all 90 values are stored before the
            // menu loads.
            admin.GetReference(at + "/OtherInfo/StudentName").SetValueAsync("Student " + n.ToString(CultureInfo.InvariantCulture)).GetAwaiter().GetResult();
            admin.GetReference(at + "/OtherInfo/DateAnswered").SetValueAsync("04/03/2026").GetAwaiter().GetResult();
            admin.GetReference(at + $"/Quizzes/{Id}-Q-1/Answer").SetValueAsync("2/3").GetAwaiter().GetResult();
        }
        var s = teacher.Engine.Settings;
        s.SetString("UserEmailId", uid);
        s.SetString("StoryCreatorId", "BENCH");
        s.SetString("UserName", "Bench");
        s.SetString("UserType", "Teacher");
        s.SetString("CurrentLanguage", "English");
        s.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        s.SetString("UserStoriesIdHolder", Id);
        s.SetString(Id + "_Information", "Bench_Sara_05/03/2031_UserContent_None_");
        s.SetString(Id + "IsUploade", "DoneUploade");
        teacher.LoadScene("MainMenu");
        // Work left over from loading the menu would otherwise be counted in the first run.
        if (!teacher.Idle()) throw new InvalidOperationException("the menu did not settle");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        teacher.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public void ListThirtyStudents()
    {
        // Read before the tap, so the frames spent on the tap itself count towards the limit.
        long first = teacher.Engine.Time.Frame;
        teacher.Tap(Id + ">QuizReportButton");
        if (!teacher.Idle(10)) throw new InvalidOperationException("the reads did not end");
        teacher.Frames(2);
        // Rows marked for destruction can still be among the children, such as those of an earlier
        // list, and would push the count past 30.
        var rows = teacher.Object("QuizReportHolder>" + QuizReportStudentInfo.RowsParent).Children.Count(r => !r.MarkedForDestroy);
        // In the window the reads wait on frames: at 60 frames a second the list must be built within 60.
        Frames = teacher.Engine.Time.Frame - first;
        // At 60 frames a second the limit is one second. The count includes the two extra frames
        // stepped after the reads end.
        if (Frames > 60) throw new InvalidOperationException($"the list took {Frames} frames");
        // The last ten log lines go into the message, to show what happened when rows are missing.
        if (rows != 30) throw new InvalidOperationException($"{rows} rows, not 30:\n" + string.Join("\n", teacher.Engine.Log.Lines.TakeLast(10)));
    }
}
