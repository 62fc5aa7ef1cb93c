/*
 * Checks how a device that signs in as a guest gets its account key when the sign-in scene starts.
 * Draws predicts the candidates for a seed, and Guest gives an instance the same seed before
 * loading the scene, so a test knows beforehand which keys the device will try. Tests occupy some
 * of those keys through the world's database, let the instance run until idle, then compare its
 * settings and the whole Family tree with the prediction. The tests of one world share a single
 * database, which is how two devices can compete for a key.
 */
using Platform.Hosting;
using static VemraStudio.Tests.account.SignInWorld;

namespace VemraStudio.Tests.account;

/// <summary>A device whose stored sign-in provider is "Guest" takes a guest key when the sign-in scene starts.</summary>
public class GuestIdTests : IDisposable
{
    private readonly SignInWorld world = new();

    public GuestIdTests()
    {
        // The administrator's client needs a first instance.
        world.Add();
    }

    public void Dispose() => world.Dispose();

    /// <summary>The first <paramref name="n"/> candidates a device seeded with <paramref name="seed"/> draws.</summary>
    private static string[] Draws(int seed, int n)
    {
        var random = new AppRandom();
        random.Seed(seed);
        return Enumerable.Range(0, n).Select(_ => GuestIds.Draw(random)).ToArray();
    }

    /// <summary>
    /// Settings and seed go in before the scene loads because the guest component acts as the scene
    /// starts; seeded later, its first draw would no longer match Draws(seed, 1)[0].
    /// </summary>
    private HeadlessHost Guest(int seed, string provider = "Guest", string? generated = null, string? language = null)
    {
        var h = world.Add();
        if (language is not null) h.Engine.Settings.SetString(AppLanguage.Key, language);
        h.Engine.Settings.SetString("WhatPlatformSign", provider);
        if (generated is not null) h.Engine.Settings.SetString("GuestIdGenerated", generated);
        AppRandom.Of(h.Engine).Seed(seed);
        h.LoadScene(TsestSignScene.Name);
        return h;
    }

    private string FamilyJson => Await(world.Admin.GetReference("Family").GetValueAsync()).GetRawJson();

    [Fact]
    public void With_no_accounts_the_first_candidate_is_taken_and_stored()
    {
        var first = Draws(3, 1)[0];
        var h = Guest(3);
        Assert.True(h.Idle());

        Assert.Equal(first, h.Engine.Settings.GetString("UserEmailId"));
        Assert.Equal("True", h.Engine.Settings.GetString("GuestIdGenerated"));
        Assert.Equal("{\"" + first + "\":{\"VemraStudio\":{\"Profile\":{\"UserType\":\"\",\"Version\":\"Tester\"}}}}", FamilyJson);
        Assert.False(h.Component<GuestUserIdGenrator>("RetriveManager").Enabled);
    }

    [Fact]
    public void Keys_that_accounts_hold_are_drawn_again_and_those_accounts_stay_as_they_were()
    {
        // Three digits from 1 to 8 give just 512 keys, so early draws can repeat. The search takes
        // the first seed with three different draws; otherwise the third key could be one of the
        // two occupied below.
        var (seed, draws) = Enumerable.Range(1, 100).Select(s => (s, Draws(s, 3))).First(x => x.Item2.Distinct().Count() == 3);
        // One account with a profile, one without a profile version.
        world.DbSet($"Family/{draws[0]}/VemraStudio/Profile/Version", "Phase1");
        world.DbSet($"Family/{draws[0]}/VemraStudio/Profile/UserName", "Ann");
        world.DbSet($"Family/{draws[1]}/VemraStudio/UserIdsData/StudentID", "ANNE1");
        var before = (Json(draws[0]), Json(draws[1]));

        var h = Guest(seed);
        Assert.True(h.Idle());

        Assert.Equal(draws[2], h.Engine.Settings.GetString("UserEmailId"));
        Assert.Equal(before, (Json(draws[0]), Json(draws[1])));
        Assert.Equal("Tester", world.Db($"Family/{draws[2]}/VemraStudio/Profile/Version"));
    }

    private string Json(string key) => Await(world.Admin.GetReference("Family/" + key).GetValueAsync()).GetRawJson();

    [Fact]
    public void After_fifty_taken_candidates_a_message_shows_and_nothing_is_written()
    {
        var draws = Draws(11, 51);
        // A key repeated among the fifty is simply written again with the same value, so the draws
        // need not be distinct here.
        foreach (var key in draws.Take(50)) world.DbSet($"Family/{key}/VemraStudio/Profile/Version", "Phase1");
        var before = FamilyJson;
        // The next candidate would be free, but it is never drawn.
        Assert.DoesNotContain(draws[50], draws.Take(50));

        var h = Guest(11, language: AppLanguage.English);
        Assert.True(h.Idle());

        Assert.Equal(before, FamilyJson);
        Assert.False(h.Engine.Settings.HasKey("UserEmailId") || h.Engine.Settings.HasKey("GuestIdGenerated"));
        Assert.Equal(GuestUserIdGenrator.NoKey.English, Shown(h, "MessageText"));
        Assert.False(h.Component<GuestUserIdGenrator>("RetriveManager").Enabled);
    }

    [Theory]
    [InlineData("Email", null)]
    [InlineData("Guest", "True")]
    public void Another_provider_or_a_key_made_before_leaves_the_database_alone(string provider, string? generated)
    {
        var h = Guest(3, provider, generated);
        Assert.True(h.Idle());
        Assert.Equal("null", FamilyJson);
        Assert.False(h.Engine.Settings.HasKey("UserEmailId"));
        // With "Email" the component stays enabled; with "Guest" and a key already generated it
        // switches itself off, although neither case writes anything.
        Assert.Equal(generated is null, h.Component<GuestUserIdGenrator>("RetriveManager").Enabled);
    }

    [Fact]
    public void Two_devices_drawing_the_same_key_at_once_do_not_share_it()
    {
        // The same seed makes both devices try the same first candidate.
        var (a, b) = (Guest(5), Guest(5));
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Frames alternate between the devices so that their requests overlap; running one until
        // idle first would let it finish before the other competes. The ten-second limit ends a
        // hang, and the key checks below then decide.
        while ((a.Engine.IsBusy || b.Engine.IsBusy) && sw.ElapsedMilliseconds < 10_000)
        {
            a.Frames(1);
            b.Frames(1);
            Thread.Sleep(1);
        }
        var keys = new[] { a, b }.Select(h => h.Engine.Settings.GetString("UserEmailId")).ToArray();
        // One device must win the shared first candidate, and the loser must move on to another
        // key with a profile of its own.
        Assert.Contains(Draws(5, 1)[0], keys);
        Assert.NotEqual(keys[0], keys[1]);
        Assert.All(keys, k => Assert.Equal("Tester", world.Db($"Family/{k}/VemraStudio/Profile/Version")));
    }

    [Fact]
    public void Guest_keys_are_User_and_three_digits_from_1_to_8()
    {
        var keys = Draws(2024, 2000);
        Assert.All(keys, k => Assert.Matches("^User[1-8]{3}$", k));
        foreach (var d in "12345678") Assert.Contains(keys, k => k.Contains(d));
        Assert.All(keys, k => Assert.True(GuestIds.IsGuestId(k)));
        // The refused keys cover digits outside 1 to 8, one digit too few, one too many, a
        // lower-case prefix and a misspelt one.
        Assert.All(new[] { "User019", "User12", "User1234", "user123", "Usr123" }, k => Assert.False(GuestIds.IsGuestId(k)));
    }
}
