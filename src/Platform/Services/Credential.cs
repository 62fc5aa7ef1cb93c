namespace Platform.Services;

/// <summary>An identity token of a provider, for the sign-in service to verify.</summary>
public sealed record Credential(string ProviderId, string IdToken, string? RawNonce = null)
{
    public const string Apple = "apple";
    public const string Google = "google";
    public const string Password = "password";
}
