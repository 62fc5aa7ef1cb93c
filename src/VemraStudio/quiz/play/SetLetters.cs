using Platform.Scenes;
using Platform.UI;

/// <summary>On a word-to-letters quiz: the word, its language, and the holders of the slots and tiles made at play.</summary>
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
}
