/*
 * Checks MoveSearch on boards small enough to reason out by hand, then on large sparse ones
 * against the reference search. The tests build a SearchBoard, parse pieces with Patterns.Parse
 * and call Run, which gathers the tied best first moves, or GetSmartMove, which also draws one of
 * them with a RandomGenerator. TopRecords reads the gathered moves back after a run. Comparisons
 * of whole answers go through SearchAnswer with one seed for both sides, so that the draws can
 * agree too.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

public class MoveSearchTests
{
    private static readonly SearchSettings Defaults = new();

    private static List<SearchRecord> TopRecords(MoveSearch search)
    {
        var records = new List<SearchRecord>();
        search.CopyTopRecords(records);
        return records;
    }

    [Fact]
    public void No_move_when_no_offered_piece_fits()
    {
        var board = SearchBoard.Filled(2, 2, 1);
        // With one of the four cells taken the square lacks room, and the bar of three is wider
        // than the board, so neither piece has an anchor.
        board[0, 0] = board[0, 0] with { Pieced = true };
        var search = new MoveSearch();

        var move = search.GetSmartMove(board, [Patterns.Parse("xx,xx"), Patterns.Parse("xxx")], Defaults, [], new RandomGenerator(1));

        Assert.Null(move);
        Assert.False(search.HasMove);
    }

    [Fact]
    public void An_ordering_whose_first_piece_fits_nowhere_records_nothing_but_the_others_do()
    {
        var search = new MoveSearch();

        // The bar of four cannot fit on a board two wide. The order that starts with it reports
        // nothing, while the order that starts with the single block still counts, with the bar
        // left over, so the records name piece 1.
        Assert.True(search.Run(SearchBoard.Filled(2, 2, 1), [Patterns.Parse("xxxx"), Patterns.Parse("x")], Defaults, []));
        Assert.All(TopRecords(search), r => Assert.Equal(1, r.Piece));
    }

    [Fact]
    public void A_piece_is_anchored_by_its_first_block()
    {
        var search = new MoveSearch();

        search.Run(SearchBoard.Filled(2, 2, 1), [Patterns.Parse("xx,ox")], Defaults, []);

        // The first row of a pattern lies on top, so the first block of "xx,ox" is its upper left
        // one. The one placement on a 2 × 2 board is therefore anchored at (0, 1), although the
        // piece's box starts at (0, 0).
        Assert.Equal([new SearchRecord(0, new Vector2Int(0, 1), 1)], TopRecords(search));
    }

    [Fact]
    public void A_piece_never_spans_two_groups_nor_lands_on_missing_cells()
    {
        var board = SearchBoard.Filled(3, 1, 1);
        // The groups now read 1, 2, 1, so both neighbouring pairs cross a border.
        board[1, 0] = board[1, 0] with { GroupNumber = 2 };
        var search = new MoveSearch();

        Assert.False(search.Run(board, [Patterns.Parse("xx")], Defaults, []));

        // The groups match again, but the missing middle cell leaves two cells that do not touch.
        board[1, 0] = board[1, 0] with { GroupNumber = 1, Exists = false };
        Assert.False(search.Run(board, [Patterns.Parse("xx")], Defaults, []));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Tied_moves_are_drawn_with_one_uniform_integer_draw(int seed)
    {
        var search = new MoveSearch();

        var move = search.GetSmartMove(SearchBoard.Filled(2, 1, 1), [Patterns.Parse("x")], Defaults, [], new RandomGenerator(seed));

        // A second generator with the same seed replays the draw. An extra draw inside the search,
        // another range or another record order would break the match.
        var expected = new RandomGenerator(seed).Range(0, 2) == 0 ? new Vector2Int(0, 0) : new Vector2Int(1, 0);
        Assert.Equal(expected, move!.Value.Anchor);
    }

    [Fact]
    public void Every_sequence_reaching_the_top_score_counts_in_the_draw()
    {
        var search = new MoveSearch();

        search.Run(SearchBoard.Filled(2, 1, 1), [Patterns.Parse("x"), Patterns.Parse("x")], Defaults, []);

        // Either piece may come first, on either of two cells, and the other piece then has one
        // cell left: 2 × 2 = 4 sequences, all ending on the same full board. Records of equal
        // shapes are not merged.
        Assert.Equal(4, search.TopCount);
        Assert.Equal(
            [
                new SearchRecord(0, new Vector2Int(0, 0), 1),
                new SearchRecord(0, new Vector2Int(1, 0), 1),
                new SearchRecord(1, new Vector2Int(0, 0), 1),
                new SearchRecord(1, new Vector2Int(1, 0), 1),
            ],
            TopRecords(search));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Dealt_shapes_count_only_when_included(int seed)
    {
        // The generated settings are replaced by the defaults, which leave the dealt shapes out of
        // the score, so adding shapes with weights 3 and 5 must change nothing.
        var c = RandomCases.Generate(seed, 5_000) with { Settings = Defaults };
        var without = c with { GamePatterns = [] };
        var with = c with { GamePatterns = [("x", 3), ("xx,xx", 5)] };

        Assert.True(SearchAnswer.FromSearch(new MoveSearch(), without, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), with, seed)));
    }

    [Fact]
    public void Boards_beyond_256_positions_are_refused()
    {
        // 17 × 16 makes 272 cells, while 16 × 16 makes exactly the 256 that are still accepted.
        var board = SearchBoard.Filled(17, 16, 1);

        Assert.True(MoveSearch.Supports(SearchBoard.Filled(16, 16, 1)));
        Assert.False(MoveSearch.Supports(board));
        Assert.Throws<ArgumentException>(() => new MoveSearch().Run(board, [Patterns.Parse("x")], Defaults, []));
    }

    public static TheoryData<string> LargeBoards() => ["full 16x16", "10x10 and a far cell", "41 cells over 20x20", "rooms far apart"];

    [Theory]
    [MemberData(nameof(LargeBoards))]
    public void Large_and_sparse_boards_give_the_reference_answer(string name)
    {
        // The names from LargeBoards select the board here, and an unknown name falls through to
        // the last arm. That arm makes six 4 × 4 rooms, each its own group: cell (23, 7) gives 1 +
        // 2 + 3 × 1 = 6.
        var board = name switch
        {
            "full 16x16" => SearchBoard.Filled(16, 16, 1),
            "10x10 and a far cell" => WithCells(31, 31, (x, y) => x < 10 && y < 10 ? 1 : x == 30 && y == 30 ? 2 : null),
            "41 cells over 20x20" => WithCells(20, 20, (x, y) => (x * 7 + y * 3) % 10 == 0 || (x < 2 && y < 2) ? 1 + x / 10 : null),
            _ => WithCells(30, 12, (x, y) => x % 10 < 4 && y % 6 < 4 ? 1 + x / 10 + 3 * (y / 6) : null),
        };
        // The sparse boards span 961, 400 and 360 positions and still pass, so the limit is not on
        // width times height.
        Assert.True(MoveSearch.Supports(board), name);
        string[] pieces = ["xx", "x,x"];
        var c = new SearchCase(name, board, pieces, Defaults, []);

        for (var seed = 1; seed <= 3; seed++)
        {
            Assert.True(SearchAnswer.FromReference(c, seed).SameAs(SearchAnswer.FromSearch(new MoveSearch(), c, seed)), name);
        }
    }

    /// <summary>
    /// Where the function gives null the cell stays as the new board made it; elsewhere it becomes
    /// an existing, free cell of the returned group.
    /// </summary>
    private static SearchBoard WithCells(int width, int height, Func<int, int, int?> group)
    {
        var board = new SearchBoard(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (group(x, y) is { } g)
                {
                    board[x, y] = new SearchCell(true, g, false);
                }
            }
        }

        return board;
    }
}
