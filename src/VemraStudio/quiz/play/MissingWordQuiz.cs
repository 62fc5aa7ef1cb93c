using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On a missing-word quiz: the sentence, the words the author marked as missing and the misleading words; the
/// edit view's word blocks and the play view's sentence with blanks and shuffled tiles.
/// </summary>
public sealed class MissingWordQuiz : Component
{
    public bool splitView;
    public bool isEnglish;
    public SceneObject? QuestionText;
    public SceneObject? playModeObject, editModeObject;
    public InputField? sentenceInputField;
    public SceneObject? splitWordBlock, blankWordBlock, wordBlock, draggableWord;
    public SceneObject? splitWordsBlockHolder, sentenceBlockHolder;
    public SceneObject? wordsToDragContentEnglish, wordsToDragContentArabic;
    public SceneObject? misleadingBlockHolder;
    public SceneObject? wordsToDragHolderEnglish, wordsToDragHolderArabic;
    public List<SceneObject> wordBlocks = new();
    public int totalWords;
    public int totalMissingWordsSelected;
    public int totalMisleadingWords;
    public int blanksToFill;
    public int WrongTriesTotal;
    public InputField[] misleadingTextInputs = Array.Empty<InputField>();
    public List<string> fullSentence = new();
    public List<int> wordsMarkedAsMissingIndex = new();
    public List<string> newListOfWords = new();
    public List<string> misleadingWords = new();
    public string StoryMood = "";

    private static readonly Color Red = new(1, 0, 0, 1), Green = new(0, 1, 0, 1);

    private bool ended;

    private bool FirstWordIsEnglish() => QuizWords.IsEnglish(fullSentence.Count > 0 ? fullSentence[0] : "");

    /// <summary>Splits the sentence into word blocks, or merges the blocks back into the sentence field.</summary>
    public void SplitSentence()
    {
        fullSentence = QuizWords.Words(sentenceInputField?.Text ?? "");
        isEnglish = FirstWordIsEnglish();
        if (splitView)
        {
            wordBlocks.Clear();
            totalMissingWordsSelected = 0;
            wordsMarkedAsMissingIndex.Clear();
            QuizWords.Clear(splitWordsBlockHolder);
            splitWordsBlockHolder?.SetActive(false);
            sentenceInputField?.Owner.SetActive(true);
            splitView = false;
            return;
        }
        if (splitWordsBlockHolder?.GetComponent<LayoutGroup>() is { } grid) grid.StartCorner = isEnglish ? Corner.UpperLeft : Corner.UpperRight;
        sentenceInputField?.Owner.SetActive(false);
        splitWordsBlockHolder?.SetActive(true);
        for (int i = 0; i < fullSentence.Count; i++)
        {
            if (splitWordBlock is null || splitWordsBlockHolder is null) break;
            var block = Engine.Instantiate(splitWordBlock, splitWordsBlockHolder);
            QuizWords.SetText(block, fullSentence[i]);
            if (block.GetComponent<WordBlock>() is { } w)
            {
                w.WordIndex = i;
                block.GetComponent<Button>()?.OnClick.Bind(this, nameof(SelectMissingWord), w);
            }
            wordBlocks.Add(block);
        }
        totalMissingWordsSelected = 0;
        splitView = true;
    }

    /// <summary>The number of words of the sentence; an empty sentence keeps the count it had.</summary>
    public void UpdateCountWords()
    {
        var words = QuizWords.Words(sentenceInputField?.Text ?? "");
        if (words.Count > 0) totalWords = words.Count;
    }

    /// <summary>Marks a word as missing, up to half the words (rounded down), or unmarks a marked one.</summary>
    public void SelectMissingWord(WordBlock block)
    {
        var outline = block.GetComponent<Outline>();
        if (block.selectedAsMissing)
        {
            block.selectedAsMissing = false;
            if (outline is not null) outline.Enabled = false;
            totalMissingWordsSelected--;
            wordsMarkedAsMissingIndex.Remove(block.WordIndex);
            return;
        }
        if (totalMissingWordsSelected >= totalWords / 2) return;
        block.selectedAsMissing = true;
        if (outline is not null) outline.Enabled = true;
        totalMissingWordsSelected++;
        wordsMarkedAsMissingIndex.Add(block.WordIndex);
    }

    /// <summary>
    /// Outlines a misleading word as it is typed (green for one word, red for two in one field), then recounts
    /// the fields that hold a word; a field of blanks only is emptied.
    /// </summary>
    public void AddMisleadingWords(InputField field)
    {
        totalMisleadingWords = 0;
        var word = field.Text.Trim();
        if (field.GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = word.Length > 0;
            if (word.Any(char.IsWhiteSpace))
            {
                outline.EffectColor = Red;
                Log.Line("Two words in one block detected!");
            }
            else outline.EffectColor = Green;
        }
        if (field.Owner.Parent is not { } parent) return;
        foreach (var other in parent.Children)
        {
            if (other.GetComponent<InputField>() is not { } f) continue;
            if (f.Text.Trim().Length > 0) totalMisleadingWords++;
            else if (f.Text.Length > 0) f.SetTextWithoutNotify("");
        }
    }

    /// <summary>Shows the edit view (marks outlined) while the story is created or edited, else builds the play view.</summary>
    public void SwitchMode()
    {
        StoryMood = StoryPages.Mood();
        if (StoryMood is Moods.Create or Moods.Edit)
        {
            QuizWords.Clear(sentenceBlockHolder);
            playModeObject?.SetActive(false);
            editModeObject?.SetActive(true);
            totalMissingWordsSelected = wordsMarkedAsMissingIndex.Count;
            foreach (var i in wordsMarkedAsMissingIndex)
            {
                if (splitWordsBlockHolder is null || i < 0 || i >= splitWordsBlockHolder.ChildCount) continue;
                var block = splitWordsBlockHolder.GetChild(i);
                if (block.GetComponent<WordBlock>() is { } w) w.selectedAsMissing = true;
                if (block.GetComponent<Outline>() is { } o) o.Enabled = true;
            }
            return;
        }
        newListOfWords.Clear();
        playModeObject?.SetActive(true);
        editModeObject?.SetActive(false);
        newListOfWords.AddRange(misleadingWords);
        LoadQuiz();
        Log.Line("play mood");
    }

    /// <summary>The play view: the sentence with a blank for each missing word, and the tiles (missing and misleading words) shuffled.</summary>
    public void LoadQuiz()
    {
        playModeObject?.SetActive(true);
        editModeObject?.SetActive(false);
        isEnglish = FirstWordIsEnglish();
        if (sentenceBlockHolder?.GetComponent<LayoutGroup>() is { } grid) grid.StartCorner = isEnglish ? Corner.UpperLeft : Corner.UpperRight;
        for (int i = 0; i < fullSentence.Count && sentenceBlockHolder is not null; i++)
        {
            var word = fullSentence[i];
            if (wordsMarkedAsMissingIndex.Contains(i))
            {
                newListOfWords.Add(word);
                if (blankWordBlock is not null) QuizWords.Blank(blankWordBlock, sentenceBlockHolder, word);
                blanksToFill++;
            }
            else if (wordBlock is not null) QuizWords.SetText(Engine.Instantiate(wordBlock, sentenceBlockHolder), word);
        }
        AppRandom.Of(Engine).Shuffle(newListOfWords);
        QuizWords.Tiles<Dragabble>(draggableWord, isEnglish ? wordsToDragContentEnglish : wordsToDragContentArabic, newListOfWords, d =>
        {
            d.IsEnglish = isEnglish;
            d.EnglishContent = wordsToDragContentEnglish;
            d.ArabicContent = wordsToDragContentArabic;
            d.QuizParent = Owner;
        });
        (isEnglish ? wordsToDragHolderEnglish : wordsToDragHolderArabic)?.SetActive(true);
    }

    public void CheckWordCounts() { }

    /// <summary>Called by a tile that filled a blank; the last one ends the quiz 3 s later.</summary>
    public void BlankHasBeenFilled()
    {
        blanksToFill--;
        if (blanksToFill != 0) return;
        Log.Line("We're done here");
        (isEnglish ? wordsToDragHolderEnglish : wordsToDragHolderArabic)?.SetActive(false);
        CallLater(nameof(QuestionDone), QuizPlay.EndDelay);
    }

    public void QuestionDone() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText, AnswerReports.Int(WrongTriesTotal) + "/" + AnswerReports.Int(wordsMarkedAsMissingIndex.Count), nameof(QuizType.MissingWordQuiz));
}
