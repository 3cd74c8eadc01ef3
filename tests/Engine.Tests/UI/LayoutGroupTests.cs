/*
 * Checks where grid and vertical layout groups put their children, and how a content size fitter
 * sizes its own rectangle. A test builds a parent, adds and sets up the layout components, adds
 * small children, and then calls Canvas.ForceUpdateCanvases, which applies the layout without
 * running a frame; positions are read after that. Y grows upward, so a row at the top has the
 * largest y.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 400×400 area at the canvas's bottom-left corner, so screen points read as area points.</summary>
    private static RectTransform Area(UiScene ui) =>
        UiScene.Rect(ui.Root, "area", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 400f));

    /// <summary>
    /// Children start as 10 × 10 boxes at the parent's centre, so a different place or size
    /// afterwards comes from the layout.
    /// </summary>
    private static List<RectTransform> Children(RectTransform parent, int count)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            list.Add(UiScene.Rect(parent, $"c{i}", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)));
        }

        return list;
    }

    private static Vector2 BottomLeft(RectTransform rt)
    {
        var c = rt.GetWorldCorners()[0];
        return new Vector2(c.X, c.Y);
    }

    [Theory]
    // Six cells in three fixed columns: rows of three from the start corner.
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 0f, 300f, 60f, 300f, 120f, 300f, 0f, 240f, 60f, 240f, 120f, 240f })]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, new[] { 0f, 240f, 60f, 240f, 120f, 240f, 0f, 300f, 60f, 300f, 120f, 300f })]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, new[] { 120f, 300f, 60f, 300f, 0f, 300f, 120f, 240f, 60f, 240f, 0f, 240f })]
    // Filling columns first with three columns: two rows, down each column.
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { 0f, 300f, 0f, 240f, 60f, 300f, 60f, 240f, 120f, 300f, 120f, 240f })]
    public void Grid_with_a_fixed_column_count_fills_from_its_start_corner(GridCorner corner, GridAxis axis, float[] expected)
    {
        var ui = new UiScene();
        var area = Area(ui);
        var grid = area.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50f, 50f);
        grid.Spacing = new Vector2(10f, 10f);
        // The third value is the top padding: the upper row's bottom is at 400 - 50 - 50 = 300,
        // the next one at 300 - 50 - 10 = 240. Columns start at 0, 60 and 120.
        grid.Padding = new RectOffset(0f, 0f, 50f, 0f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The corner changes the order in which cells are taken, not the block's place: from
        // LowerLeft the first row is at 240, and the block still hangs from the top.
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        var cells = Children(area, 6);

        Canvas.ForceUpdateCanvases();

        for (var i = 0; i < cells.Count; i++)
        {
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), BottomLeft(cells[i]));
            Assert.Equal(new Vector2(50f, 50f), cells[i].Rect.size);
        }
    }

    [Fact]
    public void Grid_block_follows_the_child_alignment_and_skips_inactive_children()
    {
        var ui = new UiScene();
        var area = Area(ui);
        var grid = area.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var cells = Children(area, 5);
        // If it were counted, a third row would make the block 300 high and put the first cell at
        // y 250 instead of 200.
        cells[4].GameObject.SetActive(false);

        Canvas.ForceUpdateCanvases();

        // Four active cells make a 2×2 block of 200×200, centred in the 400×400 area.
        Assert.Equal(new Vector2(100f, 200f), BottomLeft(cells[0]));
        Assert.Equal(new Vector2(200f, 200f), BottomLeft(cells[1]));
        Assert.Equal(new Vector2(100f, 100f), BottomLeft(cells[2]));
        Assert.Equal(new Vector2(200f, 100f), BottomLeft(cells[3]));
    }

    [Fact]
    public void Vertical_list_stacks_downward_with_padding_and_spacing()
    {
        var ui = new UiScene();
        var area = Area(ui);
        var list = area.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(20f, 20f, 10f, 10f);
        list.Spacing = 5f;
        // Rows take the width 400 - 20 - 20 = 360 but keep their own heights.
        list.ChildControlWidth = true;
        var rows = Children(area, 3);
        rows[1].SizeDelta = new Vector2(10f, 40f);

        Canvas.ForceUpdateCanvases();

        // Bottoms going down: 400 - 10 - 10 = 380, then 380 - 5 - 40 = 335, then 335 - 5 - 10 =
        // 320.
        Assert.Equal(new Rect(20f, 380f, 360f, 10f), rows[0].ScreenRect);
        Assert.Equal(new Rect(20f, 335f, 360f, 40f), rows[1].ScreenRect);
        Assert.Equal(new Rect(20f, 320f, 360f, 10f), rows[2].ScreenRect);
        // Pivots at the centres: the anchored y measures down from the top.
        Assert.Equal(new Vector2(200f, -15f), rows[0].AnchoredPosition);
        // Down to the third row's centre: 10 + 10 + 5 + 40 + 5 + 5 = 75.
        Assert.Equal(new Vector2(200f, -75f), rows[2].AnchoredPosition);
    }

    /// <summary>
    /// The block's top is at 400, 215 or 30, and the first row's bottom lies 10 lower. In x, the
    /// free 390 leaves 0, 195 or 390 on the left.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 390f)]
    [InlineData(TextAnchor.MiddleCenter, 195f, 205f)]
    [InlineData(TextAnchor.LowerRight, 390f, 20f)]
    public void Vertical_list_alignment_places_the_block(TextAnchor alignment, float firstX, float firstY)
    {
        var ui = new UiScene();
        var area = Area(ui);
        var list = area.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10f;
        list.ChildAlignment = alignment;
        var rows = Children(area, 2);

        Canvas.ForceUpdateCanvases();

        // The block is 10 + 10 + 10 high.
        Assert.Equal(new Vector2(firstX, firstY), BottomLeft(rows[0]));
        Assert.Equal(BottomLeft(rows[0]).Y - 20f, BottomLeft(rows[1]).Y);
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_with_its_entries()
    {
        var ui = new UiScene();
        var content = UiScene.Rect(ui.Root, "content", new Vector2(0f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 0f));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10f;
        list.Padding = new RectOffset(0f, 0f, 5f, 15f);
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var rows = Children(content, 4);

        Canvas.ForceUpdateCanvases();
        // 5 + 40 + 30 + 15 = 90; the width stays 300 because no horizontal fit is set.
        Assert.Equal(new Vector2(300f, 5f + 4 * 10f + 3 * 10f + 15f), content.Rect.size);

        // Destroyed at once, so the next layout sees three rows and two gaps: 5 + 30 + 20 + 15 =
        // 70.
        rows[3].GameObject.DestroyImmediate();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(5f + 3 * 10f + 2 * 10f + 15f, content.Rect.height);
    }

    [Fact]
    public void Fitted_label_takes_the_size_of_its_text()
    {
        var ui = new UiScene();
        var rt = UiScene.Rect(ui.Root, "label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 10f));
        var label = rt.AddComponent<Label>();
        label.FontSize = 40f;
        // The tags take no room: "12" at size 80 gives 88 and "/40" at 40 gives 66, 154 in all.
        label.Text = "<size=80>12</size>/40";
        var fitter = rt.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        Canvas.ForceUpdateCanvases();

        // Headless metrics: 0.55 em per character, lines 1.2 em high.
        Assert.Equal(MathF.Ceiling(2 * 80f * 0.55f + 3 * 40f * 0.55f), rt.Rect.width);
        // The larger of the two sizes sets the line's height: 80 × 1.2 = 96.
        Assert.Equal(MathF.Ceiling(80f * 1.2f), rt.Rect.height);
    }
}
