using Platform;

/// <summary>
/// The app's one random source: every draw (creator and story IDs, shuffles, questions) comes from here, one per
/// engine, so that a seed (the driver's <c>random N</c>) repeats a run. Safe to call from any thread.
/// <code>
/// var r = AppRandom.Of(Engine);
/// int i = r.Range(0, 25);          // 0 to 24
/// r.Shuffle(letters);
/// </code>
/// </summary>
public sealed class AppRandom
{
    private static readonly object installGate = new();
    private readonly object gate = new();
    private Random random = new();

    public static AppRandom Of(Engine engine)
    {
        lock (installGate)
        {
            var r = engine.GetService<AppRandom>();
            if (r is null)
            {
                r = new AppRandom();
                engine.SetService(r);
            }
            return r;
        }
    }

    /// <summary>From now on the draws repeat those of every other source given the same seed.</summary>
    public void Seed(int seed)
    {
        lock (gate) random = new Random(seed);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public int Range(int min, int max)
    {
        lock (gate) return random.Next(min, max);
    }

    /// <summary>One of the items, each with equal odds.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>Shuffles in place: for each i in order, j is drawn from i to the end and the two swap.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            int j = Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
