using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On a word-to-letters quiz: the word, its language, and the holders of the slots and tiles. When the quiz is
/// first shown to a reader it lays out a slot for every letter and the letters shuffled as tiles, and starts the clock.
/// </summary>
public sealed class SetLetters : Component
{
    public InputField? WordInputFiled;
    /// <summary>"English" or anything else (the record writes "Arabic").</summary>
    public string WordLanguage = "";
    public int WordCharCount;
    public char[] MyLetter = Array.Empty<char>();
    public SceneObject? AnswerHolder;
    public SceneObject? EnglishLetterHolder, ArabicLetterHolder;
    public SceneObject? EnglishLetterHolderPosition, ArabicLetterHolderPosition;
    public SceneObject? QuizParentHolder;
    public SceneObject? AssetImage;
    public SceneObject? Letter, AnswerLetter, LetterPosition;

    public override void OnStart()
    {
        if (QuizPlay.IsPlay(StoryPages.Mood())) SortDragLetter();
    }

    public void SortDragLetter()
    {
        StoryPages.SetInteractable(AssetImage, false);
        WordInputFiled?.Owner.SetActive(false);
        var word = (WordInputFiled?.Text ?? "").ToUpperInvariant();
        WordCharCount = word.Length;
        MyLetter = word.ToCharArray();
        bool english = WordLanguage == AppLanguage.English;
        // The slot holder lays out from the right: English slots made from the last letter read left to right.
        for (int i = 0; i < MyLetter.Length; i++)
        {
            var letter = MyLetter[english ? MyLetter.Length - 1 - i : i];
            AnswerLetter = Make(QuizTemplates.AnswerLetter, AnswerHolder, letter);
        }
        AppRandom.Of(Engine).Shuffle(MyLetter);
        foreach (var letter in MyLetter)
        {
            Letter = Make(QuizTemplates.LetterDrag, english ? EnglishLetterHolder : ArabicLetterHolder, letter);
            LetterPosition = Make(QuizTemplates.LetterPosition, english ? EnglishLetterHolderPosition : ArabicLetterHolderPosition, null);
            if (Letter.ChildCount > 0 && Letter.GetChild(0).GetComponent<Label>() is { } shown) shown.Text = letter.ToString();
            if (Letter.GetComponent<DragLetterBox>() is { } tile) tile.LetterPosition = LetterPosition;
        }
        GetComponent<LetterQuizTimer>()?.SetTime();
    }

    /// <summary>A piece under its holder, placed by the holder's layout; slots and tiles are named by their letter.</summary>
    private SceneObject Make(string path, SceneObject? parent, char? letter)
    {
        var o = Engine.Instantiate(path, parent) ?? throw new InvalidOperationException($"no template '{path}'");
        if (letter is { } c) o.Name = c.ToString();
        return o;
    }
}
