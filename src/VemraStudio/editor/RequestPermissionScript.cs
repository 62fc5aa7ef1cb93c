using Platform;
using Platform.Scenes;

/// <summary>Where a phone asks for the microphone permission: this desktop asks none, and says so once.</summary>
public sealed class RequestPermissionScript : Component
{
    public override void OnStart() => Log.Line("Microphone permission: this desktop asks for none; recording uses the default microphone.");
}
