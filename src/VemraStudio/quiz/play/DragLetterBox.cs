using Platform.Scenes;

/// <summary>A letter tile of a word-to-letters quiz.</summary>
public sealed class DragLetterBox : Component
{
    public string NamesLetter = "";
    public SceneObject? LetterPosition;
    public SceneObject? QuizParentHolder;
    public SceneObject? LetterAnswerHolder;
    public bool IsOnBox, IsOnRightBox, IsOnWrongBox;
}
