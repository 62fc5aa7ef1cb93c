using Platform.Scenes;

/// <summary>On a report panel's close and back controls: removes the rows under <see cref="ParentOfRaws"/>.</summary>
public sealed class DeleteInfoRaws : Component
{
    public SceneObject? ParentOfRaws;

    public void DeleteInfo()
    {
        foreach (var row in ParentOfRaws?.Children.ToArray() ?? []) Engine.Destroy(row);
    }
}
