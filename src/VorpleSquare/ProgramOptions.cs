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

    public string? FontPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Summary { get; init; }

    /// <summary>The test-pattern game's shapes, in order.</summary>
    public IReadOnlyList<string>? Patterns { get; init; }

    public bool LoopPatterns { get; init; }

    public bool Help { get; init; }
}
