using Platform.Scenes;

/// <summary>On a sort quiz: the items the author put in box A and box B, and the reader's drops.</summary>
public sealed class BoxItemTotal : Component
{
    public int BoxATotalItem;
    public int BoxBTotalItem;
    public int TotalBoxItems;
    public int TotalDraggedAnswer;
    public int RightAnsweredDragBoxA;
    public int RightAnsweredDragBoxB;
    public bool ImageQuiz;
    public SceneObject? QuestionText;

    private bool ended;

    /// <summary>Once every item is dropped the quiz ends 3 s later.</summary>
    public void CheckFinishQuiz()
    {
        if (TotalDraggedAnswer == TotalBoxItems) CallLater(nameof(QuizCompleted), QuizPlay.EndDelay);
    }

    public void QuizCompleted() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() { }
}
