namespace Platform.Services;

/// <summary>The sign-in service's error codes; the sign-in page chooses its message by the number.</summary>
public enum AuthError
{
    Failure = 1,
    InvalidCustomToken = 2,
    EmailAlreadyInUse = 8,
    WrongPassword = 12,
    UserNotFound = 14,
    NetworkRequestFailed = 19,
    WeakPassword = 23,
    InvalidEmail = 31,
    MissingEmail = 37,
    MissingPassword = 38,
    /// <summary>A provider's credential that the service cannot verify.</summary>
    InvalidCredential = 40,
    /// <summary>The identity provider is not available on this device.</summary>
    ProviderUnavailable = 41,
    /// <summary>Too many wrong passwords for one e-mail address, or too many requests: refused for a while.</summary>
    TooManyAttempts = 42,
}

/// <summary>A failed sign-in or sign-up; <see cref="ErrorCode"/> is the integer code of <see cref="Reason"/>.</summary>
public sealed class AuthException(AuthError reason, string message)
    : ServiceException(reason switch
    {
        AuthError.NetworkRequestFailed => ServiceError.Unavailable,
        AuthError.TooManyAttempts => ServiceError.TooManyRequests,
        _ => ServiceError.PermissionDenied,
    }, message)
{
    public AuthError Reason { get; } = reason;
    public int ErrorCode => (int)Reason;
}
