/*
 * Builds the whole menu scene in code, in one pass through `Build`: it creates the objects, wires
 * their components to each other, and hands shared pieces such as the loading pages, load bar and
 * error box to the builders of the other panels. Order matters, since a later step takes objects
 * that an earlier one returned, and siblings created later stand above earlier ones. One
 * `Languages` collector travels through the builders and gathers labels and mirrored objects; near
 * the end its lists become the arrays of the language component. The small helpers below `Build`
 * each make one piece and return the references that `Build` needs for wiring.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu "MainMenu", built in Arabic: the user's chip (name and type) and the title at the top, two shelf
/// tabs, the shelf of the user's own stories (and, behind its tab, the shelf of stories fetched from other authors)
/// standing on a wooden plank, the create button at the shelf's end, the name and user-type windows, the update,
/// error and delete boxes, the loading pages, and the hidden panels later parts fill (cover page, profile, reports,
/// chat, library, organizations). The language component puts the English texts in place and mirrors the sides.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Also the target of the home buttons in `OnlinePlayerScene`, which pass this constant to
    /// `GoToScene`.
    /// </summary>
    public const string Name = "MainMenu";

    /// <summary>The picture behind the scene, drawn at the size that covers the screen.</summary>
    public const string Backdrop = "art/Background/Room.svg";

    /// <summary>The shelf of the user's own stories and the one of stories fetched from other authors.</summary>
    public const string OwnShelf = "UserStoriesIdHolder", OnlineShelf = "UserOnlineStoriesIdHolder";

    /// <summary>The menu's buttons that builders of other panels make, in the order they stand under the pages.</summary>
    public static readonly string[] MenuControls = ["OrganizationsTab", "LessonLibraryButton", "TemplateStoriesButton", "StorySearchButton", "ProfileButton"];

    /// <summary>
    /// Both shelves stretch over one area of this size, so they cover the same rectangle and `Tabs`
    /// shows one of them at a time.
    /// </summary>
    public static readonly Vector2 ShelfSize = new(840, 380);
    public const float CoverSpacing = 50;

    /// <summary>What the language component switches: texts with both languages, objects whose side flips.</summary>
    internal sealed class Languages
    {
        /// <summary>
        /// A label and its two texts stay in one tuple, so the three arrays `Build` makes from this
        /// list share their indexes.
        /// </summary>
        public readonly List<(Label Label, Bilingual Text)> Texts = new();
        /// <summary>
        /// Holds the objects, not their positions: `Build` reads the positions when it wires the
        /// language component, so an object may still be moved after it is listed here.
        /// </summary>
        public readonly List<SceneObject> Mirrored = new();

        /// <summary>
        /// Does the work of `Say` but returns nothing, so that it can be passed as a callback to
        /// builders that expect no result.
        /// </summary>
        public void Add(Label label, Bilingual text) => Say(label, text);

        /// <summary>
        /// Shows the Arabic text at once and lists the label for the language switch. Each call
        /// adds an entry, so a label passed twice is listed twice. A label created with an empty
        /// text gets its words here, which is why many callers pass "".
        /// </summary>
        public Label Say(Label label, Bilingual text)
        {
            label.Text = text.Arabic;
            label.Direction = TextDirection.RightToLeft;
            Texts.Add((label, text));
            return label;
        }

        /// <summary>
        /// Only lists the object and does not move it. It returns the same object so that a
        /// creation can be wrapped in the call. The position at wiring time counts as the Arabic
        /// one.
        /// </summary>
        public SceneObject Mirror(SceneObject o)
        {
            Mirrored.Add(o);
            return o;
        }
    }

    /// <summary>
    /// Runs from back to front: backdrop, top row, shelves, then the boxes and pages over them. The
    /// registry, the language arrays, the click sounds and the start-up components come after these
    /// because they collect what has been built before them.
    /// </summary>
    public static void Build()
    {
        var say = new Languages();
        StoryIdsHolder.Build();
        var root = UiBuild.ScreenRoot();
        root.AddComponent<LimitFPS>();
        var backdrop = new SceneObject("MenuBackdrop", root);
        backdrop.Stretch();
        // The sprite is chosen once, for the screen size at build time. Raycasts are off here and
        // on the veil, so neither picture takes pointer input.
        backdrop.AddComponent<Image>(i => { i.Sprite = ArtLibrary.SpriteCovering(Backdrop, Engine.Current.ScreenSize); i.RaycastTarget = false; });
        var veil = UiBuild.Cover(root, "MenuVeil", new Color(1f, 0.97f, 0.9f, 0.45f));
        veil.GetComponent<Image>()!.RaycastTarget = false;

        // The top: the user's chip on the reading start, the title at the other end.
        var chip = say.Mirror(new SceneObject("ProfileChip", root) { SizeDelta = new Vector2(380, 96), AnchoredPosition = new Vector2(330, 330) });
        Face(chip, Color.White, 48);
        // The chip's children are listed as well as the chip, because their positions are relative
        // to it. In English the chip goes from x 330 to -330, and Tovu inside it from 136 to -136,
        // so the inner layout flips too.
        say.Mirror(Picture(chip, "ProfileTovu", "art/Tovu/Happy.svg", new Vector2(136, 0), 84));
        var userName = Text(chip, "UserNameText", "", new Vector2(-40, 16), new Vector2(260, 44), 30, true);
        say.Mirror(userName.Owner);
        // The name is the user's own text and may be in either script, so it is not passed to
        // `Say`: only its place is mirrored, and its direction follows its content.
        userName.Direction = TextDirection.Auto;
        // An unknown type, for which `ArabicName` gives null, shows as an empty text. The label is
        // not in the list of switched texts, since its words depend on the user; the language
        // component gets it separately as `UserTypeText`.
        var userType = Text(chip, "UserTypeText", UserType.ArabicName(Game.Settings.GetString("UserType")) ?? "", new Vector2(-40, -24), new Vector2(260, 32), 22, false);
        say.Mirror(userType.Owner);
        var title = say.Say(Text(root, "MenuTitle", "", new Vector2(-300, 330), new Vector2(420, 70), 46, true), new("فيمرا ستوديو", "Vemra Studio"));
        say.Mirror(title.Owner);

        // The shelves, their tabs, the plank and the create button.
        var wide = Plank(root, "CoverScroll", 1320);
        // Both planks are made at the same spot, 1320 and 1000 wide, and `ScreenAspectMainMenu`
        // receives the two. They are created before the shelf area so that the covers stand in
        // front of the wood.
        var tablet = Plank(root, "CoverScroll_4k", 1000);
        var shelfArea = new SceneObject("ShelfArea", root) { SizeDelta = ShelfSize, AnchoredPosition = new Vector2(0, -40) };
        root.AddComponent<ScreenAspectMainMenu>(a => { a.CoverScroll = wide; a.CoverScroll_4k = tablet; });
        var (ownScroll, ownPanel) = Shelf(shelfArea, "StoriesCoversScroll");
        var (onlineScroll, onlinePanel) = Shelf(shelfArea, "OnlineStoriesCoversScroll");
        // The own shelf is the one open at the start. This has to agree with the tab colours
        // below, where the own tab is made with `Chosen` and the other in white.
        onlineScroll.SetActive(false);
        var empty = EmptyShelf(say, shelfArea);
        var create = Round(root, "CreateStoryButton", "+", new Vector2(-478, -30), 110, Tangerine);
        say.Mirror(create.Owner);

        // The tab object takes the shelf's key as its name, and the same constant goes to
        // `ShelfOf` as the preference name. `Tabs` also builds the name of the face child from it.
        var ownTab = Captioned(say, root, OwnShelf, new("قصصي", "My stories"), new Vector2(150, 235), new Vector2(280, 74), Chosen);
        var onlineTab = Captioned(say, root, OnlineShelf, new("قصص محملة", "Downloaded stories"), new Vector2(-150, 235), new Vector2(280, 74), Color.White);
        say.Mirror(ownTab.Owner);
        say.Mirror(onlineTab.Owner);

        // Boxes and pages over the menu.
        var (arabicLoading, englishLoading) = LoadingPages(root);
        var (loadBar, loadBarFill, loadBarText) = LoadBar(root);
        // The message is empty because errors supply their own words. `MessageCard` then leaves
        // the label out of the language list, so the switch has no entry that would replace the
        // error text.
        var (errorBox, errorText) = MessageCard(say, root, "ErrorMessage", "ErrorMessageText", new("", ""));
        StorySearchBuilder.Build(say, root, arabicLoading, englishLoading, loadBar, loadBarFill.Owner, loadBarText.Owner, errorBox, errorText.Owner);
        var (updateBox, _) = MessageCard(say, root, "UpdateBox", "UpdateBoxText", new("يتوفر إصدار جديد من فيمرا ستوديو", "A new version of Vemra Studio is available"));
        updateBox.AddComponent<AppVerCheck>(a => a.UpdateBox = updateBox);
        var deleteBox = DeleteBoxBuilder.Build(root, ownScroll, ownPanel, say.Add, o => say.Mirror(o));
        var coverPage = CoverPageBuilder.Build(say, root, arabicLoading, englishLoading, errorBox, errorText);
        var organizations = OrganizationPagesBuilder.Build(say, root, arabicLoading);
        var library = LibraryBuilder.Build(say, root, arabicLoading, englishLoading);
        // Waits until the cover page exists, because the create button's component holds a
        // reference to it. The button itself was made earlier, with the shelves.
        var createStory = create.Owner.AddComponent<CreateStoryButton>(c => c.StoryCoverPage = coverPage.Owner);
        create.Button.OnClick.Bind(createStory, nameof(CreateStoryButton.CreateStory));

        var profile = ProfilePanelBuilder.Build(root, chip, updateBox, arabicLoading, englishLoading, userName, userType, say.Add, o => say.Mirror(o));
        var typeWindow = UserTypeWindow(say, root, arabicLoading, englishLoading, profile, userType);
        var nameWindow = NameWindow(say, root, arabicLoading, englishLoading, typeWindow.Holder, userName, profile.NamePlaceholder);
        // The two windows refer to each other, so neither can be fully wired when it is made. The
        // type window is built first, the name window receives its holder, and this line closes
        // the circle.
        typeWindow.Type.UserNameHolder = nameWindow;

        var later = LaterPanels(root, say, ReportPanelBuilder.Build(say, root, arabicLoading));
        // The buttons other builders add to the menu sit with its own, under every page and window opened over it.
        var under = onlineTab.Owner;
        // Must follow the builders that make these buttons, since a missing name stops the build
        // with an exception. `ToArray` finishes every lookup before the first move. Each button
        // then goes directly after the previous one: with the online tab at index 8 and the
        // buttons somewhere behind it, "OrganizationsTab" gets 9, "LessonLibraryButton" 10, and so
        // on to "ProfileButton" at 13.
        foreach (var control in MenuControls.Select(n => root.FindChild(n) ?? throw new InvalidOperationException($"The menu has no button {n}.")).ToArray())
        {
            control.SiblingIndex = under.SiblingIndex + 1;
            under = control;
        }

        // Who finds what: the registry, the data manager, the shelves.
        var dataManager = new SceneObject("DataManager");
        dataManager.AddComponent<RetriveUserStoryInfo>(r => { r.LoadBar = loadBar; r.LoadBarFill = loadBarFill.Owner; r.TextLoadBar = loadBarText.Owner; });
        // Each shelf has its own notify object, tied to that shelf's panel. `ShelfOf` later
        // receives the matching one, so the pairs own/own and online/online must be kept.
        var ownNotify = new SceneObject("MyStoryNotify", dataManager);
        ownNotify.AddComponent<GetStoriesReportNotifiy>(g => g.StoriesCovers = ownPanel);
        var onlineNotify = new SceneObject("OtherStoryNotify", dataManager);
        onlineNotify.AddComponent<GetStoriesReportNotifiy>(g => g.StoriesCovers = onlinePanel);

        // Gathers references from several builders in one component, so it can be filled only
        // after they have all returned. The library and organization panels add their own entries
        // through `Register`.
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
            library.Register(r);
            organizations.Register(r);
        });

        // The two shelves share the empty-shelf holder, delete box, loading pages and load bar.
        // They differ in key, cover folder and stem, scroll, panel, notify object, section name
        // and the `other` flag.
        var ownShelf = ShelfOf(ownTab.Owner, OwnShelf, CoverTemplates.OwnFolder, CoverTemplates.OwnStem, ownScroll, ownPanel, empty, ownNotify, "MyStory", deleteBox, arabicLoading, englishLoading, loadBar, other: false);
        var onlineShelf = ShelfOf(onlineTab.Owner, OnlineShelf, CoverTemplates.OnlineFolder, CoverTemplates.OnlineStem, onlineScroll, onlinePanel, empty, onlineNotify, "OtherStory", deleteBox, arabicLoading, englishLoading, loadBar, other: true);
        Tabs((ownTab, ownScroll, ownShelf), (onlineTab, onlineScroll, onlineShelf));

        // The language switch: the texts, the mirrored sides and the texts of the covers on the own shelf.
        var languages = new SceneObject("Languages");
        // The lists are copied into arrays here, so a text or object listed after this point would
        // be missing from the switch. Any new builder that uses `say` has to run earlier.
        languages.AddComponent<LanguageMainMenu>(l =>
        {
            l.TextsObj = say.Texts.Select(t => (Label?)t.Label).ToArray();
            l.ArabicWrittenText = say.Texts.Select(t => t.Text.Arabic).ToArray();
            l.EnglishWrittenText = say.Texts.Select(t => t.Text.English).ToArray();
            l.ObjToBePosition = say.Mirrored.Select(o => (SceneObject?)o).ToArray();
            l.ArabicPosition = say.Mirrored.Select(o => o.AnchoredPosition).ToArray();
            // The English place is the Arabic one with x negated and y kept. The own tab goes from
            // 150 to -150 and the online tab from -150 to 150, so the two change places.
            l.EnglishPosition = say.Mirrored.Select(o => new Vector2(-o.AnchoredPosition.X, o.AnchoredPosition.Y)).ToArray();
            l.UserTypeText = userType;
            l.AddButton = create.Owner;
            l.PlayStoriesCard = ownPanel;
            l.ContentType = coverPage.Goal;
            l.CompetitionSelectNote = coverPage.CompetitionSelectNote;
            l.StoryCoverHolder = coverPage.Owner;
            profile.Wire(l);
            organizations.Wire(l);
        });

        ShellWiring.AddSoundObjects(root, Game.LoadAsset<SoundClip>("Sounds/ClickButtons"), Game.LoadAsset<SoundClip>("Sounds/CloseButton"), Game.LoadAsset<SoundClip>("Sounds/PagesSoundEffect"));
        // Passing true takes in buttons on hidden objects too, which matters because windows and
        // panels are closed at this point. Buttons with "Close" in their name are left out, and
        // the match is case-sensitive. A button added under the root after this line gets no click
        // sound from it.
        ShellWiring.AddClickSound(root.GetComponentsInChildren<Button>(true).Select(b => b.Owner).Where(o => !o.Name.Contains("Close")).ToArray());
        ShellWiring.AddMenuMusic();

        // The start-up runs last, over the whole built menu.
        var startUp = new SceneObject("MainMenuManager");
        startUp.AddComponent<CheckDataToBeSend>();
        PublishingBuilder.AddTo(dataManager, startUp, errorBox, errorText);
        startUp.AddComponent<StoriesFunctions>();
        startUp.AddComponent<StoriesProperty>();
        startUp.AddComponent<OnlineScrollCoverShow>();
        startUp.AddComponent<EnableButtonsSingIssuse>();
        // Takes the profile's texts, both first-use windows, the own tab and the update box, so
        // all of these must exist before it is added.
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
    internal static (SceneObject Scroll, SceneObject Panel) Shelf(SceneObject area, string name)
    {
        var scroll = new SceneObject(name, area);
        scroll.Stretch();
        // The mask cuts the covers off at the shelf's edges. The image is transparent and
        // `ShowGraphic` is off, so the cutting area itself stays invisible.
        scroll.AddComponent<Image>(i => i.Color = Color.Clear);
        scroll.AddComponent<Mask>(m => m.ShowGraphic = false);
        // Anchors and pivot sit in the upper right corner and the width starts at zero, so the row
        // grows to the left as covers are added. The name comes from the scroll's:
        // "StoriesCoversScroll" gives "StoriesCoversScrollPanel". A name without "Scroll" would
        // leave both objects with the same name.
        var panel = new SceneObject(name.Replace("Scroll", "ScrollPanel"), scroll)
        {
            AnchorMin = new Vector2(1, 1),
            AnchorMax = new Vector2(1, 1),
            Pivot = new Vector2(1, 1),
            SizeDelta = new Vector2(0, CoverTemplates.Size.Y + 20),
        };
        // Places the first cover at the right, in Arabic reading order, and fits the panel's width
        // to its covers, which gives the scroll view its range.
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

    /// <summary>
    /// The component sits on the tab object itself and is returned, so that `Tabs` can bind the
    /// tab's click to its `CoverInstatite`.
    /// </summary>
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
    private static void Tabs(params ((SceneObject Owner, Button Button, Label Caption) Tab, SceneObject Scroll, SectionCoverScrollInstatite Shelf)[] tabs)
    {
        foreach (var (tab, scroll, shelf) in tabs)
        {
            // The handler captures the whole array, so one click sets the state of both tabs, not
            // just its own. Clicking the online tab shows the online scroll and paints that tab
            // with `Chosen`, while the own scroll is hidden and its tab turns white.
            tab.Button.OnClick.AddListener(() =>
            {
                foreach (var (t, s, _) in tabs)
                {
                    var fill = s == scroll ? Chosen : Color.White;
                    s.SetActive(s == scroll);
                    // The pill is two shapes: the child named after the tab plus "Face" takes the
                    // fill, and the tab object behind it takes the `Lip` shade. Both must change
                    // together, and the child's name must keep this pattern or the lookup finds
                    // nothing.
                    t.Owner.FindChild(t.Owner.Name + "Face")!.GetComponent<ShapeRect>()!.Fill = fill;
                    t.Owner.GetComponent<ShapeRect>()!.Fill = Lip(fill);
                }
            });
            // Bound only to this tab's own shelf, so a click rebuilds the shelf it opens and
            // leaves the other one's covers alone.
            tab.Button.OnClick.Bind(shelf, nameof(SectionCoverScrollInstatite.CoverInstatite));
        }
    }

    /// <summary>The wooden plank the books stand on, in one shape of the screen.</summary>
    internal static SceneObject Plank(SceneObject root, string name, float width)
    {
        var o = new SceneObject(name, root) { SizeDelta = new Vector2(width, 72), AnchoredPosition = new Vector2(0, -205) };
        // Sliced drawing stretches the middle and keeps the ends in proportion, so one picture
        // serves both plank widths.
        o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("ShelfPlank"); i.Type = ImageType.Sliced; i.RaycastTarget = false; });
        return o;
    }

    /// <summary>
    /// One holder serves both shelves: `ShelfOf` hands it to each as `SectionNoCoverHolder`. It
    /// starts hidden, so it appears only when something switches it on.
    /// </summary>
    private static SceneObject EmptyShelf(Languages say, SceneObject area)
    {
        var holder = new SceneObject("SectionNoCoverHolder", area) { SizeDelta = new Vector2(640, 300), AnchoredPosition = new Vector2(0, 40) };
        Picture(holder, "NoCoverTovu", "art/Tovu/Point.svg", new Vector2(0, 50), 190);
        say.Say(Text(holder, "NoCoverTitle", "", new Vector2(0, -82), new Vector2(620, 50), 34, true), new("لا توجد قصص بعد", "No stories yet"));
        say.Say(Text(holder, "NoCoverHint", "", new Vector2(0, -126), new Vector2(620, 40), 26, false), new("اضغط على + لتصنع قصتك الأولى", "Tap + to make your first story"));
        holder.SetActive(false);
        return holder;
    }

    // ---- windows and boxes -------------------------------------------------------------------

    /// <summary>A box over the dimmed menu with Tovu, a message and an OK button that closes it.</summary>
    private static (SceneObject Box, Label Text) MessageCard(Languages say, SceneObject root, string name, string textName, Bilingual message)
    {
        var box = Page(root, name, Dim);
        var card = Card(box, name + "Card", Vector2.Zero, new Vector2(640, 400));
        Picture(card, name + "Tovu", "art/Tovu/Think.svg", new Vector2(0, 100), 140);
        var text = Text(card, textName, message.Arabic, new Vector2(0, -20), new Vector2(580, 110), 34, true);
        // An empty message means the caller will set the text itself, so only a fixed message
        // joins the language list. The OK caption below is listed in either case.
        if (message.Arabic.Length > 0) say.Say(text, message);
        var ok = Captioned(say, card, name + "Ok", new("حسنا", "OK"), new Vector2(0, -135), new Vector2(220, 80), Grass);
        // Hides the box without destroying it, so the same box can be shown again.
        ok.Button.OnClick.AddListener(() => box.SetActive(false));
        return (box, text);
    }

    /// <summary>
    /// Takes the window from the shared `NamePage` and adds what belongs to the menu: the type
    /// window's holder, the name label on the chip, the profile's placeholder and the menu's own
    /// accept handler. The type window has to be built before it.
    /// </summary>
    private static SceneObject NameWindow(Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, SceneObject typeHolder, Label userName, Label placeholder)
    {
        var (holder, property, accept) = NamePage(root, Dim, arabicLoading, englishLoading, say.Add, say.Add);
        property.UserTypeHolder = typeHolder;
        property.UserNameDisplayText = userName;
        property.ProfileUserSettingNameInputPlaceHolder = placeholder;
        accept.OnClick.Bind(property, nameof(UserNameInputFieldProperty.ClickAcceptButtonMainMenu));
        return holder;
    }

    private static (SceneObject Holder, SceneObject Accept, UserType Type) UserTypeWindow(Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading, ProfilePanelBuilder.Panel profile, Label userType)
    {
        var holder = Page(root, "UserTypeHolder", Dim);
        var card = Card(holder, "UserTypeCard", new Vector2(0, -10), new Vector2(1040, 560));
        say.Say(Text(card, "UserTypeTitle", "", new Vector2(0, 220), new Vector2(700, 70), 46, true), new("من أنت؟", "Who are you?"));
        var accept = Captioned(say, card, "UserTypeAcceptButton", new("موافق", "OK"), new Vector2(0, -205), new Vector2(260, 86), Grass);
        // No type has been picked yet, so the button starts disabled. It is passed to
        // `UserTypeTiles` below, together with the `UserType` component.
        accept.Button.Interactable = false;
        // Lives on the accept button and leaves `UserNameHolder` unset, because the name window
        // does not exist yet; `Build` fills it in afterwards.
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
        UserTypeTiles(card, type, accept.Button, 20, say.Add, o => say.Mirror(o));
        return (holder, accept.Owner, type);
    }

    /// <summary>The report panel (built by its own builder) and the chat window, built empty and hidden.</summary>
    private sealed record Later(SceneObject QuizReportHolder, SceneObject AllAnsweredStudentHolder, SceneObject PerStudentAnswerRawHolder,
        SceneObject PerStudentReportBackButton, SceneObject PerStudentReportCloseButton, SceneObject PerStudentChatWindow, SceneObject ChatHeaderHolder,
        SceneObject AnswerTextDisplay, SceneObject AnswerText, SceneObject StudentAnswerRawScroll);

    /// <summary>
    /// Receives the finished report panel because the chat window is built from that panel's answer
    /// holder and student rows.
    /// </summary>
    private static Later LaterPanels(SceneObject root, Languages say, ReportPanelBuilder.Panel report)
    {
        var sections = new SceneObject("StorySectionDropDown", Page(root, "StorySectionHolder", null));
        var dropdown = sections.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["قصصي", "قصص محملة", "قوالب", "المكتبة", "مسابقات"]);
        sections.AddComponent<DropDownListClear>(d => d.StorySectionDropDown = dropdown);
        var chat = ChatWindowBuilder.Build(root, report.PerStudentAnswerRawHolder, report.StudentRows, say.Add);
        // All ten values have the same type, so the compiler cannot notice two that are swapped.
        // Their order must follow the record's declaration.
        return new Later(report.Holder, report.AllAnsweredStudentHolder, report.PerStudentAnswerRawHolder,
            report.PerStudentReportBackButton, report.PerStudentReportCloseButton, chat.Holder, chat.Header,
            report.AnswerTextDisplay, report.AnswerText, report.StudentAnswerRawScroll);
    }

    // ---- builders ------------------------------------------------------------------------------

    /// <summary>A text of the menu in Arabic (the language component turns the listed ones into English).</summary>
    private static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, bool bold) =>
        Words(parent, name, text, position, size, fontSize, Cocoa, bold, arabic: true);

    /// <summary>A pill button with a caption in both languages (dark on a light pill).</summary>
    private static (SceneObject Owner, Button Button, Label Caption) Captioned(Languages say, SceneObject parent, string name, Bilingual caption, Vector2 position, Vector2 size, Color colour)
    {
        // Judges brightness by the sum of the three channels, which runs from 0 to 3. White gives
        // 3 and gets the dark `Cocoa` caption; a colour such as (0.5, 0.8, 0.3) gives 1.6, so null
        // is passed and the caption colour is left to `PillWithCaption`.
        bool light = colour.R + colour.G + colour.B > 2.2f;
        var (o, label) = PillWithCaption(parent, name, caption.Arabic, position, size, colour, captionColour: light ? Cocoa : null);
        say.Say(label!, caption);
        return (o, o.GetComponent<Button>()!, label!);
    }

    /// <summary>
    /// The caption's size follows the button's: at 110 the "+" is drawn at 66. The maximum is
    /// raised along with it, so that the two limits agree.
    /// </summary>
    private static (SceneObject Owner, Button Button) Round(SceneObject parent, string name, string caption, Vector2 position, float size, Color colour)
    {
        var o = UiBuild.Button(parent, name, caption, position, new Vector2(size, size), colour);
        var label = o.GetComponentInChildren<Label>(true);
        if (label is not null) { label.FontSize = size * 0.6f; label.MaxFontSize = size * 0.6f; }
        return (o, o.GetComponent<Button>()!);
    }
}
