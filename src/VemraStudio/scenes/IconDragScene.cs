/*
 * Assembles the whole story editor screen in code and then hands its objects to the components
 * that run it, so almost all behaviour lives in those components rather than here. Build works
 * from top to bottom, and CanvasProperties on the page object is the hub that most buttons,
 * windows and managers are written into. The order of calls matters twice: later siblings are
 * drawn over earlier ones, and the helper builders need objects and components made before them.
 * BuildReArrangeView therefore returns its done button, which only BuildYesNoWindow can bind,
 * because the confirmation manager does not exist earlier. Windows and loading pages are switched
 * off once made and wait for a click or another component to show them.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The editor and local player of one story, "IconDrag": a 16:10 book page in the middle of the window, the
/// tool bar on the left, the page buttons under the page, save, quizzes and settings above it.
/// </summary>
public static class IconDragScene
{
    public const string Name = "IconDrag";

    public static void Build()
    {
        // The pickers built below show the thumbnails: their decoding starts now, beside the rest of the build.
        ArtLibrary.StartReadingThumbnailSheets();
        StoryIdsHolder.Build();

        var music = new SceneObject("Kids Ident_D");
        var sound = SoundSystem.Of(Engine.Current);
        music.AddComponent<SoundSource>(s =>
        {
            s.Clip = Game.LoadAsset<SoundClip>("Sounds/Kids Ident_D");
            s.Loop = true;
            s.PlayOnShow = true;
            // Music goes to the mixer's music group and the trash sound below to its effects
            // group, so the two can be set apart from each other.
            s.OutputGroup = sound.Mixer.Music;
        });
        var musicManager = new SceneObject("MusicManager");
        musicManager.AddComponent<BgMusicStatus>();
        new SceneObject("TrashDelete").AddComponent<SoundSource>(s => { s.Clip = Game.LoadAsset<SoundClip>("Sounds/TrashDelete"); s.OutputGroup = sound.Mixer.Effects; });

        var root = UiBuild.ScreenRoot();
        var backdrop = UiBuild.Cover(root, "EditorBackdrop", new Color(0.98f, 0.9f, 0.76f));
        // The backdrop covers the whole screen; as a raycast target it would catch pointer hits
        // meant for empty space.
        backdrop.GetComponent<Image>()!.RaycastTarget = false;

        var others = new SceneObject("Others", root);
        others.AddComponent<CloseAllAssets>();

        // The page holder: pages are added as its children.
        var kid = new SceneObject("KidCanvases", root) { SizeDelta = StoryPageTemplates.PageSize, AnchoredPosition = new Vector2(40, -10), Tag = "KidCanvases" };
        kid.AddComponent<Image>(i => i.Color = new Color(1f, 0.99f, 0.96f));
        // Cuts off whatever hangs over the page edge, such as a picture dragged half outside, so
        // that it does not cover the tool bar or the page buttons.
        kid.AddComponent<Mask>();
        kid.AddComponent<Platform.Input.TriggerArea>();
        var model = kid.AddComponent<CanvasProperties>();
        // The component sits on the page holder itself, so the parent it is given for pages is its
        // own object. Other builders get back to that object through model.Owner.
        model.KidCanvasParent = kid;

        // Tool bar on the left.
        var toolsPanel = UiBuild.Anchored(root, "ToolsPanel", new Vector2(0, 0.5f), new Vector2(157, -10), new Vector2(110, 650));
        var icons = new SceneObject("IconHolder", toolsPanel) { SizeDelta = new Vector2(110, 650), AnchoredPosition = new Vector2(-87, 0) };
        icons.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.55f));
        (string Name, string Icon)[] tools = { ("BgIcon", "@PageFrame"), ("AssetsIcon", "@IconExpression"), ("TextIcon", "@IconPencil"), ("BubbleIcon", "@IconBubble") };
        var toolIcons = new SceneObject[tools.Length];
        // The four tools stand 100 units apart at y 250, 150, 50 and -50; the audio and photo
        // buttons continue the column at -150 and -250. With buttons 84 high this leaves gaps of
        // 16, and the column from 292 down to -292 fits the 650 high holder. Only the first tool,
        // the background, gets the leaf colour.
        for (int i = 0; i < tools.Length; i++)
            toolIcons[i] = UiBuild.Button(icons, tools[i].Name, tools[i].Icon, new Vector2(0, 250 - i * 100), new Vector2(84, 84), i == 0 ? UiBuild.Leaf : UiBuild.Sky);
        var audioIcon = UiBuild.Button(icons, "AudioIcon", "@Record", new Vector2(0, -150), new Vector2(84, 84), UiBuild.Berry);
        var photoIcon = UiBuild.Button(icons, "CustomeImageIcon", "@PhotoPlaceholder", new Vector2(0, -250), new Vector2(84, 84), UiBuild.Sun);
        // Skip(1) leaves out the background tool, so the array holds five icons: assets, text,
        // bubble, audio and photo. A tool put in front of BgIcon would bring the background into
        // this group and drop the new tool from it.
        model.OtherIcons = toolIcons.Skip(1).Concat(new[] { audioIcon, photoIcon }).ToArray();
        model.AudioIcon = audioIcon;
        model.CustomeImageIcon = photoIcon;
        model.IconHolder = icons;

        // Page buttons under the page.
        model.BackButton = UiBuild.Button(root, "BackButton", "@ArrowBack", new Vector2(-460, -360), new Vector2(110, 64), UiBuild.Sky, b => b.OnClick.Bind(model, nameof(CanvasProperties.BackCanvas)));
        model.NextButton = UiBuild.Button(root, "NextButton", "@ArrowNext", new Vector2(540, -360), new Vector2(110, 64), UiBuild.Sky, b => b.OnClick.Bind(model, nameof(CanvasProperties.NextCanvas)));
        // Has the same place and size as the next button, so only one of the two can be usable at
        // a time. Being made later, it lies on top while both are active.
        model.AddButton = UiBuild.Button(root, "AddCanvasButton", "+", new Vector2(540, -360), new Vector2(110, 64), UiBuild.Leaf, b => b.OnClick.Bind(model, nameof(CanvasProperties.AddCanvas)));
        var deletePage = UiBuild.Button(root, "DeleteCanvasButton", "@Trash", new Vector2(-340, -360), new Vector2(90, 64), UiBuild.Berry, b => b.OnClick.Bind(model, nameof(CanvasProperties.DeleteButton)));
        // Its click is bound in BuildReArrangeView, which reads the button back from the model;
        // the assignment has to come before that call.
        model.ReArrangePageButton = UiBuild.Button(root, "ReArrangePageButton", "@IconChange", new Vector2(420, -360), new Vector2(90, 64), UiBuild.Sun);
        model.ReArrangePageButton.SetActive(false);
        // The counter is moved last among its siblings after re-arranging; its own holder keeps that move below
        // the windows and their dim layers, which come later under the root.
        var counterHolder = new SceneObject("CanvasNumberHolder", root);
        counterHolder.Stretch();
        var counter = new SceneObject("CanvasNumberText", counterHolder) { SizeDelta = new Vector2(160, 50), AnchoredPosition = new Vector2(40, 362) };
        // The fixed left-to-right direction keeps page and total in their order: in a
        // right-to-left layout a text like "2/5" could otherwise be shown as "5/2".
        counter.AddComponent<Label>(l => { l.Text = "1/1"; l.FontSize = 34; l.Bold = true; l.Color = UiBuild.Ink; l.Direction = TextDirection.LeftToRight; });
        model.CanvasNumberText = counter;

        // Save, quizzes and settings above the page.
        var saverObj = new SceneObject("SaveLoadGameManager");
        // Must be on the object before BuildReArrangeView runs, since that method fetches
        // SaveLoadManager from it and relies on getting one.
        var saver = saverObj.AddComponent<SaveLoadManager>();
        saverObj.AddComponent<QuizSaveLoadMangaer>();
        PublishingBuilder.AddToEditor(saverObj);
        model.SaveLoadGameManager = saverObj;
        var publish = UiBuild.Button(root, "PublishButton", "@MarkRight", new Vector2(560, 362), new Vector2(120, 64), UiBuild.Leaf);
        publish.AddComponent<AllowPublish>();
        var quizButton = UiBuild.Button(root, "QuizeButton", "?", new Vector2(420, 362), new Vector2(120, 64), UiBuild.Sun);

        // Same size and position as the page holder, and made after it, so the quizzes lie exactly
        // over the page when shown.
        var quizzes = new SceneObject("Quizzes", root) { SizeDelta = StoryPageTemplates.PageSize, AnchoredPosition = new Vector2(40, -10) };
        var quizPages = new SceneObject("QuizPages", quizzes) { SizeDelta = StoryPageTemplates.PageSize };
        // Only the outer holder is switched off. QuizPages keeps its own active state and appears
        // as soon as its parent is shown.
        quizzes.SetActive(false);
        model.Quizzes = quizzes;
        saver.QuizHolder = quizzes;
        saver.QuizPages = quizPages;

        var moods = new SceneObject("StoryMoods");
        moods.AddComponent<EditPlayedStory>();
        var playMood = moods.AddComponent<PlayMood>();
        model.StoryMoodsManager = moods;

        // Settings menu (top left).
        var settingsButton = UiBuild.Button(root, "SettingMenuButton", "@IconPalette", new Vector2(-560, 362), new Vector2(90, 64), UiBuild.Sky);
        var settingsMenu = UiBuild.Panel(root, "EditSettingMenu", new Vector2(-470, 220), new Vector2(280, 220), UiBuild.Cream);
        settingsMenu.SetActive(false);
        var mood = settingsButton.AddComponent<SettingButtonMood>();
        // Each tap inverts the menu's own state, so the one button both opens and closes it, also
        // after the close button has hidden it.
        settingsButton.GetComponent<Button>()!.OnClick.AddListener(() => settingsMenu.SetActive(!settingsMenu.ActiveSelf));
        var homeMenu = UiBuild.Panel(root, "HomeMenue", Vector2.Zero, new Vector2(560, 300), UiBuild.Cream);
        homeMenu.SetActive(false);
        var homeButtons = homeMenu.AddComponent<HomeMenuButtons>();
        var home = UiBuild.Button(settingsMenu, "HomeButton", "@ArrowBack", new Vector2(-70, 50), new Vector2(100, 80), UiBuild.Sun);
        // The home button gets both menus, because the home menu is a separate window under the
        // root and not a child of the settings menu.
        home.AddComponent<HomeButton>(h => { h.HomeMenue = homeMenu; h.EditSettingMenu = settingsMenu; });
        var editButton = UiBuild.Button(settingsMenu, "EditButton", "@IconPencil", new Vector2(70, 50), new Vector2(100, 80), UiBuild.Leaf);
        var edit = editButton.AddComponent<EditPlayStoryButton>();
        var close = UiBuild.Button(settingsMenu, "CloseSettingButton", "@Close", new Vector2(0, -60), new Vector2(100, 70), UiBuild.Berry);
        close.AddComponent<CloseMenu>(c => c.TheMenuToClose = settingsMenu);
        mood.MenuIcons = new[] { editButton };
        UiBuild.Button(homeMenu, "HomeAcceptButton", "@MarkRight", new Vector2(-100, -70), new Vector2(150, 80), UiBuild.Leaf, b => b.OnClick.Bind(homeButtons, nameof(HomeMenuButtons.AcceptButton)));
        UiBuild.Button(homeMenu, "HomeBackButton", "@MarkWrong", new Vector2(100, -70), new Vector2(150, 80), UiBuild.Berry, b => b.OnClick.Bind(homeButtons, nameof(HomeMenuButtons.BackButton)));
        homeButtons.HomeMenue = homeMenu;
        homeButtons.EditSettingMenu = settingsMenu;

        // The end page of a story being read.
        var ending = UiBuild.Panel(root, "StoryEndingPage", new Vector2(40, -10), StoryPageTemplates.PageSize, UiBuild.Cream);
        var arabicEnd = new SceneObject("StoryEndingArabicLetter", ending) { SizeDelta = new Vector2(640, 400), AnchoredPosition = new Vector2(0, 80) };
        arabicEnd.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("StoryEndingArabic"); i.PreserveAspect = true; });
        var englishEnd = new SceneObject("StoryEndingEnglishLetter", ending) { SizeDelta = new Vector2(640, 400), AnchoredPosition = new Vector2(0, 80) };
        englishEnd.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("StoryEndingEnglish"); i.PreserveAspect = true; });
        var buttonsBox = new SceneObject("BackButtonsBox", ending) { SizeDelta = new Vector2(500, 120), AnchoredPosition = new Vector2(0, -180) };
        UiBuild.Button(buttonsBox, "ReplayButton", "@Play", new Vector2(-100, 0), new Vector2(140, 90), UiBuild.Leaf).AddComponent<EndingReplayStory>();
        // Runs the same handler as the home menu's accept button, so leaving from the end page
        // does not pass through that menu's question.
        UiBuild.Button(buttonsBox, "EndHomeButton", "@ArrowBack", new Vector2(100, 0), new Vector2(140, 90), UiBuild.Sun, b => b.OnClick.Bind(homeButtons, nameof(HomeMenuButtons.AcceptButton)));
        // Shares its place and size with BackButtonsBox. Both start hidden, and showing both at
        // once would put the quiz button between and over the replay and home buttons.
        var activity = new SceneObject("ActivityBox", ending) { SizeDelta = new Vector2(500, 120), AnchoredPosition = new Vector2(0, -180) };
        var openQuizzes = UiBuild.Button(activity, "OpenQuizzesButton", "?", new Vector2(0, 0), new Vector2(200, 90), UiBuild.Sun);
        // The children are switched off one by one as well as the page, so activating the page
        // alone shows an empty panel; the letter and the button box must each be activated too.
        foreach (var o in new[] { arabicEnd, englishEnd, buttonsBox, activity, ending }) o.SetActive(false);
        model.StoryEndingPage = ending;
        model.BackButtonsBox = buttonsBox;
        model.StoryEndingArabicLetter = arabicEnd;
        model.StoryEndingEnglishLetter = englishEnd;
        model.ActivityBox = activity;

        // Needs the model's ReArrangePageButton and the SaveLoadManager on saverObj, both set
        // above. The result is kept for the confirmation window further down.
        var reArrange = BuildReArrangeView(root, model, saverObj, moods);

        // The icons are passed by position, so their order must match the tools array: background,
        // assets, text, bubble. Reordering that array without changing this line would open the
        // wrong picker. The photo icon is wired by PhotoVoiceBuilder instead.
        var scrollBars = AssetPickerBuilder.Build(root, model, new AssetPickerBuilder.Tools(toolIcons[0], toolIcons[1], toolIcons[2], toolIcons[3], audioIcon));
        model.AssetsScrollBars = scrollBars;
        TextWindowsBuilder.Build(root);

        // Trash, loading pictures and the save progress bar.
        // The trash is always there; its picture and its area are switched on while something is dragged. It lies
        // at scale 0.15 and grows to 0.17 while an object is over it, drawn at 120 pixels at the smaller scale.
        var trash = UiBuild.Panel(root, "DeleteButton", new Vector2(560, -250), new Vector2(120, 120) / IconDeleteColider.TrashScale, Color.White);
        trash.LocalScale = new Vector3(IconDeleteColider.TrashScale);
        trash.GetComponent<Image>()!.Sprite = UiBuild.Picture("Trash");
        trash.GetComponent<Image>()!.Enabled = false;
        trash.AddComponent<Platform.Input.TriggerArea>(t => t.Enabled = false);
        var loadingArabic = UiBuild.Cover(root, "LoadingImageArabic", UiBuild.Cream);
        UiBuild.Text(loadingArabic, "LoadingArabicText", "جاري الحفظ...", new Vector2(0, 60), new Vector2(700, 120), 56);
        var loadingEnglish = UiBuild.Cover(root, "LoadingImageEnglish", UiBuild.Cream);
        UiBuild.Text(loadingEnglish, "LoadingEnglishText", "Saving...", new Vector2(0, 60), new Vector2(700, 120), 56);
        // Made after both loading covers so that it is drawn over them, whichever language is
        // shown. The fill inside leaves a margin of 10 at the sides and 8 above and below.
        var bar = UiBuild.Panel(root, "LoadBar", new Vector2(0, -80), new Vector2(620, 56), new Color(1, 1, 1, 0.9f));
        var fill = UiBuild.Panel(bar, "LoadBarFill", Vector2.Zero, new Vector2(600, 40), UiBuild.Leaf);
        // The filled type makes the picture show only the share given by FillAmount, so progress
        // is shown without resizing the object. It starts at 0, matching the "0%" text.
        fill.GetComponent<Image>()!.Type = ImageType.Filled;
        fill.GetComponent<Image>()!.FillAmount = 0;
        var barText = UiBuild.Text(bar, "LoadBarText", "0%", Vector2.Zero, new Vector2(200, 44), 28);
        foreach (var o in new[] { loadingArabic, loadingEnglish, bar }) o.SetActive(false);
        saver.LoadingImageArabic = loadingArabic;
        saver.LoadingImageEnglish = loadingEnglish;
        saver.LoadBar = bar;
        saver.LoadBarFill = fill;
        // The saver keeps the scene object and not the label, hence Owner; the same holds for
        // WindowMessageText in the confirmation window.
        saver.LoadBarText = barText.Owner;

        // What the mode switch and the reading mode use.
        edit.PublishButton = publish;
        edit.IconsBar = icons;
        edit.MakeQuizButton = quizButton;
        edit.KidCanvas = kid;
        edit.CanvasNumberText = counter;
        edit.BackButton = model.BackButton;
        edit.NextButton = model.NextButton;
        edit.AddButton = model.AddButton;
        // The pickers are built long after the edit button's component is added, so this reference
        // cannot be given where that component is made.
        edit.CnvasAssetScroll = scrollBars;
        model.EditButton = editButton;
        playMood.PublishButton = publish;
        playMood.IconsBar = icons;
        playMood.MakeQuizButton = quizButton;
        playMood.DletePgeButton = deletePage;
        playMood.AddButton = model.AddButton;
        playMood.NextButton = model.NextButton;
        playMood.BackButton = model.BackButton;
        model.DirectEditClose = new[] { settingsMenu };

        // Comes after the quizzes, the pickers and the re-arranging view, because the manager is
        // given references to each of them, and before the save window and the quiz screen, which
        // both take something from it.
        var yesNo = BuildYesNoWindow(root, model, saverObj, moods, quizzes, quizPages, scrollBars, icons, reArrange);
        // Shares the confirmation window's white backdrop. The property is filled at the end of
        // BuildYesNoWindow, so it is set by now.
        SaveStoryWindowBuilder.Build(root, yesNo.WhiteSeparatesBg!, saverObj, publish);
        PhotoVoiceBuilder.Build(root, audioIcon, photoIcon);

        // Layout by screen shape: the page and bars are anchored, so the two layouts differ only in the clip played.
        root.AddComponent<Animations>(a => a.Add(new AnimationClip("EditMoodCanves", 0)).Add(new AnimationClip("EditMoodCanvesTablet", 0)));
        ShellWiring.AddEditorShell(root, null, null);
        ShellWiring.AddSoundObjects(root, Game.LoadAsset<SoundClip>("Sounds/ClickButtons"), Game.LoadAsset<SoundClip>("Sounds/CloseButton"), Game.LoadAsset<SoundClip>("Sounds/PagesSoundEffect"));
        ShellWiring.AddPageSound(model.BackButton!, model.NextButton!, model.AddButton!);
        // The back, next and add buttons are left out here because they have just been given the
        // page sound; listing them in both calls would give them two sounds.
        ShellWiring.AddClickSound(publish, quizButton, deletePage, model.ReArrangePageButton!, settingsButton, editButton, home);
        ShellWiring.AddCloseSound(close);
        // Runs last because it needs the confirmation manager as well as both ways into the
        // quizzes: the button above the page and the one on the end page.
        QuizScreenBuilder.Build(root, model, quizButton, openQuizzes, yesNo);
    }

    /// <summary>
    /// Used by the grid layout and by the drop slot positions alike; the slots only meet the gaps
    /// while both read this one value.
    /// </summary>
    private const float GridSpacing = 30f;
    /// <summary>
    /// Four thumbnails with three gaps across, five with four gaps down. For a thumbnail W wide and
    /// H high that is 4W + 90 by 5H + 120.
    /// </summary>
    private static readonly Vector2 GridSize = new(
        4 * StoryPageTemplates.ThumbnailSize.X + 3 * GridSpacing, 5 * StoryPageTemplates.ThumbnailSize.Y + 4 * GridSpacing);

    /// <summary>The re-arranging view and its done button, which the confirmation window answers.</summary>
    private sealed record ReArrangeView(ReArrangeCanvasProperty Property, Button Done);

    /// <summary>The re-arranging view: a 4 × 5 grid of page thumbnails, 25 drop slots around them, add and done buttons.</summary>
    private static ReArrangeView BuildReArrangeView(SceneObject root, CanvasProperties model, SceneObject saver, SceneObject moods)
    {
        var view = UiBuild.Cover(root, "ReArrangeCanves", new Color(0.2f, 0.18f, 0.25f, 0.88f));
        var property = view.AddComponent<ReArrangeCanvasProperty>();
        // Starts disabled, so a tap on the background does nothing until the button is enabled;
        // from then on it calls StopDelteAnim.
        var viewButton = view.AddComponent<Button>(b => b.Enabled = false);
        viewButton.OnClick.Bind(property, nameof(ReArrangeCanvasProperty.StopDelteAnim));
        var layoutObj = new SceneObject("ReArrangeCanvesHolderLayout", view) { SizeDelta = GridSize, AnchoredPosition = new Vector2(-40, -10) };
        layoutObj.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = LayoutKind.Grid;
            l.Columns = 4;
            l.CellSize = StoryPageTemplates.ThumbnailSize;
            l.Spacing = GridSpacing;
            l.StartCorner = Corner.UpperLeft;
            // Keeps each thumbnail at its own size; the layout only places it.
            l.ResizeChildren = false;
        });
        // The add button is a child of the grid and takes up a cell like a page does. Its zero
        // position does not matter, as the layout places it.
        var add = UiBuild.Button(layoutObj, "ReArrangeAddPage", "+", Vector2.Zero, StoryPageTemplates.ThumbnailSize, UiBuild.Leaf, b => b.OnClick.Bind(property, nameof(ReArrangeCanvasProperty.AddCanvas)));
        // Has the grid's size and position, so slot coordinates worked out from GridSize fall
        // right on the thumbnails. It is a sibling and not a child of the grid, or the layout
        // would arrange the slots as cells.
        var slots = new SceneObject("ReArrangeDragSpaceHolder", view) { SizeDelta = GridSize, AnchoredPosition = layoutObj.AnchoredPosition };
        var cell = StoryPageTemplates.ThumbnailSize;
        // Four thumbnails in a row have five places to drop at: before the first, between
        // neighbours and after the last. Five rows of five make 25 slots.
        for (int k = 0; k < 25; k++)
        {
            // Slot 7 gives row 1 and column 2, the gap between the second and third thumbnails of
            // the second row.
            int r = k / 5, c = k % 5;
            // Centres the slot in the gap left of thumbnail c. For c = 0 it lies 15 units outside
            // the grid's left edge; for c = 4 there is no thumbnail, and the same sum ends 15
            // units beyond the right edge.
            float x = -GridSize.X / 2 + c * (cell.X + GridSpacing) - GridSpacing / 2;
            // The y axis points up, so rows are counted down from the top edge; taking off half a
            // cell gives the middle of the row.
            float y = GridSize.Y / 2 - r * (cell.Y + GridSpacing) - cell.Y / 2;
            // The slot is named after its index, "0" to "24". The invariant culture keeps that
            // name the same whatever the device's language.
            var slot = new SceneObject(k.ToString(System.Globalization.CultureInfo.InvariantCulture), slots)
            {
                Tag = "ReArrangeCoverHighlight",
                SizeDelta = new Vector2(GridSpacing + 6, cell.Y),
                AnchoredPosition = new Vector2(x, y),
            };
            slot.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.18f));
            slot.SetActive(false);
        }
        // Returned without a click handler, since the confirmation manager it has to call is made
        // later.
        var done = UiBuild.Button(view, "ReArrangeDoneButton", "@MarkRight", new Vector2(560, -340), new Vector2(130, 70), UiBuild.Leaf);
        view.SetActive(false);
        property.ReArrangeCanvasHolder = layoutObj;
        property.AddReArrangePageButton = add;
        property.KidCanvasProperty = model.Owner;
        property.SaveLoadGameManager = saver;
        property.ReArrangeDragSpaceHolder = slots;
        property.StoryMoodsManager = moods;
        model.ReArrangePagePrperty = view;
        model.ReArrangeCanvesHolderLayout = layoutObj;
        // Throws here if SaveLoadManager has not been added to the saver yet, which ties this call
        // to the order in Build.
        saver.GetComponent<SaveLoadManager>()!.ReArrangeCanves = view;
        var open = model.ReArrangePageButton!.GetComponent<Button>()!;
        open.OnClick.AddListener(() =>
        {
            // The view is activated first, so StartReArrangePage works on objects that are already
            // active in the scene.
            view.SetActive(true);
            model.StartReArrangePage();
        });
        return new ReArrangeView(property, done.GetComponent<Button>()!);
    }

    /// <summary>The confirmation window, over a white backdrop (message 1 stays, the save button opens the save window).</summary>
    private static YesNoWindowManager BuildYesNoWindow(SceneObject root, CanvasProperties model, SceneObject saver, SceneObject moods, SceneObject quizzes, SceneObject quizPages,
        SceneObject scrollBars, SceneObject icons, ReArrangeView reArrange)
    {
        // Sibling order does the layering: the white cover lies under the window, and the two
        // loading pages made after it hide both.
        var white = UiBuild.Cover(root, "WhiteSeparatesBg", new Color(1, 1, 1, 0.7f));
        var window = UiBuild.Panel(root, "YesNoWindow", new Vector2(0, 20), new Vector2(620, 320), UiBuild.Cream);
        // The manager sits on the window that it controls. The window starts inactive, so opening
        // it depends on a call from outside, such as the done button's.
        var manager = window.AddComponent<YesNoWindowManager>();
        var message = UiBuild.Text(window, "WindowMessageText", "", new Vector2(0, 60), new Vector2(560, 150), 40);
        UiBuild.Button(window, "YesButton", "@MarkRight", new Vector2(-120, -90), new Vector2(170, 80), UiBuild.Leaf, b => b.OnClick.Bind(manager, nameof(YesNoWindowManager.YesButtonClick)));
        UiBuild.Button(window, "NoButton", "@MarkWrong", new Vector2(120, -90), new Vector2(170, 80), UiBuild.Berry, b => b.OnClick.Bind(manager, nameof(YesNoWindowManager.NoButtonClick)));
        var arabicLoading = UiBuild.Cover(root, "ArabicLoadingPage", UiBuild.Cream);
        UiBuild.Text(arabicLoading, "ArabicLoadingText", "جاري التحميل...", Vector2.Zero, new Vector2(700, 120), 56);
        var englishLoading = UiBuild.Cover(root, "EnglishLoadingPage", UiBuild.Cream);
        UiBuild.Text(englishLoading, "EnglishLoadingText", "Loading...", Vector2.Zero, new Vector2(700, 120), 56);
        foreach (var o in new[] { white, window, arabicLoading, englishLoading }) o.SetActive(false);
        manager.WhiteSeparatesBg = white;
        manager.WindowObject = window;
        manager.WindowMessageText = message.Owner;
        manager.SaveLoadGameManager = saver;
        manager.StoryMoodsManager = moods;
        manager.KidCanvases = model.Owner;
        manager.QuizzesMainHolder = quizzes;
        manager.QuizzesParentContainer = quizPages;
        manager.AssetsScrollBars = scrollBars;
        manager.AssetsScrollBarsOconHolder = icons;
        manager.ArabicLoadingPage = arabicLoading;
        manager.EnglishLoadingPage = englishLoading;
        reArrange.Property.WhiteBg = white;
        reArrange.Property.YesNoWindowMenu = window;
        // The bound number is passed to OpenWindow with each click and tells the manager which
        // question to ask. It has to stay in step with the cases handled there.
        reArrange.Done.OnClick.Bind(manager, nameof(YesNoWindowManager.OpenWindow), 6);
        return manager;
    }
}
