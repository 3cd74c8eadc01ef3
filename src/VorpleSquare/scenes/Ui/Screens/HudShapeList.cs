/*
 * Builds the Shapes button, the scrolling pop-up it toggles and a template for one shape's entry,
 * and hands them all to the DraggableListUI it returns. The holder carries that component and a
 * canvas of its own, so the button and pop-up sort together, apart from the rest of the HUD.
 * Inside the pop-up a grid lays out the entries; inside each entry a smaller grid lays out the
 * shape's cells.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The HUD's shape-list button and its pop-up; the widget has a canvas of its own so the open pop-up can draw on top of everything.</summary>
internal static class HudShapeList
{
    /// <summary>
    /// The size of both the entry tile and the grid's cell, so a tile fills its cell. Five columns
    /// with their gaps take 5 * 168 + 4 * 14 = 896 of the panel's 1000 units, so a sixth would not
    /// fit.
    /// </summary>
    private static readonly Vector2 EntrySize = new(168f, 168f);

    private const int Columns = 5;

    private const float EntrySpacing = 14f;

    /// <summary>Rows of shapes the pop-up shows before it scrolls.</summary>
    private const int VisibleRows = 3;

    public static DraggableListUI Build(RectTransform band)
    {
        var sprites = UiSprites.Of(band.World);
        var holder = new UiBox { Name = "Shape List", Anchor = Anchors.Top, Position = new Vector2(330f, -318f), Size = new Vector2(300f, 84f) }.Build(band);
        var canvas = holder.AddComponent<Canvas>();
        // Makes the holder sort by its own order instead of its parent canvas's. It starts at -1,
        // and the list component keeps the canvas so that the order can be changed.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = -1;
        var list = holder.AddComponent<DraggableListUI>();
        list.selfCanvas = canvas;

        var button = new UiButton
        {
            Name = "Shapes Button", Caption = "Shapes", Size = new Vector2(260f, 84f), Color = CellColor, CaptionStyle = TypeSize.Body,
            OnClick = b => b.onClick.AddListener(list, l => l.TogglePanel()),
        };
        button.Build(holder);
        list.button = button.Rect;

        var scroll = new UiScroll
        {
            Inset = (30f, 30f, 30f, 100f),
            Arrange = content =>
            {
                var grid = content.AddComponent<GridLayoutGroup>();
                grid.CellSize = EntrySize;
                grid.Spacing = new Vector2(EntrySpacing, EntrySpacing);
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = Columns;
                grid.ChildAlignment = TextAnchor.UpperCenter;
            },
        };
        // Hangs 20 units below the holder's bottom edge. The x of -330 cancels the holder's own
        // 330, so the panel is centred on the band, not under its button.
        var panel = new UiCard
        {
            Name = "Shapes Panel", Anchor = Anchors.Bottom, Pivot = Anchors.Top, Position = new Vector2(-330f, -20f), Size = new Vector2(1000f, 480f),
            Children =
            [
                new UiText
                {
                    Name = "Title", Text = "Shapes in this level", Anchor = Anchors.Top, Position = new Vector2(0f, -50f), Size = new Vector2(900f, 60f),
                    Style = TypeSize.HudLabel, Color = Secondary,
                },
                scroll,
            ],
        }.Build(holder);

        list.panel = panel.GameObject;
        // Counts the gaps between rows but none after the last: 3 * 168 + 2 * 14 = 532.
        list.maxContentHeight = VisibleRows * EntrySize.Y + (VisibleRows - 1) * EntrySpacing;
        list.scroll = scroll.Scroll;
        // The entry is made outside the panel, so the list's content starts with no entries.
        list.entryTemplate = BuildEntryTemplate(band.World, sprites);
        panel.GameObject.SetActive(false);
        return list;
    }

    /// <summary>One shape: a cell grid in a rounded tile; row 0 of a pattern is the bottom row.</summary>
    private static GameObject BuildEntryTemplate(World world, UiSprites sprites)
    {
        // Building the entry also builds the cells box and this single piece inside it, so their
        // rects can be used afterwards.
        var piece = new UiPicture { Name = "(0,0)", Color = Teal, Sprite = sprites.Cell, Sliced = false, RaycastTarget = false };
        var cells = new UiBox { Name = "Cells", Size = new Vector2(150f, 150f), Children = [piece] };
        var entry = new UiPicture { Name = "Shape Entry", Size = EntrySize, Color = CellColor, Sprite = sprites.Panel, RaycastTarget = false, Children = [cells] }
            .BuildTemplate(world);

        var grid = cells.Rect.AddComponent<GridLayoutGroup>();
        // Each cell takes 30 units with its gap, so five in a line need 5 * 27 + 4 * 3 = 147 and
        // fit the 150 box; a sixth would spill over.
        grid.CellSize = new Vector2(27f, 27f);
        grid.Spacing = new Vector2(3f, 3f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Filling from the lower left puts the first cells in the bottom row, which matches
        // patterns whose row 0 is at the bottom. With an upper corner the shapes would appear
        // upside down.
        grid.StartCorner = GridCorner.LowerLeft;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var mini = entry.AddComponent<DraggableMini>();
        mini.rec = cells.Rect;
        mini.grid = grid;
        mini.piece = piece.Rect.GameObject;
        return entry.GameObject;
    }
}
