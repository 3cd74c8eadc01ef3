/*
 * Checks the text form of a level design and the rules a design must meet. DesignText.Read turns
 * the text into a level or throws a FormatException that starts with the given name.
 * FillCheck.Problems then lists what makes a readable level unfit, such as a group the shapes
 * cannot fill or a shape that fits nowhere. The last test applies both to the shipped designs.
 */
using LevelDesigner;

namespace LevelDesigner.Tests;

public class DesignTextTests
{
    /// <summary>
    /// On the board a letter is a group and a dot a hole. In a shape x is a cell, o a gap and a
    /// comma starts the next row; the number after it is its weight.
    /// </summary>
    private const string Design = """
        idea two rooms and a hole
        pieces 3
        boards 2
        shape x 1
        shape xo,xx 2
        board
        AAB
        A.B
        """;

    [Fact]
    public void A_design_gives_groups_in_reading_order_holes_and_a_target_of_whole_boards()
    {
        var level = DesignText.Read(Design, 7, "test");

        Assert.Equal((7, "two rooms and a hole", 3), (level.Id, level.Idea, level.Pieces));
        Assert.Equal((3, 2, 5), (level.Width, level.Height, level.CellCount));
        // Two boards of 5 cells, the hole not counted, make 10.
        Assert.Equal(10, level.WinScore);
        // Groups is indexed by column and then by row from the bottom, so the first board line,
        // AAB, is row 1.
        Assert.Equal([0, 0, 1], [level.Groups[0, 1], level.Groups[1, 1], level.Groups[2, 1]]);
        Assert.Equal([0, Level.Hole, 1], [level.Groups[0, 0], level.Groups[1, 0], level.Groups[2, 0]]);
        Assert.Equal([("x", 1), ("xo,xx", 2)], level.Shapes);
    }

    [Fact]
    public void Writing_a_design_and_reading_it_again_gives_the_same_level()
    {
        var level = DesignText.Read(Design, 1, "test");

        var again = DesignText.Read(DesignText.Write(level), 1, "again");

        // The levels are compared by their JSON, so a difference shows only in what LevelJson
        // writes.
        Assert.Equal(LevelJson.Write(level), LevelJson.Write(again));
    }

    [Theory]
    [InlineData("pieces 3\nboards 1\nshape x 1\n", "needs pieces, boards, at least one shape and a board")]
    [InlineData("pieces three\nboards 1\nshape x 1\nboard\nA\n", "pieces \"three\" is not a whole number")]
    [InlineData("pieces 3\nboards 1\nshape x\nboard\nA\n", "a shape line is")]
    [InlineData("pieces 3\nboards 1\ncolour red\nshape x 1\nboard\nA\n", "unknown line \"colour red\"")]
    [InlineData("pieces 3\nboards 1\nshape x 1\nboard\nA#\n", "board symbol '#'")]
    public void A_faulty_design_is_refused_with_what_is_wrong(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => DesignText.Read(text, 1, "broken.txt"));

        Assert.StartsWith("broken.txt: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a design from short forms: a semicolon separates shapes and a slash board rows, so
    /// "xx 1;x,x 1" with "AB/AB" gives two shape lines and two rows of AB.
    /// </summary>
    private static IReadOnlyList<string> Problems(string shapes, string board, int pieces = 3)
    {
        var text = $"pieces {pieces}\nboards 1\n{string.Join('\n', shapes.Split(';').Select(s => $"shape {s}"))}\nboard\n{board.Replace('/', '\n')}\n";
        return [.. FillCheck.Problems(DesignText.Read(text, 1, "test"))];
    }

    [Theory]
    [InlineData("xx 1;x,x 1", "AABB/AABB")]
    [InlineData("xx,xo 1;ox,xx 1", "AAB/ABB")]
    [InlineData("xxx 1;x,x,x 1", "AAA/B.C/BDC/BDC/.D.")]
    public void A_board_the_shapes_can_fill_has_no_problem(string shapes, string board)
    {
        Assert.Empty(Problems(shapes, board));
    }

    /// <summary>
    /// Shapes are not turned to fit: on AB/AB the upright x,x fills both columns, yet xx is
    /// reported. AAA fails with xx because pairs cannot cover 3 cells.
    /// </summary>
    [Theory]
    [InlineData("x 1", "A.A", "group 0 falls apart")]
    [InlineData("xx 1", "AAA", "group 0 (3 cells) cannot be filled by the shapes")]
    [InlineData("xx 1;x,x 1", "AB/AB", "shape xx fits no group")]
    [InlineData("x 1;xx 0;xxx 1", "AA", "shape xxx fits no group")]
    public void A_board_the_shapes_cannot_serve_is_refused(string shapes, string board, string problem)
    {
        Assert.Contains(problem, Problems(shapes, board));
    }

    [Fact]
    public void A_shape_that_is_never_dealt_neither_fills_a_group_nor_counts_as_dead()
    {
        // With weight 0, x may not fill the two cells and xxx is not reported, though it fits
        // nowhere. The whole list is compared, so a further problem would fail the test.
        Assert.Equal(["group 0 (2 cells) cannot be filled by the shapes", "shape x,x fits no group"], Problems("x 0;xxx 0;x,x 1", "AA"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Pieces_at_once_stay_between_two_and_four(int pieces)
    {
        // One cell and the shape x fit together, so the number of pieces is the one thing left to
        // report.
        Assert.Equal([$"{pieces} pieces at once"], Problems("x 1", "A", pieces));
    }

    [Fact]
    public void Every_shipped_design_passes()
    {
        var repository = DesignRepository.Find();

        // The id of 1 is a filler for the reader; the name in front of each problem tells which
        // design failed.
        var problems = repository.DesignNames()
            .SelectMany(name => FillCheck.Problems(DesignText.Read(File.ReadAllText(Path.Combine(repository.Designs, name + ".txt")), 1, name)).Select(p => $"{name}: {p}"));

        Assert.Empty(problems);
    }
}
