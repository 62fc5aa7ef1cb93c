/*
 * Works out heart and star outlines as path text and appends them to the given Svg.
 */
using static ArtTool.Svg;

namespace ArtTool;

/// <summary>Small shapes several pictures share.</summary>
internal static class Shapes
{
    /// <summary>
    /// Two mirrored curves join the lower tip at y + r to the notch at y - 0.45 * r.
    /// </summary>
    public static void Heart(Svg svg, double x, double y, double r, string fill) =>
        svg.Path($"M{N(x)} {N(y + r)} C{N(x - r * 1.6)} {N(y - r * 0.1)} {N(x - r * 0.9)} {N(y - r * 1.2)} {N(x)} {N(y - r * 0.45)} " +
                 $"C{N(x + r * 0.9)} {N(y - r * 1.2)} {N(x + r * 1.6)} {N(y - r * 0.1)} {N(x)} {N(y + r)} Z", fill);

    public static void Star(Svg svg, double x, double y, double r, string fill)
    {
        var d = new System.Text.StringBuilder();
        for (var i = 0; i < 10; i++)
        {
            // The first corner points straight up, since y grows downwards; each next one turns 36
            // degrees, and odd corners lie at half the radius.
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.5;
            d.Append(i == 0 ? 'M' : 'L').Append(N(x + Math.Cos(a) * rr)).Append(' ').Append(N(y + Math.Sin(a) * rr)).Append(' ');
        }
        svg.Path(d.Append('Z').ToString(), fill, $"stroke=\"{fill}\" stroke-width=\"6\" stroke-linejoin=\"round\"");
    }
}
