namespace Platform.Services;

/// <summary>
/// A node to read or listen to. Children always come in key order (ordinal comparison of the keys), so
/// <see cref="OrderByKey"/> only states that order. Read continuations run on a worker thread; listeners are
/// called on the main thread.
/// </summary>
public class Query
{
    private protected readonly Database? database;
    private protected readonly string[] keys;

    private protected Query(Database? database, string[] keys, string? problem, bool orderedByKey)
    {
        this.database = database;
        this.keys = keys;
        PathProblem = problem;
        IsOrderedByKey = orderedByKey;
    }

    /// <summary>Null for a usable path; otherwise why every request on it fails with <see cref="ServiceError.InvalidPath"/>.</summary>
    public string? PathProblem { get; }
    public bool IsValid => PathProblem is null;
    public bool IsOrderedByKey { get; }

    /// <summary>The keys from the root, joined by "/".</summary>
    public string Path => string.Join('/', keys);
    public IReadOnlyList<string> Keys => keys;

    public DatabaseReference Reference => new(database, keys, PathProblem);

    public Query OrderByKey() => new(database, keys, PathProblem, true);

    /// <summary>Reads the node once; the task completes on a worker thread.</summary>
    public Task<DataSnapshot> GetValueAsync() =>
        database is null ? Database.FailedTask<DataSnapshot>(Database.NoService()) : database.Read(Reference);

    /// <summary>Fires for each existing child, then for each child added later.</summary>
    public event EventHandler<ChildEventArgs> ChildAdded
    {
        add => Listen(ListenKind.ChildAdded, value);
        remove => database?.Unlisten(this, ListenKind.ChildAdded, value);
    }

    /// <summary>Fires with the current state, then after each change at or below the node.</summary>
    public event EventHandler<ValueEventArgs> ValueChanged
    {
        add => Listen(ListenKind.Value, value);
        remove => database?.Unlisten(this, ListenKind.Value, value);
    }

    private void Listen(ListenKind kind, Delegate? handler)
    {
        if (handler is null) return;
        if (database is null)
        {
            Log.Line($"Database: no database service for a listener on {Path}");
            return;
        }
        database.Listen(this, kind, handler);
    }

    public override string ToString() => Path.Length == 0 ? "(root)" : Path;
}

internal enum ListenKind { ChildAdded, Value }
