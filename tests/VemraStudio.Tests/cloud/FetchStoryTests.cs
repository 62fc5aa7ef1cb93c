/*
 * Carries one story the whole way: saved on the author's device, published, found by its ID from a
 * second device, downloaded, and played through its pages and quizzes. PublishStory prepares the
 * author's side and hands back the file bytes, and the test compares the reader's settings, files
 * and scene objects with what was published. The steps build on one another, since each tap leaves
 * the player in the state the next one needs. The constructor takes the backend, so a derived
 * class can repeat the same run.
 */
using Platform.Audio;
using Platform.Testing;
using Platform.UI;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.FetchKit;

namespace VemraStudio.Tests.cloud;

/// <summary>One author publishes a story with every kind of object and three quizzes; another fetches it by its ID and plays it to its end.</summary>
public class FetchStoryTests : IDisposable
{
    private const string Id = MenuWorld.OtherCreator + "001";
    private const string Cover = "The Moon_Omar_07/03/2025_UserContent_None_space";
    private const string Cat = "Animals|Cat(Clone)|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)";

    /// <summary>
    /// A row's place gives its key and file name: the sixth row of the first page is -Canvas1-6, so
    /// the recordings there are 6 and 8 and the photo is 7. Moving a row means renaming its file in
    /// PublishStory.
    /// </summary>
    private static readonly string[][] Pages =
    [
        [
            "Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)",
            Cat,
            "LettersSymbols|Baa(Clone)|(90.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|3",
            "BubbleBox|BubbleSpeech(Clone)|(-200.00, 100.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|334CE6FF|Where is my cat?",
            "Text|(100.00, -200.00, 0.00)|(1.00, 1.00, 1.00)|000000FF|Once upon a time|(0.00, 0.00, 0.00)|White",
            "Audio|0.3|(300.00, 200.00, 0.00)|Squirrel",
            "CustomImage|KEY|(0.00, -100.00, 0.00)|(0.50, 0.50, 0.50)|(0.00, 0.00, 0.00)",
            "Audio|0.3|(-300.00, 200.00, 0.00)|Normal",
        ],
        [Cat, "Audio|0.3|(0.00, 0.00, 0.00)|Normal"],
    ];

    /// <summary>
    /// The first quiz has a recorded question and the second a photo among its choices.
    /// PublishStory supplies both files, under names that end in the matching field, such as
    /// CustomImage-Custom_0.
    /// </summary>
    private static readonly string[] Quizzes =
    [
        $"TextMultiQuiz|Which are animals?|KEY_Question|1|Cat|2|Car|0|Fish|1|Dog|2|1|{Id}-Q-1",
        $"ImageMultiQuiz|Which is my photo?|null|1|CustomImage-Custom_0|2|Animals-Cat|0||0||1|1|{Id}-Q-2",
        $"OpenQuestionQuiz|What did you like?|null|{Id}-Q-3",
    ];

    private readonly MenuWorld w;

    public FetchStoryTests() : this(CloudBackend.Embedded) { }

    protected FetchStoryTests(CloudBackend backend) => w = new MenuWorld(backend).WithAuthor();

    public void Dispose() => w.Dispose();

    /// <summary>The story saved on the second author's device with real recordings and photos, published from its cover; the files' bytes by name.</summary>
    private Dictionary<string, byte[]> PublishStory()
    {
        w.Saved(Id, Pages, Quizzes, Cover);
        var files = new Dictionary<string, byte[]>
        {
            [Id + "-Canvas1-6.wav"] = Recording(w.Other, Id + "-Canvas1-6", 0.3f),
            [Id + "-Canvas1-7.png"] = Photo(w.Other, Id + "-Canvas1-7", 60, 40),
            [Id + "-Canvas1-8.wav"] = Recording(w.Other, Id + "-Canvas1-8", 0.3f),
            [Id + "-Canvas2-2.wav"] = Recording(w.Other, Id + "-Canvas2-2", 0.3f),
            [Id + "-Quiz1-1_Question.wav"] = Recording(w.Other, Id + "-Quiz1-1_Question", 0.5f),
            [Id + "-Quiz2-2_CustomImage-Custom_0.png"] = Photo(w.Other, Id + "-Quiz2-2_CustomImage-Custom_0", 20, 20),
        };
        w.PublishFromCover(Id);
        return files;
    }

    [SkippableFact]
    public void A_story_published_with_every_kind_of_object_is_fetched_by_its_ID_in_lower_case_and_played_to_the_end_of_its_quizzes()
    {
        var files = PublishStory();
        var bar = w.Search(Id.ToLowerInvariant());

        // Fetched: the rows as the story's own keys, its files, the list and the account's entry.
        Assert.Equal((OnlinePlayerScene.Name, "100%"), (w.Host.Engine.ActiveSceneName, bar.Text));
        var s = w.Settings;
        foreach (var key in new[] { Id + "CoverInfo", Id + "-Canvas1-1", Id + "-Canvas1-6", Id + "-Canvas1-7", Id + "-Canvas2-2", Id + "-Quiz1-1", Id + "-Quiz2-2", Id + "-Quiz3-3" })
            Assert.Equal(w.Db($"StoryLibary/{Id}/Story/{key}"), s.GetString(key));
        // Two pages are stored as 1, while the other numbers are plain counts: 8 and 2 rows on the
        // pages, and 3 quizzes.
        Assert.Equal((1, 8, 2, 3), (s.GetInt(Id), s.GetInt(Id + "-Canvas1"), s.GetInt(Id + "-Canvas2"), s.GetInt(Id + "QuizTotal")));
        Assert.Equal(("Audio|" + Id + "-Canvas1-6", "0"), (s.GetString(Id + "-Canvas1-6"), s.GetString(Id + "UpdateNo")));
        Assert.Equal(Id, s.GetString(CoverKeys.OnlineStories));
        Assert.False(s.HasKey(Id + "_Information") || s.HasKey(Id + "RetriveStroyInfo") || s.HasKey(Id + "IsUploade"));
        Assert.Equal(Id, w.Db($"Family/{w.Uid}/VemraStudio/OtherUserStoriesDownloaded/{Id}"));
        foreach (var (name, bytes) in files) Assert.Equal(bytes, w.Host.Engine.Data.ReadAllBytes(name));
        Assert.Empty(Directory.GetFiles(w.Host.Engine.Data.Root, "*.tmp"));

        // Page 1: every object, and its two recordings in order with the music muted while they play.
        var page = Page(w.Host, 1);
        // Eight matches the rows of the first page, with the background counted among them.
        Assert.Equal(8, Placed(page).Length);
        // The size is the photo's 60 by 40 pixels; the row's scale of 0.50 does not enter into
        // SizeDelta.
        Assert.Equal(new System.Numerics.Vector2(60, 40), Placed(page).Single(o => o.Name == "CustomImage(Clone)").SizeDelta);
        var music = w.Host.Component<SoundSource>("Kids Ident_D");
        var first = w.Host.Component<SoundSource>(Id + "-Canvas1-6");
        var second = w.Host.Component<SoundSource>(Id + "-Canvas1-8");
        var order = new List<string>();
        // A name is added when the playing recording changes, so one that started again after the
        // other would make the list longer. The 90 frames must outlast both 0.3-second recordings,
        // because the music is expected to be unmuted afterwards.
        for (int f = 0; f < 90; f++)
        {
            w.Host.Frames(1);
            var playing = first.IsPlaying ? "6" : second.IsPlaying ? "8" : null;
            if (playing is not null && (order.Count == 0 || order[^1] != playing)) order.Add(playing);
            if (playing is not null) Assert.True(music.Mute);
        }
        Assert.Equal(["6", "8"], order);
        Assert.False(music.Mute);

        w.Host.Tap("NextButton");
        Assert.Equal("3/2", w.Host.Component<Label>("CanvasNumberText").Text);
        w.Host.Wait(0.2f);
        Assert.True(w.Host.Component<SoundSource>(Id + "-Canvas2-2").IsPlaying);
        w.Host.Tap("NextButton");
        Assert.True(w.Host.Object("ActivityBox").ActiveInHierarchy);

        // The quizzes: a wrong pick in each multiple choice, then a typed answer.
        w.Host.Tap("OpenQuizzesButton");
        var quiz1 = w.Host.Object("Quiz1");
        w.Host.Frames(2);
        Assert.NotNull(quiz1.GetChild(2).GetComponent<SoundSource>()!.Clip);
        // Choices are reached by child position, so a change in the quiz layout can turn this into
        // another pick. The wait that follows gives the next quiz time to take over.
        w.Host.Tap(quiz1.GetChild(5));
        w.Host.Wait(3.1f);
        var quiz2 = w.Host.Object("Quiz2");
        Assert.True(quiz2.ActiveInHierarchy);
        // The width of 20 is that of the photo made in PublishStory, so the fetched picture is the
        // one on display.
        Assert.Equal(20, quiz2.GetChild(2).GetChild(0).GetComponent<Image>()!.Sprite!.Width);
        w.Host.Tap(quiz2.GetChild(3));
        w.Host.Wait(3.1f);
        var quiz3 = w.Host.Object("Quiz3");
        quiz3.GetChild(4).GetChild(0).GetChild(0).GetComponent<InputField>()!.Text = "The moon";
        w.Host.Frames(1);
        w.Host.Tap(quiz3.GetChild(5).GetChild(0));
        w.Host.Frames(1);
        Assert.True(w.Host.Object("BackButtonsBox").ActiveInHierarchy);
    }
}

/// <summary>
/// Runs the inherited test on the server backend. xUnit does not run classes of one collection at
/// the same time, and SkippableFact lets a run be reported as skipped.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class FetchStoryServerTests() : FetchStoryTests(CloudBackend.Server);
