/*
 * Drops a single block on a one-cell board and samples its drawn width frame by frame, to check
 * that it swells by over five per cent and then settles back.
 */
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Board;

public class BlockSettleTests
{
    [Fact]
    public void A_dropped_block_swells_briefly_and_returns_to_its_size()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("x");
        board.Host.Frame();
        var block = piece.pieces![0, 0]!;
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        Assert.True(board.Box.DropPiecesOnThis(piece));

        var sizes = new List<float>();
        // The last sample must be at normal size, so twelve frames have to outlast the effect.
        for (var i = 0; i < 12; i++)
        {
            board.Host.Frame();
            sizes.Add(block.sr!.DrawSize.X);
        }

        Assert.True(sizes.Max() > BoardSceneParts.BlockSize * 1.05f);
        Assert.Equal(BoardSceneParts.BlockSize, sizes[^1], 5);
        Assert.Equal(1f, block.Transform.LocalScale.X, 5);
    }
}
