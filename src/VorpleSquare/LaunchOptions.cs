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
    /// The automatic player never holds a frame for its search: a move found later is played on a
    /// later frame (the window). Off, a frame waits for it, so a seeded headless run repeats exactly.
    /// </summary>
    public bool AutoplayNeverWaits { get; init; }
}
