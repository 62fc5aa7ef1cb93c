using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// The chat window of one open-question answer: shows the chat's messages as bubbles (the existing ones in the
/// order of their date and time, then each new one of the other side as it arrives), sends the viewer's messages,
/// marks the viewer present ("Online") while the window is open and leaves a new-message mark for the other side
/// when it is not. Closing the window, leaving the scene or ending the program marks the viewer "Offline" and stops
/// listening to the chat. Messages and names are shown as plain text.
/// </summary>
public sealed class ChattingSystem : Component
{
    public const string Online = "Online", Offline = "Offline";
    public const string DateFormat = "dd|MM|yyyy", TimeFormat = "HH:mm:ss";
    /// <summary>The longest message sent, in characters.</summary>
    public const int LongestMessage = 1000;
    public const float LineSpacing = 22;

    public static readonly Bilingual NotSent = new("لم تُرسل الرسالة: اتصل بالانترنت وأرسلها مرة أخرى", "The message was not sent: connect to the internet and send it again");
    public static readonly Bilingual TooLong = new("الرسالة طويلة جدا: 1000 حرف على الأكثر", "The message is too long: at most 1,000 characters");

    public string StoryId = "", QuizId = "", TeacherId = "", StudentId = "";
    public string CurrentChatId = "";
    public string Sender = "";
    public string DateCompareValue = "";
    public bool IsStudentChecking;
    public bool IAmStudentSenderLine, IAmTeacheSenderLine;
    public bool IAmStudentReciverLine, IAmTeacherReciverLine;
    public bool FirstDisplay, ToFullDisplay, ToDisplayAddedMessage, NotExsisting;
    public SceneObject? LoadPageEnglish, LoadPageArabic, PerStudentAnswerSection;
    public SceneObject? MessageInputHolder;
    public SceneObject? AllStudentRportScroll;
    public ScrollView? ChatScrollRect;
    public SceneObject? MessageRaw;

    // One opening of the window: its listeners, the messages shown, and whether the viewer is marked present.
    private Query? addedQuery, valueQuery;
    private readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private int opening;
    private bool online;
    private string ownPresence = "";
    private string lastSecond = "";
    private int sameSecond;

    public override void OnWake() => Engine.Ending += ProgramEnding;

    public override void OnStart() => TakeRegistry();

    private void TakeRegistry()
    {
        var registry = MenuObjectsRefrance.Of(Engine);
        if (registry is null) return;
        LoadPageEnglish = registry.EnglishLoadingPage;
        LoadPageArabic = registry.ArabicLoadingPage;
        PerStudentAnswerSection = registry.PerStudentAnswerRawHolder;
    }

    public override void OnHidden() => Close();

    public override void OnDestroyed()
    {
        Engine.Ending -= ProgramEnding;
        Close();
    }

    private void ProgramEnding() => Close();

    private string OwnId => IsStudentChecking ? StudentId : TeacherId;
    private string OtherId => IsStudentChecking ? TeacherId : StudentId;
    private SceneObject? Panel => ChatScrollRect?.Content;

    /// <summary>Opens the chat: presence, then the existing messages and a listener for new ones.</summary>
    public void DisplayChat()
    {
        StopListening();
        ClearBubbles();
        DateCompareValue = "";
        FirstDisplay = true;
        ToDisplayAddedMessage = false;
        ToFullDisplay = false;
        NotExsisting = false;
        CurrentChatId = StoryId + "|" + QuizId + "|" + TeacherId + "|" + StudentId;
        lastSecond = "";
        sameSecond = 0;

        ownPresence = OwnId;
        online = true;
        Written(Router.ChatOtherSetting(CurrentChatId, ownPresence).SetValueAsync(Online), "the presence");

        int of = ++opening;
        var messages = Router.ChatMessages(CurrentChatId);
        Engine.Dispatcher.Track(messages.GetValueAsync().ContinueWith(t =>
        {
            bool missing = t.IsCompletedSuccessfully && !t.Result.Exists;
            if (!t.IsCompletedSuccessfully) Log.Line($"Chat {messages.Path} could not be read: {Requests.Cause(t)}");
            Engine.Dispatcher.Post("Chat messages read", () =>
            {
                if (of != opening || !online) return;
                if (missing) NotExsisting = true;
                addedQuery = messages;
                messages.ChildAdded += MessageAdded;
            });
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (!NotExsisting) return;
        NotExsisting = false;
        DoneDisplay();
    }

    private void MessageAdded(object? sender, ChildEventArgs e)
    {
        if (!online) return;
        if (e.Error is { } error)
        {
            Engine.Log.Write($"Chat {CurrentChatId}: {error.Message}");
            return;
        }
        if (!e.Snapshot.Exists)
        {
            DoneDisplay();
            return;
        }
        if (FirstDisplay)
        {
            FirstDisplay = false;
            valueQuery = Router.ChatMessages(CurrentChatId).OrderByKey();
            valueQuery.ValueChanged += FullDisplay;
            ToFullDisplay = true;
        }
        if (!ToDisplayAddedMessage) return;
        var key = e.Snapshot.Key;
        if (ChatMessageKey.Parse(key) is not { } k)
        {
            Engine.Log.Write($"Chat {CurrentChatId}: '{key}' is no message key; skipped.");
            return;
        }
        if (k.Sender == Sender || !shown.Add(key)) return;
        DateRow(k.Date);
        MessageRaw = Bubble(IAmStudentReciverLine, e.Snapshot.Value ?? "", k.Date);
        CallLater(nameof(SetScrollToButtom), 0.2f);
    }

    private void FullDisplay(object? sender, ValueEventArgs e)
    {
        if (!online) return;
        if (e.Error is { } error)
        {
            Engine.Log.Write($"Chat {CurrentChatId}: {error.Message}");
            return;
        }
        if (!ToFullDisplay || !e.Snapshot.Exists) return;
        var messages = new List<(ChatMessageKey Key, string Raw, string Text)>();
        foreach (var child in e.Snapshot.Children)
        {
            if (ChatMessageKey.Parse(child.Key) is { } k) messages.Add((k, child.Key, child.Value ?? ""));
            else Engine.Log.Write($"Chat {CurrentChatId}: '{child.Key}' is no message key; skipped.");
        }
        // Keys sort by day of month first: the list is put in the order of date and time instead.
        messages.Sort((a, b) => a.Key.CompareTo(b.Key));
        foreach (var (k, raw, text) in messages)
        {
            if (!shown.Add(raw)) continue;
            DateRow(k.Date);
            MessageRaw = Bubble(k.Sender == StudentId, text, k.Date);
        }
        CallLater(nameof(SetScrollToButtom), 0.2f);
        DoneDisplay();
    }

    /// <summary>The existing messages are shown: from now on only new ones of the other side are added.</summary>
    public void DoneDisplay()
    {
        ToFullDisplay = false;
        FirstDisplay = false;
        ToDisplayAddedMessage = true;
        // The messages may arrive before the window's first frame, when it takes its registry entries.
        if (LoadPageArabic is null) TakeRegistry();
        StoryFetch.Loading(Engine, LoadPageArabic, LoadPageEnglish, false);
        PerStudentAnswerSection?.SetActive(false);
    }

    /// <summary>The send control: a message that is not blank, of at most <see cref="LongestMessage"/> characters.</summary>
    public void ToSendMessage()
    {
        var text = MessageInputHolder?.GetComponent<InputField>()?.Text ?? "";
        if (string.IsNullOrWhiteSpace(text)) return;
        if (text.Length > LongestMessage)
        {
            // Over the open window: the menu's error box lies under it.
            MessageBox.Show(TooLong.Arabic, TooLong.English);
            return;
        }
        ChackOnlineStatus();
        ThereMessage();
    }

    /// <summary>When the other side is not present, leaves it a new-message mark for this chat.</summary>
    public void ChackOnlineStatus()
    {
        var presence = Router.ChatOtherSetting(CurrentChatId, OtherId);
        DatabaseReference flag, mark;
        if (IsStudentChecking)
        {
            flag = Router.NotificationSectionValue(TeacherId, Router.Keys.MyStory, Router.Keys.NewMessages);
            mark = Router.NotificationMyStoryQuizId(TeacherId, Router.Keys.MyStory, Router.Keys.StoriesId, StoryId, StudentId, QuizId);
        }
        else
        {
            flag = Router.NotificationSectionValue(StudentId, Router.Keys.OtherStory, Router.Keys.NewMessages);
            mark = Router.NotificationOtherStoryQuizId(StudentId, Router.Keys.OtherStory, Router.Keys.StoriesId, StoryId, QuizId);
        }
        Engine.Dispatcher.Track(presence.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Log.Line($"Chat presence {presence.Path} could not be read: {Requests.Cause(t)}");
                return;
            }
            if (t.Result.Exists && t.Result.Value == Online) return;
            Written(flag.SetValueAsync("True"), "a new-message flag");
            Written(mark.SetValueAsync("New Message"), "a new-message mark");
        }, TaskScheduler.Default));
    }

    /// <summary>Sends the typed message and shows it as the viewer's own bubble.</summary>
    public void ThereMessage()
    {
        var input = MessageInputHolder?.GetComponent<InputField>();
        var text = input?.Text ?? "";
        ToFullDisplay = false;
        var now = AppClock.Of(Engine).Now;
        var date = now.ToString(DateFormat, CultureInfo.InvariantCulture);
        var time = now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        // A second message of this sender in the same second takes ":2", ":3" after its time.
        var second = date + "-" + time;
        sameSecond = second == lastSecond ? sameSecond + 1 : 1;
        lastSecond = second;
        DateRow(date);
        MessageRaw = Bubble(IAmStudentSenderLine, text, date);
        if (input is not null) input.Text = "";
        Send(Router.ChatMessages(CurrentChatId), date, time, OwnId, sameSecond, text, MessageRaw);
        CallLater(nameof(SetScrollToButtom), 0.2f);
    }

    /// <summary>A message that could not be written takes its bubble back and returns to the field, with a message.</summary>
    private void NotDelivered(SceneObject? bubble, string text)
    {
        if (bubble is not null && !bubble.IsDestroyed) Engine.DestroyNow(bubble);
        if (MessageInputHolder?.GetComponent<InputField>() is { } input && input.Text.Length == 0) input.Text = text;
        MessageBox.Show(NotSent.Arabic, NotSent.English);
    }

    /// <summary>Writes the message only where no message stands yet; a key taken meanwhile moves it to the next suffix.</summary>
    private void Send(DatabaseReference messages, string date, string time, string sender, int suffix, string text, SceneObject? bubble)
    {
        const int Tries = 50;
        var key = ChatMessageKey.Compose(date, time, sender, suffix);
        Engine.Dispatcher.Track(messages.Child(key).CreateIfAbsentAsync(text).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && !t.Result && suffix < Tries)
            {
                Send(messages, date, time, sender, suffix + 1, text, bubble);
                return;
            }
            if (t.IsCompletedSuccessfully && t.Result) return;
            Log.Line(t.IsCompletedSuccessfully
                ? $"Chat message {messages.Path}/{key}: every key of that second is taken; not sent."
                : $"Chat message {messages.Path}/{key} was not sent: {Requests.Cause(t)}");
            Engine.Dispatcher.Post("Chat message not sent", () => NotDelivered(bubble, text));
        }, TaskScheduler.Default));
    }

    /// <summary>The close control: the viewer is no longer present.</summary>
    public void SetUserOffline()
    {
        if (!online) return;
        online = false;
        Written(Router.ChatOtherSetting(CurrentChatId, ownPresence).SetValueAsync(Offline), "the presence");
    }

    /// <summary>Rebuilds the message list's layout and shows its end.</summary>
    public void SetScrollToButtom()
    {
        if (Panel?.GetComponent<LayoutGroup>() is { } layout)
        {
            layout.Spacing = 0;
            layout.Relayout();
            layout.Spacing = LineSpacing;
            layout.Relayout();
        }
        ChatScrollRect?.ScrollToEnd();
    }

    /// <summary>Opening the chat takes away the viewer's mark for it, the student row's badge and the story's cover badge.</summary>
    public void DeleteNotification()
    {
        var mark = IsStudentChecking
            ? Router.NotificationOtherStoryQuizId(StudentId, Router.Keys.OtherStory, Router.Keys.StoriesId, StoryId, QuizId)
            : Router.NotificationMyStoryQuizId(TeacherId, Router.Keys.MyStory, Router.Keys.StoriesId, StoryId, StudentId, QuizId);
        Written(mark.RemoveValueAsync(), "the removal of a new-message mark");

        if (AllStudentRportScroll?.Children.FirstOrDefault(c => c.Name == StudentId) is { ChildCount: > 5 } row) row.GetChild(5).SetActive(false);

        Engine.Settings.DeleteKey(StoryId + CheckReportNotification.FlagSuffix);
        foreach (var root in Engine.RootObjects.ToArray())
            foreach (var cover in root.GetComponentsInChildren<CheckReportNotification>(true))
                if (cover.Owner.Name == StoryId) cover.CheckPrefs();
    }

    // ---- the list ----------------------------------------------------------------------------

    private void DateRow(string date)
    {
        if (date == DateCompareValue) return;
        DateCompareValue = date;
        var row = Engine.Instantiate(ChatTemplates.DateRow, Panel);
        if (row?.GetChild(0).GetComponent<Label>() is { } label) label.Text = date;
    }

    /// <summary>A bubble of the student's template or of the author's, with its text and date, as high as its text.</summary>
    private SceneObject? Bubble(bool student, string text, string date)
    {
        var bubble = Engine.Instantiate(student ? ChatTemplates.StudentBubble : ChatTemplates.TeacherBubble, Panel);
        if (bubble is null) return null;
        var holder = bubble.GetChild(0);
        var box = holder.GetChild(student ? 0 : 1);
        var label = box.GetChild(0).GetComponent<Label>();
        if (label is not null)
        {
            label.RichText = false;
            label.Text = text;
            float height = MathF.Max(ChatTemplates.SmallestText - ChatTemplates.TextPadding, label.Layout.Height);
            label.Owner.SizeDelta = new System.Numerics.Vector2(label.Owner.SizeDelta.X, height);
            box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, height + ChatTemplates.TextPadding);
            holder.SizeDelta = new System.Numerics.Vector2(holder.SizeDelta.X, height + ChatTemplates.TextPadding);
            bubble.SizeDelta = new System.Numerics.Vector2(bubble.SizeDelta.X, height + ChatTemplates.TextPadding + ChatTemplates.DateLine);
            holder.AnchoredPosition = new System.Numerics.Vector2(0, ChatTemplates.DateLine / 2);
            bubble.GetChild(1).AnchoredPosition = new System.Numerics.Vector2(bubble.GetChild(1).AnchoredPosition.X, -(height + ChatTemplates.TextPadding) / 2);
        }
        if (bubble.GetChild(1).GetComponent<Label>() is { } day) day.Text = date;
        return bubble;
    }

    private void ClearBubbles()
    {
        shown.Clear();
        if (Panel is { } panel)
            foreach (var row in panel.Children.ToArray()) Engine.DestroyNow(row);
    }

    // ---- closing -----------------------------------------------------------------------------

    private void Close()
    {
        SetUserOffline();
        StopListening();
    }

    private void StopListening()
    {
        opening++;
        if (addedQuery is not null) addedQuery.ChildAdded -= MessageAdded;
        if (valueQuery is not null) valueQuery.ValueChanged -= FullDisplay;
        addedQuery = valueQuery = null;
    }

    private static void Written(Task write, string what) => SignInFlow.Written(write, what);
}
