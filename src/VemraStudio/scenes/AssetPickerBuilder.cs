using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The asset pickers of "IconDrag": the window "AssetsScrollBarHolder" (child 0 the dark layer
/// "AssetsScrollBlackBG", child 1 the quiz-image panel, child 2 the strips "AssetsScrollBars"), one strip per kind of
/// object, the tool bar's openers and the sounds of placing. The strips stack up from the bottom of the page.
/// </summary>
public static class AssetPickerBuilder
{
    /// <summary>
    /// The strips by index: 0 the category tabs, 1 the backgrounds, 2–14 the categories of the edit icons, 15 the close
    /// button, then the rest; last the characters' strip for quiz pictures, every expression of every character (a quiz
    /// picture has no expression button of its own).
    /// </summary>
    public static readonly string[] StripKinds =
    [
        "CategoryTabs", "Land", "Animals", "Transportations", "ClassroomItem", "Houses", "Character", "Furniture", "Electronics", "KidToys",
        "LettersSymbols", "Plants", "Sea", "Tools", "Weather", "Close", "Food", "HumenBody", "Sports", "Space", "Math", "Material", "Tovu", "BubbleBox",
        CharacterQuiz,
    ];

    public const string CharacterQuiz = "CharacterQuiz";

    public const int TabsIndex = 0, LandIndex = 1, CloseIndex = 15;

    private static readonly Color Card = new(1f, 0.97f, 0.9f, 0.98f);
    private static readonly Color CardEdge = new(0.99f, 0.76f, 0.26f);
    private const float StripWidth = 1020, Spacing = 8;

    /// <summary>The tool bar icons that open pickers or create objects.</summary>
    public sealed record Tools(SceneObject Background, SceneObject Assets, SceneObject Text, SceneObject Bubble, SceneObject Audio);

    /// <summary>Builds the pickers over the page of <paramref name="model"/>, wires the tool bar; returns "AssetsScrollBars".</summary>
    public static SceneObject Build(SceneObject root, CanvasProperties model, Tools tools)
    {
        var effects = SoundSystem.Of(Engine.Current).Mixer.Effects;
        foreach (var name in new[] { "SelectSound", "DropObject" })
            new SceneObject(name).AddComponent<SoundSource>(s => { s.Clip = Game.LoadAsset<SoundClip>("Sounds/" + name); s.OutputGroup = effects; });
        model.Owner.AddComponent<ShowIconButton>();

        var holder = new SceneObject("AssetsScrollBarHolder", root);
        holder.Stretch();
        var dim = new SceneObject("AssetsScrollBlackBG", holder);
        dim.Stretch();
        dim.AddComponent<Image>(i => i.Color = new Color(0.13f, 0.1f, 0.2f, 0.42f));
        var quizPanel = new SceneObject("AssetIconScrollHolder", holder) { SizeDelta = Vector2.Zero };
        // The dark layer closes the pickers when tapped, like the close button.
        dim.AddComponent<CloseScrollWindow>(c => c.AssetIconScrollHolder = quizPanel);

        var page = model.Owner;
        var pageBottom = page.AnchoredPosition.Y - StoryPageTemplates.PageSize.Y / 2;
        var bars = new SceneObject("AssetsScrollBars", holder)
        {
            SizeDelta = new Vector2(StripWidth, 100),
            Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = new Vector2(page.AnchoredPosition.X, pageBottom + 10),
        };
        bars.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.StartCorner = Corner.LowerLeft; l.Spacing = Spacing; l.FitToContent = true; });

        var items = ArtLibrary.Items;
        ArtLibrary.ReadThumbnailSheets();
        for (int i = 0; i < StripKinds.Length; i++)
        {
            var kind = StripKinds[i];
            var strip = kind switch
            {
                "CategoryTabs" => Tabs(bars),
                "Close" => CloseButton(bars, quizPanel),
                "Land" => Strip(bars, "LandTypesScrollBar", new Vector2(150, 94),
                    items.Where(x => x.Kind == "background").Select(x => new Entry(x.Name, "Background/" + x.Name, null, false))),
                _ => Strip(bars, AssetPicker.StripName(kind), TileSize(kind), EntriesOf(kind)),
            };
            strip.SetActive(false);
        }
        quizPanel.SetActive(false);
        dim.SetActive(false);
        holder.AddComponent<QuizImageClick>(q => { q.KidCanavas = page; q.ScrollIcons = new[] { tools.Background, tools.Text, tools.Bubble, tools.Audio }; });

        // The tool bar: the background and assets icons open strips 0, 1 and 15 or 0 and 15, the bubble icon its strip, the text icon places a text.
        tools.Background.AddComponent<BgEditIcon>();
        tools.Assets.AddComponent<EditIcon>();
        foreach (var opener in new[] { tools.Background, tools.Assets })
            opener.GetComponent<Button>()?.OnClick.AddListener(() => dim.SetActive(true));
        tools.Bubble.AddComponent<ScrollAssetsIconClick>(s => { s.AssetTypeName = AssetPicker.StripName("BubbleBox"); s.AssetQuizTypeName = s.AssetTypeName; });
        tools.Text.AddComponent<InputTextScrolIIconClick>();
        return bars;
    }

    /// <summary>One item of a strip: its object name (the template's), the template whose thumbnail it shows, and how it places.</summary>
    internal sealed record Entry(string Name, string Thumbnail, string? Section, bool Big);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Entry[]> entries = new(StringComparer.Ordinal);

    /// <summary>The items of a strip, read from the library once (every build of the editor shows the same).</summary>
    internal static IReadOnlyList<Entry> EntriesOf(string kind) => entries.GetOrAdd(kind, k => Entries(k, ArtLibrary.Items).ToArray());

    private static IEnumerable<Entry> Entries(string kind, IReadOnlyList<ArtLibrary.Item> items) => kind switch
    {
        CharacterQuiz => items.Where(x => x.Kind == "character-expression").Select(x => new Entry(x.Name, "Character/" + x.Name, "Character", false)),
        "BubbleBox" => items.Where(x => x.Kind == "bubble").Select(x => new Entry(x.Name, "LettersSymbols/" + x.Name, "LettersSymbols", false)),
        "LettersSymbols" => items.Where(x => x.Kind == "letter").Select(x => new Entry(x.Name, "LettersSymbols/" + x.Name, "LettersSymbols", false)),
        // One item per character, in its first expression; the others come from the character's own expression scroll.
        "Character" => items.Where(x => x.Kind == "character-expression").GroupBy(x => x.Character).Select(g => g.First())
            .Select(x => new Entry(x.Name, "Character/" + x.Name, "Character", true)),
        _ => items.Where(x => x.Category == kind && x.Kind == "asset").Select(x => new Entry(x.Name, kind + "/" + x.Name, kind, false)),
    };

    private static Vector2 TileSize(string kind) => kind switch
    {
        "Character" or CharacterQuiz => new Vector2(70, 120),
        "BubbleBox" => new Vector2(124, 94),
        _ => new Vector2(94, 94),
    };

    /// <summary>A card with a horizontal scroll view of tiles; a tile taps as an asset item (<see cref="AssetTypeInsta"/>) or a background item (<see cref="LandInsta"/>).</summary>
    private static SceneObject Strip(SceneObject bars, string name, Vector2 tile, IEnumerable<Entry> entries)
    {
        var (strip, content) = ScrollCard(bars, name, tile.Y + 20);
        foreach (var e in entries)
        {
            var t = Tile(content, e.Name, tile, e.Thumbnail);
            if (e.Section is null) t.AddComponent<LandInsta>();
            else t.AddComponent<AssetTypeInsta>(a => { a.AssetSection = e.Section; a.IsBigCharacter = e.Big; });
        }
        return strip;
    }

    /// <summary>Strip 0: a tab per category (two rows), each opening its category's strip.</summary>
    private static SceneObject Tabs(SceneObject bars)
    {
        var kinds = StripKinds.Where((k, i) => i > LandIndex && i != CloseIndex && k != CharacterQuiz).ToArray();
        var cell = new Vector2(84, 84);
        const int columns = 11;
        var (strip, content) = ScrollCard(bars, "CategoryTabsScrollBar", 2 * cell.Y + 6 + 20);
        var grid = content.GetComponent<LayoutGroup>()!;
        grid.Kind = LayoutKind.Grid;
        grid.Columns = columns;
        grid.CellSize = cell;
        grid.Spacing = 6;
        grid.FitToContent = false;
        content.Size = new Vector2(columns * (cell.X + 6) - 6, 2 * cell.Y + 6);
        foreach (var kind in kinds)
        {
            var first = EntriesOf(kind).FirstOrDefault();
            var tab = Tile(content, kind + "Tab", cell, first?.Thumbnail);
            tab.AddComponent<ScrollAssetsIconClick>(s =>
            {
                s.AssetTypeName = AssetPicker.StripName(kind);
                s.AssetQuizTypeName = AssetPicker.StripName(kind == "Character" ? CharacterQuiz : kind);
            });
        }
        return strip;
    }

    private static SceneObject CloseButton(SceneObject bars, SceneObject quizPanel)
    {
        var close = new SceneObject(AssetPicker.CloseButtonName, bars) { SizeDelta = new Vector2(60, 60), AnchorMin = Vector2.One, AnchorMax = Vector2.One, AnchoredPosition = new Vector2(-6, 6) };
        close.AddComponent<LayoutElement>();
        close.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("ButtonRound"); i.Color = UiBuild.Berry; });
        new SceneObject("CloseButtonIcon", close) { SizeDelta = new Vector2(40, 40) }
            .AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("Close"); i.PreserveAspect = true; i.RaycastTarget = false; });
        close.AddComponent<CloseScrollWindow>(c => c.AssetIconScrollHolder = quizPanel);
        ShellWiring.AddCloseSound(close);
        return close;
    }

    /// <summary>A strip's card: a rounded panel holding a clipped viewport whose content lays its tiles out in a row.</summary>
    internal static (SceneObject Strip, SceneObject Content) ScrollCard(SceneObject bars, string name, float height)
    {
        var strip = new SceneObject(name, bars) { SizeDelta = new Vector2(StripWidth, height) };
        strip.AddComponent<ShapeRect>(r => { r.Fill = Card; r.Stroke = CardEdge; r.StrokeWidth = 3; r.Radius = 22; });
        var viewport = new SceneObject("Viewport", strip);
        viewport.Stretch(14, 6, 14, 6);
        viewport.AddComponent<Mask>(m => m.ShowGraphic = false);
        var content = new SceneObject("Content", viewport) { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(100, height - 12) };
        content.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Horizontal; l.StartCorner = Corner.UpperLeft; l.Spacing = 8; l.FitToContent = true; l.ChildAlignCenter = true; });
        strip.AddComponent<ScrollView>(s => { s.Content = content; s.Viewport = viewport; s.Vertical = false; });
        return (strip, content);
    }

    /// <summary>A white rounded tile named <paramref name="name"/> with the thumbnail of <paramref name="thumbnail"/>.</summary>
    internal static SceneObject Tile(SceneObject content, string name, Vector2 size, string? thumbnail)
    {
        var tile = new SceneObject(name, content) { SizeDelta = size };
        tile.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Stroke = new Color(0.93f, 0.88f, 0.8f); r.StrokeWidth = 2; r.Radius = 16; });
        var picture = thumbnail is null ? null : ArtLibrary.Thumbnail(thumbnail);
        new SceneObject(name + "Picture", tile) { SizeDelta = size - new Vector2(10, 10) }
            .AddComponent<Image>(i => { i.Sprite = picture; i.PreserveAspect = true; i.RaycastTarget = false; i.Color = picture is null ? new Color(0.9f, 0.9f, 0.9f) : Color.White; });
        return tile;
    }
}
