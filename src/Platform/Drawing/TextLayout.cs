using SkiaSharp;
using Topten.RichTextKit;

namespace Platform.Drawing;

public enum HorizontalAlign { Left, Center, Right }

/// <summary>What a text is laid out from; equal keys share one cached layout.</summary>
public readonly record struct TextLayoutKey(string Text, float FontSize, bool Bold, bool RichText, Platform.UI.TextDirection Direction, float MaxWidth, HorizontalAlign Align);

/// <summary>
/// One shaped and laid-out text (RichTextKit over HarfBuzz: Arabic joined, bidirectional runs ordered, wrapped).
/// Coordinates are y down from the layout's top-left; indexes are UTF-16 indexes into the shown text.
/// </summary>
public sealed class TextLayout
{
    private readonly TextBlock block;
    private readonly List<(SKTextBlob Blob, SKColor? Color)> runs = new();
    private readonly int[] utf16OfCodePoint;
    private readonly int[] codePointOfUtf16;

    private TextLayout(TextLayoutKey key, string shown, TextBlock block)
    {
        Key = key;
        ShownText = shown;
        this.block = block;
        IsRightToLeft = block.BaseDirection == Topten.RichTextKit.TextDirection.RTL;
        (utf16OfCodePoint, codePointOfUtf16) = IndexMaps(shown);
        var glyphs = new List<ushort>();
        foreach (var line in block.Lines)
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length == 0) continue;
                var (g, positions) = DrawnGlyphs(block, run);
                if (g.Length == 0) continue;
                glyphs.AddRange(g);
                using var font = new SKFont(run.Typeface, run.Style.FontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
                using var builder = new SKTextBlobBuilder();
                builder.AddPositionedRun(g, font, positions);
                var blob = builder.Build();
                if (blob is null) continue;
                var c = run.Style.TextColor;
                runs.Add((blob, c == DefaultColor ? null : c));
            }
        Glyphs = glyphs.ToArray();
    }

    // A line break ends its line; the font has no glyph for it, so it is not drawn (it would show a box).
    private static (ushort[] Glyphs, SKPoint[] Positions) DrawnGlyphs(TextBlock block, FontRun run)
    {
        var glyphs = run.Glyphs;
        var positions = run.GlyphPositions;
        var clusters = run.Clusters;
        var codePoints = block.CodePoints;
        var keptGlyphs = new List<ushort>(glyphs.Length);
        var keptPositions = new List<SKPoint>(glyphs.Length);
        for (int i = 0; i < glyphs.Length; i++)
        {
            int at = clusters[i];
            if (at >= 0 && at < codePoints.Length && IsLineBreak(codePoints[at])) continue;
            keptGlyphs.Add(glyphs[i]);
            keptPositions.Add(positions[i]);
        }
        return (keptGlyphs.ToArray(), keptPositions.ToArray());
    }

    private static bool IsLineBreak(int c) => c is '\n' or '\r' or 0x0B or 0x0C or 0x85 or 0x2028 or 0x2029;

    // Runs without a colour tag carry this marker and are drawn in the text's own colour.
    internal static readonly SKColor DefaultColor = new(1, 2, 3, 4);

    public TextLayoutKey Key { get; }
    /// <summary>The text as shown (colour tags removed).</summary>
    public string ShownText { get; }
    public bool IsRightToLeft { get; }
    public float Width => block.MeasuredWidth;
    public float Height => block.MeasuredHeight;
    /// <summary>Width of the box the lines are aligned in: the wrap width, or the text's own width without wrapping.</summary>
    public float BoxWidth => float.IsFinite(Key.MaxWidth) ? Key.MaxWidth : block.MeasuredWidth;
    public int LineCount => block.LineCount;
    /// <summary>Every glyph drawn, line by line in visual order.</summary>
    public ushort[] Glyphs { get; }
    public TextBlock Block => block;

    /// <summary>Draws the text with its top-left at (x, y); untagged runs take <paramref name="color"/>, every run is multiplied by <paramref name="alpha"/>.</summary>
    public void Draw(SKCanvas canvas, float x, float y, SKColor color, float alpha, SKPaint paint)
    {
        foreach (var (blob, c) in runs)
        {
            var col = c ?? color;
            paint.Color = col.WithAlpha((byte)Math.Clamp(col.Alpha * alpha, 0, 255));
            canvas.DrawText(blob, x, y, paint);
        }
    }

    /// <summary>Caret rectangle at a UTF-16 index: x, top and height (y down).</summary>
    public (float X, float Top, float Height) Caret(int index)
    {
        var cp = CodePointIndex(index);
        var info = block.GetCaretInfo(new CaretPosition(cp));
        var r = info.CaretRectangle;
        return (info.CaretXCoord, r.Top, r.Height);
    }

    /// <summary>The UTF-16 index of the caret place nearest a point (y down from the top).</summary>
    public int HitTest(float x, float y)
    {
        var hit = block.HitTest(x, y);
        var cp = hit.ClosestCodePointIndex;
        if (cp < 0) return 0;
        return Utf16Index(cp);
    }

    /// <summary>Rectangles covering the text between two UTF-16 indexes (a selection).</summary>
    public List<SKRect> SelectionRects(int from, int to)
    {
        var list = new List<SKRect>();
        if (from == to) return list;
        if (from > to) (from, to) = (to, from);
        int a = CodePointIndex(from), b = CodePointIndex(to);
        foreach (var line in block.Lines)
            foreach (var run in line.Runs)
            {
                int s = Math.Max(a, run.Start), e = Math.Min(b, run.End);
                if (s >= e) continue;
                float x0 = run.GetXCoordOfCodePointIndex(s), x1 = run.GetXCoordOfCodePointIndex(e);
                list.Add(new SKRect(Math.Min(x0, x1), line.YCoord, Math.Max(x0, x1), line.YCoord + line.Height));
            }
        return list;
    }

    public int CodePointIndex(int utf16) => codePointOfUtf16[Math.Clamp(utf16, 0, codePointOfUtf16.Length - 1)];
    public int Utf16Index(int codePoint) => utf16OfCodePoint[Math.Clamp(codePoint, 0, utf16OfCodePoint.Length - 1)];

    private static (int[], int[]) IndexMaps(string s)
    {
        var toUtf16 = new List<int>();
        var toCp = new int[s.Length + 1];
        int cp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            toCp[i] = cp;
            toUtf16.Add(i);
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; toCp[i] = cp; }
            cp++;
        }
        toCp[s.Length] = cp;
        toUtf16.Add(s.Length);
        return (toUtf16.ToArray(), toCp);
    }

    // ---- building and the cache ------------------------------------------------------------

    private const int CacheCapacity = 1024;
    private static readonly Dictionary<TextLayoutKey, LinkedListNode<TextLayout>> cache = new();
    private static readonly LinkedList<TextLayout> order = new();
    private static readonly object gate = new();

    /// <summary>The cached layout for a key, made on first use; the least recently used layouts are dropped.</summary>
    public static TextLayout Get(TextLayoutKey key)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var node))
            {
                order.Remove(node);
                order.AddFirst(node);
                return node.Value;
            }
        }
        var layout = Create(key);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var again)) return again.Value;
            cache[key] = order.AddFirst(layout);
            while (cache.Count > CacheCapacity)
            {
                var last = order.Last!;
                order.RemoveLast();
                cache.Remove(last.Value.Key);
            }
        }
        return layout;
    }

    public static int CachedCount { get { lock (gate) return cache.Count; } }

    private static Task? warmUp;
    [ThreadStatic] private static bool warming;

    /// <summary>
    /// Loads the fonts, then lays out and draws a line of both scripts in both weights on a worker, so that the first
    /// text a start lays out does not wait for all that; a layout asked for meanwhile waits for the worker.
    /// </summary>
    public static void StartWarmUp()
    {
        lock (gate) warmUp ??= Task.Run(WarmUp);
    }

    private static void WarmUp()
    {
        warming = true;
        try
        {
            using var bitmap = new SKBitmap(64, 64);
            using var canvas = new SKCanvas(bitmap);
            using var paint = new SKPaint { IsAntialias = true };
            foreach (bool bold in new[] { false, true })
                Create(new TextLayoutKey("Vemra Studio فيمرا ستوديو 123", 30, bold, false, Platform.UI.TextDirection.Auto, 300, HorizontalAlign.Left))
                    .Draw(canvas, 0, 0, SKColors.Black, 1, paint);
        }
        catch (Exception)
        {
            // Nothing is lost: the first layout asked for meets the same fault and reports it.
        }
        finally { warming = false; }
    }

    /// <summary>Shapes and lays the text out anew (no cache).</summary>
    public static TextLayout Create(TextLayoutKey key)
    {
        if (!warming && Volatile.Read(ref warmUp) is { IsCompleted: false } starting) starting.Wait();
        Fonts.EnsureLoaded();
        var block = new TextBlock();
        var segments = key.RichText ? RichTextTags.Parse(key.Text) : new List<RichTextTags.Segment> { new(key.Text, null, false) };
        var shown = string.Concat(segments.Select(s => s.Text));
        var dir = key.Direction switch
        {
            Platform.UI.TextDirection.RightToLeft => Topten.RichTextKit.TextDirection.RTL,
            Platform.UI.TextDirection.LeftToRight => Topten.RichTextKit.TextDirection.LTR,
            _ => Bidi.FirstStrongIsRightToLeft(shown) ? Topten.RichTextKit.TextDirection.RTL : Topten.RichTextKit.TextDirection.LTR,
        };
        block.BaseDirection = dir;
        if (float.IsFinite(key.MaxWidth) && key.MaxWidth > 0) block.MaxWidth = key.MaxWidth;
        block.Alignment = key.Align switch
        {
            HorizontalAlign.Center => TextAlignment.Center,
            HorizontalAlign.Right => TextAlignment.Right,
            _ => TextAlignment.Left,
        };
        foreach (var seg in segments)
        {
            if (seg.Text.Length == 0) continue;
            block.AddText(seg.Text, new Style
            {
                FontFamily = "Noto Sans Arabic",
                FontSize = Math.Max(1f, key.FontSize),
                FontWeight = key.Bold || seg.Bold ? 700 : 400,
                TextColor = seg.Color ?? DefaultColor,
            });
        }
        if (shown.Length == 0)
            block.AddText(" ", new Style { FontFamily = "Noto Sans Arabic", FontSize = Math.Max(1f, key.FontSize), FontWeight = key.Bold ? 700 : 400, TextColor = DefaultColor });
        block.Layout();
        return new TextLayout(key, shown, block);
    }
}

/// <summary>Text direction facts.</summary>
public static class Bidi
{
    public static bool IsRightToLeftLetter(int c) =>
        (c >= 0x0590 && c <= 0x08FF) || (c >= 0xFB1D && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFF) || (c >= 0x10800 && c <= 0x10FFF) || (c >= 0x1E800 && c <= 0x1EFFF);

    /// <summary>Whether the first strong character (a letter) is of a right-to-left script; false when there is none.</summary>
    public static bool FirstStrongIsRightToLeft(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            int c = CodePointAt(s, ref i);
            if (IsRightToLeftLetter(c))
            {
                // Arabic-Indic digits and Arabic punctuation are not strong.
                if ((c >= 0x0660 && c <= 0x0669) || (c >= 0x06F0 && c <= 0x06F9) || c == 0x060C || c == 0x061B || c == 0x061F) continue;
                return true;
            }
            if (c < 0x10000 && char.IsLetter((char)c)) return false;
        }
        return false;
    }

    private static int CodePointAt(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int c = char.ConvertToUtf32(s[i], s[i + 1]);
            i++;
            return c;
        }
        return s[i];
    }
}
