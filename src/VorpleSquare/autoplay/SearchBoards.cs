using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>Snapshots of boards the search did not see as cells.</summary>
internal static class SearchBoards
{
    /// <summary>
    /// A level's empty board: the bounding box of its cells, position [x, y] holding the level's cell
    /// (x + minX, y + minY), each cell in its listed group (group 0 when it has no entry).
    /// </summary>
    public static SearchBoard FromLevel(LevelData level)
    {
        if (level.selected.Count == 0)
        {
            return new SearchBoard(0, 0);
        }

        var minX = level.selected.Min(c => c.x);
        var minY = level.selected.Min(c => c.y);
        var board = new SearchBoard(level.selected.Max(c => c.x) - minX + 1, level.selected.Max(c => c.y) - minY + 1);
        foreach (var cell in level.selected)
        {
            var group = level.groupNumber.TryGetValue(cell, out var g) ? g : 0;
            board[cell.x - minX, cell.y - minY] = new SearchCell(true, group, false);
        }

        return board;
    }

    /// <summary>The board's cells as they are now: a position without a present cell has none.</summary>
    public static SearchBoard FromHolders(PieceHolder?[,] holders) => FromHolders(holders, null);

    /// <summary>As <see cref="FromHolders(PieceHolder?[,])"/>, written into <paramref name="reuse"/> when it has the board's size.</summary>
    public static SearchBoard FromHolders(PieceHolder?[,] holders, SearchBoard? reuse)
    {
        var board = reuse is not null && reuse.Width == holders.GetLength(0) && reuse.Height == holders.GetLength(1)
            ? reuse
            : new SearchBoard(holders.GetLength(0), holders.GetLength(1));
        board.Clear();
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var holder = holders[x, y];
                if (holder.IsPresent())
                {
                    board[x, y] = new SearchCell(true, holder.groupNumber, holder.Pieced);
                }
            }
        }

        return board;
    }

    /// <summary>A piece's block grid: true where it holds a present block (an empty grid when it has none).</summary>
    public static bool[,] BlocksOf(PieceDraggable piece) => BlocksOf(piece, null);

    /// <summary>As <see cref="BlocksOf(PieceDraggable)"/>, written into <paramref name="reuse"/> when it has the piece's size.</summary>
    public static bool[,] BlocksOf(PieceDraggable piece, bool[,]? reuse)
    {
        var pieces = piece.pieces;
        var width = pieces?.GetLength(0) ?? 0;
        var height = pieces?.GetLength(1) ?? 0;
        var blocks = reuse is not null && reuse.GetLength(0) == width && reuse.GetLength(1) == height ? reuse : new bool[width, height];
        if (pieces is null)
        {
            return blocks;
        }

        for (var x = 0; x < blocks.GetLength(0); x++)
        {
            for (var y = 0; y < blocks.GetLength(1); y++)
            {
                blocks[x, y] = pieces[x, y].IsPresent();
            }
        }

        return blocks;
    }
}
