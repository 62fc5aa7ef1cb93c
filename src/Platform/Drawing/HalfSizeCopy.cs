using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>A picture at half its size, each texel the mean of a 2×2 block (an odd last row or column counts twice).</summary>
internal static unsafe class HalfSizeCopy
{
    /// <summary>The copy of 32-bit premultiplied <paramref name="pixels"/>, in the same byte order.</summary>
    // Once per picture, over all its texels: compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SKImage Make(SKPixmap pixels)
    {
        int w = pixels.Width, h = pixels.Height, hw = (w + 1) / 2, hh = (h + 1) / 2;
        var info = new SKImageInfo(hw, hh, pixels.ColorType, SKAlphaType.Premul);
        using var half = new SKBitmap(info);
        var src = (uint*)pixels.GetPixels();
        var dst = (uint*)half.GetPixels();
        int stride = pixels.RowBytes / 4, dstStride = half.RowBytes / 4;
        for (int y = 0; y < hh; y++)
        {
            uint* r0 = src + (long)2 * y * stride, r1 = 2 * y + 1 < h ? r0 + stride : r0;
            uint* d = dst + (long)y * dstStride;
            int x = 0;
            if (Avx2.IsSupported)
            {
                // Four texels of the copy from eight of each row.
                var zero = Vector256<byte>.Zero;
                var two = Vector256.Create((ushort)2);
                for (; 2 * x + 8 <= w; x += 4)
                {
                    var a = Vector256.Load((byte*)(r0 + 2 * x));
                    var b = Vector256.Load((byte*)(r1 + 2 * x));
                    // Texels 0, 1 | 4, 5 and 2, 3 | 6, 7 as 16-bit channels, each summed with the one below.
                    var s = Avx2.UnpackLow(a, zero).AsUInt16() + Avx2.UnpackLow(b, zero).AsUInt16();
                    var t = Avx2.UnpackHigh(a, zero).AsUInt16() + Avx2.UnpackHigh(b, zero).AsUInt16();
                    // Each with its neighbour: copies 0 | 2 and 1 | 3 in the lower 64 bits of each half.
                    s += Avx2.Shuffle(s.AsUInt32(), 0b01_00_11_10).AsUInt16();
                    t += Avx2.Shuffle(t.AsUInt32(), 0b01_00_11_10).AsUInt16();
                    var sum = Avx2.UnpackLow(s.AsUInt64(), t.AsUInt64()).AsUInt16();
                    var mean = Avx2.ShiftRightLogical(sum + two, 2).AsInt16();
                    var packed = Avx2.PackUnsignedSaturate(mean, mean).AsUInt64();
                    Avx2.Permute4x64(packed, 0b00_00_10_00).GetLower().AsUInt32().Store(d + x);
                }
            }
            for (; x < hw; x++)
            {
                int x0 = 2 * x, x1 = Math.Min(w - 1, x0 + 1);
                d[x] = Mean(r0[x0], r0[x1], r1[x0], r1[x1]);
            }
        }
        return SKImage.FromBitmap(half).ToRasterImage(true);
    }

    private static uint Mean(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
            result |= (((a >> shift & 0xFF) + (b >> shift & 0xFF) + (c >> shift & 0xFF) + (d >> shift & 0xFF) + 2) >> 2) << shift;
        return result;
    }
}
