/*
 * Opens the editor's shared yes/no window by number and checks its message in both languages and
 * what each answer does. OpenWindow selects the message and the action behind YesButton, a frame
 * is run, and the buttons are then tapped as a user would.
 */
using Platform.UI;

namespace VemraStudio.Tests.story;

public class YesNoWindowTests
{
    /// <summary>
    /// Texts are compared exactly, so the trailing spaces and odd spellings are part of what is
    /// expected. The last case shows that an empty language setting falls back to Arabic.
    /// </summary>
    [Theory]
    [InlineData("English", 1, "Save Content")]
    [InlineData("Arabic", 1, "سوف يتم حفظ المحتوى")]
    [InlineData("English", 2, "Save Quiz")]
    [InlineData("Arabic", 2, "هل تريد حفظ الأسئلة ")]
    [InlineData("English", 3, "Do You Want to Delete the Page")]
    [InlineData("Arabic", 3, "هل تريد حذف الصفحة ")]
    [InlineData("English", 4, "Do You Want to Delete the Quiz")]
    [InlineData("Arabic", 4, "هل تريد حذف السؤال")]
    [InlineData("English", 5, "Are you sure to Exit")]
    [InlineData("Arabic", 5, "هل انت متاكد من الخروج")]
    [InlineData("English", 6, "Save Pages Arrangeing")]
    [InlineData("Arabic", 6, "سوف يتم حفظ ترتيب الصفحات")]
    [InlineData("", 5, "هل انت متاكد من الخروج")]
    public void Each_window_shows_its_message_in_the_current_language(string language, int window, string text)
    {
        using var w = new EditorWorld();
        w.Open("Create", "WINDO123");
        // Set after Open but before OpenWindow, so the window has to use the language current when
        // it opens.
        w.Settings.SetString("CurrentLanguage", language);
        w.Any("YesNoWindow").GetComponent<YesNoWindowManager>()!.OpenWindow(window);
        w.Host.Frames(1);
        Assert.True(w.Shown("WhiteSeparatesBg"));
        Assert.Equal(text, w.Host.Component<Label>("WindowMessageText").Text);
        w.Host.Tap("NoButton");
        Assert.False(w.Shown("YesNoWindow"));
        Assert.Empty(w.Engine.FindAll<YesNoWindowManager>());
    }

    /// <summary>
    /// Both answers end in MainMenu, so only the stored keys tell saving from leaving.
    /// </summary>
    [Fact]
    public void Yes_on_the_save_message_saves_while_yes_on_exit_saves_nothing()
    {
        using var w = new EditorWorld();
        var model = w.Open("Create", "WINDO124");
        w.Place("Background/Sky", System.Numerics.Vector3.Zero);
        w.Any("YesNoWindow").GetComponent<YesNoWindowManager>()!.OpenWindow(1);
        w.Host.Frames(1);
        Assert.Equal("Save Content", w.Host.Component<Label>("WindowMessageText").Text);
        w.Host.Tap("YesButton");
        w.Host.Frames(1);
        Assert.Equal(1, w.Settings.GetInt("WINDO124-Canvas1"));
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);

        // A second ID is used so that the keys saved by the first half cannot affect the check
        // that nothing was stored.
        w.Open("Create", "WINDO125");
        w.Place("Background/Sky", System.Numerics.Vector3.Zero);
        var manager = w.Any("YesNoWindow").GetComponent<YesNoWindowManager>()!;
        manager.OpenWindow(5);
        w.Host.Frames(1);
        w.Host.Tap("YesButton");
        w.Host.Frames(1);
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);
        Assert.False(w.Settings.HasKey("WINDO125"));
        _ = model;
    }
}
