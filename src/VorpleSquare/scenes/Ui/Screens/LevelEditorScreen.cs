/*
 * Builds the level editor's interface once and wires it to a single EditorView, which takes the
 * clicks and holds the labels and images that were made. Build creates the canvas and the view
 * first, because the private builders bind their listeners to that view and store references in
 * its fields. In each builder the nodes are described, then built, and only after that are their
 * Rect, Label, Image or Button read, so that order has to stay. The outer text bands are placed by
 * fractions of the canvas, while the controls sit at fixed offsets inside a box of a set design
 * size.
 */
using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Authoring;
using VorpleSquare.Scenes.Ui;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The editor's panel on a landscape reference canvas: a header with the level and the last message,
/// the controls (fields, tool and groups, actions, proving), the shape list, the help line, and the
/// level list over everything. The layout stretches the parts to the window.
/// </summary>
internal static class LevelEditorScreen
{
    /// <summary>
    /// The canvas size that the fixed sizes here are chosen against; Build passes it to the canvas
    /// scaler.
    /// </summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    public const float Text = 20f;
    public const float Small = 16f;
    public const float RowHeight = 44f;

    /// <summary>
    /// Size of the − and + buttons; their height matches the captions and values, so a stepper row
    /// lines up.
    /// </summary>
    private static readonly Vector2 Step = new(40f, 38f);
    /// <summary>
    /// The action grid places columns 176 apart, so a width of 168 leaves a gap of 8; change the
    /// two together.
    /// </summary>
    private static readonly Vector2 Action = new(168f, 38f);

    /// <summary>
    /// What the caller needs after the build. Build gives Panel, Controls and Shapes no final place
    /// of their own, so their rectangles are handed back to be laid out.
    /// </summary>
    public sealed record Parts(EditorView View, RectTransform Panel, RectTransform Controls, RectTransform Shapes);

    /// <summary>
    /// Makes the whole tree under the parent and returns its parts. The shape rows are counted from
    /// the editor's level during this call, so the level must be loaded before it.
    /// </summary>
    public static Parts Build(World world, Transform parent, LevelEditor editor, EditorCommands commands)
    {
        var canvas = new UiCanvas { Name = "Editor UI", MatchHeight = 0.5f };
        var root = canvas.Build(world, parent);
        // The scaler is reached through the built canvas, so the resolution is set after Build.
        canvas.Scaler.ReferenceResolution = Reference;
        var view = root.AddComponent<EditorView>();
        // The view gets its editor, commands and colours before any control is bound to it.
        view.editor = editor;
        view.commands = commands;
        view.chosen = Teal;
        view.notChosen = Raised;
        view.passColor = Lime;
        view.failColor = Coral;

        var header = new UiText { Name = "Header", Style = Text, Bold = true, Align = TextAnchor.MiddleLeft };
        var group = new UiText { Name = "Group", Style = Text, Color = Secondary, Align = TextAnchor.MiddleRight };
        var status = new UiText { Name = "Status", Style = Small, Color = Amber, Align = TextAnchor.MiddleLeft, Wrap = true };
        var help = new UiText { Name = "Help", Style = Small, Color = Secondary, Align = TextAnchor.MiddleLeft, Wrap = true };
        Stretch(header.Build(root), new Rect(0.01f, 0.955f, 0.6f, 0.045f));
        Stretch(group.Build(root), new Rect(0.6f, 0.955f, 0.39f, 0.045f));
        // The height is the difference of the two edges, so the status line's top stays on the
        // header's lower edge at 0.955 wherever HeaderBottom is put.
        Stretch(status.Build(root), new Rect(0.01f, EditorLayout.HeaderBottom, 0.98f, 0.955f - EditorLayout.HeaderBottom));
        Stretch(help.Build(root), new Rect(0.01f, 0f, 0.98f, EditorLayout.HelpTop));
        view.header = header.Label;
        view.group = group.Label;
        view.status = status.Label;
        view.help = help.Label;

        var panel = new UiCard { Name = "Panel", Size = Vector2.One }.Build(root);
        var controls = new UiBox { Name = "Controls" }.Build(panel);
        BuildControls(controls, view);
        var shapes = new UiBox { Name = "Shapes" }.Build(panel);
        BuildShapes(shapes, view, editor);
        // Built last under the root, after the panel, so that the list lies in front of it when it
        // is opened.
        BuildLevelList(root, view);
        return new Parts(view, panel, controls, shapes);
    }

    /// <summary>
    /// Lays out the controls in rows from the top: steppers at 0, tools and group swatches at 50,
    /// the action grid from 100, proving at 232, then the proof bar, its line and the checks. Nodes
    /// made directly here carry negative y values, while the Caption and Button helpers take the
    /// distance down and negate it themselves.
    /// </summary>
    private static void BuildControls(RectTransform holder, EditorView view)
    {
        // Both stepper groups share one row. The target group runs from 0 to 235 and the pieces
        // group from 270 to 505, inside the 520 that the proof bar below spans.
        var steppers = new List<UiNode>();
        // The target's value is a button too: a click starts typing it.
        var targetText = new UiText { Name = "Label", Style = Text, Bold = true, Size = new Vector2(60f, 38f) };
        var target = new UiButton { Name = "Target Value", Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(130f, 0f), Size = new Vector2(60f, 38f), Color = CellColor, Children = [targetText], OnClick = b => b.onClick.AddListener(view, v => v.TypeTarget()) };
        // Plain text, unlike the target's value, so the piece count changes here only through the
        // − and + beside it.
        var pieces = new UiText { Name = "Pieces Value", Style = Text, Bold = true, Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(405f, 0f), Size = new Vector2(56f, 38f) };
        steppers.Add(Caption("Target", 0f, 0f, 80f));
        steppers.Add(Button("−", 85f, 0f, Step, view, v => v.TargetDown(), name: "Target Down"));
        steppers.Add(target);
        steppers.Add(Button("+", 195f, 0f, Step, view, v => v.TargetUp(), name: "Target Up"));
        steppers.Add(Caption("Pieces", 270f, 0f, 80f));
        steppers.Add(Button("−", 355f, 0f, Step, view, v => v.PiecesDown(), name: "Pieces Down"));
        steppers.Add(pieces);
        steppers.Add(Button("+", 465f, 0f, Step, view, v => v.PiecesUp(), name: "Pieces Up"));

        var cells = Button("Cells", 0f, 50f, new Vector2(90f, 38f), view, v => v.CellsTool());
        var groups = Button("Groups", 95f, 50f, new Vector2(90f, 38f), view, v => v.GroupsTool());
        var swatches = new List<UiButton>();
        for (var g = 0; g < 10; g++)
        {
            // A for loop has one variable for all its passes, so the click handler needs its own
            // copy; capturing g would make every swatch choose group 10.
            var number = g;
            var digit = g.ToString(CultureInfo.InvariantCulture);
            // Swatches are 28 wide on a pitch of 32, so group 9 starts at 195 + 288 = 483 and ends
            // at 511. The modulo repeats the tints if there are fewer than ten.
            swatches.Add(Button(digit, 195f + g * 32f, 55f, new Vector2(28f, 28f), view, v => v.ChooseGroup(number), GroupTints[g % GroupTints.Count], "Group " + digit));
        }

        // The order here decides the place in the grid, three to a row, so inserting an entry
        // moves all that follow it.
        var actions = new (string Caption, Action<EditorView> Click)[]
        {
            ("Auto groups", v => v.AutoGroups()), ("Centre", v => v.AutoCenter()), ("Levels", v => v.ToggleList()),
            ("Undo", v => v.Undo()), ("Redo", v => v.Redo()), ("New", v => v.New()),
            ("Save", v => v.Save()), ("Save anyway", v => v.SaveAnyway()), ("Reload", v => v.Reload()),
        };
        // The remainder gives the column and the whole division the row: Redo has index 4, so it
        // lands in column 1, row 1, at x 176 and y 144. Three rows end at 226, just above Prove at
        // 232; a tenth action would start a row on top of it.
        var buttons = actions.Select((a, i) => (UiNode)Button(a.Caption, (i % 3) * 176f, 100f + (i / 3) * 44f, Action, view, a.Click)).ToList();
        // The width covers two action columns and the gap between them, 168 + 8 + 168 = 344, which
        // puts Clear in the third column at 352.
        buttons.Add(Button("Prove", 0f, 232f, new Vector2(344f, 38f), view, v => v.Prove(), Sky));
        buttons.Add(Button("Clear", 352f, 232f, Action, view, v => v.ClearBoard()));

        var barBack = new UiPicture { Name = "Proof Bar", Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(0f, -280f), Size = new Vector2(520f, 12f), Color = CellColor };
        // Left out of the box's children below because its parent is the bar's background, whose
        // Rect is there only once the box is built.
        var barFill = new UiPicture { Name = "Proof Fill", Fill = true, Color = Lime, Sliced = false };
        var proofLine = new UiText { Name = "Proof", Style = Small, Align = TextAnchor.MiddleLeft, Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(0f, -296f), Size = new Vector2(520f, 26f) };
        var checks = new UiText { Name = "Checks", Style = Small, Color = Coral, Align = TextAnchor.UpperLeft, Wrap = true, Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(0f, -324f), Size = new Vector2(520f, 76f) };

        // The offsets above count from this box's top-left corner, so the controls keep their
        // arrangement wherever the holder is placed.
        new UiBox
        {
            Name = "Design", Size = EditorLayout.ControlsDesign,
            Children = [.. steppers, cells, groups, .. swatches, .. buttons, barBack, proofLine, checks],
        }.Build(holder);
        // The bar fills from the left as the games are played.
        barFill.Build(barBack.Rect);
        barFill.Image.Type = ImageType.Filled;
        barFill.Image.FillMethod = FillMethod.Horizontal;
        barFill.Image.FillOrigin = 0;

        view.target = targetText.Label;
        view.pieces = pieces.Label;
        view.cellsTool = cells.Image;
        view.groupsTool = groups.Image;
        // The loop added the swatches in order, so the index in this array is the group number.
        view.swatches = [.. swatches.Select(s => s.Image)];
        view.proofBar = barFill.Image;
        view.proofLine = proofLine.Label;
        view.checks = checks.Label;
    }

    /// <summary>
    /// Fills the scrolling list with one row per draggable of the level. The number of rows is
    /// fixed here; shapes added to the level later get no row from this code.
    /// </summary>
    private static void BuildShapes(RectTransform holder, EditorView view, LevelEditor editor)
    {
        var scroll = new UiScroll
        {
            Arrange = content =>
            {
                var layout = content.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = 4f;
                layout.ChildControlWidth = true;
            },
        };
        // The scroll must be built before the loop, which uses its Content as the rows' parent.
        scroll.Build(holder);
        var sprites = UiSprites.Of(holder.World);
        for (var i = 0; i < editor.Level.draggables.Count; i++)
        {
            // Rows are added in index order, so a row's position in view.rows equals its own row
            // number and the draggable's index.
            view.rows.Add(BuildShapeRow(scroll.Content, sprites, view, i));
        }
    }

    /// <summary>
    /// Builds one shape's row. The tick box and the mini shape are anchored to the left edge and
    /// the weight with its two buttons to the right edge, so the two groups move apart when the
    /// list widens the row.
    /// </summary>
    private static EditorShapeRow BuildShapeRow(RectTransform content, UiSprites sprites, EditorView view, int index)
    {
        var tick = new UiText { Name = "Tick", Style = Text, Bold = true, Color = Lime, Size = new Vector2(36f, 36f) };
        var pattern = new UiText { Name = "Pattern", Style = Small, Color = Secondary, Align = TextAnchor.MiddleLeft, Anchor = Anchors.Left, Pivot = Anchors.Left, Position = new Vector2(100f, 0f), Size = new Vector2(120f, 36f) };
        var weight = new UiText { Name = "Weight", Style = Text, Bold = true, Anchor = Anchors.Right, Pivot = Anchors.Right, Position = new Vector2(-52f, 0f), Size = new Vector2(56f, 36f) };
        var piece = new UiPicture { Name = "(0,0)", Color = Teal, Sprite = sprites.Cell, Sliced = false, RaycastTarget = false };
        var cells = new UiBox { Name = "Cells", Anchor = Anchors.Left, Pivot = Anchors.Left, Position = new Vector2(52f, 0f), Size = new Vector2(40f, 40f), Children = [piece] };
        var tickBox = new UiButton { Name = "Deal", Anchor = Anchors.Left, Pivot = Anchors.Left, Position = new Vector2(6f, 0f), Size = new Vector2(36f, 36f), Color = CellColor, Children = [tick] };
        // Counted from the right edge, Heavier covers 8 to 44, the weight 52 to 108 and Lighter
        // 112 to 148, so the weight sits between its buttons.
        var lighter = new UiButton { Name = "Lighter", Caption = "−", Anchor = Anchors.Right, Pivot = Anchors.Right, Position = new Vector2(-112f, 0f), Size = new Vector2(36f, 36f), CaptionStyle = Text };
        var heavier = new UiButton { Name = "Heavier", Caption = "+", Anchor = Anchors.Right, Pivot = Anchors.Right, Position = new Vector2(-8f, 0f), Size = new Vector2(36f, 36f), CaptionStyle = Text };
        var back = new UiPicture
        {
            Name = "Shape " + index, Size = new Vector2(300f, RowHeight), Color = CellColor, Sprite = sprites.Panel,
            Children = [tickBox, cells, pattern, weight, lighter, heavier],
        };
        var rect = back.Build(content);
        // The component can be added only after the row is built, which is why the three listeners
        // are attached below and not through OnClick in the nodes above.
        var component = rect.AddComponent<EditorShapeRow>();
        component.view = view;
        component.row = index;
        component.tick = tick.Label;
        component.pattern = pattern.Label;
        component.weight = weight.Label;
        component.back = back.Image;
        tickBox.Button.onClick.AddListener(component, r => r.Toggle());
        lighter.Button.onClick.AddListener(component, r => r.Lighter());
        heavier.Button.onClick.AddListener(component, r => r.Heavier());

        var grid = cells.Rect.AddComponent<GridLayoutGroup>();
        // Three cells with their gaps take 3 × 10 + 2 × 1 = 32 of the box's 40 units.
        grid.CellSize = new Vector2(10f, 10f);
        grid.Spacing = new Vector2(1f, 1f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.StartCorner = GridCorner.LowerLeft;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var mini = rect.AddComponent<DraggableMini>();
        mini.rec = cells.Rect;
        mini.grid = grid;
        mini.piece = piece.Rect.GameObject;
        component.mini = mini;
        return component;
    }

    /// <summary>
    /// Builds the overlay that lists the levels, and the template for its entries. No entries are
    /// made here; the view receives the content holder and the template instead.
    /// </summary>
    private static void BuildLevelList(RectTransform root, EditorView view)
    {
        var shade = new UiShade { Name = "Level List" }.Build(root);
        var scroll = new UiScroll
        {
            Inset = (20f, 70f, 20f, 70f),
            Arrange = content =>
            {
                var layout = content.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = 6f;
                layout.ChildControlWidth = true;
            },
        };
        new UiCard
        {
            Size = new Vector2(520f, 640f),
            Children =
            [
                new UiText { Name = "Title", Text = "Open a level", Anchor = Anchors.Top, Position = new Vector2(0f, -36f), Size = new Vector2(480f, 50f), Style = 28f, Bold = true },
                scroll,
                new UiButton
                {
                    Name = "Close", Caption = "Close (Esc)", Anchor = Anchors.Bottom, Position = new Vector2(0f, 38f), Size = new Vector2(240f, 44f), CaptionStyle = Text,
                    OnClick = b => b.onClick.AddListener(view, v => v.ToggleList()),
                },
            ],
        }.Build(shade);

        // BuildTemplate takes the world and no parent, so this entry is not itself a line of the
        // list.
        var entry = new UiPicture
        {
            Name = "Level Entry", Size = new Vector2(460f, 40f), Color = CellColor, Sprite = UiSprites.Of(root.World).Pill,
            Children = [new UiText { Name = "Label", Size = new Vector2(420f, 40f), Style = Text, Align = TextAnchor.MiddleLeft }],
        }.BuildTemplate(root.World);
        var link = entry.AddComponent<EditorLevelEntry>();
        entry.AddComponent<Button>().OnClick.AddListener(link, l => l.Open());

        view.listPanel = shade.GameObject;
        view.listContent = scroll.Content.Transform;
        view.listEntryTemplate = entry.GameObject;
        // Hidden only after everything under it is built and its references are stored; the Levels
        // and Close buttons both call ToggleList.
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a left-aligned caption; y is the distance down from the top, negated because positions
    /// grow upwards.
    /// </summary>
    private static UiText Caption(string text, float x, float y, float width) =>
        new() { Name = text, Text = text, Style = Text, Color = Secondary, Align = TextAnchor.MiddleLeft, Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(x, -y), Size = new Vector2(width, 38f) };

    /// <summary>
    /// Makes a button bound to the view, with y as the distance down from the top. The name falls
    /// back to the caption, so buttons that share a caption, such as the two marked −, pass their
    /// own name to stay distinct. Without a colour it gets the raised face.
    /// </summary>
    private static UiButton Button(string caption, float x, float y, Vector2 size, EditorView view, Action<EditorView> click, Color? color = null, string? name = null) =>
        new()
        {
            Name = name ?? caption, Caption = caption, Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(x, -y), Size = size,
            CaptionStyle = Text, Color = color ?? Raised, OnClick = b => b.onClick.AddListener(view, click),
        };

    /// <summary>Spreads a rectangle over a part of its parent given in fractions (left, bottom, width, height).</summary>
    private static void Stretch(RectTransform rect, Rect part)
    {
        // The anchors carry the whole placement and the zero offsets keep the edges exactly on
        // them, so the part resizes with its parent. The header's (0.01, 0.955, 0.6, 0.045)
        // becomes anchors from (0.01, 0.955) to (0.61, 1).
        rect.AnchorMin = new Vector2(part.x, part.y);
        rect.AnchorMax = new Vector2(part.xMax, part.yMax);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
