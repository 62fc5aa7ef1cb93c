/*
 * Builds the editor's quiz screen in one pass and hands the finished objects to the components
 * that run it. Build makes the toolbar and the kind menu first and hides them, then adds the pager
 * and the rules to the quizzes object, and after that fills fields and binds clicks, because those
 * steps need objects that already exist. BuildMenu returns its back component and kind buttons
 * partly wired, and Build completes them. BuildKeyboard adds the pop-up input, BuildFeedback the
 * marks and sounds of play. The components share the same toolbar objects, so replacing one means
 * passing the new object to several of them.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The quiz screen of "IconDrag", on the object "Quizzes" over the page: the pager and its rules, the toolbar
/// (counter, close, keep, back, next, add, delete) placed over the page's own buttons, the quiz-kind menu with an
/// explanation per kind, the rules' message box, and what the quizzes at play give as feedback.
/// </summary>
internal static class QuizScreenBuilder
{
    /// <summary>
    /// Type also supplies the object names in the menu and the string given to SelectQuizType, so
    /// renaming an enum member changes those as well.
    /// </summary>
    private sealed record Kind(QuizType Type, string English, string Arabic, string InfoEnglish, string InfoArabic);

    /// <summary>
    /// The order here is the order on the menu's grid of four columns: eleven kinds fill rows of 4,
    /// 4 and 3. A twelfth completes the third row, while a thirteenth would start a fourth at y =
    /// 130 - 3 * 150 = -320.
    /// </summary>
    private static readonly Kind[] Kinds =
    {
        new(QuizType.TextMultiQuiz, "Choose the answer", "اختر الإجابة", "Write a question and up to four answers; mark each answer right or wrong.", "اكتب سؤالا وحتى أربع إجابات، وحدد الصحيحة والخاطئة."),
        new(QuizType.ImageMultiQuiz, "Choose the picture", "اختر الصورة", "Pick up to four pictures as answers; mark each one right or wrong.", "اختر حتى أربع صور كإجابات، وحدد الصحيحة والخاطئة."),
        new(QuizType.SortTextQuiz, "Sort the words", "صنّف الكلمات", "Name two boxes and put each word into one of them.", "سمّ صندوقين وضع كل كلمة في أحدهما."),
        new(QuizType.SortImageQuiz, "Sort the pictures", "صنّف الصور", "Name two boxes and put each picture into one of them.", "سمّ صندوقين وضع كل صورة في أحدهما."),
        new(QuizType.WordToLetterQuiz, "Spell the word", "تهجّ الكلمة", "Pick a picture and write its word; the reader puts its letters in order.", "اختر صورة واكتب كلمتها، ويرتب القارئ حروفها."),
        new(QuizType.MatchImageToWord, "Match words and pictures", "صل الكلمة بالصورة", "Write words and link each to a picture by dragging it.", "اكتب كلمات وصل كل كلمة بصورتها بالسحب."),
        new(QuizType.LinkWordsQuiz, "Catch the fish", "اصطد السمك", "Write a main word and words on fish; mark which fish belong to it.", "اكتب كلمة رئيسية وكلمات على السمك، وحدد ما يناسبها."),
        new(QuizType.MissingWordQuiz, "Missing words", "الكلمات الناقصة", "Write a sentence and choose the words the reader must put back.", "اكتب جملة واختر الكلمات التي يعيدها القارئ."),
        new(QuizType.OrderWordToSentanceQuiz, "Order the sentence", "رتّب الجملة", "Write a sentence; the reader puts its words in order.", "اكتب جملة، ويرتب القارئ كلماتها."),
        new(QuizType.FindMatchCardQuiz, "Find the pairs", "ابحث عن الأزواج", "Make two to four pairs of pictures; the reader finds them.", "كوّن من زوجين إلى أربعة أزواج من الصور، ويجدها القارئ."),
        new(QuizType.OpenQuestionQuiz, "Open question", "سؤال مفتوح", "Ask a question; the reader writes or records an answer.", "اطرح سؤالا، ويكتب القارئ إجابته أو يسجلها."),
    };

    /// <summary>Places the quiz screen on the editor's "Quizzes" and wires it to the page model, the buttons that open it and the confirmation window.</summary>
    public static void Build(SceneObject root, CanvasProperties model, SceneObject quizButton, SceneObject openQuizzes, YesNoWindowManager yesNo)
    {
        // The model must already hold these objects with their components on them. The
        // null-forgiving marks check nothing at run time, so a missing one surfaces as a null
        // reference further on.
        var quizzes = model.Quizzes!;
        var saverObj = model.SaveLoadGameManager!;
        var saver = saverObj.GetComponent<SaveLoadManager>()!;
        // The parent of the quiz pages comes from the story's save component, so pager, menu, keep
        // action and quiz saver work on the same set of pages.
        var container = saver.QuizPages!;
        var edit = model.EditButton!.GetComponent<EditPlayStoryButton>()!;
        // Read once for the whole build: the menu texts, the input's hint and the picture picker
        // get their language from this value.
        bool english = Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English;

        // The toolbar lies over the page's own buttons (the quizzes sit on the page), so one set shows at a time.
        var counter = UiBuild.Panel(quizzes, "QuizNumberText", new Vector2(0, 372), new Vector2(160, 50), UiBuild.Cream);
        var counterLabel = UiBuild.Text(counter, "QuizNumberLabel", "1/1", Vector2.Zero, new Vector2(150, 44), 34);
        counterLabel.Bold = true;
        // Fixes the direction so that a count such as 2/5 does not depend on the direction of the
        // interface language.
        counterLabel.Direction = TextDirection.LeftToRight;
        var close = UiBuild.Button(quizzes, "QuizCancle", "@Close", new Vector2(380, 372), new Vector2(120, 64), UiBuild.Berry);
        var keep = UiBuild.Button(quizzes, "QuizSave", "@MarkRight", new Vector2(520, 372), new Vector2(120, 64), UiBuild.Leaf);
        var back = UiBuild.Button(quizzes, "BackQuizButton", "@ArrowBack", new Vector2(-500, -350), new Vector2(110, 64), UiBuild.Sky);
        var delete = UiBuild.Button(quizzes, "DeleteQuizButton", "@Trash", new Vector2(-380, -350), new Vector2(90, 64), UiBuild.Berry);
        var next = UiBuild.Button(quizzes, "NextQuizButton", "@ArrowNext", new Vector2(500, -350), new Vector2(110, 64), UiBuild.Sky);
        // Takes the very place of the next button, (500, -350). Code that shows one of the two has
        // to hide the other, or they cover each other.
        var add = UiBuild.Button(quizzes, "AddQuizButton", "+", new Vector2(500, -350), new Vector2(110, 64), UiBuild.Leaf);
        // Gathered so that the hiding below covers the whole toolbar; a button added above belongs
        // in this list too, or it shows as soon as the quizzes object does.
        var toolbar = new[] { counter, close, keep, back, delete, next, add };

        // The menu's components come back through the out parameters because they still need the
        // toolbar objects, which BuildMenu is not given.
        var menu = BuildMenu(quizzes, container, english, out var menuBack, out var kindButtons);
        // Everything starts hidden; the components wired below hold references to these objects
        // and bring them up when needed.
        foreach (var o in toolbar.Append(menu)) o.SetActive(false);

        // Pager and rules sit on the quizzes object itself, so the components that receive that
        // object can reach both through it.
        var pager = quizzes.AddComponent<QuizProperty>();
        var rules = quizzes.AddComponent<QuizCheckRules>();
        quizzes.AddComponent<QuizPropertyButtons>();
        pager.QuizzesParentContainer = container;
        pager.AddQuizButton = add;
        pager.NextQuizButton = next;
        pager.BackQuizButton = back;
        pager.QuizTotalText = counter;
        pager.CloseQuizButton = close;
        pager.TempSaveButton = keep;
        pager.DeletePageButton = delete;
        pager.QuizPagesholder = quizzes;
        pager.StoryEndingPage = model.StoryEndingPage;
        pager.BackButtonsBox = model.BackButtonsBox;
        pager.StoryEndingEnglishLetter = model.StoryEndingEnglishLetter;
        pager.StoryEndingArabicLetter = model.StoryEndingArabicLetter;
        pager.QuizMenu = menu;

        // A child of the root rather than of the quizzes, so the message does not depend on the
        // quizzes object being active. The sliced picture stretches to the box without distorting
        // its borders.
        var errorBox = UiBuild.Panel(root, "QuizErrorBox", new Vector2(0, 20), new Vector2(640, 280), Color.White);
        errorBox.GetComponent<Image>()!.Sprite = UiBuild.Picture("TextField");
        errorBox.GetComponent<Image>()!.Type = ImageType.Sliced;
        var message = UiBuild.Text(errorBox, "QuizErrorMessageText", "", new Vector2(0, 40), new Vector2(580, 150), 38);
        var errorClose = UiBuild.Button(errorBox, "QuizErrorClose", "@MarkRight", new Vector2(0, -90), new Vector2(160, 76), UiBuild.Leaf);
        // Closing hides the box and leaves the rules' references to it valid for the next message.
        errorClose.AddComponent<CloseMenu>(c => c.TheMenuToClose = errorBox);
        errorBox.SetActive(false);
        rules.QuizErrorBox = errorBox;
        rules.QuizErrorMessageText = message;
        // The rules receive the keep button as well as being bound to its click, since the button
        // carries the QuizTempSave that does the keeping.
        rules.QuizSaveButton = keep;
        rules.QuizProperty = quizzes;
        rules.YesNoWindow = yesNo.Owner;
        rules.EditButton = model.EditButton;

        // Being bound to nothing here, the keep action does not run from the click directly; the
        // click goes to the rules first.
        keep.AddComponent<QuizTempSave>(t =>
        {
            t.QuizMenu = menu;
            t.QuizCloseBuuton = close;
            t.AddQuizButton = add;
            t.NextQuizButton = next;
            t.BackQuizButton = back;
            t.QuizCountText = counter;
            t.QuizzesParentContainer = container;
            t.DeleteQuizButton = delete;
            t.AssetsScrollBars = model.AssetsScrollBars;
            t.AssetsScrollBarsOconHolder = model.IconHolder;
        });
        // The keep button checks every quiz, each shown in turn so that a failing one stays in view with its
        // message; the keep action runs once all of them pass.
        keep.GetComponent<Button>()!.OnClick.Bind(rules, nameof(QuizCheckRules.SaveQuizButtonClick));
        // Closing and deleting go through the confirmation window instead of acting at once. Both
        // call the same method, and the number is what tells the two requests apart, so it must
        // match the case OpenWindow handles.
        close.GetComponent<Button>()!.OnClick.Bind(yesNo, nameof(YesNoWindowManager.OpenWindow), 2);
        delete.GetComponent<Button>()!.OnClick.Bind(yesNo, nameof(YesNoWindowManager.OpenWindow), 4);
        // Adding is bound to the rules, not to the pager, whereas next and back page directly.
        add.GetComponent<Button>()!.OnClick.Bind(rules, nameof(QuizCheckRules.AddQuizButtonClick));
        next.GetComponent<Button>()!.OnClick.Bind(pager, nameof(QuizProperty.NextButton));
        back.GetComponent<Button>()!.OnClick.Bind(pager, nameof(QuizProperty.BackButton));

        // Completes the back component made in BuildMenu with the toolbar objects and the asset
        // bars.
        menuBack.QuizMenu = menu;
        menuBack.QuizCloseButton = close;
        menuBack.QuizSaveButton = keep;
        menuBack.QuizNumberText = counter;
        menuBack.AssetsScrollBars = model.AssetsScrollBars;
        menuBack.AssetsScrollBarsOconHolder = model.IconHolder;
        // The kind buttons were given their type name in BuildMenu; here they get the parent for
        // the new quiz and the toolbar parts that go with it.
        foreach (var k in kindButtons)
        {
            k.QuizzesParent = container;
            k.QuizMenu = menu;
            k.QuizCloseButton = close;
            k.QuizSaveButton = keep;
            k.QuizNumberText = counter;
        }

        // Two components share this button: one is given the quizzes object, the other the kind
        // menu inside it. The menu is a child of the quizzes, so it can be seen only while they
        // are active.
        quizButton.AddComponent<GoQuiz1>(g => g.ShowQuiz1 = quizzes);
        quizButton.AddComponent<ShowQuizeMenu>(s =>
        {
            s.ShowQuizMenuHolder = menu;
            s.EditButton = model.EditButton;
            s.QuizNumberText = counter;
            s.QuizCloseButton = close;
            s.QuizSaveButton = keep;
            s.AssetsScrollBars = model.AssetsScrollBars;
            s.AssetsScrollBarsOconHolder = model.IconHolder;
        });
        // The second way in gets the quizzes too, but the story's ending page in place of the kind
        // menu.
        openQuizzes.AddComponent<GoQuiz1>(g => g.ShowQuiz1 = quizzes);
        openQuizzes.AddComponent<StoryQuizEndingOpenButton>(s => { s.EndingPageHolder = model.StoryEndingPage; s.EditButton = model.EditButton; });

        var quizSaver = saverObj.GetComponent<QuizSaveLoadMangaer>()!;
        quizSaver.QuizzesProperty = quizzes;
        quizSaver.QuizzesParent = container;
        // Copied from the story saver at this moment, so its load bar has to be assigned before
        // Build runs; a later assignment there would not reach the quiz saver.
        quizSaver.LoadBarText = saver.LoadBarText;
        quizSaver.LoadBarFill = saver.LoadBarFill;

        // The switch between editing and playing gets its signs ready made from QuizTemplates.
        model.StoryMoodsManager!.AddComponent<ToEditPlayQuiz>(t =>
        {
            t.CloseQuizButton = close;
            t.MakeQuizButton = quizButton;
            t.QuizzesProperty = quizzes;
            // The signs at the size the state buttons show them, as their own taps put them.
            t.True = QuizTemplates.StateSign("MarkRight");
            t.Wrong = QuizTemplates.StateSign("MarkWrong");
            t.DeleteBin = QuizTemplates.StateSign("Trash");
            t.ArabicLetterA = QuizTemplates.StateSign("BoxAArabic");
            t.ArabicLetterB = QuizTemplates.StateSign("BoxBArabic");
            t.EnglishLetterA = QuizTemplates.StateSign("BoxAEnglish");
            t.EnglishLetterB = QuizTemplates.StateSign("BoxBEnglish");
        });
        // The edit button's own component needs these two, as they belong to editing a quiz.
        edit.QuizCloseButton = close;
        edit.TempSaveeButton = keep;

        // The window that confirms closing and deleting holds the same toolbar objects, so that it
        // can act on them once the user has answered.
        yesNo.QuizMenu = menu;
        yesNo.QuizSave = keep;
        yesNo.AddNewQuizButton = add;
        yesNo.NextQuizButton = next;
        yesNo.BackQuizButton = back;
        yesNo.QuizCountText = counter;
        yesNo.CloseQuizButton = close;
        yesNo.QuizDeleteButton = delete;

        // Runs after the toolbar and the menu were made, which places the input later among the
        // quizzes' children and so above them.
        BuildKeyboard(quizzes, english);
        QuizImagePickerBuilder.Build(model, model.CustomeImageIcon!.GetComponent<OpenGallery>()!, english);
        BuildFeedback(root);
        ShellWiring.AddClickSound(keep, add, next, back, delete);
        ShellWiring.AddCloseSound(close, errorClose);
    }

    /// <summary>The quiz-kind menu: a button per kind, each with an explanation box, and the back button.</summary>
    private static SceneObject BuildMenu(SceneObject quizzes, SceneObject container, bool english, out QuizMenuBackButton menuBack, out List<SelectQuizType> kindButtons)
    {
        // A child of the quizzes with the page's size, so the positions below are measured from
        // the middle of the page.
        var menu = new SceneObject("QuizMenu", quizzes) { SizeDelta = StoryPageTemplates.PageSize };
        // While the menu is open the editor behind it rests: a veil over the whole window takes the taps.
        UiBuild.Panel(menu, "QuizMenuVeil", -quizzes.AnchoredPosition, new Vector2(1600, 1000), UiBuild.Cream.WithAlpha(0.85f));
        UiBuild.Panel(menu, "QuizMenuCard", Vector2.Zero, StoryPageTemplates.PageSize, UiBuild.Cream);
        menuBack = menu.AddComponent<QuizMenuBackButton>();
        UiBuild.Text(menu, "QuizMenuTitle", english ? "Choose a quiz" : "اختر نوع السؤال", new Vector2(0, 260), new Vector2(600, 70), 44).Bold = true;
        var backButton = UiBuild.Button(menu, "QuizMenuBack", "@ArrowBack", new Vector2(-440, 260), new Vector2(110, 64), UiBuild.Sky);
        backButton.GetComponent<Button>()!.OnClick.Bind(menuBack, nameof(QuizMenuBackButton.GoBack));
        ShellWiring.AddCloseSound(backButton);
        // Filled in the loop below; the boxes are kept in a separate list because their order
        // among the children can be settled only when the last button exists.
        kindButtons = new List<SelectQuizType>();
        var infos = new List<(SceneObject Button, SceneObject Box)>();
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            // Read from the right in Arabic.
            var at = new Vector2((english ? 1 : -1) * (-375 + i % 4 * 250), 130 - i / 4 * 150);
            // In English kind 5 has column 1 and row 1, so x = -375 + 250 = -125 and y = 130 - 150
            // = -20; in Arabic x becomes 125. Four columns being an even number, the colours
            // alternate along a row and repeat down a column.
            var button = UiBuild.Button(menu, kind.Type + "Button", english ? kind.English : kind.Arabic, at, new Vector2(230, 120), i % 2 == 0 ? UiBuild.Sky : UiBuild.Sun);
            var type = kind.Type.ToString();
            // The type travels as the enum member's name, so whoever reads it must expect exactly
            // that spelling.
            kindButtons.Add(button.AddComponent<SelectQuizType>(s => s.QuizTypeName = type));
            ShellWiring.AddClickSound(button);
            // A child of the kind button, set in its upper right corner: the button reaches 115 by
            // 60 from its middle, and this one is centred at (96, 44).
            var info = UiBuild.Button(button, kind.Type + "Info", "i", new Vector2(96, 44), new Vector2(44, 44), UiBuild.Leaf);
            // Belongs to the menu, not to the kind button, so it opens at the same central place
            // for every kind.
            var box = UiBuild.Panel(menu, kind.Type + "InfoBox", new Vector2(0, -40), new Vector2(700, 240), Color.White);
            UiBuild.Text(box, kind.Type + "InfoText", english ? kind.InfoEnglish : kind.InfoArabic, Vector2.Zero, new Vector2(640, 200), 34);
            box.SetActive(false);
            infos.Add((info, box));
        }
        // The explanations lie above every kind button; a tap on the box closes it again.
        foreach (var (info, box) in infos)
        {
            // A box is made before the buttons of the kinds after it, which would otherwise be
            // drawn over it. Moving it last is therefore left until the buttons are complete.
            box.SetAsLastSibling();
            info.AddComponent<QuizTypeInfo>(q => q.QuizInfoBox = box);
            // The panel needs a Button to take the tap; the same QuizTypeInfo as on the "i" button
            // then works on the same box.
            box.AddComponent<Button>();
            box.AddComponent<QuizTypeInfo>(q => q.QuizInfoBox = box);
        }
        return menu;
    }

    /// <summary>
    /// The pop-up input of the quiz forms over the quiz screen, its backdrop behind it over the whole window; both
    /// hidden until a text box of a form is tapped. Its end of editing ends the typing.
    /// </summary>
    private static void BuildKeyboard(SceneObject quizzes, bool english)
    {
        // Subtracting the quizzes' own offset centres the backdrop on their parent: were they at
        // (40, -10), it would sit at (-40, 10). It is made before the field and so lies behind it.
        var backdrop = UiBuild.Panel(quizzes, "QuizKeyboardBackdrop", -quizzes.AnchoredPosition, new Vector2(1600, 1000), new Color(0.13f, 0.1f, 0.2f, 0.45f));
        var field = PageBuild.Field(quizzes, MatchInputKeyboard.InputName, english ? "Write here" : "اكتب هنا", new Vector2(0, 180), new Vector2(720, 110), leftToRight: false);
        // The component sits on the field's own object, which is hidden below, so a search for it
        // has to take inactive objects into account.
        var popup = field.Owner.AddComponent<MatchInputKeyboard>(k => { k.KeyboardInput = field.Owner; k.SeperaterBg = backdrop; });
        field.OnEndEdit.Bind(popup, nameof(MatchInputKeyboard.EndOfText));
        backdrop.SetActive(false);
        field.Owner.SetActive(false);
    }

    /// <summary>"RightAnswerAudio", "WrongAnswerAudio" and the two feedback clips on the interface root "Canvas".</summary>
    internal static void BuildFeedback(SceneObject root)
    {
        // Routing both sounds through the effects group lets them follow the effects volume.
        var effects = SoundSystem.Of(root.Engine).Mixer.Effects;
        foreach (var name in new[] { "RightAnswerAudio", "WrongAnswerAudio" })
            new SceneObject(name).AddComponent<SoundSource>(s => { s.Clip = Game.LoadAsset<SoundClip>("Sounds/" + name); s.OutputGroup = effects; });
        // Reuses an Animations component that is already on the root, so clips added by other
        // builders stay together with these.
        var animations = root.GetComponent<Animations>() ?? root.AddComponent<Animations>();
        // A clip finds its target by the mark's object name, so the second name of a row must be
        // the one the object is created with.
        foreach (var (clip, mark, picture) in new[] { ("QuizRightAnim", "QuizRightMark", "MarkRight"), ("QuizWrongAnim", "QuizWrongMark", "MarkWrong") })
        {
            // The marks stay active and are hidden by a scale of zero, which lets a clip show them
            // without switching them on.
            var o = new SceneObject(mark, root) { SizeDelta = new Vector2(260, 260), AnchoredPosition = new Vector2(40, -10), LocalScale = Vector3.Zero };
            // Without a raycast target the mark lets taps through to the quiz while it is shown.
            o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture(picture); i.PreserveAspect = true; i.RaycastTarget = false; });
            // Within one second the mark grows to 1.2 by 0.15, settles at 1 by 0.3, holds until
            // 0.85 and shrinks to zero. Ending at zero is what hides it again.
            animations.Add(new AnimationClip(clip, 1f).Track(AnimatedProperty.Scale, mark,
                (0f, Vector3.Zero), (0.15f, new Vector3(1.2f)), (0.3f, Vector3.One), (0.85f, Vector3.One), (1f, Vector3.Zero)));
        }
    }
}
