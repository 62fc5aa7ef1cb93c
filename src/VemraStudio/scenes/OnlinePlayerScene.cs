/*
 * Builds the player for fetched stories in a single pass: the music, the stack of page objects,
 * the page buttons and counter, the quiz layer and the end page. The pages start as empty layers.
 * `OnlineCanvasProperties` receives them in order with nearly everything around them, and the back
 * and next buttons call its methods. `QuizProperty` does the paging for the quizzes and shares the
 * end page's parts with it. Wiring therefore comes after creation, and the sounds are attached at
 * the very end.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The player of fetched stories, "PlayOnlineStory": the story's pages one at a time in the middle of the window
/// (20 pages, "Canvas1" to "Canvas20", each built from the story's records when first shown), the page buttons and
/// the counter below, a home button, then the end page with the replay and home buttons or with the quiz button,
/// and the quizzes over the page.
/// </summary>
public static class OnlinePlayerScene
{
    public const string Name = "PlayOnlineStory";

    /// <summary>
    /// Shared by the pages, the quiz layer and the end page, which also have the same size, so each
    /// covers the one below it exactly.
    /// </summary>
    private static readonly Vector2 PagePosition = new(0, 10);

    public static void Build()
    {
        StoryIdsHolder.Build();
        var sound = SoundSystem.Of(Engine.Current);
        // The music starts when the object is shown and loops. It goes through the mixer's music
        // group, so that group's settings apply to it.
        new SceneObject("Kids Ident_D").AddComponent<SoundSource>(s =>
        {
            s.Clip = Game.LoadAsset<SoundClip>("Sounds/Kids Ident_D");
            s.Loop = true;
            s.PlayOnShow = true;
            s.OutputGroup = sound.Mixer.Music;
        });
        new SceneObject("MusicManager").AddComponent<BgMusicStatus>();

        var root = UiBuild.ScreenRoot();
        root.AddComponent<LimitFPS>();
        var backdrop = UiBuild.Cover(root, "PlayerBackdrop", new Color(0.98f, 0.9f, 0.76f));
        backdrop.GetComponent<Image>()!.RaycastTarget = false;

        var story = new SceneObject("Stories");
        var storyObject = new SceneObject("Story", story) { Tag = "Story" };
        storyObject.SetActive(false);
        // The component sits on the parent, which stays active, and holds a direct reference to
        // the hidden "Story" child.
        story.AddComponent<OnlineStoriesProperties>(o => o.Story = storyObject);

        var kid = new SceneObject("KidCanvases", root) { SizeDelta = StoryPageTemplates.PageSize, AnchoredPosition = PagePosition, Tag = "KidCanvases" };
        // Serves both as the pale paper behind the pages and as the shape of the mask, which cuts
        // off anything that reaches beyond the page.
        kid.AddComponent<Image>(i => i.Color = new Color(1f, 0.99f, 0.96f));
        kid.AddComponent<Mask>();
        var pages = new SceneObject[CanvasProperties.MaxPages];
        for (int i = 0; i < pages.Length; i++)
        {
            // Names count from 1 while the array counts from 0, so `pages[4]` is "Canvas5". Only
            // the first page is left active, which matches the counter's starting text.
            pages[i] = Page(kid, "Canvas" + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (i > 0) pages[i].SetActive(false);
        }

        var back = UiBuild.Button(root, "BackButton", "@ArrowBack", new Vector2(-500, -360), new Vector2(110, 64), UiBuild.Sky);
        var next = UiBuild.Button(root, "NextButton", "@ArrowNext", new Vector2(500, -360), new Vector2(110, 64), UiBuild.Sky);
        var counter = new SceneObject("CanvasNumberText", root) { SizeDelta = new Vector2(160, 50), AnchoredPosition = new Vector2(0, -360) };
        // Fixed left to right so that the page number stays before the total in an Arabic setting
        // as well.
        counter.AddComponent<Label>(l => { l.Text = "1/1"; l.FontSize = 34; l.Bold = true; l.Color = UiBuild.Ink; l.Direction = TextDirection.LeftToRight; });
        var home = UiBuild.Button(root, "HomeButton", "@ArrowBack", new Vector2(-560, 362), new Vector2(90, 64), UiBuild.Sun);
        home.AddComponent<GoToScene>(g => g.SceneName = MainMenuScene.Name);

        var saver = new SceneObject("SaveLoadGameManager");
        saver.AddComponent<LoadOnlineStory>();
        // Kept in a variable because the container it needs as `QuizzesParent` is created further
        // down.
        var onlineQuizzes = saver.AddComponent<LoadOnlineQuiz>();

        var quizzes = new SceneObject("Quizzes", root) { SizeDelta = StoryPageTemplates.PageSize, AnchoredPosition = PagePosition };
        // The quizzes get a container of their own, apart from the counter. The outer object can
        // then hide both at once, and the container holds no counter among its children.
        var container = new SceneObject("QuizPages", quizzes) { SizeDelta = StoryPageTemplates.PageSize };
        var quizCounter = UiBuild.Panel(quizzes, "QuizNumberText", new Vector2(0, 372), new Vector2(160, 50), UiBuild.Cream);
        var quizCounterLabel = UiBuild.Text(quizCounter, "QuizNumberLabel", "1/1", Vector2.Zero, new Vector2(150, 44), 34);
        quizCounterLabel.Bold = true;
        quizCounterLabel.Direction = TextDirection.LeftToRight;
        quizzes.SetActive(false);
        onlineQuizzes.QuizzesParent = container;

        // The end page over the story.
        var ending = UiBuild.Panel(root, "StoryEndingPage", PagePosition, StoryPageTemplates.PageSize, UiBuild.Cream);
        // The two lettering pictures share one place, and so do `buttonsBox` and `activity` below.
        // One of each pair is meant to be visible at a time, otherwise they overlap.
        var arabicEnd = new SceneObject("StoryEndingArabicLetter", ending) { SizeDelta = new Vector2(640, 400), AnchoredPosition = new Vector2(0, 80) };
        arabicEnd.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("StoryEndingArabic"); i.PreserveAspect = true; });
        var englishEnd = new SceneObject("StoryEndingEnglishLetter", ending) { SizeDelta = new Vector2(640, 400), AnchoredPosition = new Vector2(0, 80) };
        englishEnd.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("StoryEndingEnglish"); i.PreserveAspect = true; });
        var buttonsBox = new SceneObject("BackButtonsBox", ending) { SizeDelta = new Vector2(500, 120), AnchoredPosition = new Vector2(0, -180) };
        var replay = UiBuild.Button(buttonsBox, "ReplayButton", "@Play", new Vector2(-100, 0), new Vector2(140, 90), UiBuild.Leaf);
        replay.AddComponent<EndingReplayStory>();
        var endHome = UiBuild.Button(buttonsBox, "EndHomeButton", "@ArrowBack", new Vector2(100, 0), new Vector2(140, 90), UiBuild.Sun);
        endHome.AddComponent<GoToScene>(g => g.SceneName = MainMenuScene.Name);
        var activity = new SceneObject("ActivityBox", ending) { SizeDelta = new Vector2(500, 120), AnchoredPosition = new Vector2(0, -180) };
        var openQuizzes = UiBuild.Button(activity, "OpenQuizzesButton", "?", Vector2.Zero, new Vector2(200, 90), UiBuild.Sun);
        // Gets both the quiz layer and the end page, since opening the quizzes means going from
        // the one to the other.
        openQuizzes.AddComponent<ActiveQuizzes>(a => { a.Quizzes = quizzes; a.EndingPageHolder = ending; });
        // The parts are hidden one by one as well as the page itself. Showing the end page alone
        // would give an empty panel: a lettering picture and a button box must be switched on with
        // it.
        foreach (var o in new[] { arabicEnd, englishEnd, buttonsBox, activity, ending }) o.SetActive(false);

        // Holds the same end page, button box and lettering pictures as the page model below, so
        // the end page can be reached from the quizzes as well as from the last story page.
        var pager = quizzes.AddComponent<QuizProperty>();
        pager.QuizzesParentContainer = container;
        pager.QuizTotalText = quizCounter;
        pager.QuizPagesholder = quizzes;
        pager.StoryEndingPage = ending;
        pager.BackButtonsBox = buttonsBox;
        pager.StoryEndingEnglishLetter = englishEnd;
        pager.StoryEndingArabicLetter = arabicEnd;

        // Added once every object it refers to exists. The array's order is the order of the
        // pages, and the two bindings after it need the returned component.
        var model = kid.AddComponent<OnlineCanvasProperties>(m =>
        {
            m.KidCanvases = pages;
            m.StoryEndingPage = ending;
            m.BackButtonsBox = buttonsBox;
            m.StoryEndingArabicLetter = arabicEnd;
            m.StoryEndingEnglishLetter = englishEnd;
            m.ActivityBox = activity;
            m.NextButton = next;
            m.BackButton = back;
            m.SaveLoadGameManager = saver;
            m.Quizzes = quizzes;
            m.CanvasNumberText = counter;
        });
        back.GetComponent<Button>()!.OnClick.Bind(model, nameof(OnlineCanvasProperties.BackCanvas));
        next.GetComponent<Button>()!.OnClick.Bind(model, nameof(OnlineCanvasProperties.NextCanvas));

        QuizScreenBuilder.BuildFeedback(root);
        ShellWiring.AddSoundObjects(root, Game.LoadAsset<SoundClip>("Sounds/ClickButtons"), Game.LoadAsset<SoundClip>("Sounds/CloseButton"), Game.LoadAsset<SoundClip>("Sounds/PagesSoundEffect"));
        // Page buttons get the page sound and the remaining ones the click sound, so each button
        // stands in only one of these calls. The buttons are listed by hand here, so a new one has
        // to be added to the right call.
        ShellWiring.AddPageSound(back, next);
        ShellWiring.AddClickSound(home, replay, endHome, openQuizzes);
    }

    /// <summary>A page of the player: the background layer, a decoration layer and the asset layer, with its three per-page components.</summary>
    private static SceneObject Page(SceneObject holder, string name)
    {
        // The three layers are created from back to front, so assets stand over the decoration and
        // the decoration over the background. All have the page's size and share its centre, so a
        // position means the same in each of them.
        var page = new SceneObject(name, holder) { SizeDelta = StoryPageTemplates.PageSize };
        page.AddComponent<ToLoadEditPerPage>();
        page.AddComponent<CloseAudio>();
        page.AddComponent<PageAudioPlayList>();
        new SceneObject("BGPosition", page) { SizeDelta = StoryPageTemplates.PageSize };
        new SceneObject("PageDecor", page) { SizeDelta = StoryPageTemplates.PageSize };
        new SceneObject("AssetsGroup", page) { SizeDelta = StoryPageTemplates.PageSize };
        return page;
    }
}
