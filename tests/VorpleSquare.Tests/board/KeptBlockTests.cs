/*
 * Checks that a block cleared from the board and dealt again in a new piece shows no trace of its
 * first use. One test drops a single-block piece, destroys the emptied piece, spoils the block's
 * size and colour, clears its cell, then builds a second piece. The block template and the new
 * piece's other blocks serve as the standard to compare with.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class KeptBlockTests
{
    [Fact]
    public void A_cleared_block_dealt_again_carries_nothing_over_from_its_first_life()
    {
        var board = new BoardFixture(["AB"]);
        var template = board.Parts.BlockTemplate.GetComponent<PieceBlock>()!;
        var looks = PieceBlockResources.Instance.GetCurrentVisualPack()!.visuals;
        var first = board.Piece("x", "First");
        var block = first.pieces![0, 0]!;
        board.Host.Frame();
        first.SetVisual(looks[0]);
        first.PreDrag();
        BoardFixture.PutFirstBlockAt(first, board.Box.holders[0, 0]!.Transform.Position);
        Assert.True(board.Box.DropPiecesOnThis(first));
        // The drop has already moved the block under its cell, so destroying the piece leaves the
        // block alive.
        first.GameObject.DestroyImmediate();
        // Mid-swell, shaded and tinted when it goes, as a block of a full group is.
        board.Host.Frames(2);
        Assert.NotEqual(template.sr!.Size, block.sr!.Size);
        block.sr.Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        board.Box.holders[0, 0]!.Clear(0f);
        board.Host.Frame();

        var second = board.Piece("xo,xx", "Second");
        var again = second.pieces![0, 0]!;
        var fresh = new[] { second.pieces[0, 1]!, second.pieces[1, 0]! };

        Assert.Same(block, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Same(second.Transform, again.Transform.Parent);
        Assert.Equal("Second-block-0-0", again.Name);
        Assert.Same(fresh[0].visual, again.visual);
        Assert.Same(again.visual!.sprite, again.sr!.Sprite);
        Assert.Equal(template.sr.Color, again.sr.Color);
        Assert.Equal(template.sr.Size, again.sr.Size);
        Assert.Equal(PieceBlock.DrawOrderOnDraggable, again.sr.SortingOrder);
        Assert.Equal(fresh[0].Transform.LocalScale, again.Transform.LocalScale);
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0f), again.Transform.LocalPosition);

        // It starts again as a new block: no swell left running in the tray.
        board.Host.Frames(2);
        // Two frames were enough above for a running swell to change the size, so an equal size
        // now means none is running.
        Assert.All(fresh.Append(again), b => Assert.Equal(template.sr.Size, b.sr!.Size));
    }
}
