/*
 * Opens the real main menu in a headless host, taps its controls by name and checks what the
 * scene, the stored settings and the device show afterwards. A new MenuWorld is made for each test
 * case, because xUnit builds the class anew per case, and Dispose ends it. Settings that the menu
 * reads are stored before OpenMenu, so a changed value calls for opening the menu again. The
 * profile lies behind a drawn question, so the tests read the number drawn from RandomQus and look
 * up the answer in ProfilePanelBuilder.RightAnswers instead of relying on a fixed question.
 */
using Platform.Services;
using Platform.UI;

namespace VemraStudio.Tests.menu;

/// <summary>The grown-up question before the profile, sharing a story ID, the outside links and the feedback window, on the real main menu.</summary>
public class GateAndLinksTests : IDisposable
{
    private const string A = "ABCDE001";
    private readonly MenuWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Reads the object's own switch and not that of its parents. The path from Canvas also reaches
    /// inactive objects, so false means that the object exists but is shut.
    /// </summary>
    private bool Shown(string name) => w.Host.Object("Canvas>" + name).ActiveSelf;

    [Fact]
    public void Seeded_draws_ask_all_five_questions_and_only_the_right_answer_opens_the_profile()
    {
        w.OpenMenu();
        // Seeding comes before the first tap on the profile button, since that tap draws a
        // question; the same draws then come on each run.
        MenuScript.Pass(w.Host, "random 7");
        var asked = new HashSet<int>();
        int askedAgain = 0;
        var questions = w.Host.Component<RandomQus>("Canvas>SecurityQuis");
        Assert.Equal(0, questions.RandowmCount);
        // Stops once the five questions have been seen. The cap of 40 openings ends the loop if a
        // question never comes up, and the check of the set below then fails.
        for (int opening = 0; opening < 40 && asked.Count < 5; opening++)
        {
            w.Host.Tap("ProfileButton");
            w.Host.Frames(1);
            int k = questions.RandowmCount;
            Assert.InRange(k, 1, 5);
            asked.Add(k);
            for (int q = 1; q <= 5; q++) Assert.Equal(q == k, Shown($"Qus{q}"));
            // Security holds four texts per question with the question itself first, so k = 3
            // reads entry 8. No language is stored here, and the label is expected in Arabic.
            Assert.Equal(MainMenuTexts.Security[(k - 1) * 4].Arabic, w.Host.Component<Label>($"SecurtyQ{k}Text").Text);

            // A wrong answer asks again (the draw may repeat a question) and keeps the profile shut.
            int wrong = ProfilePanelBuilder.RightAnswers[k - 1] % 3 + 1;
            // Right answers 1, 2 and 3 turn into 2, 3 and 1, so this tap lands on one of the three
            // buttons but not on the right one.
            w.Host.Tap($"SecurtyQ{k}Answer{wrong}");
            w.Host.Frames(1);
            Assert.True(Shown("SecurityQuis"));
            Assert.False(Shown("ProfileMenu"));
            // The number is read again because the wrong answer may have drawn another question;
            // answering for k could tap a button of a hidden one.
            int now = questions.RandowmCount;
            if (now != k) askedAgain++;
            for (int q = 1; q <= 5; q++) Assert.Equal(q == now, Shown($"Qus{q}"));

            w.Host.Tap($"SecurtyQ{now}Answer{ProfilePanelBuilder.RightAnswers[now - 1]}");
            Assert.False(Shown("SecurityQuis"));
            Assert.True(Shown("ProfileMenu"));
            // The profile is closed so that the next round starts from the menu and has to pass
            // the question again.
            w.Host.Tap("ProfileCloseButton");
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, asked.Order());
        // Immediate repeats are not counted, so this fails if a wrong answer left the same
        // question up in each round.
        Assert.True(askedAgain > 0, "a wrong answer never brought another question");

        // Closing the box without an answer must not let the user through to the profile.
        w.Host.Tap("ProfileButton");
        w.Host.Tap("CloseSecurityBoxButton");
        Assert.False(Shown("SecurityQuis"));
        Assert.False(Shown("ProfileMenu"));
    }

    /// <summary>
    /// A null message marks a language without a sharing text: nothing may be shared then. The
    /// expected texts are compared exactly, double spaces included.
    /// </summary>
    [Theory]
    [InlineData("English", "This My Story Id ABCDE001 Download My Story and Enjoy on Google Store https://play.example/vemra or on Apple Store https://apps.example/vemra", "My Story in Vemra Studio")]
    [InlineData("Arabic", "هذا رمز قصتي ABCDE001 حمل و استمتع  على  Google Store https://play.example/vemra او علىApple Store https://apps.example/vemra", "قصتي في فيمرا أستوديو")]
    [InlineData("French", null, null)]
    public void A_published_storys_ID_is_shared_in_the_stored_language(string language, string? message, string? subject)
    {
        w.Settings.SetString(AppLanguage.Key, language);
        w.Own(A, [["Text|a"]]);
        // The upload mark is stored before the menu opens, which makes this a published story for
        // the menu to read.
        w.Settings.SetString(A + "IsUploade", "DoneUploade");
        var links = AppLinks.Of(w.Host.Engine);
        links.AndroidStorePage = "https://play.example/vemra";
        links.IPhoneStorePage = "https://apps.example/vemra";
        w.OpenMenu();
        var sheet = (ShareSheetWindow)w.Device.ShareSheet;

        w.Host.Tap(A + ">ShareIdButton");
        w.Host.Frames(2);
        // The button takes over the stored language even when it is French, so the silence checked
        // below comes from the missing text and not from an unread setting.
        Assert.Equal(language, w.Host.Component<ShareButton>(A + ">ShareIdButton").CurrentLanguage);
        Assert.Equal(A, w.Host.Component<ShareButton>(A + ">ShareIdButton").BookCoverId);
        if (message is null)
        {
            Assert.Empty(sheet.SharedTexts);
            Assert.Null(w.Host.TryObject("ShareSheet"));
            return;
        }
        // Assert.Single also proves that one tap shares once.
        Assert.Equal(message, Assert.Single(sheet.SharedTexts));
        Assert.Equal(subject, w.Host.Component<Label>("ShareSheetSubject").Text);
        w.Host.Tap("ShareSheetClose");
        w.Host.Frames(1);
        Assert.True(w.Host.Engine.Log.Contains("Share result: closed, selected app: none"));
    }

    [Fact]
    public void Without_store_links_the_message_keeps_its_texts()
    {
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        // With no addresses set, their places close up without leaving double spaces: "Google
        // Store or on Apple Store". Passing false gives the English text, and no menu is needed
        // because Message is called directly.
        Assert.Equal("This My Story Id ABCDE001 Download My Story and Enjoy on Google Store or on Apple Store",
            ShareButton.Message(false, A, AppLinks.Of(w.Host.Engine)));
    }

    [Fact]
    public void Links_open_only_when_set_and_the_update_box_opens_the_store_page()
    {
        w.OpenMenu();
        w.Host.Tap("ProfileButton");
        w.Host.Frames(1);
        int k = w.Host.Component<RandomQus>("SecurityQuis").RandowmCount;
        w.Host.Tap($"SecurtyQ{k}Answer{ProfilePanelBuilder.RightAnswers[k - 1]}");
        foreach (var link in new[] { "ContactUsButton", "PrivacyPolicyButton", "WebsiteButton" }) w.Host.Tap(link);
        // The links are still unset here, so the three taps may leave a log line but no opened
        // address.
        Assert.Empty(w.Device.OpenedUrls);
        Assert.True(w.Host.Engine.Log.Contains("No contact page is set: nothing opens."));

        var links = AppLinks.Of(w.Host.Engine);
        foreach (var (name, url) in new[] { (AppLinks.Contact, "https://vemra.example/contact"), (AppLinks.Privacy, "https://vemra.example/privacy"),
            (AppLinks.Site, "https://vemra.example/"), (AppLinks.AndroidStore, "https://play.example/vemra") })
            Assert.True(links.Set(name, url));
        // Set tells by its result whether it took the address. This one is refused and must not
        // turn up in the list at the end.
        Assert.False(links.Set("market", "market://details?id=x"));
        w.OpenMenu();
        w.Host.Tap("ProfileButton");
        w.Host.Frames(1);
        // Opening the menu again brings a new draw, so the question number from the first visit
        // cannot be reused.
        k = w.Host.Component<RandomQus>("SecurityQuis").RandowmCount;
        w.Host.Tap($"SecurtyQ{k}Answer{ProfilePanelBuilder.RightAnswers[k - 1]}");
        foreach (var link in new[] { "ContactUsButton", "PrivacyPolicyButton", "WebsiteButton" }) w.Host.Tap(link);
        w.Host.Tap("ProfileCloseButton");
        // The box is switched on by hand, which keeps the version check out of this test.
        w.Host.Object("Canvas>UpdateBox").SetActive(true);
        w.Host.Tap("OpenAppStoreButton");
        // The addresses are expected in the order of the taps, with the Android store page last.
        Assert.Equal(new[] { "https://vemra.example/contact", "https://vemra.example/privacy", "https://vemra.example/", "https://play.example/vemra" }, w.Device.OpenedUrls);
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(1, "", true)]
    [InlineData(1, "Done", false)]
    public void The_feedback_window_asks_once_a_story_was_made_until_answered(int stories, string answered, bool shown)
    {
        w.Settings.SetInt("UserTotalStoriesNumber", stories);
        // The "Done" row writes nothing: it relies on the key being stored already in a new world.
        // The rows with an empty answer delete it so that the question counts as open.
        if (answered.Length == 0) w.Settings.DeleteKey(ShowFeedbackWindow.Key);
        w.OpenMenu();
        Assert.Equal(shown, Shown("FeedbackWindow"));
        if (!shown) return;

        w.Host.Tap("FeedbackCloseButton");
        Assert.False(Shown("FeedbackWindow"));
        // Closing the window counts as an answer just as rating does, so the next opening of the
        // menu stays quiet.
        Assert.Equal("Done", w.Settings.GetString(ShowFeedbackWindow.Key));
        w.OpenMenu();
        Assert.False(Shown("FeedbackWindow"));

        // Removing the answer brings the window back, as the story count is still 1; the rating
        // button can then be tried in the same world.
        w.Settings.DeleteKey(ShowFeedbackWindow.Key);
        w.OpenMenu();
        w.Host.Tap("FeedbackRateButton");
        Assert.False(Shown("FeedbackWindow"));
        Assert.Equal("Done", w.Settings.GetString(ShowFeedbackWindow.Key));
        Assert.Empty(w.Device.OpenedUrls); // this desktop is neither Android nor an iPhone
    }
}
