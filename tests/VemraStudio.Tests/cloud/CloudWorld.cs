using Platform;
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;

namespace VemraStudio.Tests.cloud;

/// <summary>
/// App instances with their own data folders over one cloud folder or the test run's service server,
/// installed as the app installs them; the administrator works on the store directly.
/// </summary>
public sealed class CloudWorld : IDisposable
{
    private readonly List<HeadlessHost> hosts = new();

    public CloudWorld(CloudBackend backend = CloudBackend.Embedded)
    {
        Dir = Path.Combine(Path.GetTempPath(), "vemra-cloudworld-" + Guid.NewGuid().ToString("N"));
        CloudDir = Path.Combine(Dir, "cloud");
        if (backend == CloudBackend.Server)
        {
            Server = TestServers.Acquire(() => new DatabaseRules());
            url = Server.Url;
            certificate = Server.CertificateFile;
        }
    }

    /// <summary>Instances of a server started elsewhere (another process), trusting its certificate.</summary>
    public CloudWorld(Uri url, string certificate) : this()
    {
        this.url = url;
        this.certificate = certificate;
    }

    private readonly Uri? url;
    private readonly string? certificate;

    public string Dir { get; }
    public string CloudDir { get; }
    /// <summary>The service server the instances use; null for the embedded services.</summary>
    public TestServer? Server { get; }

    public ServicesOptions Options => new()
    {
        CloudDir = CloudDir,
        PasswordIterations = 1000,
        CloudUrl = url,
        CloudCertificate = certificate,
        AdministratorStore = Server?.Store,
    };

    public HeadlessHost Add()
    {
        var host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(Dir, "data" + hosts.Count), CloudDir = CloudDir },
            e => AppSetup.Install(e, Options));
        host.FailOnFault = true;
        hosts.Add(host);
        return host;
    }

    public static CloudServices Cloud(HeadlessHost h) => CloudServices.Of(h.Engine)!;

    public Database Admin => Cloud(hosts[0]).Administrator();

    public static string SignUp(HeadlessHost h, string email) => Await(Cloud(h).Auth.SignUpWithEmailAsync(email, "secret-words")).UserId;

    public static T Await<T>(Task<T> t) => t.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
    public static void Await(Task t) => t.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();

    public void Dispose()
    {
        try { foreach (var h in hosts) h.Engine.Faults.Verify(); }
        finally { Close(); }
    }

    private void Close()
    {
        foreach (var h in hosts) h.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
