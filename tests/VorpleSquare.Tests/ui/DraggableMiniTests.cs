/*
 * Checks how DraggableMini draws a shape as a small grid of cells. Entry builds the box, the grid
 * and the first cell, and SetPattern then sets the column count, the cell size and one named cell
 * per position. Entry is also used by the shape list's tests for their template.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class DraggableMiniTests
{
    /// <summary>An entry 140 high with 26-unit cells 4 apart, like the HUD's.</summary>
    internal static DraggableMini Entry(RectTransform parent)
    {
        var rec = UiFixture.BoxIn(parent, "Cells", Vector2.Zero, new Vector2(140f, 140f)).RectTransform;
        var grid = rec.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(26f, 26f);
        grid.Spacing = new Vector2(4f, 4f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.StartCorner = GridCorner.LowerLeft;
        var piece = UiFixture.BoxIn(rec, "(0,0)", Vector2.Zero, new Vector2(26f, 26f));
        var mini = rec.AddComponent<DraggableMini>();
        mini.rec = rec;
        mini.grid = grid;
        mini.piece = piece.GameObject;
        return mini;
    }

    /// <summary>
    /// The cell size follows the height alone: five rows leave (140 - 4 × 4) / 5 = 24.8 each. Five
    /// columns at 26 take 146 units, more than the box is wide, and still keep 26. Two rows would
    /// allow 68, but 26 is the upper limit.
    /// </summary>
    [Theory]
    [InlineData("x,x,x,x,x", 1, 24.8f)]
    [InlineData("xxxxx", 5, 26f)]
    [InlineData("xx,xx", 2, 26f)]
    [InlineData("x", 1, 26f)]
    public void Cells_shrink_to_fit_a_tall_shape_and_never_grow(string pattern, int columns, float cell)
    {
        var mini = Entry(new UiFixture().Root);
        mini.SetPattern(DraggablePattern.PiecePatternArray(pattern));
        Assert.Equal(new Vector2(cell, cell), mini.grid!.CellSize);
        Assert.Equal(columns, mini.grid.ConstraintCount);
    }

    [Fact]
    public void Every_position_has_a_named_cell_and_only_blocks_draw()
    {
        var mini = Entry(new UiFixture().Root);
        // Written top row first: the bottom row is "x." and the top row "xx".
        mini.SetPattern(DraggablePattern.PiecePatternArray("xx,x."));
        var cells = mini.rec!.Transform.Children.Select(t => (t.GameObject.Name, t.GameObject.GetComponent<Image>()!.Enabled)).ToList();
        // Cells run left to right from the bottom row up. The hole at (1,0) keeps its cell with
        // the image switched off, because a missing cell would shift the later ones in the grid.
        Assert.Equal([("(0,0)", true), ("(1,0)", false), ("(0,1)", true), ("(1,1)", true)], cells);
        // The piece given to the component serves as the first cell and is not merely copied.
        Assert.Same(mini.piece, mini.rec.Transform.GetChild(0).GameObject);
    }

    [Fact]
    public void A_new_pattern_replaces_the_old_cells()
    {
        var mini = Entry(new UiFixture().Root);
        mini.SetPattern(DraggablePattern.PiecePatternArray("xxx,xxx,xxx"));
        mini.SetPattern(DraggablePattern.PiecePatternArray("x,x"));
        // Going from nine cells to two must leave no surplus cell behind.
        Assert.Equal(["(0,0)", "(0,1)"], mini.rec!.Transform.Children.Select(t => t.GameObject.Name));
    }
}
