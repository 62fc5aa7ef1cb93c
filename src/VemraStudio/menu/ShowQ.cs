using Platform.Scenes;

/// <summary>The profile button: opens the grown-up question box, which picks a question at the next frame.</summary>
public sealed class ShowQ : Component
{
    public SceneObject? SecurityBox;

    public void Tap()
    {
        if (SecurityBox?.GetComponent<RandomQus>() is { } questions) questions.RandomQuisShow = true;
        SecurityBox?.SetActive(true);
    }
}
