using Platform.Scenes;

/// <summary>On a link-words quiz: the fish marked right, and the reader's catches.</summary>
public sealed class CheckRightFishDone : Component
{
    public int TotalRightFish;
    public int RighFishCought;
    public int TimesWrongFishCought;
    public SceneObject? QuestionText;

    private bool ended;

    public void DoneQuestion()
    {
        if (RighFishCought == TotalRightFish) CallLater(nameof(QuizCompleted), QuizPlay.EndDelay);
    }

    public void QuizCompleted() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() { }
}
