using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using VemraStudio;

namespace VemraStudio.Tests;

/// <summary>
/// A headless app with stored settings on disk, the editor scene and a few placeable templates of its own.
/// A fault the engine catches fails the test unless the test declared it with <see cref="ExpectFault"/>.
/// </summary>
public sealed class EditorWorld : IDisposable
{
    /// <summary>A new world in a new folder, or on the data folder <paramref name="dir"/> (removed with the world).</summary>
    public EditorWorld(int width = 1280, int height = 800, string? dir = null)
    {
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "vemra-editor-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { DataDir = Dir, ScreenWidth = width, ScreenHeight = height }, e =>
        {
            AppSetup.Install(e);
            e.Resources.RegisterTemplate("LettersSymbols/TestPlainLetter", () => PlacedObjectTemplates.Letter("TestPlainLetter", null, null));
            e.Resources.RegisterTemplate("LettersSymbols/TestBubble", () => PlacedObjectTemplates.Bubble("TestBubble", null));
        });
        Host.FailOnFault = true;
        Settings.SetString(AppLanguage.Key, AppLanguage.English);
    }

    /// <summary>Declares a fault this test provokes (a fragment of its text); the test fails if it never comes.</summary>
    public void ExpectFault(string fragment) => Engine.Faults.Expect(fragment);

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Platform.Storage.SettingsStore Settings => Host.Engine.Settings;

    /// <summary>Opens "IconDrag" for a story in a mode, as the main menu would.</summary>
    public CanvasProperties Open(string mood, string storyId, bool toEdit = false)
    {
        if (Engine.Find("StoryIds") is null)
        {
            // The main menu makes the persistent "StoryIds", as when the editor is opened from a cover.
            Settings.SetString(Moods.Key, "None");
            Host.LoadScene(MainMenuScene.Name);
        }
        Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId = storyId;
        Settings.SetString(Moods.Key, mood);
        Settings.SetString("ToEdit", toEdit ? "True" : "False");
        Host.LoadScene(IconDragScene.Name);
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
        using (Engine.Enter()) Saver.Save();
        Host.Frames(2);
    }

    public void Dispose()
    {
        try { Engine.Faults.Verify(); }
        finally { Close(); }
    }

    private void Close()
    {
        Host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
