/*
 * Tests that stored language settings and language buttons change what the screens show. BuildMenu
 * creates a main menu in an AppHost with its texts authored in Arabic and returns a Menu of
 * handles to the parts; AssertShows then compares those parts with the texts, sides, directions
 * and pictures of one language. The language is read from the CurrentLanguage setting, so a test
 * that wants one applied must store it before it adds the components. The later tests build small
 * scenes of their own for the first-run choice, the other screens and a value table that is too
 * short.
 */
using System.Numerics;
using System.Reflection;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.app;

/// <summary>Stands in for the cover page's component, which relabels its drop-down captions.</summary>
public sealed class CoverCaptionsProbe : Component
{
    /// <summary>
    /// Keeps the calls in order, so a test can check both the latest language and how many times
    /// the captions were switched.
    /// </summary>
    public List<string> Calls = new();
    public void SwitchDropDownToArabic() => Calls.Add("Arabic");
    public void SwitchDropDownToEnglish() => Calls.Add("English");
}

public class LanguageSwitchingTests
{
    /// <summary>
    /// The order matters: AssertShows pairs these labels by position with MainMenuTexts.Tutorial,
    /// so index 0 is MainMenuTutButtonText and index 13 is CoverOfflineTutText. Each name must also
    /// match a public field of LanguageMainMenu, because BuildMenu assigns them through reflection.
    /// </summary>
    private static readonly string[] TutorialFields =
    [
        "MainMenuTutButtonText", "StoryCoverTutButtonText", "SearchTutButtonText", "SettingTutButtonText",
        "MainCreateTutText", "MainCreate2TutText", "SearchClickTutText", "SearchWriteTutText",
        "SettingLanguageTutText", "SettingSignTutText", "SettingCountTutText",
        "CoverShareTextTut", "CoverDeleteTutText", "CoverOfflineTutText", "CoverSettingTutText",
    ];

    /// <summary>
    /// Handles to the objects whose state the tests read after a switch. The null! fields hold
    /// nothing until BuildMenu fills them, so an instance is only usable once that method has
    /// returned it.
    /// </summary>
    private sealed class Menu
    {
        public LanguageMainMenu Languages = null!;
        public SwitchLanguageButton Toggle = null!;
        public Image ToggleImage = null!;
        public Label Plain = null!, Rich = null!, Second = null!, Centered = null!, Chat = null!, Note = null!, UserType = null!, Card = null!, Filter = null!;
        public Label[] Security = null!, Tutorial = null!, Org = null!;
        public Image Flag = null!, Report = null!;
        public SceneObject Moved = null!;
        public Dropdown[] Dropdowns = null!;
        public CoverCaptionsProbe Cover = null!;
        /// <summary>
        /// Each language gets a picture instance of its own, because the checks compare sprites by
        /// reference with Assert.Same.
        /// </summary>
        public Sprite ArabicFlag = AppHost.Picture("ar"), EnglishFlag = AppHost.Picture("en"), ReportAr = AppHost.Picture("rar"), ReportEn = AppHost.Picture("ren");
        public Sprite OffersArabic = AppHost.Picture("offer-ar"), OffersEnglish = AppHost.Picture("offer-en");
    }

    // A main menu as its scene is authored: every text in Arabic, right-aligned.
    private static Menu BuildMenu(AppHost app)
    {
        var m = new Menu();
        var root = app.Root();
        m.Plain = AppHost.Text(root, "Plain", "عنوان", TextAlign.UpperRight);
        m.Rich = AppHost.Text(root, "Rich", "قصتي", TextAlign.MiddleRight);
        m.Second = AppHost.Text(root, "Second", "ثاني", TextAlign.LowerRight);
        // No alignment is passed here, and AssertShows expects MiddleCenter in both languages: a
        // centred text has no reading side to mirror, while its direction still changes.
        m.Centered = AppHost.Text(root, "Centered", "وسط");
        m.Flag = new SceneObject("Flag", root).AddComponent<Image>(i => i.Sprite = m.ArabicFlag);
        m.Report = new SceneObject("ReportTitle", root).AddComponent<Image>(i => i.Sprite = m.ReportAr);
        m.Moved = new SceneObject("Moved", root);
        // Twenty labels for five questions with four texts each. They start empty, so a text found
        // in one of them later can only have come from a language switch.
        m.Security = Enumerable.Range(0, 20).Select(i => AppHost.Text(root, "Security" + i, "", TextAlign.MiddleRight)).ToArray();
        // One label per field name, in the same order, which lets the loop at the end of the
        // wiring use one index for both arrays.
        m.Tutorial = TutorialFields.Select(f => AppHost.Text(root, f, "", TextAlign.UpperRight)).ToArray();
        m.Chat = AppHost.Text(root, "ChatPlaceholder");
        m.Note = AppHost.Text(root, "CompetitionNote");
        m.UserType = AppHost.Text(root, "UserType", "نوع");

        var cards = new SceneObject("PlayStoriesCard", root);
        var card = new SceneObject("ABCD1234", cards);
        m.Card = AppHost.Text(card, "Title", "اقرأ");
        // The card carries its own pair of tables. The menu is handed only the parent object of
        // the cards, so the Read or Arabic title seen in AssertShows proves that the switch
        // reached down to the children.
        card.AddComponent<StoryCoverSwitch>(s => { s.TextObj = [m.Card]; s.ArabicWrittenText = ["اقرأ"]; s.EnglishWrittenText = ["Read"]; });
        // A child without a StoryCoverSwitch, so the walk over the cards also meets one that has
        // nothing to switch.
        new SceneObject("NoSwitch", cards);

        var filters = new SceneObject("ClassesFilterPanel", root);
        var filter = new SceneObject("Filter(Clone)", filters);
        m.Filter = AppHost.Text(filter, "Label", "الصف");
        // Filters follow the same pattern as the cards, with LanguageDefaultTemplate as the
        // component that holds both texts.
        filter.AddComponent<LanguageDefaultTemplate>(t => { t.TextObj = [m.Filter]; t.ArabicWrittenText = ["الصف"]; t.EnglishWrittenText = ["Class"]; });

        // Each drop-down starts with two placeholder options and the second one selected.
        // AssertShows expects Value to be 1 still after the options were replaced, so a switch
        // must not lose the user's selection.
        m.Dropdowns = new[] { "ContentType", "Subject", "Class", "Semester" }
            .Select(n => new SceneObject(n, root).AddComponent<Dropdown>(d => { d.AddOptions(["أ", "ب"]); d.SetValueWithoutNotify(1); })).ToArray();
        m.Cover = new SceneObject("StoryCoverHolder", root).AddComponent<CoverCaptionsProbe>();
        // Each label sits below the object that holds its TextDisplay. The menu needs that outer
        // object, which is why the wiring further down passes Owner.Parent of the label and not
        // its owner.
        m.Org = new[] { ("المنظمة", "Organization"), ("وصف", "Description"), ("رسالة", "Message") }.Select((t, i) =>
        {
            var o = new SceneObject("Org" + i, root);
            var label = AppHost.Text(o, "Text", t.Item1);
            o.AddComponent<TextDisplay>(d => { d.TheArabicText = t.Item1; d.TheEnglishText = t.Item2; d.TheTextDisplay = label; });
            return label;
        }).ToArray();

        // Placed away from the centre and given a size, since the tests press it by name through
        // Host.Tap.
        var toggle = new SceneObject("LanguageToggle", root) { AnchoredPosition = new Vector2(500, 300), SizeDelta = new Vector2(80, 80) };
        m.ToggleImage = toggle.AddComponent<Image>();
        m.Toggle = toggle.AddComponent<SwitchLanguageButton>(s => { s.ArabicLangaugeSprite = m.OffersArabic; s.EnglishLangaugeSprite = m.OffersEnglish; });
        // Binds the press by method name, so a tap in a test takes the same route as a button
        // wired up in a scene.
        toggle.AddComponent<Button>().OnClick.Bind(m.Toggle, nameof(SwitchLanguageButton.SwitchLanguage));

        // Added last because the lambda reads the labels, drop-downs, cards and cover made above.
        // With a stored language the menu already shows it when this call returns: the tests call
        // AssertShows straight after BuildMenu without running a frame.
        m.Languages = new SceneObject("Languages", root).AddComponent<LanguageMainMenu>(l =>
        {
            l.TextsObj = [m.Plain]; l.ArabicWrittenText = ["عنوان"]; l.EnglishWrittenText = ["Title"];
            // The tables run parallel to their target array: index 0 serves Rich and index 1
            // serves Centered. Adding a target means adding a value to both the Arabic and the
            // English table.
            l.RTLTMPTextsObj = [m.Rich, m.Centered]; l.TMPArabicWrittenText = ["قصتي", "وسط"]; l.TMPEnglishWrittenText = ["My story", "Middle"];
            l.ImageObj = [m.Flag]; l.ArabicSprite = [m.ArabicFlag]; l.EnglishSprite = [m.EnglishFlag];
            // The two positions mirror each other around x = 0 and share y = 40, so only the side
            // changes with the language.
            l.ObjToBePosition = [m.Moved]; l.ArabicPosition = [new Vector2(300, 40)]; l.EnglishPosition = [new Vector2(-300, 40)];
            l.TextObj = [m.Second]; l.ArabicText = ["ثاني"]; l.EnglishText = ["Second"];
            l.ReportTitleImage = m.Report; l.ReportTitleArabic = m.ReportAr; l.ReportTitleEnglish = m.ReportEn;
            l.ChatInputPlceHolder = m.Chat; l.CompetitionSelectNote = m.Note; l.UserTypeText = m.UserType;
            l.PlayStoriesCard = cards; l.ClassesFilterPanel = filters;
            (l.ContentType, l.OrganizationStorySectionSeclect, l.ClassSectionSeclect, l.SemesterSectionSeclect) = (m.Dropdowns[0], m.Dropdowns[1], m.Dropdowns[2], m.Dropdowns[3]);
            l.StoryCoverHolder = m.Cover.Owner;
            (l.OrgTitleInfoDisplay, l.OrgDescriptioneInfoDisplay, l.OrgMessageInfoDisplay) = (m.Org[0].Owner.Parent, m.Org[1].Owner.Parent, m.Org[2].Owner.Parent);
            // Runs on across both loops, so a label's index is (k - 1) * 4 plus the position of
            // its part. Security[0] becomes SecurtyQ1Text and Security[19] becomes
            // SecurtyQ5Answer3Text.
            int i = 0;
            for (int k = 1; k <= 5; k++)
                foreach (var part in new[] { "Text", "Answer1Text", "Answer2Text", "Answer3Text" })
                    Field($"SecurtyQ{k}{part}").SetValue(l, m.Security[i++]);
            for (int t = 0; t < TutorialFields.Length; t++) Field(TutorialFields[t]).SetValue(l, m.Tutorial[t]);
        });
        return m;
    }

    /// <summary>
    /// GetField with just a name finds public fields only and returns null otherwise. The exception
    /// turns a renamed or hidden field into a message with its name, where a bare null would fail
    /// later without saying which one was meant.
    /// </summary>
    private static FieldInfo Field(string name) =>
        typeof(LanguageMainMenu).GetField(name) ?? throw new InvalidOperationException($"LanguageMainMenu has no field {name}.");

    /// <summary>
    /// Checks the whole menu against one language. It changes nothing, so a test may call it after
    /// each switch, but it needs at least one recorded cover call and a stored UserType of Kid.
    /// </summary>
    private static void AssertShows(Menu m, bool arabic)
    {
        var rtl = arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        // Picks the expected text for the language under test, so each pair stands on one line and
        // both directions go through the same assertions.
        string L(string ar, string en) => arabic ? ar : en;

        // Spot checks of the literals as the product texts them.
        Assert.Equal(L("خمسة + ثلاثة", "Five + Three"), m.Security[0].Text);
        Assert.Equal(L("خمسة", "Five"), m.Security[19].Text);
        Assert.Equal(L("صنع قصة", "Create Story"), m.Tutorial[0].Text);
        Assert.Equal(L("للحصول على رمز القصة، اتصل بالانترنت واضغط على أسفل القصة", "To get story id, connect to the internet and press on the bottom of the story cover "), m.Tutorial[13].Text);
        Assert.Equal(L("اكتب تعليق", "Write a comment"), m.Chat.Text);
        // The note spans several lines, and only the second, at index 1 after the split, is
        // compared here.
        Assert.Equal(L("لا يمكن تغير هدف المحتوى بعد إنشائه.", "The content purpose cannot be changed after the content is created."), m.Note.Text.Split('\n')[1]);
        // Dropdowns[2] is the one wired to ClassSectionSeclect, so its twelfth option comes from
        // MainMenuTexts.Class.
        Assert.Equal(L("العاشر", "Ten"), m.Dropdowns[2].Options[11]);
        Assert.Equal(L("طفل", "Kid"), m.UserType.Text);

        // Every literal reaches its field, in the language's direction and on its reading side.
        var literal = m.Security.Zip(MainMenuTexts.Security).Concat(m.Tutorial.Zip(MainMenuTexts.Tutorial));
        // Zip joined labels and texts by position, so a text moved within MainMenuTexts without
        // the matching field fails here even if the spot checks above still pass.
        foreach (var (label, text) in literal)
        {
            Assert.Equal(text.In(arabic), label.Text);
            Assert.Equal(rtl, label.Direction);
        }
        // Only the horizontal side may change. The tutorial labels were authored at the top and
        // the security labels in the middle, and each must keep that height in both languages.
        Assert.All(m.Tutorial, l => Assert.Equal(arabic ? TextAlign.UpperRight : TextAlign.UpperLeft, l.Alignment));
        Assert.All(m.Security, l => Assert.Equal(arabic ? TextAlign.MiddleRight : TextAlign.MiddleLeft, l.Alignment));
        // In the same order as the names in BuildMenu, so index d means the same drop-down in both
        // arrays.
        var tables = new[] { MainMenuTexts.ContentType, MainMenuTexts.Subject, MainMenuTexts.Class, MainMenuTexts.Semester };
        for (int d = 0; d < 4; d++)
        {
            Assert.Equal(tables[d].Select(t => t.In(arabic)), m.Dropdowns[d].Options);
            Assert.Equal(1, m.Dropdowns[d].Value);
        }

        Assert.Equal((L("عنوان", "Title"), arabic ? TextAlign.UpperRight : TextAlign.UpperLeft, rtl), (m.Plain.Text, m.Plain.Alignment, m.Plain.Direction));
        Assert.Equal((L("قصتي", "My story"), arabic ? TextAlign.MiddleRight : TextAlign.MiddleLeft), (m.Rich.Text, m.Rich.Alignment));
        Assert.Equal((L("وسط", "Middle"), TextAlign.MiddleCenter, rtl), (m.Centered.Text, m.Centered.Alignment, m.Centered.Direction));
        Assert.Equal((L("ثاني", "Second"), arabic ? TextAlign.LowerRight : TextAlign.LowerLeft), (m.Second.Text, m.Second.Alignment));
        // The configured positions are two-dimensional; the object's z is expected to be 0 in
        // either language.
        Assert.Equal(new Vector3(arabic ? 300 : -300, 40, 0), m.Moved.LocalPosition);
        Assert.Same(arabic ? m.ArabicFlag : m.EnglishFlag, m.Flag.Sprite);
        Assert.Same(arabic ? m.ReportAr : m.ReportEn, m.Report.Sprite);
        Assert.Equal(L("اقرأ", "Read"), m.Card.Text);
        Assert.Equal(L("الصف", "Class"), m.Filter.Text);
        Assert.Equal(arabic ? ["المنظمة", "وصف", "رسالة"] : new[] { "Organization", "Description", "Message" }, m.Org.Select(o => o.Text));
        // Looks at the last call only, because the list grows with every switch made in the same
        // test.
        Assert.Equal(L("Arabic", "English"), m.Cover.Calls[^1]);
    }

    [Fact]
    public void The_toggle_switches_the_main_menu_English_to_Arabic_to_English()
    {
        using var app = new AppHost();
        // Both settings are stored before the menu is built, since it applies them while it is
        // being added.
        app.Settings.SetString("CurrentLanguage", "English");
        app.Settings.SetString("UserType", "Kid");
        var m = BuildMenu(app);
        AssertShows(m, arabic: false);

        app.Host.Tap("LanguageToggle");
        Assert.Equal("Arabic", app.Settings.GetString("CurrentLanguage"));
        AssertShows(m, arabic: true);
        // The button shows the language it would switch to, not the current one: in Arabic it
        // offers English, and after the next tap it offers Arabic.
        Assert.Same(m.OffersEnglish, m.ToggleImage.Sprite);

        app.Host.Tap("LanguageToggle");
        Assert.Equal("English", app.Settings.GetString("CurrentLanguage"));
        AssertShows(m, arabic: false);
        Assert.Same(m.OffersArabic, m.ToggleImage.Sprite);
        // One call for the opening and one for each tap. An extra entry would mean that a single
        // switch ran the captions more than once.
        Assert.Equal(["English", "Arabic", "English"], m.Cover.Calls);

        // The same language twice gives the same texts.
        m.Languages.ToEnglish();
        AssertShows(m, arabic: false);
    }

    [Fact]
    public void Without_a_stored_language_the_menu_keeps_its_Arabic_scene_and_the_toggle_does_nothing()
    {
        using var app = new AppHost();
        var m = BuildMenu(app);
        // A tap with no CurrentLanguage stored must not create the key either, so the missing
        // setting is not taken as a default language.
        app.Host.Tap("LanguageToggle");
        Assert.False(app.Settings.HasKey("CurrentLanguage"));
        Assert.Equal(("عنوان", TextAlign.UpperRight), (m.Plain.Text, m.Plain.Alignment));
        // These labels were authored empty and would hold a question or an answer if any language
        // had been applied.
        Assert.Equal("", m.Security[0].Text);
        Assert.Empty(m.Cover.Calls);
        Assert.Same(m.ArabicFlag, m.Flag.Sprite);
    }

    /// <summary>
    /// Each row gives the stored type, then the text expected after the change to Arabic, then the
    /// one expected in English. Kid goes from "Kid" to its Arabic word, while Guest has no
    /// translation and reads "Guest" both times.
    /// </summary>
    [Theory]
    [InlineData("Kid", "طفل", "Kid")]
    [InlineData("Father", "اب", "Father")]
    [InlineData("Guest", "Guest", "Guest")]
    public void The_user_type_shows_in_the_language_and_unknown_types_keep_the_Arabic_text(string stored, string arabic, string english)
    {
        using var app = new AppHost();
        app.Settings.SetString("CurrentLanguage", "English");
        app.Settings.SetString("UserType", stored);
        var m = BuildMenu(app);
        Assert.Equal(english, m.UserType.Text);
        // Stores the language and calls ToArabic directly, so this case does not depend on the
        // toggle button.
        app.Settings.SetString("CurrentLanguage", "Arabic");
        m.Languages.ToArabic();
        // An unknown type keeps what the English menu showed.
        Assert.Equal(arabic, m.UserType.Text);
    }

    /// <summary>
    /// Starts from a visible language page and a hidden sign-in page and expects one tap to store
    /// the choice, swap the two pages and show the terms in the chosen language.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_first_run_choice_stores_the_language_and_opens_the_sign_in_page_in_it(string choice)
    {
        using var app = new AppHost();
        var root = app.Root();
        SceneObject Page(string name, bool shown) { var o = new SceneObject(name, root); o.SetActive(shown); return o; }
        var menuPage = Page("LanguageMenu", true);
        var signIn = Page("RegistrationPage", false);
        // The Arabic pages start visible and the English ones hidden. Choosing English must flip
        // all six, and choosing Arabic must leave them as they are.
        var arabicPages = new[] { Page("ArabicTerms", true), Page("ArabicUALE", true), Page("PrivayArabic", true) };
        var englishPages = new[] { Page("EnglishTerms", false), Page("EnglishUALE", false), Page("PrivacyEnglish", false) };
        var rich = AppHost.Text(signIn, "Welcome", "أهلا", TextAlign.UpperRight);
        var plain = AppHost.Text(signIn, "Email", "البريد", TextAlign.MiddleRight);
        // Has no sprite at first, so the Arabic case can expect null, which means the logo was
        // left alone.
        var logo = new SceneObject("Logo", signIn).AddComponent<Image>();
        var englishLogo = AppHost.Picture("logo-en");
        var choose = menuPage.AddComponent<ChooseLanguage>(c =>
        {
            (c.LanguageMenu, c.RegistrationPage) = (menuPage, signIn);
            (c.ArabicTerms, c.ArabicUALE, c.PrivayArabic) = (arabicPages[0], arabicPages[1], arabicPages[2]);
            (c.EnglishTerms, c.EnglishUALE, c.PrivacyEnglish) = (englishPages[0], englishPages[1], englishPages[2]);
            // Only English values are supplied, because the scene is already authored in Arabic
            // and that choice keeps its texts.
            c.TextObj = [rich]; c.EnglishWrittenText = ["Welcome"];
            c.NormalTextObj = [plain]; c.NormalEnglishWrittenText = ["E-mail"];
            c.ImageObj = [logo]; c.EnglishSprite = [englishLogo];
        });
        // The choice is both part of the button's name and the argument handed to
        // SetLanguageSelect, so each row presses its own button.
        AppHost.Button(menuPage, choice + "Button", new Vector2(0, -100), choose, nameof(ChooseLanguage.SetLanguageSelect), choice);

        app.Host.Tap(choice + "Button");

        bool english = choice == "English";
        Assert.Equal(choice, app.Settings.GetString("CurrentLanguage"));
        Assert.False(menuPage.ActiveSelf);
        Assert.True(signIn.ActiveSelf);
        Assert.All(arabicPages, p => Assert.Equal(!english, p.ActiveSelf));
        Assert.All(englishPages, p => Assert.Equal(english, p.ActiveSelf));
        Assert.Equal(english ? ("Welcome", TextAlign.UpperLeft) : ("أهلا", TextAlign.UpperRight), (rich.Text, rich.Alignment));
        Assert.Equal(english ? "E-mail" : "البريد", plain.Text);
        Assert.Equal(english ? englishLogo : null, logo.Sprite);
        // The log line is expected for the Arabic choice and must be absent for the English one.
        Assert.Equal(!english, app.Engine.Log.Contains("Default Arabic"));
    }

    /// <summary>
    /// Puts four screen components on one root and checks each against the stored language. For
    /// Arabic, most targets keep what the scene gave them, so their expected sprites are null and
    /// their texts the authored ones.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_other_screens_apply_the_stored_language_when_they_open(string language)
    {
        using var app = new AppHost();
        app.Settings.SetString("CurrentLanguage", language);
        bool english = language == "English";
        var root = app.Root();

        var hints = new[] { "Text4", "Text4_1", "Text4_2" }.Select(n => AppHost.Text(root, n, "سجل", TextAlign.MiddleRight)).ToArray();
        root.AddComponent<AudioTutorailLnaguage>(a => (a.Text4, a.Text4_1, a.Text4_2) = (hints[0], hints[1], hints[2]));

        var player = AppHost.Text(root, "PlayerTitle", "القصة");
        var playerIcon = new SceneObject("PlayerIcon", root).AddComponent<Image>();
        var playerEnglish = AppHost.Picture("play-en");
        root.AddComponent<LanguageOnlineStory>(o => { o.TextObj = [player]; o.EnglishWrittenText = ["Story"]; o.ImageObj = [playerIcon]; o.EnglishSprite = [playerEnglish]; });

        var publish = new SceneObject("PublishButton", root).AddComponent<Image>();
        var icon = new SceneObject("Icon", root) { SizeDelta = new Vector2(10, 10) }.AddComponent<Image>();
        // Its 64 by 32 size differs from the icon's 10 by 10 on purpose: the check below reads the
        // size to see that the icon took on the dimensions of its English picture.
        var wideIcon = AppHost.Picture("icon-en", 64, 32);
        var publishEnglish = AppHost.Picture("publish-en");
        root.AddComponent<LnguageCreateStory>(c => { c.PublishButton = publish; c.PublishButtonEnglish = publishEnglish; c.ImageObj = [icon]; c.EnglishImageSprite = [wideIcon]; });

        var headline = new SceneObject("Headline", root).AddComponent<Image>();
        var (headAr, headEn) = (AppHost.Picture("head-ar"), AppHost.Picture("head-en"));
        root.AddComponent<LanguageBookCover>(b => { b.HeadlineImage = headline; b.HeadlineArabic = headAr; b.HeadlineEnglish = headEn; });

        // The components were set up without a check in between; one frame runs before the results
        // are read.
        app.Host.Frames(1);

        Assert.Equal(english ? ["Click on the icon\nTo start voice recording", "When finish recording\nClick on icon to stop", "Click on the icon\nTo hear voice recording"] : new[] { "سجل", "سجل", "سجل" },
            hints.Select(h => h.Text));
        Assert.Equal(english ? TextAlign.MiddleLeft : TextAlign.MiddleRight, hints[0].Alignment);
        Assert.Equal(english ? "Story" : "القصة", player.Text);
        Assert.Equal(english ? playerEnglish : null, playerIcon.Sprite);
        Assert.Equal(english ? publishEnglish : null, publish.Sprite);
        Assert.Equal(english ? new Vector2(64, 32) : new Vector2(10, 10), icon.Owner.SizeDelta);
        // Unlike the other pictures, the headline is given a sprite for each language, so Arabic
        // expects one as well and not null.
        Assert.Same(english ? headEn : headAr, headline.Sprite);
    }

    [Fact]
    public void A_value_table_shorter_than_its_targets_stops_the_switch_there_and_names_the_table()
    {
        using var app = new AppHost();
        // Announced before the component is added, because the fault arises during that call.
        app.ExpectFault("EnglishWrittenText holds 1 values for 2 targets");
        app.Settings.SetString("CurrentLanguage", "English");
        var root = app.Root();
        var a = AppHost.Text(root, "A", "أ");
        var b = AppHost.Text(root, "B", "ب");
        root.AddComponent<LanguageDefaultTemplate>(t => { t.TextObj = [a, b]; t.EnglishWrittenText = ["A"]; t.ArabicWrittenText = ["أ", "ب"]; });
        // The switch works through the targets in order: index 0 gets "A", index 1 has no value,
        // so the second label keeps its Arabic text. Work done before the fault is not rolled
        // back.
        Assert.Equal(("A", "ب"), (a.Text, b.Text));
        Assert.True(app.Engine.Log.Contains("EnglishWrittenText holds 1 values for 2 targets"));
    }
}
