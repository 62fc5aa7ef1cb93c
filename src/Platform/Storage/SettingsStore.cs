using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

public enum SettingKind { String = 0, Int = 1, Float = 2 }

/// <summary>
/// Stored settings: strings, 32-bit integers and floats in one SQLite file. Reads come from memory; each write
/// is its own atomic commit unless a batch is open, which makes many writes one commit (or none).
/// A value stored as one kind and read as another gives the default.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    private readonly Dictionary<string, (SettingKind Kind, string Text)> values = new(StringComparer.Ordinal);
    private readonly SqliteConnection? db;
    private SqliteTransaction? batch;
    private Dictionary<string, (SettingKind, string)?>? undo;
    private readonly object gate = new();

    /// <summary>
    /// Opens (or creates) the store at <paramref name="file"/>; null keeps it in memory only. A damaged file (empty,
    /// not a database, malformed) is kept beside it under a dated name and a fresh store is opened in its place
    /// (<see cref="KeptDamagedFile"/>); a store that can be neither opened nor made throws
    /// <see cref="DataFolderUnusableException"/>. Files of a batch that committed before the program stopped are
    /// moved into place.
    /// </summary>
    public SettingsStore(string? file)
    {
        if (file is null) return;
        var path = Path.GetFullPath(file);
        folder = Path.GetDirectoryName(path)!;
        bool existed = File.Exists(path);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path) && new FileInfo(path).Length == 0) KeepDamaged(path, "the file is empty");
            try { db = Open(path); }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                KeepDamaged(path, e.Message);
                db = Open(path);
            }
            FinishCommittedFiles();
        }
        catch (Exception e) when (e is SqliteException or UnauthorizedAccessException || e is IOException and not DataFolderUnusableException)
        {
            db?.Dispose();
            // An empty file made by this failed start would pass for a damaged store at the next one.
            if (!existed && File.Exists(path) && new FileInfo(path).Length == 0) DataFolder.DeleteQuietly(path);
            throw new DataFolderUnusableException(folder, $"the stored settings cannot be opened or made: {e.Message}", e);
        }
    }

    public string? FilePath => db?.DataSource;

    /// <summary>Raised after a write fails (full disk, locked file); the failed value is not kept.</summary>
    public event Action<Exception>? WriteFailed;

    public int Count { get { lock (gate) return values.Count; } }

    public IReadOnlyList<KeyValuePair<string, (SettingKind Kind, string Text)>> All()
    {
        lock (gate) return values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray();
    }

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    /// <summary>Whether any stored key begins with <paramref name="prefix"/> (ordinal). Visits every key.</summary>
    public bool HasKeyStartingWith(string prefix)
    {
        lock (gate)
        {
            foreach (var key in values.Keys)
                if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int
                && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float
                && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
    }

    /// <summary>The stored text of a value whatever its kind, or null.</summary>
    public string? GetText(string key) { lock (gate) return values.TryGetValue(key, out var v) ? v.Text : null; }

    public SettingKind? KindOf(string key) { lock (gate) return values.TryGetValue(key, out var v) ? v.Kind : null; }

    public bool SetString(string key, string value) => Put(key, SettingKind.String, value ?? "");
    public bool SetInt(string key, int value) => Put(key, SettingKind.Int, value.ToString(CultureInfo.InvariantCulture));
    public bool SetFloat(string key, float value) => Put(key, SettingKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    private bool Put(string key, SettingKind kind, string text)
    {
        lock (gate)
        {
            values.TryGetValue(key, out var old);
            bool had = values.ContainsKey(key);
            if (SimulateWriteFailure) { Fail(new IOException("No space left on device (simulated)")); return false; }
            if (db is not null)
            {
                try
                {
                    var cmd = upsert ??= Prepare("INSERT INTO settings(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                        ("$k", SqliteType.Text), ("$t", SqliteType.Integer), ("$v", SqliteType.Text));
                    cmd.Transaction = batch;
                    cmd.Parameters[0].Value = key;
                    cmd.Parameters[1].Value = (int)kind;
                    cmd.Parameters[2].Value = text;
                    cmd.ExecuteNonQuery();
                }
                catch (Exception e) when (e is SqliteException or IOException)
                {
                    Fail(e);
                    return false;
                }
            }
            if (undo is not null && !undo.ContainsKey(key)) undo[key] = had ? old : null;
            values[key] = (kind, text);
            return true;
        }
    }

    public bool DeleteKey(string key)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var old)) return true;
            if (SimulateWriteFailure) { Fail(new IOException("No space left on device (simulated)")); return false; }
            if (db is not null)
            {
                try
                {
                    var cmd = delete ??= Prepare("DELETE FROM settings WHERE key = $k", ("$k", SqliteType.Text));
                    cmd.Transaction = batch;
                    cmd.Parameters[0].Value = key;
                    cmd.ExecuteNonQuery();
                }
                catch (Exception e) when (e is SqliteException or IOException)
                {
                    Fail(e);
                    return false;
                }
            }
            if (undo is not null && !undo.ContainsKey(key)) undo[key] = old;
            values.Remove(key);
            return true;
        }
    }

    public bool DeleteAll()
    {
        lock (gate)
        {
            if (SimulateWriteFailure) { Fail(new IOException("No space left on device (simulated)")); return false; }
            if (db is not null)
            {
                try
                {
                    using var cmd = db.CreateCommand();
                    cmd.Transaction = batch;
                    cmd.CommandText = "DELETE FROM settings";
                    cmd.ExecuteNonQuery();
                }
                catch (Exception e) when (e is SqliteException or IOException)
                {
                    Fail(e);
                    return false;
                }
            }
            if (undo is not null) foreach (var kv in values) if (!undo.ContainsKey(kv.Key)) undo[kv.Key] = kv.Value;
            values.Clear();
            return true;
        }
    }

    // One prepared command per kind of statement, made at its first use and reused for every write after it.
    private SqliteCommand? upsert, delete;

    private SqliteCommand Prepare(string sql, params (string Name, SqliteType Type)[] parameters)
    {
        var cmd = db!.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, type) in parameters) cmd.Parameters.Add(name, type);
        cmd.Transaction = batch;
        cmd.Prepare();
        return cmd;
    }

    private void Fail(Exception e)
    {
        Log.Line($"Stored settings: write failed: {e.Message}");
        if (batch is not null) BatchFailed = true;
        WriteFailed?.Invoke(e);
    }

    // ---- batches -----------------------------------------------------------------------------

    public bool InBatch { get { lock (gate) return undo is not null; } }

    /// <summary>Set when a write inside the open batch failed; the batch then can only be rolled back.</summary>
    public bool BatchFailed { get; private set; }

    public void BeginBatch()
    {
        lock (gate)
        {
            if (undo is not null) throw new InvalidOperationException("A batch is already open.");
            undo = new Dictionary<string, (SettingKind, string)?>(StringComparer.Ordinal);
            BatchFailed = false;
            if (db is not null)
            {
                try { batch = db.BeginTransaction(); }
                catch (SqliteException e) { Fail(e); }
            }
        }
    }

    /// <summary>Commits the open batch; false (and everything undone) when it failed.</summary>
    public bool CommitBatch()
    {
        lock (gate)
        {
            if (undo is null) throw new InvalidOperationException("No batch is open.");
            if (BatchFailed) { RollbackLocked(); return false; }
            try
            {
                JournalBatchFiles();
                if (SimulateCommitFailure) throw new IOException("No space left on device (simulated)");
                batch?.Commit();
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                Fail(e);
                RollbackLocked();
                return false;
            }
            batch?.Dispose();
            batch = null;
            undo = null;
            MoveBatchFiles();
            return true;
        }
    }

    public void RollbackBatch()
    {
        lock (gate) { if (undo is not null) RollbackLocked(); }
    }

    private void RollbackLocked()
    {
        try { batch?.Rollback(); } catch (Exception e) when (e is SqliteException or InvalidOperationException) { Log.Line($"Stored settings: rollback: {e.Message}"); }
        batch?.Dispose();
        batch = null;
        foreach (var kv in undo!)
        {
            if (kv.Value is { } v) values[kv.Key] = v;
            else values.Remove(kv.Key);
        }
        undo = null;
        BatchFailed = false;
        RemoveBatchFiles();
    }

    /// <summary>While set, every write fails as on a full disk (for tests and the driver).</summary>
    public bool SimulateWriteFailure { get; set; }

    /// <summary>While set, committing a batch fails as on a full disk (for tests).</summary>
    public bool SimulateCommitFailure { get; set; }

    public void Dispose()
    {
        lock (gate)
        {
            if (undo is not null) RollbackLocked();
            upsert?.Dispose();
            delete?.Dispose();
            db?.Dispose();
        }
    }
}
