using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;

/// <summary>The state button of an image multiple-choice answer in the editor: 0 not used, 1 right, 2 wrong.</summary>
public sealed class Quiz2ButtonAction : Component, IClickHandler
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
            "ButtonAction" + n + "Quiz2", "Option" + n + "-2", "Quiz2ButtonSing" + n, True, Wrong, DeleteBin);
    }

    /// <summary>A picture was chosen for the answer (the image picker calls this): a newly pictured answer becomes right.</summary>
    public void PictureChosen() => AnswerMarks.PictureChosen(ref QuestionSwitchCounter, Tap);
}
