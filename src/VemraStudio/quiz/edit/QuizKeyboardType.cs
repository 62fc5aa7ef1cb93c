using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Lifts a quiz text field to its place above the keyboard while it is typed, a backdrop behind it, and puts it
/// back at the end of typing (the field's end of editing). An answer field leaves the quiz toolbar alone; any other
/// puts it away while lifted.
/// </summary>
public sealed class QuizKeyboardType : Component
{
    public SceneObject? QuizInputFiledPositionObj;
    public SceneObject? QuizInputFiled;
    public SceneObject? SeperaterBg;
    public Vector3 UpScreenPosition, OriginalPosition;
    public bool AnswerInput;
    public int TimePositionedInput;

    private InputField? Field => QuizInputFiled?.GetComponent<InputField>();

    public override void OnStart() => Field?.OnEndEdit.AddListener(EndOfText);

    public override void OnFixedUpdate()
    {
        if (Field is not { IsFocused: true } || QuizInputFiledPositionObj is not { } moved) return;
        if (moved.LocalPosition.Y == UpScreenPosition.Y || TimePositionedInput != 0) return;
        TimePositionedInput = 1;
        SeperaterBg?.SetActive(true);
        moved.LocalPosition = UpScreenPosition;
        if (!AnswerInput) QuizToolbar.Show(false);
    }

    public void EndOfText()
    {
        Log.Line("anim keyboard");
        TimePositionedInput = 0;
        SeperaterBg?.SetActive(false);
        if (QuizInputFiledPositionObj is not null) QuizInputFiledPositionObj.LocalPosition = OriginalPosition;
        if (!AnswerInput) QuizToolbar.Show(true);
    }
}
