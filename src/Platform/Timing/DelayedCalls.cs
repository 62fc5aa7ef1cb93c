using System.Reflection;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Calls of a component's parameterless method by name after a delay; they also fire while the object is hidden, never after it is destroyed.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly Engine engine;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Schedule(Component target, string method, float seconds, float repeat)
    {
        if (FindMethod(target.GetType(), method) is null)
        {
            Log.Line($"Delayed call: {target.GetType().Name} has no method '{method}'.");
            return;
        }
        entries.Add(new Entry { Target = target, Method = method, Due = engine.Time.Now + Math.Max(0, seconds), Repeat = repeat });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in entries)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component target, string? method) =>
        entries.Any(e => !e.Cancelled && e.Target == target && (method is null || e.Method == method));

    public int Count => entries.Count(e => !e.Cancelled);

    internal void Run()
    {
        var now = engine.Time.Now;
        var due = entries.Where(e => !e.Cancelled && e.Due <= now + 1e-9).OrderBy(e => e.Due).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed || e.Target.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            try { FindMethod(e.Target.GetType(), e.Method)!.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Log.Line($"Delayed call {e.Target}.{e.Method} failed: {ex.InnerException}"); }
        }
        entries.RemoveAll(e => e.Cancelled);
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var m)) return m;
            m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            cache[(type, name)] = m;
            return m;
        }
    }
}
