using System.Globalization;
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;
using VemraStudio.Tests.cloud;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.menu;

/// <summary>
/// A signed-up author (creator ID "ABCDE", named and typed, in Arabic) with the main menu on a cloud shared with a
/// second author ("OTHER"): stories are laid out in stored settings and the data folder as the editor saves them,
/// and published as a publish leaves them (the rows, the account entry and the file-store objects).
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public const string Creator = "ABCDE", OtherCreator = "OTHER";
    private readonly CloudWorld world;

    public MenuWorld(CloudBackend backend = CloudBackend.Embedded)
    {
        world = new CloudWorld(backend);
        Host = world.Add();
        Other = world.Add();
        Uid = SignUp(Host, "author@example.com");
        OtherUid = SignUp(Other, "other@example.com");
        Await(Ref(Host, "StoryCreatorLibaryID/" + Creator).SetValueAsync(Creator));
        Await(Ref(Other, "StoryCreatorLibaryID/" + OtherCreator).SetValueAsync(OtherCreator));
        var s = Settings;
        s.SetString("UserEmailId", Uid);
        s.SetString("StoryCreatorId", Creator);
        s.SetString("WhatPlatformSign", "Email");
        s.SetString(AppLanguage.Key, AppLanguage.Arabic);
        s.SetString("UserName", "Sara");
        s.SetString("UserType", "Teacher");
        s.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        // The template list was fetched before (by the sign-in scene), so the menu opens without its loading page.
        s.SetString(TemplateStories.StatusKey, TemplateStories.Done);
    }

    public HeadlessHost Host { get; }
    /// <summary>The second author, who publishes the stories the first one fetches.</summary>
    public HeadlessHost Other { get; }
    public string Uid { get; }
    public string OtherUid { get; }
    public Platform.Storage.SettingsStore Settings => Host.Engine.Settings;
    public Device Device => Cloud(Host).Device;
    /// <summary>The service server the hosts use; null for the embedded services.</summary>
    public TestServer? Server => world.Server;

    public static DatabaseReference Ref(HeadlessHost h, string path) =>
        path.Split('/').Aggregate(Cloud(h).Database.RootReference, (r, k) => r.Child(k));

    /// <summary>The value at a path as the administrator reads it; null when missing.</summary>
    public string? Db(string path) => Await(world.Admin.GetReference(path).GetValueAsync()).Value;

    public bool DbHas(string path) => Await(world.Admin.GetReference(path).GetValueAsync()).Exists;

    public void DbSet(string path, string value) => Await(world.Admin.GetReference(path).SetValueAsync(value));

    /// <summary>Whether the file store holds an object of that name (anyone may download a story's objects).</summary>
    public bool StoreHas(string name) => Fetch(name) is not null;

    /// <summary>The bytes of a file-store object as the second author downloads them; null when there is none.</summary>
    public byte[]? Fetch(string name)
    {
        var probe = Cloud(Other).FileStore.RootReference.Child(name).DownloadToFileAsync("probe.bin");
        Assert.True(Other.Idle());
        return probe.IsCompletedSuccessfully ? Other.Engine.Data.ReadAllBytes("probe.bin") : null;
    }

    public static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A story as the editor saves it, on <paramref name="on"/>: pages of records (a recording's and a photo's file
    /// beside it), quiz records (their photos and question recordings beside them), its cover record, its list entry.
    /// </summary>
    public static void Lay(HeadlessHost on, string list, string id, string cover, string coverKey, string[][] pages, string[] quizzes)
    {
        var s = on.Engine.Settings;
        var data = on.Engine.Data;
        s.SetString(coverKey, cover);
        s.SetInt(id, pages.Length - 1);
        for (int p = 1; p <= pages.Length; p++)
        {
            s.SetInt(id + "-Canvas" + Int(p), pages[p - 1].Length);
            for (int i = 1; i <= pages[p - 1].Length; i++)
            {
                var key = id + "-Canvas" + Int(p) + "-" + Int(i);
                var record = pages[p - 1][i - 1].Replace("KEY", key);
                s.SetString(key, record);
                if (record.StartsWith("Audio|")) data.WriteAllBytes(key + ".wav", [1, 2]);
                if (record.StartsWith("CustomImage|")) data.WriteAllBytes(key + ".png", [3, 4]);
            }
        }
        s.SetInt(id + "QuizTotal", quizzes.Length);
        for (int k = 1; k <= quizzes.Length; k++)
        {
            var key = id + "-Quiz" + Int(k) + "-" + Int(k);
            var record = quizzes[k - 1].Replace("KEY", key);
            s.SetString(key, record);
            foreach (var file in QuizFiles(key, record)) data.WriteAllBytes(file, [5]);
        }
        var old = s.GetString(list);
        s.SetString(list, old.Length == 0 ? id : old + "+" + id);
    }

    private static IEnumerable<string> QuizFiles(string key, string record)
    {
        var f = record.Split('|');
        if (f.Length > 2 && f[2] != "null") yield return f[2] + ".wav";
        foreach (var field in f.Skip(3))
            foreach (var piece in field.Split('/'))
                if (piece.StartsWith("CustomImage")) yield return key + "_" + piece + ".png";
    }

    /// <summary>An own story of the author, saved and marked as the save marks it.</summary>
    public void Own(string id, string[][] pages, string[]? quizzes = null, string? cover = null)
    {
        Lay(Host, CoverKeys.OwnStories, id, cover ?? $"The Lion_Sara_05/03/2023_UserContent_None_", id + "_Information", pages, quizzes ?? []);
        Settings.SetString(id + "IsUploade", "NotUploade");
        Settings.SetInt("UserTotalStoriesNumber", Settings.GetInt("UserTotalStoriesNumber") + 1);
    }

    /// <summary>
    /// Publishes a story laid out on <paramref name="by"/> as a publish does: its rows (a recording's row "Audio|" and
    /// its key), the account entry, the setting, and every file of the data folder named after it as an object.
    /// </summary>
    public void Publish(HeadlessHost by, string id, string uid, string? copyCode = null)
    {
        var node = copyCode + id;
        var s = by.Engine.Settings;
        var writes = new List<Task> { Ref(by, $"StoryLibary/{node}/Setting/UpdateNumber").SetValueAsync("0") };
        if (copyCode is null) writes.Add(Ref(by, $"Family/{uid}/VemraStudio/MyStories/{id}").SetValueAsync(id));
        foreach (var (key, value) in s.All())
        {
            if (!key.StartsWith(id, StringComparison.Ordinal) || key.EndsWith("IsUploade") || key.EndsWith("_Information")) continue;
            var row = value.Text.StartsWith("Audio|") ? "Audio|" + copyCode + key : value.Text;
            writes.Add(Ref(by, $"StoryLibary/{node}/Story/{copyCode}{key}").SetValueAsync(row));
        }
        foreach (var file in Directory.EnumerateFiles(by.Engine.Data.Root, id + "-*"))
        {
            // A copy's objects carry its code in front; its photo rows still name the story's own photos.
            var name = Path.GetFileNameWithoutExtension(file);
            writes.Add(Cloud(by).FileStore.RootReference.Child(copyCode + name).UploadFileAsync(Path.GetFileName(file)));
        }
        Assert.True(by.Idle());
        foreach (var w in writes) Await(w);
        if (copyCode is null) Settings.SetString(id + "IsUploade", "DoneUploade");
    }

    /// <summary>Opens the main menu on the author's own shelf (or, with <paramref name="fetched"/>, on the other one).</summary>
    public void OpenMenu(bool fetched = false)
    {
        Host.LoadScene("MainMenu");
        Assert.True(Host.Idle());
        if (fetched) Host.Tap(CoverKeys.OnlineStories);
    }

    /// <summary>The cover's bin, then yes in the delete box; waits for the requests.</summary>
    public void Delete(string id)
    {
        Host.Tap(id + ">DeleteStoryButton");
        Host.Tap("DeleteYesButton");
        Assert.True(Host.Idle());
        Host.Frames(1);
    }

    /// <summary>Keys of stored settings that begin with the story's ID, and its files in the data folder.</summary>
    public IEnumerable<string> LeftOf(string id) =>
        Settings.All().Select(kv => kv.Key).Where(k => k.StartsWith(id, StringComparison.Ordinal))
            .Concat(Directory.EnumerateFiles(Host.Engine.Data.Root, id + "*").Select(f => Path.GetFileName(f)));

    public void Dispose() => world.Dispose();
}
