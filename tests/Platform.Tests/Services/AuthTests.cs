using Microsoft.Data.Sqlite;
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;
using static Platform.Tests.Services.CloudClients;

namespace Platform.Tests.Services;

public class AuthTests : IDisposable
{
    private readonly CloudClients clients;
    private readonly HeadlessHost a;
    private Auth Auth => Cloud(a).Auth;

    /// <summary>
    /// The test runner uses this public constructor; the protected one lets a derived class choose
    /// the backend.
    /// </summary>
    public AuthTests() : this(CloudBackend.Embedded) { }

    protected AuthTests(CloudBackend backend)
    {
        clients = new CloudClients(backend: backend);
        a = clients.Add();
        Await(Auth.SignUpWithEmailAsync("taken@example.com", "secret-words"));
        // Without this the client could still be signed in, and the tests that expect a null
        // CurrentUserId after a failure would not hold.
        Auth.SignOut();
    }

    public void Dispose() => clients.Dispose();

    [SkippableTheory]
    [InlineData(true, "", "secret-words", AuthError.MissingEmail)]
    [InlineData(true, "   ", "secret-words", AuthError.MissingEmail)]
    [InlineData(true, "new@example.com", " ", AuthError.MissingPassword)]
    [InlineData(true, "no-at-sign", "secret-words", AuthError.InvalidEmail)]
    [InlineData(true, " new@example.com", "secret-words", AuthError.InvalidEmail)]
    [InlineData(true, "new@example.com", "12345", AuthError.WeakPassword)]
    [InlineData(true, "Taken@Example.com", "other-words", AuthError.EmailAlreadyInUse)]
    [InlineData(false, "nobody@example.com", "secret-words", AuthError.UserNotFound)]
    [InlineData(false, "taken@example.com", "wrong-words", AuthError.WrongPassword)]
    [InlineData(false, "", "", AuthError.MissingEmail)]
    [InlineData(false, "taken@example.com", "", AuthError.MissingPassword)]
    public void Each_failure_carries_the_code_of_its_cause(bool signUp, string email, string password, AuthError expected)
    {
        var t = signUp ? Auth.SignUpWithEmailAsync(email, password) : Auth.SignInWithEmailAsync(email, password);
        var e = Assert.Throws<AuthException>(() => Await(t));
        Assert.Equal(expected, e.Reason);
        // ErrorCode is the number of the enum value, so both ways of reading the cause must agree.
        Assert.Equal((int)expected, e.ErrorCode);
        Assert.Null(Auth.CurrentUserId);
        // The password must not reach the log. Blank ones are left out, since every string
        // contains the empty one and a space occurs in ordinary lines.
        Assert.DoesNotContain(a.Engine.Log.Lines, l => password.Trim().Length > 0 && l.Contains(password));
    }

    [SkippableFact]
    public void Offline_sign_in_fails_as_a_network_failure()
    {
        // The account exists and the password is right, so being offline is what makes the sign-in
        // fail.
        Cloud(a).Device.ForceOffline = true;
        Assert.Equal(AuthError.NetworkRequestFailed, Assert.Throws<AuthException>(() => Await(Auth.SignInWithEmailAsync("taken@example.com", "secret-words"))).Reason);
    }

    [SkippableFact]
    public void A_session_is_kept_in_a_private_file_resumed_by_the_next_start_and_ended_by_sign_out()
    {
        // The upper-case address finds the account signed up in lower case, so the user is not
        // new.
        var user = Await(Auth.SignInWithEmailAsync("TAKEN@example.com", "secret-words"));
        Assert.False(user.IsNew);
        Assert.Equal(user.UserId, Auth.CurrentUserId);
        var file = Path.Combine(a.Engine.Data.Root, Auth.SessionFile);
        // Only the owner may read or write the file, as its token is enough to resume the session.
        // Unix file modes cannot be read on Windows, so the check is left out there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var token = File.ReadAllText(file);
        Assert.DoesNotContain(a.Engine.Log.Lines, l => l.Contains(token) || l.Contains("secret-words"));

        // Another start with this session file is still signed in (on a copy of the folder: the running
        // program holds its own folder).
        var copy = Path.Combine(Path.GetDirectoryName(a.Engine.Data.Root)!, "copy-of-data0");
        Directory.CreateDirectory(copy);
        File.Copy(file, Path.Combine(copy, Auth.SessionFile));
        // Closed at the end of the block, so that the later host can open the same folder.
        using (var again = new HeadlessHost(new EngineOptions { DataDir = copy }))
        {
            CloudServices.Install(again.Engine, clients.Options(), clients.Rules);
            Assert.Equal(user.UserId, CloudServices.Of(again.Engine)!.Auth.CurrentUserId);
        }

        // Deleting the file is not enough: sign-out must also end the session itself, because the
        // old token is written back below and must resume nobody.
        Auth.SignOut();
        Assert.Null(Auth.CurrentUserId);
        Assert.False(File.Exists(file));
        // A copy of the old token resumes nothing.
        File.WriteAllText(Path.Combine(copy, Auth.SessionFile), token);
        using var later = new HeadlessHost(new EngineOptions { DataDir = copy });
        CloudServices.Install(later.Engine, clients.Options(), clients.Rules);
        Assert.Null(CloudServices.Of(later.Engine)!.Auth.CurrentUserId);
    }

    [SkippableFact]
    public void Passwords_are_stored_only_as_salted_hashes()
    {
        Await(Auth.SignUpWithEmailAsync("second@example.com", "secret-words"));
        var hashes = new List<string>();
        foreach (var (salt, hash, iterations) in StoredPasswords())
        {
            Assert.Equal(16, salt.Length);
            hashes.Add(Convert.ToHexString(hash));
            Assert.Equal(1000, iterations);
        }
        Assert.Equal(2, hashes.Distinct().Count());
    }

    /// <summary>A provider's token as the service's credential, with the hash of <paramref name="rawNonce"/> asked for.</summary>
    private static Credential Token(IIdentityProvider provider, string? rawNonce, string? asProvider = null)
    {
        var token = Await(provider.SignInAsync(new ProviderRequest(rawNonce is null ? null : Credential.HashNonce(rawNonce))));
        // The provider was given only the hash of the nonce, while the credential carries the raw
        // one, so the service can hash it and compare. Passing asProvider presents the token under
        // another provider's name.
        return new Credential(asProvider ?? provider.ProviderId, System.Text.Encoding.UTF8.GetString(token.IdentityToken), rawNonce);
    }


    /// <summary>
    /// Reads the accounts table directly, past the service, because the client offers no view of
    /// hashes. One query serves both the server's database and the embedded cloud.db; accounts
    /// without an e-mail are left out.
    /// </summary>
    private IEnumerable<(byte[] Salt, byte[] Hash, int Iterations)> StoredPasswords()
    {
        const string query = "SELECT salt, hash, iterations FROM accounts WHERE email IS NOT NULL";
        var rows = new List<(byte[], byte[], int)>();
        if (clients.Server is { } server)
        {
            using var cmd = server.Store.DataSource.CreateCommand(query);
            using var r = cmd.ExecuteReader();
            while (r.Read()) rows.Add(((byte[])r[0], (byte[])r[1], r.GetInt32(2)));
            return rows;
        }
        // With pooling off, disposing the connection really closes the file, so no idle handle
        // keeps the cloud folder in use.
        using var c = new SqliteConnection($"Data Source={Path.Combine(clients.CloudDir, "cloud.db")};Pooling=False");
        c.Open();
        using var sq = c.CreateCommand();
        sq.CommandText = query;
        using var sr = sq.ExecuteReader();
        while (sr.Read()) rows.Add(((byte[])sr[0], (byte[])sr[1], sr.GetInt32(2)));
        return rows;
    }

    [SkippableFact]
    public void Provider_tokens_are_verified_with_the_configured_key_and_the_desktop_has_no_Apple_or_Google()
    {
        var provider = new TestIdentityProvider(Credential.Google, ProviderKey, "subject-1", "g@example.com");
        var first = Await(Auth.SignInWithCredentialAsync(Token(provider, null)));
        Assert.True(first.IsNew);
        // Both tokens name the same provider and subject, so this sign-in finds the first one's
        // account; adding a nonce makes no difference.
        var second = Await(Auth.SignInWithCredentialAsync(Token(provider, Credential.NewNonce())));
        Assert.False(second.IsNew);
        Assert.Equal(first.UserId, second.UserId);

        // Provider and subject match the real account, so it is the other signing key that gets
        // this token refused.
        var forged = new TestIdentityProvider(Credential.Google, "another-key", "subject-1", null);
        Assert.Equal(AuthError.InvalidCredential, Assert.Throws<AuthException>(() => Await(Auth.SignInWithCredentialAsync(Token(forged, null)))).Reason);
        // The signing key is right here, but a token issued for Google must not count when it is
        // presented as Apple's.
        var asApple = Token(provider, Credential.NewNonce(), Credential.Apple);
        Assert.Equal(AuthError.InvalidCredential, Assert.Throws<AuthException>(() => Await(Auth.SignInWithCredentialAsync(asApple))).Reason);

        Assert.False(Cloud(a).Apple.IsAvailable);
        Assert.Equal(AuthError.ProviderUnavailable, Assert.Throws<AuthException>(() => Await(Cloud(a).Google.SignInAsync(new ProviderRequest()))).Reason);
    }

    [SkippableFact]
    public void An_Apple_token_counts_only_with_the_nonce_of_its_own_attempt()
    {
        var apple = new TestIdentityProvider(Credential.Apple, ProviderKey, "apple-subject", null);
        var nonce = Credential.NewNonce();
        var good = Token(apple, nonce);
        // The matching pair is accepted first; the refusals below change only what happens to the
        // nonce.
        Assert.True(Await(Auth.SignInWithCredentialAsync(good)).IsNew);

        AuthError Refused(Credential c) => Assert.Throws<AuthException>(() => Await(Auth.SignInWithCredentialAsync(c))).Reason;
        Assert.Equal(AuthError.InvalidCredential, Refused(Token(apple, null)));                 // no nonce at all
        Assert.Equal(AuthError.InvalidCredential, Refused(good with { RawNonce = null }));      // the raw nonce withheld
        Assert.Equal(AuthError.InvalidCredential, Refused(good with { RawNonce = Credential.NewNonce() })); // another attempt's nonce
        // The request still asks for the nonce and the credential still carries the raw one, but
        // the token itself now lacks it, which must be enough for a refusal.
        apple.DropNonce = true;
        Assert.Equal(AuthError.InvalidCredential, Refused(Token(apple, nonce)));                // a provider that leaves it out
    }

    [SkippableFact]
    public void Five_wrong_passwords_within_ten_minutes_lock_the_e_mail_for_a_minute()
    {
        // Both backends read this captured variable through their Clock, so adding to it moves
        // time for the lock without any waiting.
        var now = DateTimeOffset.UtcNow;
        IAccountBackend accounts;
        if (clients.Server is { } server)
        {
            // The server's store, on the clock of this test until the next test clears the server.
            server.Main.Accounts.Clock = () => now;
            accounts = server.Main.Accounts;
        }
        else accounts = new EmbeddedAccounts(CloudFolder.At(clients.CloudDir), 1000, null) { Clock = () => now };
        // Expects a refusal whatever the password, so passing the right one shows whether the lock
        // is on.
        AuthError Attempt(string password) => Assert.Throws<AuthException>(() => accounts.SignIn("taken@example.com", password)).Reason;

        // Failures fall at minutes 0, 2, 4 and 6, and the loop leaves the clock at 8. Three more
        // minutes make 11, where the next failure counts together with those at 2, 4 and 6.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(AuthError.WrongPassword, Attempt("wrong-words"));
            now += TimeSpan.FromMinutes(2);
        }
        // The first failure is now more than ten minutes old: four count, so the right password still works.
        now += TimeSpan.FromMinutes(3);
        Assert.Equal(AuthError.WrongPassword, Attempt("wrong-words"));
        Assert.NotNull(accounts.SignIn("taken@example.com", "secret-words"));

        // The successful sign-in has cleared the count: if the four earlier failures still stood,
        // the lock would already show on the second attempt here. The failure that reaches the
        // limit still reports a wrong password, and the lock shows from the next attempt.
        for (int i = 0; i < EmbeddedAccounts.MaxFailures; i++) Assert.Equal(AuthError.WrongPassword, Attempt("wrong-words"));
        Assert.Equal(AuthError.TooManyAttempts, Attempt("secret-words"));
        // The lock ignores case as the accounts do, so writing the address in capitals does not
        // get round it.
        Assert.Equal(AuthError.TooManyAttempts, Assert.Throws<AuthException>(() => accounts.SignIn("TAKEN@example.com", "secret-words")).Reason);
        // After 59 seconds the lock still holds; two more make 61, just past the minute.
        now += TimeSpan.FromSeconds(59);
        Assert.Equal(AuthError.TooManyAttempts, Attempt("secret-words"));
        now += TimeSpan.FromSeconds(2);
        Assert.NotNull(accounts.SignIn("taken@example.com", "secret-words"));
        // Another address is not touched by the lock.
        Assert.Equal(AuthError.UserNotFound, Assert.Throws<AuthException>(() => accounts.SignIn("other@example.com", "secret-words")).Reason);
        // The embedded accounts object was created by this test, so it is closed here, while the
        // server's belongs to the server.
        if (clients.Server is null) accounts.Dispose();
    }

    [SkippableFact]
    public void An_armed_failure_fails_only_the_next_request_with_its_code()
    {
        // The given number comes back unchanged as ErrorCode. The same sign-in then succeeds, so
        // one request uses the armed failure up.
        Auth.FailNext(12);
        var e = Assert.Throws<AuthException>(() => Await(Auth.SignInWithEmailAsync("taken@example.com", "secret-words")));
        Assert.Equal(12, e.ErrorCode);
        Assert.NotNull(Await(Auth.SignInWithEmailAsync("taken@example.com", "secret-words")));
    }
}

/// <summary>
/// Runs the inherited tests against the server. Classes in one xUnit collection do not run in
/// parallel, which keeps tests that share and clear a server from disturbing each other.
/// </summary>
[Collection(Platform.Testing.TestServers.Collection)]
public sealed class AuthServerTests() : AuthTests(CloudBackend.Server);
