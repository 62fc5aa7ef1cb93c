using Platform.Scenes;

/// <summary>Hides the story's asset category icons while the quiz tools are open.</summary>
public sealed class ScrollQuizShift : Component
{
    public SceneObject[] AssetsIcons = Array.Empty<SceneObject>();

    public void SwitchToQuizScroll()
    {
        foreach (var o in AssetsIcons) o?.SetActive(false);
    }

    public void BackToStoryScroll()
    {
        foreach (var o in AssetsIcons) o?.SetActive(true);
    }
}
