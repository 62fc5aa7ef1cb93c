namespace Platform.Services;

public sealed class PushTokenEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

public sealed class PushMessageEventArgs(string from, IReadOnlyDictionary<string, string> data, string? title = null, string? body = null) : EventArgs
{
    /// <summary>The sender of the message.</summary>
    public string From { get; } = from;
    public IReadOnlyDictionary<string, string> Data { get; } = data;
    public string? Title { get; } = title;
    public string? Body { get; } = body;
}

/// <summary>The push-message service: a registration token, then incoming messages with their sender.</summary>
public interface IPushMessages
{
    event EventHandler<PushTokenEventArgs>? TokenReceived;
    event EventHandler<PushMessageEventArgs>? MessageReceived;
}

/// <summary>This desktop has no push service: no token and no message ever arrive.</summary>
public sealed class LocalPushMessages : IPushMessages
{
    public event EventHandler<PushTokenEventArgs>? TokenReceived { add { } remove { } }
    public event EventHandler<PushMessageEventArgs>? MessageReceived { add { } remove { } }
}
