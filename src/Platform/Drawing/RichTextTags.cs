/*
 * Splits marked-up text into runs of one colour and weight in a single left-to-right scan. Parse
 * collects characters in a buffer and, at each tag it accepts, closes the run before changing the
 * open colours or the bold depth. TryColor decides whether a colour tag counts; a refused tag
 * stays in the text.
 */
using System.Text;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>
/// The colour and bold tags of a text marked as rich: &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour name), &lt;/color&gt;,
/// &lt;b&gt;, &lt;/b&gt;. Anything else stays as typed. Only texts the program writes are rich; user text never is.
/// </summary>
public static class RichTextTags
{
    /// <summary>
    /// Color is null where no colour tag is open, leaving the choice to the caller.
    /// </summary>
    public sealed record Segment(string Text, SKColor? Color, bool Bold);

    private static readonly Dictionary<string, string> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "#FF0000",
        ["green"] = "#008000",
        ["blue"] = "#0000FF",
        ["black"] = "#000000",
        ["white"] = "#FFFFFF",
        ["yellow"] = "#FFFF00",
        ["orange"] = "#FFA500",
        ["grey"] = "#808080",
        ["gray"] = "#808080",
        ["purple"] = "#800080",
    };

    public static List<Segment> Parse(string text)
    {
        var result = new List<Segment>();
        var colors = new Stack<SKColor>();
        // A depth, not a flag: in "<b><b>x</b>y" the y is still bold.
        int bold = 0;
        var sb = new StringBuilder();
        // Must run before colours or bold change, since it stamps the buffered text with their
        // current values.
        void Flush()
        {
            if (sb.Length == 0) return;
            result.Add(new Segment(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0));
            sb.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text[(i + 1)..close];
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim('"', '\''), out var c))
                    {
                        Flush(); colors.Push(c); i = close + 1; continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0) { Flush(); colors.Pop(); i = close + 1; continue; }
                    if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold++; i = close + 1; continue; }
                    if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0) { Flush(); bold--; i = close + 1; continue; }
                }
            }
            // Only the '<' is taken as text, so a tag right behind it still counts: "<<b>x" gives
            // "<", then a bold "x".
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return result;
    }

    private static bool TryColor(string s, out SKColor color)
    {
        color = SKColors.Black;
        if (names.TryGetValue(s, out var hex)) s = hex;
        // An unknown name has no '#' and fails here.
        if (!s.StartsWith('#') || !Platform.Color.TryParseHex(s, out var c)) return false;
        color = Skia.ToSK(c);
        return true;
    }
}
