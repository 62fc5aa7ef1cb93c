using Platform.Hosting;
using Platform.UI;

namespace VemraStudio.Tests.app;

public class WindowSizeTests
{
    [Theory]
    [InlineData(640, 800)]
    [InlineData(800, 800)]
    [InlineData(1024, 600)]
    [InlineData(1280, 500)]
    [InlineData(1920, 1080)]
    public void Every_button_of_the_editor_lies_inside_the_window_uncovered(int width, int height)
    {
        using var w = new EditorWorld(width, height);
        w.Open("Create", "SIZES123");
        w.Host.Tap("AddCanvasButton"); // page 2 of 2: back, add, delete and re-arrange are shown
        var checkedNames = new HashSet<string>();
        void CheckShownButtons(Platform.Scenes.SceneObject? under = null)
        {
            foreach (var button in w.Engine.FindAll<Button>())
            {
                var o = button.Owner;
                if (under is not null && !o.IsChildOf(under)) continue;
                var r = o.WorldRect;
                Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height, $"{o.Name} at {r} is outside {width}x{height}");
                // Nothing lies over it: the top-most object under its centre is the button or a part of it.
                var hit = w.Host.Pointer.HitTest(HeadlessHost.CenterOf(o));
                Assert.True(hit is not null && (hit == o || hit.IsChildOf(o)), $"a tap on {o.Name} lands on {hit?.Name ?? "nothing"}");
                checkedNames.Add(o.Name);
            }
        }
        CheckShownButtons();
        w.Host.Tap("BackButton"); // page 1: next
        CheckShownButtons();
        w.Host.Tap("SettingMenuButton"); // the menu opens over the tools: its own buttons
        CheckShownButtons(w.Host.Object("EditSettingMenu"));
        Assert.Empty(new[] { "BgIcon", "TextIcon", "BackButton", "NextButton", "AddCanvasButton", "DeleteCanvasButton",
            "ReArrangePageButton", "PublishButton", "QuizeButton", "SettingMenuButton", "HomeButton", "CloseSettingButton" }.Except(checkedNames));
    }
}
