namespace Platform.Storage;

/// <summary>
/// The per-app data folder for photos, recordings and the log. Names never leave the folder. A file written
/// while the stored settings it commits with have a batch open belongs to that batch: it is written under a
/// staging name and takes its own name only once the batch has committed.
/// </summary>
public sealed class DataFolder
{
    public const string StagedSuffix = ".staged", TemporarySuffix = ".tmp";

    private SettingsStore? batches;

    /// <summary>Opens the folder, creating it when missing; a folder that cannot be made (a file in its place, no rights) throws.</summary>
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Files written while <paramref name="settings"/> has a batch open commit with that batch (or are removed with it).</summary>
    public void CommitFilesWith(SettingsStore settings) => batches = settings;

    /// <summary>
    /// Injected storage faults (tests and the driver): called before each file write with the file's name; an
    /// exception it returns is thrown after half the bytes were written, as a disk that fills up would.
    /// </summary>
    public Func<string, Exception?>? WriteFault { get; set; }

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

    /// <summary>
    /// Writes a file whole, creating folders as needed: inside an open settings batch under a staging name that
    /// the commit moves into place; otherwise through a temporary file and a rename. Either way the file under
    /// its own name is the old one or the new one, never a part.
    /// </summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (batches is { InBatch: true } settings)
        {
            var staged = StagedPath(path);
            // Registered before it is written, so that a failed batch also removes a partly written file.
            settings.AddBatchFile(staged, path);
            WriteDurably(staged, name, bytes);
            return;
        }
        var tmp = path + TemporarySuffix;
        try { WriteDurably(tmp, name, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tmp);
            throw;
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Puts a file already written in the folder under another name (a download) in the place of
    /// <paramref name="name"/>, as <see cref="WriteAllBytes"/> would: inside an open settings batch under a staging
    /// name that the commit moves into place (a rolled-back batch removes it); otherwise at once.
    /// </summary>
    public void MoveIn(string written, string name)
    {
        var from = PathOf(written);
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (batches is { InBatch: true } settings)
        {
            var staged = StagedPath(path);
            settings.AddBatchFile(staged, path);
            File.Move(from, staged);
            return;
        }
        File.Move(from, path, overwrite: true);
    }

    // A name beside the file for a batch's commit to move into place.
    private static string StagedPath(string path) => path + "." + Guid.NewGuid().ToString("N")[..8] + StagedSuffix;

    private void WriteDurably(string path, string name, ReadOnlySpan<byte> bytes)
    {
        var fault = WriteFault?.Invoke(name);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        if (fault is not null)
        {
            fs.Write(bytes[..(bytes.Length / 2)]);
            throw fault;
        }
        fs.Write(bytes);
        fs.Flush(true);
    }

    internal static bool DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Could not remove '{Path.GetFileName(path)}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Removes what interrupted writes left at the top of the folder: temporary files and staged files of a batch
    /// that never committed (those in <paramref name="keep"/> still wait to be moved into place). Returns how many.
    /// </summary>
    public int RemoveLeftovers(IReadOnlyCollection<string> keep)
    {
        int removed = 0;
        foreach (var f in Directory.EnumerateFiles(Root))
        {
            if (!f.EndsWith(StagedSuffix, StringComparison.Ordinal) && !f.EndsWith(TemporarySuffix, StringComparison.Ordinal)) continue;
            if (!keep.Contains(f) && DeleteQuietly(f)) removed++;
        }
        if (removed > 0) Log.Line($"Removed {removed} unfinished file(s) left by an interrupted save.");
        return removed;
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
