/*
 * Times how an account with many stories comes back onto an empty device. Setup signs the account
 * up once and writes its profile, story list and covers to the embedded cloud store. Before each
 * run the local settings are wiped and the sign-in scene is loaded, so every restore starts from
 * the cloud data alone. The run starts the restore, lets the host go idle and throws unless it
 * ended in the main menu with the full story count.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio.Benchmarks;

/// <summary>Restoring a returning account with 200 own stories on the embedded store, from the start of the restore to the main menu.</summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class RestoreBenchmarks
{
    /// <summary>
    /// Used both to fill the cloud store and to check the restored total, so the two cannot drift
    /// apart.
    /// </summary>
    private const int Stories = 200;
    private HeadlessHost host = null!;
    private string dir = "";
    private string uid = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "vemra-bench-restore-" + Guid.NewGuid().ToString("N"));
        var cloud = Path.Combine(dir, "cloud");
        host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(dir, "data"), CloudDir = cloud },
            e => AppSetup.Install(e, new ServicesOptions { CloudDir = cloud, PasswordIterations = 1000 }));
        var services = CloudServices.Of(host.Engine)!;
        uid = services.Auth.SignUpWithEmailAsync("bench@example.com", "secret-words").GetAwaiter().GetResult().UserId;
        var admin = services.Administrator();
        var family = $"Family/{uid}/VemraStudio";
        // The writes are started without waiting for one another and awaited together at the end
        // of Setup, where WaitAll throws if any of them failed.
        var writes = new List<Task>
        {
            admin.GetReference($"{family}/UserIdsData/StoryCreatorId").SetValueAsync("BENCH"),
            admin.GetReference($"{family}/Profile/UserType").SetValueAsync("Teacher"),
            admin.GetReference($"{family}/Profile/UserName").SetValueAsync("Sara"),
            admin.GetReference($"{family}/Profile/MobileNumber").SetValueAsync("00968-12345678"),
        };
        for (int i = 0; i < Stories; i++)
        {
            // Three digits give BENCH000 to BENCH199. The same id keys the entry in the account's
            // list and the cover in the library, which links the two.
            var id = "BENCH" + i.ToString("D3", CultureInfo.InvariantCulture);
            writes.Add(admin.GetReference($"{family}/MyStories/{id}").SetValueAsync(id));
            writes.Add(admin.GetReference($"StoryLibary/{id}/Story/{id}CoverInfo").SetValueAsync($"Story {i}_Sara_05/03/2025_Education_Math|Kg1|First_tags"));
        }
        Task.WaitAll(writes.ToArray());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [IterationSetup]
    public void FreshDevice()
    {
        // Clears what the previous run restored. The user id and sign-in kind must be written
        // after this, or they would be deleted too, and before the scene loads.
        host.Engine.Settings.DeleteAll();
        host.Engine.Settings.SetString("UserEmailId", uid);
        host.Engine.Settings.SetString("WhatPlatformSign", "Email");
        host.LoadScene("TsestSign");
    }

    [Benchmark]
    public void Restore200Stories()
    {
        using (host.Engine.Enter()) host.Component<RetriveSignInInfo>("RetriveManager").StartRetriveUserInfo();
        // Idle is tested first because the scene name and the total mean something only once the
        // work has ended.
        if (!host.Idle(60) || host.Engine.ActiveSceneName != "MainMenu" || host.Engine.Settings.GetInt("UserTotalStoriesNumber") != Stories)
            throw new InvalidOperationException("the restore did not complete");
    }
}
