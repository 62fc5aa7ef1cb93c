/*
 * Runs saves and publishes in the editor against the service objects of the test engine and reads
 * back what reached the database. SignedIn has to come before the story is opened in the tests
 * that expect online writes, since it creates the user and links the creator ID to them. Values
 * are seeded with AdminSet and read with Db, both through the administrator's access. The tests
 * cover new and edited stories, competition copies, the upload time limit and working offline.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Services;

namespace VemraStudio.Tests.story;

/// <summary>What the editor writes to the hosted database: the creation counter and the story skeleton.</summary>
public class PublishFromEditorTests
{
    /// <summary>
    /// Story ids in these tests are this creator ID followed by three digits, for example QWERT001.
    /// </summary>
    private const string Creator = "QWERT";

    /// <summary>Signs a user up, gives them a creator ID and stores what the editor reads of them.</summary>
    private static string SignedIn(EditorWorld w)
    {
        var cloud = CloudServices.Of(w.Engine)!;
        var user = cloud.Auth.SignUpWithEmailAsync("author@example.org", "long enough secret").GetAwaiter().GetResult();
        // The creator ID entry in the database and the local setting below must name the same user
        // id; the setting holds that id and not the mail address.
        Router.CheckStoryCreatorID(Creator).SetValueAsync(user.UserId).GetAwaiter().GetResult();
        w.Settings.SetString("UserEmailId", user.UserId);
        return user.UserId;
    }

    private static string? Db(EditorWorld w, string path)
    {
        // Lets the host finish pending work first, so that writes started by a save are there to
        // be read. A missing entry gives null, which tests can tell from a stored "0".
        w.Host.Idle();
        var snap = CloudServices.Of(w.Engine)!.Administrator().GetReference(path).GetValueAsync().GetAwaiter().GetResult();
        return snap.Exists ? snap.Value : null;
    }

    private static void AdminSet(EditorWorld w, string path, string value) =>
        CloudServices.Of(w.Engine)!.Administrator().GetReference(path).SetValueAsync(value).GetAwaiter().GetResult();

    [Fact]
    public void A_new_story_raises_an_existing_creation_counter_only()
    {
        using var w = new EditorWorld();
        SignedIn(w);
        // Seeding the counter with 5 makes the raise visible as 6; the test below covers the case
        // where no counter exists.
        AdminSet(w, "CreationData/MobileContent", "5");
        w.Open("Create", Creator + "001");
        w.Place("Animals/Cat", Vector3.Zero);
        w.Save();
        Assert.Equal("6", Db(w, "CreationData/MobileContent"));

        // Saving the same story again after opening it to edit is not a creation, so the counter
        // has to stay at 6.
        w.Open("Play", Creator + "001", toEdit: true);
        w.Save();
        Assert.Equal("6", Db(w, "CreationData/MobileContent"));
        // Every save online counts one story sent; a one-page story adds no page to the page total.
        Assert.Equal("2", Db(w, "VemraStudioDataApp/Data/Stories/TotalStories"));
        Assert.Null(Db(w, "VemraStudioDataApp/Data/Stories/TotalPages"));
    }

    [Fact]
    public void An_absent_creation_counter_starts_at_one_and_offline_nothing_is_sent()
    {
        using var w = new EditorWorld();
        SignedIn(w);
        w.Open("Create", Creator + "002");
        w.Save();
        Assert.Equal("1", Db(w, "CreationData/MobileContent"));

        AdminSet(w, "CreationData/MobileContent", "1");
        // Going offline comes after the counter is set, and a new story is saved then; online that
        // save would have made the counter 2.
        CloudServices.Of(w.Engine)!.Device.ForceOffline = true;
        w.Open("Create", Creator + "003");
        w.Save();
        Assert.Equal("1", Db(w, "CreationData/MobileContent"));
    }

    [Fact]
    public void The_skeleton_is_written_and_without_uploads_the_main_menu_opens()
    {
        using var w = new EditorWorld();
        var uid = SignedIn(w);
        var id = Creator + "004";
        w.Settings.SetString(id + "_Information", "Title_Author_01/02/2026_UserContent_None_");
        w.Open("Create", id);
        w.Place("Animals/Cat", Vector3.Zero);
        w.Place("Plants/Tree", Vector3.One);
        // Runs one frame between placing the objects and publishing, so the new objects have had
        // an update before they are counted.
        w.Host.Frames(1);
        w.Saver.SaveOnline();
        w.Host.Frames(2);
        // No photo or recording has to be uploaded here, so publishing does not wait and leaves
        // the editor within two frames.
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);
        Assert.Equal(id, Db(w, $"Family/{uid}/VemraStudio/MyStories/{id}"));
        Assert.Equal("0", Db(w, $"StoryLibary/{id}/Setting/UpdateNumber"));
        // The page entry is the number of objects on it, here the cat and the tree, while the
        // story entry below is the last page index, 0 for one page.
        Assert.Equal("2", Db(w, $"StoryLibary/{id}/Story/{id}-Canvas1"));
        Assert.Equal("0", Db(w, $"StoryLibary/{id}/Story/{id}"));
        // The information text is passed on unchanged from the local setting to the cover entry.
        Assert.Equal("Title_Author_01/02/2026_UserContent_None_", Db(w, $"StoryLibary/{id}/Story/{id}CoverInfo"));
        Assert.Equal("0", Db(w, $"StoryLibary/{id}/Story/{id}QuizTotal"));
    }

    [Fact]
    public void Publishing_an_edited_story_twice_raises_its_update_number_by_two()
    {
        using var w = new EditorWorld();
        SignedIn(w);
        var id = Creator + "005";
        w.Settings.SetInt(id, 0);
        // The update number starts at 0 and each publish in edit mode adds one: 0, 1, 2. The story
        // is reopened for each round.
        AdminSet(w, $"StoryLibary/{id}/Setting/UpdateNumber", "0");
        for (int i = 0; i < 2; i++)
        {
            w.Open("Play", id, toEdit: true);
            w.Saver.SaveOnline();
            w.Host.Idle();
        }
        Assert.Equal("2", Db(w, $"StoryLibary/{id}/Setting/UpdateNumber"));
    }

    [Fact]
    public void A_competition_story_is_written_twice_with_its_review_entry()
    {
        using var w = new EditorWorld();
        SignedIn(w);
        var id = Creator + "006";
        w.Settings.SetString(id + "_Information", "Cover");
        w.Open("Create", id);
        w.Place("Animals/Cat", Vector3.Zero);
        w.Host.Frames(1);
        var saver = w.Saver;
        saver.IsCompetitionSaveToo = true;
        saver.CompetitionPreIdLetter = "CMP1";
        saver.CompetitionOrganizationName = "Org";
        saver.CompetitionName = "Spring";
        saver.CompetitionSubject = "Math";
        saver.ParticipentMobile = "00968-1234";
        saver.SaveOnline();
        // The competition copy gets its own id, the prefix letters put before the story id:
        // CMP1QWERT006. Its entries repeat the whole skeleton under that id.
        var copy = "CMP1" + id;
        Assert.Equal("1", Db(w, $"StoryLibary/{id}/Story/{id}-Canvas1"));
        Assert.Equal("1", Db(w, $"StoryLibary/{copy}/Story/{copy}-Canvas1"));
        Assert.Equal("Cover", Db(w, $"StoryLibary/{copy}/Story/{copy}CoverInfo"));
        // The review entry is filed by organization, competition and subject, and holds the cover
        // text under the id of the copy.
        Assert.Equal("Cover", Db(w, $"CompetitionReviewContentLibary/Org/Spring/Math/{copy}"));
        Assert.Equal("00968-1234", Db(w, $"StoryLibary/{copy}/Setting/MobileNumber"));
    }

    [Fact]
    public void The_upload_time_limit_stops_once_the_uploads_are_counted()
    {
        using var w = new EditorWorld();
        SignedIn(w);
        var id = Creator + "007";
        w.Open("Create", id);
        var quizPages = w.Any("QuizPages");
        new SceneObject("Quiz1", quizPages); // a quiz to publish after the uploads
        // The quiz saver then waits for a quiz upload of its own, which never comes here.
        w.Host.Component<QuizSaveLoadMangaer>("SaveLoadGameManager").AudioAssetTotal = 1;
        // Claims one expected upload while none is done, which keeps the saver waiting with its
        // timer running.
        w.Saver.UploadAssetTotal = 1;
        w.Saver.SaveOnline();
        int logged = w.Engine.Log.Lines.Count;
        w.Host.Wait(1);
        Assert.True(w.Saver.StartTimer);
        Assert.Equal(logged, w.Engine.Log.Lines.Count); // the wait is logged where it starts and ends, not at every frame
        // The number done now equals the total, which has to end the wait and stop the timer.
        w.Saver.AssetUploadeDone = 1;
        w.Host.Frames(2);
        Assert.False(w.Saver.StartTimer);
        // Half a second per frame gets past the long time limit in few frames.
        w.Host.FrameDelta = 0.5f;
        w.Host.Wait(SaveLoadManager.UploadTimeLimit + 5);
        // Had the timer kept running, the limit would have passed by now and ended the publish;
        // the editor is still open and the story is not marked as failed.
        Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
        Assert.NotEqual("NotUploade", w.Settings.GetString(id + "IsUploade"));
    }

    [Fact]
    public void Offline_publishing_marks_the_story_not_uploaded_and_leaves()
    {
        using var w = new EditorWorld();
        CloudServices.Of(w.Engine)!.Device.ForceOffline = true;
        w.Open("Create", Creator + "008");
        w.Saver.ThisStoryId = Creator + "008";
        w.Saver.SaveOnline();
        w.Host.Frames(1);
        // The mark is stored under the story id with "IsUploade" directly behind it, without a
        // separator.
        Assert.Equal("NotUploade", w.Settings.GetString(Creator + "008IsUploade"));
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);
    }
}
