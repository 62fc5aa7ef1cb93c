using Platform.Scenes;

/// <summary>On a match-image-to-word quiz: the words that have an image, and the reader's drops.</summary>
public sealed class CheckDoneQuiz : Component
{
    public int QuizRightTotal;
    public int RightDraggedAnswer;
    public int WrongDraggesdAnswer;
    public SceneObject? QuestionText;

    private bool ended;

    public void DoneQuiz()
    {
        if (RightDraggedAnswer == QuizRightTotal) CallLater(nameof(QuizCompleted), QuizPlay.EndDelay);
    }

    public void QuizCompleted() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() { }
}
