using BenchmarkDotNet.Attributes;
using VorpleSquare.Bench.Board;

namespace VorpleSquare.Bench.Game;

/// <summary>
/// The controller's share of every drop on a 10 × 10 board of four groups: drawing the replacement's shape
/// from every catalogue shape's weight, and the clearing pass after a drop that fills no group (most drops),
/// here with one group four fifths full.
/// </summary>
[MemoryDiagnoser]
public class AfterDropBenchmarks
{
    private BenchBoard _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = new BenchBoard();
        _board.Game.Enabled = false;
        _board.Game.draggablePatterns = DraggablePattern.DefaultPatternsWeight;
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                _board.Fill(x, y);
            }
        }
    }

    [Benchmark]
    public string DrawShape()
    {
        using var scope = _board.Host.World.Enter();
        return _board.Game.RndDraggableStr();
    }

    [Benchmark]
    public bool ClearNothingFull()
    {
        using var scope = _board.Host.World.Enter();
        return _board.Game.ClearFilledGroups(_board.Box);
    }
}
