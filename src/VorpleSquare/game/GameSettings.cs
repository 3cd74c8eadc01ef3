using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The player's sound and vibration switches in the preference store (1 on, 0 off; on when absent).</summary>
internal static class GameSettings
{
    public const string SETTING_SOUND = "qvl.vorplesquare.settings.sound";
    public const string SETTING_VIBRATE = "qvl.vorplesquare.settings.vibrate";

    public static bool Sound
    {
        get => GetBool(SETTING_SOUND, true);
        set => SetBool(SETTING_SOUND, value);
    }

    public static bool Vibrate
    {
        get => GetBool(SETTING_VIBRATE, true);
        set => SetBool(SETTING_VIBRATE, value);
    }

    public static bool GetBool(string key, bool def) => World.Current.Prefs.GetInt(key, def ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => World.Current.Prefs.SetInt(key, value ? 1 : 0);
}
