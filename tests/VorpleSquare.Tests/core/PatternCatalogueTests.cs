/*
 * Checks the built-in list of piece shapes and the weights that go with them. The default weights
 * must list their keys in catalogue order, which relies on the dictionary keeping insertion order.
 * Both properties must hand out fresh objects, so a caller may edit its copy.
 * AutomatePatternWeight derives weights from the area of each shape, and its cases are in a table.
 */
namespace VorpleSquare.Tests.Core;

public class PatternCatalogueTests
{
    [Fact]
    public void The_default_weights_follow_the_catalogue_and_sum_to_fifty()
    {
        var weights = DraggablePattern.DefaultPatternsWeight;

        Assert.Equal(DraggablePattern.PatternsList, weights.Keys);
        Assert.Equal(
            [1, 2, 2, 4, 4, 3, 3, 3, 3, 3, 3, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1],
            weights.Values);
        // One 1, two 2s, two 4s, seven 3s and sixteen 1s: 1 + 4 + 8 + 21 + 16 = 50.
        Assert.Equal(50, weights.Values.Sum());
    }

    [Fact]
    public void The_catalogue_holds_28_distinct_shapes_of_one_to_four_blocks()
    {
        var patterns = DraggablePattern.PatternsList;

        Assert.Equal(28, patterns.Count);
        Assert.Equal(28, patterns.Distinct().Count());
        Assert.Equal("x", patterns[0]);
        Assert.Equal("ox,xx,xo", patterns[27]);
        // Counts the filled cells alone; the o cells of a shape such as "ox,xx,xo" do not add to
        // the limit of four.
        Assert.All(patterns, p => Assert.InRange(p.Count(c => c == 'x'), 1, 4));
    }

    [Fact]
    public void Every_call_hands_out_new_objects()
    {
        var list = DraggablePattern.PatternsList;
        // Emptying this list and editing the weights below must not reach the objects handed out
        // afterwards.
        list.Clear();
        var weights = DraggablePattern.DefaultPatternsWeight;
        weights["x"] = 40;
        weights.Remove("xx");

        Assert.Equal(28, DraggablePattern.PatternsList.Count);
        var fresh = DraggablePattern.DefaultPatternsWeight;
        Assert.Equal(1, fresh["x"]);
        Assert.True(fresh.ContainsKey("xx"));
    }

    /// <summary>
    /// The area is that of the bounding rectangle, blanks included. So "xo,xx" counts as 4 and gets
    /// weight 3, while "xxx" counts as 3 and gets the peak of 4.
    /// </summary>
    public static TheoryData<string[], int[]> Weighted => new()
    {
        { ["xxx", "x"], [1, 1] },
        { ["xx,xx"], [1] },
        { [], [] },
        // Areas 1, 2, 3, 4, 6: the middle area 3 gets the peak.
        { ["x", "xx", "xo,xx", "xxx", "xxx,xxx"], [1, 2, 3, 4, 1] },
        // A blank row counts toward the area: areas 2 and 1, so the middle area is 1.
        { ["x,o", "x"], [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Weighted))]
    public void Weights_rise_to_the_middle_area_and_fall_to_one_at_the_ends(string[] patterns, int[] expected)
    {
        var weights = DraggablePattern.AutomatePatternWeight(patterns);

        Assert.Equal(patterns, weights.Keys);
        Assert.Equal(expected, weights.Values);
    }

    [Fact]
    public void A_pattern_listed_twice_is_an_argument_error()
    {
        // The repeated "x" is rejected and not merged, and the message names the key.
        var error = Assert.Throws<ArgumentException>(() => DraggablePattern.AutomatePatternWeight(["x", "xx", "x"]));

        Assert.Equal("Key already exists: x", error.Message);
    }
}
