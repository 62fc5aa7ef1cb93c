using Platform.Hosting;

namespace Platform.Tests;

/// <summary>A headless host on a fresh temporary data folder, removed afterwards.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(bool persistentSettings = false)
    {
        Dir = Path.Combine(Path.GetTempPath(), "vemra-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { DataDir = persistentSettings ? Dir : null });
    }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        try { if (Directory.Exists(Dir)) Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
