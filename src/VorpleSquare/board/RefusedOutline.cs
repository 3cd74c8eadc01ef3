using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// While a dragged piece hangs over the board where it cannot land, draws the piece's shape there as
/// outlines in the refused tint, snapped to the cell nearest its first block, so the player sees that
/// this spot says no (and, from the shape, why). Hidden when the piece would land or is off the board.
/// </summary>
internal sealed class RefusedOutline : Component
{
    public PieceBox? board;
    public Color tint = new(1f, 0.42f, 0.37f, 0.9f);

    /// <summary>Above the cells and the blocks in them, below the dragged piece.</summary>
    public int sortingOrder = PieceBlock.DrawOrderOnHolder + 50;

    private readonly List<SpriteRenderer> _marks = [];
    private Sprite? _sprite;
    private Transform? _root;

    /// <summary>How many outlines show now.</summary>
    public int Showing { get; private set; }

    /// <summary>Outlines the piece where it hangs now; none hides them.</summary>
    public void Show(PieceDraggable? piece)
    {
        board ??= GetComponent<PieceBox>();
        var shown = 0;
        if (piece.IsPresent() && piece.pieces is { } blocks && board is not null && Nearest(piece) is { } anchor)
        {
            var (first, firstAt) = piece.GetFirstPiece();
            var cell = board.GetHolder(anchor)!;
            var step = board.PieceSize * board.Transform.LossyScale.X;
            var back = cell.GetComponent<SpriteRenderer>();
            var size = (back?.Size?.X ?? 1f) * cell.Transform.LossyScale.X;
            for (var x = 0; x < blocks.GetLength(0); x++)
            {
                for (var y = 0; y < blocks.GetLength(1); y++)
                {
                    if (first is not null && blocks[x, y].IsPresent())
                    {
                        var offset = new Vector3((x - firstAt.x) * step, (y - firstAt.y) * step, 0f);
                        Mark(shown++, cell.Transform.Position + offset, size);
                    }
                }
            }
        }

        for (var i = shown; i < _marks.Count; i++)
        {
            _marks[i].Enabled = false;
        }

        Showing = shown;
    }

    /// <summary>The cell nearest the piece's first block, full or empty, within one cell spacing on each axis.</summary>
    private Vector2Int? Nearest(PieceDraggable piece)
    {
        var first = piece.GetFirstPiece().Block;
        if (first is null || board is null)
        {
            return null;
        }

        var at = first.Transform.Position;
        var reach = board.PieceSize * board.Transform.LossyScale.X;
        Vector2Int? best = null;
        var nearest = float.MaxValue;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                if (board.GetHolder(x, y) is not { } cell)
                {
                    continue;
                }

                var p = cell.Transform.Position;
                var distance = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y));
                if (MathF.Abs(p.X - at.X) < reach && MathF.Abs(p.Y - at.Y) < reach && distance < nearest)
                {
                    nearest = distance;
                    best = new Vector2Int(x, y);
                }
            }
        }

        return best;
    }

    private void Mark(int index, Vector3 position, float size)
    {
        if (index == _marks.Count)
        {
            if (_root is null || _root.GameObject.IsDestroyed)
            {
                _root = new GameObject(World, "Refused Outline", Transform).Transform;
            }

            _sprite ??= SpriteFactory.RoundedSquare(96, 0.14f, Color.White.WithAlpha(0.3f), outlineWidth: 8f, outline: Color.White, name: "cell-refused");
            var mark = new GameObject(World, "Refused", _root).AddComponent<SpriteRenderer>();
            mark.Sprite = _sprite;
            mark.SortingOrder = sortingOrder;
            _marks.Add(mark);
        }

        var renderer = _marks[index];
        renderer.Enabled = true;
        renderer.Color = tint;
        renderer.Transform.Position = position with { Z = 0f };
        renderer.Size = new Vector2(size);
    }
}
