/*
 * Measures two halves of getting a story from the cloud: the whole fetch of a 20-page story, and
 * only the copying of 700 rows into the settings. Setup makes two hosts over one cloud folder; the
 * author writes a story locally and publishes it through the app's own upload button, and the
 * reader fetches it. FreshReader removes the fetched story before each fetch and brings the reader
 * back to the search window with the ID typed in. The copy benchmark needs no network rows, as it
 * works on a table built in memory by CopyTable.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>
/// Fetching a published 20-page story with a 10 s recording and a photo on every page on the embedded store, from the
/// search button's press to the player of fetched stories opened on it; and the row copy of a story of 700 rows
/// (into the keys of a local story record, stored in one batch).
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class FetchBenchmarks
{
    /// <summary>
    /// Story keys and page files start with this ID, and FreshReader deletes by that prefix. The
    /// copied story uses "COPY0001", which the prefix doesn't match.
    /// </summary>
    private const string Id = "BENCH001";
    private HeadlessHost author = null!, reader = null!;
    private string dir = "";
    /// <summary>
    /// One row for each stored key: column 0 holds the key and column 1 its value.
    /// </summary>
    private string[,] rows = new string[0, 2];

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each host gets its own data folder but shares the cloud folder, so what the author publishes
    /// can reach the reader only through the cloud.
    /// </summary>
    private HeadlessHost Host(string name, string cloud) => new(new EngineOptions { DataDir = Path.Combine(dir, name), CloudDir = cloud },
        e => AppSetup.Install(e, new ServicesOptions { CloudDir = cloud, PasswordIterations = 1000 }));

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-fetch-" + Guid.NewGuid().ToString("N"));
        var cloud = Path.Combine(dir, "cloud");
        author = Host("author", cloud);
        reader = Host("reader", cloud);
        var uid = CloudServices.Of(author.Engine)!.Auth.SignUpWithEmailAsync("author@example.com", "secret-words").GetAwaiter().GetResult().UserId;
        var readerUid = CloudServices.Of(reader.Engine)!.Auth.SignUpWithEmailAsync("reader@example.com", "secret-words").GetAwaiter().GetResult().UserId;
        using (author.Engine.Enter()) Router.CheckStoryCreatorID("BENCH").CreateIfAbsentAsync("BENCH").GetAwaiter().GetResult();

        var s = author.Engine.Settings;
        s.SetString("UserEmailId", uid);
        s.SetString("UserName", "Bench");
        s.SetString("UserType", "Teacher");
        s.SetString("CurrentLanguage", "English");
        s.SetString("UserStoriesIdHolder", Id);
        s.SetString(Id + "_Information", "Bench_Sara_05/03/2031_UserContent_None_");
        // Stored one lower than the number of pages, 19 for 20; CopyTable does the same.
        s.SetInt(Id, 19);
        // The seed makes the 300,000 bytes the same in each run. One array serves all 20 pages,
        // which makes 6 MB of photos to fetch.
        var photo = new byte[300_000];
        new Random(7).NextBytes(photo);
        // 441,000 samples at 44,100 a second are 10 seconds. A step of 0.0627 radians a sample
        // gives a tone of about 440 Hz.
        var tone = new float[441_000];
        for (int i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(i * 0.0627f) * 0.4f;
        var clip = SoundClip.FromSamples("voice", tone, 1, 44_100);
        for (int p = 1; p <= 20; p++)
        {
            var page = Id + "-Canvas" + Int(p);
            // The page's own key holds the number of its records, which follow as "-1" to "-5".
            // The count must change if a record is added or removed.
            s.SetInt(page, 5);
            s.SetString(page + "-1", "Background|Sky|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)");
            s.SetString(page + "-2", "Animals|Cat|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            s.SetString(page + "-3", "Plants|Tree|(-40.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            s.SetString(page + "-4", "Audio|10|(3.00, 4.00, 0.00)|Normal");
            s.SetString(page + "-5", $"CustomImage|{page}-5|(60.00, 30.00, 0.00)|(0.20, 0.20, 0.20)|(0.00, 0.00, 0.00)");
            // The recording and the photo are saved under the names of their records, "-4" and
            // "-5", which ties each file to its row.
            using (author.Engine.Enter()) AudioLocalFileWavSave.SaveAudioClipToDisk(clip, page + "-4", false);
            author.Engine.Data.WriteAllBytes(page + "-5.png", photo);
        }
        s.SetInt(Id + "QuizTotal", 0);
        s.SetString(Id + "IsUploade", "NotUploade");
        author.LoadScene("MainMenu");
        author.Frames(2);
        using (author.Engine.Enter()) author.Component<UploadeSavedStoryButton>(Id + ">UploadeHolder").Tap();
        // Publishing goes on over many frames, so the host must be kept running until the flag
        // falls. The check after it stops the run if the upload ended without success, as there
        // would be nothing to fetch.
        var publisher = author.Component<UploadeSavedStory>("DataManager");
        while (publisher.IsStoryUloading) author.Frames(1);
        if (s.GetString(Id + "IsUploade") != "DoneUploade") throw new InvalidOperationException("the story was not published");

        var r = reader.Engine.Settings;
        r.SetString("UserEmailId", readerUid);
        r.SetString("UserName", "Reader");
        r.SetString("UserType", "Teacher");
        r.SetString("CurrentLanguage", "English");
        r.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        reader.LoadScene("MainMenu");
        rows = CopyTable();
    }

    /// <summary>A story of 700 rows: 20 pages of 33 object records, their counts, the page index, the cover and 17 quizzes.</summary>
    private static string[,] CopyTable()
    {
        // The rows add up to 700: 3 here, 20 pages of 1 count and 33 records (680), and 17
        // quizzes.
        var list = new List<(string, string)> { ("COPY0001", "19"), ("COPY0001CoverInfo", "Copy_Sara_05/03/2031_UserContent_None_"), ("COPY0001QuizTotal", "17") };
        for (int p = 1; p <= 20; p++)
        {
            list.Add(("COPY0001-Canvas" + Int(p), "33"));
            for (int i = 1; i <= 33; i++)
                list.Add(("COPY0001-Canvas" + Int(p) + "-" + Int(i), "Animals|Cat|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)"));
        }
        for (int q = 1; q <= 17; q++) list.Add(("COPY0001-Quiz" + Int(q) + "-" + Int(q), $"OpenQuestionQuiz|Why?|null|COPY0001-Q-{q}"));
        var table = new string[list.Count, 2];
        for (int i = 0; i < list.Count; i++) (table[i, 0], table[i, 1]) = list[i];
        return table;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        author.Dispose();
        reader.Dispose();
        // Pooled SQLite connections can keep the database files open after the hosts are disposed,
        // and on Windows the folder could then not be deleted. So the order is dispose, clear the
        // pools, delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Runs before each fetch, outside the measured time, and not for the copy benchmark. Without
    /// it, the second fetch would find the story already on the reader's side.
    /// </summary>
    [IterationSetup(Target = nameof(FetchTwentyPages))]
    public void FreshReader()
    {
        var s = reader.Engine.Settings;
        // ToArray takes the list of keys first, so nothing is deleted from the settings while they
        // are being read.
        foreach (var key in s.All().Select(kv => kv.Key).Where(k => k.StartsWith(Id, StringComparison.Ordinal)).ToArray()) s.DeleteKey(key);
        s.SetString("UserOnlineStoriesIdHolder", "");
        foreach (var file in Directory.GetFiles(reader.Engine.Data.Root, Id + "*")) File.Delete(file);
        reader.LoadScene("MainMenu");
        // The search button is tapped only once the menu is at rest; a menu that doesn't settle
        // stops the run rather than spoiling the timing.
        if (!reader.Idle()) throw new InvalidOperationException("the menu did not settle");
        reader.Tap("StorySearchButton");
        reader.Component<SearchOnlineStory>("@SearchOnlineStory").SearchInput!.Text = Id;
    }

    [Benchmark]
    public void FetchTwentyPages()
    {
        using (reader.Engine.Enter()) reader.Component<SearchOnlineStory>("@SearchOnlineStory").Search();
        // Three things must hold: the work came to rest, the player scene is open, and the photo
        // of page 20 is on disk. The last log lines go into the message, because a failed fetch
        // leaves few other traces.
        if (!reader.Idle(60) || reader.Engine.ActiveSceneName != "PlayOnlineStory" || !reader.Engine.Data.Exists(Id + "-Canvas20-5.png"))
            throw new InvalidOperationException($"the story was not fetched (scene {reader.Engine.ActiveSceneName}):\n" + string.Join("\n", reader.Engine.Log.Lines.TakeLast(15)));
    }

    [Benchmark]
    public void CopySevenHundredRows()
    {
        // The owner is found in the main menu, which Setup leaves loaded on the reader.
        var owner = reader.Component<MenuObjectsRefrance>("@MenuObjectsRefrance");
        var fetch = new StoryFetch(owner, "COPY0001", versionedRecordings: false, _ => { });
        fetch.CopyRows(rows);
        // CopyRows alone isn't enough: Commit must succeed as well, and the count of the last page
        // must read back as the number 33 although the table holds it as text.
        if (!fetch.Commit(_ => { }) || reader.Engine.Settings.GetInt("COPY0001-Canvas20") != 33) throw new InvalidOperationException("the rows were not copied");
    }
}
