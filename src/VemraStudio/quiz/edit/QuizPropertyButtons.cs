using Platform.Scenes;

/// <summary>Beside the quiz pager; it has no fields and no behaviour.</summary>
public sealed class QuizPropertyButtons : Component
{
}
