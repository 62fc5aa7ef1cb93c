/*
 * Draws the mascot as one 300 by 300 SVG per row of a pose table. Draw hands each row to Picture,
 * which paints back to front: shadow and speed lines, then a tilted group with feet, arms, body,
 * face and held things, then the untilted extras from Props. Later shapes cover earlier ones, so
 * the order of calls matters. Picture works out the hand positions once and shares them with the
 * arms, the microphone and Props, and passes on the lifted body centre so that the parts move
 * together.
 */
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>Tovu, the mascot: a round, warm-orange friend with a sprout on top, in one pose per picture.</summary>
internal static class Tovu
{
    private enum Eyes { Open, Happy, Closed, Wide, Sad }
    private enum Mouth { Smile, Open, O, Frown, Hmm, Tongue }

    /// <summary>
    /// Left and Right are arm offsets from the shoulders, with negative Y pointing up. LookX and
    /// LookY shift the pupils, a negative Lift raises the body, and Tilt is in degrees, clockwise
    /// when positive. Name is both the file name and the key that selects extras in Picture and
    /// Props, so renaming a pose also drops its extras unless those checks change too.
    /// </summary>
    private sealed record Pose(
        string Name, (double X, double Y) Left, (double X, double Y) Right, Eyes Eyes, Mouth Mouth,
        double LookX = 0, double LookY = 0, double Lift = 0, double Tilt = 0, bool ArmsInFront = false);

    private static readonly Pose[] All =
    [
        new("Hello", (-34, 70), (28, -80), Eyes.Open, Mouth.Open),
        new("Happy", (-64, -70), (64, -70), Eyes.Happy, Mouth.Open),
        new("Jump", (-70, -60), (70, -60), Eyes.Open, Mouth.Open, Lift: -34),
        new("Read", (14, 55), (-14, 55), Eyes.Open, Mouth.Smile, LookY: 6, ArmsInFront: true),
        new("Think", (-34, 70), (-70, 48), Eyes.Open, Mouth.Hmm, LookX: 5, LookY: -7, ArmsInFront: true),
        new("Sleep", (-30, 74), (30, 74), Eyes.Closed, Mouth.O, Tilt: -6),
        new("Surprise", (-76, -34), (76, -34), Eyes.Wide, Mouth.O),
        new("Sad", (-26, 76), (26, 76), Eyes.Sad, Mouth.Frown, LookY: 4),
        new("Dance", (-60, -72), (80, 10), Eyes.Happy, Mouth.Smile, Tilt: -12),
        new("Point", (-32, 72), (30, -6), Eyes.Open, Mouth.Smile, LookX: 7),
        new("Paint", (-34, 70), (66, -54), Eyes.Open, Mouth.Tongue, LookX: 5, LookY: -4),
        new("Sing", (-66, -30), (-40, 42), Eyes.Happy, Mouth.O, ArmsInFront: true),
        new("Love", (50, 60), (-50, 60), Eyes.Happy, Mouth.Smile, ArmsInFront: true),
        new("Cheer", (-34, -106), (34, -106), Eyes.Happy, Mouth.Open),
        new("Run", (-70, 24), (64, -30), Eyes.Open, Mouth.Open, LookX: 6, Tilt: 10),
        new("Clap", (72, 60), (-72, 60), Eyes.Happy, Mouth.Open, ArmsInFront: true),
    ];

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below All; above it, All
    /// would still be null and the type would fail to initialise.
    /// </summary>
    public static readonly string[] Poses = All.Select(p => p.Name).ToArray();

    private const string Body = "#FF8A5C", Deep = "#E86A45", Belly = "#FFE4C4";
    /// <summary>
    /// The body's resting centre and base radius; the drawn body is slightly flattened, 96 by 88.
    /// </summary>
    private const double Cx = 150, Cy = 172, R = 92;

    public static void Draw()
    {
        foreach (var pose in All) Repo.Write($"art/Tovu/{pose.Name}.svg", Picture(pose));
    }

    private static string Picture(Pose p)
    {
        var svg = new Svg(300, 300);
        // The body parts hang off this value rather than Cy, so Lift moves them as one: Jump gives
        // 172 - 34 = 138.
        var cy = Cy + p.Lift;
        // The shadow stays at ground level and outside the tilted group, and shrinks when the body
        // is in the air.
        svg.Ellipse(Cx, 286, p.Lift < 0 ? 56 : 82, p.Lift < 0 ? 7 : 10, Palette.Ink, "opacity=\"0.12\"");
        if (p.Name == "Jump")
            foreach (var x in new[] { 96.0, 150, 204 }) svg.Stroke($"M{N(x)} 262 L{N(x)} 280", Palette.InkSoft, 5, "opacity=\"0.4\"");
        if (p.Name == "Run")
            foreach (var y in new[] { 140.0, 172, 204 }) svg.Stroke($"M18 {N(y)} L48 {N(y)}", Palette.InkSoft, 6, "opacity=\"0.35\"");
        // The pivot lies low, near the feet, so a tilt swings the head much further than the feet.
        // Everything up to svg.End() leans with it.
        svg.Group($"transform=\"rotate({N(p.Tilt)} {N(Cx)} 240)\"");

        // On the ground the feet stay at 262. In the air they follow the body: Jump puts them at
        // 138 + 78 = 216, which is 12 units closer to the body than when standing.
        var feetY = p.Lift < 0 ? cy + 78 : 262;
        var spread = p.Name == "Run" ? 44 : 32;
        foreach (var s in new[] { -1, 1 }) svg.Ellipse(Cx + s * spread, feetY, 27, 14, Deep);

        // Index 0 is the left hand and 1 the right, which the microphone and Props rely on. A
        // fifth of the X offset moves the shoulder and the rest moves the hand, so X counts in
        // full but Y only by 0.8. For Clap, the left shoulder is at 70 + 14.4 = 84.4 and the hand
        // at 84.4 + 57.6 = 142, y = 178 + 48 = 226; the right hand mirrors it at 158, so the two
        // overlap.
        var hands = new[] { (Cx - 80 + p.Left.X * 0.2, cy + 6, p.Left), (Cx + 80 + p.Right.X * 0.2, cy + 6, p.Right) }
            .Select(a => (Sx: a.Item1, Sy: a.Item2, Hx: a.Item1 + a.Item3.X * 0.8, Hy: a.Item2 + a.Item3.Y * 0.8)).ToArray();
        // Drawn before the body, these arms are partly hidden by it; poses that hold or touch
        // something in front draw them after the face instead.
        if (!p.ArmsInFront) Arms(svg, hands);

        // two round ears, behind the head
        foreach (var s in new[] { -1, 1 })
        {
            svg.Circle(Cx + s * 62, cy - 62, 20, Body);
            svg.Circle(Cx + s * 62, cy - 66, 9, "#FFC7A8");
        }
        svg.Ellipse(Cx, cy, R + 4, R - 4, svg.Radial(0.36, 0.3, 0.8, "#FFB58A", Body, "#EE6E48"));
        svg.Ellipse(Cx, cy + 34, 56, 44, Belly, "opacity=\"0.9\"");
        svg.Ellipse(Cx - 40, cy - 52, 22, 12, "#FFFFFF", $"opacity=\"0.35\" transform=\"rotate(-30 {N(Cx - 40)} {N(cy - 52)})\"");
        // a little curl on top
        svg.Stroke($"M{N(Cx - 6)} {N(cy - R + 8)} Q{N(Cx - 10)} {N(cy - R - 14)} {N(Cx + 8)} {N(cy - R - 12)} Q{N(Cx + 18)} {N(cy - R - 4)} {N(Cx + 6)} {N(cy - R + 2)}", Deep, 7);
        Face(svg, p, cy);
        // Held things go over the face but under the arms, so the hands appear to grip them. The
        // heart for Love sits between hands at x = 120 and 180.
        if (p.Name == "Read") Book(svg, cy);
        if (p.Name == "Love") Shapes.Heart(svg, Cx, cy + 56, 28, Palette.Red);
        if (p.Name == "Sing") Microphone(svg, hands[1].Hx, hands[1].Hy);
        if (p.ArmsInFront) Arms(svg, hands);
        svg.End();
        // Props runs after the group is closed, so its shapes do not tilt, and the hand positions
        // it gets are those before rotation. Extras attached to a hand line up only where Tilt is
        // 0, as in Hello, Point and Paint.
        Props(svg, p, hands, cy);
        return svg.ToString();
    }

    private static void Arms(Svg svg, (double Sx, double Sy, double Hx, double Hy)[] hands)
    {
        foreach (var (sx, sy, hx, hy) in hands)
        {
            // The control point lies 6 units below the midpoint, so the arm sags by 3 at its
            // middle. The hand is painted afterwards to cover the arm's end.
            svg.Stroke($"M{N(sx)} {N(sy)} Q{N((sx + hx) / 2)} {N((sy + hy) / 2 + 6)} {N(hx)} {N(hy)}", Deep, 20);
            svg.Circle(hx, hy, 14, "#FFB15C");
        }
    }

    private static void Face(Svg svg, Pose p, double cy)
    {
        var ink = Palette.Ink;
        double ey = cy - 18, my = cy + 20;
        // s is -1 for the left side and 1 for the right, which mirrors cheeks and eyes around the
        // centre line.
        foreach (var s in new[] { -1, 1 })
        {
            var ex = Cx + s * 30;
            svg.Ellipse(Cx + s * 52, cy + 10, 14, 9, Palette.Blush, "opacity=\"0.6\"");
            switch (p.Eyes)
            {
                case Eyes.Happy:
                    // The control point is above the ends, so the line arches up; the closed eye
                    // below puts it underneath and curves down.
                    svg.Stroke($"M{N(ex - 13)} {N(ey + 4)} Q{N(ex)} {N(ey - 14)} {N(ex + 13)} {N(ey + 4)}", ink, 6);
                    break;
                case Eyes.Closed:
                    svg.Stroke($"M{N(ex - 13)} {N(ey)} Q{N(ex)} {N(ey + 12)} {N(ex + 13)} {N(ey)}", ink, 6);
                    break;
                // Open, Wide and Sad share this eyeball. Wide enlarges the white to 20.7 by 24.15
                // and shrinks the pupil from 11 to 7.
                default:
                    var wide = p.Eyes == Eyes.Wide ? 1.15 : 1;
                    svg.Ellipse(ex, ey, 18 * wide, 21 * wide, "#FFFFFF");
                    var pupil = p.Eyes == Eyes.Wide ? 7 : 11;
                    // For a normal eye the white is 18 wide from its centre and the pupil 11, so a
                    // LookX beyond 7 pushes the pupil over the edge; Point uses exactly 7.
                    // Downwards there is about 6 to spare, as 2 is already added here.
                    svg.Ellipse(ex + p.LookX, ey + 2 + p.LookY, pupil, pupil * 1.15, ink);
                    svg.Circle(ex + p.LookX + 4, ey - 3 + p.LookY, 4, "#FFFFFF");
                    if (p.Eyes == Eyes.Sad)
                        svg.Stroke($"M{N(ex - s * 16)} {N(ey - 22)} L{N(ex + s * 12)} {N(ey - 32)}", ink, 5);
                    break;
            }
        }
        switch (p.Mouth)
        {
            case Mouth.Open:
                Faces.OpenSmile(svg, Cx, my - 4, 22, 24);
                break;
            case Mouth.O:
                svg.Ellipse(Cx, my + 4, 9, 11, "#9C3B32", $"stroke=\"{ink}\" stroke-width=\"4\"");
                break;
            case Mouth.Frown:
                svg.Stroke($"M{N(Cx - 16)} {N(my + 8)} Q{N(Cx)} {N(my - 6)} {N(Cx + 16)} {N(my + 8)}", ink, 5);
                // The tear belongs to the mouth, not to the eyes, so a pose using Frown gets it
                // below the left eye whatever its eyes are.
                svg.Path($"M{N(Cx - 34)} {N(ey + 20)} Q{N(Cx - 42)} {N(ey + 34)} {N(Cx - 34)} {N(ey + 38)} Q{N(Cx - 26)} {N(ey + 34)} {N(Cx - 34)} {N(ey + 20)} Z", "#6EC6FF");
                break;
            case Mouth.Hmm:
                svg.Stroke($"M{N(Cx - 10)} {N(my + 4)} Q{N(Cx + 4)} {N(my)} {N(Cx + 14)} {N(my + 2)}", ink, 5);
                break;
            case Mouth.Tongue:
                // The same curve as the plain smile, with the tongue painted over its right half.
                svg.Stroke($"M{N(Cx - 18)} {N(my)} Q{N(Cx)} {N(my + 14)} {N(Cx + 18)} {N(my)}", ink, 5);
                svg.Ellipse(Cx + 8, my + 9, 7, 8, "#FF8A80");
                break;
            default:
                svg.Stroke($"M{N(Cx - 18)} {N(my)} Q{N(Cx)} {N(my + 14)} {N(Cx + 18)} {N(my)}", ink, 5);
                break;
        }
    }

    /// <summary>
    /// Adds what surrounds the figure, chosen by pose name; a pose without a case gets nothing.
    /// Some extras follow the right hand or the body, others have fixed places on the canvas.
    /// </summary>
    private static void Props(Svg svg, Pose p, (double Sx, double Sy, double Hx, double Hy)[] hands, double cy)
    {
        var (_, _, rx, ry) = hands[1];
        switch (p.Name)
        {
            case "Hello":
                svg.Stroke($"M{N(rx + 14)} {N(ry - 16)} Q{N(rx + 21)} {N(ry)} {N(rx + 14)} {N(ry + 14)}", Palette.InkSoft, 4, "opacity=\"0.6\"");
                svg.Stroke($"M{N(rx + 22)} {N(ry - 22)} Q{N(rx + 31)} {N(ry)} {N(rx + 22)} {N(ry + 20)}", Palette.InkSoft, 4, "opacity=\"0.4\"");
                break;
            case "Think":
                svg.Circle(222, 74, 6, "#FFFFFF", $"stroke=\"{Palette.InkSoft}\" stroke-width=\"3\"");
                svg.Circle(238, 54, 9, "#FFFFFF", $"stroke=\"{Palette.InkSoft}\" stroke-width=\"3\"");
                svg.Circle(262, 28, 22, "#FFFFFF", $"stroke=\"{Palette.InkSoft}\" stroke-width=\"3\"");
                svg.Stroke("M254 20 Q256 10 264 11 Q272 13 270 21 Q268 27 262 29 L262 34", Palette.Blue, 5);
                svg.Circle(262, 42, 3.2, Palette.Blue);
                break;
            case "Sleep":
                Faces.Sleepy(svg, 236, 70, 1.2);
                break;
            case "Surprise":
                svg.Stroke("M258 30 L254 70", Palette.Red, 9);
                svg.Circle(252, 86, 5.5, Palette.Red);
                break;
            case "Dance":
            case "Sing":
                Note(svg, 248, 70, Palette.Purple);
                Note(svg, 40, 92, Palette.Blue);
                break;
            case "Point":
                // The hand reaches 14 units right of its centre and this ellipse 20, so 6 units
                // stick out as a finger.
                svg.Ellipse(rx + 10, ry, 10, 6, "#FFB15C");
                break;
            case "Paint":
                svg.Stroke($"M{N(rx - 6)} {N(ry + 14)} L{N(rx + 14)} {N(ry - 34)}", Palette.Brown, 8);
                svg.Path($"M{N(rx + 8)} {N(ry - 32)} Q{N(rx + 22)} {N(ry - 60)} {N(rx + 24)} {N(ry - 40)} Q{N(rx + 22)} {N(ry - 30)} {N(rx + 14)} {N(ry - 28)} Z", Palette.Blue);
                foreach (var (x, y, c) in new[] { (40.0, 70.0, Palette.Red), (28, 110, Palette.Sun), (58, 44, Palette.Leaf), (256, 60, Palette.Pink) })
                    svg.Circle(x, y, 9, c);
                break;
            case "Cheer":
                Shapes.Star(svg, Cx, cy - 170, 30, Palette.Sun);
                break;
            case "Clap":
                // Angles in degrees, in two fans of three around the horizontal, leaving the space
                // above and below the hands empty. Each dash runs from radius 30 to 44 around the
                // clapping hands: angle 0 goes from (180, 228) to (194, 228).
                foreach (var a in new[] { -30.0, 0, 30, 150, 180, 210 })
                {
                    var t = a * Math.PI / 180;
                    svg.Stroke($"M{N(Cx + Math.Cos(t) * 30)} {N(cy + 56 + Math.Sin(t) * 30)} L{N(Cx + Math.Cos(t) * 44)} {N(cy + 56 + Math.Sin(t) * 44)}", "#E89B00", 5);
                }
                break;
        }
    }

    private static void Book(Svg svg, double cy)
    {
        // With the body at rest the middle is y = 222 and the outer page edges are at x = 84 and
        // 216, exactly where the Read pose puts its hands. Changing the book's width or that
        // pose's arms breaks the grip.
        var y = cy + 50;
        svg.Path($"M{N(Cx)} {N(y - 28)} Q{N(Cx - 34)} {N(y - 40)} {N(Cx - 66)} {N(y - 30)} L{N(Cx - 66)} {N(y + 28)} Q{N(Cx - 34)} {N(y + 18)} {N(Cx)} {N(y + 30)} Z", "#FFFFFF", $"stroke=\"{Palette.Blue}\" stroke-width=\"6\" stroke-linejoin=\"round\"");
        svg.Path($"M{N(Cx)} {N(y - 28)} Q{N(Cx + 34)} {N(y - 40)} {N(Cx + 66)} {N(y - 30)} L{N(Cx + 66)} {N(y + 28)} Q{N(Cx + 34)} {N(y + 18)} {N(Cx)} {N(y + 30)} Z", "#FFFFFF", $"stroke=\"{Palette.Blue}\" stroke-width=\"6\" stroke-linejoin=\"round\"");
        foreach (var dy in new[] { -12.0, 0, 12 })
        {
            svg.Stroke($"M{N(Cx - 52)} {N(y + dy - 8)} Q{N(Cx - 30)} {N(y + dy - 14)} {N(Cx - 12)} {N(y + dy - 6)}", "#B8C7D9", 3);
            svg.Stroke($"M{N(Cx + 12)} {N(y + dy - 6)} Q{N(Cx + 30)} {N(y + dy - 14)} {N(Cx + 52)} {N(y + dy - 8)}", "#B8C7D9", 3);
        }
    }

    /// <summary>
    /// The point given is the hand, not the head of the microphone: the shaft runs from 10 below it
    /// to 26 above, leaning left towards the mouth.
    /// </summary>
    private static void Microphone(Svg svg, double x, double y)
    {
        svg.Stroke($"M{N(x)} {N(y + 10)} L{N(x - 8)} {N(y - 26)}", "#5B6270", 9);
        svg.Circle(x - 10, y - 34, 13, "#8E9AAF");
        svg.Circle(x - 14, y - 38, 4, "#FFFFFF", "opacity=\"0.6\"");
    }

    private static void Note(Svg svg, double x, double y, string fill)
    {
        // The note's head is centred 22 below the given y, so that point lies beside the stem
        // rather than on the head.
        svg.Ellipse(x, y + 22, 10, 8, fill, $"transform=\"rotate(-20 {N(x)} {N(y + 22)})\"");
        svg.Stroke($"M{N(x + 8)} {N(y + 20)} L{N(x + 8)} {N(y - 8)} Q{N(x + 20)} {N(y - 2)} {N(x + 24)} {N(y + 8)}", fill, 4.5);
    }
}
