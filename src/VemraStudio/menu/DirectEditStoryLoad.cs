using Platform.Scenes;

/// <summary>A cover's edit button: the editor opens the story from the device and switches it to editing.</summary>
public sealed class DirectEditStoryLoad : Component
{
    public SceneObject? StoryCoverBelongTo;
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage;

    public override void OnStart()
    {
        var registry = MenuObjectsRefrance.Of(Engine);
        ArabicLoadingPage = registry?.ArabicLoadingPage;
        EnglishLoadingPage = registry?.EnglishLoadingPage;
    }

    public void Tap()
    {
        if (StoryCoverBelongTo is null) return;
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        Engine.Settings.SetString(Moods.Key, Moods.Play);
        Engine.Settings.SetString("ToEdit", "True");
        CoverTaps.SetCurrentStoryId(Engine, StoryCoverBelongTo.Name);
        Engine.LoadScene(IconDragScene.Name);
    }
}
