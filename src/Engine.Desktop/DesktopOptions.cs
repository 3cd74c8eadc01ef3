namespace Vorple.Engine.Desktop;

/// <summary>The window host's options: the world's (the screen size is the window's), the title, the font and the capture.</summary>
public sealed record DesktopOptions : WorldOptions
{
    public DesktopOptions()
    {
        ScreenWidth = 540;
        ScreenHeight = 960;
    }

    public string Title { get; init; } = "Vorple Square";

    /// <summary>
    /// Open where the player last left the window, or sized from the monitor, and remember the window at
    /// close (see <see cref="WindowPlacement"/>); otherwise open at exactly the screen size and remember nothing.
    /// </summary>
    public bool FitToMonitor { get; init; }

    /// <summary>A TrueType or OpenType file for all text; null finds the system's sans-serif.</summary>
    public string? FontPath { get; init; }

    /// <summary>Where to save the last frame as PNG when the window closes; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Log the game thread's time and allocation per frame every few seconds (see <see cref="FrameProbe"/>).</summary>
    public bool ProbeFrames { get; init; }

    /// <summary>Close the window after this many frames; 0 runs until the player closes it or the game quits.</summary>
    public long MaxFrames { get; init; }
}
