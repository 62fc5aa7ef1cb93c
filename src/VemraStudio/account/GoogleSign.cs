/*
 * Runs one sign-in attempt as a chain of tasks that ends in a flag. OnSignIn swaps the page for
 * the loading page and asks the provider for a token, OnAuthenticationFinished decodes it, and
 * SignInWithGoogleCredential passes it to the shared SignInFlow, which calls back SignedIn or
 * Fail. Those callbacks only store values and raise SignInComplete or SignInFaild; OnUpdate then
 * does the scene work. Auth is fetched in OnStart, and a null Auth ends the attempt as a failure.
 */
using System.Text;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// Sign-in with a Google account: the provider's ID token becomes a credential for the sign-in service; the
/// account's node under "Family" tells a returning account from a new one. Answers only set flags that the
/// per-frame handler acts on.
/// </summary>
public sealed class GoogleSign : Component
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
    public SceneObject? Header, SignInPage, ArabicLoadingPage, EnglishLoadingPage, ErrorMaessagePage;
    public Label? SignInMessageText;

    /// <summary>The web client ID the app is registered under with Google (a deployment setting).</summary>
    public string webClientId = "";
    public ProviderRequest? configuration;

    /// <summary>
    /// Kept in a field so that OnDestroyed hands SignInFlow the same delegate that OnWake
    /// registered.
    /// </summary>
    private Func<bool>? pending;

    public override void OnWake()
    {
        configuration = new ProviderRequest(WebClientId: webClientId, RequestEmail: true, RequestIdToken: true);
        pending = SignInFlow.Pending(this, () => SignInFaild || SignInComplete);
    }

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    public override void OnStart() => Auth = Engine.GetService<Auth>();

    /// <summary>The Google button.</summary>
    public void OnSignIn()
    {
        SignInPage?.SetActive(false);
        Header?.SetActive(false);
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        if (!SignInFlow.Reachable(Engine))
        {
            Fail(0);
            return;
        }
        PlatformType = SignInFlow.PlatformName(Engine);
        var provider = CloudServices.Of(Engine)?.Google ?? new UnavailableIdentityProvider(Credential.Google, "Google Sign-In");
        // The with expression copies the request, so configuration itself stays unchanged; the
        // fallback covers a press while configuration is still null.
        var request = (configuration ?? new ProviderRequest(WebClientId: webClientId)) with { UseGameSignIn = false, RequestIdToken = true };
        Task<ProviderToken> signIn;
        // An AuthException thrown before any task exists becomes a faulted task, so it ends in
        // OnAuthenticationFinished like a failure reported later.
        try { signIn = provider.SignInAsync(request); }
        catch (AuthException e) { signIn = Task.FromException<ProviderToken>(e); }
        SignInFlow.Track(Engine, signIn.ContinueWith(OnAuthenticationFinished, TaskScheduler.Default));
    }

    public void OnAuthenticationFinished(Task<ProviderToken> task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            Log.Line($"Google sign-in: the provider failed: {SignInFlow.Cause(task)}");
            Fail(0);
            return;
        }
        SignInWithGoogleCredential(Encoding.UTF8.GetString(task.Result.IdentityToken));
    }

    public void SignInWithGoogleCredential(string idToken)
    {
        if (Auth is null)
        {
            Fail(0);
            return;
        }
        SignInFlow.Track(Engine, SignInFlow.SignInWithCredential(Auth, new Credential(Credential.Google, idToken), "Google", PlatformType, SignedIn, Fail));
    }

    /// <summary>
    /// SignInComplete is raised last, after the values that OnUpdate passes on.
    /// </summary>
    private void SignedIn(string emailId, bool returning)
    {
        UserEmailId = emailId;
        RegisteredUser = returning;
        FoundIds = true;
        SignInComplete = true;
    }

    /// <summary>
    /// The code is stored before the flag, because OnUpdate reads ErrorCode as soon as it sees
    /// SignInFaild.
    /// </summary>
    private void Fail(int code)
    {
        ErrorCode = code;
        SignInFaild = true;
    }

    public override void OnUpdate()
    {
        if (SignInFaild)
        {
            // Cleared before acting, so one failure is shown once and not again on the next frame.
            SignInFaild = false;
            SignInFlow.ShowFailure(Engine, ErrorCode, ErrorMaessagePage, SignInMessageText, SignInPage, Header, ArabicLoadingPage, EnglishLoadingPage);
        }
        if (SignInComplete)
        {
            SignInComplete = false;
            CurrentLanguage = AppLanguage.Current(Engine);
            SignInFlow.HandOver(Engine, "Google", UserEmailId, PlatformType, RegisteredUser, SendPhoneInfo);
            // Reset after the hand-over, so the answer for this account does not carry into a
            // later attempt.
            RegisteredUser = false;
        }
    }

    public void SendPhoneInfo() => SignInFlow.SendPhoneInfo(Engine);
}
