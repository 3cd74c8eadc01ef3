namespace VorpleSquare;

/// <summary>
/// What the player asked for on the command line that the game itself acts on; a world service
/// (<c>world.TryGetService&lt;LaunchOptions&gt;()</c>), absent when the game runs without a command line (tests).
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>The level to play, 1-based; null plays where the player's progress says.</summary>
    public int? Level { get; init; }

    public bool SkipTutorial { get; init; }

    /// <summary>Add the automatic player to the game scene.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The analytics event log; null uses the one in the user's data folder.</summary>
    public string? AnalyticsLogPath { get; init; }

    /// <summary>The run stops when the attempt is won or lost.</summary>
    public bool UntilEnd { get; init; }

    public bool Headless { get; init; }
}
