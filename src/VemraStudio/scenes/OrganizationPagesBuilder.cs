/*
 * Builds the two hidden pages on which schools and companies are browsed, and the tab that opens
 * them. Build makes the list page first, then the content page with its back button, stacked
 * banners and masked story panel, and last the tab, which needs the finished list and its view. No
 * organization is read here: the components receive empty rows, labels and holders to fill later.
 * The returned Pages then passes the objects on, through Register to the menu's registry and
 * through Wire to the language switch. Parts that change sides go through say.Mirror, and fixed
 * texts go through say.Say with both languages.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using Quorvane;
using static PageBuild;

/// <summary>
/// The main menu's organization pages, built in Arabic and mirrored for English: the organizations tab beside the
/// shelf tabs; the list "OrganizaionDisplay" with a row of schools and (once a company has its information) a row
/// of companies; the page "OrganizationContentDisplay" of one organization with its banner (the two client
/// banners, or the information panel) over its sections of story covers. Both draw under the loading pages and the
/// message box.
/// </summary>
internal static class OrganizationPagesBuilder
{
    /// <summary>The objects the registry and the language switch take from the pages.</summary>
    public sealed record Pages(SceneObject List, SceneObject Content, SceneObject StoriesPanel, SceneObject ContentCoverHolder,
        SceneObject TovuBanner, SceneObject PelmarnBanner, SceneObject ManualBanner, SceneObject InfoPanel, SceneObject SubjectList,
        SceneObject Title, SceneObject Description, SceneObject Message)
    {
        /// <summary>
        /// No button built here opens the content page, so the registry is the way to reach it, its
        /// banners and its story holder. The subject list travels along although it hangs from the
        /// root and not from either page.
        /// </summary>
        public void Register(MenuObjectsRefrance r)
        {
            r.OrganizationStoriesCoversScrollPanel = StoriesPanel;
            r.OrganizationContentDisplay = Content;
            r.OrganizaionDisplay = List;
            r.TovuInfoBanner = TovuBanner;
            r.PelmarnInfoBanner = PelmarnBanner;
            r.NewDisplayInfoObj = InfoPanel;
            r.ContentCoverHolder = ContentCoverHolder;
            r.ManualInfoBanner = ManualBanner;
            r.CompetitionSubjectDropdownContent = SubjectList;
        }

        /// <summary>
        /// These three labels have no fixed Arabic and English pair, so they are not in the say
        /// list; the switch gets the objects themselves, each carrying a TextDisplay.
        /// </summary>
        public void Wire(LanguageMainMenu l)
        {
            l.OrgTitleInfoDisplay = Title;
            l.OrgDescriptioneInfoDisplay = Description;
            l.OrgMessageInfoDisplay = Message;
        }
    }

    /// <summary>The page's sections are drawn at this scale, so that six covers stand in a row.</summary>
    public const float SectionScale = 0.72f;

    /// <summary>
    /// Expects arabicLoading to stand under the same root already, because both pages take their
    /// drawing order from it. Both pages come back hidden.
    /// </summary>
    public static Pages Build(MainMenuScene.Languages say, SceneObject root, SceneObject arabicLoading)
    {
        var list = Page(root, "OrganizaionDisplay", Mist);
        // A new page would be last under the root and draw over everything. Taking the loading
        // page's index puts it just below instead: with the loading page at 10, the list takes 10
        // and pushes it to 11, then the content page takes 11 and pushes it to 12.
        list.SiblingIndex = arabicLoading.SiblingIndex;
        var view = List(say, list);
        var content = Page(root, "OrganizationContentDisplay", Mist);
        content.SiblingIndex = arabicLoading.SiblingIndex;
        var card = Card(content, "OrganizationPageCard", new Vector2(0, -10), new Vector2(1220, 740));
        // Going back only swaps the two pages. The organizations are not requested here, since
        // GetOrganizations is bound to the tab.
        var back = say.Mirror(UiBuild.Button(card, "OrganizationBackButton", "@ArrowBack", new Vector2(-570, 330), new Vector2(72, 72), Color.White));
        back.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            content.SetActive(false);
            list.SetActive(true);
        });
        ShellWiring.AddCloseSound(back);

        // The three banners lie on the same spot, so two visible at once would cover each other.
        // The two client banners hide themselves when built, while the manual one stays on inside
        // the hidden page.
        var tovu = say.Mirror(TovuBanner(say, card));
        var pelmarn = say.Mirror(PelmarnBanner(say, card));
        var manual = say.Mirror(new SceneObject("ManualInfoBanner", card) { SizeDelta = BannerSize, AnchoredPosition = BannerAt });
        var (info, title, description, message) = InfoPanel(say, manual);

        // The holder spans y from -370 to 100, so it ends at the card's lower edge (740 / 2) and
        // leaves 20 units under the banners, whose lower edge is at 230 - 110 = 120.
        var holder = new SceneObject("ContentCoverHolder", card) { SizeDelta = new Vector2(1160, 470), AnchoredPosition = new Vector2(0, -135) };
        // The clear image gives the mask its area and takes drags between the covers; the mask
        // clips to it without drawing it.
        holder.AddComponent<Image>(i => i.Color = Color.Clear);
        holder.AddComponent<Mask>(m => m.ShowGraphic = false);
        // Anchor and pivot are both at the top centre, so the panel keeps its upper edge while it
        // grows downwards and while it is scaled: a section 100 units high takes 72 in the holder.
        var stories = new SceneObject("OrganizationStoriesCoversScrollPanel", holder)
        {
            AnchorMin = new Vector2(0.5f, 1),
            AnchorMax = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(OrganizationTemplates.SectionWidth, 10),
            LocalScale = new Vector3(SectionScale, SectionScale, 1),
        };
        // The height of 10 above is only a start; the layout fits the panel to its sections, and
        // the scroll view needs that true height to know how far it may move.
        stories.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 10; l.FitToContent = true; });
        holder.AddComponent<ScrollView>(s => { s.Content = stories; s.Horizontal = false; s.WheelStep = 60; });
        holder.SetActive(false);

        // Only an empty, hidden column is made here; its entries are added by whoever takes it
        // from the registry.
        var subjects = new SceneObject("CompetitionSubjectDropdownContent", root) { SizeDelta = new Vector2(340, 400) };
        subjects.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 8; l.FitToContent = true; });
        subjects.SetActive(false);

        OrganizationsTab(say, root, list, view);
        return new Pages(list, content, stories, holder, tovu, pelmarn, manual, info, subjects, title, description, message);
    }

    /// <summary>
    /// Shared by all three banners so that one can replace another in place. The left edge, 20 -
    /// 530 = -510, stays clear of the back button, which ends at -570 + 36 = -534.
    /// </summary>
    private static readonly Vector2 BannerSize = new(1060, 220), BannerAt = new(20, 230);

    /// <summary>The tab beside the shelf tabs: it opens the list and reads the organizations afresh.</summary>
    private static void OrganizationsTab(MainMenuScene.Languages say, SceneObject root, SceneObject list, OrganizationsCoverDataView view)
    {
        // With an empty caption PillWithCaption makes no label and returns null for it, so the tab
        // adds its own text, which has a fixed direction and size.
        var (tab, caption) = PillWithCaption(root, "OrganizationsTab", "", new Vector2(450, 235), new Vector2(240, 74), Color.White, captionColour: Cocoa);
        var label = Words(tab, "OrganizationsTabText", "", new Vector2(0, 4), new Vector2(214, 62), 31, Cocoa, true, arabic: true);
        say.Say(label, new("المؤسسات", "Organizations"));
        say.Mirror(tab);
        var button = tab.GetComponent<Button>()!;
        // Opening is added before reading because the view is a component of the list itself,
        // which is inactive until then.
        button.OnClick.AddListener(() => list.SetActive(true));
        button.OnClick.Bind(view, nameof(OrganizationsCoverDataView.GetOrganizations));
    }

    /// <summary>The list: a card with its title, a close button, the row of schools and the row of companies.</summary>
    private static OrganizationsCoverDataView List(MainMenuScene.Languages say, SceneObject list)
    {
        var card = Card(list, "OrganizationsCard", new Vector2(0, -10), new Vector2(1180, 720));
        say.Say(Words(card, "OrganizationsTitle", "", new Vector2(0, 300), new Vector2(600, 64), 44, Cocoa, true, arabic: true), new("المؤسسات", "Organizations"));
        var close = say.Mirror(UiBuild.Button(card, "OrganizationsCloseButton", "@Close", new Vector2(-530, 300), new Vector2(72, 72), Color.White));
        close.GetComponent<Button>()!.OnClick.AddListener(() => list.SetActive(false));
        ShellWiring.AddCloseSound(close);

        var (_, schools) = Row(say, card, "SchoolRow", "SchoolScroll", "SchoolScrollPanel", 235, 85, new("المدارس", "Schools"));
        // The company row is kept as well as its panel, since the view has to switch the whole row
        // on, title included. The school row is never hidden here, so its object is dropped.
        var (companyRow, companies) = Row(say, card, "CompanyScrollHolder", "CompanyScroll", "CompanyScrollPanel", -80, -225, new("الشركات", "Companies"));
        companyRow.SetActive(false);
        return list.AddComponent<OrganizationsCoverDataView>(v =>
        {
            v.SchoolScrollPanel = schools;
            v.CompanyScrollPanel = companies;
            v.CompanyScrollHolder = companyRow;
        });
    }

    /// <summary>A titled row of organization cards that scrolls sideways; the cards stand from the right.</summary>
    private static (SceneObject Row, SceneObject Panel) Row(MainMenuScene.Languages say, SceneObject card, string name, string scrollName, string panelName,
        float titleY, float rowY, Bilingual title)
    {
        // Both heights are given in card coordinates and turned into row coordinates by
        // subtracting the row's own. For the schools the row stands at (235 + 85) / 2 - 20 = 140,
        // so the title lands at 95 and the scroll area at -55.
        var row = new SceneObject(name, card) { SizeDelta = new Vector2(1120, 340), AnchoredPosition = new Vector2(0, (titleY + rowY) / 2 - 20) };
        var heading = Words(row, name + "Title", "", new Vector2(420, titleY - row.AnchoredPosition.Y), new Vector2(260, 50), 34, Cocoa, true, arabic: true);
        heading.Alignment = TextAlign.MiddleRight;
        say.Say(heading, title);
        say.Mirror(heading.Owner);
        var scroll = new SceneObject(scrollName, row) { SizeDelta = new Vector2(1100, 262), AnchoredPosition = new Vector2(0, rowY - row.AnchoredPosition.Y) };
        scroll.AddComponent<Image>(i => i.Color = Color.Clear);
        scroll.AddComponent<Mask>(m => m.ShowGraphic = false);
        // Anchor and pivot sit on the right edge and the width starts at 0, so the panel grows to
        // the left as cards are added, and the first card stays at the right.
        var panel = new SceneObject(panelName, scroll)
        {
            AnchorMin = new Vector2(1, 0.5f),
            AnchorMax = new Vector2(1, 0.5f),
            Pivot = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(0, OrganizationTemplates.CardSize.Y + 8),
        };
        // The start corner must agree with the right-hand pivot. FitToContent supplies the width
        // that the scroll view moves, since the panel itself starts with none.
        panel.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Horizontal;
            l.Spacing = 30;
            l.StartCorner = Corner.UpperRight;
            l.FitToContent = true;
            l.Padding = new RectOffset(6, 6, 4, 0);
        });
        scroll.AddComponent<ScrollView>(v => { v.Content = panel; v.Vertical = false; });
        return (row, panel);
    }

    /// <summary>The information panel: logo, name, description, message, links and numbers, filled from the organization's information.</summary>
    private static (SceneObject Panel, SceneObject Title, SceneObject Description, SceneObject Message) InfoPanel(MainMenuScene.Languages say, SceneObject banner)
    {
        // The panel fills its banner exactly and sits at its centre, so only the banner and the
        // parts inside need mirroring.
        var panel = new SceneObject("NewDisplayInfoObj", banner) { SizeDelta = BannerSize };
        panel.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = 32; });
        var frame = say.Mirror(new SceneObject("InfoLogoFrame", panel) { SizeDelta = new Vector2(176, 176), AnchoredPosition = new Vector2(420, 0) });
        frame.AddComponent<ShapeRect>(r => { r.Fill = Paper; r.Radius = 88; r.Stroke = Edge; r.StrokeWidth = 4; r.RaycastTarget = false; });
        var logo = new SceneObject("InfoLogoImage", frame) { SizeDelta = new Vector2(140, 140) };
        var logoImage = logo.AddComponent<Image>(i => { i.Color = Color.White; i.PreserveAspect = true; i.RaycastTarget = false; });

        // The three texts share one centre and width, from -470 to 290, which leaves the logo
        // frame free: it begins at 420 - 88 = 332.
        var title = Bilingual(say, panel, "InfoTitle", new Vector2(-90, 72), new Vector2(760, 54), 36, true, Cocoa);
        var description = Bilingual(say, panel, "InfoDescription", new Vector2(-90, 20), new Vector2(760, 50), 24, false, Cocoa);
        var message = Bilingual(say, panel, "InfoMessage", new Vector2(-90, -28), new Vector2(760, 44), 24, true, new Color(0.2f, 0.5f, 0.8f));

        var insta = LinkButton(say, panel, "InstaObj", "emoji/Electronics/Camera.svg", 290);
        var web = LinkButton(say, panel, "WebObj", "emoji/Space/Earth.svg", 214);
        var phone = Number(say, panel, "MobileObject", "emoji/Electronics/Telephone.svg", 110);
        var whatsApp = Number(say, panel, "WhatsAppObj", "emoji/Electronics/MobilePhone.svg", -160);

        // The component receives the built objects rather than finding them by name, so a part
        // added to the panel has to be assigned here too.
        panel.AddComponent<SetManualInfoDisplay>(s =>
        {
            s.TitlObj = title;
            s.DescriptionBox = description;
            s.MessageBox = message;
            s.InstaObj = insta;
            s.WebObj = web;
            s.MobileObject = phone;
            s.WhatsAppObj = whatsApp;
            s.LogoImage = logoImage;
            s.NewDisplayInfoObj = panel;
        });
        return (panel, title, description, message);
    }

    /// <summary>A text the panel fills in both languages: a label and its <see cref="TextDisplay"/>.</summary>
    private static SceneObject Bilingual(MainMenuScene.Languages say, SceneObject panel, string name, Vector2 at, Vector2 size, float fontSize, bool bold, Color colour)
    {
        // The label starts empty and is not passed to say.Say, because its words belong to the
        // organization. The method shares its name with the Bilingual type, which parameter lists
        // such as Row's still mean.
        var label = Words(panel, name, "", at, size, fontSize, colour, bold, arabic: true);
        label.Alignment = TextAlign.MiddleRight;
        label.MinFontSize = 14;
        label.Owner.AddComponent<TextDisplay>(d => d.TheTextDisplay = label);
        return say.Mirror(label.Owner);
    }

    /// <summary>
    /// The button carries a LinkButtons without an address, so it starts hidden; whatever sets the
    /// address must also show the button.
    /// </summary>
    private static SceneObject LinkButton(MainMenuScene.Languages say, SceneObject panel, string name, string icon, float x)
    {
        var button = UiBuild.Button(panel, name, "", new Vector2(x, -80), new Vector2(64, 64), Color.White);
        Picture(button, name + "Icon", icon, Vector2.Zero, 42);
        var link = button.AddComponent<LinkButtons>();
        button.GetComponent<Button>()!.OnClick.Bind(link, nameof(LinkButtons.ButtonUrl));
        button.SetActive(false);
        return say.Mirror(button);
    }

    /// <summary>A number with its icon; the number reads left to right in both languages.</summary>
    private static SceneObject Number(MainMenuScene.Languages say, SceneObject panel, string name, string icon, float x)
    {
        say.Mirror(Picture(panel, name + "Icon", icon, new Vector2(x, -80), 40));
        // The label is 190 wide and centred 120 to the left of the icon, so it ends 25 before the
        // icon's centre, 5 units from the edge of the 40-unit picture. For x = 110 it runs from
        // -105 to 85.
        var label = Words(panel, name, "", new Vector2(x - 120, -80), new Vector2(190, 40), 24, Cocoa, false, arabic: false);
        label.Direction = TextDirection.LeftToRight;
        return say.Mirror(label.Owner);
    }

    private static SceneObject TovuBanner(MainMenuScene.Languages say, SceneObject card)
    {
        var banner = new SceneObject("TovuInfoBanner", card) { SizeDelta = BannerSize, AnchoredPosition = BannerAt };
        banner.AddComponent<ShapeRect>(r => { r.Fill = new Color(1f, 0.8f, 0.52f); r.Stroke = Tangerine; r.StrokeWidth = 6; r.Radius = 32; });
        // The pictures are mirrored one by one, besides the banner's own mirroring in Build; the
        // centred texts need none.
        say.Mirror(Picture(banner, "TovuBannerHappy", "art/Tovu/Happy.svg", new Vector2(410, 0), 190));
        say.Mirror(Picture(banner, "TovuBannerRead", "art/Tovu/Read.svg", new Vector2(-420, -4), 170));
        say.Say(Words(banner, "TovuBannerTitle", "", new Vector2(0, 38), new Vector2(560, 80), 60, Cocoa, true, arabic: true), new("توفو", "Tovu"));
        say.Say(Words(banner, "TovuBannerText", "", new Vector2(0, -42), new Vector2(560, 50), 30, Cocoa, false, arabic: true),
            new("قصص نتعلم منها ونلعب مع توفو", "Stories to learn and play with Tovu"));
        banner.SetActive(false);
        return banner;
    }

    private static SceneObject PelmarnBanner(MainMenuScene.Languages say, SceneObject card)
    {
        // Must keep the size and place of the other banners and start hidden, as it lies over them
        // in the same card.
        var banner = new SceneObject("PelmarnInfoBanner", card) { SizeDelta = BannerSize, AnchoredPosition = BannerAt };
        banner.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.78f, 0.92f, 0.82f); r.Stroke = new Color(0.3f, 0.62f, 0.42f); r.StrokeWidth = 6; r.Radius = 32; });
        say.Mirror(Picture(banner, "PelmarnBannerSchool", "emoji/Houses/School.svg", new Vector2(410, 0), 170));
        say.Mirror(Picture(banner, "PelmarnBannerCap", "emoji/ClassroomItem/GraduationCap.svg", new Vector2(-420, 0), 140));
        say.Say(Words(banner, "PelmarnBannerTitle", "", new Vector2(0, 38), new Vector2(600, 80), 56, Cocoa, true, arabic: true), new("مدرسة بلمارن", "Pelmarn School"));
        say.Say(Words(banner, "PelmarnBannerText", "", new Vector2(0, -42), new Vector2(600, 50), 30, Cocoa, false, arabic: true),
            new("قصص كتبها طلابنا ومعلمونا", "Stories written by our students and teachers"));
        banner.SetActive(false);
        return banner;
    }
}
