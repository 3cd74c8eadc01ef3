/*
 * Checks how the board builder turns a list of selected cells, a group map and an offset into cell
 * objects and a touch area. BoardFixture supplies a small finished board; Build then replaces the
 * builder's description and calls MakeHolders, and the tests read the result from the box's
 * holders and boxCol. AdaptToLevel reaches the same result from a level. The remaining tests call
 * the authoring helpers AutoGroups, AutoCenter and the grid switches, which work on the
 * description itself.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Board;

public class BoardBuilderTests
{
    /// <summary>
    /// Three cells of a 2 × 2 box whose lowest corner is (2, 3); the fourth, (3, 4), is left out.
    /// </summary>
    private static readonly Vector2Int[] LCells = [new(2, 3), new(3, 3), new(2, 4)];

    /// <summary>
    /// On an even side, cell 2 is centred at 2 + 0.5 = 2.5, on an odd side at 2. The touch area is
    /// centred between the outer cells: (2.5 + 3.5) / 2 = 3 on side 10, and (2 + 3) / 2 = 2.5 on
    /// side 9.
    /// </summary>
    public static TheoryData<int, float, float, float, float> GridParity => new()
    {
        // Grid side, local position of cell (2, 3), touch-area centre.
        { 10, 2.5f, 3.5f, 3f, 4f },
        { 9, 2f, 3f, 2.5f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(GridParity))]
    public void Cells_sit_half_a_cell_off_on_even_grids_and_the_touch_area_covers_them(int side, float cellX, float cellY, float centreX, float centreY)
    {
        var board = new BoardFixture(["A"]);
        board.Maker.grid = new Vector2Int(side, side);
        Build(board, LCells, Vector3.Zero);

        var holders = board.Box.holders;
        Assert.Equal((2, 2), (holders.GetLength(0), holders.GetLength(1)));
        // The holders are indexed from the lowest selected x and y, so (2, 3) is [0, 0] and the
        // unselected corner stays null.
        Assert.Null(holders[1, 1]);
        Assert.Equal(new Vector3(cellX, cellY, 0f), holders[0, 0]!.Transform.LocalPosition);
        Assert.Equal(new Vector3(cellX + 1f, cellY, 0f), holders[1, 0]!.Transform.LocalPosition);
        Assert.Equal(new Vector3(cellX, cellY + 1f, 0f), holders[0, 1]!.Transform.LocalPosition);
        Assert.All(new[] { holders[0, 0], holders[1, 0], holders[0, 1] }, h => Assert.Equal(new Vector3(1.175f), h!.Transform.LocalScale));
        Assert.Equal(new Vector2(2f, 2f), board.Box.boxCol!.Size);
        Assert.Equal(new Vector2(centreX, centreY), board.Box.boxCol.Offset);
    }

    [Fact]
    public void The_offset_moves_cells_before_scaling_and_the_touch_area_after()
    {
        var board = new BoardFixture(["A"], pieceSize: 2f);
        Build(board, [new(2, 3)], new Vector3(1f, 0f, 0f));
        // The cell is at (2 + 0.5 + 1) × 2 = 7 across. The touch area adds the offset unscaled: (2
        // + 0.5) × 2 + 1 = 6.
        Assert.Equal(new Vector3(7f, 7f, 0f), board.Box.holders[0, 0]!.Transform.LocalPosition);
        Assert.Equal(new Vector2(6f, 7f), board.Box.boxCol!.Offset);
        Assert.Equal(new Vector2(2f, 2f), board.Box.boxCol.Size);
    }

    [Fact]
    public void Adapting_to_a_level_takes_its_own_list_and_map_and_rebuilds_every_cell()
    {
        var board = new BoardFixture(["AB", "AB"]);
        board.Fill(null, (0, 0));
        var oldCell = board.Box.holders[0, 0]!;
        var oldBlock = oldCell.piece!;
        var level = BoardFixture.LevelOf(["CCC"]);
        level.offset = new Vector3(-1.5f, 0f, 0f);

        Assert.True(board.Box.AdaptToLevel(level));
        // The builder takes over the level's own list and map, not copies, so later changes to
        // either are seen by both.
        Assert.Same(level.selected, board.Maker.selected);
        Assert.Same(level.groupNumber, board.Maker.groupNumber);
        Assert.Equal(level.offset, board.Maker.offset);
        // No frame runs in between, so the old cells and the blocks on them must be gone as soon
        // as the call returns.
        Assert.True(oldCell.IsDestroyed);
        Assert.True(oldBlock.IsDestroyed);
        Assert.Equal((3, 1), (board.Box.Width, board.Box.Height));
        Assert.All(board.Box.holders.Cast<PieceHolder>(), h => Assert.Equal(2, h.groupNumber));
        // Cell (0, 0) sits at 0.5, and the level's offset moves it to 0.5 − 1.5 = −1.
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), board.Box.holders[0, 0]!.Transform.LocalPosition);
    }

    [Fact]
    public void A_board_without_a_builder_refuses_a_level()
    {
        var board = new BoardFixture(["A"]);
        // The builder has to be gone before the next call, hence the immediate form. The refused
        // level then leaves the one-cell board as it was.
        board.Maker.DestroyImmediate();
        Assert.False(board.Box.AdaptToLevel(BoardFixture.LevelOf(["AA"])));
        Assert.Equal(1, board.Box.Width);
    }

    [Fact]
    public void Cells_without_a_group_entry_are_in_group_zero_and_an_empty_selection_gives_an_empty_board()
    {
        var board = new BoardFixture(["A"]);
        Assert.Equal(0, board.Maker.GetGroupNumber(new Vector2Int(40, 40)));
        // Without a map, setting a group number has to create one first.
        board.Maker.groupNumber = null;
        board.Maker.SetGroupNumber(new Vector2Int(1, 1), 4);
        Assert.Equal(4, board.Maker.GetGroupNumber(new Vector2Int(1, 1)));

        Build(board, [], Vector3.Zero);
        Assert.Equal((0, 0), (board.Box.Width, board.Box.Height));
        Assert.Empty(board.Box.GetComponentsInChildren<PieceHolder>());
    }

    [Fact]
    public void A_cell_listed_twice_keeps_the_later_object_in_the_grid()
    {
        var board = new BoardFixture(["A"]);
        // Both entries make an object under the box, but they share one grid slot, where the later
        // overwrites the earlier.
        Build(board, [new(0, 0), new(0, 0)], Vector3.Zero);
        var cells = board.Box.GetComponentsInChildren<PieceHolder>();
        Assert.Equal(2, cells.Count);
        Assert.Same(cells[1], board.Box.holders[0, 0]);
    }

    /// <summary>
    /// The first pair overflows an int when subtracted: MaxValue − MinValue wraps to −1, which
    /// would look like a small board. The last pair spans 33 cells, one over the limit.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, 100_000)]
    [InlineData(0, 32)]
    public void Cells_too_far_apart_are_refused_in_words_before_any_grid_is_made(int from, int to)
    {
        var board = new BoardFixture(["A"]);

        var error = Assert.Throws<InvalidOperationException>(() => Build(board, [new(from, 0), new(to, 0)], Vector3.Zero));

        Assert.Contains("at most 32", error.Message, StringComparison.Ordinal);
        // The old board is still in place, so the check comes before anything is replaced.
        Assert.Equal(1, board.Box.Width);
    }

    /// <summary>
    /// Cells connect along sides, not corners, as the third case shows. In the last case (1, 2) is
    /// listed after (9, 9) but joins group 0 through (1, 1).
    /// </summary>
    public static TheoryData<Vector2Int[], int[]> GroupCases => new()
    {
        { [new(0, 0), new(1, 0), new(5, 5), new(5, 6)], [0, 0, 1, 1] },
        // Cells without a selected neighbour get a number of their own.
        { [new(3, 3), new(0, 0), new(0, 1), new(7, 7)], [0, 1, 1, 2] },
        { [new(0, 0), new(1, 1), new(2, 2)], [0, 1, 2] },
        { [new(1, 0), new(0, 0), new(2, 0), new(1, 1), new(9, 9), new(1, 2)], [0, 0, 0, 0, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void AutoGroups_numbers_connected_sets_in_the_order_of_their_first_cell(Vector2Int[] cells, int[] groups)
    {
        var board = new BoardFixture(["A"]);
        board.Maker.selected = [.. cells];
        board.Maker.groupNumber = new GroupNumberDictionary();
        board.Maker.AutoGroups();
        Assert.Equal(groups, cells.Select(board.Maker.GetGroupNumber));
    }

    [Fact]
    public void AutoGroups_leaves_entries_of_cells_no_longer_selected()
    {
        var board = new BoardFixture(["A"]);
        board.Maker.selected = [new(0, 0)];
        // An entry for an unselected cell survives, so the map may hold more cells than the
        // selection.
        board.Maker.groupNumber = new GroupNumberDictionary { { new Vector2Int(4, 4), 9 } };
        board.Maker.AutoGroups();
        Assert.Equal(9, board.Maker.GetGroupNumber(new Vector2Int(4, 4)));
        Assert.Equal(0, board.Maker.GetGroupNumber(new Vector2Int(0, 0)));
    }

    /// <summary>
    /// The offset is minus the middle between the origin cell and the selection. For side 10 and x
    /// = −3 the centres are 0.5 and −2.5, their middle is −1, and the offset is 1.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 4, -2.5f, -2.5f)]
    [InlineData(9, 4, 4, -2f, -2f)]
    [InlineData(10, -3, 1, 1f, -1f)]
    public void AutoCenter_centres_the_box_from_the_origin_cell_to_the_selection(int side, int x, int y, float offsetX, float offsetY)
    {
        var board = new BoardFixture(["A"]);
        board.Maker.grid = new Vector2Int(side, side);
        board.Maker.selected = [new(x, y)];
        board.Maker.AutoCenter();
        Assert.Equal(new Vector3(offsetX, offsetY, 0f), board.Maker.offset);
    }

    [Fact]
    public void The_authoring_switches_show_and_hide_the_grid_and_clear_the_description()
    {
        var board = new BoardFixture(["AA"]);
        board.Maker.MakeGrid();
        Assert.True(board.Maker.showGrid);
        Assert.False(board.Maker.Working());
        board.Maker.HideGrid();
        Assert.False(board.Maker.showGrid);

        board.Maker.selected = [new(0, 0)];
        board.Maker.ClearGrid();
        // HideGrid had switched the grid off, so ClearGrid itself turns it on again, besides
        // emptying the list and the map and removing the cell objects.
        Assert.True(board.Maker.showGrid);
        Assert.Empty(board.Maker.selected);
        Assert.Empty(board.Maker.groupNumber!);
        Assert.Equal(0, board.Box.Transform.ChildCount);
    }

    /// <summary>
    /// MakeHolders reads the fields set here, so it comes last. The empty map puts all cells in
    /// group 0, and the grid side is not touched, so a test that needs another side sets it
    /// beforehand.
    /// </summary>
    private static void Build(BoardFixture board, Vector2Int[] cells, Vector3 offset)
    {
        board.Maker.selected = [.. cells];
        board.Maker.groupNumber = new GroupNumberDictionary();
        board.Maker.offset = offset;
        board.Maker.MakeHolders();
    }
}
