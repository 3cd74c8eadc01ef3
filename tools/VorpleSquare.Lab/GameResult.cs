namespace VorpleSquare.Lab;

/// <summary>How one automatic attempt at a level went.</summary>
internal sealed record GameResult(int LevelIndex, bool Won, bool Ended, int Moves, int Score, int WinScore, IReadOnlyList<double> SearchMs);
