/*
 * Checks the questions the board answers about its groups: which are full, which cells hold
 * blocks, whether blocks share a look, and where score texts go. Results come in walk order, which
 * takes x first and y within it, so [0,1] comes before [1,0]; the expected lists depend on that.
 * Boards are drawn as text with the top row first, and the letters give the group numbers from A =
 * 0. Looks are compared as objects, not by their colours.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class GroupTests
{
    [Fact]
    public void Filled_groups_are_exactly_the_full_ones_with_all_their_cells_in_walk_order()
    {
        // Group F (5) is full, group C (2) lacks one cell.
        var board = new BoardFixture(["FFC", "FCC"]);
        // [2,1] is the cell left empty, so group 2 has two of its three cells filled and must be
        // missing from the answer.
        board.Fill(null, (0, 0), (0, 1), (1, 1), (1, 0), (2, 0));

        var filled = board.Box.GetFilledGroups();
        Assert.Equal([5], filled.Keys);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1)], filled[5]);
    }

    [Fact]
    public void A_group_met_after_a_dropped_one_takes_the_dropped_groups_place()
    {
        // Walk order along one row: B, C, B (empty: B is dropped), D, C. D takes B's freed place, ahead of C.
        var board = new BoardFixture(["BCBDC"]);
        // [2,0] stays empty, so group 1 is dropped although its first cell holds a block.
        board.Fill(null, (0, 0), (1, 0), (3, 0), (4, 0));

        var filled = board.Box.GetFilledGroups();
        // The key order is neither by number nor by first cell, as C (2) is met before D (3);
        // sorting the keys would break this.
        Assert.Equal([3, 2], filled.Keys);
        Assert.Equal([new(1, 0), new(4, 0)], filled[2]);
    }

    [Fact]
    public void Pieced_groups_list_every_occupied_cell_by_group_in_order_of_the_first()
    {
        var board = new BoardFixture(["BA", "AB"]);
        // Only [0,0] stays empty. It is the first cell walked and belongs to A, yet B leads the
        // answer because the first occupied cell decides.
        board.Fill(null, (1, 0), (0, 1), (1, 1));

        var pieced = board.Box.GetPiecedGroups();
        // Walk order: [0,0] A (empty), [0,1] B, [1,0] B, [1,1] A.
        Assert.Equal([1, 0], pieced.Keys);
        Assert.Equal([new(0, 1), new(1, 0)], pieced[1]);
        Assert.Equal([new Vector2Int(1, 1)], pieced[0]);
    }

    [Fact]
    public void A_group_is_uniform_while_all_its_blocks_share_one_look_object()
    {
        var board = new BoardFixture(["AAA"]);
        var resources = PieceBlockResources.Instance;
        var look = resources.GetVisual(0);
        var other = resources.GetVisual(1);
        var cells = new List<Vector2Int> { new(0, 0), new(1, 0), new(2, 0) };

        var piece = board.Piece("xx");
        // Setting the look on the piece gives both of its blocks the same look object, which is
        // what uniformity compares.
        piece.SetVisual(look);
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        Assert.True(board.Box.DropPiecesOnThis(piece));
        // [2,0] is in the list but still empty, and empty cells are passed over.
        Assert.True(board.Box.ArePiecesSameVisual(cells));
        Assert.True(board.Box.ArePiecesSameVisual([]));

        board.Fill(other, (2, 0));
        Assert.False(board.Box.ArePiecesSameVisual(cells));
        // Leaving out the third cell drops the odd block, so the answer depends only on the cells
        // passed in.
        Assert.True(board.Box.ArePiecesSameVisual(cells[..2]));
    }

    [Fact]
    public void A_block_without_a_look_breaks_uniformity()
    {
        var board = new BoardFixture(["AA"]);
        board.Fill(PieceBlockResources.Instance.GetVisual(0), (0, 0), (1, 0));
        board.Box.holders[1, 0]!.piece!.SetVisual(null);
        Assert.False(board.Box.ArePiecesSameVisual([new(0, 0), new(1, 0)]));
    }

    [Fact]
    public void Similar_pieces_compare_looks_by_identity_and_empty_cells_with_empty_cells()
    {
        var board = new BoardFixture(["AAAA"]);
        var look = PieceBlockResources.Instance.GetVisual(0);
        board.Fill(look, (0, 0), (1, 0));
        board.Fill(PieceBlockResources.Instance.GetVisual(1), (2, 0));
        var h = board.Box.holders;

        Assert.True(h[0, 0]!.HaveSimilarPiece(h[1, 0]));
        Assert.False(h[0, 0]!.HaveSimilarPiece(h[2, 0]));
        // An empty cell differs from one with a block, but a missing cell (null) counts as similar
        // even to a filled one, as the last check shows.
        Assert.False(h[0, 0]!.HaveSimilarPiece(h[3, 0]));
        Assert.True(h[3, 0]!.HaveSimilarPiece(h[3, 0]));
        Assert.True(h[0, 0]!.HaveSimilarPiece(null));
    }

    [Fact]
    public void Score_positions_sit_above_the_group_and_a_little_above_its_middle()
    {
        var board = new BoardFixture(["A.", "AA"]);
        var cells = new List<Vector2Int> { new(0, 0), new(1, 0), new(0, 1) };
        var fly = board.Box.GetScoreFlyPosition(cells);
        // Across, the text sits at the mean of the cell centres: 2.5 / 3 ≈ 0.833.
        Assert.Equal((0.5f + 1.5f + 0.5f) / 3f, fly.X, 4);
        // The highest cell centre is 1.5, and half a block at scale 1.175 adds 0.5875, which gives
        // 2.0875.
        Assert.Equal(1.5f + 0.5f * 1.175f, fly.Y, 4);
        Assert.Equal(0f, fly.Z);

        var perfect = board.Box.GetScorePerfectPosition(cells);
        Assert.Equal(fly.X, perfect.X, 4);
        // Here the height is the mean of the cell centres, 0.833, plus 0.35, so about 1.183 and
        // lower than the other text.
        Assert.Equal((0.5f + 0.5f + 1.5f) / 3f + 0.35f, perfect.Y, 4);
    }

    /// <summary>
    /// One character per cell of a one-row board, in list order: '0' or '1' a block of that look, '-' a block
    /// without a look, '.' an empty cell.
    /// </summary>
    [Theory]
    [InlineData("-00", true)]
    [InlineData("--", true)]
    [InlineData("-", true)]
    [InlineData("0-", false)]
    [InlineData("-01", false)]
    [InlineData("0.0", true)]
    [InlineData("-.0-", false)]
    [InlineData("..", true)]
    public void Uniformity_takes_its_reference_from_the_first_block_that_has_a_look(string blocks, bool uniform)
    {
        // All cells belong to one group in row 0, so the character index is also the cell's x.
        var board = new BoardFixture([new string('A', blocks.Length)]);
        var resources = PieceBlockResources.Instance;
        for (var x = 0; x < blocks.Length; x++)
        {
            if (blocks[x] == '.')
            {
                continue;
            }

            board.Fill(resources.GetVisual(0), (x, 0));
            // Subtracting '0' turns the digit into a look index, so '1' gives 1. The look is
            // replaced after the drop because the cell needs a block first.
            board.Box.holders[x, 0]!.piece!.SetVisual(blocks[x] == '-' ? null : resources.GetVisual(blocks[x] - '0'));
        }

        var cells = Enumerable.Range(0, blocks.Length).Select(x => new Vector2Int(x, 0)).ToList();
        // In "-.0-" the first block and the gap are passed over, look 0 becomes the reference, and
        // the final block without a look breaks it. With no look at all, as in "--" or "..",
        // nothing can differ and the answer is true.
        Assert.Equal(uniform, board.Box.ArePiecesSameVisual(cells));
    }
}
