namespace Platform.Server;

/// <summary>A token bucket per caller (account or address): a burst of one second's requests, refilled at the rate.</summary>
public sealed class RequestLimiter(int perSecond)
{
    private readonly Dictionary<string, (double Tokens, long At)> buckets = new(StringComparer.Ordinal);
    private long lastSweep;

    /// <summary>Whether the caller may make one more request now.</summary>
    public bool TryTake(string caller)
    {
        long now = Environment.TickCount64;
        lock (buckets)
        {
            if (now - lastSweep > 60_000)
            {
                // Full buckets of callers gone quiet are dropped.
                foreach (var k in buckets.Where(b => now - b.Value.At > 60_000).Select(b => b.Key).ToArray()) buckets.Remove(k);
                lastSweep = now;
            }
            var (tokens, at) = buckets.TryGetValue(caller, out var b) ? b : (perSecond, now);
            tokens = Math.Min(perSecond, tokens + (now - at) * perSecond / 1000.0);
            if (tokens < 1)
            {
                buckets[caller] = (tokens, now);
                return false;
            }
            buckets[caller] = (tokens - 1, now);
            return true;
        }
    }
}
