using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>Copies and texts made ahead when an attempt starts, so that its moves deal and score without making any.</summary>
internal partial class GameController
{
    /// <summary>Score texts and markers in the air at once, at most, that an attempt starts with.</summary>
    public const int KeptScoreFlies = 6;

    /// <summary>
    /// Tops the kept copies up to what the level can have in use at once: a block for every cell and for
    /// every offered piece's largest shape, the offered pieces and one more (a dropped piece is dealt again
    /// from the next frame on) with room for the largest shape's blocks, a block grid of every dealt size for
    /// each and the blocks' names, and a few score texts and markers with room for them in their group. Also the
    /// board's group buffers, its cells' room for blocks and splashes, the texts the attempt can show and the
    /// native plug-in a clear vibrates through; a world of one attempt makes no texts or splashes ahead.
    /// </summary>
    private void PrepareKeptCopies()
    {
        var offered = levelData?.concurrentDraggables ?? 3;
        var dealt = new List<bool[,]>();
        DealtShapes(dealt);
        var largest = LargestShape(dealt);
        var cells = CellCount();
        if (pieceDragTemplate?.GetComponent<PieceDraggable>() is { pool: { } pieces } piece)
        {
            pieces.Prepare(offered + 1, children: piece.Transform.ChildCount + largest);
            if (piece.pieceBlockTemplate?.GetComponent<PieceBlock>()?.pool is { } blocks)
            {
                blocks.Prepare(cells + offered * largest);
            }

            PrepareShapes(dealt, piece.Name, offered + 1);
        }

        var forLater = World.TryGetService<LaunchOptions>() is not { OneAttempt: true };
        var groupSizes = pieceBox?.PrepareGroupBuffers() ?? [];
        PrepareCells(cells, forLater);
        scoreFlyTemplate?.GetComponent<ScoreFly>()?.pool?.Prepare(KeptScoreFlies);
        scorePerfectTemplate?.GetComponent<ScoreFly>()?.pool?.Prepare(KeptScoreFlies);
        scoreFlyGroup?.ReserveChildren(2 * KeptScoreFlies);
        if (forLater)
        {
            PrepareTexts(groupSizes, cells, largest);
        }

        // A clear vibrates through the native plug-in, made on a world's first use.
        if (GameSettings.Vibrate)
        {
            NativePlatform.HostOf(World);
        }
    }

    // A cell holds its block and, while the clear's stagger shows it, the cleared one; and every cell's splash may be
    // playing at once: the stagger runs longer than a move at the headless pace.
    private void PrepareCells(int cells, bool splashes)
    {
        if (pieceBox is null)
        {
            return;
        }

        foreach (var cell in pieceBox.holders)
        {
            if (cell.IsAbsent())
            {
                continue;
            }

            cell.Transform.ReserveChildren(cell.Transform.ChildCount + 2);
            if (splashes && cell.ptcColorSplash.IsPresent())
            {
                cell.ptcColorSplash.Reserve(cells);
            }
        }
    }

    // Every dealt shape's block grids, for as many pieces, and its blocks' names.
    private void PrepareShapes(List<bool[,]> dealt, string piece, int count)
    {
        var shapes = PieceShapes.Of(World);
        var grids = PieceGrids.Of(World);
        foreach (var shape in dealt)
        {
            grids.Prepare(shape.GetLength(0), shape.GetLength(1), count);
            for (var x = 0; x < shape.GetLength(0); x++)
            {
                for (var y = 0; y < shape.GetLength(1); y++)
                {
                    if (shape[x, y])
                    {
                        shapes.BlockName(piece, x, y);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The HUD's score and move texts and the score flies' texts the attempt can show. The move that reaches the
    /// target ends it; it fills at most one group per block of its piece, each scoring at most double. Every move
    /// places a block, which stays on the board or clears for at least a point, and a second chance clears the
    /// board once more.
    /// </summary>
    private void PrepareTexts(IReadOnlyCollection<int> groupSizes, int cells, int largest)
    {
        var sizes = new List<int>(groupSizes);
        var texts = ScoreTexts.Of(World);
        foreach (var size in sizes)
        {
            texts.Prepare(size);
        }

        sizes.Sort();
        var lastMove = 0;
        for (var i = 0; i < Math.Min(largest, sizes.Count); i++)
        {
            lastMove += 2 * sizes[sizes.Count - 1 - i];
        }

        var target = levelData?.winScore ?? 0;
        if (uiController.IsPresent())
        {
            uiController.PrepareTexts(scoreUpTo: target - 1 + lastMove, target, movesUpTo: target + 2 * cells);
        }
    }

    private int CellCount()
    {
        var count = 0;
        if (pieceBox is not null)
        {
            foreach (var cell in pieceBox.holders)
            {
                count += cell is not null ? 1 : 0;
            }
        }

        return count;
    }

    private static int LargestShape(List<bool[,]> dealt)
    {
        var largest = 0;
        foreach (var shape in dealt)
        {
            var blocks = 0;
            foreach (var hasBlock in shape)
            {
                blocks += hasBlock ? 1 : 0;
            }

            largest = Math.Max(largest, blocks);
        }

        return largest;
    }

    /// <summary>The shapes the level deals (a weight above zero), into <paramref name="into"/> after what it holds.</summary>
    internal void DealtShapes(List<bool[,]> into)
    {
        var shapes = PieceShapes.Of(World);
        foreach (var (pattern, weight) in draggablePatterns)
        {
            if (weight > 0 && !string.IsNullOrEmpty(pattern))
            {
                into.Add(shapes.For(pattern));
            }
        }
    }
}
