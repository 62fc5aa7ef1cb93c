using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests;

/// <summary>
/// A headless host on a fresh temporary data folder, removed afterwards. A fault the engine catches fails the
/// test unless the test declared it with <see cref="ExpectFault"/>.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(bool persistentSettings = false, int width = 1280, int height = 800)
    {
        Dir = Path.Combine(Path.GetTempPath(), "vemra-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { DataDir = persistentSettings ? Dir : null, ScreenWidth = width, ScreenHeight = height }) { FailOnFault = true };
    }

    /// <summary>Declares a fault this test provokes (a fragment of its text); the test fails if it never comes.</summary>
    public void ExpectFault(string fragment) => Engine.Faults.Expect(fragment);

    /// <summary>An interface root over the whole screen (reference size = screen size, so units are pixels).</summary>
    public SceneObject Canvas()
    {
        var root = new SceneObject(Engine, "Canvas");
        root.AddComponent<Platform.UI.ScreenCanvas>(c => c.ReferenceSize = Engine.ScreenSize);
        return root;
    }

    /// <summary>A child of <paramref name="parent"/> with its centre at (x, y) from the parent's bottom-left corner.</summary>
    public static SceneObject At(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent) { AnchorMin = System.Numerics.Vector2.Zero, AnchorMax = System.Numerics.Vector2.Zero };
        o.SizeDelta = new System.Numerics.Vector2(w, h);
        o.AnchoredPosition = new System.Numerics.Vector2(x, y);
        return o;
    }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        try { Engine.Faults.Verify(); }
        finally { Close(); }
    }

    private void Close()
    {
        Host.Dispose();
        try { if (Directory.Exists(Dir)) Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
