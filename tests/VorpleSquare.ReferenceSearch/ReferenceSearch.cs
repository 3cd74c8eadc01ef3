/*
 * Finds a move by trying the offered pieces in all orders and at all fitting places. GetSmartMove
 * turns the board into a grid of group numbers, RecursivePlacement plays out each order, and
 * GetTotalScore rates each final grid against the starting one. The score is credited to the first
 * piece placed, since only that move is returned. Grids are copied before a piece is placed, so
 * branches do not disturb each other.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>
/// The automatic player's move search written out step by step, with a fresh grid at every
/// placement and one record per finished sequence. Slow on purpose: it is the yardstick that the
/// real search is checked against.
/// </summary>
public sealed class ReferenceSearch
{
    /// <summary>
    /// Marks holes, occupied cells and positions off the board alike. A group with this number can
    /// take no piece.
    /// </summary>
    public const int NOPEGROUP = -999;

    public int clearingMult = 15;
    public int preNeighborMult = 4;
    public int postNeighborMult = 2;
    public float bigPatternPower = 2.0f;
    public int preVariationMult = 1;
    public int postVariationMult = 3;
    public int gamePreVariationMult = 3;
    public int gamePostVariationMult = 5;
    public bool includePossibleDrags;
    /// <summary>
    /// Read only when includePossibleDrags is set; UpdateGamePatterns replaces the list.
    /// </summary>
    public List<ReferencePiece> gamePatterns = [];

    public ReferenceSearch()
    {
    }

    public ReferenceSearch(SearchSettings settings)
    {
        clearingMult = settings.ClearingMult;
        preNeighborMult = settings.PreNeighborMult;
        postNeighborMult = settings.PostNeighborMult;
        bigPatternPower = settings.BigPatternPower;
        preVariationMult = settings.PreVariationMult;
        postVariationMult = settings.PostVariationMult;
        gamePreVariationMult = settings.GamePreVariationMult;
        gamePostVariationMult = settings.GamePostVariationMult;
        includePossibleDrags = settings.IncludePossibleDrags;
    }

    /// <summary>Every move recorded by the last search, in the order recorded.</summary>
    public List<ReferenceMove> Records { get; private set; } = [];

    /// <summary>One proxy per shape, the same proxy appended once per unit of weight.</summary>
    public void UpdateGamePatterns(IEnumerable<(bool[,] pattern, int weight)> draggablePatterns)
    {
        gamePatterns = [];
        foreach (var (pattern, weight) in draggablePatterns)
        {
            // The copy keeps later changes to the caller's array out of the search. Weight 3 makes
            // the shape count three times in the score, and weight 0 leaves it out.
            var proxy = new ReferencePiece((bool[,])pattern.Clone());
            for (var i = 0; i < weight; i++)
            {
                gamePatterns.Add(proxy);
            }
        }
    }

    /// <summary>
    /// Returns null when no piece fits, and in that case draws nothing from random. Otherwise it
    /// picks evenly among the records with the top score, not among distinct moves: a move recorded
    /// by two of three top sequences has two chances in three.
    /// </summary>
    public ReferenceMove? GetSmartMove(SearchBoard holders, List<ReferencePiece> draggables, RandomGenerator random)
    {
        var width = holders.Width;
        var height = holders.Height;
        var holdersPlaceable = new int[width, height];
        ForEach(holdersPlaceable, (x, y, _) =>
        {
            var cell = holders[x, y];
            holdersPlaceable[x, y] = !cell.Exists || cell.Pieced ? NOPEGROUP : cell.GroupNumber;
        });

        var moves = new List<ReferenceMove>();
        foreach (var ordering in ObjectUtils.GetAllPermutations(draggables))
        {
            RecursivePlacement(holdersPlaceable, ordering, null, (grid, first, left) =>
            {
                // No placement means that the first piece of this order fits nowhere. Orders that
                // start with another piece cover the moves still possible.
                if (first is not { } placement)
                {
                    return;
                }

                var score = GetTotalScore(grid, holdersPlaceable, left);
                var anchor = placement.anchor;
                if (anchor.x >= 0 && anchor.y >= 0 && anchor.x < width && anchor.y < height)
                {
                    moves.Add(new ReferenceMove(placement.piece, anchor, score));
                }
            });
        }

        // Set before the early return, so a search without moves also clears the records of the
        // previous one.
        Records = moves;
        if (moves.Count == 0)
        {
            return null;
        }

        // A stable sort: moves of equal score keep the order in which they were recorded.
        var sorted = moves.OrderBy(m => m, new MoveScoreComparer()).ToList();
        var topScore = sorted[0].score;
        var best = sorted.Where(m => m.score == topScore).ToList();
        return best[random.Range(0, best.Count)];
    }

    /// <summary>
    /// Places the first piece at each of its anchors and recurses with the others. The action runs
    /// once per finished sequence: when no pieces are left, or when the next one does not fit. In
    /// the second case the later pieces are not tried, and the action gets them all as left over,
    /// the stuck one included.
    /// </summary>
    public void RecursivePlacement(
        int[,] holdersPlaceable,
        List<ReferencePiece> draggables,
        List<(ReferencePiece piece, Vector2Int anchor)>? placedOrder,
        Action<int[,], (ReferencePiece piece, Vector2Int anchor)?, List<ReferencePiece>>? action)
    {
        if (action is null)
        {
            return;
        }

        var rest = new List<ReferencePiece>(draggables);
        if (draggables.Count > 0)
        {
            placedOrder ??= [];
            var p = draggables[0];
            var anchors = GetDroppableVariations(holdersPlaceable, p);
            if (anchors.Count > 0)
            {
                // ReferencePiece compares by reference, so with two pieces of one shape exactly
                // this one goes.
                rest.Remove(p);
                foreach (var a in anchors)
                {
                    // Each anchor gets its own list, or placements from one branch would show up
                    // in the next.
                    var placed2 = new List<(ReferencePiece piece, Vector2Int anchor)>(placedOrder) { (p, a) };
                    var grid2 = TempPlaceDraggableAt(holdersPlaceable, p, a);
                    RecursivePlacement(grid2, rest, placed2, action);
                }

                return;
            }
        }

        action(holdersPlaceable, placedOrder is { Count: > 0 } ? placedOrder[0] : null, rest);
    }

    /// <summary>
    /// An anchor is the board cell under the piece's first block, and all blocks must lie in that
    /// cell's group. For "xx,ox" the first block is at (0, 1), so anchor (2, 3) covers (2, 3), (3,
    /// 2) and (3, 3). A piece without blocks has no anchors.
    /// </summary>
    public List<Vector2Int> GetDroppableVariations(int[,] holdersPlaceable, ReferencePiece draggable)
    {
        var result = new List<Vector2Int>();
        if (!draggable.GetFirstPiece(out var fx, out var fy))
        {
            return result;
        }

        ForEach(holdersPlaceable, (x, y, g) =>
        {
            // Without this, blocked cells would match each other and the area off the board, and
            // pieces would seem to fit there.
            if (g == NOPEGROUP)
            {
                return;
            }

            var valid = true;
            ForEach(draggable.Blocks, (bx, by, block) =>
            {
                if (block && GetHolder(holdersPlaceable, x + bx - fx, y + by - fy) != g)
                {
                    valid = false;
                }
            });
            if (valid)
            {
                result.Add(new Vector2Int(x, y));
            }
        });
        return result;
    }

    /// <summary>
    /// Marks the covered cells as blocked in a copy; the caller goes on using the given grid for
    /// its other anchors.
    /// </summary>
    public int[,] TempPlaceDraggableAt(int[,] holdersPlaceable, ReferencePiece draggable, Vector2Int firstHolder)
    {
        var copy = (int[,])holdersPlaceable.Clone();
        draggable.GetFirstPiece(out var fx, out var fy);
        ForEach(draggable.Blocks, (bx, by, block) =>
        {
            var x = firstHolder.x + bx - fx;
            var y = firstHolder.y + by - fy;
            if (block && x >= 0 && y >= 0 && x < copy.GetLength(0) && y < copy.GetLength(1))
            {
                copy[x, y] = NOPEGROUP;
            }
        });
        return copy;
    }

    public static int GetHolder(int[,] holders, int x, int y) =>
        x < 0 || y < 0 || x >= holders.GetLength(0) || y >= holders.GetLength(1) ? NOPEGROUP : holders[x, y];

    public int GetTotalVariationScore(int[,] grid, List<ReferencePiece> pieces)
    {
        var score = 0;
        foreach (var piece in pieces)
        {
            score += GetSingleVariationScore(grid, piece);
        }

        return score;
    }

    /// <summary>
    /// Anchors times block count to the chosen power, rounded up. Three anchors for a two-block
    /// piece give 3 * 4 = 12 at power 2, and 8.49 becomes 9 at power 1.5.
    /// </summary>
    public int GetSingleVariationScore(int[,] grid, ReferencePiece piece)
    {
        var k = GetDroppableVariations(grid, piece).Count;
        var c = piece.GetPiecesCount();
        return (int)MathF.Ceiling(k * MathF.Pow(c, bigPatternPower));
    }

    /// <summary>
    /// One point per free cell and one per diagonal neighbour of the same group; side neighbours do
    /// not count. Each diagonal pair is seen from both ends, so a free 2 by 2 group scores 4 + 4 =
    /// 8 and two cells in a row score 2.
    /// </summary>
    public static int GetNeighborScore(int[,] grid)
    {
        var score = 0;
        ForEach(grid, (x, y, v) =>
        {
            if (v == NOPEGROUP)
            {
                return;
            }

            score += 1;
            if (GetHolder(grid, x - 1, y - 1) == v)
            {
                score += 1;
            }

            if (GetHolder(grid, x - 1, y + 1) == v)
            {
                score += 1;
            }

            if (GetHolder(grid, x + 1, y - 1) == v)
            {
                score += 1;
            }

            if (GetHolder(grid, x + 1, y + 1) == v)
            {
                score += 1;
            }
        });
        return score;
    }

    /// <summary>
    /// Adds the free cells of each group that has vanished from the current grid. A group with one
    /// free cell left gives nothing. Blocked cells are tallied too but add nothing, since placing
    /// pieces never frees them.
    /// </summary>
    public static int GetClearingScore(int[,] ori, int[,] current)
    {
        var oriCounts = new Dictionary<int, int>();
        ForEach(ori, (_, _, v) => oriCounts[v] = oriCounts.GetValueOrDefault(v) + 1);
        var inCurrent = new HashSet<int>();
        ForEach(current, (_, _, v) => inCurrent.Add(v));
        var score = 0;
        foreach (var (value, count) in oriCounts)
        {
            if (!inCurrent.Contains(value))
            {
                score += count;
            }
        }

        return score;
    }

    /// <summary>
    /// Both grids are rated with the same leftover pieces, so the variation terms show how much
    /// room those pieces lost. With default weights, xx filling a lone group of two in a row gives
    /// 15 * 2 for clearing minus 4 * 2 for the old neighbours, which is 22.
    /// </summary>
    public int GetTotalScore(int[,] newPlaceable, int[,] oriPlaceable, List<ReferencePiece> patterns)
    {
        var score = clearingMult * GetClearingScore(oriPlaceable, newPlaceable)
            + postNeighborMult * GetNeighborScore(newPlaceable)
            + postVariationMult * GetTotalVariationScore(newPlaceable, patterns)
            - preNeighborMult * GetNeighborScore(oriPlaceable)
            - preVariationMult * GetTotalVariationScore(oriPlaceable, patterns);
        if (includePossibleDrags)
        {
            score += gamePostVariationMult * GetTotalVariationScore(newPlaceable, gamePatterns)
                - gamePreVariationMult * GetTotalVariationScore(oriPlaceable, gamePatterns);
        }

        return score;
    }

    /// <summary>
    /// Visits x in the outer loop and y in the inner one. This order fixes the order of anchors and
    /// records, and so which move a given random draw picks among equals.
    /// </summary>
    private static void ForEach<T>(T[,] array, Action<int, int, T> callback)
    {
        for (var x = 0; x < array.GetLength(0); x++)
        {
            for (var y = 0; y < array.GetLength(1); y++)
            {
                callback(x, y, array[x, y]);
            }
        }
    }
}
