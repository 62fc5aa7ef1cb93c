using System.Numerics;
using Platform.Scenes;

namespace Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Turns pointer presses, moves and releases into events on the top-most interface object under the pointer,
/// with press, release, click and drag (begin, moves with deltas, end) bubbling up to the first handler.
/// Keeps the touch list (the held pointer is touch 0) and the selected object.
/// </summary>
public sealed class PointerInput
{
    private readonly Engine engine;
    private readonly Queue<(int Kind, Vector2 P, float Wheel)> queue = new();
    private PointerData? held;
    private Vector2 lastPosition;
    private SceneObject? hover;
    private readonly List<Touch> touches = new();
    private readonly List<Touch> syntheticTouches = new();

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 5f;

    public PointerInput(Engine engine)
    {
        this.engine = engine;
        engine.SetService(this);
        engine.BeforeUpdate += Process;
    }

    public static PointerInput Of(Engine e) => e.GetService<PointerInput>() ?? new PointerInput(e);

    public Vector2 Position => lastPosition;
    public bool IsHeld => held is not null;
    public SceneObject? Selected { get; set; }
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int i) => touches[i];

    /// <summary>Set by the host when a real touch screen feeds several fingers; replaces the pointer's touch 0.</summary>
    public void SetSyntheticTouches(IEnumerable<Touch>? list)
    {
        syntheticTouches.Clear();
        if (list is not null) syntheticTouches.AddRange(list);
    }

    public void Press(Vector2 p) => queue.Enqueue((0, p, 0));
    public void MoveTo(Vector2 p) => queue.Enqueue((1, p, 0));
    public void Release() => queue.Enqueue((2, lastPosition, 0));
    public void Release(Vector2 p) => queue.Enqueue((2, p, 0));
    public void Wheel(Vector2 p, float amount) => queue.Enqueue((3, p, amount));

    /// <summary>Raised for each wheel step with the pointer position (the pinch stand-in listens).</summary>
    public event Action<Vector2, float>? Wheeled;

    private bool releasedThisFrame;
    private Vector2 releasePos;

    private void Process()
    {
        // A touch that ended last frame leaves the list now.
        if (releasedThisFrame) { releasedThisFrame = false; }
        touches.Clear();

        var moved = Vector2.Zero;
        bool began = false, ended = false;
        var startPos = lastPosition;
        while (queue.Count > 0)
        {
            var (kind, p, w) = queue.Dequeue();
            switch (kind)
            {
                case 0: DoPress(p); began = true; break;
                case 1: moved += p - lastPosition; DoMove(p); break;
                case 2: DoMove(p); DoRelease(p); ended = true; releasePos = p; break;
                case 3: DoWheel(p, w); break;
            }
        }

        if (syntheticTouches.Count > 0) { touches.AddRange(syntheticTouches); return; }
        if (held is not null)
            touches.Add(new Touch(0, lastPosition, began ? Vector2.Zero : lastPosition - startPos, began ? TouchPhase.Began : (moved != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary)));
        else if (ended)
        {
            touches.Add(new Touch(0, releasePos, Vector2.Zero, TouchPhase.Ended));
            releasedThisFrame = true;
        }
    }

    // ---- hit testing -----------------------------------------------------------------------

    /// <summary>Every raycast target under the point, top-most first (later in hierarchy order is drawn on top).</summary>
    public List<SceneObject> HitTestAll(Vector2 p)
    {
        var result = new List<SceneObject>();
        foreach (var o in engine.ActiveObjects())
        {
            if (o.MarkedForDestroy) continue;
            bool target = false;
            foreach (var c in o.Components)
                if (c is IRaycastTarget { RaycastTarget: true } && c.Enabled) { target = true; break; }
            if (!target || !o.ContainsWorldPoint(p) || ClippedAway(o, p)) continue;
            result.Add(o);
        }
        result.Reverse();
        return result;
    }

    public SceneObject? HitTest(Vector2 p) => HitTestAll(p).FirstOrDefault();

    private static bool ClippedAway(SceneObject o, Vector2 p)
    {
        for (var a = o.Parent; a is not null; a = a.Parent)
            foreach (var c in a.Components)
                if (c is IClipChildren { Clips: true } && c.Enabled && !a.ContainsWorldPoint(p)) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="o"/> upwards with an enabled component implementing T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? o) where T : class
    {
        for (var x = o; x is not null; x = x.Parent)
            foreach (var c in x.Components)
                if (c is T && c.Enabled && !c.IsDestroyed) return x;
        return null;
    }

    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
            if (c is T h && c.Enabled && !c.IsDestroyed)
            {
                try { call(h); }
                catch (Exception e) { Log.Line($"Pointer handler {c} failed: {e}"); }
            }
    }

    // ---- events ----------------------------------------------------------------------------

    private void DoPress(Vector2 p)
    {
        if (held is not null) DoRelease(lastPosition);
        lastPosition = p;
        var hit = HitTest(p);
        held = new PointerData { Position = p, PressPosition = p, PressHit = hit, CurrentHit = hit };
        held.PressTarget = HandlerOf<IPressHandler>(hit) ?? HandlerOf<IClickHandler>(hit);
        held.DragTarget = HandlerOf<IDragHandler>(hit) ?? HandlerOf<IDragBeginHandler>(hit);
        Selected = held.PressTarget ?? hit;
        UpdateHover(p, hit);
        Send<IPressHandler>(held.PressTarget, h => h.OnPress(held));
    }

    private void DoMove(Vector2 p)
    {
        var delta = p - lastPosition;
        lastPosition = p;
        var hit = HitTest(p);
        UpdateHover(p, hit);
        if (held is null) return;
        held.Position = p;
        held.Delta = delta;
        held.CurrentHit = hit;
        if (!held.Dragging && held.DragTarget is not null && Vector2.Distance(p, held.PressPosition) >= DragThreshold)
        {
            held.Dragging = true;
            Send<IDragBeginHandler>(held.DragTarget, h => h.OnDragBegin(held));
        }
        if (held.Dragging && delta != Vector2.Zero)
            Send<IDragHandler>(held.DragTarget, h => h.OnDrag(held));
    }

    private void DoRelease(Vector2 p)
    {
        if (held is null) return;
        var e = held;
        held = null;
        e.Position = p;
        e.Delta = Vector2.Zero;
        var hit = HitTest(p);
        e.CurrentHit = hit;
        Send<IReleaseHandler>(e.PressTarget, h => h.OnRelease(e));
        if (e.Dragging) Send<IDragEndHandler>(e.DragTarget, h => h.OnDragEnd(e));
        var clickTarget = HandlerOf<IClickHandler>(e.PressHit);
        if (!e.Dragging && clickTarget is not null && clickTarget == HandlerOf<IClickHandler>(hit))
        {
            e.ClickCount = 1;
            Send<IClickHandler>(clickTarget, h => h.OnClick(e));
        }
    }

    private void DoWheel(Vector2 p, float amount)
    {
        lastPosition = p;
        var hit = HitTest(p);
        var target = HandlerOf<IScrollHandler>(hit);
        var e = new PointerData { Position = p, PressPosition = p, CurrentHit = hit };
        Send<IScrollHandler>(target, h => h.OnScroll(e, amount));
        Wheeled?.Invoke(p, amount);
    }

    private void UpdateHover(Vector2 p, SceneObject? hit)
    {
        if (hit == hover) return;
        var e = new PointerData { Position = p, CurrentHit = hit };
        Send<IHoverExitHandler>(HandlerOf<IHoverExitHandler>(hover), h => h.OnHoverExit(e));
        hover = hit;
        Send<IHoverEnterHandler>(HandlerOf<IHoverEnterHandler>(hit), h => h.OnHoverEnter(e));
    }
}
