using System.Globalization;
using Platform;

/// <summary>
/// The app's one clock: every date the app shows or stores is read here, one per engine. It follows the computer's
/// local time until it is set (the driver's <c>clock</c> step, the <c>--now</c> option); from then on it runs from the
/// set moment with the engine's game time, so a headless run sees the same dates every time. Safe to call from any thread.
/// <code>
/// var today = AppClock.Of(Engine).Now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
/// </code>
/// </summary>
public sealed class AppClock
{
    /// <summary>How the driver and the command line write a moment.</summary>
    public const string Format = Platform.Hosting.LaunchOptions.NowFormat;

    private static readonly object installGate = new();
    private readonly object gate = new();
    private readonly Engine engine;
    private DateTime? setAt;
    private double setAtGameTime;

    private AppClock(Engine engine) => this.engine = engine;

    public static AppClock Of(Engine engine)
    {
        lock (installGate)
        {
            var c = engine.GetService<AppClock>();
            if (c is null)
            {
                c = new AppClock(engine);
                engine.SetService(c);
            }
            return c;
        }
    }

    /// <summary>The local date and time now.</summary>
    public DateTime Now
    {
        get
        {
            lock (gate)
                return setAt is { } at ? at.AddSeconds(engine.Time.Now - setAtGameTime) : DateTime.Now;
        }
    }

    /// <summary>From now on the clock reads <paramref name="moment"/>, advancing with game time.</summary>
    public void Set(DateTime moment)
    {
        lock (gate)
        {
            setAt = DateTime.SpecifyKind(moment, DateTimeKind.Local);
            setAtGameTime = engine.Time.Now;
        }
    }

    /// <summary>A moment written as <see cref="Format"/>; false for anything else.</summary>
    public static bool TryParse(string text, out DateTime moment) =>
        DateTime.TryParseExact(text.Trim(), Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out moment);
}
