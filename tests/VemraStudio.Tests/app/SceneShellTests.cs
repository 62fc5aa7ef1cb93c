/*
 * Tests the small components around the screens: layout by screen shape, tutorial dots, scene
 * buttons and a few helpers for sections, visibility, children and scale. Each test builds its
 * objects under a root in a fresh AppHost, attaches the behaviour directly or through ShellWiring,
 * then drives it with taps, events or frames and reads the objects back. Components that act over
 * time need Frames to run before their results are checked.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.app;

public class SceneShellTests
{
    /// <summary>
    /// The rows put the limit above 1.6 and no higher than 1.9, with 1.9 itself already counting as
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(1600, 800, true)]   // 2.0
    [InlineData(1520, 800, true)]   // exactly 1.9
    [InlineData(1280, 800, false)]  // 1.6
    public void The_screen_shape_picks_the_editor_layout(int width, int height, bool wide)
    {
        using var app = new AppHost(width, height);
        var canvas = app.Root("Canvas");
        // Both clips are registered, so the test can tell which of the two was started by the name
        // that is playing.
        var animations = canvas.AddComponent<Animations>(a => a.Add(new AnimationClip("EditMoodCanves", 1)).Add(new AnimationClip("EditMoodCanvesTablet", 1)));
        // The start positions differ from the wide layout's, so the narrow case can prove that
        // neither button was moved.
        var back = new SceneObject("QuizMenuBackButton", canvas) { LocalPosition = new Vector3(10, 20, 0) };
        var save = new SceneObject("QuizSaveButton", canvas) { LocalPosition = new Vector3(30, 40, 0) };
        ShellWiring.AddEditorShell(canvas, back, save);
        app.Host.Frames(2);

        Assert.Equal(wide ? new Vector3(917, 484, 0) : new Vector3(10, 20, 0), back.LocalPosition);
        Assert.Equal(wide ? new Vector3(380, 265, 0) : new Vector3(30, 40, 0), save.LocalPosition);
        Assert.True(animations.IsPlaying(wide ? "EditMoodCanves" : "EditMoodCanvesTablet"));
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void A_stored_ToPlayStory_of_True_plays_no_layout()
    {
        // This size would select the wide layout, as in the test above, so the stored setting is
        // what holds it back.
        using var app = new AppHost(1600, 800);
        app.Settings.SetString("ToPlayStory", "True");
        var canvas = app.Root("Canvas");
        var animations = canvas.AddComponent<Animations>();
        // Both buttons are null here, so the shell has to run without them.
        ShellWiring.AddEditorShell(canvas, null, null);
        app.Host.Frames(2);
        Assert.False(animations.IsPlaying("EditMoodCanves") || animations.IsPlaying("EditMoodCanvesTablet"));
        // The setting is kept as the text "True", not as a boolean.
        Assert.Equal("True", canvas.GetComponent<ScreenAspect>()!.ToPlayStory);
    }

    [Fact]
    public void The_tutorial_marks_the_current_page_dot_and_plays_only_its_animation()
    {
        using var app = new AppHost();
        var root = app.Root();
        var scrollView = new SceneObject("TutorialScrollView", root);
        var elements = Enumerable.Range(0, 4).Select(i => new SceneObject("Page" + i, scrollView)).ToArray();
        var content = new SceneObject("TutorialContent", scrollView);
        foreach (var e in elements) e.SetParent(content, false);
        var scroller = scrollView.AddComponent<PageScroller>(p => p.Content = content);
        var dots = Enumerable.Range(0, 4).Select(i => { var d = new SceneObject("Dot" + i, root); d.AddComponent<Image>(); return d; }).ToArray();
        // Only the first three pages get an animation. The fourth has none, so the page change
        // must cope with a page that lacks the component.
        foreach (var e in elements.Take(3)) e.AddComponent<Animations>(a => { a.Add(new AnimationClip("Hint", 1, loop: true)); a.DefaultClip = "Hint"; });
        var pageChanged = new UiEvent();
        ShellWiring.AddTutorial(root, dots, elements, pageChanged);
        // Page 0 is already playing when the page changes, which shows that leaving a page stops
        // its animation as well as starting the new one.
        elements[0].GetComponent<Animations>()!.Play("Hint");

        // The scroller moves first and the event is then raised by hand with the same index, so
        // the handlers see a scroller that already stands on page 2.
        scroller.GoToPage(2);
        pageChanged.Invoke(2);

        for (int i = 0; i < 4; i++)
        {
            // The dimmed values are 200/255 for the colour channels and 199/255 for alpha. Only
            // dot 2 is white and at scale 0.2; the others shrink to 0.15 on all three axes.
            Assert.Equal(i == 2 ? Color.White : new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.78039217f), dots[i].GetComponent<Image>()!.Color);
            Assert.Equal(new Vector3(i == 2 ? 0.2f : 0.15f), dots[i].LocalScale);
        }
        Assert.Equal([false, false, true], elements.Take(3).Select(e => e.GetComponent<Animations>()!.IsPlaying("Hint")));
    }

    [Fact]
    public void Scene_buttons_open_their_scene_and_the_build_position_1()
    {
        using var app = new AppHost();
        // Starts in Demo, so that reaching MainMenu below is a visible change.
        app.Host.LoadScene("Demo");
        var root = app.Root();
        var toMenu = new SceneObject("ToMenu", root) { AnchoredPosition = new Vector2(-200, 0) };
        toMenu.AddComponent<Image>();
        toMenu.AddComponent<ClickScene>();
        var toDemo = new SceneObject("ToDemo", root) { AnchoredPosition = new Vector2(200, 0) };
        toDemo.AddComponent<Image>();
        ShellWiring.AddGoToScene(toDemo, "Demo");

        app.Host.Tap(toMenu);
        Assert.Equal("MainMenu", app.Engine.ActiveSceneName);

        // The second button is built under a new root after the scene change, as the first set
        // belonged to the scene that was left.
        var again = app.Root();
        var back = new SceneObject("Back", again);
        back.AddComponent<Image>();
        ShellWiring.AddGoToScene(back, "Demo");
        app.Host.Tap(back);
        Assert.Equal("Demo", app.Engine.ActiveSceneName);
    }

    [Fact]
    public void Small_shell_components_select_sections_show_objects_clear_children_and_keep_scale()
    {
        using var app = new AppHost();
        var root = app.Root();
        // Set 150 apart, so a tap aimed at one section does not land on its neighbour.
        var sections = Enumerable.Range(0, 3).Select(i => new SceneObject("Section" + i, root) { AnchoredPosition = new Vector2(i * 150, 0) }).ToArray();
        foreach (var s in sections) s.AddComponent<Image>(i => i.Color = Color.Red);
        sections[1].AddComponent<SelectTutSections>(s => s.SectionsButtons = sections);
        app.Host.Tap(sections[1]);
        // All sections start red, so this shows that one tap recolours the whole array: Section0
        // turns grey (231/255) while the tapped section and the last one turn white.
        Assert.Equal([new Color(0.90588236f, 0.90588236f, 0.90588236f, 1), Color.White, Color.White], sections.Select(s => s.GetComponent<Image>()!.Color));

        var hidden = new SceneObject("Hidden", root);
        hidden.SetActive(false);
        // The method is called directly on a component whose object is inactive, so it must not
        // depend on the object being updated.
        hidden.AddComponent<EnableGameObjectView>().EnableObject();
        Assert.True(hidden.ActiveSelf);

        var list = new SceneObject("List", root);
        for (int i = 0; i < 3; i++) new SceneObject("Row" + i, list);
        root.AddComponent<DestroyChildrenOfObj>(d => d.ParentObj = [list]).ToDestroy();
        // The children are counted after a frame, which leaves room for a removal that only
        // completes then.
        app.Host.Frames(1);
        Assert.Equal(0, list.ChildCount);

        var holder = new SceneObject("Holder", root);
        var badge = new SceneObject("Badge", holder);
        badge.AddComponent<KeepScale>();
        // One frame passes at the normal scale before the parent grows, so the component has a
        // scale to hold on to.
        app.Host.Frames(1);
        holder.LocalScale = new Vector3(2, 2, 1);
        app.Host.Frames(3);
        // LossyScale includes the parent's factor of 2, so the badge's own x and y scale must have
        // dropped to 0.5 to give 1.
        Assert.Equal(Vector3.One, badge.LossyScale);
    }
}
