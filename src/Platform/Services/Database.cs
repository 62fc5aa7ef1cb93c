/*
 * Turns calls on references and queries into queued requests and listener subscriptions, and
 * carries results back to the caller. Read and Write check the path and reachability, capture the
 * identity and enqueue a request; WorkLoop takes it up and completes its task through RunRead or
 * RunWrites. Listen hands a Subscription to a Watcher, created with the first listener, whose Loop
 * picks the nodes to Look at and posts events through the dispatcher. Two locks split the shared
 * state, gate for the client and subs for the watcher, and the code here takes neither while
 * holding the other. After Dispose, new requests fail at once.
 */
using Platform.Timing;

namespace Platform.Services;

/// <summary>
/// A client of the realtime database: a root reference, reads, writes and listeners for one identity source.
/// Requests run in the order they were issued on one worker thread; writes that queue up behind each other
/// share a commit, and each is acknowledged only after its commit. Listeners are fed by a watcher that looks
/// at the store's change stamp (and, where the store tells them, at the changed paths), so writes of other
/// app instances arrive too.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly IDatabaseBackend backend;
    private readonly Dispatcher dispatcher;
    /// <summary>
    /// Asked once when a request is issued, and again at each look of a listener, so a listener
    /// follows a change of user while a queued request keeps the identity it was issued with.
    /// </summary>
    private readonly Func<ServiceIdentity> identity;
    private readonly Func<bool> isReachable;
    private readonly TimeSpan pollInterval;
    /// <summary>
    /// Guards the request queue, the creation of both threads and the disposed flag; the worker
    /// also waits on it for new requests.
    /// </summary>
    private readonly object gate = new();
    private readonly Queue<Request> requests = new();
    private Thread? worker;
    private Watcher? watcher;
    private bool disposed;

    public Database(IDatabaseBackend backend, Dispatcher dispatcher, Func<ServiceIdentity> identity, Func<bool> isReachable, TimeSpan pollInterval)
    {
        this.backend = backend;
        this.dispatcher = dispatcher;
        this.identity = identity;
        this.isReachable = isReachable;
        this.pollInterval = pollInterval;
        RootReference = new DatabaseReference(this, Array.Empty<string>(), null);
    }

    public DatabaseReference RootReference { get; }

    /// <summary>The root of the running engine's database; a reference whose requests fail when none is set up.</summary>
    public static DatabaseReference DefaultRoot =>
        Engine.CurrentOrNull?.GetService<Database>()?.RootReference ?? DatabaseReference.Detached;

    /// <summary>A reference by a path of keys written with "/" between them.</summary>
    public DatabaseReference GetReference(string path)
    {
        // Steps down one key at a time, so a bad key is remembered in the reference and surfaces
        // only when a request is made on it.
        var r = RootReference;
        foreach (var k in PathRules.Split(path)) r = r.Child(k);
        return r;
    }

    // ---- requests ----------------------------------------------------------------------------

    private abstract class Request
    {
        public ServiceIdentity Who = ServiceIdentity.Anonymous;
    }

    private sealed class ReadRequest(DatabaseReference reference) : Request
    {
        public readonly DatabaseReference Reference = reference;
        /// <summary>
        /// Continuations run asynchronously, so code awaiting a read neither occupies the worker
        /// thread nor runs inside the gate when a request is failed there.
        /// </summary>
        public readonly TaskCompletionSource<DataSnapshot> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private sealed class WriteRequest(DatabaseWrite write, Action<WriteOutcome> finish) : Request
    {
        public readonly DatabaseWrite Write = write;
        public readonly Action<WriteOutcome> Finish = finish;
    }

    internal static ServiceException NoService() => new(ServiceError.Unavailable, "No database service is set up.");

    internal static Task<T> FailedTask<T>(ServiceException e) => Task.FromException<T>(e);

    /// <summary>
    /// Returns null when the request may go ahead. The path is checked before reachability, so a
    /// bad path is reported as invalid even while offline.
    /// </summary>
    private ServiceException? Refusal(Query q, string what)
    {
        if (q.PathProblem is { } p) return new ServiceException(ServiceError.InvalidPath, $"Invalid database path '{q.Path}': {p}.");
        if (!isReachable()) return new ServiceException(ServiceError.Unavailable, $"Cannot {what} '{q.Path}': the service is not reachable.");
        return null;
    }

    internal Task<DataSnapshot> Read(DatabaseReference reference)
    {
        if (Refusal(reference, "read") is { } e) return Fail<DataSnapshot>(e, "read", reference);
        var r = new ReadRequest(reference) { Who = identity() };
        Enqueue(r);
        return (Task<DataSnapshot>)dispatcher.Track(r.Done.Task);
    }

    internal Task<T> Write<T>(DatabaseReference reference, WriteKind kind, string? value, int amount)
    {
        if (Refusal(reference, "write") is { } e) return Fail<T>(e, kind.ToString().ToLowerInvariant(), reference);
        // Identity and keys are fixed here, on the caller's thread, because the worker may apply
        // the write much later.
        var who = identity();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var w = new DatabaseWrite(who, kind, reference.Keys.ToArray(), value, amount);
        Enqueue(new WriteRequest(w, o =>
        {
            // Runs on the worker thread once the outcome is known, or on the thread that refuses
            // the request when the client is closed. A result that is not a T becomes the default:
            // a plain set or remove with no result completes with null.
            if (o.Error is { } err)
            {
                Log.Line($"Database: {kind.ToString().ToLowerInvariant()} of '{reference.Path}' failed: {err.Message}");
                done.TrySetException(err);
            }
            else done.TrySetResult(o.Result is T t ? t : default!);
        })
        { Who = who });
        return (Task<T>)dispatcher.Track(done.Task);
    }

    /// <summary>
    /// Logs the refusal and returns a task that has already failed, so callers see the error by
    /// awaiting and nothing enters the queue.
    /// </summary>
    private static Task<T> Fail<T>(ServiceException e, string what, Query q)
    {
        Log.Line($"Database: {what} of '{q.Path}' failed: {e.Message}");
        return Task.FromException<T>(e);
    }

    private void Enqueue(Request r)
    {
        lock (gate)
        {
            if (disposed)
            {
                // Failing the request rather than dropping it lets its task complete; otherwise a
                // caller awaiting it would hang.
                FailRequest(r, new ServiceException(ServiceError.Unavailable, "The database client is closed."));
                return;
            }
            requests.Enqueue(r);
            // The thread starts with the first request, so a client that only listens has no
            // worker. The check is made under the gate, which keeps it to one thread and so keeps
            // requests in order.
            if (worker is null)
            {
                worker = new Thread(WorkLoop) { IsBackground = true, Name = "database requests" };
                worker.Start();
            }
            Monitor.Pulse(gate);
        }
    }

    private static void FailRequest(Request r, ServiceException e)
    {
        switch (r)
        {
            case ReadRequest rr: rr.Done.TrySetException(e); break;
            case WriteRequest wr: wr.Finish(new WriteOutcome(null, e)); break;
        }
    }

    /// <summary>
    /// Takes one read, or a run of writes, per round under the gate and executes it outside, so
    /// callers can go on queueing while the backend is busy.
    /// </summary>
    private void WorkLoop()
    {
        var batch = new List<WriteRequest>();
        while (true)
        {
            Request? next;
            lock (gate)
            {
                while (requests.Count == 0 && !disposed) Monitor.Wait(gate);
                // Reached with an empty queue only after disposal. Requests still queued at that
                // moment are worked off first, as the wait above ends without emptying the queue.
                if (requests.Count == 0) return;
                next = requests.Dequeue();
                if (next is WriteRequest first)
                {
                    batch.Clear();
                    batch.Add(first);
                    // Only neighbouring writes are joined, up to 512. A read ends the batch, so it
                    // sees the writes issued before it and none issued after: write, write, read,
                    // write runs as two writes, the read, then one write.
                    while (batch.Count < 512 && requests.TryPeek(out var more) && more is WriteRequest w)
                    {
                        requests.Dequeue();
                        batch.Add(w);
                    }
                }
            }
            // Completing a request schedules the continuations attached to it; until all are scheduled (and so
            // counted themselves), the work stays counted, or an idle wait could see nothing pending in between.
            using var completing = dispatcher.BeginWork();
            if (next is ReadRequest read) RunRead(read);
            else RunWrites(batch);
        }
    }

    private void RunRead(ReadRequest r)
    {
        try { r.Done.TrySetResult(new DataSnapshot(r.Reference, backend.Read(r.Who, r.Reference.Keys))); }
        catch (ServiceException e)
        {
            Log.Line($"Database: read of '{r.Reference.Path}' failed: {e.Message}");
            r.Done.TrySetException(e);
        }
        catch (Exception e)
        {
            Log.Line($"Database: read of '{r.Reference.Path}' failed: {e}");
            r.Done.TrySetException(new ServiceException(ServiceError.Failed, "The database could not be read: " + e.Message, e));
        }
    }

    /// <summary>
    /// Outcomes are matched to requests by position, so the backend must return one per write in
    /// the same order. When Apply itself throws, every write in the batch gets the same error, and
    /// a single write can thus fail because of its neighbours.
    /// </summary>
    private void RunWrites(List<WriteRequest> batch)
    {
        IReadOnlyList<WriteOutcome> outcomes;
        try { outcomes = backend.Apply(batch.Select(b => b.Write).ToArray()); }
        catch (Exception e)
        {
            var err = e as ServiceException ?? new ServiceException(ServiceError.Failed, "The database could not store the change: " + e.Message, e);
            if (e is not ServiceException) Log.Line($"Database: commit failed: {e}");
            outcomes = batch.Select(_ => new WriteOutcome(null, err)).ToArray();
        }
        for (int i = 0; i < batch.Count; i++) batch[i].Finish(outcomes[i]);
    }

    // ---- listeners ---------------------------------------------------------------------------

    internal void Listen(Query query, ListenKind kind, Delegate handler)
    {
        var sub = new Subscription(query, kind, handler);
        if (Refusal(query, "listen to") is { } e)
        {
            Log.Line($"Database: listener on '{query.Path}' refused: {e.Message}");
            // The refused subscription never reaches the watcher; the handler gets one event
            // carrying the error, and must be added again to listen later.
            Deliver(sub, null, e);
            return;
        }
        Watcher w;
        lock (gate)
        {
            if (disposed) return;
            w = watcher ??= new Watcher(this);
        }
        w.Add(sub);
    }

    internal void Unlisten(Query query, ListenKind kind, Delegate? handler)
    {
        if (handler is null) return;
        Watcher? w;
        lock (gate) w = watcher;
        w?.Remove(query.Path, kind, handler);
    }

    private sealed class Subscription(Query query, ListenKind kind, Delegate handler)
    {
        public readonly Query Query = query;
        public readonly ListenKind Kind = kind;
        public readonly Delegate Handler = handler;
        /// <summary>
        /// Set under the subs lock or by the watcher thread and read without a lock on the main
        /// thread, hence volatile.
        /// </summary>
        public volatile bool Cancelled;
        public bool Started;
        /// <summary>The last look was turned away for a while (a limit, the server gone); look again.</summary>
        public bool Retry;
        /// <summary>
        /// The node at the last look, kept for child-added listeners only; value listeners compare
        /// LastJson instead.
        /// </summary>
        public TreeNode? Last;
        public string LastJson = "null";
        /// <summary>
        /// Keeps the dispatcher's work count up from registration until the first look has posted
        /// its events, or until the listener fails or is removed.
        /// </summary>
        public IDisposable? StartWork;
    }

    /// <summary>Posts one event of a listener to the main thread.</summary>
    private void Deliver(Subscription sub, DataSnapshot? snapshot, ServiceException? error)
    {
        var snap = snapshot ?? new DataSnapshot(sub.Query.Reference, null);
        dispatcher.Post($"Database listener on '{sub.Query.Path}'", () =>
        {
            // Checked when the event runs, not when it is posted, so a handler removed in between
            // stays silent. Errors pass regardless, because Fail cancels the subscription right
            // after posting its error.
            if (sub.Cancelled && error is null) return;
            if (sub.Kind == ListenKind.ChildAdded) ((EventHandler<ChildEventArgs>)sub.Handler)(sub.Query, new ChildEventArgs(snap, error));
            else ((EventHandler<ValueEventArgs>)sub.Handler)(sub.Query, new ValueEventArgs(snap, error));
        });
    }

    /// <summary>Feeds the listeners of this client from its own thread.</summary>
    private sealed class Watcher
    {
        private readonly Database db;
        private readonly List<Subscription> subs = new();
        private readonly List<IDisposable> changeWork = new();
        private readonly AutoResetEvent wake = new(false);
        private readonly Thread thread;
        private bool changed, stopped;
        /// <summary>
        /// Starts at the lowest value so that practically any first stamp counts as a change.
        /// </summary>
        private long lastStamp = long.MinValue;

        public Watcher(Database db)
        {
            this.db = db;
            db.backend.Changed += OnChanged;
            thread = new Thread(Loop) { IsBackground = true, Name = "database listeners" };
            thread.Start();
        }

        public void Add(Subscription s)
        {
            lock (subs)
            {
                s.StartWork = db.dispatcher.BeginWork();
                subs.Add(s);
            }
            wake.Set();
        }

        public void Remove(string path, ListenKind kind, Delegate handler)
        {
            lock (subs)
            {
                // Delegate equality compares target and method, so a newly made delegate for the
                // same method matches. One registration is removed per call: a handler added twice
                // must be removed twice.
                var s = subs.FirstOrDefault(x => x.Kind == kind && x.Query.Path == path && x.Handler.Equals(handler) && !x.Cancelled);
                if (s is null) return;
                s.Cancelled = true;
                subs.Remove(s);
                s.StartWork?.Dispose();
            }
        }

        /// <summary>A commit in this process: look at once, and count the look as pending work.</summary>
        private void OnChanged()
        {
            lock (subs)
            {
                // Without listeners there is nothing to look at; one added later reads the current
                // state at its first look anyway.
                if (stopped || subs.Count == 0) return;
                changed = true;
                changeWork.Add(db.dispatcher.BeginWork());
            }
            wake.Set();
        }

        public void Stop()
        {
            lock (subs)
            {
                stopped = true;
                foreach (var s in subs) { s.Cancelled = true; s.StartWork?.Dispose(); }
                subs.Clear();
                foreach (var w in changeWork) w.Dispose();
                changeWork.Clear();
            }
            db.backend.Changed -= OnChanged;
            wake.Set();
        }

        private void Loop()
        {
            IDatabaseWatch? watch = null;
            try
            {
                while (true)
                {
                    // Wakes early for a new listener, a local commit or a stop; otherwise the
                    // timeout makes the round a poll that finds commits of other processes.
                    wake.WaitOne(db.pollInterval);
                    Subscription[] current;
                    IDisposable[] work;
                    bool signalled;
                    lock (subs)
                    {
                        if (stopped) return;
                        // Works on copies, so handlers can be added or removed during slow backend
                        // reads. The change flag and its work items are taken together, and the
                        // finally below releases those items on every way out of the round.
                        current = subs.ToArray();
                        work = changeWork.ToArray();
                        changeWork.Clear();
                        signalled = changed;
                        changed = false;
                    }
                    try
                    {
                        if (current.Length == 0) continue;
                        if (!db.isReachable())
                        {
                            // Only listeners that never had a first look end here. Started ones
                            // stay registered and are looked at again once the service is back.
                            foreach (var s in current.Where(s => !s.Started)) Fail(s, new ServiceException(ServiceError.Unavailable, $"Cannot listen to '{s.Query.Path}': the service is not reachable."));
                            continue;
                        }
                        watch ??= db.backend.OpenWatch();
                        watch.Watch(current.Select(s => s.Query.Keys).ToArray());
                        // The stamp is taken before the nodes are read. A commit landing in
                        // between may already show in this look, and the next round sees a new
                        // stamp and looks again, so it is not missed.
                        long stamp = watch.Stamp();
                        bool any = signalled || stamp != lastStamp;
                        lastStamp = stamp;
                        var touched = any ? watch.TakeChanged() : null;
                        foreach (var s in current)
                            if (!s.Cancelled && (!s.Started || s.Retry || (any && Touches(touched, s.Query.Keys)))) Look(watch, s);
                    }
                    catch (Exception e) { Log.Line($"Database: listening failed: {e.Message}"); }
                    finally
                    {
                        foreach (var w in work) w.Dispose();
                    }
                }
            }
            finally { watch?.Dispose(); }
        }

        /// <summary>Whether a change at one of <paramref name="changed"/> (null: anywhere) can change the node at <paramref name="keys"/>: it lies above or below it.</summary>
        private static bool Touches(IReadOnlyList<IReadOnlyList<string>>? changed, IReadOnlyList<string> keys)
        {
            if (changed is null) return true;
            foreach (var c in changed)
            {
                // Compares the shared length of both paths. A change at a/b touches a listener on
                // a (one key compared, equal) but not one on a/c (the second key differs); a
                // listener on the root has length 0 and is always touched.
                int n = Math.Min(c.Count, keys.Count), i = 0;
                while (i < n && c[i] == keys[i]) i++;
                if (i == n) return true;
            }
            return false;
        }

        /// <summary>
        /// Ends a listener for good. The error is posted before the start work is released, so an
        /// idle wait cannot slip in between.
        /// </summary>
        private void Fail(Subscription s, ServiceException e)
        {
            Log.Line($"Database: listener on '{s.Query.Path}' ended: {e.Message}");
            lock (subs) { subs.Remove(s); }
            db.Deliver(s, null, e);
            s.Cancelled = true;
            s.StartWork?.Dispose();
        }

        private void Look(IDatabaseWatch watch, Subscription s)
        {
            TreeNode? node;
            s.Retry = false;
            // Too many requests leads to another try in any case, an unavailable server only for a
            // listener that has started. Any other service error, such as a denied read, ends the
            // listener.
            try { node = watch.Read(db.identity(), s.Query.Keys); }
            catch (ServiceException e) when (e.Error == ServiceError.TooManyRequests || (e.Error == ServiceError.Unavailable && s.Started))
            {
                // A listener outlives a refusal for a limit and a server that went away; it looks again.
                s.Retry = true;
                return;
            }
            catch (ServiceException e) { Fail(s, e); return; }
            var reference = s.Query.Reference;
            if (s.Kind == ListenKind.ChildAdded)
            {
                // Reports keys absent at the last look: after {a, b}, a node {a, b, c} yields only
                // c, and the first look yields every child. A child whose content changed is not
                // reported, while one seen gone and then back is reported again.
                if (node is not null)
                    foreach (var (key, child) in node.Children)
                        if (s.Last is null || !s.Last.Children.ContainsKey(key))
                            db.Deliver(s, new DataSnapshot(reference.Child(key), child), null);
                s.Last = node;
            }
            else
            {
                var json = DataSnapshot.ToJson(node);
                // The first look delivers even a missing node, so a value listener always learns
                // the starting state; later looks deliver only when the JSON differs.
                if (!s.Started || json != s.LastJson) db.Deliver(s, new DataSnapshot(reference, node), null);
                s.LastJson = json;
            }
            if (!s.Started)
            {
                s.Started = true;
                s.StartWork?.Dispose();
            }
        }
    }

    public void Dispose()
    {
        Watcher? w;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            w = watcher;
            Monitor.PulseAll(gate);
        }
        // Called outside the gate, since Stop takes the subs lock. The worker then gets up to five
        // seconds to finish the queue, and whatever is left after that is failed below so that no
        // caller waits forever.
        w?.Stop();
        worker?.Join(TimeSpan.FromSeconds(5));
        lock (gate)
            while (requests.Count > 0) FailRequest(requests.Dequeue(), new ServiceException(ServiceError.Unavailable, "The database client is closed."));
    }
}
