namespace Platform.Services;

public enum AccessKind { Read, Write, Remove, Upload, Download, DeleteObject }

/// <summary>
/// One request as the access rules see it: for database nodes the path's keys and, for a write, the new value;
/// for file-store objects a path of one key, the object name. <see cref="Creating"/> marks a create-if-absent.
/// </summary>
public sealed record AccessRequest(AccessKind Kind, string? UserId, IReadOnlyList<string> Path, string? Value = null, bool Creating = false);

/// <summary>What the rules may look up while they decide, read in the same transaction as the request.</summary>
public interface IRuleFacts
{
    bool Exists(IReadOnlyList<string> path);
    /// <summary>Whether the node has children (a write there would replace them).</summary>
    bool HasChildren(IReadOnlyList<string> path);
    /// <summary>The user who created the value at <paramref name="path"/> (null when missing or written by the administrator).</summary>
    string? CreatorOf(IReadOnlyList<string> path);
    /// <summary>The value stored at <paramref name="path"/> before the request (null when there is none, or children instead).</summary>
    string? ValueOf(IReadOnlyList<string> path);
}

/// <summary>The service's access rules. The administrator's requests are never put to them.</summary>
public interface IAccessRules
{
    /// <summary>Null when the request is allowed; otherwise the reason for the refusal.</summary>
    string? Check(AccessRequest request, IRuleFacts facts);

    /// <summary>
    /// Leaves left out of every read's result (the node itself, or one below the node read) for all but those
    /// <see cref="MaySee"/> allows; each is a path of keys in which "*" stands for any one key.
    /// </summary>
    IReadOnlyList<string[]> HiddenLeaves => [];

    /// <summary>Whether the user may see the hidden leaf at <paramref name="leaf"/> (a path of <see cref="HiddenLeaves"/> with its keys filled in).</summary>
    bool MaySee(string? userId, IReadOnlyList<string> leaf, IRuleFacts facts) => true;
}

/// <summary>Rules for tests of the runtime: signed-in users may do anything, others may only read.</summary>
public sealed class SignedInRules : IAccessRules
{
    public string? Check(AccessRequest request, IRuleFacts facts) =>
        request.UserId is not null || request.Kind is AccessKind.Read or AccessKind.Download ? null : "sign in first";
}
