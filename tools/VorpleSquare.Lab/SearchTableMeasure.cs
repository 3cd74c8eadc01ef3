using System.Diagnostics;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Lab;

/// <summary>
/// Times one move search per position of a row's games, one searcher per game as the player keeps
/// one (so the first moves pay for its fresh buffers), on one thread. The first game of every row is
/// searched once untimed first, so compilation does not count.
/// </summary>
internal static class SearchTableMeasure
{
    public static RowResult Measure(SearchTable.Row row, int games, int moves)
    {
        var positions = SearchTable.Games(row, games, moves);
        var warm = new MoveSearch();
        foreach (var c in positions[0])
        {
            warm.Run(c.Board, c.PieceGrids(), c.Settings, c.GameGrids());
        }

        var times = new List<double>();
        foreach (var game in positions)
        {
            var search = new MoveSearch();
            foreach (var c in game)
            {
                var pieces = c.PieceGrids();
                var dealt = c.GameGrids();
                var started = Stopwatch.GetTimestamp();
                search.Run(c.Board, pieces, c.Settings, dealt);
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        }

        times.Sort();
        return new RowResult(row.Name, times.Count, Percentile(times, 0.5), Percentile(times, 0.95), times[^1]);
    }

    /// <summary>The value below which the given share of the sorted values lie (nearest rank).</summary>
    private static double Percentile(List<double> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    internal sealed record RowResult(string Name, int Moves, double MedianMs, double P95Ms, double MaxMs);
}
