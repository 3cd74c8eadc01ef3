/*
 * Exercises the extension methods that walk, search and randomly pick from two-dimensional arrays.
 * The first index is x and the second is y, and a walk finishes one x before it moves to the next.
 * AtRandomPos takes no generator, so the random tests first build a HeadlessHost and its draws
 * show up in that host's World.Random. Comparing that generator with a second one of the same seed
 * reveals how many draws were made.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Core;

public class GridWalkTests
{
    [Fact]
    public void ForEach_visits_columns_from_the_left_and_rows_from_the_bottom()
    {
        var grid = new string[2, 3];
        var visited = new List<(int, int)>();
        grid.ForEach((x, y, _) => visited.Add((x, y)));
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2)], visited);
    }

    [Fact]
    public void ForEach_hands_over_the_element_at_each_position_and_ignores_an_absent_callback()
    {
        var grid = new[,] { { 1, 2 }, { 3, 4 } };
        var seen = new List<int>();
        grid.ForEach((_, _, e) => seen.Add(e));
        grid.ForEach(null);
        Assert.Equal([1, 2, 3, 4], seen);
    }

    [Fact]
    public void FindFirstIndex_answers_the_first_match_in_walk_order()
    {
        var grid = new bool[2, 3];
        // (1, 0) is set first but the walk reaches (0, 2) earlier, because column 0 is finished
        // before column 1 starts.
        grid[1, 0] = true;
        grid[0, 2] = true;
        int x = 9, y = 9;
        Assert.True(grid.FindFirstIndex(b => b, ref x, ref y));
        Assert.Equal((0, 2), (x, y));
    }

    [Fact]
    public void Searches_without_a_match_answer_minus_one_and_the_default()
    {
        var grid = new string?[2, 2];
        int x = 5, y = 5;
        Assert.False(grid.FindFirstIndex(s => s is not null, ref x, ref y));
        Assert.Equal((-1, -1), (x, y));

        // Starts with a value so that the test can tell a reset to null from a variable left
        // untouched.
        string? found = "old";
        Assert.False(grid.FindFirst(s => s is not null, ref found));
        Assert.Null(found);

        grid[1, 1] = "b";
        Assert.True(grid.FindFirst(s => s is not null, ref found));
        Assert.Equal("b", found);
    }

    [Fact]
    public void AtRandomPos_answers_none_without_a_draw_or_a_call_when_nothing_can_be_picked()
    {
        var host = new HeadlessHost();
        // Both generators start from the same seed, so their next values agree only if the empty
        // grid caused no draw.
        var before = CopyOfGenerator(host.World.Random.Seed);
        var calls = 0;

        Assert.Null(new int[0, 5].AtRandomPos(null, (_, _, _) => calls++));
        Assert.Equal(before.NextUInt(), host.World.Random.NextUInt());

        Assert.Null(new int[3, 3].AtRandomPos((_, _, _) => false, (_, _, _) => calls++));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void AtRandomPos_with_a_filter_picks_only_accepted_cells_and_reports_the_pick()
    {
        // The host is not kept: building it is what sets the seeded generator that AtRandomPos
        // uses.
        new HeadlessHost(new HeadlessOptions { Seed = 7 });
        var grid = new int[4, 4];
        grid[3, 1] = 1;
        grid[0, 2] = 1;
        // One draw could hit an accepted cell by luck; twenty give a pick that ignores the filter
        // many chances to show.
        for (var i = 0; i < 20; i++)
        {
            Vector2Int? reported = null;
            var pick = grid.AtRandomPos((_, _, e) => e == 1, (x, y, _) => reported = new Vector2Int(x, y));
            Assert.Contains(pick!.Value, new[] { new Vector2Int(3, 1), new Vector2Int(0, 2) });
            Assert.Equal(pick, reported);
        }
    }

    [Fact]
    public void AtRandomPos_without_a_filter_draws_x_then_y()
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 3 });
        var expected = CopyOfGenerator(3);
        // The order of these two draws is part of the check: taking y first would consume the same
        // numbers for other ranges.
        var x = expected.Range(0, 5);
        var y = expected.Range(0, 7);
        Assert.Equal(new Vector2Int(x, y), new int[5, 7].AtRandomPos(null, null));
        // The next values agree only if the pick consumed exactly the two draws made above.
        Assert.Equal(expected.NextUInt(), host.World.Random.NextUInt());
    }

    private static RandomGenerator CopyOfGenerator(int seed) => new(seed);
}
