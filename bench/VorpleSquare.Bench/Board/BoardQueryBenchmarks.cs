using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace VorpleSquare.Bench.Board;

/// <summary>
/// The landing query runs every frame while a piece is dragged; the fits-anywhere query once per offered
/// piece after every drop. Both on a 10 × 10 board, the second in its worst case: a checkerboard of blocks
/// on which a two-block piece fits nowhere, so every cell is tried.
/// </summary>
[MemoryDiagnoser]
public class BoardQueryBenchmarks
{
    private BenchBoard _empty = null!;
    private BenchBoard _checkered = null!;
    private PieceDraggable _dragged = null!;
    private PieceDraggable _bar = null!;
    private PieceDraggable _onCheckers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new BenchBoard();
        _dragged = _empty.Piece("xxx,oxo");
        // Over the middle of the board, between four cells.
        var first = _dragged.GetFirstPiece().Block!;
        _dragged.Transform.Position += new Vector3(4.9f, 5.2f, 0f) - first.Transform.Position;
        _bar = _empty.Piece("xxxx");

        _checkered = new BenchBoard();
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                if ((x + y) % 2 == 0)
                {
                    _checkered.Fill(x, y);
                }
            }
        }

        _onCheckers = _checkered.Piece("xx");
    }

    [Benchmark]
    public int LandingWhileDragged()
    {
        using var scope = _empty.Host.World.Enter();
        return _empty.Box.GetDroppingPositions(_dragged)?.Count ?? 0;
    }

    [Benchmark]
    public bool FitsAnywhereEmptyBoard()
    {
        using var scope = _empty.Host.World.Enter();
        return _empty.Box.CanDropAnywhere(_bar);
    }

    [Benchmark]
    public bool FitsAnywhereNowhere()
    {
        using var scope = _checkered.Host.World.Enter();
        return _checkered.Box.CanDropAnywhere(_onCheckers);
    }
}
