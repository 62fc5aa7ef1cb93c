using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Platform.Drawing;

/// <summary>
/// Where a picture is transparent, coarsely: for each block of 4×4 texels, how many blocks away (each way) the
/// nearest block with a texel that is not fully transparent lies. A ring of blocks around the picture is included.
/// Drawing uses it to leave out the transparent ends of rows without reading them.
/// </summary>
internal sealed unsafe class TransparencyMap
{
    private const int Shift = 2;
    private const int Block = 1 << Shift;
    private readonly int columns, rows;
    private readonly byte[] distance;

    /// <summary>Reads the alpha of every texel of <paramref name="pixels"/> (32-bit, alpha in the top byte).</summary>
    // Once per picture, over all its texels: compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public TransparencyMap(SKPixmap pixels)
    {
        int w = pixels.Width, h = pixels.Height;
        int bw = (w + Block - 1) >> Shift, bh = (h + Block - 1) >> Shift;
        columns = bw + 2;
        rows = bh + 2;
        var d = new byte[columns * rows];
        Array.Fill(d, byte.MaxValue);
        var src = (uint*)pixels.GetPixels();
        int stride = pixels.RowBytes / 4, marked = 0;
        var alpha = Vector128.Create(0xFF000000u);
        for (int y = 0; y < h; y++)
        {
            uint* row = src + (long)y * stride;
            int o = ((y >> Shift) + 1) * columns + 1;
            int bx = 0;
            for (; bx < w >> Shift; bx++)
            {
                if (d[o + bx] != 0 && (Vector128.Load(row + (bx << Shift)) & alpha) != Vector128<uint>.Zero)
                {
                    d[o + bx] = 0;
                    marked++;
                }
            }
            for (int x = bx << Shift; x < w; x++)
            {
                if (d[o + bx] != 0 && (row[x] & 0xFF000000u) != 0)
                {
                    d[o + bx] = 0;
                    marked++;
                }
            }
        }
        Opaque = marked == bw * bh;
        if (!Opaque) Spread(d);
        distance = d;
    }

    /// <summary>True when no block is wholly transparent: nothing can be left out.</summary>
    public bool Opaque { get; }

    // Chebyshev distances to the nearest marked block: a forward and a backward pass over the eight neighbours.
    private void Spread(byte[] d)
    {
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int i = y * columns + x, m = d[i];
                if (m == 0) continue;
                if (x > 0) m = Math.Min(m, d[i - 1] + 1);
                if (y > 0)
                {
                    m = Math.Min(m, d[i - columns] + 1);
                    if (x > 0) m = Math.Min(m, d[i - columns - 1] + 1);
                    if (x < columns - 1) m = Math.Min(m, d[i - columns + 1] + 1);
                }
                d[i] = (byte)Math.Min(byte.MaxValue, m);
            }
        for (int y = rows - 1; y >= 0; y--)
            for (int x = columns - 1; x >= 0; x--)
            {
                int i = y * columns + x, m = d[i];
                if (m == 0) continue;
                if (x < columns - 1) m = Math.Min(m, d[i + 1] + 1);
                if (y < rows - 1)
                {
                    m = Math.Min(m, d[i + columns] + 1);
                    if (x < columns - 1) m = Math.Min(m, d[i + columns + 1] + 1);
                    if (x > 0) m = Math.Min(m, d[i + columns - 1] + 1);
                }
                d[i] = (byte)Math.Min(byte.MaxValue, m);
            }
    }

    /// <summary>
    /// How far (in texels, each way) from the point (<paramref name="u"/>, <paramref name="v"/>) of the picture every
    /// texel is known to be transparent; negative when none is. Points outside the picture count as its ring's edge,
    /// which is never nearer to the picture than they are.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ClearAround(float u, float v)
    {
        // Truncating after a shift by two blocks floors every point that is not beyond the ring.
        int bx = Math.Clamp(((int)(u + 2 * Block) >> Shift) - 1, 0, columns - 1);
        int by = Math.Clamp(((int)(v + 2 * Block) >> Shift) - 1, 0, rows - 1);
        // Texels of the blocks nearer than the nearest marked one: at least (d - 1) blocks each way.
        return Block * (distance[by * columns + bx] - 1);
    }
}
