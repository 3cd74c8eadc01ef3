using System.Numerics;

namespace VorpleSquare;

/// <summary>
/// How the offered pieces share the tray's area: a grid of equal places (one row in a wide tray, one
/// column in a tall one, or whatever gives the pieces the most room) and the size of a piece in the tray
/// relative to the board, at most 1, so that the largest shape of the level fits its place.
/// </summary>
internal readonly record struct TrayGrid(int Columns, int Rows, Vector2 Cell, float Scale)
{
    /// <summary>Room kept between two pieces and around the edge, in board cells.</summary>
    public const float Gap = 0.35f;

    /// <summary>The grid for <paramref name="count"/> pieces in an area centred on the tray, each needing up to <paramref name="slot"/> at board size.</summary>
    public static TrayGrid For(Vector2 area, int count, Vector2 slot)
    {
        count = Math.Max(1, count);
        var best = default(TrayGrid);
        for (var columns = count; columns >= 1; columns--)
        {
            var rows = (count + columns - 1) / columns;
            var cell = new Vector2(area.X / columns, area.Y / rows);
            var scale = MathF.Min(1f, MathF.Min((cell.X - Gap) / MathF.Max(slot.X, 0.01f), (cell.Y - Gap) / MathF.Max(slot.Y, 0.01f)));
            // Ties keep the earlier, wider grid: a row reads best.
            if (columns == count || scale > best.Scale)
            {
                best = new TrayGrid(columns, rows, cell, MathF.Max(scale, 0.05f));
            }
        }

        return best;
    }

    /// <summary>
    /// The largest room any shape of the level takes in the tray at board size (a shape longer than
    /// <paramref name="maxNormalDimension"/> cells is shown shrunk to it), from the shapes it can deal.
    /// </summary>
    public static Vector2 Slot(IEnumerable<string> patterns, float cell, int maxNormalDimension)
    {
        var slot = Vector2.Zero;
        foreach (var pattern in patterns)
        {
            if (!string.IsNullOrEmpty(pattern))
            {
                slot = Grow(slot, DraggablePattern.PiecePatternArray(pattern), cell, maxNormalDimension);
            }
        }

        return OrDefault(slot, cell, maxNormalDimension);
    }

    /// <summary>
    /// The same for a level's weights: the shapes it deals (weight above 0), or every listed shape when it
    /// deals none; the grids come from <paramref name="shapes"/>, so a layout parses nothing.
    /// </summary>
    public static Vector2 Slot(DraggablePatternDict patterns, PieceShapes shapes, float cell, int maxNormalDimension)
    {
        var dealsAny = false;
        foreach (var (_, weight) in patterns)
        {
            dealsAny |= weight > 0;
        }

        var slot = Vector2.Zero;
        foreach (var (pattern, weight) in patterns)
        {
            if ((weight > 0 || !dealsAny) && !string.IsNullOrEmpty(pattern))
            {
                slot = Grow(slot, shapes.For(pattern), cell, maxNormalDimension);
            }
        }

        return OrDefault(slot, cell, maxNormalDimension);
    }

    private static Vector2 Grow(Vector2 slot, bool[,] shape, float cell, int maxNormalDimension)
    {
        var (width, height) = (shape.GetLength(0), shape.GetLength(1));
        var shrink = MathF.Min(1f, maxNormalDimension / (float)Math.Max(width, height));
        return Vector2.Max(slot, new Vector2(width, height) * shrink * cell);
    }

    private static Vector2 OrDefault(Vector2 slot, float cell, int maxNormalDimension) =>
        slot == Vector2.Zero ? new Vector2(maxNormalDimension * cell) : slot;

    /// <summary>The centre of place <paramref name="index"/> of <paramref name="count"/>, rows from the top, a short last row centred.</summary>
    public Vector2 Position(int index, int count)
    {
        var row = index / Columns;
        var inRow = row < Rows - 1 ? Columns : count - row * Columns;
        var column = index - row * Columns;
        return new Vector2((column + 0.5f - inRow * 0.5f) * Cell.X, (Rows * 0.5f - row - 0.5f) * Cell.Y);
    }
}
