/*
 * Exercises the edges of the chat between a teacher (host A) and a student (host B), with a
 * stranger (host C) who must be kept out. A test acts through the user interface with ChatWorld's
 * helpers, then compares what the windows show with what the database holds. The tests are written
 * once, in a class that takes the backend as a constructor argument; the derived class at the end
 * runs them again against the server backend.
 */
using Platform.Services;
using Platform.Testing;
using Platform.UI;
using static VemraStudio.Tests.classroom.ChatWorld;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>Keys, order, reopening, presence, refused input and who may touch a chat.</summary>
public class ChatEdgeTests : IDisposable
{
    private readonly ChatWorld w;

    public ChatEdgeTests() : this(CloudBackend.Embedded) { }

    /// <summary>
    /// Lets a derived class choose the backend, while xUnit uses the public constructor without
    /// parameters.
    /// </summary>
    protected ChatEdgeTests(CloudBackend backend) => w = new ChatWorld(backend);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Path of a chat's messages. Below it each key is built as date-time-sender, for example
    /// "10|03|2025-10:00:00-" and the sender's ID.
    /// </summary>
    private string Messages(string quiz = Quiz) => $"ChatLibary/{ChatId(quiz)}/Mesaages";

    [Fact]
    public void Two_messages_of_one_sender_in_one_second_are_both_kept_and_shown_once_after_reopening()
    {
        Open(w.B, student: true);
        Say(w.B, "one");
        Say(w.B, "two");
        Say(w.B, "three");
        var stored = w.DbNode(Messages()).Children.ToDictionary(c => c.Key, c => c.Value);
        Assert.Equal(3, stored.Count);
        // The sender and the second are the same for all three, so the later keys need a counter:
        // "10:00:00", "10:00:00:2", "10:00:00:3". Without it a later message would overwrite the
        // earlier one.
        Assert.Equal("one", stored[$"10|03|2025-10:00:00-{Student}"]);
        Assert.Equal("two", stored[$"10|03|2025-10:00:00:2-{Student}"]);
        Assert.Equal("three", stored[$"10|03|2025-10:00:00:3-{Student}"]);
        // The counter is joined with a colon, so a key still splits at '-' into date, time and
        // sender.
        Assert.All(stored.Keys, k => Assert.Equal(3, k.Split('-').Length));

        Close(w.B);
        Open(w.B, student: true);
        Assert.Equal(["10|03|2025", "S: one", "S: two", "S: three"], Shown(w.B));
        // A message that arrives after the reopening is added once, not once per opening.
        Open(w.A, student: false);
        Say(w.A, "four");
        // Five entries are the date heading and four messages. The pause after it gives a
        // duplicate time to arrive, since a count on its way to six would also pass through five.
        Assert.True(w.Until(() => Shown(w.B).Length == 5));
        w.Pause(1);
        Assert.Equal(["10|03|2025", "S: one", "S: two", "S: three", "T: four"], Shown(w.B));
    }

    [Fact]
    public void A_chat_across_two_months_is_shown_in_time_order()
    {
        // The clocks start ten seconds before midnight on 31 January, so the pause of 20 seconds
        // puts the second message at 00:00:10 on 1 February.
        foreach (var h in new[] { w.A, w.B }) AppClock.Of(h.Engine).Set(new DateTime(2025, 1, 31, 23, 59, 50));
        Open(w.B, student: true);
        Say(w.B, "late in January");
        w.Pause(20);
        Say(w.B, "early in February");
        // The keys sort by day first, so the database lists February first.
        Assert.Equal([$"01|02|2025-00:00:10-{Student}", $"31|01|2025-23:59:50-{Student}"], w.DbNode(Messages()).Children.Select(c => c.Key));

        Open(w.A, student: false);
        // Each day gets its own heading. Both ways of filling the window are checked: a first
        // opening by the teacher and a reopening by the student.
        string[] expected = ["31|01|2025", "S: late in January", "01|02|2025", "S: early in February"];
        Assert.Equal(expected, Shown(w.A));
        Close(w.B);
        Open(w.B, student: true);
        Assert.Equal(expected, Shown(w.B));
    }

    [Fact]
    public void An_empty_chat_opens_at_once_and_its_first_message_makes_its_node()
    {
        Open(w.A, student: false);
        Assert.Null(w.A.TryObject("EnglishLoadingPage"));
        Assert.Empty(Shown(w.A));
        // Opening alone must not write a message node; it appears with the first message.
        Assert.False(w.DbNode(Messages()).Exists);
        Say(w.A, "Hello");
        Assert.Equal("Hello", w.Db($"{Messages()}/10|03|2025-10:00:00-{Teacher}"));
        Assert.Equal(["10|03|2025", "T: Hello"], Shown(w.A));
    }

    [Fact]
    public void Presence_turns_offline_when_the_window_closes_the_scene_changes_or_the_program_ends()
    {
        string presence = $"ChatLibary/{ChatId()}/Settings/{Student}";
        Open(w.B, student: true);
        Close(w.B);
        Assert.Equal("Offline", w.Db(presence));

        Open(w.B, student: true);
        Assert.Equal("Online", w.Db(presence));
        // Going to the menu with the chat still open is the scene change; the chat is not closed
        // first.
        Menu(w.B, fetched: true);
        Assert.Equal("Offline", w.Db(presence));

        Open(w.B, student: true);
        Assert.Equal("Online", w.Db(presence));
        // Disposing the host stands for the end of the program. The database is read through the
        // world, so it can still be asked afterwards.
        w.B.Dispose();
        Assert.Equal("Offline", w.Db(presence));
    }

    [Theory]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData("x", true)]
    public void Blank_messages_are_not_sent(string text, bool sent)
    {
        Open(w.A, student: false);
        w.A.Component<InputField>("MessageInputHolder").Text = text;
        w.A.Tap("SendMessageButton");
        Assert.True(w.A.Idle());
        Assert.Equal(sent, w.DbNode(Messages()).Exists);
        // A sent message shows as two entries, the date heading and the message; a refused one
        // leaves no heading either.
        Assert.Equal(sent ? 2 : 0, Shown(w.A).Length);
    }

    [Fact]
    public void A_message_over_a_thousand_characters_is_refused_and_one_of_a_thousand_is_sent()
    {
        Open(w.A, student: false);
        var field = w.A.Component<InputField>("MessageInputHolder");
        // One character over the limit. The refused text must stay in the field, so that the user
        // can shorten it instead of typing it again.
        field.Text = new string('a', 1001);
        w.A.Tap("SendMessageButton");
        Assert.True(w.A.Idle());
        Assert.Equal("The message is too long: at most 1,000 characters", w.A.Component<Label>("MessageBox>MessageText").Text);
        Assert.False(w.DbNode(Messages()).Exists);
        Assert.Equal(1001, field.Text.Length);

        w.A.Tap("MessageOk");
        field.Text = new string('a', 1000);
        w.A.Tap("SendMessageButton");
        Assert.True(w.A.Idle());
        Assert.Single(w.DbNode(Messages()).Children);
    }

    [Fact]
    public void Offline_the_chat_control_says_a_connection_is_needed_and_opens_nothing()
    {
        // The control is fetched while still online and tapped after the connection is cut, so the
        // refusal comes from the tap itself.
        var control = Control(w.B, student: true);
        Cloud(w.B).Device.ForceOffline = true;
        w.B.Tap(control);
        Assert.True(w.B.Idle());
        Assert.False(w.B.Object("@ChattingSystem").ActiveSelf);
        Assert.Equal("Must connect to the internet to see the report", w.B.Component<Label>("ErrorMessageText").Text);
        Assert.False(w.DbNode($"ChatLibary/{ChatId()}").Exists);
    }

    [Fact]
    public void A_message_the_connection_drops_is_not_shown_as_sent_and_goes_back_to_the_field()
    {
        Open(w.B, student: true);
        Say(w.B, "first");
        Cloud(w.B).Device.ForceOffline = true;
        Say(w.B, "second");
        Assert.True(w.B.Idle());
        Assert.Equal("The message was not sent: connect to the internet and send it again", w.B.Component<Label>("MessageBox>MessageText").Text);
        // The failed message must leave no bubble behind, or the user would take it for sent; its
        // text is back in the field instead.
        Assert.Equal(["10|03|2025", "S: first"], Shown(w.B));
        Assert.Equal("second", w.B.Component<InputField>("MessageInputHolder").Text);
        Assert.Single(w.DbNode(Messages()).Children);

        // Back online, the same text is sent from the field.
        w.B.Tap("MessageOk");
        Cloud(w.B).Device.ForceOffline = false;
        w.B.Tap("SendMessageButton");
        Assert.True(w.B.Idle());
        // Two stored messages prove that the failed attempt was not also delivered later, next to
        // the one sent by hand.
        Assert.Equal(2, w.DbNode(Messages()).Children.Count());
        Assert.Equal(["10|03|2025", "S: first", "S: second"], Shown(w.B));
    }

    [Fact]
    public void Messages_and_names_are_shown_as_plain_text()
    {
        Open(w.A, student: false);
        Say(w.A, "<b>big</b> <color=red>red</color>");
        var bubble = w.A.Object("@ChattingSystem>ChattingMessageScrollPanel").GetChild(1).GetChild(0).GetChild(1).GetChild(0).GetComponent<Label>()!;
        Assert.Equal("<b>big</b> <color=red>red</color>", bubble.Text);
        // The Text property would hold the tags with rich text on as well; this flag decides
        // whether they are drawn as typed or change the look.
        Assert.False(bubble.RichText);
        Assert.False(w.A.Object("ChatHeaderHolder").GetChild(1).GetComponent<Label>()!.RichText);
    }

    /// <summary>
    /// The first character decides: "7 lions" begins with a digit and " hello" with a space, so
    /// both sit right although Latin letters follow.
    /// </summary>
    [Theory]
    [InlineData("Hello", TextAlign.MiddleLeft)]
    [InlineData("مرحبا", TextAlign.MiddleRight)]
    [InlineData("7 lions", TextAlign.MiddleRight)]
    [InlineData(" hello", TextAlign.MiddleRight)]
    public void The_typed_message_sits_left_when_it_begins_with_a_latin_letter(string text, TextAlign alignment)
    {
        Open(w.A, student: false);
        w.A.Tap("MessageInputHolder");
        w.A.Type(text);
        w.A.Wait(0.1f);
        Assert.Equal(alignment, w.A.Component<InputField>("MessageInputHolder").TextComponent!.Alignment);
        Assert.Equal(1, w.A.Component<ChatMessageInput>("WholeChatHolder").StoryAnimPlayed);
        w.A.Key("Enter");
        w.A.Frames(1);
        Assert.Equal(0, w.A.Component<ChatMessageInput>("WholeChatHolder").StoryAnimPlayed);
    }

    [Fact]
    public void A_third_user_can_neither_read_nor_write_the_chat_nor_clear_its_marks()
    {
        Open(w.B, student: true);
        Say(w.B, "only for my teacher");
        Close(w.B);
        Open(w.A, student: false);
        Say(w.A, "noted");
        var mark = $"NotifyMe/{Student}/OtherStory/StoriesId/{Story}/{Quiz}";
        // The student has closed the chat, so the teacher's message leaves a mark; it must exist
        // before the stranger can try to clear it.
        Assert.True(w.Until(() => w.Db(mark) is not null));

        var refused = new List<(string What, Task Request)>();
        // The requests are started inside the stranger's engine context and awaited after it is
        // left. Each carries a name, so a failure tells which access was let through.
        using (w.C.Engine.Enter())
        {
            refused.Add(("read the messages", Ref(w.C, Messages()).GetValueAsync()));
            refused.Add(("read the presence", Ref(w.C, $"ChatLibary/{ChatId()}/Settings").GetValueAsync()));
            refused.Add(("write as the student", Ref(w.C, $"{Messages()}/10|03|2025-11:00:00-{Student}").SetValueAsync("fake")));
            refused.Add(("write as itself", Ref(w.C, $"{Messages()}/10|03|2025-11:00:00-{Stranger}").SetValueAsync("hi")));
            refused.Add(("set the presence", Ref(w.C, $"ChatLibary/{ChatId()}/Settings/{Student}").SetValueAsync("Online")));
            refused.Add(("clear the mark", Ref(w.C, mark).RemoveValueAsync()));
            refused.Add(("reset the flag", Ref(w.C, $"NotifyMe/{Student}/OtherStory/NewMessages").SetValueAsync("False")));
            refused.Add(("read the marks", Ref(w.C, $"NotifyMe/{Student}").GetValueAsync()));
        }
        foreach (var (what, request) in refused)
        {
            var e = Assert.ThrowsAny<Exception>(() => Await(request));
            // Failing is not enough: an error of another kind, such as a lost connection, would
            // say nothing about the access rules.
            Assert.True(e is ServiceException { Error: ServiceError.PermissionDenied }, $"{what}: {e.Message}");
        }
        // The values are sorted as text, so the comparison does not rest on key order. Neither
        // "fake" nor "hi" may be among them.
        Assert.Equal(["noted", "only for my teacher"], w.DbNode(Messages()).Children.Select(c => c.Value).Order());
        Assert.Equal("New Message", w.Db(mark));
    }
}

/// <summary>
/// Inherits all the tests above and runs them on the server backend. The shared collection keeps
/// xUnit from running its classes in parallel.
/// </summary>
[Collection(TestServers.Collection)]
public sealed class ChatEdgeServerTests() : ChatEdgeTests(CloudBackend.Server);
