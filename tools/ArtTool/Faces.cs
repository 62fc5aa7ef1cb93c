/*
 * Paints a face onto a head that the caller places, given its centre, radius and an expression
 * name. Draw first works out the anchor points for eyes, brows and mouth, then paints the cheeks,
 * the features of the chosen expression, and last a moustache or a nose. Its local functions cover
 * the strokes that several expressions share, while the helper methods below it draw the larger
 * marks. Later shapes cover earlier ones, so the order of calls matters.
 */
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>The nine expression faces, drawn on a head of centre (cx, cy) and radius r.</summary>
internal static class Faces
{
    private const string Mouth = "#9C3B32";
    private const string Tongue = "#FF8A80";
    private const string Tear = "#6EC6FF";

    /// <summary>
    /// The moustache argument is its fill colour, and null means none. The glasses flag only lifts
    /// the brows to leave room; no glasses are drawn here.
    /// </summary>
    public static void Draw(Svg svg, double cx, double cy, double r, string expression, string? moustache = null, bool glasses = false)
    {
        // Offsets and stroke widths are written for a head of radius 96 and multiplied by s, so a
        // radius of 48 halves them.
        var s = r / 96;
        // With centre (100, 100) and radius 96 the eyes are at x 65.44 and 134.56, y 107.68, and
        // the mouth is at y 148. The brows are at y 78.88, or 73.12 with glasses.
        double exL = cx - r * 0.36, exR = cx + r * 0.36, ey = cy + r * 0.08;
        double by = ey - r * (glasses ? 0.36 : 0.3), mx = cx, my = cy + r * 0.5;
        var ink = Palette.Ink;
        // Mad has its own cheek colour, picked inside the loop below, so this value serves the
        // other expressions.
        var blush = expression == "Disgust" ? "#9CCC65" : Palette.Blush;
        var blushOpacity = expression is "Joy" or "Other" or "Mad" ? 0.65 : 0.45;
        foreach (var side in new[] { -1, 1 })
            svg.Ellipse(cx + side * r * 0.6, cy + r * 0.38, r * 0.15, r * 0.1, expression == "Mad" ? "#FF5A4E" : blush, $"opacity=\"{N(blushOpacity)}\"");

        // y1 is the height of the end nearer the nose and y2 that of the outer end; side (-1 left,
        // 1 right) mirrors the stroke so both brows read the arguments alike. The control point
        // lifts the middle slightly.
        void Brow(double x, double y1, double y2, int side, double width = 4.5) =>
            svg.Stroke($"M{N(x - side * 13 * s)} {N(y1)} Q{N(x)} {N((y1 + y2) / 2 - 4 * s)} {N(x + side * 13 * s)} {N(y2)}", ink, width * s);
        // The highlight sits to the upper right in both eyes rather than mirrored, as if lit from
        // one side.
        void Eye(double x, double y, double scale = 1)
        {
            svg.Ellipse(x, y, 9 * s * scale, 12 * s * scale, ink);
            svg.Circle(x + 3 * s * scale, y - 4 * s * scale, 3.4 * s * scale, "#FFFFFF");
        }
        // The pupil is a radius in the same units as the white's 14, so 4 leaves far more white
        // showing than 6.5.
        void RoundEye(double x, double y, double pupil)
        {
            svg.Circle(x, y, 14 * s, "#FFFFFF", $"stroke=\"{ink}\" stroke-width=\"{N(3.5 * s)}\"");
            svg.Circle(x, y + 1 * s, pupil * s, ink);
            svg.Circle(x + 2 * s, y - 2 * s, 1.8 * s, "#FFFFFF");
        }
        // The curve rises only half of up, because a quadratic curve passes midway between its
        // chord and its control point: 16 gives a rise of 8.
        void Arc(double x, double y, double up) =>
            svg.Stroke($"M{N(x - 12 * s)} {N(y)} Q{N(x)} {N(y - up * s)} {N(x + 12 * s)} {N(y)}", ink, 5.5 * s);

        switch (expression)
        {
            case "Idle":
                Brow(exL, by + 2 * s, by + 2 * s, -1); Brow(exR, by + 2 * s, by + 2 * s, 1);
                Eye(exL, ey); Eye(exR, ey);
                // Ends at -3 and a control point at +12 put the lowest point of the smile at +4.5.
                svg.Stroke($"M{N(mx - 17 * s)} {N(my - 3 * s)} Q{N(mx)} {N(my + 12 * s)} {N(mx + 17 * s)} {N(my - 3 * s)}", ink, 5 * s);
                break;
            case "Joy":
                Brow(exL, by - 4 * s, by - 4 * s, -1); Brow(exR, by - 4 * s, by - 4 * s, 1);
                Arc(exL, ey + 4 * s, 16); Arc(exR, ey + 4 * s, 16);
                OpenSmile(svg, mx, my - 6 * s, 26 * s, 28 * s);
                break;
            case "Sad":
                Brow(exL, by + 6 * s, by - 6 * s, -1); Brow(exR, by + 6 * s, by - 6 * s, 1);
                Eye(exL, ey + 2 * s, 0.9); Eye(exR, ey + 2 * s, 0.9);
                svg.Stroke($"M{N(mx - 16 * s)} {N(my + 8 * s)} Q{N(mx)} {N(my - 8 * s)} {N(mx + 16 * s)} {N(my + 8 * s)}", ink, 5 * s);
                // A single tear, under the left eye only.
                svg.Path($"M{N(exL - 6 * s)} {N(ey + 16 * s)} Q{N(exL - 14 * s)} {N(ey + 32 * s)} {N(exL - 6 * s)} {N(ey + 36 * s)} Q{N(exL + 2 * s)} {N(ey + 32 * s)} {N(exL - 6 * s)} {N(ey + 16 * s)} Z", Tear);
                break;
            case "Mad":
                Brow(exL, by - 6 * s, by + 8 * s, -1, 6.5); Brow(exR, by - 6 * s, by + 8 * s, 1, 6.5);
                Eye(exL, ey + 3 * s, 0.85); Eye(exR, ey + 3 * s, 0.85);
                // A closed crescent: the upper edge bends up more strongly than the lower one,
                // which leaves a thin frown to fill.
                svg.Path($"M{N(mx - 20 * s)} {N(my + 8 * s)} Q{N(mx)} {N(my - 10 * s)} {N(mx + 20 * s)} {N(my + 8 * s)} Q{N(mx)} {N(my + 2 * s)} {N(mx - 20 * s)} {N(my + 8 * s)} Z", Mouth,
                    $"stroke=\"{ink}\" stroke-width=\"{N(4 * s)}\" stroke-linejoin=\"round\"");
                AngerMark(svg, cx + r * 0.62, cy - r * 0.62, 13 * s);
                break;
            case "Disgust":
                Brow(exL, by - 8 * s, by - 10 * s, -1); Brow(exR, by + 6 * s, by + 2 * s, 1, 5.5);
                Eye(exL, ey, 0.85);
                // The right eye is squeezed to a slanted line while the left stays open, which
                // makes the face lopsided.
                svg.Stroke($"M{N(exR - 12 * s)} {N(ey)} L{N(exR + 12 * s)} {N(ey - 2 * s)}", ink, 5.5 * s);
                svg.Stroke($"M{N(mx - 20 * s)} {N(my + 4 * s)} Q{N(mx - 10 * s)} {N(my - 7 * s)} {N(mx)} {N(my + 2 * s)} Q{N(mx + 10 * s)} {N(my + 11 * s)} {N(mx + 20 * s)} {N(my)}", ink, 5 * s);
                // Painted after the mouth line so that the tongue hangs over it.
                svg.Ellipse(mx + 7 * s, my + 11 * s, 7 * s, 8 * s, Tongue);
                break;
            case "Tired":
                Brow(exL, by + 6 * s, by + 8 * s, -1); Brow(exR, by + 8 * s, by + 6 * s, 1);
                foreach (var x in new[] { exL, exR })
                {
                    // The visible lower half of the eye comes first, then the lid line over its
                    // flat top, then a faint bag below.
                    svg.Path($"M{N(x - 10 * s)} {N(ey + 1 * s)} Q{N(x)} {N(ey + 14 * s)} {N(x + 10 * s)} {N(ey + 1 * s)} Z", ink);
                    svg.Stroke($"M{N(x - 13 * s)} {N(ey)} L{N(x + 13 * s)} {N(ey)}", ink, 5 * s);
                    svg.Stroke($"M{N(x - 9 * s)} {N(ey + 20 * s)} Q{N(x)} {N(ey + 25 * s)} {N(x + 9 * s)} {N(ey + 20 * s)}", Palette.InkSoft, 2.5 * s, "opacity=\"0.5\"");
                }
                svg.Ellipse(mx, my + 4 * s, 9 * s, 11 * s, Mouth, $"stroke=\"{ink}\" stroke-width=\"{N(4 * s)}\"");
                // At 0.78 of the radius both ways the letters start about 1.1 radii from the
                // centre, just outside the head.
                Sleepy(svg, cx + r * 0.78, cy - r * 0.78, s);
                break;
            case "Surprised":
                Brow(exL, by - 12 * s, by - 12 * s, -1); Brow(exR, by - 12 * s, by - 12 * s, 1);
                RoundEye(exL, ey, 6.5); RoundEye(exR, ey, 6.5);
                svg.Ellipse(mx, my + 4 * s, 11 * s, 14 * s, Mouth, $"stroke=\"{ink}\" stroke-width=\"{N(4 * s)}\"");
                break;
            case "Scared":
                Brow(exL, by - 2 * s, by - 12 * s, -1); Brow(exR, by - 2 * s, by - 12 * s, 1);
                RoundEye(exL, ey, 4); RoundEye(exR, ey, 4);
                // The white box is the bared teeth, and the zigzag drawn over it is the line where
                // they meet.
                svg.Rect(mx - 20 * s, my - 6 * s, 40 * s, 20 * s, 9 * s, "#FFFFFF", $"stroke=\"{ink}\" stroke-width=\"{N(4 * s)}\"");
                svg.Stroke($"M{N(mx - 16 * s)} {N(my + 4 * s)} L{N(mx - 8 * s)} {N(my - 1 * s)} L{N(mx)} {N(my + 8 * s)} L{N(mx + 8 * s)} {N(my - 1 * s)} L{N(mx + 16 * s)} {N(my + 4 * s)}", ink, 3 * s);
                // A sweat drop at the right temple, followed by three pale strokes down the
                // forehead.
                svg.Path($"M{N(cx + r * 0.8)} {N(cy - r * 0.42)} Q{N(cx + r * 0.7)} {N(cy - r * 0.2)} {N(cx + r * 0.8)} {N(cy - r * 0.14)} Q{N(cx + r * 0.9)} {N(cy - r * 0.2)} {N(cx + r * 0.8)} {N(cy - r * 0.42)} Z", Tear);
                foreach (var x in new[] { -0.22, 0.0, 0.22 })
                    svg.Stroke($"M{N(cx + r * x)} {N(cy - r * 0.62)} L{N(cx + r * x)} {N(cy - r * 0.46)}", "#7E8FD0", 4 * s, "opacity=\"0.6\"");
                break;
            // Any name not listed above also lands here instead of failing, though only "Other"
            // itself gets the stronger blush.
            default: // "Other": a cheeky wink
                Brow(exL, by - 6 * s, by - 8 * s, -1); Brow(exR, by + 4 * s, by + 4 * s, 1);
                Eye(exL, ey);
                svg.Stroke($"M{N(exR - 12 * s)} {N(ey)} Q{N(exR)} {N(ey + 10 * s)} {N(exR + 12 * s)} {N(ey)}", ink, 5.5 * s);
                svg.Path($"M{N(mx - 22 * s)} {N(my - 6 * s)} Q{N(mx)} {N(my + 2 * s)} {N(mx + 22 * s)} {N(my - 10 * s)} Q{N(mx + 16 * s)} {N(my + 20 * s)} {N(mx - 4 * s)} {N(my + 18 * s)} Q{N(mx - 20 * s)} {N(my + 14 * s)} {N(mx - 22 * s)} {N(my - 6 * s)} Z", Mouth);
                svg.Ellipse(mx + 6 * s, my + 16 * s, 9 * s, 9 * s, Tongue);
                break;
        }
        // Comes after the mouth, so it lies over the upper lip. It also takes the place of the
        // nose.
        if (moustache != null)
            svg.Path($"M{N(mx)} {N(my - 14 * s)} Q{N(mx - 18 * s)} {N(my - 22 * s)} {N(mx - 30 * s)} {N(my - 6 * s)} Q{N(mx - 14 * s)} {N(my - 8 * s)} {N(mx)} {N(my - 6 * s)} " +
                     $"Q{N(mx + 14 * s)} {N(my - 8 * s)} {N(mx + 30 * s)} {N(my - 6 * s)} Q{N(mx + 18 * s)} {N(my - 22 * s)} {N(mx)} {N(my - 14 * s)} Z", moustache);
        else
            svg.Ellipse(cx, cy + r * 0.3, 5 * s, 3.5 * s, Palette.Ink, "opacity=\"0.25\""); // nose
    }

    /// <summary>
    /// The point (x, y) is the middle of the upper lip, w is half the width and h the full depth,
    /// all already scaled by the caller. The tongue ends at 0.94 h, just above the lower edge.
    /// </summary>
    public static void OpenSmile(Svg svg, double x, double y, double w, double h)
    {
        svg.Path($"M{N(x - w)} {N(y)} Q{N(x)} {N(y + h * 0.2)} {N(x + w)} {N(y)} Q{N(x + w * 0.85)} {N(y + h)} {N(x)} {N(y + h)} Q{N(x - w * 0.85)} {N(y + h)} {N(x - w)} {N(y)} Z", Mouth);
        svg.Ellipse(x, y + h * 0.72, w * 0.45, h * 0.22, Tongue);
    }

    private static void AngerMark(Svg svg, double x, double y, double r)
    {
        foreach (var a in new[] { 45.0, 135, 225, 315 })
        {
            // Each of the four hooks starts on a diagonal at distance r, bends in towards the
            // centre and ends 0.9 radians further round at 0.8 r.
            var t = a * Math.PI / 180;
            double px = x + Math.Cos(t) * r, py = y + Math.Sin(t) * r;
            svg.Stroke($"M{N(px)} {N(py)} Q{N(x + Math.Cos(t) * r * 0.2)} {N(y + Math.Sin(t) * r * 0.2)} {N(x + Math.Cos(t + 0.9) * r * 0.8)} {N(y + Math.Sin(t + 0.9) * r * 0.8)}", Palette.Red, r * 0.3);
        }
    }

    public static void Sleepy(Svg svg, double x, double y, double s)
    {
        // The third value is half the side of a letter, so the first Z is 24 pixels wide and the
        // second, up and to the right, 18.
        foreach (var (dx, dy, z) in new[] { (0.0, 0.0, 12.0), (20.0, -24.0, 9.0) })
            svg.Stroke($"M{N(x + dx - z)} {N(y + dy - z)} L{N(x + dx + z)} {N(y + dy - z)} L{N(x + dx - z)} {N(y + dy + z)} L{N(x + dx + z)} {N(y + dy + z)}", Palette.Blue, 4.5 * s);
    }
}
