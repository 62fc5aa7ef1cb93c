using static ArtTool.Svg;

namespace ArtTool;

/// <summary>
/// The shelves' book covers: six hard-cover books, each its own colour and pattern, standing with the spine on
/// the reading start (left in English; the Arabic pictures are the same books mirrored, spine on the right); the
/// wooden plank they stand on; the small white icons of a cover's buttons.
/// </summary>
internal static class Books
{
    public const int Width = 230, Height = 320;
    private const string White = "#FFFFFF";

    /// <summary>Cover colour (face, spine) and pattern of book 1 to 6.</summary>
    private static readonly (string Face, string Spine, Action<Svg> Pattern)[] Designs =
    [
        ("#FF9A3C", "#D9731F", Stars),
        ("#4FA3E0", "#2F7DBA", Waves),
        ("#7BC96F", "#4E9E45", Leaves),
        ("#B39DDB", "#8A6FBF", Dots),
        ("#F78FB3", "#D2638B", Hearts),
        ("#2BB3A3", "#1B8A7D", Clouds),
    ];

    public static int Count => Designs.Length;

    /// <summary>Book <paramref name="number"/> (from 1); mirrored for Arabic.</summary>
    public static void Book(Svg s, int number, bool arabic)
    {
        var (face, spine, pattern) = Designs[number - 1];
        if (arabic) s.Group($"transform=\"translate({Width} 0) scale(-1 1)\"");
        // shadow, the pages' edge, the hard cover and its spine
        s.Rect(14, 16, 210, 300, 16, Palette.Ink, "opacity=\"0.16\"");
        s.Rect(20, 10, 200, 296, 12, Palette.Paper, "stroke=\"#E6DED3\" stroke-width=\"3\"");
        foreach (var y in new[] { 40.0, 120, 200, 280 }) s.Stroke($"M206 {N(y)} L216 {N(y)}", "#E6DED3", 2);
        s.Rect(6, 4, 204, 300, 14, s.Vertical(Interface.Mix(face, White, 0.15), face));
        s.Rect(6, 4, 26, 300, 12, spine);
        s.Rect(26, 4, 6, 300, 0, Interface.Mix(spine, "#000000", 0.15), "opacity=\"0.35\"");
        foreach (var y in new[] { 30.0, 278 }) s.Stroke($"M11 {N(y)} L27 {N(y)}", Interface.Mix(face, White, 0.45), 4);
        pattern(s);
        // the plates the title and the story ID stand on, centred on the picture so both directions share one layout
        s.Rect(45, 34, 140, 112, 16, White, "opacity=\"0.92\"");
        s.Rect(52, 254, 126, 34, 17, White, "opacity=\"0.85\"");
        if (arabic) s.End();
    }

    private static void Stars(Svg s)
    {
        foreach (var (x, y, r) in new[] { (80.0, 182.0, 13.0), (150, 172, 9), (176, 220, 14), (112, 228, 8), (186, 160, 6) })
            Shapes.Star(s, x, y, r, "#FFE3A3");
    }

    private static void Waves(Svg s)
    {
        foreach (var y in new[] { 176.0, 204, 232 })
            s.Stroke($"M52 {N(y)} Q76 {N(y - 14)} 100 {N(y)} T148 {N(y)} T196 {N(y)}", "#CBE8FF", 6);
    }

    private static void Leaves(Svg s)
    {
        foreach (var (x, y, a) in new[] { (84.0, 190.0, -30.0), (128, 214, 20), (172, 186, -10), (104, 236, 40), (170, 236, -40) })
        {
            s.Group($"transform=\"translate({N(x)} {N(y)}) rotate({N(a)})\"");
            s.Path("M0 -18 Q14 0 0 18 Q-14 0 0 -18 Z", "#CFEFC5");
            s.Stroke("M0 -14 L0 14", "#4E9E45", 2);
            s.End();
        }
    }

    private static void Dots(Svg s)
    {
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
                s.Circle(64 + col * 30 + (row % 2) * 15, 176 + row * 28, 7, "#E6D8FF");
    }

    private static void Hearts(Svg s)
    {
        foreach (var (x, y, r) in new[] { (84.0, 186.0, 12.0), (146, 176, 9), (176, 222, 13), (112, 232, 9) })
            Shapes.Heart(s, x, y, r, "#FFD8EA");
    }

    private static void Clouds(Svg s)
    {
        foreach (var (x, y, k) in new[] { (92.0, 190.0, 1.0), (160, 226, 0.8), (176, 176, 0.6) })
        {
            s.Group($"transform=\"translate({N(x)} {N(y)}) scale({N(k)})\"");
            s.Path("M-30 10 Q-34 -8 -16 -10 Q-10 -26 6 -20 Q20 -28 26 -10 Q40 -6 32 10 Z", "#D2F2EE");
            s.End();
        }
        s.Circle(72, 238, 10, "#FFE3A3");
    }

    /// <summary>A wooden plank to stretch under a row of books (nine-slice: 40 at the ends, 20 above and below).</summary>
    public static void Plank(Svg s)
    {
        s.Rect(8, 30, 464, 38, 10, "#000000", "opacity=\"0.14\"");
        s.Rect(4, 8, 472, 44, 12, s.Vertical("#C98E5C", "#A86B3F"));
        s.Rect(4, 8, 472, 12, 8, "#DDA877");
        foreach (var x in new[] { 96.0, 230, 352 }) s.Stroke($"M{N(x)} 28 Q{N(x + 30)} 34 {N(x + 62)} 28", "#8D5B3B", 2, "opacity=\"0.5\"");
        s.Rect(4, 48, 472, 14, 6, "#7E4E2E");
    }

    public static void Gear(Svg s)
    {
        var d = new System.Text.StringBuilder();
        for (int i = 0; i < 16; i++)
        {
            var a = i * Math.PI / 8;
            var r = i % 2 == 0 ? 30 : 22;
            d.Append(i == 0 ? 'M' : 'L').Append(N(48 + Math.Cos(a) * r)).Append(' ').Append(N(46 + Math.Sin(a) * r)).Append(' ');
        }
        s.Path(d.Append('Z').ToString(), White, $"stroke=\"{White}\" stroke-width=\"6\" stroke-linejoin=\"round\"");
        s.Circle(48, 46, 9, Palette.InkSoft);
    }

    /// <summary>A cloud with an arrow: up to publish, down to fetch.</summary>
    public static void CloudArrow(Svg s, bool up)
    {
        s.Path("M22 62 Q12 60 14 48 Q16 38 28 38 Q30 22 48 22 Q64 22 68 36 Q82 34 84 48 Q86 62 72 62 Z", White);
        s.Stroke(up ? "M48 66 L48 40 M38 50 L48 40 L58 50" : "M48 34 L48 62 M38 52 L48 62 L58 52", Palette.Blue, 7);
    }

    public static void CloudDone(Svg s)
    {
        s.Path("M22 62 Q12 60 14 48 Q16 38 28 38 Q30 22 48 22 Q64 22 68 36 Q82 34 84 48 Q86 62 72 62 Z", White);
        s.Stroke("M36 46 L46 55 L62 38", Palette.Green, 7);
    }
}
