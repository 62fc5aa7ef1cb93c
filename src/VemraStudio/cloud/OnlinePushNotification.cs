using Platform.Scenes;
using Platform.Services;

/// <summary>Listens to the push-message service from its start: a registration token and each incoming message are only logged (never the token itself).</summary>
public sealed class OnlinePushNotification : Component
{
    private IPushMessages? push;

    public override void OnStart()
    {
        push = Engine.GetService<IPushMessages>();
        if (push is null) return;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    public override void OnDestroyed()
    {
        if (push is null) return;
        push.TokenReceived -= OnTokenReceived;
        push.MessageReceived -= OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, PushTokenEventArgs token) => Engine.Log.Write("Received Registration Token: ");

    public void OnMessageReceived(object? sender, PushMessageEventArgs e) => Engine.Log.Write("Received a new message from: " + e.From);
}
