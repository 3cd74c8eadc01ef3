/*
 * Checks the conversions between ticks, seconds and dates, and the current-time values read from
 * the host's wall clock. A tick is 100 ns, so ten million make a second. TimeUtils is static and
 * reads the clock of the newest HeadlessHost, which lets a test set or advance that clock and
 * compare the result with plain DateTime arithmetic. Local values count wall time from 1970 and
 * UTC values count from the Unix epoch, so the two differ by the zone's offset.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class TimeUtilsTests
{
    /// <summary>
    /// The Local kind matters because ToUniversalTime converts according to it. The field is static
    /// so that the initializer of the host below can use it.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);

    private readonly HeadlessHost _host = new(new HeadlessOptions { WallClockStart = Start });

    [Fact]
    public void Current_values_count_from_1970_on_the_world_clock_local_and_utc()
    {
        // Subtracting DateTime values ignores their kind, so this is the plain wall-time distance
        // with no zone shift.
        var localTicks = (Start - new DateTime(1970, 1, 1)).Ticks;
        var utcTicks = (Start.ToUniversalTime() - DateTime.UnixEpoch).Ticks;

        Assert.Equal(localTicks, TimeUtils.CurrentTicks);
        Assert.Equal(utcTicks, TimeUtils.CurrentTicksUtc);
        Assert.Equal(localTicks / 1e7, TimeUtils.CurrentSeconds);
        Assert.Equal(utcTicks / 1e7, TimeUtils.CurrentSecondsUtc);
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(Start).Ticks, TimeUtils.CurrentTicks - TimeUtils.CurrentTicksUtc);
    }

    [Fact]
    public void The_clock_moves_with_the_host_and_when_set_by_a_test()
    {
        var before = TimeUtils.CurrentSeconds;
        // Sixty frames of the default length add one second, compared to four decimals because the
        // frame steps are fractions.
        _host.Frames(60);
        Assert.Equal(before + 1.0, TimeUtils.CurrentSeconds, 4);

        // Setting the clock replaces the second gained above, so the distance from the start is
        // exactly two days.
        _host.WallClock.Now = Start.AddDays(2);
        Assert.Equal(before + 2 * 86400, TimeUtils.CurrentSeconds, 6);
    }

    /// <summary>
    /// For 3600 s the product 3.6e10 lies halfway between two floats 4096 apart and rounds to the
    /// even one, 35,999,997,952. Products of 0.1 and -0.1 both truncate to 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 15_000_000L)]
    [InlineData(0f, 0L)]
    [InlineData(-0.25f, -2_500_000L)]
    [InlineData(1e-8f, 0L)]
    [InlineData(-1e-8f, 0L)]
    [InlineData(3600f, 35_999_997_952L)]
    public void SecondsToTicks_multiplies_in_single_precision_and_truncates_toward_zero(float seconds, long ticks)
    {
        Assert.Equal(ticks, TimeUtils.SecondsToTicks(seconds));
    }

    [Theory]
    [InlineData(15_000_000L, 1.5)]
    [InlineData(-5_000_000L, -0.5)]
    [InlineData(1L, 1e-7)]
    public void TicksToSeconds_divides_by_ten_million(long ticks, double seconds)
    {
        Assert.Equal(seconds, TimeUtils.TicksToSeconds(ticks));
        // Shifting both arguments by 42 leaves their difference, and so the result, unchanged.
        Assert.Equal(seconds, TimeUtils.TimespanSeconds(ticks + 42, 42));
    }

    [Fact]
    public void TicksToDateTime_reads_ticks_as_utc_after_1970_and_shows_them_in_local_time()
    {
        var ticks = TimeSpan.FromDays(20_000.5).Ticks;

        Assert.Equal(DateTime.UnixEpoch.AddTicks(ticks).ToLocalTime(), TimeUtils.TicksToDateTime(ticks));
        Assert.Equal(DateTimeKind.Local, TimeUtils.TicksToDateTime(0).Kind);
        // Both extremes of long lie far outside the DateTime range, yet the call must return a
        // date in the last or first year instead of throwing.
        Assert.Equal(DateTime.MaxValue.Year, TimeUtils.TicksToDateTime(long.MaxValue).Year);
        Assert.Equal(DateTime.MinValue.Year, TimeUtils.TicksToDateTime(long.MinValue).Year);
    }

    // The product is rounded to single precision before truncation: 86400 s lands 16384 ticks high.
    [Theory]
    [InlineData(1.5f, 15_000_000L)]
    [InlineData(-1.5f, -15_000_000L)]
    [InlineData(0f, 0L)]
    [InlineData(2.5e-7f, 2L)]
    [InlineData(-2.5e-7f, -2L)]
    [InlineData(1.2345678f, 12_345_678L)]
    [InlineData(3600.5f, 36_004_999_168L)]
    [InlineData(86400f, 864_000_016_384L)]
    public void SecondsToTicks_rounds_the_product_to_single_precision_before_truncating(float seconds, long ticks) =>
        Assert.Equal(ticks, TimeUtils.SecondsToTicks(seconds));

    /// <summary>
    /// The second argument is the earlier moment. When it is larger the result is negative:
    /// 10,000,000 minus 25,000,000 ticks is -1.5 s.
    /// </summary>
    [Theory]
    [InlineData(15_000_000L, 0L, 1.5)]
    [InlineData(5L, 0L, 5e-7)]
    [InlineData(10_000_000L, 25_000_000L, -1.5)]
    [InlineData(long.MaxValue, 0L, long.MaxValue / 1e7)]
    public void Ticks_read_as_seconds_by_double_division(long ticks, long lastTicks, double seconds)
    {
        Assert.Equal(seconds, TimeUtils.TimespanSeconds(ticks, lastTicks));
        Assert.Equal(seconds, TimeUtils.TicksToSeconds(ticks - lastTicks));
    }

    /// <summary>
    /// The 1969 row covers a time before the epoch: one hour earlier gives a local count of
    /// -36,000,000,000 ticks.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 0)]
    [InlineData(2026, 12, 23, 1, 2, 3)]
    [InlineData(1969, 12, 31, 23, 0, 0)]
    public void The_clock_counts_local_wall_time_from_1970_and_utc_time_from_the_unix_epoch(int y, int mo, int d, int h, int mi, int s)
    {
        var local = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        var host = new HeadlessHost(new HeadlessOptions { WallClockStart = local });
        host.WallClock.Now = local;

        var expectedTicks = local.Ticks - new DateTime(1970, 1, 1).Ticks;
        var expectedUtc = local.ToUniversalTime().Ticks - DateTime.UnixEpoch.Ticks;
        Assert.Equal(expectedTicks, TimeUtils.CurrentTicks);
        Assert.Equal(expectedTicks / 1e7, TimeUtils.CurrentSeconds);
        Assert.Equal(expectedUtc, TimeUtils.CurrentTicksUtc);
        Assert.Equal(expectedUtc / 1e7, TimeUtils.CurrentSecondsUtc);

        host.WallClock.Advance(TimeSpan.FromSeconds(2.5));
        Assert.Equal(expectedTicks + 25_000_000L, TimeUtils.CurrentTicks);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(15_000_000L)]
    [InlineData(17_667_000_000_000_000L)]
    [InlineData(-10_000_000L)]
    public void TicksToDateTime_reads_the_ticks_as_utc_after_1970_and_shows_local_time(long ticks)
    {
        var shown = TimeUtils.TicksToDateTime(ticks);

        Assert.Equal(DateTimeKind.Local, shown.Kind);
        Assert.Equal(DateTime.UnixEpoch.AddTicks(ticks).ToLocalTime(), shown);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own
        // assertion on the next line.
        Assert.Equal(TimeUtils.Epoch, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified));
        Assert.Equal(DateTimeKind.Unspecified, TimeUtils.Epoch.Kind);
        Assert.Equal(DateTime.UnixEpoch, TimeUtils.EpochUtc);
    }
}
