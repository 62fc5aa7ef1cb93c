/*
 * Holds the checks that decide whether a pending quiz request may go ahead. A button method sets
 * its request flag, puts a quiz in CurrentQuizCheck and calls CheckQuiz, which asks the static
 * Fault for the broken rule. A pass turns the request into ToSave, ToExitSave or an AddQuiz call;
 * a failure opens the message box, clears the requests and leaves ThereQuizError set for the
 * calling loop to read. Fault reads the quiz through fixed child positions and component counters,
 * so the layout of a quiz object and the indexes here must change together.
 */
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On "Quizzes": the rules a quiz must pass before another is added, the quizzes are kept, or the quiz screen is
/// left with saving. A failing rule shows its message (Arabic or English by "CurrentLanguage") and drops the request.
/// </summary>
public sealed class QuizCheckRules : Component
{
    /// <summary>
    /// The three Clicked flags are pending requests. Each is set by its button method and cleared
    /// either when CheckQuiz carries it out or when a rule fails.
    /// </summary>
    public bool SaveButtonClicked;
    public bool AddButtonClicked;
    public bool ExitQuizSaveButtonClicked;
    /// <summary>
    /// CheckQuiz carries out a request only while this is true, so the button methods set it again
    /// before each check.
    /// </summary>
    public bool OperateButtonFunction = true;
    public SceneObject? CurrentQuizCheck;
    public SceneObject? QuizErrorBox;
    public SceneObject? QuizSaveButton;
    public SceneObject? QuizProperty;
    public SceneObject? YesNoWindow;
    public SceneObject? EditButton;
    public Label? QuizErrorMessageText;
    /// <summary>
    /// ToSave and ToExitSave mean that a quiz passed while the request was pending, not that the
    /// whole list did. The loops that set the request still have to finish before acting on them.
    /// </summary>
    public bool ToSave;
    public bool ToExitSave;
    /// <summary>
    /// Result of the latest check, reset at the start of CheckQuiz. The loops stop on it, so read
    /// it before another quiz is checked.
    /// </summary>
    public bool ThereQuizError;

    /// <summary>A rule's message in both languages.</summary>
    public readonly record struct Message(string English, string Arabic);

    public static readonly Message NoQuestion = new("There No Text or Audio for Question", "لايوجد نص أو تسجيل صوت للسؤال");
    public static readonly Message NoRightAnswer = new("There No Right Answer", "لايوجد إجابة صحيحة");
    /// <summary>
    /// Differs from AllRightText only in its English wording; the Arabic text is the same.
    /// </summary>
    public static readonly Message AllRightImage = new("Cnnot Be All The Answers Right", "لايمكن لجميع الإجابات أن تكون صحيحة");
    public static readonly Message AllRightText = new("Cnnot Be All The Answer Right", "لايمكن لجميع الإجابات أن تكون صحيحة");
    public static readonly Message NoWrongAnswer = new("There No Wrong Answer", "لايوجد إجابة خاطئة");
    public static readonly Message AllWrong = new("Cnnot Be All The Answers Wrong", "لايمكن لجميع الإجابات أن تكون خاطئة");
    public static readonly Message NoImageForAnswer = new("Did Not Choose Image For Answer", "لم يتم إختيار صورة للجواب");
    public static readonly Message NoTextForAnswer = new("There No Text For Answer", "لم يتم كتابة النص للإجابة");
    public static readonly Message NoTextBoxA = new("No Text For Box A", "لم يتم كتابة النص للصندوق أ");
    public static readonly Message NoTextBoxB = new("No Text For Box B", "لم يتم كتابة النص للصندوق ب");
    public static readonly Message NoAnswerBoxA = new("No Answer For Box A", "لايوجد إجابة للصندوق أ");
    public static readonly Message AllBoxA = new("Cnnot Be All Answer For Box A", "لايمكن لجميع الإجابات أن تكون للصندوق أ");
    public static readonly Message NoAnswerBoxB = new("No Answer For Box B", "لايوجد إجابة للصندوق ب");
    public static readonly Message AllBoxB = new("Cnnot Be All Answer For Box B", "لايمكن لجميع الإجابات أن تكون للصندوق ب");
    public static readonly Message NoTextForSortItem = new("Did Not Write Text For Answer", "لم يتم كتابة نص للجواب");
    public static readonly Message NoWordImage = new("No Image Was Selected", "لم يتم اختيار الصوة");
    public static readonly Message NoWord = new("There No Word", "لم يتم كتابة الكلمة");
    public static readonly Message WordTooLong = new("The Word can't be more than 20 letters", "لا يمكن للكلمة ان تكون اكثر من ٢٠ حرف");
    public static readonly Message WordWithSpace = new("Word can't contain space", "لا يمكن للكمة ان تحتوي على فراغ");
    /// <summary>
    /// Also shown for the symbols in the character set of the word rule, not just for digits.
    /// </summary>
    public static readonly Message WordWithNumbers = new("Word can't contain numbers", "لا يمكن للكلمة ان تحتوي على ارقام");
    /// <summary>
    /// Used when a match box holds only whitespace while another box has a word. Boxes that are all
    /// blank give NoWord instead.
    /// </summary>
    public static readonly Message WordEmpty = new("Cant Put the Word Empty", "لا يمكن وضع النص فارغ");
    public static readonly Message NoMatchImage = new("No Image Was Selected", "لم يتم اختيار الصورة");
    public static readonly Message NotMatched = new("Must Match Word to Image", "يجب ايصال الكلمة لصورة");
    public static readonly Message OneChoice = new("Must Put More than One Choice", "يجب وضع اكثر من خيار");
    public static readonly Message MatchedWithoutImage = new("Must Choose Image for Matched Word", "يجب اختيار صورة للكلمة الموصولة");
    public static readonly Message MatchedWithoutWord = new("Must Write Word for Matched Field", "يجب كتابة نص للكلمة الموصولة");
    public static readonly Message NoMainWord = new("Must Write the Main Word", "يجب كتابة الكلمة الرئيسية");
    public static readonly Message NoSentence = new("Need to Write the Sentance", "لم يتم كتابة الجملة");
    public static readonly Message Mismatch = new("Language is mismatching", "اللغة غير متساوية");
    public static readonly Message OneWord = new("Write two word at least", "كتابة جملتين على الاقل");
    /// <summary>
    /// This limit belongs to the word-ordering quiz, while the limit of twenty belongs to the
    /// missing-word quiz.
    /// </summary>
    public static readonly Message OverTenWords = new("Exceeded word count cant more than 10", "لا يمكن كتابة اكثر من ١٠ جمل");
    public static readonly Message OverTwentyWords = new("Exceeded word count cant more than 20", "لا يمكن كتابة اكثر من ٢٠ جمل");
    public static readonly Message NoMisleadingWord = new("You need to select one misleading word at least", "يجب اختيار كلمة مضللة واحدة على الاقل");
    public static readonly Message NoMissingWord = new("You haven't selected any missing word", "لم يتم اختيار كلمة الناقصة");
    public static readonly Message TooManyMissing = new("Selected missing words are higher than half the total words", "عدد الكلمات الناقصة المختارة اكثر من نصف الجملة");
    public static readonly Message Duplicates = new("Duplicates detected", "مجموعات متشابهة");
    public static readonly Message OneImageInGroup = new("One or more Group have one image selected only", "يجب اختيار صورتين للمجموعة");
    public static readonly Message SomethingWrong = new("Something Wrong", "هناك خطأ");
    public static readonly Message TwoPairs = new("Minimum of two pairs must be created", "يجب انشاء مجموعتين على الاقل");

    /// <summary>
    /// Looked up again at each use, and null when the object or its component is not found. The
    /// save loops then work on an empty list, and adding has no quiz to check.
    /// </summary>
    private QuizProperty? Pager => Game.Find("Quizzes")?.GetComponent<QuizProperty>();

    /// <summary>Checks <see cref="CurrentQuizCheck"/> by the rules of its kind; on success carries out the pending request.</summary>
    public void CheckQuiz()
    {
        var language = Game.Settings.GetString(AppLanguage.Key);
        // Reset before the guard below, so a quiz that is skipped there counts as having no error.
        ThereQuizError = false;
        var quiz = CurrentQuizCheck;
        // A missing quiz, or one whose tag gives no kind, is neither failed nor passed: no message
        // appears and the pending request stays set for the next check.
        if (quiz is null || QuizRecords.Kind(quiz.Tag) is not { } kind) return;
        if (Fault(quiz, kind) is { } message)
        {
            OperateButtonFunction = false;
            // The pattern covers both languages as one test. With any other language setting the
            // label keeps its earlier text, though the box below still opens.
            if (QuizErrorMessageText is { } text && language is AppLanguage.Arabic or AppLanguage.English)
            {
                bool english = language == AppLanguage.English;
                text.Text = english ? message.English : message.Arabic;
                text.Direction = english ? TextDirection.LeftToRight : TextDirection.RightToLeft;
            }
            ShowErrorMessageBox();
        }
        // After a failure this flag is already true again, because ShowErrorMessageBox resets it.
        // What stops the request then is that the same method cleared the three Clicked flags, so
        // no branch below matches.
        if (!OperateButtonFunction) return;
        // One request is carried out per call, saving first, then adding, then leaving. Clearing
        // the flag here means that later quizzes in the same loop pass without triggering it
        // again.
        if (SaveButtonClicked) { SaveButtonClicked = false; ToSave = true; }
        else if (AddButtonClicked) { AddButtonClicked = false; QuizProperty?.GetComponent<QuizProperty>()?.AddQuiz(); }
        else if (ExitQuizSaveButtonClicked) { ExitQuizSaveButtonClicked = false; ToExitSave = true; }
    }

    /// <summary>Shows the message box as a failing rule does, its text unchanged; the pending requests are dropped.</summary>
    public void ShowErrorMessageBox()
    {
        // Clearing the results as well as the requests undoes the passes of earlier quizzes in a
        // loop, so a failure at the third quiz also cancels what the first one set.
        ToSave = ToExitSave = false;
        SaveButtonClicked = ExitQuizSaveButtonClicked = AddButtonClicked = false;
        OperateButtonFunction = true;
        QuizErrorBox?.SetActive(true);
        ThereQuizError = true;
    }

    /// <summary>Checks every quiz, each shown in turn; when all pass the quizzes are kept and the quiz screen closes.</summary>
    public void SaveQuizButtonClick()
    {
        // A failure of an earlier check must not keep the screen open when no quiz is left to fail.
        ThereQuizError = false;
        // Set once for the whole loop. The first quiz that passes turns it into ToSave, and the
        // last step of the loop acts on that.
        SaveButtonClicked = true;
        var quizzes = Pager?.Quizzes ?? Array.Empty<SceneObject>();
        int n = quizzes.Length;
        for (int i = 1; i <= n; i++)
        {
            // Hiding the whole list first leaves only the quiz being checked active, so when a
            // rule fails the faulty quiz stays on screen with its message.
            foreach (var q in quizzes) q.SetActive(false);
            quizzes[i - 1].SetActive(true);
            CurrentQuizCheck = quizzes[i - 1];
            OperateButtonFunction = true;
            CheckQuiz();
            if (ThereQuizError) break;
            // ToSave is true from the first pass on, so the index test holds the keeping back
            // until the list is done. With three valid quizzes, the first sets ToSave, the second
            // changes nothing and the third leads to KeepQuizzes.
            if (i == n && ToSave)
            {
                QuizSaveButton?.GetComponent<QuizTempSave>()?.KeepQuizzes();
                ToSave = false;
            }
        }
        // An empty list skips the loop, so nothing is kept but the owner is still hidden. After a
        // failure it stays open for the user to correct the quiz.
        if (!ThereQuizError) Owner.SetActive(false);
    }

    /// <summary>Checks every quiz without showing it; when all pass, answers "Save Quiz" with yes.</summary>
    public void ExitSaveQuizButtonClick()
    {
        YesNoWindow?.SetActive(false);
        ExitQuizSaveButtonClicked = true;
        var quizzes = Pager?.Quizzes ?? Array.Empty<SceneObject>();
        foreach (var quiz in quizzes)
        {
            CurrentQuizCheck = quiz;
            OperateButtonFunction = true;
            CheckQuiz();
            // The failing check has already cleared ToExitSave and opened the message box, so
            // leaving here keeps the yes answer from being given.
            if (ThereQuizError) return;
        }
        // With no quizzes no check runs to set ToExitSave, and the yes answer is not given.
        if (!ToExitSave) return;
        if (YesNoWindow?.GetComponent<YesNoWindowManager>() is { } window)
        {
            window.WindowIndex = 2;
            window.YesButtonClick();
        }
        ToExitSave = false;
    }

    /// <summary>Checks the shown quiz; when it passes the quiz-kind menu opens for the next one.</summary>
    public void AddQuizButtonClick()
    {
        AddButtonClicked = true;
        var pager = Pager;
        // An index outside the list gives null, which CheckQuiz ignores, so no quiz is added. The
        // button checks only the current quiz, not the earlier ones.
        CurrentQuizCheck = pager is not null && pager.CurrentQuiz >= 0 && pager.CurrentQuiz < pager.Quizzes.Length ? pager.Quizzes[pager.CurrentQuiz] : null;
        OperateButtonFunction = true;
        CheckQuiz();
    }

    // ---- the rules -------------------------------------------------------------------------

    private static SceneObject? At(SceneObject o, params int[] path)
    {
        // Goes down one child index per step: the path 4, 0 means the first child of the fifth
        // child. A step past the last child gives null instead of an exception, and an empty path
        // gives the object itself.
        foreach (var i in path)
        {
            if (i >= o.ChildCount) return null;
            o = o.GetChild(i);
        }
        return o;
    }

    private static string TextAt(SceneObject quiz, params int[] path) => QuizWords.TextOf(At(quiz, path));

    private static bool Blank(string text) => string.IsNullOrWhiteSpace(text);

    /// <summary>
    /// A missing child, a missing component and an unset name all give the empty string, so the
    /// rules test for a chosen image by length zero.
    /// </summary>
    private static string ImageAt(SceneObject quiz, params int[] path) => At(quiz, path)?.GetComponent<AnswerImageName>()?.AnswerImageTypeName ?? "";

    /// <summary>
    /// States 1 and 2 mean the author has classified the answer. Other values, including the 0 used
    /// for a missing component, leave it out of the content checks.
    /// </summary>
    private static bool Marked(int state) => state is 1 or 2;

    /// <summary>The message of the rule the quiz breaks, or null when it passes.</summary>
    public static Message? Fault(SceneObject quiz, QuizType kind)
    {
        // Either written text or a recorded clip is enough for a question. Both are read before
        // the switch because each kind uses the result, at an audio position that depends on the
        // kind.
        var audio = At(quiz, QuizRecords.QuestionAudioChild(kind))?.GetComponent<SoundSource>();
        bool question = !Blank(TextAt(quiz, QuizRecords.QuestionChild)) || audio?.Clip is not null;
        switch (kind)
        {
            case QuizType.ImageMultiQuiz:
            case QuizType.TextMultiQuiz:
                {
                    if (!question) return NoQuestion;
                    var totals = quiz.GetComponent<QuizRightAnswerTotal>();
                    int r = totals?.TotalRightAnswer ?? 0, w = totals?.TotalWrongAnswer ?? 0;
                    bool image = kind == QuizType.ImageMultiQuiz;
                    // The totals come from a component, not from the answers themselves. Because
                    // right answers are tested first, 0 right and 4 wrong gives NoRightAnswer and
                    // not AllWrong.
                    if (r < 1) return NoRightAnswer;
                    if (r > 3) return image ? AllRightImage : AllRightText;
                    if (w < 1) return NoWrongAnswer;
                    if (w > 3) return AllWrong;
                    // The four answers are children 2 to 5 in the image kind and 4 to 7 in the
                    // text kind. In each, child 0 holds the content and child 1 the button with
                    // the state.
                    int first = image ? 2 : 4;
                    for (int k = first; k < first + 4; k++)
                    {
                        var state = At(quiz, k, 1);
                        int counter = image ? state?.GetComponent<Quiz2ButtonAction>()?.QuestionSwitchCounter ?? 0 : state?.GetComponent<QuizButtonAction>()?.QuestionSwitchCounter ?? 0;
                        // Unmarked answers may stay empty; only a marked one must have its image
                        // or text.
                        if (!Marked(counter)) continue;
                        if (image && ImageAt(quiz, k, 0).Length == 0) return NoImageForAnswer;
                        if (!image && Blank(TextAt(quiz, k, 0))) return NoTextForAnswer;
                    }
                    return null;
                }
            case QuizType.SortImageQuiz:
            case QuizType.SortTextQuiz:
                {
                    if (!question) return NoQuestion;
                    bool image = kind == QuizType.SortImageQuiz;
                    // The image kind has its titles at 11 and 12 and its items at 5 to 9. In the
                    // text kind all of these are one place further on.
                    int titleA = image ? 11 : 12, first = image ? 5 : 6;
                    if (Blank(TextAt(quiz, titleA, 0))) return NoTextBoxA;
                    if (Blank(TextAt(quiz, titleA + 1, 0))) return NoTextBoxB;
                    var totals = quiz.GetComponent<BoxItemTotal>();
                    int a = totals?.BoxATotalItem ?? 0, b = totals?.BoxBTotalItem ?? 0;
                    // Box A is tested completely before box B. Five items in A and none in B
                    // therefore gives AllBoxA, while none in A and five in B gives NoAnswerBoxA.
                    if (a < 1) return NoAnswerBoxA;
                    if (a > 4) return AllBoxA;
                    if (b < 1) return NoAnswerBoxB;
                    if (b > 4) return AllBoxB;
                    for (int k = first; k < first + 5; k++)
                    {
                        if (!Marked(At(quiz, k, 1)?.GetComponent<SortQuizAnswerActionButton>()?.QuestionSwitchCounter ?? 0)) continue;
                        if (image && ImageAt(quiz, k, 0).Length == 0) return NoImageForAnswer;
                        if (!image && Blank(TextAt(quiz, k, 0))) return NoTextForSortItem;
                    }
                    return null;
                }
            case QuizType.WordToLetterQuiz:
                {
                    if (!question) return NoQuestion;
                    if (ImageAt(quiz, 3, 0).Length == 0) return NoWordImage;
                    var word = TextAt(quiz, 5);
                    if (Blank(word)) return NoWord;
                    // Twenty characters pass and twenty-one fail.
                    if (word.Length > 20) return WordTooLong;
                    // Tested before the character set below, which also contains a space, so that
                    // a space gets its own message.
                    if (word.Contains(' ')) return WordWithSpace;
                    if (word.Any(c => "0123456789 <>!@#%/?*".Contains(c))) return WordWithNumbers;
                    return null;
                }
            case QuizType.MatchImageToWord:
                {
                    if (!question) return NoQuestion;
                    var images = Enumerable.Range(0, 3).Select(i => ImageAt(quiz, 3, i, 0)).ToArray();
                    var boxes = Enumerable.Range(0, 5).Select(w => At(quiz, 4, w)).ToArray();
                    var words = boxes.Select(b => QuizWords.TextOf(b)).ToArray();
                    var links = boxes.Select(b => b?.GetComponent<DragWordInputBox>()?.AssignedImageName ?? "").ToArray();
                    // Counts whitespace only in boxes that hold nothing else. An empty box adds 0
                    // and a box with two spaces adds 2, so any result above zero means some box
                    // was filled with spaces alone.
                    int spaces = words.Where(Blank).Sum(t => t.Count(char.IsWhiteSpace));
                    // m counts the linked boxes, mw those of them that have a word and mi those
                    // whose image holder has a picture. A link is complete only when it is counted
                    // in all three.
                    int m = 0, mw = 0, mi = 0;
                    for (int w = 0; w < 5; w++)
                    {
                        if (links[w].Length == 0) continue;
                        m++;
                        if (!Blank(words[w])) mw++;
                        // A link name other than these three gives -1, which counts in m but not
                        // in mi and so ends as MatchedWithoutImage.
                        int linked = links[w] switch { "Image1Holder" => 0, "Image2Holder" => 1, "Image3Holder" => 2, _ => -1 };
                        if (linked >= 0 && images[linked].Length > 0) mi++;
                    }
                    if (words.All(Blank)) return NoWord;
                    if (spaces >= 1) return WordEmpty;
                    if (images.All(i => i.Length == 0)) return NoMatchImage;
                    if (m < 1) return NotMatched;
                    if (m == 1) return OneChoice;
                    // Two links, one of them to a holder without a picture, give m = 2 and mi = 1
                    // and fail here. Words without a link are not held to this rule.
                    if (mi < m) return MatchedWithoutImage;
                    if (mw < m) return MatchedWithoutWord;
                    return null;
                }
            case QuizType.LinkWordsQuiz:
                {
                    if (!question) return NoQuestion;
                    if (Blank(TextAt(quiz, 4, 0))) return NoMainWord;
                    // The right answers come from a stored total, while the wrong ones are counted
                    // below from the five statuses equal to 2. With all five wrong and a total of
                    // 0, NoRightAnswer is shown.
                    int r = quiz.GetComponent<CheckRightFishDone>()?.TotalRightFish ?? 0;
                    var statuses = Enumerable.Range(0, 5).Select(k => At(quiz, 6, k, 1)?.GetComponent<SelectWordStatus>()?.StatusNo ?? 0).ToArray();
                    int x = statuses.Count(s => s == 2);
                    if (r < 1) return NoRightAnswer;
                    if (r > 4) return AllRightText;
                    if (x < 1) return NoWrongAnswer;
                    if (x > 4) return AllWrong;
                    for (int k = 0; k < 5; k++)
                        if (Marked(statuses[k]) && Blank(TextAt(quiz, 6, k, 0))) return NoTextForAnswer;
                    return null;
                }
            case QuizType.OpenQuestionQuiz:
                return question ? null : NoQuestion;
            case QuizType.OrderWordToSentanceQuiz:
                {
                    // The sentence rules are checked as well, and their message replaces the question's.
                    Message? message = question ? null : NoQuestion;
                    var sentence = TextAt(quiz, 3, 1);
                    var words = QuizWords.Pieces(sentence);
                    // The first word sets the language that the others must match. It is read
                    // before the test for an empty sentence, so Pieces must give at least one
                    // piece even for empty text.
                    bool english = QuizWords.IsEnglish(words[0]);
                    // One chain, so the first sentence rule that fails wins: eleven words in mixed
                    // languages give Mismatch, not OverTenWords.
                    if (sentence.Length == 0) message = NoSentence;
                    else if (words.Any(w => QuizWords.IsEnglish(w) != english)) message = Mismatch;
                    else if (words.Length == 1) message = OneWord;
                    else if (words.Length > 10) message = OverTenWords;
                    return message;
                }
            case QuizType.MissingWordQuiz:
                {
                    var missing = quiz.GetComponent<MissingWordQuiz>();
                    int s = missing?.totalMissingWordsSelected ?? 0, l = missing?.totalMisleadingWords ?? 0;
                    var sentence = TextAt(quiz, 3, 3);
                    var pieces = QuizWords.Pieces(sentence);
                    // Empty pieces are left out of the count, so repeated separators do not use up
                    // the limit or raise the allowed number of missing words.
                    int n = pieces.Count(p => p.Length > 0);
                    Message? message = null;
                    if (!question) message = NoQuestion;
                    else if (sentence.Trim().Length == 0) message = NoSentence;
                    else
                    {
                        if (n > 20) message = OverTwentyWords;
                        bool english = QuizWords.IsEnglish(pieces[0]);
                        // A first piece made only of these symbols has no language to compare
                        // with, so it counts as a mismatch. An empty first piece does too, since
                        // All is true for no characters. This message replaces OverTwentyWords.
                        if (pieces[0].All(c => "'<>!@#%/?*".Contains(c)) || pieces.Any(p => QuizWords.IsEnglish(p) != english)) message = Mismatch;
                    }
                    // These are always checked; the last that fails is shown.
                    if (s < 2 && l == 0) message = NoMisleadingWord;
                    // Replaces the message above when nothing is selected. One missing word and no
                    // misleading word keeps NoMisleadingWord, while two missing words pass both
                    // rules.
                    if (s == 0) message = NoMissingWord;
                    // Integer division rounds the half down: seven words allow three missing ones,
                    // and a fourth fails.
                    if (s > n / 2) message = TooManyMissing;
                    return message;
                }
            case QuizType.FindMatchCardQuiz:
                {
                    var cards = quiz.GetComponent<FindMatchCardQuiz>();
                    // Runs before the result fields are read, and even when the question is
                    // missing, so calling Fault on this kind does more than read the quiz.
                    cards?.ValidateQuiz();
                    if (!question) return NoQuestion;
                    // Without the card component there is nothing more to test, so a quiz with a
                    // question passes.
                    if (cards is null) return null;
                    if (cards.Duplicate) return Duplicates;
                    if (cards.ChoosePic) return OneImageInGroup;
                    if (cards.SomethingWorng) return SomethingWrong;
                    if (cards.count <= 1) return TwoPairs;
                    return null;
                }
        }
        // A kind without a case above has no rules here and passes.
        return null;
    }
}
