using BenchmarkDotNet.Attributes;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Bench.Search;

/// <summary>
/// One move in ten mid-game positions: the last ten levels of the catalogue, six moves into a game
/// played by the search itself on its snapshot (seeded with the level's id).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MidGameSearchBenchmark
{
    private const int Moves = 6;
    private SearchRun _run = null!;

    /// <summary>Place of the level counted from the end of the catalogue (0 = the last level).</summary>
    [Params(0, 1, 2, 3, 4, 5, 6, 7, 8, 9)]
    public int FromLast { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var levels = MidGamePositions.CatalogueLevels();
        var level = levels[Math.Max(0, levels.Count - 1 - FromLast)];
        _run = new SearchRun(MidGamePositions.Record(level, level.id, Moves));
    }

    [Benchmark]
    public SearchMove? Move() => _run.Move();
}
