/*
 * Lays out a group's children as a grid of equal cells. PreferredSize and Arrange both take their
 * column and row counts from Cells, so the size asked for matches the cells filled as long as the
 * rectangle's width stays the same. Arrange aligns the whole block inside the padding, turns each
 * child's index into a column and row, mirrors those for the start corner and hands the position
 * to Place.
 */
using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>Places the children in equal cells, row by row or column by column from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Under the flexible constraint the height depends on the rectangle's current width; without
    /// children only the padding remains.
    /// </summary>
    public override Vector2 PreferredSize(RectTransform rt)
    {
        var (columns, rows) = Cells(rt, LaidOutChildren(rt).Count);
        return new Vector2(
            Padding.horizontal + Extent(columns, CellSize.X, Spacing.X),
            Padding.vertical + Extent(rows, CellSize.Y, Spacing.Y));
    }

    internal override void Arrange(RectTransform rt)
    {
        var children = LaidOutChildren(rt);
        if (children.Count == 0)
        {
            return;
        }

        var (columns, rows) = Cells(rt, children.Count);
        var rect = rt.Rect;
        var blockWidth = Extent(columns, CellSize.X, Spacing.X);
        var blockHeight = Extent(rows, CellSize.Y, Spacing.Y);
        var startX = Padding.left + AlignOffset(rect.width - Padding.horizontal, blockWidth, HorizontalFraction);
        var startY = Padding.top + AlignOffset(rect.height - Padding.vertical, blockHeight, VerticalFraction);
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < children.Count; i++)
        {
            int column, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                // With 3 columns, child 4 lands in column 1, row 1.
                column = i % columns;
                row = i / columns;
            }
            else
            {
                column = i / rows;
                row = i % rows;
            }

            if (flipX)
            {
                // Mirrors within the used columns, so a short last row starts at the right and
                // leaves its gap on the left.
                column = columns - 1 - column;
            }

            if (flipY)
            {
                row = rows - 1 - row;
            }

            Place(children[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with spacing 10 take 320.
    /// </summary>
    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;

    /// <summary>Columns and rows actually used by the given number of children.</summary>
    private (int Columns, int Rows) Cells(RectTransform rt, int count)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        int columns;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = ConstraintCount;
                // Rounds up so a partly filled row counts: 7 children in 3 columns need 3 rows.
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                var inner = rt.Rect.width - Padding.horizontal;
                // One extra spacing makes up for the last cell having no gap: width 320 gives 330
                // / 110 = 3 columns. The 0.001 keeps rounding from losing a column that fits
                // exactly.
                columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (count + columns - 1) / columns;
                break;
        }

        // Fewer children than one full line use only the cells they fill.
        if (StartAxis == GridAxis.Horizontal)
        {
            columns = Math.Min(columns, count);
            rows = (count + columns - 1) / columns;
        }
        else
        {
            // Filling by columns can use fewer than the fixed count: 4 children with 3 fixed
            // columns give 2 rows, then 2 columns.
            rows = Math.Min(rows, count);
            columns = (count + rows - 1) / rows;
        }

        return (columns, rows);
    }
}
