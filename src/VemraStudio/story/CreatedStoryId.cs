using Platform;
using Platform.Scenes;

/// <summary>Holder of the editor's current story ID on the persistent object "StoryIds"; a second holder removes its object at once.</summary>
public sealed class CreatedStoryId : Component
{
    public static bool created;
    public int StoryNumber;
    public string CurrentStoryId = "";
    public string TemplateGeneratedID = "";

    public override void OnWake()
    {
        // The flag is per run of the program; a holder that is no longer alive does not count.
        if (created && Live(Engine) is { } first && first != this)
        {
            Engine.DestroyNow(Owner);
            return;
        }
        created = true;
        Engine.KeepAcrossScenes(Owner);
    }

    private static CreatedStoryId? Live(Engine engine) =>
        engine.RootObjects.Where(r => r.Persistent && !r.IsDestroyed).Select(r => r.GetComponent<CreatedStoryId>()).FirstOrDefault(c => c is not null);
}
