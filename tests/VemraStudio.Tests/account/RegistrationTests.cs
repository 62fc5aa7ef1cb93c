/*
 * Drives first-time registration from the outside, on simulated devices that one SignInWorld
 * creates and that share its database. A test usually adds a device, opens the sign-in scene in a
 * language, taps or signs up through the helpers, then compares the device's settings with the
 * database rows. The creator ID is the common thread: it is drawn at random, claimed under
 * StoryCreatorLibaryID, and only then recorded for the account. Collision tests seed the random
 * source so that the contested candidate is known beforehand.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using static VemraStudio.Tests.account.SignInWorld;

namespace VemraStudio.Tests.account;

public class RegistrationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's devices or
    /// database rows; Dispose ends the world afterwards.
    /// </summary>
    private readonly SignInWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_sign_up_writes_the_first_records_opens_the_terms_and_accepting_them_ends_registration_for_good()
    {
        var h = world.Add();
        Open(h, "English");
        Email(h, "new@example.com", "secret-words", signUp: true);

        var s = h.Engine.Settings;
        var uid = Cloud(h).Auth.CurrentUserId!;
        var id = s.GetString("StoryCreatorId");
        // Five characters, capitals or digits, with the letter O left out: "AB0C9" matches,
        // "ABOC9" does not.
        Assert.Matches("^[A-NP-Z0-9]{5}$", id);
        Assert.Equal(uid, s.GetString("UserEmailId"));
        Assert.Equal("Email", s.GetString("WhatPlatformSign"));
        Assert.Equal(id, s.GetString("StudentID"));
        Assert.Equal("No Name", s.GetString("StudentName"));
        var family = $"Family/{uid}/VemraStudio";
        Assert.Equal(id, world.Db($"{family}/UserIdsData/StoryCreatorId"));
        Assert.Equal(id, world.Db($"{family}/UserIdsData/StudentID"));
        // This row, keyed by the ID itself, is the claim that later candidates are tested against;
        // the rows above belong to the account.
        Assert.Equal(id, world.Db($"StoryCreatorLibaryID/{id}"));
        Assert.Equal("No Name", world.Db($"{family}/Profile/UserName"));
        Assert.Equal("Phase1", world.Db($"{family}/Profile/Version"));
        Assert.Equal("", world.Db($"{family}/Profile/UserType"));
        Assert.Equal("Other", world.Db($"{family}/Profile/DeviceSystemType"));
        // The count is 1 because the world's database starts empty and this is the first device to
        // register in it.
        Assert.Equal("1", world.Db("VemraStudioDataApp/Data/User/Devices/Other/TotalOtherDevices"));
        // The main menu asks for these later.
        Assert.False(s.HasKey("UserName") || s.HasKey("UserType"));

        Assert.True(Active(h, "TermsPage") && Active(h, "TermsAcceptButton"));
        Assert.False(Active(h, "SignInPage") || Active(h, "Header") || Active(h, "EnglishLoadingPage"));
        // Accepting the terms, not signing up, is what moves on to the main menu; the frame that
        // follows lets the tap take effect before the scene is checked.
        h.Tap("TermsAcceptButton");
        h.Frames(1);
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
        Assert.Equal("DoneRegistration", s.GetString("SkipRegestrationPage"));

        // The next start of the program on this device skips the sign-in scene.
        h.Dispose();
        // dataOf is the zero-based position of an earlier device in the order of Add calls, so 0
        // starts a new host on the stored settings of h, which has been disposed first.
        var again = world.Add(dataOf: 0);
        again.LoadScene("TsestSign");
        again.Frames(1);
        Assert.Equal("MainMenu", again.Engine.ActiveSceneName);
    }

    [Fact]
    public void A_creator_id_that_cannot_be_tested_shows_the_default_message_and_the_sign_in_page()
    {
        var h = world.Add();
        Open(h, "Arabic");
        // Signing up through Auth directly gives an account without running the registration
        // steps, so the two settings those steps rely on are filled in by hand.
        h.Engine.Settings.SetString("UserEmailId", Await(Cloud(h).Auth.SignUpWithEmailAsync("cut@example.com", "secret-words")).UserId);
        h.Engine.Settings.SetString("WhatPlatformSign", "Email");
        // Puts the scene in the state it has during a sign-in, so that the page checks below can
        // only pass if the failure handling switches both back.
        Any(h, "SignInPage").SetActive(false);
        Any(h, "ArabicLoadingPage").SetActive(true);
        // The network goes only after the account exists, which leaves the test of the candidate
        // as the step that fails.
        Cloud(h).Device.ForceOffline = true;
        using (h.Engine.Enter()) h.Component<GenerateStoryCreatorId>("CreatingIdManager").StartGenerateStoryCreatorId();
        Assert.True(h.Idle());

        Assert.Equal("خلل في الشبكة", Shown(h, "SignInMessageText"));
        Assert.True(Active(h, "SignInPage"));
        Assert.False(Active(h, "ArabicLoadingPage") || Active(h, "TermsPage"));
        // An ID whose availability is unknown must not be kept, or a later start could use one
        // that belongs to another account.
        Assert.False(h.Engine.Settings.HasKey("StoryCreatorId"));
    }

    [Fact]
    public void Reading_the_terms_from_the_sign_in_page_and_going_back()
    {
        var h = world.Add();
        Open(h, "Arabic");
        h.Tap("TermsLink");
        Assert.True(Active(h, "TermsPage"));
        Assert.False(Active(h, "TermsAcceptButton") || Active(h, "SignInPage") || Active(h, "Header"));
        // Without the accept button the back button stands centred at x = 0; going back must
        // return it to (-109, 306, 0), the place it has beside that button.
        Assert.Equal(new System.Numerics.Vector3(0, 350, 0), Any(h, "TermsBackButton").LocalPosition);
        Assert.True(Active(h, "ArabicTerms") && !Active(h, "EnglishTerms"));

        h.Tap("TermsBackButton");
        Assert.False(Active(h, "TermsPage"));
        Assert.True(Active(h, "SignInPage") && Active(h, "Header"));
        // The page is closed by now, so the button's own flag is read instead of its visibility.
        // Were it left off, a later registration would show terms that cannot be accepted.
        Assert.True(Any(h, "TermsAcceptButton").ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(-109, 306, 0), Any(h, "TermsBackButton").LocalPosition);
    }

    [Fact]
    public void A_seeded_first_candidate_that_is_taken_is_drawn_again()
    {
        // Draws the sequence for seed 41 in advance: first is what the new account will try,
        // second what it must fall back to. The two have to differ for the test to mean anything.
        var seeded = new AppRandom();
        seeded.Seed(41);
        var first = CreatorIds.Draw(seeded);
        var second = CreatorIds.Draw(seeded);
        Assert.NotEqual(first, second);

        var other = world.Add();
        Await(Cloud(other).Auth.SignUpWithEmailAsync("earlier@example.com", "secret-words"));
        // CreateIfAbsentAsync answers true when it wrote the row, which confirms that the other
        // account really holds the candidate.
        using (other.Engine.Enter()) Assert.True(Await(Router.CheckStoryCreatorID(first).CreateIfAbsentAsync(first)));

        var h = world.Add();
        Open(h, "English");
        // Seeding comes after the scene is open and right before the sign-up, so the sign-up's
        // first draw is the first of the sequence; 0 means the script succeeded.
        Assert.Equal(0, new ScriptRunner(h).Run("random 41"));
        Email(h, "later@example.com", "secret-words", signUp: true);
        Assert.Equal(second, h.Engine.Settings.GetString("StoryCreatorId"));
        Assert.Equal(first, world.Db($"StoryCreatorLibaryID/{first}"));
        Assert.Equal(second, world.Db($"Family/{Cloud(h).Auth.CurrentUserId}/VemraStudio/UserIdsData/StoryCreatorId"));
    }

    [Fact]
    public void Two_devices_claiming_one_candidate_at_once_one_wins_and_the_other_draws_again()
    {
        // Device a registers a new account's ID; device b runs the manual twin. Both draw from the same seed.
        var (a, b) = (world.Add(), world.Add());
        foreach (var (h, email) in new[] { (a, "a@example.com"), (b, "b@example.com") })
        {
            // Auth is called directly, so no ID is drawn or claimed before the two components
            // start below.
            h.Engine.Settings.SetString("UserEmailId", Await(Cloud(h).Auth.SignUpWithEmailAsync(email, "secret-words")).UserId);
            // Each engine has its own random source; the same seed in both makes their first
            // candidates equal.
            AppRandom.Of(h.Engine).Seed(7);
        }
        var manager = new SceneObject(a.Engine, "CreatingIdManager");
        var generator = manager.AddComponent<GenerateStoryCreatorId>();
        var done = manager.AddComponent<CreatingIdDone>();
        using (a.Engine.Enter()) generator.StartGenerateStoryCreatorId();
        var manual = new SceneObject(b.Engine, "CreatorIdClaim").AddComponent<ManualCreatorID>();
        // The twin has no start call here; its first frame sets it going.
        b.Frames(1);
        Assert.Equal(generator.StoryCreatorId, manual.StoryCreatorId);
        var candidate = generator.StoryCreatorId;
        // Both tests find the candidate free before either claims it.
        WaitFor(() => generator.FoundIds && manual.FoundIds);
        // (The twin's first frame may already have taken up its answer and begun its claim.)
        Assert.False(generator.FoundStoryId || manual.FoundStoryId);

        // Frames alternate between the devices so neither runs to its end first; the short sleep
        // leaves time for database answers, and ten seconds bounds a hang.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while ((a.Engine.IsBusy || b.Engine.IsBusy) && clock.ElapsedMilliseconds < 10_000)
        {
            a.Frames(1);
            b.Frames(1);
            Thread.Sleep(1);
        }
        var ids = new[] { a.Engine.Settings.GetString("StoryCreatorId"), manual.StoryCreatorId };
        Assert.Equal(generator.StoryCreatorId, ids[0]);
        // Either device may win, so the test asks only that somebody kept the contested candidate
        // and that the two results differ.
        Assert.Contains(candidate, ids);
        Assert.NotEqual(ids[0], ids[1]);
        Assert.True(done.StoryCreatorIdComplete && done.StudentIdComplete);
        var uids = new[] { a, b }.Select(h => Cloud(h).Auth.CurrentUserId!).ToArray();
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(ids[i], world.Db($"StoryCreatorLibaryID/{ids[i]}"));
            Assert.Equal(ids[i], world.Db($"Family/{uids[i]}/VemraStudio/UserIdsData/StoryCreatorId"));
            Assert.Equal(ids[i], world.Db($"Family/{uids[i]}/VemraStudio/UserIdsData/StudentID"));
        }
        // The manual twin writes the database only.
        Assert.False(b.Engine.Settings.HasKey("StoryCreatorId"));
        Assert.Null(world.Db($"Family/{uids[1]}/VemraStudio/Profile/UserName"));
    }

    /// <summary>
    /// Polls without running a frame, so answers can arrive while the steps that frames would take
    /// stay put. Past ten seconds it fails the test.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(sw.ElapsedMilliseconds < 10_000, "no answer in time");
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Creator_ids_draw_every_letter_but_O_every_digit_and_zero_a_third_of_the_time()
    {
        var random = new AppRandom();
        random.Seed(2024);
        // 3000 IDs of five characters give 15,000 characters, enough for each of the 34 other
        // characters to turn up.
        var chars = string.Concat(Enumerable.Range(0, 3000).Select(_ => CreatorIds.Draw(random)));
        Assert.DoesNotContain('O', chars);
        foreach (var c in "ABCDEFGHIJKLMNPQRSTUVWXYZ123456789") Assert.Contains(c, chars);
        // A third of 15,000 is 5,000 zeros; the bounds allow 4,650 to 5,400. The fixed seed makes
        // the outcome repeatable, and the cast avoids integer division.
        Assert.InRange(chars.Count(c => c == '0') / (double)chars.Length, 0.31, 0.36);
    }
}
