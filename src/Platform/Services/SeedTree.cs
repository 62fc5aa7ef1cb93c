/*
 * Flattens a JSON object into a list of path and text pairs by a depth-first walk that adds an
 * entry at each leaf in document order; it stores nothing itself.
 */
using System.Globalization;
using System.Text.Json;

namespace Platform.Services;

/// <summary>A JSON tree to write as the administrator: every string, number or true/false is a text value at its path; null removes.</summary>
public static class SeedTree
{
    public static IReadOnlyList<(string[] Path, string? Value)> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The seed file must hold a JSON object.");
        var values = new List<(string[], string?)>();
        void Walk(List<string> at, JsonElement e)
        {
            switch (e.ValueKind)
            {
                // Only leaves add entries, so an empty object or array leaves no trace. For
                // example, {"a":{"b":[true,null]}} gives a/b/0 = "true" and a/b/1 = null.
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject()) Walk([.. at, p.Name], p.Value);
                    break;
                case JsonValueKind.Array:
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) Walk([.. at, (i++).ToString(CultureInfo.InvariantCulture)], item);
                    break;
                case JsonValueKind.String: values.Add((at.ToArray(), e.GetString()!)); break;
                case JsonValueKind.Null: values.Add((at.ToArray(), null)); break;
                // Numbers and booleans keep their source text, so 1.50 stays "1.50".
                default: values.Add((at.ToArray(), e.GetRawText())); break;
            }
        }
        Walk(new List<string>(), root);
        return values;
    }
}
