namespace VorpleSquare;

/// <summary>
/// The current attempt at a level as the game reports it to the command line's summary and to
/// <c>--until-end</c>. The game registers one on the world (<c>world.SetService&lt;IAttemptSummary&gt;(…)</c>);
/// without one those fields are null and there is no end to wait for.
/// </summary>
public interface IAttemptSummary
{
    /// <summary>The level played, 1-based; null when none.</summary>
    int? Level { get; }

    /// <summary>The attempt's state in the game's words ("playing", "won", "lost", …); null when none.</summary>
    string? State { get; }

    int? Score { get; }

    int? WinScore { get; }

    int? Moves { get; }

    /// <summary>True once the attempt is won or lost.</summary>
    bool IsOver { get; }
}
