namespace Vorple.Engine.Desktop;

/// <summary>
/// Where the window opens: the player's last size and position when the store has them (kept on the
/// monitor), else the largest portrait 9:16 window within 85 % of the monitor's work area, never below
/// <see cref="MinWidth"/> × <see cref="MinHeight"/>, the size under which the game no longer reads.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 360;
    public const int MinHeight = 480;

    /// <summary>The share of the work area the first window may take.</summary>
    public const float WorkAreaShare = 0.85f;

    /// <summary>What a task bar and the window's title bar take from a monitor, since the drawing library does not tell the work area.</summary>
    public const int ScreenFurniture = 80;

    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    /// <summary>The work area of a monitor of this size: its height less the task bar and title bar.</summary>
    public static (int Width, int Height) WorkArea(int monitorWidth, int monitorHeight) =>
        (monitorWidth, Math.Max(monitorHeight - ScreenFurniture, 1));

    /// <summary>The largest 9:16 window within <see cref="WorkAreaShare"/> of the work area, at least the minimum size.</summary>
    public static (int Width, int Height) FirstSize(int workWidth, int workHeight)
    {
        var height = MathF.Floor(WorkAreaShare * workHeight);
        var width = MathF.Floor(height * 9f / 16f);
        if (width > WorkAreaShare * workWidth)
        {
            width = MathF.Floor(WorkAreaShare * workWidth);
            height = MathF.Floor(width * 16f / 9f);
        }

        return (Math.Max((int)width, MinWidth), Math.Max((int)height, MinHeight));
    }

    /// <summary>A remembered window made to fit the monitor: no larger than it, no smaller than the minimum, its whole frame on it.</summary>
    public static (int X, int Y, int Width, int Height) OnMonitor((int X, int Y, int Width, int Height) window, (int X, int Y, int Width, int Height) monitor)
    {
        var width = Math.Clamp(window.Width, MinWidth, Math.Max(MinWidth, monitor.Width));
        var height = Math.Clamp(window.Height, MinHeight, Math.Max(MinHeight, monitor.Height - ScreenFurniture));
        var x = Math.Clamp(window.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
        var y = Math.Clamp(window.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        return (x, y, width, height);
    }

    /// <summary>The window the store remembers, if it holds one.</summary>
    public static (int X, int Y, int Width, int Height)? Remembered(PreferenceStore store) =>
        store.HasKey(WidthKey) && store.HasKey(HeightKey)
            ? (store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey))
            : null;

    public static void Remember(PreferenceStore store, (int X, int Y, int Width, int Height) window)
    {
        store.SetInt(XKey, window.X);
        store.SetInt(YKey, window.Y);
        store.SetInt(WidthKey, window.Width);
        store.SetInt(HeightKey, window.Height);
    }
}
