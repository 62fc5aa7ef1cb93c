/*
 * Small immutable value types for colours and rectangles, with conversions between 2D and 3D
 * vectors. Colours go to and from bytes and hexadecimal text, where parsing builds on the byte
 * conversion.
 */
using System.Numerics;

namespace Platform;

/// <summary>An RGBA colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// The value is stored as given; clamping happens only when the colour is written as text.
    /// </summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Eight hexadecimal digits RRGGBBAA, upper case.</summary>
    public string ToHexRgba()
    {
        // Rounding, not truncating, lets a colour made from bytes give the same bytes back. Gray's
        // 0.5 becomes 127.5, which rounds to the even 128, written 80.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" (the "#" optional). Returns false on anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // A failed parse leaves white in the result.
        color = White;
        if (text is null) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        // Alpha starts at 255, so six digits give an opaque colour: "#FF8000" yields the bytes
        // 255, 128, 0, 255.
        var bytes = new byte[4] { 0, 0, 0, 255 };
        for (int i = 0; i < s.Length / 2; i++)
        {
            if (!byte.TryParse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out bytes[i]))
                return false;
        }
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }
}

/// <summary>An axis-aligned rectangle (y up).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    /// <summary>
    /// Points on all four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(RectF o) => XMin < o.XMax && o.XMin < XMax && YMin < o.YMax && o.YMin < YMax;
}

public static class Vec
{
    public static Vector3 V3(Vector2 v, float z = 0) => new(v.X, v.Y, z);
    public static Vector2 V2(Vector3 v) => new(v.X, v.Y);
}
