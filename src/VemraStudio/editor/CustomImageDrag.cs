using Platform;
using Platform.Scenes;

/// <summary>Drags a photo.</summary>
public sealed class CustomImageDrag : Component
{
    public bool AllowToDrag;
}
