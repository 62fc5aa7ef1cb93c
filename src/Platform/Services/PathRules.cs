namespace Platform.Services;

/// <summary>What a database key or a file-store object name may be.</summary>
public static class PathRules
{
    public const int MaxKeyLength = 128;

    /// <summary>Null when <paramref name="key"/> is a valid single key; otherwise why it is not.</summary>
    public static string? ProblemOf(string? key)
    {
        if (key is null) return "a key is missing";
        if (key.Length == 0) return "a key is empty";
        if (key.Length > MaxKeyLength) return $"a key is longer than {MaxKeyLength} characters";
        foreach (var c in key)
        {
            if (char.IsControl(c)) return "a key holds a control character";
            if (c is '/' or '.' or '#' or '$' or '[' or ']') return $"a key holds '{c}'";
        }
        return null;
    }

    public static bool IsValidKey(string? key) => ProblemOf(key) is null;

    /// <summary>Splits a path written with "/" between keys ("Family/u1/VemraStudio"); an empty text is the root.</summary>
    public static string[] Split(string path) =>
        path.Length == 0 ? Array.Empty<string>() : path.Split('/');
}
