using Platform.Hosting;
using Platform.Services;
using Platform.Testing;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>
/// Two app instances over one cloud: an author (signed up, owning the creator ID "AUTHR", its profile stored, in
/// English) whose main menu publishes stories saved on its device, and a reader who fetches what was published.
/// </summary>
public sealed class PublishWorld : IDisposable
{
    public const string Creator = "AUTHR";

    public PublishWorld(CloudBackend backend = CloudBackend.Embedded)
    {
        World = new CloudWorld(backend);
        Author = World.Add();
        Reader = World.Add();
        AuthorUid = SignUp(Author, "author@example.com");
        SignUp(Reader, "reader@example.com");
        using (Author.Engine.Enter()) Await(Router.CheckStoryCreatorID(Creator).CreateIfAbsentAsync(Creator));
        var s = Author.Engine.Settings;
        s.SetString("UserEmailId", AuthorUid);
        s.SetString("StoryCreatorId", Creator);
        s.SetString("UserName", "Sara");
        s.SetString("UserType", "Teacher");
        s.SetString("UserMobileNumber", "00968-91234567");
        s.SetString(AppLanguage.Key, AppLanguage.English);
    }

    public CloudWorld World { get; }
    public HeadlessHost Author { get; }
    public HeadlessHost Reader { get; }
    public string AuthorUid { get; }

    public Platform.Storage.SettingsStore Settings => Author.Engine.Settings;
    public UploadeSavedStory Publisher => Author.Component<UploadeSavedStory>("DataManager");

    /// <summary>A saved story: its cover, pages of object records (page p from 1), quiz records, files and the shelf entry.</summary>
    public void Save(string id, string cover, string[][] pages, string[]? quizzes = null, params (string Name, byte[] Bytes)[] files)
    {
        var s = Settings;
        s.SetString(id + "_Information", cover);
        if (pages.Length > 0) s.SetInt(id, pages.Length - 1);
        for (int p = 0; p < pages.Length; p++)
        {
            var page = $"{id}-Canvas{p + 1}";
            s.SetInt(page, pages[p].Length);
            for (int i = 0; i < pages[p].Length; i++) s.SetString($"{page}-{i + 1}", pages[p][i]);
        }
        quizzes ??= [];
        s.SetInt(id + "QuizTotal", quizzes.Length);
        for (int k = 0; k < quizzes.Length; k++) s.SetString($"{id}-Quiz{k + 1}-{k + 1}", quizzes[k]);
        foreach (var (name, bytes) in files) Author.Engine.Data.WriteAllBytes(name, bytes);
        s.SetString(id + "IsUploade", "NotUploade");
        var list = s.GetString(CoverKeys.OwnStories);
        if (!CoverKeys.Ids(list).Contains(id)) s.SetString(CoverKeys.OwnStories, list.Length == 0 ? id : list + "+" + id);
    }

    /// <summary>Opens the author's main menu, presses the story's publish band and waits until the publish is over.</summary>
    public void Publish(string id, string steps = "")
    {
        MenuScript.Pass(Author, $"""
            scene MainMenu
            {steps}
            tap {id}>UploadeHolder
            idle
            """);
    }

    /// <summary>A database value as the administrator reads it; null when the node is missing.</summary>
    public string? Db(string path) => Await(World.Admin.GetReference(path).GetValueAsync()).Value;

    public bool DbHas(string path) => Await(World.Admin.GetReference(path).GetValueAsync()).Exists;

    public void Seed(string path, string value) => Await(World.Admin.GetReference(path).SetValueAsync(value));

    /// <summary>The reader fetches a file-store object into its data folder; its bytes, or null when the download fails.</summary>
    public byte[]? Fetch(string objectName)
    {
        var store = Cloud(Reader).FileStore.RootReference;
        var file = "fetched-" + objectName + ".bin";
        var t = store.Child(objectName).DownloadToFileAsync(file);
        Reader.Idle();
        return t.IsCompletedSuccessfully ? Reader.Engine.Data.ReadAllBytes(file) : null;
    }

    public static byte[] Bytes(int n, byte seed) => Enumerable.Range(0, n).Select(i => (byte)(i * 7 + seed)).ToArray();

    public void Dispose() => World.Dispose();
}
