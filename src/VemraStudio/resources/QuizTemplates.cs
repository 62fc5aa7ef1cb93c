/*
 * Builds the object trees of the quiz kinds in code and registers a factory for each kind, and for
 * the small word, letter and blank pieces, under a resource path. A request for a quiz path ends
 * in Build, which picks the kind's builder; that builder calls Start for the root, card and
 * question field, then adds its own parts and wires the components to them. The order in which
 * children are added is part of the contract, because parts are found by child index. Components
 * that refer to each other are joined once both exist, often at the end of a builder. The builders
 * share a cache of drawn interface pictures, and some load other templates through Engine.Current,
 * so an engine must be current and the pieces registered before those builders run.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The eleven quiz templates "Quizzes/&lt;QuizType&gt;" and the pieces their views are built of ("QuizzesElements/...").
/// Every quiz is addressed by child index, in one layout for its edit and its play form: child 0 the card behind
/// it, child 1 the question field, child 2 the question recording button (child 6 in an image multiple-choice
/// quiz), then the kind's parts. The root carries its kind's tag, the record writer and the kind's components.
/// A quiz is placed at scale 0.86, so its card then covers the story page exactly.
/// </summary>
public static class QuizTemplates
{
    /// <summary>
    /// QuizSize is derived from this scale, but the positions and sizes written out in the builders
    /// are not. A change here resizes the card and its border while the fields, boxes and buttons
    /// stay where they are.
    /// </summary>
    public const float PlacedScale = 0.86f;
    /// <summary>
    /// Dividing by the scale cancels it when the quiz is placed: a page 1000 wide gives a quiz
    /// about 1163 wide, and 1163 times 0.86 is 1000 again.
    /// </summary>
    public static readonly Vector2 QuizSize = StoryPageTemplates.PageSize / PlacedScale;

    /// <summary>
    /// These paths are the keys used by Register, and some are loaded again by the missing-word and
    /// order-words builders. Going through the constants keeps both sides on the same key.
    /// </summary>
    public const string AnswerLetter = "QuizzesElements/AnswerLetter", LetterDrag = "QuizzesElements/LetterDrag", LetterPosition = "QuizzesElements/LetterPosition";
    public const string WordBlockPath = "QuizzesElements/WordBlock", MissingWordBlock = "QuizzesElements/MissingWordBlock", BlankWordBlock = "QuizzesElements/BlankWordBlock";
    public const string MissingDraggableWord = "QuizzesElements/MissingDraggableWord", OrderDraggableWord = "QuizzesElements/OrderDraggableWord";

    private static readonly Color Card = new(1f, 0.97f, 0.9f);
    /// <summary>
    /// The parts are bytes over 255: 123, 122 and 122. It is the starting colour of the state
    /// buttons and of the multiple-choice answer boxes, which begin as not in use.
    /// </summary>
    private static readonly Color NotUsed = new(0.48235294f, 0.47843137f, 0.47843137f, 1);
    private static readonly Color LightGrey = new(0.9529412f, 0.9529412f, 0.9529412f, 1);
    private static readonly Color Frame = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Hint = new(0.55f, 0.53f, 0.6f);

    public static void Register(Resources resources)
    {
        // Registers a lambda for each enum value, and foreach gives each lambda its own kind. A
        // value added to QuizType without a case in Build still registers here and throws when its
        // lambda is run.
        foreach (var kind in Enum.GetValues<QuizType>()) resources.RegisterTemplate(QuizRecords.FolderPath + kind, () => Build(kind));
        resources.RegisterTemplate(AnswerLetter, AnswerLetterSlot);
        resources.RegisterTemplate(LetterDrag, LetterTile);
        // A bare object of 90 by 90, the same size as a letter tile, so that a row of these spaces
        // itself exactly like a row of tiles.
        resources.RegisterTemplate(LetterPosition, () => new SceneObject("LetterPosition") { SizeDelta = new Vector2(90, 90) });
        resources.RegisterTemplate(WordBlockPath, () => Word("WordBlock", UiBuild.Cream));
        resources.RegisterTemplate(MissingWordBlock, MarkableWord);
        resources.RegisterTemplate(BlankWordBlock, Blank);
        // The two tile templates differ in the component type alone; the look and the drop area
        // come from the shared Tile method.
        resources.RegisterTemplate(MissingDraggableWord, () => Tile<Dragabble>());
        resources.RegisterTemplate(OrderDraggableWord, () => Tile<DraggableOrder>());
    }

    /// <summary>
    /// Makes a new tree on every call, and nothing here is cached except the drawn pictures. The
    /// two sorting kinds share one builder, whose flag also shifts the child indexes of their
    /// parts.
    /// </summary>
    public static SceneObject Build(QuizType kind) => kind switch
    {
        QuizType.TextMultiQuiz => TextMulti(),
        QuizType.ImageMultiQuiz => ImageMulti(),
        QuizType.SortImageQuiz => Sort(image: true),
        QuizType.SortTextQuiz => Sort(image: false),
        QuizType.WordToLetterQuiz => WordToLetter(),
        QuizType.MatchImageToWord => MatchImageToWord(),
        QuizType.LinkWordsQuiz => LinkWords(),
        QuizType.MissingWordQuiz => MissingWord(),
        QuizType.OrderWordToSentanceQuiz => OrderWords(),
        QuizType.OpenQuestionQuiz => OpenQuestion(),
        QuizType.FindMatchCardQuiz => FindMatchCard(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // ---- shared parts ----------------------------------------------------------------------

    /// <summary>The root, its card (child 0) and the question field (child 1).</summary>
    private static (SceneObject Root, SceneObject Question) Start(QuizType kind)
    {
        // The kind's name serves as both object name and tag, so renaming an enum value changes
        // the tag and the template path along with it.
        var root = new SceneObject(kind.ToString()) { Tag = kind.ToString(), SizeDelta = QuizSize };
        root.AddComponent<QuestionAnswerSave>(s => s.quizType = kind);
        root.AddComponent<ToEditPerQuiz>();
        // The card is plain colour with a border of four bars: a framed picture this large, scaled with the quiz,
        // costs a dozen milliseconds a frame until the renderer keeps a copy of it.
        var card = Box(root, "QuizBackground", Vector2.Zero, QuizSize, Card);
        // Each bar is 12 thick and its centre lies 6 inside the card's edge, so its outer side is
        // flush with the card. With a card 1000 high the top bar is centred at 494 and covers 488
        // to 500. The bars are children of the card, not of the root, which leaves the root's
        // child indexes alone, and they do not take the pointer.
        var border = UiBuild.Sun;
        Box(card, "QuizBorderTop", new Vector2(0, QuizSize.Y / 2 - 6), new Vector2(QuizSize.X, 12), border).GetComponent<Image>()!.RaycastTarget = false;
        Box(card, "QuizBorderBottom", new Vector2(0, -QuizSize.Y / 2 + 6), new Vector2(QuizSize.X, 12), border).GetComponent<Image>()!.RaycastTarget = false;
        Box(card, "QuizBorderLeft", new Vector2(-QuizSize.X / 2 + 6, 0), new Vector2(12, QuizSize.Y), border).GetComponent<Image>()!.RaycastTarget = false;
        Box(card, "QuizBorderRight", new Vector2(QuizSize.X / 2 - 6, 0), new Vector2(12, QuizSize.Y), border).GetComponent<Image>()!.RaycastTarget = false;
        // Must directly follow the card to become child 1. It spans x from -410 to 530, which
        // leaves the left side free for the recording button, whose right edge is at -477.
        var question = TextField(root, "QuestionInput", new Vector2(60, 300), new Vector2(940, 100), "إضغط لكتابة السؤال!", 36);
        return (root, question);
    }

    /// <summary>
    /// Makes an image box. Without a picture name it is a plain coloured rectangle; "ButtonPill"
    /// and "TextField" are sliced, so that they stretch to any size, and other pictures that load
    /// keep their proportions. A caller that sets the sprite afterwards gets neither setting and
    /// has to size the box to suit the picture or set the option itself.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color colour, string? picture = null)
    {
        var o = new SceneObject(name, parent) { AnchoredPosition = position, SizeDelta = size };
        var sprite = picture is null ? null : UiBuild.Picture(picture);
        o.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.Sprite = sprite;
            if (picture is "ButtonPill" or "TextField") i.Type = ImageType.Sliced;
            else if (sprite is not null) i.PreserveAspect = true;
        });
        return o;
    }

    /// <summary>
    /// An object with no component at all. Besides grouping other parts, some of these exist to
    /// hold a place in the child order, so one that looks empty may still be needed by the indexes
    /// after it.
    /// </summary>
    private static SceneObject Empty(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        new(name, parent) { AnchoredPosition = position, SizeDelta = size };

    /// <summary>
    /// With BestFit on and the largest size equal to the asked size, long text may shrink to fit
    /// its box, but short text does not grow beyond the asked size.
    /// </summary>
    private static Label Text(SceneObject parent, string name, string text, Vector2 size, float fontSize, Color colour)
    {
        var o = new SceneObject(name, parent) { SizeDelta = size };
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.MaxFontSize = fontSize;
            l.BestFit = true;
            l.Color = colour;
            l.Alignment = TextAlign.MiddleCenter;
        });
    }

    /// <summary>A text field: child 0 its text area, whose children are the caret (0), the prompt (1) and the text (2).</summary>
    private static SceneObject TextField(SceneObject parent, string name, Vector2 position, Vector2 size, string prompt, float fontSize, Color? textColour = null)
    {
        var o = Box(parent, name, position, size, Color.White, "TextField");
        // Leaves a margin of 14 at the left and right and 6 above and below: the question field of
        // 940 by 100 gets a text area of 912 by 88.
        var area = new SceneObject("Text Area", o) { SizeDelta = size - new Vector2(28, 12) };
        // Has no size of its own here, but it must be added first: Prompt reads child 1 of this
        // area and TextMulti reads child 2.
        new SceneObject("Caret", area) { SizeDelta = Vector2.Zero };
        // The prompt is set at 0.8 of the text size, so 36 gives 28.8. With a given text colour
        // the prompt is that colour at 75% opacity, which keeps it readable on the same
        // background; otherwise it takes the hint colour.
        var placeholder = Text(area, "Placeholder", prompt, area.SizeDelta, fontSize * 0.8f, textColour is { } c ? c.WithAlpha(0.75f) : Hint);
        var text = Text(area, "Text", "", area.SizeDelta, fontSize, textColour ?? UiBuild.Ink);
        // A field made read-only at play keeps its look.
        o.AddComponent<InputField>(f => { f.TextComponent = text; f.Placeholder = placeholder; f.Colors = f.Colors with { Disabled = Color.White }; });
        return o;
    }

    private const int RecordIconSize = 60;

    /// <summary>
    /// The question recording button: its sound is the recording; child 0 its icon (drawn at the size it is shown,
    /// since every change of picture takes the picture's own size), child 1 the recording timer.
    /// </summary>
    private static SceneObject QuestionRecord(SceneObject root, Vector2 position)
    {
        // The button's child index in the root depends on when this method is called. Call it
        // straight after Start to make it child 2; the image multiple-choice builder calls it
        // after its four answer boxes.
        var o = Box(root, "QuestionRecordButton", position, new Vector2(96, 96), UiBuild.Berry, "ButtonRound");
        var icon = Box(o, "QuestionAudioIcon", Vector2.Zero, new Vector2(RecordIconSize, RecordIconSize), Color.White);
        // The sprite is set after the box is made because Box takes its pictures from UiBuild,
        // while this one has to be drawn at exactly the icon's size. The icon ignores the pointer,
        // so a press on it reaches the button.
        icon.GetComponent<Image>()!.Sprite = PictureAt("Record", RecordIconSize);
        icon.GetComponent<Image>()!.RaycastTarget = false;
        var tracker = Box(o, "QuestionRecordTimer", new Vector2(0, -70), new Vector2(90, 34), UiBuild.Berry);
        // The opacity goes from 1 to 0.4 at half a second and back to 1 at one second, so the loop
        // joins without a jump. The timer is built hidden, and the recorder gets a reference to it
        // below.
        tracker.AddComponent<Animations>(a => a.Add(new AnimationClip("RecordingTimeRecord", 1f, loop: true).Alpha((0f, 1f), (0.5f, 0.4f), (1f, 1f))));
        tracker.SetActive(false);
        var button = o.AddComponent<Button>();
        // Has to exist before the recorder is added, since the recorder's setup hands it over as
        // the place of the recording.
        var sound = o.AddComponent<SoundSource>();
        o.AddComponent<QuizAudioProperty>();
        var recorder = o.AddComponent<RecordQuizButton>(r =>
        {
            r.goAudioSource = sound;
            r.AudioIcon = icon;
            r.RecordTracker = tracker;
            // The icon was placed at the centre of the button above; this value has to agree with
            // that position.
            r.IconImagePosition = Vector3.Zero;
            r.StopRecordSprite = PictureAt("Stop", RecordIconSize);
            r.PlayRecordSprite = PictureAt("Play", RecordIconSize);
            r.PauseRecordSprite = PictureAt("Pause", RecordIconSize);
        });
        // One press does what the button's state allows: play or pause the recording, stop it, or start one.
        button.OnClick.Bind(recorder, nameof(RecordQuizButton.PlayRecordAudio));
        // The handlers are bound by method name, and nameof turns a renamed method into a compile
        // error instead of a press that finds no handler. All three are bound to the same click,
        // so each method has to check the recorder's state for itself.
        button.OnClick.Bind(recorder, nameof(RecordQuizButton.StopRecordAudio));
        button.OnClick.Bind(recorder, nameof(RecordQuizButton.StartRecordAudio));
        return o;
    }

    /// <summary>An image box: the box's frame and, at child 0, the slot that shows the picture and keeps its name.</summary>
    private static SceneObject ImageBox(SceneObject parent, string name, string slotName, Vector2 position, Vector2 size, Action<ImageAssetMenuOpen> kind)
    {
        // The slot is made first and so is child 0; a state button added later by a caller becomes
        // child 1. The slot is 24 smaller each way, which shows 12 of the frame on each side: a
        // box of 270 by 320 holds a slot of 246 by 296.
        var box = Box(parent, name, position, size, Frame, "TextField");
        // The callback sets the flag that tells the image menu which kind of quiz the box belongs
        // to. Callers pass a different flag for each kind.
        box.AddComponent<ImageAssetMenuOpen>(kind);
        Box(box, slotName, Vector2.Zero, size - new Vector2(24, 24), Color.White, "PhotoPlaceholder").AddComponent<AnswerImageName>();
        return box;
    }

    /// <summary>A state button with its sign at child 0 (a bin: not in use).</summary>
    private static SceneObject StateButton(SceneObject parent, string name, string signName, Vector2 position)
    {
        // A white disc takes the state colours as they are.
        var o = Box(parent, name, position, new Vector2(70, 70), NotUsed, "Swatch");
        // The sign of 44 in a button of 70 leaves a rim of 13 all round, where the state colour
        // shows. The bin picture and the grey colour go together as the state at the start, so
        // change them together.
        var sign = Box(o, signName, Vector2.Zero, new Vector2(SignSize, SignSize), Color.White);
        sign.GetComponent<Image>()!.Sprite = PictureAt("Trash");
        sign.GetComponent<Image>()!.RaycastTarget = false;
        // A button of its own, so that it takes the press from a picture box that is a button too.
        o.AddComponent<Button>();
        return o;
    }

    /// <summary>
    /// Used for the sign's box, for the letter badges of the sorting boxes and as the default width
    /// in PictureAt. Keeping these on one number stops a sign from changing size when its picture
    /// is swapped.
    /// </summary>
    private const int SignSize = 44;

    /// <summary>A state sign's picture ("MarkRight", "MarkWrong", "Trash", "BoxAArabic", ...) at the size the state buttons show it.</summary>
    internal static Sprite? StateSign(string name) => PictureAt(name);
    /// <summary>
    /// Keyed by name and width, so "Trash" at 44 and at 36 are two entries. A null result is kept
    /// too: a picture that was missing or unreadable once is not tried again while the program
    /// runs. Quizzes share the cached entries, and more than one thread may ask at a time; a race
    /// can draw a picture twice, but one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Name, int Pixels), Sprite?> drawn = new();

    /// <summary>
    /// An interface picture drawn <paramref name="pixels"/> wide. The state buttons and the net put their pictures
    /// at the pictures' own size, so these are drawn at the size they are shown.
    /// </summary>
    private static Sprite? PictureAt(string name, int pixels = SignSize) => drawn.GetOrAdd((name, pixels), key =>
    {
        // Takes the first item of kind "ui" whose name matches exactly, capitals included.
        var item = ArtLibrary.Items.FirstOrDefault(i => i.Kind == "ui" && i.Name == key.Name);
        if (item is null) { Log.Line($"Quiz templates: no interface picture '{key.Name}'."); return null; }
        // The last argument is the scale from the picture's own width to the wanted one: a picture
        // 176 wide asked for at 44 gives 0.25. The cast keeps the fraction, since a whole-number
        // division of 44 by 176 would give 0.
        try { return PictureCache.LoadSprite(Path.Combine(ArtLibrary.AssetsDir, item.File), key.Pixels / (float)item.Width); }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException)
        {
            // Unreadable files and bad XML are logged and turned into a null sprite, so the quiz
            // is still built without that picture. Other exceptions pass through to the builder
            // and leave nothing in the cache.
            Log.Line($"Quiz templates: {item.File} could not be drawn: {e.Message}");
            return null;
        }
    });

    /// <summary>
    /// Walks from the field to its text area and on to child 1, the placeholder. It depends on the
    /// order in which TextField adds its children, so change the two together.
    /// </summary>
    private static Label? Prompt(SceneObject field) => field.GetChild(0).GetChild(1).GetComponent<Label>();

    /// <summary>The form's prompts in English: the question's and those of <paramref name="fields"/>, with their English texts.</summary>
    private static void EnglishPrompts(SceneObject root, SceneObject question, params (SceneObject Field, string English)[] fields) =>
        root.AddComponent<QuizzezLanguageSwitch>(l =>
        {
            // The two arrays are matched by position, so both begin with the question and then
            // follow the fields in the order given. With a sentence field they hold two entries
            // each: the question's at 0 and the sentence's at 1.
            l.TextObj = fields.Select(f => Prompt(f.Field)).Prepend(Prompt(question)).ToArray();
            l.EnglishWrittenText = fields.Select(f => f.English).Prepend(QuizPrompts.WriteTheQuestion).ToArray();
        });

    /// <summary>
    /// Borrows the sprite of another template's first child. The result is null when the template
    /// is missing, has no children, or its first child has no image or sprite, so callers must be
    /// ready to go without.
    /// </summary>
    private static Sprite? ArtPicture(string path) =>
        Engine.Current.LoadTemplate(path) is { ChildCount: > 0 } t ? t.GetChild(0).GetComponent<Image>()?.Sprite : null;

    private static SceneObject Holder(SceneObject parent, string name, Vector2 position, Vector2 size, LayoutKind kind, float spacing = 12, Corner corner = Corner.UpperLeft, int columns = 0)
    {
        // The defaults suit rows and columns: children are centred and keep their own size. The
        // cell size matters to grids; WordGrid replaces it and turns resizing on.
        var o = Empty(parent, name, position, size);
        o.AddComponent<LayoutGroup>(l =>
        {
            l.Kind = kind;
            l.Spacing = spacing;
            l.StartCorner = corner;
            l.Columns = columns;
            l.ChildAlignCenter = true;
            l.ResizeChildren = false;
            l.CellSize = new Vector2(150, 64);
        });
        return o;
    }

    // ---- multiple choice -------------------------------------------------------------------

    private static SceneObject TextMulti()
    {
        var (root, question) = Start(QuizType.TextMultiQuiz);
        // Made before the answers for two reasons: it must be child 2 of the root, and each
        // answer's component is given a reference to it in the loop.
        var record = QuestionRecord(root, new Vector2(-525, 300));
        // Takes child index 3, so that the four answer boxes come out as children 4 to 7.
        Empty(root, "AnswersArea", new Vector2(0, -40), new Vector2(1120, 480));
        var texts = new List<SceneObject>();
        var prompts = new List<Label?>();
        // Two rows of two. The boxes are 540 by 210 and their centres are 580 and 250 apart, which
        // leaves a gap of 40 both ways.
        Vector2[] at = { new(-290, 100), new(290, 100), new(-290, -150), new(290, -150) };
        for (int n = 1; n <= 4; n++)
        {
            var holder = Box(root, "ButtonAction" + n, at[n - 1], new Vector2(540, 210), NotUsed, "TextField");
            // Built switched off, as the quiz starts in its edit form; the component already holds
            // its link to the recording button.
            holder.AddComponent<AnswerQuestion>(a => { a.RecordQuestionButton = record; a.Enabled = false; });
            // White text and prompt, because the field lies on the holder's dark state colour. The
            // field is child 0 of the holder and the state button child 1.
            var field = TextField(holder, "Answer" + n + "Input", new Vector2(-35, 0), new Vector2(420, 160), "إضغط لكتابة الإجابة", 32, Color.White);
            // The field's own background is made fully clear, so that the holder's colour, which
            // shows the answer's state, is seen behind the text.
            field.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
            // Child 2 of the text area is the typed text, not the prompt; these objects go to
            // AnswerTextColor below.
            texts.Add(field.GetChild(0).GetChild(2));
            prompts.Add(Prompt(field));
            // A for loop has a single n shared by all its lambdas. The copy gives each button its
            // own number even if the callback were to run after the loop, when n is 5.
            int number = n;
            StateButton(holder, "Option" + n, "QuizButtonSing" + n, new Vector2(225, 0)).AddComponent<QuizButtonAction>(b =>
            {
                b.QuizButtonNumber = number;
                (b.True, b.Wrong, b.DeleteBin) = (PictureAt("MarkRight"), PictureAt("MarkWrong"), PictureAt("Trash"));
            });
        }
        root.AddComponent<QuizRightAnswerTotal>(t => t.QuestionText = question);
        root.AddComponent<AnswerTextColor>(c => c.AnsweInputText = texts.ToArray());
        root.AddComponent<MultiQuizLanguageSwitch>(m =>
        {
            // The four answer prompts are given by answer number and go together with the flag.
            // The image kind has no answer fields, so it sets neither and passes the question's
            // prompt alone.
            m.QuestionPlaceHolderText = Prompt(question);
            (m.AnswerPlaceHolderText1, m.AnswerPlaceHolderText2, m.AnswerPlaceHolderText3, m.AnswerPlaceHolderText4) = (prompts[0], prompts[1], prompts[2], prompts[3]);
            m.IsTextMultiQuiz = true;
        });
        root.AddComponent<RightAnswerTextDisplay>();
        return root;
    }

    private static SceneObject ImageMulti()
    {
        var (root, question) = Start(QuizType.ImageMultiQuiz);
        SceneObject? record = null;
        // The answers are collected because the recording button does not exist yet when they are
        // made; the link is filled in after the loop.
        var answers = new List<AnswerQuestion>();
        for (int n = 1; n <= 4; n++)
        {
            // The centres are at -450, -150, 150 and 450, and the width of 270 leaves a gap of 30.
            // The boxes come before the recording button and so are children 2 to 5 of the root.
            var holder = ImageBox(root, "ButtonAction" + n + "Quiz2", "Answer" + n + "Image", new Vector2(-450 + (n - 1) * 300, -40), new Vector2(270, 320), m => m.IsImageMultiQuiz = true);
            // Replaces the frame colour that ImageBox gave, since here the frame itself shows the
            // answer's state and starts as not in use.
            holder.GetComponent<Image>()!.Color = NotUsed;
            answers.Add(holder.AddComponent<AnswerQuestion>(a => a.Enabled = false));
            int number = n;
            // The button hangs from the foot of the box: the box ends 160 below its centre, while
            // the button covers 155 to 225 below it, so it hides hardly any of the picture.
            StateButton(holder, "Option" + n + "-2", "Quiz2ButtonSing" + n, new Vector2(0, -190)).AddComponent<Quiz2ButtonAction>(b =>
            {
                b.QuizButtonNumber = number;
                (b.True, b.Wrong, b.DeleteBin) = (PictureAt("MarkRight"), PictureAt("MarkWrong"), PictureAt("Trash"));
            });
        }
        // Added after the four boxes, which makes it child 6. Moving this call up would shift the
        // answers and the button to other indexes.
        record = QuestionRecord(root, new Vector2(-525, 300));
        foreach (var a in answers) a.RecordQuestionButton = record;
        root.AddComponent<QuizRightAnswerTotal>(t => { t.QuestionText = question; t.ImageQuiz = true; });
        root.AddComponent<MultiQuizLanguageSwitch>(m => m.QuestionPlaceHolderText = Prompt(question));
        root.AddComponent<RightAnswerTextDisplay>();
        return root;
    }

    // ---- sort into two boxes ---------------------------------------------------------------

    /// <summary>
    /// Image kind: boxes A and B (3, 4), items 5-9, titles 11 and 12, the items' home spots 13.
    /// Text kind: boxes A and B (3, 4), items 6-10, titles 12 and 13, the items' home spots 14.
    /// </summary>
    private static SceneObject Sort(bool image)
    {
        var (root, question) = Start(image ? QuizType.SortImageQuiz : QuizType.SortTextQuiz);
        var record = QuestionRecord(root, new Vector2(-525, 300));
        var boxA = Box(root, "BoxA", new Vector2(-290, 90), new Vector2(500, 230), new Color(0.85f, 0.93f, 1f), "TextField");
        // The drop area is exactly the visible box, so an item can be dropped anywhere on the
        // colour.
        boxA.AddComponent<TriggerArea>(t => t.Size = boxA.SizeDelta);
        var boxB = Box(root, "BoxB", new Vector2(290, 90), new Vector2(500, 230), new Color(1f, 0.9f, 0.86f), "TextField");
        boxB.AddComponent<TriggerArea>(t => t.Size = boxB.SizeDelta);
        // Each box wears its letter, in the form's language, as its items' state buttons show it.
        var letters = new List<Image>();
        foreach (var (box, letter) in new[] { (boxA, "BoxAArabic"), (boxB, "BoxBArabic") })
        {
            // Sits in the upper left corner: the box reaches 250 and 115 from its centre and the
            // badge 237 and 102, which leaves 13 on both sides. Being a child of the box, it takes
            // up no index in the root.
            var badge = Box(box, box.Name + "Letter", new Vector2(-215, 80), new Vector2(SignSize, SignSize), Color.White);
            badge.GetComponent<Image>()!.Sprite = PictureAt(letter);
            badge.GetComponent<Image>()!.RaycastTarget = false;
            letters.Add(badge.GetComponent<Image>()!);
        }
        var itemPrompts = new List<Label?>();
        // Only the text kind has this empty part. It takes index 5 and pushes the items and all
        // that follows one place on, which is why the two kinds have different indexes.
        if (!image) Empty(root, "SortItemsArea", new Vector2(0, -200), Vector2.Zero);

        var spots = new List<Vector2>();
        // Five places at x -440, -220, 0, 220 and 440; items 200 wide leave a gap of 20. The same
        // list places the home spots at the end, so that items and spots agree.
        for (int n = 1; n <= 5; n++) spots.Add(new Vector2(-440 + (n - 1) * 220, -200));
        var items = new List<(SceneObject Item, SortQuizDrag Drag)>();
        for (int n = 1; n <= 5; n++)
        {
            SceneObject item;
            SortQuizDrag drag;
            if (image)
            {
                // In the image kind the whole box is the thing dragged: it carries the drop
                // trigger and the drag component, and its state button moves along as a child.
                item = ImageBox(root, "ButtonAction" + n + "Quiz3", "SortItem" + n + "Image", spots[n - 1], new Vector2(200, 200), m => m.IsSortImageQuizImage = true);
                item.GetComponent<Image>()!.Color = LightGrey;
                item.AddComponent<Button>();
                item.AddComponent<TriggerArea>(t => t.Size = new Vector2(200, 200));
                drag = item.AddComponent<SortQuizDrag>(d => d.IsImageSortDrag = true);
            }
            else
            {
                // In the text kind the box stays a plain holder, and the input field inside it
                // carries the trigger and the drag component. In both kinds the content is child 0
                // of the item and the state button child 1.
                item = Box(root, "ButtonAction" + n + "Quiz3", spots[n - 1], new Vector2(200, 150), LightGrey, "TextField");
                var field = TextField(item, "SortItem" + n + "Input", new Vector2(0, 20), new Vector2(180, 90), "إضغط للكتابة", 28);
                itemPrompts.Add(Prompt(field));
                field.AddComponent<TriggerArea>(t => t.Size = field.SizeDelta);
                drag = field.AddComponent<SortQuizDrag>();
            }
            drag.QuestionRecordHolder = record;
            int number = n;
            // Centred 70 below the item's middle, so it covers 35 to 105 below it. In the text
            // kind the field ends 25 below the middle, which keeps the two apart.
            StateButton(item, "SortButton" + n, "Quiz3ButtonSing" + n, new Vector2(0, -70)).AddComponent<SortQuizAnswerActionButton>(b =>
            {
                b.QuizButtonNumber = number;
                b.IsImageSortQuiz = image;
                (b.LetterA, b.LetterB) = (PictureAt("BoxAArabic"), PictureAt("BoxBArabic"));
                (b.LetterAEnglish, b.LetterBEnglish) = (PictureAt("BoxAEnglish"), PictureAt("BoxBEnglish"));
                b.DeleteBin = PictureAt("Trash");
            });
            items.Add((item, drag));
        }
        // An empty part that takes one index between the items and the titles: 10 in the image
        // kind, 11 in the text kind. Without it the titles and the home spots would each come one
        // place too early.
        Empty(root, "SortTitlesArea", new Vector2(0, 200), Vector2.Zero);
        var titlePrompts = new List<Label?>();
        foreach (var (name, x) in new[] { ("BoxA", -290f), ("BoxB", 290f) })
        {
            // Shifted 40 to the right of its box's centre, to leave the left corner to the box's
            // letter. The title is a child of the root, not of the box, though it is drawn over
            // the box's upper part.
            var title = Empty(root, name + "Title", new Vector2(x + 40, 160), new Vector2(380, 80));
            titlePrompts.Add(Prompt(TextField(title, name + "TitleInput", Vector2.Zero, new Vector2(340, 70), "اكتب اسم الصندوق", 28)));
            Box(title, name + "TitleEditIcon", new Vector2(190, 0), new Vector2(40, 40), Color.White, "IconPencil");
        }
        // Centred on the root and as large as the quiz, so a position inside it means the same as
        // a position in the root. That lets the spots reuse the items' coordinates unchanged.
        var homes = Empty(root, "SortItemSpots", Vector2.Zero, QuizSize);
        for (int n = 1; n <= 5; n++)
        {
            var spot = Empty(homes, "SortItemSpot" + n, spots[n - 1], new Vector2(200, 200));
            // The drag components were made before the spots, so each gets its home here: spot n
            // goes with item n.
            items[n - 1].Drag.OriginalPosition = spot;
        }
        root.AddComponent<BoxItemTotal>(t => { t.QuestionText = question; t.ImageQuiz = image; });
        root.AddComponent<SortQuizLanguageSwitch>(l =>
        {
            l.QuestionPlaceHolderText = Prompt(question);
            (l.BoxAInputHolder, l.BoxBInputHolder) = (titlePrompts[0], titlePrompts[1]);
            (l.BoxLetterA, l.BoxLetterB) = (letters[0], letters[1]);
            (l.BoxLetterAEnglish, l.BoxLetterBEnglish) = (PictureAt("BoxAEnglish"), PictureAt("BoxBEnglish"));
            // True for the text kind. Only then has the loop filled the list of item prompts; in
            // the image kind it is empty, and reading entry 0 would throw, hence the condition on
            // the next line.
            l.IsTestSortQuiz = !image;
            if (!image) (l.Option1PlaceHolder, l.Option2PlaceHolder, l.Option3PlaceHolder, l.Option4PlaceHolder, l.Option5PlaceHolder) = (itemPrompts[0], itemPrompts[1], itemPrompts[2], itemPrompts[3], itemPrompts[4]);
        });
        return root;
    }

    // ---- word to letters -------------------------------------------------------------------

    private static SceneObject WordToLetter()
    {
        var (root, question) = Start(QuizType.WordToLetterQuiz);
        QuestionRecord(root, new Vector2(-525, 300));
        // The root's children continue from here as 3 the image box, 4 the preview, 5 the word
        // field, 6 the slots, 7 and 8 the English and Arabic tiles, 9 and 10 their spots, and 11
        // the timer. A part added between them moves the later ones.
        var imageBox = ImageBox(root, "WordImageBox", "WordImage", new Vector2(-340, 20), new Vector2(380, 320), m => m.IsWordToLetterQuiz = true);
        imageBox.AddComponent<Button>();
        // The preview rows stand where the word's preview puts them, under the word field.
        var preview = Empty(root, "WordPreview", new Vector2(230, 106), new Vector2(640, 100));
        // The two previews share one place and differ in the corner they start from: Arabic fills
        // from the right, English from the left.
        var arabicPreview = Holder(preview, "ArabicLetterPreview", Vector2.Zero, new Vector2(640, 100), LayoutKind.Horizontal, 8, Corner.UpperRight);
        var englishPreview = Holder(preview, "EnglishLetterPreview", Vector2.Zero, new Vector2(640, 100), LayoutKind.Horizontal, 8);
        // Overrides the zero position given above with the place that the preview code itself
        // uses, so that the template and the running quiz agree on it.
        arabicPreview.LocalPosition = englishPreview.LocalPosition = WordKeybordBox.PreviewPlace;
        var word = TextField(root, "WordInput", new Vector2(230, 160), new Vector2(600, 100), "إضغط لكتابة الكلمة!", 36);
        var wordPreview = word.AddComponent<WordKeybordBox>(k => { k.ArabicLetterHolder = arabicPreview; k.EnglishLetterHolder = englishPreview; });
        // Bound to value changes, so the check runs while the word is being typed and not just
        // when it is finished.
        word.GetComponent<InputField>()!.OnValueChanged.Bind(wordPreview, nameof(WordKeybordBox.CheckTextValidate));
        // Slots are laid from the right: an English word's are made from its last letter, an Arabic word's from its first.
        var slots = Holder(root, "AnswerLetterHolder", new Vector2(230, 10), new Vector2(680, 110), LayoutKind.Horizontal, 10, Corner.UpperRight);
        // The English and Arabic rows lie on the same place, so just one of them should be filled
        // at a time.
        var englishTiles = Holder(root, "EnglishLetterHolder", new Vector2(230, -190), new Vector2(680, 110), LayoutKind.Horizontal, 16);
        var arabicTiles = Holder(root, "ArabicLetterHolder", new Vector2(230, -190), new Vector2(680, 110), LayoutKind.Horizontal, 16, Corner.UpperRight);
        // The spot rows repeat the tile rows' position, size, spacing and corner. Since spots and
        // tiles are both 90 by 90, the n-th spot falls under the n-th tile; change a tile row and
        // its spot row together.
        var englishSpots = Holder(root, "EnglishLetterHolderPosition", new Vector2(230, -190), new Vector2(680, 110), LayoutKind.Horizontal, 16);
        var arabicSpots = Holder(root, "ArabicLetterHolderPosition", new Vector2(230, -190), new Vector2(680, 110), LayoutKind.Horizontal, 16, Corner.UpperRight);
        // The clock: a ring that fills with the time used.
        var timer = Box(root, "LetterQuizTimer", new Vector2(-525, -290), new Vector2(110, 110), Color.White, "Swatch");
        // Three stacked discs make the ring: the white one of 110, this one of 96 and a white
        // centre of 60. That leaves a coloured ring 18 wide inside a white rim of 7.
        var fill = Box(timer, "TimerFill", Vector2.Zero, new Vector2(96, 96), UiBuild.Leaf, "Swatch");
        fill.GetComponent<Image>()!.Type = ImageType.Filled;
        fill.GetComponent<Image>()!.FillMethod = FillMethod.Radial360;
        // Starts empty. The timer gets this image as TimerCircle, and the whole clock is built
        // hidden.
        fill.GetComponent<Image>()!.FillAmount = 0;
        Box(timer, "TimerCentre", Vector2.Zero, new Vector2(60, 60), Color.White, "Swatch");
        timer.SetActive(false);
        var input = word.GetComponent<InputField>();
        root.AddComponent<SetLetters>(s =>
        {
            s.WordInputFiled = input;
            s.AnswerHolder = slots;
            s.EnglishLetterHolder = englishTiles;
            s.ArabicLetterHolder = arabicTiles;
            s.EnglishLetterHolderPosition = englishSpots;
            s.ArabicLetterHolderPosition = arabicSpots;
            // The components of the quiz are handed the root so that they can reach its other
            // parts from one place.
            s.QuizParentHolder = root;
            s.AssetImage = imageBox;
        });
        root.AddComponent<CheckAnswers>(c => { c.WordInputFiled = input; c.QuestionText = question; });
        root.AddComponent<LetterQuizTimer>(t =>
        {
            t.TotalTimeToGive = 40;
            t.TimerCircle = fill.GetComponent<Image>();
            t.TimerObject = timer;
            t.AnswersBox = slots;
            t.QuizParentHolder = root;
        });
        root.AddComponent<WordToLetterLanguageSwitch>(l => (l.QuestionPlaceHolderText, l.WordPlaceHolderText) = (Prompt(question), Prompt(word)));
        return root;
    }

    private static SceneObject AnswerLetterSlot()
    {
        // The tag is not the same as the object's name or its template path: the name says
        // "AnswerLetter", the tag "AnswerLetterHolder". A search by tag has to use the latter.
        var slot = new SceneObject("AnswerLetter") { Tag = "AnswerLetterHolder", SizeDelta = new Vector2(90, 90) };
        slot.AddComponent<TriggerArea>(t => t.Size = new Vector2(90, 90));
        slot.AddComponent<Animations>(a =>
        {
            // Grows from 1 to 1.05 at 0.6 seconds and returns to 1 at 1.2, so the loop has no
            // jump. It is also set as the default clip.
            a.Add(new AnimationClip("AnswerLetterWait", 1.2f, loop: true).Scale((0f, Vector3.One), (0.6f, new Vector3(1.05f)), (1.2f, Vector3.One)));
            a.DefaultClip = "AnswerLetterWait";
        });
        // The disc is 96 wide on a slot of 90 and so stands out 3 on each side. With the slot
        // row's spacing of 10, neighbouring discs still have 4 between them.
        Box(slot, "AnswerLetterBack", Vector2.Zero, new Vector2(96, 96), new Color(0.8f, 0.77f, 0.95f), "Swatch");
        Text(slot, "AnswerLetterText", "", new Vector2(80, 80), 48, Color.White);
        return slot;
    }

    private static SceneObject LetterTile()
    {
        var tile = new SceneObject("LetterDrag") { SizeDelta = new Vector2(90, 90) };
        // The picture is on the tile itself, so the letter's text is child 0. In the answer slot
        // the disc comes first and the text is child 1.
        tile.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("TextField"); i.Type = ImageType.Sliced; i.Color = UiBuild.Sun; });
        Text(tile, "LetterText", "", new Vector2(80, 80), 48, UiBuild.Ink);
        // Tiles never meet each other: a tile over another of its letter must not count as over a slot.
        tile.AddComponent<TriggerArea>(t => { t.Size = new Vector2(70, 70); t.Group = "LetterTiles"; });
        // The layout setting is there from the start with IgnoreLayout off, so the row arranges
        // the tile like any other child.
        tile.AddComponent<LayoutElement>(l => l.IgnoreLayout = false);
        tile.AddComponent<DragLetterBox>();
        return tile;
    }

    // ---- match images to words -------------------------------------------------------------

    private static SceneObject MatchImageToWord()
    {
        var (root, question) = Start(QuizType.MatchImageToWord);
        QuestionRecord(root, new Vector2(-525, 300));
        // The root's children from here on are 3 the images, 4 the words, 5 the word places, 6 to
        // 10 the lines, 11 the word dots and 12 the image dots.
        var images = Empty(root, "MatchImages", new Vector2(330, -20), new Vector2(260, 560));
        var holders = new List<SceneObject>();
        for (int i = 1; i <= 3; i++)
        {
            // The centres are at 185, 0 and -185; boxes 170 high leave a gap of 15.
            var holder = ImageBox(images, "Image" + i + "Holder", "Image" + i + "Picture", new Vector2(0, 185 - (i - 1) * 185), new Vector2(240, 170), m => m.MatchImageToWord = true);
            holder.AddComponent<Button>();
            holder.AddComponent<TriggerArea>(t => t.Size = new Vector2(240, 170));
            holder.AddComponent<ImageLetterAssigning>();
            holders.Add(holder);
        }
        // The word boxes stand on their places (laid out below) and are dragged from there.
        var words = Empty(root, "MatchWords", new Vector2(-330, -20), new Vector2(320, 560));
        // Has the same position and size as the words' parent, so a position in one means the same
        // in the other. Five places of 90 with four gaps of 18 take 522 of the 560 in height.
        var places = Holder(root, "MatchWordPlaces", new Vector2(-330, -20), new Vector2(320, 560), LayoutKind.Vertical, 18);
        var boxes = new List<DragWordInputBox>();
        for (int w = 1; w <= 5; w++)
        {
            var box = TextField(words, "Word" + w + "InputFiled", Vector2.Zero, new Vector2(300, 90), "إضغط للكتابة", 30);
            // The word field is built locked against typing.
            box.GetComponent<InputField>()!.Interactable = false;
            box.AddComponent<TriggerArea>(t => t.Size = new Vector2(300, 90));
            var place = Empty(places, "Word" + w + "InputFiledPosition", Vector2.Zero, new Vector2(300, 90));
            // Each word gets all three image holders, so the images have to be built before this
            // loop. Its line and its dot do not exist yet and are filled in by the loops below.
            boxes.Add(box.AddComponent<DragWordInputBox>(d =>
            {
                d.OriginalPosition = place;
                d.QuizParentHolder = root;
                d.SelectedQuizInputFiled = box;
                d.Image1Holder = holders[0];
                d.Image2Holder = holders[1];
                d.Image3Holder = holders[2];
            }));
        }
        for (int w = 1; w <= 5; w++)
        {
            // Position and width are only a start, as the line is hidden and belongs to one word
            // box. It does not take the pointer, so a line lying across a box or picture cannot
            // block a drag or a press.
            var line = Box(root, "WordLine" + w, Vector2.Zero, new Vector2(100, 8), UiBuild.Sky);
            line.GetComponent<Image>()!.RaycastTarget = false;
            line.SetActive(false);
            boxes[w - 1].WordLine = line;
        }
        // The word dots are laid out as the words are, one beside each shown word box.
        var wordDots = Holder(root, "WordDots", new Vector2(-160, -20), new Vector2(40, 560), LayoutKind.Vertical, 18);
        for (int w = 1; w <= 5; w++)
        {
            // The cell has the height of a word box, and the column has the same spacing of 18 as
            // the word places, so dot n stays level with word n. The visible mark is a smaller
            // child, because the cell itself must keep the full 90.
            var dot = Empty(wordDots, "WordDot" + w, Vector2.Zero, new Vector2(22, 90));
            Box(dot, "WordDot" + w + "Mark", Vector2.Zero, new Vector2(22, 22), UiBuild.Sun, "ButtonRound");
        }
        var imageDots = Empty(root, "ImageDots", Vector2.Zero, QuizSize);
        for (int i = 1; i <= 3; i++)
        {
            // These dots are placed in root coordinates, while the image boxes sit in a parent at
            // (330, -20). Image 1 at 185 therefore has its dot at 165, and the next two follow at
            // -20 and -205. At x 200 the dot lies 10 to the left of the boxes' edge at 210.
            var dot = Box(imageDots, "ImageDot" + i, new Vector2(200, 165 - (i - 1) * 185), new Vector2(22, 22), UiBuild.Sun, "ButtonRound");
            holders[i - 1].GetComponent<ImageLetterAssigning>()!.LetterAssign = dot;
        }
        // The dots' parent has nothing but the five dots as children, so child w belongs to box w.
        for (int w = 0; w < 5; w++) boxes[w].AssignedWordDot = wordDots.GetChild(w);
        root.AddComponent<CheckDoneQuiz>(c => c.QuestionText = question);
        root.AddComponent<SetLines>();
        root.AddComponent<MatchImageWordLanguageSwitch>(l =>
        {
            // The Placeholder of a field is the same label that Prompt finds by index, as
            // TextField sets it when it makes the field.
            l.QuestionPlaceHolderText = question.GetComponent<InputField>()!.Placeholder;
            l.Section1wordPlaceHolderText = boxes[0].GetComponent<InputField>()!.Placeholder;
            l.Section2wordPlaceHolderText = boxes[1].GetComponent<InputField>()!.Placeholder;
            l.Section3wordPlaceHolderText = boxes[2].GetComponent<InputField>()!.Placeholder;
        });
        return root;
    }

    // ---- link words ------------------------------------------------------------------------

    private static SceneObject LinkWords()
    {
        var (root, question) = Start(QuizType.LinkWordsQuiz);
        QuestionRecord(root, new Vector2(-525, 300));
        // A background that ignores the pointer, so that it does not take presses meant for other
        // parts. It still counts as child 3 of the root.
        Box(root, "LinkWordsSea", new Vector2(0, -120), new Vector2(1140, 400), new Color(0.6f, 0.82f, 0.95f), "TextField").GetComponent<Image>()!.RaycastTarget = false;
        var main = Empty(root, "MainWordHolder", new Vector2(0, 170), new Vector2(440, 100));
        var mainWord = TextField(main, "MainWordInput", Vector2.Zero, new Vector2(420, 90), "الكلمة", 36);
        var fishWords = new List<Label?>();
        // The net's resting place. It is made before the net, which copies its position and keeps
        // a reference to it; both are children of the root, so the position can be taken over as
        // it is.
        var home = Empty(root, "FishNetPosition", new Vector2(-480, -250), new Vector2(150, 150));
        var fishes = Empty(root, "FishHolder", Vector2.Zero, QuizSize);
        // Drawn once at the width of the fish boxes and used for all five.
        var fishCard = PictureAt("FishCard", 280);
        Vector2[] at = { new(-280, -20), new(20, -40), new(320, -20), new(-130, -220), new(170, -220) };
        for (int k = 1; k <= 5; k++)
        {
            var fish = Box(fishes, "Fish" + k, at[k - 1], new Vector2(280, 150), Color.White);
            fish.GetComponent<Image>()!.Sprite = fishCard;
            // Smaller than the card of 280 by 150 by 30 at each side and 20 above and below, so
            // touching the edge of a fish does not count as meeting it.
            fish.AddComponent<TriggerArea>(t => t.Size = new Vector2(220, 110));
            fishWords.Add(Prompt(TextField(fish, "Fish" + k + "Input", new Vector2(-6, 0), new Vector2(160, 72), "الكلمة", 28)));
            var status = Box(fish, "Fish" + k + "Status", new Vector2(112, 44), new Vector2(56, 56), NotUsed, "Swatch");
            var icon = Box(status, "Fish" + k + "StatusIcon", Vector2.Zero, new Vector2(36, 36), Color.White);
            icon.GetComponent<Image>()!.Sprite = PictureAt("Trash", 36);
            icon.GetComponent<Image>()!.RaycastTarget = false;
            // The three sprites are drawn at 36, the size of the icon's box, so swapping them
            // keeps the sign's size. The component sits on the status disc, which is child 1 of
            // the fish after its word field.
            status.AddComponent<SelectWordStatus>(s =>
            {
                s.WordStatusImage = icon.GetComponent<Image>();
                (s.RightSprite, s.WrongSprite, s.BinSprite) = (PictureAt("MarkRight", 36), PictureAt("MarkWrong", 36), PictureAt("Trash", 36));
            });
        }
        var inHand = PictureAt("FishNet", 160);
        // Added after the fish so that it comes later in the child order and is drawn over them
        // while it is dragged.
        var net = Box(root, "FishNet", home.AnchoredPosition, new Vector2(160, 160), Color.White);
        net.GetComponent<Image>()!.Sprite = inHand;
        // Only the net's head catches: the ring and its bag, not the handle.
        net.AddComponent<TriggerArea>(t => { t.Size = new Vector2(90, 90); t.Offset = new Vector2(20, 0); });
        // The net pulses only while it waits to be taken in play; the net itself starts it.
        net.AddComponent<Animations>(a => a.Add(new AnimationClip(DragFishNet.Highlight, 1f, loop: true).Scale((0f, Vector3.One), (0.5f, new Vector3(1.08f)), (1f, Vector3.One))));
        net.AddComponent<DragFishNet>(d =>
        {
            d.OriginalPosition = home;
            d.QuizParentHolder = root;
            (d.FishNetInHandSprite, d.FishNetDragSprite) = (inHand, PictureAt("FishNetDrag", 160));
        });
        root.AddComponent<CheckRightFishDone>(c => c.QuestionText = question);
        root.AddComponent<LinkWordQuizLanguageSwitch>(l =>
        {
            (l.QuestionPlaceHolderText, l.MainWord) = (Prompt(question), Prompt(mainWord));
            (l.Fish1Word, l.Fish2Word, l.Fish3Word, l.Fish4Word, l.Fish5Word) = (fishWords[0], fishWords[1], fishWords[2], fishWords[3], fishWords[4]);
        });
        return root;
    }

    // ---- missing words and order words -----------------------------------------------------

    private static readonly Vector2 WordCell = new(148, 62);
    private static readonly Color BlankColour = new(0.86f, 0.91f, 0.98f);
    private static readonly Color DraggedTint = new(1f, 0.93f, 0.62f);

    /// <summary>A grid of word cells, seven a row, read from <paramref name="corner"/>.</summary>
    private static SceneObject WordGrid(SceneObject parent, string name, Vector2 position, float height, Corner corner = Corner.UpperLeft)
    {
        // Seven cells of 148 and six gaps of 10 come to 1096, which just fits the width of 1100.
        // Three rows take 206 in height, and a fourth would need 278, more than any height passed
        // here.
        var grid = Holder(parent, name, position, new Vector2(1100, height), LayoutKind.Grid, 10, corner, columns: 7);
        var layout = grid.GetComponent<LayoutGroup>()!;
        layout.CellSize = WordCell;
        // Turns on what Holder leaves off, so that the children take the cell size whatever size
        // they come with.
        layout.ResizeChildren = true;
        return grid;
    }

    private static SceneObject MissingWord()
    {
        var (root, question) = Start(QuizType.MissingWordQuiz);
        QuestionRecord(root, new Vector2(-525, 300));
        // The edit and play views are children 3 and 4 of the root. Inside this view the order is
        // the split button, the misleading words, the split blocks and the sentence field.
        var edit = Empty(root, "EditView", new Vector2(0, -40), new Vector2(1140, 560));
        var split = UiBuild.Button(edit, "SplitSentenceButton", "@IconChange", new Vector2(500, 170), new Vector2(90, 90), UiBuild.Sun);
        var misleading = Holder(edit, "MisleadingWords", new Vector2(0, -200), new Vector2(1100, 90), LayoutKind.Horizontal, 16);
        var fields = new List<InputField>();
        for (int i = 1; i <= 4; i++)
        {
            var field = TextField(misleading, "MisleadingWord" + i, Vector2.Zero, new Vector2(250, 80), "كلمة مضللة", 28);
            // The outline is prepared but switched off.
            field.AddComponent<Outline>(o => { o.EffectDistance = new Vector2(4, -4); o.Enabled = false; });
            fields.Add(field.GetComponent<InputField>()!);
        }
        // This grid covers heights from -90 to 170 and the sentence field 65 to 175, so the two
        // overlap and are not meant to be seen together. The grid starts hidden, and the field is
        // shown.
        var blocks = WordGrid(edit, "SplitWordsHolder", new Vector2(0, 40), 260);
        blocks.SetActive(false);
        var sentence = TextField(edit, "SentenceInput", new Vector2(-40, 120), new Vector2(960, 110), "اكتب الجملة", 34);
        var play = Empty(root, "PlayView", new Vector2(0, -40), new Vector2(1140, 560));
        var sentenceBlocks = WordGrid(play, "SentenceBlocks", new Vector2(0, 130), 230);
        // The English and Arabic word areas lie on the same place, and both start hidden until a
        // language is chosen. The outer object is what gets shown or hidden, and the grid inside
        // it is what receives the tiles.
        var english = Empty(play, "WordsToDragEnglish", new Vector2(0, -170), new Vector2(1100, 220));
        var englishContent = WordGrid(english, "WordsToDragContentEnglish", Vector2.Zero, 220);
        english.SetActive(false);
        var arabic = Empty(play, "WordsToDragArabic", new Vector2(0, -170), new Vector2(1100, 220));
        var arabicContent = WordGrid(arabic, "WordsToDragContentArabic", Vector2.Zero, 220, Corner.UpperRight);
        arabic.SetActive(false);
        // A newly built quiz shows its edit view; the play view has to be switched on by the quiz.
        play.SetActive(false);
        var engine = Engine.Current;
        var quiz = root.AddComponent<MissingWordQuiz>(m =>
        {
            m.QuestionText = question;
            m.editModeObject = edit;
            m.playModeObject = play;
            m.sentenceInputField = sentence.GetComponent<InputField>();
            // These paths are registered by Register, so this builder must not run before that has
            // gone through the pieces. The split words use the markable block here, while the
            // sentence uses the plain one.
            m.splitWordBlock = engine.LoadTemplate(MissingWordBlock);
            m.blankWordBlock = engine.LoadTemplate(BlankWordBlock);
            m.wordBlock = engine.LoadTemplate(WordBlockPath);
            m.draggableWord = engine.LoadTemplate(MissingDraggableWord);
            m.splitWordsBlockHolder = blocks;
            m.sentenceBlockHolder = sentenceBlocks;
            m.wordsToDragContentEnglish = englishContent;
            m.wordsToDragContentArabic = arabicContent;
            m.misleadingBlockHolder = misleading;
            m.wordsToDragHolderEnglish = english;
            m.wordsToDragHolderArabic = arabic;
            m.misleadingTextInputs = fields.ToArray();
        });
        split.GetComponent<Button>()!.OnClick.Bind(quiz, nameof(MissingWordQuiz.SplitSentence));
        sentence.GetComponent<InputField>()!.OnValueChanged.Bind(quiz, nameof(MissingWordQuiz.UpdateCountWords));
        // Each field passes itself along as the argument, so that one method serves all four and
        // knows which of them changed.
        foreach (var field in fields) field.OnValueChanged.Bind(quiz, nameof(MissingWordQuiz.AddMisleadingWords), field);
        // Leads to the order question, sentence, then the four misleading words, all with the same
        // English text. Owner gets back from the input component to the field's object, which
        // EnglishPrompts needs.
        EnglishPrompts(root, question, fields.Select(f => (f.Owner, "Misleading word")).Prepend((sentence, "Write the sentence")).ToArray());
        return root;
    }

    private static SceneObject OrderWords()
    {
        var (root, question) = Start(QuizType.OrderWordToSentanceQuiz);
        QuestionRecord(root, new Vector2(-525, 300));
        var edit = Empty(root, "EditView", new Vector2(0, -40), new Vector2(1140, 560));
        // Level with the sentence field: the field ends at x 440 and the button begins at 455.
        var split = UiBuild.Button(edit, "SplitSentenceButton", "@IconChange", new Vector2(500, 120), new Vector2(90, 90), UiBuild.Sun);
        var sentence = TextField(edit, "SentenceInput", new Vector2(-40, 120), new Vector2(960, 110), "اكتب الجملة", 34);
        // Unlike in the missing-word quiz, this grid ends at 60, just under the sentence field,
        // which begins at 65, so the field can stay in view with the split words below it.
        var blocks = WordGrid(edit, "SplitWordsHolder", new Vector2(0, -60), 240);
        blocks.SetActive(false);
        var play = Empty(root, "PlayView", new Vector2(0, -40), new Vector2(1140, 560));
        // The blanks and the words to drag each have an English and an Arabic holder on the same
        // place, all four hidden at first. The Arabic grids start from the right corner, so that
        // the sentence reads from right to left.
        var englishSentence = Empty(play, "EnglishSentanceHolder", new Vector2(0, 130), new Vector2(1100, 230));
        var englishBlanks = WordGrid(englishSentence, "EnglishSentenceBlocks", Vector2.Zero, 230);
        englishSentence.SetActive(false);
        var arabicSentence = Empty(play, "ArabicSentanceHolder", new Vector2(0, 130), new Vector2(1100, 230));
        var arabicBlanks = WordGrid(arabicSentence, "ArabicSentenceBlocks", Vector2.Zero, 230, Corner.UpperRight);
        arabicSentence.SetActive(false);
        var englishWords = Empty(play, "WordsToDragEnglish", new Vector2(0, -170), new Vector2(1100, 220));
        var englishContent = WordGrid(englishWords, "ScrollContentEnglish", Vector2.Zero, 220);
        englishWords.SetActive(false);
        var arabicWords = Empty(play, "WordsToDragArabic", new Vector2(0, -170), new Vector2(1100, 220));
        var arabicContent = WordGrid(arabicWords, "ScrollContentArabic", Vector2.Zero, 220, Corner.UpperRight);
        arabicWords.SetActive(false);
        play.SetActive(false);
        var engine = Engine.Current;
        var quiz = root.AddComponent<OrderWordToSentanceQuiz>(o =>
        {
            o.QuestionText = question;
            o.sentenceInputField = sentence.GetComponent<InputField>();
            // Both the split words and the word blocks use the plain block, since no word is
            // marked in this kind.
            o.splitWordBlock = engine.LoadTemplate(WordBlockPath);
            o.blankWordBlock = engine.LoadTemplate(BlankWordBlock);
            o.wordBlock = engine.LoadTemplate(WordBlockPath);
            o.draggableWord = engine.LoadTemplate(OrderDraggableWord);
            o.SplitSentenceButton = split;
            o.splitWordsBlockHolder = blocks;
            o.EnglishsentenceBlockHolder = englishBlanks;
            o.ArabicsentenceBlockHolder = arabicBlanks;
            o.ScrollContentEnglish = englishContent;
            o.ScrollContentArabic = arabicContent;
            o.wordsToDragHolderEnglish = englishWords;
            o.wordsToDragHolderArabic = arabicWords;
            o.editMode = edit;
            o.playMode = play;
            o.EnglishSentanceHolder = englishSentence;
            o.ArabicSentanceHolder = arabicSentence;
        });
        // The click goes to the check of the inputs and not straight to splitting the sentence.
        split.GetComponent<Button>()!.OnClick.Bind(quiz, nameof(OrderWordToSentanceQuiz.ValidateInputs));
        EnglishPrompts(root, question, (sentence, "Write the sentence"));
        return root;
    }

    /// <summary>A word cell: a rounded card with its word (child 0).</summary>
    private static SceneObject Word(string name, Color colour)
    {
        var o = new SceneObject(name) { SizeDelta = WordCell };
        o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("TextField"); i.Type = ImageType.Sliced; i.Color = colour; });
        // The word is the first child of a plain cell, with a margin of 8 at the sides and 5 above
        // and below. Tile changes this order.
        Text(o, "WordText", "", WordCell - new Vector2(16, 10), 30, UiBuild.Ink);
        return o;
    }

    private static SceneObject MarkableWord()
    {
        var o = Word("MissingWordBlock", UiBuild.Cream);
        // Built switched off, so that a word starts unmarked.
        o.AddComponent<Outline>(l => { l.EffectColor = UiBuild.Berry; l.EffectDistance = new Vector2(5, -5); l.Enabled = false; });
        o.AddComponent<Button>();
        o.AddComponent<WordBlock>();
        return o;
    }

    /// <summary>A blank: its first text the empty look, its second the expected word (clear until filled).</summary>
    private static SceneObject Blank()
    {
        var o = new SceneObject("BlankWordBlock") { Tag = "BlankBox", SizeDelta = WordCell };
        o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("TextField"); i.Type = ImageType.Sliced; i.Color = BlankColour; });
        // The drop area is 128 by 52 in a cell of 148 by 62. Together with the grid's spacing of
        // 10 this keeps the areas of neighbouring blanks 30 apart, so a tile is less likely to
        // touch two.
        o.AddComponent<TriggerArea>(t => t.Size = WordCell - new Vector2(20, 10));
        o.AddComponent<BlankWord>();
        Text(o, "BlankEmpty", "_____", WordCell - new Vector2(16, 10), 30, Hint);
        // Alpha 0 keeps the text unseen while the object stays active and holds its word.
        Text(o, "BlankWord", "", WordCell - new Vector2(16, 10), 30, new Color(0, 0, 0, 0));
        return o;
    }

    /// <summary>A word tile: white with a sunny bar along its foot (plain colour, so that many tiles draw fast), tinted while dragged.</summary>
    private static SceneObject Tile<T>() where T : DraggedWordTile, new()
    {
        // The object is named after the component type, not after its template path, so renaming
        // the type renames the tile.
        var o = Word(typeof(T).Name, Color.White);
        // The bar's centre is at -31 + 9 = -22, so it lies inside the cell's lower edge at -31. It
        // is 118 wide, which leaves 15 free at each side.
        var foot = Box(o, "TileFoot", new Vector2(0, -WordCell.Y / 2 + 9), new Vector2(WordCell.X - 30, 7), UiBuild.Sun);
        foot.GetComponent<Image>()!.RaycastTarget = false;
        // Moves the bar to the front of the child order, so that the word is drawn over it. The
        // word is then child 1, not child 0 as in a plain cell, and is therefore looked up by its
        // type on the next line.
        foot.SiblingIndex = 0;
        o.GetComponentInChildren<Label>()!.Bold = true;
        // Smaller than the area of a blank, 108 by 42 against 128 by 52, so a tile has to be moved
        // well onto a blank before the two meet.
        o.AddComponent<TriggerArea>(t => t.Size = WordCell - new Vector2(40, 20));
        o.AddComponent<T>(t => t.beingDraggedColor = DraggedTint);
        return o;
    }

    // ---- open question ---------------------------------------------------------------------

    private static SceneObject OpenQuestion()
    {
        var (root, question) = Start(QuizType.OpenQuestionQuiz);
        QuestionRecord(root, new Vector2(-525, 300));
        // An empty part of no size that takes child index 3, so the answer area is child 4 and the
        // submit holder child 5.
        Empty(root, "OpenAnswerTitle", new Vector2(0, 180), Vector2.Zero);
        var area = Empty(root, "AnswerArea", new Vector2(0, -20), new Vector2(1100, 340));
        var answerButton = Box(area, "AnswerButton", new Vector2(-80, 0), new Vector2(860, 300), Frame, "TextField");
        // The answer box, its text field and the record button are all built locked, as nothing is
        // to be answered in the edit form.
        answerButton.AddComponent<Button>(b => b.Interactable = false);
        // The prompt holds both languages at once, so this field is left out of the call to
        // EnglishPrompts below, which then deals with the question alone.
        var field = TextField(answerButton, "OpenAnswerInput", Vector2.Zero, new Vector2(820, 260), "اكتب إجابتك هنا\nWrite your answer here", 34);
        field.GetComponent<InputField>()!.Interactable = false;
        field.GetComponent<InputField>()!.MultiLine = true;
        var recorder = Empty(area, "AnswerRecordHolder", new Vector2(450, 0), new Vector2(140, 240));
        var indicator = Box(recorder, "AnswerRecordingIndicator", new Vector2(0, 90), new Vector2(34, 34), new Color(1f, 0.35f, 0.35f), "ButtonRound");
        // The same pulse as on the question's recording timer: opacity 1, then 0.4 at half a
        // second, then 1 again.
        indicator.AddComponent<Animations>(a => a.Add(new AnimationClip("RecordingTimeRecord", 1f, loop: true).Alpha((0f, 1f), (0.5f, 0.4f), (1f, 1f))));
        indicator.SetActive(false);
        var record = Box(recorder, "AnswerRecordButton", Vector2.Zero, new Vector2(110, 110), UiBuild.Berry, "ButtonRound");
        Box(record, "AnswerRecordIcon", Vector2.Zero, new Vector2(70, 70), Color.White, "Record").GetComponent<Image>()!.RaycastTarget = false;
        var recordButton = record.AddComponent<Button>(b => b.Interactable = false);
        // Added before the recorder, whose setup takes it as the place of the answer's recording.
        var sound = record.AddComponent<SoundSource>();
        var recording = record.AddComponent<RecordAudioAnswer>(r =>
        {
            r.goAudioSource = sound;
            r.StartRecordSprite = UiBuild.Picture("Record");
            r.StopRecordSprite = UiBuild.Picture("Stop");
            r.PlayRecordSprite = UiBuild.Picture("Play");
            r.PauseRecordSprite = UiBuild.Picture("Pause");
        });
        // One press does what the recorder's state allows: play or pause a recording, stop one, or start one.
        recordButton.OnClick.Bind(recording, nameof(RecordAudioAnswer.PlayRecordAudio));
        recordButton.OnClick.Bind(recording, nameof(RecordAudioAnswer.StopRecordAudio));
        recordButton.OnClick.Bind(recording, nameof(RecordAudioAnswer.StartRecordAudio));
        var submit = Empty(root, "OpenAnswerSubmit", new Vector2(0, -280), new Vector2(240, 100));
        var done = UiBuild.Button(submit, "DoneAnswerButton", "@MarkRight", Vector2.Zero, new Vector2(200, 90), UiBuild.Leaf);
        done.GetComponent<Button>()!.FadesContent = true;
        done.AddComponent<DoneAnswer>(d =>
        {
            d.AnswerInputField = field.GetComponent<InputField>();
            // The record button's object carries both the sound source and the recorder, so this
            // one reference leads to the whole recorded answer.
            d.AnswerRecord = record;
            d.QuizParent = root;
            d.QuestionText = question;
        });
        // Built hidden, like the recording indicator; it is the holder that is switched, and the
        // button inside it stays active.
        submit.SetActive(false);
        EnglishPrompts(root, question);
        return root;
    }

    // ---- find matching cards ---------------------------------------------------------------

    private static SceneObject FindMatchCard()
    {
        var (root, question) = Start(QuizType.FindMatchCardQuiz);
        QuestionRecord(root, new Vector2(-525, 300));
        var edit = Empty(root, "EditView", new Vector2(0, -60), new Vector2(1140, 520));
        for (int a = 1; a <= 4; a++)
        {
            // The centres are at -420, -140, 140 and 420; the width of 250 leaves a gap of 30.
            var node = Box(edit, "Pair" + a, new Vector2(-420 + (a - 1) * 280, 0), new Vector2(250, 500), Frame, "TextField");
            node.AddComponent<ImagePairNode>();
            // A card slot is its own image box: it shows the picture and keeps its name. The image picker finds the
            // box it fills by name, so every slot of the quiz has a name of its own.
            for (int s = 1; s <= 2; s++)
            {
                // The two pictures of a pair stand 115 above and below the middle, with 20 between
                // them. The names run from "Pair1Image1" to "Pair4Image2", which gives the picker
                // its eight different names.
                var slot = Box(node, "Pair" + a + "Image" + s, new Vector2(0, s == 1 ? 115 : -115), new Vector2(210, 210), Color.White, "PhotoPlaceholder");
                slot.AddComponent<Button>();
                slot.AddComponent<SingleImageForMatch>();
                slot.AddComponent<FindMatchImage>();
                slot.AddComponent<ImageAssetMenuOpen>(m => m.FindMatchCardQuiz = true);
            }
        }
        // Eight fixed places, four a row: the cards left undealt leave their places empty, at other places each play.
        var play = Empty(root, "PlayView", new Vector2(0, -60), new Vector2(1100, 520));
        // Loaded once and shared by the eight cards; it may be null, which the cards allow for
        // below.
        var back = ArtPicture("Tovu/Think");
        var cards = new List<MatchCard>();
        for (int c = 1; c <= 8; c++)
        {
            // The remainder gives the column and the comparison the row: card 6 has remainder 1,
            // so x is -405 + 270 = -135, and it lies in the lower row at -135.
            var at = new Vector2(-405 + (c - 1) % 4 * 270, (c - 1) < 4 ? 125 : -135);
            var place = Box(play, "CardPlace" + c, at, new Vector2(240, 240), new Color(0.85f, 0.92f, 1f), "TextField");
            place.GetComponent<Image>()!.RaycastTarget = false;
            // Without a back picture the card is a plain blue square. With one the colour is
            // white, so that the picture keeps its own colours.
            var card = Box(place, "Card" + c, Vector2.Zero, new Vector2(200, 200), back is null ? UiBuild.Sky : Color.White);
            card.GetComponent<Image>()!.Sprite = back;
            // Set by hand, because Box was given no picture name and so left this option alone.
            card.GetComponent<Image>()!.PreserveAspect = true;
            card.AddComponent<Outline>(o => { o.EffectColor = UiBuild.Leaf; o.EffectDistance = new Vector2(6, -6); o.Enabled = false; });
            // The card gets its back now, but its manager only after the loop, since the quiz
            // component does not exist yet.
            cards.Add(card.AddComponent<MatchCard>(m => m.backSide = back));
        }
        play.SetActive(false);
        var quiz = root.AddComponent<FindMatchCardQuiz>(f =>
        {
            f.editMode = edit;
            f.playMode = play;
            f.matchCards = cards;
            f.QuestionText = question;
        });
        // Cards and quiz refer to each other: the quiz needs the finished list when it is set up,
        // so the way back from card to quiz is filled in last.
        foreach (var card in cards) card.manager = quiz;
        EnglishPrompts(root, question);
        return root;
    }
}
