/*
 * Times two first-time downloads from the embedded store: the covers of a lesson grade, and the
 * list of templates with their covers. Setup writes both sets to the cloud as administrator, then
 * taps its way to the Islamic subject and keeps the card and the fetcher that start the downloads.
 * Each benchmark has its own iteration setup, which deletes only the local copies, so the next run
 * must fetch again while the cloud data stays. Both start the work inside the engine and then run
 * frames until its Fetching flag falls.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>
/// The lesson library and the template list on the embedded store: the first visit of a grade of 16 stories (from
/// the card's tap to its 16 covers, every cover row read one after another and stored), and the first fetch of a
/// set of 20 templates (the list and 20 cover rows).
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class LibraryBenchmarks
{
    private const int Templates = 20;
    private HeadlessHost host = null!;
    private ClassCardSelect card = null!;
    private RetriveTempleteCoverInfo fetcher = null!;
    private string dir = "";
    /// <summary>
    /// The same IDs are used to seed the cloud, to delete the local rows and to check the number of
    /// covers, so the three stay in step.
    /// </summary>
    private readonly string[] grade = LessonLibrary.ContentIds("Islamic", 5);

    /// <summary>
    /// Two digits give "BENCHT01" to "BENCHT20". Seeding and ForgetTemplates both rely on this one
    /// form.
    /// </summary>
    private static string Template(int i) => "BENCHT" + i.ToString("00", CultureInfo.InvariantCulture);

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-library-" + Guid.NewGuid().ToString("N"));
        var cloud = Path.Combine(dir, "cloud");
        host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(dir, "data"), CloudDir = cloud },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = cloud, PasswordIterations = 1000 }));
        var admin = CloudServices.Of(host.Engine)!.Administrator();
        // ToList starts the writes at once and gives a list that the loop can add to: one write
        // for each grade story, then two for each template, its list entry and its cover.
        var writes = grade.Select(id => admin.GetReference($"StoryLibary/{id}/Story/{id}CoverInfo").SetValueAsync(LessonLibrary.CoverOf(id))).ToList();
        for (int i = 1; i <= Templates; i++)
        {
            var id = Template(i);
            writes.Add(admin.GetReference($"StoryTemplateLibary/{id}").SetValueAsync(id));
            writes.Add(admin.GetReference($"StoryLibary/{id}/Story/{id}CoverInfo").SetValueAsync($"Template {i}_Vemra Studio_01/09/2026_UserContent_None_"));
        }
        Task.WhenAll(writes).GetAwaiter().GetResult();

        var s = host.Engine.Settings;
        s.SetString("UserName", "Bench");
        s.SetString("UserType", "Teacher");
        s.SetString("CurrentLanguage", "English");
        // The templates are marked as fetched before the menu loads; ForgetTemplates removes the
        // mark before each measured fetch.
        s.SetString(TemplateStories.StatusKey, TemplateStories.Done);
        host.LoadScene("MainMenu");
        host.Frames(2);
        host.Tap("LessonLibraryButton");
        host.Tap("SubjectTab");
        host.Tap("IslamicSubjectButton");
        host.Frames(1);
        // The card is looked up only after the taps have opened the subject's grades.
        card = host.Component<ClassCardSelect>("Class5Card");
        fetcher = host.Component<RetriveTempleteCoverInfo>(LibraryBuilder.FetcherName);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // Releases the database files that pooled connections may still hold, so that the folder
        // can be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [IterationSetup(Target = nameof(FirstVisitOfSixteenStoryGrade))]
    public void ForgetGrade()
    {
        // The benchmark checks this key for "Done" at its end, so deleting it here makes sure that
        // the check can't pass on an earlier visit.
        host.Engine.Settings.DeleteKey("Islamic_Class5");
        foreach (var id in grade) host.Engine.Settings.DeleteKey(id + "CoverInfo");
        // The grade list closes when the covers show: open it again, as the grade tab does.
        if (host.TryObject("ClassContainerBg") is null) host.Tap("ClassTab");
    }

    [Benchmark]
    public void FirstVisitOfSixteenStoryGrade()
    {
        using (host.Engine.Enter()) card.ClassClicked();
        while (card.Fetching) host.Frames(1);
        // The covers may appear a frame after the fetch ends; that frame is run only when some are
        // still missing, and it counts as part of the visit.
        if (host.Object(LibraryTemplates.CoversPanel).ChildCount < grade.Length) host.Frames(1);
        if (host.Engine.Settings.GetString("Islamic_Class5") != "Done") throw new InvalidOperationException("the grade was not fetched");
    }

    [IterationSetup(Target = nameof(FetchOfTwentyTemplates))]
    public void ForgetTemplates()
    {
        var s = host.Engine.Settings;
        // The status, the list and the 20 information rows go together, so no part of an earlier
        // fetch is left.
        s.DeleteKey(TemplateStories.StatusKey);
        s.DeleteKey(TemplateStories.ListKey);
        for (int i = 1; i <= Templates; i++) s.DeleteKey(Template(i) + "_Information");
    }

    [Benchmark]
    public void FetchOfTwentyTemplates()
    {
        using (host.Engine.Enter()) fetcher.StartRetriveTemplete();
        while (fetcher.Fetching) host.Frames(1);
        // All 20 IDs must be in the stored list; a shorter one would mean that less work was
        // timed.
        if (CoverKeys.Ids(host.Engine.Settings.GetString(TemplateStories.ListKey)).Length != Templates) throw new InvalidOperationException("the list was not fetched");
    }
}
