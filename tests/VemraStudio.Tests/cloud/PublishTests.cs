/*
 * Publishes stories from their covers on the main menu and checks the database rows, the files,
 * the local mark and the messages that result. A test saves its story with Own, then PressPublish
 * starts the menu, taps the cover's band and idles until the publish has ended; the asserts depend
 * on that idle. Stories entered for a competition go the same way and may leave a second copy
 * under a prefixed ID. The back end is chosen by constructor, so the server classes repeat the
 * same tests. The quiz file tests need no world and call the record parsers directly.
 */
using Platform.Hosting;
using Platform.Testing;
using Platform.UI;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.menu.MenuWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>The main menu's publish band on a cover, pressed through the input layer, and the end of the publish.</summary>
internal static class Publishing
{
    /// <summary>
    /// The extra steps run after the scene has started and before the tap, so a clock set there
    /// already counts when the publish begins.
    /// </summary>
    public static void PressPublish(this MenuWorld w, string id, string steps = "") => MenuScript.Pass(w.Host, $"""
        scene MainMenu
        {steps}
        tap {id}>UploadeHolder
        idle
        """);

    /// <summary>
    /// Looked up on each call, because PressPublish starts the scene again and a component kept
    /// from before may belong to the old one.
    /// </summary>
    public static UploadeSavedStory Publisher(this MenuWorld w) => w.Host.Component<UploadeSavedStory>("DataManager");

    /// <summary>The author in English, the language the messages are checked in, with a mobile number.</summary>
    public static MenuWorld InEnglish(this MenuWorld w)
    {
        // Both settings have to be there before the menu starts. The number is also expected later
        // in the competition copy's MobileNumber row.
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        w.Settings.SetString("UserMobileNumber", "00968-91234567");
        return w;
    }

    public static byte[] Local(this MenuWorld w, string file) => w.Host.Engine.Data.ReadAllBytes(file)!;
}

/// <summary>Publishing a story saved on the device from its cover on the main menu's shelf; a second instance fetches what was sent.</summary>
public class PublishTests : IDisposable
{
    private const string Id = Creator + "001";
    private const string Cover = "The Lion_Sara_01/02/2031_UserContent_None_";
    private const string Cat = "Animals|Cat|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)";

    private readonly MenuWorld w;

    public PublishTests() : this(CloudBackend.Embedded) { }

    protected PublishTests(CloudBackend backend) => w = new MenuWorld(backend).InEnglish();

    public void Dispose() => w.Dispose();

    /// <summary>Two pages: a cat on page 1; a recording (object 1) and a photo (object 2) on page 2, their files beside them.</summary>
    private void SaveTwoPages() => w.Own(Id,
        [[Cat], ["Audio|4.5|(3.00, 4.00, 0.00)|Squirrel", "CustomImage|KEY|(60.00, 30.00, 0.00)|(0.20, 0.20, 0.20)|(0.00, 0.00, 0.00)"]], cover: Cover);

    private string Shown(string name) => w.Host.Component<Label>(name).Text;

    [SkippableFact]
    public void A_two_page_story_is_published_with_its_files_and_a_second_publish_raises_its_version()
    {
        SaveTwoPages();
        w.PressPublish(Id);

        var story = $"StoryLibary/{Id}/Story/";
        Assert.Equal(Cover, w.Db(story + Id + "CoverInfo"));
        // This row is the index of the last page, so two pages give "1". The page rows below it
        // are real counts: one object on page 1, two on page 2.
        Assert.Equal("1", w.Db(story + Id));
        Assert.Equal("1", w.Db(story + Id + "-Canvas1"));
        Assert.Equal(Cat, w.Db(story + Id + "-Canvas1-1"));
        Assert.Equal("2", w.Db(story + Id + "-Canvas2"));
        // A recording's row is cut down to kind and file name: the length 4.5, the place and the
        // Squirrel voice are not sent. The photo's row goes out as it is stored.
        Assert.Equal($"Audio|{Id}-Canvas2-1", w.Db(story + Id + "-Canvas2-1"));
        Assert.Equal(w.Settings.GetString(Id + "-Canvas2-2"), w.Db(story + Id + "-Canvas2-2"));
        Assert.Equal("0", w.Db(story + Id + "QuizTotal"));
        // The version starts at 0 with the first publish and is raised by one with the next, as
        // checked at the end of this test.
        Assert.Equal("0", w.Db($"StoryLibary/{Id}/Setting/UpdateNumber"));
        Assert.Equal("True", w.Db($"StoryLibary/{Id}/Setting/{Id}-AllowAccess"));
        Assert.Equal(Id, w.Db($"Family/{w.Uid}/VemraStudio/MyStories/{Id}"));
        Assert.Equal(w.Local(Id + "-Canvas2-1.wav"), w.Fetch(Id + "-Canvas2-1"));
        Assert.Equal(w.Local(Id + "-Canvas2-2.png"), w.Fetch(Id + "-Canvas2-2"));

        // The cover says it is published.
        Assert.Equal("DoneUploade", w.Settings.GetString(Id + "IsUploade"));
        // The label keeps the last step it showed, which for a story with files is 70%.
        Assert.Equal("70%", Shown($"{Id}>UploadeLoadText"));
        Assert.Equal((2, 2), (w.Publisher().DoneDownloadAsset, w.Publisher().DownloadAssetTotal));
        MenuScript.Pass(w.Host, $"""
            expect-inactive {Id}>UploadeHolder
            expect-active {Id}>CoverIconHolder
            expect-inactive ErrorMessage
            """);
        Assert.True(w.Host.Component<Button>($"{Id}>ShareIdButton").Interactable && w.Host.Component<Button>($"{Id}>SettingButton").Interactable);
        Assert.False(w.Publisher().IsStoryUloading);

        // Saved again (as the editor marks it) and published again: one more version, rows overwritten.
        w.Settings.SetString(Id + "-Canvas1-1", Cat.Replace("Cat", "Lion"));
        // After a publish the band is hidden, so the mark has to go back to NotUploade before the
        // cover can be pressed again.
        w.Settings.SetString(Id + "IsUploade", "NotUploade");
        w.PressPublish(Id);
        Assert.Equal("1", w.Db($"StoryLibary/{Id}/Setting/UpdateNumber"));
        Assert.Equal(Cat.Replace("Cat", "Lion"), w.Db(story + Id + "-Canvas1-1"));
    }

    [SkippableFact]
    public void A_page_without_objects_writes_its_zeros_uploads_nothing_and_never_shows_seventy()
    {
        w.Own(Id, [[]], cover: Cover);
        // Without these two keys the publisher has no counts to read, and it must still write "0"
        // for the last page index and for the page's objects.
        w.Settings.DeleteKey(Id);
        w.Settings.DeleteKey(Id + "-Canvas1");
        w.PressPublish(Id);
        var story = $"StoryLibary/{Id}/Story/";
        Assert.Equal(("0", "0", "0"), (w.Db(story + Id), w.Db(story + Id + "-Canvas1"), w.Db(story + Id + "QuizTotal")));
        Assert.Equal(0, w.Publisher().DownloadAssetTotal);
        // With no files to send the label stops one step earlier than in the story with two files.
        Assert.Equal("60%", Shown($"{Id}>UploadeLoadText"));
        Assert.Equal("DoneUploade", w.Settings.GetString(Id + "IsUploade"));
    }

    [SkippableFact]
    public void A_missing_recording_ends_the_publish_with_a_message_and_once_it_is_back_the_story_publishes()
    {
        SaveTwoPages();
        // The bytes are kept so that the same recording can be put back for the second attempt and
        // compared with what was uploaded.
        var wav = w.Local($"{Id}-Canvas2-1.wav");
        w.Host.Engine.Data.Delete($"{Id}-Canvas2-1.wav");
        w.PressPublish(Id);
        Assert.Equal("NotUploade", w.Settings.GetString(Id + "IsUploade"));
        Assert.False(w.Publisher().IsStoryUloading);
        // The publish ended before a version was written, so the retry below counts as the first
        // one and gives "0", not "1".
        Assert.Null(w.Db($"StoryLibary/{Id}/Setting/UpdateNumber"));
        // The band must be back and the load bar gone, or the user could not try again; the
        // message is closed before the next press.
        MenuScript.Pass(w.Host, $"""
            expect-active ErrorMessage
            expect-text ErrorMessageText {UploadeSavedStory.MissingFileMessage.English}
            expect-active {Id}>UploadeHolder
            expect-inactive {Id}>UploadeLoadBarHolder
            tap ErrorMessageOk
            """);

        w.Host.Engine.Data.WriteAllBytes($"{Id}-Canvas2-1.wav", wav);
        w.PressPublish(Id);
        Assert.Equal("DoneUploade", w.Settings.GetString(Id + "IsUploade"));
        Assert.Equal("0", w.Db($"StoryLibary/{Id}/Setting/UpdateNumber"));
        Assert.Equal(wav, w.Fetch(Id + "-Canvas2-1"));
    }

    [SkippableFact]
    public void A_story_whose_rows_are_refused_is_not_marked_published()
    {
        // The other author's creator ID: the rules refuse every row of it.
        const string Foreign = OtherCreator + "001";
        w.Own(Foreign, [[]], cover: Cover);
        w.PressPublish(Foreign);
        Assert.Equal("NotUploade", w.Settings.GetString(Foreign + "IsUploade"));
        // The publisher must also be free again after a refusal, not just after a success or a
        // missing file.
        Assert.False(w.Publisher().IsStoryUloading);
        MenuScript.Pass(w.Host, $"expect-text ErrorMessageText {UploadeSavedStory.FailedMessage.English}");
    }

    [SkippableFact]
    public void Offline_or_while_another_story_is_published_the_press_says_why_and_writes_nothing()
    {
        const string Other = Creator + "002";
        SaveTwoPages();
        w.Own(Other, [[]], cover: Cover);
        // The language changes after the offline message has been checked in English, so the busy
        // message below has to appear in Arabic without a restart of the menu.
        MenuScript.Pass(w.Host, $"""
            scene MainMenu
            offline on
            tap {Id}>UploadeHolder
            expect-text ErrorMessageText {UploadeSavedStoryButton.OfflineMessage.English}
            expect-inactive {Id}>UploadeLoadBarHolder
            tap ErrorMessageOk
            offline off
            set {AppLanguage.Key} {AppLanguage.Arabic}
            """);
        // Both bands pressed in one frame: the second finds the first publish running.
        foreach (var id in new[] { Id, Other })
        {
            // The pointer is driven directly because no frame may pass between the two presses;
            // the single Frames call then handles both, in the order of the loop.
            var at = HeadlessHost.CenterOf(w.Host.Object($"{id}>UploadeHolder"));
            w.Host.Pointer.Press(at);
            w.Host.Pointer.Release(at);
        }
        w.Host.Frames(1);
        // The message is checked first, while the first publish may still be running; idle then
        // lets that publish finish.
        MenuScript.Pass(w.Host, $"""
            expect-text ErrorMessageText {UploadeSavedStoryButton.BusyMessage.Arabic}
            idle
            """);
        Assert.Equal("DoneUploade", w.Settings.GetString(Id + "IsUploade"));
        Assert.Equal("NotUploade", w.Settings.GetString(Other + "IsUploade"));
        // The second press must leave no trace: no row of the other story, and its mark unchanged.
        Assert.False(w.DbHas($"StoryLibary/{Other}"));
    }
}

/// <summary>A story whose cover names a competition: the copy under the competition's code, by the competition's last day and code.</summary>
public class CompetitionPublishTests : IDisposable
{
    private const string Id = Creator + "001", Copy = "SPR" + Id, Quiz = Id + "-Quiz1-1";
    /// <summary>
    /// The fourth part of the cover marks a competition story, and the fifth names organisation,
    /// competition and category, split by "|". They return in the review path Org/Spring/Math.
    /// </summary>
    private const string Cover = "The Lion_Sara_01/02/2031_Competition_Org|Spring|Math_animals";
    /// <summary>
    /// Counted from 0, field 2 names the question's recording and fields 3 and 4 hold the cards,
    /// split by "/". Three of the four cards are photos with a file; Animals-Cat has none.
    /// </summary>
    private const string Cards = $"FindMatchCardQuiz|Find the pairs|{Quiz}_Question|CustomImage-a/CustomImage-b|Animals-Cat/CustomImage-c|||{Id}-Q-1";
    private static readonly string[] CardPhotos = ["CustomImage-a", "CustomImage-b", "CustomImage-c"];

    private readonly MenuWorld w;

    public CompetitionPublishTests() : this(CloudBackend.Embedded) { }

    protected CompetitionPublishTests(CloudBackend backend) => w = new MenuWorld(backend).InEnglish();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The first page is empty on purpose, so the copy has to carry a page count of "0" as well.
    /// </summary>
    private void SaveStory() => w.Own(Id,
        [[], ["Audio|2|(0.00, 0.00, 0.00)|Normal", "CustomImage|KEY|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)"]], [Cards], Cover);

    /// <summary>
    /// A null day or code means that its row is not written, while an empty day is written as it
    /// is. A competition that is closed or not open gives no copy and no message; a day that cannot
    /// be read or a missing code gives no copy but tells the author.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string?> Cases => new()
    {
        // case, last day, content code, copy written, message (English)
        { "the last day is today", "2031-05-14", "SPR", true, "Your story has successfully been submitted for the competition, you can edit the story until 14 / May" },
        { "the last day was yesterday", "2031-05-13", "SPR", false, null },
        { "not open: an empty day", "", "SPR", false, null },
        { "not open: no day", null, "SPR", false, null },
        { "a day that is not yyyy-MM-dd", "14/05/2031", "SPR", false, UploadeSavedStory.NoCompetitionCopyMessage.English },
        { "no content code", "2031-05-30", null, false, UploadeSavedStory.NoCompetitionCopyMessage.English },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_copy_follows_the_competitions_last_day_and_code(string what, string? lastDay, string? code, bool copied, string? message)
    {
        if (lastDay is not null) w.DbSet("CompetitionsOn/Spring", lastDay);
        if (code is not null) w.DbSet("CompetitionsLibary/Spring/CompetitionContentCode", code);
        SaveStory();
        // The last day counts in full: at 18:30 on 14 May a last day of 2031-05-14 still takes the
        // copy, and 2031-05-13 does not.
        w.PressPublish(Id, "clock 2031-05-14 18:30:00");

        // The story itself is published in every case, whatever happens to its copy; the case's
        // name is given as the failure text.
        Assert.True("DoneUploade" == w.Settings.GetString(Id + "IsUploade"), what);
        Assert.Equal($"Audio|{Id}-Canvas2-1", w.Db($"StoryLibary/{Id}/Story/{Id}-Canvas2-1"));
        Assert.Equal(Cards, w.Db($"StoryLibary/{Id}/Story/{Quiz}"));
        Assert.Equal(w.Local(Quiz + "_Question.wav"), w.Fetch(Quiz + "_Question"));
        foreach (var photo in CardPhotos) Assert.Equal(w.Local($"{Quiz}_{photo}.png"), w.Fetch($"{Quiz}_{photo}"));
        Assert.Equal(copied, w.DbHas("StoryLibary/" + Copy));
        // The copy and its entry in the review list belong together: either both are written or
        // neither is.
        Assert.Equal(copied, w.DbHas($"CompetitionReviewContentLibary/Org/Spring/Math/{Copy}"));
        if (message is null) MenuScript.Pass(w.Host, "expect-inactive ErrorMessage");
        else MenuScript.Pass(w.Host, $"""
            expect-active ErrorMessage
            expect-text ErrorMessageText {message}
            """);
        if (!copied) return;

        var story = $"StoryLibary/{Copy}/Story/";
        Assert.Equal(Cover, w.Db($"CompetitionReviewContentLibary/Org/Spring/Math/{Copy}"));
        Assert.Equal(Cover, w.Db(story + Copy + "CoverInfo"));
        Assert.Equal(("1", "0", "2"), (w.Db(story + Copy), w.Db(story + Copy + "-Canvas1"), w.Db(story + Copy + "-Canvas2")));
        // The recording's row is rewritten with the copy's ID, while the photo's row and the quiz
        // record below are taken over unchanged.
        Assert.Equal($"Audio|{Copy}-Canvas2-1", w.Db(story + Copy + "-Canvas2-1"));
        Assert.Equal(w.Settings.GetString(Id + "-Canvas2-2"), w.Db(story + Copy + "-Canvas2-2"));
        Assert.Equal(("1", Cards), (w.Db(story + Copy + "QuizTotal"), w.Db(story + Copy + "-Quiz1-1")));
        Assert.Equal("0", w.Db($"StoryLibary/{Copy}/Setting/UpdateNumber"));
        Assert.Equal("00968-91234567", w.Db($"StoryLibary/{Copy}/Setting/MobileNumber"));
        // Unlike the story, the copy gets no access row and is not listed among the author's own
        // stories.
        Assert.False(w.DbHas($"StoryLibary/{Copy}/Setting/{Copy}-AllowAccess"));
        Assert.False(w.DbHas($"Family/{w.Uid}/VemraStudio/MyStories/{Copy}"));
        Assert.Equal(w.Local(Id + "-Canvas2-1.wav"), w.Fetch(Copy + "-Canvas2-1"));
        Assert.Equal(w.Local(Id + "-Canvas2-2.png"), w.Fetch(Copy + "-Canvas2-2"));
        // A quiz file of the copy is stored under the story's file name with the competition code
        // in front, here "SPR".
        Assert.Equal(w.Local(Quiz + "_Question.wav"), w.Fetch("SPR" + Quiz + "_Question"));
        foreach (var photo in CardPhotos) Assert.Equal(w.Local($"{Quiz}_{photo}.png"), w.Fetch($"SPR{Quiz}_{photo}"));
        // 2 page files, 3 card photos and the question, for the story and for the copy.
        Assert.Equal((12, 12), (w.Publisher().DoneDownloadAsset, w.Publisher().DownloadAssetTotal));
    }

    [Fact]
    public void The_competition_message_names_the_last_day_in_both_languages()
    {
        // A day below ten shows that no zero is put in front, and the Arabic text has to use
        // Arabic digits and the Arabic month name.
        var m = UploadeSavedStory.CompetitionMessage(new DateTime(2031, 11, 3));
        Assert.EndsWith("حتى تاريخ ٣ / نوفمبر", m.Arabic);
        Assert.EndsWith("until 3 / November", m.English);
    }
}

[Collection(TestServers.Collection)]
public sealed class CompetitionPublishServerTests() : CompetitionPublishTests(CloudBackend.Server);

[Collection(TestServers.Collection)]
public sealed class PublishServerTests() : PublishTests(CloudBackend.Server);

/// <summary>Which files of a quiz record a publish sends, by the quiz's kind.</summary>
public class QuizFileTests
{
    /// <summary>
    /// Fields count from 0. Photos are looked for from field 3 on, so one named in the question is
    /// not sent. WordToLetterQuiz has its picture in field 3 alone, FindMatchCardQuiz splits its
    /// fields at "/", and a text quiz sends nothing even if an answer begins with CustomImage.
    /// </summary>
    [Theory]
    [InlineData("ImageMultiQuiz|Which?|null|Animals-Cat|CustomImage-a|CustomImage-b|1|2|0|0|1|1|S-Q-1", "CustomImage-a CustomImage-b")]
    [InlineData("ImageMultiQuiz|CustomImage-in-the-question|null|Animals-Cat|S-Q-1", "")]
    [InlineData("SortImageQuiz|Sort|null|A|B|CustomImage-x|BoxA|S-Q-1", "CustomImage-x")]
    [InlineData("MatchImageToWord|Match|null|cat|CustomImage-y|CustomImage-z|S-Q-1", "CustomImage-y CustomImage-z")]
    [InlineData("WordToLetterQuiz|Spell|null|CustomImage-w|CustomImage-not-field-3|S-Q-1", "CustomImage-w")]
    [InlineData("WordToLetterQuiz|Spell|null|Animals-Cat|CustomImage-v|S-Q-1", "")]
    [InlineData("FindMatchCardQuiz|Pairs|null|CustomImage-a/CustomImage-b|Animals-Cat/CustomImage-c|||S-Q-1", "CustomImage-a CustomImage-b CustomImage-c")]
    [InlineData("TextMultiQuiz|Pick|null|CustomImage words|S-Q-1", "")]
    public void The_gallery_photos_of_a_quiz_record(string record, string photos) =>
        Assert.Equal(photos, string.Join(" ", UploadeSavedStory.QuizPhotos(record)));

    /// <summary>
    /// The word "null" and an empty field both mean that there is no recording; any other text in
    /// the field is returned as the file's name.
    /// </summary>
    [Theory]
    [InlineData("OpenQuestionQuiz|Tell|null|S-Q-1", null)]
    [InlineData("OpenQuestionQuiz|Tell||S-Q-1", null)]
    [InlineData("OpenQuestionQuiz|Tell|S-Quiz1-1_Question|S-Q-1", "S-Quiz1-1_Question")]
    public void A_question_recording_is_named_in_field_two(string record, string? recording) =>
        Assert.Equal(recording, UploadeSavedStory.QuestionRecording(record));
}
