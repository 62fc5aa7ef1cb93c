using Platform.Testing;
using static VemraStudio.Tests.classroom.ChatWorld;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>The shelf check that turns the author's new-message marks into cover flags, and the covers' badges.</summary>
public class NotificationTests : IDisposable
{
    private readonly ChatWorld w;

    public NotificationTests() : this(CloudBackend.Embedded) { }

    protected NotificationTests(CloudBackend backend) => w = new ChatWorld(backend);

    public void Dispose() => w.Dispose();

    private const string Section = $"NotifyMe/{Teacher}/MyStory";

    private bool Badge(string story) => w.A.Object(story + ">NotificationButton").ActiveSelf;

    public static TheoryData<string?, string[], bool, string[], string[], string?> Checks => new()
    {
        // NewMessages, stories with marks, offline, flags stored before → flags after, NewMessages after
        { "True", [Story], false, [], [Story], "False" },
        { "False", [Story], false, [], [Story], "False" },          // only the node's existence gates the second read
        { null, [Story], false, [], [], null },                     // no NewMessages node: no check at all
        { "True", [], false, [], [], "False" },                     // no marks: the flag is reset, nothing stored
        { "True", ["ABCDE009"], false, [], ["ABCDE009"], "False" }, // a story not on the shelf keeps its flag for later
        { "True", [Story, OtherStory], false, [], [Story, OtherStory], "False" },
        { "True", [Story], true, [OtherStory], [OtherStory], "True" }, // offline: no check, stored flags stay
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_shelf_check_stores_a_flag_for_each_story_with_marks(string? newMessages, string[] marked, bool offline, string[] before, string[] after, string? flagAfter)
    {
        if (newMessages is not null) w.DbSet($"{Section}/NewMessages", newMessages);
        foreach (var story in marked) w.DbSet($"{Section}/StoriesId/{story}/{Student}/{Quiz}", "New Message");
        foreach (var story in before) w.A.Engine.Settings.SetString(story + "Notify", "True");
        if (offline) Cloud(w.A).Device.ForceOffline = true;

        Menu(w.A);
        w.A.Frames(2);
        Assert.Equal(after.Order(), w.A.Engine.Settings.All().Select(kv => kv.Key).Where(k => k.EndsWith("Notify")).Select(k => k[..^"Notify".Length]).Order());
        Assert.Equal(flagAfter, w.Db($"{Section}/NewMessages"));
        foreach (var story in new[] { Story, OtherStory }) Assert.Equal(after.Contains(story), Badge(story));
    }

    [Fact]
    public void Opening_one_of_two_chats_of_a_story_takes_its_badge_off_until_the_next_check()
    {
        w.DbSet($"{Section}/NewMessages", "True");
        w.DbSet($"{Section}/StoriesId/{Story}/{Student}/{Quiz}", "New Message");
        w.DbSet($"{Section}/StoriesId/{Story}/{Student}/{OtherQuiz}", "New Message");
        Menu(w.A);
        Assert.True(Badge(Story));

        Open(w.A, student: false);
        Assert.False(Badge(Story));
        Assert.Null(w.Db($"{Section}/StoriesId/{Story}/{Student}/{Quiz}"));
        Assert.Equal("New Message", w.Db($"{Section}/StoriesId/{Story}/{Student}/{OtherQuiz}"));

        Menu(w.A);
        Assert.True(Badge(Story));
        Open(w.A, student: false, quiz: OtherQuiz);
        Menu(w.A);
        Assert.False(Badge(Story));
        Assert.False(w.DbNode($"{Section}/StoriesId").Exists);
    }
}

[Collection(TestServers.Collection)]
public sealed class NotificationServerTests() : NotificationTests(CloudBackend.Server);
