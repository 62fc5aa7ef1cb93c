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
