/*
 * Tests a parsed level against fixed limits and appends one problem per broken rule to the
 * caller's list instead of throwing, so one pass can report several faults. The scalar fields are
 * tested first, then the cells with their groups, then the shapes with their weights. Both helper
 * passes report through the same callback, which adds the file name to the field path and message.
 * A pass stops early where its later tests would be costly or meaningless on the bad data, while
 * the other pass still runs.
 */
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// What the game relies on in one level: values within <see cref="LevelLimits"/>, every group cell on
/// the board, and shapes that can be dealt and placed, so that a level that loads can always be played
/// to its end. Each problem names the file and the field.
/// </summary>
internal static class LevelChecks
{
    /// <summary>
    /// Returns no verdict: the loader compares the list's count before and after the call, so a
    /// rule that rejects a level must add a problem.
    /// </summary>
    public static void Check(LevelData level, string file, List<AssetException> problems)
    {
        void Add(string field, string problem) => problems.Add(new AssetException(file, field, problem));

        if (level.concurrentDraggables is < 1 or > LevelLimits.MaxPiecesAtOnce)
        {
            Add("$.concurrentDraggables", $"must be from 1 to {LevelLimits.MaxPiecesAtOnce}, not {level.concurrentDraggables}");
        }

        if (level.winScore is < 0 or > LevelLimits.MaxWinScore)
        {
            Add("$.winScore", $"must be from 0 to {LevelLimits.MaxWinScore}, not {level.winScore}");
        }

        var offset = level.offset;
        if (MathF.Abs(offset.X) > LevelLimits.MaxOffset || MathF.Abs(offset.Y) > LevelLimits.MaxOffset || MathF.Abs(offset.Z) > LevelLimits.MaxOffset)
        {
            Add("$.offset", $"each number must be from -{LevelLimits.MaxOffset} to {LevelLimits.MaxOffset}");
        }

        CheckCells(level, Add);
        CheckShapes(level, Add);
    }

    private static void CheckCells(LevelData level, Action<string, string> add)
    {
        if (level.selected.Count == 0)
        {
            add("$.selected", "the level has no cells");
        }

        // An oversized list is refused before the loop, which bounds the work and the number of
        // messages; the group tests are skipped with it.
        if (level.selected.Count > LevelLimits.MaxCells)
        {
            add("$.selected", $"holds {level.selected.Count} cells; a level has at most {LevelLimits.MaxCells}");
            return;
        }

        var cells = new HashSet<Vector2Int>();
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (var i = 0; i < level.selected.Count; i++)
        {
            var cell = level.selected[i];
            // Widening to long comes first because Math.Abs throws on int.MinValue. Stopping at
            // the first cell out of range also keeps the span subtraction below from working on
            // extreme values.
            if (Math.Abs((long)cell.x) > LevelLimits.MaxCoordinate || Math.Abs((long)cell.y) > LevelLimits.MaxCoordinate)
            {
                add($"$.selected[{i}]", $"the cell {cell} is out of range; coordinates run from -{LevelLimits.MaxCoordinate} to {LevelLimits.MaxCoordinate}");
                return;
            }

            // A repeated cell is reported but the loop goes on, so later cells still reach the set
            // that the group test needs.
            if (!cells.Add(cell))
            {
                add($"$.selected[{i}]", $"the cell {cell} is listed twice");
            }

            minX = Math.Min(minX, cell.x);
            maxX = Math.Max(maxX, cell.x);
            minY = Math.Min(minY, cell.y);
            maxY = Math.Max(maxY, cell.y);
        }

        // Both ends count, so x from -2 to 3 spans 3 - (-2) + 1 = 6 cells. Without cells the
        // bounds still hold their starting extremes, hence the count test.
        if (cells.Count > 0 && (maxX - minX + 1 > LevelLimits.MaxBoardSide || maxY - minY + 1 > LevelLimits.MaxBoardSide))
        {
            add("$.selected", $"the board spans {maxX - minX + 1} × {maxY - minY + 1} cells; each side may be at most {LevelLimits.MaxBoardSide}");
        }

        // Counts enumerated entries, sound or not, so the index in the message is the entry's
        // position. Cells without a group entry pass.
        var entry = 0;
        foreach (var (cell, group) in level.groupNumber)
        {
            if (!cells.Contains(cell))
            {
                add($"$.groupNumber[{entry}]", $"the cell {cell} of group {group} is not in selected");
            }
            else if (group is < 0 or > LevelLimits.MaxGroup)
            {
                add($"$.groupNumber[{entry}]", $"the group of {cell} is {group}; groups run from 0 to {LevelLimits.MaxGroup}");
            }

            entry++;
        }
    }

    private static void CheckShapes(LevelData level, Action<string, string> add)
    {
        if (level.draggables.Count == 0)
        {
            add("$.draggables", "the level deals no shape; it needs at least one");
            return;
        }

        if (level.draggables.Count > LevelLimits.MaxShapes)
        {
            add("$.draggables", $"lists {level.draggables.Count} shapes; a level has at most {LevelLimits.MaxShapes}");
            return;
        }

        var entry = 0;
        var dealable = false;
        foreach (var (pattern, weight) in level.draggables)
        {
            // One shape with a block is enough for the whole level, even if that shape is reported
            // for another reason.
            dealable |= pattern.Contains('x', StringComparison.Ordinal);
            var field = $"$.draggables[{entry}]";
            if (weight is < 0 or > LevelLimits.MaxWeight)
            {
                add(field, $"the weight of \"{pattern}\" is {weight}; weights run from 0 to {LevelLimits.MaxWeight}");
            }

            if (ShapeProblem(pattern) is { } problem)
            {
                add(field, problem);
            }

            entry++;
        }

        if (!dealable)
        {
            add("$.draggables", "no shape holds a block (\"x\"); the level could deal nothing that can be placed");
        }
    }

    /// <summary>
    /// Returns the first problem or null. Splitting always yields at least one row, so Max has a
    /// value even for the empty text; "xx,x" gives 2 rows and width 2, and a trailing comma adds an
    /// empty row.
    /// </summary>
    private static string? ShapeProblem(string pattern)
    {
        var rows = pattern.Split(',');
        var width = rows.Max(r => r.Length);
        if (rows.Length > LevelLimits.MaxShapeSide || width > LevelLimits.MaxShapeSide)
        {
            return $"the shape \"{Shorten(pattern)}\" is {width} × {rows.Length}; a shape has at most {LevelLimits.MaxShapeSide} rows and columns";
        }

        // The empty text is never dealt; any other shape without a block would be dealt and never fit.
        return pattern.Length == 0 || pattern.Contains('x', StringComparison.Ordinal)
            ? null
            : $"the shape \"{pattern}\" holds no block (\"x\"); a piece without one can never be placed";
    }

    /// <summary>
    /// Keeps messages short: 41 characters become the first 37 plus three dots, 40 in all.
    /// </summary>
    private static string Shorten(string pattern) => pattern.Length <= 40 ? pattern : pattern[..37] + "...";
}
