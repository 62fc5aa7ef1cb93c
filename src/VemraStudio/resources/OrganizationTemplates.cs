using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using Quorvane;

/// <summary>
/// The templates of the organization pages: the organization covers of the list (a card with the logo, the name and
/// the view counter; the two client organizations in their own colours), the sections of a page (a title over a
/// grid of story covers, the grid being the first child of the second child), the story covers of a page (the
/// fetched-story book, six of each kind, the client company's with its mascot), and the subject item of a
/// competition item.
/// </summary>
public static class OrganizationTemplates
{
    public const string CoverFolder = OrganizationsCoverDataView.CoverFolder;
    public const int StoryCoverCount = 6;

    /// <summary>The organization cards of the list.</summary>
    public static readonly Vector2 CardSize = new(230, 250);

    /// <summary>A section's width in the (scaled) page's own units, and the grid of its story covers.</summary>
    public const float SectionWidth = 1560, GridSpacing = 26;

    private static readonly Color Ink = new(0.29f, 0.2f, 0.16f);
    private static readonly Color SchoolColour = new(0.86f, 0.93f, 1f), CompanyColour = new(1f, 0.92f, 0.82f);
    private static readonly Color PelmarnColour = new(0.8f, 0.93f, 0.84f), TovuColour = new(1f, 0.84f, 0.62f);

    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(CoverFolder + "PrivateSchoolCover", () => Organization("PrivateSchoolCover", OrganizationsCoverDataView.SchoolType, SchoolColour, "emoji/Houses/School.svg"));
        resources.RegisterTemplate(CoverFolder + "PelmarnSchoolCover", () => Organization("PelmarnSchoolCover", OrganizationsCoverDataView.SchoolType, PelmarnColour, "emoji/Houses/School.svg", pelmarn: true));
        resources.RegisterTemplate(CoverFolder + "PrivateCompanyCover", () => Organization("PrivateCompanyCover", OrganizationsCoverDataView.CompanyType, CompanyColour, "emoji/Houses/OfficeBuilding.svg"));
        resources.RegisterTemplate(CoverFolder + "TovuCompanyCover", () => Organization("TovuCompanyCover", OrganizationsCoverDataView.CompanyType, TovuColour, "art/Tovu/Happy.svg", tovu: true));
        resources.RegisterTemplate(OrganizationPageManager.OwnSection, () => Section("OrganizationContentSectionHolderInSection", competition: false));
        resources.RegisterTemplate(OrganizationPageManager.CompetitionSection, () => Section("ComeptitionContentSectionHolderInSection", competition: true));
        for (int n = 1; n <= StoryCoverCount; n++)
        {
            int book = n;
            var number = n.ToString(CultureInfo.InvariantCulture);
            resources.RegisterTemplate(CoverFolder + OrganizationPageManager.StoryCover + number, () => StoryCover(OrganizationPageManager.StoryCover + number, book, tovu: false));
            resources.RegisterTemplate(CoverFolder + OrganizationPageManager.TovuStoryCover + number, () => StoryCover(OrganizationPageManager.TovuStoryCover + number, book, tovu: true));
        }
        resources.RegisterTemplate(CompetitionItemInfo.SubjectItemTemplate, SubjectItem);
    }

    /// <summary>An organization's card: a tap opens its page.</summary>
    public static SceneObject Organization(string name, string type, Color colour, string placeholder, bool pelmarn = false, bool tovu = false)
    {
        var card = new SceneObject(name) { SizeDelta = CardSize };
        var (face, hit) = PageBuild.Face(card, colour, 34);
        if (pelmarn || tovu)
        {
            face.Stroke = pelmarn ? new Color(0.3f, 0.62f, 0.42f) : PageBuild.Tangerine;
            face.StrokeWidth = 7;
        }
        var button = card.AddComponent<Button>(b => b.TargetGraphic = hit);

        var frame = new SceneObject("LogoFrame", card) { SizeDelta = new Vector2(140, 140), AnchoredPosition = new Vector2(0, 38) };
        frame.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Radius = 70; r.Stroke = PageBuild.Edge; r.StrokeWidth = 4; r.RaycastTarget = false; });
        var logo = new SceneObject("LogoImage", frame) { SizeDelta = new Vector2(104, 104) };
        var logoImage = logo.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite(placeholder); i.PreserveAspect = true; i.RaycastTarget = false; });
        if (pelmarn) Badge(card, "PelmarnBadge", "emoji/ClassroomItem/GraduationCap.svg", new Color(0.3f, 0.62f, 0.42f));
        if (tovu) Badge(card, "TovuBadge", "art/Tovu/Hello.svg", PageBuild.Tangerine);

        var displayName = Words(card, "OrganizationDisplayName", "", new Vector2(0, -66), new Vector2(206, 54), 26, bold: true);
        displayName.Wrap = true;
        var eye = new SceneObject("ViewIcon", card) { SizeDelta = new Vector2(28, 28), AnchoredPosition = new Vector2(-22, -103) };
        eye.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("IconEye"); i.PreserveAspect = true; i.RaycastTarget = false; });
        var views = Words(card, "ViewText", "0", new Vector2(18, -103), new Vector2(60, 28), 20, bold: false);
        views.Direction = TextDirection.LeftToRight;

        var manager = card.AddComponent<OrganizationPageManager>(m =>
        {
            m.OrganizationType = type;
            m.PelmarnCoverInstall = pelmarn;
            m.TovuCoverInstall = tovu;
            m.DisplayName = displayName;
            m.LogoImage = logoImage;
            m.ViewText = views;
        });
        card.AddComponent<OrganizationCoverComponent>(c => c.ViewText = views);
        button.OnClick.Bind(manager, nameof(OrganizationPageManager.DisplaySelectOrganizationContent));
        return card;
    }

    private static void Badge(SceneObject card, string name, string picture, Color colour)
    {
        var badge = new SceneObject(name, card) { SizeDelta = new Vector2(64, 64), AnchoredPosition = new Vector2(84, 94) };
        badge.AddComponent<ShapeRect>(r => { r.Fill = colour; r.Radius = 32; r.Stroke = Color.White; r.StrokeWidth = 4; r.RaycastTarget = false; });
        var icon = new SceneObject(name + "Icon", badge) { SizeDelta = new Vector2(44, 44) };
        icon.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite(picture); i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    /// <summary>
    /// A section of a page: its title (child 0) over its story covers, laid out in rows under child 1's first child;
    /// the section grows with its rows. A competition section is titled by its competition and subject.
    /// </summary>
    public static SceneObject Section(string name, bool competition)
    {
        var section = new SceneObject(name) { SizeDelta = new Vector2(SectionWidth, 80) };
        section.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 14; l.FitToContent = true; l.Padding = new RectOffset(0, 0, 6, 24); });
        var title = Words(section, "SectionTitle", "", Vector2.Zero, new Vector2(SectionWidth - 40, 56), 40, bold: true);
        title.Wrap = false;
        title.Alignment = TextAlign.MiddleRight;
        if (competition) section.AddComponent<CompetitionDisplayName>(d => d.DisplayText = title);
        else
        {
            var ours = new Bilingual("قصصنا", "Our stories");
            section.AddComponent<LanguageDefaultTemplate>(t => { t.TextObj = [title]; t.ArabicWrittenText = [ours.Arabic]; t.EnglishWrittenText = [ours.English]; });
        }
        var holder = new SceneObject("SectionCoversHolder", section) { SizeDelta = new Vector2(SectionWidth, CoverTemplates.Size.Y) };
        holder.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.FitToContent = true; });
        var grid = new SceneObject("SectionCovers", holder) { SizeDelta = new Vector2(SectionWidth, CoverTemplates.Size.Y) };
        grid.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Grid;
            l.CellSize = CoverTemplates.Size;
            l.Spacing = GridSpacing;
            l.StartCorner = Corner.UpperRight;
            l.ResizeChildren = false;
            l.FitToContent = true;
            l.Padding = new RectOffset(20, 20, 0, 0);
        });
        return section;
    }

    /// <summary>A story of a page: the fetched-story book, read in the player of fetched stories (fetched first) and shared.</summary>
    public static SceneObject StoryCover(string name, int book, bool tovu)
    {
        var (cover, button) = CoverTemplates.Book(name, book);
        var play = cover.AddComponent<PlayOnlineStory>();
        button.OnClick.Bind(play, nameof(PlayOnlineStory.Tap));
        var (title, author, date, id, _) = CoverTemplates.Plates(cover);
        cover.AddComponent<LoadOnlineCoverInfo>(l => { l.StoryNameText = title; l.AuthorNameText = author; l.StoryDateText = date; l.StoryIdText = id; });
        if (tovu)
        {
            var mascot = new SceneObject("TovuSticker", cover) { SizeDelta = new Vector2(70, 70), AnchoredPosition = new Vector2(84, 136) };
            mascot.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite("art/Tovu/Read.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        }
        return cover;
    }

    /// <summary>A subject of a competition item: its name (child 0); a tap chooses it.</summary>
    public static SceneObject SubjectItem()
    {
        var item = new SceneObject("CompetitionSubjectItem") { SizeDelta = new Vector2(320, 64) };
        var (_, hit) = PageBuild.Face(item, Color.White, 24);
        var button = item.AddComponent<Button>(b => b.TargetGraphic = hit);
        var text = Words(item, "SubjectName", "", Vector2.Zero, new Vector2(296, 52), 26, bold: false);
        var info = item.AddComponent<CompetitionSubjectItemInfo>();
        button.OnClick.Bind(info, nameof(CompetitionSubjectItemInfo.BeenSelected));
        return item;
    }

    private static Label Words(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var label = UiBuild.Text(parent, name, text, position, size, fontSize, Ink);
        label.Bold = bold;
        label.MinFontSize = 12;
        return label;
    }
}
