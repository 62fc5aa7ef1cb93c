using Platform.Scenes;

/// <summary>On a link-words quiz: the fish marked right, and the reader's catches.</summary>
public sealed class CheckRightFishDone : Component
{
    /// <summary>The quiz's child that holds the five fish.</summary>
    public const int FishChild = 6;

    public int TotalRightFish;
    public int RighFishCought;
    public int TimesWrongFishCought;
    public SceneObject? QuestionText;

    private bool ended, decided;

    /// <summary>
    /// Once every right fish shown is caught the quiz ends 3 s later. The fish shown decide, not the record's
    /// total, so that a record counting more right fish than it shows still ends; the report keeps the total.
    /// </summary>
    public void DoneQuestion()
    {
        if (decided) return;
        var fish = Owner.ChildCount > FishChild ? Owner.GetChild(FishChild).Children : Array.Empty<SceneObject>();
        if (fish.Any(f => f.ActiveSelf && f.Tag == "Right")) return;
        decided = true;
        CallLater(nameof(QuizCompleted), QuizPlay.EndDelay);
    }

    public void QuizCompleted() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText, AnswerReports.Int(TimesWrongFishCought) + "/" + AnswerReports.Int(TotalRightFish), nameof(QuizType.LinkWordsQuiz));
}
