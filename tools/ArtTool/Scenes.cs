/*
 * Draws one SVG file per name in Library.Backgrounds: Draw makes a fresh Svg, a scene method
 * paints it, and the text goes out through Repo.Write. Each scene lays a full-page gradient with
 * Fill, then adds shapes in painting order, where a later element covers an earlier one, so moving
 * a call changes what is hidden. The helpers draw motifs such as clouds, hills and trees at a
 * given place. Scattered detail comes from a Random seeded with the scene's name, so one draw more
 * or less shifts the values that follow it in that scene.
 */
using System.Text;
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>
/// Full-page backgrounds at 16:10. They are drawn on a 1600 × 1000 view box and sized 2705 × 1691 pixels:
/// placed at the page scale of 0.3844748 they cover a 1040 × 650 page.
/// </summary>
internal static class Scenes
{
    /// <summary>
    /// 1040 / 0.3844748 gives 2705, and 650 / 0.3844748 gives 1690.6, rounded up to 1691. A change
    /// of page scale means working out both again.
    /// </summary>
    public const int Width = 2705, Height = 1691;
    /// <summary>
    /// Scene coordinates are in these view-box units, not pixels; one unit is about 1.69 pixels.
    /// </summary>
    private const double W = 1600, H = 1000;

    public static void Draw()
    {
        foreach (var name in Library.Backgrounds)
        {
            var svg = new Svg(Width, Height, W, H);
            switch (name)
            {
                case "Sky": Sky(svg); break;
                case "Grass": Grass(svg); break;
                case "Sea": Sea(svg); break;
                case "Underwater": Underwater(svg); break;
                case "Beach": Beach(svg); break;
                case "City": City(svg); break;
                case "Room": Room(svg); break;
                case "Classroom": Classroom(svg); break;
                case "Night": Night(svg); break;
                case "Space": Space(svg); break;
                case "Desert": Desert(svg); break;
                case "Forest": Forest(svg); break;
                case "Snow": Snow(svg); break;
                case "Farm": Farm(svg); break;
                // A name without a case stops the run before its own file is written, while the
                // files of earlier names are already on disk.
                default: throw new InvalidOperationException($"No drawing for the background '{name}'.");
            }
            Repo.Write($"art/Background/{name}.svg", svg.ToString());
        }
    }

    // A seeded random, so the drawing is the same every time the tool runs.
    private static Random Seeded(string name) => new(name.Aggregate(17, (h, c) => h * 31 + c));

    private static void Fill(Svg svg, params string[] colours) => svg.Rect(0, 0, W, H, 0, svg.Vertical(colours));

    /// <summary>
    /// The opacity sits on the group, so the four overlapping shapes are merged first and then
    /// faded together; set on each shape, it would show the overlaps as denser patches. s scales
    /// offsets and radii alike: at 0.5 the base ellipse is 110 units wide.
    /// </summary>
    private static void Cloud(Svg svg, double x, double y, double s, string colour = "#FFFFFF", double opacity = 0.95)
    {
        svg.Group($"opacity=\"{N(opacity)}\"");
        svg.Ellipse(x, y + 18 * s, 110 * s, 34 * s, colour);
        svg.Circle(x - 52 * s, y + 6 * s, 38 * s, colour);
        svg.Circle(x + 4 * s, y - 18 * s, 54 * s, colour);
        svg.Circle(x + 60 * s, y + 4 * s, 40 * s, colour);
        svg.End();
    }

    /// <summary>
    /// The halo goes first, at 2.1 times the radius, and fades to 0 so that it ends without an
    /// edge. glow must be a plain colour, because an opacity is appended to it here and a second
    /// slash would fail in the number parse of SplitOpacity.
    /// </summary>
    private static void Sun(Svg svg, double x, double y, double r, string core = "#FFD54F", string glow = "#FFF3C4")
    {
        svg.Circle(x, y, r * 2.1, svg.Radial(0.5, 0.5, 0.5, glow + "/0.8", glow + "/0"));
        svg.Circle(x, y, r, svg.Radial(0.4, 0.35, 0.7, "#FFF0A8", core));
    }

    /// <summary>A band of rolling ground from <paramref name="y"/> down to the bottom.</summary>
    private static void Hills(Svg svg, double y, double amplitude, double waves, double phase, string top, string bottom)
    {
        // waves counts half periods, so 3 gives one and a half swings across the page. The crest
        // stays within amplitude of y, and a positive sine lifts the ground because y grows
        // downwards in SVG. The outline starts and ends at the bottom corners, which makes the
        // band a closed area that hides what was painted behind it.
        var d = new StringBuilder($"M0 {N(H)} L0 {N(y)} ");
        // A point every 20 units, 81 in all; the loop includes x = W so that the curve reaches the
        // right edge.
        for (var x = 0.0; x <= W; x += 20)
            d.Append($"L{N(x)} {N(y - amplitude * Math.Sin(x / W * Math.PI * waves + phase))} ");
        d.Append($"L{N(W)} {N(H)} Z");
        svg.Path(d.ToString(), svg.Vertical(top, bottom));
    }

    /// <summary>
    /// y is the ground line: the trunk runs from 70 * s above it to 10 * s below, so the foot sinks
    /// into the ground. The shade circle comes before the lighter ones and stays visible only where
    /// they leave it uncovered.
    /// </summary>
    private static void RoundTree(Svg svg, double x, double y, double s, string leaf = "#6DBE5A", string shade = "#4E9F45")
    {
        svg.Rect(x - 10 * s, y - 70 * s, 20 * s, 80 * s, 8 * s, "#8D5B3B");
        svg.Circle(x, y - 110 * s, 60 * s, shade);
        svg.Circle(x - 30 * s, y - 96 * s, 40 * s, leaf);
        svg.Circle(x + 26 * s, y - 124 * s, 44 * s, leaf);
        svg.Circle(x - 6 * s, y - 140 * s, 36 * s, leaf);
        svg.Circle(x - 22 * s, y - 148 * s, 12 * s, "#FFFFFF", "opacity=\"0.25\"");
    }

    /// <summary>
    /// Stacks three tiers from the top down, so that a lower tier covers the foot of the one above.
    /// At s = 1 the tips lie 190, 140 and 90 above y, the half widths are 50, 72 and 94, and the
    /// corners of the last tier end at y. An empty snow colour leaves the tree bare.
    /// </summary>
    private static void PineTree(Svg svg, double x, double y, double s, string green = "#3E9B5B", string snow = "")
    {
        svg.Rect(x - 9 * s, y - 30 * s, 18 * s, 36 * s, 5 * s, "#7A4B30");
        for (var i = 0; i < 3; i++)
        {
            var top = y - 190 * s + i * 50 * s;
            var half = (50 + i * 22) * s;
            svg.Path($"M{N(x)} {N(top)} L{N(x + half)} {N(top + 90 * s)} Q{N(x)} {N(top + 104 * s)} {N(x - half)} {N(top + 90 * s)} Z", green,
                "stroke-linejoin=\"round\"");
            // The cap ends 40 units down a tier of 90, where the tier has 40 / 90 = 0.44 of its
            // full half width; 0.45 therefore makes the snow follow the slanted sides.
            if (snow.Length > 0)
                svg.Path($"M{N(x)} {N(top)} L{N(x + half * 0.45)} {N(top + 40 * s)} Q{N(x)} {N(top + 52 * s)} {N(x - half * 0.45)} {N(top + 40 * s)} Z", snow);
        }
    }

    /// <summary>
    /// A flower takes four draws, in the order x, y, radius, colour. Changing count therefore also
    /// moves whatever the caller scatters next with the same rnd, such as the tufts in Grass.
    /// </summary>
    private static void Flowers(Svg svg, Random rnd, double y0, double y1, int count)
    {
        string[] petals = ["#FFFFFF", "#FFD54F", "#F78FB3", "#FF8A65", "#B39DDB"];
        for (var i = 0; i < count; i++)
        {
            double x = rnd.NextDouble() * W, y = y0 + rnd.NextDouble() * (y1 - y0), r = 5 + rnd.NextDouble() * 4;
            var c = petals[rnd.Next(petals.Length)];
            // Five petals stand 72 degrees apart at distance r. Their radius of 0.8 * r makes
            // neighbours overlap, and the centre, drawn last, covers the place where they meet.
            foreach (var a in new[] { 0.0, 72, 144, 216, 288 })
                svg.Circle(x + Math.Cos(a * Math.PI / 180) * r, y + Math.Sin(a * Math.PI / 180) * r, r * 0.8, c);
            svg.Circle(x, y, r * 0.6, "#FFB300");
        }
    }

    /// <summary>
    /// The three blades share the root at (x, y). y0 and y1 bound the roots, while the tips reach
    /// up to 20 units higher.
    /// </summary>
    private static void Tufts(Svg svg, Random rnd, double y0, double y1, int count, string colour)
    {
        for (var i = 0; i < count; i++)
        {
            double x = rnd.NextDouble() * W, y = y0 + rnd.NextDouble() * (y1 - y0);
            svg.Stroke($"M{N(x - 10)} {N(y - 14)} L{N(x)} {N(y)} L{N(x + 2)} {N(y - 20)} M{N(x)} {N(y)} L{N(x + 12)} {N(y - 13)}", colour, 4);
        }
    }

    private static void Stars(Svg svg, Random rnd, double y1, int count)
    {
        for (var i = 0; i < count; i++)
        {
            double x = rnd.NextDouble() * W, y = rnd.NextDouble() * y1, r = 1.5 + rnd.NextDouble() * 2.5;
            svg.Circle(x, y, r, "#FFFFFF", $"opacity=\"{N(0.5 + rnd.NextDouble() * 0.5)}\"");
        }
        // Integer division gives one sparkle per twelve stars: 140 stars bring 11, and fewer than
        // 12 bring none.
        for (var i = 0; i < count / 12; i++)
        {
            double x = rnd.NextDouble() * W, y = rnd.NextDouble() * y1;
            Sparkle(svg, x, y, 9 + rnd.NextDouble() * 6, "#FFF3B0");
        }
    }

    /// <summary>
    /// Four tips at distance r are joined by curves whose control points lie only 0.18 * r from the
    /// centre on each axis, which pulls the sides inwards. At 0.5 the sides would be straight and
    /// the shape a diamond.
    /// </summary>
    private static void Sparkle(Svg svg, double x, double y, double r, string colour) =>
        svg.Path($"M{N(x)} {N(y - r)} Q{N(x + r * 0.18)} {N(y - r * 0.18)} {N(x + r)} {N(y)} Q{N(x + r * 0.18)} {N(y + r * 0.18)} {N(x)} {N(y + r)} " +
                 $"Q{N(x - r * 0.18)} {N(y + r * 0.18)} {N(x - r)} {N(y)} Q{N(x - r * 0.18)} {N(y - r * 0.18)} {N(x)} {N(y - r)} Z", colour);

    /// <summary>
    /// X and Y give the point where the two wings meet; S scales the line width together with the
    /// shape.
    /// </summary>
    private static void Birds(Svg svg, params (double X, double Y, double S)[] birds)
    {
        foreach (var (x, y, s) in birds)
            svg.Stroke($"M{N(x - 16 * s)} {N(y - 6 * s)} Q{N(x - 8 * s)} {N(y - 12 * s)} {N(x)} {N(y)} Q{N(x + 8 * s)} {N(y - 12 * s)} {N(x + 16 * s)} {N(y - 6 * s)}", "#5B6B8C", 3.5 * s, "opacity=\"0.7\"");
    }

    /// <summary>
    /// T mirrors the previous control point, so a step holds a crest and then a trough: at y = 500
    /// the controls lie at 490 and 510, and the line swings 5 units either way. The last step may
    /// run past the right edge, where the page cuts it off. step must be positive, or the loop
    /// would not end.
    /// </summary>
    private static void Waves(Svg svg, double y, double step, string colour, double opacity, double width = 5)
    {
        var d = new StringBuilder($"M0 {N(y)} ");
        for (var x = 0.0; x < W; x += step)
            d.Append($"Q{N(x + step / 4)} {N(y - 10)} {N(x + step / 2)} {N(y)} T{N(x + step)} {N(y)} ");
        svg.Stroke(d.ToString(), colour, width, $"opacity=\"{N(opacity)}\"");
    }

    private static void Sky(Svg svg)
    {
        Fill(svg, "#7CC8F8", "#BDE6FF", "#EAF7FF");
        Sun(svg, 1330, 190, 90);
        Cloud(svg, 300, 220, 1.3);
        Cloud(svg, 820, 140, 0.9);
        Cloud(svg, 1100, 430, 1.1);
        Cloud(svg, 480, 560, 0.8, opacity: 0.85);
        Cloud(svg, 1450, 640, 0.7, opacity: 0.8);
        Birds(svg, (640, 300, 1.2), (700, 330, 0.9), (1000, 260, 1));
        // The ground peaks at 930 - 26 = 904, so it stays in the bottom tenth of the page, clear
        // of the clouds.
        Hills(svg, 930, 26, 3, 0.5, "#A5DB8C", "#86C86E");
    }

    private static void Grass(Svg svg)
    {
        // Seeded folds the name's characters itself because string.GetHashCode differs between
        // processes in .NET. City, for example, goes from 17 through 594, 18519 and 574205 to
        // 17800476. A changed seed name rearranges the scene.
        var rnd = Seeded("Grass");
        Fill(svg, "#86CDF9", "#D6F0FF");
        Sun(svg, 240, 170, 70);
        Cloud(svg, 760, 150, 0.9);
        Cloud(svg, 1300, 220, 1.1);
        Hills(svg, 560, 40, 2.2, 1.2, "#B6E38F", "#9BD47A");
        RoundTree(svg, 1420, 560, 0.9);
        RoundTree(svg, 160, 590, 0.7);
        Hills(svg, 680, 30, 1.6, 3.4, "#8FD16A", "#6DBE4E");
        // Flowers and tufts are rooted from 720 down, below the near hill's lowest possible crest
        // at 680 + 30 = 710, so none grows out of the far hill.
        Flowers(svg, rnd, 720, 990, 60);
        Tufts(svg, rnd, 720, 990, 70, "#5AA640");
    }

    private static void Sea(Svg svg)
    {
        Fill(svg, "#8CCFF7", "#FFE7C2");
        Sun(svg, 1200, 380, 80, "#FFC94D", "#FFE3A3");
        Cloud(svg, 380, 180, 1.1);
        Cloud(svg, 1000, 120, 0.8);
        // The water covers the sky from 440 down. The sun's disc reaches 380 + 80 = 460, so
        // painting the water after it leaves the sun dipping 20 units behind the horizon; the pale
        // ellipse adds its glint at the same x.
        svg.Rect(0, 440, W, H - 440, 0, svg.Vertical("#4FB3E8", "#2E86C9", "#236FB0"));
        svg.Ellipse(1200, 452, 220, 10, "#FFE9A8", "opacity=\"0.6\"");
        // Seven lines from y 500 to 920. Towards the viewer the step grows from 120 to 240 and the
        // opacity falls from 0.35 to 0.17; a thirteenth line would get a negative opacity.
        for (var i = 0; i < 7; i++) Waves(svg, 500 + i * 70, 120 + i * 20, "#FFFFFF", 0.35 - i * 0.03);
        // a small island far away
        svg.Ellipse(300, 446, 120, 18, "#F4D6A0");
        svg.Stroke("M300 440 Q296 400 310 372", "#8D5B3B", 7);
        svg.Path("M310 372 Q270 360 250 384 Q284 372 310 372 Z M310 372 Q350 356 370 380 Q336 370 310 372 Z M310 372 Q300 340 276 336 Q300 352 310 372 Z", "#4E9F45");
    }

    private static void Underwater(Svg svg)
    {
        var rnd = Seeded("Underwater");
        Fill(svg, "#6FD0F0", "#2A9BD6", "#1C6FAF");
        svg.Group("opacity=\"0.18\"");
        // The light shafts slant to the right and widen from 120 units at the surface to 200 at
        // their lower end.
        foreach (var x in new[] { 200.0, 560, 900, 1260 })
            svg.Path($"M{N(x)} 0 L{N(x + 120)} 0 L{N(x + 260)} 760 L{N(x + 60)} 760 Z", "#FFFFFF");
        svg.End();
        Hills(svg, 860, 26, 2.4, 0.6, "#F2D7A0", "#E0BC7C");
        // The decimals in the first tuple make the element type double, to which the integer
        // tuples convert. A weed is rooted at y 900 with height h, and T mirrors its first bend
        // into an S: h = 240 puts the middle at 756 and the tip at 660.
        foreach (var (x, h, c) in new[] { (110.0, 240.0, "#3FAE6A"), (170, 180, "#5CC27C"), (1430, 260, "#3FAE6A"), (1500, 190, "#5CC27C"), (760, 140, "#4DB873") })
            svg.Stroke($"M{N(x)} 900 Q{N(x - 30)} {N(900 - h * 0.35)} {N(x)} {N(900 - h * 0.6)} T{N(x)} {N(900 - h)}", c, 16);
        foreach (var (x, y, r) in new[] { (330.0, 880.0, 50.0), (1230, 890, 60), (1300, 900, 36) })
            svg.Ellipse(x, y, r * 1.4, r, "#9E8FA8");
        // Three coral branches fan out from one root: the tips lie 44 units apart, and the outer
        // two end at 836, 16 lower than the middle one.
        foreach (var (x, c) in new[] { (420.0, "#FF8A80"), (1120, "#F78FB3") })
            for (var k = -1; k <= 1; k++)
                svg.Stroke($"M{N(x)} 900 Q{N(x + k * 20)} 860 {N(x + k * 44)} {N(820 + Math.Abs(k) * 16)}", c, 14);
        for (var i = 0; i < 40; i++)
        {
            double x = rnd.NextDouble() * W, y = 80 + rnd.NextDouble() * 700, r = 4 + rnd.NextDouble() * 10;
            svg.Circle(x, y, r, "none", $"stroke=\"#FFFFFF\" stroke-width=\"2.5\" opacity=\"0.55\"");
        }
    }

    private static void Beach(Svg svg)
    {
        Fill(svg, "#7FCBF7", "#CFEFFF");
        Sun(svg, 1380, 150, 76);
        Cloud(svg, 300, 160, 1);
        Cloud(svg, 900, 230, 0.8);
        // The water ends at 660, while the sand's edge stays at 640 or higher, so the straight
        // lower side of this rectangle is hidden.
        svg.Rect(0, 400, W, 260, 0, svg.Vertical("#47B0E6", "#2F94D4"));
        for (var i = 0; i < 4; i++) Waves(svg, 440 + i * 55, 140, "#FFFFFF", 0.3);
        // sand meets the water in a frothy curve
        svg.Path("M0 620 Q300 560 620 600 T1240 590 T1600 600 L1600 1000 L0 1000 Z", "#FFFFFF", "opacity=\"0.7\"");
        // The same outline as the white shape before it, 20 units lower. What stays uncovered
        // between the two edges is the strip of foam, so both paths must be changed together.
        svg.Path("M0 640 Q300 580 620 620 T1240 610 T1600 620 L1600 1000 L0 1000 Z", svg.Vertical("#FBE3B0", "#F2CB88"));
        var rnd = Seeded("Beach");
        for (var i = 0; i < 50; i++)
            svg.Circle(rnd.NextDouble() * W, 680 + rnd.NextDouble() * 310, 2 + rnd.NextDouble() * 3, "#D9A865", "opacity=\"0.5\"");
        svg.Path("M1390 760 Q1420 720 1450 760 Q1470 790 1430 800 Q1390 800 1390 760 Z", "#FF8A80");
        svg.Path("M200 860 L230 820 L260 860 Z", "#FFB74D", "stroke=\"#FFB74D\" stroke-width=\"10\" stroke-linejoin=\"round\"");
    }

    private static void City(Svg svg)
    {
        Fill(svg, "#9ED8FA", "#FFE8C9");
        Cloud(svg, 280, 150, 0.9);
        Cloud(svg, 1200, 120, 1.1);
        var rnd = Seeded("City");
        string[] walls = ["#FFB38A", "#FFD27F", "#B9A6E8", "#8ECAE6", "#F7A8C4", "#A8D8A0", "#FFCF9E"];
        // Starting at -20 lets the left edge of the page cut through a building instead of showing
        // its side.
        var x = -20.0;
        var k = 0;
        while (x < W)
        {
            var w = 130 + rnd.Next(90);
            var h = 240 + rnd.Next(260);
            // Heights from 240 to 499 put the roofs between 520 and 261. The wall runs 10 units
            // past 760, so the pavement, painted later from 750, hides its foot.
            var top = 760 - h;
            // Taking the colours in turn keeps neighbouring walls different, which a random pick
            // would not guarantee.
            var wall = walls[k++ % walls.Length];
            svg.Rect(x, top, w, h + 10, 10, wall);
            svg.Rect(x, top, w, 18, 8, "#FFFFFF", "opacity=\"0.35\"");
            // A window takes one draw, so the size of a building decides how many values are used
            // up before the next one gets its width and height. The narrowest wall, 130, holds two
            // columns, at offsets 22 and 70; a third at 118 would cross the right margin. About
            // one window in four gets the yellow light.
            for (var wy = top + 40; wy < 700; wy += 62)
                for (var wx = x + 22; wx + 30 < x + w - 10; wx += 48)
                    svg.Rect(wx, wy, 30, 38, 6, rnd.NextDouble() < 0.25 ? "#FFF3B0" : "#E8F6FF", "opacity=\"0.9\"");
            x += w + 16;
        }
        svg.Rect(0, 750, W, 60, 0, "#D8D2C8");
        svg.Rect(0, 800, W, 200, 0, svg.Vertical("#7A7F8C", "#62666F"));
        for (var dx = 40.0; dx < W; dx += 200) svg.Rect(dx, 892, 110, 14, 7, "#FFFFFF", "opacity=\"0.8\"");
        foreach (var tx in new[] { 120.0, 620, 1120 })
            RoundTree(svg, tx, 780, 0.55);
    }

    private static void Room(Svg svg)
    {
        Fill(svg, "#FFE9D2", "#FFDDBE");
        // Stripes of 40 at a spacing of 80 leave the wall gradient visible between them. They end
        // at 720, where the floor begins.
        for (var x = 0.0; x < W; x += 80) svg.Rect(x, 0, 40, 720, 0, "#FFFFFF", "opacity=\"0.22\"");
        // window with a sunny sky
        svg.Rect(980, 120, 420, 340, 24, "#FFFFFF");
        svg.Rect(1000, 140, 380, 300, 14, svg.Vertical("#8FD3FE", "#D6F0FF"));
        Cloud(svg, 1130, 230, 0.45);
        Sun(svg, 1300, 200, 30);
        // The bars come after the cloud and the sun so that they cross in front of the view; the
        // curtains and then their rail follow, covering the sides of the frame.
        svg.Rect(1184, 140, 12, 300, 0, "#FFFFFF");
        svg.Rect(1000, 284, 380, 12, 0, "#FFFFFF");
        svg.Rect(940, 100, 60, 400, 20, "#F78FB3");
        svg.Rect(1380, 100, 60, 400, 20, "#F78FB3");
        svg.Rect(920, 92, 540, 18, 9, "#C2417A");
        // a framed picture and a shelf
        svg.Rect(240, 170, 230, 170, 14, "#C98B5E");
        svg.Rect(256, 186, 198, 138, 8, svg.Vertical("#BDE6FF", "#C8EBB0"));
        svg.Path("M256 324 L330 250 L380 300 L410 270 L454 324 Z", "#7BC96F");
        svg.Circle(410, 220, 18, "#FFD54F");
        svg.Rect(560, 300, 260, 18, 9, "#A86E48");
        // Books are measured up from the shelf top at 300, so a book of any height stands on it:
        // 70 units high starts at y 230. The pink ball rests on the shelf by the same sum, 270 +
        // 30.
        foreach (var (bx, bh, c) in new[] { (580.0, 70.0, "#4FA3E0"), (610, 60, "#FF6F61"), (640, 78, "#7BC96F"), (672, 64, "#FFC93C") })
            svg.Rect(bx, 300 - bh, 26, bh, 5, c);
        svg.Circle(760, 270, 30, "#F78FB3");
        svg.Rect(0, 700, W, 24, 0, "#FFFFFF");
        svg.Rect(0, 720, W, 280, 0, svg.Vertical("#D9A06A", "#C78A55"));
        for (var y = 770.0; y < H; y += 60) svg.Rect(0, y, W, 4, 0, "#B5784A", "opacity=\"0.5\"");
        svg.Ellipse(800, 880, 420, 80, "#8ECAE6");
        svg.Ellipse(800, 880, 360, 62, "#B5DDF0");
        svg.Ellipse(800, 880, 300, 46, "#8ECAE6", "opacity=\"0.6\"");
    }

    private static void Classroom(Svg svg)
    {
        Fill(svg, "#FFF0D6", "#FFE4BF");
        svg.Rect(0, 610, W, 90, 0, "#E8C9A0");
        svg.Rect(380, 110, 840, 420, 22, "#A86E48");
        svg.Rect(404, 134, 792, 372, 12, svg.Vertical("#3D7D5A", "#2F6A4B"));
        // chalk doodles: a sun, a house, a star, a wave and a smile
        svg.Stroke("M520 240 m-40 0 a40 40 0 1 0 80 0 a40 40 0 1 0 -80 0 M520 170 L520 182 M520 298 L520 310 M450 240 L462 240 M578 240 L590 240", "#FFFFFF", 5, "opacity=\"0.85\"");
        svg.Stroke("M660 330 L740 270 L820 330 L820 420 L660 420 Z M720 420 L720 370 L760 370 L760 420", "#FFF3B0", 5, "opacity=\"0.85\"");
        svg.Stroke("M960 190 L975 230 L1018 232 L984 258 L996 300 L960 276 L924 300 L936 258 L902 232 L945 230 Z", "#FFC9DE", 5, "opacity=\"0.85\"");
        svg.Stroke("M880 420 Q910 390 940 420 T1000 420 T1060 420 T1120 420", "#BDE6FF", 5, "opacity=\"0.85\"");
        // The face, like the chalk sun, is a circle made of two half arcs, because an SVG arc that
        // ends where it starts draws nothing.
        svg.Stroke("M1080 200 m-34 0 a34 34 0 1 0 68 0 a34 34 0 1 0 -68 0 M1068 192 L1068 194 M1092 192 L1092 194 M1064 212 Q1080 226 1096 212", "#FFFFFF", 5, "opacity=\"0.85\"");
        svg.Rect(420, 506, 760, 20, 6, "#C98B5E");
        svg.Rect(520, 500, 40, 10, 4, "#FFFFFF");
        svg.Rect(600, 500, 30, 10, 4, "#FFD54F");
        // a clock and a window
        svg.Circle(1390, 170, 64, "#FFFFFF", "stroke=\"#FF9A3C\" stroke-width=\"12\"");
        svg.Stroke("M1390 170 L1390 128 M1390 170 L1420 186", Palette.Ink, 7);
        svg.Rect(80, 150, 220, 300, 18, "#FFFFFF");
        svg.Rect(96, 166, 188, 268, 10, svg.Vertical("#8FD3FE", "#D6F0FF"));
        svg.Rect(184, 166, 10, 268, 0, "#FFFFFF");
        Cloud(svg, 150, 250, 0.35);
        // a small bookshelf
        svg.Rect(1330, 360, 190, 250, 12, "#C98B5E");
        foreach (var sy in new[] { 440.0, 520 }) svg.Rect(1342, sy, 166, 12, 4, "#A86E48");
        // by is the top of a book and also picks its shelf: under 440 it stands on the upper
        // board, otherwise on the one at 520. A top of 380 gives a height of 60, and 462 gives 58.
        // Tops for the lower row must lie between 440 and 520 to keep the height positive.
        foreach (var (bx, by, c) in new[] { (1352.0, 380.0, "#4FA3E0"), (1382, 388, "#FF6F61"), (1410, 376, "#7BC96F"), (1440, 384, "#FFC93C"), (1360, 462, "#B39DDB"), (1392, 468, "#FF9A3C"), (1426, 458, "#2BB3A3") })
            svg.Rect(bx, by, 24, (by < 440 ? 440 : 520) - by, 5, c);
        svg.Rect(0, 700, W, 300, 0, svg.Vertical("#D9B88F", "#C9A173"));
        for (var x = 0.0; x < W; x += 160) svg.Rect(x, 700, 4, 300, 0, "#B8905F", "opacity=\"0.5\"");
    }

    private static void Night(Svg svg)
    {
        var rnd = Seeded("Night");
        Fill(svg, "#1B2550", "#2F3F7A", "#5A5E9E");
        Stars(svg, rnd, 640, 140);
        // a crescent moon
        svg.Circle(1250, 190, 150, svg.Radial(0.5, 0.5, 0.5, "#FFF3C4/0.35", "#FFF3C4/0"));
        // The second arc returns to the start inside the first, with a smaller radius and the
        // opposite sweep, which leaves the crescent between them.
        svg.Path("M1250 110 A82 82 0 1 0 1330 220 A66 66 0 1 1 1250 110 Z", "#FFE9A0");
        Cloud(svg, 400, 260, 0.8, "#8C92C8", 0.5);
        Hills(svg, 700, 40, 1.8, 0.9, "#3A4A7E", "#2C3966");
        // For h = 130 the walls run from 630 to 780 and the roof from a ridge at 570 to eaves at
        // 634. The roof overlaps the wall by 4 units so that no gap shows, and juts out 14 on both
        // sides.
        foreach (var (x, w, h) in new[] { (180.0, 150.0, 130.0), (420, 120, 110), (1060, 170, 150), (1380, 130, 120) })
        {
            svg.Rect(x, 760 - h, w, h + 20, 8, "#27305C");
            svg.Path($"M{N(x - 14)} {N(764 - h)} L{N(x + w / 2)} {N(700 - h)} L{N(x + w + 14)} {N(764 - h)} Z", "#222A52");
            svg.Rect(x + w * 0.2, 790 - h, 30, 34, 5, "#FFD977");
            svg.Rect(x + w * 0.6, 790 - h, 30, 34, 5, "#FFD977", "opacity=\"0.8\"");
        }
        Hills(svg, 820, 24, 2.6, 2.2, "#2E3B6B", "#232D55");
    }

    private static void Space(Svg svg)
    {
        var rnd = Seeded("Space");
        Fill(svg, "#120F33", "#25195A", "#3B2270");
        svg.Ellipse(420, 360, 380, 200, svg.Radial(0.5, 0.5, 0.5, "#B36BD6/0.35", "#B36BD6/0"));
        svg.Ellipse(1200, 520, 420, 220, svg.Radial(0.5, 0.5, 0.5, "#4FA3E0/0.3", "#4FA3E0/0"));
        // The stars spread down to 820; the planet, the moon and the ground come later and cover
        // those behind them.
        Stars(svg, rnd, 820, 220);
        // a ringed planet and a small moon
        svg.Ellipse(1260, 230, 180, 40, "none", "stroke=\"#FFD08A\" stroke-width=\"14\" opacity=\"0.9\" transform=\"rotate(-14 1260 230)\"");
        svg.Circle(1260, 230, 100, svg.Radial(0.35, 0.3, 0.8, "#FFB38A", "#F0776A", "#B9506A"));
        // The full ring was painted before the planet, which hides its middle. This arc repeats
        // the front part on top, so the ring seems to pass around the planet; moving the planet
        // means moving both.
        svg.Path("M1100 250 Q1260 180 1420 210", "none", "stroke=\"#FFD08A\" stroke-width=\"14\" stroke-linecap=\"round\" opacity=\"0.9\"");
        svg.Circle(300, 180, 46, svg.Radial(0.35, 0.3, 0.8, "#BDE6FF", "#6FA8DC"));
        // the surface of a moon
        svg.Path("M0 1000 L0 860 Q400 790 800 830 T1600 820 L1600 1000 Z", svg.Vertical("#B6ACCB", "#8D82A8"));
        foreach (var (x, y, rx) in new[] { (260.0, 900.0, 70.0), (700, 930, 44), (1150, 890, 90), (1450, 950, 40) })
        {
            // The lighter ellipse is smaller and 4 units lower, so the dark rim is thicker at the
            // top: for rx = 70 about 11 units there against 3 at the bottom.
            svg.Ellipse(x, y, rx, rx * 0.32, "#7C7198");
            svg.Ellipse(x, y + 4, rx * 0.8, rx * 0.22, "#9A90B5");
        }
    }

    private static void Desert(Svg svg)
    {
        Fill(svg, "#FFC978", "#FFE2A8", "#FFF1D2");
        Sun(svg, 1180, 300, 110, "#FF9A3C", "#FFD08A");
        Cloud(svg, 400, 200, 0.8, "#FFFFFF", 0.6);
        // The three dunes differ in waves and phase, so their crests do not run parallel, and each
        // later one starts lower and covers the foot of the one behind.
        Hills(svg, 600, 50, 1.4, 0.3, "#F4C17E", "#EBAE66");
        Hills(svg, 700, 40, 2.1, 2.4, "#F7D094", "#EEBA74");
        Hills(svg, 820, 30, 1.2, 4.0, "#FBE0AA", "#F2C889");
        foreach (var (x, y, s) in new[] { (220.0, 790.0, 1.0), (1420, 760, 0.8) })
        {
            // The cactus is made of thick lines whose round ends form the tips. Both arms start on
            // the trunk's centre line, which hides the joints, and leave it at different heights,
            // 70 and 96 times s.
            svg.Stroke($"M{N(x)} {N(y)} L{N(x)} {N(y - 150 * s)}", "#5FAE5B", 36 * s);
            svg.Stroke($"M{N(x)} {N(y - 70 * s)} L{N(x - 42 * s)} {N(y - 70 * s)} L{N(x - 42 * s)} {N(y - 118 * s)}", "#5FAE5B", 26 * s);
            svg.Stroke($"M{N(x)} {N(y - 96 * s)} L{N(x + 38 * s)} {N(y - 96 * s)} L{N(x + 38 * s)} {N(y - 136 * s)}", "#5FAE5B", 26 * s);
        }
        svg.Ellipse(700, 900, 70, 30, "#C99A6B");
        svg.Ellipse(760, 910, 40, 18, "#B98A5B");
    }

    private static void Forest(Svg svg)
    {
        var rnd = Seeded("Forest");
        Fill(svg, "#A8DEF7", "#E3F6E6");
        // The pines stand 110 apart but are up to 188 wide, so they overlap; fading them as a
        // group keeps the overlaps from showing.
        svg.Group("opacity=\"0.55\"");
        for (var x = -40.0; x < W; x += 110) PineTree(svg, x, 560 + rnd.Next(30), 1.0, "#7FBF8E");
        svg.End();
        Hills(svg, 600, 20, 2, 1, "#8FD16A", "#78C05A");
        for (var x = 0.0; x < W; x += 240)
        {
            // Of the starts 0, 240, 480 and so on, this drops 720 and 960. It comes before the
            // draws, so a skipped tree uses no random values, and changing the limits shifts the
            // trees, flowers and tufts after it.
            if (x > 560 && x < 1000) continue; // a clearing in the middle
            if (rnd.NextDouble() < 0.5) PineTree(svg, x + rnd.Next(60), 690, 1.4, "#3E9B5B");
            else RoundTree(svg, x + rnd.Next(60), 690, 1.4);
        }
        Flowers(svg, rnd, 700, 880, 30);
        Hills(svg, 900, 14, 3, 0.5, "#6DBE4E", "#5AAE42");
        // The bushes and mushrooms have fixed places and take no draws, so they can be moved
        // without disturbing the tufts.
        foreach (var (x, y) in new[] { (560.0, 900.0), (1040, 910.0) })
        {
            svg.Circle(x, y, 46, "#4E9F45");
            svg.Circle(x + 44, y + 8, 36, "#5BAE4F");
            svg.Circle(x - 40, y + 10, 32, "#5BAE4F");
        }
        foreach (var (x, y) in new[] { (300.0, 950.0), (1300, 940.0), (1200, 960.0) })
        {
            svg.Rect(x - 8, y - 26, 16, 28, 6, "#FFF3E0");
            svg.Path($"M{N(x - 30)} {N(y - 22)} Q{N(x)} {N(y - 66)} {N(x + 30)} {N(y - 22)} Z", "#E5484D");
            svg.Circle(x - 10, y - 36, 5, "#FFFFFF");
            svg.Circle(x + 10, y - 30, 4, "#FFFFFF");
        }
        Tufts(svg, rnd, 880, 990, 40, "#4C9A3A");
    }

    private static void Snow(Svg svg)
    {
        var rnd = Seeded("Snow");
        Fill(svg, "#B9DDF5", "#E6F3FC");
        Cloud(svg, 320, 160, 1.1, "#FFFFFF", 0.9);
        Cloud(svg, 1180, 120, 0.9, "#FFFFFF", 0.9);
        Hills(svg, 560, 60, 1.3, 0.8, "#F4F9FF", "#E3EEF8");
        foreach (var (x, s) in new[] { (150.0, 1.1), (300, 0.8), (1300, 1.2), (1480, 0.9) })
            PineTree(svg, x, 660, s, "#3E8F6B", "#FFFFFF");
        Hills(svg, 720, 30, 2.2, 2.6, "#FFFFFF", "#E8F1FA");
        svg.Path("M0 860 Q400 820 800 860 T1600 850", "none", "stroke=\"#CFE2F3\" stroke-width=\"6\" opacity=\"0.8\"");
        // The flakes come last so that they fall in front of the trees and hills. Each takes four
        // draws, for x, y, radius and opacity, in that order.
        for (var i = 0; i < 160; i++)
            svg.Circle(rnd.NextDouble() * W, rnd.NextDouble() * H, 3 + rnd.NextDouble() * 5, "#FFFFFF", $"opacity=\"{N(0.6 + rnd.NextDouble() * 0.4)}\"");
    }

    /// <summary>
    /// The crop rows are strips 8 units high at a spacing of 16, so the field shows between them.
    /// Both edges of a strip follow the same curve, which lifts the middle by 10 units: the first
    /// runs from 580 at the sides to 570.
    /// </summary>
    private static void Farm(Svg svg)
    {
        var rnd = Seeded("Farm");
        Fill(svg, "#8CD0F8", "#E2F4FF");
        Sun(svg, 220, 160, 70);
        Cloud(svg, 900, 140, 1);
        Hills(svg, 560, 30, 1.5, 0.4, "#C6E58F", "#A8D474");
        // crop rows on the far field
        for (var i = 0; i < 5; i++)
            svg.Path($"M0 {N(580 + i * 16)} Q800 {N(560 + i * 16)} 1600 {N(580 + i * 16)} L1600 {N(588 + i * 16)} Q800 {N(568 + i * 16)} 0 {N(588 + i * 16)} Z",
                i % 2 == 0 ? "#E9D77A" : "#B7D66E", "opacity=\"0.8\"");
        // the barn
        svg.Rect(1180, 380, 300, 260, 10, "#E5484D");
        // The roof is 20 units wider than the walls on both sides and its eaves lie 14 below their
        // top, so no sky shows between. The stroke in the fill colour rounds the corners.
        svg.Path("M1160 394 L1330 270 L1500 394 Z", "#B8323A", "stroke=\"#B8323A\" stroke-width=\"12\" stroke-linejoin=\"round\"");
        svg.Rect(1270, 500, 120, 140, 6, "#FFFFFF");
        svg.Rect(1282, 512, 96, 128, 4, "#C0393F");
        svg.Stroke("M1282 512 L1378 640 M1378 512 L1282 640", "#FFFFFF", 8);
        svg.Circle(1330, 350, 26, "#FFFFFF");
        svg.Circle(1330, 350, 18, "#FFE3A3");
        // fence and hay
        svg.Rect(0, 640, 1140, 14, 6, "#D9B48A");
        svg.Rect(0, 680, 1140, 14, 6, "#D9B48A");
        // Posts are painted over the rails, which end at 1140, just short of the barn at 1180.
        for (var x = 30.0; x < 1140; x += 110) svg.Rect(x, 610, 22, 110, 6, "#C99A6B");
        Hills(svg, 760, 14, 2, 1.5, "#9BD47A", "#7FC35E");
        svg.Ellipse(1460, 800, 90, 60, "#F2C75C");
        svg.Stroke("M1390 780 Q1460 760 1530 780 M1384 812 Q1460 792 1536 812", "#D9A93A", 6);
        Flowers(svg, rnd, 800, 990, 30);
    }
}
