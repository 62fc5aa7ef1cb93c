using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The look the sign-in scene and the main menu share: their colours, full-screen pages, white cards, pictures of the
/// art library, texts, pill buttons, text fields, the two loading pages, the load bar, and the name and user-type
/// pages both ask with. Texts are built in Arabic; the scene's <c>say</c> lists each with its English.
/// </summary>
internal static class PageBuild
{
    public static readonly Color Dim = new(0.2f, 0.16f, 0.12f, 0.45f);
    public static readonly Color Paper = new(1f, 0.99f, 0.96f);
    /// <summary>The pages over the meadow: it shows through, softly.</summary>
    public static readonly Color Mist = new(1f, 0.98f, 0.93f, 0.72f);
    public static readonly Color Cocoa = new(0.29f, 0.2f, 0.16f);
    public static readonly Color Grass = new(0.35f, 0.72f, 0.4f);
    public static readonly Color Lake = new(0.3f, 0.62f, 0.88f);
    public static readonly Color Tangerine = new(1f, 0.6f, 0.24f);
    public static readonly Color Berry = new(0.93f, 0.45f, 0.5f);
    public static readonly Color Edge = new(0.95f, 0.86f, 0.72f);

    /// <summary>A full-screen page, hidden; with a colour it also catches taps behind it.</summary>
    public static SceneObject Page(SceneObject parent, string name, Color? colour)
    {
        var page = new SceneObject(name, parent);
        page.Stretch();
        if (colour is { } c) page.AddComponent<Image>(i => i.Color = c);
        page.SetActive(false);
        return page;
    }

    /// <summary>A white rounded card with a soft shadow; what is added to it draws over both.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var card = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = position };
        var shadow = new SceneObject(name + "Shadow", card) { SizeDelta = size, AnchoredPosition = new Vector2(0, -10) };
        shadow.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.35f, 0.25f, 0.15f, 0.16f); r.Radius = 40; r.RaycastTarget = false; });
        var face = new SceneObject(name + "Face", card) { SizeDelta = size };
        face.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = 40; });
        return card;
    }

    /// <summary>A rounded face that takes taps: the shape draws, a clear image is hit and tinted.</summary>
    public static (ShapeRect Shape, Image Hit) Face(SceneObject o, Color fill, float radius)
    {
        var shape = o.AddComponent<ShapeRect>(r => { r.Fill = fill; r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = radius; });
        return (shape, o.AddComponent<Image>(i => i.Color = Color.Clear));
    }

    public static SceneObject Picture(SceneObject parent, string name, string file, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(size, size), AnchoredPosition = position };
        o.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite(file); i.PreserveAspect = true; i.RaycastTarget = false; });
        return o;
    }

    public static Label Words(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold, bool arabic)
    {
        var label = UiBuild.Text(parent, name, text, position, size, fontSize, colour);
        label.Bold = bold;
        label.Direction = arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        return label;
    }

    /// <summary>A rounded button in one colour over a darker lip, with a white caption (empty: none).</summary>
    public static SceneObject Pill(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color colour, Action<Button>? bind = null) =>
        PillWithCaption(parent, name, caption, position, size, colour, bind).Button;

    /// <summary>A pill button and its caption (white unless <paramref name="captionColour"/> is given).</summary>
    public static (SceneObject Button, Label? Caption) PillWithCaption(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color colour,
        Action<Button>? bind = null, Color? captionColour = null)
    {
        var o = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = position };
        o.AddComponent<ShapeRect>(r => { r.Fill = Lip(colour); r.Radius = size.Y / 2; });
        var face = new SceneObject(name + "Face", o) { SizeDelta = size - new Vector2(0, 6), AnchoredPosition = new Vector2(0, 3) };
        var shape = face.AddComponent<ShapeRect>(r => { r.Fill = colour; r.Radius = (size.Y - 6) / 2; r.RaycastTarget = false; });
        var button = o.AddComponent<Button>(b => b.TargetGraphic = shape);
        Label? label = null;
        if (caption.Length > 0)
        {
            label = Words(o, name + "Text", caption, new Vector2(0, 4), size - new Vector2(28, 12), Math.Min(34, size.Y * 0.42f), captionColour ?? Color.White, true, arabic: true);
            label.Direction = TextDirection.Auto;
        }
        bind?.Invoke(button);
        return (o, label);
    }

    /// <summary>The darker lip under a pill of that colour.</summary>
    public static Color Lip(Color face) => new(face.R * 0.72f, face.G * 0.72f, face.B * 0.72f);

    /// <summary>A text input with a hint (its <see cref="InputField.Placeholder"/>) shown while it is empty.</summary>
    public static InputField Field(SceneObject parent, string name, string hint, Vector2 position, Vector2 size, bool leftToRight)
    {
        var o = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = position };
        var (_, face) = Face(o, new Color(1f, 0.98f, 0.94f), 24);
        var placeholder = Words(o, name + "Placeholder", hint, Vector2.Zero, size - new Vector2(40, 16), 28, new Color(0.55f, 0.5f, 0.45f), false, arabic: true);
        placeholder.Alignment = TextAlign.MiddleCenter;
        var text = new SceneObject(name + "Text", o) { SizeDelta = size - new Vector2(40, 16) };
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 30;
            l.Color = Cocoa;
            l.Alignment = TextAlign.MiddleCenter;
            l.Direction = leftToRight ? TextDirection.LeftToRight : TextDirection.Auto;
            l.Wrap = false;
            l.BestFit = true;
            l.MinFontSize = 16;
            l.MaxFontSize = 30;
        });
        return o.AddComponent<InputField>(f => { f.TextComponent = label; f.Placeholder = placeholder; f.TargetGraphic = face; });
    }

    /// <summary>"ArabicLoadingPage" and "EnglishLoadingPage": Tovu reading over "Loading..." in each language, hidden.</summary>
    public static (SceneObject Arabic, SceneObject English) LoadingPages(SceneObject parent)
    {
        SceneObject One(string name, string text, bool arabic)
        {
            var page = Page(parent, name, Paper);
            Picture(page, name + "Tovu", "art/Tovu/Read.svg", new Vector2(0, 70), 240);
            Words(page, name + "Text", text, new Vector2(0, -110), new Vector2(700, 80), 48, Cocoa, true, arabic);
            return page;
        }
        return (One("ArabicLoadingPage", "جاري التحميل...", true), One("EnglishLoadingPage", "Loading...", false));
    }

    /// <summary>"LoadBar" with its fill "LoadBarFill" (empty) and its percentage "TextLoadBar", hidden.</summary>
    public static (SceneObject Bar, Image Fill, Label Text) LoadBar(SceneObject parent)
    {
        var bar = UiBuild.Panel(parent, "LoadBar", new Vector2(0, -230), new Vector2(620, 56), new Color(1, 1, 1, 0.9f));
        var fill = UiBuild.Panel(bar, "LoadBarFill", Vector2.Zero, new Vector2(600, 40), Grass).GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        var text = UiBuild.Text(bar, "TextLoadBar", "0%", Vector2.Zero, new Vector2(200, 44), 28);
        text.Direction = TextDirection.LeftToRight;
        bar.SetActive(false);
        return (bar, fill, text);
    }

    /// <summary>The user types a user-type page offers, with their English names and pictures.</summary>
    public static readonly (string Value, string English, string Picture)[] UserTypes =
    [
        ("Teacher", "Teacher", "emoji/ClassroomItem/GraduationCap.svg"),
        ("Student", "Student", "emoji/ClassroomItem/Backpack.svg"),
        ("Employe", "Employee", "emoji/Houses/OfficeBuilding.svg"),
        ("Parent", "Parent", "emoji/Houses/Homes.svg"),
    ];

    /// <summary>
    /// "UserNameHolder": a card with Tovu, the question, the name field and OK, which stays off until a name is typed;
    /// the card moves up with the on-screen keyboard. The caller binds OK and fills the rest of the component.
    /// </summary>
    public static (SceneObject Holder, UserNameInputFieldProperty Property, Button Accept) NamePage(SceneObject parent, Color veil,
        SceneObject arabicLoading, SceneObject englishLoading, Action<Label, Bilingual> say, Action<Label, Bilingual> sayHint)
    {
        var holder = Page(parent, "UserNameHolder", veil);
        var content = Card(holder, "UserNameContent", new Vector2(0, -20), new Vector2(660, 420));
        content.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip("UserNameInputUp", 0.25f).Position((0f, new Vector3(0, -20, 0)), (0.25f, new Vector3(0, 150, 0))));
            a.Add(new AnimationClip("UserNameInputDown", 0.25f).Position((0f, new Vector3(0, 150, 0)), (0.25f, new Vector3(0, -20, 0))));
        });
        Picture(content, "UserNameTovu", "art/Tovu/Hello.svg", new Vector2(0, 150), 140);
        say(Words(content, "UserNameTitle", "", new Vector2(0, 55), new Vector2(560, 64), 42, Cocoa, true, arabic: true), new("ما اسمك؟", "What is your name?"));
        var field = Field(content, "UserNameInputField", "", new Vector2(0, -40), new Vector2(520, 84), leftToRight: false);
        sayHint(field.Placeholder!, new("اكتب اسمك هنا", "Type your name here"));
        field.CharacterLimit = 40;
        var (accept, caption) = PillWithCaption(content, "UserNameAcceptButton", "موافق", new Vector2(0, -150), new Vector2(240, 86), Grass);
        say(caption!, new("موافق", "OK"));
        var acceptButton = accept.GetComponent<Button>()!;
        acceptButton.Interactable = false;
        var property = holder.AddComponent<UserNameInputFieldProperty>(p =>
        {
            p.UserNameInputField = field;
            p.EnglishLoadingPage = englishLoading;
            p.ArabicLoadingPage = arabicLoading;
            p.ObjContainAnim = content;
            p.AcceptButton = acceptButton;
        });
        field.OnSelect.Bind(property, nameof(UserNameInputFieldProperty.OpenKeyboardAnim));
        field.OnEndEdit.Bind(property, nameof(UserNameInputFieldProperty.CloseKeyboardAnim));
        return (holder, property, acceptButton);
    }

    /// <summary>
    /// One tile a user type in a row at height <paramref name="y"/>: a tap stores the type, turns that tile golden and
    /// lets <paramref name="next"/> be pressed. Each tile is handed to <paramref name="mirror"/> (its side flips with the language).
    /// </summary>
    public static void UserTypeTiles(SceneObject parent, UserType type, Button next, float y, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        var tiles = new List<ShapeRect>();
        for (int i = 0; i < UserTypes.Length; i++)
        {
            var (value, englishName, picture) = UserTypes[i];
            var tile = new SceneObject("UserType" + value, parent) { SizeDelta = new Vector2(210, 230), AnchoredPosition = new Vector2(345 - i * 230, y) };
            var (face, hit) = Face(tile, Color.White, 32);
            tiles.Add(face);
            var button = tile.AddComponent<Button>(b => b.TargetGraphic = hit);
            Picture(tile, "UserType" + value + "Picture", picture, new Vector2(0, 30), 120);
            say(Words(tile, "UserType" + value + "Text", "", new Vector2(0, -72), new Vector2(190, 50), 32, Cocoa, true, arabic: true), new(UserType.ArabicName(value)!, englishName));
            button.OnClick.Bind(type, nameof(UserType.Type), value);
            button.OnClick.AddListener(() =>
            {
                foreach (var t in tiles) t.Fill = t == face ? Chosen : Color.White;
                next.Interactable = true;
            });
            mirror(tile);
        }
    }

    /// <summary>The chosen tile or tab.</summary>
    public static readonly Color Chosen = new(1f, 0.86f, 0.5f);
}
