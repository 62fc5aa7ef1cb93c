using Microsoft.Data.Sqlite;

namespace Platform.Storage;

// Files that commit with a batch. Each is written under a staging name; the commit records the staged and final
// names in the same transaction as the settings, then moves the files into place and forgets the records. A
// program that stops after the commit finishes the moves when the store opens again; one that stops before it
// leaves staged files only, which the data folder removes at the next start. So the settings and their files are
// either both old or both new.
public sealed partial class SettingsStore
{
    private readonly List<(string Staged, string Final)> batchFiles = new();
    private readonly List<string> pendingStaged = new();

    /// <summary>Staged files of a committed batch that could not yet be moved into place (kept for the next start).</summary>
    public IReadOnlyCollection<string> PendingStagedFiles { get { lock (gate) return pendingStaged.ToArray(); } }

    internal void AddBatchFile(string staged, string final)
    {
        lock (gate)
        {
            if (undo is null) throw new InvalidOperationException("No batch is open.");
            batchFiles.Add((staged, final));
        }
    }

    private string Relative(string path) => folder is null ? path : Path.GetRelativePath(folder, path);
    private string Absolute(string name) => folder is null ? name : Path.GetFullPath(Path.Combine(folder, name));

    /// <summary>Inside the open transaction: which staged file becomes which.</summary>
    private void JournalBatchFiles()
    {
        if (db is null || batchFiles.Count == 0) return;
        using var cmd = db.CreateCommand();
        cmd.Transaction = batch;
        cmd.CommandText = "INSERT OR REPLACE INTO staged_files(staged, final) VALUES($s, $f)";
        var s = cmd.Parameters.Add("$s", SqliteType.Text);
        var f = cmd.Parameters.Add("$f", SqliteType.Text);
        foreach (var (staged, final) in batchFiles)
        {
            s.Value = Relative(staged);
            f.Value = Relative(final);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>After the commit: the batch's files take their own names.</summary>
    private void MoveBatchFiles()
    {
        if (batchFiles.Count == 0) return;
        var files = batchFiles.ToArray();
        batchFiles.Clear();
        if (db is null)
        {
            foreach (var (staged, final) in files) MoveInPlace(staged, final);
            return;
        }
        FinishCommittedFiles();
    }

    /// <summary>Moves every recorded staged file into place and forgets the records of those done.</summary>
    private void FinishCommittedFiles()
    {
        if (db is null) return;
        var rows = new List<(string Staged, string Final)>();
        using (var read = db.CreateCommand())
        {
            read.CommandText = "SELECT staged, final FROM staged_files";
            using var r = read.ExecuteReader();
            while (r.Read()) rows.Add((Absolute(r.GetString(0)), Absolute(r.GetString(1))));
        }
        pendingStaged.Clear();
        if (rows.Count == 0) return;
        using var forget = db.CreateCommand();
        forget.CommandText = "DELETE FROM staged_files WHERE staged = $s";
        var s = forget.Parameters.Add("$s", SqliteType.Text);
        foreach (var (staged, final) in rows)
        {
            // A staged file that is gone was moved before the program stopped.
            if (File.Exists(staged) && !MoveInPlace(staged, final))
            {
                pendingStaged.Add(staged);
                continue;
            }
            s.Value = Relative(staged);
            try { forget.ExecuteNonQuery(); }
            catch (SqliteException e) { Log.Line($"Stored settings: a finished file move stays recorded ({e.Message})."); }
        }
    }

    private static bool MoveInPlace(string staged, string final)
    {
        try
        {
            File.Move(staged, final, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Stored settings: '{Path.GetFileName(staged)}' could not take its place yet ({e.Message}); it is moved at the next start.");
            return false;
        }
    }

    /// <summary>A batch that did not commit takes its files with it.</summary>
    private void RemoveBatchFiles()
    {
        foreach (var (staged, _) in batchFiles) if (File.Exists(staged)) DataFolder.DeleteQuietly(staged);
        batchFiles.Clear();
    }
}
