/*
 * Runs the desktop program through its command line and judges it by exit codes and dumped files.
 * Args gives each profile its own data folder over one shared cloud folder, so sessions stay apart
 * while the database is common. The first test calls Program.Main within the test process; the
 * second uses real child processes beside a listening host in this one. The last checks that
 * unusable server options are turned down.
 */
using System.Diagnostics;
using VemraStudio.Desktop;

namespace VemraStudio.Tests.cloud;

/// <summary>The driver's service steps, the seeding command, and two program instances sharing one cloud folder.</summary>
public class CloudCommandLineTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-cloudcli-" + Guid.NewGuid().ToString("N"));
    private string Cloud => Path.Combine(dir, "cloud");

    public CloudCommandLineTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled SQLite connections keep the database files open, which can block the deletion of
        // the folder, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The script file is named after the profile and overwritten by the next call for it, while
    /// the data folder stays. A later run therefore resumes the session an earlier one left.
    /// </summary>
    private string[] Args(string profile, string script)
    {
        var file = Path.Combine(dir, profile + "-steps.txt");
        File.WriteAllText(file, script);
        return new[] { "--headless", "--data-dir", Path.Combine(dir, profile), "--cloud-dir", Cloud, "--scene", "Demo", "--script", file };
    }

    private string Read(string name) => File.ReadAllText(Path.Combine(dir, name));

    [Fact]
    public void Seeding_writes_a_tree_as_administrator_and_scripts_sign_in_write_and_dump_through_the_rules()
    {
        var seed = Path.Combine(dir, "seed.json");
        File.WriteAllText(seed, """{ "AppVer": { "AppVersion": "1.2", "TemplateStoriesVersion": 3 }, "CompetitionsOn": { "Spring": "2030-03-01" } }""");
        // The seed is written first and without any sign-up, as ordinary users may not write
        // AppVer.
        Assert.Equal(0, Program.Main(new[] { "--seed", seed, "--cloud-dir", Cloud, "--data-dir", Path.Combine(dir, "admin") }));

        Assert.Equal(0, Program.Main(Args("teacher", $"""
            signup teacher@example.com secret-words
            db-set StoryCreatorLibaryID/TEACH TEACH
            db-set StoryLibary/TEACH001/Story/TEACH001CoverInfo "Title_Author_01/02/2025_UserContent_None_"
            dump-db AppVer {dir}/appver.json
            dump-db StoryLibary/TEACH001/Story {dir}/story.json
            dump-db StoryLibary/NOPE0001 {dir}/missing.json
            signout
            """)));
        // The seed gave the number 3, but it reads back as the text "3": values come out of the
        // database as strings.
        Assert.Equal("""{"AppVersion":"1.2","TemplateStoriesVersion":"3"}""", Read("appver.json"));
        Assert.Equal("""{"TEACH001CoverInfo":"Title_Author_01/02/2025_UserContent_None_"}""", Read("story.json"));
        Assert.Equal("null", Read("missing.json"));
        // Signing out removes the stored session, so the next run on this folder would start
        // signed out.
        Assert.False(File.Exists(Path.Combine(dir, "teacher", "session.token")));

        // Another user may not overwrite the story, and nobody writes while offline.
        Assert.Equal(1, Program.Main(Args("student", "signup student@example.com secret-words\ndb-set StoryLibary/TEACH001/Story/TEACH001 9")));
        // The student is still signed in from the run before, so it is the offline switch that
        // makes this write fail. A step that fails ends the program with 1; a step that cannot be
        // understood, like "offline maybe" below, ends it with 2.
        Assert.Equal(1, Program.Main(Args("student", "offline on\ndb-set Family/x/y 1")));
        Assert.Equal(1, Program.Main(Args("student", "signout\nsignin student@example.com wrong-words")));
        Assert.Equal(2, Program.Main(Args("student", "offline maybe")));
    }

    /// <summary>
    /// Both output streams are joined so that a failed assertion shows everything the child process
    /// printed.
    /// </summary>
    private static (int Code, string Output) RunProcess(string[] args)
    {
        var (code, output, errors) = ProgramProcess.Run(args);
        return (code, output + errors);
    }

    [Fact]
    public void Two_program_instances_with_their_own_data_folders_see_each_others_writes()
    {
        var teacher = RunProcess(Args("teacher", """
            signup teacher@example.com secret-words
            db-set StoryCreatorLibaryID/TEACH TEACH
            db-set StoryLibary/TEACH001/Story/TEACH001 0
            """));
        Assert.True(teacher.Code == 0, teacher.Output);

        // The teacher's instance, started again on its data folder, resumes the session and listens for students.
        using var host = new Platform.Hosting.HeadlessHost(new Platform.EngineOptions { DataDir = Path.Combine(dir, "teacher"), CloudDir = Cloud }, AppSetup.Install);
        var students = new List<string>();
        // An error is added to the list as text, so a refused listener fails the comparisons with
        // its reason instead of looking like silence.
        using (host.Engine.Enter())
            Router.QuizReportClassGroups("TEACH001", "All").ChildAdded += (_, e) => students.Add(e.Error is null ? e.Snapshot.Key : "error: " + e.Error.Message);
        Assert.True(host.Idle());
        // The list must be empty before the student's process starts; only then does STUDY prove
        // that a later write was heard.
        Assert.Empty(students);

        var student = RunProcess(Args("student", $"""
            signup student@example.com secret-words
            db-set StoryCreatorLibaryID/STUDY STUDY
            db-set QuizReportRecordLibary/TEACH001/All/STUDY/OtherInfo/StudentName Sara
            dump-db StoryLibary/TEACH001/Story {dir}/seen-by-student.json
            """));
        Assert.True(student.Code == 0, student.Output);
        Assert.Equal("""{"TEACH001":"0"}""", Read("seen-by-student.json"));

        // The listener notices the other process's write by polling; the bound is generous so that a slow machine passes.
        var clock = Stopwatch.StartNew();
        while (students.Count == 0 && clock.ElapsedMilliseconds < 10_000)
        {
            // Events reach the handler while the host runs frames, so the loop has to keep driving
            // it and cannot merely sleep.
            host.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(new[] { "STUDY" }, students);
    }

    /// <summary>
    /// The rows are an address without TLS, a text that is no address, a server together with a
    /// cloud folder, a server together with seeding, and a certificate path given without a server.
    /// </summary>
    [Theory]
    [InlineData("--cloud-url", "http://127.0.0.1:8443")]
    [InlineData("--cloud-url", "not an address")]
    [InlineData("--cloud-url", "https://127.0.0.1:8443", "--cloud-dir", "/tmp/x")]
    [InlineData("--cloud-url", "https://127.0.0.1:8443", "--seed", "seed.json")]
    [InlineData("--cloud-cert", "/nonexistent.pem")]
    public void Server_options_that_cannot_work_are_refused_before_anything_starts(params string[] args)
    {
        Assert.Equal(2, Program.Main(["--headless", "--data-dir", Path.Combine(dir, "bad"), .. args]));
        // The missing data folder shows that the options were refused before an engine was set up.
        Assert.False(Directory.Exists(Path.Combine(dir, "bad")));
    }
}
