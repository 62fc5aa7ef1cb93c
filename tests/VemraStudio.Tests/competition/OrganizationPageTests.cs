/*
 * Exercises the organizations part of the main menu against a seeded database: the list, the page
 * behind a cover, and answers that cannot be read. Menu builds an app with the World data and, if
 * wanted, a logo picture. OpenList and OpenPage tap their way in and wait for requests and frames
 * to settle; a page is reached from an open list, so OpenList comes first. The other helpers read
 * the scene: names of living children, label texts and the book picture of a cover. One test
 * bypasses the database and hands its answer straight to the list's view.
 */
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using Quorvane;
using VemraStudio.Tests.account;
using VemraStudio.Tests.app;
using VemraStudio.Tests.menu;

namespace VemraStudio.Tests.competition;

/// <summary>The main menu's organizations tab, the list of schools and companies, and an organization's page, on a seeded database.</summary>
public class OrganizationPageTests
{
    /// <summary>
    /// For example, Ids("AAAAA", 2) gives the keys AAAAA001 and AAAAA002, with covers titled Story
    /// 1 and Story 2. The pairs are joined by commas and have no braces around them, because the
    /// World text supplies those.
    /// </summary>
    private static string Ids(string creator, int n) => string.Join(",", Enumerable.Range(1, n).Select(i => $"\"{creator}{i:000}\": \"Story {i}_Author_01/02/2031_UserContent_None_\""));

    /// <summary>
    /// Three schools (the client school among them, one without information), a client company and a company without
    /// information; "ASchool" has eight stories of its own and two competition sections of seven and one stories.
    /// </summary>
    private static readonly string World = $$"""
        {
          "CompetitionsLibary": { "COMP1": { "CompetitionDisplayName": "مسابقة الربيع|Spring Contest",
                                             "CompetitionSubjects": { "S1": "فنون|Art", "S2": "علوم|Science" } } },
          "Organization": {
            "PrivateSchool": {
              "ASchool": {
                "Info": { "DisplayName": "A School|مدرسة أ", "DescriptionInfo": "We write|نكتب", "MessageDisplay": "Read with us|اقرأ معنا",
                          "InstagramLink": "https://www.instagram.com/a", "WebsiteLink": "https://example.org/a", "PhoneNumber": "+968 1",
                          "WhatsAppNumber": "+968 2", "LogoImage": "ALogo" },
                "MyContent": { {{Ids("AAAAA", 8)}} },
                "CompetitionSection": { "COMP1": { "S1": { {{Ids("CCCCC", 7)}} }, "S2": { {{Ids("DDDDD", 1)}} } } }
              },
              "NoInfo": { "MyContent": { {{Ids("NNNNN", 1)}} } },
              "PelmarnOM": { "Info": { "DisplayName": "Pelmarn|بلمارن", "LogoImage": "../settings" }, "MyContent": { {{Ids("PPPPP", 2)}} } }
            },
            "PrivateCompany": {
              "Ghost": { "MyContent": { {{Ids("GGGGG", 1)}} } },
              "TovuOM": { "Info": { "DisplayName": "Tovu|توفو" }, "MyContent": { {{Ids("TTTTT", 7)}} } }
            }
          }
        }
        """;

    private static AppHost Menu(string language, bool logo = true)
    {
        var app = ShelfTests.Menu();
        // Language, data and files go in before the menu scene is loaded, so that it starts with
        // them in place.
        app.Settings.SetString(AppLanguage.Key, language);
        var cloud = CloudServices.Of(app.Engine)!;
        SignInWorld.Await(cloud.SeedAsync(World));
        if (logo)
        {
            // The picture is 4 by 3 pixels, a size by which later checks recognise it. Seeding is
            // awaited before the folder is deleted, or its files could vanish while they are still
            // being read.
            var folder = Directory.CreateTempSubdirectory("vemra-logos-").FullName;
            File.WriteAllBytes(Path.Combine(folder, "ALogo.png"), AppHost.Picture("ALogo", 4, 3).EncodePng());
            SignInWorld.Await(cloud.SeedFilesAsync(folder));
            Directory.Delete(folder, true);
        }
        app.Host.LoadScene(MainMenuScene.Name);
        Assert.True(app.Host.Idle());
        return app;
    }

    private static void OpenList(AppHost app)
    {
        // The first wait lets the requests of the tap finish, the two frames let the screen act on
        // the answers, and the second wait covers any request those frames start. The last frame
        // shows the result.
        app.Host.Tap("OrganizationsTab");
        Assert.True(app.Host.Idle());
        app.Host.Frames(2);
        Assert.True(app.Host.Idle());
        app.Host.Frames(1);
    }

    private static void OpenPage(AppHost app, string organization)
    {
        app.Host.Tap(organization);
        Assert.True(app.Host.Idle());
        app.Host.Frames(2);
        Assert.True(app.Host.Idle());
        app.Host.Frames(1);
    }

    /// <summary>
    /// Searches from the roots down and finds hidden objects too, so a test can check that
    /// something exists but is not shown. A name that is nowhere makes First throw.
    /// </summary>
    private static SceneObject Any(AppHost app, string name) =>
        app.Engine.RootObjects.Select(r => r.Name == name ? r : r.Find(name)).First(o => o is not null)!;

    /// <summary>
    /// A destroyed object may still be among the children, so it is left out; otherwise a list
    /// built anew could seem to hold old and new covers together.
    /// </summary>
    private static string[] Names(SceneObject parent) => parent.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToArray();

    private static string Text(AppHost app, string path) => app.Host.Object(path).GetComponent<Label>()!.Text;

    /// <summary>The number of the book picture a story cover was made with.</summary>
    private static int Book(SceneObject cover)
    {
        // The picture is compared by reference with BookCover1 and its successors up to the story
        // cover count. Single throws unless exactly one matches, so an unknown picture fails the
        // test and does not yield a wrong number.
        var picture = cover.GetComponent<LanguageBookCover>()!.CoverEnglish;
        using (cover.Engine.Enter())
            return Enumerable.Range(1, OrganizationTemplates.StoryCoverCount).Single(n => ReferenceEquals(picture, UiBuild.Picture("BookCover" + n)));
    }

    /// <summary>
    /// Child 0 of a section is its title; the covers lie in the first child of child 1.
    /// </summary>
    private static SceneObject Covers(SceneObject section) => section.GetChild(1).GetChild(0);

    [Theory]
    [InlineData("Arabic", "مدرسة أ", "بلمارن", "توفو")]
    [InlineData("English", "A School", "Pelmarn", "Tovu")]
    public void The_list_shows_every_school_and_only_the_companies_with_information(string language, string school, string pelmarn, string tovu)
    {
        using var app = Menu(language);
        OpenList(app);
        var schools = app.Host.Object("SchoolScrollPanel");
        // NoInfo is listed although it has no information, while the company Ghost, in the same
        // state, is left out.
        Assert.Equal(["ASchool", "NoInfo", "PelmarnOM"], Names(schools));
        Assert.Equal([false, false, true], schools.Children.Select(c => c.GetComponent<OrganizationPageManager>()!.PelmarnCoverInstall));
        Assert.Equal(["TovuOM"], Names(app.Host.Object("CompanyScrollPanel")));
        Assert.True(app.Host.Component<OrganizationPageManager>("TovuOM").TovuCoverInstall);
        // The name is stored whole, with both languages, and split when it is shown. Without
        // information there is no name, and so no key.
        Assert.Equal("A School|مدرسة أ", app.Settings.GetString("ASchool_DisplayName"));
        Assert.False(app.Settings.HasKey("NoInfo_DisplayName"));
        Assert.False(app.Settings.HasKey("Ghost_DisplayName"));
        Assert.Equal((school, pelmarn, tovu), (Text(app, "ASchool>OrganizationDisplayName"), Text(app, "PelmarnOM>OrganizationDisplayName"), Text(app, "TovuOM>OrganizationDisplayName")));

        // The logo its information names, kept under a name of its own.
        var logo = app.Host.Object("ASchool>LogoImage").GetComponent<Image>()!.Sprite!;
        Assert.Equal((4, 3), (logo.Width, logo.Height));
        Assert.NotNull(app.Engine.Data.ReadAllBytes("Logo-ALogo.png"));
        // A logo name that is not a plain name is not fetched at all.
        Assert.Contains(app.Engine.Log.Lines, l => l.Contains("The logo name '../settings' is not a plain name"));
        // The data folder holds no other picture, so the name ../settings led to no stored file.
        Assert.Equal(["Logo-ALogo.png"], Directory.GetFiles(app.Engine.Data.Root, "*.png").Select(Path.GetFileName));

        // A second press builds the list anew.
        OpenList(app);
        Assert.Equal(["ASchool", "NoInfo", "PelmarnOM"], Names(schools));
    }

    [Theory]
    [InlineData("Arabic", "مدرسة أ", "نكتب", "اقرأ معنا", "مسابقة الربيع  فنون")]
    [InlineData("English", "A School", "We write", "Read with us", "Spring Contest  Art")]
    public void A_page_shows_the_information_the_own_stories_and_the_competition_sections(string language, string title, string description, string message, string section)
    {
        using var app = Menu(language);
        OpenList(app);
        OpenPage(app, "ASchool");
        Assert.True(app.Host.Object("OrganizationContentDisplay").ActiveInHierarchy);
        // The list is out of sight but not gone: further down, the back button makes its covers
        // tappable again.
        Assert.Null(app.Engine.Find("OrganizaionDisplay"));
        Assert.Null(app.Engine.Find(language == "Arabic" ? "ArabicLoadingPage" : "EnglishLoadingPage"));
        Assert.True(app.Host.Object("ManualInfoBanner").ActiveInHierarchy);
        Assert.Null(app.Engine.Find("TovuInfoBanner"));
        Assert.Equal((title, description, message), (Text(app, "InfoTitle"), Text(app, "InfoDescription"), Text(app, "InfoMessage")));
        // Organization texts are stored with the English half first, the reverse of competition
        // names. Reading both in one order would swap the languages of one of them.
        Assert.Equal(("A School", "مدرسة أ"), (app.Host.Component<TextDisplay>("InfoTitle").TheEnglishText, app.Host.Component<TextDisplay>("InfoTitle").TheArabicText));
        Assert.Equal(("https://www.instagram.com/a", "https://example.org/a"), (app.Host.Component<LinkButtons>("InstaObj").LinkUrl, app.Host.Component<LinkButtons>("WebObj").LinkUrl));
        Assert.Equal(("+968 1", "+968 2"), (Text(app, "MobileObject"), Text(app, "WhatsAppObj")));
        // A width of 4 identifies the seeded logo, which the page shows as well as the list.
        Assert.Equal(4, app.Host.Component<Image>("InfoLogoImage").Sprite!.Width);
        app.Host.Tap("InstaObj");
        Assert.Equal(["https://www.instagram.com/a"], CloudServices.Of(app.Engine)!.Device.OpenedUrls);

        var panel = app.Host.Object("OrganizationStoriesCoversScrollPanel");
        // The organization's own stories come first, then one section for each pair of competition
        // and subject, named by joining the two keys.
        Assert.Equal(["OrganizationContentSectionHolderInSection(Clone)", "COMP1_S1", "COMP1_S2"], Names(panel));
        var own = Covers(panel.GetChild(0));
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"AAAAA{i:000}"), Names(own));
        // Own stories go through pictures 1 to 6 and start again at 1, so the eighth has picture
        // 2.
        Assert.Equal([1, 2, 3, 4, 5, 6, 1, 2], own.Children.Select(Book));
        // Competition stories leave out picture 1: they run from 2 to 6 and return to 2, so the
        // seventh has picture 3.
        Assert.Equal([2, 3, 4, 5, 6, 2, 3], Covers(panel.GetChild(1)).Children.Select(Book));
        // The count starts afresh in a new section, so its first story has picture 2 and does not
        // carry on from the section before.
        Assert.Equal([2], Covers(panel.GetChild(2)).Children.Select(Book));
        // The title joins the competition's name and the subject, both in the shown language, with
        // two spaces between them.
        Assert.Equal(section, panel.GetChild(1).GetChild(0).GetComponent<Label>()!.Text);
        // The first and last of the own stories and one from each competition section. The last
        // digit of an id is its story number, from which the expected title is built.
        foreach (var id in new[] { "AAAAA001", "AAAAA008", "CCCCC007", "DDDDD001" })
        {
            Assert.Equal("True", app.Settings.GetString(id + "RetriveStroyInfo"));
            Assert.Equal($"Story {id[^1]}_Author_01/02/2031_UserContent_None_", app.Settings.GetString(id + "CoverInfo"));
        }
        Assert.Equal("Story 3", Text(app, "AAAAA003>StoryNameText"));
        // A story cover hands its story to the player of fetched stories.
        Assert.NotNull(app.Host.Object("CCCCC002").GetComponent<PlayOnlineStory>());

        // The page again: the old covers go, the page is built anew.
        app.Host.Tap("OrganizationBackButton");
        OpenPage(app, "ASchool");
        // Three sections again; six would mean that the earlier ones were kept.
        Assert.True(3 == Names(panel).Length, string.Join(",", Names(panel)));
        Assert.Equal(8, Names(Covers(panel.GetChild(0))).Length);
    }

    /// <summary>
    /// The pictures follow the same cycle of six: the seventh story of TovuOM has picture 1 again.
    /// For the panel it matters only whether the value is null; the word "hidden" itself is not
    /// compared.
    /// </summary>
    public static TheoryData<string, string, string?, int[]> Banners => new()
    {
        // organization, banner shown, its information panel, templates of its own stories
        { "PelmarnOM", "PelmarnInfoBanner", null, [1, 2] },
        { "TovuOM", "TovuInfoBanner", null, [1, 2, 3, 4, 5, 6, 1] },
        { "NoInfo", "ManualInfoBanner", "hidden", [1] },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void The_client_organizations_show_their_own_banner_and_one_without_information_hides_its_panel(string organization, string banner, string? panel, int[] books)
    {
        using var app = Menu("English");
        OpenList(app);
        OpenPage(app, organization);
        // Exactly the expected banner is active; the two others still exist but are switched off,
        // which is why Any looks them up.
        foreach (var b in new[] { "PelmarnInfoBanner", "TovuInfoBanner", "ManualInfoBanner" })
            Assert.True((b == banner) == Any(app, b).ActiveSelf, b);
        if (panel is not null) Assert.False(Any(app, "NewDisplayInfoObj").ActiveSelf);
        var own = Covers(app.Host.Object("OrganizationStoriesCoversScrollPanel").GetChild(0));
        Assert.Equal(books, own.Children.Select(Book));
        // The client company's stories are its own book covers, with its mascot.
        Assert.All(own.Children, c => Assert.Equal(organization == "TovuOM", c.Find("TovuSticker") is not null));
    }

    [Fact]
    public void Links_that_are_not_web_addresses_show_no_button()
    {
        using var app = Menu("English", logo: false);
        // Overwrites the seeded web link after the menu has loaded, but before the list and the
        // page are opened.
        SignInWorld.Await(CloudServices.Of(app.Engine)!.Administrator().GetReference("Organization/PrivateSchool/ASchool/Info/InstagramLink").SetValueAsync("javascript:alert(1)"));
        OpenList(app);
        OpenPage(app, "ASchool");
        Assert.False(Any(app, "InstaObj").ActiveSelf);
        // Links are judged one by one, so the website's button stays.
        Assert.True(Any(app, "WebObj").ActiveSelf);
    }

    [Fact]
    public void A_page_that_cannot_be_read_ends_its_loading_page_with_a_message()
    {
        using var app = Menu("English", logo: false);
        OpenList(app);
        // The connection is cut only after the list has been read; without its covers there would
        // be nothing to tap.
        CloudServices.Of(app.Engine)!.Device.ForceOffline = true;
        OpenPage(app, "ASchool");
        Assert.Null(app.Engine.Find("EnglishLoadingPage"));
        MenuScript.Pass(app.Host, $"""
            expect-active ErrorMessage
            expect-text ErrorMessageText {StoryFetch.FailedMessage.English}
            """);
        // No section may appear for a page that was not read.
        Assert.Empty(Any(app, "OrganizationStoriesCoversScrollPanel").Children);
    }

    [Fact]
    public void A_story_of_the_users_own_on_a_page_keeps_its_working_copy()
    {
        using var app = Menu("English", logo: false);
        // AAAAA002 is made one of the user's own stories before the organization's page lists the
        // same id.
        app.Settings.SetString(CoverKeys.OwnStories, "AAAAA002");
        app.Settings.SetString("AAAAA002_Information", "Mine_Sara_01/02/2031_UserContent_None_");
        OpenList(app);
        OpenPage(app, "ASchool");
        // The mark of a fetched story is left off the user's own, while its neighbour AAAAA003
        // still gets it, so the exception holds per story and not for the whole page.
        Assert.False(app.Settings.HasKey("AAAAA002RetriveStroyInfo"));
        Assert.Equal("True", app.Settings.GetString("AAAAA003RetriveStroyInfo"));
    }

    /// <summary>
    /// The second text is a piece of the expected log line. The answers fail at different depths:
    /// text cut short, an array where an object is needed, and one bad key beside a good one. The
    /// first two are dropped whole; in the third, a/b is skipped and Good is kept.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { "{\"Info\": ", "not well-formed JSON" },
        { "[1, 2]", "is not an object" },
        { "{\"a/b\": {}, \"Good\": {}}", "the key 'a/b' is not well-formed" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Records_that_are_not_well_formed_are_skipped_with_a_log_line(string json, string logged)
    {
        using var app = Menu("English", logo: false);
        OpenList(app);
        var view = app.Host.Component<OrganizationsCoverDataView>("OrganizaionDisplay");
        // The text goes in before the flag that announces it, and the next frame then takes it up.
        view.SchoolFullInfo = json;
        view.GotSchoolInfo = true;
        app.Host.Frames(1);
        Assert.Contains(app.Engine.Log.Lines, l => l.Contains(logged));
        // A record that is not read leaves the list as it was.
        Assert.Equal(json.Contains("Good") ? ["Good"] : ["ASchool", "NoInfo", "PelmarnOM"], Names(Any(app, "SchoolScrollPanel")));
    }

    /// <summary>
    /// The stored name is split at the bar. Two parts are taken as English, then Arabic. One part
    /// or three cannot be matched to the languages, so the text is shown as it is: A|B|C stays
    /// A|B|C.
    /// </summary>
    [Theory]
    [InlineData("Tovu|توفو", "English", "Tovu")]
    [InlineData("Tovu|توفو", "Arabic", "توفو")]
    [InlineData("Tovu", "Arabic", "Tovu")]
    [InlineData("A|B|C", "English", "A|B|C")]
    public void A_cover_shows_the_part_of_its_language_or_a_name_not_of_two_parts_whole(string stored, string language, string shown)
    {
        using var app = Menu(language, logo: false);
        app.Settings.SetString("Named_DisplayName", stored);
        OpenList(app);
        var panel = Any(app, "SchoolScrollPanel");
        SceneObject cover;
        using (app.Engine.Enter()) cover = app.Engine.Instantiate("OrganizationCover/PrivateSchoolCover", panel)!;
        // The cover looks its text up under its object name followed by _DisplayName, so the name
        // is set before the first frame runs.
        cover.Name = "Named";
        app.Host.Frames(1);
        Assert.True(app.Host.Idle());
        Assert.Equal(shown, cover.Find("OrganizationDisplayName")!.GetComponent<Label>()!.Text);
    }
}
