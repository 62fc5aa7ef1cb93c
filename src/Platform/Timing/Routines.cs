using System.Collections;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Something a step routine can wait on.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Waits for seconds of game time.</summary>
public sealed class WaitSeconds(float seconds) : IWait
{
    internal double Until = -1;
    public float Seconds { get; } = seconds;
    public bool KeepWaiting => false;
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitEndOfFrame : IWait
{
    public static readonly WaitEndOfFrame Instance = new();
    public bool KeepWaiting => false;
}

/// <summary>Waits until a condition holds (checked each frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}

/// <summary>Waits until a task has ended; counts as pending work for the driver's idle.</summary>
public sealed class WaitTask(Task task) : IWait
{
    public Task Task { get; } = task;
    public bool KeepWaiting => !Task.IsCompleted;
}

/// <summary>A running step routine; ends when its steps end, when stopped, or when its object is hidden or destroyed.</summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    public Component Owner { get; }
    public bool Done { get; private set; }
    public bool KeepWaiting => !Done;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public void Stop() => Done = true;
    internal void Finish() => Done = true;
}

public sealed class Routines
{
    private readonly List<Routine> running = new();
    private readonly Engine engine;

    internal Routines(Engine engine) => this.engine = engine;

    public int Count => running.Count(r => !r.Done);

    /// <summary>Routines waiting on a task that has not ended.</summary>
    public bool AnyWaitingOnTask => running.Any(r => !r.Done && r.waiting is WaitTask { KeepWaiting: true });

    internal Routine? Start(Component owner, IEnumerator steps)
    {
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            Log.Line($"Step routine not started: '{owner.Owner.Name}' is not active ({owner.GetType().Name}).");
            return null;
        }
        var r = new Routine(owner, steps);
        running.Add(r);
        Advance(r); // runs up to the first wait, as a call would
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    internal void StopFor(SceneObject obj)
    {
        foreach (var r in running)
            if (!r.Done && (r.Owner.Owner == obj || r.Owner.Owner.IsChildOf(obj))) r.Stop();
    }

    /// <summary>Resumes routines whose waits are over (except end-of-frame waits).</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        var snapshot = running.ToArray();
        foreach (var r in snapshot)
        {
            if (r.Done) continue;
            if (r.Owner.IsDestroyed || !r.Owner.Owner.ActiveInHierarchy) { r.Stop(); continue; }
            bool isEof = r.waiting is WaitEndOfFrame;
            if (isEof != endOfFrame) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        running.RemoveAll(r => r.Done);
    }

    private bool Ready(Routine r)
    {
        switch (r.waiting)
        {
            case null: return true;
            case WaitSeconds ws: return engine.Time.Now + 1e-9 >= ws.Until;
            case IWait w: return !w.KeepWaiting;
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        r.waiting = null;
        while (!r.Done && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                engine.ReportFault($"Step routine of {r.Owner}", e);
                r.Finish();
                return;
            }
            if (r.Done) return;
            if (!more) { r.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null: r.waiting = null; return;
                case IEnumerator nested: r.stack.Push(nested); continue;
                case WaitSeconds ws: ws.Until = engine.Time.Now + ws.Seconds; r.waiting = ws; return;
                case Task t: r.waiting = new WaitTask(t); return;
                case IWait w: r.waiting = w; return;
                default: r.waiting = null; return;
            }
        }
        if (r.stack.Count == 0) r.Finish();
    }
}
