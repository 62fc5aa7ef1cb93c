using Platform.Scenes;

/// <summary>A test component: logs "DONE" when it starts.</summary>
public sealed class AddStoryIds : Component
{
    public override void OnStart() => Engine.Log.Write("DONE");
}
