/*
 * Turns passwords, provider credentials and session tokens into users, using the tables accounts,
 * provider_accounts, sign_in_failures and sessions. Sign-up and both kinds of sign-in end in
 * StartSession, whose token the caller later hands to Resume or EndSession. Each public operation
 * opens its own connection and keeps nothing in the object between calls, so the state that calls
 * share lives in the database. Database errors leave as AuthException through Failed.
 */
using Npgsql;
using Platform.Services;

namespace Platform.Server;

/// <summary>
/// Accounts and sessions in PostgreSQL, checked and hashed as the embedded store does; sessions are kept only
/// as hashes of their tokens. Wrong passwords are limited per e-mail address as in the embedded store: after
/// <see cref="AccountSecrets.MaxFailures"/> within <see cref="AccountSecrets.FailureWindow"/>, sign-in is refused
/// for <see cref="AccountSecrets.LockTime"/>.
/// </summary>
public sealed class PgAccounts(NpgsqlDataSource data, int iterations, string? testProviderKey) : IAccountBackend
{
    /// <summary>The time the failure limit counts by (tests move it on).</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    private static AuthException Failed(Exception e) => new(AuthError.Failure, "The account store failed: " + e.Message);

    private static NpgsqlCommand Command(NpgsqlConnection c, string sql, NpgsqlTransaction? tx = null) => new(sql, c, tx);

    /// <summary>
    /// Hashes the password before opening a connection, so none is held during the slow work. The
    /// address is not looked up first: the insert itself decides, so of two simultaneous sign-ups
    /// for one address only one succeeds.
    /// </summary>
    public AccountSession SignUp(string email, string password)
    {
        var key = AccountSecrets.CheckEmail(email, password);
        AccountSecrets.CheckNewPassword(password);
        var (salt, hash) = AccountSecrets.HashPassword(password, iterations);
        var uid = AccountSecrets.NewUserId();
        try
        {
            using var c = data.OpenConnection();
            using (var cmd = Command(c, "INSERT INTO accounts (uid, email, salt, hash, iterations) VALUES (@u, @e, @s, @h, @i)"))
            {
                cmd.Parameters.AddWithValue("u", uid);
                cmd.Parameters.AddWithValue("e", key);
                cmd.Parameters.AddWithValue("s", salt);
                cmd.Parameters.AddWithValue("h", hash);
                cmd.Parameters.AddWithValue("i", iterations);
                cmd.ExecuteNonQuery();
            }
            return new AccountSession(new AuthUser(uid, key, Credential.Password, IsNew: true), StartSession(c, uid));
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // PostgresException derives from NpgsqlException, so this case has to be caught ahead
            // of the general one below.
            throw new AuthException(AuthError.EmailAlreadyInUse, "An account with this e-mail address exists already.");
        }
        catch (NpgsqlException e) { throw Failed(e); }
    }

    public AccountSession SignIn(string email, string password)
    {
        var key = AccountSecrets.CheckEmail(email, password);
        try
        {
            using var c = data.OpenConnection();
            // Checked before the password, so even the right one is refused while locked. A
            // refused attempt is not recorded and does not prolong the lock.
            if (Locked(c, key)) throw new AuthException(AuthError.TooManyAttempts, "Too many wrong attempts for this e-mail address; try again in a minute.");
            string? uid = null;
            bool matches = false;
            // The block closes the reader before the next command, as a connection allows one open
            // reader at a time.
            using (var cmd = Command(c, "SELECT uid, salt, hash, iterations FROM accounts WHERE email = @e"))
            {
                cmd.Parameters.AddWithValue("e", key);
                using var r = cmd.ExecuteReader();
                if (r.Read())
                {
                    uid = r.GetString(0);
                    // Uses the iteration count stored with the account, so existing passwords
                    // still match after the configured count changes.
                    matches = AccountSecrets.PasswordMatches(password, (byte[])r[1], (byte[])r[2], r.GetInt32(3));
                }
            }
            if (uid is null || !matches)
            {
                // Unknown addresses are recorded too, and so come under the same limit.
                RecordFailure(c, key);
                throw uid is null ? new AuthException(AuthError.UserNotFound, "No account has this e-mail address.")
                    : new AuthException(AuthError.WrongPassword, "The password is wrong.");
            }
            using (var clear = Command(c, "DELETE FROM sign_in_failures WHERE email = @e"))
            {
                clear.Parameters.AddWithValue("e", key);
                clear.ExecuteNonQuery();
            }
            return new AccountSession(new AuthUser(uid, key, Credential.Password), StartSession(c, uid));
        }
        catch (NpgsqlException e) { throw Failed(e); }
    }

    /// <summary>
    /// Two conditions must hold: enough failures within the window, and the newest of them younger
    /// than the lock time. The lock therefore ends by itself once the last failure is old enough,
    /// even if the count is still at the limit.
    /// </summary>
    private bool Locked(NpgsqlConnection c, string email)
    {
        var now = Clock();
        using var cmd = Command(c, "SELECT count(*), max(at) FROM sign_in_failures WHERE email = @e AND at > @since");
        cmd.Parameters.AddWithValue("e", email);
        cmd.Parameters.AddWithValue("since", now - AccountSecrets.FailureWindow);
        using var r = cmd.ExecuteReader();
        // An aggregate without GROUP BY returns one row even when nothing matches: count 0 and a
        // null maximum, hence the null test.
        r.Read();
        return r.GetInt64(0) >= AccountSecrets.MaxFailures && !r.IsDBNull(1) && r.GetFieldValue<DateTimeOffset>(1) > now - AccountSecrets.LockTime;
    }

    private void RecordFailure(NpgsqlConnection c, string email)
    {
        var now = Clock();
        // Drops this address's failures that have left the window, the exact complement of the
        // rows Locked counts, then adds the new one.
        using var cmd = Command(c, "DELETE FROM sign_in_failures WHERE email = @e AND at <= @since; INSERT INTO sign_in_failures (email, at) VALUES (@e, @now)");
        cmd.Parameters.AddWithValue("e", email);
        cmd.Parameters.AddWithValue("since", now - AccountSecrets.FailureWindow);
        cmd.Parameters.AddWithValue("now", now);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Finds the user by provider and subject, or creates one on first sign-in. The credential is
    /// verified before the database is touched.
    /// </summary>
    public AccountSession SignIn(Credential credential)
    {
        var who = AccountSecrets.VerifyCredential(testProviderKey, credential);
        try
        {
            using var c = data.OpenConnection();
            using var tx = c.BeginTransaction();
            // This lock mode conflicts with itself, so two first sign-ins of one person run in
            // turn and the second finds the first one's row instead of creating another user.
            // Plain reads, such as those in Resume, are not blocked.
            PgStore.Exec(c, tx, "LOCK TABLE provider_accounts IN SHARE ROW EXCLUSIVE MODE");
            bool isNew = false;
            string uid;
            using (var find = Command(c, "SELECT uid FROM provider_accounts WHERE provider = @p AND subject = @s", tx))
            {
                find.Parameters.AddWithValue("p", credential.ProviderId);
                find.Parameters.AddWithValue("s", who.Subject);
                // No row gives null, turned into the empty string that marks a new user below.
                uid = find.ExecuteScalar() as string ?? "";
            }
            if (uid.Length == 0)
            {
                isNew = true;
                uid = AccountSecrets.NewUserId();
                // Both rows are added in one transaction, so a user never has one without the
                // other. The null e-mail keeps the account out of reach of password sign-in, which
                // looks up by address.
                using var add = Command(c, "INSERT INTO provider_accounts (provider, subject, uid) VALUES (@p, @s, @u); INSERT INTO accounts (uid, email) VALUES (@u, NULL)", tx);
                add.Parameters.AddWithValue("p", credential.ProviderId);
                add.Parameters.AddWithValue("s", who.Subject);
                add.Parameters.AddWithValue("u", uid);
                add.ExecuteNonQuery();
            }
            // Committing here releases the table lock before the session is written.
            tx.Commit();
            return new AccountSession(new AuthUser(uid, who.Email, credential.ProviderId, isNew), StartSession(c, uid));
        }
        catch (NpgsqlException e) { throw Failed(e); }
    }

    /// <summary>
    /// Stores the hash and returns the token itself, which cannot be read back from the table
    /// later.
    /// </summary>
    private static string StartSession(NpgsqlConnection c, string uid)
    {
        var token = AccountSecrets.NewToken();
        using var cmd = Command(c, "INSERT INTO sessions (token_hash, uid) VALUES (@t, @u)");
        cmd.Parameters.AddWithValue("t", AccountSecrets.HashToken(token));
        cmd.Parameters.AddWithValue("u", uid);
        cmd.ExecuteNonQuery();
        return token;
    }

    /// <summary>
    /// Returns null for an unknown token, while a database failure throws, so callers can tell the
    /// two apart.
    /// </summary>
    public AuthUser? Resume(string token)
    {
        try
        {
            using var c = data.OpenConnection();
            using var cmd = Command(c, """
                SELECT s.uid, a.email, p.provider FROM sessions s LEFT JOIN accounts a ON a.uid = s.uid
                LEFT JOIN provider_accounts p ON p.uid = s.uid WHERE s.token_hash = @t
                """);
            cmd.Parameters.AddWithValue("t", AccountSecrets.HashToken(token));
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return null;
            // The left joins keep the session's row when the others are missing: no e-mail gives
            // null, and no provider row means a password account.
            return new AuthUser(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? Credential.Password : r.GetString(2));
        }
        catch (NpgsqlException e) { throw Failed(e); }
    }

    /// <summary>
    /// Ending an unknown or already ended session deletes no rows and is no error.
    /// </summary>
    public void EndSession(string token)
    {
        try
        {
            using var c = data.OpenConnection();
            using var cmd = Command(c, "DELETE FROM sessions WHERE token_hash = @t");
            cmd.Parameters.AddWithValue("t", AccountSecrets.HashToken(token));
            cmd.ExecuteNonQuery();
        }
        catch (NpgsqlException e) { throw Failed(e); }
    }

    /// <summary>
    /// Nothing to release: each method closes its own connection, and the data source passed in is
    /// left open.
    /// </summary>
    public void Dispose() { }
}
