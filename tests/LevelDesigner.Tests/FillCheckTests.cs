/*
 * Checks FillCheck, which reports as text why a design's board cannot be served by its shapes. The
 * cases go through Problems, which builds a small design text, has DesignText read it and returns
 * the findings as a list. The last test runs the same check over the design files in the
 * repository.
 */
using LevelDesigner;

namespace LevelDesigner.Tests;

public class FillCheckTests
{
    /// <summary>
    /// Shapes are separated by ';' and board rows by '/', so "xx 1;x,x 1" with "AB/AB" becomes two
    /// shape lines and two board rows.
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
    /// Three cells in a row cannot be tiled by two-cell pieces, hence the refusal of AAA.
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

    /// <summary>
    /// Weight 0 means never dealt: x would fill AA but may not be used, and xxx fits nowhere yet is
    /// not reported.
    /// </summary>
    [Fact]
    public void A_shape_that_is_never_dealt_neither_fills_a_group_nor_counts_as_dead()
    {
        Assert.Equal(["group 0 (2 cells) cannot be filled by the shapes", "shape x,x fits no group"], Problems("x 0;xxx 0;x,x 1", "AA"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Pieces_at_once_stay_between_two_and_four(int pieces)
    {
        Assert.Equal([$"{pieces} pieces at once"], Problems("x 1", "A", pieces));
    }

    [Fact]
    public void Every_shipped_design_passes()
    {
        var repository = Repository.Find();

        // The name prefix tells which design failed when the list is not empty.
        var problems = repository.DesignNames()
            .SelectMany(name => FillCheck.Problems(DesignText.Read(File.ReadAllText(Path.Combine(repository.Designs, name + ".txt")), 1, name)).Select(p => $"{name}: {p}"));

        Assert.Empty(problems);
    }
}
