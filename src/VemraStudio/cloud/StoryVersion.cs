using Platform.Services;

/// <summary>
/// A published story's version number `Setting/UpdateNumber`, raised by the store in one step, so that publishes
/// from two devices at once each count.
/// </summary>
public static class StoryVersion
{
    /// <summary>"0" where there is no number yet, else one more; the task fails when neither was stored.</summary>
    public static Task Raise(DatabaseReference node) =>
        node.CreateIfAbsentAsync("0").ContinueWith(t => t.IsCompletedSuccessfully && !t.Result ? (Task)node.IncrementAsync(1) : t,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Unwrap();
}
