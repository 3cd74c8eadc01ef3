/*
 * Checks how settings are kept in the preference store and which flags live only as long as a
 * world. Longs and bools are stored as text, so the tests write raw text and read it through
 * Settings, or write through Settings and look at the raw text. Settings takes no world argument:
 * it works on the world of the most recently created HeadlessHost, so a host must exist before any
 * call. Tests that create their own host therefore use that one, not the one in the field.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class SettingsTests
{
    private const string Key = "AnalyticsInstallTime";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with a new
    /// host and does not see keys written by another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private PreferenceStore Prefs => _host.World.Prefs;

    /// <summary>
    /// Defaults differ from what a wrong parse would give: "0" with default 7 must yield 0, and
    /// "12x" must yield 7, not 12. The two limits of long parse, while one above the maximum
    /// overflows and falls back to the default.
    /// </summary>
    [Theory]
    [InlineData("12x", 7L, 7L)]
    [InlineData("-5", 7L, -5L)]
    [InlineData("0", 7L, 0L)]
    [InlineData("9223372036854775807", 0L, long.MaxValue)]
    [InlineData("-9223372036854775808", 0L, long.MinValue)]
    [InlineData("9223372036854775808", 3L, 3L)]
    [InlineData("", 3L, 3L)]
    [InlineData("1e3", 3L, 3L)]
    [InlineData("0x10", 3L, 3L)]
    [InlineData("1.5", 3L, 3L)]
    public void PrefsGetLong_parses_decimal_text_and_gives_the_default_for_anything_else(string stored, long defaultValue, long expected)
    {
        Prefs.SetString(Key, stored);

        Assert.Equal(expected, Settings.PrefsGetLong(Key, defaultValue));
    }

    [Fact]
    public void PrefsGetLong_of_an_absent_key_or_a_key_of_another_kind_gives_the_default()
    {
        // The value 12 is stored as an integer, not as text, so the read below must return its
        // default 5 and not 12.
        Prefs.SetInt("an int", 12);

        Assert.Equal(-9L, Settings.PrefsGetLong(Key, -9L));
        Assert.Equal(5L, Settings.PrefsGetLong("an int", 5L));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(638_000_000_000_000_000L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void PrefsSetLong_stores_decimal_text_that_reads_back(long value)
    {
        Settings.PrefsSetLong(Key, value);

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(Key));
        // The default 1 is none of the tested values, so a read that fell back to it would fail.
        Assert.Equal(value, Settings.PrefsGetLong(Key, 1L));
    }

    /// <summary>
    /// A number decides the result by its sign whatever the default is: "-1" gives false even when
    /// the default is true. The default counts only when the key is absent or the text is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("0", true, false)]
    [InlineData("0", false, false)]
    [InlineData("1", false, true)]
    [InlineData("2", false, true)]
    [InlineData("-1", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("yes", false, false)]
    public void PrefsGetBool_is_true_for_numbers_above_zero(string? stored, bool defaultValue, bool expected)
    {
        if (stored is not null)
        {
            Prefs.SetString(Key, stored);
        }

        Assert.Equal(expected, Settings.PrefsGetBool(Key, defaultValue));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void PrefsSetBool_stores_one_or_zero_as_text(bool value, string text)
    {
        Settings.PrefsSetBool(Key, value);

        Assert.Equal(text, Prefs.GetString(Key));
        // Passing the opposite value as the default makes a failed read visible.
        Assert.Equal(value, Settings.PrefsGetBool(Key, !value));
    }

    [Fact]
    public void The_run_flags_start_false_and_belong_to_their_world()
    {
        Assert.False(Settings.PolicyChecked);
        Assert.False(Settings.PolicyAdsRestricted);
        Assert.False(SessionSettings.AppPausedByAds);

        Settings.PolicyChecked = true;
        Settings.PolicyAdsRestricted = true;
        SessionSettings.AppPausedByAds = true;
        Assert.True(Settings.PolicyChecked && Settings.PolicyAdsRestricted && SessionSettings.AppPausedByAds);

        // Creating a second host switches the static properties to a new world, where the flags
        // are false again.
        _ = new HeadlessHost();
        Assert.False(Settings.PolicyChecked || Settings.PolicyAdsRestricted || SessionSettings.AppPausedByAds);
        // Prefs still points at the first host's world, so this shows that setting the flags there
        // wrote no keys.
        Assert.Empty(Prefs.Keys);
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
    public void PrefsGetBool_is_true_for_numbers_above_zero_and_other_text_reads_as_the_default(string? stored, bool defaultValue, bool expected)
    {
        // This host is newer than the one in the field, so Settings reads from its store, and the
        // text has to be written there.
        var host = new HeadlessHost();
        if (stored is not null)
        {
            host.World.Prefs.SetString("k", stored);
        }

        Assert.Equal(expected, Settings.PrefsGetBool("k", defaultValue));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void PrefsSetBool_stores_one_or_zero_as_text_not_as_an_integer(bool value, string text)
    {
        var host = new HeadlessHost();

        Settings.PrefsSetBool("k", value);

        Assert.Equal(text, host.World.Prefs.GetString("k", "absent"));
        // Reading the key as an integer gives the fallback -99, which shows that the value was
        // stored as text.
        Assert.Equal(-99, host.World.Prefs.GetInt("k", -99));
        Assert.Equal(value, Settings.PrefsGetBool("k", !value));
    }

    /// <summary>
    /// Null means the key is never written. It gives the same result as empty or unparsable text:
    /// the default comes back unchanged.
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

    [Theory]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(17_667_000_000_000_000L, "17667000000000000")]
    public void PrefsSetLong_stores_the_decimal_text(long value, string text)
    {
        var host = new HeadlessHost();

        Settings.PrefsSetLong("AnalyticsInstallTime", value);

        Assert.Equal(text, host.World.Prefs.GetString("AnalyticsInstallTime"));
        // No row stores 0, so getting the value back cannot be the default.
        Assert.Equal(value, Settings.PrefsGetLong("AnalyticsInstallTime", 0));
    }

    [Fact]
    public void The_run_flags_start_false_and_are_not_stored()
    {
        var host = new HeadlessHost();
        Assert.False(Settings.PolicyChecked);
        Assert.False(Settings.PolicyAdsRestricted);
        Assert.False(SessionSettings.AppPausedByAds);

        Settings.PolicyChecked = Settings.PolicyAdsRestricted = SessionSettings.AppPausedByAds = true;

        Assert.True(Settings.PolicyChecked && Settings.PolicyAdsRestricted && SessionSettings.AppPausedByAds);
        // A clean store after setting all three flags means that none of them left a pending
        // write.
        Assert.False(host.World.Prefs.IsDirty);
        _ = new HeadlessHost();
        Assert.False(Settings.PolicyChecked || Settings.PolicyAdsRestricted || SessionSettings.AppPausedByAds);
    }
}
