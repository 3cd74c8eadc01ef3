using BenchmarkDotNet.Attributes;
using Vorple.Engine;

namespace VorpleSquare.Bench.Core;

/// <summary>
/// The stored map on the paths the game takes: the board builder looks up the group of every cell of a
/// 10 × 10 board, and dealing walks a level's weights in order. Both must not allocate; the standard
/// map is the yardstick for lookups.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class OrderedDictionaryBenchmark
{
    private readonly Vector2Int[] _cells = new Vector2Int[100];
    private readonly GroupNumberDictionary _groups = new();
    private readonly Dictionary<Vector2Int, int> _standard = [];
    private readonly DraggablePatternDict _weights = DraggablePattern.DefaultPatternsWeight;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            _cells[i] = new Vector2Int(i % 10, i / 10);
            _groups.Add(_cells[i], i / 7);
            _standard.Add(_cells[i], i / 7);
        }
    }

    [Benchmark(Baseline = true)]
    public int StandardLookups()
    {
        var sum = 0;
        foreach (var cell in _cells)
        {
            sum += _standard[cell];
        }

        return sum;
    }

    [Benchmark]
    public int GroupLookups()
    {
        var sum = 0;
        foreach (var cell in _cells)
        {
            sum += _groups[cell, 0];
        }

        return sum;
    }

    [Benchmark]
    public int WeightWalk()
    {
        var total = 0;
        foreach (var (_, weight) in _weights)
        {
            total += weight;
        }

        return total;
    }
}
