namespace Platform.Services;

/// <summary>
/// Where file-store objects are kept. Calls block and come from worker threads; <paramref name="progress"/>
/// receives (bytes transferred, total bytes) and always ends with transferred = total on success.
/// </summary>
public interface IFileStoreBackend : IDisposable
{
    void Upload(ServiceIdentity who, string name, string localPath, Action<long, long> progress);
    void Download(ServiceIdentity who, string name, string localPath, Action<long, long> progress);
    /// <summary>Deletes the object; a missing object is no error.</summary>
    void Delete(ServiceIdentity who, string name);
}
