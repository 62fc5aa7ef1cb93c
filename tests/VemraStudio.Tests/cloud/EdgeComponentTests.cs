/*
 * Checks two small scene components on headless hosts with a test cloud. One test plays the part
 * of the push service: it raises a token and a message at the main menu, reads the engine log, and
 * does so again once another scene has replaced the menu. The other loads the cloud test scene,
 * loads it again through a menu script, then reads its fields and log. xUnit builds a new instance
 * for each test, so the tests share no CloudWorld.
 */
using Platform.Hosting;
using Platform.Services;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>The push-message listener of the main menu and the components of the cloud test scene.</summary>
public class EdgeComponentTests : IDisposable
{
    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed class Push : IPushMessages
    {
        public event EventHandler<PushTokenEventArgs>? TokenReceived;
        public event EventHandler<PushMessageEventArgs>? MessageReceived;

        public void Send(string token, string from)
        {
            TokenReceived?.Invoke(this, new PushTokenEventArgs(token));
            MessageReceived?.Invoke(this, new PushMessageEventArgs(from, new Dictionary<string, string>()));
        }
    }

    [Fact]
    public void A_push_token_and_message_are_logged_without_the_token()
    {
        var h = world.Add();
        var push = new Push();
        // The service goes in before the menu loads and a frame runs before Send, since an event
        // reaches only the handlers attached by then.
        h.Engine.SetService<IPushMessages>(push);
        h.Engine.Settings.SetString("UserName", "Sara");
        h.LoadScene(MainMenuScene.Name);
        h.Frames(1);
        push.Send("secret-token-123", "teacher-device");
        var log = string.Join("\n", h.Engine.Log.Lines);
        Assert.Contains("Received Registration Token: ", log);
        Assert.Contains("Received a new message from: teacher-device", log);
        Assert.DoesNotContain("secret-token-123", log);

        // Once the menu is gone it hears nothing.
        h.LoadScene(IconDragScene.Name);
        // The same push object raises its events again, so a handler the menu had left attached
        // would log later-device.
        push.Send("t", "later-device");
        Assert.DoesNotContain("later-device", string.Join("\n", h.Engine.Log.Lines));
    }

    [Fact]
    public void The_test_scene_takes_its_account_from_settings_toggles_the_tick_and_reads_an_empty_story_list()
    {
        var h = world.Add();
        var uid = SignUp(h, "tester@example.com");
        h.LoadScene(CloudTestScene.Name);
        // A first load without the account keys writes no UserEmailId, so the value the script
        // expects appears after the keys are set.
        Assert.False(h.Engine.Settings.HasKey("UserEmailId"));

        MenuScript.Pass(h, $"""
            set {CreatorIdTest.AccountKey} {uid}
            set {CreatorIdTest.CreatorKey} TESTR
            scene {CloudTestScene.Name}
            expect-setting UserEmailId {uid}
            expect-setting StoryCreatorId TESTR
            tap StoryAccessTickBox
            expect-inactive StoryAccessTickBox>TickImage
            expect-field StoryAccessTickBox StoryAccessStatus ToAllowAccess false
            tap StoryAccessTickBox
            expect-active StoryAccessTickBox>TickImage
            expect-field StoryAccessTickBox StoryAccessStatus ToAllowAccess true
            tap TestRouterButton
            idle
            setfield CloudTestsManager goscwe CheckEqualTotal true
            frames 1
            tap ExpandSettingsButton
            expect-active UserSettingContent
            """);
        var read = h.Component<goscwe>("CloudTestsManager");
        Assert.Equal(0, read.StoryTotal);
        Assert.Empty(read.IdArray);
        // A 2 logged after the last move fails this, and Last throws if neither was logged.
        Assert.Equal("move", h.Engine.Log.Lines.Last(l => l is "move" or "2"));
        Assert.True(h.Component<Platform.UI.Image>("UserSettingContentImage").Enabled);
    }
}
