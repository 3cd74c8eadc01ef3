using System.Runtime.InteropServices;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Whether a window can be opened. The drawing library crashes inside its window creation when there is
/// no display, or when DISPLAY names one that does not answer, so the host asks the X server first with
/// one connection of its own (given a few seconds, since a display that accepts and never replies would
/// otherwise hang the program).
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    /// <summary>One line saying why no window can open, or null when a display answers (or the system has no such check).</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The same for the given values of DISPLAY and WAYLAND_DISPLAY.</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "There is no display to open a window on (DISPLAY is not set); --headless runs without one."
                : null;
        }

        var asking = Task.Run(() => Answers(display));
        if (!asking.Wait(AnswerTime))
        {
            return $"The display {display} (DISPLAY) did not answer within {AnswerTime.TotalSeconds:0} seconds; --headless runs without one.";
        }

        return asking.Result switch
        {
            true => null,
            false => $"The display {display} (DISPLAY) does not answer; is its X server running? --headless runs without one.",
            null => $"The display {display} (DISPLAY) cannot be reached: the X library (libX11.so.6) is missing; --headless runs without one.",
        };
    }

    /// <summary>True or false as the X server answers; null without the X library, which the window needs as well.</summary>
    private static bool? Answers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054 // two plain calls; a source-generated import would need unsafe code
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054
}
