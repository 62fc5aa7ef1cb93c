using Platform.Scenes;

/// <summary>Marks a quiz's question recording button; it has no fields and no behaviour.</summary>
public sealed class QuizAudioProperty : Component
{
}
