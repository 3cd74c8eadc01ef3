/*
 * Checks where a dragged piece may land on the board, and what dropping, highlighting and
 * placement searches do with that answer. Tests build a board from rows given top first, put the
 * piece's first block at a world point and ask the board for a map from cells to blocks. Cell (x,
 * y) has its centre at (x + 0.5, y + 0.5), with y counted from the bottom row. The walk goes up
 * one column before moving to the next, and several expected orders depend on it.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class LandingTests
{
    private static readonly string[] OneGroup3x3 = ["AAA", "AAA", "AAA"];

    /// <summary>
    /// With offset 0.6 from cell 0 the first block is at x = 1.1, which is 0.4 from cell 1 and 0.6
    /// from cell 0, so cell 1 wins. In the last case cell 2 is nearest but the second block would
    /// leave the board, and cell 1 is exactly one cell away, which is already too far.
    /// </summary>
    public static TheoryData<int, float, int[]> SnapCases => new()
    {
        // Anchor cell, offset to the right in cell sizes, cells landed on (x of row 0).
        { 0, 0.4f, [0, 1] },
        { 0, 0.6f, [1, 2] },
        { 2, 1.2f, [] },
        { 1, -0.3f, [1, 2] },
        { 2, 0f, [] },
    };

    [Theory]
    [MemberData(nameof(SnapCases))]
    public void A_dragged_piece_snaps_its_first_block_to_the_nearest_empty_cell_within_one_cell(int anchor, float offset, int[] landed)
    {
        var board = new BoardFixture(OneGroup3x3);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(anchor, 0) + new Vector3(offset, 0f, 0f));

        var drop = board.Box.GetDroppingPositions(piece);
        Assert.Equal(landed.Select(x => new Vector2Int(x, 0)), BoardFixture.Keys(drop));
    }

    [Fact]
    public void The_map_pairs_each_cell_with_the_block_that_lands_on_it_in_the_pieces_walk_order()
    {
        var board = new BoardFixture(OneGroup3x3);
        var piece = board.Piece("xo,xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));

        var drop = board.Box.GetDroppingPositions(piece)!;
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0)], BoardFixture.Keys(drop));
        Assert.Same(piece.pieces![0, 1], drop[board.Box.holders[0, 1]!]);
    }

    [Theory]
    [InlineData(new[] { "ABB", "ABB" }, "xx")]
    [InlineData(new[] { "A.A", "AAA" }, "xxx,xoo")]
    [InlineData(new[] { "AA" }, "x,x")]
    public void A_piece_never_straddles_groups_missing_cells_or_the_edge(string[] rows, string pattern)
    {
        // The first row set puts the two blocks over A and B. The second puts the middle of the
        // pattern's top row over the missing cell, and the third needs a second row that the board
        // does not have. Neighbouring cells cannot rescue the drop, because the first block sits
        // exactly on a cell centre and they are a full cell away.
        var board = new BoardFixture(rows);
        var piece = board.Piece(pattern);
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        Assert.Null(board.Box.GetDroppingPositions(piece));
        Assert.False(board.Box.DropPiecesOnThis(piece));
    }

    [Fact]
    public void Of_two_candidates_at_the_same_distance_the_later_in_walk_order_wins()
    {
        var board = new BoardFixture(OneGroup3x3);
        var piece = board.Piece("x");
        // The point x = 1 is 0.5 from the centres of both cell 0 and cell 1, so a tie must replace
        // the earlier candidate.
        BoardFixture.PutFirstBlockAt(piece, new Vector3(1f, 0.5f, 0f));
        Assert.Equal([new Vector2Int(1, 0)], BoardFixture.Keys(board.Box.GetDroppingPositions(piece)));
    }

    [Fact]
    public void A_nearer_cell_where_the_piece_does_not_fit_still_sets_the_distance_to_beat()
    {
        // Candidates in walk order: A [0,0] fits, B [0,1] nearer but blocked by [1,1], C [1,0] between the two: A wins.
        var board = new BoardFixture(["AAA", "AAA"]);
        board.Fill(null, (1, 1));
        var piece = board.Piece("xx");
        // The first block is at (1.1, 1.2), about 0.92 from A, 0.67 from B and 0.81 from C. C fits
        // and is nearer than A, yet it loses because B has already lowered the distance to 0.67.
        // Skipping blocked cells before measuring would change the answer to C.
        BoardFixture.PutFirstBlockAt(piece, new Vector3(0.5f + 0.6f, 0.5f + 0.7f, 0f));
        Assert.Equal([new(0, 0), new(1, 0)], BoardFixture.Keys(board.Box.GetDroppingPositions(piece)));
    }

    [Fact]
    public void An_absent_piece_or_a_piece_without_blocks_lands_nowhere()
    {
        var board = new BoardFixture(OneGroup3x3);
        Assert.Null(board.Box.GetDroppingPositions(null));
        Assert.Null(board.Box.GetDroppingPositions(board.Piece("o")));
        Assert.False(board.Box.DropPiecesOnThis(null));
    }

    [Fact]
    public void Dropping_moves_the_blocks_into_their_cells_at_the_cells_draw_order()
    {
        var board = new BoardFixture(OneGroup3x3);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(1, 1) + new Vector3(0.2f, -0.1f, 0f));
        var blocks = new[] { piece.pieces![0, 0]!, piece.pieces[1, 0]! };

        Assert.True(board.Box.DropPiecesOnThis(piece));
        for (var i = 0; i < 2; i++)
        {
            var cell = board.Box.holders[1 + i, 1]!;
            Assert.Same(cell.Transform, blocks[i].Transform.Parent);
            // Zero local position under the cell shows that the (0.2, -0.1) offset of the release
            // is gone and the block is centred.
            Assert.Equal(Vector3.Zero, blocks[i].Transform.LocalPosition);
            Assert.Equal(1.175f, blocks[i].Transform.LossyScale.X, 4);
            Assert.Equal(PieceBlock.DrawOrderOnHolder, blocks[i].sr!.SortingOrder);
            Assert.Same(blocks[i], cell.piece);
            Assert.Equal(1, cell.ptcPoof!.PlayCount);
        }
    }

    [Fact]
    public void A_refused_drop_changes_nothing()
    {
        var board = new BoardFixture(["AB"]);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        // Cells A and B belong to different groups, so the two-block piece is refused. Parent,
        // position and cell are all compared, because a half-finished drop could change just one
        // of them.
        var before = piece.pieces![0, 0]!.Transform.Position;

        Assert.False(board.Box.DropPiecesOnThis(piece));
        Assert.Same(piece.Transform, piece.pieces[0, 0]!.Transform.Parent);
        Assert.Equal(before, piece.pieces[0, 0]!.Transform.Position);
        Assert.False(board.Box.holders[0, 0]!.Pieced);
    }

    [Fact]
    public void Highlighting_shows_exactly_the_landing_cells_and_no_map_hides_all()
    {
        var board = new BoardFixture(OneGroup3x3);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 2));
        var overlayColour = board.Box.holders[0, 0]!.overlay!.Color;

        board.Box.HighlightHolders(board.Box.GetDroppingPositions(piece));
        foreach (var (x, y) in new[] { (0, 0), (0, 2), (1, 2), (2, 2) })
        {
            var expected = y == 2 && x < 2 ? 1f : 0f;
            Assert.Equal(expected, board.Box.holders[x, y]!.overlay!.Color.a);
        }

        // Only the alpha may change; the overlay keeps its own red, green and blue.
        Assert.Equal(overlayColour with { a = 1f }, board.Box.holders[0, 2]!.overlay!.Color);
        board.Box.HighlightHolders(null);
        Assert.Equal(0f, board.Box.holders[0, 2]!.overlay!.Color.a);
    }

    [Fact]
    public void Fits_anywhere_and_placements_walk_the_whole_board()
    {
        var board = new BoardFixture(["AAB", "A.B"]);
        var bar = board.Piece("xx");
        var column = board.Piece("x,x");
        // A piece without blocks counts as fitting anywhere but has no placements to list, so the
        // two methods must not be derived from each other for it.
        Assert.True(board.Box.CanDropAnywhere(board.Piece("o")));
        Assert.Empty(board.Box.GetDroppableVariations(board.Piece("o")));
        Assert.Equal([new Vector2Int(0, 1)], board.Box.GetDroppableVariations(bar).Select(BoardFixture.Position));
        Assert.Equal([new(0, 0), new(2, 0)], board.Box.GetDroppableVariations(column).Select(BoardFixture.Position));

        // Filling (0, 1) takes the bar's only place, since the bottom row is split by the missing
        // cell. The column can still stand at (2, 0).
        board.Fill(null, (0, 1));
        Assert.False(board.Box.CanDropAnywhere(bar));
        Assert.True(board.Box.CanDropAnywhere(column));
        board.Fill(null, (1, 1), (0, 0), (2, 0), (2, 1));
        Assert.False(board.Box.CanDropAnywhere(board.Piece("x")));
    }

    [Fact]
    public void A_landing_read_into_a_callers_map_keeps_its_cells_through_later_queries()
    {
        var board = new BoardFixture(["AAA", "AAA", "AAA"]);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        var kept = new DropMap();
        // When a map is passed in and the piece can land, that same object is filled and returned.
        Assert.Same(kept, board.Box.GetDroppingPositions(piece, kept));

        // Elsewhere, nowhere, elsewhere again, then back: each caller's map is its own, and the board's
        // own answer follows the latest query.
        var answers = new List<DropMap?> { kept };
        var latest = new List<Vector2Int[]>();
        foreach (var (x, y) in new[] { (1, 1), (9, 9), (0, 2), (0, 0) })
        {
            BoardFixture.PutFirstBlockAt(piece, new Vector3(x + 0.5f, y + 0.5f, 0f));
            answers.Add(board.Box.GetDroppingPositions(piece, new DropMap()));
            latest.Add(BoardFixture.Keys(board.Box.GetDroppingPositions(piece)));
        }

        // The first entry is the kept map and the rest follow the four queries, which is why the
        // board's own answers are compared with expected[1..]. The query at (9, 9) returns null,
        // and Keys turns that into an empty array.
        Vector2Int[][] expected = [[new(0, 0), new(1, 0)], [new(1, 1), new(2, 1)], [], [new(0, 2), new(1, 2)], [new(0, 0), new(1, 0)]];
        Assert.Equal(expected, answers.Select(BoardFixture.Keys));
        Assert.Equal(expected[1..], latest);
        Assert.True(board.Box.DropPiecesOnThis(piece));
        Assert.Equal(expected[0], BoardFixture.Keys(kept));
    }

    [Fact]
    public void A_piece_that_lands_nowhere_empties_the_callers_map()
    {
        var board = new BoardFixture(["AAA"]);
        var piece = board.Piece("xx");
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(0, 0));
        var map = new DropMap();
        board.Box.GetDroppingPositions(piece, map);
        // At cell 2 the second block is off the board, so the two cells left in the map by the
        // first query must be removed even though the result is null.
        BoardFixture.PutFirstBlockAt(piece, BoardFixture.CellCentre(2, 0));

        Assert.Null(board.Box.GetDroppingPositions(piece, map));
        Assert.Empty(map);
    }
}
