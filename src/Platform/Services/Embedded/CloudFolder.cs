using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Platform.Services;

/// <summary>
/// The folder the embedded services share between every app instance of this machine: one SQLite file
/// (write-ahead log, full sync) for the database tree and the accounts, and a folder of file-store objects.
/// </summary>
public sealed class CloudFolder
{
    private static readonly ConcurrentDictionary<string, CloudFolder> open = new(StringComparer.Ordinal);

    private CloudFolder(string root)
    {
        Root = root;
        DatabaseFile = Path.Combine(root, "cloud.db");
        FilesDir = Path.Combine(root, "files");
    }

    /// <summary>The folder at <paramref name="root"/>; one object per folder in this process, so its clients hear each other's commits at once.</summary>
    public static CloudFolder At(string root) => open.GetOrAdd(Path.GetFullPath(root), r => new CloudFolder(r));

    public string Root { get; }
    public string DatabaseFile { get; }
    public string FilesDir { get; }

    /// <summary>Raised after any client of this process committed a change to the tree.</summary>
    public event Action? Committed;

    internal void RaiseCommitted() => Committed?.Invoke();

    /// <summary>Files of the folder are readable by this user only (accounts and password hashes live in them).</summary>
    internal const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    internal const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private int madePrivate;

    /// <summary>
    /// Creates the folder private to this user (a folder that already exists keeps its mode) and the database
    /// file with it; database files made readable to others by an older version are made private again.
    /// </summary>
    private void MakePrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Root);
            return;
        }
        Directory.CreateDirectory(Root, PrivateFolder);
        if (Interlocked.Exchange(ref madePrivate, 1) == 1) return;
        // SQLite gives its log and shared-memory files the mode of the database file.
        if (!File.Exists(DatabaseFile))
            using (new FileStream(DatabaseFile, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = PrivateFile })) { }
        foreach (var f in new[] { DatabaseFile, DatabaseFile + "-wal", DatabaseFile + "-shm" })
            Restrict(f, PrivateFile);
        Restrict(FilesDir, PrivateFolder);
    }

    private static void Restrict(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows() || (!File.Exists(path) && !Directory.Exists(path))) return;
        try
        {
            if ((File.GetUnixFileMode(path) & ~mode) != 0) File.SetUnixFileMode(path, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Cloud folder: '{Path.GetFileName(path)}' could not be made private: {e.Message}");
        }
    }

    /// <summary>The folder of file-store objects, created private to this user.</summary>
    public string EnsureFilesDir()
    {
        MakePrivate();
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(FilesDir);
        else Directory.CreateDirectory(FilesDir, PrivateFolder);
        return FilesDir;
    }

    /// <summary>A new connection with the store's settings; the caller owns it.</summary>
    public SqliteConnection Connect()
    {
        MakePrivate();
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabaseFile, Pooling = false, DefaultTimeout = 30 }.ToString());
        c.Open();
        Exec(c, "PRAGMA busy_timeout=10000;");
        Exec(c, "PRAGMA journal_mode=WAL;");
        Exec(c, """
            CREATE TABLE IF NOT EXISTS nodes (path TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL, creator TEXT) WITHOUT ROWID;
            CREATE TABLE IF NOT EXISTS accounts (uid TEXT PRIMARY KEY NOT NULL, email TEXT UNIQUE, salt BLOB, hash BLOB, iterations INTEGER NOT NULL DEFAULT 0, created TEXT NOT NULL) WITHOUT ROWID;
            CREATE TABLE IF NOT EXISTS provider_accounts (provider TEXT NOT NULL, subject TEXT NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (provider, subject)) WITHOUT ROWID;
            CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY NOT NULL, uid TEXT NOT NULL, created TEXT NOT NULL) WITHOUT ROWID;
            CREATE TABLE IF NOT EXISTS sign_in_failures (email TEXT NOT NULL, at INTEGER NOT NULL);
            """);
        // Every commit is on disk before it is acknowledged.
        Exec(c, "PRAGMA synchronous=FULL;");
        return c;
    }

    internal static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
