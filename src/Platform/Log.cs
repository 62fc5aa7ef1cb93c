namespace Platform;

/// <summary>The debug log: plain lines, kept in memory and appended to a file when one is set.</summary>
public sealed class DebugLog
{
    private readonly object gate = new();
    private readonly List<string> lines = new();
    private StreamWriter? file;

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Write(string line)
    {
        lock (gate)
        {
            lines.Add(line);
            if (lines.Count > 20000) lines.RemoveRange(0, 5000);
            try { file?.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the program; the line stays in memory */ }
        }
    }

    public bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Close()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}

/// <summary>Static entry to the running engine's log; usable from any thread.</summary>
public static class Log
{
    private static readonly DebugLog Fallback = new();

    public static DebugLog Current => Engine.CurrentOrNull?.Log ?? Fallback;

    public static void Line(string text) => Current.Write(text);
}
