/*
 * Runs the desktop program headless against a test server, driving it with script files and
 * judging it by exit code, dumped JSON and the server's store. The server's seed command fills the
 * database first, then a teacher and a student run as separate program instances with their own
 * data directories.
 */
using Platform.Services;
using Platform.Testing;

namespace VemraStudio.Tests.cloud;

/// <summary>The program on a service server (--cloud-url) and the server's own seeding command.</summary>
[Collection(TestServers.Collection)]
public sealed class ServerCommandLineTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-servercli-" + Guid.NewGuid().ToString("N"));
    private readonly TestServer server = TestServers.Acquire(() => new DatabaseRules());

    public ServerCommandLineTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the program's exit code. The data directory depends only on the profile, so a later
    /// run with the same profile starts from what the earlier one left there.
    /// </summary>
    private int Run(string profile, string script, params string[] extra)
    {
        var file = Path.Combine(dir, profile + "-steps.txt");
        File.WriteAllText(file, script);
        string[] args = ["--headless", "--data-dir", Path.Combine(dir, profile), "--scene", "Demo", "--script", file, .. extra];
        return Desktop.Program.Main(args);
    }

    private string[] Server => ["--cloud-url", server.Url.AbsoluteUri, "--cloud-cert", server.CertificateFile];

    [SkippableFact]
    public void Seeded_by_the_server_command_then_written_and_read_by_program_instances_through_the_rules()
    {
        var seed = Path.Combine(dir, "seed.json");
        File.WriteAllText(seed, """{ "AppVer": { "AppVersion": "1.2" }, "CompetitionsOn": { "Spring": "2030-03-01" } }""");
        Assert.Equal(0, VemraStudio.Server.Program.Main(["seed", seed, "--db", server.ConnectionString]).GetAwaiter().GetResult());

        // The order matters: the teacher signs up, claims the creator ID TEACH, and only then
        // writes a story whose id begins with it.
        Assert.Equal(0, Run("teacher", $"""
            signup teacher@example.com secret-words
            db-set StoryCreatorLibaryID/TEACH TEACH
            db-set StoryLibary/TEACH001/Story/TEACH001 0
            dump-db AppVer {dir}/appver.json
            dump-db StoryLibary/TEACH001/Story {dir}/story.json
            """, Server));
        // The dump is compared as text, so spacing counts as well as content.
        Assert.Equal("""{"AppVersion":"1.2"}""", File.ReadAllText(Path.Combine(dir, "appver.json")));
        Assert.Equal("""{"TEACH001":"0"}""", File.ReadAllText(Path.Combine(dir, "story.json")));
        Assert.Equal("0", server.Store.Read(ServiceIdentity.Admin, ["StoryLibary", "TEACH001", "Story", "TEACH001"])?.Value);

        // Another user may not overwrite the story; reading as a user, the program sees only what the rules give.
        Assert.Equal(1, Run("student", "signup student@example.com secret-words\ndb-set StoryLibary/TEACH001/Story/TEACH001 9", Server));
        // This script has no signup line; it reuses the student's data directory from the run
        // before.
        Assert.Equal(1, Run("student", $"dump-db Family {dir}/family.json", Server));
        // Exit code 1 covers the whole script, so the stored value is what proves the overwrite
        // did not happen.
        Assert.Equal("0", server.Store.Read(ServiceIdentity.Admin, ["StoryLibary", "TEACH001", "Story", "TEACH001"])?.Value);
    }
}
