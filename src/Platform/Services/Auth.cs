using Platform.Storage;
using Platform.Timing;

namespace Platform.Services;

/// <summary>
/// The sign-in service's client: sign-up and sign-in by e-mail and password or by a provider's credential,
/// the current user, sign-out. The session token lives in a file of the data folder that only the user may
/// read; it is never logged. Tasks complete on a worker thread, after the current user is set.
/// </summary>
public sealed class Auth
{
    public const string SessionFile = "session.token";

    private readonly IAccountBackend backend;
    private readonly DataFolder data;
    private readonly Dispatcher dispatcher;
    private readonly Func<bool> isReachable;
    private readonly object gate = new();
    private AuthUser? user;
    private bool resumed;
    private int? failNext;

    public Auth(IAccountBackend backend, DataFolder data, Dispatcher dispatcher, Func<bool> isReachable)
    {
        this.backend = backend;
        this.data = data;
        this.dispatcher = dispatcher;
        this.isReachable = isReachable;
    }

    private string TokenPath => Path.Combine(data.Root, SessionFile);

    /// <summary>
    /// The signed-in account, resumed from the session file on first use (again later while the service
    /// cannot be reached); null when nobody is signed in.
    /// </summary>
    public AuthUser? CurrentUser
    {
        get
        {
            lock (gate)
            {
                if (!resumed)
                {
                    resumed = true;
                    user = Resume();
                }
                return user;
            }
        }
    }

    public string? CurrentUserId => CurrentUser?.UserId;

    public ServiceIdentity Identity => CurrentUserId is { } id ? ServiceIdentity.User(id) : ServiceIdentity.Anonymous;

    public Task<AuthUser> SignUpWithEmailAsync(string email, string password) => Run("sign-up", () => backend.SignUp(email ?? "", password ?? ""));

    public Task<AuthUser> SignInWithEmailAsync(string email, string password) => Run("sign-in", () => backend.SignIn(email ?? "", password ?? ""));

    public Task<AuthUser> SignInWithCredentialAsync(Credential credential) => Run("sign-in", () => backend.SignIn(credential));

    /// <summary>Ends the session: the token file is deleted and nobody is signed in.</summary>
    public void SignOut()
    {
        string? token = ReadToken();
        lock (gate)
        {
            user = null;
            resumed = true;
        }
        DeleteToken();
        if (token is null) return;
        try { backend.EndSession(token); }
        catch (AuthException e) { Log.Line($"Sign-out: the session could not be ended at the service: {e.Message}"); }
    }

    /// <summary>The next sign-in or sign-up fails with <paramref name="code"/> without reaching the service (the driver's auth-fail).</summary>
    public void FailNext(int code)
    {
        lock (gate) failNext = code;
    }

    private Task<AuthUser> Run(string what, Func<AccountSession> call)
    {
        int? armed;
        lock (gate)
        {
            armed = failNext;
            failNext = null;
        }
        if (armed is { } code)
        {
            var e = new AuthException((AuthError)code, $"This {what} was set to fail with code {code}.");
            Log.Line($"Auth: {what} failed (code {e.ErrorCode}): {e.Message}");
            return Task.FromException<AuthUser>(e);
        }
        if (!isReachable())
        {
            var e = new AuthException(AuthError.NetworkRequestFailed, "The sign-in service cannot be reached.");
            Log.Line($"Auth: {what} failed (code {e.ErrorCode}): {e.Message}");
            return Task.FromException<AuthUser>(e);
        }
        var done = new TaskCompletionSource<AuthUser>(TaskCreationOptions.RunContinuationsAsynchronously);
        dispatcher.Track(done.Task);
        Task.Run(() =>
        {
            try
            {
                var s = call();
                if (ReadToken() is { } old) backend.EndSession(old);
                WriteToken(s.Token);
                lock (gate)
                {
                    user = s.User;
                    resumed = true;
                }
                done.TrySetResult(s.User);
            }
            catch (AuthException e)
            {
                Log.Line($"Auth: {what} failed (code {e.ErrorCode}): {e.Message}");
                done.TrySetException(e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Line($"Auth: {what} failed: the session file could not be written: {e.Message}");
                done.TrySetException(new AuthException(AuthError.Failure, "The session could not be kept: " + e.Message));
            }
        });
        return done.Task;
    }

    private AuthUser? Resume()
    {
        var token = ReadToken();
        if (token is null) return null;
        try
        {
            var u = backend.Resume(token);
            if (u is null)
            {
                Log.Line("Auth: the stored session is no longer valid; signed out.");
                DeleteToken();
            }
            return u;
        }
        catch (AuthException e)
        {
            Log.Line($"Auth: the stored session could not be checked: {e.Message}");
            // A service that cannot be reached yet is asked again at the next look.
            if (e.Reason == AuthError.NetworkRequestFailed) resumed = false;
            return null;
        }
    }

    private string? ReadToken()
    {
        try { return File.Exists(TokenPath) ? File.ReadAllText(TokenPath).Trim() is { Length: > 0 } t ? t : null : null; }
        catch (IOException e)
        {
            Log.Line($"Auth: the session file could not be read: {e.Message}");
            return null;
        }
    }

    private void WriteToken(string token)
    {
        var tmp = TokenPath + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, options))
        using (var w = new StreamWriter(fs))
        {
            w.Write(token);
            w.Flush();
            fs.Flush(true);
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(tmp, TokenPath, overwrite: true);
    }

    private void DeleteToken()
    {
        try { File.Delete(TokenPath); }
        catch (IOException e) { Log.Line($"Auth: the session file could not be deleted: {e.Message}"); }
    }
}
