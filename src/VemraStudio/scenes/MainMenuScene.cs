using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The main menu "MainMenu", built in Arabic: the user's chip (name and type) and the title at the top, two shelf
/// tabs, the shelf of the user's own stories (and, behind its tab, the shelf of stories fetched from other authors)
/// standing on a wooden plank, the create button at the shelf's end, the name and user-type windows, the update,
/// error and delete boxes, the loading pages, and the hidden panels later parts fill (cover page, profile, reports,
/// chat, library, organizations). The language component puts the English texts in place and mirrors the sides.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The shelf of the user's own stories and the one of stories fetched from other authors.</summary>
    public const string OwnShelf = "UserStoriesIdHolder", OnlineShelf = "UserOnlineStoriesIdHolder";

    public static readonly Vector2 ShelfSize = new(840, 380);
    public const float CoverSpacing = 50;

    /// <summary>The values the user-type window offers, with their pictures.</summary>
    private static readonly (string Value, string English, string Picture)[] UserTypes = TsestSignScene.UserTypes;

    private static readonly Color Cocoa = new(0.29f, 0.2f, 0.16f);
    private static readonly Color Dim = new(0.2f, 0.16f, 0.12f, 0.45f);
    private static readonly Color Paper = new(1f, 0.99f, 0.96f);
    private static readonly Color Edge = new(0.95f, 0.86f, 0.72f);
    private static readonly Color Grass = new(0.35f, 0.72f, 0.4f);
    private static readonly Color Lake = new(0.3f, 0.62f, 0.88f);
    private static readonly Color Tangerine = new(1f, 0.6f, 0.24f);
    private static readonly Color Gold = new(1f, 0.86f, 0.5f);

    /// <summary>What the language component switches: texts with both languages, objects whose side flips.</summary>
    private sealed class Languages
    {
        public readonly List<(Label Label, Bilingual Text)> Texts = new();
        public readonly List<SceneObject> Mirrored = new();

        public Label Say(Label label, Bilingual text)
        {
            label.Text = text.Arabic;
            label.Direction = TextDirection.RightToLeft;
            Texts.Add((label, text));
            return label;
        }

        public SceneObject Mirror(SceneObject o)
        {
            Mirrored.Add(o);
            return o;
        }
    }

    public static void Build()
    {
        var say = new Languages();
        StoryIdsHolder.Build();
        var root = UiBuild.ScreenRoot();
        root.AddComponent<LimitFPS>();
        var backdrop = new SceneObject("MenuBackdrop", root);
        backdrop.Stretch();
        backdrop.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite("art/Background/Room.svg"); i.RaycastTarget = false; });
        var veil = UiBuild.Cover(root, "MenuVeil", new Color(1f, 0.97f, 0.9f, 0.45f));
        veil.GetComponent<Image>()!.RaycastTarget = false;

        // The top: the user's chip on the reading start, the title at the other end.
        var chip = say.Mirror(new SceneObject("ProfileChip", root) { SizeDelta = new Vector2(380, 96), AnchoredPosition = new Vector2(330, 330) });
        Face(chip, Color.White, 48);
        say.Mirror(Picture(chip, "ProfileTovu", "art/Tovu/Happy.svg", new Vector2(136, 0), 84));
        var userName = Words(chip, "UserNameText", "", new Vector2(-40, 16), new Vector2(260, 44), 30, bold: true);
        say.Mirror(userName.Owner);
        userName.Direction = TextDirection.Auto;
        var userType = Words(chip, "UserTypeText", UserType.ArabicName(Game.Settings.GetString("UserType")) ?? "", new Vector2(-40, -24), new Vector2(260, 32), 22, bold: false);
        say.Mirror(userType.Owner);
        var title = say.Say(Words(root, "MenuTitle", "", new Vector2(-300, 330), new Vector2(420, 70), 46, bold: true), new("فيمرا ستوديو", "Vemra Studio"));
        say.Mirror(title.Owner);

        // The shelves, their tabs, the plank and the create button.
        var wide = Plank(root, "CoverScroll", 1320);
        var tablet = Plank(root, "CoverScroll_4k", 1000);
        var shelfArea = new SceneObject("ShelfArea", root) { SizeDelta = ShelfSize, AnchoredPosition = new Vector2(0, -40) };
        root.AddComponent<ScreenAspectMainMenu>(a => { a.CoverScroll = wide; a.CoverScroll_4k = tablet; });
        var (ownScroll, ownPanel) = Shelf(shelfArea, "StoriesCoversScroll");
        var (onlineScroll, onlinePanel) = Shelf(shelfArea, "OnlineStoriesCoversScroll");
        onlineScroll.SetActive(false);
        var empty = EmptyShelf(say, shelfArea);
        var create = Round(root, "CreateStoryButton", "+", new Vector2(-478, -30), 110, Tangerine);
        say.Mirror(create.Owner);

        var ownTab = Pill(root, OwnShelf, new Vector2(150, 235), new Vector2(280, 74), Gold);
        say.Say(ownTab.Caption, new("قصصي", "My stories"));
        var onlineTab = Pill(root, OnlineShelf, new Vector2(-150, 235), new Vector2(280, 74), Color.White);
        say.Say(onlineTab.Caption, new("قصص محملة", "Downloaded stories"));
        say.Mirror(ownTab.Owner);
        say.Mirror(onlineTab.Owner);

        // Boxes and pages over the menu.
        var (arabicLoading, englishLoading) = LoadingPages(root);
        var (loadBar, loadBarFill, loadBarText) = LoadBar(root);
        var (errorBox, errorText) = MessageCard(say, root, "ErrorMessage", "ErrorMessageText", new("", ""));
        var (updateBox, _) = MessageCard(say, root, "UpdateBox", "UpdateBoxText", new("يتوفر إصدار جديد من فيمرا ستوديو", "A new version of Vemra Studio is available"));
        updateBox.AddComponent<AppVerCheck>(a => a.UpdateBox = updateBox);
        var deleteBox = DeleteBox(say, root, ownScroll, ownPanel);
        var coverPage = CoverPage(say, root, arabicLoading, englishLoading, errorBox, errorText);
        create.Owner.AddComponent<CreateStoryButton>(c => c.StoryCoverPage = coverPage.Owner);
        create.Button.OnClick.Bind(create.Owner.GetComponent<CreateStoryButton>()!, nameof(CreateStoryButton.CreateStory));

        var profile = ProfilePanel(root, arabicLoading, englishLoading, userName, userType);
        var typeWindow = UserTypeWindow(say, root, arabicLoading, englishLoading, profile, userType);
        var nameWindow = NameWindow(say, root, arabicLoading, englishLoading, typeWindow.Holder, userName, profile.NamePlaceholder);
        typeWindow.Type.UserNameHolder = nameWindow;

        var later = LaterPanels(root);

        // Who finds what: the registry, the data manager, the shelves.
        var dataManager = new SceneObject("DataManager");
        dataManager.AddComponent<RetriveUserStoryInfo>(r => { r.LoadBar = loadBar; r.LoadBarFill = loadBarFill.Owner; r.TextLoadBar = loadBarText.Owner; });
        var ownNotify = new SceneObject("MyStoryNotify", dataManager);
        ownNotify.AddComponent<GetStoriesReportNotifiy>(g => g.StoriesCovers = ownPanel);
        var onlineNotify = new SceneObject("OtherStoryNotify", dataManager);
        onlineNotify.AddComponent<GetStoriesReportNotifiy>(g => g.StoriesCovers = onlinePanel);

        new SceneObject(MenuObjectsRefrance.ObjectName).AddComponent<MenuObjectsRefrance>(r =>
        {
            r.ArabicLoadingPage = arabicLoading;
            r.EnglishLoadingPage = englishLoading;
            r.DeleteCoverMessageBox = deleteBox;
            r.QuizReportHolder = later.QuizReportHolder;
            r.ErrorMessage = errorBox;
            r.ErrorMessageText = errorText.Owner;
            r.LoadBar = loadBar;
            r.LoadBarFill = loadBarFill.Owner;
            r.TextLoadBar = loadBarText.Owner;
            r.AllAnsweredStudentHolder = later.AllAnsweredStudentHolder;
            r.PerStudentAnswerRawHolder = later.PerStudentAnswerRawHolder;
            r.PerStudentReportBackButton = later.PerStudentReportBackButton;
            r.PerStudentReportCloseButton = later.PerStudentReportCloseButton;
            r.StoryPageCover = coverPage.Owner;
            r.StartStoryButton = coverPage.StartStoryButton;
            r.PerStudentChatWindow = later.PerStudentChatWindow;
            r.ChatHeaderHolder = later.ChatHeaderHolder;
            r.AnswerTextDisplay = later.AnswerTextDisplay;
            r.AnswerText = later.AnswerText;
            r.StudentAnswerRawScroll = later.StudentAnswerRawScroll;
            r.ClassContainerBg = later.ClassContainerBg;
            r.ClassTabText = later.ClassTabText;
            r.SubjectContainerBg = later.SubjectContainerBg;
            r.CancleSearchButton = later.CancleSearchButton;
            r.OrganizationStoriesCoversScrollPanel = later.OrganizationStoriesCoversScrollPanel;
            r.OrganizationContentDisplay = later.OrganizationContentDisplay;
            r.OrganizaionDisplay = later.OrganizaionDisplay;
            r.TovuInfoBanner = later.TovuInfoBanner;
            r.PelmarnInfoBanner = later.PelmarnInfoBanner;
            r.NewDisplayInfoObj = later.NewDisplayInfoObj;
            r.ContentCoverHolder = later.ContentCoverHolder;
            r.ManualInfoBanner = later.ManualInfoBanner;
            r.CompetitionSubjectDropdownContent = later.CompetitionSubjectDropdownContent;
        });

        var ownShelf = ShelfOf(ownTab.Owner, OwnShelf, CoverTemplates.OwnFolder, CoverTemplates.OwnStem, ownScroll, ownPanel, empty, ownNotify, "MyStory", deleteBox, arabicLoading, englishLoading, loadBar, other: false);
        var onlineShelf = ShelfOf(onlineTab.Owner, OnlineShelf, CoverTemplates.OnlineFolder, CoverTemplates.OnlineStem, onlineScroll, onlinePanel, empty, onlineNotify, "OtherStory", deleteBox, arabicLoading, englishLoading, loadBar, other: true);
        Tabs((ownTab, ownScroll, ownShelf), (onlineTab, onlineScroll, onlineShelf));

        // The language switch: the texts, the mirrored sides and the texts of the covers on the own shelf.
        var languages = new SceneObject("Languages");
        languages.AddComponent<LanguageMainMenu>(l =>
        {
            l.TextsObj = say.Texts.Select(t => (Label?)t.Label).ToArray();
            l.ArabicWrittenText = say.Texts.Select(t => t.Text.Arabic).ToArray();
            l.EnglishWrittenText = say.Texts.Select(t => t.Text.English).ToArray();
            l.ObjToBePosition = say.Mirrored.Select(o => (SceneObject?)o).ToArray();
            l.ArabicPosition = say.Mirrored.Select(o => o.AnchoredPosition).ToArray();
            l.EnglishPosition = say.Mirrored.Select(o => new Vector2(-o.AnchoredPosition.X, o.AnchoredPosition.Y)).ToArray();
            l.UserTypeText = userType;
            l.AddButton = create.Owner;
            l.PlayStoriesCard = ownPanel;
        });

        ShellWiring.AddSoundObjects(root, Game.LoadAsset<SoundClip>("Sounds/ClickButtons"), Game.LoadAsset<SoundClip>("Sounds/CloseButton"), Game.LoadAsset<SoundClip>("Sounds/PagesSoundEffect"));
        ShellWiring.AddClickSound(root.GetComponentsInChildren<Button>(true).Select(b => b.Owner).Where(o => !o.Name.Contains("Close")).ToArray());
        ShellWiring.AddMenuMusic();

        // The start-up runs last, over the whole built menu.
        var startUp = new SceneObject("MainMenuManager");
        startUp.AddComponent<CheckDataToBeSend>();
        startUp.AddComponent<StoriesFunctions>();
        startUp.AddComponent<StoriesProperty>();
        startUp.AddComponent<OnlineScrollCoverShow>();
        startUp.AddComponent<EnableButtonsSingIssuse>();
        startUp.AddComponent<AwakeOperationCheck>(a =>
        {
            a.ProfileUserSettingIdText = profile.IdText;
            a.UserNameTextDisplay = userName;
            a.ProfileUserSettingNameInputHolder = profile.NameInputText;
            a.CountryCodeText = profile.CountryCodeText;
            a.MobileText = profile.MobileText;
            a.UserNameHolder = nameWindow;
            a.UserTypeHolder = typeWindow.Holder;
            a.UserTypeAcceptButton = typeWindow.Accept;
            a.UserStorySectionButton = ownTab.Owner;
            a.UpdateBox = updateBox;
        });
    }

    // ---- shelves ------------------------------------------------------------------------------

    /// <summary>A scroll view over the shelf area (scrolling off until a build switches it on) and the row the covers stand in.</summary>
    private static (SceneObject Scroll, SceneObject Panel) Shelf(SceneObject area, string name)
    {
        var scroll = new SceneObject(name, area);
        scroll.Stretch();
        scroll.AddComponent<Image>(i => i.Color = Color.Clear);
        scroll.AddComponent<Mask>(m => m.ShowGraphic = false);
        var panel = new SceneObject(name.Replace("Scroll", "ScrollPanel"), scroll)
        {
            AnchorMin = new Vector2(1, 1),
            AnchorMax = new Vector2(1, 1),
            Pivot = new Vector2(1, 1),
            SizeDelta = new Vector2(0, CoverTemplates.Size.Y + 20),
        };
        panel.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Horizontal;
            l.Spacing = CoverSpacing;
            l.StartCorner = Corner.UpperRight;
            l.FitToContent = true;
            l.Padding = new RectOffset(6, 6, 4, 0);
        });
        scroll.AddComponent<ScrollView>(v =>
        {
            v.Content = panel;
            v.Vertical = false;
            v.Enabled = false;
        });
        return (scroll, panel);
    }

    private static SectionCoverScrollInstatite ShelfOf(SceneObject tab, string key, string folder, string stem, SceneObject scroll, SceneObject panel,
        SceneObject empty, SceneObject notify, string section, SceneObject deleteBox, SceneObject arabicLoading, SceneObject englishLoading, SceneObject loadBar, bool other) =>
        tab.AddComponent<SectionCoverScrollInstatite>(s =>
        {
            s.SectionStoriesIdHolderPrefName = key;
            s.CoverFolderContainName = folder;
            s.SectionCoverName = stem;
            s.TotalCoverModleNo = CoverTemplates.Count;
            s.StoriesCoversScroll = scroll;
            s.StoriesCoversScrollPanel = panel;
            s.SectionNoCoverHolder = empty;
            s.ArabicLoadingPage = arabicLoading;
            s.EnglishLoadingPage = englishLoading;
            s.LoadBar = loadBar;
            s.DataMangaer = notify;
            s.CallCheckNotify = true;
            s.NotifiyDataSectionName = section;
            s.DeleteCoverObj = deleteBox;
            s.OtherSectionSelect = other;
        });

    /// <summary>A tab shows its shelf (the other's hidden) and rebuilds it; the chosen tab is golden.</summary>
    private static void Tabs(params ((SceneObject Owner, Button Button, ShapeRect Face, Label Caption) Tab, SceneObject Scroll, SectionCoverScrollInstatite Shelf)[] tabs)
    {
        foreach (var (tab, scroll, shelf) in tabs)
        {
            tab.Button.OnClick.AddListener(() =>
            {
                foreach (var (t, s, _) in tabs)
                {
                    s.SetActive(s == scroll);
                    t.Face.Fill = s == scroll ? Gold : Color.White;
                    t.Owner.GetComponent<ShapeRect>()!.Fill = Lip(t.Face.Fill);
                }
            });
            tab.Button.OnClick.Bind(shelf, nameof(SectionCoverScrollInstatite.CoverInstatite));
        }
    }

    /// <summary>The wooden plank the books stand on, in one shape of the screen.</summary>
    private static SceneObject Plank(SceneObject root, string name, float width)
    {
        var o = new SceneObject(name, root) { SizeDelta = new Vector2(width, 72), AnchoredPosition = new Vector2(0, -205) };
        o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("ShelfPlank"); i.Type = ImageType.Sliced; i.RaycastTarget = false; });
        return o;
    }

    private static SceneObject EmptyShelf(Languages say, SceneObject area)
    {
        var holder = new SceneObject("SectionNoCoverHolder", area) { SizeDelta = new Vector2(640, 300), AnchoredPosition = new Vector2(0, 40) };
        Picture(holder, "NoCoverTovu", "art/Tovu/Point.svg", new Vector2(0, 50), 190);
        say.Say(Words(holder, "NoCoverTitle", "", new Vector2(0, -82), new Vector2(620, 50), 34, bold: true), new("لا توجد قصص بعد", "No stories yet"));
        say.Say(Words(holder, "NoCoverHint", "", new Vector2(0, -126), new Vector2(620, 40), 26, bold: false), new("اضغط على + لتصنع قصتك الأولى", "Tap + to make your first story"));
        holder.SetActive(false);
        return holder;
    }

    // ---- windows and boxes -------------------------------------------------------------------

    private static (SceneObject Arabic, SceneObject English) LoadingPages(SceneObject root)
    {
        SceneObject One(string name, string text, bool arabic)
        {
            var page = Page(root, name, Paper);
            Picture(page, name + "Tovu", "art/Tovu/Read.svg", new Vector2(0, 70), 240);
            var words = Words(page, name + "Text", text, new Vector2(0, -110), new Vector2(700, 80), 48, bold: true);
            words.Direction = arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight;
            return page;
        }
        return (One("ArabicLoadingPage", "جاري التحميل...", true), One("EnglishLoadingPage", "Loading...", false));
    }

    private static (SceneObject Bar, Image Fill, Label Text) LoadBar(SceneObject root)
    {
        var bar = UiBuild.Panel(root, "LoadBar", new Vector2(0, -230), new Vector2(620, 56), new Color(1, 1, 1, 0.9f));
        var fill = UiBuild.Panel(bar, "LoadBarFill", Vector2.Zero, new Vector2(600, 40), Grass).GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        var text = UiBuild.Text(bar, "TextLoadBar", "0%", Vector2.Zero, new Vector2(200, 44), 28);
        text.Direction = TextDirection.LeftToRight;
        bar.SetActive(false);
        return (bar, fill, text);
    }

    /// <summary>A box over the dimmed menu with Tovu, a message and an OK button that closes it.</summary>
    private static (SceneObject Box, Label Text) MessageCard(Languages say, SceneObject root, string name, string textName, Bilingual message)
    {
        var box = Page(root, name, Dim);
        var card = Card(box, name + "Card", Vector2.Zero, new Vector2(640, 400));
        Picture(card, name + "Tovu", "art/Tovu/Think.svg", new Vector2(0, 100), 140);
        var text = Words(card, textName, message.Arabic, new Vector2(0, -20), new Vector2(580, 110), 34, bold: true);
        text.Wrap = true;
        if (message.Arabic.Length > 0) say.Say(text, message);
        var ok = Pill(card, name + "Ok", new Vector2(0, -135), new Vector2(220, 80), Grass);
        say.Say(ok.Caption, new("حسنا", "OK"));
        ok.Button.OnClick.AddListener(() => box.SetActive(false));
        return (box, text);
    }

    /// <summary>The delete box: it asks; deleting itself comes with the box's own component.</summary>
    private static SceneObject DeleteBox(Languages say, SceneObject root, SceneObject scroll, SceneObject panel)
    {
        var box = Page(root, "DeleteCoverMessageBox", Dim);
        var card = Card(box, "DeleteCoverCard", Vector2.Zero, new Vector2(640, 380));
        Picture(card, "DeleteCoverTovu", "art/Tovu/Surprise.svg", new Vector2(0, 95), 140);
        say.Say(Words(card, "DeleteCoverText", "", new Vector2(0, -20), new Vector2(580, 70), 36, bold: true), new("هل تريد حذف هذه القصة؟", "Do you want to delete this story?"));
        var no = Pill(card, "DeleteNoButton", new Vector2(0, -125), new Vector2(220, 80), Lake);
        say.Say(no.Caption, new("رجوع", "Back"));
        no.Button.OnClick.AddListener(() => box.SetActive(false));
        box.AddComponent<DeleteBookCoveMenu>(d => { d.DeleteBookCoverMenu = box; d.StoryCoversScroll = scroll; d.StoryCoversScrollPanel = panel; });
        return box;
    }

    /// <summary>The cover page: its component and a card to close; what it asks comes with the page's own part.</summary>
    private static (SceneObject Owner, SceneObject StartStoryButton) CoverPage(Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, SceneObject errorBox, Label errorText)
    {
        var page = Page(root, "StoryPageCover", new Color(1f, 0.98f, 0.93f, 0.94f));
        var card = Card(page, "StoryCoverCard", new Vector2(0, -20), new Vector2(900, 560));
        say.Say(Words(card, "StoryCoverTitle", "", new Vector2(0, 220), new Vector2(700, 64), 44, bold: true), new("غلاف القصة", "Story cover"));
        var start = Pill(card, "StartStoryButton", new Vector2(0, -210), new Vector2(280, 86), Grass);
        say.Say(start.Caption, new("ابدأ القصة", "Start the story"));
        start.Owner.SetActive(false);
        var close = say.Mirror(UiBuild.Button(card, "StoryCoverCloseButton", "@Close", new Vector2(400, 230), new Vector2(72, 72), Color.White,
            b => b.OnClick.AddListener(() => page.SetActive(false))));
        ShellWiring.AddCloseSound(close);
        page.AddComponent<StoryCoverInputFieldProperty>(p =>
        {
            p.StoryCoverPageHolder = page;
            p.LoadingSceneArabic = arabicLoading;
            p.LoadingSceneEnglish = englishLoading;
            p.ErrorMessageBox = errorBox;
            p.ErrorMessageText = errorText;
            p.StartStoryButtonText = start.Caption;
        });
        return (page, start.Owner);
    }

    private static SceneObject NameWindow(Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, SceneObject typeHolder, Label userName, Label placeholder)
    {
        var holder = Page(root, "UserNameHolder", Dim);
        var content = Card(holder, "UserNameContent", new Vector2(0, -20), new Vector2(660, 420));
        content.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip("UserNameInputUp", 0.25f).Position((0f, new Vector3(0, -20, 0)), (0.25f, new Vector3(0, 150, 0))));
            a.Add(new AnimationClip("UserNameInputDown", 0.25f).Position((0f, new Vector3(0, 150, 0)), (0.25f, new Vector3(0, -20, 0))));
        });
        Picture(content, "UserNameTovu", "art/Tovu/Hello.svg", new Vector2(0, 150), 140);
        say.Say(Words(content, "UserNameTitle", "", new Vector2(0, 55), new Vector2(560, 64), 42, bold: true), new("ما اسمك؟", "What is your name?"));
        var field = Field(say, content, "UserNameInputField", new("اكتب اسمك هنا", "Type your name here"), new Vector2(0, -40), new Vector2(520, 84));
        field.CharacterLimit = 40;
        var accept = Pill(content, "UserNameAcceptButton", new Vector2(0, -150), new Vector2(240, 86), Grass);
        say.Say(accept.Caption, new("موافق", "OK"));
        accept.Button.Interactable = false;
        var property = holder.AddComponent<UserNameInputFieldProperty>(p =>
        {
            p.UserNameInputField = field;
            p.EnglishLoadingPage = englishLoading;
            p.ArabicLoadingPage = arabicLoading;
            p.ObjContainAnim = content;
            p.UserTypeHolder = typeHolder;
            p.AcceptButton = accept.Button;
            p.UserNameDisplayText = userName;
            p.ProfileUserSettingNameInputPlaceHolder = placeholder;
        });
        accept.Button.OnClick.Bind(property, nameof(UserNameInputFieldProperty.ClickAcceptButtonMainMenu));
        field.OnSelect.Bind(property, nameof(UserNameInputFieldProperty.OpenKeyboardAnim));
        field.OnEndEdit.Bind(property, nameof(UserNameInputFieldProperty.CloseKeyboardAnim));
        return holder;
    }

    private static (SceneObject Holder, SceneObject Accept, UserType Type) UserTypeWindow(Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, Profile profile, Label userType)
    {
        var holder = Page(root, "UserTypeHolder", Dim);
        var card = Card(holder, "UserTypeCard", new Vector2(0, -10), new Vector2(1040, 560));
        say.Say(Words(card, "UserTypeTitle", "", new Vector2(0, 220), new Vector2(700, 70), 46, bold: true), new("من أنت؟", "Who are you?"));
        var accept = Pill(card, "UserTypeAcceptButton", new Vector2(0, -205), new Vector2(260, 86), Grass);
        say.Say(accept.Caption, new("موافق", "OK"));
        accept.Button.Interactable = false;
        var type = accept.Owner.AddComponent<UserType>(t =>
        {
            t.EnglishLoadingPage = englishLoading;
            t.ArabicLoadingPage = arabicLoading;
            t.UserTypeHolder = holder;
            t.ProfileUserTypeTeacherCheck = profile.TeacherCheck;
            t.ProfileUserTypeStudentCheck = profile.StudentCheck;
            t.ProfileUserTypeEmployeeCheck = profile.EmployeeCheck;
            t.ProfileUserTypeParentCheck = profile.ParentCheck;
            t.UserTypeDisplayText = userType;
        });
        accept.Button.OnClick.Bind(type, nameof(UserType.SelectedUserTypeMainMenu));
        var tiles = new List<ShapeRect>();
        for (int i = 0; i < UserTypes.Length; i++)
        {
            var (value, englishName, picture) = UserTypes[i];
            var tile = say.Mirror(new SceneObject("UserType" + value, card) { SizeDelta = new Vector2(210, 230), AnchoredPosition = new Vector2(345 - i * 230, 20) });
            var (face, hit) = (Face(tile, Color.White, 32), tile.AddComponent<Image>(x => x.Color = Color.Clear));
            tiles.Add(face);
            var button = tile.AddComponent<Button>(b => b.TargetGraphic = hit);
            Picture(tile, "UserType" + value + "Picture", picture, new Vector2(0, 30), 120);
            say.Say(Words(tile, "UserType" + value + "Text", "", new Vector2(0, -72), new Vector2(190, 50), 32, bold: true), new(UserType.ArabicName(value)!, englishName));
            button.OnClick.Bind(type, nameof(UserType.Type), value);
            button.OnClick.AddListener(() =>
            {
                foreach (var t in tiles) t.Fill = t == face ? Gold : Color.White;
                accept.Button.Interactable = true;
            });
        }
        return (holder, accept.Owner, type);
    }

    /// <summary>The texts and marks of the profile panel that the start-up and the two windows fill.</summary>
    private sealed record Profile(Label IdText, Label NameInputText, Label NamePlaceholder, Label CountryCodeText, Label MobileText,
        SceneObject TeacherCheck, SceneObject StudentCheck, SceneObject EmployeeCheck, SceneObject ParentCheck);

    /// <summary>The profile panel, hidden: what the start-up fills, the type marks and the music slider.</summary>
    private static Profile ProfilePanel(SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, Label userName, Label userType)
    {
        var panel = Page(root, "ProfileMenu", Dim);
        var card = Card(panel, "ProfileCard", Vector2.Zero, new Vector2(760, 600));
        var id = Words(card, "ProfileUserSettingIdText", "", new Vector2(0, 240), new Vector2(400, 50), 34, bold: true);
        id.Direction = TextDirection.LeftToRight;
        var nameField = new SceneObject("ProfileNameInput", card) { SizeDelta = new Vector2(480, 70), AnchoredPosition = new Vector2(0, 160) };
        var nameText = Words(nameField, "ProfileUserSettingNameInputHolder", "", Vector2.Zero, new Vector2(460, 60), 28, bold: false);
        var namePlaceholder = Words(nameField, "ProfileNamePlaceHolder", "", Vector2.Zero, new Vector2(460, 60), 28, bold: false);
        var code = Words(card, "CountryCodeText", "", new Vector2(-170, 80), new Vector2(140, 50), 28, bold: false);
        code.Direction = TextDirection.LeftToRight;
        var mobile = Words(card, "MobileText", "", new Vector2(80, 80), new Vector2(320, 50), 28, bold: false);
        mobile.Direction = TextDirection.LeftToRight;
        SceneObject Check(string name, float x)
        {
            var o = Picture(card, name, "art/Interface/MarkRight.svg", new Vector2(x, 0), 56);
            o.SetActive(false);
            return o;
        }
        var checks = new[] { Check("ProfileUserTypeTeacherCheck", 240), Check("ProfileUserTypeStudentCheck", 80), Check("ProfileUserTypeEmployeeCheck", -80), Check("ProfileUserTypeParentCheck", -240) };

        var slider = new SceneObject("SettingMusicAudioSliderValue", card) { SizeDelta = new Vector2(420, 40), AnchoredPosition = new Vector2(0, -120) };
        slider.AddComponent<Image>(i => i.Color = new Color(0.9f, 0.85f, 0.78f));
        var s = slider.AddComponent<Slider>();
        MusicVolume.ConfigureSlider(s);
        var status = panel.AddComponent<ProfileButtonStatusCheck>(p =>
        {
            p.ArabicLoadingPage = arabicLoading;
            p.EnglishLoadingPage = englishLoading;
            p.NameDisplayText = userName;
            p.UserTypeDisplayText = userType;
            p.ProfileNamePlaceHolder = namePlaceholder;
        });
        s.OnValueChanged.BindValue(status, nameof(ProfileButtonStatusCheck.AudioSlider));
        panel.AddComponent<SoundManager>(m => m.SettingMusicAudioSliderValue = slider);
        return new Profile(id, nameText, namePlaceholder, code, mobile, checks[0], checks[1], checks[2], checks[3]);
    }

    /// <summary>The panels of the reports, chat, lesson library and organization pages, built empty and hidden.</summary>
    private sealed record Later(SceneObject QuizReportHolder, SceneObject AllAnsweredStudentHolder, SceneObject PerStudentAnswerRawHolder,
        SceneObject PerStudentReportBackButton, SceneObject PerStudentReportCloseButton, SceneObject PerStudentChatWindow, SceneObject ChatHeaderHolder,
        SceneObject AnswerTextDisplay, SceneObject AnswerText, SceneObject StudentAnswerRawScroll,
        SceneObject ClassContainerBg, SceneObject ClassTabText, SceneObject SubjectContainerBg, SceneObject CancleSearchButton,
        SceneObject OrganizationStoriesCoversScrollPanel, SceneObject OrganizationContentDisplay, SceneObject OrganizaionDisplay,
        SceneObject TovuInfoBanner, SceneObject PelmarnInfoBanner, SceneObject NewDisplayInfoObj, SceneObject ContentCoverHolder, SceneObject ManualInfoBanner,
        SceneObject CompetitionSubjectDropdownContent);

    private static Later LaterPanels(SceneObject root)
    {
        SceneObject Hidden(SceneObject parent, string name)
        {
            var o = new SceneObject(name, parent);
            o.Stretch();
            o.SetActive(false);
            return o;
        }
        SceneObject Part(SceneObject parent, string name) => new(name, parent);

        var report = Hidden(root, "QuizReportHolder");
        var answer = Hidden(report, "AnswerTextDisplay");
        var chat = Hidden(root, "PerStudentChatWindow");
        var library = Hidden(root, "LibraryPanel");
        var organization = Hidden(root, "OrganizaionDisplay");
        var tabText = Part(library, "ClassTabText");
        tabText.AddComponent<Label>();
        var sections = Part(library, "StorySectionDropDown");
        var dropdown = sections.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["قصصي", "قصص محملة", "قوالب", "المكتبة", "مسابقات"]);
        sections.AddComponent<DropDownListClear>(d => d.StorySectionDropDown = dropdown);
        return new Later(report, Part(report, "AllAnsweredStudentHolder"), Part(report, "PerStudentAnswerRawHolder"),
            Part(report, "PerStudentReportBackButton"), Part(report, "PerStudentReportCloseButton"), chat, Part(chat, "ChatHeaderHolder"),
            answer, Part(answer, "AnswerText"), Part(report, "StudentAnswerRawScroll"),
            Part(library, "ClassContainerBg"), tabText, Part(library, "SubjectContainerBg"), Part(library, "CancleSearchButton"),
            Part(organization, "OrganizationStoriesCoversScrollPanel"), Part(organization, "OrganizationContentDisplay"), organization,
            Part(organization, "TovuInfoBanner"), Part(organization, "PelmarnInfoBanner"), Part(organization, "NewDisplayInfoObj"),
            Part(organization, "ContentCoverHolder"), Part(organization, "ManualInfoBanner"), Hidden(root, "CompetitionSubjectDropdownContent"));
    }

    // ---- builders ------------------------------------------------------------------------------

    /// <summary>A full-screen page, hidden; it catches taps behind it.</summary>
    private static SceneObject Page(SceneObject parent, string name, Color colour)
    {
        var page = UiBuild.Cover(parent, name, colour);
        page.SetActive(false);
        return page;
    }

    /// <summary>A white rounded card with a soft shadow; what is added to it draws over both.</summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var card = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = position };
        var shadow = new SceneObject(name + "Shadow", card) { SizeDelta = size, AnchoredPosition = new Vector2(0, -10) };
        shadow.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.35f, 0.25f, 0.15f, 0.16f); r.Radius = 40; r.RaycastTarget = false; });
        var face = new SceneObject(name + "Face", card) { SizeDelta = size };
        face.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = 40; });
        return card;
    }

    private static ShapeRect Face(SceneObject o, Color fill, float radius) =>
        o.AddComponent<ShapeRect>(r => { r.Fill = fill; r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = radius; });

    private static SceneObject Picture(SceneObject parent, string name, string file, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(size, size), AnchoredPosition = position };
        o.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite(file); i.PreserveAspect = true; i.RaycastTarget = false; });
        return o;
    }

    private static Label Words(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var label = UiBuild.Text(parent, name, text, position, size, fontSize, Cocoa);
        label.Bold = bold;
        label.Wrap = false;
        label.Direction = TextDirection.RightToLeft;
        return label;
    }

    /// <summary>A pill button in one colour over a darker lip, with a caption (its text set by the caller).</summary>
    private static (SceneObject Owner, Button Button, ShapeRect Face, Label Caption) Pill(SceneObject parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var o = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = position };
        o.AddComponent<ShapeRect>(r => { r.Fill = Lip(colour); r.Radius = size.Y / 2; });
        var faceObj = new SceneObject(name + "Face", o) { SizeDelta = size - new Vector2(0, 6), AnchoredPosition = new Vector2(0, 3) };
        var face = faceObj.AddComponent<ShapeRect>(r => { r.Fill = colour; r.Radius = (size.Y - 6) / 2; r.RaycastTarget = false; });
        var button = o.AddComponent<Button>(b => b.TargetGraphic = face);
        var light = colour.R + colour.G + colour.B > 2.2f;
        var caption = UiBuild.Text(o, name + "Text", "", new Vector2(0, 4), size - new Vector2(28, 12), Math.Min(34, size.Y * 0.42f), light ? Cocoa : Color.White);
        caption.Bold = true;
        caption.Wrap = false;
        return (o, button, face, caption);
    }

    private static Color Lip(Color face) => new(face.R * 0.78f, face.G * 0.78f, face.B * 0.78f);

    private static (SceneObject Owner, Button Button) Round(SceneObject parent, string name, string caption, Vector2 position, float size, Color colour)
    {
        var o = UiBuild.Button(parent, name, caption, position, new Vector2(size, size), colour);
        var label = o.GetComponentInChildren<Label>(true);
        if (label is not null) { label.FontSize = size * 0.6f; label.MaxFontSize = size * 0.6f; }
        return (o, o.GetComponent<Button>()!);
    }

    /// <summary>A text input with a hint shown while it is empty.</summary>
    private static InputField Field(Languages say, SceneObject parent, string name, Bilingual hint, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = position };
        Face(o, new Color(1f, 0.98f, 0.94f), 24);
        var face = o.AddComponent<Image>(i => i.Color = Color.Clear);
        var placeholder = Words(o, name + "Placeholder", "", Vector2.Zero, size - new Vector2(40, 16), 28, bold: false);
        placeholder.Color = new Color(0.55f, 0.5f, 0.45f);
        say.Say(placeholder, hint);
        var text = new SceneObject(name + "Text", o) { SizeDelta = size - new Vector2(40, 16) };
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 30;
            l.Color = Cocoa;
            l.Alignment = TextAlign.MiddleCenter;
            l.Direction = TextDirection.Auto;
            l.Wrap = false;
            l.BestFit = true;
            l.MinFontSize = 16;
            l.MaxFontSize = 30;
        });
        return o.AddComponent<InputField>(f => { f.TextComponent = label; f.Placeholder = placeholder; f.TargetGraphic = face; });
    }
}
