using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>Headless app instances, each with its own data folder, sharing one cloud folder.</summary>
public sealed class CloudClients : IDisposable
{
    public const string ProviderKey = "test-provider-key";
    private readonly List<HeadlessHost> hosts = new();

    public CloudClients(IAccessRules? rules = null)
    {
        Rules = rules ?? new SignedInRules();
        Dir = Path.Combine(Path.GetTempPath(), "vemra-cloud-" + Guid.NewGuid().ToString("N"));
        CloudDir = Path.Combine(Dir, "cloud");
    }

    public string Dir { get; }
    public string CloudDir { get; }
    public IAccessRules Rules { get; }

    /// <summary>A new instance; <paramref name="cloudDir"/> may name the same folder by another path.</summary>
    public HeadlessHost Add(string? cloudDir = null)
    {
        var data = Path.Combine(Dir, "data" + hosts.Count);
        var host = new HeadlessHost(new EngineOptions { DataDir = data }) { FailOnFault = true };
        CloudServices.Install(host.Engine, new ServicesOptions
        {
            CloudDir = cloudDir ?? CloudDir,
            PasswordIterations = 1000,
            TestProviderKey = ProviderKey,
        }, Rules);
        hosts.Add(host);
        return host;
    }

    public static CloudServices Cloud(HeadlessHost h) => CloudServices.Of(h.Engine)!;

    /// <summary>Signs a new e-mail account up on that instance and returns its user ID.</summary>
    public static string SignUp(HeadlessHost h, string email) =>
        Cloud(h).Auth.SignUpWithEmailAsync(email, "secret-words").GetAwaiter().GetResult().UserId;

    public static T Await<T>(Task<T> t) => t.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
    public static void Await(Task t) => t.WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();

    /// <summary>Runs frames of <paramref name="h"/> until <paramref name="done"/> holds, for at most a few seconds of real time.</summary>
    public static void FramesUntil(HeadlessHost h, Func<bool> done, int timeoutMs = 5000)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (sw.ElapsedMilliseconds > timeoutMs) throw new TimeoutException("The condition did not come true in time.");
            h.Frames(1);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        try { foreach (var h in hosts) h.Engine.Faults.Verify(); }
        finally { Close(); }
    }

    private void Close()
    {
        foreach (var h in hosts) h.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
