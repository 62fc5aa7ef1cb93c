/*
 * Builds two overlay pages for the main menu, one for lessons and one for templates, with the
 * buttons that open them, and leaves the loading of covers to the components it attaches. An
 * opening button first lifts its page over the menu with Raise, then activates it, and its bound
 * handler asks for the covers. In the library, a subject button passes its key to
 * SelectingSubject, and the grade tab chooses between the two lists by whether the grade grid has
 * any cards. Captions and positions go through the Languages object, so that they follow the app's
 * language. Build returns Parts for the caller to register, while Fetcher can also be called by
 * itself.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu's lesson library and template shelf. Two buttons beside the shelf open them: the library page
/// (filter tabs for the featured covers, the subject and the grade; the subject and grade lists over the row of
/// covers) and the templates page (a row of template covers). The fetcher of the template list stands on its own
/// object, "TemplateStoriesManager", in the main menu and in the sign-in scene.
/// </summary>
internal static class LibraryBuilder
{
    public const string FetcherName = "TemplateStoriesManager";

    /// <summary>
    /// Carries the objects that the menu's shared reference component needs. Build does not call
    /// Register itself; until the caller does, those fields stay as they were.
    /// </summary>
    public sealed record Parts(SceneObject ClassContainerBg, SceneObject ClassTabText, SceneObject SubjectContainerBg, SceneObject CancleSearchButton)
    {
        public void Register(MenuObjectsRefrance r)
        {
            r.ClassContainerBg = ClassContainerBg;
            r.ClassTabText = ClassTabText;
            r.SubjectContainerBg = SubjectContainerBg;
            r.CancleSearchButton = CancleSearchButton;
        }
    }

    /// <summary>
    /// Matched by index to LessonLibrary.Subjects: the loop in LibraryPage reads one caption for
    /// each subject. A subject added there without a caption here would run past the end, and a
    /// different order would put wrong names on the buttons.
    /// </summary>
    private static readonly Bilingual[] SubjectCaptions =
    [
        new("عربي", "Arabic"), new("انجليزي", "English"), new("اجتماعيات", "Social Study"), new("دين", "Islamic"), new("رياضيات", "Math"), new("علوم", "Science"),
    ];

    public static Parts Build(MainMenuScene.Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading)
    {
        var library = Page(root, "LibraryPanel", Dim);
        // Takes the Arabic loading page's place among the siblings, which puts the library just
        // below that page.
        library.SiblingIndex = arabicLoading.SiblingIndex;
        var templates = Page(root, "TemplateStoryCoverHolder", Dim);
        // The index is read again because inserting the library has moved the loading page. If
        // that page was at 8, the library takes 8 and the templates page takes 9.
        templates.SiblingIndex = arabicLoading.SiblingIndex;

        // The cover fetch's cancel button, over the loading page.
        var (cancel, cancelCaption) = PillWithCaption(root, "CancleSearchButton", "إلغاء", new Vector2(0, -320), new Vector2(220, 76), Berry);
        say.Add(cancelCaption!, new("إلغاء", "Cancel"));
        cancel.SetActive(false);
        cancel.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Searched at each tap, with true to include inactive objects, because the grade list
            // may be hidden while one of its cards is fetching. Cards that are not fetching are
            // left alone.
            foreach (var card in library.GetComponentsInChildren<ClassCardSelect>(true))
                if (card.Fetching) card.CancleOnlineStorySearch();
        });

        var parts = LibraryPage(say, library, cancel);
        var shelf = TemplatePage(say, templates);

        // The two buttons that open them, beside the shelf, opposite the create button.
        var (openLibrary, libraryCaption) = PillWithCaption(root, "LessonLibraryButton", "", new Vector2(540, 60), new Vector2(190, 120), Lake);
        say.Add(Caption(openLibrary, libraryCaption), new("مكتبة الدروس", "Lessons"));
        Icon(openLibrary, "LessonLibraryIcon", "emoji/ClassroomItem/Books.svg");
        var (openTemplates, templatesCaption) = PillWithCaption(root, "TemplateStoriesButton", "", new Vector2(540, -90), new Vector2(190, 120), Grass);
        say.Add(Caption(openTemplates, templatesCaption), new("قوالب", "Templates"));
        Icon(openTemplates, "TemplateStoriesIcon", "emoji/ClassroomItem/Palette.svg");
        say.Mirror(openLibrary);
        say.Mirror(openTemplates);
        // LibraryPage adds this component to the page, so the lookup only succeeds after that
        // call.
        var featured = library.GetComponent<DisplayRandomContentCover>()!;
        openLibrary.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Repeated at each opening, because other objects may have become last sibling since
            // the page was built.
            Raise(library, cancel);
            // The subject and grade grids read from the language's start.
            var corner = AppLanguage.IsEnglish(root.Engine) ? Corner.UpperLeft : Corner.UpperRight;
            // Both lists are usually hidden at this moment, so inactive children must be included
            // or their grids would keep the old corner.
            foreach (var grid in parts.SubjectContainerBg.GetComponentsInChildren<LayoutGroup>(true).Concat(parts.ClassContainerBg.GetComponentsInChildren<LayoutGroup>(true)))
                grid.StartCorner = corner;
            library.SetActive(true);
            // Closes a list left open on the last visit, so that the page opens on its covers.
            parts.SubjectContainerBg.SetActive(false);
            parts.ClassContainerBg.SetActive(false);
        });
        // The featured tab is bound to the same method, so opening the library and tapping that
        // tab select the same section.
        openLibrary.GetComponent<Button>()!.OnClick.Bind(featured, nameof(DisplayRandomContentCover.OnSelectedSection));
        openTemplates.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            Raise(templates, cancel);
            templates.SetActive(true);
        });
        // Bound to the button and not run during the build, so the covers are asked for at each
        // opening.
        openTemplates.GetComponent<Button>()!.OnClick.Bind(shelf, nameof(TemplateCoversInstatite.InstaniteTemplateCover));

        Fetcher(isMainMenu: true, arabicLoading, englishLoading);
        return parts;
    }

    /// <summary>
    /// Puts an opened page over everything the menu built, and the menu's loading pages, load bar, message box and
    /// the cancel button over the page, so that what a cover's tap shows is seen.
    /// </summary>
    private static void Raise(SceneObject page, SceneObject cancel)
    {
        // The page goes last first and the overlays follow one by one, so the final order from
        // below is page, Arabic loading, English loading, load bar, message box, cancel button.
        // Lifting the page afterwards would hide them all.
        page.SetAsLastSibling();
        var r = MenuObjectsRefrance.Of(page.Engine);
        // Without a reference component in the scene, only the cancel button is lifted; a single
        // missing overlay is skipped in the same way.
        foreach (var overlay in new[] { r?.ArabicLoadingPage, r?.EnglishLoadingPage, r?.LoadBar, r?.ErrorMessage, cancel })
            overlay?.SetAsLastSibling();
    }

    /// <summary>The object that fetches the template list and checks its version (the version only in the main menu).</summary>
    public static void Fetcher(bool isMainMenu, SceneObject? arabicLoading, SceneObject? englishLoading)
    {
        var o = new SceneObject(FetcherName);
        o.AddComponent<RetriveTempleteCoverInfo>(r =>
        {
            r.IsMainMenuScene = isMainMenu;
            // Outside the main menu the loading pages are dropped even if the caller passes some,
            // so the flag alone decides.
            r.LoadingPageArbic = isMainMenu ? arabicLoading : null;
            r.LoadingPageEnglish = isMainMenu ? englishLoading : null;
        });
        // The component is added in both scenes, but it checks at start only in the main menu.
        o.AddComponent<CheckUpdateTemplete>(c => c.CheckAtStart = isMainMenu);
    }

    private static Label Caption(SceneObject pill, Label? made)
    {
        // A pill made with an empty caption may come back without a label, so one is made here.
        // Its size of one unit is only a placeholder for the values set below, which apply to
        // either label.
        var label = made ?? Words(pill, pill.Name + "Text", "", Vector2.Zero, Vector2.One, 26, Color.White, true, arabic: true);
        // At y -32 and 40 high, the caption spans -52 to -12. That stays inside a pill reaching
        // from -60 to 60 and leaves the upper part to the icon.
        label.Owner.AnchoredPosition = new Vector2(0, -32);
        label.Owner.SizeDelta = new Vector2(170, 40);
        label.FontSize = 26;
        // The same label shows Arabic or English, so the direction has to come from the text.
        label.Direction = TextDirection.Auto;
        return label;
    }

    private static void Icon(SceneObject pill, string name, string file) => Picture(pill, name, file, new Vector2(0, 18), 62);

    private static Parts LibraryPage(MainMenuScene.Languages say, SceneObject page, SceneObject cancel)
    {
        var card = Card(page, "LibraryCard", new Vector2(0, -20), new Vector2(1220, 690));
        say.Say(Words(card, "LibraryTitle", "", new Vector2(0, 292), new Vector2(700, 64), 42, Cocoa, true, arabic: true), new("مكتبة الدروس", "Lesson library"));
        Close(say, card, page, new Vector2(-560, 292));

        // The covers, standing on a plank.
        var area = new SceneObject("LibraryCoversArea", card) { SizeDelta = new Vector2(860, 360), AnchoredPosition = new Vector2(-130, 10) };
        say.Mirror(area);
        var plank = MainMenuScene.Plank(card, "LibraryPlank", 900);
        // The covers area ends at 10 - 180 = -170, so the plank lies 2 units below it. The
        // templates page keeps the same distance, with -190 and -192.
        plank.AnchoredPosition = new Vector2(-130, -172);
        say.Mirror(plank);
        var (scroll, panel) = MainMenuScene.Shelf(area, LibraryTemplates.CoversScroll);
        panel.Name = LibraryTemplates.CoversPanel;
        var featured = page.AddComponent<DisplayRandomContentCover>(d => { d.StoriesCoversScrollPanel = panel; d.StoriesCoversScroll = scroll; });

        // The filter tabs on the reading-start side.
        var tabs = new SceneObject("FilterTabs", card) { SizeDelta = new Vector2(240, 290), AnchoredPosition = new Vector2(455, 40) };
        say.Mirror(tabs);
        // Laid out with the spacing the filter component gives them, so that its relayout moves nothing.
        var layout = tabs.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 5.44f; l.ResizeChildren = false; l.ChildAlignCenter = true; });
        var filter = tabs.AddComponent<SelectFilterTab>(f => f.VerticalObj = layout);
        var (featuredTab, featuredCaption) = PillWithCaption(tabs, "FeaturedTab", "مختارات", Vector2.Zero, new Vector2(230, 92), Tangerine);
        say.Add(featuredCaption!, new("مختارات", "Featured"));
        var (subjectTab, subjectCaption) = PillWithCaption(tabs, "SubjectTab", "المادة", Vector2.Zero, new Vector2(230, 92), Lake);
        subjectCaption!.Owner.Name = "SubjectTabText";
        var (gradeTab, gradeCaption) = PillWithCaption(tabs, "ClassTab", "الصف", Vector2.Zero, new Vector2(230, 92), Grass);
        gradeCaption!.Owner.Name = "ClassTabText";
        // Both captions are handed over as objects, so the component can reach the tab texts. The
        // subject caption also goes to SelectingSubject below.
        featured.SubjectTabText = subjectCaption.Owner;
        featured.ClassTabText = gradeCaption.Owner;
        featuredTab.GetComponent<Button>()!.OnClick.Bind(featured, nameof(DisplayRandomContentCover.OnSelectedSection));
        say.Say(Words(card, "LibraryHint", "", new Vector2(455, -190), new Vector2(250, 90), 22, Cocoa, false, arabic: true),
            new("اختر المادة ثم الصف لترى دروسه", "Choose a subject, then a grade, to see its lessons"));
        // Found again by name, because the label was not kept when it was made. The text is too
        // long for one line of 250 units, so it has to wrap.
        card.FindChild("LibraryHint")!.GetComponent<Label>()!.Wrap = true;
        say.Mirror(card.FindChild("LibraryHint")!);

        // The subject list and the grade list, over the covers.
        var subjects = Popup(say, card, "SubjectContainerBg", new("اختر المادة", "Choose the subject"));
        // Three columns of 250 + 24 make the grid 822 wide, inside the popup's 860. Six subjects
        // fill two rows, 2 × 96 + 24 = 216 high, well within the grid's 330.
        var grid = Grid(subjects, "SubjectScrollHolderGrid", new Vector2(250, 96), 3);
        var grades = Popup(say, card, "ClassContainerBg", new("اختر الصف", "Choose the grade"));
        var gradeGrid = Grid(grades, "ClassesScrollPanel", LibraryTemplates.GradeCardSize, 3);
        // Holds both lists and the grade grid, since choosing a subject leads on to the grades.
        var selecting = card.AddComponent<SelectingSubject>(s =>
        {
            s.SubjectScrollHolder = subjects;
            s.ClassScrollHolder = grades;
            s.ClassesScrollPanel = gradeGrid;
            s.SubjectTabText = subjectCaption.Owner;
        });
        for (int i = 0; i < LessonLibrary.Subjects.Length; i++)
        {
            var key = LessonLibrary.Subjects[i].Key;
            var (pill, caption) = PillWithCaption(grid, key + "SubjectButton", SubjectCaptions[i].Arabic, Vector2.Zero, new Vector2(250, 96), i % 2 == 0 ? Lake : Tangerine);
            say.Add(caption!, SubjectCaptions[i]);
            // The key is bound as the argument, so one handler serves all the subjects and does
            // not depend on the caption's language.
            pill.GetComponent<Button>()!.OnClick.Bind(selecting, nameof(SelectingSubject.SubjectClicked), key);
        }
        // The two lists lie in the same place, so each tab hides one whenever it shows the other.
        subjectTab.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            grades.SetActive(false);
            subjects.SetActive(true);
        });
        subjectTab.GetComponent<Button>()!.OnClick.Bind(filter, nameof(SelectFilterTab.RefeashLayout));
        gradeTab.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // An empty grade grid means that no subject has been chosen yet, so the tab opens the
            // subject list instead of an empty popup. The children are counted at each tap, since
            // cards can be added after the build.
            bool chosen = gradeGrid.ChildCount > 0;
            subjects.SetActive(!chosen);
            grades.SetActive(chosen);
        });
        // The arguments go by position, and three of the four have the same type and similar
        // roles: the grade list comes first and the subject list third.
        return new Parts(grades, gradeCaption.Owner, subjects, cancel);
    }

    private static TemplateCoversInstatite TemplatePage(MainMenuScene.Languages say, SceneObject page)
    {
        var card = Card(page, "TemplateCard", new Vector2(0, -20), new Vector2(1100, 600));
        say.Say(Words(card, "TemplateTitle", "", new Vector2(0, 248), new Vector2(700, 64), 42, Cocoa, true, arabic: true), new("قوالب القصص", "Story templates"));
        say.Say(Words(card, "TemplateHint", "", new Vector2(0, 196), new Vector2(900, 40), 26, Cocoa, false, arabic: true),
            new("اختر قالبا لتبدأ منه قصة جديدة", "Pick a template to start a new story from it"));
        Close(say, card, page, new Vector2(-500, 248));
        var area = new SceneObject("TemplateCoversArea", card) { SizeDelta = new Vector2(980, 360), AnchoredPosition = new Vector2(0, -10) };
        var plank = MainMenuScene.Plank(card, "TemplatePlank", 1020);
        plank.AnchoredPosition = new Vector2(0, -192);
        var (scroll, panel) = MainMenuScene.Shelf(area, "TemplateStoryCoverScroll");
        // Uses the component's own constant, so the name has to be changed there and not here.
        panel.Name = TemplateCoversInstatite.PanelName;
        return page.AddComponent<TemplateCoversInstatite>(t => { t.TemplateStoryCoverPanel = panel; t.TemplateStoryCoverScroll = scroll; });
    }

    /// <summary>A hidden list over the library's covers, with its title; what it lists goes in a grid below the title.</summary>
    private static SceneObject Popup(MainMenuScene.Languages say, SceneObject card, string name, Bilingual title)
    {
        // Has the same x and width as the covers area and is taller: it spans -220 to 200 against
        // -170 to 190, so the covers are fully hidden behind it.
        var popup = new SceneObject(name, card) { SizeDelta = new Vector2(860, 420), AnchoredPosition = new Vector2(-130, -10) };
        say.Mirror(popup);
        popup.AddComponent<ShapeRect>(r => { r.Fill = new Color(1f, 0.97f, 0.9f); r.Stroke = Edge; r.StrokeWidth = 4; r.Radius = 34; });
        // Nothing of this image is seen, but it can take pointer hits, so taps between the cards
        // do not reach the covers behind.
        popup.AddComponent<Image>(i => i.Color = Color.Clear);
        say.Say(Words(popup, name + "Title", "", new Vector2(0, 170), new Vector2(700, 56), 36, Cocoa, true, arabic: true), title);
        popup.SetActive(false);
        return popup;
    }

    private static SceneObject Grid(SceneObject popup, string name, Vector2 cell, int columns)
    {
        // Counts one gap for each column, one more than is needed between them, so the row has 12
        // spare units on either side when centred. The 24 must match the layout's spacing below.
        var grid = new SceneObject(name, popup) { SizeDelta = new Vector2(columns * (cell.X + 24), 330), AnchoredPosition = new Vector2(0, -30) };
        grid.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Grid;
            l.CellSize = cell;
            l.Columns = columns;
            l.Spacing = 24;
            // Only a starting value that suits Arabic; opening the library sets the corner again
            // for the current language.
            l.StartCorner = Corner.UpperRight;
            l.ChildAlignCenter = true;
        });
        return grid;
    }

    private static void Close(MainMenuScene.Languages say, SceneObject card, SceneObject page, Vector2 position)
    {
        var close = say.Mirror(UiBuild.Button(card, card.Name + "CloseButton", "@Close", position, new Vector2(64, 64), Color.White));
        // Hides the page without destroying it, so its contents and list states are still there at
        // the next opening.
        close.GetComponent<Button>()!.OnClick.AddListener(() => page.SetActive(false));
        ShellWiring.AddCloseSound(close);
    }
}
