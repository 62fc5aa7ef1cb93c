using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The shapes of placed objects, addressed by child index throughout the editor: root (saver, tag "ItemToSave"),
/// child 0 the image, child 1 the kind marker, child 2 the edit panel (hidden), child 3 the delete collider.
/// Art comes from a sprite loader so that the same shapes serve the whole library.
/// </summary>
public static class PlacedObjectTemplates
{
    public const float BackgroundScale = 0.3844748f;
    /// <summary>Native size of background art: at <see cref="BackgroundScale"/> it fills a 1040 × 650 page.</summary>
    public static readonly Vector2 BackgroundSize = new(2705, 1691);
    public static readonly Vector2 AssetSize = new(220, 220);

    // Child positions the editor and the loader address.
    /// <summary>An asset's or a bubble's picture (its scale is the object's stored scale).</summary>
    public const int ImageChild = 0;
    /// <summary>A plain text's input.</summary>
    public const int TextInputChild = 0;
    /// <summary>The kind marker, tagged while the object is on a page.</summary>
    public const int MarkerChild = 1;
    /// <summary>The edit panel, hidden until the object is selected.</summary>
    public const int EditPanelChild = 2;
    public const int DeleteColliderChild = 3;
    /// <summary>Under a bubble's picture: the text input and the text icon.</summary>
    public const int BubbleInputChild = 1, BubbleTextIconChild = 2;
    /// <summary>Under a text input: the label that shows the text (child 0 is the placeholder).</summary>
    public const int ShownTextChild = 1;
    /// <summary>Under a letter's edit panel the pronunciation holder, and under the holder the widget.</summary>
    public const int PronounceHolderChild = 2, PronounceWidgetChild = 1;

    private static SceneObject Root(string name, ObjectType kind, Vector2 size)
    {
        var root = new SceneObject(name) { Tag = "ItemToSave", SizeDelta = size };
        root.AddComponent<ObjectsSaveLoad>(s => s.objectType = kind);
        return root;
    }

    private static SceneObject ImagePart(SceneObject root, Sprite? sprite, Vector2 size)
    {
        var image = new SceneObject("Image", root) { SizeDelta = size };
        image.AddComponent<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; });
        image.AddComponent<Outline>(o => { o.EffectColor = new Color(1f, 0.55f, 0.1f); o.EffectDistance = new Vector2(4, -4); o.Enabled = false; });
        image.AddComponent<AssetDrag>(d => d.Enabled = false);
        image.AddComponent<FlipAssets>();
        image.AddComponent<RotateScaleGuester>();
        return image;
    }

    private static SceneObject Marker(SceneObject root, string tag = SceneObject.DefaultTag)
    {
        var marker = new SceneObject("KindMarker", root) { Tag = tag, SizeDelta = Vector2.Zero };
        new SceneObject("ScrollMarker", marker) { SizeDelta = Vector2.Zero };
        return marker;
    }

    private static SceneObject EditPanel(SceneObject root, Vector2 size)
    {
        var panel = new SceneObject("EditPanel", root) { SizeDelta = size };
        panel.SetActive(false);
        var replace = new SceneObject("ReplaceButton", panel) { SizeDelta = new Vector2(56, 56), AnchoredPosition = new Vector2(-size.X / 2, size.Y / 2) };
        replace.AddComponent<Image>(i => i.Color = new Color(0.98f, 0.75f, 0.2f));
        replace.AddComponent<AssetEditButton>();
        var duplicate = new SceneObject("DuplicateButton", panel) { SizeDelta = new Vector2(56, 56), AnchoredPosition = new Vector2(size.X / 2, size.Y / 2) };
        duplicate.AddComponent<Image>(i => i.Color = new Color(0.35f, 0.7f, 0.95f));
        duplicate.AddComponent<DuplicateAsstes>();
        return panel;
    }

    private static void DeleteCollider(SceneObject root)
    {
        var c = new SceneObject("DeleteCollider", root) { SizeDelta = new Vector2(24, 24) };
        c.AddComponent<TriggerArea>(t => t.Size = new Vector2(24, 24));
        c.AddComponent<IconDeleteColider>();
    }

    /// <summary>An ordinary asset (animal, vehicle, character...).</summary>
    public static SceneObject Asset(ObjectType kind, string name, Sprite? sprite, Vector2? size = null)
    {
        var s = size ?? AssetSize;
        var root = Root(name, kind, s);
        ImagePart(root, sprite, s);
        Marker(root);
        EditPanel(root, s);
        DeleteCollider(root);
        return root;
    }

    /// <summary>A letter or symbol: its edit panel's child 2 holds the pronunciation widget at its child 1.</summary>
    public static SceneObject Letter(string name, Sprite? sprite, bool pronounced, Vector2? size = null)
    {
        var root = Asset(ObjectType.LettersSymbols, name, sprite, size);
        if (pronounced)
        {
            var holder = new SceneObject("PronounceHolder", root.GetChild(EditPanelChild)) { SizeDelta = new Vector2(220, 60), AnchoredPosition = new Vector2(0, -140) };
            new SceneObject("PronounceBack", holder) { SizeDelta = new Vector2(220, 60) }.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.9f));
            var widget = new SceneObject("PronounceSelect", holder) { SizeDelta = new Vector2(220, 60) };
            widget.AddComponent<PronounceSelectStatus>();
        }
        return root;
    }

    /// <summary>A speech bubble: image child 1 its text input (whose child 1 shows the text), image child 2 the text icon.</summary>
    public static SceneObject Bubble(string name, Sprite? sprite, Vector2? size = null)
    {
        var s = size ?? AssetSize;
        var root = Root(name, ObjectType.BubbleBox, s);
        var image = ImagePart(root, sprite, s);
        new SceneObject("BubbleTail", image) { SizeDelta = Vector2.Zero };
        var inputObj = new SceneObject("BubbleInput", image) { SizeDelta = s * 0.7f };
        new SceneObject("Placeholder", inputObj) { SizeDelta = s * 0.7f }.AddComponent<Label>(l => { l.Text = ""; l.Color = Color.Gray; });
        var shown = new SceneObject("Text", inputObj) { SizeDelta = s * 0.7f };
        var label = shown.AddComponent<Label>(l => { l.FontSize = 26; l.BestFit = true; });
        inputObj.AddComponent<InputField>(f => { f.TextComponent = label; f.MultiLine = true; });
        inputObj.AddComponent<BubbleInputFiledStatus>(s => s.Enabled = false);
        var icon = new SceneObject("TextIcon", image) { SizeDelta = new Vector2(64, 64) };
        icon.AddComponent<Image>(i => i.Color = new Color(0.4f, 0.4f, 0.45f, 0.8f));
        icon.SetActive(false);
        root.GetComponent<ObjectsSaveLoad>()!.InputTextProperties = label;
        Marker(root);
        EditPanel(root, s);
        DeleteCollider(root);
        return root;
    }

    /// <summary>A background, tagged "BgOnCanves"; its child 0 is the selection frame.</summary>
    public static SceneObject Background(string name, Sprite? sprite)
    {
        var root = Root(name, ObjectType.Background, BackgroundSize);
        root.Tag = "BgOnCanves";
        root.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = sprite is null ? new Color(0.75f, 0.88f, 0.98f) : Color.White; });
        root.AddComponent<Outline>(o => { o.EffectColor = new Color(1f, 0.55f, 0.1f); o.EffectDistance = new Vector2(8, -8); o.Enabled = false; });
        var frame = new SceneObject("SelectFrame", root) { SizeDelta = BackgroundSize };
        frame.SetActive(false);
        return root;
    }

    /// <summary>"InputFieldTextEditable2": child 0 the text input (its child 1 shows the text), child 1 the kind marker, child 2 the edit panel.</summary>
    public static SceneObject PlainText()
    {
        var size = new Vector2(520, 140);
        var root = Root("InputFieldTextEditable2", ObjectType.Text, size);
        var inputObj = new SceneObject("TextInput", root) { SizeDelta = size };
        var placeholder = new SceneObject("Placeholder", inputObj) { SizeDelta = size };
        var ph = placeholder.AddComponent<Label>(l => { l.Color = new Color(0.45f, 0.45f, 0.5f); l.FontSize = 34; });
        var shown = new SceneObject("Text", inputObj) { SizeDelta = size };
        var label = shown.AddComponent<Label>(l => { l.FontSize = 34; l.BestFit = true; l.MaxFontSize = 44; });
        inputObj.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        inputObj.AddComponent<InputField>(f => { f.TextComponent = label; f.Placeholder = ph; f.MultiLine = true; f.Interactable = false; });
        inputObj.AddComponent<InputTextDrag>(d => d.Enabled = false);
        inputObj.AddComponent<TextScaleRotate>();
        root.GetComponent<ObjectsSaveLoad>()!.InputTextProperties = label;
        Marker(root);
        EditPanel(root, size);
        DeleteCollider(root);
        return root;
    }

    /// <summary>"RecordButton": a voice item placed from stored records; its root plays the sound.</summary>
    public static SceneObject RecordButton(Sprite? icon)
    {
        var size = new Vector2(140, 140);
        var root = Root("RecordButton", ObjectType.Audio, size);
        root.AddComponent<Image>(i => { i.Sprite = icon; i.Color = icon is null ? new Color(0.95f, 0.45f, 0.45f) : Color.White; });
        root.AddComponent<Platform.Audio.SoundSource>();
        root.AddComponent<PlayAudio>();
        root.AddComponent<RecordButtonDrag>(d => d.Enabled = false);
        root.AddComponent<TriggerArea>();
        new SceneObject("Icon", root) { SizeDelta = size * 0.6f }.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.9f));
        Marker(root);
        EditPanel(root, size);
        DeleteCollider(root);
        root.GetComponent<RecordButtonDrag>()!.DeleteColiderToBe = root.GetChild(DeleteColliderChild);
        return root;
    }

    /// <summary>"OnlineRecordButton": a voice item of the online player; the item itself carries the tag and the sound.</summary>
    public static SceneObject OnlineRecordButton(Sprite? icon)
    {
        var size = new Vector2(140, 140);
        var root = new SceneObject("OnlineRecordButton") { Tag = "AudioOnCanves", SizeDelta = size };
        root.AddComponent<Image>(i => { i.Sprite = icon; i.Color = icon is null ? new Color(0.95f, 0.45f, 0.45f) : Color.White; });
        root.AddComponent<Platform.Audio.SoundSource>();
        return root;
    }

    /// <summary>"Custom/CustomImage": a photo; its child 0 carries "CustomImageOnCanves".</summary>
    public static SceneObject CustomImage()
    {
        var size = new Vector2(300, 300);
        var root = Root("CustomImage", ObjectType.CustomImage, size);
        root.AddComponent<Image>(i => i.Color = Color.White);
        root.AddComponent<CustomImageDrag>(d => d.Enabled = false);
        root.AddComponent<CustomImageScaleRotate>();
        root.AddComponent<CustomImageFlip>();
        new SceneObject("PhotoMarker", root) { Tag = "CustomImageOnCanves", SizeDelta = Vector2.Zero };
        EditPanel(root, size);
        DeleteCollider(root);
        return root;
    }
}
