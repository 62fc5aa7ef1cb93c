/*
 * Drives the cover page of the main menu with text scripts, then checks the cover record, the
 * settings and the competition holder it leaves behind. The scenarios in the table are keyed by a
 * sentence; one theory builds a fresh app for each through Menu, runs its script and then its
 * optional check on the same app. NewCover and EditCover open the page and Start presses its
 * button, so Start belongs after one of them or after steps that open the page by hand. Tests that
 * must change something between two steps, such as a failing commit or stale competition data, are
 * methods of their own and run several scripts on one app.
 */
using Platform.Services;
using Platform.UI;
using Quorvane;
using VemraStudio.Tests.account;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.menu;

/// <summary>
/// The cover page "AddStory" on the real main menu, driven through its fields, drop-downs and buttons: new covers of
/// each goal, edits of each stored form, the competition list from the database, the hints and messages.
/// </summary>
public class CoverPageTests
{
    /// <summary>
    /// The date a new cover carries, day first: 7 March 2025. It has to agree with the clock set in
    /// Menu and with the clock line of the editor test, because new records are compared as whole
    /// texts.
    /// </summary>
    private const string Today = "07/03/2025";
    /// <summary>
    /// The stored story that the edit cases open. Its ID must stand in UserStoriesIdHolder and its
    /// cover under ABCDE001_Information before the menu scene loads, so that the shelf has a gear
    /// to tap.
    /// </summary>
    private const string Own = "ABCDE001";

    /// <summary>Two competitions (keys in order), a third record that lacks its code, and both open.</summary>
    private const string Competitions = """
        {
          "CompetitionsOn": { "Spring": "2030-05-01", "Summer": "2030-08-01" },
          "CompetitionsLibary": {
            "Broken": { "CompetitionDisplayName": "ناقصة|Broken", "CompetitionDeadline": "2030-01-01", "OrganizationDataName": "Nobody",
                        "OrganizationDisplayName": "لا أحد|Nobody", "CompetitionSubjects": { "X": "س|X" } },
            "Spring": { "CompetitionDisplayName": "مسابقة الربيع|Spring Contest", "CompetitionContentCode": "SPR", "CompetitionDeadline": "2030-05-01",
                        "OrganizationDataName": "SunSchool", "OrganizationDisplayName": "مدرسة الشمس|Sun School",
                        "CompetitionSubjects": { "Art": "فنون|Art", "Science": "علوم|Science" } },
            "Summer": { "CompetitionDisplayName": "مسابقة الصيف|Summer Contest", "CompetitionContentCode": "SUM", "CompetitionDeadline": "2030-08-01",
                        "OrganizationDataName": "MoonCo", "OrganizationDisplayName": "شركة القمر|Moon Company",
                        "CompetitionSubjects": { "Poems": "شعر|Poems" } }
          }
        }
        """;

    /// <summary>The create button, a title and (steps of) a goal, in English.</summary>
    private static string NewCover(string title, string goal) => $"""
        scene MainMenu
        tap CreateStoryButton
        tap StoryTitleInput
        type {title}
        key Enter
        tap ContentTypeDropDown
        tap "{goal}"
        idle
        frames 2
        """;

    /// <summary>
    /// Presses the start button, then waits until idle and for two more frames so that the
    /// expectations after it see the outcome. It opens nothing itself: the page must be open
    /// already. New covers and edits share it.
    /// </summary>
    private const string Start = """
        tap StartStoryButton
        idle
        frames 2
        """;

    /// <summary>
    /// Entries of the goal drop-down as the scripts name them: the position counted from 0, then
    /// the English text. They fit the English page; steps on an Arabic page spell out their own,
    /// such as "Item 0: مشاركة في مسابقة".
    /// </summary>
    private const string Competition = "Item 0: For computation", Educational = "Item 1: Educational", MyOwn = "Item 2: For my own";

    /// <summary>The gear of the own story's cover, with its record stored first.</summary>
    private static string EditCover(string record) => $"""
        set UserStoriesIdHolder {Own}
        set {Own}_Information {record}
        scene MainMenu
        tap {Own}>SettingButton
        frames 2
        """;

    /// <summary>
    /// One scenario. Check is for what a script line does not compare, such as the record of a
    /// story whose ID is not known beforehand; null means the script's own expectations are enough.
    /// Seed false leaves the competitions out of the database, which is how the page comes to say
    /// that there are none.
    /// </summary>
    private sealed record Case(string Script, Action<AppHost>? Check = null, bool Seed = true);

    /// <summary>
    /// The key is the test's name and its only argument. Entries are set through the indexer, so a
    /// second entry with the same key would silently replace the first and a scenario would be
    /// lost. In the edit scenarios the stored date stays while the author becomes the current user:
    /// Words_Ali_01/02/2024 is saved as Words_Sara_01/02/2024. A short record is saved in the full
    /// form: Plants_Ali_01/02/2024_Scienese becomes Plants_Sara_01/02/2024_Education_Scienese||_,
    /// keeping its word although the subject drop-down stands at 0.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a competition cover with its number and subject keeps the profile's country code"] = new($"""
            set UserMobileNumber +44-7700900123
            {NewCover("Spring Lion", Competition)}
            expect-active CompitionDropDown
            expect-text CompitionDropDownLabel Spring Contest - Sun School
            tap CompetitionSubjectDropDown
            tap "Item 1: Science"
            tap MobileInput
            type 91234567
            key Enter
            tap TagsInput
            type lions
            key Enter
            {Start}
            expect-scene IconDrag
            expect-setting UserMobileNumber +44-91234567
            expect-setting IsThereCompetition True
            expect-setting StoryMood Create
            """, app =>
            {
                // The parts are title, author, date, goal, details and tags, joined by
                // underscores. For a competition the details are organization, competition key and
                // subject, so the stored text has SunSchool and Spring and not the display names
                // that the drop-down shows.
                Assert.Equal($"Spring Lion_Sara_{Today}_Competition_SunSchool|Spring|Science_lions", NewRecord(app));
                // The code SPR and the deadline come from the seeded competition, not from
                // anything typed. The last value, the holder's MobileNumber, stays empty although
                // 91234567 was typed: the number goes to the UserMobileNumber setting, where +44
                // before the dash is kept and the rest replaced.
                Assert.Equal(("Spring", "SunSchool", "Science", "SPR", "2030-05-01", ""), Chosen(app));
            }),
        ["the second of two competitions, with no number in the profile"] = new($"""
            {NewCover("Summer Song", Competition)}
            tap CompitionDropDown
            tap "Item 1: Summer Contest - Moon Company"
            expect-text CompetitionSubjectDropDownLabel Poems
            tap MobileInput
            type 555
            key Enter
            {Start}
            expect-scene IconDrag
            expect-setting UserMobileNumber 00968-555
            """, app =>
            {
                // No tags were typed, so the record ends in a bare underscore: the sixth part is
                // there but empty. With no number in the profile to take a country code from, the
                // script expects 555 to be stored as 00968-555.
                Assert.Equal($"Summer Song_Sara_{Today}_Competition_MoonCo|Summer|Poems_", NewRecord(app));
                // Proves that the second entry replaced the first in every field. A holder still
                // filled from Spring would show SunSchool, SPR or the May deadline here.
                Assert.Equal(("Summer", "MoonCo", "Poems", "SUM", "2030-08-01", ""), Chosen(app));
                // The incomplete record must not break the list: Spring and Summer still stand at
                // positions 0 and 1, and the log names both the record and the field it lacks.
                Assert.Contains(app.Engine.Log.Lines, l => l.Contains("\"Broken\" lacks CompetitionContentCode"));
            }),
        ["an untouched educational cover"] = new($"""
            {NewCover("Numbers", Educational)}
            expect-active EducationInputGroup
            {Start}
            expect-setting IsThereCompetition False
            """, app => Assert.Equal($"Numbers_Sara_{Today}_Education_Math|Kg1|First_", NewRecord(app))),
        ["own content with no tags ends in _None_"] = new($"""
            {NewCover("My Cat", MyOwn)}
            {Start}
            expect-scene IconDrag
            """, app => Assert.Equal($"My Cat_Sara_{Today}_UserContent_None_", NewRecord(app))),
        ["a blank title shows its hint and stores nothing"] = new($"""
            {NewCover("   ", MyOwn)}
            {Start}
            expect-active StoryTitleInputNote
            expect-scene MainMenu
            expect-inactive EnglishLoadingPage
            """, app => Assert.DoesNotContain(app.Settings.All(), kv => kv.Key.EndsWith("_Information"))),
        ["a competition cover without a number shows its hint and stores nothing"] = new($"""
            {NewCover("Spring Lion", Competition)}
            {Start}
            expect-active MobileInputNote
            expect-inactive StoryTitleInputNote
            expect-inactive CompetitionNote
            expect-scene MainMenu
            expect-no-setting IsThereCompetition
            """, app => Assert.DoesNotContain(app.Settings.All(), kv => kv.Key.EndsWith("_Information"))),
        ["offline, the competition goal says a connection is needed and the goal stays"] = new($"""
            offline on
            {NewCover("My Cat", MyOwn)}
            tap ContentTypeDropDown
            tap "{Competition}"
            expect-active ErrorMessage
            expect-text Canvas>ErrorMessageText Must Connect to Network
            expect-active ContentTagsHolder
            expect-text ContentTypeDropDownLabel For my own
            expect-field AddStory StoryCoverInputFieldProperty CurrentSelectedContentType UserContent
            """),
        ["offline in Arabic"] = new("""
            set CurrentLanguage Arabic
            offline on
            scene MainMenu
            tap CreateStoryButton
            tap ContentTypeDropDown
            tap "Item 0: مشاركة في مسابقة"
            expect-text Canvas>ErrorMessageText يجب الاتصال بالانترنت
            """),
        ["no open competition offers only that option"] = new($"""
            {NewCover("Spring Lion", Competition)}
            expect-text CompitionDropDownLabel No competitions currently
            expect-inactive TitleContentGroup
            expect-inactive CompetitionImage
            expect-setting IsThereCompetition False
            """, Seed: false),
        ["a title stops at 60 characters and the tags at 100"] = new($"""
            {NewCover(new string('a', 70), MyOwn)}
            tap TagsInput
            type {new string('t', 120)}
            key Enter
            {Start}
            """, app => Assert.Equal($"{new string('a', 60)}_Sara_{Today}_UserContent_None_{new string('t', 100)}", NewRecord(app))),
        ["editing a competition cover: the goal is fixed, the title may be empty, the holder is read again"] = new($"""
            set UserStoriesIdHolder {Own}
            set {Own}_Information Old_Ali_01/02/2024_Competition_SunSchool|Spring|Art_tag
            scene MainMenu
            tap CreateStoryButton
            tap StoryCoverCloseButton
            tap {Own}>SettingButton
            frames 2
            expect-field AddStory StoryCoverInputFieldProperty CurrentSelectedContentType Competition
            expect-text ContentTypeDropDownLabel For computation
            expect-inactive ComeptitionInfoHolder
            expect-text StartStoryButtonText Content Edit
            tap StoryTitleInput
            key End
            key Backspace
            key Backspace
            key Backspace
            key Enter
            {Start}
            expect-scene IconDrag
            expect-setting StoryMood Edit
            expect-setting {Own}_Information _Sara_01/02/2024_Competition_SunSchool|Spring|Art_tag
            """, app =>
            {
                // The editor learns which story to open from this object, so an edit has to put
                // the stored story's own ID there and not a new one.
                Assert.Equal(Own, app.Engine.Find("StoryIds")!.GetComponent<CreatedStoryId>()!.CurrentStoryId);
                // The cover record holds just SunSchool|Spring|Art. The code SPR and the deadline
                // are not in it, so their presence here shows that the competition was read from
                // the database again when the edit was started.
                Assert.Equal(("Spring", "SunSchool", "Art", "SPR", "2030-05-01", ""), Chosen(app));
            }),
        ["editing an educational cover selects its entries and shows its tags"] = new($"""
            {EditCover("Words_Ali_01/02/2024_Education_English|Three|Second_abc")}
            expect-active EducationInputGroup
            expect-field SubjectDropDown Dropdown Value 4
            expect-field ClassDropDown Dropdown Value 4
            expect-field SemesterDropDown Dropdown Value 1
            expect-field TagsInput InputField Text abc
            {Start}
            expect-setting {Own}_Information Words_Sara_01/02/2024_Education_English|Three|Second_abc
            """),
        ["editing a four-part Scienese record keeps the word as its subject"] = new($"""
            {EditCover("Plants_Ali_01/02/2024_Scienese")}
            expect-field AddStory StoryCoverInputFieldProperty CurrentSelectedContentType Education
            expect-field SubjectDropDown Dropdown Value 0
            {Start}
            expect-setting {Own}_Information Plants_Sara_01/02/2024_Education_Scienese||_
            """),
        ["editing a three-part record: choose a goal, saved as own content"] = new($"""
            {EditCover("Old Tale_Ali_5 March 2020")}
            expect-text ContentTypeDropDownLabel Choose Content Goal
            {Start}
            expect-setting {Own}_Information Old Tale_Sara_5 March 2020_UserContent_None_
            """),
        ["editing a record of fewer than three parts opens the page empty"] = new($"""
            {EditCover("Broken")}
            expect-field StoryTitleInput InputField Text ""
            expect-inactive ContentTagsHolder
            expect-field AddStory StoryCoverInputFieldProperty CurrentSelectedContentType ""
            """),
        ["closing an edit leaves the page as a new cover finds it"] = new($"""
            {EditCover("Old_Ali_01/02/2024_Competition_SunSchool|Spring|Art_tag")}
            tap StoryCoverCloseButton
            tap CreateStoryButton
            expect-field ContentTypeDropDown Dropdown Value -1
            expect-field ContentTypeDropDown Dropdown Interactable true
            expect-field StoryTitleInput InputField Text ""
            expect-text StartStoryButtonText Start the story
            tap ContentTypeDropDown
            tap "{Competition}"
            idle
            frames 2
            expect-active CompitionDropDown
            tap StoryTitleInput
            type New Tale
            key Enter
            {Start}
            expect-active MobileInputNote
            expect-scene MainMenu
            """),
        ["the labels follow a language switch"] = new($"""
            {NewCover("Numbers", Educational)}
            tap SubjectDropDown
            tap "Item 5: SocialStudy"
            set CurrentLanguage Arabic
            call Languages LanguageMainMenu ToArabic
            expect-text SubjectDropDownLabel اجتماعيات
            expect-text ClassDropDownLabel روضة
            expect-text SemesterDropDownLabel الفصل الدراسي الاول
            expect-text ContentTypeDropDownLabel تعليمي خاص
            set CurrentLanguage English
            call Languages LanguageMainMenu ToEnglish
            expect-text SubjectDropDownLabel SocialStudy
            expect-text ContentTypeDropDownLabel Educational Private
            call ContentTypeDropDown Dropdown SetValueWithoutNotify 0
            call Languages LanguageMainMenu ToArabic
            expect-text ContentTypeDropDownLabel مشاركة في مسابقة
            call Languages LanguageMainMenu ToEnglish
            expect-text ContentTypeDropDownLabel For computation
            """),
    };

    /// <summary>
    /// Hands the theory the names alone, so each scenario is reported under its sentence and the
    /// script and check are looked up when it runs.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// Runs one scenario of the table. A new app for each name keeps settings, database and scene
    /// of one scenario from reaching the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_cover_page_stores_what_it_is_given(string name)
    {
        var c = Cases[name];
        // Seeding happens in here, before the script's first line, so the competitions are in
        // place when the menu scene loads.
        using var app = Menu(c.Seed);
        // The script goes first because the check reads what it leaves: the story ID, the stored
        // record and the chosen competition.
        MenuScript.Pass(app.Host, c.Script);
        c.Check?.Invoke(app);
    }

    /// <summary>
    /// Follows one story through both scenes: the cover page makes its ID and record, the editor
    /// saves it, and the shelf then shows its title and date. The two scripts run on the same host,
    /// the second going on in the editor where the first ended.
    /// </summary>
    [Fact]
    public void A_new_story_goes_from_the_plus_button_to_the_editor_and_its_save_puts_its_cover_on_the_shelf()
    {
        // This world is not built by Menu, so the user's name, type and creator ID are stored here
        // by hand, and the script itself sets the clock that gives the cover its date.
        using var w = new EditorWorld();
        w.Settings.SetString("UserName", "Sara");
        w.Settings.SetString("UserType", "Teacher");
        w.Settings.SetString("StoryCreatorId", "ABCDE");
        w.Settings.SetString(TemplateStories.StatusKey, TemplateStories.Done);
        MenuScript.Pass(w.Host, $"""
            clock 2025-03-07 10:00:00
            {NewCover("The Brave Lion", MyOwn)}
            tap TagsInput
            type lions
            key Enter
            {Start}
            expect-scene IconDrag
            expect-setting StoryMood Create
            """);
        // The end of the ID is not known beforehand, so it is read from the StoryIds object and
        // then used to name the setting and the shelf items below.
        var id = w.Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId;
        // The ID is the creator ID followed by three characters, eight in all. The class leaves
        // out the letter O but allows the digit 0.
        Assert.Matches("^ABCDE[A-NP-Z0-9]{3}$", id);
        Assert.Equal($"The Brave Lion_Sara_{Today}_UserContent_None_lions", w.Settings.GetString(id + "_Information"));

        // The story gets a background before it is published. After the save the list must hold
        // exactly this ID, which also shows that the editor saved under the ID the cover page made
        // and not under another.
        MenuScript.Pass(w.Host, $"""
            tap BgIcon
            tap Sky
            tap PublishButton
            tap SaveYesButton
            idle
            frames 2
            expect-scene MainMenu
            expect-setting UserStoriesIdHolder {id}
            expect-text {id}>StoryNameText The Brave Lion
            expect-text {id}>StoryDateText {Today}
            """);
    }

    /// <summary>
    /// A story ID starts with the creator ID, so without one no story can be made. The button's own
    /// text carries the message, and the page must stay on the menu without a loading page.
    /// </summary>
    [Fact]
    public void Without_a_creator_id_the_start_button_asks_to_sign_in_again_and_makes_no_story()
    {
        using var app = Menu(seed: false);
        // Menu stores a creator ID, so the key has to be removed after that call and before the
        // script loads the scene.
        app.Settings.DeleteKey("StoryCreatorId");
        MenuScript.Pass(app.Host, $"""
            {NewCover("My Cat", MyOwn)}
            {Start}
            expect-text StartStoryButtonText Sign in again to create a story
            expect-scene MainMenu
            expect-inactive EnglishLoadingPage
            """);
        // Looks at every setting, not at one key, because a story made by mistake would have an ID
        // the test does not know.
        Assert.DoesNotContain(app.Settings.All(), kv => kv.Key.EndsWith("_Information"));
    }

    /// <summary>
    /// A refused commit must leave no trace: the page stays open with its message, StoryMood keeps
    /// the None that Menu stored, and there is no cover record.
    /// </summary>
    [Fact]
    public void A_cover_that_cannot_be_stored_keeps_the_page_open_with_a_message()
    {
        using var app = Menu(seed: false);
        // Opens and fills the page while commits still succeed, so the failure switched on next
        // meets the start button and not the loading of the menu or the typing.
        MenuScript.Pass(app.Host, NewCover("My Cat", MyOwn));
        app.Settings.SimulateCommitFailure = true;
        MenuScript.Pass(app.Host, $"""
            {Start}
            expect-scene MainMenu
            expect-active AddStory
            expect-active ErrorMessage
            expect-text-contains Canvas>ErrorMessageText could not be saved
            expect-setting StoryMood None
            """);
        // Together with StoryMood still being None, this shows that the settings written for a new
        // story are kept or dropped as one.
        Assert.DoesNotContain(app.Settings.All(), kv => kv.Key.EndsWith("_Information"));
    }

    /// <summary>
    /// Two ways for a competition to be unreadable: "offline" has it in the database but cuts the
    /// connection, "gone" has a connection but nothing seeded. In both the cover must still be
    /// saved and the editor opened, while the holder ends up empty.
    /// </summary>
    [Theory]
    [InlineData("offline")]
    [InlineData("gone")]
    public void An_edited_competition_cover_empties_the_holder_when_its_competition_cannot_be_read(string why)
    {
        using var app = Menu(seed: why == "offline");
        // The page is opened before the connection is cut, so what is tested is the reading that
        // the start button causes.
        MenuScript.Pass(app.Host, EditCover("Old_Ali_01/02/2024_Competition_SunSchool|Spring|Art_tag"));
        var info = app.Host.Component<CopmetitionSelectInfo>("StoryIds");
        // Plants leftovers of another competition. Without them the holder might be empty simply
        // because nobody had filled it, and the last assertion would prove nothing.
        info.CompetitionName = "Stale";
        info.DeadLineDate = "2020-01-01";
        // For "gone" the first line of the script is blank. The expected record still names
        // SunSchool|Spring|Art: the details come from the stored cover and do not depend on the
        // database.
        MenuScript.Pass(app.Host, $"""
            {(why == "offline" ? "offline on" : "")}
            {Start}
            expect-scene IconDrag
            expect-setting {Own}_Information Old_Sara_01/02/2024_Competition_SunSchool|Spring|Art_tag
            """);
        // All six fields must be empty, including the organization, subject and code that were not
        // planted above.
        Assert.Equal(("", "", "", "", "", ""), Chosen(app));
    }

    /// <summary>
    /// Takes the page through three states on one app, plain, educational and competition, and has
    /// the layout checked in each. Arabic and English run separately because their texts differ in
    /// length and direction.
    /// </summary>
    [Theory]
    [InlineData("Arabic")]
    [InlineData("English")]
    public void The_page_with_each_goal_fits_its_texts_on_the_screen(string language)
    {
        // One folder in the system's temporary directory serves both languages; the language at
        // the start of each shot's name keeps them apart.
        var outDir = Path.Combine(Path.GetTempPath(), "vemra-cover-shots");
        Directory.CreateDirectory(outDir);
        using var app = Menu(seed: true);
        // Replaces the English that Menu stored. It has to come before the scene loads, which
        // happens in the first script below.
        app.Settings.SetString(AppLanguage.Key, language);
        // The drop-down entries carry translated text, so a script written for one language cannot
        // tap the entries of the other.
        var (competition, educational) = language == "Arabic"
            ? ("Item 0: مشاركة في مسابقة", "Item 1: تعليمي")
            : (Competition, Educational);
        MenuScript.Pass(app.Host, """
            scene MainMenu
            tap CreateStoryButton
            """);
        SignInScreenshotTests.Check(app.Host, $"{language}-Cover", outDir);
        // No title has been typed, so the start button is refused and the page stays open. The
        // press is there to bring up the hint, whose text then has to fit as well.
        MenuScript.Pass(app.Host, $"""
            tap ContentTypeDropDown
            tap "{educational}"
            tap StartStoryButton
            """);
        SignInScreenshotTests.Check(app.Host, $"{language}-CoverEducation", outDir);
        // Switching the goal on the open page swaps the input groups. The wait lets the
        // competition list arrive before the start button is pressed without a number.
        MenuScript.Pass(app.Host, $"""
            tap ContentTypeDropDown
            tap "{competition}"
            idle
            frames 2
            tap StartStoryButton
            """);
        SignInScreenshotTests.Check(app.Host, $"{language}-CoverCompetition", outDir);
        // Confirms that the number's hint was up in the last state; otherwise the layout check
        // could pass on a page that never showed it.
        Assert.True(app.Host.Object("MobileInputNote").ActiveInHierarchy);
    }

    /// <summary>A user with a name, a type and a creator ID on an English main menu, the clock on <see cref="Today"/>; with the competitions seeded.</summary>
    private static AppHost Menu(bool seed)
    {
        // Starts from the shelf tests' menu and then overrides what cover tests depend on. The
        // scene is not loaded here: each script does that, so a test can still change settings
        // after this call.
        var app = ShelfTests.Menu();
        app.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        app.Settings.SetString("StoryCreatorId", "ABCDE");
        // A known starting value, so that a script can tell a start that went through (Create or
        // Edit) from one that was refused (still None).
        app.Settings.SetString("StoryMood", "None");
        AppClock.Of(app.Engine).Set(new DateTime(2025, 3, 7, 10, 0, 0));
        // Waits for the seeding to finish before returning; a script that started earlier could
        // find the competition list empty.
        if (seed) SignInWorld.Await(CloudServices.Of(app.Engine)!.SeedAsync(Competitions));
        return app;
    }

    /// <summary>The cover record of the story the page has just made.</summary>
    private static string NewRecord(AppHost app) =>
        app.Settings.GetString(CoverRecord.OwnKey(app.Engine.Find("StoryIds")!.GetComponent<CreatedStoryId>()!.CurrentStoryId));

    /// <summary>
    /// Gathers the competition holder into one tuple so that a single assertion compares all six
    /// fields. The order is competition, organization, subject, content code, deadline and mobile
    /// number, and every expected tuple above relies on it. The holder sits on the StoryIds object,
    /// which can still be found after the page has moved on to the editor scene.
    /// </summary>
    private static (string, string, string, string, string, string) Chosen(AppHost app)
    {
        var c = app.Engine.Find("StoryIds")!.GetComponent<CopmetitionSelectInfo>()!;
        return (c.CompetitionName, c.OrganizationName, c.SubjectName, c.CompetitionContentCode, c.DeadLineDate, c.MobileNumber);
    }
}
