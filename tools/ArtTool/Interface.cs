/*
 * Draws the sprites of the user interface, each as an SVG of its own size under art/Interface. A
 * table pairs every name and size with a drawing action; Draw gives each action a fresh canvas and
 * the shared Glyphs, then saves the result. Most actions first lay down a button base with Round
 * or Pill and then put a white icon over it, while signs with words get their letters as outlines
 * from Glyphs.Fit. Icon coordinates are fixed numbers for one canvas size, so a changed width or
 * height in the table needs matching changes in the drawing. Border must likewise agree with the
 * shapes of the sprites that stretch.
 */
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>Interface sprites: round and pill buttons with a soft lip, white icons, boxes, marks, frames and the end pictures.</summary>
internal static class Interface
{
    private const string White = "#FFFFFF";

    // name → (width, height, draw)
    private static readonly (string Name, int W, int H, Action<Svg, Glyphs> Draw)[] All =
    [
        ("ButtonRound", 128, 128, (s, _) => Round(s, Palette.Orange)),
        ("ButtonPill", 256, 96, (s, _) => Pill(s, 256, 96, Palette.Leaf)),
        ("ButtonPillBlue", 256, 96, (s, _) => Pill(s, 256, 96, Palette.Blue)),
        ("ButtonPillGrey", 256, 96, (s, _) => Pill(s, 256, 96, "#C4BCB3")),
        ("ButtonPillYellow", 256, 96, (s, _) => Pill(s, 256, 96, Palette.Sun)),
        ("ArrowBack", 128, 128, (s, _) => { Round(s, Palette.Blue); s.Stroke("M74 40 L46 62 L74 84 M48 62 L88 62", White, 13); }),
        ("ArrowNext", 128, 128, (s, _) => { Round(s, Palette.Blue); s.Stroke("M54 40 L82 62 L54 84 M80 62 L40 62", White, 13); }),
        ("Close", 128, 128, (s, _) => { Round(s, Palette.Coral); s.Stroke("M46 42 L82 78 M82 42 L46 78", White, 13); }),
        ("Trash", 128, 128, (s, _) => { Round(s, Palette.Coral); Bin(s); }),
        ("Record", 128, 128, (s, _) => { Round(s, Palette.Red); s.Circle(64, 60, 26, White); }),
        ("Stop", 128, 128, (s, _) => { Round(s, "#C2414F"); s.Rect(42, 38, 44, 44, 9, White); }),
        ("Play", 128, 128, (s, _) => { Round(s, Palette.Green); s.Path("M52 36 L88 60 L52 84 Z", White, $"stroke=\"{White}\" stroke-width=\"8\" stroke-linejoin=\"round\""); }),
        ("Pause", 128, 128, (s, _) => { Round(s, Palette.Orange); s.Rect(44, 38, 14, 44, 6, White); s.Rect(70, 38, 14, 44, 6, White); }),
        ("MarkRight", 128, 128, (s, _) => { Round(s, Palette.Green); s.Stroke("M40 62 L58 80 L90 44", White, 14); }),
        ("MarkWrong", 128, 128, (s, _) => { Round(s, Palette.Red); s.Stroke("M46 42 L82 78 M82 42 L46 78", White, 14); }),
        ("MarkNone", 128, 128, (s, _) => { Round(s, "#D8CFC4"); s.Circle(64, 60, 26, "none", $"stroke=\"{White}\" stroke-width=\"8\" stroke-dasharray=\"10 8\""); }),
        ("BoxAEnglish", 160, 160, (s, g) => Box(s, g, "A", Palette.Blue)),
        ("BoxBEnglish", 160, 160, (s, g) => Box(s, g, "B", Palette.Orange)),
        ("BoxAArabic", 160, 160, (s, g) => Box(s, g, "\u0623", Palette.Blue)),
        ("BoxBArabic", 160, 160, (s, g) => Box(s, g, "\u0628", Palette.Orange)),
        ("StoryEndingEnglish", 800, 500, (s, g) => Ending(s, g, "The End")),
        ("StoryEndingArabic", 800, 500, (s, g) => Ending(s, g, "\u0627\u0644\u0646\u0647\u0627\u064a\u0629")),
        ("Swatch", 96, 96, (s, _) => { s.Circle(48, 52, 40, "#000000", "opacity=\"0.12\""); s.Circle(48, 48, 40, White, "stroke=\"#E6DED3\" stroke-width=\"3\""); }),
        ("PageFrame", 320, 200, (s, _) => { s.Rect(10, 14, 300, 180, 22, Palette.Ink, "opacity=\"0.12\""); s.Rect(8, 6, 304, 184, 22, White, $"stroke=\"{Palette.Orange}\" stroke-width=\"8\""); }),
        ("AddPage", 320, 200, (s, _) => { s.Rect(8, 6, 304, 184, 22, Palette.Cream, $"stroke=\"{Palette.Orange}\" stroke-width=\"7\" stroke-dasharray=\"20 14\""); s.Circle(160, 98, 46, Palette.Orange); s.Stroke("M160 74 L160 122 M136 98 L184 98", White, 13); }),
        ("TextField", 240, 96, (s, _) => s.Rect(6, 6, 228, 84, 24, White, "stroke=\"#E6DED3\" stroke-width=\"4\"")),
        ("PhotoPlaceholder", 256, 200, (s, _) => Photo(s)),
        ("VoiceItem", 128, 128, (s, _) => { Round(s, Palette.Purple); Microphone(s); }),
        ("IconChange", 96, 96, (s, _) => { Round(s, Palette.Teal, 96); s.Stroke("M28 38 Q48 20 68 36 M68 22 L68 36 L54 36 M68 58 Q48 76 28 60 M28 74 L28 60 L42 60", White, 8); }),
        ("IconDuplicate", 96, 96, (s, _) => { Round(s, Palette.Blue, 96); s.Rect(24, 22, 32, 40, 6, "none", $"stroke=\"{White}\" stroke-width=\"7\""); s.Rect(40, 36, 32, 40, 6, Palette.Blue, $"stroke=\"{White}\" stroke-width=\"7\""); }),
        ("IconExpression", 96, 96, (s, _) => { Round(s, Palette.Sun, 96); s.Circle(48, 46, 26, White); s.Circle(39, 40, 4, Palette.Ink); s.Circle(57, 40, 4, Palette.Ink); s.Stroke("M36 52 Q48 64 60 52", Palette.Ink, 5); }),
        ("IconPalette", 96, 96, (s, _) => { Round(s, Palette.Pink, 96); PaletteIcon(s); }),
        ("IconPencil", 96, 96, (s, _) => { Round(s, Palette.Orange, 96); Pencil(s, 48, 46, 0.85); }),
        ("IconBubble", 96, 96, (s, _) => { Round(s, Palette.Lavender, 96); s.Path("M22 42 A26 18 0 1 1 48 60 L30 70 L34 56 A26 18 0 0 1 22 42 Z", White); }),
        ("IconSpeaker", 96, 96, (s, _) => { Round(s, Palette.Green, 96); Speaker(s); }),
        ("PronounceSlot", 96, 96, (s, _) => { s.Circle(48, 52, 42, "#000000", "opacity=\"0.1\""); s.Circle(48, 48, 42, White, $"stroke=\"{Palette.Sun}\" stroke-width=\"6\""); }),
        ("TextIconEnglish", 200, 120, (s, g) => TextIcon(s, g, "Write")),
        ("TextIconArabic", 200, 120, (s, g) => TextIcon(s, g, "\u0627\u0643\u062a\u0628")),
        ("SignApple", 128, 128, (s, _) => { Round(s, Palette.Ink); AppleFruit(s); }),
        ("SignGoogle", 128, 128, (s, g) => { Round(s, Palette.Blue); s.Path(g.Fit("G", 72, 64, 60, 60, 60), White, $"stroke=\"{White}\" stroke-width=\"4\" stroke-linejoin=\"round\""); }),
        ("SignEmail", 128, 128, (s, _) => { Round(s, Palette.Orange); Envelope(s); }),
        ("IconEye", 96, 96, (s, _) => { Round(s, Palette.Teal, 96); s.Path("M16 46 Q48 16 80 46 Q48 76 16 46 Z", White); s.Circle(48, 46, 11, Palette.Teal); s.Circle(48, 46, 5, Palette.Ink); }),
        ("FishCard", 280, 150, (s, _) => FishCard(s)),
        ("FishNet", 160, 160, (s, _) => Net(s, swing: 0)),
        ("FishNetDrag", 160, 160, (s, _) => Net(s, swing: -24)),
        ("IconEyeClosed", 96, 96, (s, _) => { Round(s, "#9AA5B1", 96); s.Stroke("M18 42 Q48 68 78 42 M30 54 L24 64 M48 60 L48 71 M66 54 L72 64", White, 6); }),
        .. Enumerable.Range(1, Books.Count).SelectMany(n => new (string, int, int, Action<Svg, Glyphs>)[]
        {
            ($"BookCover{n}", Books.Width, Books.Height, (s, _) => Books.Book(s, n, arabic: false)),
            ($"BookCover{n}Arabic", Books.Width, Books.Height, (s, _) => Books.Book(s, n, arabic: true)),
        }),
        ("ShelfPlank", 480, 72, (s, _) => Books.Plank(s)),
        ("IconGear", 96, 96, (s, _) => { Round(s, Palette.InkSoft, 96); Books.Gear(s); }),
        ("IconUpload", 96, 96, (s, _) => { Round(s, Palette.Blue, 96); Books.CloudArrow(s, up: true); }),
        ("IconDownload", 96, 96, (s, _) => { Round(s, Palette.Orange, 96); Books.CloudArrow(s, up: false); }),
        ("IconPublished", 96, 96, (s, _) => { Round(s, Palette.Green, 96); Books.CloudDone(s); }),
    ];

    /// <summary>
    /// Has to follow All, since static fields are initialised from top to bottom. The names include
    /// the book covers, which are generated from Books.Count when the table is built.
    /// </summary>
    public static readonly string[] Names = All.Select(a => a.Name).ToArray();

    /// <summary>The nine-slice borders (left, bottom, right, top) of the sprites that stretch, else null.</summary>
    public static int[]? Border(string name) => name switch
    {
        "ButtonPill" or "ButtonPillBlue" or "ButtonPillGrey" or "ButtonPillYellow" => [48, 24, 48, 24],
        "PageFrame" => [34, 34, 34, 34],
        "TextField" => [32, 32, 32, 32],
        "ShelfPlank" => [40, 20, 40, 20],
        _ => null,
    };

    /// <summary>
    /// Glyphs is only borrowed: the caller creates it and disposes of it after this returns.
    /// </summary>
    public static void Draw(Glyphs glyphs)
    {
        foreach (var (name, w, h, draw) in All)
        {
            var svg = new Svg(w, h);
            draw(svg, glyphs);
            Repo.Write($"art/Interface/{name}.svg", svg.ToString());
        }
    }

    /// <summary>
    /// Moves the colour 22 percent of the way to black: white becomes #C7C7C7, as 255 * 0.78 rounds
    /// to 199.
    /// </summary>
    private static string Darker(string hex) => Mix(hex, "#000000", 0.22);

    /// <summary>
    /// Blends each channel separately, t = 0 giving a and t = 1 giving b. Both must be a # with six
    /// hex digits, so a word such as "none" throws. Black mixed with white at 0.18 gives 255 * 0.18
    /// = 45.9, rounded to 46, hence #2E2E2E.
    /// </summary>
    internal static string Mix(string a, string b, double t)
    {
        int A = Convert.ToInt32(a[1..], 16), B = Convert.ToInt32(b[1..], 16);
        // Shifts of 16, 8 and 0 pick out red, green and blue; >> binds tighter than &, so the
        // shift comes before the mask.
        int C(int shift) => (int)Math.Round((A >> shift & 255) * (1 - t) + (B >> shift & 255) * t);
        return $"#{C(16):X2}{C(8):X2}{C(0):X2}";
    }

    /// <summary>A round button filling a size × size box: a darker lip below the face and a highlight on top.</summary>
    private static void Round(Svg s, string face, double size = 128)
    {
        // Numbers below are for a 128 box. At size 96, k is 0.75, so the face is centred at (48,
        // 45) with radius 42; icons are placed around that point, a little above the middle of the
        // canvas.
        var k = size / 128;
        // The lip is the same circle 8 units lower, so only a crescent of it shows once the face
        // covers the rest.
        s.Circle(64 * k, 68 * k, 56 * k, Darker(face));
        s.Circle(64 * k, 60 * k, 56 * k, s.Vertical(Mix(face, "#FFFFFF", 0.18), face));
        s.Path($"M{N(30 * k)} {N(40 * k)} Q{N(64 * k)} {N(6 * k)} {N(98 * k)} {N(40 * k)} Q{N(64 * k)} {N(22 * k)} {N(30 * k)} {N(40 * k)} Z", White, "opacity=\"0.35\"");
    }

    private static void Pill(Svg s, double w, double h, string face)
    {
        // Half the body height, which makes the ends full half circles. At height 96 it is 40, so
        // the round left end runs from x 8 to 48, which is the side border that Border gives the
        // pill buttons. Change the two together, or stretching would distort the ends.
        var r = (h - 16) / 2;
        s.Rect(8, 14, w - 16, h - 16, r, Darker(face));
        s.Rect(8, 6, w - 16, h - 16, r, s.Vertical(Mix(face, "#FFFFFF", 0.18), face));
        // The highlight starts and stops r from the edges, which keeps it on the straight part of
        // the pill.
        s.Rect(r, 12, w - 2 * r, 10, 5, White, "opacity=\"0.35\"");
    }

    private static void Bin(Svg s)
    {
        // Lid, handle, then body, all in white so that they read as one outline.
        s.Rect(40, 34, 48, 10, 5, White);
        s.Rect(56, 26, 16, 10, 4, White);
        s.Path("M44 48 L84 48 L80 88 Q79 92 75 92 L53 92 Q49 92 48 88 Z", White);
        // Stroked in the colour of the Trash button's face, so the grooves look like cuts through
        // the white. Keep it equal to the colour that entry passes to Round.
        s.Stroke("M58 56 L58 84 M70 56 L70 84", Palette.Coral, 5);
    }

    private static void Box(Svg s, Glyphs g, string letter, string colour)
    {
        s.Rect(10, 18, 140, 136, 26, Darker(colour));
        s.Rect(10, 8, 140, 136, 26, s.Vertical(Mix(colour, "#FFFFFF", 0.2), colour));
        s.Rect(28, 20, 104, 12, 6, White, "opacity=\"0.35\"");
        // Fit lowers the size from 104 only if the letter would exceed 90 by 90. The stroke of 5
        // then thickens it by 2.5 on every side, still well within the 140 by 136 face.
        var d = g.Fit(letter, 104, 80, 80, 90, 90);
        s.Path(d, White, $"stroke=\"{White}\" stroke-width=\"5\" stroke-linejoin=\"round\"");
    }

    private static void Ending(Svg s, Glyphs g, string text)
    {
        // an open book with a ribbon across it carrying the words, stars around
        s.Ellipse(400, 452, 300, 24, Palette.Ink, "opacity=\"0.12\"");
        // The two pages are mirror images about x = 400, so a point moved on one needs its partner
        // moved on the other: 120 pairs with 680.
        s.Path("M400 140 Q300 96 120 118 L110 420 Q290 396 400 440 Z", Palette.Paper, $"stroke=\"{Palette.Brown}\" stroke-width=\"10\" stroke-linejoin=\"round\"");
        s.Path("M400 140 Q500 96 680 118 L690 420 Q510 396 400 440 Z", Palette.Paper, $"stroke=\"{Palette.Brown}\" stroke-width=\"10\" stroke-linejoin=\"round\"");
        s.Stroke("M400 140 L400 440", Palette.Brown, 8);
        // Lines of writing only above and below the middle, where the ribbon will lie. The second
        // stroke mirrors the first onto the right page.
        foreach (var y in new[] { 170.0, 200, 370, 400 })
        {
            s.Stroke($"M150 {N(y)} Q270 {N(y - 14)} 370 {N(y + 8)}", "#E8D9C2", 6);
            s.Stroke($"M430 {N(y + 8)} Q530 {N(y - 14)} 650 {N(y)}", "#E8D9C2", 6);
        }
        // The tails go down before the band, which covers their inner edges and so appears to lie
        // in front.
        s.Path("M30 246 L110 232 L92 290 L110 348 L30 334 L54 290 Z", "#C2414F");
        s.Path("M770 246 L690 232 L708 290 L690 348 L770 334 L746 290 Z", "#C2414F");
        s.Path("M90 214 Q400 184 710 214 L710 356 Q400 326 90 356 Z", s.Vertical("#FF7A6B", Palette.Red));
        // Centred on the band and limited to 560 by 100. A longer ending text is shrunk to fit,
        // while a short one is not enlarged beyond size 130.
        var d = g.Fit(text, 130, 400, 274, 560, 100);
        // The same outline twice: first a dark copy 5 units lower as a shadow, then the white
        // words over it.
        s.Path(d, "#9E2A35", "transform=\"translate(0 5)\" opacity=\"0.5\"");
        s.Path(d, White, $"stroke=\"{White}\" stroke-width=\"3\" stroke-linejoin=\"round\"");
        // The decimals in the first tuple matter: they make the array's element type use double,
        // to which the whole numbers in the others convert.
        foreach (var (x, y, r, c) in new[] { (120.0, 70.0, 30.0, Palette.Sun), (680, 60, 26, Palette.Sun), (400, 50, 34, Palette.Orange), (250, 40, 16, Palette.Pink), (560, 36, 18, Palette.Leaf), (40, 150, 14, Palette.Blue), (760, 160, 16, Palette.Purple) })
            Shapes.Star(s, x, y, r, c);
    }

    private static void Photo(Svg s)
    {
        s.Rect(12, 16, 232, 176, 20, Palette.Ink, "opacity=\"0.12\"");
        s.Rect(8, 8, 240, 176, 20, White, "stroke=\"#E6DED3\" stroke-width=\"4\"");
        s.Rect(26, 26, 204, 140, 10, s.Vertical("#BDE6FF", "#E6F6FF"));
        // The hills stand on y = 166 and run from x 26 to 230, exactly the lower edge of the sky
        // rectangle above. Moving that rectangle means moving this path.
        s.Path("M26 166 L96 86 L146 140 L176 110 L230 166 Z", Palette.Leaf);
        s.Circle(186, 62, 18, Palette.Sun);
    }

    /// <summary>A plump fish facing left with room on its body for a word: tail on the right, fins, an eye and scales.</summary>
    private static void FishCard(Svg s)
    {
        s.Ellipse(130, 138, 110, 8, Palette.Ink, "opacity=\"0.1\"");
        // Tail and fins come before the body, so the ellipse hides their inner edges and they seem
        // to grow out of it.
        s.Path("M222 75 L272 30 Q262 75 272 120 Z", Darker(Palette.Orange), "stroke-linejoin=\"round\"");
        s.Path("M100 22 Q140 0 178 24 Z", Palette.Orange);
        s.Path("M118 126 Q140 148 160 126 Z", Palette.Orange);
        s.Ellipse(124, 75, 108, 58, s.Vertical(Palette.Sun, Palette.Orange));
        s.Path("M36 60 Q60 52 72 75 Q60 98 36 90", "none", $"stroke=\"{Darker(Palette.Orange)}\" stroke-width=\"4\" opacity=\"0.5\"");
        // The pupil is 3 units left of the white's centre, so the fish looks the way it swims.
        s.Circle(44, 64, 11, White);
        s.Circle(41, 64, 6, Palette.Ink);
        s.Stroke("M24 86 Q32 92 40 88", Palette.Ink, 4);
        s.Path("M60 36 Q124 16 196 40 Q124 28 60 36 Z", White, "opacity=\"0.35\"");
    }

    /// <summary>A landing net: a wooden handle from the lower left, a ring with a meshed bag; swung, the bag trails.</summary>
    private static void Net(Svg s, double swing)
    {
        // Centre and half width of the ring, before any rotation. A swing of 0 is the net at rest;
        // any other value also selects the trailing bag.
        const double cx = 100, cy = 60, r = 42;
        // Drawn outside the rotated group, so the shadow stays flat on the ground when the net
        // swings.
        s.Ellipse(80, 150, 50, 7, Palette.Ink, "opacity=\"0.12\"");
        // Turns everything up to the last End about (40, 120), near the lower part of the handle.
        // A negative angle is anticlockwise on screen, so -24 tips the ring to the left.
        s.Group($"transform=\"rotate({N(swing)} 40 120)\"");
        s.Stroke("M24 142 L64 72", Darker(Palette.Brown), 14);
        s.Stroke("M24 140 L64 70", Palette.Brown, 10);
        // Both bags start and end at the sides of the ring, near x 60 and 142, and differ in how
        // the bottom hangs.
        var bag = swing == 0 ? "M60 64 Q64 136 112 134 Q146 126 142 64 Z" : "M60 64 Q52 140 98 146 Q138 146 142 64 Z";
        s.Path(bag, "#FFFFFF", "opacity=\"0.7\"");
        // The clip repeats the bag's outline so that the mesh stops at its edge. The two drawings
        // use different ids, which keeps them apart if both land in one document.
        s.Raw($"<clipPath id=\"bag{(swing == 0 ? "" : "Swung")}\"><path d=\"{bag}\"/></clipPath>");
        s.Group($"clip-path=\"url(#bag{(swing == 0 ? "" : "Swung")})\"");
        // Two sets of slanted lines, one leaning left and one leaning right, cross to form the
        // mesh. They run well past the bag and rely on the clip to trim them.
        for (double x = 40; x <= 170; x += 13) s.Stroke($"M{N(x)} 40 L{N(x - 40)} 160", Palette.Sky, 2.5);
        for (double x = 20; x <= 150; x += 13) s.Stroke($"M{N(x)} 40 L{N(x + 40)} 160", Palette.Sky, 2.5);
        // Closes the clipped group only. The ring must come after it, or it would be cut to the
        // bag's outline; the rotation still applies until the second End.
        s.End();
        // Flattened to 0.42 of its width, about 17.6, so that the ring seems seen at a slant. The
        // darker copy 2 units lower gives it thickness.
        s.Ellipse(cx, cy + 2, r, r * 0.42, "none", $"stroke=\"{Darker(Palette.Orange)}\" stroke-width=\"10\"");
        s.Ellipse(cx, cy, r, r * 0.42, "none", $"stroke=\"{Palette.Orange}\" stroke-width=\"8\"");
        s.End();
    }

    private static void Microphone(Svg s)
    {
        s.Rect(50, 28, 28, 46, 14, White);
        // One stroke in three pieces: the cradle around the capsule, the stem from y 86 to 98, and
        // the foot. All are centred on x = 64, the middle of the 128 canvas.
        s.Stroke("M40 60 Q40 86 64 86 Q88 86 88 60 M64 86 L64 98 M50 98 L78 98", White, 7);
    }

    private static void PaletteIcon(Svg s)
    {
        s.Path("M48 20 C24 20 16 40 20 56 C24 72 40 78 50 74 C58 70 50 62 58 58 C66 54 78 62 80 48 C82 32 68 20 48 20 Z", White);
        // Dabs of paint, which must follow the white board to be seen.
        foreach (var (x, y, c) in new[] { (36.0, 38.0, Palette.Red), (50, 30, Palette.Sun), (64, 38, Palette.Blue), (34, 56, Palette.Green) })
            s.Circle(x, y, 6, c);
    }

    private static void Pencil(Svg s, double x, double y, double k)
    {
        // The pencil is drawn upright around (0, 0) with its point down, then scaled, turned and
        // moved, in that order, as SVG applies the list from right to left. In IconPencil the tip
        // (0, 30) scales to 25.5, turns to about (-18, 18) and lands near (30, 64), at the lower
        // left.
        s.Group($"transform=\"translate({N(x)} {N(y)}) rotate(45) scale({N(k)})\"");
        s.Rect(-9, -30, 18, 44, 4, White);
        s.Path("M-9 14 L9 14 L0 30 Z", "#FFE3A3");
        // The dark lead shares its apex with the wooden cone and is just narrower than it at y 24,
        // so it stays inside.
        s.Path("M-3 24 L3 24 L0 30 Z", Palette.Ink);
        s.Rect(-9, -36, 18, 8, 3, Palette.Pink);
        s.End();
    }

    private static void Speaker(Svg s)
    {
        s.Path("M24 38 L36 38 L50 26 L50 70 L36 58 L24 58 Z", White, $"stroke=\"{White}\" stroke-width=\"4\" stroke-linejoin=\"round\"");
        // Two sound waves of growing height to the right of the cone, symmetrical about y = 48
        // like the speaker itself.
        s.Stroke("M60 36 Q68 48 60 60 M68 28 Q82 48 68 68", White, 6);
    }

    /// <summary>A plain apple with a stalk and a leaf.</summary>
    private static void AppleFruit(Svg s)
    {
        // The fruit's outline is symmetrical about x = 64, so edits to one half need mirroring in
        // the other.
        s.Path("M64 44 C52 34 30 36 30 62 C30 84 46 98 56 96 C60 95 62 93 64 93 C66 93 68 95 72 96 C82 98 98 84 98 62 C98 36 76 34 64 44 Z", White);
        s.Stroke("M64 44 Q64 34 68 26", White, 5);
        s.Path("M70 34 Q78 20 92 22 Q86 36 70 34 Z", Palette.Leaf);
    }

    private static void Envelope(Svg s)
    {
        s.Rect(28, 38, 72, 48, 8, White);
        // The flap is a line in the orange that SignEmail passes to Round, so it looks like a gap
        // in the white; the two colours belong together.
        s.Stroke("M32 44 L64 66 L96 44", Palette.Orange, 6);
    }

    private static void TextIcon(Svg s, Glyphs g, string word)
    {
        Pill(s, 200, 120, Palette.Sun);
        Pencil(s, 44, 52, 1.1);
        // The word is centred on x = 124 and at most 104 wide, so it stays between 72 and 176,
        // within the pill's body of 8 to 192. Fit shrinks a longer word rather than letting it run
        // over the edge.
        var d = g.Fit(word, 46, 124, 52, 104, 46);
        s.Path(d, Palette.Ink, $"stroke=\"{Palette.Ink}\" stroke-width=\"1.5\" stroke-linejoin=\"round\"");
    }
}
