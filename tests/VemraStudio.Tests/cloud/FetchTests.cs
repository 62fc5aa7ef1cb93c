/*
 * Tests what a reader's device holds and shows after a search or a tap on a cover, above all when
 * the fetch is refused, cancelled or fails. The second author publishes through Publish; the
 * reader then acts through Search, TapCover or TapOwnCover, which run the host until it is idle
 * before anything is checked. Results are read from the active scene, the settings and the data
 * folder, with AssertStoppedInMenu and AssertNothingOf for the outcomes several tests share. Both
 * devices belong to one MenuWorld, so a publish must come before the reader's step that depends on
 * it.
 */
using Platform.Audio;
using Platform.UI;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;
using static VemraStudio.Tests.cloud.FetchKit;
using static VemraStudio.Tests.menu.MenuWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>
/// The search's refusals, a fetched story refreshed from its cover, an own story restored, and the fetches that end
/// without keeping anything (cancelled, failed, or of rows no story can have).
/// </summary>
public class FetchTests : IDisposable
{
    private const string Id = OtherCreator + "001";
    private const string Own = Creator + "001";
    private const string Cat = "Animals|Cat(Clone)|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)";
    private const string Dog = "Animals|Dog(Clone)|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)";
    private const string Voice = "Audio|0.3|(0.00, 0.00, 0.00)|Normal";

    private readonly MenuWorld w = new MenuWorld().WithAuthor();

    public void Dispose() => w.Dispose();

    /// <summary>The second author's one-page story of a cat and a recording, published from its cover; the recording's bytes.</summary>
    private byte[] Publish(string id = Id, string first = Cat, float seconds = 0.3f)
    {
        // A story already on the author's device is not laid out again: its first row alone is
        // replaced, so the next publish is a newer version of the same story.
        if (w.Other.Engine.Settings.HasKey(id)) w.Other.Engine.Settings.SetString(id + "-Canvas1-1", first);
        else w.Saved(id, [[first, Voice]]);
        // The recording is written anew on both paths. At 8 kHz, 0.3 seconds gives 2400 samples
        // and 0.6 gives 4800, so a republish with another length can be told apart by its bytes.
        var bytes = Recording(w.Other, id + "-Canvas1-2", seconds);
        // PublishFromCover ends by expecting DoneUploade, so the flag is set back first; otherwise
        // the value left by an earlier publish would already satisfy that check.
        w.Other.Engine.Settings.SetString(id + "IsUploade", "NotUploade");
        w.PublishFromCover(id);
        return bytes;
    }

    /// <summary>The author removes one of its story's objects from the file store (its completion comes with a frame).</summary>
    private void RemoveFromStore(string name)
    {
        // The task is kept rather than awaited, because its completion needs frames and Idle is
        // what runs them.
        var removal = Cloud(w.Other).FileStore.RootReference.Child(name).DeleteAsync();
        Assert.True(w.Other.Idle());
        Assert.True(removal.IsCompletedSuccessfully);
    }

    private string Message => w.Host.Component<Label>("ErrorMessageText").Text;

    private void AssertNothingOf(string id)
    {
        // LeftOf covers settings keys as well as files, so this one check spans both; the list of
        // fetched stories is a separate key and is checked by itself.
        Assert.Empty(w.LeftOf(id));
        Assert.Empty(Directory.GetFiles(w.Host.Engine.Data.Root, "*.tmp"));
        Assert.DoesNotContain(id, w.Settings.GetString(CoverKeys.OnlineStories));
    }

    private void AssertStoppedInMenu()
    {
        Assert.Equal(MainMenuScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.True(w.Host.Object("ErrorMessage").ActiveInHierarchy);
        // The loading pages of both languages are checked, so the helper works whichever language
        // the test has set.
        Assert.False(w.Host.Object("Canvas>ArabicLoadingPage").ActiveSelf || w.Host.Object("Canvas>EnglishLoadingPage").ActiveSelf);
        Assert.False(w.Host.Object("Canvas>LoadBar").ActiveSelf);
        Assert.False(w.Host.Object("Canvas>CancleOnlineSearchButton").ActiveSelf);
    }

    // ---- the search's refusals ----------------------------------------------------------------------

    [Theory]
    [InlineData("offline", Id, "English", "Must connect to the internet to search for a story")]
    [InlineData("", "", "Arabic", "اكتب رمز القصة")]
    [InlineData("", "   ", "English", "Write Story ID Number")]
    [InlineData("", ".", "English", "Write Story ID Number")]
    [InlineData("", " other001", "English", "No Story With This ID")]
    [InlineData("", "ABCDE/../x", "English", "No Story With This ID")]
    [InlineData("own unpublished", Own, "Arabic", "لايوجد  قصة بهذا الرمز")]
    [InlineData("fetched", Id, "Arabic", "تم تحميل القصة مسبقا")]
    [InlineData("fetched", Id, "English", "Story Already Downloaded")]
    [InlineData("own published", Own, "English", "Cannot Download Your Story")]
    [InlineData("own published", Own, "Arabic", "لا يمكن تحميل قصتك")]
    [InlineData("fetched and removed", Id, "English", "No Story With This ID")]
    public void A_search_is_refused_with_its_message_and_the_button_turns_yellow(string setup, string typed, string language, string message)
    {
        if (setup.StartsWith("fetched")) Publish();
        // The ID stands second in the list, so the search has to look past the first entry to find
        // it. No fetch is run: the entry alone makes the story count as fetched.
        if (setup.StartsWith("fetched")) w.Settings.SetString(CoverKeys.OnlineStories, "ZYXWV001+" + Id);
        // The list still names the story here, yet the expected answer is that no such story
        // exists, so its absence from the database outweighs the entry on the device.
        if (setup == "fetched and removed") Await(Ref(w.Other, "StoryLibary/" + Id).RemoveValueAsync());
        if (setup.StartsWith("own"))
        {
            // An own story that was not published is answered like an unknown ID; once published,
            // the same ID gets the refusal meant for the user's own stories.
            w.Own(Own, [[Cat]]);
            if (setup == "own published") w.PressPublish(Own);
        }
        w.Settings.SetString(AppLanguage.Key, language);
        w.OpenMenu();
        // The keys are noted after the menu has opened, so that those it writes itself are not
        // blamed on the search. Going offline also waits until then, which leaves the opening of
        // the menu unaffected.
        var keys = w.Settings.All().Select(kv => kv.Key).ToHashSet();
        w.Device.ForceOffline = setup == "offline";

        w.Search(typed);

        AssertStoppedInMenu();
        Assert.Equal(message, Message);
        Assert.Equal("ButtonPillYellow", w.Host.Object("@SearchOnlineStory").GetComponent<Image>()!.Sprite!.Name);
        // The first argument is the permitted set: a refused search may change or drop a setting,
        // but a key that was not there before fails the test.
        Assert.Subset(keys, w.Settings.All().Select(kv => kv.Key).ToHashSet());
        // An ID with a slash could name another place in the database path, so it must be turned
        // away before the database is asked, which the log line shows.
        if (typed.Contains('/')) Assert.Contains(w.Host.Engine.Log.Lines, l => l.Contains("is no story ID; nothing is asked"));
    }

    [Fact]
    public void The_second_story_fetched_joins_the_list_after_the_first()
    {
        Publish();
        Publish(OtherCreator + "002");
        w.Search(Id);
        // The first search ends in the player, so Search opens the menu again before it types the
        // second ID.
        w.Search(OtherCreator + "002");
        Assert.Equal(Id + "+" + OtherCreator + "002", w.Settings.GetString(CoverKeys.OnlineStories));
    }

    // ---- refreshing from the cover ----------------------------------------------------------------------

    private void TapCover(string id)
    {
        w.OpenMenu(fetched: true);
        w.Host.Tap(id);
        Assert.True(w.Host.Idle(20));
    }

    [Fact]
    public void A_cover_fetches_again_only_a_newer_publish_and_plays_the_copy_on_the_device_offline()
    {
        Publish();
        w.Search(Id);
        var key = Id + "-Canvas1-1";

        // The same version: no rows read, even though a row changed.
        w.DbSet($"StoryLibary/{Id}/Story/{key}", Dog);
        TapCover(Id);
        Assert.Equal((OnlinePlayerScene.Name, Cat, "0"), (w.Host.Engine.ActiveSceneName, w.Settings.GetString(key), w.Settings.GetString(Id + "UpdateNo")));

        // A republish: rows and files again, and the version it was fetched at.
        var longer = Publish(first: Dog, seconds: 0.6f);
        TapCover(Id);
        Assert.Equal((OnlinePlayerScene.Name, Dog, "1"), (w.Host.Engine.ActiveSceneName, w.Settings.GetString(key), w.Settings.GetString(Id + "UpdateNo")));
        Assert.Equal(longer, w.Host.Engine.Data.ReadAllBytes(Id + "-Canvas1-2.wav"));
        Assert.Equal("Dog(Clone)", Page(w.Host, 1).GetChild(2).GetChild(0).Name);

        // Offline: the device's copy, whatever the database holds.
        Publish(first: Cat);
        w.Device.ForceOffline = true;
        TapCover(Id);
        Assert.Equal((OnlinePlayerScene.Name, Dog), (w.Host.Engine.ActiveSceneName, w.Settings.GetString(key)));
    }

    [Fact]
    public void A_refresh_whose_download_fails_says_so_and_leaves_the_story_playable_as_it_was()
    {
        var first = Publish();
        w.Search(Id);
        Publish(first: Dog, seconds: 0.6f);
        // The newer version can be found and its rows read, but its recording is gone. The refresh
        // must therefore leave all three as they were: the old row, version 0 and the first
        // recording's bytes.
        RemoveFromStore(Id + "-Canvas1-2");
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);

        TapCover(Id);

        // Comes before the shared check so that a failure prints the last 30 log lines.
        Assert.True(w.Host.Engine.ActiveSceneName == MainMenuScene.Name && w.Host.TryObject("ErrorMessage") is not null, string.Join("\n", w.Host.Engine.Log.Lines.TakeLast(30)));
        AssertStoppedInMenu();
        Assert.Equal("The story could not be downloaded. Try again.", Message);
        Assert.Equal((Cat, "0"), (w.Settings.GetString(Id + "-Canvas1-1"), w.Settings.GetString(Id + "UpdateNo")));
        Assert.Equal(first, w.Host.Engine.Data.ReadAllBytes(Id + "-Canvas1-2.wav"));
        Assert.Empty(Directory.GetFiles(w.Host.Engine.Data.Root, "*.tmp"));
        // Offline, the tap has nothing but the device's copy to open, so reaching the player shows
        // that the failed refresh left it usable.
        w.Device.ForceOffline = true;
        TapCover(Id);
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData(false, "The Device Not Connected To Internet")]
    [InlineData(true, null)]
    public void A_story_of_which_only_the_cover_is_on_the_device_needs_the_internet_and_is_fetched_whole(bool online, string? message)
    {
        Publish();
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        // The cover-only state is built by hand: a list entry, the cover's record and the flag,
        // with no page rows, files or version number.
        w.Settings.SetString(CoverKeys.OnlineStories, Id);
        w.Settings.SetString(Id + "CoverInfo", "The Moon_Omar_07/03/2025_UserContent_None_space");
        w.Settings.SetString(Id + "RetriveStroyInfo", "True");
        w.Device.ForceOffline = !online;

        TapCover(Id);

        if (message is not null)
        {
            AssertStoppedInMenu();
            Assert.Equal(message, Message);
            return;
        }
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
        // The flag is still True after another author's story is fetched, whereas restoring an own
        // story turns it to Done.
        Assert.Equal((Cat, "0", "True"), (w.Settings.GetString(Id + "-Canvas1-1"), w.Settings.GetString(Id + "UpdateNo"), w.Settings.GetString(Id + "RetriveStroyInfo")));
        Assert.True(w.Host.Engine.Data.Exists(Id + "-Canvas1-2.wav"));
    }

    // ---- restoring an own story ----------------------------------------------------------------------

    /// <summary>An own story of a cat and a recording, published, then left on the device as a returning user's restore leaves it: the cover only.</summary>
    private byte[] PublishedOwnStoryAsCover()
    {
        w.Own(Own, [[Cat, Voice]]);
        var recording = Recording(w.Host, Own + "-Canvas1-2", 0.3f);
        w.PressPublish(Own);
        // LeftOf is copied to an array first, because the loop deletes the things it lists. A dot
        // marks a file name and anything else is a settings key; just the _Information key is
        // spared.
        foreach (var key in w.LeftOf(Own).ToArray())
        {
            if (key.Contains('.')) w.Host.Engine.Data.Delete(key);
            else if (key != Own + "_Information") w.Settings.DeleteKey(key);
        }
        w.Settings.SetString(Own + "RetriveStroyInfo", "True");
        return recording;
    }

    private void TapOwnCover()
    {
        w.OpenMenu();
        w.Host.Tap(Own);
        Assert.True(w.Host.Idle(20));
    }

    [Fact]
    public void An_own_story_restored_as_a_cover_opens_in_the_editor_once_its_rows_arrive_and_later_offline()
    {
        var recording = PublishedOwnStoryAsCover();

        TapOwnCover();

        Assert.Equal(IconDragScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.Equal(("Done", "Play", Cat, "Audio|" + Own + "-Canvas1-2"),
            (w.Settings.GetString(Own + "RetriveStroyInfo"), w.Settings.GetString(Moods.Key), w.Settings.GetString(Own + "-Canvas1-1"), w.Settings.GetString(Own + "-Canvas1-2")));
        Assert.Equal(recording, w.Host.Engine.Data.ReadAllBytes(Own + "-Canvas1-2.wav"));
        // The setup deleted this key along with the rows, so its value can only have come back
        // from the database.
        Assert.Equal(w.Db($"StoryLibary/{Own}/Story/{Own}CoverInfo"), w.Settings.GetString(Own + "CoverInfo"));
        Assert.Equal("Cat(Clone)", w.Host.Object("KidCanvases>Canvas1>AssetsGroup>#0").Name);

        // With the flag at Done and the rows and recording on the device, the second tap must open
        // the editor without a connection.
        w.Device.ForceOffline = true;
        TapOwnCover();
        Assert.Equal(IconDragScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.NotNull(w.Host.Component<SoundSource>(Own + "-Canvas1-2").Clip);
    }

    [Fact]
    public void A_restore_whose_download_fails_says_so_and_leaves_only_the_cover()
    {
        PublishedOwnStoryAsCover();
        // The story belongs to the reader here, so the file is removed through the reader's own
        // cloud and RemoveFromStore, which acts for the second author, does not fit.
        var removal = Cloud(w.Host).FileStore.RootReference.Child(Own + "-Canvas1-2").DeleteAsync();
        Assert.True(w.Host.Idle());
        Assert.True(removal.IsCompletedSuccessfully);
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);

        TapOwnCover();

        AssertStoppedInMenu();
        Assert.Equal("The story could not be downloaded. Try again.", Message);
        // Ordinal order puts R before the underscore, which fixes the order of the two keys
        // whatever the culture. The flag stays True, so the story still counts as a cover without
        // its rows.
        Assert.Equal([Own + "RetriveStroyInfo", Own + "_Information"], w.LeftOf(Own).Order(StringComparer.Ordinal));
        Assert.Equal("True", w.Settings.GetString(Own + "RetriveStroyInfo"));
    }

    // ---- fetches that keep nothing ---------------------------------------------------------------------

    [Theory]
    [InlineData("cancelled")]
    [InlineData("a file missing from the store")]
    public void A_search_that_is_cancelled_or_fails_keeps_nothing_and_the_next_press_starts_afresh(string end)
    {
        Publish();
        if (end != "cancelled") RemoveFromStore(Id + "-Canvas1-2");
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        // The search is left running, so that the cancelled case can step in before it ends.
        w.Search(Id, wait: false);
        var search = w.Host.Object("@SearchOnlineStory").GetComponent<SearchOnlineStory>()!;
        if (end == "cancelled")
        {
            // Frames run until the cancel button shows, with 600 as the limit so that a button
            // that does not appear cannot hang the test.
            for (int f = 0; f < 600 && !search.CancleSearchButton!.ActiveSelf; f++) w.Host.Frames(1);
            using (w.Host.Engine.Enter()) search.CancleSearchButton!.GetComponent<Button>()!.OnClick.Invoke();
        }
        Assert.True(w.Host.Idle(20));

        Assert.Equal(MainMenuScene.Name, w.Host.Engine.ActiveSceneName);
        AssertNothingOf(Id);
        Assert.False(w.Host.Object("Canvas>LoadBar").ActiveSelf);
        if (end != "cancelled") Assert.Equal("The story could not be downloaded. Try again.", Message);

        // The failed case has lost its recording from the store, so the author publishes again to
        // put it back. After a cancel the store is still whole.
        if (end != "cancelled") Publish();
        w.Search(Id);
        Assert.True(w.Host.Engine.ActiveSceneName == OnlinePlayerScene.Name, string.Join("\n", w.Host.Engine.Log.Lines.TakeLast(30)));
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
        Assert.True(w.Host.Engine.Data.Exists(Id + "-Canvas1-2.wav"));
    }

    /// <summary>
    /// The first two cases add a row that names a file outside the story: the story is still
    /// fetched, but that row starts no download. The other four overstate a count, and the whole
    /// fetch is refused.
    /// </summary>
    [Theory]
    [InlineData("-Canvas1-3", "Audio|../../x", false)]
    [InlineData("-Canvas1-3", "CustomImage|" + Own + "-Canvas1-1|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)", false)]
    [InlineData("", "2000000000", true)]
    [InlineData("", "20", true)]
    [InlineData("-Canvas1", "501", true)]
    [InlineData("QuizTotal", "201", true)]
    public void Rows_no_story_of_the_author_can_hold_change_nothing_outside_the_story(string row, string value, bool refused)
    {
        // The reader's own story with a photo it has not published.
        w.Own(Own, [["CustomImage|KEY|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)"]]);
        // This photo was not published, so the device has the one copy; its bytes are compared
        // after the search to show that the fetched row did not overwrite it.
        var photo = w.Host.Engine.Data.ReadAllBytes(Own + "-Canvas1-1.png");
        Publish();
        // The published page has two rows, so its count is raised to 3 for the added third row to
        // be read. The other cases overwrite a count that is already there.
        if (row == "-Canvas1-3") w.DbSet($"StoryLibary/{Id}/Story/{Id}-Canvas1", "3");
        Await(Ref(w.Other, $"StoryLibary/{Id}/Story/{Id}{row}").SetValueAsync(value));
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        var outside = Directory.GetParent(w.Host.Engine.Data.Root)!.FullName;

        w.Search(Id);

        Assert.Equal(photo, w.Host.Engine.Data.ReadAllBytes(Own + "-Canvas1-1.png"));
        Assert.False(File.Exists(Path.Combine(outside, "x.wav")));
        if (refused)
        {
            AssertStoppedInMenu();
            Assert.Equal("The story could not be downloaded. Try again.", Message);
            AssertNothingOf(Id);
            return;
        }
        Assert.Equal(OnlinePlayerScene.Name, w.Host.Engine.ActiveSceneName);
        // The odd row is kept as it was written; what is withheld is its file, so the story's one
        // genuine recording is all that the folder holds under its ID.
        Assert.Equal(value, w.Settings.GetString(Id + row));
        Assert.Contains(w.Host.Engine.Log.Lines, l => l.Contains("starts no download"));
        Assert.Equal(new[] { Id + "-Canvas1-2.wav" }, Directory.GetFiles(w.Host.Engine.Data.Root, Id + "*").Select(Path.GetFileName));
    }
}
