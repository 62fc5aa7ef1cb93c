/*
 * Pins down the scene tree: which objects lookups see, how positions, rotations, mirrors and
 * anchors combine from parent to child, what Instantiate copies, and when destroyed objects
 * vanish. Each test opens a TestWorld before it creates objects, since a SceneObject made from a
 * name alone is given no engine. It then builds a small tree and compares the results with values
 * worked out by hand.
 */
using System.Numerics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class SceneTreeTests
{
    private sealed class Holder : Component
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public int Counter;
        /// <summary>
        /// Instantiate does not carry this over: a copy starts at 7 even though the template was
        /// set to 99.
        /// </summary>
        private int secret = 7;
        public int Secret => secret;
        public void SetSecret(int v) => secret = v;
    }

    [Fact]
    public void Global_lookups_see_only_active_objects_in_hierarchy_order()
    {
        using var w = new TestWorld();
        var a = new SceneObject("A");
        var hidden = new SceneObject("Box", a) { Tag = "T" };
        hidden.SetActive(false);
        var b = new SceneObject("B");
        var shown = new SceneObject("Box", b) { Tag = "T" };
        // Deep is active itself, but its hidden parent is enough to keep it out of global lookups.
        var deep = new SceneObject("Deep", hidden);

        Assert.Same(shown, w.Engine.Find("Box"));
        Assert.Null(w.Engine.Find("Deep"));
        Assert.Equal(new[] { shown }, w.Engine.FindAllWithTag("T"));
        Assert.Same(deep, a.Find("Deep")); // a lookup under an object also sees hidden ones
        Assert.Same(hidden, a.FindChild("Box"));

        hidden.SetActive(true);
        Assert.Same(hidden, w.Engine.Find("Box")); // A's tree comes first
        Assert.Equal(new[] { hidden, shown }, w.Engine.FindAllWithTag("T"));
        shown.Tag = "Other";
        Assert.Equal(new[] { hidden }, w.Engine.FindAllWithTag("T"));
    }

    [Fact]
    public void Sibling_order_and_reparenting_keep_world_or_local_values()
    {
        using var w = new TestWorld();
        var p1 = new SceneObject("P1") { AnchoredPosition = new Vector2(100, 100), LocalScale = new Vector3(2, 2, 1) };
        var p2 = new SceneObject("P2") { AnchoredPosition = new Vector2(500, 300) };
        var c = new SceneObject("C", p1) { AnchoredPosition = new Vector2(10, 0) };
        var d = new SceneObject("D", p1);
        // The parent's scale applies to the child's offset: X is 100 + 2 × 10 = 120 and Y is 100 +
        // 2 × 0 = 100.
        Assert.Equal(new Vector3(120, 100, 0), c.Position);
        c.SiblingIndex = 1;
        Assert.Same(d, p1.GetChild(0));

        // Keeping the world values rewrites the local ones: under P2 at (500, 300), C gets the
        // local position (120 - 500, 100 - 300) = (-380, -200) and takes on the scale 2 that came
        // from P1.
        c.SetParent(p2, keepWorld: true);
        Assert.Equal(new Vector3(120, 100, 0), c.Position);
        Assert.Equal(new Vector3(2, 2, 1), c.LossyScale);
        // Here the local values stay and the world ones change, so C still has the (-380, -200) it
        // gained under P2.
        c.SetParent(p1, keepWorld: false);
        Assert.Equal(new Vector3(-380, -200, 0), c.LocalPosition);
    }

    [Theory]
    [InlineData(0, 180, 0, 0, 180, 0, 0, 0, 0)]     // mirrored twice is plain
    [InlineData(0, 180, 0, 0, 0, 30, 0, 180, 30)]
    [InlineData(0, 0, 90, 0, 0, 30, 0, 0, 120)]
    [InlineData(0, 0, 40, 0, 180, 10, 0, 180, 330)] // a turn seen through a mirror runs the other way
    public void World_rotation_composes_mirrors_and_turns(float px, float py, float pz, float cx, float cy, float cz, float ex, float ey, float ez)
    {
        using var w = new TestWorld();
        var p = new SceneObject("P") { LocalEuler = new Vector3(px, py, pz) };
        var c = new SceneObject("C", p) { LocalEuler = new Vector3(cx, cy, cz) };
        // In the last row the child's half turn about Y reverses the parent's turn of 40, giving
        // 10 - 40 = -30, which is reported as 330. Rounding removes float error before the exact
        // comparison.
        var e = c.Euler;
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(MathF.Round(e.X), MathF.Round(e.Y), MathF.Round(e.Z)));

        // Setting the world rotation back through the parent gives the same local rotation.
        var before = c.LocalEuler;
        c.Euler = e;
        Assert.Equal(before, new Vector3(MathF.Round(c.LocalEuler.X), MathF.Round(c.LocalEuler.Y), MathF.Round(c.LocalEuler.Z)));
    }

    [Fact]
    public void A_mirror_flips_children_horizontally()
    {
        using var w = new TestWorld();
        var p = new SceneObject("P") { AnchoredPosition = new Vector2(200, 200), LocalEuler = new Vector3(0, 180, 0) };
        var c = new SceneObject("C", p) { AnchoredPosition = new Vector2(50, 10) };
        // The half turn about Y reverses the child's X offset, 200 - 50 = 150, and leaves Y alone,
        // 200 + 10 = 210.
        Assert.Equal(150, c.Position.X, 3);
        Assert.Equal(210, c.Position.Y, 3);
    }

    [Fact]
    public void Anchors_place_children_relative_to_the_parent_rectangle()
    {
        using var w = new TestWorld();
        // The position is that of the middle, so Root covers 0 to 1000 in X and 0 to 500 in Y.
        var root = new SceneObject("Root") { SizeDelta = new Vector2(1000, 500), AnchoredPosition = new Vector2(500, 250) };
        var corner = new SceneObject("Corner", root) { AnchorMin = new Vector2(1, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(1, 1), SizeDelta = new Vector2(100, 50) };
        // Anchors and pivot at (1, 1) pin Corner's far corner to Root's at (1000, 500), so it
        // begins at 1000 - 100 = 900 and 500 - 50 = 450.
        Assert.Equal(new RectF(900, 450, 100, 50), corner.WorldRect);
        var fill = new SceneObject("Fill", root);
        fill.Stretch(10, 20, 30, 40);
        // The insets leave 1000 - 10 - 30 = 960 in width and 500 - 20 - 40 = 440 in height.
        Assert.Equal(new RectF(10, 20, 960, 440), fill.WorldRect);
        root.SizeDelta = new Vector2(2000, 500);
        // The insets hold when the parent grows, without another Stretch: 2000 - 10 - 30 = 1960.
        Assert.Equal(1960, fill.WorldRect.Width, 3);
    }

    [Fact]
    public void Instantiate_names_the_copy_and_maps_references_inside_the_copied_tree()
    {
        using var w = new TestWorld();
        var outside = new SceneObject("Outside");
        var template = w.Engine.BuildDetached(() =>
        {
            var t = new SceneObject("Cat") { Tag = "AssetOnCanves" };
            var child = new SceneObject("Body", t);
            var h = t.AddComponent<Holder>();
            h.Inside = child;
            h.Outside = outside;
            h.Items.Add(child);
            h.Counter = 5;
            h.SetSecret(99);
            return t;
        });
        // A detached template is not part of the live tree, so global lookups do not find it.
        Assert.False(template.IsLive);
        Assert.Null(w.Engine.Find("Cat"));

        var parent = new SceneObject("Page");
        var copy = w.Engine.Instantiate(template, parent);
        Assert.Equal("Cat(Clone)", copy.Name);
        Assert.Equal("AssetOnCanves", copy.Tag);
        var hc = copy.GetComponent<Holder>()!;
        // Inside pointed at the template's Body and must now point at the copy's. Outside lies
        // beyond the copied tree, so its reference is kept.
        Assert.Same(copy.GetChild(0), hc.Inside);
        Assert.Same(outside, hc.Outside);
        Assert.Same(copy.GetChild(0), hc.Items[0]);
        // The list must be a new one, or a change to the copy's items would reach the template.
        Assert.NotSame(template.GetComponent<Holder>()!.Items, hc.Items);
        Assert.Equal(5, hc.Counter);
        Assert.Equal(7, hc.Secret); // private state starts fresh

        // The suffix is added to the name of whatever is copied, so a copy of a copy carries it
        // twice.
        var second = w.Engine.Instantiate(copy, parent);
        Assert.Equal("Cat(Clone)(Clone)", second.Name);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_now_at_once()
    {
        using var w = new TestWorld();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // Destroy only schedules the removal, so A is still found until the frame has run;
        // DestroyNow below needs no frame.
        w.Engine.Destroy(a);
        Assert.Same(a, w.Engine.Find("A"));
        w.Host.Frames(1);
        Assert.Null(w.Engine.Find("A"));
        Assert.True(a.IsDestroyed);

        w.Engine.DestroyNow(b);
        Assert.Null(w.Engine.Find("B"));
    }
}
