using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Services;

/// <summary>The bodies the service server and its clients exchange, as JSON with camel-case names.</summary>
public static class Wire
{
    public const string ChangesPath = "/v1/db/changes";
    /// <summary>The largest value a write may carry and the largest file an upload may send.</summary>
    public const int MaxValueBytes = 64 * 1024;
    public const long MaxUploadBytes = 50L * 1024 * 1024;

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { MaxDepth = 256, Converters = { new JsonStringEnumConverter() } };

    public sealed record ReadBody(string[] Path);
    public sealed record NodeBody(JsonElement Node);
    public sealed record WriteBody(WriteKind Kind, string[] Path, string? Value = null, int Amount = 0);
    public sealed record ApplyBody(WriteBody[] Writes);
    public sealed record OutcomeBody(JsonElement? Result, ErrorBody? Error);
    public sealed record AppliedBody(long Stamp, OutcomeBody[] Outcomes);
    public sealed record ChangesBody(string[][] Paths, long After);
    public sealed record ErrorBody(ServiceError Kind, string Message, int? Code = null);
    public sealed record FailureBody(ErrorBody Error);
    public sealed record EmailBody(string Email, string Password);
    public sealed record CredentialBody(string Provider, string IdToken, string? RawNonce);
    public sealed record UserBody(string Uid, string? Email, string Provider, bool IsNew);
    public sealed record SessionBody(UserBody User, string Token);
    public sealed record ResumedBody(UserBody? User);

    public static UserBody Of(AuthUser u) => new(u.UserId, u.Email, u.ProviderId, u.IsNew);
    public static AuthUser Of(UserBody u) => new(u.Uid, u.Email, u.Provider, u.IsNew);

    public static ErrorBody Of(ServiceException e) => new(e.Error, e.Message, e is AuthException a ? a.ErrorCode : null);

    /// <summary>The exception a refusal stands for: a sign-in error when it carries a code, a service error otherwise.</summary>
    public static ServiceException Of(ErrorBody e) =>
        e.Code is { } code && Enum.IsDefined(typeof(AuthError), code) ? new AuthException((AuthError)code, e.Message) : new ServiceException(e.Kind, e.Message);

    /// <summary>A node as JSON: a string for a value, an object for children, null when missing.</summary>
    public static JsonElement TreeToJson(TreeNode? node) => JsonDocument.Parse(DataSnapshot.ToJson(node)).RootElement.Clone();

    public static TreeNode? TreeFromJson(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null or JsonValueKind.Undefined: return null;
            case JsonValueKind.String: return new TreeNode { Value = e.GetString() };
            case JsonValueKind.Object:
                var n = new TreeNode();
                foreach (var p in e.EnumerateObject())
                    if (TreeFromJson(p.Value) is { } c) n.Children[p.Name] = c;
                return n;
            default: throw new ServiceException(ServiceError.Failed, "The server sent a node that is no tree.");
        }
    }

    /// <summary>A write's result as JSON: true/false for a create-if-absent, the number for an increment.</summary>
    public static JsonElement? ResultToJson(object? result) => result is null ? null : JsonSerializer.SerializeToElement(result);

    public static object? ResultFromJson(JsonElement? e) => e?.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => e.Value.GetInt32(),
        _ => null,
    };
}
