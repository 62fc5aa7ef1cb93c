using System.Diagnostics;
using Xunit.Abstractions;

namespace VemraStudio.Tests.story;

/// <summary>The program killed at random moments of a save: every reopen shows the whole old or the whole new story.</summary>
public class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private const string Id = "KILLS123";
    private const int Pages = 12, Kills = 30;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Opens the story for editing, deletes page 1, marks the moment just before the save and saves.</summary>
    private static string Script(string marker) => $"""
        scene IconDrag
        setfield StoryIds CreatedStoryId CurrentStoryId {Id}
        set StoryMood Play
        set ToEdit True
        scene IconDrag
        tap DeleteCanvasButton
        expect-text CanvasNumberText {Pages - 1}/1
        log {marker}
        call SaveLoadGameManager SaveLoadManager Save
        frames 2
        expect-setting {Id} {Pages - 2}
        """;

    private static Process Start(string data, string script) => ProgramProcess.Start(new[]
    {
        "--headless", "--offline", "--data-dir", data, "--cloud-dir", Path.Combine(data, "..", "cloud"), "--scene", "Demo", "--script", script,
    });

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    /// <summary>Runs the save once; with a delay, kills the program that long after the marker. Returns the time from the marker to the end.</summary>
    private TimeSpan Run(string data, TimeSpan? killAfter)
    {
        var marker = data + "-marker.txt";
        var script = data + "-steps.txt";
        File.WriteAllText(script, Script(marker));
        using var p = Start(data, script);
        var errors = p.StandardError.ReadToEndAsync();
        var outputText = p.StandardOutput.ReadToEndAsync();
        var wait = Stopwatch.StartNew();
        while (!File.Exists(marker) && !p.HasExited)
        {
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(60), "the program never reached the save");
            Thread.Sleep(1);
        }
        var clock = Stopwatch.StartNew();
        if (killAfter is { } delay)
        {
            while (clock.Elapsed < delay && !p.HasExited) Thread.SpinWait(50);
            if (!p.HasExited) p.Kill();
        }
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        var took = clock.Elapsed;
        if (killAfter is null) Assert.True(p.ExitCode == 0, errors.Result + outputText.Result);
        return took;
    }

    [Fact]
    public void A_kill_at_any_moment_of_a_delete_page_save_leaves_the_whole_old_or_the_whole_new_story()
    {
        var template = Path.Combine(dir, "template");
        Directory.CreateDirectory(template);
        PhotoStory.PageFiles[] files;
        using (var store = new Platform.Storage.SettingsStore(Path.Combine(template, "settings.db")))
            files = PhotoStory.Store(store, template, Id, Pages);
        var oldCats = Enumerable.Range(1, Pages).ToArray();

        // A run to its end measures how long the save and the exit take.
        var whole = Path.Combine(dir, "whole");
        Copy(template, whole);
        var span = Run(whole, null);
        Check(whole, files, oldCats, expectNew: true);

        var random = new Random(1313);
        var moments = Enumerable.Range(0, Kills).Select(_ => TimeSpan.FromTicks((long)(random.NextDouble() * span.Ticks))).ToArray();
        int stayedOld = 0, becameNew = 0, leftUnfinished = 0;
        // A few programs at a time, each on its own copy of the story.
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
        {
            var data = Path.Combine(dir, "kill" + k);
            Copy(template, data);
            Run(data, moments[k]);
            if (PhotoStory.Unfinished(data).Length > 0) Interlocked.Increment(ref leftUnfinished);
            if (Check(data, files, oldCats, expectNew: null)) Interlocked.Increment(ref becameNew);
            else Interlocked.Increment(ref stayedOld);
        });
        output.WriteLine($"save and exit: {span.TotalMilliseconds:0} ms; after {Kills} kills: {stayedOld} old, {becameNew} new, {leftUnfinished} left unfinished files");
    }

    /// <summary>Reopens the folder headlessly; true when it holds the new story (page 1 deleted), false for the old one.</summary>
    private static bool Check(string data, PhotoStory.PageFiles[] files, int[] oldCats, bool? expectNew)
    {
        using var w = new EditorWorld(dir: data);
        Assert.Empty(PhotoStory.Unfinished(data));
        bool isNew = w.Settings.GetInt(Id) == Pages - 2;
        if (expectNew is { } e) Assert.Equal(e, isNew);
        var pages = isNew ? files[1..] : files;
        PhotoStory.AssertPages(w.Settings, data, Id, pages, isNew ? oldCats[1..] : oldCats);
        // What a reader sees: the first page's own picture.
        var model = w.Open("Play", Id);
        var photo = model.KidCanvases[0].GetChild(2).Children.Single(c => c.Name == "CustomImage(Clone)");
        Assert.Equal(pages[0].Pixels, StoryMendTests.Pixels(photo.GetComponent<Platform.UI.Image>()!.Sprite!.EncodePng()));
        return isNew;
    }
}
