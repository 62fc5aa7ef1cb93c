using Platform.Scenes;

/// <summary>No behaviour.</summary>
public sealed class StoriesProperty : Component
{
}
