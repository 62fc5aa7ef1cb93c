using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>
/// Draws a picture through any turn, mirror and scale straight into the frame's pixels, with bilinear filtering,
/// antialiased edges, a rectangular clip, a tint and an alpha, blended source-over: what the canvas gives for the
/// same drawing, several times faster on the CPU. Each row is cut to where the picture is not transparent (read
/// from the sprite's <see cref="TransparencyMap"/>), pixels wholly inside the picture take a shorter path, and
/// opaque ones are written without reading what is under them. Only premultiplied 8-bit pictures in the frame's
/// own byte order are drawn here, and only with AVX2; the caller draws anything else through the canvas.
/// </summary>
internal static unsafe class ImageBlit
{
    /// <summary>
    /// Draws <paramref name="sprite"/> so that it fills <paramref name="dest"/> (canvas units, mapped to the target's
    /// pixels by <paramref name="matrix"/>), inside <paramref name="clip"/> (target pixels; fractional edges are
    /// partly covered). The tint multiplies red, green and blue. False when this picture or target cannot be drawn
    /// here.
    /// </summary>
    /// <remarks>With <paramref name="queue"/>, the drawing waits in it (and the pixels it covers may not be drawn
    /// otherwise) until the queue is drawn.</remarks>
    public static bool TryDraw(SKPixmap target, SKRect clip, SKMatrix matrix, Sprite sprite, SKRect dest, float alpha, Color tint, BlitQueue? queue = null)
    {
        if (!Avx2.IsSupported || !Fma.IsSupported) return false;
        // The drawing methods are compiled fully at their first call (the first drawing of a large picture must not run
        // first-tier code); with this class's constants set up before that, they are compiled into them as constants.
        RuntimeHelpers.RunClassConstructor(typeof(ImageBlit).TypeHandle);
        if (matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1) return false;
        if (target.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888) || target.AlphaType != SKAlphaType.Premul) return false;
        if (dest.Width == 0 || dest.Height == 0) return true;
        if (!ToTexels(matrix, dest, sprite, out var inv)) return true;
        // Drawn at half its size or less, a large picture is drawn from its copy of half the size (once it is made).
        float minification = MathF.Min(MathF.Sqrt(inv.ScaleX * inv.ScaleX + inv.SkewY * inv.SkewY), MathF.Sqrt(inv.SkewX * inv.SkewX + inv.ScaleY * inv.ScaleY));
        for (; minification >= 2 && sprite.HalvedWhenReady is { } half; minification /= 2) sprite = half;
        var src = sprite.Image.PeekPixels();
        if (src is null) return false;
        using (src)
        {
            if (src.ColorType != target.ColorType || src.AlphaType is not (SKAlphaType.Premul or SKAlphaType.Opaque)) return false;
            int w = src.Width, h = src.Height;
            // Texels are read in pairs along a row.
            if (w < 2 || h < 1) return false;
            if (!ToTexels(matrix, dest, sprite, out inv)) return true;
            var bounds = SKMatrix.Concat(matrix, ToDest(dest, w, h)).MapRect(new SKRect(0, 0, w, h));
            clip.Intersect(new SKRect(0, 0, target.Width, target.Height));
            if (!clip.IntersectsWith(bounds)) return true;
            var area = SKRect.Intersect(bounds, clip);
            int x0 = Math.Max(0, (int)MathF.Floor(area.Left)), x1 = Math.Min(target.Width, (int)MathF.Ceiling(area.Right));
            int y0 = Math.Max(0, (int)MathF.Floor(area.Top)), y1 = Math.Min(target.Height, (int)MathF.Ceiling(area.Bottom));
            if (x0 >= x1 || y0 >= y1) return true;

            // Until the sprite's map is read, nothing is left out (which draws the same pixels).
            var map = sprite.Transparency is { Opaque: false } m ? m : null;
            // Not turned (mirrored or scaled at most): each column's texels and weights are the same on every row.
            bool upright = inv.SkewX == 0 && inv.SkewY == 0;
            int n = upright ? 2 * (x1 - x0) : 0;
            if (queue is not null)
            {
                queue.Add(Prepare(queue.Columns(n)), sprite);
                return true;
            }
            int* onStack = stackalloc int[n];
            Draw(Prepare(onStack), y0, y1);
            return true;

            Queued Prepare(int* cols)
            {
                if (upright) Columns(inv, w, x0, x1, cols, cols + (x1 - x0));
                var job = new Job(src, target, inv, clip, Math.Clamp(alpha, 0f, 1f), tint, map, x0,
                    upright ? cols : null, upright ? cols + (x1 - x0) : null);
                return new Queued(job, x0, x1, y0, y1, clip.Top, clip.Bottom);
            }
        }
    }

    /// <summary>A drawing made ready: its job, the target pixels it may cover and the clip's top and bottom.</summary>
    internal readonly struct Queued(Job job, int x0, int x1, int y0, int y1, float clipTop, float clipBottom)
    {
        public readonly Job Job = job;
        public readonly int X0 = x0, X1 = x1, Y0 = y0, Y1 = y1;
        public readonly float ClipTop = clipTop, ClipBottom = clipBottom;
    }

    /// <summary>Draws the rows of <paramref name="q"/> from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    internal static void Draw(in Queued q, int from, int to)
    {
        for (int y = Math.Max(from, q.Y0), end = Math.Min(to, q.Y1); y < end; y++)
        {
            float cy = MathF.Min(MathF.Min(y + 1, q.ClipBottom) - MathF.Max(y, q.ClipTop), 1f);
            if (cy > 0) Row(q.Job, y, q.X0, q.X1, cy);
        }
    }

    /// <summary>
    /// Draws a small picture upright and turned into a small target, so that the drawing methods (and the
    /// transparency map's) are compiled before the first frame needs them.
    /// </summary>
    public static void WarmUp()
    {
        var info = new SKImageInfo(16, 16, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var picture = new SKBitmap(info);
        picture.Erase(new SKColor(200, 120, 40, 160));
        using var image = SKImage.FromBitmap(picture);
        var sprite = new Sprite(image, "warm-up");
        using var frame = new SKBitmap(info.WithSize(48, 48));
        using var target = frame.PeekPixels();
        var clip = new SKRect(0, 0, 48, 48);
        TryDraw(target, clip, SKMatrix.Identity, sprite, new SKRect(3.5f, 2.5f, 40.5f, 30.5f), 1f, Color.White);
        TryDraw(target, clip, SKMatrix.CreateRotationDegrees(20, 24, 24), sprite, new SKRect(8, 8, 40, 40), 0.5f, new Color(1f, 0.5f, 0.5f));
    }

    // The sprite's texels to the destination rectangle, and target pixels back to texels.
    private static SKMatrix ToDest(SKRect dest, int w, int h) => new(dest.Width / w, 0, dest.Left, 0, dest.Height / h, dest.Top, 0, 0, 1);

    private static bool ToTexels(SKMatrix matrix, SKRect dest, Sprite sprite, out SKMatrix inv) =>
        SKMatrix.Concat(matrix, ToDest(dest, sprite.Width, sprite.Height)).TryInvert(out inv);

    internal readonly struct Job
    {
        public readonly uint* Src, Dst;
        public readonly int Stride, DstStride, W, H;
        // Texel coordinates of a target pixel's centre: u = Ua·x + Ub·y + Uc, v = Va·x + Vb·y + Vc.
        public readonly float Ua, Ub, Uc, Va, Vb, Vc, InvUa, InvVa;
        // How far u and v move per target pixel (across the edges, over which a picture's edge softens), and both along a row.
        public readonly float Gu, Gv, InvGu, InvGv, InvAlongRow;
        // How far inside the picture a pixel must lie to be wholly covered, with no texel read beyond the edge.
        public readonly float InsideU, InsideV;
        public readonly float ClipL, ClipR, Alpha;
        /// <summary>The tint in 1/256, per channel in the target's order, alpha 256.</summary>
        public readonly Vector256<short> Tint;
        public readonly bool White;
        public readonly TransparencyMap? Map;
        /// <summary>For a picture that is not turned: from target column X0 on, each column's texel pair and its weights (as Filter takes them).</summary>
        public readonly int* Columns, ColumnWeights;
        public readonly int X0;

        public Job(SKPixmap src, SKPixmap target, SKMatrix inv, SKRect clip, float alpha, Color tint, TransparencyMap? map, int x0, int* columns, int* weights)
        {
            Src = (uint*)src.GetPixels();
            Stride = src.RowBytes / 4;
            W = src.Width;
            H = src.Height;
            Dst = (uint*)target.GetPixels();
            DstStride = target.RowBytes / 4;
            Ua = inv.ScaleX; Ub = inv.SkewX; Uc = inv.TransX;
            Va = inv.SkewY; Vb = inv.ScaleY; Vc = inv.TransY;
            InvUa = Ua == 0 ? 0 : 1f / Ua;
            InvVa = Va == 0 ? 0 : 1f / Va;
            Gu = MathF.Sqrt(Ua * Ua + Ub * Ub);
            Gv = MathF.Sqrt(Va * Va + Vb * Vb);
            InvGu = Gu > 0 ? 1f / Gu : 0f;
            InvGv = Gv > 0 ? 1f / Gv : 0f;
            float along = MathF.Max(MathF.Abs(Ua), MathF.Abs(Va));
            InvAlongRow = along > 0 ? 1f / along : 0f;
            InsideU = MathF.Max(0.5f, 0.5f * Gu) + 1e-3f;
            InsideV = MathF.Max(0.5f, 0.5f * Gv) + 1e-3f;
            ClipL = clip.Left;
            ClipR = clip.Right;
            Alpha = alpha;
            bool bgra = target.ColorType == SKColorType.Bgra8888;
            short t0 = Fixed(bgra ? tint.B : tint.R), t1 = Fixed(tint.G), t2 = Fixed(bgra ? tint.R : tint.B);
            Tint = Vector256.Create(t0, t1, t2, 256, t0, t1, t2, 256, t0, t1, t2, 256, t0, t1, t2, 256);
            White = t0 == 256 && t1 == 256 && t2 == 256;
            Map = map;
            X0 = x0;
            Columns = columns;
            ColumnWeights = weights;
        }

        /// <summary>Not turned: u depends on the column alone and v on the row alone.</summary>
        public bool Upright => Columns != null;

        private static short Fixed(float c) => (short)MathF.Round(Math.Clamp(c, 0f, 1f) * 256);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Row(in Job j, int y, int x0, int x1, float cy)
    {
        float yc = y + 0.5f;
        float ub = j.Ub * yc + j.Uc, vb = j.Vb * yc + j.Vc;
        // The pixels whose centres lie within half a pixel of the picture, and a pixel more.
        float lo = x0, hi = x1;
        if (!Span(ref lo, ref hi, j.Ua, j.InvUa, ub, -0.5f * j.Gu, j.W + 0.5f * j.Gu, 1f)) return;
        if (!Span(ref lo, ref hi, j.Va, j.InvVa, vb, -0.5f * j.Gv, j.H + 0.5f * j.Gv, 1f)) return;
        int from = Math.Max(x0, (int)MathF.Floor(lo)), to = Math.Min(x1, (int)MathF.Ceiling(hi));
        if (j.Map is { } map && !Trim(j, map, ub, vb, ref from, ref to)) return;
        if (from >= to) return;
        // Those wholly inside the picture and the clip, whose texels need no clamping.
        float a = MathF.Max(from, MathF.Ceiling(j.ClipL)), b = MathF.Min(to, MathF.Floor(j.ClipR)) - 1;
        int inFrom = to, inTo = to;
        if (a < b && Span(ref a, ref b, j.Ua, j.InvUa, ub, j.InsideU, j.W - j.InsideU, -1e-3f)
            && Span(ref a, ref b, j.Va, j.InvVa, vb, j.InsideV, j.H - j.InsideV, -1e-3f))
        {
            inFrom = (int)MathF.Ceiling(a);
            inTo = (int)MathF.Floor(b) + 1;
            if (inFrom >= inTo) inFrom = inTo = to;
        }
        uint* row = j.Dst + (long)y * j.DstStride;
        Edge(j, row, from, inFrom, ub, vb, cy);
        int x = inFrom >= inTo ? inTo : j.Upright ? InsideUpright(j, row, inFrom, inTo, vb, cy) : Inside(j, row, inFrom, inTo, ub, vb, cy);
        Edge(j, row, x, to, ub, vb, cy);
    }

    /// <summary>
    /// Narrows [lo, hi] to the x whose centre has min &lt; a·(x + 0.5) + b &lt; max, widened by <paramref name="slack"/>
    /// pixels each way (negative: narrowed); false when nothing is left.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Span(ref float lo, ref float hi, float a, float invA, float b, float min, float max, float slack)
    {
        if (a == 0) return b > min && b < max;
        float p = (min - b) * invA - 0.5f, q = (max - b) * invA - 0.5f;
        if (p > q) (p, q) = (q, p);
        lo = MathF.Max(lo, p - slack);
        hi = MathF.Min(hi, q + slack);
        return lo <= hi;
    }

    /// <summary>
    /// Cuts the transparent ends off [from, to): from each end, steps over pixels whose texels the map vouches for,
    /// in strides of at least eight (the last few transparent pixels cost less to draw than to prove). False when the
    /// whole row is transparent.
    /// </summary>

    private static bool Trim(in Job j, TransparencyMap map, float ub, float vb, ref int from, ref int to)
    {
        // A pixel s away moves by at most s / InvAlongRow texels, and reads texels up to 1.5 texels from its point.
        const float Reach = 2f;
        const int Stride = 8;
        int x = from;
        while (x < to)
        {
            int s = (int)((map.ClearAround(j.Ua * (x + 0.5f) + ub, j.Va * (x + 0.5f) + vb) - Reach) * j.InvAlongRow);
            if (s < Stride) break;
            x += s;
        }
        if (x >= to) return false;
        from = x;
        x = to - 1;
        while (x > from)
        {
            int s = (int)((map.ClearAround(j.Ua * (x + 0.5f) + ub, j.Va * (x + 0.5f) + vb) - Reach) * j.InvAlongRow);
            if (s < Stride) break;
            x -= s;
        }
        to = x + 1;
        return true;
    }

    private static readonly Vector256<float> Lanes = Vector256.Create(0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f);
    private static readonly Vector256<int> LaneIndex = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    /// <summary>
    /// Pixels near the picture's or the clip's edges: each with its own cover and with texels clamped to the picture,
    /// eight at a time (the last group masked).
    /// </summary>

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Edge(in Job j, uint* row, int x, int to, float ub, float vb, float cy)
    {
        if (x >= to) return;
        var ua = Vector256.Create(j.Ua); var va = Vector256.Create(j.Va);
        var ubv = Vector256.Create(ub); var vbv = Vector256.Create(vb);
        var half = Vector256.Create(0.5f); var one = Vector256.Create(1f); var zero = Vector256<float>.Zero;
        var width = Vector256.Create((float)j.W); var height = Vector256.Create((float)j.H);
        var invGu = Vector256.Create(j.InvGu); var invGv = Vector256.Create(j.InvGv);
        var clipL = Vector256.Create(j.ClipL); var clipR = Vector256.Create(j.ClipR);
        var cover128 = Vector256.Create(cy * j.Alpha * 128f);
        var f64 = Vector256.Create(64f);
        var lastPair = Vector256.Create(j.W - 2); var lastRow = Vector256.Create(j.H - 1);
        var stride = Vector256.Create(j.Stride);
        var m63 = Vector256.Create(63); var w64 = Vector256.Create(64);
        for (; x < to; x += 8)
        {
            var xc = Vector256.Create((float)x) + Lanes;
            var u = Fma.MultiplyAdd(ua, xc, ubv);
            var v = Fma.MultiplyAdd(va, xc, vbv);
            var cu = Avx.Min(one, Avx.Max(zero, Fma.MultiplyAdd(Avx.Min(u, width - u), invGu, half)));
            var cv = Avx.Min(one, Avx.Max(zero, Fma.MultiplyAdd(Avx.Min(v, height - v), invGv, half)));
            var left = xc - half;
            var cx = Avx.Min(one, Avx.Max(zero, Avx.Min(left + one, clipR) - Avx.Max(left, clipL)));
            var cover = cu * cv * cx;
            if (Vector256.LessThanOrEqualAll(cover, zero)) continue;
            var cov = Avx.ConvertToVector256Int32WithTruncation(cover * cover128 + half);

            // In 1/64 of a texel, from the centre of the texel up and to the left.
            var uf = Avx.ConvertToVector256Int32(Avx.RoundToNegativeInfinity(Fma.MultiplyAdd(u, f64, Vector256.Create(-32f))));
            var vf = Avx.ConvertToVector256Int32(Avx.RoundToNegativeInfinity(Fma.MultiplyAdd(v, f64, Vector256.Create(-32f))));
            var i = Avx2.ShiftRightArithmetic(uf, 6); var r = Avx2.ShiftRightArithmetic(vf, 6);
            // A pair that would start before the first texel or at the last one reads the edge texel alone.
            var wu = Avx2.BlendVariable(Avx2.BlendVariable(uf & m63, Vector256<int>.Zero, Avx2.CompareGreaterThan(Vector256<int>.Zero, i)), w64, Avx2.CompareGreaterThan(i, lastPair));
            var i0 = Avx2.Min(lastPair, Avx2.Max(Vector256<int>.Zero, i));
            var top = Avx2.Min(lastRow, Avx2.Max(Vector256<int>.Zero, r)) * stride + i0;
            var bottom = Avx2.Min(lastRow, Avx2.Max(Vector256<int>.Zero, r + Vector256<int>.One)) * stride + i0;
            var hw = Avx2.ShiftLeftLogical(wu, 8) - wu + w64;
            var vw = Avx2.ShiftLeftLogical(vf & m63, 9);
            var (t0, t1) = Pairs(j.Src, top);
            var (b0, b1) = Pairs(j.Src, bottom);
            var lo = Filter(t0, b0, hw.GetLower(), Spread(vw.GetLower()));
            var hi = Filter(t1, b1, hw.GetUpper(), Spread(vw.GetUpper()));
            lo = Scale(lo, Spread(cov.GetLower()), j.Tint);
            hi = Scale(hi, Spread(cov.GetUpper()), j.Tint);
            var mask = Avx2.CompareGreaterThan(Vector256.Create(to - x), LaneIndex);
            var under = Avx2.MaskLoad((int*)row + x, mask);
            Avx2.MaskStore((int*)row + x, mask, Pack(Over(lo, under.GetLower()), Over(hi, under.GetUpper())).AsInt32());
        }
    }

    /// <summary>
    /// Pixels wholly inside the picture and the clip, eight at a time with one cover for the row; returns where the
    /// rest (fewer than eight) begins.
    /// </summary>

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Inside(in Job j, uint* row, int x, int to, float ub, float vb, float cy)
    {
        // In 1/64 of a texel from the centre of the texel up and to the left, all positive inside: truncation floors.
        var ua = Vector256.Create(j.Ua * 64f); var va = Vector256.Create(j.Va * 64f);
        var ubv = Vector256.Create((ub - 0.5f) * 64f); var vbv = Vector256.Create((vb - 0.5f) * 64f);
        var m63 = Vector256.Create(63); var w64 = Vector256.Create(64);
        var stride = Vector256.Create(j.Stride);
        short c = (short)MathF.Round(cy * j.Alpha * 128f);
        bool plain = c == 128 && j.White;
        var scale = CoverTimesTint(Vector256.Create(c), j.Tint);
        for (; x + 8 <= to; x += 8)
        {
            var xc = Vector256.Create((float)x) + Lanes;
            var uf = Avx.ConvertToVector256Int32WithTruncation(Fma.MultiplyAdd(ua, xc, ubv));
            var vf = Avx.ConvertToVector256Int32WithTruncation(Fma.MultiplyAdd(va, xc, vbv));
            var wu = uf & m63;
            var top = Avx2.ShiftRightLogical(vf, 6) * stride + Avx2.ShiftRightLogical(uf, 6);
            var (t0, t1) = Pairs(j.Src, top);
            var (b0, b1) = Pairs(j.Src + j.Stride, top);
            var any = t0 | t1 | b0 | b1;
            if (Avx.TestZ(any, any)) continue;
            var hw = Avx2.ShiftLeftLogical(wu, 8) - wu + w64;
            var vw = Avx2.ShiftLeftLogical(vf & m63, 9);
            Put(row + x, Filter(t0, b0, hw.GetLower(), Spread(vw.GetLower())), Filter(t1, b1, hw.GetUpper(), Spread(vw.GetUpper())), plain, scale);
        }
        return x;
    }

    /// <summary>For columns x0 to x1 of a picture that is not turned: the first of each column's two texels (kept within the row) and the weights.</summary>
    private static void Columns(SKMatrix inv, int w, int x0, int x1, int* first, int* weights)
    {
        for (int x = x0; x < x1; x++)
        {
            int uf = (int)MathF.Floor((inv.ScaleX * (x + 0.5f) + inv.TransX - 0.5f) * 64f);
            int wu = uf & 63;
            first[x - x0] = Math.Clamp(uf >> 6, 0, w - 2);
            weights[x - x0] = (wu << 8) - wu + 64;
        }
    }

    /// <summary>As <see cref="Inside"/>, for a picture that is not turned: the columns' texels and weights from the job's tables.</summary>

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int InsideUpright(in Job j, uint* row, int x, int to, float vb, float cy)
    {
        int vf = (int)((vb - 0.5f) * 64f);
        uint* top = j.Src + (long)(vf >> 6) * j.Stride, bottom = top + j.Stride;
        var vw = Vector256.Create((short)((vf & 63) << 9));
        short c = (short)MathF.Round(cy * j.Alpha * 128f);
        bool plain = c == 128 && j.White;
        var scale = CoverTimesTint(Vector256.Create(c), j.Tint);
        for (; x + 8 <= to; x += 8)
        {
            var first = Vector256.Load(j.Columns + x - j.X0);
            var (t0, t1) = Pairs(top, first);
            var (b0, b1) = Pairs(bottom, first);
            var any = t0 | t1 | b0 | b1;
            if (Avx.TestZ(any, any)) continue;
            var hw = Vector256.Load(j.ColumnWeights + x - j.X0);
            Put(row + x, Filter(t0, b0, hw.GetLower(), vw), Filter(t1, b1, hw.GetUpper(), vw), plain, scale);
        }
        return x;
    }

    /// <summary>Eight filtered pixels scaled by the cover and tint (unless plain) and laid over the frame's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(uint* at, Vector256<short> lo, Vector256<short> hi, bool plain, Vector256<short> scale)
    {
        if (!plain)
        {
            lo = Multiply(lo, scale);
            hi = Multiply(hi, scale);
        }
        var packed = Pack(lo, hi);
        // Opaque pixels need nothing of what is under them.
        if (plain && Avx.TestC(packed, Vector256.Create(0xFF000000u)))
        {
            packed.Store(at);
            return;
        }
        var under = Vector256.Load((int*)at);
        Pack(Over(lo, under.GetLower()), Over(hi, under.GetUpper())).Store(at);
    }

    /// <summary>Two texels side by side from each of eight offsets: pixels 0 to 3 and 4 to 7, a pair in each 64 bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<long> Low, Vector256<long> High) Pairs(uint* src, Vector256<int> offsets)
    {
        // Eight loads of 64 bits cost less here than gathers.
        return (Vector256.Create(*(long*)(src + offsets[0]), *(long*)(src + offsets[1]), *(long*)(src + offsets[2]), *(long*)(src + offsets[3])),
            Vector256.Create(*(long*)(src + offsets[4]), *(long*)(src + offsets[5]), *(long*)(src + offsets[6]), *(long*)(src + offsets[7])));
    }

    // Reorders a pixel's pair of texels channel by channel (left, right), and repeats a 16-bit value of each 64 bits
    // over its four channels.
    private static readonly Vector256<byte> Interleave = Vector256.Create((byte)0, 4, 1, 5, 2, 6, 3, 7, 8, 12, 9, 13, 10, 14, 11, 15, 0, 4, 1, 5, 2, 6, 3, 7, 8, 12, 9, 13, 10, 14, 11, 15);
    private static readonly Vector256<byte> SpreadWord = Vector256.Create((byte)0, 1, 0, 1, 0, 1, 0, 1, 8, 9, 8, 9, 8, 9, 8, 9, 0, 1, 0, 1, 0, 1, 0, 1, 8, 9, 8, 9, 8, 9, 8, 9);
    private static readonly Vector256<byte> SpreadAlpha = Vector256.Create((byte)6, 7, 6, 7, 6, 7, 6, 7, 14, 15, 14, 15, 14, 15, 14, 15, 6, 7, 6, 7, 6, 7, 6, 7, 14, 15, 14, 15, 14, 15, 14, 15);

    /// <summary>Each of four values repeated over the four 16-bit channels of its pixel (pixels 0, 1 | 2, 3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Spread(Vector128<int> w) => Avx2.Shuffle(Avx2.ConvertToVector256Int64(w).AsByte(), SpreadWord).AsInt16();

    /// <summary>
    /// Four pixels filtered from their pairs of texels in the row above and below, as 16-bit channels (pixels 0, 1 | 2, 3):
    /// <paramref name="hw"/> holds each pixel's horizontal weights as the bytes (64 - w, w), <paramref name="vw"/> its
    /// vertical weight of 64 shifted up by 9 and repeated over its channels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Filter(Vector256<long> top, Vector256<long> bottom, Vector128<int> hw, Vector256<short> vw)
    {
        var h = Spread(hw).AsSByte();
        var t = Avx2.MultiplyAddAdjacent(Avx2.Shuffle(top.AsByte(), Interleave), h);
        var b = Avx2.MultiplyAddAdjacent(Avx2.Shuffle(bottom.AsByte(), Interleave), h);
        var m = t + Avx2.MultiplyHighRoundScale(b - t, vw);
        return Avx2.ShiftRightLogical(m + Vector256.Create((short)32), 6);
    }

    /// <summary>Channels times a cover of 128 for each pixel, and by the tint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Scale(Vector256<short> value, Vector256<short> cover, Vector256<short> tint) => Multiply(value, CoverTimesTint(cover, tint));

    /// <summary>A cover of 128 times a tint of 256, in 256.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> CoverTimesTint(Vector256<short> cover, Vector256<short> tint) =>
        Avx2.ShiftRightLogical(Avx2.MultiplyLow(cover.AsUInt16(), tint.AsUInt16()) + Vector256.Create((ushort)64), 7).AsInt16();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Multiply(Vector256<short> value, Vector256<short> scale256) =>
        Avx2.ShiftRightLogical(Avx2.MultiplyLow(value.AsUInt16(), scale256.AsUInt16()) + Vector256.Create((ushort)128), 8).AsInt16();

    /// <summary>Four premultiplied pixels laid over four others (of the frame, as bytes), as 16-bit channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<short> Over(Vector256<short> over, Vector128<int> under)
    {
        var keep = Vector256.Create((short)255) - Avx2.Shuffle(over.AsByte(), SpreadAlpha).AsInt16();
        var t = Avx2.MultiplyLow(Avx2.ConvertToVector256Int16(under.AsByte()).AsUInt16(), keep.AsUInt16()) + Vector256.Create((ushort)128);
        return (over.AsUInt16() + Avx2.ShiftRightLogical(t + Avx2.ShiftRightLogical(t, 8), 8)).AsInt16();
    }

    /// <summary>Eight pixels of 16-bit channels (0 to 3, 4 to 7) as bytes, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Pack(Vector256<short> lo, Vector256<short> hi) =>
        Avx2.Permute4x64(Avx2.PackUnsignedSaturate(lo, hi).AsInt64(), 0b11_01_10_00).AsUInt32();
}
