/*
 * Measures how long a stored chat of 500 messages takes to appear. Setup builds a host with its
 * own cloud folder, signs a teacher up, writes the messages through the administrator's access and
 * places a StartChat control in the main menu. It then opens the chat once as a check, so the
 * opening that is timed is not the first. OpenChatOf500 leaves the chat open and CloseChat hides
 * it after each iteration, so the two must alternate. The host, control and chat fields are filled
 * by Setup and used by the other methods.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>
/// A chat of 500 messages over ten days on the embedded store, opened by its author: from the chat control's press
/// to every bubble shown (read, listeners, the full display and the layout).
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class ChatBenchmarks
{
    /// <summary>
    /// These build on each other: Story is "BENCH001" and Quiz is "BENCH001-Q-1". The message path
    /// and the StartChat control both use them, so the control looks where the messages were
    /// written.
    /// </summary>
    public const string Teacher = "BENCH", Student = "STUDB", Story = Teacher + "001", Quiz = Story + "-Q-1";
    private HeadlessHost host = null!;
    private StartChat control = null!;
    private ChattingSystem chat = null!;
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-chat-" + Guid.NewGuid().ToString("N"));
        var cloud = Path.Combine(dir, "cloud");
        host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(dir, "data"), CloudDir = cloud },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = cloud, PasswordIterations = 1000 }));
        var services = CloudServices.Of(host.Engine)!;
        var uid = services.Auth.SignUpWithEmailAsync("bench@example.com", "secret-words").GetAwaiter().GetResult().UserId;
        using (host.Engine.Enter()) Router.CheckStoryCreatorID(Teacher).CreateIfAbsentAsync(Teacher).GetAwaiter().GetResult();
        var s = host.Engine.Settings;
        // The signed-up user's ID and the teacher's creator ID go into the settings before the
        // menu loads, so the chat opens as its author.
        s.SetString("UserEmailId", uid);
        s.SetString("StoryCreatorId", Teacher);
        s.SetString("UserName", "Bench");
        s.SetString("UserType", "Teacher");
        s.SetString("CurrentLanguage", "English");

        var admin = services.Administrator();
        var messages = admin.GetReference($"ChatLibary/{Story}|{Quiz}|{Teacher}|{Student}/Mesaages");
        var start = new DateTime(2025, 1, 27, 9, 0, 0);
        var writes = Enumerable.Range(0, 500).Select(i =>
        {
            // Steps of 29 minutes give each message its own key and spread them over ten days:
            // message 499 falls 14,471 minutes after the start, on 6 February at 10:11.
            var at = start.AddMinutes(i * 29);
            // The key holds the time and the sender. Even numbers come from the student and odd
            // ones from the teacher, so the speakers take turns.
            var key = at.ToString("dd|MM|yyyy-HH:mm:ss", CultureInfo.InvariantCulture) + "-" + (i % 2 == 0 ? Student : Teacher);
            return messages.Child(key).SetValueAsync(i % 3 == 0 ? "رسالة رقم " + i.ToString(CultureInfo.InvariantCulture) : "Message number " + i.ToString(CultureInfo.InvariantCulture) + " about the lion");
        }).ToArray();
        // The writes were started together by ToArray; they must all be stored before the chat is
        // first opened.
        Task.WaitAll(writes);

        host.LoadScene("MainMenu");
        host.Frames(2);
        using (host.Engine.Enter())
        {
            var o = new SceneObject("BenchChatControl", host.Object("Canvas"));
            control = o.AddComponent<StartChat>(c => { c.StoryId = Story; c.QuizId = Quiz; c.StudentId = Student; c.StudentName = "Omar"; });
        }
        host.Frames(1);
        chat = host.Component<ChattingSystem>("@ChattingSystem");
        int rows = OpenChatOf500();
        // Dates take rows too, so a full chat has at least 500 rows. Fewer means that messages are
        // missing, and the benchmark would time a smaller job.
        if (rows < 500) throw new InvalidOperationException($"The chat showed {rows} rows, not 500 messages and their dates.");
        CloseChat();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs outside the measured time. The extra frame lets the deactivation take effect before the
    /// next opening.
    /// </summary>
    [IterationCleanup]
    public void CloseChat()
    {
        chat.Owner.SetActive(false);
        host.Frames(1);
    }

    [Benchmark]
    public int OpenChatOf500()
    {
        // The press only starts the work; frames are then run until the chat reports its messages
        // displayed, and one more for the layout. The row count is returned for the check in Setup
        // and so that the result counts as used.
        control.SetChatSystem();
        while (!chat.ToDisplayAddedMessage) host.Frames(1);
        host.Frames(1);
        return chat.ChatScrollRect!.Content!.ChildCount;
    }
}
