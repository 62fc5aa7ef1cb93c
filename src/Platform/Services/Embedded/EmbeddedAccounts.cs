/*
 * Creates accounts, signs users in by password or provider credential and turns session tokens
 * back into users, with the rows kept in the folder's SQLite file. Checks, hashing and token
 * making are left to AccountSecrets; the class itself holds the SQL, the order of steps and the
 * failure count. The public requests take the gate around their use of one lazily opened
 * connection, and the private helpers that touch it expect the gate to be held. Sign-up and both
 * sign-ins end in StartSession, whose token the caller later hands to Resume or EndSession.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Services;

/// <summary>
/// Accounts in the shared cloud folder: e-mail accounts with salted PBKDF2-SHA256 password hashes, provider
/// accounts by verified subject, and sessions kept only as hashes of their tokens. After
/// <see cref="MaxFailures"/> wrong passwords for one e-mail within <see cref="FailureWindow"/>, its sign-in is
/// refused for <see cref="LockTime"/>.
/// </summary>
public sealed class EmbeddedAccounts(CloudFolder folder, int iterations, string? testProviderKey) : IAccountBackend
{
    public const int MinPasswordLength = AccountSecrets.MinPasswordLength;
    public const int MaxFailures = AccountSecrets.MaxFailures;
    public static readonly TimeSpan FailureWindow = AccountSecrets.FailureWindow, LockTime = AccountSecrets.LockTime;
    /// <summary>
    /// Serialises this object's threads on its one connection; other processes and connections are
    /// held off only by SQLite's own locks.
    /// </summary>
    private readonly object gate = new();
    private SqliteConnection? connection;

    /// <summary>
    /// Read this only with the gate held, or two threads could each open a connection. Requests
    /// first touch it inside their try, so a SqliteException from opening the file is translated
    /// too.
    /// </summary>
    private SqliteConnection Connection => connection ??= folder.Connect();

    private static string CheckEmail(string email, string? password) => AccountSecrets.CheckEmail(email, password);

    private static string NewUserId() => AccountSecrets.NewUserId();

    /// <summary>
    /// The round-trip format with the invariant culture keeps the stored text independent of
    /// regional settings. The time comes from Clock, so a moved clock shows in the "created"
    /// columns as well.
    /// </summary>
    private string Now() => Clock().ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The time the failure limit counts by (tests move it on).</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    public AccountSession SignUp(string email, string password)
    {
        // The returned key, not the address as typed, is what gets stored, so sign-in must look up
        // by the result of the same check.
        var key = CheckEmail(email, password);
        AccountSecrets.CheckNewPassword(password);
        // Hashing is slow by design, so it runs before the gate is taken and does not hold up
        // other requests.
        var (salt, hash) = AccountSecrets.HashPassword(password, iterations);
        var uid = NewUserId();
        lock (gate)
        {
            try
            {
                using var cmd = Connection.CreateCommand();
                cmd.CommandText = "INSERT INTO accounts(uid, email, salt, hash, iterations, created) VALUES($u, $e, $s, $h, $i, $c)";
                cmd.Parameters.AddWithValue("$u", uid);
                cmd.Parameters.AddWithValue("$e", key);
                cmd.Parameters.AddWithValue("$s", salt);
                cmd.Parameters.AddWithValue("$h", hash);
                cmd.Parameters.AddWithValue("$i", iterations);
                cmd.Parameters.AddWithValue("$c", Now());
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                // Error 19 is SQLite's constraint violation. The UNIQUE column makes the insert
                // itself the duplicate check, so two processes signing up the same address cannot
                // both succeed, as they could with a lookup first.
                throw new AuthException(AuthError.EmailAlreadyInUse, "An account with this e-mail address exists already.");
            }
            catch (SqliteException e) { throw Failed(e); }
            return new AccountSession(new AuthUser(uid, key, Credential.Password, IsNew: true), StartSession(uid));
        }
    }

    public AccountSession SignIn(string email, string password)
    {
        var key = CheckEmail(email, password);
        string uid;
        byte[] salt, hash;
        int rounds;
        lock (gate)
        {
            try
            {
                // Comes before the lookup and the hash check, so a locked address is refused even
                // with the right password. A refused attempt adds no failure row and thus does not
                // prolong the lock.
                RefuseWhileLocked(key);
                using var cmd = Connection.CreateCommand();
                cmd.CommandText = "SELECT uid, salt, hash, iterations FROM accounts WHERE email = $e";
                cmd.Parameters.AddWithValue("$e", key);
                using var r = cmd.ExecuteReader();
                if (!r.Read())
                {
                    // Ends the read statement before CountFailure writes on the same connection.
                    r.Close();
                    // Unknown addresses count as failures too, so they run into the same limit as
                    // existing ones.
                    CountFailure(key);
                    throw new AuthException(AuthError.UserNotFound, "No account has this e-mail address.");
                }
                uid = r.GetString(0);
                salt = (byte[])r[1];
                hash = (byte[])r[2];
                rounds = r.GetInt32(3);
            }
            catch (SqliteException e) { throw Failed(e); }
        }
        lock (gate)
        {
            try
            {
                // Uses the iteration count stored with the account, not the constructor's, so
                // accounts made under another setting can still sign in.
                if (!AccountSecrets.PasswordMatches(password, salt, hash, rounds))
                {
                    CountFailure(key);
                    throw new AuthException(AuthError.WrongPassword, "The password is wrong.");
                }
                // A right password clears the count: after MaxFailures - 1 wrong attempts and one
                // good sign-in, the next wrong one is again the first.
                using var clear = Connection.CreateCommand();
                clear.CommandText = "DELETE FROM sign_in_failures WHERE email = $e";
                clear.Parameters.AddWithValue("$e", key);
                clear.ExecuteNonQuery();
                return new AccountSession(new AuthUser(uid, key, Credential.Password), StartSession(uid));
            }
            catch (SqliteException e) { throw Failed(e); }
        }
    }

    /// <summary>Refuses a sign-in while the e-mail's last failures within the window reach the limit and the last is recent.</summary>
    private void RefuseWhileLocked(string key)
    {
        var now = Clock();
        using var cmd = Connection.CreateCommand();
        // An aggregate query yields one row even when nothing matches, then with count 0 and a
        // NULL maximum; hence the unchecked Read and the IsDBNull test below.
        cmd.CommandText = "SELECT COUNT(*), MAX(at) FROM sign_in_failures WHERE email = $e AND at > $since";
        cmd.Parameters.AddWithValue("$e", key);
        cmd.Parameters.AddWithValue("$since", (now - FailureWindow).ToUnixTimeMilliseconds());
        using var r = cmd.ExecuteReader();
        r.Read();
        // Once the limit is reached with the last failure at time T, attempts are refused until T
        // + LockTime; at exactly that moment the strict comparison lets one through. If the older
        // failures still lie in the window then, a single further wrong password locks the address
        // again.
        if (r.GetInt64(0) >= MaxFailures && !r.IsDBNull(1) && r.GetInt64(1) > (now - LockTime).ToUnixTimeMilliseconds())
            throw new AuthException(AuthError.TooManyAttempts, "Too many wrong attempts for this e-mail address; try again in a minute.");
    }

    private void CountFailure(string key)
    {
        var now = Clock();
        using var cmd = Connection.CreateCommand();
        // Drops this address's expired rows while adding the new one. The bound "at <= $since" is
        // the exact complement of the "at > $since" in RefuseWhileLocked, so no row that still
        // counts is deleted.
        cmd.CommandText = "DELETE FROM sign_in_failures WHERE email = $e AND at <= $since; INSERT INTO sign_in_failures(email, at) VALUES($e, $at)";
        cmd.Parameters.AddWithValue("$e", key);
        cmd.Parameters.AddWithValue("$since", (now - FailureWindow).ToUnixTimeMilliseconds());
        cmd.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }

    public AccountSession SignIn(Credential credential)
    {
        // Verification comes first; the lookup then uses the subject it returned.
        var who = AccountSecrets.VerifyCredential(testProviderKey, credential);
        lock (gate)
        {
            try
            {
                // Not deferred: the write lock is taken before the lookup. Otherwise two processes
                // could both find no row for a new subject and both try to add it.
                using var tx = Connection.BeginTransaction(deferred: false);
                using var find = Connection.CreateCommand();
                find.Transaction = tx;
                find.CommandText = "SELECT uid FROM provider_accounts WHERE provider = $p AND subject = $s";
                find.Parameters.AddWithValue("$p", credential.ProviderId);
                find.Parameters.AddWithValue("$s", who.Subject);
                bool isNew = false;
                if (find.ExecuteScalar() is not string uid)
                {
                    isNew = true;
                    uid = NewUserId();
                    using var add = Connection.CreateCommand();
                    add.Transaction = tx;
                    // Both rows are added in one transaction, so a provider account never lacks
                    // its accounts row. The e-mail stays NULL, which UNIQUE permits repeatedly, so
                    // a password sign-in cannot match this row; the provider's address goes only
                    // into the returned AuthUser.
                    add.CommandText = "INSERT INTO provider_accounts(provider, subject, uid) VALUES($p, $s, $u); INSERT INTO accounts(uid, email, created) VALUES($u, NULL, $c);";
                    add.Parameters.AddWithValue("$p", credential.ProviderId);
                    add.Parameters.AddWithValue("$s", who.Subject);
                    add.Parameters.AddWithValue("$u", uid);
                    add.Parameters.AddWithValue("$c", Now());
                    add.ExecuteNonQuery();
                }
                // Must precede StartSession, whose command carries no transaction and would be
                // rejected while one is pending on the connection.
                tx.Commit();
                return new AccountSession(new AuthUser(uid, who.Email, credential.ProviderId, isNew), StartSession(uid));
            }
            catch (SqliteException e) { throw Failed(e); }
        }
    }

    private static string HashToken(string token) => AccountSecrets.HashToken(token);

    private string StartSession(string uid)
    {
        // The plain token exists only in the return value; the table gets its hash, so a lost
        // token cannot be read back from the database.
        var token = AccountSecrets.NewToken();
        try
        {
            using var cmd = Connection.CreateCommand();
            cmd.CommandText = "INSERT INTO sessions(token_hash, uid, created) VALUES($t, $u, $c)";
            cmd.Parameters.AddWithValue("$t", HashToken(token));
            cmd.Parameters.AddWithValue("$u", uid);
            cmd.Parameters.AddWithValue("$c", Now());
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e) { throw Failed(e); }
        return token;
    }

    public AuthUser? Resume(string token)
    {
        lock (gate)
        {
            try
            {
                using var cmd = Connection.CreateCommand();
                // Left joins keep a session usable when a joined row is missing: without a
                // provider_accounts row the provider comes back NULL and is reported below as the
                // password provider.
                cmd.CommandText = """
                    SELECT s.uid, a.email, p.provider FROM sessions s LEFT JOIN accounts a ON a.uid = s.uid
                    LEFT JOIN provider_accounts p ON p.uid = s.uid WHERE s.token_hash = $t
                    """;
                cmd.Parameters.AddWithValue("$t", HashToken(token));
                using var r = cmd.ExecuteReader();
                // An unknown or ended token is an ordinary null, not an exception.
                if (!r.Read()) return null;
                return new AuthUser(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? Credential.Password : r.GetString(2));
            }
            catch (SqliteException e) { throw Failed(e); }
        }
    }

    public void EndSession(string token)
    {
        lock (gate)
        {
            try
            {
                using var cmd = Connection.CreateCommand();
                // Deleting an unknown token matches no row and passes silently, so ending a
                // session twice is harmless.
                cmd.CommandText = "DELETE FROM sessions WHERE token_hash = $t";
                cmd.Parameters.AddWithValue("$t", HashToken(token));
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException e) { throw Failed(e); }
        }
    }

    private static AuthException Failed(SqliteException e) => new(AuthError.Failure, "The account store failed: " + e.Message);

    public void Dispose()
    {
        // Waits for a running request before closing. The cleared field makes a second Dispose do
        // nothing, while a later request would open a new connection.
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
    }
}
