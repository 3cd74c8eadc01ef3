using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class TimeUtilsTests
{
    private static readonly DateTime Start = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);

    private readonly HeadlessHost _host = new(new HeadlessOptions { WallClockStart = Start });

    [Fact]
    public void Current_values_count_from_1970_on_the_world_clock_local_and_utc()
    {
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
        _host.Frames(60);
        Assert.Equal(before + 1.0, TimeUtils.CurrentSeconds, 4);

        _host.WallClock.Now = Start.AddDays(2);
        Assert.Equal(before + 2 * 86400, TimeUtils.CurrentSeconds, 6);
    }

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
        Assert.Equal(seconds, TimeUtils.TimespanSeconds(ticks + 42, 42));
    }

    [Fact]
    public void TicksToDateTime_reads_ticks_as_utc_after_1970_and_shows_them_in_local_time()
    {
        var ticks = TimeSpan.FromDays(20_000.5).Ticks;

        Assert.Equal(DateTime.UnixEpoch.AddTicks(ticks).ToLocalTime(), TimeUtils.TicksToDateTime(ticks));
        Assert.Equal(DateTimeKind.Local, TimeUtils.TicksToDateTime(0).Kind);
        Assert.Equal(DateTime.MaxValue.Year, TimeUtils.TicksToDateTime(long.MaxValue).Year);
        Assert.Equal(DateTime.MinValue.Year, TimeUtils.TicksToDateTime(long.MinValue).Year);
    }
}
