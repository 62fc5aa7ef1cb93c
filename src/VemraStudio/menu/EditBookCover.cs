using Platform.Scenes;

/// <summary>A cover's settings button: the cover page opens on this story's cover for editing.</summary>
public sealed class EditBookCover : Component
{
    public SceneObject? CoverName;
    public SceneObject? StoryPageCover;

    public override void OnStart() => StoryPageCover = MenuObjectsRefrance.Of(Engine)?.StoryPageCover;

    public void Tap()
    {
        if (CoverName is null) return;
        Engine.Settings.SetString(CoverKeys.EditCurrentCoverName, CoverName.Name);
        Engine.Settings.SetString(CoverKeys.BookCoverMood, CoverKeys.Edit);
        StoryPageCover?.SetActive(true);
        StoryPageCover?.GetComponent<StoryCoverInputFieldProperty>()?.IsEditMood();
    }
}
