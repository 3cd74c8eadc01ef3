namespace Vorple.Engine.Desktop;

/// <summary>How the window host sets up its window and world.</summary>
public sealed class DesktopOptions
{
    public string Title { get; init; } = "Vorple Square";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int Seed { get; init; } = 1;

    /// <summary>The preference file; null keeps the store in memory.</summary>
    public string? PrefsPath { get; init; }

    public string? AssetsRoot { get; init; }

    /// <summary>A TrueType or OpenType file for all text; null finds the system's sans-serif.</summary>
    public string? FontPath { get; init; }

    /// <summary>Where to save the last frame as PNG when the window closes; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Close the window after this many frames; 0 runs until the player closes it or the game quits.</summary>
    public long MaxFrames { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public bool IsEditor { get; init; }
}
