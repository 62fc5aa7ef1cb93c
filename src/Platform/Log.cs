namespace Platform;

/// <summary>
/// The debug log: plain lines, kept in memory and appended to a file when one is set. The file is kept under
/// <see cref="MaxFileBytes"/>: when it is full it becomes the previous file ("log.1.txt" beside "log.txt",
/// replacing the one before) and a new file starts.
/// </summary>
public sealed class DebugLog
{
    public const long MaxFileBytes = 5 * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<string> lines = new();
    private StreamWriter? file;
    private string? filePath;
    private long fileBytes;
    private bool fileFailing;

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>The file that holds the lines before the current file's (e.g. "log.1.txt").</summary>
    public static string PreviousFileOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            filePath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath) && new FileInfo(filePath).Length >= MaxFileBytes) File.Move(filePath, PreviousFileOf(filePath), overwrite: true);
            Open();
        }
    }

    private void Open()
    {
        file = new StreamWriter(new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        fileBytes = file.BaseStream.Length;
    }

    public void Write(string line)
    {
        DebugLog? to;
        lock (gate)
        {
            to = forward;
            if (to is null)
            {
                lines.Add(line);
                if (lines.Count > 20000) lines.RemoveRange(0, 5000);
                if (file is not null) ToFile(line);
            }
        }
        to?.Write(line);
    }

    private DebugLog? forward;

    /// <summary>Writes the lines kept here to <paramref name="target"/>, and every later line there instead of here.</summary>
    public void ForwardTo(DebugLog target)
    {
        lock (gate)
        {
            foreach (var line in lines) target.Write(line);
            lines.Clear();
            forward = target;
        }
    }

    private void ToFile(string line)
    {
        long size = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (fileBytes + size > MaxFileBytes && fileBytes > 0)
            {
                file!.Dispose();
                file = null;
                File.Move(filePath!, PreviousFileOf(filePath!), overwrite: true);
                Open();
            }
            file!.WriteLine(line);
            fileBytes += size;
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the program: the line stays in memory, and so does the reason (once).
            if (!fileFailing) lines.Add($"The log file could not be written: {e.Message}");
            fileFailing = true;
        }
    }

    public bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Close()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}

/// <summary>Static entry to the running engine's log; usable from any thread.</summary>
public static class Log
{
    private static readonly DebugLog Fallback = new();

    private static readonly AsyncLocal<DebugLog?> scoped = new();

    /// <summary>The current engine's log; without one, the log of <see cref="To"/>, else one kept in memory only.</summary>
    public static DebugLog Current => Engine.CurrentOrNull?.Log ?? scoped.Value ?? Fallback;

    /// <summary>Sends the lines of this flow (and of the work it starts) that no engine takes to <paramref name="log"/>, until disposed.</summary>
    public static Scope To(DebugLog log)
    {
        var scope = new Scope(scoped.Value);
        scoped.Value = log;
        return scope;
    }

    public readonly struct Scope(DebugLog? previous) : IDisposable
    {
        public void Dispose() => scoped.Value = previous;
    }

    public static void Line(string text) => Current.Write(text);
}
