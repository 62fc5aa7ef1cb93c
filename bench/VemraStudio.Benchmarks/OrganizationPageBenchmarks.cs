/*
 * Times opening an organization's page with 50 stories, from the tap on its cover to the drawn
 * page. Setup seeds the cloud with one JSON text, whose story lists come from Stories, then goes
 * to the organizations tab and opens the page once to check it. OpenPage expects the list of
 * organizations to be showing, and Back returns to it after each iteration, so the two must follow
 * each other in turn.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>
/// An organization page of 50 stories (30 of its own, 20 in two competition sections) on the embedded store: from the
/// press on its cover to the page built and drawn.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class OrganizationPageBenchmarks
{
    private HeadlessHost host = null!;
    private FrameRenderer renderer = null!;

    /// <summary>
    /// Gives the inside of a JSON object, without its braces. For "COMPA" and 2 it yields the
    /// members "COMPA001" and "COMPA002", with a comma only between them; for 0 it yields nothing,
    /// which still leaves a valid empty object.
    /// </summary>
    private static string Stories(string creator, int n)
    {
        var s = new StringBuilder();
        for (int i = 1; i <= n; i++)
        {
            if (i > 1) s.Append(',');
            var id = creator + i.ToString("000", CultureInfo.InvariantCulture);
            s.Append('"').Append(id).Append("\": \"Story ").Append(i.ToString(CultureInfo.InvariantCulture)).Append("_Bench School_01/02/2031_UserContent_None_\"");
        }
        return s.ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 800 }, AppSetup.Install);
        var settings = host.Engine.Settings;
        settings.SetString("CurrentLanguage", "English");
        settings.SetString("UserName", "Bench");
        settings.SetString("UserType", "Teacher");
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON can stand as they are. The three lists give 30 + 10 + 10 stories.
        var seed = $$"""
            { "CompetitionsLibary": { "COMP1": { "CompetitionDisplayName": "مسابقة|Contest", "CompetitionSubjects": { "S1": "فنون|Art", "S2": "علوم|Science" } } },
              "Organization": { "PrivateSchool": { "BenchSchool": {
                "Info": { "DisplayName": "Bench School|مدرسة", "DescriptionInfo": "About|عن", "MessageDisplay": "Hello|مرحبا" },
                "MyContent": { {{Stories("BENCH", 30)}} },
                "CompetitionSection": { "COMP1": { "S1": { {{Stories("COMPA", 10)}} }, "S2": { {{Stories("COMPB", 10)}} } } } } } } }
            """;
        // The data must be in the store before the menu loads and the tab reads it.
        CloudServices.Of(host.Engine)!.SeedAsync(seed).GetAwaiter().GetResult();
        host.LoadScene("MainMenu");
        host.Tap("OrganizationsTab");
        host.Idle();
        host.Frames(2);
        host.Idle();
        // Must be set before the call to OpenPage below, which draws with it.
        renderer = FrameRenderer.Of(host.Engine);
        OpenPage();
        // Three children agree with the organization's own stories and the two competition
        // sections. The pattern also fails when the panel isn't found at all.
        if (host.Engine.Find("OrganizationStoriesCoversScrollPanel") is not { ChildCount: 3 })
            throw new InvalidOperationException("The organization page was not built.");
        Back();
    }

    /// <summary>
    /// Runs outside the measured time, so only the way into the page is timed.
    /// </summary>
    [IterationCleanup]
    public void Back() => host.Tap("OrganizationBackButton");

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OpenPage()
    {
        host.Tap("BenchSchool");
        // The page is filled by work that goes on after the tap, so the host first comes to rest,
        // then runs two frames before the page is drawn.
        host.Idle();
        host.Frames(2);
        renderer.Draw();
    }
}
