using Platform.Drawing;
using Platform.Scenes;

/// <summary>The box button of a sort item in the editor: 0 in no box, 1 box A, 2 box B.</summary>
public sealed class SortQuizAnswerActionButton : Component
{
    public int QuizButtonNumber;
    public int QuestionSwitchCounter;
    /// <summary>"BoxA", "BoxB" or empty; written into the record.</summary>
    public string BoxName = "";
    public Sprite? LetterA, LetterB, LetterAEnglish, LetterBEnglish, DeleteBin;
    public bool IsImageSortQuiz;
}
