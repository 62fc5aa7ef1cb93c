/*
 * Checks how a tapped competition item fills the subject list, how tapping a subject stores the
 * choice in the StoryIds holder, and how the counter components turn received text or numbers into
 * labels. The choice tests run the whole main menu: Item puts a component with its fields set
 * under a menu root, and taps drive it from there. The counter tests load no scene; they build
 * bare objects, whose names become part of the database paths, and call the components directly.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using Quorvane;
using VemraStudio.Tests.app;
using VemraStudio.Tests.menu;

namespace VemraStudio.Tests.competition;

/// <summary>Choosing a competition and a subject from items, the holder that keeps the choice, and the like, view and save counters.</summary>
public class CompetitionItemTests
{
    /// <summary>A competition item on the main menu, its fields set on it, a press bound to its choice.</summary>
    private static CompetitionItemInfo Item(AppHost app)
    {
        // The position and size give the item an area that a tap can hit.
        var o = new SceneObject("SpringItem", app.Root("ItemsRoot")) { AnchoredPosition = new Vector2(200, 0), SizeDelta = new Vector2(120, 60) };
        o.AddComponent<Image>();
        // In Subjects the key is the data name, and the text holds the Arabic name first, then the
        // English one.
        var info = o.AddComponent<CompetitionItemInfo>(i =>
        {
            i.CompetitionDataName = "Spring";
            i.CompetitionContentCode = "SPR";
            i.DeadlineDate = "2031-05-14";
            i.CompetitionOrganizationDataName = "SunSchool";
            i.Subjects = """{ "Art": "فنون|Art", "Science": "علوم|Science" }""";
        });
        o.AddComponent<Button>().OnClick.Bind(info, nameof(CompetitionItemInfo.BeenSelected));
        return info;
    }

    [Theory]
    [InlineData("Arabic", "فنون", "علوم")]
    [InlineData("English", "Art", "Science")]
    public void An_item_lists_its_subjects_each_press_and_the_choice_survives_scene_changes(string language, string art, string science)
    {
        using var app = ShelfTests.Menu();
        app.Settings.SetString(AppLanguage.Key, language);
        app.Host.LoadScene(MainMenuScene.Name);
        var list = MenuObjectsRefrance.Of(app.Engine)!.CompetitionSubjectDropdownContent!;
        // The list is shown directly, not through the menu's own steps, so that its items can take
        // the tap further down.
        list.SetActive(true);
        Item(app);
        app.Host.Tap("SpringItem");
        app.Host.Tap("SpringItem");
        var items = list.Children.Select(c => c.GetComponent<CompetitionSubjectItemInfo>()!).ToArray();
        // A press appends to the list and does not clear it, so two presses with two subjects give
        // four items.
        Assert.Equal(["Art", "Science", "Art", "Science"], items.Select(i => i.SubjectDataName));
        Assert.Equal(("فنون", "Art"), (items[0].SubjectArabicName, items[0].SubjectEnglishName));
        Assert.Equal([art, science, art, science], list.Children.Select(c => c.GetChild(0).GetComponent<Label>()!.Text));

        // The second item is Science. Tapping its own centre singles it out, although Science is
        // listed twice.
        app.Host.Tap(list.GetChild(1).GetComponent<Button>()!.Owner.WorldRect.Center);
        var holder = app.Host.Component<CopmetitionSelectInfo>("StoryIds");
        // The holder keeps the data name of the subject, not the shown text, so Science is
        // expected in Arabic too.
        var chosen = (holder.CompetitionName, holder.OrganizationName, holder.SubjectName, holder.CompetitionContentCode, holder.DeadLineDate);
        Assert.Equal(("Spring", "SunSchool", "Science", "SPR", "2031-05-14"), chosen);

        foreach (var scene in new[] { IconDragScene.Name, MainMenuScene.Name })
        {
            app.Settings.SetString(Moods.Key, "None");
            app.Host.LoadScene(scene);
            // Loading a scene must neither replace the holder nor leave a second one beside it:
            // there is one living root of that name, the same instance as before, with its values
            // intact.
            var kept = app.Engine.RootObjects.Where(r => r.Name == "StoryIds" && !r.IsDestroyed).Select(r => r.GetComponent<CopmetitionSelectInfo>()).ToArray();
            Assert.Same(holder, Assert.Single(kept));
            Assert.Equal(chosen, (holder.CompetitionName, holder.OrganizationName, holder.SubjectName, holder.CompetitionContentCode, holder.DeadLineDate));
        }
    }

    [Fact]
    public void Subjects_that_are_not_an_object_list_nothing_and_say_so()
    {
        using var app = ShelfTests.Menu();
        app.Host.LoadScene(MainMenuScene.Name);
        var list = MenuObjectsRefrance.Of(app.Engine)!.CompetitionSubjectDropdownContent!;
        var item = Item(app);
        // Well-formed JSON, but an array where an object of subjects is needed.
        item.Subjects = "[\"Art\"]";
        app.Host.Tap("SpringItem");
        Assert.Empty(list.Children);
        Assert.Contains(app.Engine.Log.Lines, l => l.Contains("its subjects cannot be read"));
        // The competition itself is still chosen; it is the subject list that stays empty.
        Assert.Equal("Spring", app.Host.Component<CopmetitionSelectInfo>("StoryIds").CompetitionName);
    }

    /// <summary>
    /// A field that is empty or holds the word null shows 0, an absent field leaves its label
    /// alone, and an unknown one such as Other is ignored. A whole answer that is null, empty or
    /// the word null sets the three labels to 0. Text that cannot be parsed changes none of them,
    /// so a broken answer is not shown as a count of zero.
    /// </summary>
    public static TheoryData<string?, string, string, string> Counters => new()
    {
        // received text, then the like, view and save texts (each "-" before)
        { """{"Like": "3", "View": "null"}""", "3", "0", "-" },
        { """{"Like": "", "View": "12", "Save": "4", "Other": "9"}""", "0", "12", "4" },
        { "null", "0", "0", "0" },
        { "", "0", "0", "0" },
        { null, "0", "0", "0" },
        { "{not json", "-", "-", "-" },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_counters_show_what_they_are_given_and_zero_for_nothing(string? received, string like, string view, string save)
    {
        using var app = new AppHost();
        var item = new SceneObject(app.Engine, "CONTENT1");
        Label Text(string name) => AppHost.Text(item, name, "-");
        var report = item.AddComponent<ContentAnalyticReport>(r => { r.LikeCountText = Text("Like"); r.ViewCountText = Text("View"); r.SaveCountText = Text("Save"); });
        report.GotStoryDataInfo(received);
        Assert.Equal((like, view, save), (report.LikeCountText!.Text, report.ViewCountText!.Text, report.SaveCountText!.Text));
        // GetInfos derives the node from the name of the object that carries the component, here
        // CONTENT1.
        report.GetInfos();
        Assert.Equal("ContentAnalyticDataLibary/Content/CONTENT1", report.CounterNode);
    }

    [Fact]
    public void The_like_and_view_counters_name_their_nodes_and_show_their_counts()
    {
        using var app = new AppHost();
        var item = new SceneObject(app.Engine, "CONTENT7");
        var like = item.AddComponent<LikeContent>(l => l.LikeCountText = AppHost.Text(item, "Likes", "-"));
        // The node is read after one frame has run, in which the component sets itself up.
        app.Host.Frames(1);
        Assert.Equal("/ContentAnalyticDataLibary/Content/CONTENT7/Like", like.LikeNode);
        like.SetLikeCountVal(0);
        Assert.Equal("0", like.LikeCountText!.Text);
        like.SetLikeCountVal(41);
        Assert.Equal("41", like.LikeCountText.Text);
        // An error falls back to 0, even though 41 was showing.
        like.DisplayError();
        Assert.Equal("0", like.LikeCountText.Text);
        like.IncreaseLike();
        Assert.Contains("increase like", app.Engine.Log.Lines);

        var cover = new SceneObject(app.Engine, "SunSchool").AddComponent<OrganizationPageManager>();
        cover.ViewText = AppHost.Text(cover.Owner, "Views", "-");
        cover.SetValueToCover(12);
        Assert.Equal("12", cover.ViewText.Text);
    }
}
