/*
 * Drives the editor's save window from the press on PublishButton to the saved story, and checks
 * whether the two savers are marked for a competition. The table of cases feeds one test: Seed
 * writes the competition to the database, Choose fills the holder where a case asks for it,
 * OpenStory prepares the story, and the taps on yes and OK lead to the outcome. A refused entry is
 * still saved, but without marks. The last class goes the whole way, from the create form through
 * saving to publishing, and looks at what reached the database.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;
using Quorvane;
using VemraStudio.Tests.account;
using VemraStudio.Tests.cloud;
using VemraStudio.Tests.menu;

namespace VemraStudio.Tests.competition;

/// <summary>The editor's save window: which saves enter a competition, the savers' marks, and the messages of a save that does not.</summary>
public class CompetitionSaveTests
{
    private const string Id = "COMPS001";
    private const string Today = "2031-05-14", Yesterday = "2031-05-13";
    /// <summary>
    /// A page object in its stored form: category, picture and three vectors, separated by bars.
    /// </summary>
    private const string Sky = "Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)";
    /// <summary>
    /// The parts of a cover record are joined by underscores. The fourth, Competition, marks an
    /// entry; the fifth names organization, competition and subject, separated by bars.
    /// </summary>
    private const string EntryCover = "Lion_Sara_01/05/2031_Competition_Org1|COMP1|S1_lions";

    /// <summary>A competition "COMP1" with the code "C1", open until <paramref name="lastDay"/> (not open when null).</summary>
    private static void Seed(EditorWorld w, string? lastDay, bool code = true)
    {
        var admin = CloudServices.Of(w.Engine)!.Administrator();
        // The node under CompetitionsOn is what makes a competition open. Without a last day
        // nothing is written there, while the record in CompetitionsLibary still gets a deadline,
        // one that has passed.
        if (lastDay is not null) SignInWorld.Await(admin.GetReference("CompetitionsOn/COMP1").SetValueAsync(lastDay));
        // Leaving the code out gives a competition that is open but whose entries cannot be
        // marked.
        if (code) SignInWorld.Await(admin.GetReference("CompetitionsLibary/COMP1/CompetitionContentCode").SetValueAsync("C1"));
        SignInWorld.Await(admin.GetReference("CompetitionsLibary/COMP1/CompetitionDeadline").SetValueAsync(lastDay ?? Yesterday));
    }

    private static CopmetitionSelectInfo Holder(EditorWorld w) => w.Host.Component<CopmetitionSelectInfo>("StoryIds");

    /// <summary>The holder as the cover page leaves it for a new entry of "COMP1", subject "S1", last day <paramref name="lastDay"/>.</summary>
    private static void Choose(EditorWorld w, string lastDay)
    {
        // The mobile number differs from the "kept" that the test gives the saver, so the result
        // shows which of the two was used.
        var h = Holder(w);
        (h.CompetitionName, h.OrganizationName, h.SubjectName, h.CompetitionContentCode, h.DeadLineDate, h.MobileNumber) =
            ("COMP1", "Org1", "S1", "C1", lastDay, "00968-5");
    }

    /// <summary>The story on the device (one page with a sky) and the editor opened on it.</summary>
    private static void OpenStory(EditorWorld w, string mood, string cover)
    {
        w.Settings.SetString(Id + "_Information", cover);
        w.Settings.SetInt(Id, 0);
        w.Settings.SetInt(Id + "-Canvas1", 1);
        w.Settings.SetString(Id + "-Canvas1-1", Sky);
        w.Open(mood, Id);
        // A new story gets its sky by placing it, so that in both moods the page has one object to
        // save.
        if (mood == "Create") w.Place("Background/Sky", Vector3.Zero);
        w.Host.Component<AllowPublish>("PublishButton").OpenButtons();
    }

    /// <summary>
    /// Marks is null when the savers must stay unmarked, and Message is null when the save goes
    /// straight through. Reads tells whether the save must look the competition up in the database.
    /// A null LastDay means that the competition is not open.
    /// </summary>
    public sealed record Case(string Mood, string Flag, string Cover, string? LastDay, bool Code, bool Offline, bool Chosen,
        (string Org, string Competition, string Subject, string Code, string Mobile)? Marks, Bilingual? Message, bool Reads);

    /// <summary>
    /// Expected when the values come from the holder, mobile number included.
    /// </summary>
    private static readonly (string, string, string, string, string) New = ("Org1", "COMP1", "S1", "C1", "00968-5");
    /// <summary>
    /// Expected when the names come from the cover record and the code from the database; the
    /// saver's own mobile number is left as it was.
    /// </summary>
    private static readonly (string, string, string, string, string) Edited = ("Org1", "COMP1", "S1", "C1", "kept");

    /// <summary>
    /// A new story with the flag set and a competition chosen is judged by the holder, even if its
    /// cover names another goal. With nothing chosen, or for an edited story, the cover decides and
    /// the database is asked. For example, an edited entry whose last day was 2031-05-13 gets
    /// EndedMessage, one without a code InvalidMessage, and one without a connection
    /// UncheckedMessage. An edited story with three cover parts or another goal is saved unmarked,
    /// with no lookup.
    /// </summary>
    public static TheoryData<string, Case> Cases => new()
    {
        { "a new entry on its last day", new("Create", "True", EntryCover, Today, true, false, true, New, null, false) },
        { "a new entry the day after its last day", new("Create", "True", EntryCover, Yesterday, true, false, true, null, PublishContent.EndedMessage, false) },
        { "a new entry whose last day is not a date", new("Create", "True", EntryCover, "14/05/2031", true, false, true, null, PublishContent.InvalidMessage, false) },
        { "a new story while the flag is False", new("Create", "False", "Cat_Sara_01/05/2031_UserContent_None_", Today, true, false, true, null, null, false) },
        // A flag left over from an earlier run, with nothing chosen in this one: the cover record decides.
        { "the flag without a chosen competition", new("Create", "True", EntryCover, Today, true, false, false, Edited, null, true) },
        { "the flag and a chosen competition for a story of the own goal", new("Create", "True", "Cat_Sara_01/05/2031_UserContent_None_", Today, true, false, true, New, null, false) },
        { "an edited entry of an open competition", new("Edit", "False", EntryCover, Today, true, false, false, Edited, null, true) },
        { "an edited entry while the flag is True", new("Edit", "True", EntryCover, Today, true, false, true, Edited, null, true) },
        { "an edited entry of a closed competition", new("Edit", "False", EntryCover, null, true, false, false, null, PublishContent.EndedMessage, true) },
        { "an edited entry past its last day", new("Edit", "False", EntryCover, Yesterday, true, false, false, null, PublishContent.EndedMessage, true) },
        { "an edited entry whose competition has no code", new("Edit", "False", EntryCover, Today, false, false, false, null, PublishContent.InvalidMessage, true) },
        { "an edited entry while offline", new("Edit", "False", EntryCover, Today, true, true, false, null, PublishContent.UncheckedMessage, true) },
        { "an edited story of three parts", new("Edit", "False", "Old Lion_Ali_01/02/2020", Today, true, false, false, null, null, false) },
        { "an edited story of the own goal", new("Edit", "False", "Cat_Sara_01/05/2031_UserContent_None_", Today, true, false, false, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_enters_the_competition_only_while_it_is_open(string what, Case c)
    {
        using var w = new EditorWorld();
        // Half an hour before midnight: the last day counts to its end, so 2031-05-14 is still
        // open while 2031-05-13 has passed.
        AppClock.Of(w.Engine).Set(new DateTime(2031, 5, 14, 23, 30, 0));
        Seed(w, c.LastDay, c.Code);
        w.Settings.SetString(Moods.Key, "None");
        w.Host.LoadScene(MainMenuScene.Name);
        if (c.Chosen) Choose(w, c.LastDay ?? Yesterday);
        w.Settings.SetString(PublishContent.CompetitionFlagKey, c.Flag);
        OpenStory(w, c.Mood, c.Cover);
        // Both savers are fetched now, while the editor scene exists; the references are read
        // again after the main menu has replaced it.
        var story = w.Saver;
        var quizzes = w.Host.Component<QuizSaveLoadMangaer>("SaveLoadGameManager");
        story.ParticipentMobile = "kept";
        // The connection is cut only now, after the editor has opened, so that it is the save
        // itself that meets the failure.
        if (c.Offline) CloudServices.Of(w.Engine)!.Device.ForceOffline = true;
        // Lines logged up to here are skipped below, so a lookup counts only if this save made it.
        int logged = w.Engine.Log.Lines.Count;

        w.Host.Tap("PublishButton");
        Assert.Equal("Save Story", w.Host.Component<Label>("SaveStoryMessageText").Text);
        w.Host.Tap("SaveYesButton");
        Assert.True(w.Host.Idle(), what);
        w.Host.Frames(1);
        // Pressing yes uses the flag up, even where a message holds the save back, so it does not
        // carry over to the next story.
        Assert.Equal("False", w.Settings.GetString(PublishContent.CompetitionFlagKey));
        Assert.True(c.Reads == w.Engine.Log.Lines.Skip(logged).Contains("OrganizationInCategory"), what + ": the read");

        if (c.Message is { } message)
        {
            // The author is told, and OK saves the story without the marks.
            Assert.Equal(IconDragScene.Name, w.Engine.ActiveSceneName);
            Assert.Equal(message.English, w.Host.Component<Label>("SaveStoryMessageText").Text);
            // Yes is hidden while the message shows, so the entry cannot be tried again from the
            // same window; OK leads on.
            Assert.False(w.Shown("SaveYesButton"));
            w.Host.Tap("SaveOkButton");
            w.Host.Frames(2);
        }
        // The return to the main menu is the sign that the story was saved, with or without marks.
        Assert.True(MainMenuScene.Name == w.Engine.ActiveSceneName, what + ": saved");
        Assert.Equal(1, w.Settings.GetInt(Id + "-Canvas1"));
        // The story saver and the quiz saver hold separate copies of the marks, so both are
        // checked.
        Assert.Equal(c.Marks is not null, story.IsCompetitionSaveToo);
        Assert.Equal(c.Marks is not null, quizzes.IsCompetitionSaveToo);
        if (c.Marks is not { } m) return;
        Assert.Equal(m, (story.CompetitionOrganizationName, story.CompetitionName, story.CompetitionSubject, story.CompetitionPreIdLetter, story.ParticipentMobile));
        Assert.Equal((m.Org, m.Competition, m.Code), (quizzes.CompetitionOrganizationName, quizzes.CompetitionName, quizzes.CompetitionPreIdLetter));
    }

    [Fact]
    public void No_closes_the_window_and_saves_nothing_and_its_texts_follow_the_language()
    {
        using var w = new EditorWorld();
        w.Settings.SetString(AppLanguage.Key, AppLanguage.Arabic);
        OpenStory(w, "Create", EntryCover);
        w.Host.Tap("PublishButton");
        Assert.Equal("سوف يتم حفظ القصة", w.Host.Component<Label>("SaveStoryMessageText").Text);
        Assert.True(w.Shown("WhiteSeparatesBg"));
        w.Host.Tap("SaveNoButton");
        Assert.False(w.Shown("SaveStoryWindow"));
        Assert.False(w.Shown("WhiteSeparatesBg"));
        w.Host.Frames(2);
        Assert.Equal(IconDragScene.Name, w.Engine.ActiveSceneName);
        // A saved story is named in the list of own stories, so the id must still be absent.
        Assert.DoesNotContain(Id, w.Settings.GetString(CoverKeys.OwnStories));

        // A stored "IsOrganization" makes yes do nothing.
        w.Settings.SetString(PublishContent.OrganizationKey, "");
        // The window can be opened again after no, and here yes must leave the editor as it is.
        w.Host.Tap("PublishButton");
        w.Host.Tap("SaveYesButton");
        w.Host.Frames(2);
        Assert.Equal(IconDragScene.Name, w.Engine.ActiveSceneName);
        Assert.DoesNotContain(Id, w.Settings.GetString(CoverKeys.OwnStories));
    }
}

/// <summary>A story entered from the cover page, saved through the window and published: its copy and review entry.</summary>
public class CompetitionEntryRoadTests
{
    [Fact]
    public void A_story_created_for_an_open_competition_is_saved_as_an_entry_and_published_with_its_copy()
    {
        using var w = new MenuWorld().InEnglish();
        SignInWorld.Await(CloudServices.Of(w.Host.Engine)!.Administrator().RootReference.Child("CompetitionsOn").Child("COMP1").SetValueAsync("2031-05-14"));
        w.Settings.SetString(Moods.Key, "None");
        var seed = CloudServices.Of(w.Host.Engine)!;
        // Competition and organization names are stored here with the Arabic half first, so the
        // English form shows the second halves: Spring Contest - Sun School.
        SignInWorld.Await(seed.SeedAsync("""
            { "CompetitionsLibary": { "COMP1": { "CompetitionDisplayName": "مسابقة الربيع|Spring Contest", "CompetitionContentCode": "C1",
              "CompetitionDeadline": "2031-05-14", "OrganizationDataName": "Org1", "OrganizationDisplayName": "مدرسة الشمس|Sun School",
              "CompetitionSubjects": { "S1": "فنون|Art" } } } }
            """));
        // Neither the competition nor the subject is tapped: there is one of each, and the labels
        // show that the form has them chosen already. The clock stands on the last day itself.
        MenuScript.Pass(w.Host, """
            clock 2031-05-14 09:00:00
            scene MainMenu
            tap CreateStoryButton
            tap StoryTitleInput
            type Spring Lion
            key Enter
            tap ContentTypeDropDown
            tap "Item 0: For computation"
            idle
            frames 2
            expect-text CompitionDropDownLabel Spring Contest - Sun School
            expect-text CompetitionSubjectDropDownLabel Art
            tap MobileInput
            type 91234567
            key Enter
            tap StartStoryButton
            idle
            frames 2
            expect-scene IconDrag
            tap BgIcon
            tap Sky
            tap PublishButton
            expect-text SaveStoryMessageText Save Story
            """);
        // Id and savers are taken in the editor, before the save leaves that scene; the id is
        // needed for the keys and nodes below.
        var id = w.Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId;
        var saver = w.Host.Component<SaveLoadManager>("SaveLoadGameManager");
        var quizzes = w.Host.Component<QuizSaveLoadMangaer>("SaveLoadGameManager");
        MenuScript.Pass(w.Host, """
            tap SaveYesButton
            idle
            frames 2
            expect-scene MainMenu
            expect-setting IsThereCompetition False
            """);
        // The marks follow the choices on the form, but hold the data names Org1, COMP1 and S1,
        // not the shown texts.
        Assert.Equal((true, "Org1", "COMP1", "S1", "C1"), (saver.IsCompetitionSaveToo, saver.CompetitionOrganizationName, saver.CompetitionName, saver.CompetitionSubject, saver.CompetitionPreIdLetter));
        Assert.Equal((true, "C1"), (quizzes.IsCompetitionSaveToo, quizzes.CompetitionPreIdLetter));
        Assert.Contains("Submission successful!", w.Host.Engine.Log.Lines);

        // Saving has only marked the story; the copy and the review entry are looked for after
        // this separate press.
        w.PressPublish(id);
        var cover = w.Settings.GetString(id + "_Information");
        Assert.EndsWith("_Competition_Org1|COMP1|S1_", cover);
        Assert.Equal("DoneUploade", w.Settings.GetString(id + "IsUploade"));
        // The entry goes by the competition's code put before the story's own id, C1 plus id, both
        // in the review list and for the copy in StoryLibary. The review entry holds the same
        // cover text as the device.
        Assert.Equal(cover, w.Db($"CompetitionReviewContentLibary/Org1/COMP1/S1/C1{id}"));
        Assert.Equal("0", w.Db($"StoryLibary/C1{id}/Setting/UpdateNumber"));
        // The number typed was 91234567; it is stored with 00968- before it.
        Assert.Equal("00968-91234567", w.Db($"StoryLibary/C1{id}/Setting/MobileNumber"));
    }
}
