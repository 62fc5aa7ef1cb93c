using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// A provider for tests: issues tokens for one subject, signed with HMAC-SHA256 under a key the sign-in
/// service is given in its options. Without that key the service accepts no such token. A token carries the
/// hashed nonce it was asked for, unless <see cref="DropNonce"/> is set.
/// </summary>
public sealed class TestIdentityProvider(string providerId, string key, string subject, string? email) : IIdentityProvider
{
    public string ProviderId { get; } = providerId;
    public bool IsAvailable => true;
    /// <summary>Issue tokens without the nonce (a provider the service must not trust).</summary>
    public bool DropNonce { get; set; }

    public Task<ProviderToken> SignInAsync(ProviderRequest request)
    {
        var token = Issue(key, ProviderId, subject, email, DateTimeOffset.UtcNow.AddMinutes(10), DropNonce ? null : request.HashedNonce);
        return Task.FromResult(new ProviderToken(ProviderId, Encoding.UTF8.GetBytes(token), subject, email));
    }

    public void SignOut() { }

    /// <summary>"payload.signature", both base64url; the payload names the provider, subject, e-mail, expiry and nonce.</summary>
    public static string Issue(string key, string provider, string subject, string? email, DateTimeOffset expires, string? hashedNonce = null)
    {
        var claims = new Dictionary<string, string?>
        {
            ["prov"] = provider,
            ["sub"] = subject,
            ["email"] = email,
            ["exp"] = expires.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (hashedNonce is not null) claims["nonce"] = hashedNonce;
        var payload = JsonSerializer.SerializeToUtf8Bytes(claims);
        return Base64Url(payload) + "." + Base64Url(Sign(key, payload));
    }

    /// <summary>The subject, e-mail and hashed nonce of a valid, unexpired token of <paramref name="provider"/>; null otherwise.</summary>
    public static (string Subject, string? Email, string? Nonce)? Verify(string key, string provider, string token)
    {
        var dot = token.IndexOf('.');
        if (dot <= 0) return null;
        byte[] payload, signature;
        try
        {
            payload = FromBase64Url(token[..dot]);
            signature = FromBase64Url(token[(dot + 1)..]);
        }
        catch (FormatException) { return null; }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(key, payload))) return null;
        Dictionary<string, string?>? claims;
        try { claims = JsonSerializer.Deserialize<Dictionary<string, string?>>(payload); }
        catch (JsonException) { return null; }
        if (claims is null || claims.GetValueOrDefault("prov") != provider || claims.GetValueOrDefault("sub") is not { Length: > 0 } sub) return null;
        if (!long.TryParse(claims.GetValueOrDefault("exp"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var exp)
            || DateTimeOffset.UtcNow.ToUnixTimeSeconds() > exp) return null;
        return (sub, claims.GetValueOrDefault("email"), claims.GetValueOrDefault("nonce"));
    }

    private static byte[] Sign(string key, byte[] payload) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), payload);

    private static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string s)
    {
        var t = s.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(t.PadRight(t.Length + (4 - t.Length % 4) % 4, '='));
    }
}
