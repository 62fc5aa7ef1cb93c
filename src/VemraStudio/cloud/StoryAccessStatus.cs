using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// A tick box for a story's access setting: a press shows or hides the tick; <see cref="AllowAccessStatus"/> writes
/// "True" to the editor's current story's `Setting/&lt;StoryId&gt;-AllowAccess`, as a publish does, whatever the tick.
/// </summary>
public sealed class StoryAccessStatus : Component
{
    public SceneObject? TickImage;
    public string ThisStoryId = "";
    public bool ToAllowAccess = true;
    public bool TickImageStatus = true;

    /// <summary>The press of the tick box.</summary>
    public void Tap()
    {
        if (TickImageStatus)
        {
            TickImage?.SetActive(false);
            ToAllowAccess = TickImageStatus = false;
            Engine.Log.Write("t");
        }
        else
        {
            TickImage?.SetActive(true);
            ToAllowAccess = TickImageStatus = true;
            Engine.Log.Write("f");
        }
    }

    public void AllowAccessStatus()
    {
        ThisStoryId = Engine.Find("StoryIds")?.GetComponent<CreatedStoryId>()?.CurrentStoryId ?? "";
        var node = Router.StoryAccessStatus(ThisStoryId, ThisStoryId + "-AllowAccess");
        node.SetValueAsync("True").ContinueOnMainThread(t =>
        {
            if (!t.IsCompletedSuccessfully) Engine.Log.Write($"{node.Path} not written: {Requests.Cause(t)}");
        });
    }
}
