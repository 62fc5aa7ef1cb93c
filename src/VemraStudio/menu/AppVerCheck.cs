using Platform.Scenes;

/// <summary>The app version, the last one read and the update box; no behaviour (the start-up checks).</summary>
public sealed class AppVerCheck : Component
{
    public string AppVer = "2.5";
    public string RetrivedAppVer = "";
    public SceneObject? UpdateBox;
}
