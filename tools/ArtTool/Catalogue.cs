/*
 * Builds the JSON catalogue text by hand so that each item takes one line, leaving only the values
 * to the serializer. Write takes the items from Library and asks NaturalSize for each one's size,
 * which is read from the root element of its SVG. The art must therefore be drawn before the
 * catalogue is written. The file is saved only after the last item succeeds, so a missing or
 * unsized picture leaves the earlier catalogue untouched.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Xml.Linq;

namespace ArtTool;

/// <summary>Writes assets/catalogue.json: one line per item (format in assets/README.md).</summary>
internal static class Catalogue
{
    private static readonly JsonSerializerOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public static void Write()
    {
        var items = Library.All().ToList();
        var sb = new StringBuilder();
        sb.Append("{\n  \"format\": 1,\n");
        sb.Append("  \"expressions\": ").Append(JsonSerializer.Serialize(Library.Expressions)).Append(",\n");
        sb.Append("  \"swatchColours\": ").Append(JsonSerializer.Serialize(Library.SwatchColours)).Append(",\n");
        sb.Append("  \"backgroundScale\": 0.3844748,\n");
        sb.Append("  \"items\": [\n");
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var (w, h) = NaturalSize(it.File);
            var entry = new Dictionary<string, object>
            {
                ["category"] = it.Category,
                ["name"] = it.Name,
                ["kind"] = it.Kind,
                ["file"] = it.File,
                ["width"] = w,
                ["height"] = h,
            };
            // The list holds the names of all the character's variants, made by joining character
            // and expression: a character "X" with "Joy" gives "XJoy".
            if (it.Character != null)
            {
                entry["character"] = it.Character;
                entry["expression"] = it.Expression!;
                entry["expressions"] = Library.Expressions.Select(e => it.Character + e).ToArray();
            }
            if (it.TextBox != null) entry["textBox"] = it.TextBox;
            if (it.Border != null) entry["border"] = it.Border;
            if (it.Pronunciations != null)
                entry["pronunciations"] = it.Pronunciations.Select(p => new Dictionary<string, string>
                { ["name"] = p.Name, ["picture"] = p.Picture, ["sound"] = p.Sound }).ToArray();
            // JSON allows no trailing comma: of three items, indexes 0 and 1 get one and index 2
            // does not.
            sb.Append("    ").Append(JsonSerializer.Serialize(entry, Compact)).Append(i + 1 < items.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        File.WriteAllText(Repo.AssetPath("catalogue.json"), sb.ToString());
        Console.WriteLine($"wrote {items.Count} catalogue entries");
    }

    /// <summary>
    /// Throws when the file is missing, is not well-formed XML, or lacks a usable width or height.
    /// </summary>
    public static (int Width, int Height) NaturalSize(string file)
    {
        var path = Repo.AssetPath(file);
        if (!File.Exists(path)) throw new FileNotFoundException($"Catalogue entry '{file}' has no file; draw the art first.", path);
        var root = XElement.Load(path);
        return (Pixels(root.Attribute("width")?.Value, file), Pixels(root.Attribute("height")?.Value, file));
    }

    /// <summary>
    /// Accepts "200" but rejects "200px", "12.5", "0" and a missing attribute, since TryParse
    /// returns false for null.
    /// </summary>
    private static int Pixels(string? value, string file) =>
        int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new InvalidDataException($"'{file}' needs a whole-pixel width and height.");
}
