using System.Globalization;
using Platform;

namespace Quorvane;

/// <summary>
/// The last day of a competition, as the database writes it ("yyyy-MM-dd", read in the invariant culture): the day
/// itself still takes entries, the day after does not. The save window and the publish both decide by it.
/// </summary>
public static class CompetitionDeadline
{
    public const string Format = "yyyy-MM-dd";

    /// <summary>The day a deadline text names; false when it is not exactly of the form "yyyy-MM-dd".</summary>
    public static bool TryRead(string? text, out DateTime lastDay) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastDay);

    /// <summary>Whether today, by the app's clock, is later than the last day.</summary>
    public static bool HasPassed(Engine engine, DateTime lastDay) => AppClock.Of(engine).Now.Date > lastDay.Date;
}
