/*
 * Starts the program through `ProgramProcess` and reads its exit code and error text. `Run` takes
 * the data path from the test, which first makes that path unusable or puts a damaged settings
 * file in it. A folder that cannot be used ends the run with code 3, while damaged settings are
 * set aside and the run continues with code 0. What was there beforehand must survive in all three
 * cases.
 */
using Platform;
using Platform.Hosting;

namespace VemraStudio.Tests.app;

/// <summary>The program on a data folder it cannot use, or whose stored settings are damaged: it says so in both languages.</summary>
public class DataFolderProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private (int Code, string Output, string Errors) Run(string data, string script)
    {
        var file = Path.Combine(dir, "steps.txt");
        File.WriteAllText(file, script);
        return ProgramProcess.Run("--headless", "--offline", "--data-dir", data, "--cloud-dir", Path.Combine(dir, "cloud"), "--scene", "Demo", "--script", file);
    }

    [Fact]
    public void A_second_program_on_a_held_data_folder_says_so_and_ends_with_code_3()
    {
        var data = Path.Combine(dir, "data");
        // Holds the data folder until the test ends. If it were disposed before the second start,
        // the folder would be free and the run would not be refused.
        using var first = new HeadlessHost(new EngineOptions { DataDir = data });
        first.Engine.Settings.SetString("UserStoriesIdHolder", "AAAAA111+AAAAA222");

        var second = Run(data, "set UserStoriesIdHolder BBBBB333");
        Assert.Equal(3, second.Code);
        Assert.Contains("already running with the data folder " + data, second.Errors);
        Assert.Contains("البرنامج مفتوح بالفعل على مجلد البيانات " + data, second.Errors);
        // The refused program's script would have written `BBBBB333`; the old value shows that its
        // step had no effect here.
        Assert.Equal("AAAAA111+AAAAA222", first.Engine.Settings.GetString("UserStoriesIdHolder"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_ends_the_run_with_code_3()
    {
        var data = Path.Combine(dir, "plain-file");
        // A file already sits at the path, so no folder can be created there.
        File.WriteAllText(data, "not a folder");
        var run = Run(data, "frames 1");
        Assert.Equal(3, run.Code);
        Assert.Contains($"The data folder {data} cannot be used", run.Errors);
        Assert.Contains("لا يمكن استخدام مجلد البيانات", run.Errors);
        Assert.Equal("not a folder", File.ReadAllText(data));
    }

    [Fact]
    public void Damaged_settings_are_kept_named_on_stderr_and_the_run_goes_on_with_fresh_ones()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Starts with the 16-byte header of a real SQLite file, so a check of the header alone
        // would accept it; the rest is no valid database.
        var damaged = "SQLite format 3\0 and then nothing that makes sense"u8.ToArray();
        File.WriteAllBytes(Path.Combine(data, "settings.db"), damaged);
        var run = Run(data, "set StoryMood Create\nexpect-setting StoryMood Create");
        Assert.Equal(0, run.Code);
        // The kept file's name has a varying part, hence the pattern. `Assert.Single` also returns
        // the match, whose full path must appear in both messages.
        var kept = Assert.Single(Directory.GetFiles(data, "settings-damaged-*.db"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains("The file is kept unchanged as " + kept, run.Errors);
        Assert.Contains("بقي الملف كما هو باسم " + kept, run.Errors);
    }
}
