using Platform;
using Platform.Scenes;

/// <summary>Drags a plain text.</summary>
public sealed class InputTextDrag : Component
{
}
