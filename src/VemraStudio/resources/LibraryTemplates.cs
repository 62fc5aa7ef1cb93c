using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The lesson library's and the template shelf's templates: the grade cards "ClassesCard/Class&lt;g&gt;Card" (g = 1 to
/// 6), the library covers "OnlineStoryCovers/OnlinePlayStory_&lt;n&gt;" (n = 1 to 6; books like the shelves' covers,
/// opened in the player of fetched stories) and the template cover "TemplateStoryCover/TemplateCover".
/// </summary>
public static class LibraryTemplates
{
    public const int CoverCount = 6, Grades = 6;
    /// <summary>The library cover's child whose button the featured section switches off: the story-ID (share) button.</summary>
    public const int FeaturedOffChild = 5;
    public const string CoversPanel = "StoriesCovers", CoversScroll = "BookCoversScroll";
    public const string TemplateCover = "TemplateStoryCover/TemplateCover";
    public static readonly Vector2 GradeCardSize = new(170, 150);

    private static readonly Color[] GradeColours =
    [
        new(1f, 0.72f, 0.45f), new(0.55f, 0.8f, 0.95f), new(0.6f, 0.85f, 0.55f), new(0.82f, 0.7f, 0.95f), new(1f, 0.7f, 0.78f), new(0.55f, 0.85f, 0.8f),
    ];

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string GradeCard(int grade) => "ClassesCard/Class" + Int(grade) + "Card";

    public static string LibraryCover(int n) => "OnlineStoryCovers/OnlinePlayStory_" + Int(n);

    public static void Register(Resources resources)
    {
        for (int g = 1; g <= Grades; g++)
        {
            int grade = g;
            resources.RegisterTemplate(GradeCard(g), () => Grade(grade));
        }
        for (int n = 1; n <= CoverCount; n++)
        {
            int book = n;
            resources.RegisterTemplate(LibraryCover(n), () => Library("OnlinePlayStory_" + Int(book), book));
        }
        resources.RegisterTemplate(TemplateCover, Template);
    }

    /// <summary>A grade card: a coloured tile with the grade's number and its name in both languages.</summary>
    private static SceneObject Grade(int grade)
    {
        var card = new SceneObject("Class" + Int(grade) + "Card") { SizeDelta = GradeCardSize };
        var colour = GradeColours[grade - 1];
        card.AddComponent<ShapeRect>(r => { r.Fill = Lip(colour); r.Radius = 30; });
        var face = new SceneObject("Class" + Int(grade) + "CardFace", card) { SizeDelta = GradeCardSize - new Vector2(0, 8), AnchoredPosition = new Vector2(0, 4) };
        var shape = face.AddComponent<ShapeRect>(r => { r.Fill = colour; r.Radius = 28; r.RaycastTarget = false; });
        var number = Words(card, "ClassNumberText", Int(grade), new Vector2(0, 22), new Vector2(140, 80), 64, Color.White, true, arabic: false);
        number.Alignment = TextAlign.MiddleCenter;
        var name = Words(card, "ClassNameText", SelectingSubject.GradeName(grade, arabic: true) + " · " + SelectingSubject.GradeName(grade, arabic: false),
            new Vector2(0, -45), new Vector2(156, 34), 22, Cocoa, true, arabic: true);
        name.Direction = TextDirection.Auto;
        name.Alignment = TextAlign.MiddleCenter;
        var select = card.AddComponent<ClassCardSelect>(c => c.ClassNo = grade);
        card.AddComponent<Button>(b => b.TargetGraphic = shape).OnClick.Bind(select, nameof(ClassCardSelect.ClassClicked));
        return card;
    }

    /// <summary>A library story's cover: a tap fetches the story (its content is never on the device before) and plays it.</summary>
    private static SceneObject Library(string name, int book)
    {
        var (cover, button) = CoverTemplates.Book(name, book);
        var play = cover.AddComponent<PlayOnlineStory>();
        button.OnClick.Bind(play, nameof(PlayOnlineStory.Tap));
        var (title, author, date, id, share) = CoverTemplates.Plates(cover);
        cover.AddComponent<LoadOnlineCoverInfo>(l => { l.StoryNameText = title; l.AuthorNameText = author; l.StoryDateText = date; l.StoryIdText = id; });
        // The download mark over the title, and the library's books in the corner.
        Mark(cover, "LibraryDownloadIcon", "IconDownload", new Vector2(0, 150), 36);
        var badge = new SceneObject("LibraryBadge", cover) { SizeDelta = new Vector2(44, 44), AnchoredPosition = new Vector2(70, -30) };
        badge.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite("emoji/ClassroomItem/Books.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        share.Owner.SiblingIndex = FeaturedOffChild;
        return cover;
    }

    /// <summary>A template's cover: its title, author and date as on the own shelf; a tap takes it to start a new story.</summary>
    private static SceneObject Template()
    {
        var (cover, button) = CoverTemplates.Book("TemplateCover", 3);
        var select = cover.AddComponent<SelectTemplete>(s => s.TemplateParent = cover);
        button.OnClick.Bind(select, nameof(SelectTemplete.CheckStoryRetriveStatus));
        var (title, author, date, id, share) = CoverTemplates.Plates(cover);
        share.Interactable = false;
        cover.AddComponent<LoadAuthorStory>(l => { l.StoryNameText = title; l.AuthorNameText = author; l.StoryDateText = date; l.StoryIdText = id; });
        Mark(cover, "TemplatePencilIcon", "IconPencil", new Vector2(0, 150), 40);
        return cover;
    }

    private static void Mark(SceneObject parent, string name, string icon, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(size, size), AnchoredPosition = position };
        o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture(icon); i.PreserveAspect = true; i.RaycastTarget = false; });
    }
}
