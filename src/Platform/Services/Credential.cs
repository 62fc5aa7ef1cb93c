using System.Security.Cryptography;
using System.Text;

namespace Platform.Services;

/// <summary>
/// An identity token of a provider, for the sign-in service to verify. <see cref="RawNonce"/> is the secret whose
/// SHA-256 the provider put into the token, so that a token caught on its way cannot be replayed.
/// </summary>
public sealed record Credential(string ProviderId, string IdToken, string? RawNonce = null)
{
    public const string Apple = "apple";
    public const string Google = "google";
    public const string Password = "password";

    /// <summary>A fresh nonce for one sign-in attempt, from the system's cryptographic source.</summary>
    public static string NewNonce() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The SHA-256 of a raw nonce as lower-case hexadecimal, the form a provider is given.</summary>
    public static string HashNonce(string rawNonce) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce))).ToLowerInvariant();
}
