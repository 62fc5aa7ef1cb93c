using Platform.Scenes;

/// <summary>Has no behaviour.</summary>
public sealed class Scrumbles : Component
{
}
