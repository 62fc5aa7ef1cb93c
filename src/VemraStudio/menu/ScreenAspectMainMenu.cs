using Platform.Scenes;

/// <summary>Each frame: the wide shelf (aspect 1.9 and more) or the tablet shelf, by the screen's shape.</summary>
public sealed class ScreenAspectMainMenu : Component
{
    public SceneObject? CoverScroll;
    public SceneObject? CoverScroll_4k;

    public override void OnUpdate()
    {
        bool wide = Engine.ScreenAspect >= 1.9f;
        CoverScroll?.SetActive(wide);
        CoverScroll_4k?.SetActive(!wide);
    }
}
