namespace Platform.Storage;

/// <summary>
/// Holds a data folder for one running program: an exclusive lock on its lock file, released when the program
/// ends, however it ends. Two programs writing one folder's stored settings would overwrite each other's stories.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock; throws <see cref="DataFolderInUseException"/> while another program holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try { return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
        catch (IOException e) when (File.Exists(path) && e.HResult is LockHeldLinux or LockHeldMac or SharingViolationWindows)
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    // What the runtime reports when another open of the file holds the lock (EWOULDBLOCK; a sharing violation).
    private const int LockHeldLinux = 11, LockHeldMac = 35, SharingViolationWindows = unchecked((int)0x80070020);

    public void Dispose() => stream.Dispose();
}
