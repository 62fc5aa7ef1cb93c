using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>
/// Draws the active scene into a bitmap the size of the screen, in hierarchy order (later objects on top):
/// each object's graphics in its own (turned, mirrored, scaled) rectangle, masks clipping their descendants,
/// group alphas multiplying down the tree. The world is y up; the bitmap y down. Headless runs draw on demand
/// (<see cref="Draw"/>, <see cref="SavePng"/>); a window sets <see cref="DrawEveryFrame"/>.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Engine engine;
    private SKBitmap? bitmap;
    private SKCanvas? canvas;
    private DrawContext? ctx;
    private bool everyFrame;
    private readonly BlitQueue pictures = new();

    /// <summary>Whether pictures drawn into the frame's pixels are queued and drawn together (off: each at once, for tests).</summary>
    internal bool QueuesPictures { get; set; } = true;

    public FrameRenderer(Engine engine)
    {
        this.engine = engine;
        engine.SetService(this);
    }

    public static FrameRenderer Of(Engine e) => e.GetService<FrameRenderer>() ?? new FrameRenderer(e);

    /// <summary>Starts the text's warm-up (<see cref="TextLayout.StartWarmUp"/>) and, beside it, compiles the pictures' drawing.</summary>
    public static void StartWarmUp()
    {
        TextLayout.StartWarmUp();
        Task.Run(ImageBlit.WarmUp);
    }

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = new(0.97f, 0.95f, 0.90f, 1f);

    /// <summary>The last drawn frame (premultiplied, in the platform's native byte order, BGRA here; y down).</summary>
    public SKBitmap? Bitmap => bitmap;

    public long FramesDrawn { get; private set; }

    /// <summary>Draws at the end of every engine frame (the window); off by default so headless runs pay nothing.</summary>
    public bool DrawEveryFrame
    {
        get => everyFrame;
        set
        {
            if (value == everyFrame) return;
            everyFrame = value;
            if (value) engine.Render += OnRender;
            else engine.Render -= OnRender;
        }
    }

    private void OnRender() => Draw();

    /// <summary>Draws the current state of the world and returns the bitmap.</summary>
    public SKBitmap Draw()
    {
        int w = Math.Max(1, (int)MathF.Round(engine.ScreenSize.X)), h = Math.Max(1, (int)MathF.Round(engine.ScreenSize.Y));
        if (bitmap is null || bitmap.Width != w || bitmap.Height != h)
        {
            canvas?.Dispose();
            bitmap?.Dispose();
            bitmap = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            canvas = new SKCanvas(bitmap);
            ctx?.Dispose();
            ctx = new DrawContext(canvas) { Target = bitmap.PeekPixels() };
        }
        ctx!.Pictures = QueuesPictures ? pictures : null;
        ctx.Clip = new SKRect(0, 0, w, h);
        ctx.StartSettling((long)w * h / 4);
        var c = canvas!;
        c.ResetMatrix();
        c.Clear(Skia.ToSK(Background));
        var screenFlip = new Matrix3x2(1, 0, 0, -1, 0, h);
        foreach (var root in engine.RootObjects.ToArray())
        {
            if (!root.IsLive || root.IsDestroyed || !root.ActiveSelf) continue;
            DrawTree(root, Matrix3x2.Identity, 1f, screenFlip);
        }
        ctx.DrawQueued();
        c.ResetMatrix();
        c.Flush();
        FramesDrawn++;
        return bitmap!;
    }

    private static readonly Matrix3x2 LocalFlip = Matrix3x2.CreateScale(1, -1);

    private void DrawTree(SceneObject o, Matrix3x2 parentWorld, float alpha, Matrix3x2 screenFlip)
    {
        var world = o.LocalMatrix * parentWorld;
        bool clips = false;
        Mask? mask = null;
        foreach (var comp in o.Components)
        {
            if (!comp.Enabled || comp.IsDestroyed) continue;
            switch (comp)
            {
                case CanvasGroup g: alpha *= Math.Clamp(g.Alpha, 0, 1); break;
                case Animations a: alpha *= Math.Clamp(a.Alpha, 0, 1); break;
                case Mask m: mask = m; clips = true; break;
            }
        }
        if (alpha <= 0.001f) return;

        var c = canvas!;
        var local = o.LocalRect;
        var drawRect = new SKRect(local.XMin, -local.YMax, local.XMax, -local.YMin);
        if (o.Components.Count > 0 && MathF.Abs(world.GetDeterminant()) > 1e-12f && Visible(c, LocalFlip * world * screenFlip, drawRect, o))
        {
            ctx!.Rect = drawRect;
            ctx.Alpha = alpha;
            foreach (var comp in o.Components)
            {
                if (comp is not Graphic g || !comp.Enabled || comp.IsDestroyed) continue;
                if (mask is not null && !mask.ShowGraphic) continue;
                // Pictures may wait to be drawn together; anything else is drawn after them.
                if (g is not Image) ctx.DrawQueued();
                try { g.Draw(ctx); }
                catch (Exception e) { engine.ReportFault($"Drawing {comp}", e); }
            }
        }
        if (o.ChildCount == 0) return;
        foreach (var comp in o.Components)
            if (comp is Button b && !comp.IsDestroyed) alpha *= b.ContentAlpha;
        var outerClip = ctx!.Clip;
        if (clips)
        {
            c.Save();
            var m = Skia.ToSK(LocalFlip * world * screenFlip);
            c.SetMatrix(m);
            c.ClipRect(drawRect, SKClipOperation.Intersect, true);
            // Pictures are drawn into the pixels directly only under clips that stay rectangles there.
            ctx.Clip = outerClip is { } outer && m.SkewX == 0 && m.SkewY == 0 ? SKRect.Intersect(outer, m.MapRect(drawRect)) : null;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.IsDestroyed || !ch.ActiveSelf) continue;
            DrawTree(ch, world, alpha, screenFlip);
        }
        if (clips)
        {
            c.Restore();
            ctx.Clip = outerClip;
        }
    }

    /// <summary>
    /// Sets the object's matrix; false when the object lies far outside the clip (a long list scrolled away), where
    /// nothing of it can show. A margin of the rectangle's own size on every side leaves room for outlines and for
    /// text running over its rectangle; a line may run anywhere, so an object with one is always drawn.
    /// </summary>
    private static bool Visible(SKCanvas c, Matrix3x2 matrix, SKRect rect, SceneObject o)
    {
        c.SetMatrix(Skia.ToSK(matrix));
        if (!c.QuickReject(SKRect.Inflate(rect, rect.Width, rect.Height))) return true;
        foreach (var comp in o.Components)
            if (comp is Line) return true;
        return false;
    }

    /// <summary>The colour of a drawn pixel at world coordinates (y up from the bottom), after the last Draw.</summary>
    public Color PixelAt(int x, int yUp)
    {
        if (bitmap is null) Draw();
        var b = bitmap!;
        int y = b.Height - 1 - yUp;
        if (x < 0 || y < 0 || x >= b.Width || y >= b.Height) return Color.Clear;
        var p = b.GetPixel(x, y);
        return Color.FromBytes(p.Red, p.Green, p.Blue, p.Alpha);
    }

    /// <summary>Draws the frame and encodes it as PNG.</summary>
    public byte[] EncodePng()
    {
        var b = Draw();
        using var img = SKImage.FromBitmap(b);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Draws the frame and writes it to a PNG file (written beside, then moved into place).</summary>
    public void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".part";
        File.WriteAllBytes(tmp, EncodePng());
        File.Move(tmp, full, true);
    }

    public void Dispose()
    {
        DrawEveryFrame = false;
        ctx?.Dispose();
        canvas?.Dispose();
        bitmap?.Dispose();
        ctx = null; canvas = null; bitmap = null;
    }
}
