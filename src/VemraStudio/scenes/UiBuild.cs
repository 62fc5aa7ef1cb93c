using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>Small builders for the scenes' interface objects: panels, buttons with a caption, labels.</summary>
internal static class UiBuild
{
    public static readonly Color Cream = new(1f, 0.96f, 0.88f);
    public static readonly Color Sun = new(0.99f, 0.76f, 0.26f);
    public static readonly Color Leaf = new(0.42f, 0.74f, 0.45f);
    public static readonly Color Sky = new(0.45f, 0.72f, 0.95f);
    public static readonly Color Berry = new(0.9f, 0.42f, 0.5f);
    public static readonly Color Ink = new(0.2f, 0.18f, 0.25f);

    /// <summary>The interface root: fills the screen (pixels, y up), children laid out in 1280 × 800 reference units.</summary>
    public static SceneObject ScreenRoot(string name = "Canvas")
    {
        var screen = Engine.Current.ScreenSize;
        var root = new SceneObject(name) { SizeDelta = screen, AnchoredPosition = screen / 2 };
        root.AddComponent<ScreenCanvas>();
        return root;
    }

    public static SceneObject Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        return new SceneObject(name, parent) { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size };
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = position, SizeDelta = size };
        o.AddComponent<Image>(i => i.Color = colour);
        return o;
    }

    /// <summary>A full-screen panel that catches taps behind it.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color colour)
    {
        var o = new SceneObject(name, parent);
        o.Stretch();
        o.AddComponent<Image>(i => i.Color = colour);
        return o;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 30, Color? colour = null)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = position, SizeDelta = size };
        return o.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.Color = colour ?? Ink; l.BestFit = true; l.MaxFontSize = fontSize; l.Alignment = TextAlign.MiddleCenter; });
    }

    /// <summary>A picture of the interface set ("UI/&lt;name&gt;"), or null when the art is missing.</summary>
    public static Platform.Drawing.Sprite? Picture(string name) => Game.LoadAsset<Platform.Drawing.Sprite>("UI/" + name);

    /// <summary>
    /// A rounded button: a tinted pill (or round) face, and either a picture from the interface set (a caption
    /// of the form "@Name") or a short caption. Returns its object (with Image and Button).
    /// </summary>
    public static SceneObject Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color colour, Action<Button>? bind = null)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = position, SizeDelta = size };
        bool round = MathF.Abs(size.X - size.Y) < 8;
        var face = Picture(round ? "ButtonRound" : "ButtonPill");
        var image = o.AddComponent<Image>(i =>
        {
            i.Sprite = face;
            i.Type = face is not null && !round ? ImageType.Sliced : ImageType.Simple;
            i.Color = colour;
        });
        var b = o.AddComponent<Button>(x => { x.TargetGraphic = image; x.FadesContent = true; });
        if (caption.StartsWith('@'))
        {
            var icon = new SceneObject(name + "Icon", o) { SizeDelta = new Vector2(Math.Min(size.X, size.Y) * 0.72f) };
            icon.AddComponent<Image>(i => { i.Sprite = Picture(caption[1..]); i.PreserveAspect = true; i.RaycastTarget = false; });
        }
        else if (caption.Length > 0)
        {
            var label = new SceneObject(name + "Text", o) { SizeDelta = size - new Vector2(12, 8) };
            label.AddComponent<Label>(l => { l.Text = caption; l.FontSize = Math.Min(32, size.Y * 0.45f); l.Color = Color.White; l.Bold = true; l.BestFit = true; l.MaxFontSize = l.FontSize; l.Alignment = TextAlign.MiddleCenter; });
        }
        bind?.Invoke(b);
        return o;
    }
}
