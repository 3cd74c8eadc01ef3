using Vorple.Engine;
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
}
