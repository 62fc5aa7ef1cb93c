/*
 * Measures a frame of the story editor at rest, during a two-finger gesture, and during the same
 * gesture without drawing. Setup goes through the menu into the editor and fills a page by taps
 * and direct instantiation, adding the cat last so that it is the selected object. The gesture
 * benchmarks share a frame counter, from which the finger positions are calculated. Comparing them
 * with each other separates the cost of updating from that of drawing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using SkiaSharp;

namespace VemraStudio.Benchmarks;

/// <summary>
/// One frame (update and drawing) of an editor page of 30 objects, a text and a bubble among them, while two
/// fingers scale and turn the selected cat a little every frame.
/// </summary>
[MemoryDiagnoser]
public class GestureFrameBenchmark
{
    private HeadlessHost host = null!;
    private FrameRenderer renderer = null!;
    /// <summary>
    /// The cat's centre on the screen, read once after the layout has settled. Both fingers are
    /// placed around it.
    /// </summary>
    private Vector2 centre;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
        host.Engine.Settings.SetString("StoryMood", "Create");
        host.Engine.Settings.SetString("CurrentLanguage", "English");
        host.LoadScene(MainMenuScene.Name);
        new SceneObject(host.Engine, "StoryIds").AddComponent<CreatedStoryId>(c => c.CurrentStoryId = "BENCH123");
        host.LoadScene(IconDragScene.Name);
        host.Tap("BgIcon");
        host.Tap("Sky");
        host.Tap("TextIcon");
        host.Type("Once upon a time");
        host.Key("Enter");
        host.Tap("BubbleIcon");
        host.Tap("BubbleSpeech");
        var group = host.Object("Canvas1>AssetsGroup");
        string[] kinds = ["Animals/Dog", "Plants/Tree", "Character/GirlIdle", "Houses/House", "Animals/Lion"];
        // 27 objects, the text, the bubble and the cat make the 30; the background is not counted.
        for (int i = 0; i < 27; i++)
        {
            var o = host.Engine.Instantiate(kinds[i % kinds.Length], group)!;
            // Nine columns 110 apart and three rows 200 apart. Object 13 is in column 4 of row 1,
            // so it stands at (-10, -20).
            o.LocalPosition = new Vector3(-450 + i % 9 * 110, -220 + i / 9 * 200, 0);
            o.GetChild(1).Tag = "AssetOnCanves";
        }
        host.Tap("AssetsIcon");
        host.Tap("AnimalsTab");
        host.Tap("Cat");
        host.Frames(2);
        centre = HeadlessHost.CenterOf(host.Object("Cat(Clone)>#0"));
        renderer = FrameRenderer.Of(host.Engine);
        renderer.Draw();
    }

    [Benchmark(Baseline = true)]
    public SKBitmap FrameWithoutGesture()
    {
        host.Frames(1);
        return renderer.Draw();
    }

    [Benchmark]
    public SKBitmap FrameWhileTwoFingersScaleAndTurn()
    {
        frame++;
        // The fingers turn 2 degrees a frame while their distance from the centre swings between
        // 80 and 120. At frame 45 the angle is 90 degrees and r about 116, so they stand one above
        // the other, some 232 apart.
        float a = frame * 2 * MathF.PI / 180f, r = 100 + 20 * MathF.Sin(frame * 0.3f);
        var half = r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The fingers lie opposite each other, so their midpoint stays on the centre and the
        // gesture scales and turns without dragging.
        host.Touches([centre - half, centre + half]);
        return renderer.Draw();
    }

    [Benchmark]
    public int UpdateOnlyWhileTwoFingersScaleAndTurn()
    {
        frame++;
        float a = frame * 2 * MathF.PI / 180f, r = 100 + 20 * MathF.Sin(frame * 0.3f);
        var half = r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The same movement as in the benchmark above; only the drawing is left out, so the
        // difference between the two is its cost.
        host.Touches([centre - half, centre + half]);
        return frame;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        host.Dispose();
    }
}
