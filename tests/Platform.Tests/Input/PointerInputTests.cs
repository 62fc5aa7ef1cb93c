/*
 * Checks how pointer actions become clicks, drags and touches, and which object receives them.
 * Each test builds a canvas, runs a frame, then acts through the headless host or its Pointer and
 * reads what the scene received. Recorder and PressOnly note handler calls, while TouchLog keeps
 * the touch list of each frame. Tests that read TouchLog clear it after the first frame, so its
 * first entry belongs to the gesture and its last shows how the gesture ended.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.Input;

public class PointerInputTests
{
    public sealed class Recorder : Component, IClickHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
    {
        public List<string> Events = new();
        /// <summary>
        /// The sum of the drag deltas, which lets a test compare the total movement however it was
        /// divided among events.
        /// </summary>
        public Vector2 Moved;
        public void OnClick(PointerData e) => Events.Add("click");
        public void OnDragBegin(PointerData e) => Events.Add("begin");
        public void OnDrag(PointerData e) { Events.Add("drag"); Moved += e.Delta; }
        public void OnDragEnd(PointerData e) => Events.Add("end");
    }

    /// <summary>Reads the touch list each frame as a two-finger handler would.</summary>
    public sealed class TouchLog : Component
    {
        public List<Touch[]> Frames = new();
        /// <summary>
        /// ToArray keeps a copy for the frame, so later changes to the live list cannot alter the
        /// record.
        /// </summary>
        public override void OnUpdate() => Frames.Add(PointerInput.Of(Engine).Touches.ToArray());
    }

    [Fact]
    public void A_tap_reaches_the_top_most_object_only()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var under = TestWorld.At(root, "Under", 300, 300, 200, 200);
        under.AddComponent<Image>();
        var a = under.AddComponent<Recorder>();
        var over = TestWorld.At(root, "Over", 320, 300, 100, 100);
        over.AddComponent<Image>();
        var b = over.AddComponent<Recorder>();
        // Added last at the same place as Over but with no Image, so it would take the tap if text
        // alone counted as a target.
        var label = TestWorld.At(root, "Caption", 320, 300, 100, 100).AddComponent<Label>(l => l.Text = "not a target");
        w.Host.Frames(1);

        w.Host.Tap(new Vector2(320, 300));
        Assert.Equal(new[] { "click" }, b.Events);
        Assert.Empty(a.Events);
        Assert.Equal(over, PointerInput.Of(w.Engine).Selected);
        // The list runs from the top down and still includes the covered object, even though the
        // tap reached only the first.
        Assert.Equal(new[] { "Over", "Under" }, PointerInput.Of(w.Engine).HitTestAll(new Vector2(320, 300)).Select(o => o.Name));

        // Under spans x 200 to 400 and Over 270 to 370, so 230 touches Under alone.
        w.Host.Tap(new Vector2(230, 300));
        Assert.Equal(new[] { "click" }, a.Events);
        _ = label;
    }

    public sealed class PressOnly : Component, IPressHandler
    {
        public int Presses;
        public void OnPress(PointerData e) => Presses++;
    }

    [Fact]
    public void A_click_belongs_to_the_object_that_took_the_press_not_to_a_clickable_parent()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var parent = TestWorld.At(root, "Parent", 300, 300, 300, 300);
        parent.AddComponent<Image>();
        var clicks = parent.AddComponent<Recorder>();
        // The child takes presses but has no click handler, and its parent has one. A tap on it
        // must therefore not climb to the parent as a click.
        var child = new SceneObject("Child", parent) { SizeDelta = new Vector2(100, 100) };
        child.AddComponent<Image>();
        var press = child.AddComponent<PressOnly>();
        w.Host.Frames(1);

        w.Host.Tap(HeadlessHost.CenterOf(child));
        Assert.Equal(1, press.Presses);
        Assert.Empty(clicks.Events);
        // The child reaches 50 from the centre and the parent 150, so an offset of 120 lands on
        // the parent alone.
        w.Host.Tap(HeadlessHost.CenterOf(parent) + new Vector2(120, 120));
        Assert.Equal(new[] { "click" }, clicks.Events);
    }

    [Fact]
    public void Clipping_and_groups_that_let_the_pointer_through_hide_objects_from_the_hit_test()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var view = TestWorld.At(root, "View", 200, 200, 100, 100);
        view.AddComponent<Mask>();
        // Wide is 400 across in a view that shows only x 150 to 250. The point at 220 is inside
        // both; the one at 320 is over Wide but cut off by the mask.
        var inside = TestWorld.At(view, "Wide", 50, 50, 400, 40);
        inside.AddComponent<Image>();
        var ghost = TestWorld.At(root, "Ghost", 600, 200, 100, 100);
        // The setting on the group must also cover what lies under it: the Image is on the child,
        // and the hit test there still finds nothing.
        ghost.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        new SceneObject("GhostChild", ghost).AddComponent<Image>();
        w.Host.Frames(1);
        var p = PointerInput.Of(w.Engine);
        Assert.Equal("Wide", p.HitTest(new Vector2(220, 200))?.Name);
        Assert.NotEqual("Wide", p.HitTest(new Vector2(320, 200))?.Name);
        Assert.Null(p.HitTest(new Vector2(600, 200)));
    }

    [Fact]
    public void A_drag_delivers_begin_moves_with_deltas_and_end_and_no_click()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var o = TestWorld.At(root, "Thing", 300, 300, 100, 100);
        o.AddComponent<Image>();
        var r = o.AddComponent<Recorder>();
        var log = root.AddComponent<TouchLog>();
        w.Host.Frames(1);
        log.Frames.Clear();

        w.Host.Drag(new Vector2(300, 300), 60, -30, steps: 6);
        Assert.Equal("begin", r.Events[0]);
        Assert.Equal("end", r.Events[^1]);
        Assert.True(r.Events.Count(e => e == "drag") >= 5);
        Assert.DoesNotContain("click", r.Events);
        // The deltas must add up to the whole way, so the movement that starts the drag may not be
        // lost before the first drag event.
        Assert.Equal(new Vector2(60, -30), r.Moved);

        // The left button is touch 0: listed while held and on its release frame, then gone.
        Assert.All(log.Frames.Take(log.Frames.Count), f => Assert.True(f.Length <= 1));
        Assert.Equal(TouchPhase.Began, log.Frames[0][0].Phase);
        Assert.Equal(TouchPhase.Ended, log.Frames[^1][0].Phase);
        w.Host.Frames(1);
        Assert.Empty(log.Frames[^1]);
    }

    [Fact]
    public void The_wheel_over_an_object_pinches_with_two_touches_symmetric_about_the_pointer()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        TestWorld.At(root, "Thing", 300, 300, 100, 100).AddComponent<Image>();
        var log = root.AddComponent<TouchLog>();
        w.Host.Frames(1);
        log.Frames.Clear();

        w.Host.Wheel("Thing", 2);
        // Only frames with two touches belong to the pinch; the first must hold the start and the
        // last the end.
        var two = log.Frames.Where(f => f.Length == 2).ToList();
        Assert.Equal(TouchPhase.Began, two[0][0].Phase);
        Assert.Equal(TouchPhase.Ended, two[^1][1].Phase);
        Assert.Empty(log.Frames[^1]);
        float spread = 0;
        foreach (var f in two)
        {
            Assert.Equal(new Vector2(300, 300), (f[0].Position + f[1].Position) / 2);
            // Distance grows by the difference of the two movements (what a pinch handler reads).
            var prev = Vector2.Distance(f[0].Position - f[0].DeltaPosition, f[1].Position - f[1].DeltaPosition);
            var now = Vector2.Distance(f[0].Position, f[1].Position);
            Assert.True(now >= prev);
            spread += (f[0].DeltaPosition - f[1].DeltaPosition).Length();
        }
        // Two notches must widen the distance by 40 in total, 20 for each; the last argument is
        // the number of decimal places compared.
        Assert.Equal(2 * 20f, spread, 3);

        log.Frames.Clear();
        w.Host.Wheel("Thing", -1);
        var pinch = log.Frames.Where(f => f.Length == 2).ToList();
        Assert.True(Vector2.Distance(pinch[^1][0].Position, pinch[^1][1].Position) < Vector2.Distance(pinch[0][0].Position, pinch[0][1].Position));
    }

    [Fact]
    public void Shift_wheel_and_a_right_drag_turn_a_second_touch_about_the_pointer()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var log = root.AddComponent<TouchLog>();
        w.Host.Frames(1);
        log.Frames.Clear();
        var at = new Vector2(400, 300);
        // The direction from the first touch to the second in degrees. Atan2 jumps at 180, so the
        // plain differences below need a turn that does not cross that direction.
        float Angle(Touch[] f) => MathF.Atan2(f[1].Position.Y - f[0].Position.Y, f[1].Position.X - f[0].Position.X) * 180 / MathF.PI;

        w.Host.Twist(at, 2);
        var two = log.Frames.Where(f => f.Length == 2).ToList();
        // Unlike the pinch, where both touches move about the pointer, here the first stays on it
        // and only the second goes round.
        Assert.All(two, f => Assert.Equal(at, f[0].Position));
        // Two notches turn by 30 degrees, 15 for each.
        Assert.Equal(30f, Angle(two[^1]) - Angle(two[0]), 2);

        log.Frames.Clear();
        var p = w.Host.Pointer;
        p.SecondaryPress(at);
        w.Host.Frames(1);
        // Moving 40 to the right turns by -20 degrees, half a degree for each unit and opposite in
        // sign to the positive twist above.
        p.MoveTo(at + new Vector2(40, 0));
        w.Host.Frames(6);
        p.SecondaryRelease();
        // Gives the touches time to be listed as ended and then to leave, so the last frame can be
        // checked as empty.
        w.Host.Frames(3);
        two = log.Frames.Where(f => f.Length == 2).ToList();
        Assert.Equal(-20f, Angle(two[^1]) - Angle(two[0]), 2);
        Assert.Empty(log.Frames[^1]);
    }
}
