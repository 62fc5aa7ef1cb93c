/*
 * Supplies colours as #RRGGBB strings ready for SVG attributes; People, for example, takes Ink for
 * the ground shadow and the glasses. The rows of Tiles are matched sets, a pale face with a darker
 * lip and a strong glyph colour, so change a row as a whole.
 */
namespace ArtTool;

/// <summary>The library's colours: warm, soft, one family for every picture we draw.</summary>
internal static class Palette
{
    public const string Ink = "#4A3328";        // features, outlines
    public const string InkSoft = "#7A5A48";
    public const string Cream = "#FFF7E8";
    public const string Paper = "#FFFDF7";
    /// <summary>
    /// People uses this for pigtail ties and Mother's earrings. Some looks and a text swatch repeat
    /// the value as a literal and don't follow a change here.
    /// </summary>
    public const string Sun = "#FFC93C";
    public const string Orange = "#FF9A3C";
    public const string Coral = "#FF6F61";
    public const string Red = "#E5484D";
    public const string Pink = "#F78FB3";
    public const string Sky = "#8FD3FE";
    public const string Blue = "#4FA3E0";
    public const string Navy = "#2F4F7F";
    public const string Teal = "#2BB3A3";
    public const string Leaf = "#7BC96F";
    public const string Green = "#46A35A";
    public const string Lavender = "#B39DDB";
    public const string Purple = "#8E62C8";
    public const string Brown = "#8D5B3B";
    public const string Blush = "#FF8A80";

    /// <summary>Tile colours: face, lower lip, glyph.</summary>
    public static readonly (string Face, string Lip, string Glyph)[] Tiles =
    [
        ("#FFE3A3", "#F2B544", "#D2502A"),
        ("#FFD3C9", "#F0957F", "#BF3B4B"),
        ("#CFEFC5", "#8CCB7A", "#2D8350"),
        ("#CBE8FF", "#7DBBEA", "#2466B0"),
        ("#E6D8FF", "#B39BE6", "#6A3FB5"),
        ("#FFD8EA", "#F09BC3", "#B2317D"),
        ("#D2F2EE", "#80D0C6", "#16817A"),
    ];
}
