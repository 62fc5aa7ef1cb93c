/*
 * Cuts the listed emoji out of one large icon JSON file and saves each as a standalone SVG under
 * emoji/category. Run clears the old category folders, then looks up every Library.Emoji entry by
 * its icon name and wraps the icon's markup in an svg element of fixed size.
 */
using System.Text.Json;

namespace ArtTool;

/// <summary>Writes the emoji subset of the library as one SVG per item, from the emoji set's icon JSON.</summary>
internal static class EmojiExtract
{
    // Natural size of an emoji item on a page, in pixels.
    private const int Size = 200;

    public static void Run(string iconsJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(iconsJson));
        var root = doc.RootElement;
        var icons = root.GetProperty("icons");
        // Sizes are looked up in three steps: the icon's own value, then this one for the whole
        // set, then 16.
        var defaultW = root.TryGetProperty("width", out var w) ? w.GetDouble() : 16;
        var defaultH = root.TryGetProperty("height", out var h) ? h.GetDouble() : 16;
        var folder = Repo.AssetPath("emoji");
        // Removes items that have left the list. This comes before the lookups, so an unknown icon
        // stops the run with only the earlier items written.
        foreach (var dir in Directory.Exists(folder) ? Directory.GetDirectories(folder) : []) Directory.Delete(dir, true);
        var count = 0;
        foreach (var (category, name, icon) in Library.Emoji)
        {
            if (!icons.TryGetProperty(icon, out var data)) throw new InvalidDataException($"The emoji set has no icon '{icon}' (for {category}/{name}).");
            var iw = data.TryGetProperty("width", out var x) ? x.GetDouble() : defaultW;
            var ih = data.TryGetProperty("height", out var y) ? y.GetDouble() : defaultH;
            var left = data.TryGetProperty("left", out var l) ? l.GetDouble() : 0;
            var top = data.TryGetProperty("top", out var t) ? t.GetDouble() : 0;
            var body = data.GetProperty("body").GetString()!;
            // The view box takes the icon's own units and scales them to the fixed size; an icon
            // that is not square keeps its proportions and is centred, as SVG does by default. The
            // body goes in unescaped because it is markup.
            var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\" viewBox=\"{Svg.N(left)} {Svg.N(top)} {Svg.N(iw)} {Svg.N(ih)}\">{body}</svg>\n";
            Repo.Write($"emoji/{category}/{name}.svg", svg);
            count++;
        }
        Console.WriteLine($"wrote {count} emoji items");
    }
}
