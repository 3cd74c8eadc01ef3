using BenchmarkDotNet.Attributes;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Bench.Search;

/// <summary>
/// One move where a level deals four pieces at once (24 orders): on its empty board at the start,
/// the largest search such a level asks for, and six moves into a seeded game.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FourPieceSearchBenchmark
{
    private SearchRun _run = null!;

    /// <summary>Which of the catalogue's four-piece levels, in catalogue order.</summary>
    [Params(0, 1)]
    public int Level { get; set; }

    [Params(0, 6)]
    public int Moves { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var fours = MidGamePositions.CatalogueLevels().Where(l => l.concurrentDraggables == 4).ToList();
        var level = fours[Math.Min(Level, fours.Count - 1)];
        _run = new SearchRun(MidGamePositions.Record(level, level.id, Moves));
    }

    [Benchmark]
    public SearchMove? Move() => _run.Move();
}
