using Platform.Drawing;
using Platform.Scenes;

/// <summary>The state button of an image multiple-choice answer in the editor: 0 not used, 1 right, 2 wrong.</summary>
public sealed class Quiz2ButtonAction : Component
{
    public int QuizButtonNumber;
    public int QuestionSwitchCounter;
    public Sprite? True, Wrong, DeleteBin;
}
