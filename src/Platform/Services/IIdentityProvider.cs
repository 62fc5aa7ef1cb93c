namespace Platform.Services;

/// <summary>What a sign-in asks of a provider: the hashed nonce the token must carry, and what to request.</summary>
public sealed record ProviderRequest(
    string? HashedNonce = null,
    string? WebClientId = null,
    bool RequestEmail = true,
    bool RequestFullName = false,
    bool RequestIdToken = true,
    bool UseGameSignIn = false);

/// <summary>A provider's answer: the identity token (UTF-8 bytes) and the provider's own user identifier.</summary>
public sealed record ProviderToken(string ProviderId, byte[] IdentityToken, string UserIdentifier, string? Email);

/// <summary>A native sign-in provider (Apple, Google) that yields identity tokens for the sign-in service.</summary>
public interface IIdentityProvider
{
    string ProviderId { get; }
    bool IsAvailable { get; }
    /// <summary>Asks the provider for a token; faults when the provider fails or is not available.</summary>
    Task<ProviderToken> SignInAsync(ProviderRequest request);
    void SignOut();
}

/// <summary>A provider this device does not have: every sign-in fails honestly.</summary>
public sealed class UnavailableIdentityProvider(string providerId, string displayName) : IIdentityProvider
{
    public string ProviderId { get; } = providerId;
    public bool IsAvailable => false;

    public Task<ProviderToken> SignInAsync(ProviderRequest request) =>
        Task.FromException<ProviderToken>(new AuthException(AuthError.ProviderUnavailable, $"{displayName} is not available on this computer."));

    public void SignOut() { }
}

/// <summary>
/// A provider whose answers are handed out only when <see cref="Update"/> is called, once a frame on the main
/// thread, as native providers deliver their callbacks.
/// </summary>
public sealed class PumpedIdentityProvider(IIdentityProvider provider)
{
    private readonly object gate = new();
    private readonly List<Action> ready = new();

    public IIdentityProvider Provider { get; } = provider;

    /// <summary>Starts a login; exactly one of the two callbacks runs in a later <see cref="Update"/>.</summary>
    public void Login(ProviderRequest request, Action<ProviderToken> success, Action<Exception> error)
    {
        Task<ProviderToken> login;
        try { login = Provider.SignInAsync(request); }
        catch (AuthException e) { login = Task.FromException<ProviderToken>(e); }
        login.ContinueWith(t =>
        {
            Action deliver = t.IsCompletedSuccessfully
                ? () => success(t.Result)
                : () => error(t.Exception?.InnerException ?? new OperationCanceledException("The provider's login was cancelled."));
            lock (gate) ready.Add(deliver);
        }, TaskScheduler.Default);
    }

    /// <summary>Delivers the answers that arrived since the last call.</summary>
    public void Update()
    {
        Action[] due;
        lock (gate)
        {
            if (ready.Count == 0) return;
            due = ready.ToArray();
            ready.Clear();
        }
        foreach (var d in due) d();
    }
}
