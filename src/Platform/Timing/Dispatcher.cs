using System.Collections.Concurrent;

namespace Platform.Timing;

/// <summary>
/// The way from worker threads to the main thread: posted actions run when the frame loop pumps, once a frame.
/// Tracked tasks count as pending work until they complete, so a driver can wait until the world is idle.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<(string Where, Action Action)> queue = new();
    private readonly Action<string, Exception> reportFault;
    private int tracked;

    /// <param name="reportFault">Told of every posted action that throws (where, what).</param>
    public Dispatcher(Action<string, Exception> reportFault)
    {
        this.reportFault = reportFault;
        WorkScheduler = new TrackingScheduler(this);
        SetMainThread();
    }

    /// <summary>
    /// Runs tasks on the thread pool and counts them as pending work. The frame runs under it, so a
    /// continuation that main-thread code attaches without naming a scheduler is waited for by the idle driver.
    /// </summary>
    public TaskScheduler WorkScheduler { get; }

    public int MainThreadId { get; private set; }
    /// <summary>The main thread's name, or its number when it has none.</summary>
    public string MainThreadName { get; private set; } = "";
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Makes the calling thread the main thread (the one running the frames).</summary>
    internal void SetMainThread()
    {
        var thread = Thread.CurrentThread;
        if (thread.ManagedThreadId == MainThreadId) return;
        MainThreadId = thread.ManagedThreadId;
        MainThreadName = thread.Name ?? "#" + thread.ManagedThreadId;
    }

    public void Post(Action action) => queue.Enqueue(("Main-thread callback", action));

    /// <summary>Posts an action; a fault in it is reported as <paramref name="where"/>.</summary>
    public void Post(string where, Action action) => queue.Enqueue((where, action));

    /// <summary>Counts <paramref name="task"/> as pending work until it ends.</summary>
    public Task Track(Task task)
    {
        Interlocked.Increment(ref tracked);
        task.ContinueWith(_ => Interlocked.Decrement(ref tracked), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>Marks pending work by hand (for callbacks that are not tasks); dispose to end it.</summary>
    public IDisposable BeginWork()
    {
        Interlocked.Increment(ref tracked);
        return new WorkToken(this);
    }

    private sealed class WorkToken(Dispatcher owner) : IDisposable
    {
        private int done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) == 0) Interlocked.Decrement(ref owner.tracked);
        }
    }

    public bool HasPending => !queue.IsEmpty || Volatile.Read(ref tracked) > 0;
    public bool HasQueued => !queue.IsEmpty;
    public int PendingWork => Volatile.Read(ref tracked);

    /// <summary>Runs what was posted before this call; failures are reported, never thrown into the frame loop.</summary>
    public void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var item))
        {
            try { item.Action(); }
            catch (Exception e) { reportFault(item.Where, e); }
        }
    }

    private sealed class TrackingScheduler(Dispatcher owner) : TaskScheduler
    {
        protected override void QueueTask(Task task)
        {
            Interlocked.Increment(ref owner.tracked);
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                try { TryExecuteTask(task); }
                finally { Interlocked.Decrement(ref owner.tracked); }
            }, null);
        }

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
            !taskWasPreviouslyQueued && TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => Array.Empty<Task>();
    }
}
