/*
 * Runs the template list and the taking of templates against a seeded cloud library and a device
 * with its own settings and files. Tests change the cloud side through the administrator's
 * database, open the menu so that the app fetches, then compare the settings, files and log lines
 * left on the device. FirstFetch comes before the steps that need a stored list, and Take goes
 * from the shelf to the editor and gives back the ID of the new story. A change to the template
 * set is seen by the menu when the version value changes with it.
 */
using LibrarySeed;
using Platform.Services;
using Platform.UI;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.menu;

/// <summary>
/// Template stories over the seed (A, B and C): the first fetch of the list in the main menu and in the sign-in
/// scene, version changes that drop or add templates, and a template taken twice to start new stories.
/// </summary>
public sealed class TemplateStoryTests : IDisposable
{
    private const string A = "VLTMP001", B = "VLTMP002", C = "VLTMP003";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the settings,
    /// files or cloud data of another. Dispose ends this world after the case.
    /// </summary>
    private readonly MenuWorld w = new();

    public TemplateStoryTests()
    {
        LibrarySeeds.Into(w);
        // Without a stored status the list counts as not fetched yet, which the tests of the first
        // fetch start from.
        w.Settings.DeleteKey(TemplateStories.StatusKey);
    }

    public void Dispose() => w.Dispose();

    private bool Shown(string name) => w.Host.TryObject(name) is not null;

    private string Stored(string key) => w.Settings.GetString(key);

    /// <summary>
    /// Changes the library behind the app's back, as a publisher would, without passing through the
    /// device's settings.
    /// </summary>
    private Database Admin => Cloud(w.Host).Administrator();

    /// <summary>
    /// The extra frame lets the menu finish what the fetch started before the list is compared. The
    /// list is the IDs joined by '+', and a caller passes its own value when a template is expected
    /// to be left out.
    /// </summary>
    private void FirstFetch(string expected = $"{A}+{B}+{C}")
    {
        w.OpenMenu();
        w.Host.Frames(1);
        Assert.Equal(expected, Stored(TemplateStories.ListKey));
    }

    private void OpenTemplates()
    {
        // Loading the menu again would be another visit with its own version check, so a menu that
        // is already open is kept.
        if (w.Host.Engine.ActiveSceneName != MainMenuScene.Name) w.OpenMenu();
        w.Host.Tap("TemplateStoriesButton");
        // The shelf is made afresh: its covers take their places in the next frame.
        w.Host.Frames(1);
    }

    /// <summary>Takes a template from its cover and waits for the editor.</summary>
    private string Take(string id)
    {
        OpenTemplates();
        w.Host.Tap(id);
        Assert.True(w.Host.Idle());
        w.Host.Frames(2);
        Assert.Equal(IconDragScene.Name, w.Host.Engine.ActiveSceneName);
        // This is the ID of the story made from the template, not the template's own ID.
        return w.Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId;
    }

    /// <summary>
    /// The names cover both settings keys such as "_Information" and files such as ".wav", so an
    /// empty result means that nothing of the story remains in either place.
    /// </summary>
    private IEnumerable<string> Left(string id) => w.LeftOf(id);

    [Fact]
    public void The_first_fetch_in_the_menu_shows_the_loading_page_and_stores_each_template_once()
    {
        // The scene is loaded directly and not run to idle, because the loading page can be seen
        // only while the fetch is still under way.
        w.Host.LoadScene(MainMenuScene.Name);
        Assert.True(Shown("ArabicLoadingPage"));
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.False(Shown("ArabicLoadingPage"));
        // The version check of the same visit fetched the list again: each ID once, the version stored with it.
        Assert.Equal($"{A}+{B}+{C}", Stored(TemplateStories.ListKey));
        Assert.Equal("Done", Stored(TemplateStories.StatusKey));
        Assert.Equal(LessonSeed.TemplateVersion, Stored(TemplateStories.VersionKey));
        foreach (var t in LessonSeed.Templates)
        {
            Assert.StartsWith(t.Title + "_Vemra Studio_", Stored(t.Id + "_Information"));
            Assert.Equal("True", Stored(t.Id + "RetriveStroyInfo"));
        }

        OpenTemplates();
        var covers = w.Host.Object(TemplateCoversInstatite.PanelName).Children.ToArray();
        // The covers stand in the order of the stored list.
        Assert.Equal([A, B, C], covers.Select(c => c.Name));
        Assert.Equal("A Day at School", covers[1].FindChild("StoryNameText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_sign_in_scene_fetches_the_list_without_a_loading_page_and_tells_the_new_account()
    {
        w.Host.LoadScene(TsestSignScene.Name);
        // The flag is set before Idle lets the fetch finish, so that its end is reported to the
        // account creation step, which is checked below.
        w.Host.Component<RetriveTempleteCoverInfo>(LibraryBuilder.FetcherName).NewUser = true;
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.Equal($"{A}+{B}+{C}", Stored(TemplateStories.ListKey));
        Assert.False(Shown("ArabicLoadingPage"));
        Assert.True(w.Host.Component<CreatingIdDone>("CreatingIdManager").TemplateStoriesRetriveDone);
        // The sign-in scene checks no version: the first check of the menu will.
        Assert.False(w.Settings.HasKey(TemplateStories.VersionKey));
    }

    [Fact]
    public void A_version_that_drops_a_template_removes_all_of_it_and_one_that_adds_only_adds()
    {
        FirstFetch();
        Take(A);
        Take(B);
        // Shows that B really has files and a status on the device, so that finding nothing of it
        // later proves a removal.
        Assert.Contains(B + "-Canvas1-4.wav", Left(B));
        Assert.Equal("Done", Stored(TemplateStories.RetriveStatusKey(B)));
        var coverOfA = Stored(A + "_Information");
        // Taken after A was downloaded, so the list holds its pages and files as well as its
        // cover. Sorting makes the later comparison independent of the order in which names are
        // listed.
        var aKeys = Left(A).OrderBy(k => k).ToArray();
        // A cover changed in the database is not read again: the device keeps the one it has.
        Await(Admin.GetReference($"StoryLibary/{A}/Story/{A}CoverInfo").SetValueAsync("Changed_X_01/01/2027_UserContent_None_"));

        Await(Admin.GetReference($"StoryTemplateLibary/{B}").RemoveValueAsync());
        // The set is changed first and the version after it; the next visit to the menu finds a
        // version other than the stored "1" or whatever was seeded, and fetches.
        Await(Admin.GetReference("AppVer/TemplateStoriesVersion").SetValueAsync("2"));
        w.OpenMenu();
        w.Host.Frames(1);
        Assert.Equal($"{A}+{C}", Stored(TemplateStories.ListKey));
        Assert.Equal("2", Stored(TemplateStories.VersionKey));
        Assert.Empty(Left(B));
        // The cover in the database now reads "Changed_X_...", so an equal value here shows that
        // the stored one was kept.
        Assert.Equal(coverOfA, Stored(A + "_Information"));
        Assert.Equal(aKeys, Left(A).OrderBy(k => k));

        var d = "VLTMP004";
        Await(Admin.GetReference($"StoryLibary/{d}/Story/{d}CoverInfo").SetValueAsync("New One_Vemra Studio_01/09/2026_UserContent_None_"));
        Await(Admin.GetReference($"StoryTemplateLibary/{d}").SetValueAsync(d));
        // "10" comes before "2" when compared as text, so a check that ordered versions as strings
        // would miss this step.
        Await(Admin.GetReference("AppVer/TemplateStoriesVersion").SetValueAsync("10"));
        w.OpenMenu();
        w.Host.Frames(1);
        // The new template goes to the end and the two kept ones stay in their order.
        Assert.Equal($"{A}+{C}+{d}", Stored(TemplateStories.ListKey));
        Assert.Equal(aKeys, Left(A).OrderBy(k => k));
        Assert.Equal("New One_Vemra Studio_01/09/2026_UserContent_None_", Stored(d + "_Information"));

        // A dropped template that comes back is fetched and opened afresh.
        Await(Admin.GetReference($"StoryTemplateLibary/{B}").SetValueAsync(B));
        Await(Admin.GetReference("AppVer/TemplateStoriesVersion").SetValueAsync("11"));
        w.OpenMenu();
        w.Host.Frames(1);
        var id = Take(B);
        // The pages were removed from the device together with B, so five items on the first page
        // can only come from a new download.
        Assert.Equal(5, w.Settings.GetInt(id + "-Canvas1"));
        Assert.Contains(B + "-Canvas1-4.wav", Left(B));
    }

    [Fact]
    public void A_template_becomes_a_new_story_of_its_own_and_opens_again_offline_without_a_read()
    {
        FirstFetch();
        var t = LessonSeed.Templates[0];
        // Fixes the date that goes into the new story's cover: 27/12/2026, day first.
        MenuScript.Pass(w.Host, "clock 2026-12-27 10:00:00");
        var id = Take(A);

        // The template's rows and files are on the device under its own ID, and marked done.
        Assert.Equal("Done", Stored(TemplateStories.RetriveStatusKey(A)));
        Assert.Equal(5, w.Settings.GetInt(A + "-Canvas1"));
        // Two page files and one quiz recording, so that the downloads for pages and for quizzes
        // are both compared byte for byte with the seed.
        foreach (var name in new[] { A + "-Canvas1-4", A + "-Canvas1-5", A + "-Quiz1-1_Question" })
        {
            var (extension, bytes) = LibrarySeeds.Seed.Files[name];
            Assert.Equal(bytes, w.Host.Engine.Data.ReadAllBytes(name + extension));
        }

        // The new story: its own ID, the user's cover, the template's pages, quiz and files renamed.
        Assert.Matches("^ABCDE[A-NP-Z0-9]{3}$", id);
        // The title comes from the template, while the author and the date are the user's own. The
        // last field marks the story as made from a template.
        Assert.Equal($"{t.Title}_Sara_27/12/2026_UserContent_None_قالب", Stored(id + "_Information"));
        Assert.Equal(Moods.TemplateEdit, Stored(Moods.Key));
        Assert.Equal(1, w.Settings.GetInt(id));
        Assert.Equal(5, w.Settings.GetInt(id + "-Canvas1"));
        Assert.Equal(2, w.Settings.GetInt(id + "-Canvas2"));
        // The row must name the copy under the new ID. If it still named the template's file, the
        // new story would lose its sound when the template is dropped and its files are removed.
        Assert.Equal($"Audio|{id}-Canvas1-4", Stored(id + "-Canvas1-4"));
        Assert.StartsWith($"CustomImage|{id}-Canvas1-5|", Stored(id + "-Canvas1-5"));
        Assert.StartsWith("Text|", Stored(id + "-Canvas2-2"));
        var quiz = Stored(id + "-Quiz1-1").Split('|');
        // Field 2 names the recorded question and the last field is the quiz's own ID; both have
        // to carry the new story's ID.
        Assert.Equal([$"{id}-Quiz1-1_Question", $"{id}-Q-1"], new[] { quiz[2], quiz[^1] });
        // Renaming the rows is not enough: the files they name must exist under the new names with
        // the same content.
        foreach (var (from, to) in new[] { ("-Canvas1-4", ".wav"), ("-Canvas1-5", ".png"), ("-Quiz1-1_Question", ".wav") })
            Assert.Equal(LibrarySeeds.Seed.Files[A + from].Bytes, w.Host.Engine.Data.ReadAllBytes(id + from + to));
        Assert.Equal(2, w.Host.Component<CanvasProperties>("KidCanvases").KidCanvases.Length);
        Assert.Equal(1, w.Host.Component<QuizProperty>("@QuizProperty").TotalQuiz);

        // Saved, it is a new story of the user, every page kept.
        w.Host.Tap("PublishButton");
        w.Host.Tap("SaveYesButton");
        Assert.True(w.Host.Idle());
        w.Host.Frames(2);
        Assert.Equal(MainMenuScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.Equal(id, Stored(CoverKeys.OwnStories));
        Assert.Equal(1, w.Settings.GetInt("UserTotalStoriesNumber"));
        // The second page was not touched in the editor, so its row shows that saving keeps pages
        // as they were copied.
        Assert.StartsWith("Text|", Stored(id + "-Canvas2-2"));
        Assert.Equal(1, w.Settings.GetInt(id + "QuizTotal"));

        // Offline, the template is handed over at once from the device.
        w.Device.ForceOffline = true;
        var second = Take(A);
        // The first story is now in the user's own list, and the second taking must not land on
        // its ID.
        Assert.NotEqual(id, second);
        Assert.Equal(5, w.Settings.GetInt(second + "-Canvas1"));
        Assert.False(w.Settings.HasKey(TemplateStories.ToEditKey));
    }

    [Fact]
    public void A_template_with_a_file_missing_from_the_store_is_not_taken_and_stores_nothing()
    {
        FirstFetch();
        // The store keeps the file under its bare name; the extension ".png" belongs to the copy
        // on the device.
        var photo = Path.Combine(Cloud(w.Host).Folder!.FilesDir, A + "-Canvas1-5");
        File.Delete(photo);
        OpenTemplates();
        w.Host.Tap(A);
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.Equal(MainMenuScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.False(Shown("ArabicLoadingPage"));
        Assert.Equal(StoryFetch.FailedMessage.Arabic, w.Host.Component<Label>("ErrorMessageText").Text);
        // With no status stored, the template still counts as not downloaded. A "Done" here would
        // let it open later with its photo missing.
        Assert.False(w.Settings.HasKey(TemplateStories.RetriveStatusKey(A)));
        Assert.False(w.Settings.HasKey(A + "-Canvas1"));
        // The sound file is still in the store, so this also rules out a half-finished download
        // that keeps the files it could get.
        Assert.DoesNotContain(Left(A), f => f.EndsWith(".wav") || f.EndsWith(".png"));
    }

    [Fact]
    public void Rows_naming_files_that_are_not_the_template_own_start_no_download()
    {
        FirstFetch();
        void Row(string key, string value) => Await(Admin.GetReference($"StoryLibary/{C}/Story/{key}").SetValueAsync(value));
        // Raises the item count of the second page to 4, so that the two rows added below belong
        // to the page and are read.
        Row(C + "-Canvas2", "4");
        // Joined to the data folder, this name would lead two levels above it.
        Row(C + "-Canvas2-3", "Audio|../../escape");
        // A plain file name, but one that starts with the ID of another story.
        Row(C + "-Canvas2-4", "CustomImage|ABCDE111-Canvas1-1|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        // Take also asserts that the editor opens, so such rows are passed over without stopping
        // the rest of the template.
        Take(C);
        var data = w.Host.Engine.Data.Root;
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(data, "../../escape.wav"))));
        Assert.False(File.Exists(Path.Combine(data, "ABCDE111-Canvas1-1.png")));
        // One log line for each of the two rows, which shows that they were read and turned down,
        // not simply missed.
        Assert.Equal(2, w.Host.Engine.Log.Lines.Count(l => l.Contains($"Story '{C}': the row naming") && l.Contains("starts no download")));
        Assert.Equal("Done", Stored(TemplateStories.RetriveStatusKey(C)));
    }

    [Theory]
    [InlineData(AppLanguage.Arabic, "الجهاز غير متصل بالانترنت")]
    [InlineData(AppLanguage.English, "The Device Not Connected To Internet")]
    public void Offline_a_template_never_downloaded_says_the_device_is_not_connected(string language, string message)
    {
        FirstFetch();
        w.Settings.SetString(AppLanguage.Key, language);
        // The list was fetched while online, so the shelf still shows B; what is missing on the
        // device is its pages and files.
        w.Device.ForceOffline = true;
        OpenTemplates();
        w.Host.Tap(B);
        // One frame is enough and Idle is not called: the message must come at once, without
        // waiting for a network answer.
        w.Host.Frames(1);
        Assert.Equal(MainMenuScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.Equal(message, w.Host.Component<Label>("ErrorMessageText").Text);
        Assert.False(Shown("ArabicLoadingPage") || Shown("EnglishLoadingPage"));
    }

    [Fact]
    public void A_template_without_a_cover_row_is_left_out_and_an_empty_set_stores_an_empty_list()
    {
        // Removed before the first fetch, while the ID stays in the template set, so the fetch
        // meets an ID with no cover.
        Await(Admin.GetReference($"StoryLibary/{B}/Story/{B}CoverInfo").RemoveValueAsync());
        FirstFetch($"{A}+{C}");
        Assert.Contains(w.Host.Engine.Log.Lines, l => l.Contains($"'{B}' has no cover row"));

        Await(Admin.GetReference("StoryTemplateLibary").RemoveValueAsync());
        Await(Admin.GetReference("AppVer/TemplateStoriesVersion").SetValueAsync("2"));
        w.OpenMenu();
        w.Host.Frames(1);
        Assert.Equal("", Stored(TemplateStories.ListKey));
        // The version is stored for an empty set too, so it does not look like a new change at the
        // next visit.
        Assert.Equal("2", Stored(TemplateStories.VersionKey));
        Assert.DoesNotContain(Left(A), k => k.EndsWith("_Information"));
        OpenTemplates();
        // The shelf opens with an empty panel; the covers of the earlier list must not come back.
        Assert.Equal(0, w.Host.Object(TemplateCoversInstatite.PanelName).ChildCount);
    }
}
