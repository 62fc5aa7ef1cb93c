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

    private bool ended, decided;

    /// <summary>
    /// Once no item is left to drag the quiz ends 3 s later. The items shown decide, not the record's totals, so
    /// that a record whose totals disagree with its items still ends; the report keeps the totals.
    /// </summary>
    public void CheckFinishQuiz()
    {
        if (decided || TotalDraggedAnswer == 0 || GetComponentsInChildren<SortQuizDrag>(includeHidden: true).Any(d => d.AllowToDrag)) return;
        decided = true;
        CallLater(nameof(QuizCompleted), QuizPlay.EndDelay);
    }

    public void QuizCompleted() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText,
            AnswerReports.Int(RightAnsweredDragBoxA) + ":" + AnswerReports.Int(BoxATotalItem) + "/" + AnswerReports.Int(RightAnsweredDragBoxB) + ":" + AnswerReports.Int(BoxBTotalItem),
            ImageQuiz ? nameof(QuizType.SortImageQuiz) : nameof(QuizType.SortTextQuiz));
}
