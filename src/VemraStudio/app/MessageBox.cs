using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>A message box with the text of the current language and an OK button, over the interface root "Canvas".</summary>
public static class MessageBox
{
    public static SceneObject? Show(string arabic, string english)
    {
        var english_ = Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English;
        var (box, panel) = Frame(new Vector2(640, 300));
        var text = UiBuild.Text(panel, "MessageText", english_ ? english : arabic, new Vector2(0, 40), new Vector2(580, 170), 30);
        text.Direction = english_ ? TextDirection.LeftToRight : TextDirection.RightToLeft;
        OkButton(box, panel, english_ ? "OK" : "حسنا", -95, 200);
        return box;
    }

    /// <summary>The text in both languages, English above Arabic: for messages shown when the chosen language is not known.</summary>
    public static SceneObject ShowBoth(string arabic, string english)
    {
        var (box, panel) = Frame(new Vector2(900, 470));
        var en = UiBuild.Text(panel, "MessageText", english, new Vector2(0, 120), new Vector2(840, 170), 28);
        en.Direction = TextDirection.LeftToRight;
        var ar = UiBuild.Text(panel, "MessageTextArabic", arabic, new Vector2(0, -60), new Vector2(840, 170), 28);
        ar.Direction = TextDirection.RightToLeft;
        OkButton(box, panel, "OK · حسنا", -185, 260);
        return box;
    }

    private static (SceneObject Box, SceneObject Panel) Frame(Vector2 size)
    {
        var box = UiBuild.Cover(Game.Find("Canvas") ?? UiBuild.ScreenRoot("MessageCanvas"), "MessageBox", new Color(0, 0, 0, 0.45f));
        return (box, UiBuild.Panel(box, "MessagePanel", Vector2.Zero, size, UiBuild.Cream));
    }

    private static void OkButton(SceneObject box, SceneObject panel, string caption, float y, float width) =>
        UiBuild.Button(panel, "MessageOk", caption, new Vector2(0, y), new Vector2(width, 70), UiBuild.Leaf,
            b => b.OnClick.AddListener(() => Game.Destroy(box)));
}
