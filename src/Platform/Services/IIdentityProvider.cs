namespace Platform.Services;

/// <summary>A native sign-in provider (Apple, Google) that yields identity tokens for the sign-in service.</summary>
public interface IIdentityProvider
{
    string ProviderId { get; }
    bool IsAvailable { get; }
    /// <summary>Asks the provider for a credential; faults when the provider fails or is not available.</summary>
    Task<Credential> SignInAsync();
    void SignOut();
}

/// <summary>A provider this device does not have: every sign-in fails honestly.</summary>
public sealed class UnavailableIdentityProvider(string providerId, string displayName) : IIdentityProvider
{
    public string ProviderId { get; } = providerId;
    public bool IsAvailable => false;

    public Task<Credential> SignInAsync() =>
        Task.FromException<Credential>(new AuthException(AuthError.ProviderUnavailable, $"{displayName} is not available on this computer."));

    public void SignOut() { }
}
