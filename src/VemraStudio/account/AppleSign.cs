using System.Text;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// Sign-in with an Apple account: the Apple provider's identity token becomes a credential for the sign-in
/// service; the account's node under "Family" tells a returning account from a new one. The provider's answers
/// arrive when the per-frame handler pumps it; every other answer only sets flags that the handler acts on.
/// Each attempt has its own nonce: the provider is given its SHA-256 and the service its raw value.
/// </summary>
public sealed class AppleSign : Component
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

    public PumpedIdentityProvider? AppleProvider;
    public string Token { get; set; } = "";
    public string Error { get; set; } = "";

    private string rawNonce = "";
    private IDisposable? waiting;

    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => SignInFaild || SignInComplete);

    public override void OnDestroyed()
    {
        SignInFlow.Done(this, pending);
        waiting?.Dispose();
    }

    public override void OnStart() => Auth = Engine.GetService<Auth>();

    /// <summary>The Apple button.</summary>
    public void ButtonPress()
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
        LoginToApple();
    }

    public void Initialize()
    {
        var provider = CloudServices.Of(Engine)?.Apple ?? new UnavailableIdentityProvider(Credential.Apple, "Sign in with Apple");
        AppleProvider = new PumpedIdentityProvider(provider);
    }

    public void LoginToApple()
    {
        if (AppleProvider is null) Initialize();
        rawNonce = Credential.NewNonce();
        var request = new ProviderRequest(HashedNonce: Credential.HashNonce(rawNonce), RequestEmail: true, RequestFullName: true);
        // The answer counts as pending work until the pump delivers it.
        waiting?.Dispose();
        waiting = Engine.Dispatcher.BeginWork();
        AppleProvider!.Login(request,
            credential =>
            {
                waiting?.Dispose();
                Token = Encoding.UTF8.GetString(credential.IdentityToken);
                SignInWithAppleCredential(credential.UserIdentifier, Token);
            },
            error =>
            {
                waiting?.Dispose();
                Error = "Retrieving Apple Id Token failed.";
                Engine.Log.Write($"Apple sign-in: {Error} {error.Message}");
                Fail(0);
            });
    }

    /// <summary>Signs in with the Apple credential; the user identifier goes nowhere: the nonce is the attempt's own.</summary>
    public void SignInWithAppleCredential(string userId, string idToken)
    {
        if (Auth is null)
        {
            Fail(0);
            return;
        }
        SignInFlow.Track(Engine, SignInFlow.SignInWithCredential(Auth, new Credential(Credential.Apple, idToken, rawNonce), "Apple", PlatformType, SignedIn, Fail));
    }

    private void SignedIn(string emailId, bool returning)
    {
        UserEmailId = emailId;
        RegisteredUser = returning;
        FoundIds = true;
        SignInComplete = true;
    }

    private void Fail(int code)
    {
        ErrorCode = code;
        SignInFaild = true;
    }

    public override void OnUpdate()
    {
        AppleProvider?.Update();
        if (SignInFaild)
        {
            SignInFaild = false;
            SignInFlow.ShowFailure(Engine, ErrorCode, ErrorMaessagePage, SignInMessageText, SignInPage, Header, ArabicLoadingPage, EnglishLoadingPage);
        }
        if (SignInComplete)
        {
            SignInComplete = false;
            CurrentLanguage = AppLanguage.Current(Engine);
            SignInFlow.HandOver(Engine, "Apple", UserEmailId, PlatformType, RegisteredUser, SendPhoneInfo);
            RegisteredUser = false;
        }
    }

    public void SendPhoneInfo() => SignInFlow.SendPhoneInfo(Engine);
}
