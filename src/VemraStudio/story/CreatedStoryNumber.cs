/*
 * Keeps one holder object alive across scene loads: the first to wake makes itself persistent, and
 * a later one destroys its own object if another live persistent root has the component.
 */
using Platform;
using Platform.Scenes;

/// <summary>Sibling of <see cref="CreatedStoryId"/>; nothing reads its values.</summary>
public sealed class CreatedStoryNumber : Component
{
    public static bool created;
    public int StoryNumber;
    public int CurrentStoryNumber;

    public override void OnWake()
    {
        if (created && Engine.RootObjects.Any(r => r.Persistent && !r.IsDestroyed && r != Owner.Root && r.GetComponent<CreatedStoryNumber>() is not null))
        {
            Engine.DestroyNow(Owner);
            return;
        }
        created = true;
        Engine.KeepAcrossScenes(Owner);
    }
}
