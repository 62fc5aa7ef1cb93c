using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;
using VemraStudio;

namespace VemraStudio.Tests.app;

/// <summary>
/// A headless app (scenes registered, settings in memory) of a given screen size; its temporary folder goes afterwards.
/// A fault the engine catches fails the test unless the test declared it with <see cref="ExpectFault"/>.
/// </summary>
public sealed class AppHost : IDisposable
{
    public AppHost(int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height }, AppSetup.Install) { FailOnFault = true };
    }

    /// <summary>Declares a fault this test provokes (a fragment of its text); the test fails if it never comes.</summary>
    public void ExpectFault(string fragment) => Engine.Faults.Expect(fragment);

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Platform.Storage.SettingsStore Settings => Engine.Settings;

    /// <summary>A live interface root of screen size, centred.</summary>
    public SceneObject Root(string name = "Root") =>
        new(Engine, name) { SizeDelta = Engine.ScreenSize, AnchoredPosition = Engine.ScreenSize / 2 };

    public static Label Text(SceneObject parent, string name, string text = "", TextAlign align = TextAlign.MiddleCenter) =>
        new SceneObject(name, parent).AddComponent<Label>(l => { l.Text = text; l.Alignment = align; });

    /// <summary>A tappable button at a position, its click bound to a method.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Component target, string method, object? argument = null)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = at, SizeDelta = new Vector2(120, 60) };
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.Bind(target, method, argument);
        return b;
    }

    public static Sprite Picture(string name, int width = 4, int height = 4)
    {
        using var bitmap = new SKBitmap(width, height);
        return Sprite.FromBitmap(bitmap, name);
    }

    public void Dispose()
    {
        try { Engine.Faults.Verify(); }
        finally { Close(); }
    }

    private void Close()
    {
        var dir = Engine.Data.Root;
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
