/*
 * Walks through the lesson library by tapping a subject and then a grade, and compares the covers
 * put up with the tables of LessonLibrary. The seed is written into the world's cloud before the
 * menu opens, so a fetch has real rows and files to read. A finished fetch leaves a "Done" setting
 * per subject and grade, plus each story's cover details, and a later visit can be served from
 * these without a connection. The tests therefore check both the screen and the settings, after
 * success, failure, cancelling and going offline. The second class repeats the main path against
 * the service server.
 */
using Platform.Drawing;
using Platform.Testing;
using Platform.UI;
using VemraStudio.Tests.cloud;

namespace VemraStudio.Tests.menu;

/// <summary>
/// The lesson library over the seed the tool writes: subjects and their grade cards, a grade's covers fetched once
/// and shown again offline, the featured sets, a missing cover row, a failed read and a cancelled fetch.
/// </summary>
public sealed class LibraryTests : IDisposable
{
    private readonly MenuWorld w;

    /// <summary>
    /// Seeding copies the whole seed into each test's own cloud, so a test may remove rows without
    /// touching the others; the seed itself is built once and reused.
    /// </summary>
    public LibraryTests()
    {
        w = new MenuWorld();
        LibrarySeeds.Into(w);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The language has to be stored before the menu opens. The library opens on its featured
    /// covers, and waiting for idle keeps that work from mixing with the steps of the test.
    /// </summary>
    private void OpenLibrary(string language = AppLanguage.English)
    {
        w.Settings.SetString(AppLanguage.Key, language);
        w.OpenMenu();
        w.Host.Tap("LessonLibraryButton");
        Assert.True(w.Host.Idle());
    }

    /// <summary>
    /// The tab comes first because the subject buttons sit in the list it opens. The subject must
    /// be spelled as in the button's name, for example "Math" for MathSubjectButton.
    /// </summary>
    private void ChooseSubject(string subject)
    {
        w.Host.Tap("SubjectTab");
        w.Host.Tap(subject + "SubjectButton");
    }

    /// <summary>
    /// A cover object is named by its content ID, so this gives the IDs in the order shown, and
    /// comparisons with it check the order too.
    /// </summary>
    private string[] Covers() => w.Host.Object(LibraryTemplates.CoversPanel).Children.Select(c => c.Name).ToArray();

    /// <summary>
    /// A lookup by plain name is expected to miss a closed page, so not found stands for hidden
    /// here.
    /// </summary>
    private bool Shown(string name) => w.Host.TryObject(name) is not null;

    private bool Scrolling => w.Host.Component<ScrollView>(LibraryTemplates.CoversScroll).Enabled;

    /// <summary>
    /// SocialStudy starts at grade 3, so a card's number has to come from the subject's data and
    /// not from its place in the row.
    /// </summary>
    [Theory]
    [InlineData("Arabic", new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("SocialStudy", new[] { 3, 4, 5, 6 })]
    [InlineData("Math", new[] { 1, 2, 3, 4 })]
    [InlineData("Science", new[] { 1, 2, 3, 4, 5 })]
    public void A_subject_shows_a_card_for_each_of_its_grades(string subject, int[] grades)
    {
        OpenLibrary();
        // Another subject is opened first, so its cards must be gone when the tested subject's
        // cards are counted.
        ChooseSubject("Islamic");
        ChooseSubject(subject);
        // No frame has run since the subject changed, and cards already destroyed may still be
        // listed as children.
        var cards = w.Host.Object("ClassesScrollPanel").Children.Where(c => !c.IsDestroyed).ToArray();
        Assert.Equal(grades, cards.Select(c => c.GetComponent<ClassCardSelect>()!.ClassNo));
        Assert.All(cards, c => Assert.Equal(subject, c.GetComponent<ClassCardSelect>()!.SubjectSelected));
        Assert.Equal(subject, w.Host.Component<Label>("SubjectTabText").Text);
        Assert.True(Shown("ClassContainerBg"));
        Assert.False(Shown("SubjectContainerBg"));
    }

    /// <summary>
    /// The counts lie on both sides of the scrolling limit, and 16 and 10 also run past the six
    /// book pictures.
    /// </summary>
    [Theory]
    [InlineData("Islamic", 5, 16, "Five")]
    [InlineData("English", 6, 1, "Six")]
    [InlineData("Arabic", 6, 10, "Six")]
    [InlineData("Math", 2, 1, "Two")]
    public void A_grade_shows_its_stories_and_a_second_visit_needs_no_connection(string subject, int grade, int count, string gradeName)
    {
        OpenLibrary();
        ChooseSubject(subject);
        // Clicked between frames, so the loading page is seen before the fetch, however fast, can answer.
        using (w.Host.Engine.Enter()) w.Host.Component<Button>($"Class{grade}Card").OnClick.Invoke();
        Assert.True(Shown("EnglishLoadingPage"));
        Assert.True(Shown("CancleSearchButton"));
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);

        var ids = LessonLibrary.ContentIds(subject, grade);
        Assert.Equal(count, ids.Length);
        Assert.Equal(ids, Covers());
        // Three covers fit without scrolling; the view is enabled from the fourth on.
        Assert.Equal(count > 3, Scrolling);
        // This mark, for example "Islamic_Class5", records that the grade was fetched to the end;
        // the tests of failed and cancelled fetches check that it is missing.
        Assert.Equal("Done", w.Settings.GetString($"{subject}_Class{grade}"));
        Assert.Equal(gradeName, w.Host.Component<Label>("ClassTabText").Text);
        Assert.False(Shown("EnglishLoadingPage"));
        Assert.False(Shown("CancleSearchButton"));
        Assert.False(Shown("ClassContainerBg"));
        foreach (var id in ids)
        {
            // The key is matched letter by letter as spelled here, so renaming it would lose the
            // details already stored on a device.
            Assert.Equal("True", w.Settings.GetString(id + "RetriveStroyInfo"));
            Assert.Equal(LessonLibrary.CoverOf(id), w.Settings.GetString(id + "CoverInfo"));
        }
        var books = w.Host.Object(LibraryTemplates.CoversPanel).Children.Select(c => c.GetComponent<Image>()!.Sprite).ToArray();
        // The six book pictures repeat: cover 7 (i = 6) takes BookCover1 again, and the last of 16
        // (i = 15) takes BookCover4.
        var expected = Enumerable.Range(0, count).Select(i => w.Host.Engine.LoadAsset<Sprite>($"UI/BookCover{i % 6 + 1}"));
        Assert.Equal(expected, books);
        var first = w.Host.Object(LibraryTemplates.CoversPanel).GetChild(0);
        Assert.Equal(LessonLibrary.Title(ids[0]), first.FindChild("StoryNameText")!.GetComponent<Label>()!.Text);

        // Offline, the grade shows its covers again from the device.
        w.Device.ForceOffline = true;
        // Opening the menu again rebuilds the panel, so the covers must come from stored details
        // and not from objects left on the screen.
        w.OpenMenu();
        w.Host.Tap("LessonLibraryButton");
        ChooseSubject(subject);
        w.Host.Tap($"Class{grade}Card");
        w.Host.Frames(1);
        Assert.Equal(ids, Covers());
        Assert.False(Shown("ErrorMessage"));
    }

    [Fact]
    public void A_cover_of_the_library_fetches_its_story_and_opens_the_player()
    {
        OpenLibrary();
        ChooseSubject("English");
        w.Host.Tap("Class6Card");
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        w.Host.Tap("VLENG601");
        Assert.True(w.Host.Idle());
        w.Host.Frames(2);
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.Equal(4, w.Settings.GetInt("VLENG601-Canvas1"));
        Assert.StartsWith("TextMultiQuiz|What is this lesson about?|null|1|", w.Settings.GetString("VLENG601-Quiz1-1"));
        // The sound is stored on the device under its key in the seed plus ".wav", and its bytes
        // must arrive unchanged.
        Assert.Equal(LibrarySeeds.Seed.Files["VLENG601-Canvas1-4"].Bytes, w.Host.Engine.Data.ReadAllBytes("VLENG601-Canvas1-4.wav"));
        // A library story stays off the shelf of fetched stories.
        Assert.Equal("", w.Settings.GetString(CoverKeys.OnlineStories));
    }

    [Fact]
    public void A_story_without_a_cover_row_is_left_out_and_the_others_are_shown()
    {
        var ids = LessonLibrary.ContentIds("Math", 3);
        // The row is removed after seeding but before the library opens. Taking the second story
        // leaves a gap, which shows that the stories after it are still read.
        CloudWorld.Await(CloudWorld.Cloud(w.Host).Administrator().GetReference($"StoryLibary/{ids[1]}/Story/{ids[1]}CoverInfo").RemoveValueAsync());

        OpenLibrary();
        ChooseSubject("Math");
        w.Host.Tap("Class3Card");
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.Equal(ids.Where(id => id != ids[1]), Covers());
        // A skipped story does not keep the grade from counting as fetched.
        Assert.Equal("Done", w.Settings.GetString("Math_Class3"));
        Assert.False(Shown("EnglishLoadingPage"));
        Assert.Contains(w.Host.Engine.Log.Lines, l => l.Contains($"'{ids[1]}' has no cover row") && l.Contains("skipped"));
    }

    [Theory]
    [InlineData(AppLanguage.English, "Must connect to the internet to search for a story")]
    [InlineData(AppLanguage.Arabic, "يجب الاتصال بالانترنت للبحث عن القصة")]
    public void Offline_a_grade_never_fetched_says_a_connection_is_needed(string language, string message)
    {
        // The connection is cut before the library opens, so this is the refusal at the start and
        // not a read that breaks off.
        w.Device.ForceOffline = true;
        OpenLibrary(language);
        ChooseSubject("Science");
        w.Host.Tap("Class2Card");
        w.Host.Frames(1);
        Assert.True(Shown("ErrorMessage"));
        Assert.Equal(message, w.Host.Component<Label>("ErrorMessageText").Text);
        // The panel may still hold the featured covers shown on opening, so the check is that none
        // of this grade's stories is there, not that the panel is empty.
        Assert.DoesNotContain(Covers(), id => LessonLibrary.ContentIds("Science", 2).Contains(id));
        Assert.False(w.Settings.HasKey("Science_Class2"));
    }

    [Fact]
    public void A_cancelled_fetch_stores_what_came_and_the_next_tap_fetches_afresh()
    {
        OpenLibrary();
        ChooseSubject("Islamic");
        w.Host.Tap("Class5Card");
        // One frame lets the fetch begin without waiting for its end, so there is still something
        // to cancel.
        w.Host.Frames(1);
        w.Host.Tap("CancleSearchButton");
        Assert.False(Shown("EnglishLoadingPage"));
        Assert.False(w.Host.Component<ClassCardSelect>("Class5Card").Enabled);
        // Answers already on their way may arrive after the cancel. They must not mark the grade
        // as done, or the next visit would show an incomplete set.
        Assert.True(w.Host.Idle());
        w.Host.Frames(2);
        Assert.False(w.Settings.HasKey("Islamic_Class5"));

        // The grade tab brings the cards back, and the second tap must run a whole fetch.
        w.Host.Tap("ClassTab");
        w.Host.Tap("Class5Card");
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.Equal(LessonLibrary.ContentIds("Islamic", 5), Covers());
        Assert.Equal("Done", w.Settings.GetString("Islamic_Class5"));
    }

    [Fact]
    public void A_read_that_fails_ends_the_loading_page_with_a_message()
    {
        OpenLibrary();
        ChooseSubject("Arabic");
        w.Host.Tap("Class1Card");
        // The connection goes after the tap, so the fetch has already started; this leads to the
        // message for a failed read and not to the one asking for a connection.
        w.Device.ForceOffline = true;
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.False(Shown("EnglishLoadingPage"));
        Assert.False(Shown("CancleSearchButton"));
        Assert.Equal(StoryFetch.FailedMessage.English, w.Host.Component<Label>("ErrorMessageText").Text);
        Assert.False(w.Settings.HasKey("Arabic_Class1"));
    }

    [Fact]
    public void The_featured_section_shows_a_set_online_and_the_five_built_in_covers_offline()
    {
        var kept = LessonLibrary.OfflineContentId[0, 0];
        // Details stored earlier must survive the offline showing, which fills in the built-in
        // details where none are stored, as the second cover shows below.
        w.Settings.SetString(kept + "CoverInfo", "Kept Title_Someone_02/02/2026_Education_Arabic|One|First_x");
        OpenLibrary();
        var online = Covers();
        Assert.Equal(6, online.Length);
        // Which set appears is not fixed, so any set of the table will do, provided its order
        // matches. An entry begins with its content ID of eight characters, such as VLISL501.
        Assert.Contains(LessonLibrary.Table, set => set.Select(e => e[..8]).SequenceEqual(online));
        Assert.Equal("Subject", w.Host.Component<Label>("SubjectTabText").Text);
        Assert.Equal("Grade", w.Host.Component<Label>("ClassTabText").Text);

        w.Device.ForceOffline = true;
        w.Host.Tap("FeaturedTab");
        w.Host.Frames(1);
        var offline = Covers();
        // Column 0 of the built-in table holds the content ID and column 1 the cover details.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => LessonLibrary.OfflineContentId[i, 0]), offline);
        Assert.Equal("Kept Title_Someone_02/02/2026_Education_Arabic|One|First_x", w.Settings.GetString(kept + "CoverInfo"));
        Assert.Equal(LessonLibrary.OfflineContentId[1, 1], w.Settings.GetString(LessonLibrary.OfflineContentId[1, 0] + "CoverInfo"));
        Assert.All(offline, id => Assert.Equal("True", w.Settings.GetString(id + "RetriveStroyInfo")));
        var first = w.Host.Object(LibraryTemplates.CoversPanel).GetChild(0);
        // The title is the part of the details before the first underscore.
        Assert.Equal("Kept Title", first.FindChild("StoryNameText")!.GetComponent<Label>()!.Text);
        Assert.False(first.GetChild(LibraryTemplates.FeaturedOffChild).GetComponent<Button>()!.Interactable);
        // The cover templates go on from the online showing: 6 covers took 1 to 6, so these start again at 1.
        Assert.Equal(6, w.Host.Component<DisplayRandomContentCover>("LibraryPanel").CoversModleNumber);
    }
}

/// <summary>A grade's covers and a library story fetched from the service server.</summary>
[Collection(TestServers.Collection)]
public sealed class LibraryServerTests
{
    [Fact]
    public void A_grade_and_one_of_its_stories_come_from_the_server()
    {
        // With the server backend the seed's files go into the server's own store, so the covers
        // and the sound below have to travel through the server.
        using var w = new MenuWorld(CloudBackend.Server);
        LibrarySeeds.Into(w);
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        w.OpenMenu();
        w.Host.Tap("LessonLibraryButton");
        w.Host.Tap("SubjectTab");
        w.Host.Tap("IslamicSubjectButton");
        w.Host.Tap("Class5Card");
        Assert.True(w.Host.Idle(20));
        w.Host.Frames(1);
        Assert.Equal(LessonLibrary.ContentIds("Islamic", 5), w.Host.Object(LibraryTemplates.CoversPanel).Children.Select(c => c.Name));
        w.Host.Tap("VLISL501");
        Assert.True(w.Host.Idle(20));
        w.Host.Frames(2);
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
        // Comparing bytes with the seed proves that the sound came through the server whole.
        Assert.Equal(LibrarySeeds.Seed.Files["VLISL501-Canvas1-4"].Bytes, w.Host.Engine.Data.ReadAllBytes("VLISL501-Canvas1-4.wav"));
    }
}
