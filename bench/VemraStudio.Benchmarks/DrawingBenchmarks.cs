/*
 * Measures drawing at two levels: a whole story page through FrameRenderer, and a single Arabic
 * paragraph through TextLayout. The page benchmark builds its scene once for each value of Change,
 * then alters the sprites just before each draw. The paragraph benchmark lays out the same key
 * through the cache and around it, with the cached call as the baseline.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>One frame of a story page at 1280x800: a background, 30 sprites (turned, mirrored, scaled) and 5 texts.</summary>
[MemoryDiagnoser]
public class PageFrameBenchmark
{
    private HeadlessHost host = null!;
    private FrameRenderer renderer = null!;
    private readonly List<SceneObject> assets = new();
    /// <summary>
    /// Counts the draws; its lowest bit decides the direction of the step in the "Moving" case.
    /// </summary>
    private int frame;

    /// <summary>Still: nothing changes; Moving: every sprite moves a pixel (a drag); OneTurning: one sprite turns a degree
    /// (a two-finger turn); AllTurning: all 30 turn every frame (the worst case, every picture drawn anew).</summary>
    [Params("Still", "Moving", "OneTurning", "AllTurning")]
    public string Change { get; set; } = "Still";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 });
        var root = new SceneObject("Canvas");
        root.AddComponent<ScreenCanvas>();
        var bg = new SceneObject("Background", root);
        bg.Stretch();
        bg.AddComponent<Image>(i => i.Sprite = Picture(1280, 800, SKColors.LightSkyBlue));
        // The fixed seed gives the same page in each run, so results can be compared. The random
        // calls are made in the order written, so adding or moving one changes the places, turns
        // and sizes that follow it.
        var rnd = new Random(7);
        // Six hues, 60 degrees apart, are shared by the 30 sprites, so each picture is used five
        // times.
        var sprites = Enumerable.Range(0, 6).Select(i => Picture(256, 256, SKColor.FromHsl(i * 60, 70, 55))).ToArray();
        for (int i = 0; i < 30; i++)
        {
            var o = new SceneObject("Asset" + i, root)
            {
                SizeDelta = new Vector2(180, 180),
                AnchoredPosition = new Vector2(rnd.Next(-560, 560), rnd.Next(-320, 320)),
                LocalEuler = new Vector3(0, i % 3 == 0 ? 180 : 0, rnd.Next(0, 360)),
                LocalScale = new Vector3(0.6f + (float)rnd.NextDouble(), 0.6f + (float)rnd.NextDouble(), 1),
            };
            o.AddComponent<Image>(img => { img.Sprite = sprites[i % sprites.Length]; img.PreserveAspect = true; });
            assets.Add(o);
        }
        string[] texts =
        {
            "كان يا ما كان، في قديم الزمان، قطة صغيرة تحب البحر",
            "ذهبت القطة إلى الشاطئ ورأت سمكة ملونة",
            "قالت السمكة: لا تخافي، أنا صديقتك",
            "Once upon a time a little cat loved the sea.",
            "The fish said: do not be afraid, I am your friend.",
        };
        for (int i = 0; i < texts.Length; i++)
        {
            // The texts stand 140 units apart, at heights 300, 160, 20, -120 and -260.
            var t = new SceneObject("Text" + i, root) { SizeDelta = new Vector2(700, 120), AnchoredPosition = new Vector2(0, 300 - i * 140) };
            t.AddComponent<Label>(l => { l.Text = texts[i]; l.FontSize = 36; l.Alignment = TextAlign.MiddleCenter; });
        }
        host.Frames(1);
        renderer = FrameRenderer.Of(host.Engine);
        renderer.Draw();
    }

    /// <summary>
    /// Draws an oval with a white eye right of the centre, so a mirrored or turned copy looks
    /// different from the plain one. At 256x256 the oval runs from 25.6 to 230.4 and the eye has
    /// its centre at (179.2, 89.6) and a radius of about 20.
    /// </summary>
    private static Sprite Picture(int w, int h, SKColor color)
    {
        using var bmp = new SKBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var p = new SKPaint { IsAntialias = true, Color = color };
        c.DrawOval(new SKRect(w * 0.1f, h * 0.1f, w * 0.9f, h * 0.9f), p);
        using var eye = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(w * 0.7f, h * 0.35f, w * 0.08f, eye);
        return Sprite.FromBitmap(bmp);
    }

    [Benchmark]
    public SKBitmap DrawFrame()
    {
        frame++;
        switch (Change)
        {
            case "Moving":
                // Odd frames step left and even ones right, so the sprites swing between two
                // places one pixel apart and don't drift off the page, however many frames are
                // run.
                foreach (var o in assets) o.AnchoredPosition += new Vector2((frame & 1) == 0 ? 1 : -1, 0);
                break;
            case "OneTurning":
                assets[0].LocalEuler += new Vector3(0, 0, 1);
                break;
            case "AllTurning":
                foreach (var o in assets) o.LocalEuler += new Vector3(0, 0, 1);
                break;
        }
        return renderer.Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        host.Dispose();
    }
}

/// <summary>Shaping and laying out a 200-character Arabic paragraph, from the cache and anew.</summary>
[MemoryDiagnoser]
public class ArabicShapingBenchmark
{
    private TextLayoutKey key;

    [GlobalSetup]
    public void Setup()
    {
        const string sentence = "ذهبت القطة الصغيرة إلى الشاطئ ورأت سمكة ملونة تسبح بين الأمواج، فقالت لها: لا تخافي يا صديقتي. ";
        // The sentence has about 95 characters, so two copies would fall short of 200 and the
        // range would throw; three leave enough to cut from.
        var text = string.Concat(Enumerable.Repeat(sentence, 3))[..200];
        key = new TextLayoutKey(text, 32, false, false, Platform.UI.TextDirection.Auto, 700, HorizontalAlign.Right);
        // Fills the cache, so that Cached measures a hit from its first call.
        TextLayout.Get(key);
    }

    [Benchmark(Baseline = true)]
    public TextLayout Cached() => TextLayout.Get(key);

    [Benchmark]
    public TextLayout Uncached() => TextLayout.Create(key);
}
