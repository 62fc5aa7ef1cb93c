using Platform.Scenes;

/// <summary>Marks objects to survive scene changes.</summary>
public static class SceneSurvival
{
    /// <summary>Keeps a root object; a nested one stays with its scene, since keeping it would keep its whole interface.</summary>
    public static bool Keep(SceneObject o)
    {
        if (o.Parent is not null)
        {
            o.Engine.Log.Write($"\"{o.Name}\" is not a root object and stays with its scene.");
            return false;
        }
        o.Engine.KeepAcrossScenes(o);
        return true;
    }
}
