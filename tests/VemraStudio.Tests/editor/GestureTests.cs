/*
 * Drives wheel, twist and two-finger input into a headless editor and reads the resulting scale,
 * turn and flags from the scene. Selected builds a story with one selected object and returns a
 * Target, since the object that scales and the one that turns can be different nodes. Each Touches
 * call gives the full set of contacts for that moment, so a gesture is a sequence of calls whose
 * first one only sets the starting vector. The last test uses no story and attaches the gesture
 * components to bare objects.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Scenes;

namespace VemraStudio.Tests.editor;

public class GestureTests
{
    /// <summary>A selected object of a kind: what its gesture scales, what it turns, and a point over it.</summary>
    private sealed record Target(SceneObject Scaled, SceneObject Turned, Vector2 At);

    /// <summary>
    /// For an asset or a text the child scales while its parent turns; a photo is a single object
    /// that does both. Tests must therefore read scale from Scaled and angles from Turned.
    /// </summary>
    private static Target Selected(EditorWorld w, string kind)
    {
        // The first three letters of the kind go into the story id, so "Text" gives GESTTEX1. A
        // kind shorter than three letters would throw here.
        w.NewStoryWithBackground("GEST" + kind.ToUpperInvariant()[..3] + "1");
        switch (kind)
        {
            case "Text":
                {
                    var text = w.NewText();
                    w.TypeAndEnter("Big and small");
                    w.Host.Tap(text.GetChild(0));
                    return new Target(text.GetChild(0), text, HeadlessHost.CenterOf(text.GetChild(0)));
                }
            case "Photo":
                {
                    // Placed and selected as the gallery and the photo's press would.
                    var photo = w.Engine.Instantiate("Custom/CustomImage", w.Group())!;
                    photo.LocalPosition = new Vector3(-150, 0, 0);
                    // No tap selects the photo on this route, so the flag that lets it scale and
                    // turn is raised by hand.
                    photo.GetComponent<CustomImageScaleRotate>()!.ToAllowScaleRotate = true;
                    w.Host.Frames(1);
                    return new Target(photo, photo, HeadlessHost.CenterOf(photo));
                }
            default:
                {
                    var cat = w.Pick("Animals", "Cat");
                    return new Target(cat.GetChild(0), cat, HeadlessHost.CenterOf(cat.GetChild(0)));
                }
        }
    }

    /// <summary>
    /// A step adds a fixed 0.02 for assets and texts and 0.008 for photos. The limit is tested
    /// before the step and the result is not clamped: an asset at 2.49 still goes to 2.51, and the
    /// next step leaves it there.
    /// </summary>
    [Theory]
    [InlineData("Asset", 1f, 1, 1.02f, 1.04f)]
    [InlineData("Text", 1f, 1, 1.02f, 1.04f)]
    [InlineData("Photo", 1f, 1, 1.008f, 1.016f)]
    [InlineData("Asset", 2.49f, 1, 2.51f, 2.51f)]
    [InlineData("Asset", 0.1f, -1, 0.08f, 0.08f)]
    [InlineData("Text", 1.99f, 1, 2.01f, 2.01f)]
    [InlineData("Text", 0.61f, -1, 0.59f, 0.59f)]
    [InlineData("Photo", 2.995f, 1, 3.003f, 3.003f)]
    [InlineData("Photo", 0.05f, -1, 0.042f, 0.042f)]
    public void A_wheel_step_scales_the_selected_object_by_its_factor_until_it_has_passed_its_limit(string kind, float start, int step, float once, float twice)
    {
        using var w = new EditorWorld();
        var t = Selected(w, kind);
        t.Scaled.LocalScale = new Vector3(start);
        w.Host.Wheel(t.At, step);
        Assert.Equal(once, t.Scaled.LocalScale.X, 4);
        // Compared without tolerance, because both axes must receive the same value and not two
        // separately rounded ones.
        Assert.Equal(t.Scaled.LocalScale.X, t.Scaled.LocalScale.Y);
        w.Host.Wheel(t.At, step);
        Assert.Equal(twice, t.Scaled.LocalScale.X, 4);
        Assert.Equal(Vector3.Zero, t.Turned.LocalEuler);
        // The logged number must use the invariant format. At a limit the second step changes
        // nothing, so the text searched for is the one the first step wrote.
        if (kind == "Asset")
            Assert.True(w.Engine.Log.Contains((step > 0 ? "zoom in  " : "zoom out  ") + t.Scaled.LocalScale.X.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_wheel_scales_only_a_selected_object_and_the_scale_is_saved()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("GESTS123");
        var cat = w.Pick("Animals", "Cat");
        var at = HeadlessHost.CenterOf(cat.GetChild(0));
        // Pick leaves the cat selected; this tap elsewhere drops the selection, so the wheel below
        // must have no effect even though it is over the cat.
        w.Host.Tap(new Vector2(300, 600));
        w.Host.Wheel(at, 3);
        Assert.Equal(Vector3.One, cat.GetChild(0).LocalScale);
        w.Host.Tap(cat.GetChild(0));
        w.Host.Wheel(at, 3);
        w.Save();
        // Three steps of 0.02 from 1 give 1.06. Field 3 of the record is the scale, after the
        // kind, the key and the position.
        Assert.Equal("(1.06, 1.06, 1.06)", w.RecordOf("GESTS123", "Animals")[3]);
    }

    [Theory]
    [InlineData("Asset")]
    [InlineData("Text")]
    [InlineData("Photo")]
    public void Shift_and_the_wheel_turn_the_selected_object_by_15_degrees_a_step_without_scaling_it(string kind)
    {
        using var w = new EditorWorld();
        var t = Selected(w, kind);
        // Two steps of 15 degrees give 30, and one step back leaves 15, so the sign of the step
        // sets the direction.
        w.Host.Twist(t.At, 2);
        Assert.Equal(30f, Turned(t.Turned), 2);
        w.Host.Twist(t.At, -1);
        Assert.Equal(15f, Turned(t.Turned), 2);
        Assert.Equal(Vector3.One, t.Scaled.LocalScale);
    }

    /// <summary>Two fingers 200 pixels apart about <paramref name="c"/>, turned by <paramref name="degrees"/>.</summary>
    private static Vector2[] Fingers(Vector2 c, float degrees)
    {
        // At 0 degrees the fingers lie 100 left and right of the centre, at 90 degrees 100 below
        // and above it. Their distance stays 200 at every angle, so the gesture turns without
        // pinching.
        var a = degrees * MathF.PI / 180f;
        var half = 100 * new Vector2(MathF.Cos(a), MathF.Sin(a));
        return [c - half, c + half];
    }

    private static float Turned(SceneObject o)
    {
        // Angles above 180 are read as negative, so a turn of -1.2 that is stored as 358.8
        // compares as -1.2.
        var z = o.LocalEuler.Z;
        return z > 180 ? z - 360 : z;
    }

    [Theory]
    [InlineData("Asset", false, 1.2f)]
    [InlineData("Asset", true, -1.2f)]
    [InlineData("Text", false, 1.2f)]
    [InlineData("Photo", false, 1.2f)]
    [InlineData("Photo", true, -1.2f)]
    public void Slow_turns_add_up_until_they_pass_a_degree_and_a_mirrored_object_turns_the_other_way(string kind, bool mirrored, float expected)
    {
        using var w = new EditorWorld();
        var t = Selected(w, kind);
        if (mirrored)
        {
            // A mirrored object is half a turn about Y plus a raised flag. The flag sits on the
            // scaled child of an asset but on the photo itself, so whichever component exists is
            // set.
            t.Turned.LocalEuler = new Vector3(0, 180, 0);
            if (t.Scaled.GetComponent<FlipAssets>() is { } flip) flip.AssetWasFlipped = true;
            if (t.Turned.GetComponent<CustomImageFlip>() is { } photoFlip) photoFlip.AssetWasFlipped = true;
        }
        w.Host.Touches(Fingers(t.At, 0));
        // Each move adds 0.4 degrees. At 0.4 and 0.8 the sum is still under one degree and nothing
        // turns; at 1.2 the whole sum is applied, so the held-back part is not lost.
        w.Host.Touches(Fingers(t.At, 0.4f));
        Assert.Equal(0f, Turned(t.Turned));
        w.Host.Touches(Fingers(t.At, 0.8f));
        Assert.Equal(0f, Turned(t.Turned));
        w.Host.Touches(Fingers(t.At, 1.2f));
        Assert.Equal(expected, Turned(t.Turned), 2);
        // Writing the new Z angle must keep the Y angle, or a mirrored object would flip back as
        // soon as it is turned.
        Assert.Equal(mirrored ? 180f : 0f, t.Turned.LocalEuler.Y);
        w.Host.Touches(null);
        if (kind == "Photo") Assert.True(w.Engine.Log.Contains("fingeeeeer to rotate"));
    }

    [Fact]
    public void Two_fingers_hide_the_panel_until_a_third_ends_the_gesture_and_each_contact_measures_from_a_fresh_start()
    {
        using var w = new EditorWorld();
        var t = Selected(w, "Asset");
        var cat = t.Turned;
        var turn = t.Scaled.GetComponent<RotateScaleGuester>()!;
        // Two fingers on one point start turning only once they are more than a pixel apart.
        w.Host.Touches([t.At, t.At]);
        Assert.False(turn.Rotating);
        Assert.False(cat.GetChild(2).ActiveSelf);
        Assert.True(t.Scaled.GetComponent<AssetDrag>()!.IsScalingNow);
        Assert.False(t.Scaled.GetComponent<FlipAssets>()!.ToAllowFlip);
        // The offset (0.6, 0.6) is about 0.85 pixels long, still under the one pixel that turning
        // needs.
        w.Host.Touches([t.At, t.At + new Vector2(0.6f, 0.6f)]);
        Assert.False(turn.Rotating);
        w.Host.Touches(Fingers(t.At, 0));
        Assert.True(turn.Rotating);
        w.Host.Touches(Fingers(t.At, 20));
        Assert.Equal(20f, Turned(cat), 2);

        // The third contact must undo everything the two fingers changed: the panel returns, the
        // drag no longer counts as scaling, and flipping is allowed again.
        w.Host.Touches([.. Fingers(t.At, 20), t.At + new Vector2(0, 150)]);
        Assert.False(turn.Rotating);
        Assert.True(cat.GetChild(2).ActiveSelf);
        Assert.False(t.Scaled.GetComponent<AssetDrag>()!.IsScalingNow);
        Assert.True(t.Scaled.GetComponent<FlipAssets>()!.ToAllowFlip);

        // The next contact lands at 90 degrees: measured from there, not from the last vector.
        w.Host.Touches(Fingers(t.At, 90));
        Assert.Equal(20f, Turned(cat), 2);
        // From 90 to 100 degrees is a turn of 10, added to the 20 already there.
        w.Host.Touches(Fingers(t.At, 100));
        Assert.Equal(30f, Turned(cat), 2);
    }

    [Fact]
    public void While_two_fingers_rest_a_dragged_asset_is_put_under_the_pointer()
    {
        using var w = new EditorWorld();
        var t = Selected(w, "Asset");
        var far = new Vector2(200, 150);
        // The two resting fingers lie away from the asset; their presence alone changes how the
        // drag below places it.
        w.Host.Touches([far, far + new Vector2(100, 0)]);
        w.Host.Press(t.At + new Vector2(30, 20));
        w.Host.Move(120, 40, 4);
        var p = w.Host.Pointer.Position;
        // The press was 30 and 20 pixels off the centre, yet the asset ends exactly at the
        // pointer: the grab offset is not kept while two fingers are down.
        Assert.Equal(new Vector3(p, 0), t.Turned.Position);
        w.Host.Release();
        w.Host.Touches(null);
    }

    [Fact]
    public void The_general_members_scale_and_turn_their_own_object_and_the_pinch_moves_its_holders()
    {
        using var host = new HeadlessHost(new EngineOptions());
        host.FailOnFault = true;
        var holders = new SceneObject(host.Engine, "Holders");
        var frame = new SceneObject("Frame", holders);
        var editButtons = new SceneObject("EditButtons", holders);
        var typesBar = new SceneObject("TypesBar", holders);
        var pinched = new SceneObject("Pinched", frame) { LocalPosition = new Vector3(400, 300, 0) };
        var editAnchor = new SceneObject("EditAnchor", pinched) { LocalPosition = new Vector3(0, 100, 0) };
        var barAnchor = new SceneObject("BarAnchor", pinched) { LocalPosition = new Vector3(0, -100, 0) };
        // Only the two anchors are handed to the component. EditButtons and TypesBar are not, so
        // it has to find them in the scene, and the tree built above matters.
        var pinch = pinched.AddComponent<PinchScaleing>(p => { p.EditButtonsHolderPosition = editAnchor; p.MainTypesScrollBarPosition = barAnchor; });
        // Stands 400 pixels from the fingers, which shows that this component answers contacts
        // wherever they are.
        var always = new SceneObject(host.Engine, "Always") { LocalPosition = new Vector3(800, 300, 0) };
        always.AddComponent<TouchRotateAsset>(t => { t.MaxZoomIn = 1.05f; t.MaxZoomOut = 0.5f; });
        host.Frames(1);

        var c = new Vector2(400, 300);
        host.Touches([c - new Vector2(100, 0), c + new Vector2(100, 0)]);
        host.Touches([c - new Vector2(110, 0), c + new Vector2(110, 0)]);
        // The fingers spread from 200 to 220 pixels, but the pinch ignores them until ToAllowScale
        // is set. The other object grows by the fixed 0.02, not by the ratio 1.1.
        Assert.Equal(Vector3.One, pinched.LocalScale);
        Assert.Equal(new Vector3(1.02f), always.LocalScale);

        pinch.ToAllowScale = true;
        host.Touches([c - new Vector2(120, 0), c + new Vector2(120, 0)]);
        Assert.Equal(1.02f, pinched.LocalScale.X, 4);
        Assert.Equal(editAnchor.Position, editButtons.Position);
        Assert.Equal(barAnchor.Position, typesBar.Position);
        // The anchor hangs 100 above the pinched object, so at scale 1.02 it stands at 300 + 102 =
        // 402, and the holder must follow to that point.
        Assert.Equal(new Vector3(400, 402, 0), editButtons.Position);
        Assert.Equal(1.04f, always.LocalScale.X, 4);

        // The first spread takes the scale from 1.04 to 1.06, past the limit of 1.05; the second
        // is refused, so 1.06 remains.
        host.Touches([c - new Vector2(130, 0), c + new Vector2(130, 0)]);
        host.Touches([c - new Vector2(140, 0), c + new Vector2(140, 0)]);
        Assert.Equal(1.06f, always.LocalScale.X, 4);

        // Turning: the always-on member turns its own object, the pinch never turns.
        var a = 10 * MathF.PI / 180f;
        // Half the distance stays 140 as in the last contact, so this move is a pure turn.
        var half = 140 * new Vector2(MathF.Cos(a), MathF.Sin(a));
        host.Touches([c - half, c + half]);
        Assert.Equal(10f, Turned(always), 2);
        Assert.Equal(Vector3.Zero, pinched.LocalEuler);
        host.Engine.Faults.Verify();
    }
}
