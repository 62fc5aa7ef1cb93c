/*
 * Starts a new story or plays an existing one by writing settings first and then loading the scene
 * named by IconDragScene. A cover object's name doubles as the settings key of its story number,
 * which counts from 1: NewStory writes it there and PlayStory copies it into "CurrentStoryNumber".
 */
using Platform.Scenes;

/// <summary>
/// The older story covers numbered by story count. At its start it stores "ToPlayStory" = "False", which the
/// editor's layout reads.
/// </summary>
public sealed class StoriesFunctions : Component
{
    public SceneObject?[] StoryCover = [];
    public SceneObject? StoryCoverBelongTo;

    public override void OnStart() => Engine.Settings.SetString("ToPlayStory", "False");

    public void NewStory()
    {
        var settings = Engine.Settings;
        int n = settings.GetInt("StoryNumber");
        // With 3 covers, "StoryNumber" 2 still starts story 3; the next press reads 3 and stops
        // here.
        if (n < 0 || n >= StoryCover.Length || StoryCover[n] is not { } cover)
        {
            Engine.Log.Write($"StoriesFunctions: no story cover {n} of {StoryCover.Length}.");
            return;
        }
        settings.SetInt(cover.Name, n + 1);
        settings.SetInt("StoryNumber", n + 1);
        settings.SetInt("CurrentStoryNumber", n + 1);
        Engine.LoadScene(IconDragScene.Name);
    }

    public void PlayStory()
    {
        if (StoryCoverBelongTo is null) return;
        Engine.Settings.SetString("ToPlayStory", "True");
        Engine.Settings.SetInt("CurrentStoryNumber", Engine.Settings.GetInt(StoryCoverBelongTo.Name));
        Engine.LoadScene(IconDragScene.Name);
    }
}
