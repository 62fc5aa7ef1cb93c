using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>A message box with the text of the current language and an OK button, over the interface root "Canvas".</summary>
public static class MessageBox
{
    public static SceneObject? Show(string arabic, string english)
    {
        var root = Game.Find("Canvas");
        var english_ = Game.Settings.GetString("CurrentLanguage") == "English";
        var box = new SceneObject("MessageBox", root);
        box.Stretch();
        box.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.45f));
        var panel = new SceneObject("MessagePanel", box) { SizeDelta = new Vector2(640, 300) };
        panel.AddComponent<Image>(i => i.Color = new Color(1f, 0.97f, 0.9f));
        var text = new SceneObject("MessageText", panel) { SizeDelta = new Vector2(580, 170), AnchoredPosition = new Vector2(0, 40) };
        text.AddComponent<Label>(l =>
        {
            l.Text = english_ ? english : arabic;
            l.FontSize = 30;
            l.Direction = english_ ? TextDirection.LeftToRight : TextDirection.RightToLeft;
        });
        var ok = new SceneObject("MessageOk", panel) { SizeDelta = new Vector2(200, 70), AnchoredPosition = new Vector2(0, -95) };
        ok.AddComponent<Image>(i => i.Color = new Color(0.36f, 0.7f, 0.45f));
        var okLabel = new SceneObject("MessageOkText", ok) { SizeDelta = new Vector2(200, 70) };
        okLabel.AddComponent<Label>(l => { l.Text = english_ ? "OK" : "حسنا"; l.Color = Color.White; });
        var button = ok.AddComponent<Button>();
        button.OnClick.AddListener(() => Game.Destroy(box));
        return box;
    }
}
