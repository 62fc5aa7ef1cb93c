/*
 * Runs the real server program as a child process, kills it while a student is writing chat
 * messages, and starts it again on the same database, port and certificate. Two headless hosts act
 * as teacher and student, and advance only when the test runs their frames. The list of write
 * tasks tells which messages were acknowledged; at the end it is compared with what the database
 * stored and with what the teacher's listener heard. A third host, started while the server is
 * down, checks that a saved session resumes.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Platform.Hosting;
using Platform.Server;
using Platform.Services;
using Platform.Testing;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>The server program killed and started again while a teacher listens to a student's chat.</summary>
public sealed class ServerRestartTests : IDisposable
{
    private const string Story = "TEACH001", Chat = "TEACH001|TEACH001-Q-1|TEACH|STUDY";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-restart-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds both the killed server and its replacement, so Dispose can stop whichever still runs.
    /// </summary>
    private readonly List<Process> servers = new();

    public void Dispose()
    {
        // Servers are stopped before the directory goes, because they use the certificate and
        // files folder in it. If the test was skipped before creating the directory, the resulting
        // DirectoryNotFoundException is an IOException and is swallowed too.
        foreach (var p in servers)
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener closes on return, which frees
        // the number for the server; the test keeps it for the restart, since the clients' address
        // is fixed.
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>Starts the server program and waits until it listens.</summary>
    private Process StartServer(string database, int port)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "VemraStudio.Server.dll"), "serve", "--db", database,
            "--cert", Path.Combine(dir, "server-cert.pem"), "--key", Path.Combine(dir, "server-key.pem"),
            "--listen", $"127.0.0.1:{port}", "--files", Path.Combine(dir, "files") })
            start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        servers.Add(p);
        var listening = new TaskCompletionSource();
        // The handler is attached before reading begins, so the line cannot be missed, and
        // TrySetResult tolerates seeing it again.
        p.OutputDataReceived += (_, e) => { if (e.Data?.Contains("listening on", StringComparison.Ordinal) == true) listening.TrySetResult(); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data); };
        p.BeginOutputReadLine();
        // Both redirected streams have to be drained, or a full pipe would block the server.
        p.BeginErrorReadLine();
        Assert.True(listening.Task.Wait(TimeSpan.FromSeconds(60)), "the server program did not start");
        return p;
    }

    /// <summary>
    /// Advances the given hosts one frame at a time until the condition holds, and fails with the
    /// given text after the timeout. A host left out of the array gets no frames here, so the
    /// condition must not depend on it.
    /// </summary>
    private static void FramesUntil(HeadlessHost[] hosts, Func<bool> done, string what, int timeoutMs = 15_000)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(sw.ElapsedMilliseconds < timeoutMs, what);
            foreach (var h in hosts) h.Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>A reference the router builds for that instance's database.</summary>
    private static DatabaseReference On(HeadlessHost h, Func<DatabaseReference> route)
    {
        // The engine is entered only while the reference is built; callers use the reference after
        // the scope has closed.
        using (h.Engine.Enter()) return route();
    }

    /// <summary>
    /// Three digits keep key order equal to writing order: 2 becomes 002 and sorts before 010,
    /// whereas a plain 10 would sort before 2. The final order comparison depends on this.
    /// </summary>
    private static string Key(int i) => $"01|02|2025-10:00:{i:D3}-STUDY";

    [SkippableFact]
    public void Killing_the_server_mid_test_loses_no_acknowledged_write_and_listeners_resume_without_gaps_or_repeats()
    {
        string database;
        try { database = TestServers.NewDatabase("vemra_restart"); }
        catch (Exception e) when (e is Npgsql.NpgsqlException or InvalidOperationException or IOException)
        {
            // On CI a missing database is a failure, so that the test cannot silently drop out;
            // elsewhere it is skipped.
            if (Environment.GetEnvironmentVariable("CI") == "true") throw;
            throw new SkipException("PostgreSQL is not available: " + e.Message);
        }
        Directory.CreateDirectory(dir);
        using (var cert = Certificates.CreateSelfSigned(new[] { "127.0.0.1" }))
            Certificates.WritePem(cert, Path.Combine(dir, "server-cert.pem"), Path.Combine(dir, "server-key.pem"));
        int port = FreePort();
        var server = StartServer(database, port);

        using var world = new CloudWorld(new Uri($"https://127.0.0.1:{port}"), Path.Combine(dir, "server-cert.pem"));
        var teacher = world.Add();
        var student = world.Add();
        var both = new[] { teacher, student };
        SignUp(teacher, "teacher@example.com");
        SignUp(student, "student@example.com");
        Await(On(teacher, () => Router.CheckStoryCreatorID("TEACH")).CreateIfAbsentAsync("TEACH"));
        Await(On(teacher, () => Router.StoryLibary(Story, Story)).SetValueAsync("0"));
        Await(On(student, () => Router.CheckStoryCreatorID("STUDY")).CreateIfAbsentAsync("STUDY"));

        var seen = new List<string>();
        // Listener errors go into the same list as keys, so any error makes the final comparison
        // fail.
        On(teacher, () => Router.ChatMessages(Chat)).ChildAdded += (_, e) => seen.Add(e.Error is null ? e.Snapshot.Key : "error: " + e.Error.Message);
        // Lets the listener settle before the first message is written.
        Assert.True(teacher.Idle());

        // The student writes one message after another; the server is killed in the middle.
        var writes = new List<(int I, Task T)>();
        for (int i = 0; i < 40; i++)
        {
            // At this point writes 0 to 19 have been issued. The first 19, numbers 0 to 18, must
            // finish before the kill; number 19 may be cut off, and 20 to 39 start with the server
            // down.
            if (i == 20)
            {
                // Acknowledged before the kill: all but the last, which may still be on its way.
                FramesUntil(both, () => writes.Take(19).All(w => w.T.IsCompleted), "the writes before the kill did not finish");
                server.Kill(entireProcessTree: true);
            }
            // The lambda captures the loop variable, but On runs it at once, so each write gets
            // its own key.
            writes.Add((i, On(student, () => Router.TheChatMessages(Chat, Key(i))).SetValueAsync("message " + i)));
            student.Frames(1);
            Thread.Sleep(5);
        }
        FramesUntil(both, () => writes.All(w => w.T.IsCompleted), "the writes did not finish");
        Assert.True(writes.Take(19).All(w => w.T.IsCompletedSuccessfully), "writes before the kill failed");
        // A write may fail only because the server was unavailable. The task wraps its error in an
        // AggregateException, hence InnerException.
        Assert.All(writes.Where(w => w.T.IsFaulted), w => Assert.Equal(ServiceError.Unavailable, ((ServiceException)w.T.Exception!.InnerException!).Error));
        // Waits until the client has noticed the outage; otherwise the reconnect check after the
        // restart could pass on stale state.
        FramesUntil(both, () => CloudWorld.Cloud(student).Device.Reachability == Reachability.NotReachable, "the student's reachability stayed on");

        // A computer started while the server is down resumes its session once the server is back.
        var copy = Path.Combine(dir, "late");
        Directory.CreateDirectory(copy);
        // Only the session file is copied, so the new host knows the student's sign-in and nothing
        // else of that device.
        File.Copy(Path.Combine(student.Engine.Data.Root, Auth.SessionFile), Path.Combine(copy, Auth.SessionFile));
        using var late = new HeadlessHost(new Platform.EngineOptions { DataDir = copy }, e => AppSetup.Install(e, world.Options));
        Assert.Null(CloudWorld.Cloud(late).Auth.CurrentUserId);

        // The same database keeps the earlier writes, and the same port and certificate files let
        // the existing clients reconnect.
        StartServer(database, port);
        FramesUntil(both, () => CloudWorld.Cloud(student).Device.IsReachable && CloudWorld.Cloud(teacher).Device.IsReachable, "the clients did not reconnect");
        FramesUntil([late], () => CloudWorld.Cloud(late).Auth.CurrentUserId == CloudWorld.Cloud(student).Auth.CurrentUserId, "the late computer did not resume");
        for (int i = 40; i < 50; i++) writes.Add((i, On(student, () => Router.TheChatMessages(Chat, Key(i))).SetValueAsync("message " + i)));
        FramesUntil(both, () => writes.All(w => w.T.IsCompleted), "the writes after the restart did not finish");
        Assert.True(writes.Skip(40).All(w => w.T.IsCompletedSuccessfully), "writes after the restart failed");

        // Every acknowledged write is stored; a write cut off by the kill may or may not be.
        var acknowledged = writes.Where(w => w.T.IsCompletedSuccessfully).Select(w => Key(w.I)).ToArray();
        var stored = Await(On(teacher, () => Router.ChatMessages(Chat)).GetValueAsync()).Children.Select(c => c.Key).ToArray();
        Assert.Empty(acknowledged.Except(stored));
        // Together with the line above, this bounds the stored set: nothing acknowledged is
        // missing and nothing unwritten appears. A failed write may still be stored, if only its
        // acknowledgement was lost.
        Assert.Empty(stored.Except(writes.Select(w => Key(w.I))));
        // The teacher heard each stored message once, in order.
        FramesUntil(both, () => seen.Count >= stored.Length, "the teacher's listener did not catch up");
        // Reaching the count is not enough; ten more frames give a repeated event the chance to
        // show up before the lists are compared.
        teacher.Frames(10);
        Assert.Equal(stored, seen);
    }
}
