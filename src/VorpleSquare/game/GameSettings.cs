using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The player's two switches in the preference store, stored as 1 or 0 and on only for a stored 1. Sound is
/// read from the store every time; vibration is asked before every clear, so it is kept once read.
/// </summary>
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
        get
        {
            var cache = Cache.Current;
            cache.vibrate ??= GetBool(SETTING_VIBRATE, true);
            return cache.vibrate.Value;
        }
        set
        {
            Cache.Current.vibrate = value;
            SetBool(SETTING_VIBRATE, value);
        }
    }

    /// <summary>Empties the kept vibration switch, so the next read sees the store again (after the store was wiped).</summary>
    public static void ForgetCachedValues() => Cache.Current.vibrate = null;

    public static bool GetBool(string key, bool def) => GetInt(key, def ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static int GetInt(string key, int def) => World.Current.Prefs.GetInt(key, def);

    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);

    // One cache per world, so games side by side keep their own switch.
    private sealed class Cache
    {
        public bool? vibrate;

        public static Cache Current => World.Current.Service(() => new Cache());
    }
}
