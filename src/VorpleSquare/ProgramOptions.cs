using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>The command line, parsed and checked. Null means the option was not given.</summary>
public sealed record ProgramOptions
{
    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public bool UntilEnd { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public bool SkipTutorial { get; init; }

    public bool Autoplay { get; init; }

    public int? Seed { get; init; }

    public string? PrefsPath { get; init; }

    public string? AnalyticsLogPath { get; init; }

    /// <summary>How the local ad network fills; null keeps the settings file's mode.</summary>
    public AdsMode? Ads { get; init; }

    /// <summary>Developer commands to run at start, in the order given.</summary>
    public IReadOnlyList<DevCommand> DevCommands { get; init; } = [];

    public string? FontPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Summary { get; init; }

    /// <summary>The folder for the store screenshot series.</summary>
    public string? CaptureSeries { get; init; }

    /// <summary>The folder for the series and its contact sheet.</summary>
    public string? CaptureSheet { get; init; }

    /// <summary>Developer keys in the window.</summary>
    public bool Dev { get; init; }

    /// <summary>Open the level editor (on <see cref="Level"/>, or a new level) instead of the game.</summary>
    public bool Edit { get; init; }

    /// <summary>The test-pattern game's shapes, in order.</summary>
    public IReadOnlyList<string>? Patterns { get; init; }

    public bool LoopPatterns { get; init; }

    public bool Help { get; init; }
}
