/*
 * Tries out the runtime's text, picture and button drawing on one canvas. Build places everything
 * through the helpers Text and Picture, and the two sprites are drawn in code on first use and
 * then shared, so the scene needs no picture files. The button passes its taps to DemoTapCounter,
 * which keeps the count in the stored settings and writes it to a label that Build hands over
 * last.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;

namespace VemraStudio;

/// <summary>
/// A small scene of the runtime: Arabic and English texts, a picture drawn plainly and turned and mirrored,
/// and one button that counts taps in the stored setting "DemoTaps".
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<ScreenCanvas>();

        var sky = new SceneObject("Sky", root);
        sky.Stretch();
        // The backdrop fills the canvas, so it is kept from taking presses.
        sky.AddComponent<ShapeRect>(r => { r.Fill = new Platform.Color(0.80f, 0.92f, 1f); r.RaycastTarget = false; });

        Text(root, "Title", "Vemra Studio", new Vector2(0, 300), new Vector2(1100, 90), 64, bold: true);
        Text(root, "ArabicText", "مرحبا بكم! لنصنع معا قصة جميلة، رقم القصة AB12CD34", new Vector2(0, 200), new Vector2(1100, 80), 44);
        Text(root, "EnglishText", "Make a story book with pictures, voices and quizzes.", new Vector2(0, 120), new Vector2(1100, 60), 34);

        var plain = Picture(root, "Fish", new Vector2(-300, -60));
        _ = plain;
        var turned = Picture(root, "FishTurned", new Vector2(300, -60));
        // The half turn about y shows the fish mirrored and the 25 degrees about z tilt it. Both
        // fish use one sprite, so the difference comes from this rotation alone.
        turned.LocalEuler = new Vector3(0, 180, 25);

        var button = new SceneObject("DemoButton", root) { SizeDelta = new Vector2(260, 100), AnchoredPosition = new Vector2(0, -260) };
        // Sliced drawing keeps the 24-pixel corners and stretches only what lies between: on this
        // 260 by 100 button, a middle of 212 by 52. The sprite is white, so Color alone decides
        // the tint.
        button.AddComponent<Image>(i => { i.Sprite = RoundedBox.Value; i.Type = ImageType.Sliced; i.Color = new Platform.Color(1f, 0.72f, 0.25f); });
        var counter = button.AddComponent<DemoTapCounter>();
        button.AddComponent<Button>().OnClick.Bind(counter, nameof(DemoTapCounter.Count));
        var caption = Text(button, "DemoButtonText", "Tap me · اضغط", Vector2.Zero, new Vector2(260, 100), 32, bold: true);
        caption.Alignment = TextAlign.MiddleCenter;
        // Set after the button is wired because the label is made last. It stays empty until the
        // first tap.
        counter.Shown = Text(root, "DemoTapsText", "", new Vector2(0, -350), new Vector2(600, 50), 28);
    }

    private static Label Text(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, bool bold = false)
    {
        var o = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = at };
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Bold = bold;
            l.Alignment = TextAlign.MiddleCenter;
            l.Color = new Platform.Color(0.15f, 0.15f, 0.25f);
        });
    }

    private static SceneObject Picture(SceneObject parent, string name, Vector2 at)
    {
        // The same 260 by 160 as the fish bitmap, so the picture fills its box without empty
        // margins.
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(260, 160), AnchoredPosition = at };
        o.AddComponent<Image>(i => { i.Sprite = FishSprite.Value; i.PreserveAspect = true; });
        return o;
    }

    // A fish facing right, drawn once: its eye and fin make a mirrored copy easy to tell apart.
    private static readonly Lazy<Sprite> FishSprite = new(() =>
    {
        using var bmp = new SKBitmap(260, 160);
        // The canvas is closed before the bitmap becomes a sprite, so the drawing is complete by
        // then.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var body = new SKPaint { IsAntialias = true, Color = new SKColor(255, 140, 60) };
            using var dark = new SKPaint { IsAntialias = true, Color = new SKColor(40, 40, 60) };
            using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using (var tail = new SKPathBuilder())
            {
                // The tip at x 70 lies 20 pixels inside the body, which begins at x 50, so tail
                // and body join without a gap.
                tail.MoveTo(70, 80); tail.LineTo(10, 30); tail.LineTo(10, 130); tail.Close();
                using var path = tail.Detach();
                c.DrawPath(path, body);
            }
            c.DrawOval(new SKRect(50, 30, 240, 130), body);
            using (var fin = new SKPathBuilder())
            {
                fin.MoveTo(120, 35); fin.LineTo(160, 5); fin.LineTo(180, 40); fin.Close();
                using var path = fin.Detach();
                c.DrawPath(path, body);
            }
            // The eye comes after the body, which would otherwise cover it, and the dark pupil
            // after the white.
            c.DrawCircle(200, 65, 14, white);
            c.DrawCircle(204, 65, 7, dark);
        }
        return Sprite.FromBitmap(bmp, "Fish");
    });

    // A white rounded box with 24-pixel borders for nine-slice drawing.
    private static readonly Lazy<Sprite> RoundedBox = new(() =>
    {
        using var bmp = new SKBitmap(64, 64);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // The corner radius of 22 stays within the 24-pixel border, so no curved part gets
            // stretched.
            c.DrawRoundRect(new SKRect(0, 0, 64, 64), 22, 22, p);
        }
        return new Sprite(SKImage.FromBitmap(bmp).ToRasterImage(true), "RoundedBox", null, new Vector4(24, 24, 24, 24));
    });
}

/// <summary>Counts taps on the demo button in the stored setting "DemoTaps" and shows the count.</summary>
public sealed class DemoTapCounter : Component
{
    public Label? Shown { get; set; }

    /// <summary>
    /// Reads, adds one and stores before showing, so the count is kept even when Shown is null.
    /// With 4 stored, a tap writes 5 and shows "Taps: 5".
    /// </summary>
    public void Count()
    {
        int n = Game.Settings.GetInt("DemoTaps") + 1;
        Game.Settings.SetInt("DemoTaps", n);
        if (Shown is not null) Shown.Text = "Taps: " + n.ToString(CultureInfo.InvariantCulture);
    }
}
