using Platform.Scenes;

/// <summary>On the multiple-choice quizzes; it holds nothing and does nothing.</summary>
public sealed class RightAnswerTextDisplay : Component
{
}
