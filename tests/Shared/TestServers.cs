using System.Diagnostics;
using System.Net;
using Npgsql;
using Platform.Server;
using Platform.Services;

namespace Platform.Testing;

/// <summary>
/// Where the instances of a test keep the shared services: the embedded cloud folder, or the service server
/// of the test run. A test class runs on both by taking it in a protected constructor and having a server
/// twin in <see cref="TestServers.Collection"/>: <c>public sealed class XServerTests() : XTests(CloudBackend.Server);</c>
/// </summary>
public enum CloudBackend { Embedded, Server }

/// <summary>The test classes that run against the one service server of this test run; they run one after another.</summary>
[CollectionDefinition(TestServers.Collection, DisableParallelization = true)]
public sealed class ServerCollection { }

/// <summary>
/// The service server of a test run: one PostgreSQL cluster (the one CI started, named by VEMRA_TEST_PG, or a
/// private one started here) and one server in this process on a database of its own. When PostgreSQL
/// cannot be had, tests that need it are skipped with the reason, except under CI, where they fail.
/// </summary>
public static class TestServers
{
    public const string Collection = "service server";
    public const string ProviderKey = "test-provider-key";
    private static readonly object gate = new();
    private static TestServer? server;
    private static string? unavailable;
    private static string? ownCluster, connection, database;
    private static readonly List<Action> cleanups = new();

    /// <summary>The server, cleared of every node, account and file; skips the test when there is none.</summary>
    public static TestServer Acquire(Func<IAccessRules> rules)
    {
        lock (gate)
        {
            if (server is null && unavailable is null)
            {
                try { server = Start(rules()); }
                catch (Exception e) when (e is NpgsqlException or IOException or InvalidOperationException or TimeoutException)
                {
                    unavailable = $"PostgreSQL is not available: {e.Message}";
                }
                if (unavailable is not null)
                {
                    Console.Error.WriteLine($"Service server tests skipped: {unavailable}");
                    if (Environment.GetEnvironmentVariable("CI") == "true") throw new InvalidOperationException(unavailable);
                }
            }
            if (server is null) throw new SkipException(unavailable!);
            server.Reset();
            return server;
        }
    }

    /// <summary>A connection string to a new, empty database of the cluster (removed when the run ends).</summary>
    public static string NewDatabase(string prefix)
    {
        lock (gate)
        {
            connection ??= ClusterConnection();
            var name = $"{prefix}_{Environment.ProcessId}_{Guid.NewGuid().ToString("N")[..8]}";
            using (var ds = NpgsqlDataSource.Create(connection))
            using (var cmd = ds.CreateCommand($"CREATE DATABASE {name}")) cmd.ExecuteNonQuery();
            cleanups.Add(() =>
            {
                NpgsqlConnection.ClearAllPools();
                using var ds = NpgsqlDataSource.Create(connection);
                using var cmd = ds.CreateCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
                cmd.ExecuteNonQuery();
            });
            return new NpgsqlConnectionStringBuilder(connection) { Database = name }.ConnectionString;
        }
    }

    private static string ClusterConnection()
    {
        if (Environment.GetEnvironmentVariable("VEMRA_TEST_PG") is { Length: > 0 } given) return given;
        var dir = Path.Combine(Path.GetTempPath(), "vemra-pg-" + Guid.NewGuid().ToString("N")[..12]);
        var (code, output) = Script("start", dir);
        if (code != 0) throw new InvalidOperationException($"the cluster did not start ({output.Trim()})");
        ownCluster = dir;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
        var line = output.Split('\n').First(l => l.StartsWith("VEMRA_TEST_PG=", StringComparison.Ordinal));
        return line["VEMRA_TEST_PG=".Length..].Trim();
    }

    private static (int Code, string Output) Script(string command, string dir)
    {
        var script = Path.Combine(RepositoryRoot(), "tools", "pg-cluster.sh");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The cluster goes with this process even when it ends without running its exit handlers.
        start.Environment["PG_CLUSTER_OWNER_PID"] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { script, command, dir }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) throw new TimeoutException("pg-cluster.sh did not finish");
        return (p.ExitCode, output.Result + errors.Result);
    }

    public static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VemraStudio.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root was not found");
    }

    private static TestServer Start(IAccessRules rules)
    {
        database = NewDatabase("vemra_test");
        var dir = Path.Combine(Path.GetTempPath(), "vemra-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var s = new TestServer(database, dir, rules);
        cleanups.Insert(0, s.Stop);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
        return s;
    }

    private static void StopAll()
    {
        lock (gate)
        {
            foreach (var c in cleanups)
            {
                try { c(); }
                catch (Exception e) { Console.Error.WriteLine($"Test server clean-up: {e.Message}"); }
            }
            cleanups.Clear();
            if (ownCluster is not null) Script("stop", ownCluster);
            ownCluster = null;
        }
    }
}

/// <summary>One running service server with its certificate (trusted by the clients through their settings) and its files.</summary>
public sealed class TestServer
{
    private readonly string dir;
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 certificate;
    private readonly List<ServiceServer> extra = new();

    public TestServer(string connectionString, string dir, IAccessRules rules)
    {
        this.dir = dir;
        ConnectionString = connectionString;
        Rules = rules;
        certificate = Certificates.CreateSelfSigned(new[] { "localhost", "127.0.0.1" });
        CertificateFile = Path.Combine(dir, "server-cert.pem");
        KeyFile = Path.Combine(dir, "server-key.pem");
        Certificates.WritePem(certificate, CertificateFile, KeyFile);
        Main = StartAnother();
        Url = Main.Address;
    }

    public string ConnectionString { get; }
    public IAccessRules Rules { get; }
    public string CertificateFile { get; }
    public string KeyFile { get; }
    public string FilesDir => Path.Combine(dir, "files");
    public ServiceServer Main { get; }
    public Uri Url { get; }
    public PgStore Store => Main.Store;

    /// <summary>A plain HTTP client for requests the app's clients never make, trusting exactly this server's certificate.</summary>
    public HttpClient RawClient()
    {
        var thumbprint = certificate.Thumbprint;
        return new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, c, _, _) => c is not null && c.GetCertHashString() == thumbprint },
        })
        { BaseAddress = Url };
    }

    /// <summary>Another server process's stand-in: a second server on the same database and files, with its own change listener.</summary>
    public ServiceServer StartAnother(int port = 0, int requestsPerSecond = 50, TimeSpan? keepAlive = null)
    {
        var s = ServiceServer.StartAsync(new ServiceServerOptions
        {
            ConnectionString = ConnectionString,
            FilesDir = FilesDir,
            Certificate = Certificates.Load(CertificateFile, KeyFile),
            Address = IPAddress.Loopback,
            Port = port,
            PasswordIterations = 1000,
            TestProviderKey = TestServers.ProviderKey,
            Quiet = true,
            RequestsPerSecond = requestsPerSecond,
            KeepAlive = keepAlive ?? TimeSpan.FromSeconds(15),
        }, Rules).GetAwaiter().GetResult();
        lock (extra) extra.Add(s);
        return s;
    }

    /// <summary>Empties the tree, the accounts and the files, and stops servers other tests started besides the main one.</summary>
    public void Reset()
    {
        ServiceServer[] others;
        lock (extra)
        {
            others = extra.Where(s => s != Main).ToArray();
            extra.RemoveAll(s => s != Main);
        }
        foreach (var s in others) s.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Main.Accounts.Clock = () => DateTimeOffset.UtcNow;
        Store.Clear();
        Main.Files.Clear();
    }

    public void Stop()
    {
        ServiceServer[] all;
        lock (extra)
        {
            all = extra.ToArray();
            extra.Clear();
        }
        foreach (var s in all) s.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(dir, true); }
        catch (IOException e) { Console.Error.WriteLine($"Test server folder not removed: {e.Message}"); }
    }
}
