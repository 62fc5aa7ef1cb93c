/*
 * Runs uploads, downloads and deletes of a backend off the calling thread and hands the results
 * back through the dispatcher. Transfer and Delete first look for a reason to refuse, then take
 * the current identity and start a worker. Refused, failed and successful requests alike complete
 * their task in Finish, so callers meet errors in the task and not as exceptions from the call.
 */
using Platform.Storage;
using Platform.Timing;

namespace Platform.Services;

/// <summary>
/// A client of the file store. Transfers run on worker threads; their progress reports and their completion
/// are delivered on the main thread (continue with <c>ContinueOnMainThread</c> or await on the main thread).
/// Local files must lie in the data folder.
/// </summary>
public sealed class FileStore
{
    private readonly IFileStoreBackend backend;
    private readonly Dispatcher dispatcher;
    private readonly DataFolder data;
    /// <summary>
    /// A function rather than a value, so a request uses whoever is signed in when it is made.
    /// </summary>
    private readonly Func<ServiceIdentity> identity;
    private readonly Func<bool> isReachable;

    public FileStore(IFileStoreBackend backend, Dispatcher dispatcher, DataFolder data, Func<ServiceIdentity> identity, Func<bool> isReachable)
    {
        this.backend = backend;
        this.dispatcher = dispatcher;
        this.data = data;
        this.identity = identity;
        this.isReachable = isReachable;
        RootReference = new StorageReference(this, null, null);
    }

    public StorageReference RootReference { get; }

    /// <summary>
    /// Gives a reference without a store, not null, when no engine runs or it has no file store.
    /// </summary>
    public static StorageReference DefaultRoot =>
        Engine.CurrentOrNull?.GetService<FileStore>()?.RootReference ?? new StorageReference(null, null, null);

    internal static ServiceException NoService() => new(ServiceError.Unavailable, "No file-store service is set up.");

    /// <summary>
    /// Returns the first problem, or null if the request may go on. The name is judged before
    /// reachability, so a bad name is reported as such even when offline.
    /// </summary>
    private ServiceException? Refusal(StorageReference r)
    {
        if (r.IsRoot) return new ServiceException(ServiceError.InvalidPath, "The file store's root is no object.");
        if (r.PathProblem is { } p) return new ServiceException(ServiceError.InvalidPath, $"Invalid file-store name '{r.Name}': {p}.");
        if (!isReachable()) return new ServiceException(ServiceError.Unavailable, $"Cannot reach the file store for '{r.Name}'.");
        return null;
    }

    /// <summary>
    /// Turns the exception for a path that data does not accept into null, which Transfer reports
    /// as LocalPathRefused.
    /// </summary>
    private string? LocalPath(string localFile)
    {
        try { return data.Resolve(localFile); }
        catch (UriFormatException) { return null; }
    }

    internal Task Transfer(StorageReference r, string localFile, bool upload, Action<TransferProgress>? progress)
    {
        var what = upload ? "upload" : "download";
        var done = new TaskCompletionSource();
        // Tracked before the checks, so refused requests are tracked as well.
        dispatcher.Track(done.Task);
        var problem = Refusal(r);
        var local = LocalPath(localFile);
        // A problem with the reference takes precedence over one with the local path. Past the
        // refusal below, local is known to be non-null, which the "local!" in the worker relies
        // on.
        if (problem is null && local is null)
            problem = new ServiceException(ServiceError.LocalPathRefused, $"The local file '{localFile}' is not in the data folder.");
        if (problem is not null)
        {
            Finish(done, problem, what, r);
            return done.Task;
        }
        // Read before the worker starts, so a later change of user does not alter a transfer
        // already under way.
        var who = identity();
        Task.Run(() =>
        {
            ServiceException? error = null;
            void Report(long sent, long total)
            {
                if (progress is null) return;
                var p = new TransferProgress(sent, total);
                // The backend reports from the worker, so the callback is posted; the values are
                // captured first and each report keeps its own numbers.
                dispatcher.Post(() => progress(p));
            }
            try
            {
                if (upload) backend.Upload(who, r.Name, local!, Report);
                else backend.Download(who, r.Name, local!, Report);
            }
            catch (ServiceException e) { error = e; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Expected disk errors are wrapped with the original as inner exception, so that
                // callers need to handle just ServiceException for them.
                error = new ServiceException(ServiceError.Failed, $"The {what} of '{r.Name}' failed: {e.Message}", e);
            }
            Finish(done, error, what, r);
        });
        return done.Task;
    }

    internal Task Delete(StorageReference r)
    {
        var done = new TaskCompletionSource();
        dispatcher.Track(done.Task);
        // There is no local file here, so the reference checks are the only grounds for refusing
        // before the backend is asked.
        if (Refusal(r) is { } problem)
        {
            Finish(done, problem, "delete", r);
            return done.Task;
        }
        var who = identity();
        Task.Run(() =>
        {
            ServiceException? error = null;
            try { backend.Delete(who, r.Name); }
            catch (ServiceException e) { error = e; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = new ServiceException(ServiceError.Failed, $"The delete of '{r.Name}' failed: {e.Message}", e);
            }
            Finish(done, error, "delete", r);
        });
        return done.Task;
    }

    /// <summary>Completes on the main thread, after the progress reports posted before.</summary>
    private void Finish(TaskCompletionSource done, ServiceException? error, string what, StorageReference r)
    {
        if (error is not null) Log.Line($"File store: {what} of '{r.Name}' failed: {error.Message}");
        // Posting the completion puts it behind progress already queued by the same worker, so a
        // caller does not see the task done and then get another report.
        dispatcher.Post(() =>
        {
            if (error is null) done.TrySetResult();
            else done.TrySetException(error);
        });
    }
}
