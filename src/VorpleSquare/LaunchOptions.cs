namespace VorpleSquare;

/// <summary>
/// What the player asked for on the command line that the game's own code reads; a world service
/// (<c>world.TryGetService&lt;LaunchOptions&gt;()</c>), absent when the game runs without a command line (tests).
/// The program applies the level, tutorial and stop options itself.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Add the automatic player to the game scene.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The player chose the level (<c>--level</c>): the boot scene does not hold the game back.</summary>
    public bool LevelChosen { get; init; }

    /// <summary>The analytics event log; null uses the one in the user's data folder.</summary>
    public string? AnalyticsLogPath { get; init; }
}
