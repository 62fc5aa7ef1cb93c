using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Drawing;

/// <summary>
/// Pictures drawn straight into the frame's pixels, queued in the order they are drawn and drawn together when
/// anything else is to be drawn (or the frame ends): a large batch is drawn in bands of rows side by side on worker
/// threads, each band drawing every picture in order, so every pixel ends as if they had been drawn one by one.
/// </summary>
internal sealed unsafe class BlitQueue
{
    private readonly List<ImageBlit.Queued> queued = new();
    // Keeps each queued picture's pixels alive until it is drawn.
    private readonly List<Sprite> sprites = new();
    // Column tables of upright pictures, in pinned arrays that stay where they are until the queue is drawn: shared
    // blocks, used again for every batch, and the own arrays of the few tables larger than a block.
    private readonly List<int[]> blocks = new(), large = new();
    private int block, used;
    private long pixels;

    private const int BlockInts = 1 << 16;

    /// <summary>A batch of fewer pixels than this is drawn on the calling thread: handing it out would cost more.</summary>
    internal const int SideBySideFrom = 40_000;

    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
    private static readonly ParallelOptions SideBySide = new() { MaxDegreeOfParallelism = Workers };

    /// <summary>Room for <paramref name="n"/> ints that stays in place until the queue is drawn.</summary>
    public int* Columns(int n)
    {
        if (n == 0) return null;
        if (n > BlockInts)
        {
            large.Add(GC.AllocateUninitializedArray<int>(n, pinned: true));
            return At(large[^1], 0);
        }
        if (used + n > BlockInts) { block++; used = 0; }
        if (block == blocks.Count) blocks.Add(GC.AllocateUninitializedArray<int>(BlockInts, pinned: true));
        used += n;
        return At(blocks[block], used - n);
    }

    private static int* At(int[] pinned, int index) => (int*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(pinned)) + index;

    public void Add(in ImageBlit.Queued q, Sprite sprite)
    {
        queued.Add(q);
        sprites.Add(sprite);
        pixels += (long)(q.X1 - q.X0) * (q.Y1 - q.Y0);
    }

    /// <summary>Draws everything queued, in order, and empties the queue.</summary>
    public void Draw()
    {
        if (queued.Count == 0) return;
        var list = queued;
        try
        {
            if (pixels < SideBySideFrom || Workers == 1)
            {
                foreach (var q in list) ImageBlit.Draw(q, q.Y0, q.Y1);
                return;
            }
            int top = int.MaxValue, bottom = int.MinValue;
            foreach (var q in list) { top = Math.Min(top, q.Y0); bottom = Math.Max(bottom, q.Y1); }
            // More bands than workers, so that a band crowded with pictures does not hold the others up.
            int bands = Math.Min(4 * Workers, Math.Max(1, (bottom - top) / 8));
            Parallel.For(0, bands, SideBySide, b =>
            {
                int from = top + (int)((long)(bottom - top) * b / bands), to = top + (int)((long)(bottom - top) * (b + 1) / bands);
                foreach (var q in list) ImageBlit.Draw(q, from, to);
            });
        }
        finally
        {
            queued.Clear();
            sprites.Clear();
            large.Clear();
            block = used = 0;
            pixels = 0;
        }
    }
}
