using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using VemraStudio;

namespace VemraStudio.Tests;

/// <summary>A headless app with stored settings on disk, the editor scene and a few placeable templates.</summary>
public sealed class EditorWorld : IDisposable
{
    private static readonly object gate = new();

    public EditorWorld(int width = 1280, int height = 800)
    {
        lock (gate)
        {
            AppSetup.Register();
            if (!SceneRegistry.Has("MainMenu")) SceneRegistry.Register("MainMenu", 1, () => new SceneObject("MainMenuPlaceholder"));
            Resources.RegisterTemplate("LettersSymbols/TestPlainLetter", () => PlacedObjectTemplates.Letter("TestPlainLetter", null, false));
            Resources.RegisterTemplate("LettersSymbols/TestBubble", () => PlacedObjectTemplates.Bubble("TestBubble", null));
        }
        Dir = Path.Combine(Path.GetTempPath(), "vemra-editor-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { DataDir = Dir, ScreenWidth = width, ScreenHeight = height }, AppSetup.Install);
        Settings.SetString("CurrentLanguage", "English");
    }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Platform.Storage.SettingsStore Settings => Host.Engine.Settings;

    /// <summary>Opens "IconDrag" for a story in a mode, as the main menu would.</summary>
    public CanvasProperties Open(string mood, string storyId, bool toEdit = false)
    {
        Engine.MakeCurrent();
        if (Engine.Find("StoryIds") is null)
        {
            Settings.SetString("StoryMood", "None");
            Host.LoadScene("MainMenu");
            var ids = new SceneObject("StoryIds");
            ids.AddComponent<CreatedStoryId>();
        }
        Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = storyId;
        Settings.SetString("StoryMood", mood);
        Settings.SetString("ToEdit", toEdit ? "True" : "False");
        Host.LoadScene("IconDrag");
        Host.Frames(1);
        return Model;
    }

    public CanvasProperties Model => Host.Component<CanvasProperties>("KidCanvases");
    public SaveLoadManager Saver => Host.Component<SaveLoadManager>("SaveLoadGameManager");

    public string Counter => Host.Component<Label>("CanvasNumberText").Text;

    public bool Shown(string name) => Engine.Find(name) is not null;

    /// <summary>An object of the scene by name, hidden or not.</summary>
    public SceneObject Any(string name) =>
        Engine.RootObjects.Where(r => !r.IsDestroyed).Select(r => r.Name == name ? r : r.Find(name)).FirstOrDefault(o => o is not null)
        ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Places an asset from a template on the shown page, as a picker would.</summary>
    public SceneObject Place(string path, Vector3 position, Vector3? imageScale = null, Vector3? euler = null)
    {
        var page = Engine.Find("Canvas" + (Model.CurentPage + 1))!;
        var parent = path.StartsWith("Background/") ? page.Find("BGPosition")! : page.Find("AssetsGroup")!;
        var o = Engine.Instantiate(path, parent)!;
        if (path.StartsWith("Background/"))
        {
            o.LocalScale = new Vector3(PlacedObjectTemplates.BackgroundScale);
            page.GetComponent<BGPerPage>()!.IsThereBG = true;
        }
        else
        {
            o.LocalPosition = position;
            if (imageScale is { } s) o.GetChild(0).LocalScale = s;
            if (euler is { } e) o.LocalEuler = e;
            o.GetChild(1).Tag = "AssetOnCanves";
        }
        return o;
    }

    public void Save()
    {
        Engine.MakeCurrent();
        Saver.Save();
        Host.Frames(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
