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
}
