using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>One answer of a multiple-choice quiz: its status from the record and whether the reader has picked it.</summary>
public sealed class AnswerQuestion : Component, IPressHandler
{
    /// <summary>"Right", "Wrong" or "Null", set by the quiz loaders from the record's "1", "2", "0".</summary>
    public string AnswerStatus = "";
    public SceneObject? RecordQuestionButton;
    public bool Answered;

    public void OnPress(PointerData e) => Pick();

    /// <summary>
    /// The reader's pick, once per answer and only while the story is read: every pick is counted and answered
    /// at once; a wrong one ends the quiz 3 s later, a right one checks 3 s later whether all are found.
    /// </summary>
    public void Pick()
    {
        if (!QuizPlay.IsPlay(StoryPages.Mood()) || Answered) return;
        if (RecordQuestionButton?.GetComponent<SoundSource>() is { IsPlaying: true } question) question.Stop();
        if (AnswerStatus == "Wrong")
        {
            QuizPlay.Wrong();
            CallLater(nameof(CheckQuestionOrder), QuizPlay.EndDelay);
        }
        else if (AnswerStatus == "Right")
        {
            QuizPlay.Right();
            if (Owner.Parent?.GetComponent<QuizRightAnswerTotal>() is { } totals) totals.AnsweredRigh++;
            CallLater(nameof(SendRightAnswerCounter), QuizPlay.EndDelay);
            if (GetComponent<Image>() is { } box) box.Color = AnswerMarks.Right;
        }
        Answered = true;
    }

    /// <summary>The delayed check after a right pick.</summary>
    public void SendRightAnswerCounter() => Owner.Parent?.GetComponent<QuizRightAnswerTotal>()?.CheckAnswer();

    /// <summary>The delayed end after a wrong pick.</summary>
    public void CheckQuestionOrder() => Owner.Parent?.GetComponent<QuizRightAnswerTotal>()?.FinishedQuiz();
}
