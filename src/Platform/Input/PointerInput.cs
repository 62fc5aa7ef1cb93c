using System.Numerics;
using Platform.Scenes;

namespace Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Turns pointer presses, moves and releases into events on the top-most interface object under the pointer,
/// with press, release, click and drag (begin, moves with deltas, end) bubbling up to the first handler.
/// Keeps the touch list and the selected object. With a mouse, the left button is touch 0 (listed while held
/// and on its release frame); the wheel over an object that does not scroll is a pinch, Shift+wheel or a drag
/// with the right button a turn: two synthetic touches a two-finger gesture reads, frame by frame.
/// </summary>
public sealed class PointerInput
{
    private enum Kind { Press, Move, Release, Wheel, TwistWheel, SecondaryPress, SecondaryRelease }

    private readonly Engine engine;
    private readonly Queue<(Kind Kind, Vector2 P, float Amount)> queue = new();
    private PointerData? held;
    private Vector2 lastPosition;
    private SceneObject? hover;
    private readonly List<Touch> touches = new();
    private readonly List<Touch> syntheticTouches = new();
    private readonly TwoFingerGesture gesture = new();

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
    /// <summary>The interface's selected object: the last pressed control (or hit object).</summary>
    public SceneObject? Selected { get; set; }
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int i) => touches[i];
    /// <summary>A synthetic two-finger gesture (pinch or turn) is running.</summary>
    public bool GestureActive => gesture.Active;

    /// <summary>Set by the host when a real touch screen feeds several fingers; replaces the pointer's touches.</summary>
    public void SetSyntheticTouches(IEnumerable<Touch>? list)
    {
        syntheticTouches.Clear();
        if (list is not null) syntheticTouches.AddRange(list);
    }

    public void Press(Vector2 p) => queue.Enqueue((Kind.Press, p, 0));
    public void MoveTo(Vector2 p) => queue.Enqueue((Kind.Move, p, 0));
    public void Release() => queue.Enqueue((Kind.Release, lastPosition, 0));
    public void Release(Vector2 p) => queue.Enqueue((Kind.Release, p, 0));
    /// <summary>Wheel steps at a point (positive away from the user): scrolls a scroll view, otherwise pinches (positive spreads).</summary>
    public void Wheel(Vector2 p, float amount) => queue.Enqueue((Kind.Wheel, p, amount));
    /// <summary>Shift+wheel: turns about the point (positive counter-clockwise).</summary>
    public void TwistWheel(Vector2 p, float amount) => queue.Enqueue((Kind.TwistWheel, p, amount));
    /// <summary>The right button: while held, sideways movement turns about the press point.</summary>
    public void SecondaryPress(Vector2 p) => queue.Enqueue((Kind.SecondaryPress, p, 0));
    public void SecondaryRelease() => queue.Enqueue((Kind.SecondaryRelease, lastPosition, 0));

    /// <summary>Raised for each wheel step with the pointer position.</summary>
    public event Action<Vector2, float>? Wheeled;

    /// <summary>Raised after every press has been delivered (a focused field hears presses elsewhere).</summary>
    public event Action<PointerData>? Pressed;

    private void Process()
    {
        touches.Clear();
        var moved = Vector2.Zero;
        bool began = false, ended = false;
        var startPos = lastPosition;
        var releasePos = lastPosition;
        while (queue.Count > 0)
        {
            var (kind, p, w) = queue.Dequeue();
            switch (kind)
            {
                case Kind.Press: DoPress(p); began = true; startPos = p; break;
                case Kind.Move: moved += p - lastPosition; DoMove(p); break;
                case Kind.Release: DoMove(p); DoRelease(p); ended = true; releasePos = p; break;
                case Kind.Wheel: DoWheel(p, w); break;
                case Kind.TwistWheel: lastPosition = p; gesture.AddTurn(p, w * TwoFingerGesture.DegreesPerStep); break;
                case Kind.SecondaryPress: lastPosition = p; gesture.BeginDragTurn(p); break;
                case Kind.SecondaryRelease: lastPosition = p; gesture.EndDragTurn(); break;
            }
        }
        if (gesture.DragTurning) gesture.DragTurnTo(lastPosition);

        if (syntheticTouches.Count > 0) { touches.AddRange(syntheticTouches); return; }
        if (gesture.Active)
        {
            gesture.Step(touches);
            return;
        }
        if (held is not null)
            touches.Add(new Touch(0, lastPosition, began ? Vector2.Zero : lastPosition - startPos, began ? TouchPhase.Began : (moved != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary)));
        else if (began && ended)
            touches.Add(new Touch(0, releasePos, Vector2.Zero, TouchPhase.Ended));
        else if (ended)
            touches.Add(new Touch(0, releasePos, releasePos - startPos, TouchPhase.Ended));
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
                if (c is IRaycastTarget { RaycastTarget: true } && c.Enabled && !c.IsDestroyed) { target = true; break; }
            if (!target || !o.ContainsWorldPoint(p) || Blocked(o, p)) continue;
            result.Add(o);
        }
        result.Reverse();
        return result;
    }

    public SceneObject? HitTest(Vector2 p) => HitTestAll(p).FirstOrDefault();

    // Outside a clipping ancestor, or under a group that lets the pointer through.
    private static bool Blocked(SceneObject o, Vector2 p)
    {
        for (var a = o; a is not null; a = a.Parent)
            foreach (var c in a.Components)
            {
                if (!c.Enabled || c.IsDestroyed) continue;
                if (c is IRaycastFilter { BlocksRaycasts: false }) return true;
                if (a != o && c is IClipChildren { Clips: true } && !a.ContainsWorldPoint(p)) return true;
            }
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

    private void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
            if (c is T h && c.Enabled && !c.IsDestroyed)
            {
                try { call(h); }
                catch (Exception e) { engine.ReportFault($"Pointer handler {c}", e); }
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
        var e = held;
        Send<IPressHandler>(e.PressTarget, h => h.OnPress(e));
        try { Pressed?.Invoke(e); }
        catch (Exception ex) { engine.ReportFault("Press listener", ex); }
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
        // A click belongs to the object that took the press: a press handler below a clickable parent keeps the click from it.
        var clickTarget = HandlerOf<IClickHandler>(e.PressHit);
        if (!e.Dragging && clickTarget is not null && clickTarget == e.PressTarget && clickTarget == HandlerOf<IClickHandler>(hit))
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
        if (target is not null)
        {
            var e = new PointerData { Position = p, PressPosition = p, CurrentHit = hit };
            Send<IScrollHandler>(target, h => h.OnScroll(e, amount));
        }
        else gesture.AddPinch(p, amount * TwoFingerGesture.PixelsPerStep);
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
