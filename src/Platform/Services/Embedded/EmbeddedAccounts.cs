using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Platform.Services;

/// <summary>
/// Accounts in the shared cloud folder: e-mail accounts with salted PBKDF2-SHA256 password hashes, provider
/// accounts by verified subject, and sessions kept only as hashes of their tokens.
/// </summary>
public sealed partial class EmbeddedAccounts(CloudFolder folder, int iterations, string? testProviderKey) : IAccountBackend
{
    public const int MinPasswordLength = 6;
    private const int SaltBytes = 16, HashBytes = 32;
    private readonly object gate = new();
    private SqliteConnection? connection;

    private SqliteConnection Connection => connection ??= folder.Connect();

    [GeneratedRegex(@"^[^\s@]+@[^\s@]+\.[^\s@]+$")]
    private static partial Regex EmailShape();

    private static string CheckEmail(string email, string? password)
    {
        if (string.IsNullOrWhiteSpace(email)) throw new AuthException(AuthError.MissingEmail, "Enter an e-mail address.");
        if (string.IsNullOrWhiteSpace(password)) throw new AuthException(AuthError.MissingPassword, "Enter a password.");
        if (email.Length > 254 || !EmailShape().IsMatch(email)) throw new AuthException(AuthError.InvalidEmail, "The e-mail address is not valid.");
        return email.ToLowerInvariant();
    }

    private static string NewUserId() =>
        new(RandomNumberGenerator.GetItems<char>("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 28));

    private static string Now() => DateTimeOffset.UtcNow.ToString("o", CultureInfo.InvariantCulture);

    public AccountSession SignUp(string email, string password)
    {
        var key = CheckEmail(email, password);
        if (password.Length < MinPasswordLength) throw new AuthException(AuthError.WeakPassword, $"The password needs at least {MinPasswordLength} characters.");
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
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
                using var cmd = Connection.CreateCommand();
                cmd.CommandText = "SELECT uid, salt, hash, iterations FROM accounts WHERE email = $e";
                cmd.Parameters.AddWithValue("$e", key);
                using var r = cmd.ExecuteReader();
                if (!r.Read()) throw new AuthException(AuthError.UserNotFound, "No account has this e-mail address.");
                uid = r.GetString(0);
                salt = (byte[])r[1];
                hash = (byte[])r[2];
                rounds = r.GetInt32(3);
            }
            catch (SqliteException e) { throw Failed(e); }
        }
        var given = Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, hash.Length);
        if (!CryptographicOperations.FixedTimeEquals(given, hash)) throw new AuthException(AuthError.WrongPassword, "The password is wrong.");
        lock (gate) return new AccountSession(new AuthUser(uid, key, Credential.Password), StartSession(uid));
    }

    public AccountSession SignIn(Credential credential)
    {
        if (testProviderKey is null)
            throw new AuthException(AuthError.InvalidCredential, $"Credentials of '{credential.ProviderId}' cannot be verified by this service.");
        if (TestIdentityProvider.Verify(testProviderKey, credential.ProviderId, credential.IdToken) is not { } who)
            throw new AuthException(AuthError.InvalidCredential, "The credential is not valid.");
        lock (gate)
        {
            try
            {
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
                    add.CommandText = "INSERT INTO provider_accounts(provider, subject, uid) VALUES($p, $s, $u); INSERT INTO accounts(uid, email, created) VALUES($u, NULL, $c);";
                    add.Parameters.AddWithValue("$p", credential.ProviderId);
                    add.Parameters.AddWithValue("$s", who.Subject);
                    add.Parameters.AddWithValue("$u", uid);
                    add.Parameters.AddWithValue("$c", Now());
                    add.ExecuteNonQuery();
                }
                tx.Commit();
                return new AccountSession(new AuthUser(uid, who.Email, credential.ProviderId, isNew), StartSession(uid));
            }
            catch (SqliteException e) { throw Failed(e); }
        }
    }

    private static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private string StartSession(string uid)
    {
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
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
                cmd.CommandText = """
                    SELECT s.uid, a.email, p.provider FROM sessions s LEFT JOIN accounts a ON a.uid = s.uid
                    LEFT JOIN provider_accounts p ON p.uid = s.uid WHERE s.token_hash = $t
                    """;
                cmd.Parameters.AddWithValue("$t", HashToken(token));
                using var r = cmd.ExecuteReader();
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
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
    }
}
