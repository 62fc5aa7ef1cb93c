/*
 * Exercises the settings store against real database files: plain reads and writes, batches,
 * damaged files, and data files that commit together with a batch. Since a store could answer from
 * memory, many tests open a second store on the same file to see what really reached the disk.
 * xUnit builds a new instance for each test case, so each gets its own dir, and Dispose clears the
 * connection pools before deleting it.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests below spell out the full name
    /// when they touch files directly.
    /// </summary>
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
        // StoryMood holds a string and ABCDE123 an int, so asking for the other kind yields the
        // caller's default instead of a conversion or an exception.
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

        // A second store on the same file sees what was committed: A was written outside a batch
        // and is there at once as "1", while "changed" and B belong to the batch still open.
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
        // The failure is switched off before the commit, so the false from CommitBatch shows that
        // the batch remembers its failed write and does not save the part that worked.
        s.SimulateWriteFailure = false;
        Assert.False(s.CommitBatch());
        Assert.Equal("old", s.GetString("Keep"));
        Assert.False(s.HasKey("Added"));

        // The store above answered "old" after the rollback; this one shows that the file agrees
        // with it.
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

    /// <summary>
    /// Builds one healthy database and derives the damaged variants from its bytes. 2000 values of
    /// 75 characters make the file far larger than the 8192 bytes that the garbling leaves alone.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedStores()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-settings-good-" + Guid.NewGuid().ToString("N"));
        byte[] good;
        using (var s = new SettingsStore(Path.Combine(dir, "settings.db")))
        {
            for (int i = 0; i < 2000; i++) s.SetString("Key" + i, "Animals|Cat(Clone)|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        }
        // The file is read and deleted next, so no pooled connection may still hold it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        good = System.IO.File.ReadAllBytes(Path.Combine(dir, "settings.db"));
        Directory.Delete(dir, true);
        var garbled = (byte[])good.Clone();
        // The fixed seed garbles the same bytes on each run. Offsets start at 8192, so the file
        // header stays intact and the damage lies further in, where a check of the header alone
        // would miss it.
        var random = new Random(13);
        for (int i = 0; i < 4000; i++) garbled[8192 + random.Next(garbled.Length - 8192)] ^= 0xFF;
        // SQLite itself accepts a zero-length file as a new database, so the "empty" case needs
        // the store to notice it.
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "truncated", good[..(good.Length / 2)] },
            { "garbled", garbled },
            { "not a database", System.Text.Encoding.UTF8.GetBytes("StoryMood=Create\nABCDE123=2\n") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_kept_aside_untouched_and_a_fresh_one_opens(string damage, byte[] bytes)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllBytes(File, bytes);
        string kept;
        using (var s = new SettingsStore(File))
        {
            // Null means the store opened the bytes as if they were healthy; the case name goes
            // into the message to tell which damage slipped through.
            kept = s.KeptDamagedFile ?? throw new Xunit.Sdk.XunitException($"{damage}: not noticed");
            Assert.Equal(0, s.Count);
            Assert.True(s.SetString("StoryMood", "Create"));
        }
        Assert.Equal(dir, Path.GetDirectoryName(kept));
        Assert.Matches(@"^settings-damaged-\d{8}-\d{6}\.db$", Path.GetFileName(kept));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(kept));
        // The replacement is a sound database, so a second opening keeps nothing aside and finds
        // the value written after the recovery.
        using var again = new SettingsStore(File);
        Assert.Null(again.KeptDamagedFile);
        Assert.Equal("Create", again.GetString("StoryMood"));
    }

    [Fact]
    public void A_store_that_cannot_be_made_says_why()
    {
        Directory.CreateDirectory(File); // a folder where the file should be
        var e = Assert.Throws<DataFolderUnusableException>(() => new SettingsStore(File));
        // The exception names the folder that holds the store, not the path of the database file.
        Assert.Equal(dir, e.Folder);
    }

    /// <summary>
    /// Ties a data folder to the store's batches through CommitFilesWith, so files written during a
    /// batch share its fate. The caller must dispose the store.
    /// </summary>
    private (SettingsStore Store, DataFolder Data) Folder()
    {
        var s = new SettingsStore(File);
        var d = new DataFolder(dir);
        d.CommitFilesWith(s);
        return (s, d);
    }

    private string[] Staged() => Directory.GetFiles(dir, "*" + DataFolder.StagedSuffix);

    [Theory]
    [InlineData("commit", false)]
    [InlineData("roll back", false)]
    [InlineData("failed commit", false)]
    [InlineData("commit", true)]
    [InlineData("roll back", true)]
    public void A_file_written_or_moved_in_within_a_batch_takes_its_name_only_when_the_batch_commits(string end, bool movedIn)
    {
        var (s, d) = Folder();
        using var _ = s;
        // No batch is open yet, so this first version takes its name at once and serves as the old
        // content to fall back on.
        d.WriteAllBytes("photo.png", new byte[] { 1 });
        if (movedIn) d.WriteAllBytes("download.part", new byte[] { 2, 2 });
        s.BeginBatch();
        s.SetString("Record", "new");
        if (movedIn) d.MoveIn("download.part", "photo.png");
        else d.WriteAllBytes("photo.png", new byte[] { 2, 2 });
        // Once moved in, the download has left its old name although the batch is still open; in
        // the cases without a move it was never there.
        Assert.False(d.Exists("download.part"));
        Assert.Equal(new byte[] { 1 }, d.ReadAllBytes("photo.png"));
        Assert.Single(Staged());
        bool committed = end switch
        {
            "commit" => s.CommitBatch(),
            "failed commit" => CommitFailing(s),
            _ => Rollback(s),
        };
        Assert.Equal(end == "commit", committed);
        Assert.Equal(committed ? new byte[] { 2, 2 } : new byte[] { 1 }, d.ReadAllBytes("photo.png"));
        // After a rollback or a failed commit Record is missing, and GetString gives "" for a
        // missing key.
        Assert.Equal(committed ? "new" : "", s.GetString("Record"));
        Assert.Empty(Staged());

        static bool CommitFailing(SettingsStore s)
        {
            s.SimulateCommitFailure = true;
            return s.CommitBatch();
        }

        static bool Rollback(SettingsStore s)
        {
            s.RollbackBatch();
            return false;
        }
    }

    [Fact]
    public void A_committed_file_that_could_not_take_its_place_does_so_when_the_store_opens_again()
    {
        var (s, d) = Folder();
        Directory.CreateDirectory(Path.Combine(dir, "voice.wav")); // stands in the way of the move
        s.BeginBatch();
        s.SetString("Record", "Audio");
        d.WriteAllBytes("voice.wav", new byte[] { 7, 7, 7 });
        // The commit succeeds although the file cannot take its name: the record is saved, and the
        // staged file is listed as pending.
        Assert.True(s.CommitBatch());
        var waiting = Assert.Single(s.PendingStagedFiles);
        // Passing the pending list protects those files from the clean-up; zero removed means the
        // committed bytes survive until the next opening.
        Assert.Equal(0, d.RemoveLeftovers(s.PendingStagedFiles));
        s.Dispose();

        Directory.Delete(Path.Combine(dir, "voice.wav"));
        // No DataFolder is created this time, so opening the store is by itself enough to finish
        // the move.
        using var again = new SettingsStore(File);
        Assert.Empty(again.PendingStagedFiles);
        Assert.False(System.IO.File.Exists(waiting));
        Assert.Equal(new byte[] { 7, 7, 7 }, System.IO.File.ReadAllBytes(Path.Combine(dir, "voice.wav")));
        Assert.Equal("Audio", again.GetString("Record"));
    }

    [Fact]
    public void Writes_and_deletes_alternating_with_committed_and_rolled_back_batches_keep_exactly_what_was_committed()
    {
        using (var s = new SettingsStore(File))
        {
            s.SetString("Before", "1");
            s.BeginBatch();
            for (int i = 0; i < 50; i++) s.SetInt("Page" + i, i);
            s.DeleteKey("Before");
            Assert.True(s.CommitBatch());
            s.SetString("Between", "2");
            s.BeginBatch();
            s.SetInt("Page0", -1);
            s.DeleteKey("Page1");
            s.SetString("Dropped", "x");
            // Undoes the three changes of this batch: Page0 returns to 0, Page1 exists again and
            // Dropped is gone.
            s.RollbackBatch();
            s.DeleteKey("Page2");
            s.SetFloat("After", 0.5f);
            s.BeginBatch();
            // Page3 held an int until now; the new value replaces its kind too, so the key counts
            // once.
            s.SetString("Page3", "three");
            Assert.True(s.CommitBatch());
        }
        using var again = new SettingsStore(File);
        Assert.False(again.HasKey("Before"));
        Assert.Equal((0, 1), (again.GetInt("Page0"), again.GetInt("Page1")));
        Assert.False(again.HasKey("Page2"));
        Assert.Equal("three", again.GetString("Page3"));
        Assert.Equal(SettingKind.String, again.KindOf("Page3"));
        Assert.Equal(49, again.GetInt("Page49"));
        Assert.False(again.HasKey("Dropped"));
        Assert.Equal(("2", 0.5f), (again.GetString("Between"), again.GetFloat("After")));
        // 50 pages less the deleted Page2 make 49; Between and After bring it to 51.
        Assert.Equal(51, again.Count);
    }
}
