using System.Globalization;

namespace VorpleSquare.Authoring;

/// <summary>What a proving run measured: games played and won, mean moves and mean score over target.</summary>
internal sealed record ProofFigures(int Seed, int Games, int Wins, int Unfinished, double MeanMoves, double ScoreOverTarget)
{
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    public static ProofFigures Of(int seed, IReadOnlyList<ProofGameResult> games, int winScore)
    {
        ArgumentNullException.ThrowIfNull(games);
        if (games.Count == 0)
        {
            return new ProofFigures(seed, 0, 0, 0, 0, 0);
        }

        return new ProofFigures(
            seed,
            games.Count,
            games.Count(g => g.Won),
            games.Count(g => !g.Ended),
            games.Average(g => g.Moves),
            winScore <= 0 ? 0 : games.Average(g => (double)g.Score / winScore));
    }

    /// <summary>One line for the panel: "win 86 % · 15.6 moves · score/target 0.94 (200 games)".</summary>
    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"win {WinRate * 100:0} % · {MeanMoves:0.0} moves · score/target {ScoreOverTarget:0.00} ({Games} games)");
}
