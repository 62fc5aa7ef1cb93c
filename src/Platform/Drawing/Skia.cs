using System.Numerics;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>Conversions between the runtime's types and SkiaSharp's.</summary>
public static class Skia
{
    public static SKColor ToSK(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static SKColor ToSK(Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>A row-vector matrix (p' = p·M) as Skia's column form.</summary>
    public static SKMatrix ToSK(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
