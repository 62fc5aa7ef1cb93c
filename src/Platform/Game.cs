/*
 * Forwards static calls from app components to whichever engine Engine.Current returns. The class
 * stores nothing: each access looks the engine up again, so a result belongs to the engine that is
 * current at that moment. Objects obtained through one call and passed to a later one, such as
 * Find followed by Destroy, therefore rely on the same engine still being current.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Storage;
using Platform.Timing;

namespace Platform;

/// <summary>Short static entry to the running engine, for the app's components.</summary>
public static class Game
{
    public static Engine Engine => Engine.Current;
    public static GameTime Time => Engine.Current.Time;
    public static float DeltaTime => Engine.Current.Time.Delta;
    public static SettingsStore Settings => Engine.Current.Settings;
    public static DataFolder Data => Engine.Current.Data;
    public static string DataPath => Engine.Current.Data.Root;
    public static float ScreenAspect => Engine.Current.ScreenAspect;
    public static Vector2 ScreenSize => Engine.Current.ScreenSize;
    public static string ActiveSceneName => Engine.Current.ActiveSceneName;

    public static SceneObject? Find(string name) => Engine.Current.Find(name);
    public static SceneObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);
    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.FindAllWithTag(tag);
    public static T[] FindAll<T>() where T : class => Engine.Current.FindAll<T>();
    public static T? FindFirst<T>() where T : class => Engine.Current.FindFirst<T>();

    public static SceneObject? LoadTemplate(string path) => Engine.Current.LoadTemplate(path);
    public static T? LoadAsset<T>(string path) where T : class => Engine.Current.LoadAsset<T>(path);
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool keepWorld = false) => Engine.Current.Instantiate(original, parent, keepWorld);
    /// <summary>
    /// The path overload can return null, unlike the one that takes an object, so check the result
    /// before use.
    /// </summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null, bool keepWorld = false) => Engine.Current.Instantiate(path, parent, keepWorld);
    public static void Destroy(SceneObject? o) => Engine.Current.Destroy(o);
    public static void Destroy(Component? c) => Engine.Current.Destroy(c);
    public static void DestroyNow(SceneObject? o) => Engine.Current.DestroyNow(o);
    public static void KeepAcrossScenes(SceneObject o) => Engine.Current.KeepAcrossScenes(o);

    /// <summary>
    /// Returns a SceneLoad from Engine.LoadScene, whereas HeadlessHost.LoadScene calls LoadSceneNow
    /// and then runs a frame.
    /// </summary>
    public static SceneLoad LoadScene(string name) => Engine.Current.LoadScene(name);
    public static SceneLoad LoadScene(int buildIndex) => Engine.Current.LoadScene(buildIndex);

    /// <summary>
    /// Goes to the dispatcher whose HasQueued and PendingWork HeadlessHost.Idle reads to pace its
    /// frames.
    /// </summary>
    public static void Post(Action action) => Engine.Current.Dispatcher.Post(action);
}
