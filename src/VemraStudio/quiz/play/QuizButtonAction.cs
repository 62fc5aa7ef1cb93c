using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;

/// <summary>The state button of a text multiple-choice answer in the editor: 0 not used, 1 right, 2 wrong.</summary>
public sealed class QuizButtonAction : Component, IClickHandler
{
    public int QuizButtonNumber;
    public int QuestionSwitchCounter;
    public Sprite? True, Wrong, DeleteBin;

    public void OnClick(PointerData e) => Tap();

    /// <summary>The next state: the answer's box and this button take its colour, the sign its picture.</summary>
    public void Tap()
    {
        var n = QuizRecords.Int(QuizButtonNumber);
        QuestionSwitchCounter = AnswerMarks.NextAnswerState(QuestionSwitchCounter, GetComponentInParent<QuizRightAnswerTotal>(),
            "ButtonAction" + n, "Option" + n, "QuizButtonSing" + n, True, Wrong, DeleteBin);
    }
}
