namespace VorpleSquare;

/// <summary>
/// The running attempt as the command line reports it, read live from the current game: its state ("Init",
/// "Play", "End"); whether an ended attempt was won shows in its score against the target. Empty while no
/// game runs (in the tutorial, for instance).
/// </summary>
internal sealed class GameAttemptSummary : IAttemptSummary
{
    private static GameController? Game => ThisGameManager.CurrentGame;

    public int? Level => Game?.levelData is { } level ? level.Index + 1 : null;

    public string? State => Game?.state.ToString();

    public int? Score => Game?.Score;

    public int? WinScore => Game?.levelData?.winScore;

    public int? Moves => Game?.Moves;

    public bool IsOver => Game?.state == GameState.End;
}
