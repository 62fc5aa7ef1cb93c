namespace VemraStudio.Tests.menu;

/// <summary>The pages opened over the main menu cover its buttons: a tap where a button lies under a page reaches the page.</summary>
public sealed class MenuLayeringTests : IDisposable
{
    private readonly MenuWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("OrganizationsTab", "OrganizaionDisplay")]
    [InlineData("LessonLibraryButton", "LibraryPanel")]
    [InlineData("TemplateStoriesButton", "TemplateStoryCoverHolder")]
    public void A_page_over_the_menu_takes_the_taps_meant_for_the_buttons_under_it(string opener, string page)
    {
        w.OpenMenu();
        w.Host.Tap(opener);
        Assert.True(w.Host.Idle());
        Assert.True(w.Host.Engine.Find(page)?.ActiveInHierarchy, $"{page} did not open");
        var opened = w.Host.Engine.Find(page)!;
        foreach (var name in MainMenuScene.MenuControls)
            Assert.True(opened.Parent!.FindChild(name)!.SiblingIndex < opened.SiblingIndex, $"{name} draws over {page}");
        // The gear and the search pill lie under the page: a tap on them opens neither.
        w.Host.Tap(w.Host.Engine.Find("ProfileButton")!);
        w.Host.Tap(w.Host.Engine.Find("StorySearchButton")!);
        Assert.True(w.Host.Idle());
        Assert.False(w.Host.Engine.Find("SecurityQuis")?.ActiveInHierarchy ?? false);
        Assert.True(w.Host.Engine.Find(page)!.ActiveInHierarchy);
    }
}
