using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.Testing;
using Platform.UI;
using VemraStudio.Tests.cloud;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.classroom;

/// <summary>
/// A story's author A (creator ID "ABCDE"), a student B ("STUDB") who fetched and answered the story "ABCDE001",
/// and a third user C ("CCCCC"), each signed in on their own engine over one cloud, each with the main menu open.
/// A chat control stands in for an answer row's control: it carries the row's IDs and is tapped like the row's.
/// </summary>
public sealed class ChatWorld : IDisposable
{
    public const string Teacher = "ABCDE", Student = "STUDB", Stranger = "CCCCC";
    public const string Story = Teacher + "001", OtherStory = Teacher + "002";
    public const string Quiz = Story + "-Q-3", OtherQuiz = Story + "-Q-5";
    private readonly CloudWorld world;

    public ChatWorld(CloudBackend backend = CloudBackend.Embedded)
    {
        world = new CloudWorld(backend);
        A = Join("teacher@example.com", Teacher, "Sara", "Teacher");
        B = Join("student@example.com", Student, "Omar", "Student");
        C = Join("stranger@example.com", Stranger, "Huda", "Student");
        MenuWorld.Lay(A, CoverKeys.OwnStories, Story, "The Lion_Sara_05/03/2025_UserContent_None_", CoverRecord.OwnKey(Story), [[]], []);
        MenuWorld.Lay(A, CoverKeys.OwnStories, OtherStory, "The Moon_Sara_06/03/2025_UserContent_None_", CoverRecord.OwnKey(OtherStory), [[]], []);
        MenuWorld.Lay(B, CoverKeys.OnlineStories, Story, "The Lion_Sara_05/03/2025_UserContent_None_", CoverRecord.FetchedKey(Story), [[]], []);
        foreach (var h in new[] { A, B })
            foreach (var id in new[] { Story, OtherStory }) h.Engine.Settings.SetString(id + "IsUploade", "DoneUploade");
        foreach (var h in new[] { A, B, C }) AppClock.Of(h.Engine).Set(Start);
    }

    /// <summary>Every engine's clock starts here (and runs on with its game time).</summary>
    public static readonly DateTime Start = new(2025, 3, 10, 10, 0, 0);

    /// <summary>Game time passes on every engine (a reply comes a few seconds later).</summary>
    public void Pause(float seconds = 3)
    {
        foreach (var h in new[] { A, B, C }) h.Wait(seconds);
    }

    public HeadlessHost A { get; }
    public HeadlessHost B { get; }
    public HeadlessHost C { get; }

    private HeadlessHost Join(string email, string creator, string name, string type)
    {
        var h = world.Add();
        var uid = SignUp(h, email);
        Await(Ref(h, "StoryCreatorLibaryID/" + creator).SetValueAsync(creator));
        var s = h.Engine.Settings;
        s.SetString("UserEmailId", uid);
        s.SetString("StoryCreatorId", creator);
        s.SetString("WhatPlatformSign", "Email");
        s.SetString(AppLanguage.Key, AppLanguage.English);
        s.SetString("UserName", name);
        s.SetString("UserType", type);
        s.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        return h;
    }

    public static DatabaseReference Ref(HeadlessHost h, string path) => MenuWorld.Ref(h, path);

    public static string ChatId(string quiz = Quiz, string story = Story) => $"{story}|{quiz}|{Teacher}|{Student}";

    /// <summary>The value at a path as the administrator reads it; null when missing.</summary>
    public string? Db(string path) => Await(world.Admin.GetReference(path).GetValueAsync()).Value;

    public DataSnapshot DbNode(string path) => Await(world.Admin.GetReference(path).GetValueAsync());

    public void DbSet(string path, string value) => Await(world.Admin.GetReference(path).SetValueAsync(value));

    /// <summary>Opens the main menu (on the shelf of fetched stories for a student).</summary>
    public static void Menu(HeadlessHost h, bool fetched = false)
    {
        h.LoadScene(MainMenuScene.Name);
        Assert.True(h.Idle());
        if (fetched) h.Tap(CoverKeys.OnlineStories);
        Assert.True(h.Idle());
    }

    /// <summary>
    /// A chat control of an answer row: in the author's view it carries the student's IDs, in the student's view also
    /// the author's ID and the flag; its child 0 is its badge.
    /// </summary>
    public static SceneObject Control(HeadlessHost h, bool student, string quiz = Quiz, string story = Story)
    {
        if (h.Engine.ActiveSceneName != MainMenuScene.Name) Menu(h, student);
        SceneObject control;
        using (h.Engine.Enter())
        {
            control = new SceneObject("ChatControl" + quiz, h.Object("Canvas")) { SizeDelta = new Vector2(60, 60), AnchoredPosition = new Vector2(-560, -330) };
            var face = control.AddComponent<Image>(i => i.Color = Color.White);
            var badge = new SceneObject("ChatBadge", control) { SizeDelta = new Vector2(20, 20) };
            badge.AddComponent<Image>(i => i.Color = new Color(1, 0, 0));
            var start = control.AddComponent<StartChat>(c =>
            {
                c.StoryId = story;
                c.QuizId = quiz;
                c.StudentId = Student;
                c.StudentName = "Omar";
                if (student)
                {
                    c.TeacherId = Teacher;
                    c.IsOtherStoryCreator = true;
                }
            });
            control.AddComponent<Button>(b => b.TargetGraphic = face).OnClick.Bind(start, nameof(StartChat.CheckNetworkToStart));
        }
        h.Frames(1);
        return control;
    }

    /// <summary>Opens the chat from its control and waits until its messages are shown.</summary>
    public static void Open(HeadlessHost h, bool student, string quiz = Quiz, string story = Story)
    {
        var control = Control(h, student, quiz, story);
        h.Tap(control);
        Assert.True(h.Idle());
        h.Frames(2);
        Assert.True(h.Object("PerStudentChatWindow").ActiveSelf);
        Assert.True(h.Component<ChattingSystem>("PerStudentChatWindow").ToDisplayAddedMessage, "the chat's messages were not shown");
    }

    /// <summary>Types a message into the chat's field and presses the send button.</summary>
    public static void Say(HeadlessHost h, string text)
    {
        h.Tap("MessageInputHolder");
        h.Type(text);
        h.Frames(1);
        h.Tap("SendMessageButton");
        Assert.True(h.Idle());
    }

    public static void Close(HeadlessHost h)
    {
        h.Tap("ChatCloseButton");
        Assert.True(h.Idle());
    }

    /// <summary>The list as it reads: "date" rows, "S: text" for the student's bubbles, "T: text" for the author's.</summary>
    public static string[] Shown(HeadlessHost h) =>
        h.Object("@ChattingSystem>ChattingMessageScrollPanel").Children.Where(c => !c.IsDestroyed).Select(Read).ToArray();

    private static string Read(SceneObject row)
    {
        if (row.Name.StartsWith("MessagesDateHolder")) return row.GetChild(0).GetComponent<Label>()!.Text;
        bool student = row.Name.StartsWith("StudentAnswerBoxHolder");
        var text = row.GetChild(0).GetChild(student ? 0 : 1).GetChild(0).GetComponent<Label>()!.Text;
        return (student ? "S: " : "T: ") + text;
    }

    /// <summary>Runs frames on every engine until <paramref name="done"/> holds (at most 10 s of real time).</summary>
    public bool Until(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            foreach (var h in new[] { A, B, C }) h.Frames(1);
            Thread.Sleep(5);
        }
        foreach (var h in new[] { A, B, C }) Assert.True(h.Idle());
        return true;
    }

    public void Dispose() => world.Dispose();
}
