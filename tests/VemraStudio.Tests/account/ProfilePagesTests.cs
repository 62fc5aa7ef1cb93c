/*
 * Checks the profile steps that follow sign-in, first on the real sign-in scene and then on small
 * hand-built windows that use the same name and user-type components as the main menu. On the
 * scene, Showing signs an account up, opens one page directly and returns the host with the
 * account's id, so a test can compare the device's settings with that account's Profile node in
 * the database. The two can differ: offline, a value stays in the settings beside a "NotSaved"
 * flag and the database holds nothing. The window tests wire components to bare objects and call
 * their methods directly.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.account.SignInWorld;

namespace VemraStudio.Tests.account;

/// <summary>The name, user-type and mobile-number pages, the terms' neighbours and the first-run language choice.</summary>
public class ProfilePagesTests : IDisposable
{
    private readonly SignInWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A signed-in account on the sign-in scene, with one of its later pages shown as the restore would.</summary>
    private (HeadlessHost Host, string Uid) Showing(string page, string language = "English", bool offline = false)
    {
        var h = world.Add();
        var uid = Await(Cloud(h).Auth.SignUpWithEmailAsync($"{Guid.NewGuid():N}@example.com", "secret-words")).UserId;
        Open(h, language);
        h.Engine.Settings.SetString("UserEmailId", uid);
        Any(h, "SignInPage").SetActive(false);
        Any(h, page).SetActive(true);
        Cloud(h).Device.ForceOffline = offline;
        h.Frames(1);
        return (h, uid);
    }

    /// <summary>
    /// A missing value reads as "(none)", which lets the tests compare absence and content with the
    /// same assertion.
    /// </summary>
    private string Profile(string uid, string value) => world.Db($"Family/{uid}/VemraStudio/Profile/{value}") ?? "(none)";

    /// <summary>
    /// A blank code becomes 00968, a leading plus is kept, and Arabic-Indic digits are stored as
    /// ASCII ones, so ٠٠٩٧١ and ٥٠١٢٣٤٥ give 00971-5012345. A code without a number counts as
    /// blank: 968 alone stores no number at all. The last row repeats the first one offline.
    /// </summary>
    [Theory]
    [InlineData("", "91234567", false, "00968-91234567")]
    [InlineData("  ", "91234567", false, "00968-91234567")]
    [InlineData("+44", "7700900123", false, "+44-7700900123")]
    [InlineData("٠٠٩٧١", "٥٠١٢٣٤٥", false, "00971-5012345")]
    [InlineData("968", "", false, null)]
    [InlineData("", "   ", false, null)]
    [InlineData("", "91234567", true, "00968-91234567")]
    public void The_mobile_number_is_stored_as_code_dash_number_and_a_blank_one_skips(string code, string number, bool offline, string? expected)
    {
        var (h, uid) = Showing("UserTypeHolder", offline: offline);
        h.Tap("UserTypeTeacher");
        h.Tap("UserTypeNextButton");
        Assert.True(Active(h, "MobileHolder"));
        // An empty argument leaves the field untouched, while one of spaces is really typed, so
        // both kinds of blank are covered.
        if (code.Length > 0) TypeInto(h, "CountryCodeInput", code);
        if (number.Length > 0) TypeInto(h, "MobileInput", number);
        h.Tap("MobileAcceptButton");
        Assert.True(h.Idle());

        var s = h.Engine.Settings;
        Assert.Equal("Teacher", s.GetString("UserType"));
        Assert.Equal(expected, s.GetText("UserMobileNumber"));
        // Offline, the type is missing from the database and UserTypeNotSaved marks it as still to
        // be sent. The mobile flag needs a number as well, since a skipped number leaves nothing
        // to send.
        Assert.Equal(offline ? "(none)" : "Teacher", Profile(uid, "UserType"));
        Assert.Equal(offline ? "True" : null, s.GetText("UserTypeNotSaved"));
        Assert.Equal(offline || expected is null ? "(none)" : expected, Profile(uid, "MobileNumber"));
        Assert.Equal(offline && expected is not null ? "True" : null, s.GetText("UserMobileNotSaved"));
        // Registration ends in the main menu in every row, whether the number was stored, queued
        // or skipped.
        Assert.Equal("DoneRegistration", s.GetString("SkipRegestrationPage"));
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
    }

    /// <summary>
    /// One plus is accepted only at the start of the code: +44 passes in the test above, while 4+4
    /// and ++968 are refused. The first row has a letter in the number instead.
    /// </summary>
    [Theory]
    [InlineData("", "12a45", "English", "Enter digits only")]
    [InlineData("4+4", "12345", "Arabic", "أدخل أرقاما فقط")]
    [InlineData("++968", "12345", "English", "Enter digits only")]
    public void A_number_of_anything_but_digits_is_refused_and_the_typed_texts_stay(string code, string number, string language, string message)
    {
        var (h, _) = Showing("MobileHolder", language);
        if (code.Length > 0) TypeInto(h, "CountryCodeInput", code);
        TypeInto(h, "MobileInput", number);
        h.Tap("MobileAcceptButton");
        h.Frames(1);
        Assert.Equal(message, Shown(h, "MessageText"));
        Assert.True(Active(h, "MobileHolder"));
        Assert.Equal("TsestSign", h.Engine.ActiveSceneName);
        // A refusal must leave neither key behind; a stored SkipRegestrationPage would mark the
        // registration as done without a valid number.
        Assert.False(h.Engine.Settings.HasKey("UserMobileNumber") || h.Engine.Settings.HasKey("SkipRegestrationPage"));
        Assert.Equal(number, h.Component<InputField>("MobileInput").Text);
    }

    [Theory]
    [InlineData("English", "Skip", "Accept")]
    [InlineData("Arabic", "تخطي", "موافق")]
    public void The_accept_label_reads_skip_while_the_number_is_blank(string language, string skip, string accept)
    {
        var (h, _) = Showing("MobileHolder", language);
        Assert.Equal(skip, Shown(h, "MobileAcceptButtonText"));
        TypeInto(h, "MobileInput", "9");
        h.Frames(1);
        Assert.Equal(accept, Shown(h, "MobileAcceptButtonText"));
        // Clearing the field must bring the first label back, which shows that the label follows
        // the current text and does not merely change once.
        Clear(h, "MobileInput");
        h.Frames(1);
        Assert.Equal(skip, Shown(h, "MobileAcceptButtonText"));
    }

    [Fact]
    public void A_blank_name_cannot_be_accepted_and_an_offline_name_is_queued()
    {
        var (h, uid) = Showing("UserNameHolder", "Arabic", offline: true);
        var accept = h.Component<Button>("UserNameAcceptButton");
        var animations = h.Component<Animations>("UserNameContent");
        // Spaces alone count as no name: the button stays disabled and the hint animation ends on
        // its down clip, as for an empty field.
        TypeInto(h, "UserNameInputField", "   ");
        h.Frames(2);
        Assert.False(accept.Interactable);
        Assert.Equal("UserNameInputDown", animations.CurrentClip);

        Clear(h, "UserNameInputField");
        // The tap gives the field the focus that the typing below goes to, and it also plays the
        // up clip; Enter then ends the input before the button is checked.
        h.Tap("UserNameInputField");
        h.Frames(2);
        Assert.Equal("UserNameInputUp", animations.CurrentClip);
        h.Type("سارة");
        h.Key("Enter");
        h.Frames(2);
        Assert.True(accept.Interactable);
        h.Tap("UserNameAcceptButton");
        h.Frames(1);
        Assert.Equal("MainMenu", h.Engine.ActiveSceneName);
        Assert.Equal("سارة", h.Engine.Settings.GetString("UserName"));
        // The name is kept on the device and flagged for later, and the user still reaches the
        // main menu without a connection.
        Assert.Equal("True", h.Engine.Settings.GetString("UserNameNotSaved"));
        Assert.Equal("(none)", Profile(uid, "UserName"));
    }

    [Fact]
    public void Three_presses_on_the_eye_leave_the_password_visible()
    {
        var h = world.Add();
        Open(h, "English");
        h.Tap("EmailSignButton");
        TypeInto(h, "PasswordInput", "tiger");
        var shown = h.Component<Label>("PasswordInputText");
        Assert.Equal("•••••", shown.Text);
        var eye = h.Component<PasswordVisibilityIcon>("PasswordVisibility");
        var icon = h.Component<Image>("PasswordVisibility");
        // CountClick alternates between 1 and 0 and does not add up, so the third press gives 1
        // again and the password is visible.
        foreach (var (visible, count) in new[] { (true, 1), (false, 0), (true, 1) })
        {
            h.Tap("PasswordVisibility");
            Assert.Equal(visible ? "tiger" : "•••••", shown.Text);
            Assert.Equal(count, eye.CountClick);
            Assert.Same(visible ? eye.VisibilSprite : eye.UnvisibileSprite, icon.Sprite);
        }
        // Masking affects the label alone; the field keeps the real text throughout.
        Assert.Equal("tiger", h.Component<InputField>("PasswordInput").Text);
    }

    [Fact]
    public void The_privacy_page_of_the_user_type_page_leads_back_to_it()
    {
        var (h, _) = Showing("UserTypeHolder", "Arabic");
        // No type has been chosen yet, so the page cannot be left forwards, but its privacy link
        // must work all the same.
        Assert.False(h.Component<Button>("UserTypeNextButton").Interactable);
        h.Tap("PrivacyLink");
        Assert.True(Active(h, "PrivacyPolicy") && Active(h, "PrivayArabic"));
        Assert.False(Active(h, "UserTypeHolder"));
        h.Tap("PrivacyOkButton");
        Assert.True(Active(h, "UserTypeHolder"));
        Assert.False(Active(h, "PrivacyPolicy"));
    }

    [Fact]
    public void Choosing_English_shows_the_English_pages_texts_and_mirrors_the_sides()
    {
        // The Arabic instance serves as the reference: texts, pages and positions of the English
        // one are compared with it.
        var arabic = world.Add();
        Open(arabic, "Arabic");
        var english = world.Add();
        Open(english, "English");

        Assert.Equal("English", english.Engine.Settings.GetString("CurrentLanguage"));
        Assert.Equal("Arabic", arabic.Engine.Settings.GetString("CurrentLanguage"));
        Assert.False(Active(english, "LanguageMenu"));
        Assert.True(Active(english, "RegistrationPage") && Active(english, "SignInPage"));
        Assert.Equal("Sign in with Apple", Shown(english, "AppleSignButtonText"));
        Assert.Equal("الدخول عبر آبل", Shown(arabic, "AppleSignButtonText"));
        foreach (var (a, e) in new[] { ("ArabicTerms", "EnglishTerms"), ("ArabicUALE", "EnglishUALE"), ("PrivayArabic", "PrivacyEnglish") })
        {
            Assert.True(Any(english, e).ActiveSelf && !Any(english, a).ActiveSelf);
            Assert.True(Any(arabic, a).ActiveSelf && !Any(arabic, e).ActiveSelf);
        }
        // The pictures of the sign-in buttons sit on the reading side: right in Arabic, left in English.
        Assert.True(At(arabic, "AppleSignButtonIcon").X > 0);
        // Mirroring flips the sign of x and keeps the distance, so a picture at 200 in Arabic must
        // be at -200 in English.
        Assert.Equal(-At(arabic, "AppleSignButtonIcon").X, At(english, "AppleSignButtonIcon").X);
        Assert.Equal(-At(arabic, "UserTypeTeacher").X, At(english, "UserTypeTeacher").X);
    }
}

/// <summary>The main-menu operations of the name and user-type components, on small scenes of their own.</summary>
public class ProfileWindowTests : IDisposable
{
    private readonly SignInWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Father and Mother share the Parent mark and one Arabic text, while English shows the stored
    /// value itself. Kid is an unknown type: the line keeps "before" and no mark appears, yet the
    /// value is saved and the window closes.
    /// </summary>
    [Theory]
    [InlineData("Father", "Arabic", "ولي أمر", "Parent")]
    [InlineData("Father", "English", "Father", "Parent")]
    [InlineData("Mother", "Arabic", "ولي أمر", "Parent")]
    [InlineData("Teacher", "Arabic", "معلم", "Teacher")]
    [InlineData("Student", "Arabic", "طالب", "Student")]
    [InlineData("Employe", "English", "Employe", "Employee")]
    [InlineData("Kid", "Arabic", "before", null)]
    public void The_user_type_window_marks_the_profile_and_names_the_type_in_the_language(string value, string language, string text, string? check)
    {
        var h = world.Add();
        h.Engine.Settings.SetString("CurrentLanguage", language);
        var window = new SceneObject(h.Engine, "UserTypeWindow");
        // The marks start hidden and the line starts as "before", so a change can come only from
        // the component.
        var checks = new[] { "Teacher", "Student", "Employee", "Parent" }.ToDictionary(k => k, k => { var o = new SceneObject(h.Engine, "Check" + k); o.SetActive(false); return o; });
        var line = new SceneObject(h.Engine, "UserTypeLine").AddComponent<Label>(l => l.Text = "before");
        var type = window.AddComponent<UserType>(t =>
        {
            t.UserTypeHolder = window;
            t.ProfileUserTypeTeacherCheck = checks["Teacher"];
            t.ProfileUserTypeStudentCheck = checks["Student"];
            t.ProfileUserTypeEmployeeCheck = checks["Employee"];
            t.ProfileUserTypeParentCheck = checks["Parent"];
            t.UserTypeDisplayText = line;
        });
        h.Frames(1);
        using (h.Engine.Enter())
        {
            // Type makes the choice and SelectedUserTypeMainMenu then applies it, so the order
            // matters.
            type.Type(value);
            type.SelectedUserTypeMainMenu();
        }
        Assert.True(h.Idle());

        Assert.Equal(text, line.Text);
        Assert.False(window.ActiveSelf);
        // For an unknown type check is null, which equals none of the four names, so all marks
        // must be hidden.
        foreach (var (k, o) in checks) Assert.Equal(k == check, o.ActiveSelf);
        Assert.Equal(value, h.Engine.Settings.GetString("UserType"));
    }

    [Fact]
    public void The_name_window_keeps_the_last_name_as_the_hint_and_asks_for_a_missing_user_type()
    {
        var h = world.Add();
        var uid = Await(Cloud(h).Auth.SignUpWithEmailAsync("named@example.com", "secret-words")).UserId;
        h.Engine.Settings.SetString("UserEmailId", uid);
        var window = new SceneObject(h.Engine, "UserNameWindow") { SizeDelta = new Vector2(600, 300), AnchoredPosition = new Vector2(640, 400) };
        var field = new SceneObject("NameField", window).AddComponent<InputField>();
        var display = new SceneObject(h.Engine, "NameLine").AddComponent<Label>();
        var hint = new SceneObject(h.Engine, "NameHint").AddComponent<Label>();
        var typeWindow = new SceneObject(h.Engine, "TypeWindow");
        typeWindow.SetActive(false);
        var name = window.AddComponent<UserNameInputFieldProperty>(p =>
        {
            p.UserNameInputField = field;
            p.UserNameDisplayText = display;
            p.ProfileUserSettingNameInputPlaceHolder = hint;
            p.UserTypeHolder = typeWindow;
        });
        h.Frames(1);
        field.Text = "Lina";
        using (h.Engine.Enter()) name.ClickAcceptButtonMainMenu();
        // No name was accepted before, so the hint is empty. No user type is stored either, which
        // is why the type window opens as the name window closes.
        Assert.Equal("", hint.Text);
        Assert.Equal("Lina", display.Text);
        Assert.True(typeWindow.ActiveSelf);
        Assert.False(window.ActiveSelf);

        window.SetActive(true);
        typeWindow.SetActive(false);
        // With a type stored, the second acceptance must not open the type window again.
        h.Engine.Settings.SetString("UserType", "Teacher");
        field.Text = "Lina Noor";
        using (h.Engine.Enter()) name.ClickAcceptButtonMainMenu();
        Assert.True(h.Idle());
        // The hint trails the display by one name: after "Lina" and then "Lina Noor" it holds
        // "Lina", while the settings and the database hold the new name.
        Assert.Equal("Lina", hint.Text);
        Assert.Equal("Lina Noor", display.Text);
        Assert.False(typeWindow.ActiveSelf);
        Assert.Equal("Lina Noor", h.Engine.Settings.GetString("UserName"));
        Assert.Equal("Lina Noor", world.Db($"Family/{uid}/VemraStudio/Profile/UserName"));
    }
}
