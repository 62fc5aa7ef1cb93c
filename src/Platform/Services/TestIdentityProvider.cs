using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// A provider for tests: issues tokens for one subject, signed with HMAC-SHA256 under a key the sign-in
/// service is given in its options. Without that key the service accepts no such token.
/// </summary>
public sealed class TestIdentityProvider(string providerId, string key, string subject, string? email) : IIdentityProvider
{
    public string ProviderId { get; } = providerId;
    public bool IsAvailable => true;

    public Task<Credential> SignInAsync() =>
        Task.FromResult(new Credential(ProviderId, Issue(key, ProviderId, subject, email, DateTimeOffset.UtcNow.AddMinutes(10)), subject));

    public void SignOut() { }

    /// <summary>"payload.signature", both base64url; the payload names the provider, subject, e-mail and expiry.</summary>
    public static string Issue(string key, string provider, string subject, string? email, DateTimeOffset expires)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string?>
        {
            ["prov"] = provider,
            ["sub"] = subject,
            ["email"] = email,
            ["exp"] = expires.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        return Base64Url(payload) + "." + Base64Url(Sign(key, payload));
    }

    /// <summary>The subject and e-mail of a valid, unexpired token of <paramref name="provider"/>; null otherwise.</summary>
    public static (string Subject, string? Email)? Verify(string key, string provider, string token)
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
        return (sub, claims.GetValueOrDefault("email"));
    }

    private static byte[] Sign(string key, byte[] payload) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), payload);

    private static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string s)
    {
        var t = s.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(t.PadRight(t.Length + (4 - t.Length % 4) % 4, '='));
    }
}
