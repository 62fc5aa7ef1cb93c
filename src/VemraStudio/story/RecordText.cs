using System.Globalization;
using System.Numerics;

/// <summary>How object records write and read vectors: "(x.xx, y.yy, z.zz)" with "." on every device.</summary>
public static class RecordText
{
    public static string Vector(Vector3 v) => "(" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + ")";

    private static string Num(float f)
    {
        var r = Math.Round((double)f, 2, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0; // no "-0.00"
        return r.ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads "(x, y, z)": brackets at both ends and every blank removed, split at ",", the first three parts read with "."; NaN, infinities and numbers beyond a float do not read.</summary>
    public static bool TryParseVector(string? value, out Vector3 v)
    {
        v = default;
        if (value is null) return false;
        var s = value.Trim();
        if (s.StartsWith('(')) s = s[1..];
        if (s.EndsWith(')')) s = s[..^1];
        s = s.Replace(" ", "");
        var parts = s.Split(',');
        if (parts.Length < 3) return false;
        var n = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) || !float.IsFinite(n[i])) return false;
        v = new Vector3(n[0], n[1], n[2]);
        return true;
    }

    public static Vector3 ParseVector(string? value) =>
        TryParseVector(value, out var v) ? v : throw new FormatException($"'{value}' is not a vector");

    /// <summary>
    /// What a typed or pasted character of a page text becomes: "|" separates the fields of a record and is kept
    /// out of texts as "¦", so a text is read back whole.
    /// </summary>
    public static char Typed(char c) => c == '|' ? '¦' : c;

    /// <summary>The name of a template instance up to its first "(".</summary>
    public static string TemplateName(string name)
    {
        int i = name.IndexOf('(');
        return i < 0 ? name : name[..i];
    }
}
