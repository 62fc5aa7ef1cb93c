/*
 * Both buttons go through Begin, which checks the form, shows the loading page and returns the
 * typed texts, or null after recording a failure. EmailSign and EmailSignUp then start their
 * request, whose continuation runs off the frame loop and reports only through fields. OnUpdate
 * picks up SignInFaild or SignInComplete, clears it, and shows the failure or hands the account
 * over. RegisteredUser carries the difference between the two paths: only a sign-in sets it.
 */
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// Sign-in and sign-up with an e-mail address and a password, from the e-mail window. A sign-in always counts as
/// a returning account, a sign-up as a new one. The form's own checks carry their codes (37, 38); failures of the
/// service show the default message. It never touches the header.
/// </summary>
public sealed class ManualEmailRegestration : Component
{
    public Auth? Auth;
    public string UserEmailId = "";
    public string PlatformType = "";
    public string CurrentLanguage = "";
    public bool SignInComplete;
    public bool SignInFaild;
    public bool FoundIds;
    public bool RegisteredUser;
    public int ErrorCode;
    public SceneObject? SignInPage, ArabicLoadingPage, EnglishLoadingPage, ErrorMaessagePage;
    public Label? SignInMessageText;

    public InputField? EmailInput, PasswordInput;
    public SceneObject? EmailSignWindow;

    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => SignInFaild || SignInComplete);

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public override void OnStart() => Auth = Engine.GetService<Auth>();

    /// <summary>The e-mail window's sign-in button.</summary>
    public void EmailSignInButtonClick()
    {
        // The pattern matches only a non-null result, so a failed check in Begin sends no request.
        if (Begin() is var (email, password)) EmailSign(email, password);
    }

    /// <summary>The e-mail window's sign-up button.</summary>
    public void EmailSignUpButtonClick()
    {
        if (Begin() is var (email, password)) EmailSignUp(email, password);
    }

    /// <summary>The form's checks and the loading page; the typed texts when the request may go.</summary>
    private (string Email, string Password)? Begin()
    {
        // A missing input field reads as empty text and so fails the blank check below.
        var email = EmailInput?.Text ?? "";
        var password = PasswordInput?.Text ?? "";
        CurrentLanguage = AppLanguage.Current(Engine);
        // The window closes before the checks, so it is also closed when one of them fails.
        EmailSignWindow?.SetActive(false);
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        // The first failing check decides the code: with both fields blank the result is 37, and
        // 38 needs an e-mail that is not blank. Text that passes is sent as typed, without
        // trimming.
        if (string.IsNullOrWhiteSpace(email)) return Fail(37);
        if (string.IsNullOrWhiteSpace(password)) return Fail(38);
        SignInPage?.SetActive(false);
        EmailSignWindow?.SetActive(false);
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        if (!SignInFlow.Reachable(Engine)) return Fail(0);
        // Set before the request starts, because EmailSignUp writes it into the new profile.
        PlatformType = SignInFlow.PlatformName(Engine);
        return (email, password);
    }

    public void EmailSign(string EmailText, string PasswordText)
    {
        if (Auth is null)
        {
            Fail(0);
            return;
        }
        SignInFlow.Track(Engine, Auth.SignInWithEmailAsync(EmailText, PasswordText).ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Fail(0);
                return;
            }
            UserEmailId = t.Result.UserId;
            SignInComplete = true;
            FoundIds = true;
            RegisteredUser = true;
        }, TaskScheduler.Default));
    }

    public void EmailSignUp(string EmailText, string PasswordText)
    {
        if (Auth is null)
        {
            Fail(0);
            return;
        }
        // The continuation itself returns a task, the profile write; Unwrap makes the tracked task
        // last until that write has ended too.
        SignInFlow.Track(Engine, Auth.SignUpWithEmailAsync(EmailText, PasswordText).ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Fail(0);
                return Task.CompletedTask;
            }
            // The service's current user ID is preferred; the ID in the sign-up result is used
            // only when that is null.
            UserEmailId = Auth.CurrentUserId ?? t.Result.UserId;
            // Completion is flagged only after the profile is written, so OnUpdate never hands
            // over a new account whose profile write failed.
            return SignInFlow.WriteNewProfile(UserEmailId, PlatformType).ContinueWith(w =>
            {
                if (!w.IsCompletedSuccessfully)
                {
                    Log.Line($"E-mail sign-up: the new account's profile could not be written: {SignInFlow.Cause(w)}");
                    Fail(0);
                    return;
                }
                FoundIds = true;
                SignInComplete = true;
            }, TaskScheduler.Default);
        }, TaskScheduler.Default).Unwrap());
    }

    /// <summary>
    /// Always returns null, typed as Begin's result, so a check can record its code and leave in
    /// one statement. The message itself appears when OnUpdate next runs.
    /// </summary>
    private (string, string)? Fail(int code)
    {
        ErrorCode = code;
        SignInFaild = true;
        return null;
    }

    public override void OnUpdate()
    {
        if (SignInFaild)
        {
            SignInFaild = false;
            // The null takes the place where the Google sign-in passes its header.
            SignInFlow.ShowFailure(Engine, ErrorCode, ErrorMaessagePage, SignInMessageText, SignInPage, null, ArabicLoadingPage, EnglishLoadingPage);
        }
        if (SignInComplete)
        {
            SignInComplete = false;
            CurrentLanguage = AppLanguage.Current(Engine);
            SignInFlow.HandOver(Engine, "Email", UserEmailId, PlatformType, RegisteredUser, SendPhoneInfo);
            // A sign-up never assigns this field, so without the reset a sign-up after a sign-in
            // on the same component would be handed over as a returning account.
            RegisteredUser = false;
        }
    }

    public void SendPhoneInfo() => SignInFlow.SendPhoneInfo(Engine);
}
