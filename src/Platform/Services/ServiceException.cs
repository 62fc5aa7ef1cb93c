namespace Platform.Services;

/// <summary>Why a request to a hosted service failed.</summary>
public enum ServiceError
{
    /// <summary>The access rules refuse the request for the signed-in user.</summary>
    PermissionDenied,
    /// <summary>A key or object name is empty, too long or holds a forbidden character.</summary>
    InvalidPath,
    /// <summary>The service cannot be reached (offline).</summary>
    Unavailable,
    /// <summary>The stored value is not what the request needs (an increment of a text that is no number).</summary>
    InvalidValue,
    /// <summary>The object does not exist.</summary>
    NotFound,
    /// <summary>A local file path leaves the data folder.</summary>
    LocalPathRefused,
    /// <summary>The service failed to store or read (disk, database).</summary>
    Failed,
    /// <summary>A limit of the service refused the request: too many requests, or a value or file too large.</summary>
    TooManyRequests,
}

/// <summary>A failed request to the database, the file store or the sign-in service.</summary>
public class ServiceException(ServiceError error, string message, Exception? inner = null) : Exception(message, inner)
{
    public ServiceError Error { get; } = error;
}
