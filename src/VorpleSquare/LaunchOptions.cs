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

    /// <summary>
    /// A person watches the play as it happens (the window, outside a capture run, which wants its moves
    /// made by the time it shoots): the automatic player slows to a watchable pace.
    /// </summary>
    public bool Watched { get; init; }

    /// <summary>The shapes the test-pattern game deals, in order.</summary>
    public IReadOnlyList<string> Patterns { get; init; } = [];

    /// <summary>The test-pattern game starts its list again after the last shape.</summary>
    public bool LoopPatterns { get; init; }

    /// <summary>The player chose the level (<c>--level</c>): the boot scene does not hold the game back.</summary>
    public bool LevelChosen { get; init; }

    /// <summary>
    /// The world plays one attempt and ends with it (the lab's games, the editor's proving runs): the texts and particle
    /// buffers an attempt's start makes ahead, so that later frames make none, would only add to its allocation.
    /// </summary>
    public bool OneAttempt { get; init; }
}
