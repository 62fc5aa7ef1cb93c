using Platform.Scenes;

/// <summary>
/// The menu music object (tagged "VemraKidsMusic"): one copy survives scene changes and keeps playing; it is
/// removed as soon as the editor, the online player or the sign-in scene is the active scene.
/// </summary>
public sealed class DontDestroy : Component
{
    public const string MusicTag = "VemraKidsMusic";
    public static readonly string[] SilentScenes = ["IconDrag", "PlayOnlineStory", "TsestSign"];

    public override void OnWake()
    {
        // A surviving copy already plays: this scene's own one goes at once, so the two never play together.
        if (Engine.FindAllWithTag(MusicTag).Length > 1)
        {
            Engine.DestroyNow(Owner);
            return;
        }
        SceneSurvival.Keep(Owner);
    }

    public override void OnUpdate()
    {
        if (Array.IndexOf(SilentScenes, Engine.ActiveSceneName) >= 0) Engine.Destroy(Owner);
    }
}
