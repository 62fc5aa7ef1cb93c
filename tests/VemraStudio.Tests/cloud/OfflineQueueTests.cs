/*
 * Starts the main menu over queue values written by hand into the local settings and checks what
 * reaches the cloud database and file store. A test first fills the cloud with Published, then
 * writes the keys with Queue, then runs a MenuScript pass whose closing idle lets the sending
 * finish before the asserts. Cloud and settings belong to one MenuWorld per test, which Dispose
 * ends. The protected constructor lets a derived class run the same tests on another back end.
 */
using Platform.Testing;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;
using static VemraStudio.Tests.menu.MenuWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>What was queued while offline (keys as the delete box and the profile pages write them) is sent when the main menu starts online.</summary>
public class OfflineQueueTests : IDisposable
{
    /// <summary>
    /// A and B carry the creator prefix whose deletes are accepted; Fetched carries another
    /// creator's, which is why its delete is refused below.
    /// </summary>
    private const string A = Creator + "001", B = Creator + "002", Fetched = OtherCreator + "001";
    private readonly MenuWorld w;

    public OfflineQueueTests() : this(CloudBackend.Embedded) { }

    protected OfflineQueueTests(CloudBackend backend) => w = new MenuWorld(backend).InEnglish();

    public void Dispose() => w.Dispose();

    private string Mine(string section, string id) => $"Family/{w.Uid}/VemraStudio/{section}/{id}";

    /// <summary>Two published stories of the author with a recording each, a story of another author, and a fetched story's entry.</summary>
    private void Published()
    {
        foreach (var id in new[] { A, B })
        {
            w.DbSet(Mine("MyStories", id), id);
            w.DbSet($"StoryLibary/{id}/Story/{id}", "0");
            w.DbSet($"StoryLibary/{id}/Setting/UpdateNumber", "0");
            w.Host.Engine.Data.WriteAllBytes(id + ".wav", [1, 2, 3]);
            var upload = Cloud(w.Host).FileStore.RootReference.Child(id + "-Canvas1-1").UploadFileAsync(id + ".wav");
            w.Host.Idle();
            // A failed upload must stop the test here, or the later check that the file is gone
            // would pass without any delete.
            Assert.True(upload.IsCompletedSuccessfully);
        }
        w.DbSet($"StoryLibary/{Fetched}/Story/{Fetched}", "0");
        w.DbSet(Mine("OtherUserStoriesDownloaded", Fetched), Fetched);
    }

    private void Queue(params (string Key, string Value)[] keys)
    {
        foreach (var (k, v) in keys) w.Settings.SetString(k, v);
    }

    [SkippableFact]
    public void Every_queue_is_sent_at_the_next_online_start_and_a_refused_entry_stays_queued()
    {
        Published();
        // IDs in one queue are joined with "+". Fetched stands between A and B, so the refused
        // delete must not keep B, which comes after it, from being sent.
        Queue(("MyStoryIdToDelete", $"{A}+{Fetched}+{B}"), ("DownloadStoryIdToDelete", Fetched), ("MyStoryAudioIdToDelete", $"{A}-Canvas1-1+{B}-Canvas1-1"),
            ("UserNameNotSaved", "True"), ("UserTypeNotSaved", "True"), ("UserMobileNotSaved", "True"));
        MenuScript.Pass(w.Host, "scene MainMenu\nidle");

        foreach (var id in new[] { A, B })
        {
            Assert.False(w.DbHas(Mine("MyStories", id)));
            Assert.False(w.DbHas("StoryLibary/" + id));
            Assert.Null(w.Fetch(id + "-Canvas1-1"));
        }
        // The other author's story cannot be removed by this user: it waits, alone, for a later start.
        Assert.True(w.DbHas("StoryLibary/" + Fetched));
        Assert.Equal(Fetched, w.Settings.GetString("MyStoryIdToDelete"));
        Assert.False(w.DbHas(Mine("OtherUserStoriesDownloaded", Fetched)));
        Assert.Equal(("Sara", "Teacher", "00968-91234567"),
            (w.Db(Mine("Profile", "UserName")), w.Db(Mine("Profile", "UserType")), w.Db(Mine("Profile", "MobileNumber"))));
        foreach (var key in new[] { "DownloadStoryIdToDelete", "MyStoryAudioIdToDelete", "UserNameNotSaved", "UserTypeNotSaved", "UserMobileNotSaved" })
            Assert.False(w.Settings.HasKey(key), key);
    }

    [SkippableFact]
    public void Offline_the_queues_wait_and_a_name_changed_twice_is_sent_once_with_the_last_one()
    {
        Published();
        Queue(("MyStoryIdToDelete", A), ("UserNameNotSaved", "True"));
        w.Settings.SetString("UserName", "Sami");
        MenuScript.Pass(w.Host, "offline on\nscene MainMenu\nidle");
        Assert.Equal(A, w.Settings.GetString("MyStoryIdToDelete"));
        Assert.True(w.DbHas("StoryLibary/" + A));
        Assert.False(w.DbHas(Mine("Profile", "UserName")));

        // The flag from the Queue call is still set and holds no name. The name is read from
        // UserName at sending time, so Sami gives way to Samira before anything goes out.
        w.Settings.SetString("UserName", "Samira");
        MenuScript.Pass(w.Host, "offline off\nscene MainMenu\nidle");
        Assert.False(w.Settings.HasKey("MyStoryIdToDelete"));
        Assert.False(w.DbHas("StoryLibary/" + A));
        Assert.True(w.DbHas("StoryLibary/" + B));
        Assert.Equal("Samira", w.Db(Mine("Profile", "UserName")));
        Assert.False(w.Settings.HasKey("UserNameNotSaved"));
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in it.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class OfflineQueueServerTests() : OfflineQueueTests(CloudBackend.Server);
