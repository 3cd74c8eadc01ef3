using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>
/// A level played on the search's own snapshot, without scene objects: pieces dealt by the level's
/// weights, the search's move placed, full groups cleared and scored (one point per cell; the
/// snapshot has no block looks, so no group counts double), one piece dealt per move. Used to reach
/// mid-game positions for measuring the search.
/// </summary>
internal sealed class SnapshotGame
{
    private readonly LevelData _level;
    private readonly RandomGenerator _random;
    private readonly MoveSearch _search = new();

    public SnapshotGame(LevelData level, int seed)
    {
        _level = level;
        _random = new RandomGenerator(seed);
        Board = SearchBoards.FromLevel(level);
        for (var i = 0; i < level.concurrentDraggables; i++)
        {
            Pieces.Add(Deal());
        }
    }

    public SearchBoard Board { get; }

    public List<string> Pieces { get; } = [];

    public int Score { get; private set; }

    public int Moves { get; private set; }

    public bool Over { get; private set; }

    /// <summary>The position now, as a case for the search.</summary>
    public SearchCase Position(string name) => new(name, Board.Copy(), [.. Pieces], new SearchSettings(), []);

    /// <summary>Plays one move; false (and over) when no piece fits or the target is reached.</summary>
    public bool Step()
    {
        if (Over)
        {
            return false;
        }

        var grids = Pieces.Select(DraggablePattern.PiecePatternArray).ToList();
        if (_search.GetSmartMove(Board, grids, new SearchSettings(), [], _random) is not { } move)
        {
            Over = true;
            return false;
        }

        Place(grids[move.Piece], move.Anchor);
        Pieces.RemoveAt(move.Piece);
        Moves++;
        ClearFilledGroups();
        Pieces.Add(Deal());
        Over = Score >= _level.winScore;
        return true;
    }

    private void Place(bool[,] blocks, Vector2Int anchor)
    {
        var first = (Vector2Int?)null;
        for (var x = 0; x < blocks.GetLength(0); x++)
        {
            for (var y = 0; y < blocks.GetLength(1); y++)
            {
                if (!blocks[x, y])
                {
                    continue;
                }

                first ??= new Vector2Int(x, y);
                var at = anchor + new Vector2Int(x, y) - first.Value;
                Board[at.x, at.y] = Board[at.x, at.y] with { Pieced = true };
            }
        }
    }

    private void ClearFilledGroups()
    {
        var groups = new Dictionary<int, List<Vector2Int>>();
        var unfilled = new HashSet<int>();
        for (var x = 0; x < Board.Width; x++)
        {
            for (var y = 0; y < Board.Height; y++)
            {
                var cell = Board[x, y];
                if (!cell.Exists)
                {
                    continue;
                }

                if (!cell.Pieced)
                {
                    unfilled.Add(cell.GroupNumber);
                }

                if (!groups.TryGetValue(cell.GroupNumber, out var cells))
                {
                    groups[cell.GroupNumber] = cells = [];
                }

                cells.Add(new Vector2Int(x, y));
            }
        }

        foreach (var (group, cells) in groups)
        {
            if (unfilled.Contains(group))
            {
                continue;
            }

            Score += cells.Count;
            foreach (var c in cells)
            {
                Board[c.x, c.y] = Board[c.x, c.y] with { Pieced = false };
            }
        }
    }

    /// <summary>A weighted draw over the level's shapes, walked in the map's order.</summary>
    private string Deal()
    {
        var total = 0;
        foreach (var (_, weight) in _level.draggables)
        {
            total += weight;
        }

        var r = _random.Range(0, total);
        var running = 0;
        var last = "";
        foreach (var (pattern, weight) in _level.draggables)
        {
            if (string.IsNullOrEmpty(pattern))
            {
                continue;
            }

            last = pattern;
            running += weight;
            if (running >= r + 1)
            {
                return pattern;
            }
        }

        return last;
    }
}
