/*
 * Builds the SVG pictures for letters, digits, operators and pronunciation badges and writes them
 * under art/. Draw walks the library lists and passes a running number as the colour, which the
 * drawing methods wrap around the palette. Tile and Sign both start from the face made by Blank,
 * while Badge draws its own smaller round one. List order therefore decides colours: inserting a
 * letter shifts the colour of those after it.
 */
namespace ArtTool;

/// <summary>Letters, digits and signs: a bold rounded glyph on a soft coloured tile; pronunciation badges.</summary>
internal static class Tiles
{
    private const int Size = 200;

    public static void Draw(Glyphs glyphs)
    {
        var n = 0;
        foreach (var l in Library.ArabicLetters)
            Repo.Write($"art/LettersSymbols/{l.Name}.svg", Tile(glyphs, l.Letter, n++, arabic: true));
        // The glyph is the last character of the name, and the colour count carries on from the
        // Arabic letters.
        foreach (var l in Library.EnglishLetters)
            Repo.Write($"art/LettersSymbols/{l}.svg", Tile(glyphs, l[^1].ToString(), n++, arabic: false));

        // Restarting the count gives both written forms of a digit the same colour; the operators
        // then continue from 10.
        n = 0;
        for (var d = 0; d < 10; d++)
        {
            Repo.Write($"art/Math/{Library.Digits[d]}.svg", Tile(glyphs, ((char)('0' + d)).ToString(), n, arabic: false));
            // The Arabic-Indic digits are consecutive code points, so d = 3 gives U+0663.
            Repo.Write($"art/Math/Arabic{Library.Digits[d]}.svg", Tile(glyphs, ((char)('\u0660' + d)).ToString(), n, arabic: true));
            n++;
        }
        foreach (var (name, _) in Library.Operators)
            Repo.Write($"art/Math/{name}.svg", Sign(name, n++));

        // Restarting here and walking the letters in the same order as above gives a letter's
        // badges the colour of its tile.
        n = 0;
        foreach (var l in Library.ArabicLetters)
        {
            // These texts pair with Library.ArabicVariants by index, so both must keep the same
            // order.
            var texts = new[] { l.Letter, l.Fatha, l.Kasra, l.Damma, l.Sukun };
            for (var v = 0; v < texts.Length; v++)
                Repo.Write($"art/Pronounce/{l.Name}{Library.ArabicVariants[v]}.svg", Badge(glyphs, texts[v], n));
            n++;
        }
        // ToString makes this a string concatenation, so a name ending in A gives "Aa"; adding two
        // chars would give a number.
        foreach (var l in Library.EnglishLetters)
            Repo.Write($"art/Pronounce/{l}Name.svg", Badge(glyphs, l[^1] + char.ToLowerInvariant(l[^1]).ToString(), n++));
    }

    private static Svg Blank(int colour)
    {
        // The remainder wraps large numbers, but a negative colour would give a negative index and
        // throw.
        var (face, lip, _) = Palette.Tiles[colour % Palette.Tiles.Length];
        var svg = new Svg(Size, Size);
        // The lip ends at y = 192 and the face, painted over it, at 180, which leaves a 12-unit
        // edge showing below.
        svg.Rect(12, 20, 176, 172, 44, lip);
        svg.Rect(12, 10, 176, 170, 44, face);
        svg.Path("M40 30 Q100 16 160 30 Q168 34 162 40 Q100 28 40 42 Q32 36 40 30Z", "#FFFFFF", "opacity=\"0.55\"");
        return svg;
    }

    public static string Tile(Glyphs glyphs, string text, int colour, bool arabic)
    {
        var ink = Palette.Tiles[colour % Palette.Tiles.Length].Glyph;
        var svg = Blank(colour);
        // Arabic letters vary more in shape: fit them into a slightly taller box at the same weight.
        // The Arabic zero is a small diamond by nature; it is drawn larger so it reads on a tile.
        var d = text == "\u0660"
            ? glyphs.Fit(text, 150, 100, 96, 50, 50, grow: true)
            : glyphs.Fit(text, arabic ? 150 : 140, 100, arabic ? 96 : 97, 130, arabic ? 124 : 118);
        // The wide white copy must come first: its stroke reaches 7 units past the outline against
        // 2.5 for the ink, leaving a pale rim that sits 3 units low.
        svg.Path(d, "#FFFFFF", "stroke=\"#FFFFFF\" stroke-width=\"14\" stroke-linejoin=\"round\" transform=\"translate(0 3)\" opacity=\"0.9\"");
        svg.Path(d, ink, $"stroke=\"{ink}\" stroke-width=\"5\" stroke-linejoin=\"round\"");
        return svg.ToString();
    }

    // Signs are drawn as rounded bars rather than glyphs, so all five have the same weight.
    private static string Sign(string name, int colour)
    {
        var ink = Palette.Tiles[colour % Palette.Tiles.Length].Glyph;
        var svg = Blank(colour);
        // A name not listed here gets the two bars of an equals sign.
        var bars = name switch
        {
            "Plus" => "M56 95 L144 95 M100 51 L100 139",
            "Minus" => "M56 95 L144 95",
            "Times" => "M66 61 L134 129 M134 61 L66 129",
            "Divide" => "M56 95 L144 95",
            _ => "M58 74 L142 74 M58 116 L142 116",
        };
        svg.Stroke(bars, "#FFFFFF", 40, "transform=\"translate(0 3)\" opacity=\"0.9\"");
        // The white rims of bar and dots are all laid down before any ink, so no rim covers an
        // inked part. The dots sit 43 units above and below the bar at y = 95.
        if (name == "Divide")
            foreach (var y in new[] { 52.0, 138 }) svg.Circle(100, y + 3, 19, "#FFFFFF", "opacity=\"0.9\"");
        svg.Stroke(bars, ink, 26);
        if (name == "Divide")
            foreach (var y in new[] { 52.0, 138 }) svg.Circle(100, y, 13, ink);
        return svg.ToString();
    }

    private static string Badge(Glyphs glyphs, string text, int colour)
    {
        var (face, lip, ink) = Palette.Tiles[colour % Palette.Tiles.Length];
        var svg = new Svg(160, 160);
        svg.Circle(80, 84, 72, lip);
        svg.Circle(80, 78, 72, face);
        svg.Circle(80, 78, 60, "#FFFFFF", "opacity=\"0.55\"");
        var d = glyphs.Fit(text, 110, 80, 78, 96, 96);
        svg.Path(d, ink, $"stroke=\"{ink}\" stroke-width=\"4\" stroke-linejoin=\"round\"");
        return svg.ToString();
    }
}
