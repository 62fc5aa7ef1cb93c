/*
 * Follows one conversation through both states of the other side: present, when messages arrive
 * live and leave no mark, and away, when a mark is stored for the student. The steps build on each
 * other, so their order matters. A derived class runs the same test on the server backend.
 */
using Platform.Testing;
using static VemraStudio.Tests.classroom.ChatWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>An author and a student chat about the student's open answer, live and while the other side is away.</summary>
public class ChatTests : IDisposable
{
    private readonly ChatWorld w;

    public ChatTests() : this(CloudBackend.Embedded) { }

    protected ChatTests(CloudBackend backend) => w = new ChatWorld(backend);

    public void Dispose() => w.Dispose();

    [Fact]
    public void Messages_reach_the_open_chat_live_and_leave_a_mark_on_the_cover_while_the_other_side_is_away()
    {
        Open(w.B, student: true);
        Open(w.A, student: false);
        Assert.Equal("Online", w.Db($"ChatLibary/{ChatId()}/Settings/{Student}"));
        Assert.Equal("Online", w.Db($"ChatLibary/{ChatId()}/Settings/{Teacher}"));

        Say(w.A, "Why did the lion run?");
        // Two entries are the date heading and the first message, which is why the next line reads
        // index 1.
        Assert.True(w.Until(() => Shown(w.B).Length == 2), string.Join(" / ", Shown(w.B)));
        Assert.Equal("T: Why did the lion run?", Shown(w.B)[1]);
        w.Pause();
        Say(w.B, "He was scared");
        Assert.True(w.Until(() => Shown(w.A).Length == 3), string.Join(" / ", Shown(w.A)));
        Assert.Equal(["T: Why did the lion run?", "S: He was scared"], Shown(w.A)[1..]);
        Assert.Equal(Shown(w.A), Shown(w.B));
        // Both were present: nobody got a mark.
        Assert.False(w.DbNode("NotifyMe").Exists);

        Close(w.B);
        Assert.Equal("Offline", w.Db($"ChatLibary/{ChatId()}/Settings/{Student}"));
        w.Pause();
        Say(w.A, "Good answer!");
        // The closed window still holds its three old entries, so the new message was not added to
        // it.
        Assert.Equal(3, Shown(w.B).Length);
        Assert.True(w.Until(() => w.Db($"NotifyMe/{Student}/OtherStory/StoriesId/{Story}/{Quiz}") == "New Message"));
        Assert.Equal("True", w.Db($"NotifyMe/{Student}/OtherStory/NewMessages"));

        // The student's shelf check lights the story's cover; opening the chat takes mark and badge away.
        Menu(w.B, fetched: true);
        // The shelf check resets the general flag, but the story's own mark stays until the chat
        // is opened.
        Assert.Equal("False", w.Db($"NotifyMe/{Student}/OtherStory/NewMessages"));
        Assert.True(w.B.Object(Story + ">NotificationButton").ActiveSelf);
        Open(w.B, student: true);
        Assert.Equal(["T: Why did the lion run?", "S: He was scared", "T: Good answer!"], Shown(w.B)[1..]);
        Assert.Null(w.Db($"NotifyMe/{Student}/OtherStory/StoriesId/{Story}/{Quiz}"));
        Assert.False(w.B.Engine.Settings.HasKey(Story + "Notify"));
        Assert.False(w.B.Object(Story + ">NotificationButton").ActiveSelf);
    }
}

/// <summary>
/// The same conversation on the server backend, in the collection shared by the server tests.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class ChatServerTests() : ChatTests(CloudBackend.Server);
