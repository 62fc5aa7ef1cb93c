using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On an order-words quiz: the sentence, its words split into blocks while edited, and at play one blank per word
/// in sentence order with the words shuffled below.
/// </summary>
public sealed class OrderWordToSentanceQuiz : Component
{
    public bool splitView;
    public InputField? sentenceInputField;
    public bool isEnglish;
    public int totalWords;
    public int blanksToFill;
    public int WrongTriesTotal;
    public List<string> actualSentenceOrder = new();
    public string StoryMood = "";
    public string IsThereNetwork = "";
    public SceneObject? splitWordBlock, blankWordBlock, wordBlock, draggableWord;
    public SceneObject? SplitSentenceButton;
    public SceneObject? splitWordsBlockHolder;
    public SceneObject? EnglishsentenceBlockHolder, ArabicsentenceBlockHolder;
    public SceneObject? ScrollContentArabic, ScrollContentEnglish;
    public SceneObject? wordsToDragHolderArabic, wordsToDragHolderEnglish;
    public SceneObject? wordsToDragHolder;
    public SceneObject? editMode, playMode;
    public SceneObject? ArabicSentanceHolder, EnglishSentanceHolder;
    public SceneObject? QuestionText;

    private bool ended;

    /// <summary>While the quiz is made or edited, the split button works only on a sentence that is not blank.</summary>
    public override void OnUpdate()
    {
        StoryMood = StoryPages.Mood();
        if (QuizPlay.IsPlay(StoryMood) || SplitSentenceButton?.GetComponent<Button>() is not { } split) return;
        split.Interactable = !string.IsNullOrWhiteSpace(sentenceInputField?.Text);
    }

    /// <summary>Splits the sentence into shuffled word blocks, or merges them back into the sentence field.</summary>
    public void SplitSentence()
    {
        if (splitView)
        {
            actualSentenceOrder.Clear();
            QuizWords.Clear(splitWordsBlockHolder);
            sentenceInputField?.Owner.SetActive(true);
            splitWordsBlockHolder?.SetActive(false);
            splitView = false;
            return;
        }
        sentenceInputField?.Owner.SetActive(false);
        splitWordsBlockHolder?.SetActive(true);
        actualSentenceOrder.AddRange(QuizWords.Words(sentenceInputField?.Text ?? ""));
        var shuffled = actualSentenceOrder.ToList();
        AppRandom.Of(Engine).Shuffle(shuffled);
        if (splitWordBlock is not null && splitWordsBlockHolder is not null)
            foreach (var word in shuffled) QuizWords.SetText(Engine.Instantiate(splitWordBlock, splitWordsBlockHolder), word);
        splitView = true;
    }

    public void ValidateInputs()
    {
        isEnglish = QuizWords.IsEnglish(QuizWords.Pieces(sentenceInputField?.Text ?? "")[0]);
        SplitSentence();
    }

    /// <summary>The play view: a blank per word in sentence order, in the holders of the sentence's language, and the words shuffled as tiles.</summary>
    public void SwitchToPlayMode()
    {
        blanksToFill = 0;
        editMode?.SetActive(false);
        playMode?.SetActive(true);
        isEnglish = QuizWords.IsEnglish(actualSentenceOrder.Count > 0 ? actualSentenceOrder[0] : "");
        (isEnglish ? EnglishSentanceHolder : ArabicSentanceHolder)?.SetActive(true);
        (isEnglish ? wordsToDragHolderEnglish : wordsToDragHolderArabic)?.SetActive(true);
        wordsToDragHolder = isEnglish ? ScrollContentEnglish : ScrollContentArabic;
        var blanks = isEnglish ? EnglishsentenceBlockHolder : ArabicsentenceBlockHolder;
        QuizWords.Clear(blanks);
        foreach (var word in actualSentenceOrder)
        {
            if (blanks is null || blankWordBlock is null) break;
            QuizWords.Blank(blankWordBlock, blanks, word);
            blanksToFill++;
        }
        totalWords = blanksToFill;
        var tiles = actualSentenceOrder.ToList();
        AppRandom.Of(Engine).Shuffle(tiles);
        QuizWords.Tiles<DraggableOrder>(draggableWord, wordsToDragHolder, tiles, d =>
        {
            d.IsEnglish = isEnglish;
            d.ContentEnglish = ScrollContentEnglish;
            d.ContentArabic = ScrollContentArabic;
            d.ParentQuiz = Owner;
        });
    }

    public void SwitchToEditMode()
    {
        editMode?.SetActive(true);
        playMode?.SetActive(false);
        wordsToDragHolder?.SetActive(true);
    }

    /// <summary>Called by a tile that filled a blank; the last one gives the right feedback and ends the quiz 3 s later.</summary>
    public void BlankHasBeenFilled()
    {
        blanksToFill--;
        if (blanksToFill != 0) return;
        Log.Line("We're done here");
        wordsToDragHolder?.SetActive(false);
        QuizPlay.Right();
        CallLater(nameof(QuestionDone), QuizPlay.EndDelay);
    }

    public void QuestionDone() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText, AnswerReports.Int(WrongTriesTotal) + "/" + AnswerReports.Int(totalWords), nameof(QuizType.OrderWordToSentanceQuiz));
}
