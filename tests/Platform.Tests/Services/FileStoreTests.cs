/*
 * Moves files between the data folders of two signed-in instances and the file store they share,
 * and checks content, progress reports, refusals and file permissions. A transfer is started, the
 * host is run with Idle until the work and its main-thread callbacks are done, and only then is
 * the task examined. Failures come out of the task, not out of the call that starts it. The
 * derived class at the end repeats the tests on the service server.
 */
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;
using Platform.Timing;
using static Platform.Tests.Services.CloudClients;

namespace Platform.Tests.Services;

public class FileStoreTests : IDisposable
{
    private readonly CloudClients clients;
    private readonly HeadlessHost a, b;

    public FileStoreTests() : this(CloudBackend.Embedded) { }

    /// <summary>
    /// Both accounts are created before any transfer, because the rules default to SignedInRules.
    /// </summary>
    protected FileStoreTests(CloudBackend backend)
    {
        clients = new CloudClients(backend: backend);
        a = clients.Add();
        b = clients.Add();
        SignUp(a, "a@example.com");
        SignUp(b, "b@example.com");
    }

    public void Dispose() => clients.Dispose();

    [SkippableFact]
    public void Files_and_folders_of_the_cloud_folder_are_private_to_the_user()
    {
        // Unix file modes do not exist on Windows, where reading one throws, so the test ends
        // early there.
        if (OperatingSystem.IsWindows()) return;
        a.Engine.Data.WriteAllBytes("S1-Canvas1-1.wav", new byte[] { 1, 2, 3 });
        var up = Cloud(a).FileStore.RootReference.Child("S1-Canvas1-1").UploadFileAsync("S1-Canvas1-1.wav");
        Assert.True(a.Idle());
        Assert.True(up.IsCompletedSuccessfully);
        // In octal these are 600 for files and 700 for folders; a folder needs the execute bit to
        // be entered.
        const UnixFileMode file = UnixFileMode.UserRead | UnixFileMode.UserWrite, folder = file | UnixFileMode.UserExecute;
        if (clients.Server is { } server)
        {
            // The server keeps its objects as private as the embedded folder does.
            Assert.Equal(folder, File.GetUnixFileMode(server.FilesDir));
            Assert.Equal(file, File.GetUnixFileMode(Path.Combine(server.FilesDir, "S1-Canvas1-1")));
            return;
        }
        var cloud = clients.CloudDir;
        Assert.Equal(folder, File.GetUnixFileMode(cloud));
        Assert.Equal(folder, File.GetUnixFileMode(Path.Combine(cloud, "files")));
        Assert.Equal(file, File.GetUnixFileMode(Path.Combine(cloud, "files", "S1-Canvas1-1")));
        // The -wal and -shm files are SQLite's companions of the database. The log can hold recent
        // writes, so it has to be as private as cloud.db itself.
        foreach (var db in new[] { "cloud.db", "cloud.db-wal", "cloud.db-shm" }) Assert.Equal(file, File.GetUnixFileMode(Path.Combine(cloud, db)));

        // A store an older program left readable to everyone is made private when it is opened.
        var older = Path.Combine(clients.Dir, "older-cloud");
        Directory.CreateDirectory(older);
        // SQLite takes an empty file for a new database, so Connect can open this one.
        File.WriteAllBytes(Path.Combine(older, "cloud.db"), Array.Empty<byte>());
        File.SetUnixFileMode(Path.Combine(older, "cloud.db"), file | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Opening and closing a connection is all that happens between the two modes, 644 before
        // and 600 after.
        CloudFolder.At(older).Connect().Dispose();
        Assert.Equal(file, File.GetUnixFileMode(Path.Combine(older, "cloud.db")));
    }

    [SkippableFact]
    public void An_upload_then_a_download_elsewhere_gives_the_same_bytes_with_a_final_report_on_the_main_thread()
    {
        var bytes = new byte[200_000];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        a.Engine.Data.WriteAllBytes("S1-Canvas1-1.wav", bytes);

        var upReports = new List<TransferProgress>();
        var up = Cloud(a).FileStore.RootReference.Child("S1-Canvas1-1").UploadFileAsync("file://" + Path.Combine(a.Engine.Data.Root, "S1-Canvas1-1.wav"), upReports.Add);
        bool completedOnMain = false;
        // ContinueOnMainThread is not told which engine to use, so it is called with a's engine
        // entered.
        using (a.Engine.Enter())
            up.ContinueOnMainThread(_ => completedOnMain = a.Engine.Dispatcher.IsMainThread);
        Assert.True(a.Idle());
        Assert.True(up.IsCompletedSuccessfully);
        Assert.True(completedOnMain);
        // Only the last report is fixed; how many come before it is left open.
        Assert.Equal(new TransferProgress(bytes.Length, bytes.Length), upReports[^1]);

        var downReports = new List<(TransferProgress P, bool Main)>();
        var down = Cloud(b).FileStore.RootReference.Child("S1-Canvas1-1")
            .DownloadToFileAsync(Path.Combine(b.Engine.Data.Root, "S1-Canvas1-1.wav"), p => downReports.Add((p, b.Engine.Dispatcher.IsMainThread)));
        Assert.True(b.Idle());
        Assert.True(down.IsCompletedSuccessfully);
        Assert.Equal(bytes, b.Engine.Data.ReadAllBytes("S1-Canvas1-1.wav"));
        Assert.All(downReports, r => Assert.True(r.Main));
        // Completion may be reported once only, or code that acts on IsComplete would run twice.
        Assert.Single(downReports, r => r.P.IsComplete);
        Assert.Equal(bytes.Length, downReports[^1].P.TotalBytes);
        // The byte counts must equal their own sorted copy: they may repeat but never go back.
        Assert.True(downReports.Select(r => r.P.BytesTransferred).SequenceEqual(downReports.Select(r => r.P.BytesTransferred).Order()));

        Cloud(a).FileStore.RootReference.Child("S1-Canvas1-1").DeleteAsync();
        Assert.True(a.Idle());
        // b never deleted the object itself, so NotFound shows that a's delete took effect in the
        // shared store.
        var gone = Cloud(b).FileStore.RootReference.Child("S1-Canvas1-1").DownloadToFileAsync("again.wav");
        Assert.True(b.Idle());
        Assert.Equal(ServiceError.NotFound, Assert.Throws<ServiceException>(() => Await(gone)).Error);
        var again = Cloud(a).FileStore.RootReference.Child("S1-Canvas1-1").DeleteAsync();
        Assert.True(a.Idle());
        // Deleting an object that is already gone succeeds, so a delete can be repeated.
        Assert.True(again.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The first three rows have a bad store name, the next three a bad local path, and the last
    /// has both valid but no such file. x.png does not exist either, so those InvalidPath rows also
    /// show that the name is checked before the missing file counts.
    /// </summary>
    [SkippableTheory]
    [InlineData("..", "x.png", ServiceError.InvalidPath)]
    [InlineData("a.png", "x.png", ServiceError.InvalidPath)]
    [InlineData("", "x.png", ServiceError.InvalidPath)]
    [InlineData("ok", "../outside.png", ServiceError.LocalPathRefused)]
    [InlineData("ok", "/etc/passwd", ServiceError.LocalPathRefused)]
    [InlineData("ok", "file:///etc/passwd", ServiceError.LocalPathRefused)]
    [InlineData("ok", "missing.png", ServiceError.NotFound)]
    public void Bad_names_and_local_paths_outside_the_data_folder_are_refused(string name, string local, ServiceError expected)
    {
        var up = Cloud(a).FileStore.RootReference.Child(name).UploadFileAsync(local);
        var down = Cloud(a).FileStore.RootReference.Child(name).DownloadToFileAsync(local);
        Assert.True(a.Idle());
        Assert.Equal(expected, Assert.Throws<ServiceException>(() => Await(up)).Error);
        // For a download, missing.png is an acceptable target and not a missing source, so that
        // row says nothing about the download's error.
        if (expected != ServiceError.NotFound) Assert.Equal(expected, Assert.Throws<ServiceException>(() => Await(down)).Error);
        Assert.Empty(clients.StoredObjects());
    }
}

/// <summary>
/// Shares its xUnit collection with the other server tests, so these classes run one after another.
/// </summary>
[Collection(Platform.Testing.TestServers.Collection)]
public sealed class FileStoreServerTests() : FileStoreTests(CloudBackend.Server);
