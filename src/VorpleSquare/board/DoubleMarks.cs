using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// A mark at the top-right corner of every group whose placed blocks all share one look, so filling it now
/// would score double: a badge in that look's colour carrying its glyph, and "x2". It follows the board
/// whenever a cell is filled or emptied.
/// </summary>
internal sealed class DoubleMarks : Component
{
    public const int SortingOrder = 250;

    public PieceBox? box;

    /// <summary>The badge's side, in cell sizes.</summary>
    public float badgeSize = 0.42f;

    private readonly Dictionary<int, (GameObject Mark, SpriteRenderer Badge)> _marks = [];
    private int _signature = -1;
    private PieceHolder?[,]? _board;

    /// <summary>The groups that show the mark now, by group number, with the look they share.</summary>
    public Dictionary<int, PieceBlockVisual> Shown { get; } = [];

    protected override void Update()
    {
        if (box.IsAbsent())
        {
            return;
        }

        if (!ReferenceEquals(box.holders, _board))
        {
            _board = box.holders;
            PrepareMarks(box);
        }

        var signature = Signature(box);
        if (signature != _signature)
        {
            _signature = signature;
            Refresh(box);
        }
    }

    /// <summary>Changes with every block placed or taken (its cell and look), with no allocation.</summary>
    private static int Signature(PieceBox board)
    {
        var hash = 17;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board.holders[x, y];
                if (cell.IsPresent() && cell.Pieced)
                {
                    hash = hash * 31 + (x * 131 + y) * 7 + (cell.piece.visual?.GetHashCode() ?? 1);
                }
            }
        }

        return hash;
    }

    private void Refresh(PieceBox board)
    {
        Shown.Clear();
        foreach (var (group, cells) in board.GetPiecedGroups())
        {
            if (cells.Count > 0 && board.ArePiecesSameVisual(cells) && board.GetHolder(cells[0])?.piece?.visual is { } look && !IsFull(board, group))
            {
                Shown[group] = look;
            }
        }

        foreach (var (group, mark) in _marks)
        {
            mark.Mark.SetActive(Shown.ContainsKey(group));
        }

        foreach (var (group, look) in Shown)
        {
            var mark = MarkOf(board, group);
            mark.Mark.SetActive(true);
            mark.Badge.Sprite = DoubleMarkBadges.Of(World).For(look);
        }
    }

    // Every group's mark is made, hidden, and the current pack's badges painted as soon as the board is built, not when they first show in the middle of a game.
    private void PrepareMarks(PieceBox board)
    {
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board.holders[x, y];
                if (cell.IsPresent() && !_marks.ContainsKey(cell.groupNumber))
                {
                    MarkOf(board, cell.groupNumber).Mark.SetActive(false);
                }
            }
        }

        Shown.EnsureCapacity(_marks.Count);
        DoubleMarkBadges.Of(World).PaintAhead(PieceBlockResources.Of(World).GetCurrentVisualPack());
    }

    private static bool IsFull(PieceBox board, int group)
    {
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board.holders[x, y];
                if (cell.IsPresent() && cell.groupNumber == group && !cell.Pieced)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private (GameObject Mark, SpriteRenderer Badge) MarkOf(PieceBox board, int group)
    {
        if (_marks.TryGetValue(group, out var existing) && existing.Mark.IsPresent())
        {
            existing.Mark.Transform.Position = CornerOf(board, group);
            return existing;
        }

        var size = ThisGameManager.CurrentPieceSize;
        var mark = new GameObject(World, "Double Mark " + group, Transform);
        mark.Transform.Position = CornerOf(board, group);
        var badge = new GameObject(World, "Badge", mark.Transform).AddComponent<SpriteRenderer>();
        badge.Size = new Vector2(badgeSize * size);
        badge.SortingOrder = SortingOrder;
        var times = new GameObject(World, "Times Two", mark.Transform).AddComponent<WorldText>();
        times.Transform.LocalPosition = new Vector3(-badgeSize * size * 0.95f, 0f, 0f);
        times.Text = "x2";
        times.Bold = true;
        times.FontSize = badgeSize * size * 0.62f;
        times.SortingOrder = SortingOrder;
        times.Color = Color.White;
        _marks[group] = (mark, badge);
        return _marks[group];
    }

    /// <summary>The top-right corner of the group: its highest row's rightmost cell, a little inside the corner.</summary>
    private static Vector3 CornerOf(PieceBox board, int group)
    {
        PieceHolder? corner = null;
        var best = (int.MinValue, int.MinValue);
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var cell = board.holders[x, y];
                if (cell.IsPresent() && cell.groupNumber == group && (y, x).CompareTo(best) > 0)
                {
                    best = (y, x);
                    corner = cell;
                }
            }
        }

        var size = ThisGameManager.CurrentPieceSize;
        return corner is null ? board.Transform.Position : corner.Transform.Position + new Vector3(0.32f * size, 0.32f * size, 0f);
    }
}
