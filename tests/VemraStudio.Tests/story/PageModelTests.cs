/*
 * Drives the story editor through a headless host and checks how pages are added, turned, loaded
 * and unlocked. Each test makes its own EditorWorld, opens a story in "Create" or "Play", taps
 * controls by name, then reads the counter, the visible controls and the page objects. Tests that
 * open an existing story first put it into the settings with StoreThreePages, because opening
 * reads the pages from there. The counter text gives the total first and the current page second.
 */
using System.Numerics;

namespace VemraStudio.Tests.story;

public class PageModelTests
{
    [Fact]
    public void A_new_story_opens_with_one_page_and_grows_to_twenty()
    {
        using var w = new EditorWorld();
        var model = w.Open("Create", "ABCDE123");
        Assert.Equal(new[] { "Canvas1" }, model.KidCanvases.Select(p => p.Name));
        Assert.Equal("1/1", w.Counter);
        Assert.True(w.Shown("AddCanvasButton"));
        Assert.False(w.Shown("BackButton"));
        Assert.False(w.Shown("NextButton"));

        // Page one exists already, so the loop makes 19 taps; the last one reaches twenty and
        // hides the add button.
        for (int i = 2; i <= 20; i++) w.Host.Tap("AddCanvasButton");
        Assert.Equal("20/20", w.Counter);
        Assert.False(w.Shown("AddCanvasButton"));
        Assert.True(w.Shown("BackButton"));
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "Canvas" + i), model.KidCanvases.Select(p => p.Name));
        // Adding a page also moves to it and has to switch the previous one off, so twenty pages
        // still leave one active.
        Assert.Single(model.KidCanvases, p => p.ActiveSelf);
        Assert.Same(model.KidCanvases[19], w.Engine.Find("Canvas20"));
    }

    private static void StoreThreePages(EditorWorld w, string id)
    {
        // The key of the story holds the index of its last page, not a page count: 2 stands for
        // three pages.
        w.Settings.SetInt(id, 2);
        for (int p = 1; p <= 3; p++)
        {
            // The page key holds the number of records on the page; the records themselves sit
            // under the same key with -1, -2 and so on.
            w.Settings.SetInt($"{id}-Canvas{p}", 1);
            w.Settings.SetString($"{id}-Canvas{p}-1", $"Animals|Cat(Clone)|({p * 10}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        }
    }

    [Fact]
    public void A_story_read_in_play_counts_the_end_page_and_ends_on_it()
    {
        using var w = new EditorWorld();
        StoreThreePages(w, "PLAYS123");
        var model = w.Open("Play", "PLAYS123");
        // Three stored pages and the end page make a total of 4; the same data opened to edit
        // counts 3.
        Assert.Equal("4/1", w.Counter);
        Assert.False(w.Shown("AddCanvasButton"));
        Assert.False(w.Shown("PublishButton"));
        w.Host.Tap("NextButton");
        Assert.Equal("4/2", w.Counter);
        w.Host.Tap("NextButton");
        Assert.Equal("4/3", w.Counter);
        Assert.True(w.Shown("BackButton"));
        w.Host.Tap("NextButton");
        Assert.True(w.Shown("StoryEndingPage"));
        Assert.True(w.Shown("BackButtonsBox"));
        Assert.True(w.Shown("StoryEndingEnglishLetter"));
        Assert.False(w.Shown("ActivityBox"));
        Assert.False(w.Shown("BackButton"));
        Assert.False(w.Shown("NextButton"));
        // The end page does not move the counter on, so it still shows the last real page.
        Assert.Equal("4/3", w.Counter);

        // Each page was loaded once, when first shown.
        Assert.All(model.KidCanvases, p => Assert.Single(p.Find("AssetsGroup")!.Children));
    }

    [Fact]
    public void Going_back_in_play_loads_nothing_again()
    {
        using var w = new EditorWorld();
        StoreThreePages(w, "PLAYS124");
        var model = w.Open("Play", "PLAYS124");
        w.Host.Tap("NextButton");
        w.Host.Tap("BackButton");
        w.Host.Tap("NextButton");
        // Page two is shown twice here; a second load would leave two cats in its group.
        Assert.Single(model.KidCanvases[1].Find("AssetsGroup")!.Children);
        Assert.Single(model.KidCanvases[0].Find("AssetsGroup")!.Children);
    }

    [Fact]
    public void Opening_to_edit_switches_to_edit_mode_at_once()
    {
        using var w = new EditorWorld();
        StoreThreePages(w, "EDITS123");
        var model = w.Open("Play", "EDITS123", toEdit: true);
        // The story is opened as "Play" with a request to edit. Opening turns the mode into "Edit"
        // and sets the request back to "False".
        Assert.Equal("Edit", w.Settings.GetString("StoryMood"));
        Assert.Equal("False", w.Settings.GetString("ToEdit"));
        Assert.Equal("3/1", w.Counter);
        Assert.True(w.Shown("PublishButton"));
        Assert.True(model.KidCanvases[0].GetComponent<ToLoadEditPerPage>()!.IsEditable);
        // Pages load when first shown, in edit mode too, so page two has nothing loaded yet.
        Assert.False(model.KidCanvases[1].GetComponent<ToLoadEditPerPage>()!.IsLoaded);
        var cat = model.KidCanvases[0].Find("AssetsGroup")!.GetChild(0);
        Assert.True(cat.GetChild(0).GetComponent<AssetDrag>()!.Enabled);
    }

    [Fact]
    public void A_second_story_holder_removes_itself_and_the_first_keeps_its_id()
    {
        using var w = new EditorWorld();
        w.Open("Create", "KEEPS123");
        // Loading the editor scene again brings in a second StoryIds object, which has to give way
        // to the one that already carries the id.
        w.Host.LoadScene("IconDrag");
        var holders = w.Engine.RootObjects.Where(r => r.Name == "StoryIds" && !r.IsDestroyed).ToArray();
        Assert.Single(holders);
        Assert.Equal("KEEPS123", holders[0].GetComponent<CreatedStoryId>()!.CurrentStoryId);
    }

    [Fact]
    public void Tool_icons_wait_for_a_background_and_the_save_button_for_page_one()
    {
        using var w = new EditorWorld();
        var model = w.Open("Create", "GATES123");
        Assert.All(model.OtherIcons, i => Assert.False(i.GetComponent<Platform.UI.Button>()!.Enabled));
        // A locked icon is both disabled and faded to an alpha of 0.25; unlocking has to undo the
        // two together.
        Assert.All(model.OtherIcons, i => Assert.Equal(0.25f, i.GetComponent<Platform.UI.Image>()!.Color.A));
        var publish = w.Host.Object("PublishButton");

        w.Host.Tap("AddCanvasButton");
        w.Place("Background/Sky", Vector3.Zero);
        w.Host.Component<AllowPublish>("PublishButton").CheckToAllowPublish();
        Assert.False(publish.GetComponent<Platform.UI.Button>()!.Enabled); // a background on page 2 alone is not enough

        w.Host.Tap("BackButton");
        w.Place("Background/Sky", Vector3.Zero);
        // The background check of page one is run by hand before the publish check, so that the
        // second check sees the new background.
        w.Host.Object("Canvas1").GetComponent<BGPerPage>()!.CheckBgExistence();
        w.Host.Component<AllowPublish>("PublishButton").CheckToAllowPublish();
        Assert.True(publish.GetComponent<Platform.UI.Button>()!.Enabled);
        Assert.Equal(1f, publish.GetComponent<Platform.UI.Image>()!.Color.A);
        Assert.All(model.OtherIcons, i => Assert.True(i.GetComponent<Platform.UI.Button>()!.Enabled));
    }
}
