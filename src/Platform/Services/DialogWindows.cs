using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Services;

/// <summary>Builds the desktop's own dialog windows (share, pick a picture) over the active scene, from the interface widgets.</summary>
internal static class DialogWindows
{
    public static readonly Color Paper = new(1f, 0.97f, 0.9f);
    public static readonly Color Accent = new(0.36f, 0.7f, 0.45f);
    public static readonly Color Muted = new(0.9f, 0.42f, 0.5f);

    /// <summary>A screen root drawn above everything (the last root), with a dimmed backdrop that takes the pointer.</summary>
    public static (SceneObject Root, SceneObject Panel) Open(Engine engine, string name, Vector2 panelSize)
    {
        var root = new SceneObject(engine, name) { SizeDelta = engine.ScreenSize, AnchoredPosition = engine.ScreenSize / 2 };
        root.AddComponent<ScreenCanvas>();
        var dim = new SceneObject(name + "Backdrop", root);
        dim.Stretch();
        dim.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.45f));
        var panel = new SceneObject(name + "Panel", root) { SizeDelta = panelSize };
        panel.AddComponent<ShapeRect>(s => { s.Fill = Paper; s.Radius = 24; });
        panel.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        return (root, panel);
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 28)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = position, SizeDelta = size };
        // Plain text: what is shown may come from other users, so no markup is read in it.
        return o.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.BestFit = true; l.MaxFontSize = fontSize; l.RichText = false; l.Alignment = TextAlign.MiddleCenter; l.Color = new Color(0.2f, 0.18f, 0.25f); });
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color colour, Action onClick)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = position, SizeDelta = size };
        o.AddComponent<ShapeRect>(s => { s.Fill = colour; s.Radius = size.Y / 2; });
        var image = o.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        var b = o.AddComponent<Button>(x => x.TargetGraphic = image);
        var label = new SceneObject(name + "Text", o) { SizeDelta = size - new Vector2(16, 8) };
        label.AddComponent<Label>(l => { l.Text = caption; l.FontSize = 26; l.Color = Color.White; l.Bold = true; l.BestFit = true; l.MaxFontSize = 26; l.RichText = false; l.Alignment = TextAlign.MiddleCenter; });
        b.OnClick.AddListener(onClick);
        return b;
    }
}

/// <summary>
/// The share sheet of the desktop: a window over the scene with the subject as its heading, the text and a button
/// that copies it to the clipboard. Every shared text (and subject) is also recorded. The sheet ends when it is
/// closed: "copied" when the text was copied, else "closed".
/// </summary>
public sealed class ShareSheetWindow(Engine engine, bool useClipboard) : IShareSheet
{
    private readonly List<string> texts = new();
    private readonly List<string> subjects = new();
    private readonly List<string> copied = new();

    public IReadOnlyList<string> SharedTexts { get { lock (texts) return texts.ToArray(); } }
    public IReadOnlyList<string> SharedSubjects { get { lock (texts) return subjects.ToArray(); } }
    public IReadOnlyList<string> CopiedTexts { get { lock (copied) return copied.ToArray(); } }

    public void Share(string text, string subject = "", Action<ShareResult>? result = null)
    {
        text ??= "";
        subject ??= "";
        lock (texts)
        {
            texts.Add(text);
            subjects.Add(subject);
        }
        engine.Dispatcher.Post(() => Show(text, subject, result));
    }

    private void Show(string text, string subject, Action<ShareResult>? result)
    {
        var (root, panel) = DialogWindows.Open(engine, "ShareSheet", new Vector2(760, 420));
        if (subject.Length > 0) DialogWindows.Text(panel, "ShareSheetSubject", subject, new Vector2(0, 150), new Vector2(680, 60), 34).Bold = true;
        DialogWindows.Text(panel, "ShareSheetText", text, new Vector2(0, 30), new Vector2(680, 170), 28);
        bool wasCopied = false;
        DialogWindows.Button(panel, "ShareSheetCopy", "Copy · نسخ", new Vector2(-150, -150), new Vector2(240, 70), DialogWindows.Accent, () =>
        {
            wasCopied = true;
            Copy(text);
        });
        DialogWindows.Button(panel, "ShareSheetClose", "Close · إغلاق", new Vector2(150, -150), new Vector2(240, 70), DialogWindows.Muted, () =>
        {
            engine.Destroy(root);
            result?.Invoke(wasCopied ? new ShareResult("copied", "clipboard") : new ShareResult("closed", "none"));
        });
    }

    private void Copy(string text)
    {
        lock (copied) copied.Add(text);
        if (!useClipboard) return;
        try { TextCopy.ClipboardService.SetText(text); }
        catch (Exception e) { Log.Line($"Share: the text could not be copied to the clipboard: {e.Message}"); }
    }
}
