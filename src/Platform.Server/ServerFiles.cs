using Platform.Services;

namespace Platform.Server;

/// <summary>
/// File-store objects as files of the server's folder, names checked as the embedded store checks them; each
/// object is written whole (temporary file, flushed, then renamed), so a broken upload leaves the old one.
/// The folder and its files are readable by the server's user only.
/// </summary>
public sealed class ServerFiles(string folder, PgStore rules) : IFileStoreBackend
{
    private const int Chunk = 64 * 1024;

    public string Folder { get; } = Path.GetFullPath(folder);

    private static readonly FileStreamOptions Created = OperatingSystem.IsWindows()
        ? new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = Chunk, Options = FileOptions.Asynchronous }
        : new() { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = Chunk, Options = FileOptions.Asynchronous, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite };

    private string PathOf(string name)
    {
        if (PathRules.ProblemOf(name) is { } p) throw new ServiceException(ServiceError.InvalidPath, $"Invalid file-store name '{name}': {p}.");
        return Path.Combine(Folder, name);
    }

    /// <summary>Checks the name and the rules for an upload, before any byte is read.</summary>
    public string BeginUpload(ServiceIdentity who, string name)
    {
        var path = PathOf(name);
        rules.AuthorizeObject(who, AccessKind.Upload, name);
        return path;
    }

    /// <summary>Stores the bytes of <paramref name="body"/> as the object at <paramref name="path"/> (from <see cref="BeginUpload"/>).</summary>
    public async Task StoreAsync(string path, Stream body, CancellationToken ct)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Folder);
        else Directory.CreateDirectory(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var tmp = path + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            await using (var dst = new FileStream(tmp, Created))
            {
                await body.CopyToAsync(dst, Chunk, ct);
                dst.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    /// <summary>The object's file, opened for reading; NotFound when there is none.</summary>
    public FileStream OpenForDownload(ServiceIdentity who, string name)
    {
        var path = PathOf(name);
        rules.AuthorizeObject(who, AccessKind.Download, name);
        try { return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, Chunk, useAsync: true); }
        catch (FileNotFoundException) { throw new ServiceException(ServiceError.NotFound, $"No file-store object '{name}'."); }
    }

    public void Delete(ServiceIdentity who, string name)
    {
        var path = PathOf(name);
        rules.AuthorizeObject(who, AccessKind.DeleteObject, name);
        if (File.Exists(path)) File.Delete(path);
    }

    public void Upload(ServiceIdentity who, string name, string localPath, Action<long, long> progress)
    {
        var path = BeginUpload(who, name);
        using var src = File.OpenRead(localPath);
        StoreAsync(path, src, CancellationToken.None).GetAwaiter().GetResult();
        progress(src.Length, src.Length);
    }

    public void Download(ServiceIdentity who, string name, string localPath, Action<long, long> progress)
    {
        using var src = OpenForDownload(who, name);
        using (var dst = File.Create(localPath)) src.CopyTo(dst);
        progress(src.Length, src.Length);
    }

    /// <summary>Removes every object (tests).</summary>
    public void Clear()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }

    public void Dispose() { }
}
