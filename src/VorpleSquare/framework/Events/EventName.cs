/*
 * Holds string keys for registering listeners and dispatching events. The key is the constant's
 * value, not its name, and the dispatcher's dictionary matches it exactly, case included, so
 * sender and listener must use the same text. An EventListener component holds its eventName as
 * plain text, which therefore has to equal the value where name and value differ. Constants are
 * compiled into the assemblies that use them, so after a value changes those assemblies must be
 * rebuilt too.
 */
namespace Vindle;

/// <summary>The names of the bus's events.</summary>
public static class EventName
{
    // Events of the ad mediation.
    public const string MOPUB_INITIALIZED = "INITIALIZED";
    public const string GDPR_CHANGED = "GDPR_CHANGED";
    public const string INCENTIVIZED_AVAILABLE = "INCENTIVIZED_AVAILABLE";
    public const string INCENTIVIZED_SHOW = "INCENTIVIZED_SHOW";
    public const string ADS_AUDIO_START = "ADS_AUDIO_START";
    public const string INCENTIVIZED_RESULT_COMPLETE = "INCENTIVIZED_RESULT_COMPLETE";
    /// <summary>
    /// The value ends in FINISH, not FINISHED: a listener registered with the literal text
    /// ADS_AUDIO_FINISHED is not called when this constant is dispatched.
    /// </summary>
    public const string ADS_AUDIO_FINISHED = "ADS_AUDIO_FINISH";
    public const string INCENTIVIZED_EXPIRED = "INCENTIVIZED_EXPIRED";

    // Names kept for the library's other users.
    public const string COIN_CHANGED = "COIN_CHANGED";
    /// <summary>
    /// This text is also the beginning of the next constant's, yet the two are separate keys:
    /// lookups compare whole strings, so dispatching one does not call the listeners of the other.
    /// </summary>
    public const string UPGRADE_LEVELS_CHANGED = "UPGRADE_LEVELS_CHANGED";
    public const string UPGRADE_LEVELS_CHANGED_GENERATOR = "UPGRADE_LEVELS_CHANGED_GENERATOR";
    public const string CHANGE_CAR = "CHANGE_CAR";
    public const string GENERATOR_UNLOCKED = "GENERATOR_UNLOCKED";
    public const string NUMBER_UNIT_CHANGED = "NUMBER_UNIT_CHANGED";
    public const string CHECK_NEW_CAR = "CHECK_NEW_CAR";
    public const string CHANGE_NEW_CAR_ICON = "CHANGE_NEW_CAR_ICON";
    public const string UPGRADE_CAR = "UPGRADE_CAR";
    public const string CARD_UPGRADED = "CARD_UPGRADED";
    public const string GEM_CHANGED = "GEM_CHANGED";
    public const string REPUTATION_CHANGED = "REPUTATION_CHANGED";
    public const string ARTIFACT_RESET = "ARTIFACT_RESET";
    public const string ARTIFACT_UNLOCK = "ARTIFACT_UNLOCK";
    public const string CARD_SHOP_REFRESHED = "CARD_SHOP_REFRESHED";
    public const string UPGRADE_PRICE_CHANGED = "UPGRADE_PRICE_CHANGED";
    public const string FULL_CARD_LEVEL_CHANGED = "FULL_CARD_LEVEL_CHANGED";
    public const string FULL_SILVER_SUPER_LEVEL_CHANGED = "FULL_SILVER_SUPER_LEVEL_CHANGED";
    public const string FULL_GOLDEN_SUPER_LEVEL_CHANGED = "FULL_GOLDEN_SUPER_LEVEL_CHANGED";
    /// <summary>
    /// The value says LEVEL where the name says LAP, so a listener set up by text needs
    /// START_NEWLEVEL.
    /// </summary>
    public const string START_NEWLAP = "START_NEWLEVEL";
    public const string HAVE_NEW_CARD = "HAVE_NEW_CARD";
    public const string CHANGE_RACE_LEVEL = "CHANGE_RACE_LEVEL";
    public const string COLLECTED_GIFT_4_HOUR = "COLLECTED_GIFT_4_HOUR";
    public const string TOURNAMENT_UPDATED = "TOURNAMENT_UPDATED";
    public const string TOURNAMENT_LEADERBOARD_UPDATED = "TOURNAMENT_LEADERBOARD_UPDATED";
    public const string USER_INFO_UPDATED = "USER_INFO_UPDATED";
    public const string FACEBOOK_LEADERBOARD_UPDATED = "FACEBOOK_LEADERBOARD_UPDATED";
    public const string NEW_USER_LOGGED_IN = "NEW_USER_LOGGED_IN";
    public const string CLAN_UPDATED = "CLAN_UPDATED";
    public const string CLAN_LEADERBOARD_UPDATED = "CLAN_LEADERBOARD_UPDATED";
    public const string CLAN_MEMBERS_LEADERBOARD_UPDATED = "CLAN_MEMBERS_LEADERBOARD_UPDATED";
    public const string CLAN_CHAT_UPDATED = "CLAN_CHAT_UPDATED";
    public const string FREE_GEM_DEACTIVE = "FREE_GEM_DEACTIVE";
    public const string TROPHY_BADGE_COUNT_CHANGED = "TROPHY_BADGE_COUNT_CHANGED";
    public const string PREPARE_PRESTIGE = "PREPARE_PRESTIGE";
    public const string PREPARE_CLOUD_RESTORE = "PREPARE_CLOUD_RESTORE";
    public const string ACTIVE_PINATA_BOOSTER = "ACTIVE_PINATA_BOOSTER";
    public const string FOLLOW_TWITTER = "FOLLOW_TWITTER";
    public const string LIKE_FACEBOOK = "LIKE_FACEBOOK";
    public const string USER_LOGIN_SUCCESS = "USER_LOGIN_SUCCESS";
    public const string FACEBOOK_AVATAR_LOADED = "FACEBOOK_AVATAR_LOADED";
    /// <summary>
    /// A key of its own, despite sharing its beginning with INCENTIVIZED_SHOW; code interested in
    /// both must register for both.
    /// </summary>
    public const string INCENTIVIZED_SHOW_FAILED = "INCENTIVIZED_SHOW_FAILED";
    public const string FREE_GEM_COMPLETE = "FREE_GEM_COMPLETE";
    public const string NETWORK_CONNECTED = "NETWORK_CONNECTED";
    public const string CLAN_SEARCH_UPDATED = "CLAN_SEARCH_UPDATED";
    public const string CLAN_MEMBER_TABLE_UPDATED = "CLAN_MEMBER_TABLE_UPDATED";
}
