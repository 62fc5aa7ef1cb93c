using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Platform.Services;

/// <summary>What every account store does alike: e-mail checks, user IDs, salted PBKDF2-SHA256 password hashes and session tokens kept only as hashes.</summary>
public static partial class AccountSecrets
{
    public const int MinPasswordLength = 6;
    public const int SaltBytes = 16, HashBytes = 32;

    /// <summary>Wrong passwords allowed for one e-mail address within <see cref="FailureWindow"/>; then sign-in is refused for <see cref="LockTime"/>.</summary>
    public const int MaxFailures = 5;
    public static readonly TimeSpan FailureWindow = TimeSpan.FromMinutes(10), LockTime = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@"^[^\s@]+@[^\s@]+\.[^\s@]+$")]
    private static partial Regex EmailShape();

    /// <summary>The account key of an e-mail address (lower case); throws the sign-in error of a missing or malformed field.</summary>
    public static string CheckEmail(string email, string? password)
    {
        if (string.IsNullOrWhiteSpace(email)) throw new AuthException(AuthError.MissingEmail, "Enter an e-mail address.");
        if (string.IsNullOrWhiteSpace(password)) throw new AuthException(AuthError.MissingPassword, "Enter a password.");
        if (email.Length > 254 || !EmailShape().IsMatch(email)) throw new AuthException(AuthError.InvalidEmail, "The e-mail address is not valid.");
        return email.ToLowerInvariant();
    }

    public static void CheckNewPassword(string password)
    {
        if (password.Length < MinPasswordLength) throw new AuthException(AuthError.WeakPassword, $"The password needs at least {MinPasswordLength} characters.");
    }

    public static string NewUserId() =>
        new(RandomNumberGenerator.GetItems<char>("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 28));

    /// <summary>A new salt and the password's hash under it.</summary>
    public static (byte[] Salt, byte[] Hash) HashPassword(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes));
    }

    public static bool PasswordMatches(string password, byte[] salt, byte[] hash, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, hash.Length), hash);

    /// <summary>A random 256-bit session token, base64url.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The subject and e-mail of a provider's credential that the service can verify; the sign-in error otherwise.</summary>
    public static (string Subject, string? Email) VerifyCredential(string? testProviderKey, Credential credential)
    {
        if (testProviderKey is null)
            throw new AuthException(AuthError.InvalidCredential, $"Credentials of '{credential.ProviderId}' cannot be verified by this service.");
        if (TestIdentityProvider.Verify(testProviderKey, credential.ProviderId, credential.IdToken) is not { } who)
            throw new AuthException(AuthError.InvalidCredential, "The credential is not valid.");
        // An Apple token must carry the hash of the attempt's nonce; any token that carries one must match it.
        if ((credential.ProviderId == Credential.Apple || who.Nonce is not null) && !NonceMatches(who.Nonce, credential.RawNonce))
            throw new AuthException(AuthError.InvalidCredential, "The credential does not carry this sign-in's nonce.");
        return (who.Subject, who.Email);
    }

    /// <summary>Whether a provider token's nonce hash is the hash of the attempt's raw nonce.</summary>
    public static bool NonceMatches(string? hashed, string? raw) =>
        hashed is not null && raw is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(hashed), Encoding.ASCII.GetBytes(Credential.HashNonce(raw)));

    /// <summary>What a store keeps of a token.</summary>
    public static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
