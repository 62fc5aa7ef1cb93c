/*
 * Checks how the main menu turns stored story lists into shelves of covers, and what a tap on a
 * cover or one of its buttons sets off. Each test makes its own app, stores settings first and
 * loads the scene afterwards, because the covers are built from the settings as the scene starts.
 * Most checks are written as driver scripts in the Cases table, which one theory runs by name; an
 * optional Check looks at sprites, positions and button states. The remaining tests follow single
 * paths in code: reading direction, opening the editor, the delete box, and the story holder that
 * outlives scene changes.
 */
using Platform.Drawing;
using Platform.UI;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.menu;

/// <summary>The main menu's shelves: covers made from the stored lists, their texts and badges, and their taps.</summary>
public class ShelfTests
{
    /// <summary>
    /// Equal to the first two IDs that Ids makes, so a test that stores Ids(4) can still find its
    /// first cover through A.
    /// </summary>
    private const string A = "ABCDE001", B = "ABCDE002";

    /// <summary>
    /// Builds a list in its stored form, IDs joined by "+": Ids(3) gives
    /// "ABCDE001+ABCDE002+ABCDE003". The padding to three digits suits numbers up to 999.
    /// </summary>
    private static string Ids(int n) => string.Join("+", Enumerable.Range(1, n).Select(i => $"ABCDE{i:000}"));

    /// <summary>
    /// Script is run line by line, and Check, when given, runs after it on the same app. The size
    /// matters for the choice of shelf: 1900 by 1000 is an aspect of exactly 1.9 and shows
    /// CoverScroll, while the default of 1280 by 800 is 1.6 and shows CoverScroll_4k.
    /// </summary>
    private sealed record Case(string Script, int Width = 1280, int Height = 800, Action<AppHost>? Check = null);

    /// <summary>Each case: stored settings and steps on the real main menu (driver steps), then checks of what the driver cannot see.</summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["three covers do not scroll"] = new($"""
            set UserStoriesIdHolder {Ids(3)}
            scene MainMenu
            expect-children StoriesCoversScrollPanel 3
            """, Check: app => Assert.False(Scroll(app).Enabled)),
        ["four covers scroll"] = new($"""
            set UserStoriesIdHolder {Ids(4)}
            scene MainMenu
            expect-children StoriesCoversScrollPanel 4
            """, Check: app =>
            {
                // Three covers leave the scroll view disabled, so four is the smallest list that
                // turns it on.
                Assert.True(Scroll(app).Enabled);
                // Taken before the wheel turns: an enabled scroll view alone does not prove that
                // the covers move.
                var before = app.Host.Object(A).WorldRect.Center;
                app.Host.Wheel("StoriesCoversScroll", -3);
                Assert.NotEqual(before, app.Host.Object(A).WorldRect.Center);
            }),
        ["eight stories take the templates 1 to 6, then 1 and 2"] = new($"""
            set UserStoriesIdHolder {Ids(8)}
            scene MainMenu
            expect-children StoriesCoversScrollPanel 8
            """, Check: app =>
            {
                // The order of the children is the order of the stored list, so the sprites can be
                // compared place by place.
                var books = app.Host.Object("StoriesCoversScrollPanel").Children.Select(c => c.GetComponent<Image>()!.Sprite).ToArray();
                // The six templates repeat, so the story at position i, counted from 0, takes
                // template i % 6 + 1: the seventh gets 1 and the eighth 2. The names end in
                // "Arabic" because Menu stores that language.
                var expected = new[] { 1, 2, 3, 4, 5, 6, 1, 2 }.Select(n => app.Engine.LoadAsset<Sprite>($"UI/BookCover{n}Arabic")).ToArray();
                Assert.Equal(expected, books);
                // The component sits on an object with the same name as the settings key of its
                // list, so "UserStoriesIdHolder" serves for both.
                Assert.Equal(8, app.Host.Component<SectionCoverScrollInstatite>("UserStoriesIdHolder").StoryTotal);
            }),
        ["empty entries of the list are skipped"] = new($"""
            set UserStoriesIdHolder {A}++{B}+
            scene MainMenu
            expect-children StoriesCoversScrollPanel 2
            expect-active {B}
            expect-inactive SectionNoCoverHolder
            """),
        ["an empty list is no list"] = new("""
            set UserStoriesIdHolder 
            scene MainMenu
            expect-children StoriesCoversScrollPanel 0
            expect-active SectionNoCoverHolder
            """, Check: app => Assert.Equal(0, app.Host.Component<SectionCoverScrollInstatite>("UserStoriesIdHolder").StoryTotal)),
        ["unpublished and only the cover on the device: both badges"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}IsUploade NotUploade
            set {A}RetriveStroyInfo True
            scene MainMenu
            expect-active {A}>UploadeHolder
            expect-active {A}>RetriveHolder
            expect-inactive {A}>CoverIconHolder
            tap {A}>SettingButton
            expect-inactive AddStory
            """, Check: app => Assert.False(Part<Button>(app, A, "ShareIdButton").Interactable)),
        ["unpublished only"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}IsUploade NotUploade
            scene MainMenu
            expect-active {A}>UploadeHolder
            expect-inactive {A}>RetriveHolder
            expect-inactive {A}>CoverIconHolder
            """, Check: app => Assert.False(Part<Button>(app, A, "SettingButton").Interactable || Part<Button>(app, A, "ShareIdButton").Interactable)),
        ["only the cover on the device"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}RetriveStroyInfo True
            scene MainMenu
            expect-inactive {A}>UploadeHolder
            expect-active {A}>RetriveHolder
            expect-inactive {A}>CoverIconHolder
            """, Check: app => Assert.True(Part<Button>(app, A, "ShareIdButton").Interactable && !Part<Button>(app, A, "SettingButton").Interactable)),
        ["published and on the device: no badge"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}IsUploade DoneUploade
            set {A}RetriveStroyInfo Done
            scene MainMenu
            expect-inactive {A}>UploadeHolder
            expect-inactive {A}>RetriveHolder
            expect-active {A}>CoverIconHolder
            """),
        ["a mobile number with a dash shows its code and number"] = new("""
            set UserMobileNumber +44-7700900123
            scene MainMenu
            expect-text Canvas>CountryCodeText +44
            expect-text Canvas>MobileText 7700900123
            """),
        ["a mobile number without a dash shows 00968 and the whole value"] = new("""
            set UserMobileNumber 91234567
            scene MainMenu
            expect-text Canvas>CountryCodeText 00968
            expect-text Canvas>MobileText 91234567
            """),
        ["a legacy date with an English month name"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}_Information The Lion_Sara_05/ March /2023_UserContent_None_
            scene MainMenu
            expect-text {A}>StoryNameText The Lion
            expect-text {A}>AuthorNameText Sara
            expect-text {A}>StoryDateText 05/03/2023
            expect-text {A}>StoryIdText {A}
            """),
        ["a legacy date with an Arabic month name"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}_Information الأسد_سارة_2023/ مارس /05_UserContent_None_
            scene MainMenu
            expect-text {A}>StoryDateText 05/03/2023
            """),
        ["a current date stays as stored"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}_Information The Lion_Sara_05/03/2023_UserContent_None_
            scene MainMenu
            expect-text {A}>StoryDateText 05/03/2023
            """),
        ["a month name with fewer than three pieces stays as stored"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}_Information The Lion_Sara_5 March 2023_UserContent_None_
            scene MainMenu
            expect-text {A}>StoryDateText 5 March 2023
            """),
        ["a record of fewer than three parts keeps the template's texts"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}_Information The Lion_Sara
            scene MainMenu
            expect-text {A}>StoryNameText قصتي
            expect-text {A}>StoryIdText {A}
            """),
        ["markup in a record is shown as written"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}_Information <b>Bold</b>_Sara_05/03/2023
            scene MainMenu
            expect-text {A}>StoryNameText <b>Bold</b>
            """, Check: app => Assert.False(Part<Label>(app, A, "StoryNameText").RichText)),
        ["an aspect of exactly 1.9 shows the wide shelf"] = new("""
            scene MainMenu
            expect-active CoverScroll
            expect-inactive CoverScroll_4k
            """, Width: 1900, Height: 1000),
        ["a tablet's aspect shows the other shelf"] = new("""
            scene MainMenu
            expect-active CoverScroll_4k
            expect-inactive CoverScroll
            """),
        ["a story marked Done opens in the editor with no read, even offline"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}RetriveStroyInfo Done
            scene MainMenu
            offline on
            tap {A}
            frames 2
            expect-active KidCanvases
            expect-setting StoryMood Play
            expect-inactive ErrorMessage
            """, Check: app => Assert.Equal(A, app.Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId)),
        ["a cover-only story offline shows that a connection is needed"] = new($"""
            set UserStoriesIdHolder {A}
            set {A}RetriveStroyInfo True
            scene MainMenu
            offline on
            tap {A}
            frames 2
            expect-active ErrorMessage
            expect-text Canvas>ErrorMessageText يجب الاتصال بالانترنت لتحميل القصة
            expect-inactive ArabicLoadingPage
            expect-setting StoryMood Play
            expect-active ObjectsRefrence
            """),
        ["the fetch button of a cover-only story does what a tap on the cover does"] = new($"""
            set CurrentLanguage English
            set UserStoriesIdHolder {A}
            set {A}RetriveStroyInfo True
            scene MainMenu
            offline on
            tap {A}>RetriveButton
            expect-active ErrorMessage
            expect-text Canvas>ErrorMessageText Must connect to the internet to download the story
            """),
    };

    /// <summary>
    /// Passes names instead of the cases themselves, so each run is listed under its own sentence.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// The cases pin down a few rules. The cover icon shows only when neither badge does, and
    /// sharing is off while a story is unpublished. A cover record is split at "_" into name,
    /// author and date. A legacy date in three pieces is rewritten, so "05/ March /2023" becomes
    /// 05/03/2023, and the Arabic form with the year in front gives the same result; "5 March 2023"
    /// has no slashes and stays as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_shelf_builds_from_the_stored_list(string name)
    {
        var c = Cases[name];
        // Menu loads no scene. The script does so itself, after its "set" lines, because covers
        // are made from what is stored at that moment.
        using var app = Menu(c.Width, c.Height);
        MenuScript.Pass(app.Host, c.Script);
        // Runs while the app is still open and in the state the last script step left, for example
        // with the editor scene showing after a tap on a cover.
        c.Check?.Invoke(app);
    }

    /// <summary>
    /// The first story of the list must lie where reading starts: on the right in Arabic, on the
    /// left in English.
    /// </summary>
    [Theory]
    [InlineData("Arabic")]
    [InlineData("English")]
    public void The_shelf_reads_from_the_reading_start_of_the_language(string language)
    {
        using var app = Menu();
        // Replaces the Arabic that Menu stored, and has to come before LoadScene, since both the
        // order and the cover pictures are chosen as the shelf is built.
        app.Settings.SetString(AppLanguage.Key, language);
        app.Settings.SetString("UserStoriesIdHolder", Ids(3));
        app.Host.LoadScene("MainMenu");
        // Centres are taken in list order, so a falling row of x values means right to left and a
        // rising one left to right.
        var x = Enumerable.Range(1, 3).Select(i => app.Host.Object($"ABCDE{i:000}").WorldRect.Center.X).ToArray();
        var sprite = app.Host.Object(A).GetComponent<Image>()!.Sprite;
        if (language == "Arabic")
        {
            Assert.True(x[0] > x[1] && x[1] > x[2], string.Join(", ", x));
            // Assert.Same asks for the very same sprite object, which tells the Arabic book cover
            // from the plain one even if the two looked alike.
            Assert.Same(app.Engine.LoadAsset<Sprite>("UI/BookCover1Arabic"), sprite);
        }
        else
        {
            Assert.True(x[0] < x[1] && x[1] < x[2], string.Join(", ", x));
            Assert.Same(app.Engine.LoadAsset<Sprite>("UI/BookCover1"), sprite);
        }
    }

    /// <summary>
    /// Uses a story made and saved by the real editor instead of settings laid by hand, so it also
    /// proves that the menu can open what a save writes.
    /// </summary>
    [Fact]
    public void Read_and_edit_taps_open_the_saved_story_in_the_editor()
    {
        using var w = new EditorWorld();
        w.Settings.SetString("UserName", "Sara");
        w.Settings.SetString("UserType", "Teacher");
        w.Settings.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done); // the story saved would ask for a rating
        w.Open("Create", "ABCDE123");
        // Adds a second page to the new story; the page counts checked below depend on it.
        w.Host.Tap("AddCanvasButton");
        w.Save();
        // Saving leads back to the main menu, where the new story must already have a cover to
        // tap.
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);

        w.Host.Tap("ABCDE123");
        w.Host.Frames(2);
        Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
        Assert.Equal("Play", w.Settings.GetString(Moods.Key));
        Assert.Equal("3/1", w.Counter); // two pages and the ending page, on the first

        // The first tap left the menu for the editor, so the menu is loaded again to reach the
        // edit button on the cover.
        w.Host.LoadScene("MainMenu");
        w.Host.Tap("ABCDE123>EditStoryButton");
        w.Host.Frames(2);
        Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
        Assert.Equal("Edit", w.Settings.GetString(Moods.Key));
        // The edit request must be used up once the editor is open, which leaves the setting at
        // "False".
        Assert.Equal("False", w.Settings.GetString("ToEdit"));
        Assert.Equal("ABCDE123", w.Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId);
        // The first number is the total and the second the current page. Editing counts the two
        // pages of the story only, while reading gave 3 because of the ending page.
        Assert.Equal("2/1", w.Counter);
    }

    /// <summary>
    /// Both shelves use the one delete box, so a shelf built later could leave its own key there.
    /// </summary>
    [Fact]
    public void After_the_other_shelf_was_built_a_cover_hands_the_delete_box_its_own_shelf()
    {
        using var app = Menu();
        // Builds the online shelf by a direct call without switching to it, so the own shelf stays
        // in front while the other one was the last to be built. The tap on the first cover must
        // then pass on the key of that cover's shelf.
        MenuScript.Pass(app.Host, $"""
            set UserStoriesIdHolder {A}
            set UserOnlineStoriesIdHolder {B}
            scene MainMenu
            call UserOnlineStoriesIdHolder SectionCoverScrollInstatite CoverInstatite
            tap {A}>DeleteStoryButton
            expect-active DeleteCoverMessageBox
            expect-setting TheCoverNameToBeDelete {A}
            """);
        // With the other key the box would look for the story in the wrong list.
        Assert.Equal("UserStoriesIdHolder", app.Host.Component<DeleteBookCoveMenu>("DeleteCoverMessageBox").SectionStoriesIdHolder);
    }

    /// <summary>
    /// Goes through the hand-overs in one session, so each step also shows that the one before left
    /// nothing behind: BookCoverMood is missing at first, becomes Edit from a cover's settings
    /// button and New from the create button.
    /// </summary>
    [Fact]
    public void The_shelves_hand_their_work_to_the_cover_page_and_to_the_delete_box()
    {
        using var app = Menu();
        MenuScript.Pass(app.Host, $"""
            set UserStoriesIdHolder {A}
            set UserOnlineStoriesIdHolder {B}
            scene MainMenu
            expect-setting ToPlayStory False
            expect-no-setting BookCoverMood
            tap {A}>SettingButton
            expect-active AddStory
            expect-setting BookCoverMood Edit
            expect-setting EditCurrentCoverName {A}
            tap StoryCoverCloseButton
            expect-inactive AddStory
            tap CreateStoryButton
            expect-active AddStory
            expect-setting BookCoverMood New
            tap StoryCoverCloseButton
            tap UserOnlineStoriesIdHolder
            expect-inactive StoriesCoversScroll
            expect-children OnlineStoriesCoversScrollPanel 1
            tap {B}>DeleteStoryButton
            expect-active DeleteCoverMessageBox
            expect-setting TheCoverNameToBeDelete {B}
            tap DeleteNoButton
            expect-inactive DeleteCoverMessageBox
            """);
        // Read after the box was closed with no: the shelf's key stays in the component, and it
        // must be that of the online shelf, whose cover was tapped last.
        Assert.Equal("UserOnlineStoriesIdHolder", app.Host.Component<DeleteBookCoveMenu>("Canvas>DeleteCoverMessageBox").SectionStoriesIdHolder);
    }

    /// <summary>
    /// The story holder carries the chosen story from scene to scene. Each scene builds one, so the
    /// newcomer has to give way to the one already there, or the chosen ID would be lost.
    /// </summary>
    [Fact]
    public void Every_scene_builds_the_same_story_holder_and_the_first_one_stays()
    {
        using var app = new AppHost();
        app.Host.LoadScene("TsestSign");
        var first = app.Host.Object("StoryIds");
        // Serves as a mark: finding this ID at the end proves that the object kept its state and
        // was not built again.
        first.GetComponent<CreatedStoryId>()!.CurrentStoryId = "ABCDE123";
        // MainMenu comes twice, so returning to a scene visited before is covered as well.
        foreach (var scene in new[] { "MainMenu", "IconDrag", "MainMenu" })
        {
            app.Host.LoadScene(scene);
            // Destroyed objects are left out, so a duplicate that has already been removed is not
            // counted.
            var holders = app.Engine.RootObjects.Where(r => r.Name == "StoryIds" && !r.IsDestroyed).ToArray();
            // Assert.Single fails on none or several and returns the one it found, which must be
            // the very object from the first scene.
            Assert.Same(first, Assert.Single(holders));
        }
        // The other components on the holder must survive with it, not just the one with the ID.
        Assert.NotNull(first.GetComponent<OnlineLoadedStory>());
        Assert.NotNull(first.GetComponent<Quorvane.CopmetitionSelectInfo>());
        Assert.Equal("ABCDE123", first.GetComponent<CreatedStoryId>()!.CurrentStoryId);
    }

    /// <summary>An app whose user has a name and a type and whose template list was fetched, so that nothing covers the menu; in Arabic.</summary>
    internal static AppHost Menu(int width = 1280, int height = 800)
    {
        // The caller owns the app and disposes it. No scene is loaded here, so a test can still
        // add or replace settings before the menu reads them.
        var app = new AppHost(width, height);
        app.Settings.SetString(TemplateStories.StatusKey, TemplateStories.Done);
        app.Settings.SetString(AppLanguage.Key, AppLanguage.Arabic);
        app.Settings.SetString("UserName", "Sara");
        app.Settings.SetString("UserType", "Teacher");
        return app;
    }

    /// <summary>
    /// Finds the scroll view of the author's own shelf; the online shelf has a separate one named
    /// OnlineStoriesCoversScroll in its panel's name.
    /// </summary>
    private static ScrollView Scroll(AppHost app) => app.Host.Component<ScrollView>("StoriesCoversScroll");

    /// <summary>
    /// Covers share the names of their parts, so the path "ABCDE001&gt;ShareIdButton" is needed to
    /// pick the button of one cover. A missing object or component throws with both names in the
    /// message, which says more than a null reference in the middle of a check.
    /// </summary>
    private static T Part<T>(AppHost app, string cover, string part) where T : class =>
        app.Host.TryObject(cover + ">" + part)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {part} on {cover}");
}
