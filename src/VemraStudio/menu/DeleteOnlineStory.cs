using Platform.Scenes;

/// <summary>The delete button of a fetched story's cover (its parent): as <see cref="DeleteBookCover"/>.</summary>
public sealed class DeleteOnlineStory : Component
{
    public SceneObject? DeleteCoverMessageBox;
    /// <summary>The list key of the shelf that made the cover, set by that shelf.</summary>
    public string SectionStoriesIdHolder = "";

    public override void OnStart() => DeleteCoverMessageBox = MenuObjectsRefrance.Of(Engine)?.DeleteCoverMessageBox;

    public void Tap()
    {
        if (Owner.Parent is { } cover) CoverTaps.OpenDeleteBox(Engine, cover, SectionStoriesIdHolder, DeleteCoverMessageBox);
    }
}
