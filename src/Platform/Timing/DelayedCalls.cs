/*
 * Keeps a list of delayed calls, each with a component, a method found by reflection and a due
 * time in game seconds. Schedule adds entries, Cancel only marks them, and Run invokes what is
 * due, then drops the marked ones. Method lookups share one static cache.
 */
using System.Reflection;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Calls of a component's parameterless method by name after a delay; they also fire while the object is hidden, never after it is destroyed.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Target;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly Engine engine;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    /// <summary>Schedules the call; a method that does not exist (or takes parameters) throws here, not when it is due.</summary>
    internal void Schedule(Component target, string method, float seconds, float repeat)
    {
        var m = FindMethod(target.GetType(), method)
            ?? throw new ArgumentException($"Delayed call: {target.GetType().Name} on '{target.Owner?.Name}' has no parameterless method '{method}'.", nameof(method));
        engine.CheckMainThread("Scheduling a delayed call", target.Owner);
        entries.Add(new Entry { Target = target, Method = m, Due = engine.Time.Now + Math.Max(0, seconds), Repeat = repeat });
    }

    internal void Cancel(Component target, string? method)
    {
        // Marking instead of removing lets a method called by Run cancel a later call of the same
        // pass, which Run then skips.
        foreach (var e in entries)
            if (e.Target == target && (method is null || e.Method.Name == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component target, string? method) =>
        entries.Any(e => !e.Cancelled && e.Target == target && (method is null || e.Method.Name == method));

    public int Count => entries.Count(e => !e.Cancelled);

    internal void Run()
    {
        var now = engine.Time.Now;
        // Called methods may schedule more while this copy is walked; those entries wait for the
        // next Run, even with zero delay.
        var due = entries.Where(e => !e.Cancelled && e.Due <= now + 1e-9).OrderBy(e => e.Due).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed || e.Target.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Settled before the invoke, so a one-shot call is no longer pending while it runs.
            // Repeats count from the due time: due at 1.0, repeat 0.5, run at 1.7 gives 1.5, which
            // the next Run invokes.
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { engine.ReportFault($"Delayed call {e.Target}.{e.Method.Name}", ex.InnerException ?? ex); }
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
            // A miss is stored as null, so it is not looked up again.
            cache[(type, name)] = m;
            return m;
        }
    }
}
