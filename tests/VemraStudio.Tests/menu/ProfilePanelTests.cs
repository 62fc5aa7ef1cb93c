/*
 * Drives the profile panel of the main menu through taps, typed text and direct calls, then checks
 * what ended up in stored settings, in the database and on screen. The test runner makes a new
 * instance of the class for each test case, so each case has its own MenuWorld, which Dispose
 * closes. A test lays its settings and stories first, then calls OpenMenu and OpenProfile in that
 * order, because the panel opens only after the question box is answered. The Saves table holds
 * the cases for the save button, and a single test runs them by name.
 */
using Platform.Audio;
using Platform.Services;
using Platform.UI;

namespace VemraStudio.Tests.menu;

/// <summary>The profile panel on the real main menu, opened through the grown-up question: details, volume, language, signing out, the account.</summary>
public class ProfilePanelTests : IDisposable
{
    /// <summary>
    /// Starts signed in as "Sara", type "Teacher", in Arabic. The tests lean on these values, for
    /// instance when typing "Sara" again must leave the save button off.
    /// </summary>
    private readonly MenuWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Opens the question box and answers right: the profile shows.</summary>
    private void OpenProfile()
    {
        w.Host.Tap("ProfileButton");
        w.Host.Frames(1);
        // The question differs from run to run, so its number is read from the component.
        // RandowmCount counts from 1 and the array from 0, hence k - 1: question 1 takes
        // RightAnswers[0], and that value ends the name of the answer button to tap.
        int k = w.Host.Component<RandomQus>("SecurityQuis").RandowmCount;
        w.Host.Tap($"SecurtyQ{k}Answer{ProfilePanelBuilder.RightAnswers[k - 1]}");
        w.Host.Frames(1);
        // Fails here when the answer was not accepted, so a later failure cannot come from a panel
        // that never opened.
        Assert.True(w.Host.Object("Canvas>ProfileMenu").ActiveSelf);
    }

    /// <summary>
    /// Taps the field to focus it, types, and ends the entry with Enter, so the panel has the
    /// finished text before the next step.
    /// </summary>
    private void TypeInto(string field, string text)
    {
        w.Host.Tap(field);
        w.Host.Type(text);
        w.Host.Key("Enter");
    }

    /// <summary>
    /// Looks the button up again on each use, so one test can compare its state before and after a
    /// change or a save.
    /// </summary>
    private bool SaveOn => w.Host.Component<Button>("ProfileSaveButton").Interactable;

    /// <summary>
    /// The level follows 20 * log10(value): 1 gives 0 dB, 0.1 gives -20 dB and 0.5 gives about
    /// -6.0206 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.5f, -6.0206f)]
    public void The_music_slider_sets_the_level_in_decibels_and_stores_its_value(float value, float decibels)
    {
        w.OpenMenu();
        OpenProfile();
        w.Host.Component<Slider>("SettingMusicAudioSliderValue").Value = value;
        Assert.True(SoundSystem.Of(w.Host.Engine).Mixer.GetFloat("MusicSounds", out var level));
        // Compared to three decimals because the logarithm is not exact in a float. The stored
        // setting checked next must hold the slider's own value, such as 0.5, and not the
        // decibels.
        Assert.Equal(decibels, level, 3);
        Assert.Equal(value, w.Settings.GetFloat(MusicVolume.StoredKey));
    }

    /// <summary>
    /// For Name, Type, Code and Number, null means the field is not touched; for TypeShown it means
    /// no check. Inside Stored and Database a null value is itself an expectation: the key or path
    /// must be missing. A Message marks a case the panel refuses.
    /// </summary>
    private sealed record Save(string? Name = null, string? Type = null, string? Code = null, string? Number = null, bool Offline = false,
        string Language = "Arabic", string StoredType = "Teacher", (string Key, string? Value)[]? Stored = null, (string Path, string? Value)[]? Database = null,
        string? TypeShown = null, string? Message = null);

    /// <summary>
    /// A saved number is the code, a dash and the digits, so "91234567" with no code becomes
    /// "00968-91234567". MenuWorld puts the name and type in settings only, so a null
    /// Profile/UserName in the first case proves that a save writes just the changed fields. In the
    /// refused case with "12a45" the name "Mona" is typed too, and "Sara" must stay: one bad field
    /// stops the whole save.
    /// </summary>
    private static readonly Dictionary<string, Save> Saves = new()
    {
        ["a number with the code left blank takes 00968; name and type stay"] = new(Number: "91234567",
            Stored: [("UserMobileNumber", "00968-91234567"), ("UserName", "Sara"), ("UserType", "Teacher")],
            Database: [("Profile/MobileNumber", "00968-91234567"), ("Profile/UserName", null), ("Profile/UserType", null)]),
        ["a number with its code"] = new(Code: "+44", Number: "7700900123", Stored: [("UserMobileNumber", "+44-7700900123")]),
        ["a name and a type online reach the account's profile"] = new(Name: "Mona", Type: "Parent",
            Stored: [("UserName", "Mona"), ("UserType", "Parent"), ("UserNameNotSaved", null), ("UserTypeNotSaved", null)],
            Database: [("Profile/UserName", "Mona"), ("Profile/UserType", "Parent")], TypeShown: "ولي أمر"),
        ["offline each saved value waits in its queue"] = new(Name: "Mona", Type: "Student", Number: "91234567", Offline: true,
            Stored: [("UserName", "Mona"), ("UserNameNotSaved", "True"), ("UserTypeNotSaved", "True"), ("UserMobileNotSaved", "True")],
            Database: [("Profile/UserName", null), ("Profile/UserType", null), ("Profile/MobileNumber", null)]),
        ["a stored father shows the parents' label in Arabic"] = new(Number: "1", StoredType: "Father", TypeShown: "ولي أمر"),
        ["and the stored value in English"] = new(Number: "1", StoredType: "Father", Language: "English", TypeShown: "Father"),
        ["a number of anything but digits is refused and nothing is saved"] = new(Name: "Mona", Number: "12a45",
            Stored: [("UserMobileNumber", null), ("UserName", "Sara")], Message: Quorvane.MobileNumber.DigitsOnly.Arabic),
        ["a code of anything but digits is refused too"] = new(Code: "44+", Number: "123", Language: "English",
            Stored: [("UserMobileNumber", null)], Message: Quorvane.MobileNumber.DigitsOnly.English),
    };

    /// <summary>
    /// Hands over only the names, so each case shows up in the test run under its sentence; the
    /// test looks the rest up in Saves.
    /// </summary>
    public static TheoryData<string> SaveNames => new(Saves.Keys);

    [Theory]
    [MemberData(nameof(SaveNames))]
    public void Saving_stores_what_was_changed_and_writes_it_to_the_profile(string name)
    {
        var c = Saves[name];
        // Language and type replace the values from MenuWorld and must be stored before the menu
        // opens, since the panel is to show them from the start.
        w.Settings.SetString(AppLanguage.Key, c.Language);
        w.Settings.SetString("UserType", c.StoredType);
        w.OpenMenu();
        OpenProfile();
        // The connection is cut only once the panel is open, so the offline case tests the save
        // and not the loading of the menu.
        w.Device.ForceOffline = c.Offline;
        if (c.Name is { } typedName) TypeInto("ProfileNameInput", typedName);
        if (c.Type is { } type) w.Host.Tap("ProfileType" + type);
        if (c.Code is { } code) TypeInto("ProfileCountryCodeInput", code);
        if (c.Number is { } number) TypeInto("ProfileMobileInput", number);
        // Holds for the refused cases as well: any typed change turns the button on, and the
        // digits are checked only when it is tapped.
        Assert.True(SaveOn);
        w.Host.Tap("ProfileSaveButton");
        Assert.True(w.Host.Idle());

        // Compares with == inside Assert.True so that a failure names the key and the value found;
        // an expected null passes only when GetText gives null.
        foreach (var (key, value) in c.Stored ?? [])
            Assert.True(value == w.Settings.GetText(key), $"{key}: {w.Settings.GetText(key)}");
        // Paths in the table are relative to the account's node, and Db reads as the
        // administrator, so this works while the host is offline.
        foreach (var (path, value) in c.Database ?? [])
            Assert.True(value == w.Db($"Family/{w.Uid}/VemraStudio/{path}"), path);
        if (c.TypeShown is { } shown) Assert.Equal(shown, w.Host.Component<Label>("UserTypeText").Text);
        if (c.Message is { } message)
        {
            Assert.Equal(message, w.Host.Component<Label>("MessageText").Text);
            // After a refusal the button stays on, so the entry can be corrected and saved again.
            // After a save it goes off, offline too, because the values are stored on the device
            // and queued.
            Assert.True(SaveOn);
        }
        else
        {
            Assert.False(SaveOn);
            if (c.Name is { } saved) Assert.Equal(saved, w.Host.Component<Label>("UserNameText").Text);
        }
    }

    /// <summary>
    /// The stored name is "Sara" and the stored type "Teacher", so entering either again is no
    /// change, and an entry of blanks counts as none.
    /// </summary>
    [Theory]
    [InlineData("name", "Sara", false)]
    [InlineData("name", "   ", false)]
    [InlineData("name", "Mona", true)]
    [InlineData("type", "Teacher", false)]
    [InlineData("type", "Student", true)]
    [InlineData("number", "   ", false)]
    [InlineData("number", "91234567", true)]
    public void The_save_button_comes_on_only_for_a_real_change(string what, string value, bool on)
    {
        w.OpenMenu();
        OpenProfile();
        // The stored name is shown in the holder label, and merely opening the panel must not turn
        // the button on.
        Assert.Equal("Sara", w.Host.Component<Label>("ProfileUserSettingNameInputHolder").Text);
        Assert.False(SaveOn);
        switch (what)
        {
            case "name": TypeInto("ProfileNameInput", value); break;
            case "type": w.Host.Tap("ProfileType" + value); break;
            default: TypeInto("ProfileMobileInput", value); break;
        }
        Assert.Equal(on, SaveOn);
    }

    /// <summary>
    /// Both sign-out buttons must lead through the same question and the same wipe.
    /// </summary>
    [Theory]
    [InlineData("SignOutButton")]
    [InlineData("ProfileSignInOutButton")]
    public void Signing_out_first_names_the_unpublished_stories_then_wipes_the_device_and_opens_the_sign_in_scene(string button)
    {
        w.Own("ABCDE001", [["Text|a"]]);
        w.Own("ABCDE002", [["Text|b"]]);
        w.Own("ABCDE003", [["Text|c"]]);
        // Own marks each story as not published; changing the third leaves two, which is the
        // number the question must begin with.
        w.Settings.SetString("ABCDE003IsUploade", "DoneUploade");
        var session = Path.Combine(w.Host.Engine.Data.Root, Auth.SessionFile);
        Assert.True(File.Exists(session));
        w.OpenMenu();
        OpenProfile();
        // Counted after the panel is open, so settings written while opening do not disturb the
        // comparison after the answer no.
        int settings = w.Settings.Count;

        w.Host.Tap(button);
        Assert.Equal("2 من قصصك غير منشورة وستضيع من هذا الجهاز عند تسجيل الخروج. هل تريد تسجيل الخروج؟", w.Host.Component<Label>("ProfileQuestionText").Text);
        w.Host.Tap("ProfileQuestionNo");
        Assert.Equal(settings, w.Settings.Count);
        Assert.Equal("MainMenu", w.Host.Engine.ActiveSceneName);

        w.Host.Tap(button);
        w.Host.Tap("ProfileQuestionYes");
        // The frames let the scene change take place before the active scene is read.
        w.Host.Frames(2);
        Assert.Equal("TsestSign", w.Host.Engine.ActiveSceneName);
        // All that is stored is what the sign-in scene fetched again at its start: the template list.
        Assert.Empty(w.Settings.All().Select(kv => kv.Key).Except([TemplateStories.StatusKey, TemplateStories.ListKey]));
        Assert.False(File.Exists(session));
        // The session must end in the sign-in service too, not only in the settings and the
        // session file.
        Assert.Null(CloudWorldAuth.CurrentUser);
        Assert.True(w.Host.Object("LanguageMenu").ActiveSelf);
    }

    private Auth CloudWorldAuth => cloud.CloudWorld.Cloud(w.Host).Auth;

    /// <summary>
    /// No story is laid out here, so the question comes without a count and without the warning
    /// about losing stories.
    /// </summary>
    [Fact]
    public void With_nothing_unpublished_the_question_only_asks()
    {
        w.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        w.OpenMenu();
        OpenProfile();
        w.Host.Tap("SignOutButton");
        Assert.Equal("Do you want to sign out?", w.Host.Component<Label>("ProfileQuestionText").Text);
    }

    [Fact]
    public void The_account_goes_online_only_after_its_node_is_removed()
    {
        // Gives the account a node in the database, which DbHas must still find after the failed
        // attempt and must miss after the successful one.
        w.DbSet($"Family/{w.Uid}/VemraStudio/Profile/UserName", "Sara");
        w.OpenMenu();
        OpenProfile();

        // Offline: not offered, and asked anyway it says why and changes nothing.
        w.Device.ForceOffline = true;
        // Makes the panel set its buttons for the connection as it is now; the test does this
        // after each switch whose effect on the buttons it needs.
        w.Host.Component<ProfileButtonStatusCheck>("ProfileMenu").SignOutButtonStatus();
        Assert.False(w.Host.Component<Button>("DeleteAccountButton").Interactable);
        Assert.False(w.Host.Component<Button>("SignOutButton").Interactable);
        // The button is off, so the script calls the method directly. This reaches the method's
        // own check of the connection, which must hold even without the button's state.
        MenuScript.Pass(w.Host, "call ProfileMenu ProfileButtonStatusCheck DeleteAccount");
        Assert.Equal(ProfileButtonStatusCheck.NeedsInternet.Arabic, w.Host.Component<Label>("MessageText").Text);
        w.Host.Tap("MessageOk");
        w.Host.Frames(1);

        // Online, but the connection goes before the answer: the read fails, a message, everything stays.
        w.Device.ForceOffline = false;
        w.Host.Component<ProfileButtonStatusCheck>("ProfileMenu").SignOutButtonStatus();
        w.Host.Tap("DeleteAccountButton");
        Assert.StartsWith("هل تريد حذف حسابك؟ تبقى قصصك المنشورة", w.Host.Component<Label>("ProfileQuestionText").Text);
        // Cut between the question and the answer yes, so the deletion has begun when its first
        // request fails.
        w.Device.ForceOffline = true;
        w.Host.Tap("ProfileQuestionYes");
        Assert.True(w.Host.Idle());
        w.Host.Frames(1);
        Assert.Equal(ProfileButtonStatusCheck.AccountNotDeleted.Arabic, w.Host.Component<Label>("MessageText").Text);
        // The loading page must be gone after a failure too, or it would cover the menu.
        Assert.False(w.Host.Object("Canvas>ArabicLoadingPage").ActiveSelf);
        Assert.Equal("MainMenu", w.Host.Engine.ActiveSceneName);
        // DbHas uses the administrator's connection, so the node can be read although the host is
        // offline. Node and settings must both survive: the device is wiped only after the
        // database has removed the account.
        Assert.True(w.DbHas($"Family/{w.Uid}"));
        Assert.Equal(w.Uid, w.Settings.GetString("UserEmailId"));
        w.Host.Tap("MessageOk");
        w.Host.Frames(1);

        // Repeats the same steps with the connection kept, now expecting the node gone, the
        // sign-in scene open and the device wiped.
        w.Device.ForceOffline = false;
        w.Host.Tap("DeleteAccountButton");
        w.Host.Tap("ProfileQuestionYes");
        Assert.True(w.Host.Idle());
        w.Host.Frames(2);
        Assert.False(w.DbHas($"Family/{w.Uid}"));
        Assert.Equal("TsestSign", w.Host.Engine.ActiveSceneName);
        // All that is stored is what the sign-in scene fetched again at its start: the template list.
        Assert.Empty(w.Settings.All().Select(kv => kv.Key).Except([TemplateStories.StatusKey, TemplateStories.ListKey]));
        Assert.True(w.Host.Engine.Log.Contains("Deleted the account"));
    }

    [Fact]
    public void Sections_fold_shut_and_open_and_the_language_buttons_switch_the_menu()
    {
        w.OpenMenu();
        OpenProfile();
        var status = w.Host.Component<ProfileButtonStatusCheck>("ProfileMenu");
        var section = w.Host.Object("UserSettingButton");
        // The open height is kept because folding must bring the section under half of it and
        // reopening must restore exactly this value.
        float open = section.Size.Y;
        w.Host.Tap("UserSettingHeader");
        Assert.False(status.UserSettingContent!.ActiveSelf);
        Assert.False(status.UserSettingContentImage!.GetComponent<Image>()!.Enabled);
        Assert.Equal("ArrowUp", section.GetComponent<Animations>()!.CurrentClip);
        Assert.True(section.Size.Y < open / 2);
        w.Host.Tap("UserSettingHeader");
        Assert.True(status.UserSettingContent.ActiveSelf);
        Assert.Equal("ArrowDown", section.GetComponent<Animations>()!.CurrentClip);
        Assert.Equal(open, section.Size.Y);
        w.Host.Tap("LanguageHeader");
        Assert.False(status.LanguageContent!.ActiveSelf);
        // Opens the language section again, since the two language buttons tapped next are in it.
        w.Host.Tap("LanguageHeader");

        w.Host.Tap("ProfileEnglishButton");
        Assert.Equal("English", w.Settings.GetString(AppLanguage.Key));
        Assert.Equal("English", w.Host.Component<Label>("CurrentLangaugeText").Text);
        // The switch must relabel the open menu at once, including texts outside the panel such as
        // the title and the question box, with no scene load in between.
        Assert.Equal("Vemra Studio", w.Host.Component<Label>("MenuTitle").Text);
        Assert.Equal("My profile", w.Host.Component<Label>("ProfileTitle").Text);
        Assert.Equal("Five + Three", w.Host.Component<Label>("Canvas>SecurtyQ1Text").Text);
        w.Host.Tap("ProfileArabicButton");
        Assert.Equal("عربي", w.Host.Component<Label>("CurrentLangaugeText").Text);
        Assert.Equal("الملف الشخصي", w.Host.Component<Label>("ProfileTitle").Text);

        w.Host.Tap("ProfileCloseButton");
        Assert.False(w.Host.Object("Canvas>ProfileMenu").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_simple_name_field_stores_the_name_and_writes_it_or_queues_it(bool offline)
    {
        w.OpenMenu();
        OpenProfile();
        w.Device.ForceOffline = offline;
        TypeInto("ProfileNameInput", "Mona");
        // Calls SaveName on the field's own component, a path apart from the save button; "idle"
        // then waits for the write before anything is read.
        MenuScript.Pass(w.Host, "call ProfileNameInput UserProfileName SaveName\nidle");
        Assert.Equal("Mona", w.Settings.GetString("UserName"));
        Assert.Equal(offline ? null : "Mona", w.Db($"Family/{w.Uid}/VemraStudio/Profile/UserName"));
        // The queue mark must exist only offline. Online the name is already in the database, and
        // a leftover mark would show it as still waiting.
        Assert.Equal(offline, w.Settings.HasKey("UserNameNotSaved"));
    }
}
