/// <summary>What the app says of a service request that did not succeed.</summary>
public static class Requests
{
    /// <summary>Why a request's task did not complete: "cancelled", or its error's message.</summary>
    public static string Cause(Task t) => t.IsCanceled ? "cancelled" : t.Exception?.InnerException?.Message ?? "unknown";
}
