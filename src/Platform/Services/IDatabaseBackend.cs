namespace Platform.Services;

public enum WriteKind { Set, Remove, CreateIfAbsent, Increment }

/// <summary>One write as the service receives it; <see cref="Amount"/> is used by increments only.</summary>
public sealed record DatabaseWrite(ServiceIdentity Who, WriteKind Kind, IReadOnlyList<string> Path, string? Value = null, int Amount = 0);

/// <summary>The result of one write: a bool for a create-if-absent, the new number for an increment; or its error.</summary>
public readonly record struct WriteOutcome(object? Result, ServiceException? Error);

/// <summary>
/// Where the database's tree is kept (the embedded store or a server). It enforces the access rules.
/// Reads and writes come from one worker thread of a client; a watch is used by one other thread.
/// </summary>
public interface IDatabaseBackend : IDisposable
{
    /// <summary>The node at <paramref name="path"/>, null when it does not exist; throws <see cref="ServiceException"/>.</summary>
    TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path);

    /// <summary>Applies the writes in order in one commit; each is refused or applied on its own. Returns after the commit.</summary>
    IReadOnlyList<WriteOutcome> Apply(IReadOnlyList<DatabaseWrite> writes);

    /// <summary>A separate view for change polling, to be used by one thread.</summary>
    IDatabaseWatch OpenWatch();

    /// <summary>
    /// Raised when the tree changed: on the committing thread, before the writes are acknowledged, when this
    /// process changed it; or when a change stream reports a change made elsewhere.
    /// </summary>
    event Action? Changed;
}

/// <summary>A view of the tree that tells cheaply whether anything changed since the last look.</summary>
public interface IDatabaseWatch : IDisposable
{
    /// <summary>A number that changes whenever anyone commits a change.</summary>
    long Stamp();
    TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path);

    /// <summary>The paths the listeners look at; a watch fed by a change stream asks the store about these only.</summary>
    void Watch(IReadOnlyList<IReadOnlyList<string>> paths) { }

    /// <summary>The paths changed since the last call; null when the watch cannot tell, and every listener looks again.</summary>
    IReadOnlyList<IReadOnlyList<string>>? TakeChanged() => null;
}
