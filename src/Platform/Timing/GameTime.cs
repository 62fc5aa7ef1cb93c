using System.Diagnostics;

namespace Platform.Timing;

/// <summary>The frame clock: game time advances by each frame's delta; realtime follows the wall clock (the game clock headless).</summary>
public sealed class GameTime
{
    private readonly Stopwatch wall = Stopwatch.StartNew();

    public const float FixedDelta = 0.02f;

    public float Delta { get; internal set; }
    public double Now { get; internal set; }
    public long Frame { get; internal set; }
    /// <summary>When true, realtime is the game clock (headless runs are exactly repeatable).</summary>
    public bool RealtimeIsGameTime { get; set; }
    public double Realtime => RealtimeIsGameTime ? Now : wall.Elapsed.TotalSeconds;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Frames a second the host aims at; -1 for as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
