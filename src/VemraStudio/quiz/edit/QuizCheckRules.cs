using Platform.Scenes;

/// <summary>The checks a quiz must pass before it is saved.</summary>
public sealed class QuizCheckRules : Component
{
    public bool ThereQuizError;

    public void SaveQuizButtonClick() { }
}
