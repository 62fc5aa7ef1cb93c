/*
 * Turns mouse wheel steps and drags into a pair of touches fed out one frame at a time. The Add
 * and drag methods only store an amount still to be played, in pixels or degrees. Step, meant to
 * be called once a frame, plays a limited part of it and appends both touches to the caller's
 * list. Both kinds of gesture share one state, so a request of the same kind joins the gesture
 * under way, while another kind starts afresh.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Two synthetic touches for a mouse: a pinch (symmetric about a point, moving apart or together) or a turn
/// (touch 0 still at the point, touch 1 circling it). A gesture lists the touches as began, then moved for as
/// many frames as its steps need, then ended, then nothing.
/// </summary>
internal sealed class TwoFingerGesture
{
    /// <summary>Change of the distance between the fingers per wheel step (a scale step of 0.02 at factor 0.001).</summary>
    public const float PixelsPerStep = 20f;
    public const float MaxPixelsPerFrame = 20f;
    public const float DegreesPerStep = 15f;
    public const float MaxDegreesPerFrame = 5f;
    /// <summary>Degrees turned per pixel of sideways right-button movement (right turns clockwise).</summary>
    public const float DegreesPerPixel = 0.5f;

    private const float StartHalfDistance = 60f;
    private const float TurnRadius = 80f;

    private enum State { Idle, Begin, Running, End }

    private State state = State.Idle;
    private Vector2 center;
    private float halfDistance, angle;
    private float pendingSpread, pendingTurn;
    private bool turning;
    private Vector2 dragStart;
    private float dragBaseAngle;
    private Vector2 last0, last1;

    /// <summary>
    /// Still true after the ended touches are written; the following Step adds nothing and makes it
    /// false.
    /// </summary>
    public bool Active => state != State.Idle;
    public bool DragTurning { get; private set; }

    public void AddPinch(Vector2 at, float spread)
    {
        Start(at, false);
        pendingSpread += spread;
    }

    public void AddTurn(Vector2 at, float degrees)
    {
        Start(at, true);
        pendingTurn += degrees;
    }

    /// <summary>
    /// Joining a running turn keeps its angle, which becomes the base the drag is measured from.
    /// </summary>
    public void BeginDragTurn(Vector2 at)
    {
        Start(at, true);
        DragTurning = true;
        dragStart = at;
        dragBaseAngle = angle;
    }

    /// <summary>
    /// Replaces the pending turn with the way left to the target angle, so repeated calls do not
    /// add up. With base 0, angle 5 and the pointer 40 pixels right of the start, it is 0 - 20 - 5
    /// = -25 degrees, or five frames of turning.
    /// </summary>
    public void DragTurnTo(Vector2 p) => pendingTurn = dragBaseAngle - (p.X - dragStart.X) * DegreesPerPixel - angle;

    /// <summary>
    /// Any turn still pending is played out before the touches end.
    /// </summary>
    public void EndDragTurn() => DragTurning = false;

    private void Start(Vector2 at, bool turn)
    {
        // Keeps the first centre and the pending amount, so several wheel steps make one longer
        // gesture.
        if (state is State.Begin or State.Running && turning == turn) return;
        state = State.Begin;
        turning = turn;
        center = at;
        halfDistance = StartHalfDistance;
        angle = 0;
        pendingSpread = pendingTurn = 0;
    }

    private (Vector2, Vector2) Positions() => turning
        ? (center, center + TurnRadius * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)))
        : (center - new Vector2(halfDistance, 0), center + new Vector2(halfDistance, 0));

    /// <summary>Writes this frame's touches and advances.</summary>
    public void Step(List<Touch> into)
    {
        switch (state)
        {
            case State.Begin:
                {
                    var (a, b) = Positions();
                    into.Add(new Touch(0, a, Vector2.Zero, TouchPhase.Began));
                    into.Add(new Touch(1, b, Vector2.Zero, TouchPhase.Began));
                    (last0, last1) = (a, b);
                    state = State.Running;
                    break;
                }
            case State.Running:
                {
                    bool moved = false;
                    if (turning && MathF.Abs(pendingTurn) > 0.0001f)
                    {
                        float d = Math.Clamp(pendingTurn, -MaxDegreesPerFrame, MaxDegreesPerFrame);
                        angle += d; pendingTurn -= d; moved = true;
                    }
                    else if (!turning && MathF.Abs(pendingSpread) > 0.0001f)
                    {
                        // A spread of 50 plays as 20, 20 and 10, taking the distance from 120 to
                        // 140, 160 and 170.
                        float d = Math.Clamp(pendingSpread, -MaxPixelsPerFrame, MaxPixelsPerFrame);
                        float next = halfDistance + d / 2;
                        // The fingers stay at least 4 pixels apart; the rest of the spread is
                        // dropped on reaching that limit.
                        if (next < 2f) { next = 2f; pendingSpread = 0; }
                        else pendingSpread -= d;
                        halfDistance = next;
                        moved = true;
                    }
                    var (a, b) = Positions();
                    // A held drag keeps both touches down, as stationary, even when the pointer
                    // rests.
                    if (!moved && !DragTurning)
                    {
                        into.Add(new Touch(0, a, Vector2.Zero, TouchPhase.Ended));
                        into.Add(new Touch(1, b, Vector2.Zero, TouchPhase.Ended));
                        state = State.End;
                        break;
                    }
                    var p0 = moved ? TouchPhase.Moved : TouchPhase.Stationary;
                    // In a turn touch 0 stays at the centre, so it is stationary while touch 1
                    // moves.
                    into.Add(new Touch(0, a, a - last0, a == last0 ? TouchPhase.Stationary : p0));
                    into.Add(new Touch(1, b, b - last1, p0));
                    (last0, last1) = (a, b);
                    break;
                }
            case State.End:
                state = State.Idle;
                break;
        }
    }
}
