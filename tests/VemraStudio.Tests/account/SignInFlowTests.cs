/*
 * Drives the sign-in scene of headless app instances through taps and typed text, with test
 * identity providers standing in for Apple and Google. A `SignInWorld` gives its instances
 * separate data folders over one shared cloud folder, so an account made in one instance is known
 * to the next. A test sets up providers, forced failures or stored data before the tap that starts
 * a sign-in, waits for the app to go idle, then compares the message label, the visible pages, the
 * stored settings and the cloud session. xUnit builds a new class instance per test case, so cases
 * share no world.
 */
using Platform.Hosting;
using Platform.Services;
using static VemraStudio.Tests.account.SignInWorld;

namespace VemraStudio.Tests.account;

public class SignInFlowTests : IDisposable
{
    private readonly SignInWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Arabic text of both the network message and the default message, so an Arabic row cannot
    /// tell codes 1, 19 and 23 from codes without a text of their own, such as 0 and 3; their
    /// English texts do differ.
    /// </summary>
    private const string Network = "خلل في الشبكة";

    /// <summary>The message by code: the English and the Arabic text the sign-in page shows.</summary>
    public static TheoryData<string, int, string, string> Messages => new()
    {
        { "Apple", 2, "Email is wrong", "\uFE8D\uFEDF\uFE92\uFEAE\uFEF3\uFEAA \uFE8D\uFEFB\uFEDF\uFEDC\uFE98\uFEAE\uFEED\uFEE7\uFEF2 \uFEA7\uFE8E\uFEC3\uFE8A" },
        { "Google", 31, "Email is wrong", "\uFE8D\uFEDF\uFE92\uFEAE\uFEF3\uFEAA \uFE8D\uFEFB\uFEDF\uFEDC\uFE98\uFEAE\uFEED\uFEE7\uFEF2 \uFEA7\uFE8E\uFEC3\uFE8A" },
        { "Apple", 8, "Password is missing please enter the password", "الرقم السري مفقود الرجاء ادخال الرمز" },
        { "Google", 38, "Password is missing please enter the password", "الرقم السري مفقود الرجاء ادخال الرمز" },
        { "Apple", 12, "Password is wrong", "الرقم السري خاطئ" },
        { "Google", 14, "Email not found", "لم يتم إيجاد البريد الإلكتروني" },
        { "Apple", 37, "Email is missing please enter the Email", "البريد الإلكتروني مفقود الرجاء ادخال البريد الإلكتروني" },
        { "Google", 1, "Problem with network", Network },
        { "Apple", 19, "Problem with network", Network },
        { "Google", 23, "Problem with network", Network },
        { "Apple", 3, "Error accured", Network },
        { "Google", 0, "Error accured", Network },
    };

    /// <summary>
    /// The `code` of a row is forced through the script step and does not come from the provider,
    /// which is why the rows can alternate between Apple and Google.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void A_refused_credential_shows_the_message_of_its_code_and_brings_the_sign_in_page_back(string provider, int code, string english, string arabic)
    {
        foreach (var (language, text) in new[] { ("English", english), ("Arabic", arabic) })
        {
            // A fresh instance per language: the second pass gets its own data folder and starts
            // without the language and settings of the first.
            var h = world.Add();
            Providers(h, "subject-" + language);
            Open(h, language);
            // The failure has to be armed before the tap, because the provider itself would issue
            // a token that the service accepts. The 0 says the script step was carried out, not
            // that a sign-in succeeded.
            Assert.Equal(0, new ScriptRunner(h).Run($"auth-fail {code}"));
            h.Tap(provider + "SignButton");
            Assert.True(h.Idle());

            Assert.Equal(text, Shown(h, "SignInMessageText"));
            Assert.True(Active(h, "ErrorMaessagePage") && Active(h, "SignInPage") && Active(h, "Header"));
            // The loading page has one object per language, for example `EnglishLoadingPage`; it
            // must be gone, or the page would still look busy behind the message.
            Assert.False(Active(h, language + "LoadingPage"));
            Assert.Null(Cloud(h).Auth.CurrentUserId);
            Assert.Equal("", h.Engine.Settings.GetString("UserEmailId"));
        }
    }

    /// <summary>
    /// The expected text is the default message in the page's language, so the Arabic row expects
    /// the `Network` text even for the attempt where no provider is set.
    /// </summary>
    [Theory]
    [InlineData("English", "Apple", "Error accured")]
    [InlineData("Arabic", "Google", Network)]
    public void Offline_or_without_a_provider_the_default_message_shows(string language, string provider, string expected)
    {
        var h = world.Add();
        Open(h, language);
        // This computer has neither provider.
        h.Tap(provider + "SignButton");
        Assert.True(h.Idle());
        Assert.Equal(expected, Shown(h, "SignInMessageText"));

        // The message is closed before the second attempt, which now has providers but no
        // connection. Both causes must end in the same text.
        h.Tap("ErrorMessageOk");
        Providers(h, "subject");
        Cloud(h).Device.ForceOffline = true;
        h.Tap(provider + "SignButton");
        Assert.True(h.Idle());
        Assert.Equal(expected, Shown(h, "SignInMessageText"));
        Assert.True(Active(h, "SignInPage"));
        Assert.Null(Cloud(h).Auth.CurrentUserId);
    }

    [Fact]
    public void An_Apple_token_without_the_attempts_nonce_is_refused()
    {
        var h = world.Add();
        // `Providers` returns the same objects it hands to the cloud services, so setting
        // `DropNonce` afterwards still affects the token issued by the tap.
        var (apple, _) = Providers(h, "apple-subject");
        apple.DropNonce = true;
        Open(h, "English");
        h.Tap("AppleSignButton");
        Assert.True(h.Idle());
        Assert.Equal("Error accured", Shown(h, "SignInMessageText"));
        Assert.Null(Cloud(h).Auth.CurrentUserId);
    }

    [Theory]
    [InlineData("Apple")]
    [InlineData("Google")]
    public void A_verified_token_signs_a_new_account_in_and_a_second_sign_in_counts_as_returning(string provider)
    {
        // `first` must be added before any `world.Db` call, since the administrator's view is
        // taken from the first instance of the world.
        var first = world.Add();
        Providers(first, "person-1");
        Open(first, "English");
        first.Tap(provider + "SignButton");
        Assert.True(first.Idle());
        var uid = first.Engine.Settings.GetString("UserEmailId");
        Assert.Equal(Cloud(first).Auth.CurrentUserId, uid);
        Assert.Equal(provider, first.Engine.Settings.GetString("WhatPlatformSign"));
        // These nodes mark the account as existing. The second instance shares none of the first
        // one's local settings, so what it restores below has to come from the cloud folder.
        Assert.Equal("Phase1", world.Db($"Family/{uid}/VemraStudio/Profile/Version"));
        Assert.Equal(first.Engine.Settings.GetString("StoryCreatorId"), world.Db($"Family/{uid}/VemraStudio/UserIdsData/StoryCreatorId"));
        Assert.True(Active(first, "TermsPage"));

        // The same person on another device: the account's node exists, so it is returning.
        var second = world.Add();
        Providers(second, "person-1");
        Open(second, "English");
        second.Tap(provider + "SignButton");
        Assert.True(second.Idle());
        // The same provider subject, `person-1`, must lead to the same account id on both devices.
        Assert.Equal(uid, second.Engine.Settings.GetString("UserEmailId"));
        // Restored, not drawn again; the new account gave no user type yet, so its page follows.
        Assert.Equal("Done", second.Engine.Settings.GetString("RetriveRegisteredUserData"));
        Assert.Equal(first.Engine.Settings.GetString("StoryCreatorId"), second.Engine.Settings.GetString("StoryCreatorId"));
        Assert.True(Active(second, "UserTypeHolder"));
    }

    [Fact]
    public void The_e_mail_form_checks_blank_fields_itself_and_service_failures_show_the_default_message()
    {
        var h = world.Add();
        Open(h, "English");
        // `Email` skips empty arguments instead of clearing the field, so here the password field
        // is left untouched and blank.
        Email(h, "kid@example.com", "", signUp: true);
        Assert.Equal("Password is missing please enter the password", Shown(h, "SignInMessageText"));
        h.Tap("ErrorMessageOk");
        // The window is opened again so that `Clear` can tap the field: the address typed in the
        // first attempt is still there and would otherwise hide the missing e-mail.
        h.Tap("EmailSignButton");
        Clear(h, "EmailInput");
        Email(h, "", "secret-words", signUp: false);
        Assert.Equal("Email is missing please enter the Email", Shown(h, "SignInMessageText"));
        Assert.Null(Cloud(h).Auth.CurrentUserId);
        // A blank field must be caught before an account is created, so the database holds no
        // `Family` node at all.
        Assert.False(world.DbHas("Family"));

        // The service's own code never reaches the page: a wrong password shows the default message, not the last one.
        h.Tap("ErrorMessageOk");
        Assert.Equal(0, new ScriptRunner(h).Run("auth-fail 12"));
        // The empty password argument leaves `secret-words` from the previous attempt in the
        // field. Both fields are therefore filled and the attempt gets past the blank check to the
        // forced failure; code 12 gives "Password is wrong" for a provider sign-in but the default
        // message here.
        Email(h, "kid@example.com", "", signUp: false);
        Assert.Equal("Error accured", Shown(h, "SignInMessageText"));
        Assert.False(Active(h, "EmailSignWindow"));
        Assert.True(Active(h, "SignInPage"));
        // The typed texts stay for the next try.
        Assert.Equal("kid@example.com", Any(h, "EmailInput").GetComponent<Platform.UI.InputField>()!.Text);
        Assert.Null(Cloud(h).Auth.CurrentUserId);
    }

    /// <summary>
    /// A null row stores no node and the empty row stores a blank one; both end as `Other`, while
    /// `Android` must survive the sign-in.
    /// </summary>
    [Theory]
    [InlineData(null, "Other")]
    [InlineData("", "Other")]
    [InlineData("Android", "Android")]
    public void An_e_mail_sign_in_counts_as_returning_and_fills_in_only_a_missing_device_type(string? stored, string expected)
    {
        var h = world.Add();
        // The account is made directly through the service, bypassing the page, and signed out
        // again so that the page starts without a user. Its id is needed to build the database
        // path.
        var uid = Await(Cloud(h).Auth.SignUpWithEmailAsync("back@example.com", "secret-words")).UserId;
        Cloud(h).Auth.SignOut();
        if (stored is not null) world.DbSet($"Family/{uid}/VemraStudio/Profile/DeviceSystemType", stored);
        Open(h, "Arabic");
        Email(h, "back@example.com", "secret-words", signUp: false);

        var settings = h.Engine.Settings;
        Assert.Equal(uid, settings.GetString("UserEmailId"));
        Assert.Equal("Email", settings.GetString("WhatPlatformSign"));
        Assert.Equal(uid, h.Component<RetriveSignInInfo>("RetriveManager").UserEmailId);
        Assert.Equal("Done", settings.GetString("RetriveRegisteredUserData"));
        Assert.Equal("Done", settings.GetString("RetriveOnlineStories"));
        Assert.Equal(expected, world.Db($"Family/{uid}/VemraStudio/Profile/DeviceSystemType"));
    }

    [Fact]
    public void Five_wrong_passwords_lock_the_e_mail_and_the_page_shows_the_default_message()
    {
        // The five failures go straight to the service and the sixth attempt uses the right
        // password through the page, so its refusal can be put down to the lock. `Await` rethrows
        // the task's own exception unwrapped, which `Assert.Throws` needs because it matches the
        // exact type.
        var h = world.Add();
        Await(Cloud(h).Auth.SignUpWithEmailAsync("lock@example.com", "secret-words"));
        Cloud(h).Auth.SignOut();
        for (int i = 0; i < 5; i++)
            Assert.Throws<AuthException>(() => Await(Cloud(h).Auth.SignInWithEmailAsync("lock@example.com", "wrong-words")));
        Open(h, "English");
        Email(h, "lock@example.com", "secret-words", signUp: false);
        Assert.Equal("Error accured", Shown(h, "SignInMessageText"));
        Assert.Null(Cloud(h).Auth.CurrentUserId);
    }
}
