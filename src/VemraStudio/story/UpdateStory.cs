using Platform.Scenes;

/// <summary>Part of the story shell with no behaviour of its own.</summary>
public sealed class UpdateStory : Component
{
}
