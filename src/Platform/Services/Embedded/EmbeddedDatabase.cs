/*
 * Serves reads and batches of writes on a tree kept as path-keyed rows in SQLite. Rows turns tree
 * operations into SQL, while TreeWrites, given the rows and the access rules, decides and carries
 * out the requests. Reads and writes share one lazily opened connection under the gate; a watch
 * has a connection of its own. After a commit the folder's event reaches the databases of this
 * process that subscribe to it, and Stamp lets a watch notice commits made by other processes.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Services;

/// <summary>
/// The database tree in the shared cloud folder. Only leaves are stored, one row per value keyed by its path
/// (keys joined by "/"); a node with children exists while a leaf lies below it. Every request passes the
/// access rules inside the same transaction as the change it makes.
/// </summary>
public sealed class EmbeddedDatabase : IDatabaseBackend
{
    private readonly CloudFolder folder;
    private readonly IAccessRules rules;
    private readonly object gate = new();
    private SqliteConnection? connection;
    private bool disposed;

    public EmbeddedDatabase(CloudFolder folder, IAccessRules rules)
    {
        this.folder = folder;
        this.rules = rules;
        // The folder object is shared within the process, so Changed also fires for commits made
        // through other instances on it, on the committing thread.
        folder.Committed += RaiseChanged;
    }

    public event Action? Changed;

    private void RaiseChanged() => Changed?.Invoke();

    /// <summary>
    /// Read only with the gate held: it guards both the disposed flag and the lazy opening, so no
    /// connection can be opened after Dispose.
    /// </summary>
    private SqliteConnection Connection
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return connection ??= folder.Connect();
        }
    }

    // ---- rows --------------------------------------------------------------------------------

    // Every path below p lies in [p + "/", p + "0"): "0" is the character after "/".
    private static void AddRange(SqliteCommand cmd, string path)
    {
        cmd.Parameters.AddWithValue("$p", path);
        cmd.Parameters.AddWithValue("$lo", path + "/");
        // For "a/b" the bounds are "a/b/" and "a/b0": "a/b/c" falls inside, while the siblings
        // "a/b-x" ("-" sorts before "/") and "a/bc" ("c" sorts after "0") stay outside. This
        // relies on SQLite's default binary text comparison and lets the primary key serve the
        // search.
        cmd.Parameters.AddWithValue("$hi", path + "0");
    }

    /// <summary>
    /// One view of the table on a given connection. When a transaction is pending there it must be
    /// passed in, as commands without it are rejected.
    /// </summary>
    private sealed class Rows(SqliteConnection c, SqliteTransaction? tx) : ITreeRows
    {
        private SqliteCommand Command(string sql)
        {
            var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            return cmd;
        }

        public TreeNode? ReadTree(IReadOnlyList<string> keys)
        {
            var path = TreeWrites.Join(keys);
            // The root covers the whole table, so it is read without a range. Otherwise the row at
            // the path itself is a leaf and the rows in the range are its descendants.
            using var cmd = Command(keys.Count == 0 ? "SELECT path, value FROM nodes" : "SELECT path, value FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi)");
            if (keys.Count > 0) AddRange(cmd, path);
            using var r = cmd.ExecuteReader();
            return TreeWrites.Assemble(keys, r);
        }

        public bool Exists(IReadOnlyList<string> path)
        {
            using var cmd = Command(path.Count == 0 ? "SELECT 1 FROM nodes LIMIT 1" : "SELECT 1 FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi) LIMIT 1");
            if (path.Count > 0) AddRange(cmd, TreeWrites.Join(path));
            return cmd.ExecuteScalar() is not null;
        }

        public bool HasChildren(IReadOnlyList<string> path)
        {
            // Unlike Exists, this leaves out the row at the path itself, so a leaf exists but has
            // no children.
            using var cmd = Command(path.Count == 0 ? "SELECT 1 FROM nodes LIMIT 1" : "SELECT 1 FROM nodes WHERE path >= $lo AND path < $hi LIMIT 1");
            if (path.Count > 0) AddRange(cmd, TreeWrites.Join(path));
            return cmd.ExecuteScalar() is not null;
        }

        public string? CreatorOf(IReadOnlyList<string> path) => Column("creator", path);

        public string? ValueOf(IReadOnlyList<string> path) => Column("value", path);

        /// <summary>
        /// The column name goes into the SQL text because it cannot be a parameter; only the two
        /// constants above are passed. A missing row and a NULL column both give null, so a null
        /// creator does not prove that the node is absent.
        /// </summary>
        private string? Column(string column, IReadOnlyList<string> path)
        {
            using var cmd = Command($"SELECT {column} FROM nodes WHERE path = $p");
            cmd.Parameters.AddWithValue("$p", TreeWrites.Join(path));
            return cmd.ExecuteScalar() as string;
        }

        public void DeleteTree(IReadOnlyList<string> path, bool withSelf)
        {
            using var cmd = Command(withSelf
                ? "DELETE FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi)"
                : "DELETE FROM nodes WHERE path >= $lo AND path < $hi");
            AddRange(cmd, TreeWrites.Join(path));
            cmd.ExecuteNonQuery();
        }

        public void DeleteValue(IReadOnlyList<string> path)
        {
            using var cmd = Command("DELETE FROM nodes WHERE path = $p");
            cmd.Parameters.AddWithValue("$p", TreeWrites.Join(path));
            cmd.ExecuteNonQuery();
        }

        public void Upsert(IReadOnlyList<string> path, string value, string? creator)
        {
            // On conflict only the value is replaced, so the creator stays whoever first wrote the
            // row, until it is deleted and inserted anew.
            using var cmd = Command("INSERT INTO nodes(path, value, creator) VALUES($p, $v, $c) ON CONFLICT(path) DO UPDATE SET value = excluded.value");
            cmd.Parameters.AddWithValue("$p", TreeWrites.Join(path));
            cmd.Parameters.AddWithValue("$v", value);
            cmd.Parameters.AddWithValue("$c", (object?)creator ?? DBNull.Value);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>Puts a file-store request to the same rules, with the tree's facts.</summary>
    internal void AuthorizeObject(ServiceIdentity who, AccessKind kind, string name)
    {
        // Admins pass without a query. For others a refusal can reach the caller only as an
        // exception, since nothing is returned.
        if (who.IsAdmin) return;
        lock (gate) TreeWrites.AuthorizeObject(rules, who, kind, name, new Rows(Connection, null));
    }

    // ---- reads -------------------------------------------------------------------------------

    public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path)
    {
        lock (gate) return ReadWith(Connection, who, path);
    }

    /// <summary>
    /// Takes the connection as a parameter so that the gated Read and a watch share one path
    /// through the rules and the error translation.
    /// </summary>
    private TreeNode? ReadWith(SqliteConnection c, ServiceIdentity who, IReadOnlyList<string> path)
    {
        try { return TreeWrites.Read(new Rows(c, null), rules, who, path); }
        catch (SqliteException e) { throw new ServiceException(ServiceError.Failed, "The database could not be read: " + e.Message, e); }
    }

    // ---- writes ------------------------------------------------------------------------------

    public IReadOnlyList<WriteOutcome> Apply(IReadOnlyList<DatabaseWrite> writes)
    {
        var outcomes = new WriteOutcome[writes.Count];
        lock (gate)
        {
            var c = Connection;
            try
            {
                // Takes the write lock at once, so what the rules read cannot be changed by
                // another process before the commit. A SqliteException disposes the transaction
                // uncommitted, which undoes the whole batch.
                using var tx = c.BeginTransaction(deferred: false);
                var rows = new Rows(c, tx);
                for (int i = 0; i < writes.Count; i++)
                {
                    // A savepoint per write lets one be refused alone: if the second of three
                    // fails with a ServiceException, the first and third are still committed and
                    // the second outcome carries the error. Later writes see the earlier ones.
                    CloudFolder.Exec(c, "SAVEPOINT one", tx);
                    try
                    {
                        outcomes[i] = new WriteOutcome(TreeWrites.Apply(rows, rules, writes[i]), null);
                        CloudFolder.Exec(c, "RELEASE one", tx);
                    }
                    catch (ServiceException e)
                    {
                        CloudFolder.Exec(c, "ROLLBACK TO one", tx);
                        // ROLLBACK TO undoes the changes but leaves the savepoint open; without
                        // the release they would pile up.
                        CloudFolder.Exec(c, "RELEASE one", tx);
                        outcomes[i] = new WriteOutcome(null, e);
                    }
                }
                tx.Commit();
            }
            catch (SqliteException e) { throw new ServiceException(ServiceError.Failed, "The database could not store the change: " + e.Message, e); }
        }
        // Raised after the commit and outside the gate, so handlers see the new data and do not
        // run under this lock. A batch that is empty or wholly refused raises nothing.
        if (outcomes.Any(o => o.Error is null)) folder.RaiseCommitted();
        return outcomes;
    }

    // ---- watching ----------------------------------------------------------------------------

    public IDatabaseWatch OpenWatch() => new Watch(this);

    private sealed class Watch(EmbeddedDatabase owner) : IDatabaseWatch
    {
        /// <summary>
        /// Needs its own connection: data_version changes only for commits made by other
        /// connections, so on the owner's it would miss the owner's writes.
        /// </summary>
        private readonly SqliteConnection c = owner.folder.Connect();

        public long Stamp()
        {
            using var cmd = c.CreateCommand();
            // Only a difference between two stamps of the same watch has meaning. Commits to the
            // account tables move it too, as they share the database file.
            cmd.CommandText = "PRAGMA data_version";
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path) => owner.ReadWith(c, who, path);

        public void Dispose() => c.Dispose();
    }

    public void Dispose()
    {
        // Without this the folder, which is kept for the life of the process, would keep this
        // object reachable and go on raising Changed.
        folder.Committed -= RaiseChanged;
        lock (gate)
        {
            disposed = true;
            connection?.Dispose();
            connection = null;
        }
    }
}
