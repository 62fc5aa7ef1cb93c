/*
 * Checks the example organization seed from three sides: on the menu's organization pages, through
 * the desktop program's command line, and against the seed tool that writes it. Seeded loads
 * database.json and the logo files into an app's own cloud service before a scene is opened, and
 * Settle then lets the cloud's answers reach the screen. The page tests tap from the list to a
 * school and on to a story, so each check relies on the taps before it. The last test takes its
 * data from the library seed instead and compares the shipped JSON with what the tool produces.
 */
using System.Text.Json.Nodes;
using LibrarySeed;
using Platform.Services;
using Platform.UI;
using Quorvane;
using VemraStudio.Tests.account;
using VemraStudio.Tests.app;
using VemraStudio.Tests.menu;

namespace VemraStudio.Tests.competition;

/// <summary>The example seed shipped in assets/seed, as `--seed` writes its folder: the organizations, their logos and pages, and the competitions offered.</summary>
public class OrganizationSeedTests
{
    /// <summary>
    /// Language and clock are set before a test loads a scene, so the menu is built with both in
    /// place. The caller owns the returned app and has to dispose it.
    /// </summary>
    private static AppHost Seeded(string language, int width = 1280, int height = 800)
    {
        var app = ShelfTests.Menu(width, height);
        app.Settings.SetString(AppLanguage.Key, language);
        // Pins the app's clock, so whatever hangs on the date comes out the same on whichever day
        // the tests run.
        AppClock.Of(app.Engine).Set(new DateTime(2027, 1, 10, 10, 0, 0));
        var cloud = CloudServices.Of(app.Engine)!;
        var seed = Path.Combine(ArtLibrary.AssetsDir, "seed", "organizations");
        SignInWorld.Await(cloud.SeedAsync(File.ReadAllText(Path.Combine(seed, "database.json"))));
        // The count is the number of files stored, here the three logos; adding a logo to the seed
        // means raising it.
        Assert.Equal(3, SignInWorld.Await(cloud.SeedFilesAsync(Path.Combine(seed, "files"))));
        return app;
    }

    /// <summary>
    /// Waiting once is not enough: the frames that take in one answer can start further work, such
    /// as pictures after a list. Each round therefore waits for idle, which must succeed, and then
    /// runs two frames.
    /// </summary>
    private static void Settle(AppHost app)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.True(app.Host.Idle());
            app.Host.Frames(2);
        }
    }

    [Theory]
    [InlineData("Arabic", 1280, 800)]
    [InlineData("English", 1920, 1080)]
    [InlineData("English", 800, 500)]
    public void The_seed_lists_its_schools_and_companies_and_opens_their_pages(string language, int width, int height)
    {
        using var app = Seeded(language, width, height);
        var shots = Path.Combine(Path.GetTempPath(), "vemra-organization-shots");
        Directory.CreateDirectory(shots);
        // Goes into each picture's name, for example English-800x500-list, so the three cases
        // don't overwrite one another in the shared folder.
        var size = $"{language}-{width}x{height}";
        app.Host.LoadScene(MainMenuScene.Name);
        Settle(app);
        app.Host.Tap("OrganizationsTab");
        Settle(app);
        // The comparison covers order as well as names, and schools and companies fill separate
        // panels.
        Assert.Equal(["PelmarnOM", "SunSchool"], app.Host.Object("SchoolScrollPanel").Children.Select(c => c.Name));
        Assert.Equal(["TovuOM"], app.Host.Object("CompanyScrollPanel").Children.Select(c => c.Name));
        foreach (var o in new[] { "PelmarnOM", "SunSchool", "TovuOM" })
            Assert.Equal(256, app.Host.Object(o + ">LogoImage").GetComponent<Image>()!.Sprite!.Width);
        SignInScreenshotTests.Check(app.Host, size + "-list", shots);

        app.Host.Tap("SunSchool");
        Settle(app);
        Assert.Equal(language == "Arabic" ? "مدرسة الشمس" : "Sun School", app.Host.Component<Label>("InfoTitle").Text);
        // The panel's first child is a section holder, and its covers lie two levels further down.
        // Changing that nesting breaks this chain and the similar one in the library test.
        Assert.Equal(["SUNSC001", "SUNSC002"], app.Host.Object("OrganizationStoriesCoversScrollPanel").GetChild(0).GetChild(1).GetChild(0).Children.Select(c => c.Name));
        SignInScreenshotTests.Check(app.Host, size + "-school", shots);

        // The list is tapped straight after going back, with no Settle between, so its entries
        // must be there again without a wait for the cloud.
        app.Host.Tap("OrganizationBackButton");
        app.Host.Tap("PelmarnOM");
        Settle(app);
        var panel = app.Host.Object("OrganizationStoriesCoversScrollPanel");
        // The organization's own section comes first, followed by one section for each subject of
        // a competition, named by joining the two: SPRING and Art give SPRING_Art. Its title joins
        // the parts with two spaces.
        Assert.Equal(["OrganizationContentSectionHolderInSection(Clone)", "SPRING_Art", "SPRING_Science"], panel.Children.Select(c => c.Name));
        Assert.Equal(language == "Arabic" ? "مسابقة الربيع  فنون" : "Spring Contest  Art", panel.GetChild(1).GetChild(0).GetComponent<Label>()!.Text);
        Assert.Equal("True", app.Settings.GetString("SPRPLART001RetriveStroyInfo"));
        // The page scrolls: covers below its window are masked, so only the picture is kept.
        var renderer = Platform.Drawing.FrameRenderer.Of(app.Engine);
        renderer.Draw();
        renderer.SavePng(Path.Combine(shots, size + "-pelmarn.png"));
    }

    [Fact]
    public void A_story_on_a_page_is_fetched_and_played_in_the_player_of_fetched_stories()
    {
        using var app = Seeded("English");
        app.Host.LoadScene(MainMenuScene.Name);
        Settle(app);
        app.Host.Tap("OrganizationsTab");
        Settle(app);
        app.Host.Tap("SunSchool");
        Settle(app);
        // The flag is kept as text under the story's ID plus a fixed ending. It is checked before
        // the cover is tapped, so opening the page alone must have set it.
        Assert.Equal("True", app.Settings.GetString("SUNSC002RetriveStroyInfo"));
        app.Host.Tap("SUNSC002");
        Settle(app);
        Assert.Equal(OnlinePlayerScene.Name, app.Engine.ActiveSceneName);
        Assert.Equal("SUNSC002", app.Host.Component<OnlineLoadedStory>("StoryIds").CurrentStoryId);
        // The key joins story ID, canvas and a number. Only the first two fields of the record are
        // compared, so the values after them may change freely.
        Assert.StartsWith("Animals|Rabbit|", app.Settings.GetString("SUNSC002-Canvas1-2"));
        Assert.Equal("0", app.Settings.GetString("SUNSC002UpdateNo"));
    }

    /// <summary>
    /// Calls the program's Main directly and reads its exit code: 0 for a seeded folder, 2 for a
    /// refused one. Both runs share the cloud folder but have data folders of their own.
    /// </summary>
    [Fact]
    public void The_program_seeds_the_folder_tree_and_logos_and_refuses_a_folder_without_a_tree()
    {
        var dir = Directory.CreateTempSubdirectory("vemra-seed-").FullName;
        try
        {
            var seed = Path.Combine(ArtLibrary.AssetsDir, "seed", "organizations");
            var cloud = Path.Combine(dir, "cloud");
            Assert.Equal(0, VemraStudio.Desktop.Program.Main(["--seed", seed, "--cloud-dir", cloud, "--data-dir", Path.Combine(dir, "admin")]));
            Assert.Equal(["PelmarnLogo", "SunSchoolLogo", "TovuLogo"], Directory.GetFiles(Path.Combine(cloud, "files")).Select(Path.GetFileName).Order());
            // Only the folder stores files: a folder of files alone is no seed.
            Assert.Equal(2, VemraStudio.Desktop.Program.Main(["--seed", Path.Combine(seed, "files"), "--cloud-dir", cloud, "--data-dir", Path.Combine(dir, "other")]));
        }
        finally
        {
            // Pooled SQLite connections keep their database files open after use, and on Windows
            // an open file would make the delete below fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_cover_page_offers_the_seeded_competitions()
    {
        using var app = Seeded("English");
        // No competition is picked in the script: once the content type is chosen, the label must
        // already show the first option.
        MenuScript.Pass(app.Host, """
            scene MainMenu
            tap CreateStoryButton
            tap ContentTypeDropDown
            tap "Item 0: For computation"
            idle
            frames 2
            expect-text CompitionDropDownLabel Spring Contest - Pelmarn School
            """);
        // Every record is offered while one competition is open; the closed one is refused when the story is saved.
        Assert.Equal(["Spring Contest - Pelmarn School", "Story Day - Tovu", "Winter Contest - Sun School"], app.Host.Component<Dropdown>("CompitionDropDown").Options);
    }

    /// <summary>Every (story ID, cover record) an organization's own or competition section names.</summary>
    private static IEnumerable<(string Id, string Cover)> Named(JsonNode organizations) =>
        from kind in organizations.AsObject()
        from organization in kind.Value!.AsObject()
        let own = organization.Value!["MyContent"]?.AsObject() ?? []
        let entries = from competition in organization.Value!["CompetitionSection"]?.AsObject() ?? []
                      from subject in competition.Value!.AsObject()
                      from entry in subject.Value!.AsObject()
                      select entry
        from story in own.Concat(entries)
        select (story.Key, story.Value!.GetValue<string>());

    [Fact]
    public void The_library_seed_names_only_its_own_lessons_on_the_organizations_pages_and_plays_them()
    {
        var seed = LibrarySeeds.Seed;
        var named = Named(seed.Database["Organization"]!).ToArray();
        // Distinct counts a story once even if several sections name it.
        Assert.Equal(17, named.Select(n => n.Id).Distinct().Count());
        foreach (var (id, cover) in named)
        {
            Assert.NotNull(LessonLibrary.Parse(id));
            // The cover is written twice in the seed, on the organization's page and in the
            // story's own record under its ID plus CoverInfo; the two must agree.
            Assert.Equal(cover, seed.Database["StoryLibary"]![id]!["Story"]![id + "CoverInfo"]!.GetValue<string>());
        }
        foreach (var logo in new[] { "PelmarnLogo", "SunSchoolLogo", "TovuLogo" }) Assert.Equal(".png", seed.Files[logo].Extension);
        // The shipped example is what the tool writes for it.
        var example = OrganizationSeed.Example();
        // This compares the whole text, so even a change of spacing in the tool's output requires
        // database.json to be written again.
        Assert.Equal(File.ReadAllText(Path.Combine(ArtLibrary.AssetsDir, "seed", "organizations", "database.json")), example.Json(readable: true));
        Assert.All(Named(example.Database["Organization"]!), n => Assert.NotNull(example.Database["StoryLibary"]![n.Id]));

        using var w = new MenuWorld();
        LibrarySeeds.Into(w);
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        w.OpenMenu();
        // Does the same rounds as the class's Settle, which takes an AppHost, and hides it by name
        // within this test.
        void Settle()
        {
            for (int i = 0; i < 3; i++)
            {
                Assert.True(w.Host.Idle());
                w.Host.Frames(2);
            }
        }
        w.Host.Tap("OrganizationsTab");
        Settle();
        Assert.Equal(256, w.Host.Object("PelmarnOM>LogoImage").GetComponent<Image>()!.Sprite!.Width);
        w.Host.Tap("PelmarnOM");
        Settle();
        // Named yields an organization's own stories before its competition entries, so the first
        // pair should be the first book on the page just opened.
        var own = named.First().Id;
        // The library's featured shelf holds a book of the same name: the page's book is tapped.
        var book = w.Host.Object("OrganizationStoriesCoversScrollPanel").GetChild(0).GetChild(1).GetChild(0).GetChild(0);
        Assert.Equal(own, book.Name);
        w.Host.Tap(book);
        Settle();
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.StartsWith("Text|", w.Settings.GetString(own + "-Canvas1-3"));
    }
}
