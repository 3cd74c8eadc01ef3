using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Tests.Autoplay;

/// <summary>The score terms of the plain search, on the worked examples of the automatic player.</summary>
public class ReferenceSearchTests
{
    private const int N = ReferenceSearch.NOPEGROUP;

    /// <summary>A grid written row by row, top row first, as [x, y] with y up.</summary>
    private static int[,] Grid(params int[][] rowsTopFirst)
    {
        var height = rowsTopFirst.Length;
        var grid = new int[rowsTopFirst[0].Length, height];
        for (var row = 0; row < height; row++)
        {
            for (var x = 0; x < rowsTopFirst[row].Length; x++)
            {
                grid[x, height - 1 - row] = rowsTopFirst[row][x];
            }
        }

        return grid;
    }

    public static TheoryData<string, int[,], int> NeighborCases() => new()
    {
        { "a free 2x2 square of one group", Grid([1, 1], [1, 1]), 8 },
        { "a free 1x3 bar", Grid([1, 1, 1]), 3 },
        { "diagonal cells of different groups", Grid([1, N, 2], [N, 3, N], [4, N, 5]), 5 },
        { "diagonal cells of one group", Grid([1, N, 1], [N, 1, N], [1, N, 1]), 5 + 2 * 4 },
        { "a full board", Grid([N, N], [N, N]), 0 },
    };

    [Theory]
    [MemberData(nameof(NeighborCases))]
    public void Neighbor_score_counts_free_cells_and_same_group_diagonals(string name, int[,] grid, int expected)
    {
        Assert.True(ReferenceSearch.GetNeighborScore(grid) == expected, name);
    }

    [Fact]
    public void Clearing_score_counts_the_free_cells_of_groups_filled_completely()
    {
        var before = Grid([7, 9, 9, 9], [7, 9, 9, N], [7, N, N, N]);
        var after = Grid([N, N, N, 9], [N, 9, 9, N], [N, N, N, N]);

        Assert.Equal(3, ReferenceSearch.GetClearingScore(before, after));
        Assert.Equal(45, new ReferenceSearch().clearingMult * ReferenceSearch.GetClearingScore(before, after));
    }

    [Fact]
    public void A_three_block_piece_at_five_anchors_has_variation_score_45()
    {
        var search = new ReferenceSearch();

        Assert.Equal(45, search.GetSingleVariationScore(Grid([1, 1, 1, 1, 1, 1, 1]), new ReferencePiece(Patterns.Parse("xxx"))));
    }

    [Fact]
    public void A_piece_whose_first_block_is_not_at_the_origin_takes_the_cells_it_was_tested_on()
    {
        var search = new ReferenceSearch();
        var piece = new ReferencePiece(Patterns.Parse("xx,ox"));
        var grid = Grid([1, 1, 1], [1, 1, 1]);

        var anchors = search.GetDroppableVariations(grid, piece);
        var placed = search.TempPlaceDraggableAt(grid, piece, anchors[0]);

        Assert.Equal([new Vector2Int(0, 1), new Vector2Int(1, 1)], anchors);
        Assert.Equal(Grid([N, N, 1], [1, N, 1]), placed);
    }

    [Fact]
    public void Two_pieces_of_one_shape_give_two_orderings()
    {
        var a = new ReferencePiece(Patterns.Parse("x"));
        var b = new ReferencePiece(Patterns.Parse("x"));

        var orders = ObjectUtils.GetAllPermutations(new List<ReferencePiece> { a, b });

        Assert.Equal(2, orders.Count);
        Assert.Same(a, orders[0][0]);
        Assert.Same(b, orders[0][1]);
        Assert.Same(b, orders[1][0]);
        Assert.Same(a, orders[1][1]);
    }

    // Small positions whose top score and top records are worked out by hand from the rules of the
    // search, checked on the plain enumeration and on the real search alike.
    private static SearchBoard Row(params int[] groups)
    {
        var board = new SearchBoard(groups.Length, 1);
        for (var x = 0; x < groups.Length; x++)
        {
            board[x, 0] = new SearchCell(true, groups[x], false);
        }

        return board;
    }

    /// <summary>Records written "piece x y" (the piece's index in the offer), one run per entry, counts "*k".</summary>
    private static List<SearchRecord> Runs(string runs) =>
    [
        .. runs.Split(' ').Select(r =>
        {
            var count = r.Contains('*') ? long.Parse(r[(r.IndexOf('*') + 1)..]) : 1;
            return new SearchRecord(r[0] - '0', new Vector2Int(r[1] - '0', r[2] - '0'), count);
        }),
    ];

    public static TheoryData<SearchCase, int, string> HandWorkedCases() => new()
    {
        // Each of the two pieces of one shape is its own record: 15 × 2 cleared − 4 × 2 before.
        { new SearchCase("two single blocks on a column of two", SearchBoard.Filled(1, 2, 5), ["x", "x"], new SearchSettings(), []), 22, "000 001 100 101" },

        // The bar fits nowhere: its ordering reports nothing; after the block it is left unplaced.
        // 2 × 1 after − 4 × 2 before (the bar has no anchor before or after).
        { new SearchCase("a bar that never fits and a block", SearchBoard.Filled(1, 2, 5), ["x,x,x", "x"], new SearchSettings(), []), -6, "100 101" },

        // Three blocks, two cells: every order stops at its third piece, which is scored as left over:
        // 15 × 2 cleared − 4 × 2 before − 1 × (2 anchors × 1) before.
        { new SearchCase("three single blocks on a column of two", SearchBoard.Filled(1, 2, 5), ["x", "x", "x"], new SearchSettings(), []), 20, "000 001 000 001 100 101 100 101 200 201 200 201" },

        // Filling the lone cell of group 1 clears it: 15 × 1 + 2 × 2 after − 4 × 3 before.
        { new SearchCase("a block that completes a group of one", Row(1, 2, 2), ["x"], new SearchSettings(), []), 7, "000" },

        // Without the dealt shapes every cell scores 2 × 2 − 4 × 3.
        { new SearchCase("dealt shapes left out", SearchBoard.Filled(1, 3, 1), ["x"], new SearchSettings(), [("x,x", 2), ("x", 0), ("xx", -1)]), -8, "000 001 002" },

        // With them, the upright pair (weight 2) fits twice before, once after an end cell, never after
        // the middle: 4 − 12 + 5 × 2 × (1 × 4) − 3 × 2 × (2 × 4). Weights 0 and −1 add no proxy.
        {
            new SearchCase("dealt shapes counted", SearchBoard.Filled(1, 3, 1), ["x"], new SearchSettings { IncludePossibleDrags = true }, [("x,x", 2), ("x", 0), ("xx", -1)]),
            -16, "000 002"
        },

        // 8^(1/3) is exactly 2 in single precision (a little more in double): the 4 × 2 block scores
        // 2 per anchor. A corner cell leaves 29 neighbour points and 2 anchors of the block:
        // 2 × 29 + 5 × 4 − 4 × 32 − 3 × 6.
        {
            new SearchCase(
                "a power whose single-precision value is whole",
                SearchBoard.Filled(6, 2, 1),
                ["x"],
                new SearchSettings { IncludePossibleDrags = true, BigPatternPower = 1f / 3f },
                [("xxxx,xxxx", 1)]),
            -68, "000 001 050 051"
        },
    };

    [Theory]
    [MemberData(nameof(HandWorkedCases))]
    public void The_plain_search_finds_the_hand_worked_top_records(SearchCase c, int topScore, string runs)
    {
        var answer = SearchAnswer.FromReference(c, 1);

        Assert.True(answer.Found);
        Assert.Equal(topScore, answer.TopScore);
        Assert.Equal(Runs(runs), answer.TopRecords);
    }

    [Theory]
    [MemberData(nameof(HandWorkedCases))]
    public void The_real_search_finds_the_hand_worked_top_records(SearchCase c, int topScore, string runs)
    {
        var answer = SearchAnswer.FromSearch(new MoveSearch(), c, 1);

        Assert.True(answer.Found);
        Assert.Equal(topScore, answer.TopScore);
        Assert.Equal(Runs(runs), answer.TopRecords);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_draw_takes_the_engines_integer_over_every_top_record(int seed)
    {
        var c = new SearchCase("three single blocks", SearchBoard.Filled(1, 2, 5), ["x", "x", "x"], new SearchSettings(), []);
        var pieces = c.ReferencePieces();
        var search = c.Reference();

        var chosen = search.GetSmartMove(c.Board, pieces, new RandomGenerator(seed))!;

        var expected = search.Records[new RandomGenerator(seed).Range(0, search.Records.Count)];
        Assert.Equal(12, search.Records.Count);
        Assert.Same(expected, chosen);
        Assert.Equal(new SearchMove(pieces.IndexOf(chosen.toDrag), chosen.toPlace, chosen.score), SearchAnswer.FromSearch(new MoveSearch(), c, seed).Chosen);
    }

    public static TheoryData<string, string, float, int> VariationCases() => new()
    {
        { "xxx", "1111111", 2f, 45 },
        { "xx", "1111", 1.5f, 9 },
        { "xxxx", "11111", 0.5f, 4 },
        { "xx", "1111", 0f, 3 },
        { "x", "1111", -1f, 4 },
        { "xxx", "11211", 2f, 0 },
    };

    [Theory]
    [MemberData(nameof(VariationCases))]
    public void The_variation_score_is_the_ceiling_of_anchors_times_block_power(string pattern, string row, float power, int expected)
    {
        var grid = new int[row.Length, 1];
        for (var x = 0; x < row.Length; x++)
        {
            grid[x, 0] = row[x] - '0';
        }

        var search = new ReferenceSearch { bigPatternPower = power };

        Assert.Equal(expected, search.GetSingleVariationScore(grid, new ReferencePiece(Patterns.Parse(pattern))));
    }

    [Fact]
    public void The_variation_score_is_worked_out_in_single_precision()
    {
        var grid = new int[5, 2];
        var search = new ReferenceSearch { bigPatternPower = 1f / 3f };

        // Two anchors of the 4 × 2 block; in double precision the product would round up to 5.
        Assert.Equal(4, search.GetSingleVariationScore(grid, new ReferencePiece(Patterns.Parse("xxxx,xxxx"))));
    }

    [Fact]
    public void A_sequence_ends_at_the_first_piece_that_fits_nowhere()
    {
        var search = new ReferenceSearch();
        var block = new ReferencePiece(Patterns.Parse("x"));
        var square = new ReferencePiece(Patterns.Parse("xx,xx"));
        var last = new ReferencePiece(Patterns.Parse("x"));
        var reports = new List<(int Free, Vector2Int? First, List<ReferencePiece> Left)>();

        search.RecursivePlacement(new int[1, 3], [block, square, last], null, (grid, first, left) =>
            reports.Add((grid.Cast<int>().Count(v => v != ReferenceSearch.NOPEGROUP), first?.anchor, left)));

        // The piece after the square is never tried in this order, and is left over with it.
        Assert.Equal([new Vector2Int(0, 0), new Vector2Int(0, 1), new Vector2Int(0, 2)], reports.Select(r => r.First));
        Assert.All(reports, r => Assert.Equal(2, r.Free));
        Assert.All(reports, r => Assert.Equal([square, last], r.Left));
    }
}
