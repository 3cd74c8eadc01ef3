/*
 * Holds the flag in an object obtained from the current world's services, so it belongs to that
 * world and starts false.
 */
using Vorple.Engine;

namespace Vindle;

/// <summary>Flags of this run only, never stored.</summary>
public static class SessionSettings
{
    public static bool AppPausedByAds
    {
        get => Flags.Current.appPausedByAds;
        set => Flags.Current.appPausedByAds = value;
    }

    private sealed class Flags
    {
        public bool appPausedByAds;

        public static Flags Current => World.Current.Service(() => new Flags());
    }
}
