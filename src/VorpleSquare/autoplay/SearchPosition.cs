namespace VorpleSquare.Autoplay;

/// <summary>
/// The board and the offered pieces as the search takes them, read from the game into buffers that are
/// kept from one move to the next (a fresh copy every move was most of what the automatic player allocated).
/// A piece's grid comes from the grids of its size read before, so a tray of shapes seen already
/// allocates nothing.
/// </summary>
internal sealed class SearchPosition
{
    private readonly List<bool[,]> _pieces = [];
    private readonly List<bool[,]> _spare = [];

    public SearchBoard Board { get; private set; } = new(0, 0);

    public List<bool[,]> Pieces => _pieces;

    /// <summary>Reads the game's cells and pieces as they are now.</summary>
    public void Read(PieceHolder?[,] holders, List<PieceDraggable> draggables)
    {
        Board = SearchBoards.FromHolders(holders, Board);
        _spare.AddRange(_pieces);
        _pieces.Clear();
        foreach (var draggable in draggables)
        {
            _pieces.Add(SearchBoards.BlocksOf(draggable, TakeSpare(draggable.pieces)));
        }
    }

    /// <summary>Makes grids of the size ahead until there are <paramref name="count"/>, so that reading that many pieces of it allocates nothing.</summary>
    public void Prepare(int width, int height, int count)
    {
        var have = Count(_spare, width, height) + Count(_pieces, width, height);

        for (; have < count; have++)
        {
            _spare.Add(new bool[width, height]);
        }

        _spare.EnsureCapacity(_spare.Count + _pieces.Count);
    }

    private static int Count(List<bool[,]> grids, int width, int height)
    {
        var count = 0;
        foreach (var grid in grids)
        {
            count += grid.GetLength(0) == width && grid.GetLength(1) == height ? 1 : 0;
        }

        return count;
    }

    private bool[,]? TakeSpare(PieceBlock?[,]? blocks)
    {
        var width = blocks?.GetLength(0) ?? 0;
        var height = blocks?.GetLength(1) ?? 0;
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var grid = _spare[i];
            if (grid.GetLength(0) == width && grid.GetLength(1) == height)
            {
                _spare.RemoveAt(i);
                return grid;
            }
        }

        return null;
    }
}
