using System.Globalization;

namespace Tapline.Platform;

/// <summary>The device's local date and time: now, its default text form, parsing, differences in minutes.</summary>
public abstract class LocalClock
{
    public abstract DateTime Now { get; }

    /// <summary>The default text form, in the invariant culture; parses back to the same second.</summary>
    public static string Format(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>Parses the default text form; throws FormatException on anything else.</summary>
    public static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>Minutes from one time to a later one (negative when the second is earlier).</summary>
    public static double MinutesBetween(DateTime from, DateTime to) => (to - from).TotalMinutes;

    internal virtual void Advance(double unscaledSeconds) { }
}

/// <summary>The system's clock.</summary>
public sealed class SystemLocalClock : LocalClock
{
    public override DateTime Now => DateTime.Now;
}

/// <summary>A clock that starts at a given time and moves with the frames' unscaled time (headless runs, tests).</summary>
public sealed class SteppedLocalClock(DateTime start) : LocalClock
{
    double elapsed;
    public override DateTime Now => start.AddSeconds(elapsed);
    internal override void Advance(double unscaledSeconds) => elapsed += unscaledSeconds;
    public void Set(DateTime time)
    {
        start = time;
        elapsed = 0;
    }
}
