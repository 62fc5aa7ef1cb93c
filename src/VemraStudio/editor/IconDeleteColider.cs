using Platform;
using Platform.Scenes;

/// <summary>The delete collider that follows the pointer while an object is dragged.</summary>
public sealed class IconDeleteColider : Component
{
}
