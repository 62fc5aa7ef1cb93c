using System.Numerics;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// "CloudTests", a scene for trying the services by hand (not in the build list's road): a recording sent to the
/// file store and fetched back, a story's access tick, a read of the test account's own stories and a settings
/// panel that a press opens. The test account comes from the stored settings "TestUserEmailId" and
/// "TestStoryCreatorId"; none is built in.
/// </summary>
public static class CloudTestScene
{
    public const string Name = "CloudTests";

    public static void Build()
    {
        StoryIdsHolder.Build();
        var root = UiBuild.ScreenRoot();
        UiBuild.Cover(root, "CloudTestsBackdrop", UiBuild.Cream).GetComponent<Image>()!.RaycastTarget = false;
        var tests = new SceneObject("CloudTestsManager");
        tests.AddComponent<AddStoryIds>();
        tests.AddComponent<CreatorIdTest>();

        // The file store: up, then down into two voice buttons.
        UiBuild.Text(root, "Text3333", "", new Vector2(0, 300), new Vector2(900, 60), 30);
        var transfer = tests.AddComponent<AudioUploadeDownload>();
        UiBuild.Button(root, "UploadTestButton", "Up", new Vector2(-300, 200), new Vector2(200, 80), UiBuild.Leaf, b => b.OnClick.Bind(transfer, nameof(AudioUploadeDownload.Upload)));
        UiBuild.Button(root, "DownloadTestButton", "Down", new Vector2(-60, 200), new Vector2(200, 80), UiBuild.Sky, b => b.OnClick.Bind(transfer, nameof(AudioUploadeDownload.Download)));
        new SceneObject("RecordButtonTesdDownload", root).AddComponent<SoundSource>();
        new SceneObject("RecordButtonTesdDownload2", root).AddComponent<SoundSource>();

        // The access tick of the current story, and the write of its setting.
        var tickBox = UiBuild.Button(root, "StoryAccessTickBox", "", new Vector2(-300, 60), new Vector2(80, 80), UiBuild.Cream);
        var tick = new SceneObject("TickImage", tickBox) { SizeDelta = new Vector2(64, 64) };
        tick.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("MarkRight"); i.PreserveAspect = true; i.RaycastTarget = false; });
        var access = tickBox.AddComponent<StoryAccessStatus>(s => s.TickImage = tick);
        tickBox.GetComponent<Button>()!.OnClick.Bind(access, nameof(StoryAccessStatus.Tap));
        UiBuild.Button(root, "AllowAccessButton", "Allow", new Vector2(-100, 60), new Vector2(200, 80), UiBuild.Sun, b => b.OnClick.Bind(access, nameof(StoryAccessStatus.AllowAccessStatus)));

        // A read of the test account's stories.
        var read = tests.AddComponent<goscwe>(g => g.CheckEqualTotal = true);
        UiBuild.Button(root, "TestRouterButton", "Read", new Vector2(140, 60), new Vector2(200, 80), UiBuild.Berry, b => b.OnClick.Bind(read, nameof(goscwe.TestRouter)));

        // The settings panel a press opens.
        var content = UiBuild.Panel(root, "UserSettingContent", new Vector2(0, -180), new Vector2(600, 200), UiBuild.Sky);
        var picture = UiBuild.Panel(content, "UserSettingContentImage", Vector2.Zero, new Vector2(560, 160), UiBuild.Cream);
        picture.GetComponent<Image>()!.Enabled = false;
        var list = new SceneObject("UserSettingButton", content) { SizeDelta = new Vector2(560, 60) };
        list.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Enabled = false; });
        content.SetActive(false);
        UiBuild.Button(root, "ExpandSettingsButton", "Settings", new Vector2(300, -40), new Vector2(220, 80), UiBuild.Leaf, b =>
            b.OnClick.Bind(b.Owner.AddComponent<TestExpandingFitter>(f =>
            {
                f.UserSettingContent = content;
                f.UserSettingContentImage = picture;
                f.UserSettingButton = list;
            }), nameof(TestExpandingFitter.Tap)));
    }
}
