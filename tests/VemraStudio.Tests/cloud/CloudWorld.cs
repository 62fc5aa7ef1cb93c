using Platform;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Tests.cloud;

/// <summary>App instances with their own data folders over one cloud folder, installed as the app installs them.</summary>
public sealed class CloudWorld : IDisposable
{
    private readonly List<HeadlessHost> hosts = new();

    public CloudWorld()
    {
        Dir = Path.Combine(Path.GetTempPath(), "vemra-cloudworld-" + Guid.NewGuid().ToString("N"));
        CloudDir = Path.Combine(Dir, "cloud");
    }

    public string Dir { get; }
    public string CloudDir { get; }

    public HeadlessHost Add()
    {
        var host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(Dir, "data" + hosts.Count), CloudDir = CloudDir },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = CloudDir, PasswordIterations = 1000 }));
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
