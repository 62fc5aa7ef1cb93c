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
        folder.Committed += RaiseChanged;
    }

    public event Action? Changed;

    private void RaiseChanged() => Changed?.Invoke();

    private SqliteConnection Connection
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return connection ??= folder.Connect();
        }
    }

    // ---- paths -------------------------------------------------------------------------------

    internal static string Join(IReadOnlyList<string> keys) => string.Join('/', keys);

    private static void Validate(IReadOnlyList<string> keys)
    {
        foreach (var k in keys)
            if (PathRules.ProblemOf(k) is { } p) throw new ServiceException(ServiceError.InvalidPath, $"Invalid database path '{Join(keys)}': {p}.");
    }

    // Every path below p lies in [p + "/", p + "0"): "0" is the character after "/".
    private static void AddRange(SqliteCommand cmd, string path)
    {
        cmd.Parameters.AddWithValue("$p", path);
        cmd.Parameters.AddWithValue("$lo", path + "/");
        cmd.Parameters.AddWithValue("$hi", path + "0");
    }

    private static TreeNode? ReadTree(SqliteConnection c, SqliteTransaction? tx, IReadOnlyList<string> keys)
    {
        var path = Join(keys);
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        if (keys.Count == 0) cmd.CommandText = "SELECT path, value FROM nodes";
        else
        {
            cmd.CommandText = "SELECT path, value FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi)";
            AddRange(cmd, path);
        }
        TreeNode? root = null;
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var p = r.GetString(0);
            root ??= new TreeNode();
            var rel = keys.Count == 0 ? p : p.Length == path.Length ? "" : p[(path.Length + 1)..];
            var node = rel.Length == 0 ? root : root.Ensure(rel.Split('/'));
            node.Value = r.GetString(1);
        }
        return root;
    }

    private sealed class Facts(SqliteConnection c, SqliteTransaction? tx) : IRuleFacts
    {
        public bool Exists(IReadOnlyList<string> path) => Exists(c, tx, path);

        public bool HasChildren(IReadOnlyList<string> path)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = path.Count == 0 ? "SELECT 1 FROM nodes LIMIT 1" : "SELECT 1 FROM nodes WHERE path >= $lo AND path < $hi LIMIT 1";
            if (path.Count > 0) AddRange(cmd, Join(path));
            return cmd.ExecuteScalar() is not null;
        }

        public string? CreatorOf(IReadOnlyList<string> path) => Column("creator", path);

        public string? ValueOf(IReadOnlyList<string> path) => Column("value", path);

        private string? Column(string column, IReadOnlyList<string> path)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = $"SELECT {column} FROM nodes WHERE path = $p";
            cmd.Parameters.AddWithValue("$p", Join(path));
            return cmd.ExecuteScalar() as string;
        }

        public static bool Exists(SqliteConnection c, SqliteTransaction? tx, IReadOnlyList<string> path)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            if (path.Count == 0) cmd.CommandText = "SELECT 1 FROM nodes LIMIT 1";
            else
            {
                cmd.CommandText = "SELECT 1 FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi) LIMIT 1";
                AddRange(cmd, Join(path));
            }
            return cmd.ExecuteScalar() is not null;
        }
    }

    private void Authorize(ServiceIdentity who, AccessRequest request, IRuleFacts facts)
    {
        if (who.IsAdmin) return;
        if (rules.Check(request, facts) is { } reason)
            throw new ServiceException(ServiceError.PermissionDenied, $"Permission denied ({request.Kind.ToString().ToLowerInvariant()} '{Join(request.Path)}', {who}): {reason}.");
    }

    /// <summary>Puts a file-store request to the same rules, with the tree's facts.</summary>
    internal void AuthorizeObject(ServiceIdentity who, AccessKind kind, string name)
    {
        if (who.IsAdmin) return;
        lock (gate) Authorize(who, new AccessRequest(kind, who.UserId, new[] { name }), new Facts(Connection, null));
    }

    // ---- reads -------------------------------------------------------------------------------

    public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path)
    {
        Validate(path);
        lock (gate) return ReadWith(Connection, who, path);
    }

    private TreeNode? ReadWith(SqliteConnection c, ServiceIdentity who, IReadOnlyList<string> path)
    {
        try
        {
            Authorize(who, new AccessRequest(AccessKind.Read, who.UserId, path), new Facts(c, null));
            return ReadTree(c, null, path);
        }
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
                using var tx = c.BeginTransaction(deferred: false);
                for (int i = 0; i < writes.Count; i++)
                {
                    CloudFolder.Exec(c, "SAVEPOINT one", tx);
                    try
                    {
                        outcomes[i] = new WriteOutcome(ApplyOne(c, tx, writes[i]), null);
                        CloudFolder.Exec(c, "RELEASE one", tx);
                    }
                    catch (ServiceException e)
                    {
                        CloudFolder.Exec(c, "ROLLBACK TO one", tx);
                        CloudFolder.Exec(c, "RELEASE one", tx);
                        outcomes[i] = new WriteOutcome(null, e);
                    }
                }
                tx.Commit();
            }
            catch (SqliteException e) { throw new ServiceException(ServiceError.Failed, "The database could not store the change: " + e.Message, e); }
        }
        if (outcomes.Any(o => o.Error is null)) folder.RaiseCommitted();
        return outcomes;
    }

    private object? ApplyOne(SqliteConnection c, SqliteTransaction tx, DatabaseWrite w)
    {
        Validate(w.Path);
        if (w.Path.Count == 0) throw new ServiceException(ServiceError.InvalidPath, "The root of the database cannot be written.");
        var facts = new Facts(c, tx);
        var path = Join(w.Path);
        switch (w.Kind)
        {
            case WriteKind.Set:
                Authorize(w.Who, new AccessRequest(AccessKind.Write, w.Who.UserId, w.Path, w.Value ?? ""), facts);
                Put(c, tx, w.Path, w.Value ?? "", w.Who);
                return null;
            case WriteKind.Remove:
                Authorize(w.Who, new AccessRequest(AccessKind.Remove, w.Who.UserId, w.Path), facts);
                Delete(c, tx, path, withSelf: true);
                return null;
            case WriteKind.CreateIfAbsent:
                Authorize(w.Who, new AccessRequest(AccessKind.Write, w.Who.UserId, w.Path, w.Value ?? "", Creating: true), facts);
                if (Facts.Exists(c, tx, w.Path)) return false;
                Put(c, tx, w.Path, w.Value ?? "", w.Who);
                return true;
            case WriteKind.Increment:
                {
                    var node = ReadTree(c, tx, w.Path);
                    if (node is { IsLeaf: false }) throw new ServiceException(ServiceError.InvalidValue, $"'{path}' holds children, not a number.");
                    int old = 0;
                    if (node?.Value is { } text && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out old))
                        throw new ServiceException(ServiceError.InvalidValue, $"'{path}' holds '{text}', not a whole number.");
                    int sum;
                    try { sum = checked(old + w.Amount); }
                    catch (OverflowException) { throw new ServiceException(ServiceError.InvalidValue, $"'{path}' would pass the largest whole number."); }
                    var value = sum.ToString(CultureInfo.InvariantCulture);
                    Authorize(w.Who, new AccessRequest(AccessKind.Write, w.Who.UserId, w.Path, value), facts);
                    Put(c, tx, w.Path, value, w.Who);
                    return sum;
                }
            default: throw new ServiceException(ServiceError.Failed, "Unknown write.");
        }
    }

    private static void Delete(SqliteConnection c, SqliteTransaction tx, string path, bool withSelf)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = withSelf
            ? "DELETE FROM nodes WHERE path = $p OR (path >= $lo AND path < $hi)"
            : "DELETE FROM nodes WHERE path >= $lo AND path < $hi";
        AddRange(cmd, path);
        cmd.ExecuteNonQuery();
    }

    private static void Put(SqliteConnection c, SqliteTransaction tx, IReadOnlyList<string> keys, string value, ServiceIdentity who)
    {
        var path = Join(keys);
        // A value replaces the children below it, and a value above it becomes a parent.
        Delete(c, tx, path, withSelf: false);
        using (var cmd = c.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "DELETE FROM nodes WHERE path = $a";
            var a = cmd.Parameters.Add("$a", SqliteType.Text);
            for (int n = 1; n < keys.Count; n++)
            {
                a.Value = string.Join('/', keys.Take(n));
                cmd.ExecuteNonQuery();
            }
        }
        using var put = c.CreateCommand();
        put.Transaction = tx;
        put.CommandText = "INSERT INTO nodes(path, value, creator) VALUES($p, $v, $c) ON CONFLICT(path) DO UPDATE SET value = excluded.value";
        put.Parameters.AddWithValue("$p", path);
        put.Parameters.AddWithValue("$v", value);
        put.Parameters.AddWithValue("$c", (object?)who.UserId ?? DBNull.Value);
        put.ExecuteNonQuery();
    }

    // ---- watching ----------------------------------------------------------------------------

    public IDatabaseWatch OpenWatch() => new Watch(this);

    private sealed class Watch(EmbeddedDatabase owner) : IDatabaseWatch
    {
        private readonly SqliteConnection c = owner.folder.Connect();

        public long Stamp()
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA data_version";
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path)
        {
            Validate(path);
            return owner.ReadWith(c, who, path);
        }

        public void Dispose() => c.Dispose();
    }

    public void Dispose()
    {
        folder.Committed -= RaiseChanged;
        lock (gate)
        {
            disposed = true;
            connection?.Dispose();
            connection = null;
        }
    }
}
