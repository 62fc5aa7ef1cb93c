/*
 * Starts real engines on a temporary folder and checks how they claim it, refuse it and tidy it.
 * Each test goes through Start, which points a new engine at the same dir, and Dispose removes
 * that folder afterwards.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>What an engine does with its data folder when it starts: one program at a time, leftovers removed, problems named.</summary>
public class DataFolderStartTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open, which on Windows would make
        // the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private Engine Start() => new(new EngineOptions { DataDir = dir });

    [Fact]
    public void A_second_engine_on_a_held_folder_is_refused_until_the_first_ends()
    {
        var first = Start();
        first.Settings.SetString("Held", "yes");
        var e = Assert.Throws<DataFolderInUseException>(Start);
        Assert.Equal(Path.GetFullPath(dir), e.Folder);
        Assert.Equal("yes", first.Settings.GetString("Held"));
        // Disposing the first engine releases the folder; without it the next Start would throw as
        // the one above did.
        first.Dispose();
        using var second = Start();
        Assert.Equal("yes", second.Settings.GetString("Held"));
    }

    [Fact]
    public void A_folder_that_is_a_file_cannot_be_used()
    {
        File.WriteAllText(dir, "not a folder");
        try { Assert.Throws<DataFolderUnusableException>(Start); }
        finally { File.Delete(dir); }
    }

    [Fact]
    public void Files_left_by_interrupted_writes_are_removed_at_the_start()
    {
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "S-Canvas1-2.png.0a1b2c3d.staged", "S-Canvas1-3.wav.tmp", "S-Canvas1-2.png" }) File.WriteAllText(Path.Combine(dir, name), "x");
        using var e = Start();
        Assert.Equal(new[] { "S-Canvas1-2.png" }, Directory.GetFiles(dir, "S-*").Select(Path.GetFileName));
        Assert.True(e.Log.Contains("Removed 2 unfinished file(s)"));
    }
}
