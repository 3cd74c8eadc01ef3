using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Block grids of pieces dealt again, kept by size: a kept piece gives its grid back when it is reset and
/// takes one of its new shape's size, emptied, when its blocks are made, so a deal makes no grid once every
/// size in use has one.
/// </summary>
internal sealed class PieceGrids
{
    private readonly Dictionary<(int Width, int Height), Stack<PieceBlock?[,]>> _bySize = [];

    public static PieceGrids Of(World world) => world.Service(static () => new PieceGrids());

    public PieceBlock?[,] Take(int width, int height)
    {
        if (_bySize.TryGetValue((width, height), out var kept) && kept.TryPop(out var grid))
        {
            Array.Clear(grid);
            return grid;
        }

        return new PieceBlock?[width, height];
    }

    /// <summary>The grid is no piece's any more.</summary>
    public void Give(PieceBlock?[,] grid) => Kept(grid.GetLength(0), grid.GetLength(1)).Push(grid);

    /// <summary>
    /// Keeps at least <paramref name="count"/> grids of the size ahead, with room for as many more given back by pieces
    /// that held one. A piece gives its grid back before it takes one, so as many as there are pieces keep every deal of
    /// that size from making a grid.
    /// </summary>
    public void Prepare(int width, int height, int count)
    {
        var kept = Kept(width, height);
        kept.EnsureCapacity(2 * count);
        while (kept.Count < count)
        {
            kept.Push(new PieceBlock?[width, height]);
        }
    }

    private Stack<PieceBlock?[,]> Kept(int width, int height)
    {
        if (!_bySize.TryGetValue((width, height), out var kept))
        {
            kept = new Stack<PieceBlock?[,]>();
            _bySize.Add((width, height), kept);
        }

        return kept;
    }
}
