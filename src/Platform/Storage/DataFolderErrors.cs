namespace Platform.Storage;

/// <summary>The data folder cannot be used at all: a file stands in its place, it cannot be written, the disk is full.</summary>
public sealed class DataFolderUnusableException(string folder, string reason, Exception? inner = null)
    : IOException($"The data folder '{folder}' cannot be used: {reason}.", inner)
{
    public string Folder { get; } = folder;
    public string Reason { get; } = reason;
}

/// <summary>Another running program holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception? inner = null)
    : IOException($"The data folder '{folder}' is in use by another running program.", inner)
{
    public string Folder { get; } = folder;
}
