using System.Text.Json;
using Platform;
using Platform.Services;

namespace Quorvane;

/// <summary>
/// Reading the organization records the database answers with: objects of keys in the order given, texts as texts.
/// What is not well-formed (JSON that does not parse or is not an object, a key that cannot name a database node)
/// is skipped with a log line naming where it was.
/// </summary>
internal static class OrganizationJson
{
    /// <summary>The children of a JSON object in order; null for no text or "null", and (logged) for anything but an object.</summary>
    public static List<(string Key, JsonElement Value)>? Object(string? json, string what)
    {
        if (string.IsNullOrEmpty(json) || json == "null") return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return Children(doc.RootElement);
            Log.Line($"{what} is not an object; it is skipped.");
        }
        catch (JsonException e)
        {
            Log.Line($"{what} is not well-formed JSON; it is skipped: {e.Message}");
        }
        return null;
    }

    /// <summary>The children of an object element (copies that outlive their document); none for another kind.</summary>
    public static List<(string Key, JsonElement Value)> Children(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject().Select(p => (p.Name, p.Value.Clone())).ToList() : new();

    /// <summary>The child of that name when the element is an object holding it.</summary>
    public static JsonElement? Child(JsonElement? e, string name) =>
        e is { ValueKind: JsonValueKind.Object } o && o.TryGetProperty(name, out var child) ? child : null;

    /// <summary>A leaf's text; null for an object, an array or a JSON null.</summary>
    public static string? Text(JsonElement? e) => e?.ValueKind switch
    {
        JsonValueKind.String => e.Value.GetString(),
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.Value.GetRawText(),
        _ => null,
    };

    /// <summary>Whether a key can name a database node; one that cannot is logged as skipped.</summary>
    public static bool IsKey(string key, string what)
    {
        if (PathRules.IsValidKey(key)) return true;
        Log.Line($"{what}: the key '{key}' is not well-formed; it is skipped.");
        return false;
    }
}
