/*
 * Checks when two TriggerAreas report enter, stay and exit, and which handlers hear it. Setup
 * places a fixed box and a small item well away from it; the tests move, resize, group or switch
 * off the item and read the events noted by Hears. Overlaps are found in physics steps, so a test
 * lets some time pass after a change before it expects an enter. Switching an area off or hiding
 * its object reports the exit at once, without a wait.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Tests.Input;

public class TriggerAreaTests
{
    public sealed class Hears : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public List<string> Events = new();
        public void OnTriggerEnter(TriggerArea other) => Events.Add("enter " + other.Owner.Name);
        public void OnTriggerStay(TriggerArea other) => Events.Add("stay " + other.Owner.Name);
        public void OnTriggerExit(TriggerArea other) => Events.Add("exit " + other.Owner.Name);
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through a second
    /// variable, since a using declaration cannot deconstruct a tuple.
    /// </summary>
    private static (TestWorld W, SceneObject Item, SceneObject Box, Hears ItemEars, Hears BoxEars) Setup(TriggerShape itemShape = TriggerShape.Box)
    {
        var w = new TestWorld();
        var root = w.Canvas();
        var box = TestWorld.At(root, "BoxA", 600, 400, 200, 200);
        box.AddComponent<TriggerArea>();
        var boxEars = box.AddComponent<Hears>();
        var holder = TestWorld.At(root, "Holder", 100, 100, 10, 10);
        var item = TestWorld.At(holder, "Item", 5, 5, 50, 50);
        item.Tag = "Answer";
        // A radius of 25 is half the item's width, so circle and box reach equally far sideways
        // and the same positions serve both shapes.
        item.AddComponent<TriggerArea>(t => { t.Shape = itemShape; t.Radius = 25; });
        // The handler sits on an ancestor of the item's area.
        var itemEars = holder.AddComponent<Hears>();
        w.Host.Frames(2);
        return (w, item, box, itemEars, boxEars);
    }

    [Theory]
    [InlineData(TriggerShape.Box)]
    [InlineData(TriggerShape.Circle)]
    public void Areas_report_enter_then_stay_every_physics_step_then_exit(TriggerShape shape)
    {
        var (w, item, _, itemEars, boxEars) = Setup(shape);
        using var _w = w;
        Assert.Empty(boxEars.Events);
        item.Position = new Vector3(600, 400, 0);
        w.Host.Wait(0.1f);
        Assert.Equal("enter Item", boxEars.Events[0]);
        Assert.Equal("enter BoxA", itemEars.Events[0]);
        Assert.InRange(boxEars.Events.Count(e => e == "stay Item"), 3, 5);
        // The box ends at x 700 and the item reaches 25 from its centre, so at 730 its near edge
        // is at 705 and the two are apart.
        item.Position = new Vector3(600 + 100 + 30, 400, 0);
        w.Host.Wait(0.05f);
        Assert.Equal("exit Item", boxEars.Events[^1]);
        Assert.Equal("exit BoxA", itemEars.Events[^1]);
        // After the exit the count must stand still: no further stay, and no second exit.
        int count = boxEars.Events.Count;
        w.Host.Wait(0.1f);
        Assert.Equal(count, boxEars.Events.Count);
    }

    [Fact]
    public void An_area_switched_off_hidden_or_destroyed_while_overlapping_reports_exit_to_both()
    {
        var (w, item, box, itemEars, boxEars) = Setup();
        using var _w = w;
        item.Position = new Vector3(600, 400, 0);
        w.Host.Wait(0.05f);
        item.GetComponent<TriggerArea>()!.Enabled = false;
        // Read without a wait, so the exit must be reported while Enabled is being set, not in the
        // next physics step.
        Assert.Equal("exit Item", boxEars.Events[^1]);
        Assert.Equal("exit BoxA", itemEars.Events[^1]);

        item.GetComponent<TriggerArea>()!.Enabled = true;
        w.Host.Wait(0.05f);
        // A stay as the last event shows that switching the area on again began a new overlap
        // without the item having moved.
        Assert.Equal("stay Item", boxEars.Events[^1]);
        item.SetActive(false);
        Assert.Equal("exit Item", boxEars.Events[^1]);

        item.SetActive(true);
        // Brings the overlap back first; without it the exit noted for the hiding would still be
        // the last event and the checks below would prove nothing.
        w.Host.Wait(0.05f);
        w.Engine.Destroy(item);
        // Unlike the two cases above, the exit after Destroy is looked for only once a frame has
        // run.
        w.Host.Frames(1);
        Assert.Equal("exit Item", boxEars.Events[^1]);
        Assert.Equal("exit BoxA", itemEars.Events[^1]);
        _ = box;
    }

    [Fact]
    public void Resizing_an_area_changes_what_it_touches()
    {
        var (w, item, _, _, boxEars) = Setup();
        using var _w = w;
        // At 740 the item's near edge is at 715, 15 short of the box. Made 200 wide it reaches
        // back to 640 and overlaps, with no change of position.
        item.Position = new Vector3(600 + 100 + 40, 400, 0);
        w.Host.Wait(0.05f);
        Assert.Empty(boxEars.Events);
        item.GetComponent<TriggerArea>()!.Size = new Vector2(200, 50);
        w.Host.Wait(0.05f);
        Assert.Equal("enter Item", boxEars.Events[0]);
    }

    [Fact]
    public void Areas_of_one_group_never_report_each_other_but_still_report_the_others()
    {
        var (w, item, box, itemEars, boxEars) = Setup();
        using var _w = w;
        // Twin lies exactly on Item, so only their common group keeps them silent. Both have it
        // before the first wait, so no physics step sees them ungrouped.
        var twin = TestWorld.At(w.Host.Object("Holder"), "Twin", 5, 5, 50, 50);
        twin.AddComponent<TriggerArea>(t => t.Group = "Tiles");
        item.GetComponent<TriggerArea>()!.Group = "Tiles";
        w.Host.Wait(0.05f);
        Assert.Empty(itemEars.Events);
        item.Position = twin.Position = box.Position;
        w.Host.Wait(0.05f);
        // Both areas lie under Holder, whose handler hears for each of them, so entering the box
        // is reported twice.
        Assert.Equal(new[] { "enter BoxA", "enter BoxA" }, itemEars.Events.Take(2));
        Assert.DoesNotContain(itemEars.Events, e => e.EndsWith("Item", StringComparison.Ordinal) || e.EndsWith("Twin", StringComparison.Ordinal));
        Assert.Contains("enter Twin", boxEars.Events);
    }
}
