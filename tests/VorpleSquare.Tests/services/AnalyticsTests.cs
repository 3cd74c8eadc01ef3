/*
 * Checks the static Analytics class against recorders that note what reaches the social and the
 * game SDK, as lines starting with that word. Make creates a headless host at a chosen local time
 * and installs the recorders in its world. Tests then move the wall clock by hand between
 * OnApplicationResume and OnApplicationPause, from which play time and retention are worked out.
 * The counters live in the world's preferences, where tests read them or plant values.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Services;

/// <summary>The reports with their exact names and parameters, the persisted counters, play-time milestones and retention days.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// Plain events, levels and quests go to both SDKs, social first, and the game side joins
    /// content on with a colon. Tutorial, rate, achievement and registration reach the social side
    /// alone. An incomplete video sends its specific name and then the general one, each to both.
    /// </summary>
    public static TheoryData<string, string[]> Reports => new()
    {
        { "event", ["social VIDEO_SHOW", "game VIDEO_SHOW"] },
        { "event with value", ["social PRESTIGE 3", "game PRESTIGE 3"] },
        { "event with content", ["social DAILY_QUEST_PASSED {fb_content_id=q7}", "game DAILY_QUEST_PASSED:q7"] },
        { "level achieved", ["social fb_mobile_level_achieved {fb_level=12}", "game LEVEL ACHIEVED:12"] },
        { "level failed", ["social LEVEL FAILED {fb_level=12}", "game LEVEL FAILED:12"] },
        { "video not complete", ["social VIDEO_ONE_MORE_CHANCE_NOT_COMPLETE", "game VIDEO_ONE_MORE_CHANCE_NOT_COMPLETE", "social VIDEO_NOT_COMPLETE", "game VIDEO_NOT_COMPLETE"] },
        { "tutorial", ["social fb_mobile_tutorial_completion {fb_content_id=intro, fb_success=1}"] },
        { "rate", ["social fb_mobile_rate 4 {fb_max_rating_value=5}"] },
        { "achievement", ["social fb_mobile_achievement_unlocked {fb_description=first, stars=3}"] },
        { "registration", ["social fb_mobile_complete_registration {fb_registration_method=mail}"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_sends_its_names_and_parameters(string report, string[] sent)
    {
        var (_, sdks) = Make();
        // The last arm takes any unmatched name as registration, so a new row above needs its own
        // arm here.
        Action send = report switch
        {
            "event" => () => Analytics.LogEvent("VIDEO_SHOW"),
            "event with value" => () => Analytics.LogPrestige(3),
            "event with content" => () => Analytics.LogDailyQuestPassed("q7"),
            "level achieved" => () => Analytics.LogAchievedLevel(12),
            "level failed" => () => Analytics.LogLevelFailed(12),
            "video not complete" => () => Analytics.LogVideoNotComplete(Mediation.VideoHandler.Type.ONE_MORE_CHANCE),
            "tutorial" => () => Analytics.LogCompletedTutorial("intro", true),
            "rate" => () => Analytics.LogRate(4f),
            "achievement" => () => Analytics.LogUnlockAchievement("first", 3),
            _ => () => Analytics.LogCompletedRegistration("mail"),
        };

        send();

        Assert.Equal(sent, sdks.Calls);
    }

    [Fact]
    public void A_fresh_install_fixes_the_install_day_at_local_midnight_and_reports_no_retention_yet()
    {
        // Days count from midnight of the install day, so at 18:00 already 18 / 24 = 0.75 of a day
        // has passed.
        var (host, sdks) = Make(new DateTime(2026, 3, 10, 18, 0, 0, DateTimeKind.Local));

        Analytics.OnApplicationResume();

        var midnight = new DateTime(2026, 3, 10, 0, 0, 0).Ticks - TimeUtils.Epoch.Ticks;
        Assert.Equal(midnight.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World.Prefs.GetString(Analytics.PREF_INSTALL_TIME));
        Assert.Equal(0.75f, Analytics.DaysSinceInstall, 3);
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, host.World.Prefs.GetInt(Analytics.PREF_DAYS_RETAINED_REPORTED, -1));
        Assert.Empty(sdks.Calls);
        // Ticks are 100 nanoseconds, so dividing by 1e7 gives seconds.
        var seconds = (TimeUtils.CurrentTicks / 1e7).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var days = Analytics.DaysSinceInstall.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(host.LogLines.Contains($"Application resume at {seconds}, Days since install {days}"));
    }

    /// <summary>Resumes at these day-and-hour offsets from a 9 pm install; what each resume sends.</summary>
    public static TheoryData<double[], string[]> Retention => new()
    {
        { [1.1, 1.5], ["DAY_1_RETAINED"] },
        { [0.2, 0.9], [] },
        { [1.05, 5.0, 7.0], ["DAY_1_RETAINED", "DAY_7_RETAINED"] },
        { [3.0, 3.1, 7.1, 8.0], ["DAY_3_RETAINED", "DAY_7_RETAINED"] },
    };

    /// <summary>
    /// A day is sent when a resume falls inside it: 1.1 and 1.5 send day 1 once, and a first return
    /// at 3.0 skips day 1 for good. Resumes at 5.0 and 8.0 send nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Retention))]
    public void Retention_days_are_sent_once_inside_their_calendar_day_and_never_for_a_missed_day(double[] days, string[] sent)
    {
        // Offsets are added to installed.Date, which is midnight, not 21:00: 1.1 lands on 11 March
        // at 02:24, 5 hours 24 minutes after the install. Day 1 therefore starts with the calendar
        // day, not after 24 hours.
        var installed = new DateTime(2026, 3, 10, 21, 0, 0, DateTimeKind.Local);
        var (host, sdks) = Make(installed);
        Analytics.OnApplicationResume();
        foreach (var day in days)
        {
            // From 9 pm: 1.1 days is the next day at 11:24 pm, inside calendar day 1.
            host.WallClock.Now = installed.Date.AddDays(day);
            Analytics.OnApplicationResume();
        }

        Assert.Equal(sent, sdks.Calls.Where(c => c.StartsWith("game ", StringComparison.Ordinal)).Select(c => c["game ".Length..]));
    }

    [Fact]
    public void A_pause_before_any_resume_adds_no_play_time_and_reports_nothing()
    {
        // Without a resume there is no time to count from, and the pause must leave the key
        // unwritten rather than store 0.
        var (host, sdks) = Make();
        Analytics.OnApplicationPause();
        Assert.Empty(sdks.Calls);
        Assert.False(host.World.Prefs.HasKey(Analytics.PREF_TIME_PLAYED));
    }

    [Fact]
    public void Milestones_crossed_in_one_span_are_sent_at_its_pause_in_order_and_only_once()
    {
        var (host, sdks) = Make();
        Analytics.OnApplicationResume();
        host.WallClock.Advance(TimeSpan.FromMinutes(31));

        Analytics.OnApplicationPause();

        Assert.Equal(["social PLAYED_5_MINS", "game PLAYED_5_MINS", "social PLAYED_30_MINS", "game PLAYED_30_MINS"], sdks.Calls);
        Assert.Equal(31f * 60f, host.World.Prefs.GetFloat(Analytics.PREF_TIME_PLAYED));
        // Each reported milestone has a bit: 5 minutes sets bit 0 and 30 minutes bit 1.
        Assert.Equal(0b11, host.World.Prefs.GetInt(Analytics.PREF_TIME_PLAYED_REPORTED));
        Assert.True(host.LogLines.Contains("Application active for 1860 seconds. Accumulative time play 1860"));
        Assert.True(host.LogLines.Contains("Reported PLAYED_30_MINS"));

        // The resume time is kept: a second pause counts again from that resume.
        host.WallClock.Advance(TimeSpan.FromMinutes(1));
        Analytics.OnApplicationPause();
        // The second pause adds the 32 minutes since the resume to the 31 already stored, which
        // makes 63 and crosses 60. Milestones already marked are not sent again.
        Assert.Equal(63f * 60f, Analytics.TimePlayedSeconds);
        Assert.Equal(["social PLAYED_60_MINS", "game PLAYED_60_MINS"], sdks.Calls[4..]);
    }

    [Fact]
    public void Stored_counters_are_read_back_and_an_unreadable_install_time_is_replaced_at_the_next_resume()
    {
        var (host, _) = Make(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local));
        var prefs = host.World.Prefs;
        prefs.SetFloat(Analytics.PREF_TIME_PLAYED, 290f);
        prefs.SetInt(Analytics.PREF_TIME_PLAYED_REPORTED, 0);
        // This text does not parse as a number, so the install time reads as 0, and the days since
        // install read as 0 too instead of a span from the epoch.
        prefs.SetString(Analytics.PREF_INSTALL_TIME, "12x");

        Assert.Equal(290f, Analytics.TimePlayedSeconds);
        Assert.Equal(0L, Analytics.InstallTimeTicks);
        Assert.Equal(0f, Analytics.DaysSinceInstall);
        Analytics.OnApplicationResume();

        // The resume treats the unreadable time like a missing one and stores midnight, not the
        // 09:00 start.
        Assert.Equal(new DateTime(2026, 3, 10).Ticks - TimeUtils.Epoch.Ticks, long.Parse(prefs.GetString(Analytics.PREF_INSTALL_TIME), System.Globalization.CultureInfo.InvariantCulture));
    }

    private static (HeadlessHost Host, RecordingAnalyticsSdks Sdks) Make(DateTime? start = null)
    {
        // The start has to be a local time because the install day is cut at local midnight. The
        // default of noon keeps the play-time spans inside one day.
        var host = new HeadlessHost(new HeadlessOptions { WallClockStart = start ?? new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local) });
        return (host, RecordingAnalyticsSdks.Install(host.World));
    }
}
