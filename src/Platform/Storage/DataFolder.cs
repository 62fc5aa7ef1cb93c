namespace Platform.Storage;

/// <summary>The per-app data folder for photos, recordings and the log. Names never leave the folder.</summary>
public sealed class DataFolder
{
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The full path of a file name (or relative path) inside the folder; null when it would leave it.</summary>
    public string? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOf('\0') >= 0) return null;
        if (name.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) name = new Uri(name).LocalPath;
        var full = Path.GetFullPath(Path.IsPathRooted(name) ? name : Path.Combine(Root, name));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>As <see cref="Resolve"/>, but throws for a name that leaves the folder.</summary>
    public string PathOf(string name) =>
        Resolve(name) ?? throw new UnauthorizedAccessException($"The file name '{name}' leaves the data folder.");

    /// <summary>Writes a file atomically (temporary file, then rename), creating folders as needed.</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public byte[]? ReadAllBytes(string name)
    {
        var path = Resolve(name);
        return path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public bool Exists(string name) => Resolve(name) is { } p && File.Exists(p);

    public void Delete(string name)
    {
        if (Resolve(name) is { } p && File.Exists(p)) File.Delete(p);
    }
}
