using System.Globalization;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The clock of a word-to-letters quiz: it runs in physics steps up to the limit, filling its circle; at the
/// limit the slots take no more letters and the quiz is decided.
/// </summary>
public sealed class LetterQuizTimer : Component
{
    /// <summary>Seconds the reader is given beyond the template's limit.</summary>
    public const int ExtraSeconds = 20;

    public int TotalTimeToGive;
    public bool StartTimer;
    public float timer;
    public Image? TimerCircle;
    public SceneObject? TimerObject;
    public SceneObject? AnswersBox;
    public SceneObject? QuizParentHolder;

    public void SetTime()
    {
        TotalTimeToGive += ExtraSeconds;
        TimerObject?.SetActive(true);
        StartTimer = true;
    }

    public override void OnFixedUpdate()
    {
        if (!StartTimer) return;
        if (timer >= TotalTimeToGive)
        {
            StartTimer = false;
            if (AnswersBox is not null)
                foreach (var slot in AnswersBox.Children)
                    if (slot.GetComponent<TriggerArea>() is { } area) area.Enabled = false;
            if (GetComponent<CheckAnswers>() is { } check)
            {
                check.EndGame = true;
                check.CheckWordAnswers();
            }
            return;
        }
        const float step = Platform.Timing.GameTime.FixedDelta;
        timer += step;
        if (TimerCircle is not null) TimerCircle.FillAmount += step / TotalTimeToGive;
    }

    /// <summary>The elapsed seconds as text, as the answer report gives them: up to 7 significant digits, "." on every device.</summary>
    public string TimerText() => timer.ToString("G7", CultureInfo.InvariantCulture);
}
