namespace Platform.Services;

/// <summary>
/// The file store's root or one object at the root, by name (the rules of database keys apply to names).
/// A reference with a bad name is still returned; every transfer on it fails with an invalid-path error.
/// </summary>
public sealed class StorageReference
{
    private readonly FileStore? store;

    internal StorageReference(FileStore? store, string? name, string? problem)
    {
        this.store = store;
        Name = name ?? "";
        PathProblem = problem;
        IsRoot = name is null;
    }

    public string Name { get; }
    public bool IsRoot { get; }
    public string? PathProblem { get; }
    public bool IsValid => PathProblem is null;

    /// <summary>The object of that name; objects stand only at the root.</summary>
    public StorageReference Child(string name) =>
        new(store, name ?? "", IsRoot ? PathRules.ProblemOf(name) : "file-store objects stand at the root");

    /// <summary>Uploads a local file of the data folder (a path or a "file://" URL). Completion and progress come on the main thread.</summary>
    public Task UploadFileAsync(string localFile, Action<TransferProgress>? progress = null) =>
        store?.Transfer(this, localFile, upload: true, progress) ?? Task.FromException(FileStore.NoService());

    /// <summary>Downloads the object to a local file of the data folder (a path or a "file://" URL), replacing it whole.</summary>
    public Task DownloadToFileAsync(string localFile, Action<TransferProgress>? progress = null) =>
        store?.Transfer(this, localFile, upload: false, progress) ?? Task.FromException(FileStore.NoService());

    /// <summary>Deletes the object; a missing object completes too.</summary>
    public Task DeleteAsync() => store?.Delete(this) ?? Task.FromException(FileStore.NoService());

    public override string ToString() => IsRoot ? "(file store)" : Name;
}
