namespace Platform.Services;

/// <summary>A signed-in account: its user ID (the account key), e-mail when known and provider; <see cref="IsNew"/> on its first sign-in.</summary>
public sealed record AuthUser(string UserId, string? Email, string ProviderId, bool IsNew = false);
