using Platform;
using Platform.Scenes;

/// <summary>Drags a photo.</summary>
public sealed class CustomImageDrag : Component
{
    public bool AllowToDrag;
    /// <summary>True while the photo's delete collider lies on the trash.</summary>
    public bool ToDelete;
}
