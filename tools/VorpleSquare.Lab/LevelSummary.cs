/*
 * Condenses the games of one level into a single row of figures, pooling the search times of all
 * its games before taking percentiles.
 */
namespace VorpleSquare.Lab;

/// <summary>The automatic player's figures for one level over all its games.</summary>
internal sealed record LevelSummary(
    int Level,
    int Id,
    int Games,
    int Wins,
    int Unfinished,
    double WinRate,
    double MeanMoves,
    double MeanScoreOverTarget,
    double MedianSearchMs,
    double P95SearchMs)
{
    /// <summary>
    /// Needs at least one game, since Average throws on an empty list.
    /// </summary>
    public static LevelSummary Of(LevelData level, IReadOnlyList<GameResult> games)
    {
        // Sorted because Percentile picks by rank: with 10 times, the 0.95 share gives
        // Ceiling(9.5) - 1 = 9, the largest.
        var searches = games.SelectMany(g => g.SearchMs).Order().ToList();
        return new LevelSummary(
            level.Index + 1,
            level.id,
            games.Count,
            games.Count(g => g.Won),
            games.Count(g => !g.Ended),
            games.Count(g => g.Won) / (double)games.Count,
            games.Average(g => g.Moves),
            games.Average(g => g.WinScore > 0 ? g.Score / (double)g.WinScore : 1.0),
            Percentile(searches, 0.5),
            Percentile(searches, 0.95));
    }

    /// <summary>Nearest-rank percentile of sorted values; 0 when there are none.</summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
