/*
 * Uploads, downloads and deletes objects, each a file directly named after the object. A request
 * checks the name, then asks the database's access rules, and only then touches the disk. Both
 * transfer directions go through Copy, so a target appears complete or not at all.
 */
namespace Platform.Services;

/// <summary>File-store objects as files of the cloud folder's "files" folder; each object is written whole (temporary file, then rename).</summary>
public sealed class EmbeddedFileStore(CloudFolder folder, EmbeddedDatabase rules) : IFileStoreBackend
{
    private const int Chunk = 64 * 1024;

    private static void CheckName(string name)
    {
        if (PathRules.ProblemOf(name) is { } p) throw new ServiceException(ServiceError.InvalidPath, $"Invalid file-store name '{name}': {p}.");
    }

    public void Upload(ServiceIdentity who, string name, string localPath, Action<long, long> progress)
    {
        // Has to come before Path.Combine, which would follow separators or a rooted name out of
        // the folder.
        CheckName(name);
        rules.AuthorizeObject(who, AccessKind.Upload, name);
        if (!File.Exists(localPath)) throw new ServiceException(ServiceError.NotFound, $"The local file '{Path.GetFileName(localPath)}' does not exist.");
        Copy(localPath, Path.Combine(folder.EnsureFilesDir(), name), progress);
    }

    public void Download(ServiceIdentity who, string name, string localPath, Action<long, long> progress)
    {
        CheckName(name);
        rules.AuthorizeObject(who, AccessKind.Download, name);
        var source = Path.Combine(folder.FilesDir, name);
        // Tested after the authorization, so a refused caller does not learn whether the object
        // exists.
        if (!File.Exists(source)) throw new ServiceException(ServiceError.NotFound, $"No file-store object '{name}'.");
        Directory.CreateDirectory(Path.GetDirectoryName(localPath)!);
        Copy(source, localPath, progress);
    }

    public void Delete(ServiceIdentity who, string name)
    {
        CheckName(name);
        rules.AuthorizeObject(who, AccessKind.DeleteObject, name);
        var path = Path.Combine(folder.FilesDir, name);
        // Deleting an object that is not there counts as success.
        if (File.Exists(path)) File.Delete(path);
    }

    // Copies are readable by this user only, as every file of the cloud folder.
    private static readonly FileStreamOptions Created = OperatingSystem.IsWindows()
        ? new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None }
        : new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, UnixCreateMode = CloudFolder.PrivateFile };

    private static void Copy(string from, string to, Action<long, long> progress)
    {
        // Lies beside the target so that the move is a rename within one folder; the GUID keeps
        // parallel copies to one target apart.
        var tmp = to + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            using (var src = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var dst = new FileStream(tmp, Created))
            {
                long total = src.Length, sent = 0;
                var buffer = new byte[Chunk];
                int n;
                while ((n = src.Read(buffer, 0, buffer.Length)) > 0)
                {
                    dst.Write(buffer, 0, n);
                    sent += n;
                    // The last chunk is not reported here but after the flush. With full reads,
                    // 150000 bytes report 65536, 131072 and finally 150000 of 150000; an empty
                    // file reports just 0 of 0.
                    if (sent < total) progress(sent, total);
                }
                // Forces the data to disk before the rename, so the final name does not come to
                // stand for unwritten content.
                dst.Flush(true);
                progress(sent, sent);
            }
            File.Move(tmp, to, overwrite: true);
        }
        finally
        {
            // After a successful move nothing is left under this name; after a failure the partial
            // copy is removed.
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    public void Dispose() { }
}
