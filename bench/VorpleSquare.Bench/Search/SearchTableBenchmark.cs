using BenchmarkDotNet.Attributes;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Bench.Search;

/// <summary>
/// One row of the search table per case (see <c>SearchTable</c>): every move of the row's seeded games,
/// searched once each, one searcher per game as the player keeps one. Divide by the row's moves (printed
/// by <c>lab search-bench</c>, which also gives the percentiles) for the time per move.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SearchTableBenchmark
{
    private List<List<(SearchCase Position, List<bool[,]> Pieces, List<bool[,]> Dealt)>> _games = [];

    /// <summary>Place of the row in the table.</summary>
    [ParamsSource(nameof(RowNumbers))]
    public int Row { get; set; }

    public static IEnumerable<int> RowNumbers() => Enumerable.Range(0, SearchTable.Rows.Count);

    [GlobalSetup]
    public void Setup()
    {
        // The rows of six and seven pieces play fewer games, so a run stays within minutes.
        var row = SearchTable.Rows[Row];
        var games = row.Pieces >= 6 ? 4 : 20;
        _games = SearchTable.Games(row, games, 200)
            .Select(game => game.Select(c => (c, c.PieceGrids(), c.GameGrids())).ToList())
            .ToList();
    }

    [Benchmark]
    public int EveryMove()
    {
        var found = 0;
        foreach (var game in _games)
        {
            var search = new MoveSearch();
            foreach (var (position, pieces, dealt) in game)
            {
                found += search.Run(position.Board, pieces, position.Settings, dealt) ? 1 : 0;
            }
        }

        return found;
    }
}
