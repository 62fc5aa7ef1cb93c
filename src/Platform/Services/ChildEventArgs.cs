namespace Platform.Services;

/// <summary>An added child (delivered on the main thread), or the error that ended the listener.</summary>
public sealed class ChildEventArgs(DataSnapshot snapshot, ServiceException? error) : EventArgs
{
    public DataSnapshot Snapshot { get; } = snapshot;
    public ServiceException? Error { get; } = error;
}
