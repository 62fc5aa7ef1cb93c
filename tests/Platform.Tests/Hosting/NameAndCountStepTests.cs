/*
 * Runs one script step at a time against a canvas of three rows and compares the returned code: 0
 * for success, 1 for an expectation that does not hold, 2 for a step that cannot be carried out.
 * Rows builds a new world for each case, so a tap or a removal cannot affect another one. The
 * runner's output is captured and becomes the failure message.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.Hosting;

/// <summary>The driver's "OUTER&gt;INNER" names and its steps that expect a missing setting or a number of children.</summary>
public class NameAndCountStepTests
{
    /// <summary>Two rows, each with a part of the same name; row B's part is hidden, as is row C.</summary>
    private static TestWorld Rows()
    {
        var w = new TestWorld();
        var canvas = w.Canvas();
        foreach (var row in new[] { "A", "B", "C" })
        {
            // Row A spans y 50 to 150 and the other two 250 to 350, so nothing lies over A's part
            // when it is tapped.
            var r = TestWorld.At(canvas, row, 100, row == "A" ? 100 : 300, 200, 100);
            var label = TestWorld.At(r, "Part", 100, 50, 200, 100);
            label.AddComponent<Label>(l => l.Text = "part of " + row);
            label.AddComponent<Image>();
            // The two rows are hidden at different levels: B stays active with a hidden part,
            // while C is hidden as a whole.
            if (row == "B") label.SetActive(false);
            if (row == "C") r.SetActive(false);
        }
        w.Engine.Settings.SetString("Kept", "yes");
        w.Host.Frames(1);
        return w;
    }

    /// <summary>
    /// The outer object must be active but the inner one need not be: B&gt;Part is found though
    /// hidden, while C&gt;Part gives 2 because C is. Children are counted whether active or not, so
    /// Canvas has 3. A wrong count gives 1, but a count that is not a number gives 2.
    /// </summary>
    [Theory]
    [InlineData("expect-text A>Part part of A", 0)]
    [InlineData("expect-text B>Part part of B", 0)]
    [InlineData("expect-active A>Part", 0)]
    [InlineData("expect-inactive B>Part", 0)]
    [InlineData("expect-active B>Part", 1)]
    [InlineData("tap A>Part", 0)]
    [InlineData("expect-text C>Part part of C", 2)]
    [InlineData("expect-text A>Nowhere x", 2)]
    [InlineData("expect-children Canvas 3", 0)]
    [InlineData("expect-children A 1", 0)]
    [InlineData("expect-children A 2", 1)]
    [InlineData("expect-children Nowhere 0", 2)]
    [InlineData("expect-children A many", 2)]
    [InlineData("expect-no-setting Missing", 0)]
    [InlineData("expect-no-setting Kept", 1)]
    public void Steps_name_a_part_under_an_active_object_and_count_and_miss_what_they_expect(string step, int code)
    {
        using var w = Rows();
        var output = new StringWriter();
        Assert.True(code == new ScriptRunner(w.Host) { Out = output }.Run(step), output.ToString());
    }

    [Fact]
    public void A_child_removed_in_this_frame_is_no_longer_counted()
    {
        using var w = Rows();
        // No frame is run between this and the step, so the count must leave out the child as soon
        // as Destroy has been called.
        w.Engine.Destroy(w.Host.Object("A>Part"));
        var output = new StringWriter();
        Assert.True(new ScriptRunner(w.Host) { Out = output }.Run("expect-children A 0") == 0, output.ToString());
    }
}
