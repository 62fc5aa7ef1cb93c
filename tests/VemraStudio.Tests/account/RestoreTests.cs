/*
 * Checks how a returning account's stories, IDs and profile come back from the database to a
 * device without them. Account and Cover write the rows that earlier use would have left, SignIn
 * brings in a fresh device, and the assertions read its settings and open page. Two tests go
 * inside the restore: one cuts the network between the reads and the cover step, the other feeds
 * RetriveSignInInfo its answers by hand to fix their order. Throughout, registration counts as
 * done only once the whole restore has been stored.
 */
using Platform.Hosting;
using Platform.UI;
using static VemraStudio.Tests.account.SignInWorld;

namespace VemraStudio.Tests.account;

/// <summary>A returning account signs in on a device that holds nothing of it.</summary>
public class RestoreTests : IDisposable
{
    private const string Password = "secret-words";
    /// <summary>
    /// A cover row is one string of six fields joined by "_", with the title first and the date
    /// third. The tests compare it whole, so the restore must store it unchanged.
    /// </summary>
    private const string Fish = "The fish_Sara_05/03/2025_Education_Math|Kg1|First_sea";
    /// <summary>
    /// Covers two awkward shapes: markup inside the title and a last field with nothing in it.
    /// </summary>
    private const string Tagged = "<b>Bold</b> title_Sara_06/03/2025_UserContent_None_";
    private const string Fetched = "Moon_Omar_07/03/2025_UserContent_None_space";
    private readonly SignInWorld world = new();
    /// <summary>
    /// Only creates accounts and then signs out. It takes position 0 in the world, so the first
    /// device a test adds is number 1.
    /// </summary>
    private readonly HeadlessHost oldDevice;

    public RestoreTests()
    {
        oldDevice = world.Add();
    }

    public void Dispose() => world.Dispose();

    /// <summary>An e-mail account as earlier devices left it in the database; null leaves a node out.</summary>
    private string Account(string email, string? creatorId = "ABCDE", string[]? own = null, string[]? fetched = null,
        string? type = "Teacher", string? name = "Sara", string? mobile = "00968-12345678")
    {
        var auth = Cloud(oldDevice).Auth;
        var uid = Await(auth.SignUpWithEmailAsync(email, Password)).UserId;
        // Leaves the old device without a current user, so what follows depends only on the fresh
        // device's sign-in.
        auth.SignOut();
        var family = $"Family/{uid}/VemraStudio";
        // Written for every account made here, so even one with the optional parts left out has a
        // profile node.
        world.DbSet($"{family}/Profile/Version", "Phase1");
        if (creatorId is not null)
        {
            world.DbSet($"{family}/UserIdsData/StoryCreatorId", creatorId);
            world.DbSet($"{family}/UserIdsData/StudentID", creatorId);
        }
        // A story is listed as a child whose key and value are both its ID. Without IDs the list
        // node does not exist at all, which differs from the stray value tested further down.
        foreach (var id in own ?? []) world.DbSet($"{family}/MyStories/{id}", id);
        foreach (var id in fetched ?? []) world.DbSet($"{family}/OtherUserStoriesDownloaded/{id}", id);
        if (type is not null) world.DbSet($"{family}/Profile/UserType", type);
        if (name is not null) world.DbSet($"{family}/Profile/UserName", name);
        if (mobile is not null) world.DbSet($"{family}/Profile/MobileNumber", mobile);
        return uid;
    }

    /// <summary>
    /// The ID occurs twice in the path: ABCDE001 gives
    /// StoryLibary/ABCDE001/Story/ABCDE001CoverInfo.
    /// </summary>
    private void Cover(string id, string cover) => world.DbSet($"StoryLibary/{id}/Story/{id}CoverInfo", cover);

    /// <summary>A fresh device signs the account in by e-mail.</summary>
    private HeadlessHost SignIn(string email, string language = "English")
    {
        var h = world.Add();
        Open(h, language);
        Email(h, email, Password, signUp: false);
        return h;
    }

    /// <summary>
    /// These marks are expected whichever page the restore ends on, so a user who still owes a type
    /// or name is not sent through sign-in again.
    /// </summary>
    private static void AssertRegistrationDone(HeadlessHost h)
    {
        var s = h.Engine.Settings;
        Assert.Equal("DoneRegistration", s.GetString("SkipRegestrationPage"));
        Assert.Equal(1, s.GetInt("SaveTut"));
        foreach (var key in new[] { "GetFeedBackWindow", "IsTutorialShowen", "IsMainMenuTutorialShowen", "RetriveRegisteredUserData", "RetriveOnlineStories" })
            Assert.Equal("Done", s.GetString(key));
    }

    [Fact]
    public void The_same_user_on_a_fresh_device_gets_both_lists_with_their_covers_and_the_profile_back()
    {
        // Written out of order; ABCDE002 and ZYXWV002 have no cover row.
        Account("back@example.com", own: ["ABCDE003", "ABCDE001", "ABCDE002"], fetched: ["ZYXWV002", "ZYXWV001"]);
        // Three of the five listed stories get a cover; the two without one must drop out of the
        // restored lists.
        Cover("ABCDE001", Fish);
        Cover("ABCDE003", Tagged);
        Cover("ZYXWV001", Fetched);

        var h = SignIn("back@example.com");

        var s = h.Engine.Settings;
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
        // IDs are joined with "+" in sorted order, not in the order written. ABCDE002 has no
        // cover, so it is missing here and the total is 2 instead of 3.
        Assert.Equal("ABCDE001+ABCDE003", s.GetString("UserStoriesIdHolder"));
        Assert.Equal(2, s.GetInt("UserTotalStoriesNumber"));
        Assert.Equal(Fish, s.GetString("ABCDE001_Information"));
        Assert.Equal(Tagged, s.GetString("ABCDE003_Information"));
        Assert.Equal("ZYXWV001", s.GetString("UserOnlineStoriesIdHolder"));
        // Own stories use the key ID + "_Information", fetched ones ID + "CoverInfo".
        Assert.Equal(Fetched, s.GetString("ZYXWV001CoverInfo"));
        foreach (var id in new[] { "ABCDE001", "ABCDE003", "ZYXWV001" }) Assert.Equal("True", s.GetString(id + "RetriveStroyInfo"));
        // A fetched story keeps its cover under its own key only; a story without a cover row gets nothing.
        Assert.False(s.HasKey("ZYXWV001_Information") || s.HasKey("ABCDE001CoverInfo"));
        // Searches the stored keys by prefix, so a leftover of any kind for a skipped story fails
        // the test.
        Assert.DoesNotContain(s.All(), kv => kv.Key.StartsWith("ABCDE002", StringComparison.Ordinal) || kv.Key.StartsWith("ZYXWV002", StringComparison.Ordinal));

        Assert.Equal("ABCDE", s.GetString("StoryCreatorId"));
        Assert.Equal("ABCDE", s.GetString("StudentID"));
        Assert.Equal("Sara", s.GetString("UserName"));
        Assert.Equal("Teacher", s.GetString("UserType"));
        Assert.Equal("00968-12345678", s.GetString("UserMobileNumber"));
        AssertRegistrationDone(h);

        // The next start goes straight to the main menu.
        h.Dispose();
        // Position 1 is the device that just signed in, because the constructor added oldDevice at
        // 0.
        var again = world.Add(dataOf: 1);
        again.LoadScene("TsestSign");
        again.Frames(1);
        Assert.Equal("MainMenu", again.Engine.ActiveSceneName);
    }

    public static TheoryData<string, string?, string?, string?, string> Endings => new()
    {
        // language, user type, user name, mobile number (null: no node), what opens
        { "English", null, "Sara", "12345678", "UserTypeHolder" },
        { "Arabic", "", "Sara", null, "UserTypeHolder" },
        { "English", "Teacher", "No Name", null, "UserNameHolder" },
        { "Arabic", "Student", null, "00968-1", "UserNameHolder" },
        { "English", "Parent", "Sara", null, "MainMenu" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_restore_ends_on_the_user_type_page_the_user_name_page_or_the_main_menu(string language, string? type, string? name, string? mobile, string opens)
    {
        Account("end@example.com", type: type, name: name, mobile: mobile);
        var h = SignIn("end@example.com", language);

        var s = h.Engine.Settings;
        AssertRegistrationDone(h);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, s.GetInt("UserTotalStoriesNumber", -1));
        Assert.False(s.HasKey("UserStoriesIdHolder") || s.HasKey("UserOnlineStoriesIdHolder"));
        // HasKey is asked first because a missing type must stay missing, while a stored one must
        // come back as it was.
        Assert.Equal(type, s.HasKey("UserType") ? s.GetString("UserType") : null);
        // Unlike type and mobile number, a missing name is filled in on the device.
        Assert.Equal(name ?? "No Name", s.GetString("UserName"));
        // A number without "-" is kept as it was; the main menu shows it under the default code.
        Assert.Equal(mobile, s.HasKey("UserMobileNumber") ? s.GetString("UserMobileNumber") : null);
        if (opens == "MainMenu")
        {
            Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
            return;
        }
        // With a question still open the sign-in scene stays loaded and shows the page in place of
        // the loading parts.
        Assert.Equal(TsestSignScene.Name, h.Engine.ActiveSceneName);
        Assert.True(Active(h, opens));
        Assert.False(Active(h, "LoadBar") || Active(h, "SignInPage") || Active(h, "Header") || Active(h, language + "LoadingPage"));
        // The bar is hidden by now, but its label keeps the last stage it showed.
        Assert.Equal("70%", Any(h, "TextLoadBar").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_story_list_node_holding_a_value_instead_of_stories_counts_as_no_stories()
    {
        var uid = Account("stray@example.com");
        // Replaces the list node with a plain value, so reading it succeeds but yields no children
        // to take as stories.
        world.DbSet($"Family/{uid}/VemraStudio/MyStories", "stray");
        world.DbSet($"Family/{uid}/VemraStudio/OtherUserStoriesDownloaded", "");
        var h = SignIn("stray@example.com");
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
        Assert.Equal(0, h.Engine.Settings.GetInt("UserTotalStoriesNumber", -1));
    }

    [Fact]
    public void An_e_mail_account_without_a_creator_id_leaves_with_a_new_registered_one()
    {
        // Signed up, but nothing of it reached the database.
        var uid = Await(Cloud(oldDevice).Auth.SignUpWithEmailAsync("half@example.com", Password)).UserId;
        // The account now exists for sign-in only, without a Family node, so the restore finds no
        // creator ID and has to draw and claim one.
        Cloud(oldDevice).Auth.SignOut();

        var h = SignIn("half@example.com");

        var s = h.Engine.Settings;
        var id = s.GetString("StoryCreatorId");
        Assert.Matches("^[A-NP-Z0-9]{5}$", id);
        Assert.Equal(id, s.GetString("StudentID"));
        Assert.Equal(id, world.Db($"StoryCreatorLibaryID/{id}"));
        Assert.Equal(id, world.Db($"Family/{uid}/VemraStudio/UserIdsData/StoryCreatorId"));
        Assert.Equal(id, world.Db($"Family/{uid}/VemraStudio/UserIdsData/StudentID"));
        // Only the ID records: the profile is asked for on the pages that follow.
        Assert.Null(world.Db($"Family/{uid}/VemraStudio/Profile/UserName"));
        // The placeholder is kept on the device alone; the database still has no name, as the line
        // above shows.
        Assert.Equal("No Name", s.GetString("UserName"));
        Assert.True(Active(h, "UserTypeHolder"));
        AssertRegistrationDone(h);
    }

    [Fact]
    public void A_read_that_fails_shows_the_default_message_keeps_nothing_and_a_second_sign_in_restores_all()
    {
        Account("cut@example.com", own: ["ABCDE001"]);
        Cover("ABCDE001", Fish);
        var h = world.Add();
        Open(h, "English");
        // Held so the test can watch the restore's flags and break in between two of its steps.
        var restore = h.Component<RetriveSignInInfo>("RetriveManager");
        // Tapped step by step instead of through Email, because the test has to stop partway
        // through the restore.
        h.Tap("EmailSignButton");
        TypeInto(h, "EmailInput", "cut@example.com");
        TypeInto(h, "PasswordInput", Password);
        h.Tap("EmailSignInButton");
        // Runs frames only until the restore has started. The wait after it runs none, so the
        // answers come in but the frame step that would go on to the covers cannot.
        Wait(h, () => restore.IsDoneRetriving);
        // The six reads answer; the network goes before the cover is read.
        WaitFor(() => restore.GotUserStoriesId && restore.GotUserStoryCreatorID && restore.GotUserName);
        Cloud(h).Device.ForceOffline = true;
        // Frames run again here: the cover read meets the dead network and its failure is handled
        // before the checks.
        Assert.True(h.Idle());

        Assert.Equal("Error accured", Shown(h, "SignInMessageText"));
        Assert.True(Active(h, "SignInPage"));
        Assert.False(Active(h, "LoadBar") || Active(h, "EnglishLoadingPage"));
        var s = h.Engine.Settings;
        // The IDs, name and type had already been read, yet none may be stored: a half-filled
        // device with the skip mark would never ask for the rest.
        foreach (var key in new[] { "StoryCreatorId", "StudentID", "UserName", "UserType", "UserMobileNumber", "UserStoriesIdHolder", "ABCDE001_Information", "SkipRegestrationPage" })
            Assert.False(s.HasKey(key), key);

        Cloud(h).Device.ForceOffline = false;
        h.Tap("ErrorMessageOk");
        // The typed texts are still there.
        h.Tap("EmailSignButton");
        // The second attempt uses the same scene and component, so flags and lists left by the
        // failed one must not disturb it.
        h.Tap("EmailSignInButton");
        Assert.True(h.Idle());
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
        Assert.Equal("ABCDE001", s.GetString("UserStoriesIdHolder"));
        Assert.Equal(Fish, s.GetString("ABCDE001_Information"));
        Assert.Equal("ABCDE", s.GetString("StoryCreatorId"));
        AssertRegistrationDone(h);
    }

    [Fact]
    public void Settings_that_cannot_be_stored_at_the_end_leave_the_device_unregistered_with_the_default_message()
    {
        Account("full@example.com", own: ["ABCDE001"]);
        Cover("ABCDE001", Fish);
        var h = world.Add();
        Open(h, "Arabic");
        // Switched on after Open, so the saves that fail are those made from the sign-in onwards.
        h.Engine.Settings.SimulateCommitFailure = true;
        Email(h, "full@example.com", Password, signUp: false);

        Assert.Equal("خلل في الشبكة", Shown(h, "SignInMessageText"));
        Assert.True(Active(h, "SignInPage"));
        Assert.False(Active(h, "LoadBar"));
        var s = h.Engine.Settings;
        // The data had arrived, so this shows that a failed commit also takes back the values set
        // before it and does not leave them readable in memory.
        Assert.False(s.HasKey("SkipRegestrationPage") || s.HasKey("StoryCreatorId") || s.HasKey("ABCDE001_Information"));
    }

    /// <summary>
    /// With true the own stories answer second and have covers to fetch; with false the account has
    /// none, and that answer brings no step of its own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Answers_in_any_order_complete_once_even_when_the_last_has_no_step_of_its_own(bool ownStories)
    {
        Cover("ABCDE001", Fish);
        Cover("ZYXWV001", Fetched);
        var h = world.Add();
        Open(h, "English");
        var r = h.Component<RetriveSignInInfo>("RetriveManager");
        var bar = Any(h, "TextLoadBar").GetComponent<Label>()!;
        var shown = new List<string>();
        // Lets the scene settle, then notes the bar's text only if it changed, so shown lists the
        // distinct stages in order.
        void Frame()
        {
            Assert.True(h.Idle());
            if (shown.LastOrDefault() != bar.Text) shown.Add(bar.Text);
        }

        // The answers as the reads would give them, one at a time: first the fetched stories.
        r.IsDoneRetriving = true;
        // The data is filled in before its Got flag, since a frame that sees the flag goes on to
        // use the array and the total.
        r.UserOnlineStoryIdArray = ["ZYXWV001"];
        r.UserOnlineStoryIdTotalPre = 1;
        r.GotUserOnlineStoriesId = true;
        Frame();
        if (ownStories)
        {
            r.UserStoryIdArray = ["ABCDE001"];
            r.UserStoryIdTotal = 1;
            r.GotUserStoriesId = true;
        }
        else r.NoStoriesFound = true;
        Frame();
        (r.UserStoryCreatorId, r.GotUserStoryCreatorID) = ("ABCDE", true);
        (r.RecivedUserName, r.ThereName, r.GotUserName) = ("Sara", true, true);
        (r.UserTypeString, r.GotUserType) = ("Teacher", true);
        Frame();
        var s = h.Engine.Settings;
        // The mobile answer is still open, so this early check must neither finish the
        // registration nor store the name.
        using (h.Engine.Enter()) r.DoneRetriving();
        Assert.False(s.HasKey("SkipRegestrationPage") || s.HasKey("UserName"));

        // A missing mobile number finishes its step without a frame step of its own.
        r.DoneMobile = true;
        Frame();
        // The stages follow the order of the answers, so the bar can fall: fetched stories give
        // 50%, own stories then 20%. Without own stories the text stays at 50% and is noted once.
        Assert.Equal(ownStories ? ["50%", "20%", "70%"] : new[] { "50%", "70%" }, shown);
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
        Assert.Equal(ownStories ? "ABCDE001" : null, s.HasKey("UserStoriesIdHolder") ? s.GetString("UserStoriesIdHolder") : null);
        Assert.Equal(Fetched, s.GetString("ZYXWV001CoverInfo"));

        // Once complete, a further check changes nothing.
        s.DeleteKey("SkipRegestrationPage");
        using (h.Engine.Enter()) r.DoneRetriving();
        Assert.False(s.HasKey("SkipRegestrationPage"));
    }

    /// <summary>
    /// Runs up to 600 frames until the condition holds, then tests it once more, because the loop
    /// also ends when the frames run out.
    /// </summary>
    private static void Wait(HeadlessHost h, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++) h.Frames(1);
        Assert.True(done(), "the restore did not start");
    }

    /// <summary>
    /// The counterpart of Wait that runs no frames: it gives pending reads time to answer while the
    /// scene stands still, and fails after ten seconds.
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
}
