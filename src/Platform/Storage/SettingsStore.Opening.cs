/*
 * Loads the SQLite file into the in-memory values and moves a damaged file out of the way. The
 * constructor calls Open, and when that fails with a damage code it calls KeepDamaged and then
 * Open again on the freed path. A zero-length file goes to KeepDamaged before the first Open.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

// Opening the store's file, and keeping a damaged one aside.
public sealed partial class SettingsStore
{
    /// <summary>
    /// SQLite result codes that count as damage; any other code leaves the file where it is and
    /// fails the start.
    /// </summary>
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;
    /// <summary>
    /// Null for a memory-only store; otherwise the base that staged file records are relative to.
    /// </summary>
    private readonly string? folder;

    /// <summary>The damaged settings file this store was opened in place of (kept under a dated name), or null.</summary>
    public string? KeptDamagedFile { get; private set; }

    private SqliteConnection Open(string path)
    {
        // Without pooling, Dispose really closes the file, so KeepDamaged can rename it.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            c.Open();
            foreach (var sql in new[]
            {
                "PRAGMA journal_mode=WAL;",
                "PRAGMA synchronous=NORMAL;",
                "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;",
                "CREATE TABLE IF NOT EXISTS staged_files (staged TEXT PRIMARY KEY NOT NULL, final TEXT NOT NULL) WITHOUT ROWID;",
            })
            {
                using var exec = c.CreateCommand();
                exec.CommandText = sql;
                exec.ExecuteNonQuery();
            }
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, kind, value FROM settings";
            using var r = cmd.ExecuteReader();
            while (r.Read()) values[r.GetString(0)] = ((SettingKind)r.GetInt32(1), r.GetString(2));
            return c;
        }
        catch (SqliteException)
        {
            // Rows read before the failure must not leak into the fresh store, which fills the
            // same dictionary.
            values.Clear();
            c.Dispose();
            throw;
        }
    }

    /// <summary>Renames a damaged store (with its write-ahead log) beside itself, e.g. "settings-damaged-20260301-101500.db".</summary>
    private void KeepDamaged(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "-damaged-" + stamp);
        var ext = Path.GetExtension(path);
        var kept = stem + ext;
        // A second damaged file within one second gets "-2" before the extension, since File.Move
        // here does not overwrite.
        for (int n = 2; File.Exists(kept) || File.Exists(kept + "-wal"); n++) kept = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ext;
        // The log may hold commits not yet in the main file, so it moves along under the matching
        // name.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, kept + suffix);
        KeptDamagedFile = kept;
        Log.Line($"Stored settings: '{Path.GetFileName(path)}' is damaged ({reason}); it is kept as '{Path.GetFileName(kept)}' and fresh settings are used.");
    }
}
