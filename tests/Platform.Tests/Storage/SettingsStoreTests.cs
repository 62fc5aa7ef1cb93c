using Platform.Storage;

namespace Platform.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-settings-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(dir, "settings.db");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_restart_and_a_kind_mismatch_reads_as_the_default()
    {
        using (var s = new SettingsStore(File))
        {
            s.SetString("StoryMood", "Create");
            s.SetInt("ABCDE123", 2);
            s.SetFloat("MusicSoundsMixerValue", 0.25f);
            s.SetString("Gone", "x");
            s.DeleteKey("Gone");
        }
        using var again = new SettingsStore(File);
        Assert.Equal("Create", again.GetString("StoryMood"));
        Assert.Equal(2, again.GetInt("ABCDE123"));
        Assert.Equal(0.25f, again.GetFloat("MusicSoundsMixerValue"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(-1, again.GetInt("StoryMood", -1));
        Assert.Equal("dflt", again.GetString("ABCDE123", "dflt"));
    }

    [Fact]
    public void A_crash_loses_at_most_the_open_batch()
    {
        var crashed = new SettingsStore(File); // never disposed: stands for a process that died
        crashed.SetString("A", "1");
        crashed.BeginBatch();
        crashed.SetString("B", "2");
        crashed.SetString("A", "changed");

        using var reader = new SettingsStore(File);
        Assert.Equal("1", reader.GetString("A"));
        Assert.False(reader.HasKey("B"));
    }

    [Fact]
    public void A_failed_write_inside_a_batch_rolls_everything_back()
    {
        using var s = new SettingsStore(File);
        s.SetString("Keep", "old");
        s.BeginBatch();
        s.SetString("Keep", "new");
        s.SetInt("Added", 1);
        s.SimulateWriteFailure = true;
        Assert.False(s.SetString("Another", "x"));
        s.SimulateWriteFailure = false;
        Assert.False(s.CommitBatch());
        Assert.Equal("old", s.GetString("Keep"));
        Assert.False(s.HasKey("Added"));

        using var reader = new SettingsStore(File);
        Assert.Equal("old", reader.GetString("Keep"));
    }

    [Fact]
    public void Delete_all_empties_the_store()
    {
        using var s = new SettingsStore(File);
        s.SetString("A", "1");
        s.SetInt("B", 1);
        s.DeleteAll();
        Assert.Equal(0, s.Count);
        using var reader = new SettingsStore(File);
        Assert.Equal(0, reader.Count);
    }
}
