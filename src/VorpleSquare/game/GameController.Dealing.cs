using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Dealing pieces into the tray and laying the tray out.</summary>
internal partial class GameController
{
    /// <summary>Deals <paramref name="c"/> new pieces into the tray and lays the row out again.</summary>
    public virtual void GenerateDraggables(int c)
    {
        if (pieceDragTemplate is null || pieceDragGroup is null)
        {
            return;
        }

        for (var i = 0; i < c; i++)
        {
            var piece = NewPiece(pieceDragTemplate, pieceDragGroup);
            piece.piecePatternStr = RndDraggableStr();
            piece.GeneratePieces();
            draggables.Add(piece);
        }

        RearrangeDraggables();
    }

    /// <summary>A piece for the tray: one kept from an earlier drop when the template's pool has one, reset to the template; else a new copy.</summary>
    protected PieceDraggable NewPiece(GameObject template, Transform group)
    {
        var original = template.GetComponent<PieceDraggable>()
            ?? throw new InvalidOperationException($"The piece template {template.Name} carries no PieceDraggable.");
        if (original.pool is not { } pool)
        {
            return World.Instantiate(template, group).GetComponent<PieceDraggable>()!;
        }

        var piece = pool.Take(group).GetComponent<PieceDraggable>()!;
        piece.ResetTo(original);
        return piece;
    }

    /// <summary>
    /// A pattern drawn in proportion to its weight, walking the weights in their stored order. Entries without
    /// a pattern count in the sum but are never dealt; when the draw falls on them the last pattern walked is
    /// dealt, and with no pattern at all the empty one. The sum is kept in 64 bits, so large weights cannot
    /// overflow into a draw that always deals the first shape.
    /// </summary>
    public string RndDraggableStr()
    {
        long sum = 0;
        foreach (var (_, weight) in draggablePatterns)
        {
            sum += weight;
        }

        // The engine draws 32-bit numbers: a larger sum is spread over the draw so every shape keeps its share.
        long r = sum <= int.MaxValue
            ? World.Random.Range(0, (int)Math.Max(sum, 0))
            : (long)(World.Random.Range(0, int.MaxValue) * (sum / (double)int.MaxValue));
        long total = 0;
        string? last = null;
        foreach (var (pattern, weight) in draggablePatterns)
        {
            if (string.IsNullOrEmpty(pattern))
            {
                continue;
            }

            total += weight;
            last = pattern;
            if (total >= r + 1)
            {
                return pattern;
            }
        }

        return last ?? "";
    }

    /// <summary>
    /// Places the pieces in child order: in a grid that fits <see cref="TrayArea"/>, shrunk as far as the level's
    /// largest shape needs, or without an area in a row centred on the tray, <see cref="pieceDragDist"/> apart.
    /// Each piece glides to its place; a piece being dragged stays under the pointer and only learns its new place.
    /// </summary>
    public void RearrangeDraggables()
    {
        if (pieceDragGroup is null)
        {
            return;
        }

        var n = pieceDragGroup.ChildCount;
        var grid = TrayArea.X > 0f && TrayArea.Y > 0f ? TrayGrid.For(TrayArea, n, TraySlot()) : (TrayGrid?)null;
        for (var i = 0; i < n; i++)
        {
            var child = pieceDragGroup.GetChild(i);
            var place = grid is { } g ? new Vector3(g.Position(i, n), 0f) : new Vector3((i + 0.5f - n * 0.5f) * pieceDragDist, 0f, 0f);
            if (child.GameObject.GetComponent<PieceDraggable>() is not { } piece)
            {
                child.LocalPosition = place;
                continue;
            }

            piece.TrayScale = grid?.Scale ?? 1f;
            if (World.PressedCollider is { } held && ReferenceEquals(held.GameObject, piece.GameObject))
            {
                piece.oriPos = pieceDragGroup.Position + place;
                TrayGlide.Of(child.GameObject).MoveSlot(place);
                continue;
            }

            TrayGlide.Of(child.GameObject).GlideTo(place);
        }
    }

    /// <summary>The room the level's largest dealt shape takes at board size.</summary>
    private Vector2 TraySlot()
    {
        var template = pieceDragTemplate?.GetComponent<PieceDraggable>();
        return TrayGrid.Slot(draggablePatterns, PieceShapes.Of(World), pieceSize * pieceScale, template?.maxNormalDimension ?? 3);
    }
}
