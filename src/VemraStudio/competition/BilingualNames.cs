namespace Quorvane;

/// <summary>
/// A display name stored in both languages as two parts joined by "|" (competition records hold the Arabic part
/// first, an organization's information the English part first). A name that is not exactly two parts is shown whole.
/// </summary>
public static class BilingualNames
{
    public static (string First, string Second) Split(string? text)
    {
        var value = text ?? "";
        var parts = value.Split('|');
        return parts.Length == 2 ? (parts[0], parts[1]) : (value, value);
    }
}
