using Platform.Scenes;

/// <summary>On a multiple-choice quiz: the answers the author marked right and wrong, and the right ones the reader found.</summary>
public sealed class QuizRightAnswerTotal : Component
{
    public int TotalRightAnswer;
    public int TotalWrongAnswer;
    public int AnsweredRigh;
    public SceneObject? QuestionText;
    public bool ImageQuiz;

    private bool ended;

    public void CheckAnswer()
    {
        if (TotalRightAnswer != 0 && AnsweredRigh == TotalRightAnswer) FinishedQuiz();
    }

    /// <summary>The end step; acts once per quiz, so the delayed checks of later picks do nothing.</summary>
    public void FinishedQuiz() => QuizPlay.End(ref ended, SendAnswerToReport);

    /// <summary>The student's answer report of this quiz (written by the classroom).</summary>
    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText, AnswerReports.Int(AnsweredRigh) + "/" + AnswerReports.Int(TotalRightAnswer),
            ImageQuiz ? nameof(QuizType.ImageMultiQuiz) : nameof(QuizType.TextMultiQuiz));
}
