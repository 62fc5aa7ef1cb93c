namespace Platform.Services;

/// <summary>A started session: the account and the secret token that resumes it.</summary>
public sealed record AccountSession(AuthUser User, string Token);

/// <summary>Where accounts and sessions are kept. Calls block; failures are <see cref="AuthException"/>.</summary>
public interface IAccountBackend : IDisposable
{
    AccountSession SignUp(string email, string password);
    AccountSession SignIn(string email, string password);
    AccountSession SignIn(Credential credential);
    /// <summary>The account of a session token; null when the session is unknown.</summary>
    AuthUser? Resume(string token);
    void EndSession(string token);
}
