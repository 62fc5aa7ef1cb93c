/*
 * Opens, resumes and ends account sessions through blocking requests to the service server.
 * Sign-up and both sign-ins go through Start, which posts the body and registers the returned
 * token with the ServerConnection; Resume registers a token the caller already holds. Requests run
 * inside Call, which turns service errors into AuthException.
 */
namespace Platform.Services;

/// <summary>Accounts and sessions on the service server; the session token a sign-in returns is what the other requests carry.</summary>
public sealed class RemoteAccounts(ServerConnection server) : IAccountBackend
{
    private AccountSession Start(string path, object body)
    {
        // The null is the token: no session exists yet to authorize this request.
        var s = Call(() => server.SendJson<Wire.SessionBody>(ServerConnection.Request(HttpMethod.Post, path, null, body)));
        var user = Wire.Of(s.User);
        // Reached only after the server has accepted, so a failed sign-in leaves the connection's
        // session as it was.
        server.StartSession(user.UserId, s.Token);
        return new AccountSession(user, s.Token);
    }

    // A sign-in failure is told by its code; one that never reached the server is a network failure.
    private static T Call<T>(Func<T> call)
    {
        // TooManyRequests becomes TooManyAttempts, for example, and a code without its own clause
        // becomes Failure. Other exception types pass through unchanged.
        try { return call(); }
        catch (AuthException) { throw; }
        catch (ServiceException e) when (e.Error == ServiceError.Unavailable) { throw new AuthException(AuthError.NetworkRequestFailed, e.Message); }
        catch (ServiceException e) when (e.Error == ServiceError.TooManyRequests) { throw new AuthException(AuthError.TooManyAttempts, e.Message); }
        catch (ServiceException e) { throw new AuthException(AuthError.Failure, e.Message); }
    }

    public AccountSession SignUp(string email, string password) => Start("/v1/auth/signup", new Wire.EmailBody(email, password));

    public AccountSession SignIn(string email, string password) => Start("/v1/auth/signin", new Wire.EmailBody(email, password));

    public AccountSession SignIn(Credential credential) =>
        Start("/v1/auth/credential", new Wire.CredentialBody(credential.ProviderId, credential.IdToken, credential.RawNonce));

    public AuthUser? Resume(string token)
    {
        var r = Call(() => server.SendJson<Wire.ResumedBody>(ServerConnection.Request(HttpMethod.Post, "/v1/auth/resume", token)));
        if (r.User is null) return null;
        var user = Wire.Of(r.User);
        server.StartSession(user.UserId, token);
        return user;
    }

    public void EndSession(string token)
    {
        // Ended locally first, so this happens even if the request below fails; that request
        // carries the token explicitly.
        server.EndSession(token);
        Call(() =>
        {
            using var _ = server.Send(ServerConnection.Request(HttpMethod.Post, "/v1/auth/end", token));
            return 0;
        });
    }

    public void Dispose() { }
}
