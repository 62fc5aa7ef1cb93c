using Platform.Scenes;
using Platform.UI;

/// <summary>On a word-to-letters quiz: the letters placed and the wrong drops; ends the quiz when the word is complete or the time is up.</summary>
public sealed class CheckAnswers : Component
{
    public InputField? WordInputFiled;
    public int WordCharCount;
    public int TotalRightLetter;
    public int TotalWrongDrag;
    public bool EndGame;
    public SceneObject? QuestionText;

    private bool ended;

    public override void OnStart() => WordCharCount = WordInputFiled?.Text.Length ?? 0;

    public void CheckWordAnswers()
    {
        if (TotalRightLetter == WordCharCount) QuizPlay.Right();
        else if (EndGame) QuizPlay.Wrong();
        else return;
        CallLater(nameof(EndThisQuiz), QuizPlay.EndDelay);
    }

    public void EndThisQuiz() => QuizPlay.End(ref ended, SendAnswerToReport);

    /// <summary>The seconds taken, then the wrong drops and the right letters, each against the word's letters.</summary>
    public void SendAnswerToReport()
    {
        var seconds = GetComponent<LetterQuizTimer>()?.TimerText() ?? "0";
        var letters = AnswerReports.Int(WordCharCount);
        AnswerReports.Send(this, QuestionText, seconds + "/" + AnswerReports.Int(TotalWrongDrag) + ":" + letters + "/" + AnswerReports.Int(TotalRightLetter) + ":" + letters,
            nameof(QuizType.WordToLetterQuiz));
    }
}
