using System.Globalization;
using Platform;
using Platform.Storage;

/// <summary>
/// What the template stories keep on the device: the stored keys, the copy of a template's story into a new story
/// of the user, and the removal of a template that left the set.
/// </summary>
public static class TemplateStories
{
    public const string StatusKey = "RetriveTemplateStoriesStatus", ListKey = "TemplateStoriesIdHolder", VersionKey = "TemplateStoriesVer";
    public const string Done = "Done";

    /// <summary>The new story the editor opens from a template: its switch to editing stores "TemplateEdit" for it.</summary>
    public const string ToEditKey = "TemplateStoryToEdit";

    public static string RetriveStatusKey(string templateId) => templateId + "RetriveTemplateStatus";

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template's own files in the data folder (recordings and photos named after its keys).</summary>
    private static IEnumerable<string> FilesOf(DataFolder data, string templateId) =>
        Directory.Exists(data.Root)
            ? Directory.EnumerateFiles(data.Root, templateId + "-*").Select(Path.GetFileName).OfType<string>()
                .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal))
            : [];

    /// <summary>A record's fields that name the template's keys (recordings, photos, question recordings, quiz IDs) renamed for the new story.</summary>
    public static string Renamed(string record, string templateId, string storyId) =>
        string.Join("|", record.Split('|').Select(f => f.StartsWith(templateId + "-", StringComparison.Ordinal) ? storyId + f[templateId.Length..] : f));

    /// <summary>
    /// Writes the template's pages, object records, quiz records and files under <paramref name="storyId"/>, its keys,
    /// record keys, quiz IDs and file names renamed; inside the caller's stored-settings batch, files staged with it.
    /// </summary>
    public static void CopyInto(Engine engine, string templateId, string storyId)
    {
        var settings = engine.Settings;
        int last = Math.Clamp(settings.GetInt(templateId), 0, CanvasProperties.MaxPages - 1);
        settings.SetInt(storyId, last);
        for (int p = 1; p <= last + 1; p++)
        {
            var page = "-Canvas" + Int(p);
            if (!settings.HasKey(templateId + page)) continue;
            int count = Math.Clamp(settings.GetInt(templateId + page), 0, SaveLoadManager.MaxObjectsPerPage);
            settings.SetInt(storyId + page, count);
            for (int i = 1; i <= count; i++)
                if (settings.GetText(templateId + page + "-" + Int(i)) is { } record)
                    settings.SetString(storyId + page + "-" + Int(i), Renamed(record, templateId, storyId));
        }
        int quizzes = Math.Clamp(settings.GetInt(templateId + "QuizTotal"), 0, StoryFetch.MaxQuizzes);
        settings.SetInt(storyId + "QuizTotal", quizzes);
        for (int k = 1; k <= quizzes; k++)
        {
            var key = "-Quiz" + Int(k) + "-" + Int(k);
            if (settings.GetText(templateId + key) is { } record) settings.SetString(storyId + key, Renamed(record, templateId, storyId));
        }
        var data = engine.Data;
        foreach (var file in FilesOf(data, templateId).ToArray())
            if (data.ReadAllBytes(file) is { } bytes) data.WriteAllBytes(storyId + file[templateId.Length..], bytes);
    }

    /// <summary>
    /// Removes what the device keeps of a template that left the set: its cover, page and quiz records, its download
    /// status and files. A template that also stands on one of the user's shelves keeps its story and loses only its
    /// template status.
    /// </summary>
    public static void Remove(Engine engine, string templateId)
    {
        var settings = engine.Settings;
        settings.DeleteKey(RetriveStatusKey(templateId));
        bool shelved = CoverKeys.Ids(settings.GetString(CoverKeys.OwnStories)).Contains(templateId)
            || CoverKeys.Ids(settings.GetString(CoverKeys.OnlineStories)).Contains(templateId);
        if (shelved)
        {
            Log.Line($"Template '{templateId}' left the set; its story stays, as it stands on a shelf.");
            return;
        }
        settings.DeleteKey(CoverRecord.OwnKey(templateId));
        int last = Math.Clamp(settings.GetInt(templateId), 0, CanvasProperties.MaxPages - 1);
        for (int p = 1; p <= last + 1; p++)
        {
            var page = templateId + "-Canvas" + Int(p);
            int count = Math.Clamp(settings.GetInt(page), 0, SaveLoadManager.MaxObjectsPerPage);
            for (int i = 1; i <= count; i++) settings.DeleteKey(page + "-" + Int(i));
            settings.DeleteKey(page);
        }
        settings.DeleteKey(templateId);
        int quizzes = Math.Clamp(settings.GetInt(templateId + "QuizTotal"), 0, StoryFetch.MaxQuizzes);
        for (int k = 1; k <= quizzes; k++) settings.DeleteKey(templateId + "-Quiz" + Int(k) + "-" + Int(k));
        settings.DeleteKey(templateId + "QuizTotal");
        settings.DeleteKey(templateId + "RetriveStroyInfo");
        settings.DeleteKey(CoverRecord.FetchedKey(templateId));
        settings.DeleteKey(templateId + "UpdateNo");
        foreach (var file in FilesOf(engine.Data, templateId).ToArray()) engine.Data.Delete(file);
    }
}
