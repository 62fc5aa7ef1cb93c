using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// The steps the three sign-in components share: the loading and message pages, the device facts, the first
/// profile values of a new account and the hand-over to the creator ID or to the restore.
/// </summary>
public static class SignInFlow
{
    public const string NewAccountVersion = "Phase1";

    public static Device? DeviceOf(Engine engine) => CloudServices.Of(engine)?.Device;

    /// <summary>Reachable by carrier data or by a local network.</summary>
    public static bool Reachable(Engine engine) => DeviceOf(engine)?.Reachability is Reachability.CarrierData or Reachability.LocalNetwork;

    /// <summary>"Android", "IPhonePlayer" or "Other", by the device's platform.</summary>
    public static string PlatformName(Engine engine) => DeviceOf(engine)?.Platform switch
    {
        DevicePlatform.Android => "Android",
        DevicePlatform.IPhonePlayer => "IPhonePlayer",
        _ => "Other",
    };

    /// <summary>Shows or hides the loading page of the stored language; another language touches neither.</summary>
    public static void Loading(Engine engine, SceneObject? arabicPage, SceneObject? englishPage, bool show)
    {
        var language = AppLanguage.Current(engine);
        if (language == AppLanguage.English) englishPage?.SetActive(show);
        else if (language == AppLanguage.Arabic) arabicPage?.SetActive(show);
    }

    /// <summary>
    /// The message page with the text of <paramref name="code"/> in the stored language, then the sign-in page
    /// again (and the header, when one is given) without the loading page.
    /// </summary>
    public static void ShowFailure(Engine engine, int code, SceneObject? messagePage, Label? messageText,
        SceneObject? signInPage, SceneObject? header, SceneObject? arabicLoading, SceneObject? englishLoading)
    {
        var language = AppLanguage.Current(engine);
        if (language == AppLanguage.Arabic || language == AppLanguage.English)
        {
            bool arabic = language == AppLanguage.Arabic;
            messagePage?.SetActive(true);
            AppLanguage.SetText(messageText, SignInMessages.In(arabic, code), arabic);
        }
        signInPage?.SetActive(true);
        header?.SetActive(true);
        Loading(engine, arabicLoading, englishLoading, false);
    }

    /// <summary>The three profile values of a new account; the task ends when all are stored.</summary>
    public static Task WriteNewProfile(string emailId, string platformType) => Task.WhenAll(
        Router.UserProfileData(emailId, "Version").SetValueAsync(NewAccountVersion),
        Router.UserProfileData(emailId, "UserType").SetValueAsync(""),
        Router.DeviceType(emailId, "DeviceSystemType").SetValueAsync(platformType));

    /// <summary>
    /// Signs in with a provider's credential and classifies the account: <paramref name="signedIn"/> gets the
    /// account key and whether it is returning, or <paramref name="failed"/> the service's code (0 for none).
    /// </summary>
    public static Task SignInWithCredential(Auth auth, Credential credential, string provider, string platformType,
        Action<string, bool> signedIn, Action<int> failed) =>
        auth.SignInWithCredentialAsync(credential).ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                failed(CodeOf(t));
                return Task.CompletedTask;
            }
            var emailId = auth.CurrentUserId ?? t.Result.UserId;
            return ClassifyAccount(provider, emailId, platformType, returning => signedIn(emailId, returning), () => failed(0));
        }, TaskScheduler.Default).Unwrap();

    /// <summary>
    /// Tells a returning account (its node under "Family" exists) from a new one, whose profile values are then
    /// written; <paramref name="classified"/> gets true for a returning account once all is stored, else
    /// <paramref name="failed"/> runs. Only the account's own node is read.
    /// </summary>
    private static Task ClassifyAccount(string provider, string emailId, string platformType, Action<bool> classified, Action failed) =>
        Router.EmailId(emailId).GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Log.Line($"{provider} sign-in: the account's node could not be read: {Cause(t)}");
                failed();
                return Task.CompletedTask;
            }
            if (t.Result.Exists)
            {
                classified(true);
                return Task.CompletedTask;
            }
            return WriteNewProfile(emailId, platformType).ContinueWith(w =>
            {
                if (w.IsCompletedSuccessfully) classified(false);
                else
                {
                    Log.Line($"{provider} sign-in: the new account's profile could not be written: {Cause(w)}");
                    failed();
                }
            }, TaskScheduler.Default);
        }, TaskScheduler.Default).Unwrap();

    /// <summary>
    /// After a sign-in: stores the account key and the provider, then hands a new account to its creator ID and a
    /// returning one to the restore.
    /// </summary>
    public static void HandOver(Engine engine, string provider, string emailId, string platformType, bool registeredUser, Action sendPhoneInfo)
    {
        engine.Settings.SetString("UserEmailId", emailId);
        engine.Settings.SetString("WhatPlatformSign", provider);
        if (registeredUser) HandOverReturningAccount(engine, emailId, platformType);
        else HandOverNewAccount(engine, sendPhoneInfo);
    }

    /// <summary>A new account: the device counter, then its creator ID on "CreatingIdManager".</summary>
    private static void HandOverNewAccount(Engine engine, Action sendPhoneInfo)
    {
        sendPhoneInfo();
        var generator = engine.Find("CreatingIdManager")?.GetComponent<GenerateStoryCreatorId>();
        if (generator is null)
        {
            engine.Log.Write("Sign-in: no GenerateStoryCreatorId on \"CreatingIdManager\"; the new account gets no creator ID.");
            return;
        }
        generator.StartGenerateStoryCreatorId();
    }

    /// <summary>
    /// A returning account: marks the restore as due, starts it on "RetriveManager" and fills in the account's
    /// device type when the database holds none.
    /// </summary>
    private static void HandOverReturningAccount(Engine engine, string emailId, string platformType)
    {
        engine.Settings.SetString("RetriveRegisteredUserData", "True");
        engine.Settings.SetString("RetriveOnlineStories", "True");
        var restore = engine.Find("RetriveManager")?.GetComponent<RetriveSignInInfo>();
        if (restore is null) engine.Log.Write("Sign-in: no RetriveSignInInfo on \"RetriveManager\"; nothing is restored.");
        else restore.StartRetriveUserInfo();
        var node = Router.DeviceType(emailId, "DeviceSystemType");
        Track(engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Log.Line($"Sign-in: the device type of the account could not be read: {Cause(t)}");
                return Task.CompletedTask;
            }
            return string.IsNullOrEmpty(t.Result.Value) ? Written(node.SetValueAsync(platformType), node.Path) : Task.CompletedTask;
        }, TaskScheduler.Default).Unwrap());
    }

    /// <summary>Raises the device counter of the platform by one.</summary>
    public static void SendPhoneInfo(Engine engine)
    {
        var (system, counter) = DeviceOf(engine)?.Platform switch
        {
            DevicePlatform.Android => ("Android", "TotalAndroidDevices"),
            DevicePlatform.IPhonePlayer => ("IOS", "TotalIOSDevices"),
            _ => ("Other", "TotalOtherDevices"),
        };
        var node = Router.TotalDevice(system, counter);
        Track(engine, Written(node.IncrementAsync(1), node.Path));
    }

    /// <summary>
    /// Counts the component's raised flags as the engine's pending work until its next frame acts on them, so that
    /// a headless run waiting for idle does not stop between an answer and what follows it. Undo with <see cref="Done"/>.
    /// </summary>
    public static Func<bool> Pending(Component component, Func<bool> raised)
    {
        Func<bool> check = () => component.IsActiveAndEnabled && raised();
        component.Engine.BusyChecks.Add(check);
        return check;
    }

    public static void Done(Component component, Func<bool>? check)
    {
        if (check is not null) component.Engine.BusyChecks.Remove(check);
    }

    /// <summary>Counts the task as the engine's pending work (so a headless run waits for it).</summary>
    public static Task Track(Engine engine, Task task) => engine.Dispatcher.Track(task);

    /// <summary>A database write that is not waited for: its failure goes to the log.</summary>
    public static Task Written(Task write, string what) => write.ContinueWith(t =>
    {
        if (!t.IsCompletedSuccessfully) Log.Line($"Database write of {what} failed: {Cause(t)}");
    }, TaskScheduler.Default);

    public static string Cause(Task t) => Requests.Cause(t);

    /// <summary>The code a failed service call reports: its sign-in error code, else 0 (no code).</summary>
    public static int CodeOf(Task t) => t.Exception?.InnerException is AuthException a ? a.ErrorCode : 0;

    /// <summary>
    /// A step after the sign-in itself failed (the account node, the creator ID): the component that signed in
    /// (by "WhatPlatformSign") shows the default message and the sign-in page.
    /// </summary>
    public static void FailAfterSignIn(Engine engine)
    {
        switch (engine.Settings.GetString("WhatPlatformSign"))
        {
            case "Apple" when engine.FindFirst<AppleSign>() is { } apple: apple.ErrorCode = 0; apple.SignInFaild = true; break;
            case "Google" when engine.FindFirst<GoogleSign>() is { } google: google.ErrorCode = 0; google.SignInFaild = true; break;
            case "Email" when engine.FindFirst<ManualEmailRegestration>() is { } email: email.ErrorCode = 0; email.SignInFaild = true; break;
            default: engine.Log.Write("Sign-in: the registration failed and no sign-in component is there to say so."); break;
        }
    }
}
