/*
 * Draws a string through a TextLayout looked up by text, font size, style, direction, width and
 * alignment. Draw reads Layout, which takes its size from DrawnFontSize and its width from the
 * owner, and Origin then places the result by Alignment. The best-fit size is the one result kept
 * between calls, so a changed property takes effect at the next draw without a refresh call. A
 * focused InputField paints below and above the text within the same Draw.
 */
using Platform.Drawing;
using Platform.Hosting;
using Platform.Input;
using SkiaSharp;

namespace Platform.UI;

/// <summary>
/// A text in the object's rectangle: shaped (Arabic joined), bidirectional, wrapped, aligned, optionally best-fit.
/// A right-to-left paragraph aligned left is drawn from the right edge (its start). Colour tags only with RichText.
/// </summary>
public sealed class Label : Graphic, IShownText, IRaycastTarget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.Black;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Bold { get; set; }
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
    public float MaxFontSize { get; set; } = 40f;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; }
    public TextDirection Direction { get; set; } = TextDirection.Auto;
    public bool RaycastTarget { get; set; }

    public string ShownText => Text;

    /// <summary>The field editing this label, which draws its caret and selection.</summary>
    internal InputField? EditingField { get; set; }

    /// <summary>
    /// Inputs of the last best-fit search, which runs again when one of them differs. A new
    /// property that affects the measured layout must join this key, or DrawnFontSize would return
    /// a stale size.
    /// </summary>
    private (string Text, float W, float H, float Min, float Max, bool Bold, bool Wrap, bool Rich, TextDirection Dir) fitKey;
    private float fitSize;

    /// <summary>The font size drawn: FontSize, or the largest size that fits with BestFit.</summary>
    public float DrawnFontSize
    {
        get
        {
            if (!BestFit) return FontSize;
            var size = Owner.Size;
            var key = (Text, size.X, size.Y, MinFontSize, MaxFontSize, Bold, Wrap, RichText, Direction);
            if (key == fitKey && fitSize > 0) return fitSize;
            // Binary search over whole sizes, relying on text that is too big at one size staying
            // too big at larger ones. With limits 10 and 40 it tries 25, then 33 if that fits or
            // 17 if not. When nothing fits, the lower limit is returned and the text overflows.
            int lo = (int)MathF.Ceiling(Math.Max(1, MinFontSize)), hi = (int)MathF.Floor(Math.Max(MinFontSize, MaxFontSize));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                var l = LayoutAt(mid, size.X);
                // Wrapped text is judged by height alone because the width already limits its
                // lines; unwrapped text must fit both ways.
                if (l.Height <= size.Y + 0.5f && (Wrap || l.Width <= size.X + 0.5f)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            fitKey = key;
            fitSize = best;
            return best;
        }
    }

    /// <summary>The current layout in the object's rectangle.</summary>
    public TextLayout Layout => LayoutAt(DrawnFontSize, Owner.Size.X);

    /// <summary>Width and height the text needs without wrapping.</summary>
    public System.Numerics.Vector2 PreferredSize
    {
        get
        {
            // Measures at FontSize even when BestFit draws at another size.
            var l = TextLayout.Get(new TextLayoutKey(Text, FontSize, Bold, RichText, Direction, float.PositiveInfinity, HorizontalAlign.Left));
            return new System.Numerics.Vector2(l.Width, l.Height);
        }
    }

    private TextLayout LayoutAt(float size, float width)
    {
        bool rtl = Direction == TextDirection.RightToLeft || (Direction == TextDirection.Auto && Bidi.FirstStrongIsRightToLeft(Text));
        var align = Horizontal(Alignment, rtl);
        return TextLayout.Get(new TextLayoutKey(Text, size, Bold, RichText, Direction, Wrap ? Math.Max(1, width) : float.PositiveInfinity, align));
    }

    /// <summary>
    /// Left means the start side, so it becomes Right for right-to-left text, while an explicit
    /// Right stays Right in both directions.
    /// </summary>
    internal static HorizontalAlign Horizontal(TextAlign a, bool rtl) => a switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => HorizontalAlign.Center,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => HorizontalAlign.Right,
        _ => rtl ? HorizontalAlign.Right : HorizontalAlign.Left,
    };

    /// <summary>Top-left of the layout in draw space (y down) for a rectangle.</summary>
    internal SKPoint Origin(TextLayout layout, SKRect rect)
    {
        float x = rect.Left;
        float box = layout.BoxWidth;
        // Reads the alignment from the layout's key, where the text direction is already resolved,
        // not from Alignment.
        switch (layout.Key.Align)
        {
            case HorizontalAlign.Center: x = rect.Left + (rect.Width - box) / 2; break;
            case HorizontalAlign.Right: x = rect.Right - box; break;
        }
        // A layout 40 high in a rectangle 100 high starts 30 below the top for Middle and 60 for
        // Lower. A taller layout spills out on both sides for Middle and past the top for Lower.
        float y = Alignment switch
        {
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => rect.Top + (rect.Height - layout.Height) / 2,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.Bottom - layout.Height,
            _ => rect.Top,
        };
        return new SKPoint(x, y);
    }

    internal override void Draw(DrawContext ctx)
    {
        // The field counts only while it is focused, alive and still bound to this label; it also
        // keeps an empty label drawing.
        var field = EditingField is { IsFocused: true, IsDestroyed: false } f && f.TextComponent == this ? f : null;
        if (string.IsNullOrEmpty(Text) && field is null) return;
        var layout = Layout;
        var o = Origin(layout, ctx.Rect);
        field?.DrawEditing(ctx, layout, o, overText: false);
        var outline = Owner.GetComponent<Outline>();
        if (outline is { Enabled: true })
        {
            var d = outline.EffectDistance;
            var oc = Skia.ToSK(outline.EffectColor);
            // Four copies, one per diagonal, drawn before the text so that it covers their middle.
            // Y is subtracted because the distance is y up and the canvas y down.
            foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
                layout.Draw(ctx.Canvas, o.X + sx * d.X, o.Y - sy * d.Y, oc, ctx.Alpha, ctx.TextPaint);
        }
        var c = Image.Multiply(Color, StateTint);
        if (!string.IsNullOrEmpty(Text)) layout.Draw(ctx.Canvas, o.X, o.Y, Skia.ToSK(c), ctx.Alpha, ctx.TextPaint);
        field?.DrawEditing(ctx, layout, o, overText: true);
    }
}
