/*
 * Deletes stories through the shelf's message box and compares what is left in the settings, the
 * database and the file store. Each test lays stories in a MenuWorld, publishes them where the
 * cloud side matters, opens the menu and then deletes. Offline cases come from a table and look at
 * the queues; online cases look at what the cloud keeps. The class runs on the embedded backend,
 * and a derived class repeats its tests against a server.
 */
using Platform.Testing;

namespace VemraStudio.Tests.menu;

/// <summary>
/// The shelves' delete box on the real main menu: what a deletion leaves on the device, in the database, in the file
/// store and in the offline queues a later replay sends.
/// </summary>
public class DeleteStoryTests : IDisposable
{
    /// <summary>
    /// A and B are the user's own stories; F starts with another creator's ID and plays the fetched
    /// one.
    /// </summary>
    private const string A = "ABCDE001", B = "ABCDE002", F = "OTHER001";

    /// <summary>Three pages (a photo on page 1, a recording third on page 2) and a quiz with a photo and a question recording.</summary>
    private static readonly string[][] ThreePages =
    [
        ["Background|Sky", "CustomImage|KEY|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)"],
        ["Text|hello|(0.00, 0.00, 0.00)", "Animals|Cat|(0.00, 0.00, 0.00)", "Audio|KEY|0|Normal"],
        ["Animals|Dog|(0.00, 0.00, 0.00)"],
    ];
    /// <summary>
    /// Yields two file-store objects, the photo choice and the question recording; the Animals-Dog
    /// choice yields none. For ABCDE001 they are ABCDE001-Quiz1-1_CustomImage-cat and
    /// ABCDE001-Quiz1-1_Question, with the numbers counted from 1.
    /// </summary>
    private static readonly string[] OneQuiz = ["ImageMultiQuiz|How many?|KEY_Question|CustomImage-cat|Animals-Dog|1|2|0|1|1|QID"];

    /// <summary>The file-store objects of <see cref="ThreePages"/> with <see cref="OneQuiz"/>, in record order.</summary>
    private static string[] ObjectsOf(string id) =>
        [id + "-Canvas1-2", id + "-Canvas2-3", id + "-Quiz1-1_CustomImage-cat", id + "-Quiz1-1_Question"];

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own world and Dispose
    /// ends it.
    /// </summary>
    private readonly MenuWorld w;

    public DeleteStoryTests() : this(CloudBackend.Embedded) { }

    /// <summary>
    /// Lets a derived class run the inherited tests on another backend.
    /// </summary>
    protected DeleteStoryTests(CloudBackend backend) => w = new MenuWorld(backend);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Lay stores the stories, Deletes gives the IDs in the order they are deleted, and Expect
    /// lists settings afterwards. A null value there means that the key must not exist, which
    /// differs from an empty text. Fetched opens the menu for fetched stories.
    /// </summary>
    private sealed record Case(Action<MenuWorld> Lay, string[] Deletes, (string Key, string? Value)[] Expect, bool Fetched = false);

    /// <summary>
    /// Lists and queues are IDs joined by a plus sign. For a competition story, two of its four
    /// objects stay out of the queue, the page 1 photo and the question recording, because the
    /// competition's copy may still point to them; ABCDE001-Canvas2-3 and the quiz photo are
    /// queued.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["the only own story leaves an empty list and no story counted"] = new(
            x => x.Own(A, ThreePages, OneQuiz), [A],
            [("UserStoriesIdHolder", ""), ("UserTotalStoriesNumber", "0"), ("TheCoverNameToBeDelete", "null")]),
        ["the count never goes below 0"] = new(
            x => { x.Own(A, [[]]); x.Settings.SetInt("UserTotalStoriesNumber", 0); }, [A],
            [("UserTotalStoriesNumber", "0")]),
        ["two own stories deleted offline are queued oldest first"] = new(
            x => { x.Own(A, [["Text|a"]]); x.Own(B, [["Text|b"]]); }, [A, B],
            [("MyStoryIdToDelete", A + "+" + B), ("UserStoriesIdHolder", ""), ("UserTotalStoriesNumber", "0"), ("MyStoryAudioIdToDelete", null)]),
        ["every recording and photo of an own story deleted offline is queued"] = new(
            x => x.Own(A, ThreePages, OneQuiz), [A],
            [("MyStoryIdToDelete", A), ("MyStoryAudioIdToDelete", string.Join("+", ObjectsOf(A)))]),
        ["offline, a competition story queues none of what its copy may name"] = new(
            x => x.Own(A, ThreePages, OneQuiz, cover: "The Lion_Sara_05/03/2023_Competition_Org|Comp1|Math_"), [A],
            [("MyStoryIdToDelete", A), ("MyStoryAudioIdToDelete", A + "-Canvas2-3+" + A + "-Quiz1-1_CustomImage-cat")]),
        ["an ID that stands twice in its list loses both entries"] = new(
            x => { x.Own(A, [["Text|a"]]); x.Own(B, [["Text|b"]]); x.Settings.SetString("UserStoriesIdHolder", $"{A}+{B}+{A}"); }, [A],
            [("UserStoriesIdHolder", B), ("UserTotalStoriesNumber", "1")]),
        ["a story of which only the cover is on the device goes from its list with its cover"] = new(
            x =>
            {
                // Laid by hand because this story has a cover but no pages. With no rows there are
                // no objects to name, so the story is queued while the object queue must not
                // exist.
                x.Settings.SetString("UserStoriesIdHolder", A);
                x.Settings.SetString(A + "_Information", "The Lion_Sara_05/03/2023_UserContent_None_");
                x.Settings.SetString(A + "RetriveStroyInfo", "True");
                x.Settings.SetInt("UserTotalStoriesNumber", 1);
            }, [A],
            [("UserStoriesIdHolder", ""), ("MyStoryIdToDelete", A), ("MyStoryAudioIdToDelete", null)]),
        ["a fetched story deleted offline is queued and no own story is uncounted"] = new(
            x =>
            {
                // A fetched story is laid under its own list and its cover under CoverInfo, not
                // _Information.
                MenuWorld.Lay(x.Host, CoverKeys.OnlineStories, F, "The Fox_Ali_01/01/2024_UserContent_None_", F + "CoverInfo", ThreePages, OneQuiz);
                x.Settings.SetString(F + "UpdateNo", "0");
                // The count covers own stories, so it must still be 2 after the fetched one is
                // gone.
                x.Settings.SetInt("UserTotalStoriesNumber", 2);
            }, [F],
            [("UserOnlineStoriesIdHolder", ""), ("DownloadStoryIdToDelete", F), ("UserTotalStoriesNumber", "2"), ("MyStoryIdToDelete", null), ("MyStoryAudioIdToDelete", null)],
            Fetched: true),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [SkippableTheory]
    [MemberData(nameof(CaseNames))]
    public void Offline_a_deletion_leaves_nothing_of_the_story_on_the_device_and_queues_the_rest(string name)
    {
        var c = Cases[name];
        c.Lay(w);
        // Set before the menu opens, so nothing is read from or removed in the cloud during the
        // case.
        w.Device.ForceOffline = true;
        w.OpenMenu(c.Fetched);
        foreach (var id in c.Deletes)
        {
            // Checked after each deletion and not once at the end, so with two stories the first
            // must be fully gone before the second is touched.
            w.Delete(id);
            Assert.Empty(w.LeftOf(id));
            Assert.Null(w.Host.TryObject(id));
            Assert.False(w.Host.Object("Canvas>DeleteCoverMessageBox").ActiveSelf);
        }
        foreach (var (key, value) in c.Expect)
        {
            if (value is null) Assert.False(w.Settings.HasKey(key), $"{key} is stored: {w.Settings.GetText(key)}");
            else Assert.Equal(value, w.Settings.GetText(key));
        }
    }

    /// <summary>
    /// A competition story is published twice, once as itself and once as a copy under the
    /// competition's code. Deleting the story must not break that copy, so what the copy's rows
    /// name has to survive.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Online_an_own_story_leaves_the_database_and_the_file_store_but_for_what_a_competition_copy_names(bool competition)
    {
        // The code that begins the copy's names: the copy of ABCDE001 is the node CC1ABCDE001.
        w.DbSet("CompetitionsLibary/Comp1/CompetitionContentCode", "CC1");
        var cover = competition ? "The Lion_Sara_05/03/2023_Competition_Org|Comp1|Math_" : null;
        w.Own(A, ThreePages, OneQuiz, cover);
        w.Publish(w.Host, A, w.Uid);
        if (competition) w.Publish(w.Host, A, w.Uid, copyCode: "CC1");
        // A second story that must still be listed afterwards, which shows that the deletion takes
        // out one entry and not the whole list.
        w.Own(B, [["Text|b"]]);
        // Without this, objects that were never uploaded would pass as deleted.
        Assert.All(ObjectsOf(A), o => Assert.True(w.StoreHas(o), o));
        w.OpenMenu();

        w.Delete(A);

        Assert.Empty(w.LeftOf(A));
        Assert.False(w.DbHas($"Family/{w.Uid}/VemraStudio/MyStories/{A}"));
        Assert.False(w.DbHas($"StoryLibary/{A}"));
        Assert.Equal(B, w.Settings.GetString("UserStoriesIdHolder"));
        // The copy keeps its node and its own objects, and the story's photo and question recording its rows name.
        var kept = competition ? new[] { A + "-Canvas1-2", A + "-Quiz1-1_Question" } : [];
        // Holds in both directions: an object is there exactly when it is in the kept list.
        // Without a competition that list is empty, so all four must be gone.
        foreach (var o in ObjectsOf(A)) Assert.True(w.StoreHas(o) == kept.Contains(o), o);
        Assert.Equal(competition, w.DbHas($"StoryLibary/CC1{A}"));
        if (competition) Assert.All(ObjectsOf(A), o => Assert.True(w.StoreHas("CC1" + o), "CC1" + o));
        // Everything was removed at once, so nothing may wait for a replay.
        foreach (var queue in new[] { "MyStoryIdToDelete", "MyStoryAudioIdToDelete", "DownloadStoryIdToDelete" }) Assert.False(w.Settings.HasKey(queue), queue);
        Assert.Contains(w.Host.Engine.Log.Lines, l => l.Contains("File deleted successfully."));
    }

    /// <summary>
    /// Compares the queues with what is really in the cloud: each queued name must belong to an
    /// object that exists, and the names must come in record order.
    /// </summary>
    [SkippableFact]
    public void Offline_the_queues_name_exactly_what_a_later_replay_removes()
    {
        w.Own(A, ThreePages, OneQuiz);
        w.Publish(w.Host, A, w.Uid);
        w.OpenMenu();
        // The connection is cut for the deletion alone and restored before the cloud is inspected.
        w.Device.ForceOffline = true;
        w.Delete(A);
        w.Device.ForceOffline = false;

        Assert.Empty(w.LeftOf(A));
        Assert.Equal(A, w.Settings.GetString("MyStoryIdToDelete"));
        // The deletion was offline, so both nodes must still be there.
        Assert.True(w.DbHas($"Family/{w.Uid}/VemraStudio/MyStories/{A}") && w.DbHas($"StoryLibary/{A}"));
        var queued = w.Settings.GetString("MyStoryAudioIdToDelete").Split('+');
        Assert.Equal(ObjectsOf(A), queued);
        Assert.All(queued, o => Assert.True(w.StoreHas(o), o));
    }

    /// <summary>
    /// The other user publishes the story and this user holds a fetched copy. Deleting the copy may
    /// remove this user's download record but nothing that belongs to the other user.
    /// </summary>
    [SkippableFact]
    public void Online_a_fetched_story_leaves_only_the_accounts_record_of_the_download()
    {
        MenuWorld.Lay(w.Other, CoverKeys.OwnStories, F, "The Fox_Ali_01/01/2024_UserContent_None_", F + "_Information", ThreePages, OneQuiz);
        w.Publish(w.Other, F, w.OtherUid);
        MenuWorld.Lay(w.Host, CoverKeys.OnlineStories, F, "The Fox_Ali_01/01/2024_UserContent_None_", F + "CoverInfo", ThreePages, OneQuiz);
        w.DbSet($"Family/{w.Uid}/VemraStudio/OtherUserStoriesDownloaded/{F}", F);
        w.OpenMenu(fetched: true);

        w.Delete(F);

        Assert.Empty(w.LeftOf(F));
        Assert.False(w.DbHas($"Family/{w.Uid}/VemraStudio/OtherUserStoriesDownloaded/{F}"));
        Assert.True(w.DbHas($"StoryLibary/{F}/Story/{F}-Canvas2-3"));
        Assert.True(w.DbHas($"Family/{w.OtherUid}/VemraStudio/MyStories/{F}"));
        Assert.All(ObjectsOf(F), o => Assert.True(w.StoreHas(o), o));
        Assert.Equal("", w.Settings.GetString("UserOnlineStoriesIdHolder"));
    }

    /// <summary>
    /// A refusal must not lose the work: the local story goes, and the story and its recording are
    /// queued as if there had been no connection.
    /// </summary>
    [SkippableFact]
    public void What_the_service_refuses_online_is_queued_as_it_would_be_offline()
    {
        // A story under a creator ID the author does not own: its published node and its objects cannot be removed.
        const string foreign = "OTHER009";
        w.Own(foreign, [["Text|a", "Audio|KEY|0|Normal"]]);
        // Published by the other user, who therefore owns the node that this user's deletion tries
        // to remove.
        MenuWorld.Lay(w.Other, CoverKeys.OwnStories, foreign, "x_y_01/01/2024", foreign + "_Information", [["Text|a", "Audio|KEY|0|Normal"]], []);
        w.Publish(w.Other, foreign, w.OtherUid);
        w.OpenMenu();

        w.Delete(foreign);

        Assert.Empty(w.LeftOf(foreign));
        Assert.True(w.DbHas($"StoryLibary/{foreign}"));
        Assert.Equal(foreign, w.Settings.GetString("MyStoryIdToDelete"));
        // The recording is the second row of the first page, hence Canvas1-2.
        Assert.Equal(foreign + "-Canvas1-2", w.Settings.GetString("MyStoryAudioIdToDelete"));
    }

    /// <summary>
    /// Covers the two ways a deletion can come to nothing: the user answers No, or the settings
    /// cannot be committed.
    /// </summary>
    [SkippableFact]
    public void No_and_a_failed_commit_change_nothing()
    {
        w.Own(A, ThreePages, OneQuiz);
        w.Device.ForceOffline = true;
        w.OpenMenu();
        // Sorted here and again below, so the comparison does not depend on the order in which the
        // entries are listed.
        var before = w.LeftOf(A).Order().ToArray();
        MenuScript.Pass(w.Host, $"""
            tap {A}>DeleteStoryButton
            tap DeleteNoButton
            expect-inactive DeleteCoverMessageBox
            expect-setting TheCoverNameToBeDelete {A}
            expect-setting UserStoriesIdHolder {A}
            expect-active {A}
            """);

        // Switched on for this one deletion. The list, the count, the queue and the shelf item
        // must all be as before, and the user must see a message.
        w.Settings.SimulateCommitFailure = true;
        w.Delete(A);
        w.Settings.SimulateCommitFailure = false;
        Assert.Equal(before, w.LeftOf(A).Order().ToArray());
        Assert.Equal(A, w.Settings.GetString("UserStoriesIdHolder"));
        Assert.Equal(1, w.Settings.GetInt("UserTotalStoriesNumber"));
        Assert.False(w.Settings.HasKey("MyStoryIdToDelete"));
        Assert.Equal(DeleteBookCoveMenu.NotDeleted.Arabic, w.Host.Component<Platform.UI.Label>("MessageText").Text);
        Assert.NotNull(w.Host.TryObject(A));
    }
}

/// <summary>
/// Repeats every inherited test against the server backend. Sharing a collection keeps xUnit from
/// running this class in parallel with the others in it.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class DeleteStoryServerTests() : DeleteStoryTests(CloudBackend.Server);
