/*
 * Runs a continuation on the main thread through the dispatcher's queue, whether the source task
 * succeeded, failed or was cancelled, so the continuation must check the task itself.
 */
namespace Platform.Timing;

/// <summary>Continuations that run on the main thread at the next frame's pump, counted as pending work until they ran.</summary>
public static class MainThreadContinuations
{
    public static Task ContinueOnMainThread(this Task task, Action<Task> continuation) =>
        Continue(task, () => continuation(task));

    public static Task ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        Continue(task, () => continuation(task));

    private static Task Continue(Task task, Action run)
    {
        var engine = Engine.Current;
        var dispatcher = engine.Dispatcher;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Tracked before the continuation is attached, so the work stays pending from here until
        // run has ended.
        dispatcher.Track(done.Task);
        task.ContinueWith(_ => dispatcher.Post(() =>
        {
            try
            {
                run();
                done.TrySetResult();
            }
            catch (Exception e)
            {
                // The fault is reported here and also carried by the returned task.
                engine.ReportFault("Main-thread continuation", e);
                done.TrySetException(e);
            }
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }
}
