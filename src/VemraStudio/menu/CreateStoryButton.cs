using Platform.Scenes;

/// <summary>The create button: the cover page opens for a new story.</summary>
public sealed class CreateStoryButton : Component
{
    public SceneObject? StoryCoverPage;

    public void CreateStory()
    {
        Engine.Settings.SetString(CoverKeys.BookCoverMood, CoverKeys.New);
        StoryCoverPage?.SetActive(true);
    }
}
