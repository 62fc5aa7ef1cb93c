/*
 * Keeps a tree of values as PostgreSQL rows keyed by their joined path, and hands the reading,
 * writing and access logic to TreeWrites and the rules through the small row interface that Rows
 * implements. Reads and permission checks run through InSnapshot, so the rules and the data they
 * judge come from one state. Writes run through Commit, which raises the counter, tries each write
 * under its own savepoint, queues the notice and commits, then raises the local event.
 * CreateSchema must have run first, because Commit and Stamp need the counter's single row. Each
 * operation opens its own connection from the shared data source.
 */
using System.Data;
using System.Text;
using System.Text.Json;
using Npgsql;
using Platform.Services;

namespace Platform.Server;

/// <summary>
/// The database tree in PostgreSQL: one row per value with its parent's path and its creator. Every commit
/// raises the change counter and announces its stamp and paths on <see cref="Channel"/>, so every server
/// process on the database hears it. Writers take the counter's row first, so commits run one after another
/// and the access rules read the facts inside the same transaction. Also usable as the administrator's
/// backend on the server's own machine.
/// </summary>
public sealed class PgStore : IDatabaseBackend
{
    public const string Channel = "vemra_changes";
    /// <summary>
    /// Counted in UTF-8 bytes. PostgreSQL by default refuses a notification payload of 8000 bytes
    /// or more, so this must stay below that.
    /// </summary>
    private const int MaxNotice = 7000;
    private readonly NpgsqlDataSource data;
    private readonly IAccessRules rules;

    public PgStore(NpgsqlDataSource data, IAccessRules rules)
    {
        this.data = data;
        this.rules = rules;
    }

    public NpgsqlDataSource DataSource => data;

    /// <summary>Creates the tables when missing; safe when several processes start at once.</summary>
    public static void CreateSchema(NpgsqlDataSource data)
    {
        using var c = data.OpenConnection();
        using var tx = c.BeginTransaction();
        // CREATE TABLE IF NOT EXISTS can still fail when two sessions race on the same name. The
        // lock makes the second process wait, and PostgreSQL frees it when the transaction ends.
        Exec(c, tx, "SELECT pg_advisory_xact_lock(7340001)");
        // The "C" collation on path is needed by the range queries in Rows, which rely on byte
        // order. The counter's insert does nothing when the row exists, so a restart keeps the
        // current stamp.
        Exec(c, tx, """
            CREATE TABLE IF NOT EXISTS nodes (path text COLLATE "C" PRIMARY KEY, parent text COLLATE "C" NOT NULL, value text NOT NULL, creator text);
            CREATE TABLE IF NOT EXISTS change_counter (id int PRIMARY KEY CHECK (id = 1), stamp bigint NOT NULL);
            INSERT INTO change_counter VALUES (1, 0) ON CONFLICT DO NOTHING;
            CREATE TABLE IF NOT EXISTS accounts (uid text PRIMARY KEY, email text UNIQUE, salt bytea, hash bytea, iterations int NOT NULL DEFAULT 0, created timestamptz NOT NULL DEFAULT now());
            CREATE TABLE IF NOT EXISTS provider_accounts (provider text NOT NULL, subject text NOT NULL, uid text NOT NULL, PRIMARY KEY (provider, subject));
            CREATE TABLE IF NOT EXISTS sessions (token_hash text PRIMARY KEY, uid text NOT NULL, created timestamptz NOT NULL DEFAULT now());
            CREATE TABLE IF NOT EXISTS sign_in_failures (email text NOT NULL, at timestamptz NOT NULL);
            CREATE INDEX IF NOT EXISTS sign_in_failures_email ON sign_in_failures (email, at);
            """);
        tx.Commit();
    }

    /// <summary>
    /// Runs the text as it stands, without parameters, so callers pass fixed statements only. With
    /// a null transaction the statement commits by itself.
    /// </summary>
    internal static void Exec(NpgsqlConnection c, NpgsqlTransaction? tx, string sql)
    {
        using var cmd = new NpgsqlCommand(sql, c, tx);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Raised by this instance's own Commit, on the committing thread. Commits of other processes
    /// are announced through the channel and do not raise it.
    /// </summary>
    public event Action? Changed;

    private static ServiceException Failed(string what, Exception e) => new(ServiceError.Failed, $"The database could not {what}: {e.Message}", e);

    // ---- rows --------------------------------------------------------------------------------

    // Every path below p lies in [p + "/", p + "0"): "0" is the character after "/" in the "C" order.
    private sealed class Rows(NpgsqlConnection c, NpgsqlTransaction tx) : ITreeRows
    {
        /// <summary>
        /// Binds the node and the bounds of its subtree; a statement uses those it needs. For a/b
        /// they are "a/b", "a/b/" and "a/b0", so a/b/c falls inside the range while a/bc and a/b-x
        /// fall outside.
        /// </summary>
        private NpgsqlCommand Command(string sql, IReadOnlyList<string>? path = null)
        {
            var cmd = new NpgsqlCommand(sql, c, tx);
            if (path is not null)
            {
                var p = TreeWrites.Join(path);
                cmd.Parameters.AddWithValue("p", p);
                cmd.Parameters.AddWithValue("lo", p + "/");
                cmd.Parameters.AddWithValue("hi", p + "0");
            }
            return cmd;
        }

        public TreeNode? ReadTree(IReadOnlyList<string> keys)
        {
            // An empty key list means the root, which has no row of its own, so the whole table is
            // read. There is no ORDER BY, so the rows arrive in no promised order.
            using var cmd = keys.Count == 0 ? Command("SELECT path, value FROM nodes")
                : Command("SELECT path, value FROM nodes WHERE path = @p OR (path >= @lo AND path < @hi)", keys);
            using var r = cmd.ExecuteReader();
            return TreeWrites.Assemble(keys, r);
        }

        public bool Exists(IReadOnlyList<string> path)
        {
            // A node counts as existing when it holds a value or when anything lies below it, so
            // an inner node needs no row.
            using var cmd = path.Count == 0 ? Command("SELECT 1 FROM nodes LIMIT 1")
                : Command("SELECT 1 FROM nodes WHERE path = @p OR (path >= @lo AND path < @hi) LIMIT 1", path);
            return cmd.ExecuteScalar() is not null;
        }

        public bool HasChildren(IReadOnlyList<string> path)
        {
            using var cmd = path.Count == 0 ? Command("SELECT 1 FROM nodes LIMIT 1")
                : Command("SELECT 1 FROM nodes WHERE path >= @lo AND path < @hi LIMIT 1", path);
            return cmd.ExecuteScalar() is not null;
        }

        public string? CreatorOf(IReadOnlyList<string> path) => Column("creator", path);

        public string? ValueOf(IReadOnlyList<string> path) => Column("value", path);

        private string? Column(string column, IReadOnlyList<string> path)
        {
            // A column name cannot be a parameter, so it is spliced in; the two callers pass
            // constants. The result is null both when there is no row and when the column itself
            // is NULL.
            using var cmd = Command($"SELECT {column} FROM nodes WHERE path = @p", path);
            return cmd.ExecuteScalar() as string;
        }

        public void DeleteTree(IReadOnlyList<string> path, bool withSelf)
        {
            using var cmd = Command(withSelf ? "DELETE FROM nodes WHERE path = @p OR (path >= @lo AND path < @hi)"
                : "DELETE FROM nodes WHERE path >= @lo AND path < @hi", path);
            cmd.ExecuteNonQuery();
        }

        public void DeleteValue(IReadOnlyList<string> path)
        {
            using var cmd = Command("DELETE FROM nodes WHERE path = @p", path);
            cmd.ExecuteNonQuery();
        }

        public void Upsert(IReadOnlyList<string> path, string value, string? creator)
        {
            // On a conflict only the value is replaced, so the creator stays the one from the
            // first insert until the row is deleted.
            using var cmd = Command("""
                INSERT INTO nodes (path, parent, value, creator) VALUES (@p, @parent, @v, @c)
                ON CONFLICT (path) DO UPDATE SET value = excluded.value
                """, path);
            // The parent is the path without its last key: a/b/c is stored under a/b.
            cmd.Parameters.AddWithValue("parent", TreeWrites.Join(path.Take(path.Count - 1).ToArray()));
            cmd.Parameters.AddWithValue("v", value);
            cmd.Parameters.AddWithValue("c", (object?)creator ?? DBNull.Value);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>Runs <paramref name="work"/> in a read-only transaction that sees one state of the tree.</summary>
    private T InSnapshot<T>(string what, Func<ITreeRows, T> work)
    {
        try
        {
            using var c = data.OpenConnection();
            // Repeatable read gives all the statements one snapshot. Under read committed, a
            // commit between two queries could let the rules judge one state and the caller
            // receive another.
            using var tx = c.BeginTransaction(IsolationLevel.RepeatableRead);
            Exec(c, tx, "SET TRANSACTION READ ONLY");
            var result = work(new Rows(c, tx));
            tx.Commit();
            return result;
        }
        catch (NpgsqlException e) { throw Failed(what, e); }
    }

    // ---- requests ----------------------------------------------------------------------------

    public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path)
    {
        TreeWrites.Validate(path);
        return InSnapshot("be read", rows => TreeWrites.Read(rows, rules, who, path));
    }

    /// <summary>Whether <paramref name="who"/> may read the node (a change stream tells only of such).</summary>
    public bool MayRead(ServiceIdentity who, IReadOnlyList<string> path)
    {
        // The administrator is answered without a query. A malformed key gives false instead of an
        // exception, and a null answer from the rules means that nothing forbids the read.
        if (who.IsAdmin) return true;
        if (path.Any(k => !PathRules.IsValidKey(k))) return false;
        return InSnapshot("be read", rows => rules.Check(new AccessRequest(AccessKind.Read, who.UserId, path), rows) is null);
    }

    /// <summary>Puts a file-store request to the rules, with the tree's facts.</summary>
    public void AuthorizeObject(ServiceIdentity who, AccessKind kind, string name)
    {
        // The work returns a dummy 0 because InSnapshot needs a result; a refusal can reach the
        // caller only as an exception.
        if (who.IsAdmin) return;
        InSnapshot("be read", rows =>
        {
            TreeWrites.AuthorizeObject(rules, who, kind, name, rows);
            return 0;
        });
    }

    public IReadOnlyList<WriteOutcome> Apply(IReadOnlyList<DatabaseWrite> writes) => Commit(writes).Outcomes;

    /// <summary>Applies the writes in one transaction; the stamp is the change counter after it (unchanged when nothing was applied).</summary>
    public (IReadOnlyList<WriteOutcome> Outcomes, long Stamp) Commit(IReadOnlyList<DatabaseWrite> writes)
    {
        var outcomes = new WriteOutcome[writes.Count];
        long stamp;
        var changed = new List<string>();
        try
        {
            using var c = data.OpenConnection();
            // Read committed lets each statement after the wait for the counter see what the
            // previous writer committed. Under repeatable read, an update that waited for another
            // writer's commit would fail with a serialization error.
            using var tx = c.BeginTransaction(IsolationLevel.ReadCommitted);
            // This update locks the row until the transaction ends, so stamps rise in the order of
            // the commits.
            using (var bump = new NpgsqlCommand("UPDATE change_counter SET stamp = stamp + 1 WHERE id = 1 RETURNING stamp", c, tx))
                stamp = (long)bump.ExecuteScalar()!;
            var rows = new Rows(c, tx);
            for (int i = 0; i < writes.Count; i++)
            {
                // The savepoint lets one refused write be undone without losing the others. If the
                // second of three is refused, the first and third stay, and outcomes[1] holds the
                // error. A database error is not caught here and undoes the whole batch.
                Exec(c, tx, "SAVEPOINT one");
                try
                {
                    outcomes[i] = new WriteOutcome(TreeWrites.Apply(rows, rules, writes[i]), null);
                    Exec(c, tx, "RELEASE SAVEPOINT one");
                    changed.Add(TreeWrites.Join(writes[i].Path));
                }
                catch (ServiceException e)
                {
                    // Rolling back to a savepoint keeps it defined, so it is also released before
                    // the next round sets one of the same name.
                    Exec(c, tx, "ROLLBACK TO SAVEPOINT one");
                    Exec(c, tx, "RELEASE SAVEPOINT one");
                    outcomes[i] = new WriteOutcome(null, e);
                }
            }
            if (changed.Count == 0)
            {
                // The rollback also undoes the raised counter: with 41 before, the update returned
                // 42, and 41 is reported. No notice goes out.
                tx.Rollback();
                return (outcomes, stamp - 1);
            }
            // PostgreSQL delivers a notification only when its transaction commits, so listeners
            // never hear of a change they cannot yet read.
            using (var notify = new NpgsqlCommand("SELECT pg_notify(@channel, @notice)", c, tx))
            {
                notify.Parameters.AddWithValue("channel", Channel);
                notify.Parameters.AddWithValue("notice", Notice(stamp, changed));
                notify.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (NpgsqlException e) { throw Failed("store the change", e); }
        catch (InvalidOperationException e) { throw Failed("store the change", e); }
        // The transaction is committed and its connection disposed by now, so a handler that reads
        // sees the new state.
        Changed?.Invoke();
        return (outcomes, stamp);
    }

    /// <summary>The announcement of a commit: its stamp and paths; without paths (every path may have changed) when they would be too long.</summary>
    internal static string Notice(long stamp, IReadOnlyList<string> paths)
    {
        // Several writes to one path in a batch are listed once. The size is then measured on the
        // finished JSON, since escaping can lengthen the paths.
        var full = JsonSerializer.Serialize(new ChangeNotice(stamp, paths.Distinct().ToArray()));
        return Encoding.UTF8.GetByteCount(full) <= MaxNotice ? full : JsonSerializer.Serialize(new ChangeNotice(stamp, null));
    }

    /// <summary>
    /// The property names become the JSON keys of the notice, so renaming them changes what
    /// listeners receive.
    /// </summary>
    internal sealed record ChangeNotice(long S, string[]? P);

    public long Stamp()
    {
        try
        {
            using var c = data.OpenConnection();
            using var cmd = new NpgsqlCommand("SELECT stamp FROM change_counter WHERE id = 1", c);
            return (long)cmd.ExecuteScalar()!;
        }
        catch (NpgsqlException e) { throw Failed("be read", e); }
    }

    /// <summary>
    /// A watch holds no connection or other resource; its calls go straight to the store, so
    /// disposing it has nothing to free.
    /// </summary>
    public IDatabaseWatch OpenWatch() => new Watch(this);

    private sealed class Watch(PgStore store) : IDatabaseWatch
    {
        public long Stamp() => store.Stamp();
        public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path) => store.Read(who, path);
        public void Dispose() { }
    }

    /// <summary>Removes every node, account, session and the counter's history (tests and a fresh classroom).</summary>
    public void Clear()
    {
        // The counter is raised, not reset, so a stamp read before the clearing no longer matches.
        using var c = data.OpenConnection();
        Exec(c, null, "TRUNCATE nodes, accounts, provider_accounts, sessions, sign_in_failures; UPDATE change_counter SET stamp = stamp + 1");
    }

    /// <summary>
    /// The data source was passed in and stays its owner's to dispose.
    /// </summary>
    public void Dispose() { }
}
