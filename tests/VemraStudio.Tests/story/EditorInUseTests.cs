/*
 * Drives the "IconDrag" editor scene headlessly through its buttons and checks what a user would
 * see. Each test owns an EditorWorld, opens a new story with "Create" or a stored one with "Play",
 * taps or places items, and then reads component state, label text or drawn pixels. StoreStory
 * prepares saved stories directly in the settings, so it has to run before the story is opened.
 * Where looks matter, the tests redraw through FrameRenderer and compare colours, since a
 * component's state alone does not prove what is covered or faded.
 */
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.story;

/// <summary>Faults seen when the editor was used through its controls, each driven through "IconDrag".</summary>
public class EditorInUseTests
{
    private static Button ButtonOf(EditorWorld w, string name) => w.Any(name).GetComponent<Button>()!;

    /// <summary>
    /// Writes a story with one item per page, a backdrop where the flag is true and a cat
    /// otherwise. The id itself stores the last page's index while page keys count from 1: flags
    /// true, true, false under "ORDER456" give ORDER456 = 2, a count of 1 for Canvas1 to Canvas3,
    /// and a cat record in "ORDER456-Canvas3-1".
    /// </summary>
    private static void StoreStory(EditorWorld w, string id, params bool[] background)
    {
        w.Settings.SetInt(id, background.Length - 1);
        for (int p = 1; p <= background.Length; p++)
        {
            w.Settings.SetInt($"{id}-Canvas{p}", 1);
            w.Settings.SetString($"{id}-Canvas{p}-1", background[p - 1]
                ? "Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)"
                : $"Animals|Cat(Clone)|({p}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        }
    }

    [Fact]
    public void A_new_story_starts_with_save_and_quizzes_off_and_a_tap_on_save_opens_nothing()
    {
        using var w = new EditorWorld();
        w.Open("Create", "START123");
        foreach (var name in new[] { "PublishButton", "QuizeButton" })
        {
            Assert.False(ButtonOf(w, name).Enabled, name);
            Assert.Equal(0.5f, w.Any(name).GetComponent<Image>()!.Color.A);
        }
        w.Host.Tap("PublishButton");
        Assert.False(w.Shown("SaveStoryWindow"));

        w.Place("Background/Sky", Vector3.Zero);
        // The publish check is run by hand after the item is placed, and only then is the same tap
        // expected to open the window.
        w.Host.Component<AllowPublish>("PublishButton").CheckToAllowPublish();
        w.Host.Tap("PublishButton");
        Assert.True(w.Shown("SaveStoryWindow"));
    }

    [Fact]
    public void After_re_arranging_the_tools_follow_the_shown_page()
    {
        using var w = new EditorWorld();
        // Only the last page lacks a backdrop. Tools left in the state of that page, rather than
        // of the page shown afterwards, would be off and fail the test.
        StoreStory(w, "ORDER456", true, true, false);
        var model = w.Open("Play", "ORDER456", toEdit: true);
        Assert.All(model.OtherIcons, i => Assert.True(i.GetComponent<Button>()!.Enabled));

        w.Host.Tap("ReArrangePageButton");
        w.Host.Frames(2);
        w.Host.Tap("ReArrangeDoneButton");
        w.Host.Tap("YesButton");
        w.Host.Frames(2);

        // Confirms the premise first: the first page still has its backdrop, so its tools should
        // be on.
        Assert.True(model.KidCanvases[0].GetComponent<BGPerPage>()!.IsThereBG);
        Assert.All(model.OtherIcons, i => Assert.True(i.GetComponent<Button>()!.Enabled, i.Name));
        Assert.All(model.OtherIcons, i => Assert.Equal(1f, i.GetComponent<Image>()!.Color.A));
    }

    [Fact]
    public void After_re_arranging_the_window_and_its_dim_layer_cover_the_page_counter()
    {
        using var w = new EditorWorld();
        w.Open("Create", "COVER123");
        w.Place("Background/Sky", Vector3.Zero);
        w.Host.Component<AllowPublish>("PublishButton").CheckToAllowPublish();
        w.Host.Tap("AddCanvasButton");
        w.Host.Tap("ReArrangePageButton");
        w.Host.Tap("ReArrangeDoneButton");
        w.Host.Tap("YesButton");
        // The counter reads page count, then shown page: two pages, with the first one showing.
        Assert.Equal("2/1", w.Counter);

        w.Host.Tap("PublishButton");
        Assert.True(w.Shown("WhiteSeparatesBg"));
        var counter = w.Host.Object("CanvasNumberText").WorldRect;
        var frame = FrameRenderer.Of(w.Engine);
        frame.Draw();
        int dark = 0;
        // Counts pixels whose channels sum to less than 1.2 of a possible 3. Plain black ink gives
        // 0 and is counted; under a half-opaque white layer it gives 1.5 and is not.
        for (int x = (int)counter.XMin; x < counter.XMax; x++)
            for (int y = (int)counter.YMin; y < counter.YMax; y++)
                if (frame.PixelAt(x, y) is var c && c.R + c.G + c.B < 1.2f) dark++;
        Assert.Equal(0, dark); // under the white layer the counter's ink is pale
    }

    [Theory]
    [InlineData("English", "storage", "The story could not be saved: the device's storage is full or cannot be written to.")]
    [InlineData("Arabic", "storage", "مساحة التخزين في الجهاز ممتلئة")]
    [InlineData("English", "no story", "The story could not be saved: no story is open.")]
    [InlineData("Arabic", "no story", "لا توجد قصة مفتوحة")]
    public void A_failed_save_names_its_cause_and_keeps_the_editor_open(string language, string cause, string expected)
    {
        using var w = new EditorWorld();
        w.Settings.SetString("CurrentLanguage", language);
        w.Open("Create", cause == "no story" ? "" : "CAUSE123");
        w.Place("Background/Sky", Vector3.Zero);
        // Writes fail only during the save, so opening the story and placing the backdrop still
        // work normally.
        w.Settings.SimulateWriteFailure = cause == "storage";
        w.Save();
        w.Settings.SimulateWriteFailure = false;

        // A save that succeeded could leave the editor, so remaining in this scene is half of the
        // expected result; the message is the other half.
        Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
        var text = w.Host.Component<Label>("MessageText").Text;
        Assert.Contains(expected, text);
        if (cause != "storage") Assert.DoesNotContain(language == "English" ? "space" : "مساحة", text);
    }

    [Fact]
    public void A_tool_that_does_not_work_is_drawn_faded_icon_and_all()
    {
        using var w = new EditorWorld();
        w.Open("Create", "FADED123");
        // A new page has no backdrop yet, which is what keeps this tool disabled for the first
        // half of the test.
        var tool = w.Host.Object("TextIcon");
        var icon = tool.FindChild("TextIconIcon")!;
        Assert.False(tool.GetComponent<Button>()!.Enabled);

        // How far the icon changes the picture: at most its fade (a quarter) of the full difference.
        var frame = FrameRenderer.Of(w.Engine);
        var withIcon = Pixels(frame, icon.WorldRect);
        icon.SetActive(false);
        var withoutIcon = Pixels(frame, icon.WorldRect);
        // Both lists sample the same rectangle in the same order, so Zip pairs equal positions.
        // The result is the largest change in any one colour channel.
        float largest = withIcon.Zip(withoutIcon, (a, b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)))).Max();
        // The lower bound proves that the icon is drawn at all; the upper one sits a little above
        // the quarter fade, where a black icon on white would change a channel by 0.25.
        Assert.InRange(largest, 0.02f, 0.3f);

        icon.SetActive(true);
        w.Place("Background/Sky", Vector3.Zero);
        // Re-evaluates the page after the backdrop is placed, so the tool is switched on before
        // the next picture is taken.
        w.Host.Object("Canvas1").GetComponent<BGPerPage>()!.CheckBgExistence();
        var working = Pixels(frame, icon.WorldRect);
        float full = working.Zip(withoutIcon, (a, b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)))).Max();
        Assert.True(full > 0.5f, $"a working tool's icon is drawn in full ({full})");
    }

    /// <summary>
    /// Draws a fresh frame on every call, so changes made since the last one are included, then
    /// reads every second pixel in each direction, column by column. Callers that compare two lists
    /// must pass the same rectangle.
    /// </summary>
    private static List<Color> Pixels(FrameRenderer frame, RectF r)
    {
        frame.Draw();
        var list = new List<Color>();
        for (int x = (int)r.XMin; x < r.XMax; x += 2)
            for (int y = (int)r.YMin; y < r.YMax; y += 2) list.Add(frame.PixelAt(x, y));
        return list;
    }

    [Fact]
    public void Opening_the_editor_writes_no_warning_about_its_page_buttons()
    {
        using var w = new EditorWorld();
        w.Open("Create", "QUIET123");
        // Loads the scene a second time, so the log is searched for the warning after a reload as
        // well as after the first opening.
        w.Host.LoadScene("IconDrag");
        Assert.DoesNotContain(w.Engine.Log.Lines, l => l.Contains("is not a root object"));
    }
}
