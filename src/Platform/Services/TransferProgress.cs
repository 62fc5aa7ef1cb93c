namespace Platform.Services;

/// <summary>One progress report of an upload or download.</summary>
public readonly record struct TransferProgress(long BytesTransferred, long TotalBytes)
{
    public bool IsComplete => BytesTransferred == TotalBytes;
}
