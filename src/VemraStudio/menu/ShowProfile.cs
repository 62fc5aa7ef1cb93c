using Platform.Scenes;

/// <summary>The right answer of the grown-up question: opens the profile panel and closes the question box.</summary>
public sealed class ShowProfile : Component
{
    public SceneObject? ProfileMenu;
    public SceneObject? SecurityBox;

    public void Tap()
    {
        ProfileMenu?.SetActive(true);
        SecurityBox?.SetActive(false);
    }
}
