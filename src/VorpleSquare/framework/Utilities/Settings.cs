using System.Globalization;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// Booleans and 64-bit integers in the preference store, as texts ("1"/"0" and decimal), and the two
/// ad-consent flags of this run.
/// </summary>
public static class Settings
{
    public static bool PolicyChecked
    {
        get => Flags.Current.policyChecked;
        set => Flags.Current.policyChecked = value;
    }

    public static bool PolicyAdsRestricted
    {
        get => Flags.Current.policyAdsRestricted;
        set => Flags.Current.policyAdsRestricted = value;
    }

    public static void PrefsSetBool(string key, bool value) => World.Current.Prefs.SetString(key, value ? "1" : "0");

    /// <summary>True when the stored text is a number above 0; text that is not a number gives the default.</summary>
    public static bool PrefsGetBool(string key, bool defaultValue)
    {
        var text = World.Current.Prefs.GetString(key, defaultValue ? "1" : "0");
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number > 0
            : defaultValue;
    }

    public static void PrefsSetLong(string key, long value) =>
        World.Current.Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Never fails: text that is not a 64-bit decimal number gives the default.</summary>
    public static long PrefsGetLong(string key, long defaultValue)
    {
        var text = World.Current.Prefs.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : defaultValue;
    }

    private sealed class Flags
    {
        public bool policyChecked;
        public bool policyAdsRestricted;

        public static Flags Current => World.Current.Service(() => new Flags());
    }
}
