/*
 * Checks how a piece turns its pattern string into blocks, and how it compares, renames and
 * describes that pattern. Pattern rows are written top first, with x for a block and o for a gap,
 * while grid positions count from the bottom left. Most tests build a piece through the board
 * fixture and read its grid through the Blocks helper, whose column-by-column order the expected
 * arrays follow. The board matters just where placements are counted.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class PieceBuildTests
{
    /// <summary>
    /// A block's local position is its grid index less half of (count - 1), so four in a row run
    /// from -1.5 to 1.5. The touch area is 1.175 per cell but at least 2.5: three cells give 3.525,
    /// while two would give 2.35 and are raised to 2.5. In these cases the pieces four cells long
    /// rest at 0.75 scale and the shorter ones at full size.
    /// </summary>
    public static TheoryData<string, float[], float[], float, float, float> Layouts => new()
    {
        // Pattern, block local x and y in walk order, touch area width and height, idle scale.
        { "x", [0f], [0f], 2.5f, 2.5f, 1f },
        { "xxxx", [-1.5f, -0.5f, 0.5f, 1.5f], [0f, 0f, 0f, 0f], 4.7f, 2.5f, 0.75f },
        { "x,x,x,x", [0f, 0f, 0f, 0f], [-1.5f, -0.5f, 0.5f, 1.5f], 2.5f, 4.7f, 0.75f },
        { "xo,xx", [-0.5f, -0.5f, 0.5f], [-0.5f, 0.5f, -0.5f], 2.5f, 2.5f, 1f },
        { "xxx,oox", [-1f, 0f, 1f, 1f], [0.5f, 0.5f, -0.5f, 0.5f], 3.525f, 2.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Blocks_are_centred_on_the_piece_one_cell_apart_inside_a_touch_area_of_at_least_two_and_a_half_cells(
        string pattern, float[] xs, float[] ys, float touchWidth, float touchHeight, float idle)
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece(pattern);
        var blocks = Blocks(piece);

        Assert.Equal(xs, blocks.Select(b => MathF.Round(b.Transform.LocalPosition.X, 4)));
        Assert.Equal(ys, blocks.Select(b => MathF.Round(b.Transform.LocalPosition.Y, 4)));
        Assert.All(blocks, b => Assert.Equal(new Vector3(1.175f), b.Transform.LocalScale));
        Assert.All(blocks, b => Assert.Equal(PieceBlock.DrawOrderOnDraggable, b.sr!.SortingOrder));
        var touch = piece.GetComponent<BoxCollider2D>()!.Size;
        Assert.Equal(touchWidth, touch.X, 4);
        Assert.Equal(touchHeight, touch.Y, 4);
        Assert.Equal(new Vector3(idle), piece.Transform.LocalScale);
        Assert.Equal(blocks.Count, piece.GetPiecesCount());
    }

    [Fact]
    public void Blocks_follow_the_piece_size()
    {
        var board = new BoardFixture(["A"], pieceScale: 1f, pieceSize: 2f);
        var piece = board.Piece("xx");
        // With a piece size of 2 the two blocks are 2 apart, and the smallest touch area grows
        // with it to 2.5 × 2 = 5.
        Assert.Equal([-1f, 1f], Blocks(piece).Select(b => b.Transform.LocalPosition.X));
        Assert.Equal(new Vector2(5f, 5f), piece.GetComponent<BoxCollider2D>()!.Size);
    }

    /// <summary>
    /// Columns are searched from the left, and each from the bottom up. In "ox,ox" the left column
    /// is empty, so the answer is (1, 0). In "xxx,oox" the left column has a block only in its top
    /// row, so the answer is (0, 1) although (2, 0) is lower.
    /// </summary>
    [Theory]
    [InlineData("xo,xx", 0, 0)]
    [InlineData("ox,xx", 0, 0)]
    [InlineData("ox,ox", 1, 0)]
    [InlineData("oo,xo", 0, 0)]
    [InlineData("xxx,oox", 0, 1)]
    public void The_first_block_is_the_lowest_of_the_leftmost_column_that_has_one(string pattern, int x, int y)
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece(pattern);
        var (block, at) = piece.GetFirstPiece();
        Assert.Equal(new Vector2Int(x, y), at);
        Assert.Same(piece.pieces![x, y], block);
    }

    [Fact]
    public void A_piece_without_blocks_has_no_first_block()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("oo");
        // The position is zero here too, so callers must test the block for null and not rely on
        // the position.
        Assert.Equal((null, Vector2Int.Zero), piece.GetFirstPiece());
        Assert.Equal(0, piece.GetPiecesCount());
    }

    [Fact]
    public void Blocks_are_named_after_the_piece_and_all_show_one_look()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("xx,xo", "P");
        Assert.Equal(["P-block-0-0", "P-block-0-1", "P-block-1-1"], Blocks(piece).Select(b => b.Name));
        var look = piece.pieces![0, 0]!.visual;
        Assert.NotNull(look);
        Assert.Contains(look, PieceBlockResources.Instance.GetCurrentVisualPack()!.visuals);
        Assert.All(Blocks(piece), b => Assert.Same(look, b.visual));
        Assert.All(Blocks(piece), b => Assert.Same(look!.sprite, b.sr!.Sprite));
    }

    [Fact]
    public void Regenerating_removes_every_old_block_first()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("xxx,xxx");
        // The old blocks are collected before the rebuild so that they can still be checked
        // afterwards. The touch area must shrink as well, from 3.525 wide to the minimum.
        var old = Blocks(piece);
        piece.piecePatternStr = "x";
        piece.GeneratePieces();

        Assert.All(old, b => Assert.True(b.IsDestroyed));
        Assert.Single(piece.GetComponentsInChildren<PieceBlock>());
        Assert.Equal(new Vector2(2.5f, 2.5f), piece.GetComponent<BoxCollider2D>()!.Size);
    }

    [Fact]
    public void SetVisual_gives_every_block_the_look_and_none_means_the_null_look()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("xx");
        var look = PieceBlockResources.Instance.GetVisual(3);
        piece.SetVisual(look);
        Assert.All(Blocks(piece), b => Assert.Same(look, b.visual));
        piece.SetVisual(null);
        Assert.All(Blocks(piece), b => Assert.Same(PieceBlockResources.Instance.nullVisual, b.visual));
    }

    /// <summary>
    /// Grids of different size can match if the extra cells are empty: "x" equals "xo". Blocks are
    /// not shifted to line up, so "xx" matches "oo,xx", where the row is still at the bottom, but
    /// not "xx,oo", where it is one row higher. The test compares both ways round because the
    /// result must be symmetric.
    /// </summary>
    [Theory]
    [InlineData("xo,xx", "xo,xx", true)]
    [InlineData("xo,xx", "ox,xx", false)]
    [InlineData("x", "xx", false)]
    [InlineData("x", "xo", true)]
    [InlineData("xx", "oo,xx", true)]
    [InlineData("xx", "xx,oo", false)]
    public void Same_pattern_means_blocks_at_exactly_the_same_grid_positions(string a, string b, bool same)
    {
        var board = new BoardFixture(["A"]);
        var first = board.Piece(a);
        var second = board.Piece(b);
        Assert.Equal(same, first.IsSamePattern(second));
        Assert.Equal(same, second.IsSamePattern(first));
    }

    [Fact]
    public void Containment_looks_only_at_the_other_pieces_grid()
    {
        var board = new BoardFixture(["A"]);
        var bar = board.Piece("xx");
        var single = board.Piece("x");
        // This piece's cells beyond the other's grid are not examined.
        Assert.True(bar.ContainsPattern(single));
        Assert.False(single.ContainsPattern(bar));
        // The other pattern is not slid around to find a match: "ox" has a block, but not at (0,
        // 0) where the single one needs it.
        Assert.False(board.Piece("ox").ContainsPattern(single));
        Assert.False(single.ContainsPattern(null));
    }

    [Fact]
    public void SetPatternString_writes_the_grid_bottom_row_first_without_rebuilding()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("x");
        // The string now has its rows in the opposite order from the input, and the piece still
        // has its single block because the blocks change only when GeneratePieces runs.
        piece.SetPatternString(DraggablePattern.PiecePatternArray("xo,xx"));
        Assert.Equal("xx,xo", piece.piecePatternStr);
        Assert.Single(Blocks(piece));
    }

    [Fact]
    public void The_debug_text_shows_size_pattern_and_placements_above_the_touch_area()
    {
        var board = new BoardFixture(["AAA", "AAA"]);
        var piece = board.Piece("xo,xx");
        // The text is inactive on a new piece and stays unwritten until it is switched on.
        piece.debugInfoText!.GameObject.SetActive(true);
        piece.LoadDebugInfo();

        Assert.Equal("(2x2 - xo,xx) \n canPlace: 2", piece.debugInfoText.Text);
        // The L shape fits a 3 by 2 group at x = 0 and x = 1, hence two placements. The height is
        // half of the 2.5 touch area plus a 0.15 gap.
        Assert.Equal(new Vector3(0f, 2.5f * 0.5f + 0.15f, 0f), piece.debugInfoText.Transform.LocalPosition);

        // With the game gone there is no board to count on, and -2 is shown in place of a count.
        board.Game.GameObject.DestroyImmediate();
        piece.LoadDebugInfo();
        Assert.EndsWith(" canPlace: -2", piece.debugInfoText.Text);
    }

    [Fact]
    public void An_inactive_debug_text_is_left_alone()
    {
        var board = new BoardFixture(["A"]);
        var piece = board.Piece("x");
        Assert.Equal("", piece.debugInfoText!.Text);
    }

    private static List<PieceBlock> Blocks(PieceDraggable piece)
    {
        var blocks = new List<PieceBlock>();
        // Empty grid cells are null and are skipped, so the list can be shorter than the grid.
        piece.pieces!.ForEach((_, _, b) =>
        {
            if (b is not null)
            {
                blocks.Add(b);
            }
        });
        return blocks;
    }
}
