using Platform.Scenes;
using Platform.Services;

/// <summary>
/// The delete box of the shelves. Each shelf build, and each cover's delete button, hands it the key of the list
/// the story is in. Deleting itself is not built yet: the box only shows.
/// </summary>
public sealed class DeleteBookCoveMenu : Component
{
    public string SectionStoriesIdHolder = "";
    public SceneObject? DeleteBookCoverMenu;
    public SceneObject? StoryCoversScroll;
    public SceneObject? StoryCoversScrollPanel;
    public StorageReference? storage_ref;
}
