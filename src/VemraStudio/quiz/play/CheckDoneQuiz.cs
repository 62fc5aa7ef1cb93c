using Platform.Scenes;

/// <summary>On a match-image-to-word quiz: the words that have an image, and the reader's drops.</summary>
public sealed class CheckDoneQuiz : Component
{
    public int QuizRightTotal;
    public int RightDraggedAnswer;
    public int WrongDraggesdAnswer;
    public SceneObject? QuestionText;

    private bool scheduled;
    private bool ended;

    /// <summary>
    /// At play the words to match are those shown and linked to a shown image, so that a word linked to a missing
    /// image cannot keep the quiz from ending; a quiz with none ends 3 s after it is shown.
    /// </summary>
    public override void OnStart()
    {
        if (!QuizPlay.IsPlay(StoryPages.Mood()) || Owner.ChildCount <= 4) return;
        QuizRightTotal = Owner.GetChild(4).Children.Count(box => box.ActiveSelf && box.GetComponent<DragWordInputBox>() is { } word
            && word.AssignedImageName.Length > 0 && Owner.GetChild(3).FindChild(word.AssignedImageName) is { ActiveSelf: true });
        DoneQuiz();
    }

    /// <summary>The end test: once every word with an image is matched the quiz ends 3 s later, scheduled once.</summary>
    public void DoneQuiz()
    {
        if (scheduled || RightDraggedAnswer != QuizRightTotal) return;
        scheduled = true;
        CallLater(nameof(QuizCompleted), QuizPlay.EndDelay);
    }

    public void QuizCompleted() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText, AnswerReports.Int(WrongDraggesdAnswer) + "/" + AnswerReports.Int(QuizRightTotal), nameof(QuizType.MatchImageToWord));
}
