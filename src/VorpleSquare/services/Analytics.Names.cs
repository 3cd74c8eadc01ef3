/*
 * Supplies the fixed strings that callers hand to the LogEvent overloads in the other half of
 * Analytics, which pass them as they are to both SDKs or join a content id to them. The values,
 * not the constant names, are what gets reported, so editing one starts a separate event there,
 * while renaming a constant changes nothing that is sent.
 */
namespace VorpleSquare;

/// <summary>Event and category names; only <see cref="NO_VIDEO"/> is sent by this game, the others are kept for the SDK dashboards.</summary>
internal static partial class Analytics
{
    public const string CONSENT_DIALOG_PREFIX = "CONSENT_DIALOG_";

    /// <summary>
    /// Sent with the request type as content id when no rewarded video is ready; for
    /// ONE_MORE_CHANCE the game-analytics SDK receives "NO_VIDEO:ONE_MORE_CHANCE".
    /// </summary>
    public const string NO_VIDEO = "NO_VIDEO";
    public const string CATEGORY_DEFAULT = "Default Category";
    public const string CATEGORY_DEBUG = "Debug Category";
    public const string VIDEO_INCOMPLETE = "VIDEO_INCOMPLETE";
    public const string CHANGE_CAR = "CHANGE_CAR";
    public const string USE_POWERUP = "USE_POWERUP";
    public const string REROLL_GEM = "REROLL_GEM";
    public const string REROLL_BEER = "REROLL_BEER";
    public const string RESET_ARTIFACT = "RESET_ARTIFACT";
    public const string USE_SKILL = "USE_SKILL";
    public const string TOP_LEVEL = "TOP_LEVEL";
    public const string PRESTIGE = "PRESTIGE";
    public const string PRESTIGE_PLUS = "PRESTIGE_PLUS";
    public const string COLLECT_ARTIFACT = "COLLECT_ARTIFACT";
    public const string COLLECT_PRESTIGE_BONUS_ARTIFACT = "COLLECT_PRESTIGE_BONUS_ARTIFACT";
    public const string SPIN = "SPIN";
    public const string DAILY_QUEST_PASSED = "DAILY_QUEST_PASSED";
    public const string AUTO_PILOT = "AUTO_PILOT";
    public const string JOIN_TOURNAMENT = "JOIN_TOURNAMENT";
    public const string LEAVE_TOURNAMENT = "LEAVE_TOURNAMENT";
    public const string FINISH_TOURNAMENT = "FINISH_TOURNAMENT";
    public const string INVAID_INCENTIVIZED_STATE = "INVAID_INCENTIVIZED_STATE";
    public const string NO_INCENTIVIZED = "NO_INCENTIVIZED";
    public const string INCENTIVIZED_SHOW_FAILED = "INCENTIVIZED_SHOW_FAILED";
    public const string INCENTIVIZED_X2_NO_FILL = "INCENTIVIZED_X2_NO_FILL";
}
