using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// A developer's game for trying shapes and boards: it deals a fixed list of shapes in order on a board laid
/// out in its scene, towards a target that is practically never reached. Once the list is used up the last
/// shape repeats, or the list starts again with <see cref="loopPatterns"/>; without a list every piece is one block.
/// </summary>
internal sealed class GameControllerTestPattern : GameController
{
    public const int TestWinScore = 9999;
    public const string SingleBlock = "x";

    /// <summary>The shapes to deal, in order.</summary>
    public List<string> fixedPatterns = [];

    /// <summary>How many pieces were dealt so far: the next one's place in <see cref="fixedPatterns"/> and its number.</summary>
    public int genIndex;

    public bool loopPatterns;

    /// <summary>Starts at once, whatever the tutorial flag says, on the scene's board.</summary>
    public override void StartGame()
    {
        state = GameState.Play;
        levelData = new LevelData { winScore = TestWinScore };
        if (pieceBox.IsPresent() && pieceBox.GetComponent<PieceBoxMaker>() is { } maker)
        {
            maker.MakeHolders();
        }

        if (pieceDragGroup is not null)
        {
            ObjectUtils.ClearChildren(pieceDragGroup, immediate: false);
        }

        GenerateDraggables(3);
        Score = 0;
    }

    /// <summary>Deals the next <paramref name="c"/> shapes of the list, each piece named "testpat-" and its number in the game.</summary>
    public override void GenerateDraggables(int c)
    {
        if (pieceDragTemplate is null || pieceDragGroup is null)
        {
            return;
        }

        for (var i = 0; i < c; i++)
        {
            var piece = World.Instantiate(pieceDragTemplate, pieceDragGroup).GetComponent<PieceDraggable>()
                ?? throw new InvalidOperationException($"The piece template {pieceDragTemplate.Name} carries no PieceDraggable.");
            piece.Name = "testpat-" + genIndex.ToString(CultureInfo.InvariantCulture);
            piece.piecePatternStr = PatternAt(genIndex);

            // Building the piece gives it one random look.
            piece.GeneratePieces();
            draggables.Add(piece);
            genIndex++;
        }

        RearrangeDraggables();
    }

    /// <summary>The shape of the piece dealt as number <paramref name="index"/>.</summary>
    public string PatternAt(int index)
    {
        var n = fixedPatterns.Count;
        if (n == 0)
        {
            return SingleBlock;
        }

        return fixedPatterns[loopPatterns ? index % n : Math.Min(index, n - 1)];
    }
}
