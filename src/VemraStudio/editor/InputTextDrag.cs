using Platform;
using Platform.Scenes;

/// <summary>Drags a plain text.</summary>
public sealed class InputTextDrag : Component
{
    public bool AllowToDrag;
    /// <summary>True while the text's delete collider lies on the trash.</summary>
    public bool ToDelete;
}
