/*
 * Runs ScriptRunner steps against small scenes and checks both the code they return and what they
 * do to the scene. Code 0 means that the step succeeded, 1 that an expectation did not hold, and 2
 * that the step could not be carried out, as with an unknown object or an unreadable number.
 * Object names are also tested directly through ObjectNames.Resolve. Small components defined here
 * (Marker, Holder, Piece, Fingers) give the steps something to find, set or move, or record what
 * reached the scene.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.Hosting;

public class DriverStepTests
{
    public sealed class Marker : Component { }

    public sealed class Holder : Component
    {
        /// <summary>
        /// A public int field for the setfield step to aim at; the test gives it a number too large
        /// for an int.
        /// </summary>
        public int Count;
    }

    /// <summary>Moves its object with the pointer and notes, at the drop, which trigger areas it was over.</summary>
    public sealed class Piece : Component, IDragHandler, IDragEndHandler, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Over = new();
        public string DroppedOver = "";
        public void OnDrag(PointerData e) => Owner.Position += new Vector3(e.Delta, 0);
        /// <summary>
        /// Copies the list at the moment of the drop, so an enter that arrives only afterwards
        /// would be missing from DroppedOver.
        /// </summary>
        public void OnDragEnd(PointerData e) => DroppedOver = string.Join(",", Over);
        public void OnTriggerEnter(TriggerArea other) => Over.Add(other.Owner.Name);
        public void OnTriggerExit(TriggerArea other) => Over.Remove(other.Owner.Name);
    }

    // Canvas > Panel (hidden) > [A, B (Marker) > Leaf]; Canvas > Label "Note"; a later root "Other" (Marker).
    private static TestWorld Scene()
    {
        var w = new TestWorld();
        var root = w.Canvas();
        var panel = TestWorld.At(root, "Panel", 200, 200, 100, 100);
        TestWorld.At(panel, "A", 10, 10, 10, 10);
        var b = TestWorld.At(panel, "B", 20, 20, 10, 10);
        b.AddComponent<Marker>();
        TestWorld.At(b, "Leaf", 5, 5, 4, 4);
        // Hidden only after its children are in place, so A, B and Leaf sit under an inactive
        // parent while their own switches are left alone.
        panel.SetActive(false);
        var note = TestWorld.At(root, "Note", 600, 600, 400, 100);
        note.AddComponent<Label>(l => l.Text = "first line\nsecond line");
        note.AddComponent<Holder>();
        // Comes after the canvas, so a lookup by component has two candidates and must choose the
        // first in scene order, B, although B is under a hidden panel.
        new SceneObject("Other").AddComponent<Marker>();
        w.Host.Frames(1);
        return w;
    }

    /// <summary>
    /// A plain name does not find a hidden object, so "Panel" gives null, yet a path from an active
    /// object or a component name does reach hidden ones. Indexes count from zero and include
    /// hidden children: "Canvas&gt;#0&gt;#1&gt;#0" goes Panel, B, Leaf. An index out of range or
    /// not a number gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("@Marker", "B")]
    [InlineData("Canvas>#0", "Panel")]
    [InlineData("Canvas>#0>#1>#0", "Leaf")]
    [InlineData("@Marker>Leaf", "Leaf")]
    [InlineData("Canvas>Panel>A", "A")]
    [InlineData("Note", "Note")]
    [InlineData("Panel", null)]
    [InlineData("Canvas>#7", null)]
    [InlineData("Canvas>#x", null)]
    [InlineData("@Nothing", null)]
    public void Names_reach_objects_by_component_and_children_by_index(string name, string? expected)
    {
        using var w = Scene();
        Assert.Equal(expected, ObjectNames.Resolve(w.Engine, name)?.Name);
    }

    [Theory]
    [InlineData("expect-inactive Canvas>#0", 0)]
    [InlineData("expect-active @Marker", 1)]
    [InlineData("expect-active Canvas>#1", 0)]
    [InlineData("expect-scene Nowhere", 1)]
    [InlineData("expect-text-contains Note second", 0)]
    [InlineData("expect-text-contains \"Canvas>#1\" \"first line\"", 0)]
    [InlineData("expect-text-contains Note third", 1)]
    [InlineData("expect-text-contains Panel x", 2)]
    [InlineData("tap @Nothing", 2)]
    [InlineData("seti Count 99999999999", 2)]
    [InlineData("setfield Note Holder Count 99999999999", 2)]
    [InlineData("frames 4294967296", 2)]
    [InlineData("setfield @Marker Marker Enabled maybe", 2)]
    public void Steps_take_every_name_form_and_end_with_their_codes(string step, int code)
    {
        using var w = Scene();
        var output = new StringWriter();
        Assert.Equal(code, new ScriptRunner(w.Host) { Out = output }.Run(step));
        // A step that cannot be carried out must also say where it stands in the script; here the
        // script has a single line.
        if (code == 2) Assert.Contains("line 1", output.ToString());
    }

    [Fact]
    public void Dump_text_writes_the_whole_text_with_its_line_breaks()
    {
        using var w = Scene();
        var file = Path.Combine(w.Dir, "note.txt");
        // Makes sure that the folder exists before the step writes into it; the call does nothing
        // if it is already there.
        Directory.CreateDirectory(w.Dir);
        Assert.Equal(0, new ScriptRunner(w.Host) { Out = TextWriter.Null }.Run($"dump-text Note {file}"));
        Assert.Equal("first line\nsecond line", File.ReadAllText(file));
    }

    [Fact]
    public void Drag_to_drops_on_the_target_after_its_area_has_seen_the_finger()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var bin = TestWorld.At(root, "Bin", 900, 300, 120, 120);
        bin.AddComponent<TriggerArea>();
        var piece = TestWorld.At(root, "Piece", 200, 500, 60, 60);
        piece.AddComponent<Image>();
        // Both objects need an area, since an enter is reported between two TriggerAreas.
        piece.AddComponent<TriggerArea>();
        var listener = piece.AddComponent<Piece>();
        w.Host.Frames(1);

        Assert.Equal(0, new ScriptRunner(w.Host) { Out = TextWriter.Null }.Run("drag-to Piece Bin"));
        Assert.Equal(HeadlessHost.CenterOf(bin), HeadlessHost.CenterOf(piece));
        // Being at the right place is not enough: the enter must reach the piece before the drag
        // ends, so the step has to hold the finger over the bin until the overlap is noticed.
        Assert.Equal("Bin", listener.DroppedOver);
    }

    /// <summary>Notes the touch list of every frame.</summary>
    public sealed class Fingers : Component
    {
        public readonly List<string> Frames = new();
        /// <summary>
        /// Writes each touch as position/movement/phase with spaces between touches. A frame
        /// without touches adds an empty string, so it still counts as a frame.
        /// </summary>
        public override void OnUpdate() => Frames.Add(string.Join(" ", PointerInput.Of(Engine).Touches.Select(t => $"{t.Position.X},{t.Position.Y}/{t.DeltaPosition.X},{t.DeltaPosition.Y}/{t.Phase}")));
    }

    /// <summary>
    /// In the expected text "|" separates frames. Each touches step takes one frame, and the added
    /// "frames 1" shows what remains after it. Moving the second finger from 200,100 to 210,105
    /// gives 10,5/Moved, then 0,0/Stationary as it rests. After "touches off" the fingers are
    /// listed once as Ended and then are gone, hence the trailing "|". An odd count of coordinates,
    /// or one that is not a number, gives 2.
    /// </summary>
    [Theory]
    [InlineData("touches 100 100 200 100", 0, "100,100/0,0/Began 200,100/0,0/Began|100,100/0,0/Stationary 200,100/0,0/Stationary")]
    [InlineData("touches 100 100 200 100\ntouches 100 100 210 105", 0, "100,100/0,0/Began 200,100/0,0/Began|100,100/0,0/Stationary 210,105/10,5/Moved|100,100/0,0/Stationary 210,105/0,0/Stationary")]
    [InlineData("touches 100 100 200 100\ntouches 100 100 200 100 300 300", 0, "100,100/0,0/Began 200,100/0,0/Began|100,100/0,0/Stationary 200,100/0,0/Stationary 300,300/0,0/Began|100,100/0,0/Stationary 200,100/0,0/Stationary 300,300/0,0/Stationary")]
    [InlineData("touches 100 100 200 100\ntouches off", 0, "100,100/0,0/Began 200,100/0,0/Began|100,100/0,0/Ended 200,100/0,0/Ended|")]
    [InlineData("touches 100 100 200", 2, "")]
    [InlineData("touches 100 100 200 x", 2, "")]
    public void Touches_put_fingers_down_for_a_frame_with_their_movement_and_leave_them_resting(string steps, int code, string frames)
    {
        using var w = new TestWorld();
        var fingers = new SceneObject(w.Engine, "Fingers").AddComponent<Fingers>();
        w.Host.Frames(1);
        // Drops the frame used for setting up, so the record starts with the first step.
        fingers.Frames.Clear();
        Assert.Equal(code, new ScriptRunner(w.Host) { Out = TextWriter.Null }.Run(steps + "\nframes 1"));
        if (code == 0) Assert.Equal(frames, string.Join("|", fingers.Frames));
    }
}
