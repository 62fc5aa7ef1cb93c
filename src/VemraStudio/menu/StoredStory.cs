using System.Globalization;
using Platform;
using Platform.Storage;

/// <summary>
/// One story as the device keeps it: every stored key of it, and the file-store objects its records name (page
/// recordings and photos, quiz photos, question recordings). A deletion takes them all; a published story's rows
/// are read by the same rules to tell which objects a competition copy still names.
/// </summary>
internal static class StoredStory
{
    private static readonly string[] ListKeys = [CoverKeys.OwnStories, CoverKeys.OnlineStories, "TemplateStoriesIdHolder"];

    /// <summary>An ID whose keys and files can be told by their names: five or more letters and digits.</summary>
    public static bool IsPlainId(string id) => id.Length >= 5 && id.All(char.IsAsciiLetterOrDigit);

    /// <summary>
    /// Every stored key of the story: its ID and every key that begins with it, except the keys of another listed
    /// story whose longer ID begins with this one. An ID of another form loses only the keys its records count.
    /// </summary>
    public static List<string> Keys(SettingsStore settings, string id)
    {
        if (!IsPlainId(id))
        {
            var counted = new List<string> { id, CoverRecord.OwnKey(id), CoverRecord.FetchedKey(id), id + "QuizTotal" };
            int pages = Math.Max(0, settings.GetInt(id)) + 1;
            for (int p = 1; p <= pages; p++) counted.Add(id + "-Canvas" + Int(p));
            counted.AddRange(PageRecords(settings, id).Select(r => r.Key));
            counted.AddRange(QuizRecords(settings, id).Select(r => r.Key));
            return counted.Where(settings.HasKey).ToList();
        }
        var longer = ListKeys.SelectMany(k => CoverKeys.Ids(settings.GetString(k)))
            .Where(other => other.Length > id.Length && other.StartsWith(id, StringComparison.Ordinal)).Distinct().ToArray();
        return settings.All().Select(kv => kv.Key)
            .Where(k => k.StartsWith(id, StringComparison.Ordinal) && !longer.Any(o => k.StartsWith(o, StringComparison.Ordinal)))
            .ToList();
    }

    /// <summary>The page records of the story in order: key and record, for every page and every counted object.</summary>
    public static IEnumerable<(string Key, string Record)> PageRecords(SettingsStore settings, string id)
    {
        int pages = Math.Max(0, settings.GetInt(id)) + 1;
        for (int p = 1; p <= pages; p++)
        {
            var countKey = id + "-Canvas" + Int(p);
            int n = settings.GetInt(countKey);
            for (int i = 1; i <= n; i++)
            {
                var key = countKey + "-" + Int(i);
                yield return (key, settings.GetString(key));
            }
        }
    }

    /// <summary>The quiz records of the story in order: key and record.</summary>
    public static IEnumerable<(string Key, string Record)> QuizRecords(SettingsStore settings, string id)
    {
        int q = settings.GetInt(id + "QuizTotal");
        for (int k = 1; k <= q; k++)
        {
            var key = id + "-Quiz" + Int(k) + "-" + Int(k);
            yield return (key, settings.GetString(key));
        }
    }

    /// <summary>The file-store objects publishing makes of the story's records (in order, each once).</summary>
    public static List<string> StoreObjects(SettingsStore settings, string id)
    {
        var names = new List<string>();
        foreach (var (key, record) in PageRecords(settings, id))
            if (Kind(record) is "Audio" or "CustomImage") names.Add(key);
        foreach (var (key, record) in QuizRecords(settings, id)) names.AddRange(QuizObjects(key, record));
        return names.Distinct().ToList();
    }

    /// <summary>
    /// The objects the published rows of a story name, as a reader fetching it downloads them: a recording's and a
    /// photo's second field, a quiz's gallery photos ("row key_name") and its question recording.
    /// </summary>
    public static HashSet<string> NamedByRows(IEnumerable<(string Key, string Value)> rows)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in rows)
        {
            var f = value.Split('|');
            if (key.Contains("Quiz", StringComparison.Ordinal) && !key.Contains("QuizTotal", StringComparison.Ordinal)) names.UnionWith(QuizObjects(key, value));
            else if (f.Length > 1 && f[0] is "Audio" or "CustomImage" && f[1].Length > 0) names.Add(f[1]);
        }
        return names;
    }

    /// <summary>The cover record's competition key when the story was made for a competition; null otherwise.</summary>
    public static string? CompetitionKey(string coverRecord) =>
        CoverRecord.Read(coverRecord) is { Goal: CoverRecord.Competition } cover && cover.Detail(1).Length > 0 ? cover.Detail(1) : null;

    /// <summary>
    /// The objects of a story that a competition copy's rows can name: its page photos and question recordings
    /// (the copy keeps the story's records unchanged; its recordings and quiz photos are objects of its own).
    /// </summary>
    public static HashSet<string> CopyMayName(SettingsStore settings, string id)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, record) in PageRecords(settings, id))
            if (Kind(record) == "CustomImage") names.Add(key);
        foreach (var (_, record) in QuizRecords(settings, id))
            if (QuestionRecording(record) is { } name) names.Add(name);
        return names;
    }

    private static string Kind(string record) => record.Split('|')[0];

    /// <summary>A quiz record's gallery photos, each "record key_name", and its question recording, as publishing sends them.</summary>
    private static IEnumerable<string> QuizObjects(string key, string record)
    {
        foreach (var photo in UploadeSavedStory.QuizPhotos(record)) yield return key + "_" + photo;
        if (QuestionRecording(record) is { } recording) yield return recording;
    }

    private static string? QuestionRecording(string record) => UploadeSavedStory.QuestionRecording(record);

    /// <summary>The story's photos and recordings in the data folder (every ".png" and ".wav" named "ID-...").</summary>
    public static IEnumerable<string> LocalFiles(DataFolder data, string id)
    {
        if (!IsPlainId(id)) return [];
        return Directory.EnumerateFiles(data.Root, id + "-*", SearchOption.TopDirectoryOnly)
            .Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f)!);
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
