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
        var box = UiBuild.Cover(Game.Find("Canvas") ?? UiBuild.ScreenRoot("MessageCanvas"), "MessageBox", new Color(0, 0, 0, 0.45f));
        var panel = UiBuild.Panel(box, "MessagePanel", Vector2.Zero, new Vector2(640, 300), UiBuild.Cream);
        var text = UiBuild.Text(panel, "MessageText", english_ ? english : arabic, new Vector2(0, 40), new Vector2(580, 170), 30);
        text.Direction = english_ ? TextDirection.LeftToRight : TextDirection.RightToLeft;
        UiBuild.Button(panel, "MessageOk", english_ ? "OK" : "حسنا", new Vector2(0, -95), new Vector2(200, 70), UiBuild.Leaf,
            b => b.OnClick.AddListener(() => Game.Destroy(box)));
        return box;
    }
}
