using Platform.Scenes;

/// <summary>Sets the frame-rate target to 60 for the rest of the run.</summary>
public sealed class LimitFPS : Component
{
    public const int FramesPerSecond = 60;

    public override void OnWake() => Engine.Time.TargetFrameRate = FramesPerSecond;
}
