using System.Net.Http.Json;

namespace Platform.Services;

/// <summary>
/// The change stream of the service server for one client's listeners: the server is told the watched paths
/// and sends, for each commit that touches some of them, its stamp and which ones; after a reconnect it is
/// asked for the changes since the last stamp seen, and answers "everything may have changed" when there were
/// any. Reads go through the client's requests.
/// </summary>
internal sealed class RemoteWatch : IDatabaseWatch
{
    /// <summary>The server sends a keep-alive at least this often; a quieter stream is taken for broken.</summary>
    private static readonly TimeSpan Silence = TimeSpan.FromSeconds(45);
    private readonly RemoteDatabase owner;
    private readonly ServerConnection server;
    private readonly object gate = new();
    private readonly CancellationTokenSource closing;
    private IReadOnlyList<IReadOnlyList<string>> watched = Array.Empty<IReadOnlyList<string>>();
    private string watchedKey = "";
    private CancellationTokenSource? stream;
    private readonly List<IReadOnlyList<string>> changed = new();
    private bool everything;
    private long version, lastStreamStamp = -1;
    private readonly Task loop;
    private readonly SemaphoreSlim nudge = new(0);

    public RemoteWatch(RemoteDatabase owner, ServerConnection server)
    {
        this.owner = owner;
        this.server = server;
        closing = CancellationTokenSource.CreateLinkedTokenSource(server.Closing);
        loop = Task.Run(Run);
    }

    public long Stamp()
    {
        lock (gate) return version;
    }

    public TreeNode? Read(ServiceIdentity who, IReadOnlyList<string> path) => owner.Read(who, path);

    public void Watch(IReadOnlyList<IReadOnlyList<string>> paths)
    {
        // A new session user asks again too: the server tells each user only of paths they may read.
        var key = server.SessionUser + "\n" + string.Join("\n", paths.Select(p => string.Join('/', p)).Distinct().Order(StringComparer.Ordinal));
        lock (gate)
        {
            if (key == watchedKey) return;
            watchedKey = key;
            watched = paths.ToArray();
            // The stream is asked again with the new paths; it resumes from the last stamp, so nothing is missed.
            stream?.Cancel();
        }
        nudge.Release();
    }

    public IReadOnlyList<IReadOnlyList<string>>? TakeChanged()
    {
        lock (gate)
        {
            if (everything)
            {
                everything = false;
                changed.Clear();
                return null;
            }
            var r = changed.ToArray();
            changed.Clear();
            return r;
        }
    }

    /// <summary>A commit of this process's clients.</summary>
    internal void Record(IReadOnlyList<IReadOnlyList<string>> paths)
    {
        lock (gate)
        {
            changed.AddRange(paths);
            version++;
        }
    }

    private async Task Run()
    {
        var ct = closing.Token;
        var backoff = TimeSpan.FromMilliseconds(100);
        while (!ct.IsCancellationRequested)
        {
            IReadOnlyList<IReadOnlyList<string>> paths;
            CancellationTokenSource cts;
            long after;
            lock (gate)
            {
                paths = watched;
                after = lastStreamStamp;
                stream = cts = CancellationTokenSource.CreateLinkedTokenSource(ct);
            }
            try
            {
                if (paths.Count == 0 || !server.IsReachable)
                {
                    await nudge.WaitAsync(TimeSpan.FromMilliseconds(250), cts.Token);
                    continue;
                }
                await Listen(paths, after, cts);
                backoff = TimeSpan.FromMilliseconds(100);
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                // The paths changed or the client closed: ask again or end.
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or ServiceException or FormatException)
            {
                if (e is not ServiceException) server.MarkUnreachable(e);
                else Log.Line($"Database: the change stream was refused: {e.Message}");
                try { await Task.Delay(backoff, ct); }
                catch (OperationCanceledException) { return; }
                backoff = TimeSpan.FromMilliseconds(Math.Min(2000, backoff.TotalMilliseconds * 2));
            }
            finally
            {
                lock (gate)
                    if (stream == cts) stream = null;
                cts.Dispose();
            }
        }
    }

    private async Task Listen(IReadOnlyList<IReadOnlyList<string>> paths, long after, CancellationTokenSource cts)
    {
        var ct = cts.Token;
        string? token;
        try { token = server.TokenFor(ServiceIdentityOfSession()); }
        catch (ServiceException) { token = null; }
        using var request = new HttpRequestMessage(HttpMethod.Post, Wire.ChangesPath)
        {
            Content = JsonContent.Create(new Wire.ChangesBody(paths.Select(p => p.ToArray()).ToArray(), after), options: Wire.Json),
        };
        if (token is not null) request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(server.RequestTimeout);
        using var response = await server.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        if (!response.IsSuccessStatusCode) throw ServerConnection.ErrorOf(response);
        server.MarkReachable();
        using var body = await response.Content.ReadAsStreamAsync(ct);
        using var reader = new StreamReader(body);
        long? id = null;
        string? data = null;
        while (true)
        {
            using var quiet = CancellationTokenSource.CreateLinkedTokenSource(ct);
            quiet.CancelAfter(Silence);
            string? line;
            try { line = await reader.ReadLineAsync(quiet.Token); }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested) { throw new IOException("The change stream fell silent."); }
            if (line is null) throw new IOException("The server closed the change stream.");
            if (line.Length == 0)
            {
                if (id is { } stamp && data is not null) Deliver(paths, stamp, data);
                id = null;
                data = null;
            }
            else if (line.StartsWith("id:", StringComparison.Ordinal)) id = long.Parse(line.AsSpan(3).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("data:", StringComparison.Ordinal)) data = line[5..].Trim();
        }
    }

    /// <summary>Who the stream is opened for: the user of the client's session, if any.</summary>
    private ServiceIdentity ServiceIdentityOfSession() => server.SessionUser is { } uid ? ServiceIdentity.User(uid) : ServiceIdentity.Anonymous;

    private void Deliver(IReadOnlyList<IReadOnlyList<string>> paths, long stamp, string data)
    {
        lock (gate)
        {
            lastStreamStamp = stamp;
            if (data == "*") everything = true;
            else
                foreach (var part in data.Trim('[', ']').Split(',', StringSplitOptions.RemoveEmptyEntries))
                    if (int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) && i < paths.Count)
                        changed.Add(paths[i]);
            version++;
        }
        owner.RaiseChanged();
    }

    private int disposed;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        closing.Cancel();
        owner.Closed(this);
        try { loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException e) { Log.Line($"Database: the change stream ended with: {e.InnerException?.Message}"); }
        closing.Dispose();
    }
}
