using System.Numerics;
using Platform;
using Platform.Audio;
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
    /// <summary>A new voice item: child 1 shown once placed, child 2 its control panel; under the panel the recording timer and the record button.</summary>
    public const int RecordShownChild = 1, RecordPanelChild = 2, RecordTimerChild = 1, RecordButtonChild = 2;
    /// <summary>A saved voice item's voice filters, shown while its page is edited.</summary>
    public const int SavedVoiceFiltersChild = 2;

    private static readonly Color Orange = new(1f, 0.55f, 0.1f);

    private static SceneObject Root(string name, ObjectType kind, Vector2 size)
    {
        var root = new SceneObject(name) { Tag = "ItemToSave", SizeDelta = size };
        root.AddComponent<ObjectsSaveLoad>(s => s.objectType = kind);
        return root;
    }

    private static SceneObject ImagePart(SceneObject root, Sprite? sprite, Vector2 size, bool bubble = false)
    {
        var image = new SceneObject("Image", root) { SizeDelta = size };
        // Child 0: the anchor at the picture's centre that the edit panel follows while the asset is selected.
        new SceneObject("PanelAnchor", image) { SizeDelta = Vector2.Zero };
        image.AddComponent<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; });
        image.AddComponent<Outline>(o => { o.EffectColor = Orange; o.EffectDistance = new Vector2(4, -4); o.Enabled = false; });
        image.AddComponent<AssetDrag>(d => d.Enabled = false);
        image.AddComponent<FlipAssets>(f => f.IsBubbleBox = bubble);
        image.AddComponent<RotateScaleGuester>();
        return image;
    }

    private static SceneObject Marker(SceneObject root, string tag = SceneObject.DefaultTag)
    {
        var marker = new SceneObject("KindMarker", root) { Tag = tag, SizeDelta = Vector2.Zero };
        new SceneObject("ScrollMarker", marker) { SizeDelta = Vector2.Zero };
        return marker;
    }

    /// <summary>A round button of the edit panel: a tinted face and an interface picture, anchored to a corner of the panel.</summary>
    private static SceneObject PanelButton(SceneObject panel, string name, string icon, Color face, Vector2 anchor, float size = 56)
    {
        var b = new SceneObject(name, panel) { SizeDelta = new Vector2(size), AnchorMin = anchor, AnchorMax = anchor };
        b.AddComponent<Image>(i => { i.Sprite = Game.LoadAsset<Sprite>("UI/ButtonRound"); i.Color = face; });
        new SceneObject(name + "Icon", b) { SizeDelta = new Vector2(size * 0.66f) }
            .AddComponent<Image>(i => { i.Sprite = Game.LoadAsset<Sprite>("UI/" + icon); i.PreserveAspect = true; i.RaycastTarget = false; });
        return b;
    }

    /// <summary>The edit panel: hidden, as large as the (scaled) image, the change button at its top-left corner and the copy button at its top-right.</summary>
    private static SceneObject EditPanel(SceneObject root, SceneObject? image, Vector2 size)
    {
        var panel = new SceneObject("EditPanel", root) { SizeDelta = size };
        panel.SetActive(false);
        if (image is not null) panel.AddComponent<SizeFollow>(f => { f.Target = image; f.Margin = new Vector2(12, 12); });
        PanelButton(panel, "ReplaceButton", "IconChange", new Color(0.99f, 0.76f, 0.26f), new Vector2(0, 1)).AddComponent<AssetEditButton>();
        PanelButton(panel, "DuplicateButton", "IconDuplicate", new Color(0.45f, 0.72f, 0.95f), new Vector2(1, 1)).AddComponent<DuplicateAsstes>();
        return panel;
    }

    /// <summary>The delete collider: arms the drag component of <paramref name="dragged"/> named by the kind flag.</summary>
    private static void DeleteCollider(SceneObject root, SceneObject dragged, Action<IconDeleteColider> kind)
    {
        var c = new SceneObject("DeleteCollider", root) { SizeDelta = new Vector2(24, 24) };
        c.AddComponent<TriggerArea>(t => t.Size = new Vector2(24, 24));
        c.AddComponent<IconDeleteColider>(d => { d.ParentIcon = dragged; kind(d); });
    }

    /// <summary>An ordinary asset (animal, vehicle, character...).</summary>
    public static SceneObject Asset(ObjectType kind, string name, Sprite? sprite, Vector2? size = null)
    {
        var s = size ?? AssetSize;
        var root = Root(name, kind, s);
        var image = ImagePart(root, sprite, s);
        Marker(root);
        EditPanel(root, image, s);
        DeleteCollider(root, root, d => d.IsAssets = true);
        return root;
    }

    /// <summary>
    /// A character: an asset whose edit panel holds its expression scroll, one button per expression
    /// (<paramref name="expressions"/>: the template path and the picture of each), opened by the panel's expression button.
    /// </summary>
    public static SceneObject Character(string name, Sprite? sprite, Vector2 size, IReadOnlyList<(string Path, Sprite? Picture)> expressions)
    {
        var root = Asset(ObjectType.Character, name, sprite, size);
        var panel = root.GetChild(EditPanelChild);
        var cell = new Vector2(64, 100);
        const int columns = 3;
        int rows = (expressions.Count + columns - 1) / columns;
        var scrollSize = new Vector2(columns * (cell.X + 6) + 18, rows * (cell.Y + 6) + 18);
        var scroll = new SceneObject("ExpressionScroll", panel) { SizeDelta = scrollSize, AnchorMin = new Vector2(1, 0.5f), AnchorMax = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(scrollSize.X / 2 + 16, 0) };
        scroll.AddComponent<ShapeRect>(r => { r.Fill = new Color(1f, 0.98f, 0.93f, 0.97f); r.Stroke = Orange; r.StrokeWidth = 3; r.Radius = 18; });
        var grid = new SceneObject("ExpressionButtons", scroll) { SizeDelta = scrollSize - new Vector2(18, 18) };
        grid.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Grid; l.Columns = columns; l.CellSize = cell; l.Spacing = 6; l.ResizeChildren = true; });
        foreach (var (path, picture) in expressions)
        {
            var expression = path[(path.LastIndexOf('/') + 1)..];
            var b = new SceneObject(expression, grid) { SizeDelta = cell };
            b.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Radius = 12; });
            new SceneObject(expression + "Picture", b) { SizeDelta = cell - new Vector2(6, 6) }
                .AddComponent<Image>(i => { i.Sprite = picture; i.PreserveAspect = true; i.RaycastTarget = false; });
            b.AddComponent<ExpressionSelect>(x => { x.ExpressionPath = path; x.OriginalPrefab = root; SetExpressionFlag(x, expression); });
        }
        var close = PanelButton(scroll, "CloseExpressionButton", "Close", new Color(0.9f, 0.42f, 0.5f), new Vector2(1, 1), 44);
        close.AddComponent<CloseExpression>(c => c.ExpressionScroll = scroll);
        scroll.SetActive(false);
        PanelButton(panel, "ExpressionButton", "IconExpression", new Color(0.42f, 0.74f, 0.45f), new Vector2(0, 0))
            .AddComponent<OpenExpressionScroll>(o => o.ExpressionScroll = scroll);
        return root;
    }

    private static void SetExpressionFlag(ExpressionSelect x, string variant)
    {
        var e = variant.EndsWith("Surprised", StringComparison.Ordinal) ? "Suprised" : System.Text.RegularExpressions.Regex.Match(variant, "[A-Z][a-z]*$").Value;
        switch (e)
        {
            case "Idle": x.IsIdle = true; break;
            case "Joy": x.IsJoy = true; break;
            case "Sad": x.IsSad = true; break;
            case "Mad": x.IsMad = true; break;
            case "Disgust": x.IsDisgust = true; break;
            case "Tired": x.IsTired = true; break;
            case "Suprised": x.IsSuprised = true; break;
            case "Scared": x.IsScared = true; break;
            default: x.IsOther = true; break;
        }
    }

    /// <summary>
    /// A letter or symbol. With pronunciations (picture and sound by index), its edit panel's child 2 holds the
    /// pronunciation widget: at child 1 the default circle with <see cref="PronounceSelectStatus"/>, after it one slot
    /// per further pronunciation; a speaker on the letter plays the current one in every mode.
    /// </summary>
    public static SceneObject Letter(string name, Sprite? sprite, IReadOnlyList<(Sprite? Picture, SoundClip? Sound)>? pronunciations, Vector2? size = null)
    {
        var root = Asset(ObjectType.LettersSymbols, name, sprite, size);
        if (pronunciations is null) return root;
        var source = root.AddComponent<SoundSource>(a => { a.Clip = pronunciations.Count > 0 ? pronunciations[0].Sound : null; a.OutputGroup = SoundSystem.Of(Engine.Current).Mixer.Effects; });
        const float badge = 60, gap = 8;
        int n = pronunciations.Count;
        var holderSize = new Vector2(n * badge + (n + 1) * gap, badge + 2 * gap);
        var panel = root.GetChild(EditPanelChild);
        var holder = new SceneObject("PronounceHolder", panel) { SizeDelta = holderSize, AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, -holderSize.Y / 2 - 6) };
        new SceneObject("PronounceBack", holder) { SizeDelta = holderSize }.AddComponent<ShapeRect>(r => { r.Fill = new Color(1, 1, 1, 0.94f); r.Stroke = Orange; r.StrokeWidth = 3; r.Radius = holderSize.Y / 2; r.RaycastTarget = false; });
        // The current pronunciation in the middle, the others around it.
        float X(int place) => -holderSize.X / 2 + gap + badge / 2 + place * (badge + gap);
        int middle = (n - 1) / 2;
        var circle = new SceneObject("PronounceSelect", holder) { SizeDelta = new Vector2(badge + 6), AnchoredPosition = new Vector2(X(middle), 0) };
        circle.AddComponent<Image>(i => i.Sprite = pronunciations.Count > 0 ? pronunciations[0].Picture : null);
        var status = circle.AddComponent<PronounceSelectStatus>(p =>
        {
            p.PronounceSprite = pronunciations.Select(x => x.Picture).ToArray();
            p.PronounceAudio = pronunciations.Select(x => x.Sound).ToArray();
            p.LetterAudioSouce = source;
        });
        var slots = new SceneObject?[n];
        slots[0] = circle;
        for (int k = 1; k < n; k++)
        {
            int slotNo = k;
            var slot = new SceneObject("PronounceSlot" + k, holder) { SizeDelta = new Vector2(badge * 0.86f), AnchoredPosition = new Vector2(X(k <= middle ? k - 1 : k), 0) };
            slot.AddComponent<Image>(i => i.Sprite = pronunciations[slotNo].Picture);
            slot.AddComponent<SelectPronounce>(x => { x.SlotNo = slotNo; x.WhatPronounce = slotNo; x.DefaultCircle = circle; });
            slots[k] = slot;
        }
        status.SlotArray = slots;
        var image = root.GetChild(ImageChild);
        var speaker = new SceneObject("SpeakerButton", image) { SizeDelta = new Vector2(48), AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 0), AnchoredPosition = new Vector2(-16, 16) };
        speaker.AddComponent<Image>(i => { i.Sprite = Game.LoadAsset<Sprite>("UI/ButtonRound"); i.Color = new Color(0.45f, 0.72f, 0.95f); });
        new SceneObject("SpeakerIcon", speaker) { SizeDelta = new Vector2(32) }.AddComponent<Image>(i => { i.Sprite = Game.LoadAsset<Sprite>("UI/IconSpeaker"); i.PreserveAspect = true; i.RaycastTarget = false; });
        speaker.AddComponent<Button>().OnClick.Bind(status, nameof(PronounceSelectStatus.PlayEnglish));
        return root;
    }

    /// <summary>
    /// A speech bubble: image child 1 its text input (whose child 1 shows the text), image child 2 the text icon
    /// that opens the keyboard; its edit panel adds the text's edit, colour and switch buttons and the palette.
    /// </summary>
    public static SceneObject Bubble(string name, Sprite? sprite, Vector2? size = null, float[]? textBox = null)
    {
        var s = size ?? AssetSize;
        var root = Root(name, ObjectType.BubbleBox, s);
        var image = ImagePart(root, sprite, s, bubble: true);
        // The text area of the picture (x, y, width, height, y down) or the middle of it.
        var box = textBox is { Length: 4 } ? new Vector2(textBox[2], textBox[3]) : s * 0.7f;
        var centre = textBox is { Length: 4 } ? new Vector2(textBox[0] + textBox[2] / 2 - s.X / 2, s.Y / 2 - (textBox[1] + textBox[3] / 2)) : Vector2.Zero;
        var inputObj = new SceneObject("BubbleInput", image) { SizeDelta = box, AnchoredPosition = centre };
        new SceneObject("Placeholder", inputObj) { SizeDelta = box }.AddComponent<Label>(l => { l.Text = ""; l.Color = Color.Gray; });
        var shown = new SceneObject("Text", inputObj) { SizeDelta = box };
        var label = shown.AddComponent<Label>(l => { l.FontSize = 30; l.BestFit = true; l.MaxFontSize = 34; l.Alignment = TextAlign.MiddleCenter; });
        var field = inputObj.AddComponent<InputField>(f => TypedText(f, label));
        var icon = new SceneObject("BubbleTextIcon", image) { SizeDelta = new Vector2(120, 72), AnchoredPosition = centre };
        var iconImage = icon.AddComponent<Image>(i => { i.Sprite = Game.LoadAsset<Sprite>("UI/IconPencil"); i.PreserveAspect = true; });
        icon.AddComponent<BubbleTextIconLanguge>(b => { b.TextIconImage = iconImage; b.TextIconArabic = Game.LoadAsset<Sprite>("UI/TextIconArabic"); b.TextIconEnglish = Game.LoadAsset<Sprite>("UI/TextIconEnglish"); });
        icon.AddComponent<BubbleTextEditButton>(b => { b.BubbleInpuField = field; b.TextIcon = icon; });
        icon.SetActive(false);
        inputObj.AddComponent<BubbleInputFiledStatus>(b => { b.TextIconButton = icon; b.ParentHolder = image; b.AssetImage = image; });
        root.GetComponent<ObjectsSaveLoad>()!.InputTextProperties = label;
        Marker(root);
        var panel = EditPanel(root, image, s);
        PanelButton(panel, "BubbleEditTextButton", "IconPencil", Orange, new Vector2(0, 0)).AddComponent<BubbleTextEditButton>(b => { b.BubbleInpuField = field; b.TextIcon = icon; });
        var palette = Palette(panel, "BubbleColors", label, 4, 52);
        palette.AnchorMin = palette.AnchorMax = new Vector2(1, 0.5f);
        palette.AnchoredPosition = new Vector2(palette.SizeDelta.X / 2 + 16, 0);
        palette.SetActive(false);
        PanelButton(panel, "BubbleColorButton", "IconPalette", new Color(0.42f, 0.74f, 0.45f), new Vector2(1, 0)).AddComponent<BubbleTextColorButton>(b => b.ColorsHolder = palette);
        SwitchButton(PanelButton(panel, "BubbleSwitchButton", "IconBubble", new Color(0.9f, 0.42f, 0.5f), new Vector2(0.5f, 1)), root, inputObj, nameof(TextBgChangeIconClick.BubbleBgChange));
        DeleteCollider(root, root, d => d.IsAssets = true);
        return root;
    }

    /// <summary>A page text's input: typed in on the page, Enter ends the typing (Shift+Enter breaks the line), "|" is typed as "¦".</summary>
    private static void TypedText(InputField f, Label shown)
    {
        f.TextComponent = shown;
        f.MultiLine = true;
        f.EnterEndsEdit = true;
        f.CharacterFilter = RecordText.Typed;
        f.Interactable = false;
    }

    /// <summary>A card of the text swatches (<see cref="TextColorSelect"/> colouring <paramref name="text"/>) in rows of <paramref name="columns"/>.</summary>
    private static SceneObject Palette(SceneObject parent, string name, Label text, int columns, float cell)
    {
        var colours = ArtLibrary.SwatchColours;
        const float gap = 6, pad = 10;
        int rows = (colours.Count + columns - 1) / columns;
        var size = new Vector2(columns * (cell + gap) - gap + 2 * pad, rows * (cell + gap) - gap + 2 * pad);
        var card = new SceneObject(name, parent) { SizeDelta = size };
        card.AddComponent<ShapeRect>(r => { r.Fill = new Color(1f, 0.98f, 0.93f, 0.97f); r.Stroke = Orange; r.StrokeWidth = 3; r.Radius = 16; });
        var grid = new SceneObject(name + "Grid", card) { SizeDelta = size - new Vector2(2 * pad) };
        grid.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Grid; l.Columns = columns; l.CellSize = new Vector2(cell); l.Spacing = gap; l.ResizeChildren = true; });
        for (int i = 0; i < colours.Count; i++)
        {
            var colour = colours[i];
            var swatch = new SceneObject("Swatch" + colour.ToHexRgba(), grid) { SizeDelta = new Vector2(cell) };
            swatch.AddComponent<Image>(im => { im.Sprite = Game.LoadAsset<Sprite>("UI/Swatch"); im.Color = colour; });
            swatch.AddComponent<TextColorSelect>(t => t.MainText = text);
        }
        return card;
    }

    /// <summary>Makes a button open the switch window of its text or bubble.</summary>
    private static void SwitchButton(SceneObject button, SceneObject root, SceneObject input, string open)
    {
        var change = button.AddComponent<TextBgChangeIconClick>(c => { c.Parent = root; c.InputFileds = input; });
        button.AddComponent<Button>().OnClick.Bind(change, open);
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

    /// <summary>
    /// "InputFieldTextEditable2": child 0 the text input (its child 1 shows the text, child 2 is the anchor of the
    /// edit panel), child 1 the kind marker, child 2 the edit panel: the edit and background buttons above the text,
    /// the colour swatches under it.
    /// </summary>
    public static SceneObject PlainText()
    {
        var size = new Vector2(520, 140);
        var root = Root("InputFieldTextEditable2", ObjectType.Text, size);
        var inputObj = new SceneObject("TextInput", root) { SizeDelta = size };
        var placeholder = new SceneObject("Placeholder", inputObj) { SizeDelta = size };
        var ph = placeholder.AddComponent<Label>(l => { l.Color = new Color(0.45f, 0.45f, 0.5f); l.FontSize = 34; l.BestFit = true; l.MaxFontSize = 44; l.Alignment = TextAlign.MiddleCenter; });
        var shown = new SceneObject("Text", inputObj) { SizeDelta = size };
        var label = shown.AddComponent<Label>(l => { l.FontSize = 34; l.BestFit = true; l.MaxFontSize = 44; l.Alignment = TextAlign.MiddleCenter; });
        var anchor = new SceneObject("PanelAnchor", inputObj) { SizeDelta = Vector2.Zero };
        // The background shows only when chosen white (and faintly while typed); "None" is the template's.
        inputObj.AddComponent<Image>(i => i.Color = Color.White);
        var field = inputObj.AddComponent<InputField>(f =>
        {
            TypedText(f, label);
            f.Placeholder = ph;
            f.Colors = new ColorBlock(new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.3f), new Color(1, 1, 1, 0.45f), new Color(1, 1, 1, 0.4f), new Color(1, 1, 1, 0));
        });
        root.GetComponent<ObjectsSaveLoad>()!.InputTextProperties = label;
        Marker(root);

        var panel = new SceneObject("EditPanel", root) { SizeDelta = size };
        panel.SetActive(false);
        panel.AddComponent<SizeFollow>(f => { f.Target = inputObj; f.Margin = new Vector2(12, 12); });
        var buttonsAnchor = new SceneObject("ButtonsHolderAnchor", panel) { SizeDelta = Vector2.Zero, AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, 56) };
        var buttons = new SceneObject("ButtonsHolder", panel) { SizeDelta = new Vector2(200, 90) };
        var edit = PanelButton(buttons, "TextEditButton", "IconPencil", new Color(0.99f, 0.76f, 0.26f), new Vector2(0.5f, 0.5f), 84);
        edit.AnchoredPosition = new Vector2(-50, 0);
        edit.AddComponent<TextEditButton>(b => { b.MainInputField = field; b.ButtonHolder = panel; });
        var background = PanelButton(buttons, "TextBgButton", "IconBubble", new Color(0.45f, 0.72f, 0.95f), new Vector2(0.5f, 0.5f), 84);
        background.AnchoredPosition = new Vector2(50, 0);
        SwitchButton(background, root, inputObj, nameof(TextBgChangeIconClick.TextBgChange));
        var colours = Palette(panel, "ColorHolder", label, 6, 58);
        var coloursAnchor = new SceneObject("ColorHolderAnchor", panel) { SizeDelta = Vector2.Zero, AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, -colours.SizeDelta.Y / 2 - 10) };
        panel.AddComponent<TextButtonHolderFollow>(f =>
        {
            f.EditButton = edit;
            f.EditButtonPositionFollow = buttonsAnchor;
            f.ColorHolder = colours;
            f.ColorHolderPositionFollow = coloursAnchor;
            f.ButtonsHolder = buttons;
            f.ButtonsHolderFolloel = buttonsAnchor;
        });

        DeleteCollider(root, inputObj, d => d.IsInputText = true);
        inputObj.AddComponent<InputTextDrag>(d =>
        {
            d.Enabled = false;
            d.DeleteColiderToBe = root.GetChild(DeleteColliderChild);
            d.ButtonHolder = panel;
            d.ParentHolder = root;
            d.ButtonHolderPosition = anchor;
        });
        inputObj.AddComponent<TextScaleRotate>(t => { t.Parent = root; t.ButtonsHolder = panel; t.ButtonsHolderPosition = anchor; });
        return root;
    }

    /// <summary>The pictures of a voice item's states.</summary>
    public sealed record VoicePictures(Sprite? Item, Sprite? Record, Sprite? Stop, Sprite? Play, Sprite? Pause);

    /// <summary>
    /// "RecordButton": a voice item placed from stored records; its root plays the sound through a mixer of its own,
    /// a tap plays or pauses; child 2 holds its voice filters (hidden until the page is edited), child 3 its delete collider.
    /// </summary>
    public static SceneObject RecordButton(VoicePictures pictures, Func<string, Sprite?> picture)
    {
        var size = new Vector2(240, 240);
        var root = Root("RecordButton", ObjectType.Audio, size);
        var image = root.AddComponent<Image>(i => { i.Sprite = pictures.Item; i.PreserveAspect = true; i.Color = pictures.Item is null ? new Color(0.95f, 0.45f, 0.45f) : Color.White; });
        root.AddComponent<SoundSource>();
        root.AddComponent<AudioPitch>();
        var play = root.AddComponent<PlayAudio>(p => { p.PlayRecordSprite = pictures.Play; p.PauseRecordSprite = pictures.Pause; });
        root.AddComponent<Button>(b => b.TargetGraphic = image).OnClick.Bind(play, nameof(PlayAudio.PlayRecordAudio));
        root.AddComponent<RecordButtonDrag>(d => d.Enabled = false);
        root.AddComponent<TriggerArea>();
        new SceneObject("Icon", root) { SizeDelta = size * 0.6f };
        Marker(root);
        // Placed at 0.4 by the loader: the filters are drawn larger to look as they do on a new item.
        var filters = new SceneObject("VoiceFilters", root) { SizeDelta = size };
        VoiceFilterDropDown(filters, size, play, picture, 1 / 0.4f);
        filters.SetActive(false);
        DeleteCollider(root, root, d => d.IsRecordButton = true);
        root.GetComponent<RecordButtonDrag>()!.DeleteColiderToBe = root.GetChild(DeleteColliderChild);
        return root;
    }

    /// <summary>Where the new voice item's template is registered.</summary>
    public const string RecordIconPath = "RecordIcon";

    /// <summary>The voice filters' buttons, each with the picture of the voice it makes.</summary>
    public static readonly (string Filter, string Picture)[] FilterPictures =
    [
        ("Normal", "Tovu/Hello"), ("Low", "Animals/Bear"), ("High", "Animals/Parrot"), ("Low2", "Animals/Elephant"),
        ("Normal2", "Animals/Cat"), ("High2", "Animals/Chick"), ("Evil", "Animals/Tiger"), ("Squirrel", "Animals/Mouse"),
    ];

    /// <summary>
    /// The new voice item placed by the voice button: the root (transparent once placed) catches drags; child 1 is
    /// shown once placed; child 2 is the panel with the recording timer at child 1, the record button at child 2
    /// (recorder, sound, filter, saver) and the voice filters, shown once a recording exists; child 3 the delete collider.
    /// </summary>
    public static SceneObject RecordIcon(VoicePictures pictures, Func<string, Sprite?> picture)
    {
        var size = new Vector2(170, 170);
        var root = new SceneObject("RecordIcon") { SizeDelta = size };
        root.AddComponent<Image>(i => i.Color = Color.White);
        var drag = root.AddComponent<RecordButtonDrag>(d => d.Enabled = false);
        root.AddComponent<TriggerArea>();
        new SceneObject("RecordCard", root) { SizeDelta = size }
            .AddComponent<ShapeRect>(r => { r.Fill = new Color(1f, 0.97f, 0.9f, 0.96f); r.Stroke = new Color(0.9f, 0.42f, 0.5f); r.StrokeWidth = 4; r.Radius = 32; r.RaycastTarget = false; });
        var badge = new SceneObject("RecordBadge", root) { SizeDelta = new Vector2(52), AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), AnchoredPosition = new Vector2(6, -6) };
        badge.AddComponent<Image>(i => { i.Sprite = pictures.Item; i.PreserveAspect = true; i.RaycastTarget = false; });
        badge.SetActive(false);

        var panel = new SceneObject("RecordPanel", root) { SizeDelta = size };
        new SceneObject("RecordPanelBack", panel) { SizeDelta = Vector2.Zero };
        var timer = new SceneObject("RecordingTimer", panel) { SizeDelta = new Vector2(120, 14), AnchoredPosition = new Vector2(0, -size.Y / 2 + 20) };
        timer.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.9f, 0.86f, 0.8f); r.Radius = 7; r.RaycastTarget = false; });
        var fill = new SceneObject("RecordingTimerFill", timer) { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(120, 0), LocalScale = new Vector3(0, 1, 1) };
        fill.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.9f, 0.3f, 0.35f); r.Radius = 7; r.RaycastTarget = false; });
        // The bar fills over the longest recording.
        timer.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip(RecordAudioIcon.RecordingClip, RecordAudioIcon.MaxSeconds).Track(AnimatedProperty.Scale, "RecordingTimerFill", (0f, new Vector3(0, 1, 1)), (RecordAudioIcon.MaxSeconds, Vector3.One)));
        });
        timer.SetActive(false);

        var button = new SceneObject("RecordAudioButton", panel) { SizeDelta = new Vector2(112), AnchoredPosition = new Vector2(0, 10) };
        var face = button.AddComponent<Image>(i => { i.Sprite = pictures.Record; i.PreserveAspect = true; i.Color = pictures.Record is null ? new Color(0.9f, 0.3f, 0.35f) : Color.White; });
        button.AddComponent<SoundSource>();
        button.AddComponent<AudioPitch>();
        button.AddComponent<ObjectsSaveLoad>(o => o.objectType = ObjectType.Audio);
        var filters = new SceneObject("VoiceFilters", panel) { SizeDelta = size };
        var recorder = button.AddComponent<RecordAudioIcon>(r =>
        {
            r.StopRecordSprite = pictures.Stop;
            r.PlayRecordSprite = pictures.Play;
            r.PauseRecordSprite = pictures.Pause;
            r.IconParent = root;
            r.voiceFilterButtons = filters;
        });
        // One tap target: whichever step's state is set acts; play before stop, so that a stop does not also start playing.
        var tap = button.AddComponent<Button>(b => b.TargetGraphic = face).OnClick;
        tap.Bind(recorder, nameof(RecordAudioIcon.PlayRecordAudio));
        tap.Bind(recorder, nameof(RecordAudioIcon.StopRecordAudio));
        tap.Bind(recorder, nameof(RecordAudioIcon.StartRecordAudio));

        VoiceFilterDropDown(filters, size, recorder, picture, 1);
        filters.SetActive(false);

        var collider = new SceneObject("DeleteCollider", root) { SizeDelta = new Vector2(24, 24) };
        collider.AddComponent<TriggerArea>(t => t.Size = new Vector2(24, 24));
        collider.AddComponent<IconDeleteColider>(d => { d.ParentIcon = root; d.IsAudio = true; });
        drag.DeleteColiderToBe = collider;
        return root;
    }

    /// <summary>
    /// The filters' drop-down: a round button at the item's lower right corner opening a card of eight filter buttons
    /// beside the item, each calling <c>ChangeVoiceFilter</c> of <paramref name="control"/>; <paramref name="zoom"/> enlarges both.
    /// </summary>
    private static void VoiceFilterDropDown(SceneObject filters, Vector2 size, Component control, Func<string, Sprite?> picture, float zoom)
    {
        var cell = new Vector2(64);
        const int columns = 4;
        var listSize = new Vector2(columns * (cell.X + 6) + 14, 2 * (cell.Y + 6) + 14);
        var holder = new SceneObject("VoiceFilterHolder", filters) { SizeDelta = listSize, Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(size.X / 2 + 10, 0), LocalScale = new Vector3(zoom) };
        var list = new SceneObject("VoiceFilterList", holder) { SizeDelta = listSize, Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(-listSize.X / 2, 0), LocalScale = new Vector3(0, 1, 1) };
        list.AddComponent<ShapeRect>(r => { r.Fill = new Color(1f, 0.98f, 0.93f, 0.97f); r.Stroke = Orange; r.StrokeWidth = 3; r.Radius = 18; });
        list.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip(VoiceFilterSelector.OpenClip, 0.2f).Scale((0f, new Vector3(0, 1, 1)), (0.2f, Vector3.One)));
            a.Add(new AnimationClip(VoiceFilterSelector.CloseClip, 0.2f).Scale((0f, Vector3.One), (0.2f, new Vector3(0, 1, 1))));
        });
        var grid = new SceneObject("VoiceFilterButtons", list) { SizeDelta = listSize - new Vector2(14, 14) };
        grid.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Grid; l.Columns = columns; l.CellSize = cell; l.Spacing = 6; l.ResizeChildren = true; });
        foreach (var (filter, art) in FilterPictures)
        {
            var b = new SceneObject(filter, grid) { SizeDelta = cell };
            b.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Radius = 14; });
            new SceneObject(filter + "Picture", b) { SizeDelta = cell - new Vector2(12) }
                .AddComponent<Image>(i => { i.Sprite = picture(art); i.PreserveAspect = true; i.RaycastTarget = false; });
            b.AddComponent<Button>().OnClick.Bind(control, nameof(RecordAudioIcon.ChangeVoiceFilter), filter);
        }
        var open = PanelButton(filters, "VoiceFilterButton", "IconExpression", new Color(0.42f, 0.74f, 0.45f), new Vector2(1, 0), 52 * zoom);
        open.AnchoredPosition = new Vector2(-6, 6) * zoom;
        var selector = open.AddComponent<VoiceFilterSelector>(v => v.AudioIconHolderParent = list);
        open.AddComponent<Button>().OnClick.Bind(selector, nameof(VoiceFilterSelector.RevealContent));
    }

    /// <summary>
    /// "OnlineRecordButton": a voice button of the player of fetched stories; the root itself carries the tag, the
    /// sound (through a mixer of its own for its voice filter), the picture and the play and pause toggle.
    /// </summary>
    public static SceneObject OnlineRecordButton(VoicePictures pictures)
    {
        var size = new Vector2(240, 240);
        var root = new SceneObject("OnlineRecordButton") { Tag = "AudioOnCanves", SizeDelta = size };
        var image = root.AddComponent<Image>(i => { i.Sprite = pictures.Item; i.PreserveAspect = true; i.Color = pictures.Item is null ? new Color(0.95f, 0.45f, 0.45f) : Color.White; });
        root.AddComponent<SoundSource>();
        root.AddComponent<AudioPitch>();
        var toggle = root.AddComponent<OnlinRecord>(r => { r.PlayRecordSprite = pictures.Play; r.PauseRecordSprite = pictures.Pause; });
        root.AddComponent<Button>(b => b.TargetGraphic = image).OnClick.Bind(toggle, nameof(OnlinRecord.PlayRecordAudio));
        return root;
    }

    /// <summary>"Custom/CustomImage": a photo; its child 0 carries "CustomImageOnCanves", child 1 is its delete collider.</summary>
    public static SceneObject CustomImage()
    {
        var size = new Vector2(300, 300);
        var root = Root("CustomImage", ObjectType.CustomImage, size);
        root.AddComponent<Image>(i => i.Color = Color.White);
        var drag = root.AddComponent<CustomImageDrag>(d => d.Enabled = false);
        root.AddComponent<CustomImageScaleRotate>();
        root.AddComponent<CustomImageFlip>();
        new SceneObject("PhotoMarker", root) { Tag = "CustomImageOnCanves", SizeDelta = Vector2.Zero };
        DeleteCollider(root, root, d => d.IsCustomImage = true);
        drag.DeleteColiderToBe = root.GetChild(root.ChildCount - 1);
        return root;
    }
}
