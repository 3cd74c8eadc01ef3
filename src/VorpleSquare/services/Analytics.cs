using System.Globalization;
using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>
/// Game happenings as named analytics events, each sent to the social SDK's app events and to the
/// game-analytics SDK's design events; play time and the install day kept in the preference store, from
/// which play-time milestones (at pause) and retention days (at resume) are reported. Its state lives in
/// the current world.
/// </summary>
internal static partial class Analytics
{
    public const string PREF_TIME_PLAYED = "AnalyticsTimePlayed";
    public const string PREF_INSTALL_TIME = "AnalyticsInstallTime";
    public const string PREF_TIME_PLAYED_REPORTED = "AnalyticsTimePlayedReported";
    public const string PREF_DAYS_RETAINED_REPORTED = "AnalyticsDaysRetainedReported";

    /// <summary>100-ns ticks in a day, in single precision as the day count is worked out.</summary>
    private const float TicksPerDay = 8.64e11f;

    /// <summary>Minutes of accumulated play reported once each.</summary>
    public static readonly IReadOnlyList<int> TimePlayedEventMinutes = [5, 30, 60, 180];

    /// <summary>Days since the install day reported once each, on a resume within that day.</summary>
    public static readonly IReadOnlyList<int> DaysRetainedEvents = [1, 3, 7];

    public static float TimePlayedSeconds
    {
        get => State.Current.timePlayedSeconds ??= Prefs.GetFloat(PREF_TIME_PLAYED, 0f);
        set
        {
            State.Current.timePlayedSeconds = value;
            Prefs.SetFloat(PREF_TIME_PLAYED, value);
        }
    }

    /// <summary>Local midnight of the first resume's day, in ticks since 1970-01-01 local time; 0 or less is not set.</summary>
    public static long InstallTimeTicks
    {
        get => State.Current.installTimeTicks ??= Settings.PrefsGetLong(PREF_INSTALL_TIME, 0L);
        set
        {
            State.Current.installTimeTicks = value;
            Settings.PrefsSetLong(PREF_INSTALL_TIME, value);
        }
    }

    public static int TimePlayedReported
    {
        get => State.Current.timePlayedReported ??= Prefs.GetInt(PREF_TIME_PLAYED_REPORTED, 0);
        set
        {
            State.Current.timePlayedReported = value;
            Prefs.SetInt(PREF_TIME_PLAYED_REPORTED, value);
        }
    }

    public static int DaysRetainedReported
    {
        get => State.Current.daysRetainedReported ??= Prefs.GetInt(PREF_DAYS_RETAINED_REPORTED, 0);
        set
        {
            State.Current.daysRetainedReported = value;
            Prefs.SetInt(PREF_DAYS_RETAINED_REPORTED, value);
        }
    }

    /// <summary>Local calendar days since the install day in the integer part; 0 before the install day is set.</summary>
    public static float DaysSinceInstall
    {
        get
        {
            var install = InstallTimeTicks;
            return install <= 0 ? 0f : (float)(TimeUtils.CurrentTicks - install) / TicksPerDay;
        }
    }

    private static PreferenceStore Prefs => World.Current.Prefs;

    public static void LogEvent(string name)
    {
        Sdks.Social.LogAppEvent(name, null, null);
        Sdks.GameAnalytics.NewDesignEvent(name);
    }

    public static void LogEvent(string name, float value)
    {
        Sdks.Social.LogAppEvent(name, value, null);
        Sdks.GameAnalytics.NewDesignEvent(name, value);
    }

    public static void LogEvent(string name, string contentId)
    {
        Sdks.Social.LogAppEvent(name, null, new Dictionary<string, object> { ["fb_content_id"] = contentId });
        Sdks.GameAnalytics.NewDesignEvent(name + ":" + contentId);
    }

    public static void LogAchievedLevel(int level)
    {
        Sdks.Social.LogAppEvent("fb_mobile_level_achieved", null, LevelParameters(level));
        Sdks.GameAnalytics.NewDesignEvent("LEVEL ACHIEVED:" + Decimal(level));
    }

    public static void LogLevelFailed(int level)
    {
        Sdks.Social.LogAppEvent("LEVEL FAILED", null, LevelParameters(level));
        Sdks.GameAnalytics.NewDesignEvent("LEVEL FAILED" + ":" + Decimal(level));
    }

    /// <summary>Sent only once the social SDK is initialised; nothing reaches either SDK before.</summary>
    public static void LogAdRequest(Mediation.AdType type)
    {
        if (Sdks.Social.IsInitialized)
        {
            LogEvent("REQUEST_" + type);
        }
    }

    public static void LogVideoShow(Mediation.VideoHandler.Type type) => LogVideo(type, "SHOW");

    public static void LogVideoClicked(Mediation.VideoHandler.Type type) => LogVideo(type, "CLICKED");

    public static void LogVideoComplete(Mediation.VideoHandler.Type type) => LogVideo(type, "COMPLETE");

    public static void LogVideoPopup(Mediation.VideoHandler.Type type) => LogVideo(type, "POPUP");

    public static void LogVideoPopupClickWatch(Mediation.VideoHandler.Type type) => LogVideo(type, "POPUP_CLICK_WATCH");

    public static void LogVideoNotComplete(Mediation.VideoHandler.Type type) => LogVideo(type, "NOT_COMPLETE");

    public static void LogCompletedRegistration(string method) =>
        Sdks.Social.LogAppEvent("fb_mobile_complete_registration", null, new Dictionary<string, object> { ["fb_registration_method"] = method });

    public static void LogCompletedTutorial(string contentId, bool success) =>
        Sdks.Social.LogAppEvent("fb_mobile_tutorial_completion", null, new Dictionary<string, object>
        {
            ["fb_content_id"] = contentId,
            ["fb_success"] = success ? 1 : 0,
        });

    public static void LogUnlockAchievement(string description, int stars) =>
        Sdks.Social.LogAppEvent("fb_mobile_achievement_unlocked", null, new Dictionary<string, object>
        {
            ["fb_description"] = description,
            ["stars"] = stars,
        });

    public static void LogRate(float value) =>
        Sdks.Social.LogAppEvent("fb_mobile_rate", value, new Dictionary<string, object> { ["fb_max_rating_value"] = 5 });

    public static void LogPrestige(int count) => LogEvent(PRESTIGE, count);

    public static void LogDailyQuestPassed(string contentId) => LogEvent(DAILY_QUEST_PASSED, contentId);

    public static void LogAutoPilot() => LogEvent(AUTO_PILOT);

    /// <summary>Fixes the install day at the first resume, starts a play-time span and reports the retention day it falls in.</summary>
    public static void OnApplicationResume()
    {
        if (InstallTimeTicks <= 0)
        {
            InstallTimeTicks = World.Current.Clock.Now.Date.Ticks - TimeUtils.Epoch.Ticks;
        }

        Logger.DebugFormat("Application resume at {0}, Days since install {1}", TimeUtils.CurrentSeconds, DaysSinceInstall);
        State.Current.lastResumeSeconds = TimeUtils.CurrentSeconds;
        var flags = DaysRetainedReported;
        ReportDaysRetained(DaysRetainedEvents, DaysSinceInstall, ref flags);
        DaysRetainedReported = flags;
    }

    /// <summary>Adds the span since the last resume to the play time and reports the milestones it crossed; nothing before a resume.</summary>
    public static void OnApplicationPause()
    {
        var lastResume = State.Current.lastResumeSeconds;
        if (!(lastResume > 1.0))
        {
            return;
        }

        TimePlayedSeconds += (float)(TimeUtils.CurrentSeconds - lastResume);
        Logger.DebugFormat("Application active for {0} seconds. Accumulative time play {1}", TimeUtils.CurrentSeconds - lastResume, TimePlayedSeconds);
        var flags = TimePlayedReported;
        ReportTimePlayed(TimePlayedEventMinutes, TimePlayedSeconds / 60f, ref flags);
        TimePlayedReported = flags;
    }

    public static void ReportDaysRetained(IReadOnlyList<int> eventDays, float days, ref int flags)
    {
        for (var i = 0; i < eventDays.Count; i++)
        {
            var mask = 1 << (i % 32);
            if ((flags & mask) == 0 && days >= eventDays[i] && days < eventDays[i] + 1f)
            {
                flags |= mask;
                LogEvent("DAY_" + Decimal(eventDays[i]) + "_RETAINED");
            }
        }
    }

    public static void ReportTimePlayed(IReadOnlyList<int> eventMinutes, float timePlayedMinutes, ref int flags)
    {
        for (var i = 0; i < eventMinutes.Count; i++)
        {
            var mask = 1 << (i % 32);
            if ((flags & mask) == 0 && timePlayedMinutes >= eventMinutes[i])
            {
                flags |= mask;
                var name = "PLAYED_" + Decimal(eventMinutes[i]) + "_MINS";
                LogEvent(name);
                Logger.Debug("Reported " + name);
            }
        }
    }

    /// <summary>Empties the caches, so the next reads see the store again (after the store was wiped).</summary>
    public static void ForgetCachedValues()
    {
        var state = State.Current;
        state.timePlayedSeconds = null;
        state.installTimeTicks = null;
        state.timePlayedReported = null;
        state.daysRetainedReported = null;
    }

    private static void LogVideo(Mediation.VideoHandler.Type type, string what)
    {
        LogEvent("VIDEO_" + type + "_" + what);
        LogEvent("VIDEO_" + what);
    }

    private static Dictionary<string, object> LevelParameters(int level) => new() { ["fb_level"] = Decimal(level) };

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class State
    {
        public float? timePlayedSeconds;
        public long? installTimeTicks;
        public int? timePlayedReported;
        public int? daysRetainedReported;
        public double lastResumeSeconds;

        public static State Current => World.Current.Service(() => new State());
    }
}
