namespace Vindle;

/// <summary>Local notifications, each addressed by its code.</summary>
public static class Notifications
{
    public const int DAILY_REWARD_CODE = 1;
    public const int CARD_SHOP_RELOAD_CODE = 2;
    public const int DAILY_REMINDER_CODE = 3;
    public const int HOURLY_REMINDER_CODE = 4;
    public const int AUTO_PILOT_CODE = 5;
    public const int TOURNAMENT_FINISH = 6;
    public const int TOURNAMENT_START = 7;
    public const int TOURNAMENT_JOIN = 8;

    /// <summary>Nothing to register on this platform.</summary>
    public static void Register(bool registerForRemote)
    {
    }

    /// <summary>The native side counts seconds in 32 bits: a longer delay passes its low 32 bits.</summary>
    public static void Schedule(int code, long seconds, string message) =>
        NotificationAndroid.Schedule(code, unchecked((int)seconds), "Pellomarch", message, "notification", "notification_large");

    public static void Clear(int code) => NotificationAndroid.Cancel(code);
}
