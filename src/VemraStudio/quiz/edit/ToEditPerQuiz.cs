using Platform.Scenes;

/// <summary>Per quiz: whether it was there when the quiz area opened and whether it was made editable.</summary>
public sealed class ToEditPerQuiz : Component
{
    public bool IsWasCreated;
    public bool IsEditable;
}
