using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// Device settings a phone has and the desktop mostly lacks. The screen-sleep timeout is kept for a
/// platform that can act on it; a desktop window cannot stop the screen saver, so here it is only a value.
/// </summary>
public static class Device
{
    /// <summary>The platform's value for "never sleep".</summary>
    public const int NeverSleep = -1;

    /// <summary>The platform's default timeout.</summary>
    public const int SystemSetting = -2;

    public static int SleepTimeout
    {
        get => Values.Current.sleepTimeout;
        set => Values.Current.sleepTimeout = value;
    }

    private sealed class Values
    {
        public int sleepTimeout = SystemSetting;

        public static Values Current => World.Current.Service(() => new Values());
    }
}
