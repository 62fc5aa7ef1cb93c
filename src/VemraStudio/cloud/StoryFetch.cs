using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Storage;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// One fetch of a published story, shared by the search, the refresh from a cover and the restore of an own story:
/// the reads of its rows (`StoryLibary/&lt;id&gt;/Story`) and settings, the row copy into the keys of a local
/// story record, and the downloads of the recordings and photos the rows name. Nothing is stored while it runs:
/// the rows wait here and the files are downloaded under temporary names, and <see cref="Commit"/> puts both in
/// place in one stored-settings batch once everything has arrived, so a fetch that fails or is cancelled leaves
/// the device as it was. A failed read or download, a story beyond the bounds of a story, or
/// <see cref="Patience"/> seconds without progress end it as failed.
/// </summary>
internal sealed class StoryFetch
{
    public const float Patience = 60f;
    public const int MaxQuizzes = QuizRecordReader.MaxQuizzes;
    public static readonly Bilingual FailedMessage = new("تعذر تحميل القصة. حاول مرة أخرى.", "The story could not be downloaded. Try again.");

    public enum State { Working, Arrived, Failed }

    private readonly Component owner;
    private readonly bool versionedRecordings;
    private readonly Action<int> progress;
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    /// <summary>Downloads by the file they become, with the temporary name each is written under.</summary>
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private bool wantRows, wantSettings;
    private volatile bool rowsDelivered, settingsDelivered;
    private volatile string? readFailure;
    private State state = State.Working;
    private float quiet;
    private bool settingsNoticed;

    /// <param name="versionedRecordings">
    /// The refresh's and the restore's naming of recordings: a row holding "New" names `&lt;id&gt;-Canvas&lt;p&gt;`, one
    /// holding "Null" names no file.
    /// </param>
    public StoryFetch(Component owner, string storyId, bool versionedRecordings, Action<int> progress)
    {
        this.owner = owner;
        StoryId = storyId;
        this.versionedRecordings = versionedRecordings;
        this.progress = progress;
    }

    public string StoryId { get; }
    public string[,] InfoArray { get; private set; } = new string[0, 2];
    public int StoryToatalPages { get; private set; }
    public int QuizTotal { get; private set; }
    public bool DoneStoryInfoRetrive { get; private set; }
    public bool DoneQuizInfoRetrive { get; private set; }
    /// <summary>Downloads started, and those finished.</summary>
    public int Found { get; private set; }
    public int Done { get; private set; }
    /// <summary>Whether `StoryLibary/&lt;id&gt;/Setting` exists, and its "UpdateNumber" (null when it has none).</summary>
    public bool SettingsFound { get; private set; }
    public string? UpdateNumber { get; private set; }
    public bool Working => state == State.Working;
    public bool Arrived => state == State.Arrived;
    public bool RowsDelivered => rowsDelivered;
    public bool SettingsDelivered => settingsDelivered;
    public string Failure { get; private set; } = "";

    // ---- reads (their answers only fill fields and raise flags) ---------------------------------

    public void ReadRows()
    {
        wantRows = true;
        Read(Router.StoryInfo(StoryId), s =>
        {
            var rows = s.Children.ToArray();
            var table = new string[rows.Length, 2];
            for (int i = 0; i < rows.Length; i++)
            {
                table[i, 0] = rows[i].Key;
                table[i, 1] = rows[i].Value ?? "";
            }
            InfoArray = table;
            rowsDelivered = true;
        });
    }

    public void ReadSettings()
    {
        wantSettings = true;
        Read(Router.StorySetting(StoryId), s =>
        {
            SettingsFound = s.Exists;
            UpdateNumber = s.Child("UpdateNumber").Value;
            settingsDelivered = true;
        });
    }

    private void Read(DatabaseReference node, Action<DataSnapshot> answered) =>
        owner.Engine.Dispatcher.Track(node.GetValueAsync().ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else readFailure = $"{node.Path} could not be read: {Cause(t)}";
        }, TaskScheduler.Default));

    private static string Cause(Task t) => t.IsCanceled ? "cancelled" : t.Exception?.InnerException?.Message ?? "unknown";

    // ---- the per-frame step ---------------------------------------------------------------------

    /// <summary>
    /// Acts on what has arrived: the row copy once the rows are in, the end once the rows are copied, the settings
    /// read and every download have finished; a failure or <see cref="Patience"/> seconds without progress fail it.
    /// </summary>
    public State Step(float deltaTime)
    {
        if (state != State.Working) return state;
        quiet += deltaTime;
        if (readFailure is { } failure) return Fail(failure);
        if (rowsDelivered && !DoneStoryInfoRetrive)
        {
            quiet = 0;
            CopyRows(InfoArray);
            if (state != State.Working) return state;
        }
        if (settingsDelivered && !settingsNoticed)
        {
            settingsNoticed = true;
            quiet = 0;
        }
        bool rowsDone = !wantRows || (DoneStoryInfoRetrive && (QuizTotal <= 0 || DoneQuizInfoRetrive) && Done == Found);
        if (rowsDone && (!wantSettings || settingsDelivered))
        {
            state = State.Arrived;
            return state;
        }
        if (quiet > Patience) return Fail($"nothing arrived for {Patience.ToString(CultureInfo.InvariantCulture)} s ({Done} of {Found} file(s))");
        return state;
    }

    private State Fail(string why)
    {
        Failure = why;
        Log.Line($"Fetching story '{StoryId}' failed: {why}");
        Abandon();
        state = State.Failed;
        return state;
    }

    /// <summary>Ends the fetch without storing anything: the files already downloaded go, those still coming are removed when they arrive.</summary>
    public void Cancel()
    {
        if (state != State.Working) return;
        Abandon();
        state = State.Failed;
        Failure = "cancelled";
    }

    private void Abandon()
    {
        foreach (var temp in files.Values) owner.Engine.Data.Delete(temp);
    }

    // ---- the row copy ---------------------------------------------------------------------------

    private static bool TryCount(string value, out int n) => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    /// <summary>The published rows into the keys of a local story record (held until the commit), and the downloads they name.</summary>
    internal void CopyRows(string[,] table)
    {
        InfoArray = table;
        progress(5);
        var id = StoryId;
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < InfoArray.GetLength(0); i++) rows.TryAdd(InfoArray[i, 0], InfoArray[i, 1]);

        // The bounds of a story, before anything starts: 20 pages, 500 objects a page, 200 quizzes.
        if (rows.TryGetValue(id, out var last))
        {
            if (!TryCount(last, out var pages) || pages < 0) Log.Line($"Story '{id}': the page row '{last}' is not a page index; skipped.");
            else if (pages > CanvasProperties.MaxPages - 1) { Fail($"{pages} is beyond the last page index {CanvasProperties.MaxPages - 1}"); return; }
            else
            {
                StoryToatalPages = pages;
                ints[id] = pages;
            }
        }
        if (rows.TryGetValue(id + "QuizTotal", out var quizzes))
        {
            if (!TryCount(quizzes, out var q) || q < 0) Log.Line($"Story '{id}': the quiz count '{quizzes}' is not a number; skipped.");
            else if (q > MaxQuizzes) { Fail($"{q} quizzes are more than {MaxQuizzes}"); return; }
            else
            {
                QuizTotal = q;
                ints[id + "QuizTotal"] = q;
            }
        }
        // A page whose count row is missing or no number (-1) gets no objects.
        var counts = Enumerable.Repeat(-1, StoryToatalPages + 2).ToArray();
        for (int p = 1; p <= StoryToatalPages + 1; p++)
        {
            var key = id + "-Canvas" + Int(p);
            if (!rows.TryGetValue(key, out var value)) continue;
            if (!TryCount(value, out var n) || n < 0) { Log.Line($"Story '{id}': the count row '{key}' = '{value}' is not a number; skipped."); continue; }
            if (n > SaveLoadManager.MaxObjectsPerPage) { Fail($"page {p} holds {n} objects, more than {SaveLoadManager.MaxObjectsPerPage}"); return; }
            counts[p] = n;
        }

        if (rows.TryGetValue(CoverRecord.FetchedKey(id), out var cover)) texts[CoverRecord.FetchedKey(id)] = cover;
        for (int i = 0; i < InfoArray.GetLength(0); i++) StartDownloads(InfoArray[i, 0], InfoArray[i, 1]);

        progress(20);
        for (int p = 1; p <= StoryToatalPages + 1; p++)
            if (counts[p] >= 0) ints[id + "-Canvas" + Int(p)] = counts[p];
        progress(40);
        for (int p = 1; p <= StoryToatalPages + 1; p++)
            for (int i = 1; i <= counts[p]; i++)
            {
                var key = id + "-Canvas" + Int(p) + "-" + Int(i);
                if (rows.TryGetValue(key, out var record)) texts[key] = record;
            }
        DoneStoryInfoRetrive = true;
        progress(60);
        if (QuizTotal > 0)
        {
            for (int q = 1; q <= QuizTotal; q++)
            {
                var key = id + "-Quiz" + Int(q) + "-" + Int(q);
                if (rows.TryGetValue(key, out var record)) texts[key] = record;
            }
            DoneQuizInfoRetrive = true;
        }
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The files one row names: a quiz's photos and question recording, a page recording, a page photo.</summary>
    private void StartDownloads(string key, string value)
    {
        var f = value.Split('|');
        if (key.Contains("Quiz", StringComparison.Ordinal) && !key.Contains("QuizTotal", StringComparison.Ordinal))
        {
            // What the publish sends of a quiz: its gallery photos and its question recording.
            foreach (var photo in UploadeSavedStory.QuizPhotos(value)) DownloadImage(key + "_" + photo);
            if (UploadeSavedStory.QuestionRecording(value) is { } question) DownloadAudio(question);
        }
        else if (f[0] == "Audio")
        {
            if (!versionedRecordings) { if (f.Length > 1) DownloadAudio(f[1]); }
            else if (value.Contains("New", StringComparison.Ordinal)) DownloadAudio(StoryId + "-" + (key.Split('-') is { Length: > 1 } k ? k[1] : ""));
            else if (!value.Contains("Null", StringComparison.Ordinal) && f.Length > 1) DownloadAudio(f[1]);
        }
        else if (f[0] == "CustomImage" && f.Length > 1) DownloadImage(f[1]);
    }

    // ---- downloads --------------------------------------------------------------------------------

    public Task? DownloadAudio(string name) => Download(name, ".wav");

    public Task? DownloadImage(string name) => Download(name, ".png");

    /// <summary>
    /// Starts the download of object <paramref name="name"/> into a temporary file, counted when it ends. Only a
    /// plain name of this story's own files is fetched (it begins with the story ID and "-"; a competition copy's
    /// photos name the story's own files, its last eight characters); a file of one of the user's own stories is
    /// kept as it is on the device. Anything else starts nothing and is logged.
    /// </summary>
    private Task? Download(string name, string extension)
    {
        var file = name + extension;
        if (!Fetchable(name, out var why))
        {
            Log.Line($"Story '{StoryId}': the row naming '{name}' starts no download ({why}).");
            return null;
        }
        if (files.ContainsKey(file)) return null;
        var data = owner.Engine.Data;
        var temp = file + "." + Guid.NewGuid().ToString("N")[..8] + DataFolder.TemporarySuffix;
        files[file] = temp;
        Found++;
        var store = owner.Engine.GetService<FileStore>()?.RootReference ?? FileStore.DefaultRoot;
        var transfer = store.Child(name).DownloadToFileAsync("file://" + data.PathOf(temp), _ => quiet = 0);
        transfer.ContinueOnMainThread(t =>
        {
            if (state != State.Working)
            {
                data.Delete(temp);
                return;
            }
            if (t.IsCompletedSuccessfully)
            {
                Done++;
                quiet = 0;
            }
            else Fail($"the download of '{name}' failed: {Cause(t)}");
        });
        return transfer;
    }

    private bool Fetchable(string name, out string why)
    {
        why = "";
        if (!PathRules.IsValidKey(name) || name.Contains('\\') || owner.Engine.Data.Resolve(name + ".png") is null) { why = "not a plain file name"; return false; }
        if (name.StartsWith(StoryId + "-", StringComparison.Ordinal)) return true;
        var story = StoryId.Length > 8 ? StoryId[^8..] : null;
        if (story is null || !name.StartsWith(story + "-", StringComparison.Ordinal)) { why = "not a file of this story"; return false; }
        if (CoverKeys.Ids(owner.Engine.Settings.GetString(CoverKeys.OwnStories)).Contains(story)) { why = "a file of the user's own story is kept"; return false; }
        return true;
    }

    // ---- the end ----------------------------------------------------------------------------------

    /// <summary>
    /// Stores the copied rows, <paramref name="alsoStore"/>'s keys and the downloaded files in one batch; false (the
    /// fetch failed, nothing changed) when they could not be written.
    /// </summary>
    public bool Commit(Action<SettingsStore> alsoStore)
    {
        var settings = owner.Engine.Settings;
        var data = owner.Engine.Data;
        if (settings.InBatch) settings.RollbackBatch();
        settings.BeginBatch();
        try
        {
            foreach (var (key, value) in ints) settings.SetInt(key, value);
            foreach (var (key, value) in texts) settings.SetString(key, value);
            alsoStore(settings);
            foreach (var (file, temp) in files) data.MoveIn(temp, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            settings.RollbackBatch();
            Fail($"the story could not be stored: {e.Message}");
            return false;
        }
        if (!settings.CommitBatch())
        {
            Fail("the stored settings could not be written");
            return false;
        }
        files.Clear();
        return true;
    }

    // ---- what the three fetches show ------------------------------------------------------------

    /// <summary>The bar's text "x%" and its fill x/100.</summary>
    public static void ShowProgress(SceneObject? text, SceneObject? fill, int percent)
    {
        if (text?.GetComponent<Label>() is { } label) label.Text = Int(percent) + "%";
        if (fill?.GetComponent<Image>() is { } image) image.FillAmount = percent / 100f;
    }

    /// <summary>A message box in the current language; with a language other than Arabic or English it shows without text.</summary>
    public static void ShowMessage(Engine engine, SceneObject? box, SceneObject? textObject, Bilingual message)
    {
        var label = textObject?.GetComponent<Label>();
        if (label is not null && !AppLanguage.IsArabic(engine) && !AppLanguage.IsEnglish(engine)) label.Text = "";
        UploadeSavedStory.ShowMessage(engine, box, label, message);
    }

    /// <summary>The loading page of the current language (Arabic unless English is chosen).</summary>
    public static void Loading(Engine engine, SceneObject? arabic, SceneObject? english, bool shown)
    {
        if (!shown)
        {
            arabic?.SetActive(false);
            english?.SetActive(false);
        }
        else if (AppLanguage.IsEnglish(engine)) english?.SetActive(true);
        else arabic?.SetActive(true);
    }
}
