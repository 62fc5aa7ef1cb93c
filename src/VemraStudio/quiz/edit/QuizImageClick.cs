using Platform;
using Platform.Scenes;

/// <summary>
/// On "AssetsScrollBarHolder": whether the picker is filling a quiz box instead of the page, and the picker's
/// icons that serve only pages, hidden while it does.
/// </summary>
public sealed class QuizImageClick : Component
{
    public bool IsQuizImageClick;
    public SceneObject[] ScrollIcons = Array.Empty<SceneObject>();
    public SceneObject? KidCanavas;

    /// <summary>Brings back the page-only icons.</summary>
    public void SetScrollForStory()
    {
        foreach (var o in ScrollIcons) o?.SetActive(true);
    }
}
