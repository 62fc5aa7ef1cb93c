/*
 * Times a full publish by driving the app headlessly. Setup signs up an account, writes a finished
 * 20-page story straight into the settings and data files, then loads the main menu and keeps the
 * cover's button and the publisher found there. The benchmark taps that button and steps frames
 * itself until the publisher reports no more work, then throws unless the stored mark reads
 * DoneUploade. The signed-up user id and the story settings must be in place before the menu
 * loads.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>
/// Publishing a 20-page story from its cover on the embedded store: a 10 s recording, a photo and three assets on
/// every page; from the press to the story marked published (every row and file acknowledged, the version raised).
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class PublishBenchmarks
{
    private const string Id = "BENCH001";
    private HeadlessHost host = null!;
    private UploadeSavedStoryButton button = null!;
    private UploadeSavedStory publisher = null!;
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-publish-" + Guid.NewGuid().ToString("N"));
        // The cloud store sits inside the bench directory, so deleting that one directory in
        // Cleanup removes both. The same path goes to the engine options and to the services.
        var cloud = Path.Combine(dir, "cloud");
        host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(dir, "data"), CloudDir = cloud },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = cloud, PasswordIterations = 1000 }));
        var services = CloudServices.Of(host.Engine)!;
        var uid = services.Auth.SignUpWithEmailAsync("bench@example.com", "secret-words").GetAwaiter().GetResult().UserId;
        using (host.Engine.Enter()) Router.CheckStoryCreatorID("BENCH").CreateIfAbsentAsync("BENCH").GetAwaiter().GetResult();

        var s = host.Engine.Settings;
        s.SetString("UserEmailId", uid);
        s.SetString("UserName", "Bench");
        s.SetString("UserType", "Teacher");
        s.SetString("CurrentLanguage", "English");
        s.SetString("UserStoriesIdHolder", Id);
        s.SetString(Id + "_Information", "Bench_Sara_05/03/2031_UserContent_None_");
        s.SetInt(Id, 19);
        // The fixed seed gives the same 300,000 bytes in each run, so the upload size and content
        // do not vary between runs.
        var rng = new Random(7);
        var photo = new byte[300_000];
        rng.NextBytes(photo);
        // 441,000 samples at 44,100 a second make 10 seconds; a step of 0.0627 radians a sample is
        // a tone of about 440 Hz.
        var tone = new float[441_000];
        for (int i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(i * 0.0627f) * 0.4f;
        var clip = SoundClip.FromSamples("voice", tone, 1, 44_100);
        for (int p = 1; p <= 20; p++)
        {
            var page = Id + "-Canvas" + p.ToString(CultureInfo.InvariantCulture);
            // The count matches the five records below, keyed -1 to -5. Adding a record means
            // raising it too.
            s.SetInt(page, 5);
            s.SetString(page + "-1", "Background|Sky|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)");
            s.SetString(page + "-2", "Animals|Cat|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            s.SetString(page + "-3", "Plants|Tree|(-40.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            s.SetString(page + "-4", "Audio|10|(3.00, 4.00, 0.00)|Normal");
            s.SetString(page + "-5", $"CustomImage|{page}-5|(60.00, 30.00, 0.00)|(0.20, 0.20, 0.20)|(0.00, 0.00, 0.00)");
            // The sound and the photo take the key of their own record (-4 and -5) as file name,
            // which ties each file to its record.
            using (host.Engine.Enter()) AudioLocalFileWavSave.SaveAudioClipToDisk(clip, page + "-4", false);
            host.Engine.Data.WriteAllBytes(page + "-5.png", photo);
        }
        s.SetInt(Id + "QuizTotal", 0);
        s.SetString(Id + "IsUploade", "NotUploade");
        host.LoadScene("MainMenu");
        host.Frames(2);
        button = host.Component<UploadeSavedStoryButton>(Id + ">UploadeHolder");
        publisher = host.Component<UploadeSavedStory>("DataManager");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // Pooled SQLite connections can hold the database files open, which would make the
        // directory delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public void PublishTwentyPages()
    {
        // The loop below starts right after the tap, so it relies on IsStoryUloading being true by
        // the time Tap returns.
        using (host.Engine.Enter()) button.Tap();
        while (publisher.IsStoryUloading) host.Frames(1);
        if (host.Engine.Settings.GetString(Id + "IsUploade") != "DoneUploade") throw new InvalidOperationException("the publish did not end published");
    }
}
