using System.Text;

namespace Platform.Services;

/// <summary>
/// The database tree on the service server. Reads and batches of writes are requests; listeners are fed by the
/// server's change stream, which names the watched paths a commit touched and resumes from the last change
/// seen after a reconnect.
/// </summary>
public sealed class RemoteDatabase : IDatabaseBackend
{
    /// <summary>A batch is sent in requests of at most this many bytes of values.</summary>
    private const int MaxBatchBytes = 1 << 20;
    private readonly ServerConnection server;
    private readonly List<RemoteWatch> watches = new();
    private readonly bool shared;

    /// <param name="shareInProcess">Hear the commits of this server's other clients in this process at once, not only through the change stream.</param>
    public RemoteDatabase(ServerConnection server, bool shareInProcess = true)
    {
        this.server = server;
        shared = shareInProcess;
        if (shared) server.Commits.Committed += OnCommitted;
    }

    public event Action? Changed;

    private void OnCommitted(IReadOnlyList<IReadOnlyList<string>> paths)
    {
        RemoteWatch[] open;
        lock (watches) open = watches.ToArray();
        foreach (var w in open) w.Record(paths);
        Changed?.Invoke();
    }

    public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path)
    {
        TreeWrites.Validate(path);
        var body = server.SendJson<Wire.NodeBody>(ServerConnection.Request(HttpMethod.Post, "/v1/db/read", server.TokenFor(who), new Wire.ReadBody(path.ToArray())));
        return Wire.TreeFromJson(body.Node);
    }

    public IReadOnlyList<WriteOutcome> Apply(IReadOnlyList<DatabaseWrite> writes)
    {
        var outcomes = new WriteOutcome[writes.Count];
        int start = 0;
        while (start < writes.Count)
        {
            // One request holds writes of one identity, up to the size a request may have.
            int end = start + 1, bytes = Size(writes[start]);
            while (end < writes.Count && Same(writes[end].Who, writes[start].Who) && bytes + Size(writes[end]) <= MaxBatchBytes) bytes += Size(writes[end++]);
            Send(writes, start, end, outcomes);
            start = end;
        }
        return outcomes;
    }

    private static bool Same(ServiceIdentity a, ServiceIdentity b) => a.IsAdmin == b.IsAdmin && a.UserId == b.UserId;

    private static int Size(DatabaseWrite w) => Encoding.UTF8.GetByteCount(w.Value ?? "") + w.Path.Sum(k => k.Length + 1) + 32;

    private void Send(IReadOnlyList<DatabaseWrite> writes, int start, int end, WriteOutcome[] outcomes)
    {
        var part = Enumerable.Range(start, end - start).Select(i => writes[i]).ToArray();
        Wire.AppliedBody applied;
        try
        {
            var token = server.TokenFor(part[0].Who);
            var body = new Wire.ApplyBody(part.Select(w => new Wire.WriteBody(w.Kind, w.Path.ToArray(), w.Value, w.Amount)).ToArray());
            applied = server.SendJson<Wire.AppliedBody>(ServerConnection.Request(HttpMethod.Post, "/v1/db/apply", token, body));
            if (applied.Outcomes.Length != part.Length) throw new ServiceException(ServiceError.Failed, "The server answered for another number of writes.");
        }
        catch (ServiceException e)
        {
            for (int i = start; i < end; i++) outcomes[i] = new WriteOutcome(null, e);
            return;
        }
        var done = new List<IReadOnlyList<string>>();
        for (int i = 0; i < part.Length; i++)
        {
            var o = applied.Outcomes[i];
            outcomes[start + i] = o.Error is { } err ? new WriteOutcome(null, Wire.Of(err)) : new WriteOutcome(Wire.ResultFromJson(o.Result), null);
            if (o.Error is null) done.Add(part[i].Path);
        }
        if (done.Count == 0) return;
        if (shared) server.Commits.Raise(done);
        else OnCommitted(done);
    }

    public IDatabaseWatch OpenWatch()
    {
        var w = new RemoteWatch(this, server);
        lock (watches) watches.Add(w);
        return w;
    }

    internal void Closed(RemoteWatch w)
    {
        lock (watches) watches.Remove(w);
    }

    internal void RaiseChanged() => Changed?.Invoke();

    public void Dispose()
    {
        if (shared) server.Commits.Committed -= OnCommitted;
        RemoteWatch[] open;
        lock (watches) open = watches.ToArray();
        foreach (var w in open) w.Dispose();
    }
}
