namespace VorpleSquare;

/// <summary>
/// The running attempt as the command line reports it, read live from the current game: "Init", "Play",
/// then "Won" or "Lost" when it ends. Empty while no game runs (in the tutorial, for instance).
/// </summary>
internal sealed class GameAttemptSummary : IAttemptSummary
{
    private static GameController? Game => ThisGameManager.CurrentGame;

    public int? Level => Game?.levelData is { } level ? level.Index + 1 : null;

    public string? State => Game switch
    {
        null => null,
        { state: GameState.End } game => IsWon(game) ? "Won" : "Lost",
        var game => game.state.ToString(),
    };

    public int? Score => Game?.Score;

    public int? WinScore => Game?.levelData?.winScore;

    public int? Moves => Game?.Moves;

    public bool IsOver => Game?.state == GameState.End;

    private static bool IsWon(GameController game) => game.levelData is { } level && game.Score >= level.winScore;
}
