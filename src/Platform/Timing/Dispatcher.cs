using System.Collections.Concurrent;

namespace Platform.Timing;

/// <summary>
/// The way from worker threads to the main thread: posted actions run when the frame loop pumps, once a frame.
/// Tracked tasks count as pending work until they complete, so a driver can wait until the world is idle.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int tracked;

    public Dispatcher() => WorkScheduler = new TrackingScheduler(this);

    /// <summary>
    /// Runs tasks on the thread pool and counts them as pending work. The frame runs under it, so a
    /// continuation that main-thread code attaches without naming a scheduler is waited for by the idle driver.
    /// </summary>
    public TaskScheduler WorkScheduler { get; }

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public void Post(Action action) => queue.Enqueue(action);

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

    /// <summary>Runs what was posted before this call; failures are logged, never thrown into the frame loop.</summary>
    public void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Line($"Main-thread callback failed: {e}"); }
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
