using Platform.Scenes;

/// <summary>One answer of a multiple-choice quiz: its status from the record and whether the reader has picked it.</summary>
public sealed class AnswerQuestion : Component
{
    /// <summary>"Right", "Wrong" or "Null", set by the quiz loaders from the record's "1", "2", "0".</summary>
    public string AnswerStatus = "";
    public SceneObject? RecordQuestionButton;
    public bool Answered;

    /// <summary>The delayed check after a right pick.</summary>
    public void SendRightAnswerCounter() => Owner.Parent?.GetComponent<QuizRightAnswerTotal>()?.CheckAnswer();

    /// <summary>The delayed end after a wrong pick.</summary>
    public void CheckQuestionOrder() => Owner.Parent?.GetComponent<QuizRightAnswerTotal>()?.FinishedQuiz();
}
