using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>
/// Draws a picture through an affine transform (turned, mirrored, scaled) straight into the frame's pixels, with
/// bilinear filtering, antialiased edges, a rectangular clip, a tint and an alpha, blended source-over. It gives what
/// the canvas gives for the same drawing, several times faster on the CPU, where the canvas's turned and filtered
/// drawing is slow. Only premultiplied 8-bit pictures in the frame's own byte order are drawn here.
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
                Ua = inv.ScaleX, Ub = inv.SkewX, Uc = inv.TransX,
                Va = inv.SkewY, Vb = inv.ScaleY, Vc = inv.TransY,
                ClipL = clip.Left, ClipR = clip.Right,
                Alpha = Math.Clamp(alpha, 0f, 1f),
                T0 = Math.Clamp(bgra ? tint.B : tint.R, 0f, 1f),
                T1 = Math.Clamp(tint.G, 0f, 1f),
                T2 = Math.Clamp(bgra ? tint.R : tint.B, 0f, 1f),
            };
            // Along u the edge softens over one target pixel: u moves by |grad u| per pixel.
            float gu = MathF.Sqrt(job.Ua * job.Ua + job.Ub * job.Ub), gv = MathF.Sqrt(job.Va * job.Va + job.Vb * job.Vb);
            job.InvGu = gu > 0 ? 1f / gu : 0f;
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

    /// <summary>Eight pixels at a time; returns where the scalar loop goes on.</summary>
    private static int RowAvx2(in Job j, uint* row, int x, int to, float ub, float vb, float cy)
    {
        var lane = Vector256.Create(0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f);
        var ua = Vector256.Create(j.Ua); var va = Vector256.Create(j.Va);
        var ubv = Vector256.Create(ub); var vbv = Vector256.Create(vb);
        var half = Vector256.Create(0.5f); var one = Vector256.Create(1f); var zero = Vector256<float>.Zero;
        var wv = Vector256.Create((float)j.W); var hv = Vector256.Create((float)j.H);
        var invGu = Vector256.Create(j.InvGu); var invGv = Vector256.Create(j.InvGv);
        var clipL = Vector256.Create(j.ClipL); var clipR = Vector256.Create(j.ClipR);
        var cyAlpha = Vector256.Create(cy * j.Alpha);
        var t0 = Vector256.Create(j.T0); var t1 = Vector256.Create(j.T1); var t2 = Vector256.Create(j.T2);
        var maxI = Vector256.Create(j.W - 1); var maxJ = Vector256.Create(j.H - 1);
        var stride = Vector256.Create(j.SrcStride);
        var byteMask = Vector256.Create(0xFF);
        var inv255 = Vector256.Create(1f / 255f);
        var max255 = Vector256.Create(255f);
        int* src = (int*)j.Src;
        for (; x + 8 <= to; x += 8)
        {
            var xs = Vector256.Create((float)x);
            var xc = xs + lane;
            var u = Fma.MultiplyAdd(ua, xc, ubv);
            var v = Fma.MultiplyAdd(va, xc, vbv);
            var cu = Vector256.Min(one, Vector256.Max(zero, Fma.MultiplyAdd(Vector256.Min(u, wv - u), invGu, half)));
            var cv = Vector256.Min(one, Vector256.Max(zero, Fma.MultiplyAdd(Vector256.Min(v, hv - v), invGv, half)));
            var left = xs + lane - half;
            var cx = Vector256.Min(one, Vector256.Max(zero, Vector256.Min(left + one, clipR) - Vector256.Max(left, clipL)));
            var cover = cu * cv * cx * cyAlpha;
            if (Vector256.LessThanOrEqualAll(cover, zero)) continue;

            var su = u - half; var sv = v - half;
            var fi = Vector256.Floor(su); var fj = Vector256.Floor(sv);
            var fu = su - fi; var fv = sv - fj;
            var ii = Vector256.ConvertToInt32(fi); var jj = Vector256.ConvertToInt32(fj);
            var i0 = Vector256.Min(maxI, Vector256.Max(Vector256<int>.Zero, ii));
            var i1 = Vector256.Min(maxI, Vector256.Max(Vector256<int>.Zero, ii + Vector256<int>.One));
            var r0 = Vector256.Min(maxJ, Vector256.Max(Vector256<int>.Zero, jj)) * stride;
            var r1 = Vector256.Min(maxJ, Vector256.Max(Vector256<int>.Zero, jj + Vector256<int>.One)) * stride;
            var p00 = Avx2.GatherVector256(src, r0 + i0, 4);
            var p01 = Avx2.GatherVector256(src, r0 + i1, 4);
            var p10 = Avx2.GatherVector256(src, r1 + i0, 4);
            var p11 = Avx2.GatherVector256(src, r1 + i1, 4);
            var gu1 = one - fu; var gv1 = one - fv;
            var w00 = gu1 * gv1; var w01 = fu * gv1; var w10 = gu1 * fv; var w11 = fu * fv;

            var a = Channel8(p00, p01, p10, p11, 24, byteMask, w00, w01, w10, w11) * cover;
            var keep = Fma.MultiplyAddNegated(a, inv255, one);
            var under = Vector256.Load((int*)row + x);
            var o0 = Blend8(Channel8(p00, p01, p10, p11, 0, byteMask, w00, w01, w10, w11) * (t0 * cover), under, 0, byteMask, keep, max255, half);
            var o1 = Blend8(Channel8(p00, p01, p10, p11, 8, byteMask, w00, w01, w10, w11) * (t1 * cover), under, 8, byteMask, keep, max255, half);
            var o2 = Blend8(Channel8(p00, p01, p10, p11, 16, byteMask, w00, w01, w10, w11) * (t2 * cover), under, 16, byteMask, keep, max255, half);
            var o3 = Blend8(a, under, 24, byteMask, keep, max255, half);
            var result = o0 | Vector256.ShiftLeft(o1, 8) | Vector256.ShiftLeft(o2, 16) | Vector256.ShiftLeft(o3, 24);
            result.Store((int*)row + x);
        }
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Channel8(Vector256<int> p00, Vector256<int> p01, Vector256<int> p10, Vector256<int> p11, int shift, Vector256<int> mask,
        Vector256<float> w00, Vector256<float> w01, Vector256<float> w10, Vector256<float> w11)
    {
        var c00 = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(p00, shift) & mask);
        var c01 = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(p01, shift) & mask);
        var c10 = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(p10, shift) & mask);
        var c11 = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(p11, shift) & mask);
        return Fma.MultiplyAdd(c11, w11, Fma.MultiplyAdd(c10, w10, Fma.MultiplyAdd(c01, w01, c00 * w00)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Blend8(Vector256<float> over, Vector256<int> under, int shift, Vector256<int> mask, Vector256<float> keep, Vector256<float> max255, Vector256<float> half)
    {
        var d = Vector256.ConvertToSingle(Vector256.ShiftRightLogical(under, shift) & mask);
        return Vector256.ConvertToInt32(Vector256.Min(max255, Fma.MultiplyAdd(d, keep, over) + half));
    }
}
