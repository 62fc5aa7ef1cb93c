using Platform.Scenes;
using Platform.UI;

/// <summary>Plays the animation of the tutorial's current page element and stops the others'.</summary>
public sealed class TutorialAnimation : Component
{
    public SceneObject?[] TutElements = Array.Empty<SceneObject?>();

    public void PlayCurtentTuAnim()
    {
        if (TutorialPages.Current(Engine) is not { } page) return;
        for (int i = 0; i < TutElements.Length; i++)
        {
            if (TutElements[i]?.GetComponent<Animations>() is not { } animations) continue;
            if (i == page) animations.Play(animations.DefaultClip);
            else animations.Stop();
        }
    }
}
