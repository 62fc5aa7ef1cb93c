using System.Text.Json;
using System.Threading.Channels;
using Npgsql;

namespace Platform.Server;

/// <summary>
/// Hears every commit on the database (this process's and other server processes') through LISTEN and hands
/// each change stream the stamp and which of its watched paths the commit touched. When the listening
/// connection breaks, every stream is told that everything may have changed once it is back.
/// </summary>
public sealed class ChangeFeed : IAsyncDisposable
{
    private readonly NpgsqlDataSource data;
    private readonly List<Subscriber> subscribers = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private readonly TaskCompletionSource listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ChangeFeed(NpgsqlDataSource data)
    {
        this.data = data;
        loop = Task.Run(Run);
    }

    /// <summary>Completes once the first LISTEN is in place.</summary>
    public Task Listening => listening.Task;

    /// <summary>One change stream: its watched paths (null where the user may not read) and the events queued for it.</summary>
    public sealed class Subscriber(string?[] paths)
    {
        internal readonly string?[] Paths = paths;
        public Channel<(long Stamp, int[]? Touched)> Events { get; } = Channel.CreateBounded<(long, int[]?)>(
            new BoundedChannelOptions(1024) { FullMode = BoundedChannelFullMode.Wait, SingleReader = true });
        /// <summary>Set when events were dropped because the stream fell behind; it then tells its client that everything may have changed.</summary>
        public volatile bool Overflowed;
    }

    public Subscriber Subscribe(string?[] paths)
    {
        var s = new Subscriber(paths);
        lock (subscribers) subscribers.Add(s);
        return s;
    }

    public void Unsubscribe(Subscriber s)
    {
        lock (subscribers) subscribers.Remove(s);
    }

    private async Task Run()
    {
        var ct = stop.Token;
        bool broken = false;
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await using var c = await data.OpenConnectionAsync(ct);
                c.Notification += (_, e) => Dispatch(e.Payload);
                await using (var cmd = new NpgsqlCommand("LISTEN " + PgStore.Channel, c)) await cmd.ExecuteNonQueryAsync(ct);
                listening.TrySetResult();
                if (broken)
                {
                    // Commits may have passed unheard while the connection was down.
                    await using var read = new NpgsqlCommand("SELECT stamp FROM change_counter WHERE id = 1", c);
                    Broadcast((long)(await read.ExecuteScalarAsync(ct))!, null);
                    broken = false;
                }
                while (true) await c.WaitAsync(ct);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested) { return; }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException)
            {
                if (!broken) Console.Error.WriteLine($"vemra-server: listening for changes failed, retrying: {e.Message}");
                broken = true;
                try { await Task.Delay(500, ct); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    private void Dispatch(string payload)
    {
        PgStore.ChangeNotice? n;
        try { n = JsonSerializer.Deserialize<PgStore.ChangeNotice>(payload); }
        catch (JsonException e)
        {
            Console.Error.WriteLine($"vemra-server: an unreadable change notice: {e.Message}");
            return;
        }
        if (n is not null) Broadcast(n.S, n.P);
    }

    /// <summary>Tells every stream of a commit at <paramref name="changed"/> (null: anywhere).</summary>
    private void Broadcast(long stamp, string[]? changed)
    {
        Subscriber[] all;
        lock (subscribers) all = subscribers.ToArray();
        foreach (var s in all)
        {
            int[]? touched = null;
            if (changed is not null)
            {
                var hit = new List<int>();
                for (int i = 0; i < s.Paths.Length; i++)
                    if (s.Paths[i] is { } w && changed.Any(c => Touches(c, w))) hit.Add(i);
                if (hit.Count == 0) continue;
                touched = hit.ToArray();
            }
            if (!s.Events.Writer.TryWrite((stamp, touched))) s.Overflowed = true;
        }
    }

    /// <summary>Whether one path lies at, above or below the other (paths of keys joined by "/").</summary>
    internal static bool Touches(string a, string b)
    {
        if (a.Length == b.Length) return a == b;
        var (shortPath, longPath) = a.Length < b.Length ? (a, b) : (b, a);
        return shortPath.Length == 0 || (longPath.StartsWith(shortPath, StringComparison.Ordinal) && longPath[shortPath.Length] == '/');
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        try { await loop; }
        catch (OperationCanceledException)
        {
            // Stopped as asked.
        }
        stop.Dispose();
    }
}
