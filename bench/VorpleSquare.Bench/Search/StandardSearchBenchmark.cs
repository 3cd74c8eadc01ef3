using BenchmarkDotNet.Attributes;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Bench.Search;

/// <summary>
/// One move of the automatic player on the two fixed positions: three single blocks on an empty
/// 10 × 10 board of one group (5.8 million sequences in plain enumeration) and three 4-block pieces
/// on an 8 × 8 board of four 4 × 4 groups. The move must fit well inside a 60 Hz frame, and the
/// memory per move must not depend on how many sequences there are.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StandardSearchBenchmark
{
    private SearchRun _singles = null!;
    private SearchRun _tetrominoes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _singles = new SearchRun(StandardCases.ThreeSinglesOnEmpty10x10());
        _tetrominoes = new SearchRun(StandardCases.ThreeTetrominoesOnFourGroups());
    }

    [Benchmark]
    public SearchMove? ThreeSinglesOnEmpty10x10() => _singles.Move();

    [Benchmark]
    public SearchMove? ThreeTetrominoesOnFourGroups() => _tetrominoes.Move();
}
