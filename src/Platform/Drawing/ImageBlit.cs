using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>
/// Draws a turned picture (also mirrored or scaled) straight into the frame's pixels, with bilinear filtering,
/// antialiased edges, a rectangular clip, a tint and an alpha, blended source-over. It gives what the canvas gives for
/// the same drawing about three times faster on the CPU, where the canvas's turned, filtered drawing is slow. Only
/// premultiplied 8-bit pictures in the frame's own byte order are drawn here.
/// </summary>
internal static unsafe class ImageBlit
{
    /// <summary>
    /// Draws <paramref name="image"/> so that it fills <paramref name="dest"/> (canvas units, mapped to the target's
    /// pixels by <paramref name="matrix"/>), inside <paramref name="clip"/> (target pixels; fractional edges are
    /// partly covered). The tint multiplies red, green and blue. False when this picture or target cannot be drawn
    /// here (the caller draws it through the canvas).
    /// </summary>
    public static bool TryDraw(SKPixmap target, SKRect clip, SKMatrix matrix, SKImage image, SKRect dest, float alpha, Color tint)
    {
        // The canvas's own drawing of upright pictures (scaled or not) is as fast; turned ones are drawn here.
        if (matrix.SkewX == 0 && matrix.SkewY == 0) return false;
        if (matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1) return false;
        if (target.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888) || target.AlphaType != SKAlphaType.Premul) return false;
        var src = image.PeekPixels();
        if (src is null) return false;
        using (src)
        {
            if (src.ColorType != target.ColorType || src.AlphaType is not (SKAlphaType.Premul or SKAlphaType.Opaque)) return false;
            int w = src.Width, h = src.Height;
            if (w <= 0 || h <= 0 || dest.Width == 0 || dest.Height == 0) return true;
            // Source pixels to target pixels, and back.
            var toTarget = SKMatrix.Concat(matrix, new SKMatrix(dest.Width / w, 0, dest.Left, 0, dest.Height / h, dest.Top, 0, 0, 1));
            if (!toTarget.TryInvert(out var inv)) return true;
            var bounds = toTarget.MapRect(new SKRect(0, 0, w, h));
            clip.Intersect(new SKRect(0, 0, target.Width, target.Height));
            if (!clip.IntersectsWith(bounds)) return true;
            var area = SKRect.Intersect(bounds, clip);
            int x0 = Math.Max(0, (int)MathF.Floor(area.Left)), x1 = Math.Min(target.Width, (int)MathF.Ceiling(area.Right));
            int y0 = Math.Max(0, (int)MathF.Floor(area.Top)), y1 = Math.Min(target.Height, (int)MathF.Ceiling(area.Bottom));
            if (x0 >= x1 || y0 >= y1) return true;

            bool bgra = target.ColorType == SKColorType.Bgra8888;
            var job = new Job
            {
                Src = (uint*)src.GetPixels(),
                SrcStride = src.RowBytes / 4,
                W = w,
                H = h,
                Dst = (uint*)target.GetPixels(),
                DstStride = target.RowBytes / 4,
                Ua = inv.ScaleX,
                Ub = inv.SkewX,
                Uc = inv.TransX,
                Va = inv.SkewY,
                Vb = inv.ScaleY,
                Vc = inv.TransY,
                ClipL = clip.Left,
                ClipR = clip.Right,
                Alpha = Math.Clamp(alpha, 0f, 1f),
                T0 = Math.Clamp(bgra ? tint.B : tint.R, 0f, 1f),
                T1 = Math.Clamp(tint.G, 0f, 1f),
                T2 = Math.Clamp(bgra ? tint.R : tint.B, 0f, 1f),
            };
            // Along u the edge softens over one target pixel: u moves by |grad u| per pixel.
            float gu = MathF.Sqrt(job.Ua * job.Ua + job.Ub * job.Ub), gv = MathF.Sqrt(job.Va * job.Va + job.Vb * job.Vb);
            job.InvGu = gu > 0 ? 1f / gu : 0f;
            short t0 = (short)MathF.Round(job.T0 * 256), t1 = (short)MathF.Round(job.T1 * 256), t2 = (short)MathF.Round(job.T2 * 256);
            job.Tint = Vector256.Create(t0, t1, t2, 256, t0, t1, t2, 256, t0, t1, t2, 256, t0, t1, t2, 256);
            job.InvGv = gv > 0 ? 1f / gv : 0f;
            for (int y = y0; y < y1; y++)
            {
                float cy = MathF.Min(y + 1, clip.Bottom) - MathF.Max(y, clip.Top);
                if (cy <= 0) continue;
                var (from, to) = RowSpan(job, y, x0, x1, gu, gv);
                if (from < to) Row(job, y, from, to, MathF.Min(cy, 1f));
            }
            return true;
        }
    }

    private struct Job
    {
        public uint* Src, Dst;
        public int SrcStride, DstStride, W, H;
        public float Ua, Ub, Uc, Va, Vb, Vc, InvGu, InvGv, ClipL, ClipR, Alpha, T0, T1, T2;
        public Vector256<short> Tint;
    }

    /// <summary>The pixels of row <paramref name="y"/> whose centres lie within half a pixel of the picture.</summary>
    private static (int From, int To) RowSpan(in Job j, int y, int x0, int x1, float gu, float gv)
    {
        float yc = y + 0.5f;
        double lo = x0, hi = x1;
        Limit(ref lo, ref hi, j.Ua, j.Ub * yc + j.Uc, -0.5f * gu, j.W + 0.5f * gu);
        Limit(ref lo, ref hi, j.Va, j.Vb * yc + j.Vc, -0.5f * gv, j.H + 0.5f * gv);
        return ((int)Math.Max(x0, Math.Floor(lo)), (int)Math.Min(x1, Math.Ceiling(hi)));
    }

    // Narrows [lo, hi) to the x where min < a·(x + 0.5) + b < max.
    private static void Limit(ref double lo, ref double hi, float a, float b, float min, float max)
    {
        if (MathF.Abs(a) < 1e-12f)
        {
            if (b <= min || b >= max) hi = lo;
            return;
        }
        double p = (min - b) / a - 0.5, q = (max - b) / a - 0.5;
        if (p > q) (p, q) = (q, p);
        lo = Math.Max(lo, p - 1);
        hi = Math.Min(hi, q + 1);
    }

    private static void Row(in Job j, int y, int from, int to, float cy)
    {
        float yc = y + 0.5f;
        float ub = j.Ub * yc + j.Uc, vb = j.Vb * yc + j.Vc;
        uint* row = j.Dst + (long)y * j.DstStride;
        int x = from;
        if (Avx2.IsSupported && Fma.IsSupported) x = RowAvx2(j, row, x, to, ub, vb, cy);
        for (; x < to; x++) row[x] = Pixel(j, row[x], x, ub, vb, cy);
    }

    private static uint Pixel(in Job j, uint under, int x, float ub, float vb, float cy)
    {
        float xc = x + 0.5f;
        float u = j.Ua * xc + ub, v = j.Va * xc + vb;
        float cu = Math.Clamp(0.5f + MathF.Min(u, j.W - u) * j.InvGu, 0f, 1f);
        float cv = Math.Clamp(0.5f + MathF.Min(v, j.H - v) * j.InvGv, 0f, 1f);
        float cx = Math.Clamp(MathF.Min(x + 1, j.ClipR) - MathF.Max(x, j.ClipL), 0f, 1f);
        float cover = cu * cv * cx * cy * j.Alpha;
        if (cover <= 0) return under;
        float su = u - 0.5f, sv = v - 0.5f;
        float fi = MathF.Floor(su), fj = MathF.Floor(sv);
        float fu = su - fi, fv = sv - fj;
        int i0 = Math.Clamp((int)fi, 0, j.W - 1), i1 = Math.Clamp((int)fi + 1, 0, j.W - 1);
        int r0 = Math.Clamp((int)fj, 0, j.H - 1), r1 = Math.Clamp((int)fj + 1, 0, j.H - 1);
        uint p00 = j.Src[(long)r0 * j.SrcStride + i0], p01 = j.Src[(long)r0 * j.SrcStride + i1];
        uint p10 = j.Src[(long)r1 * j.SrcStride + i0], p11 = j.Src[(long)r1 * j.SrcStride + i1];
        float w00 = (1 - fu) * (1 - fv), w01 = fu * (1 - fv), w10 = (1 - fu) * fv, w11 = fu * fv;
        float a = Channel(p00, p01, p10, p11, 24, w00, w01, w10, w11) * cover;
        float k = 1f - a / 255f;
        uint c0 = Blend(Channel(p00, p01, p10, p11, 0, w00, w01, w10, w11) * j.T0 * cover, under, 0, k);
        uint c1 = Blend(Channel(p00, p01, p10, p11, 8, w00, w01, w10, w11) * j.T1 * cover, under, 8, k);
        uint c2 = Blend(Channel(p00, p01, p10, p11, 16, w00, w01, w10, w11) * j.T2 * cover, under, 16, k);
        uint c3 = Blend(a, under, 24, k);
        return c0 | c1 << 8 | c2 << 16 | c3 << 24;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Channel(uint p00, uint p01, uint p10, uint p11, int shift, float w00, float w01, float w10, float w11) =>
        (p00 >> shift & 0xFF) * w00 + (p01 >> shift & 0xFF) * w01 + (p10 >> shift & 0xFF) * w10 + (p11 >> shift & 0xFF) * w11;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Blend(float over, uint under, int shift, float keep) =>
        (uint)Math.Min(255f, over + (under >> shift & 0xFF) * keep + 0.5f);

    // Shuffles that repeat, in each half, a 16-bit value of two pixels over their four channels: the first 16 bits
    // of each 64 (a weight widened from 32 bits) and the alpha of each pixel.
    private static readonly Vector256<byte> SpreadWeight = Vector256.Create((byte)0, 1, 0, 1, 0, 1, 0, 1, 8, 9, 8, 9, 8, 9, 8, 9, 0, 1, 0, 1, 0, 1, 0, 1, 8, 9, 8, 9, 8, 9, 8, 9);
    private static readonly Vector256<byte> SpreadAlpha = Vector256.Create((byte)6, 7, 6, 7, 6, 7, 6, 7, 14, 15, 14, 15, 14, 15, 14, 15, 6, 7, 6, 7, 6, 7, 6, 7, 14, 15, 14, 15, 14, 15, 14, 15);

    /// <summary>
    /// Eight pixels at a time, channels as 16-bit fixed point (weights and cover of 1/128, tints of 1/256); returns where the
    /// scalar loop goes on.
    /// </summary>
    private static int RowAvx2(in Job j, uint* row, int x, int to, float ub, float vb, float cy)
    {
        var lane = Vector256.Create(0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f);
        var ua = Vector256.Create(j.Ua); var va = Vector256.Create(j.Va);
        var ubv = Vector256.Create(ub); var vbv = Vector256.Create(vb);
        var half = Vector256.Create(0.5f); var one = Vector256.Create(1f); var zero = Vector256<float>.Zero;
        var wv = Vector256.Create((float)j.W); var hv = Vector256.Create((float)j.H);
        var invGu = Vector256.Create(j.InvGu); var invGv = Vector256.Create(j.InvGv);
        var clipL = Vector256.Create(j.ClipL); var clipR = Vector256.Create(j.ClipR);
        var cover128 = Vector256.Create(cy * j.Alpha * 128f);
        var f128 = Vector256.Create(128f);
        var tint = j.Tint;
        var maxI = Vector256.Create(j.W - 1); var maxJ = Vector256.Create(j.H - 1);
        var stride = Vector256.Create(j.SrcStride);
        var round = Vector256.Create((short)128);
        var full = Vector256.Create((short)255);
        int* src = (int*)j.Src;
        for (; x + 8 <= to; x += 8)
        {
            var xc = Vector256.Create((float)x) + lane;
            var u = Fma.MultiplyAdd(ua, xc, ubv);
            var v = Fma.MultiplyAdd(va, xc, vbv);
            var cu = Avx.Min(one, Avx.Max(zero, Fma.MultiplyAdd(Avx.Min(u, wv - u), invGu, half)));
            var cv = Avx.Min(one, Avx.Max(zero, Fma.MultiplyAdd(Avx.Min(v, hv - v), invGv, half)));
            var left = xc - half;
            var cx = Avx.Min(one, Avx.Max(zero, Avx.Min(left + one, clipR) - Avx.Max(left, clipL)));
            var cover = cu * cv * cx;
            if (Vector256.LessThanOrEqualAll(cover, zero)) continue;
            var cov = Avx.ConvertToVector256Int32WithTruncation(cover * cover128 + half);

            var su = u - half; var sv = v - half;
            var fi = Avx.RoundToNegativeInfinity(su); var fj = Avx.RoundToNegativeInfinity(sv);
            var wu = Avx.ConvertToVector256Int32WithTruncation((su - fi) * f128);
            var wvt = Avx.ConvertToVector256Int32WithTruncation((sv - fj) * f128);
            var ii = Avx.ConvertToVector256Int32WithTruncation(fi); var jj = Avx.ConvertToVector256Int32WithTruncation(fj);
            var i0 = Avx2.Min(maxI, Avx2.Max(Vector256<int>.Zero, ii));
            var i1 = Avx2.Min(maxI, Avx2.Max(Vector256<int>.Zero, ii + Vector256<int>.One));
            var r0 = Avx2.Min(maxJ, Avx2.Max(Vector256<int>.Zero, jj)) * stride;
            var r1 = Avx2.Min(maxJ, Avx2.Max(Vector256<int>.Zero, jj + Vector256<int>.One)) * stride;
            var p00 = Avx2.GatherVector256(src, r0 + i0, 4);
            var p01 = Avx2.GatherVector256(src, r0 + i1, 4);
            var p10 = Avx2.GatherVector256(src, r1 + i0, 4);
            var p11 = Avx2.GatherVector256(src, r1 + i1, 4);
            var under = Vector256.Load((int*)row + x);

            var lo = Half(p00.GetLower(), p01.GetLower(), p10.GetLower(), p11.GetLower(), wu.GetLower(), wvt.GetLower(), cov.GetLower(), under.GetLower(), tint, round, full);
            var hi = Half(p00.GetUpper(), p01.GetUpper(), p10.GetUpper(), p11.GetUpper(), wu.GetUpper(), wvt.GetUpper(), cov.GetUpper(), under.GetUpper(), tint, round, full);
            var packed = Avx2.PackUnsignedSaturate(lo, hi).AsInt64();
            Avx2.Permute4x64(packed, 0b11_01_10_00).AsInt32().Store((int*)row + x);
        }
        return x;
    }

    /// <summary>Four pixels: filtered, tinted, covered and laid over what is under them, as 16-bit channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Half(Vector128<int> p00, Vector128<int> p01, Vector128<int> p10, Vector128<int> p11,
        Vector128<int> wu, Vector128<int> wv, Vector128<int> cov, Vector128<int> under, Vector256<short> tint, Vector256<short> round, Vector256<short> full)
    {
        var a00 = Avx2.ConvertToVector256Int16(p00.AsByte()); var a01 = Avx2.ConvertToVector256Int16(p01.AsByte());
        var a10 = Avx2.ConvertToVector256Int16(p10.AsByte()); var a11 = Avx2.ConvertToVector256Int16(p11.AsByte());
        var gu = Spread(wu); var gv = Spread(wv);
        var top = a00 + Avx2.ShiftRightArithmetic(Avx2.MultiplyLow(a01 - a00, gu), 7);
        var bottom = a10 + Avx2.ShiftRightArithmetic(Avx2.MultiplyLow(a11 - a10, gu), 7);
        var value = top + Avx2.ShiftRightArithmetic(Avx2.MultiplyLow(bottom - top, gv), 7);
        // The cover (of 128) times each channel's tint (of 256), then the premultiplied value times that.
        var scale = Avx2.ShiftRightLogical(Avx2.MultiplyLow(Spread(cov).AsUInt16(), tint.AsUInt16()) + Vector256.Create((ushort)64), 7);
        var over = Avx2.ShiftRightLogical(Avx2.MultiplyLow(value.AsUInt16(), scale) + round.AsUInt16(), 8).AsInt16();
        var keep = full - Avx2.Shuffle(over.AsByte(), SpreadAlpha).AsInt16();
        var t = Avx2.MultiplyLow(Avx2.ConvertToVector256Int16(under.AsByte()).AsUInt16(), keep.AsUInt16()) + round.AsUInt16();
        return (over.AsUInt16() + Avx2.ShiftRightLogical(t + Avx2.ShiftRightLogical(t, 8), 8)).AsInt16();
    }

    /// <summary>Four 32-bit values, each repeated over the four 16-bit channels of its pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Spread(Vector128<int> w) => Avx2.Shuffle(Avx2.ConvertToVector256Int64(w).AsByte(), SpreadWeight).AsInt16();
}
