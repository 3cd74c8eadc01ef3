/*
 * Plays one seeded attempt at a level and returns whether it was won, the moves made and the
 * score. Play lays the groups out on a search board and deals the tray, then repeats a turn:
 * search a move, place the piece, clear full groups, compare the score with the target, deal a
 * replacement and check that something still fits. The same random generator serves the dealing
 * and the search, so changing the order of its draws changes the game a seed gives. The tray and
 * search are fields reused by every call, so one instance must not play two games at once.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace LevelDesigner;

/// <summary>
/// Plays one attempt at a level with the automatic player's move search, following the game's own
/// rules: weighted dealing, one look per piece out of seven, full groups cleared and scored (double
/// when all their blocks share one look), a replacement dealt after every drop, and the attempt lost
/// when no offered piece fits anywhere. No second chance is taken.
/// </summary>
public sealed class Simulator
{
    private const int Looks = 7;
    /// <summary>
    /// Ends an attempt that neither wins nor gets stuck; it then counts as not won.
    /// </summary>
    private const int MoveLimit = 100_000;

    private readonly MoveSearch _search = new();
    private readonly SearchSettings _settings = new();
    /// <summary>
    /// Refilled before each search in the order of _tray, so the piece index in the returned move
    /// is valid for both lists.
    /// </summary>
    private readonly List<bool[,]> _trayGrids = [];
    private readonly List<(Shape Shape, int Look)> _tray = [];

    public PlayedGame Play(Level level, Shape[] shapes, int[] weights, int seed)
    {
        var random = new RandomGenerator(seed);
        var board = new SearchBoard(level.Width, level.Height);
        // The board records only that a cell is covered, so the look of the covering block is kept
        // here at the same coordinates.
        var looks = new int[level.Width, level.Height];
        var groups = level.CellsByGroup();
        for (var x = 0; x < level.Width; x++)
        {
            for (var y = 0; y < level.Height; y++)
            {
                var group = level.Groups[x, y];
                board[x, y] = new SearchCell(group != Level.Hole, group == Level.Hole ? 0 : group, false);
            }
        }

        _tray.Clear();
        for (var i = 0; i < level.Pieces; i++)
        {
            _tray.Add(Deal(shapes, weights, random));
        }

        var score = 0;
        for (var moves = 1; moves <= MoveLimit; moves++)
        {
            _trayGrids.Clear();
            _trayGrids.AddRange(_tray.Select(p => p.Shape.Grid));
            var move = _search.GetSmartMove(board, _trayGrids, _settings, [], random);
            // Nothing was placed in this turn, hence moves - 1.
            if (move is null)
            {
                return new PlayedGame(false, moves - 1, score);
            }

            var (shape, look) = _tray[move.Value.Piece];
            _tray.RemoveAt(move.Value.Piece);
            foreach (var (dx, dy) in shape.Offsets)
            {
                var (x, y) = (move.Value.Anchor.x + dx, move.Value.Anchor.y + dy);
                board[x, y] = board[x, y] with { Pieced = true };
                looks[x, y] = look;
            }

            var cleared = new List<(int X, int Y)>();
            foreach (var cells in groups.Values)
            {
                if (cells.All(c => board[c.X, c.Y].Pieced))
                {
                    // A cell is worth one point, or two when every look equals the first cell's:
                    // nine cells give 9 or 18. Looks are not reset on clearing, because a cell
                    // counts again only after a new piece has overwritten its look.
                    var perfect = cells.All(c => looks[c.X, c.Y] == looks[cells[0].X, cells[0].Y]);
                    score += cells.Count * (perfect ? 2 : 1);
                    cleared.AddRange(cells);
                }
            }

            foreach (var (x, y) in cleared)
            {
                board[x, y] = board[x, y] with { Pieced = false };
            }

            // Tested before the next deal, so reaching the target wins even if no piece would fit
            // afterwards.
            if (score >= level.WinScore)
            {
                return new PlayedGame(true, moves, score);
            }

            _tray.Add(Deal(shapes, weights, random));
            if (!_tray.Any(p => FitsAnywhere(board, p.Shape)))
            {
                return new PlayedGame(false, moves, score);
            }
        }

        return new PlayedGame(false, MoveLimit, score);
    }

    /// <summary>
    /// Picks a shape by running total, so a larger weight covers more values of r. With weights 2,
    /// 0, 3 and r = 2 the totals are 2, 2, 5, and the third is the first to reach 3; a zero weight
    /// is passed over. When all weights are zero, no total reaches 1 and the last shape is dealt.
    /// </summary>
    private static (Shape, int) Deal(Shape[] shapes, int[] weights, RandomGenerator random)
    {
        var total = weights.Sum();
        var r = total == 0 ? 0 : random.Range(0, total);
        var running = 0;
        var chosen = shapes.Length - 1;
        for (var i = 0; i < shapes.Length; i++)
        {
            running += weights[i];
            if (running >= r + 1)
            {
                chosen = i;
                break;
            }
        }

        return (shapes[chosen], random.Range(0, Looks));
    }

    /// <summary>
    /// Tries each open cell as the anchor. Every block must land on an open cell of the anchor's
    /// own group, so a piece cannot span two groups.
    /// </summary>
    private static bool FitsAnywhere(SearchBoard board, Shape shape)
    {
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board[x, y];
                if (!cell.Exists || cell.Pieced)
                {
                    continue;
                }

                var fits = true;
                foreach (var (dx, dy) in shape.Offsets)
                {
                    var (bx, by) = (x + dx, y + dy);
                    // The bounds come first, so that the board is not indexed outside its size.
                    if (bx < 0 || by < 0 || bx >= board.Width || by >= board.Height
                        || !board[bx, by].Exists || board[bx, by].Pieced || board[bx, by].GroupNumber != cell.GroupNumber)
                    {
                        fits = false;
                        break;
                    }
                }

                if (fits)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
