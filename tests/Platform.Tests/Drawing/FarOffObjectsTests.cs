/*
 * Builds a masked view holding a near object, a far one with a child back in view, and a long
 * line, draws one frame, then reads draw counts and a pixel to check what was skipped.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.UI;

namespace Platform.Tests.Drawing;

public class FarOffObjectsTests
{
    /// <summary>A picture that counts how often it is drawn.</summary>
    private sealed class Counted : Graphic
    {
        public int Draws;
        internal override void Draw(DrawContext ctx) => Draws++;
    }

    [Fact]
    public void Parts_of_a_list_far_outside_its_mask_are_not_drawn_and_those_near_it_are()
    {
        using var w = new TestWorld(width: 400, height: 300);
        var canvas = w.Canvas();
        var view = TestWorld.At(canvas, "View", 200, 150, 200, 100);
        view.AddComponent<Mask>();
        // The view is 200 wide, so this spans 200 to 300 in it: it only adjoins the mask, yet must
        // be drawn.
        var near = TestWorld.At(view, "Near", 250, 50, 100, 100).AddComponent<Counted>();
        var far = TestWorld.At(view, "Far", 2000, 50, 100, 100).AddComponent<Counted>();
        // 2000 - 50 - 1900 = 50 in the view: skipping the parent must not skip its child.
        var child = TestWorld.At(far.Owner, "ChildOfFar", -1900, 50, 100, 100).AddComponent<Counted>();
        // A line runs from its object's point to anywhere: here from far away back into view.
        var line = TestWorld.At(view, "FarLine", 3000, 50, 0, 0);
        line.AddComponent<Line>(l => { l.From = Vector2.Zero; l.To = new Vector2(-2900, 0); l.Width = 10; l.Color = Color.Black; });
        FrameRenderer.Of(w.Engine).Draw();
        Assert.Equal((1, 0, 1), (near.Draws, far.Draws, child.Draws));
        Assert.Equal(Color.Black, FrameRenderer.Of(w.Engine).PixelAt(250, 150));
    }
}
