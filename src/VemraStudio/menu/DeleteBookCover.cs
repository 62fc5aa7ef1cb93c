using Platform.Scenes;

/// <summary>
/// A cover's delete button: hands the story and the key of the shelf that made this cover to the delete box and
/// shows it. (The key is the cover's own, so a story deleted after the other shelf was built leaves the right list.)
/// </summary>
public sealed class DeleteBookCover : Component
{
    public SceneObject? NameToDelet;
    public SceneObject? DeleteCoverMessageBox;
    /// <summary>The list key of the shelf that made the cover, set by that shelf.</summary>
    public string SectionStoriesIdHolder = "";

    public override void OnStart() => DeleteCoverMessageBox = MenuObjectsRefrance.Of(Engine)?.DeleteCoverMessageBox;

    public void Tap()
    {
        if (NameToDelet is not null) CoverTaps.OpenDeleteBox(Engine, NameToDelet, SectionStoriesIdHolder, DeleteCoverMessageBox);
    }
}
