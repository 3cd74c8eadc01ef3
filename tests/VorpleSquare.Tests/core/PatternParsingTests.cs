/*
 * Checks the text notation for pieces in both directions. Rows are separated by commas and a
 * lower-case x marks a block. The parser puts the first row at the highest y, whereas the writer
 * starts with y = 0, so parsing and then writing flips a shape upside down.
 */
namespace VorpleSquare.Tests.Core;

public class PatternParsingTests
{
    /// <summary>
    /// Rows hold pattern, width, height and the filled cells. In "xxx,oox" the first row lands at y
    /// = 1 and the last block at (2, 0). Empty text still counts as one row, hence 0 by 1.
    /// </summary>
    public static TheoryData<string, int, int, (int x, int y)[]> Patterns => new()
    {
        { "", 0, 1, [] },
        { "x", 1, 1, [(0, 0)] },
        { "X", 1, 1, [] },
        { "x ", 2, 1, [(0, 0)] },
        { "xo,xx", 2, 2, [(0, 0), (1, 0), (0, 1)] },
        { "ox,ox", 2, 2, [(1, 0), (1, 1)] },
        { "xxx,oox", 3, 2, [(0, 1), (1, 1), (2, 1), (2, 0)] },
        { "x,x,x,x", 1, 4, [(0, 0), (0, 1), (0, 2), (0, 3)] },
        { "ooo", 3, 1, [] },
        // A shorter row reads as empty cells to its right.
        { "xxx,x", 3, 2, [(0, 1), (1, 1), (2, 1), (0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Parses_rows_top_first_into_an_x_by_y_grid(string pattern, int width, int height, (int x, int y)[] blocks)
    {
        var grid = DraggablePattern.PiecePatternArray(pattern);

        Assert.Equal(width, grid.GetLength(0));
        Assert.Equal(height, grid.GetLength(1));
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // Compares both ways, so a block that is filled by mistake fails just like a
                // missing one.
                Assert.True(blocks.Contains((x, y)) == grid[x, y], $"[{x}, {y}] of \"{pattern}\"");
            }
        }
    }

    /// <summary>
    /// "X" comes back as "o" because the parser reads a capital as an empty cell.
    /// </summary>
    [Theory]
    [InlineData("xo,xx", "xx,xo")]
    [InlineData("xxx", "xxx")]
    [InlineData("xxx,oox", "oox,xxx")]
    [InlineData("x,x", "x,x")]
    [InlineData("oxo,xxx", "xxx,oxo")]
    [InlineData("X", "o")]
    [InlineData("", "")]
    public void The_writer_puts_the_bottom_row_first(string parsed, string written)
    {
        Assert.Equal(written, DraggablePattern.PiecePatternStr(DraggablePattern.PiecePatternArray(parsed)));
    }

    [Fact]
    public void A_top_to_bottom_symmetric_shape_survives_the_round_trip()
    {
        foreach (var pattern in DraggablePattern.PatternsList)
        {
            // Reversing the rows gives the text the writer would produce, so the round trip is
            // checked just for shapes equal to their own reversal; "xo,xx" would return as
            // "xx,xo".
            var mirrored = string.Join(',', pattern.Split(',').Reverse());
            if (mirrored == pattern)
            {
                Assert.Equal(pattern, DraggablePattern.PiecePatternStr(DraggablePattern.PiecePatternArray(pattern)));
            }
        }
    }
}
