/*
 * Draws each speech bubble in a fixed table as its own 400 by 300 SVG under art/LettersSymbols. A
 * table row holds SVG path data, the rectangle in which text may stand, and the fill and dash
 * choices; two rows get their outlines computed by Cloud and Burst while the table is being built.
 * Draw walks the table and paints every bubble in layers, so paint order decides what shows.
 * Shapes and TextBox read the same table, so a new row reaches the drawing, the list of names and
 * the text lookup together.
 */
using System.Text;
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>Speech bubbles: white shapes with a soft brown outline, the tail to the lower left (mirroring turns it).</summary>
internal static class Bubbles
{
    /// <summary>
    /// Paths and TextBox share the coordinates of the 400 by 300 canvas, y growing downwards. Draw
    /// joins Parts and Separate in that order and paints them alike.
    /// </summary>
    private sealed record Shape(string Name, string[] Parts, string[] Separate, (int X, int Y, int W, int H) TextBox, bool Dashed = false, string Fill = "#FFFFFF");

    /// <summary>
    /// Two half arcs, because an SVG arc that ends where it starts draws nothing. The centre is
    /// (200, 130), with radii 180 and 110.
    /// </summary>
    private const string Ellipse = "M20 130 A180 110 0 1 0 380 130 A180 110 0 1 0 20 130 Z";

    private static readonly Shape[] All =
    [
        new("BubbleSpeech", [Ellipse, "M118 204 L58 290 L196 228 Z"], [], (60, 50, 280, 160)),
        new("BubbleThought", Cloud(), ["M100 238 m-18 0 a18 18 0 1 0 36 0 a18 18 0 1 0 -36 0", "M66 266 m-12 0 a12 12 0 1 0 24 0 a12 12 0 1 0 -24 0", "M40 284 m-8 0 a8 8 0 1 0 16 0 a8 8 0 1 0 -16 0"], (90, 70, 220, 110)),
        new("BubbleShout", [Burst()], [], (100, 80, 200, 110), Fill: "#FFF6C8"),
        new("BubbleBox", ["M56 20 L344 20 Q380 20 380 56 L380 184 Q380 220 344 220 L56 220 Q20 220 20 184 L20 56 Q20 20 56 20 Z", "M86 210 L62 288 L168 216 Z"], [], (50, 45, 300, 150)),
        new("BubbleWhisper", [Ellipse, "M118 204 L58 290 L196 228 Z"], [], (60, 50, 280, 160), Dashed: true),
        new("BubbleHeart", ["M200 282 C40 190 10 110 60 52 C110 0 180 20 200 74 C220 20 290 0 340 52 C390 110 360 190 200 282 Z"], [], (100, 80, 200, 110), Fill: "#FFEAF1"),
        new("BubbleRound", ["M75 140 A125 125 0 1 0 325 140 A125 125 0 1 0 75 140 Z", "M138 236 L92 296 L196 262 Z"], [], (110, 60, 180, 160)),
        new("BubbleBanner", ["M10 110 L70 110 L70 230 L10 230 L36 170 Z", "M390 110 L330 110 L330 230 L390 230 L364 170 Z", "M50 80 L350 80 L350 210 L50 210 Z"], [], (70, 95, 260, 100), Fill: "#FFF3D6"),
    ];

    /// <summary>
    /// Must stay below All: static fields are initialised in textual order, and All would still be
    /// null here.
    /// </summary>
    public static readonly string[] Shapes = All.Select(s => s.Name).ToArray();

    /// <summary>
    /// Throws InvalidOperationException for a name that is not in the table.
    /// </summary>
    public static (int X, int Y, int W, int H) TextBox(string name) => All.First(s => s.Name == name).TextBox;

    public static void Draw()
    {
        foreach (var shape in All)
        {
            var svg = new Svg(400, 300);
            var parts = shape.Parts.Concat(shape.Separate).ToArray();
            // shadow, then a thick outline of every part, then the fills on top: overlapping parts merge into one outline
            if (!shape.Dashed)
                foreach (var d in parts) svg.Path(d, Palette.Ink, "opacity=\"0.1\" transform=\"translate(6 8)\"");
            var dash = shape.Dashed ? " stroke-dasharray=\"22 16\"" : "";
            // The stroke is centred on the path, so 7 of its 14 units lie outside the shape and
            // stay visible, while the inner 7 are covered by the fills that follow.
            foreach (var d in parts) svg.Path(d, Palette.Ink, $"stroke=\"{Palette.Ink}\" stroke-width=\"14\" stroke-linejoin=\"round\"{dash}" + (shape.Dashed ? " fill-opacity=\"0\"" : ""));
            foreach (var d in parts) svg.Path(d, shape.Fill);
            // The folds of the ribbon go on last, without outline: small triangles joining the
            // strip's lower corners (y 210) to the bottom of the tails (y 230).
            if (shape.Name == "BubbleBanner")
            {
                svg.Path("M50 210 L70 230 L70 210 Z", "#E8C98E");
                svg.Path("M350 210 L330 230 L330 210 Z", "#E8C98E");
            }
            Repo.Write($"art/LettersSymbols/{shape.Name}.svg", svg.ToString());
        }
    }

    private static string[] Cloud()
    {
        var parts = new List<string> { "M70 120 A130 62 0 1 0 330 120 A130 62 0 1 0 70 120 Z" };
        // Ten puffs sit on the rim of the central ellipse, which fills the hole between them.
        // Radii alternate between 46 and 38; puff 0 is centred at (330, 120) with radius 46 and so
        // reaches x = 376.
        for (var i = 0; i < 10; i++)
        {
            var a = i * Math.PI * 2 / 10;
            double x = 200 + Math.Cos(a) * 130, y = 120 + Math.Sin(a) * 62, r = i % 2 == 0 ? 46 : 38;
            parts.Add($"M{N(x - r)} {N(y)} a{N(r)} {N(r)} 0 1 0 {N(2 * r)} 0 a{N(r)} {N(r)} 0 1 0 {N(-2 * r)} 0");
        }
        return parts.ToArray();
    }

    private static string Burst()
    {
        var d = new StringBuilder();
        const int spikes = 14;
        // Even steps are spike tips and odd steps the notches between them, 28 points in all.
        // Every second spike is shortened to 0.9, which makes the burst uneven.
        for (var i = 0; i < spikes * 2; i++)
        {
            // Only step 10 passes the tail test below: its angle is about 2.344, against 0.75π =
            // 2.356, and spikes lie about 0.45 apart. Its tip lands near (56, 254).
            var a = Math.PI * 2 * i / (spikes * 2) + 0.1;
            var outer = i % 2 == 0;
            var jitter = outer ? (i % 4 == 0 ? 1.0 : 0.9) : 1.0;
            double rx = (outer ? 186 : 138) * jitter, ry = (outer ? 126 : 92) * jitter;
            // the spike nearest the lower left reaches further: the bubble's tail
            if (outer && Math.Abs(a - Math.PI * 0.75) < 0.2) { rx = 206; ry = 160; }
            d.Append(i == 0 ? 'M' : 'L').Append(N(200 + Math.Cos(a) * rx)).Append(' ').Append(N(140 + Math.Sin(a) * ry)).Append(' ');
        }
        return d.Append('Z').ToString();
    }
}
