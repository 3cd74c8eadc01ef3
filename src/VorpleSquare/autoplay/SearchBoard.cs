namespace VorpleSquare.Autoplay;

/// <summary>
/// A plain copy of the board for the move search: the cell grid indexed [x, y] (x from the left,
/// y from the bottom), and for each position whether a cell exists there, its group and whether it
/// holds a block. The search never touches scene objects.
/// </summary>
public sealed class SearchBoard
{
    private readonly SearchCell[,] _cells;

    public SearchBoard(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        _cells = new SearchCell[width, height];
    }

    public int Width => _cells.GetLength(0);

    public int Height => _cells.GetLength(1);

    public SearchCell this[int x, int y]
    {
        get => _cells[x, y];
        set => _cells[x, y] = value;
    }

    /// <summary>A board of width × height cells, all present and empty, all in one group.</summary>
    public static SearchBoard Filled(int width, int height, int groupNumber)
    {
        var board = new SearchBoard(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                board[x, y] = new SearchCell(true, groupNumber, false);
            }
        }

        return board;
    }

    /// <summary>Every position back to no cell.</summary>
    public void Clear() => Array.Clear(_cells);

    public SearchBoard Copy()
    {
        var copy = new SearchBoard(Width, Height);
        Array.Copy(_cells, copy._cells, _cells.Length);
        return copy;
    }
}
