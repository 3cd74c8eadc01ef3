using Vorple.Engine;

namespace Vindle;

/// <summary>
/// The wall clock in ticks (100 ns) and seconds since 1970, read from the world's clock. The plain
/// values count from local midnight of 1970-01-01, so they include the device's time-zone offset and
/// move when the device's clock or zone changes; the Utc values are Unix time.
/// </summary>
public static class TimeUtils
{
    public const long TicksPerSecond = 10_000_000;

    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified);
    public static readonly DateTime EpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static long CurrentTicks => World.Current.Clock.Now.Ticks - Epoch.Ticks;

    public static long CurrentTicksUtc => World.Current.Clock.Now.ToUniversalTime().Ticks - EpochUtc.Ticks;

    public static double CurrentSeconds => CurrentTicks / 1e7;

    public static double CurrentSecondsUtc => CurrentTicksUtc / 1e7;

    public static double TicksToSeconds(long ticks) => ticks / 1e7;

    /// <summary>In single precision and truncated toward zero, as the stored values were made.</summary>
    public static long SecondsToTicks(float seconds) => (long)(seconds * 1e7f);

    public static double TimespanSeconds(long ticks, long lastTicks) => TicksToSeconds(ticks - lastTicks);

    /// <summary>The ticks read as UTC after <see cref="Epoch"/>, shown in local time; ticks past the calendar's ends give its ends.</summary>
    public static DateTime TicksToDateTime(long ticks)
    {
        var clamped = Math.Clamp(ticks, DateTime.MinValue.Ticks - Epoch.Ticks, DateTime.MaxValue.Ticks - Epoch.Ticks);
        return DateTime.SpecifyKind(Epoch.AddTicks(clamped), DateTimeKind.Utc).ToLocalTime();
    }
}
