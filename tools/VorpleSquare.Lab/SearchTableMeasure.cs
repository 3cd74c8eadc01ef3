using System.Diagnostics;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Lab;

/// <summary>
/// Times one move search per position of a row's games, one searcher per game as the player keeps
/// one (so the first moves pay for its fresh buffers), on one thread. The first game of every row is
/// searched once untimed first, so compilation does not count. With a repeat above one each position is
/// searched that many times in a row and the least time counts, which leaves out the machine's other
/// work but also the searcher's first growth of its buffers.
/// </summary>
internal static class SearchTableMeasure
{
    public static RowResult Measure(SearchTable.Row row, int games, int moves, int repeat = 1)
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
                var least = double.MaxValue;
                for (var r = 0; r < repeat; r++)
                {
                    var started = Stopwatch.GetTimestamp();
                    search.Run(c.Board, pieces, c.Settings, dealt);
                    least = Math.Min(least, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }

                times.Add(least);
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
