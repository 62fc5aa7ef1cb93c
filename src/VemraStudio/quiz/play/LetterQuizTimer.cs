using Platform.Scenes;
using Platform.UI;

/// <summary>The clock of a word-to-letters quiz.</summary>
public sealed class LetterQuizTimer : Component
{
    public int TotalTimeToGive;
    public bool StartTimer;
    public float timer;
    public Image? TimerCircle;
    public SceneObject? TimerObject;
    public SceneObject? AnswersBox;
    public SceneObject? QuizParentHolder;
}
