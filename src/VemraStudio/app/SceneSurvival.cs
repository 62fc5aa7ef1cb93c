using Platform.Scenes;

/// <summary>Marks objects to survive scene changes.</summary>
public static class SceneSurvival
{
    /// <summary>
    /// Keeps a root object; a nested one stays with its scene, since keeping it would keep its whole interface.
    /// <paramref name="quiet"/>: staying is expected (page buttons inside a scene's interface) and not logged.
    /// </summary>
    public static bool Keep(SceneObject o, bool quiet = false)
    {
        if (o.Parent is not null)
        {
            if (!quiet) o.Engine.Log.Write($"\"{o.Name}\" is not a root object and stays with its scene.");
            return false;
        }
        o.Engine.KeepAcrossScenes(o);
        return true;
    }
}
