/*
 * Composes the character pictures as SVG by painting layers from back to front, so the order of
 * calls in Picture decides what hides what. Draw goes through the looks and expressions; Picture
 * gets measurements from Frame and a gesture from Pose, then hands the same Svg and Body to one
 * method per body part. Head, hair and glasses scale with the head radius, while torso and legs
 * use fixed x positions around 160. Coordinates are pixels with y growing downwards, so a negative
 * offset means up. ArmPath returns the hand positions because the hands are painted last, over the
 * face.
 */
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>
/// A style is spread over several methods: BackHair and FrontHair switch on it, while Hijab is
/// handled by Scarf and Head. A new value without cases there gets no hair.
/// </summary>
internal enum Hair { Short, Curly, Pigtails, Long, Bun, Bald, Hijab }

/// <summary>
/// Name is more than a label: it forms the file name and selects clothing details, shorts, short
/// sleeves and earrings. HairColour also colours the headscarf, beard and moustache. Colours passed
/// to Shade need the six-digit #RRGGBB form.
/// </summary>
internal sealed record Look(
    string Name, bool Adult, string Skin, string HairColour, Hair Hair, string Top, string Bottom, string Shoes,
    bool Dress = false, bool Glasses = false, bool Beard = false, bool Moustache = false, string Accent = "#FFFFFF");

/// <summary>
/// The characters: one body per look, composed with each of the nine expression faces (and a matching arm pose).
/// </summary>
internal static class People
{
    /// <summary>
    /// The order here is also the order of the characters in Library.All. Names must differ, or one
    /// look's pictures overwrite another's.
    /// </summary>
    public static readonly Look[] Characters =
    [
        new("Boy", false, "#C68A5E", "#2B1D16", Hair.Short, "#4FA3E0", "#2F4F7F", "#E5484D", Accent: "#FFC93C"),
        new("Girl", false, "#F6D3B3", "#B5532E", Hair.Pigtails, "#F78FB3", "#F78FB3", "#8E62C8", Dress: true, Accent: "#FFFFFF"),
        new("Sister", false, "#E0AC7E", "#2BB3A3", Hair.Hijab, "#FFC93C", "#8E62C8", "#8D5B3B", Accent: "#FF9A3C"),
        new("Brother", false, "#8D5524", "#1E1410", Hair.Curly, "#7BC96F", "#4F7FC4", "#FFFFFF", Accent: "#46A35A"),
        new("Mother", true, "#F1C27D", "#4A2C1D", Hair.Long, "#9B6BCB", "#9B6BCB", "#C2417A", Dress: true, Accent: "#FFC93C"),
        new("Father", true, "#B07A52", "#2B1D16", Hair.Short, "#FF9A3C", "#6B4F3A", "#4A3328", Glasses: true, Beard: true, Accent: "#FFFFFF"),
        new("Grandma", true, "#F3D1B5", "#D9D4CF", Hair.Bun, "#B39DDB", "#8C8C9C", "#8D5B3B", Dress: true, Glasses: true, Accent: "#FFFFFF"),
        new("Grandpa", true, "#A8704A", "#F2EEE8", Hair.Bald, "#A7D3F2", "#7D7F8C", "#5B4032", Moustache: true, Accent: "#8D5B3B"),
    ];

    /// <summary>
    /// The literal 160 used throughout is half this width, so changing W alone would push the
    /// figures off centre.
    /// </summary>
    private const double W = 320, H = 560;

    public static void Draw()
    {
        // Eight looks times nine expressions give 72 files. The path must match the one
        // Library.All composes for the same pair.
        foreach (var who in Characters)
            foreach (var e in Library.Expressions)
                Repo.Write($"art/Character/{who.Name}{e}.svg", Picture(who, e));
    }

    private enum Arm { Down, Up, Hips, Cheek, Open, Wave, Stop }

    /// <summary>
    /// Cx, Cy and R describe the head circle; the Y values are heights on the canvas, and Reach
    /// stretches the arms vertically. HemY lies 4 below LegTop in both builds, so the torso covers
    /// the tops of the legs.
    /// </summary>
    private sealed record Body(double Cx, double Cy, double R, double ShoulderY, double TorsoTop, double HemY, double LegTop, double FootY, double Reach);

    private static Body Frame(Look who, string expression)
    {
        // Only the head centre moves: a sad adult has Cy 138 instead of 132 while the shoulders
        // stay put. Hair, face and glasses follow because they are placed from Cy.
        var droop = expression is "Sad" or "Tired" ? 6 : 0;
        return who.Adult
            ? new Body(160, 132 + droop, 84, 236, 214, 404, 400, 520, 1.18)
            : new Body(160, 152 + droop, 96, 266, 244, 396, 392, 512, 1.0);
    }

    /// <summary>
    /// Left and Right are sides of the picture, not of the character. Idle, Sad and Tired take the
    /// default, as does any unknown name.
    /// </summary>
    private static (Arm Left, Arm Right) Pose(string expression) => expression switch
    {
        "Joy" => (Arm.Up, Arm.Up),
        "Mad" => (Arm.Hips, Arm.Hips),
        "Disgust" => (Arm.Down, Arm.Stop),
        "Surprised" => (Arm.Open, Arm.Open),
        "Scared" => (Arm.Cheek, Arm.Cheek),
        "Other" => (Arm.Down, Arm.Wave),
        _ => (Arm.Down, Arm.Down),
    };

    public static string Picture(Look who, string expression)
    {
        var svg = new Svg(W, H);
        var b = Frame(who, expression);
        var (left, right) = Pose(expression);

        svg.Ellipse(160, b.FootY + 14, 96, 12, Palette.Ink, "opacity=\"0.12\"");
        // Painted before the torso, so that long hair falls behind the shoulders.
        BackHair(svg, who, b);
        Legs(svg, who, b);
        Torso(svg, who, b);
        // Has to come after the torso to lie on the chest, and before Head, which paints the face
        // over it.
        if (who.Hair == Hair.Hijab) Scarf(svg, who, b);
        // The calls draw the arms now, under the head, and keep the hand centres for later. A
        // scared child's right hand is at (248, 216), about 109 from the head centre; with radii
        // 96 and 16 the two overlap, so the hand must be painted after the face.
        var hands = new List<(double X, double Y)>
        {
            ArmPath(svg, who, b, left, -1),
            ArmPath(svg, who, b, right, 1),
        };
        Head(svg, who, b);
        Face(svg, who, b, expression);
        // Follows the face so that fringe and beard lie over the skin; the glasses then go over
        // the hair.
        FrontHair(svg, who, b);
        if (who.Glasses) Glasses(svg, b);
        foreach (var (x, y) in hands) Hand(svg, who, x, y);
        return svg.ToString();
    }

    /// <summary>
    /// Below 1 the factor scales the channels towards black; from 1 up, its excess over 1 is the
    /// share of the way to white. With 1.12, #C68A5E becomes #CC9871: 198 + 57 × 0.12 = 204.84, cut
    /// to 204. An eight-digit colour would be misread, since the channels are taken from the low 24
    /// bits.
    /// </summary>
    private static string Shade(string hex, double f)
    {
        var c = Convert.ToInt32(hex[1..], 16);
        int r = c >> 16 & 255, g = c >> 8 & 255, bl = c & 255;
        int S(int v) => (int)Math.Clamp(f < 1 ? v * f : v + (255 - v) * (f - 1), 0, 255);
        return $"#{S(r):X2}{S(g):X2}{S(bl):X2}";
    }

    private static void BackHair(Svg svg, Look who, Body b)
    {
        double cx = b.Cx, cy = b.Cy, r = b.R;
        switch (who.Hair)
        {
            // The ends reach 1.55 radii below the head centre, about y 262 for Mother. The torso
            // later covers the middle, leaving locks at the sides.
            case Hair.Long:
                svg.Path($"M{N(cx - r * 1.05)} {N(cy - r * 0.2)} Q{N(cx - r * 1.25)} {N(cy + r * 1.2)} {N(cx - r * 0.95)} {N(cy + r * 1.55)} " +
                         $"L{N(cx + r * 0.95)} {N(cy + r * 1.55)} Q{N(cx + r * 1.25)} {N(cy + r * 1.2)} {N(cx + r * 1.05)} {N(cy - r * 0.2)} Z",
                    svg.Vertical(who.HairColour, Shade(who.HairColour, 0.8)));
                break;
            case Hair.Pigtails:
                foreach (var s in new[] { -1, 1 })
                {
                    // The rotation centre is the ellipse's own centre, so the tilt doesn't shift
                    // it, and the sign of s mirrors the angle.
                    svg.Ellipse(cx + s * r * 1.08, cy + r * 0.15, r * 0.34, r * 0.5, who.HairColour, $"transform=\"rotate({s * -18} {N(cx + s * r * 1.08)} {N(cy + r * 0.15)})\"");
                    svg.Circle(cx + s * r * 0.93, cy - r * 0.22, r * 0.11, Palette.Sun);
                }
                break;
            case Hair.Bun:
                // The centre lies just beyond the head's edge; the head circle later hides the
                // lower part.
                svg.Circle(cx, cy - r * 1.02, r * 0.36, who.HairColour);
                svg.Circle(cx - r * 0.1, cy - r * 1.1, r * 0.12, "#FFFFFF", "opacity=\"0.35\"");
                break;
        }
    }

    // The scarf falls over the shoulders and ends in a soft point on the chest; the face is cut out of it later.
    private static void Scarf(Svg svg, Look who, Body b)
    {
        double cx = b.Cx, cy = b.Cy, r = b.R, t = b.TorsoTop;
        // The control point at t + 96 only pulls the curve: its lowest point is halfway between 44
        // and 96, at t + 70, or y 314 for a child.
        svg.Path($"M{N(cx - r * 1.06)} {N(cy + r * 0.1)} C{N(cx - r * 1.12)} {N(cy + r * 0.9)} {N(cx - r * 0.95)} {N(t + 4)} {N(cx - r * 0.86)} {N(t + 44)} " +
                 $"Q{N(cx)} {N(t + 96)} {N(cx + r * 0.86)} {N(t + 44)} C{N(cx + r * 0.95)} {N(t + 4)} {N(cx + r * 1.12)} {N(cy + r * 0.9)} {N(cx + r * 1.06)} {N(cy + r * 0.1)} Z",
            svg.Vertical(who.HairColour, Shade(who.HairColour, 0.8)));
        svg.Stroke($"M{N(cx - r * 0.5)} {N(t + 40)} Q{N(cx)} {N(t + 70)} {N(cx + r * 0.5)} {N(t + 40)}", Shade(who.HairColour, 0.75), 4, "opacity=\"0.6\"");
    }

    private static void Legs(Svg svg, Look who, Body b)
    {
        // Under a dress or Boy's shorts the legs take the skin colour; otherwise they are trousers
        // in the Bottom colour.
        var bare = who.Dress || who.Name == "Boy";
        var legColour = bare ? who.Skin : who.Bottom;
        foreach (var s in new[] { -1, 1 })
        {
            var x = 160 + s * 22;
            svg.Rect(x - 17, b.LegTop, 34, b.FootY - b.LegTop, 14, legColour);
            if (who.Name == "Boy")
                svg.Rect(x - 18, b.LegTop - 6, 36, 44, 10, who.Bottom); // shorts
            // The top of the shoe is shifted 4 pixels outwards by s, so the pair points apart.
            svg.Path($"M{N(x - 30)} {N(b.FootY + 10)} Q{N(x - 30)} {N(b.FootY - 12)} {N(x + s * 4)} {N(b.FootY - 12)} Q{N(x + 30)} {N(b.FootY - 12)} {N(x + 30)} {N(b.FootY + 10)} Z",
                who.Shoes);
            svg.Rect(x - 30, b.FootY + 6, 60, 7, 3.5, Shade(who.Shoes, 0.7));
        }
    }

    private static void Torso(Svg svg, Look who, Body b)
    {
        var top = b.TorsoTop;
        // A dress ends at 474 for an adult and 426 for a child, above the feet at 520 and 512, so
        // bare legs stay visible.
        var hem = who.Dress ? b.HemY + (who.Adult ? 70 : 30) : b.HemY;
        // Widens the hem on both sides: a dress spans x 46 to 274, the hijab look 64 to 256 and
        // the others 84 to 236.
        var flare = who.Dress ? 46 : who.Hair == Hair.Hijab ? 28 : 8;
        var fill = svg.Vertical(who.Top, Shade(who.Top, 0.86));
        svg.Path($"M{N(108)} {N(top + 6)} Q160 {N(top - 14)} {N(212)} {N(top + 6)} Q{N(228)} {N(top + 20)} {N(228 + flare)} {N(hem)} " +
                 $"Q160 {N(hem + 16)} {N(92 - flare)} {N(hem)} Q{N(92)} {N(top + 20)} {N(108)} {N(top + 6)} Z", fill);
        // Neckline and one detail per look, so the bodies read apart at thumbnail size.
        svg.Path($"M138 {N(top - 2)} Q160 {N(top + 22)} 182 {N(top - 2)}", who.Skin);
        // Chosen by name, so a renamed or new look keeps the plain torso and gets no detail until
        // a case is added.
        switch (who.Name)
        {
            case "Boy":
                Shapes.Star(svg, 160, top + 70, 20, who.Accent);
                break;
            case "Girl":
                svg.Path($"M128 {N(top - 2)} Q144 {N(top + 30)} 160 {N(top + 10)} Q176 {N(top + 30)} 192 {N(top - 2)} Q160 {N(top + 6)} 128 {N(top - 2)} Z", "#FFFFFF");
                foreach (var (x, y) in new[] { (120.0, 130.0), (196.0, 110.0), (150.0, 150.0), (182.0, 170.0), (112.0, 180.0), (208.0, 160.0) })
                    svg.Circle(x, top + y - 30, 6, "#FFFFFF", "opacity=\"0.8\"");
                break;
            case "Sister":
                svg.Rect(96, b.HemY - 40, 128, 12, 6, who.Accent, "opacity=\"0.9\"");
                break;
            case "Brother":
                svg.Rect(124, top + 92, 72, 40, 14, Shade(who.Top, 0.85));
                svg.Stroke($"M150 {N(top + 8)} L146 {N(top + 50)} M170 {N(top + 8)} L174 {N(top + 50)}", "#FFFFFF", 4);
                break;
            case "Mother":
                svg.Rect(100, top + 112, 120, 14, 7, who.Accent);
                break;
            case "Father":
                svg.Path($"M136 {N(top - 4)} L160 {N(top + 22)} L148 {N(top + 30)} Z M184 {N(top - 4)} L160 {N(top + 22)} L172 {N(top + 30)} Z", "#FFFFFF");
                foreach (var y in new[] { 50.0, 82, 114, 146 }) svg.Circle(160, top + y, 4.5, Shade(who.Top, 0.7));
                break;
            case "Grandma":
                svg.Stroke($"M160 {N(top + 16)} L160 {N(hem - 8)}", Shade(who.Top, 0.75), 4);
                foreach (var y in new[] { 50.0, 90, 130 }) svg.Circle(172, top + y, 5, "#FFFFFF");
                break;
            case "Grandpa":
                // The waistcoat uses b.HemY to match the torso's lower edge; its colour is also
                // that of the sleeves in ArmPath.
                svg.Path($"M112 {N(top + 10)} L146 {N(top + 6)} L160 {N(b.HemY - 10)} L174 {N(top + 6)} L208 {N(top + 10)} L{N(226)} {N(b.HemY)} Q160 {N(b.HemY + 16)} {N(94)} {N(b.HemY)} Z",
                    who.Accent);
                foreach (var y in new[] { 70.0, 106, 142 }) svg.Circle(182, top + y, 4.5, "#F2D29B");
                break;
        }
    }

    private static (double, double) ArmPath(Svg svg, Look who, Body b, Arm arm, int side)
    {
        // side is -1 or 1 and mirrors the horizontal offsets, which puts the shoulders at x 108
        // and 212.
        var sx = 160 + side * 52;
        var sy = b.ShoulderY;
        // The offsets below run from the shoulder: cx, cy is the curve's control point, which
        // bends the elbow, and hx, hy is the hand. Scaling most vertical offsets by k gives adults
        // a longer reach: a raised hand is 88 above a child's shoulder and about 104 above an
        // adult's.
        var k = b.Reach;
        (double cx, double cy, double hx, double hy) = arm switch
        {
            Arm.Up => (38 * side, -34 * k, 50 * side, -88 * k),
            Arm.Hips => (46 * side, 36 * k, 10 * side, 76 * k),
            Arm.Cheek => (40 * side, 4, 36 * side, -50 * k),
            Arm.Open => (40 * side, -4, 70 * side, -24 * k),
            Arm.Wave => (46 * side, -20 * k, 52 * side, -82 * k),
            Arm.Stop => (36 * side, 24, 60 * side, -22 * k),
            _ => (24 * side, 50 * k, 22 * side, 100 * k),
        };
        var sleeve = who.Name == "Grandpa" ? who.Accent : who.Top;
        var hand = (sx + hx, sy + hy);
        // Slightly darker than the garment, so that an arm stands out against the torso.
        svg.Stroke($"M{N(sx)} {N(sy)} Q{N(sx + cx)} {N(sy + cy)} {N(hand.Item1)} {N(hand.Item2)}", Shade(sleeve, 0.92), 30);
        // The skin stroke must follow the sleeve stroke, since it paints over it. For a child's
        // lowered arm it starts 13.2 out and 36.5 down from the shoulder.
        if (who.Name is "Boy" or "Girl")
        {
            // Short sleeves: skin from the elbow on.
            svg.Stroke($"M{N(sx + cx * 0.55)} {N(sy + cy * 0.55 + (hy - cy) * 0.18)} Q{N(sx + cx)} {N(sy + cy)} {N(hand.Item1)} {N(hand.Item2)}", who.Skin, 22);
        }
        return hand;
    }

    private static void Hand(Svg svg, Look who, double x, double y)
    {
        svg.Circle(x, y, 16, who.Skin);
        // Up and to the left on both hands, agreeing with the off-centre highlight of the head's
        // gradient.
        svg.Circle(x - 4, y - 5, 5, "#FFFFFF", "opacity=\"0.25\"");
    }

    private static void Head(Svg svg, Look who, Body b)
    {
        double cx = b.Cx, cy = b.Cy, r = b.R;
        var skin = svg.Radial(0.38, 0.32, 0.75, Shade(who.Skin, 1.12), who.Skin, Shade(who.Skin, 0.9));
        if (who.Hair == Hair.Hijab)
        {
            // The scarf circle of 1.1 radii goes first and the smaller skin ellipse over it, which
            // leaves a rim of cloth around the face. The early return skips neck and ears, which
            // the scarf would hide.
            svg.Circle(cx, cy - r * 0.02, r * 1.1, svg.Vertical(Shade(who.HairColour, 1.08), who.HairColour));
            svg.Ellipse(cx, cy + r * 0.12, r * 0.8, r * 0.84, skin);
            svg.Stroke($"M{N(cx - r * 0.78)} {N(cy - r * 0.22)} Q{N(cx)} {N(cy - r * 0.86)} {N(cx + r * 0.78)} {N(cy - r * 0.22)}", Shade(who.HairColour, 0.85), 5);
            return;
        }
        // Comes before the head circle, which covers its upper part; about 11 pixels show below a
        // child's chin and 15 below an adult's.
        svg.Rect(cx - 20, cy + r * 0.7, 40, 40, 12, Shade(who.Skin, 0.88)); // neck
        foreach (var s in new[] { -1, 1 })
        {
            // The ears are centred almost on the head's edge, so the head circle painted next
            // hides their inner halves.
            svg.Circle(cx + s * r * 0.97, cy + r * 0.12, r * 0.18, who.Skin);
            svg.Circle(cx + s * r * 0.97, cy + r * 0.12, r * 0.09, Shade(who.Skin, 0.85));
        }
        svg.Circle(cx, cy, r, skin);
        if (who.Name == "Mother")
            foreach (var s in new[] { -1, 1 }) svg.Circle(cx + s * r * 0.98, cy + r * 0.36, 6, Palette.Sun);
    }

    private static void FrontHair(Svg svg, Look who, Body b)
    {
        double cx = b.Cx, cy = b.Cy, r = b.R;
        var hair = svg.Vertical(Shade(who.HairColour, 1.15), who.HairColour);
        // Hijab has no case, because Head has already drawn the scarf.
        switch (who.Hair)
        {
            case Hair.Short:
            case Hair.Pigtails:
            case Hair.Long:
            case Hair.Bun:
                // The height of the fringe above the head centre, as a share of the radius; short
                // hair leaves more forehead free.
                var fringeY = who.Hair == Hair.Short ? 0.42 : 0.36;
                // The curve's peak is 0.25 × 0.08 − 0.75 × 1.36 = −1.0 radii, exactly the top of
                // the head. A smaller 1.36 would bare the scalp.
                svg.Path($"M{N(cx - r - 3)} {N(cy + r * 0.08)} C{N(cx - r - 3)} {N(cy - r * 1.36)} {N(cx + r + 3)} {N(cy - r * 1.36)} {N(cx + r + 3)} {N(cy + r * 0.08)} " +
                         $"Q{N(cx + r * 0.86)} {N(cy - r * 0.5)} {N(cx + r * 0.46)} {N(cy - r * fringeY)} Q{N(cx + r * 0.22)} {N(cy - r * 0.26)} {N(cx)} {N(cy - r * (fringeY + 0.08))} " +
                         $"Q{N(cx - r * 0.3)} {N(cy - r * 0.24)} {N(cx - r * 0.52)} {N(cy - r * fringeY)} Q{N(cx - r * 0.86)} {N(cy - r * 0.5)} {N(cx - r - 3)} {N(cy + r * 0.08)} Z", hair);
                svg.Stroke($"M{N(cx - r * 0.5)} {N(cy - r * 0.86)} Q{N(cx - r * 0.2)} {N(cy - r * 1.0)} {N(cx + r * 0.1)} {N(cy - r * 0.96)}", "#FFFFFF", 6, "opacity=\"0.25\"");
                break;
            case Hair.Curly:
                // Eleven curls follow the half circle from π to 2π, where the sine is negative, so
                // they arch over the top from left to right.
                for (var i = 0; i <= 10; i++)
                {
                    var a = Math.PI * (1.0 + i / 10.0);
                    svg.Circle(cx + Math.Cos(a) * r * 0.9, cy + Math.Sin(a) * r * 0.86 - r * 0.06, r * 0.3, who.HairColour);
                }
                // These three fill the gap between the arch of curls and the forehead.
                svg.Circle(cx, cy - r * 0.62, r * 0.36, who.HairColour);
                svg.Circle(cx - r * 0.45, cy - r * 0.55, r * 0.3, who.HairColour);
                svg.Circle(cx + r * 0.45, cy - r * 0.55, r * 0.3, who.HairColour);
                break;
            case Hair.Bald:
                foreach (var s in new[] { -1, 1 })
                    svg.Ellipse(cx + s * r * 0.9, cy - r * 0.08, r * 0.2, r * 0.34, who.HairColour);
                svg.Ellipse(cx - r * 0.3, cy - r * 0.62, r * 0.26, r * 0.12, "#FFFFFF", "opacity=\"0.3\"");
                break;
        }
        // Stands outside the switch, so a beard combines with any hair style. It is a crescent,
        // 0.8 to 1.14 radii below the centre at its middle, which leaves the face above it free.
        if (who.Beard)
            svg.Path($"M{N(cx - r * 0.94)} {N(cy + r * 0.05)} Q{N(cx - r * 0.9)} {N(cy + r * 1.12)} {N(cx)} {N(cy + r * 1.14)} Q{N(cx + r * 0.9)} {N(cy + r * 1.12)} {N(cx + r * 0.94)} {N(cy + r * 0.05)} " +
                     $"Q{N(cx + r * 0.7)} {N(cy + r * 0.82)} {N(cx)} {N(cy + r * 0.8)} Q{N(cx - r * 0.7)} {N(cy + r * 0.82)} {N(cx - r * 0.94)} {N(cy + r * 0.05)} Z", who.HairColour);
    }

    private static void Glasses(Svg svg, Body b)
    {
        double cx = b.Cx, r = b.R, ey = b.Cy + r * 0.08;
        foreach (var s in new[] { -1, 1 })
            svg.Circle(cx + s * r * 0.36, ey, r * 0.23, "#FFFFFF", $"fill-opacity=\"0.18\" stroke=\"{Palette.Ink}\" stroke-width=\"4.5\"");
        // The bridge ends at 0.13 radii, where the lenses' inner edges lie: 0.36 − 0.23. Change
        // the three numbers together.
        svg.Stroke($"M{N(cx - r * 0.13)} {N(ey - 2)} Q{N(cx)} {N(ey - 8)} {N(cx + r * 0.13)} {N(ey - 2)}", Palette.Ink, 4.5);
    }

    /// <summary>
    /// The moustache colour doubles as a switch: null is passed for a look without one.
    /// </summary>
    private static void Face(Svg svg, Look who, Body b, string expression) =>
        Faces.Draw(svg, b.Cx, b.Cy, b.R, expression, moustache: who.Moustache ? who.HairColour : null, glasses: who.Glasses);
}
