namespace Platform.Services;

/// <summary>The state of a listened node (delivered on the main thread), or the error that ended the listener.</summary>
public sealed class ValueEventArgs(DataSnapshot snapshot, ServiceException? error) : EventArgs
{
    public DataSnapshot Snapshot { get; } = snapshot;
    public ServiceException? Error { get; } = error;
}
