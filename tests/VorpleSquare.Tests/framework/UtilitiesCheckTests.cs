/*
 * Covers the small helpers around the schedulers: time conversion, stored settings, run flags, the
 * logger and the fitting of a camera to the screen shape. The static helpers act on the newest
 * HeadlessHost, so tests that depend on a clock, a store or a log create a host first and inspect
 * that same host afterwards. Camera tests go through Fit, which builds a camera and its
 * CameraExtra on a screen of a given size and returns both after the fitting at activation. They
 * then compare the size or field of view with values worked out from a 9:16 reference.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class UtilitiesCheckTests
{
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
    public void SecondsToTicks_multiplies_in_single_precision_and_truncates_toward_zero(float seconds, long ticks) =>
        Assert.Equal(ticks, TimeUtils.SecondsToTicks(seconds));

    /// <summary>
    /// The largest long checks that the division happens in double: the expected value is computed
    /// the same way, with the same rounding.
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

    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 0)]
    [InlineData(2026, 12, 23, 1, 2, 3)]
    [InlineData(1969, 12, 31, 23, 0, 0)]
    public void The_clock_counts_local_wall_time_from_1970_and_utc_time_from_the_unix_epoch(int y, int mo, int d, int h, int mi, int s)
    {
        // The expected counts come from this one local time, converted once to UTC, so the test
        // holds in whatever zone the machine uses.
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
        // Advancing the clock by 2.5 s must show up as exactly 25,000,000 ticks, with no rounding
        // through seconds.
        Assert.Equal(expectedTicks + 25_000_000L, TimeUtils.CurrentTicks);
    }

    /// <summary>
    /// The last row is one second before the epoch, so negative ticks must give a valid date as
    /// well.
    /// </summary>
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
        Assert.Equal(TimeUtils.Epoch, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified));
        Assert.Equal(DateTimeKind.Unspecified, TimeUtils.Epoch.Kind);
        Assert.Equal(DateTime.UnixEpoch, TimeUtils.EpochUtc);
    }

    // Stored text (null: key absent) and default, read as a bool.
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("0", true, false)]
    [InlineData("1", false, true)]
    [InlineData("7", false, true)]
    [InlineData("-1", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("yes", false, false)]
    [InlineData("", true, true)]
    public void PrefsGetBool_is_true_for_numbers_above_zero(string? stored, bool defaultValue, bool expected)
    {
        var host = new HeadlessHost();
        // A null row skips the write, which leaves the key absent rather than empty.
        if (stored is not null)
        {
            host.World.Prefs.SetString("k", stored);
        }

        Assert.Equal(expected, Settings.PrefsGetBool("k", defaultValue));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void PrefsSetBool_stores_one_or_zero_as_text(bool value, string text)
    {
        var host = new HeadlessHost();

        Settings.PrefsSetBool("k", value);

        Assert.Equal(text, host.World.Prefs.GetString("k", "absent"));
        // The integer read must miss the key and return its own default, since "1" and "0" are
        // kept as text.
        Assert.Equal(-99, host.World.Prefs.GetInt("k", -99));
        Assert.Equal(value, Settings.PrefsGetBool("k", !value));
    }

    /// <summary>
    /// Text has to be a whole decimal number within the range of long. "12x" and "1.5" are not cut
    /// down to 12 and 1, and one above the maximum is not clamped; these rows return the default.
    /// </summary>
    [Theory]
    [InlineData(null, 42L, 42L)]
    [InlineData("12x", 42L, 42L)]
    [InlineData("-5", 42L, -5L)]
    [InlineData("", 42L, 42L)]
    [InlineData("9223372036854775807", 0L, long.MaxValue)]
    [InlineData("9223372036854775808", 3L, 3L)]
    [InlineData("-9223372036854775808", 0L, long.MinValue)]
    [InlineData("1.5", 3L, 3L)]
    public void PrefsGetLong_parses_decimal_text_and_falls_back_to_the_default(string? stored, long defaultValue, long expected)
    {
        var host = new HeadlessHost();
        if (stored is not null)
        {
            host.World.Prefs.SetString("k", stored);
        }

        Assert.Equal(expected, Settings.PrefsGetLong("k", defaultValue));
    }

    /// <summary>
    /// Comparing the raw text as well as the value read back catches a matching error in both
    /// directions, which a round trip alone would hide.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(17_667_000_000_000_000L, "17667000000000000")]
    public void PrefsSetLong_stores_the_decimal_text(long value, string text)
    {
        var host = new HeadlessHost();

        Settings.PrefsSetLong("AnalyticsInstallTime", value);

        Assert.Equal(text, host.World.Prefs.GetString("AnalyticsInstallTime"));
        Assert.Equal(value, Settings.PrefsGetLong("AnalyticsInstallTime", 0));
    }

    [Fact]
    public void The_run_flags_start_false_and_are_not_stored()
    {
        var host = new HeadlessHost();
        Assert.False(Settings.PolicyChecked);
        Assert.False(Settings.PolicyAdsRestricted);
        Assert.False(SessionSettings.AppPausedByAds);

        // The flags are set through properties, yet the store must stay clean and the next host
        // must start with all three false.
        Settings.PolicyChecked = Settings.PolicyAdsRestricted = SessionSettings.AppPausedByAds = true;

        Assert.True(Settings.PolicyChecked && Settings.PolicyAdsRestricted && SessionSettings.AppPausedByAds);
        Assert.False(host.World.Prefs.IsDirty);
        _ = new HeadlessHost();
        Assert.False(Settings.PolicyChecked || Settings.PolicyAdsRestricted || SessionSettings.AppPausedByAds);
    }

    /// <summary>
    /// Debug messages arrive at the Info level. The plain methods leave "{0}" untouched, while the
    /// Format methods fill placeholders by index, so "{1}{0}" with "b" and "a" gives "ab".
    /// Comparing the whole list also checks the order and that nothing else was logged.
    /// </summary>
    [Fact]
    public void The_logger_writes_exactly_the_message_at_its_level()
    {
        var host = new HeadlessHost();

        Logger.Debug("plain {0}");
        Logger.DebugFormat("{0} and {1}", 1, "two");
        Logger.Warn("careful");
        Logger.WarnFormat("key {0}", "K");
        Logger.Error("bad");
        Logger.ErrorFormat("{1}{0}", "b", "a");

        Assert.Equal(
            [
                (LogLevel.Info, "plain {0}"),
                (LogLevel.Info, "1 and two"),
                (LogLevel.Warning, "careful"),
                (LogLevel.Warning, "key K"),
                (LogLevel.Error, "bad"),
                (LogLevel.Error, "ab"),
            ],
            host.LogLines.Lines);
    }

    /// <summary>
    /// Builds the camera on an inactive object, because the fitting happens when the object becomes
    /// active and must see the final size, field of view and flags. Activating earlier would fit
    /// with values not yet set. The starting size 5 and field of view 60 are what CameraExtra
    /// records as originals, and the position puts the camera 10 units from the plane z = 0.
    /// </summary>
    private static (Camera Camera, CameraExtra Extra) Fit(int width, int height, bool orthographic, bool preserve, bool keepMin)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var obj = new GameObject(host.World, "Camera");
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var extra = obj.AddComponent<CameraExtra>();
        extra.preserveHorizontalFov = preserve;
        extra.keepMinHorizontalFov = keepMin;
        obj.SetActive(true);
        return (camera, extra);
    }

    // 9:16 phone, 9:19.5 phone, 3:4 tablet; preserve runs first from the current size, keepMin from the originals.
    [Theory]
    [InlineData(1080, 1920, false, true, 5f, 1f)]
    [InlineData(1080, 2340, false, true, 6.09375f, 1.21875f)]
    [InlineData(1536, 2048, false, true, 5f, 1f)]
    [InlineData(1536, 2048, true, false, 3.75f, 1f)]
    [InlineData(1536, 2048, true, true, 3.75f, 1f)]
    [InlineData(1080, 2340, true, true, 6.09375f, 1.21875f)]
    [InlineData(1080, 2340, false, false, 5f, 1f)]
    public void An_orthographic_camera_is_fitted_at_creation(int width, int height, bool preserve, bool keepMin, float size, float scaler)
    {
        // For 1080 by 2340 the aspect is about 0.4615, so the size becomes 5 × 0.5625 / 0.4615 =
        // 6.09375 and the scaler 1.21875. On the 3:4 tablet, preserve shrinks the size to 3.75,
        // while keepMin leaves a screen wider than 9:16 alone. The scaler stays 1 there even
        // though the size changed.
        var (camera, extra) = Fit(width, height, orthographic: true, preserve, keepMin);

        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(scaler, extra.orthographicSizeScaler);
        // The originals must be the values from before the fitting, or restoring would bring back
        // a fitted size.
        Assert.Equal(5f, extra.originalOrthorgraphicSize);
        Assert.Equal(60f, extra.originalFov);

        extra.RestoreOriginal();
        Assert.Equal(5f, camera.OrthographicSize);
        // Restoring the camera does not reset the scaler.
        Assert.Equal(scaler, extra.OrthographicSizeScaler());
        extra.KeepMinHorizontalFov();
        // The integer products compare the aspect with 9:16 without rounding. For 1080 by 1920
        // both are 17,280, so the exact reference shape counts as not narrow and keeps size 5.
        Assert.Equal(width * 16 < height * 9 ? 6.09375f : 5f, camera.OrthographicSize);
    }

    // size × r / a in that order: 7.3 × 0.5625 / 0.45 rounds one step above 9.125, where
    // 7.3 × (0.5625 / 0.45) gives 9.125 itself.
    [Theory]
    [InlineData(720, 1600, 7.3f, 9.125f, 1)]
    [InlineData(1080, 2340, 4.2f, 5.11875f, 0)]
    [InlineData(1242, 2688, 5f, 6.0869565f, 0)]
    [InlineData(1536, 2048, 5f, 3.75f, 0)]
    public void PreserveHorizontalFov_multiplies_by_the_reference_ratio_then_divides_by_the_aspect(int width, int height, float size, float nearly, int stepsUp)
    {
        // Both flags are off so that nothing is fitted at activation; the size set next is then
        // scaled just once, by the direct call below.
        var (camera, extra) = Fit(width, height, orthographic: true, preserve: false, keepMin: false);
        camera.OrthographicSize = size;
        var r = 9f / 16f;
        var a = width / (float)height;

        extra.PreserveHorizontalFov();

        // Exact equality holds only if the product is taken before the division, as here.
        Assert.Equal(size * r / a, camera.OrthographicSize);
        var expected = nearly;
        for (var i = 0; i < stepsUp; i++)
        {
            // Steps to the next larger float, so a row can name a result that lies one step above
            // its literal. This checks the value independently of the formula used above.
            expected = MathF.BitIncrement(expected);
        }

        Assert.Equal(expected, camera.OrthographicSize);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void A_perspective_camera_keeps_the_design_width_visible_on_narrow_screens(int width, int height)
    {
        var (camera, extra) = Fit(width, height, orthographic: false, preserve: false, keepMin: true);
        var a = width / (float)height;

        var horizontal = CameraExtra.VFov2HFov(camera.FieldOfView, a);
        var designHorizontal = CameraExtra.VFov2HFov(60f, 9f / 16f);
        // On a screen narrower than 9:16 the horizontal angle must equal that of 60 degrees at the
        // reference shape. On other screens the vertical angle stays 60 and the horizontal one
        // follows the aspect.
        Assert.Equal(a < 9f / 16f ? designHorizontal : CameraExtra.VFov2HFov(60f, a), horizontal, 3);
        // For 1080 by 2340, tan 30° × 1.21875 is about 0.7037, whose arctangent doubled is 70.264
        // degrees.
        Assert.Equal(a < 9f / 16f ? 70.264f : 60f, camera.FieldOfView, 2);
        Assert.Equal(1f, extra.orthographicSizeScaler);

        // The two conversions must undo each other at the same aspect.
        Assert.Equal(60f, CameraExtra.HFov2VFov(CameraExtra.VFov2HFov(60f, 0.5f), 0.5f), 3);
        // The visible height at distance d is 2 × d × tan(half the vertical angle). Here d is 10,
        // from the camera at z = -10 to z = 0, and 0.017453292 turns degrees into radians.
        Assert.Equal(2f * 10f * MathF.Tan(camera.FieldOfView / 2f * 0.017453292f), extra.FrustumHeight(0f), 4);
        Assert.Equal(extra.FrustumHeight(0f) * a, extra.FrustumWidth(0f), 4);
        extra.RestoreOriginal();
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void The_camera_is_found_on_the_object_or_its_nearest_parent()
    {
        var host = new HeadlessHost();
        var outer = new GameObject(host.World, "Outer").AddComponent<Camera>();
        var inner = new GameObject(host.World, "Inner", outer.Transform).AddComponent<Camera>();
        // The child has no camera of its own, and both of its ancestors have one. The search must
        // stop at the nearer, inner one.
        var child = new GameObject(host.World, "Child", inner.Transform);

        Assert.Same(inner, child.AddComponent<CameraExtra>().Camera);
        // A camera on the object itself is the one used.
        Assert.Same(outer, outer.AddComponent<CameraExtra>().Camera);
    }
}
