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
            var piece = World.Instantiate(pieceDragTemplate, pieceDragGroup).GetComponent<PieceDraggable>()
                ?? throw new InvalidOperationException($"The piece template {pieceDragTemplate.Name} carries no PieceDraggable.");
            piece.piecePatternStr = RndDraggableStr();
            piece.GeneratePieces();
            draggables.Add(piece);
        }

        RearrangeDraggables();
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

    /// <summary>A row centred on the tray, <see cref="pieceDragDist"/> apart, in child order; each piece glides to its place.</summary>
    public void RearrangeDraggables()
    {
        if (pieceDragGroup is null)
        {
            return;
        }

        var n = pieceDragGroup.ChildCount;
        for (var i = 0; i < n; i++)
        {
            TrayGlide.Of(pieceDragGroup.GetChild(i).GameObject).GlideTo(new Vector3((i + 0.5f - n * 0.5f) * pieceDragDist, 0f, 0f));
        }
    }
}
