using Platform.Scenes;

/// <summary>References a cover keeps to the loading pages and the delete box; no behaviour.</summary>
public sealed class ACallFromCoverPrefab : Component
{
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage;
    public SceneObject? DeleteCoverMessageBox;
}
