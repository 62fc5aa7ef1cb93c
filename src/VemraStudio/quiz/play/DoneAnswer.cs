using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The submit button of an open question: a tap ends the quiz at once.</summary>
public sealed class DoneAnswer : Component, IClickHandler
{
    public InputField? AnswerInputField;
    public SceneObject? AnswerRecord;
    public SceneObject? QuizParent;
    public SceneObject? QuestionText;
    public string AnswerText = "";

    private bool ended;

    public void OnClick(PointerData e)
    {
        if (GetComponent<Button>() is { Enabled: false }) return;
        QuizPlay.End(ref ended, SendAnswerToReport);
    }

    public void SendAnswerToReport() { }
}
