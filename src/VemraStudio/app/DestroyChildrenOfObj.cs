/*
 * Empties the listed parents on request and leaves the parents themselves in place.
 */
using Platform.Scenes;

/// <summary>Removes every child of the given parents.</summary>
public sealed class DestroyChildrenOfObj : Component
{
    public SceneObject?[] ParentObj = Array.Empty<SceneObject?>();

    public void ToDestroy()
    {
        // Loops over a copy of the children, so removals cannot disturb it; a null parent counts
        // as childless.
        foreach (var parent in ParentObj)
            foreach (var child in parent?.Children.ToArray() ?? [])
                Engine.Destroy(child);
    }
}
