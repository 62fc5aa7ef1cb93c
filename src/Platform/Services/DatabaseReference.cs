namespace Platform.Services;

/// <summary>
/// A node of the database by its keys from the root. Building a reference never fails and creates nothing;
/// a reference with a bad key is still returned, and every request on it fails with an invalid-path error.
/// </summary>
public sealed class DatabaseReference : Query, IEquatable<DatabaseReference>
{
    internal DatabaseReference(Database? database, string[] keys, string? problem) : base(database, keys, problem, false) { }

    internal static DatabaseReference Detached { get; } = new(null, Array.Empty<string>(), null);

    /// <summary>The last key; empty for the root.</summary>
    public string Key => keys.Length == 0 ? "" : keys[^1];

    public DatabaseReference? Parent => keys.Length == 0 ? null : new(database, keys[..^1], ProblemOf(keys[..^1]));
    public DatabaseReference Root => new(database, Array.Empty<string>(), null);
    public Database? Database => database;

    /// <summary>One step down by <paramref name="key"/>, taken whole: a key holding "/" does not reach deeper, it is refused.</summary>
    public DatabaseReference Child(string key)
    {
        var next = new string[keys.Length + 1];
        keys.CopyTo(next, 0);
        next[^1] = key ?? "";
        var problem = PathProblem ?? PathRules.ProblemOf(key);
        return new DatabaseReference(database, next, problem);
    }

    /// <summary>Writes a text value; missing parents come into being, children below are replaced.</summary>
    public Task SetValueAsync(string value) => Write(WriteKind.Set, value ?? "");

    /// <summary>Removes the node and everything below; parents left empty cease to exist.</summary>
    public Task RemoveValueAsync() => Write(WriteKind.Remove, null);

    /// <summary>Writes the value only when the node does not exist; true when it was written.</summary>
    public Task<bool> CreateIfAbsentAsync(string value) => WriteFor<bool>(WriteKind.CreateIfAbsent, value ?? "", 0);

    /// <summary>Adds to the decimal number the node holds (a missing node counts as 0) in one step; returns the sum.</summary>
    public Task<int> IncrementAsync(int amount = 1) => WriteFor<int>(WriteKind.Increment, null, amount);

    private Task Write(WriteKind kind, string? value) => WriteFor<object?>(kind, value, 0);

    private Task<T> WriteFor<T>(WriteKind kind, string? value, int amount) =>
        database is null ? Database.FailedTask<T>(Database.NoService()) : database.Write<T>(this, kind, value, amount);

    private static string? ProblemOf(string[] path)
    {
        foreach (var k in path)
            if (PathRules.ProblemOf(k) is { } p) return p;
        return null;
    }

    public bool Equals(DatabaseReference? other) =>
        other is not null && ReferenceEquals(database, other.database) && keys.AsSpan().SequenceEqual(other.keys);

    public override bool Equals(object? obj) => obj is DatabaseReference r && Equals(r);
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Path);
}
