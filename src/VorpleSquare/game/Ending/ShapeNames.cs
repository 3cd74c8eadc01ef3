using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Plain names of piece shapes for players: turning or mirroring a shape keeps its name ("xo,xx" and
/// "ox,xx" are both the corner, the J is an L piece, the Z an S piece).
/// </summary>
internal static class ShapeNames
{
    private static readonly (string Pattern, string Name)[] Known =
    [
        ("x", "single block"),
        ("xx", "domino"),
        ("xxx", "short bar"),
        ("xxxx", "long bar"),
        ("xxxxx", "five-block bar"),
        ("xo,xx", "corner"),
        ("xx,xx", "square"),
        ("xoo,xxx", "L piece"),
        ("oxo,xxx", "T piece"),
        ("oxx,xxo", "S piece"),
        ("xxx,xxx,xxx", "big square"),
    ];

    // The known shapes' keys, worked out once: every game over names its pieces, and each key takes eight turnings.
    private static readonly string[] KnownKeys = [.. Known.Select(k => Canonical(Cells(DraggablePattern.PiecePatternArray(k.Pattern))))];

    /// <summary>The shape's plain name; "piece of N blocks" for a shape without one, "empty piece" for none.</summary>
    public static string Of(string pattern)
    {
        var cells = Cells(DraggablePattern.PiecePatternArray(pattern));
        if (cells.Count == 0)
        {
            return "empty piece";
        }

        var key = Canonical(cells);
        for (var i = 0; i < Known.Length; i++)
        {
            if (KnownKeys[i] == key)
            {
                return Known[i].Name;
            }
        }

        return $"piece of {cells.Count} blocks";
    }

    private static List<Vector2Int> Cells(bool[,] grid)
    {
        var cells = new List<Vector2Int>();
        grid.ForEach((x, y, block) =>
        {
            if (block)
            {
                cells.Add(new Vector2Int(x, y));
            }
        });
        return cells;
    }

    /// <summary>The least of the shape's eight turnings and mirrorings, written as text.</summary>
    private static string Canonical(List<Vector2Int> cells)
    {
        string? best = null;
        for (var turn = 0; turn < 8; turn++)
        {
            var moved = cells.Select(c => Turn(c, turn)).ToList();
            var minX = moved.Min(c => c.x);
            var minY = moved.Min(c => c.y);
            var text = string.Join(";", moved.Select(c => (c.x - minX, c.y - minY)).Order());
            if (best is null || string.CompareOrdinal(text, best) < 0)
            {
                best = text;
            }
        }

        return best!;
    }

    private static Vector2Int Turn(Vector2Int c, int turn)
    {
        var (x, y) = (turn & 4) != 0 ? (-c.x, c.y) : (c.x, c.y);
        for (var i = 0; i < (turn & 3); i++)
        {
            (x, y) = (-y, x);
        }

        return new Vector2Int(x, y);
    }
}
