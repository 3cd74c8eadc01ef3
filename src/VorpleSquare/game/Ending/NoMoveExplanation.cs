using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Why no move is left: the pieces offered (by plain name, in tray order), each group's free cells, and one
/// line that says it, "No group has room for the L piece or the long bar".
/// </summary>
internal sealed record NoMoveExplanation(IReadOnlyList<string> Pieces, IReadOnlyDictionary<int, IReadOnlyList<Vector2Int>> FreeCells)
{
    /// <summary>The line, naming each offered shape once, in tray order.</summary>
    public string Sentence
    {
        get
        {
            var names = Pieces.Distinct().Select(n => "the " + n).ToList();
            if (names.Count == 0)
            {
                return "No piece is left to place";
            }

            var list = names.Count == 1 ? names[0] : string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1];
            return "No group has room for " + list;
        }
    }

    public static NoMoveExplanation Of(PieceBox board, IEnumerable<PieceDraggable> offered)
    {
        var free = new SortedDictionary<int, IReadOnlyList<Vector2Int>>();
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                if (board.GetHolder(x, y) is not { } cell)
                {
                    continue;
                }

                if (!free.TryGetValue(cell.groupNumber, out var cells))
                {
                    cells = new List<Vector2Int>();
                    free[cell.groupNumber] = cells;
                }

                if (!cell.Pieced)
                {
                    ((List<Vector2Int>)cells).Add(new Vector2Int(x, y));
                }
            }
        }

        var pieces = offered.Where(p => p.IsPresent()).Select(p => ShapeNames.Of(p.piecePatternStr)).ToList();
        return new NoMoveExplanation(pieces, free);
    }
}
