/*
 * Describes a requester as one of three immutable kinds, obtainable only through the static
 * members since the constructor is private.
 */
namespace Platform.Services;

/// <summary>Who makes a request: a signed-in user, nobody, or the administrator (tools only).</summary>
public sealed class ServiceIdentity
{
    private ServiceIdentity(string? userId, bool isAdmin)
    {
        UserId = userId;
        IsAdmin = isAdmin;
    }

    public string? UserId { get; }
    public bool IsAdmin { get; }
    /// <summary>
    /// False for the administrator too, whose UserId is null; for the same reason ToString tests
    /// IsAdmin first.
    /// </summary>
    public bool IsSignedIn => UserId is not null;

    public static ServiceIdentity Anonymous { get; } = new(null, false);
    public static ServiceIdentity Admin { get; } = new(null, true);
    public static ServiceIdentity User(string userId) => new(userId, false);

    public override string ToString() => IsAdmin ? "administrator" : UserId is null ? "not signed in" : "user " + UserId;
}
