/*
 * Builds the HUD's object tree in reference units on a band at the top centre: level-list button,
 * progress bar, score, move counter, shape list and more menu. BuildHud adds the GameUI component
 * first, because button presses are bound to it and the finished parts go into its fields.
 * BuildProgress, BuildMoveCount and BuildShapeList each make a group with a component of its own
 * and fill in that component's references, while BuildMoreMenu and Switch work on the GameUI they
 * are given. The shape panel and the more menu are built complete and then switched off, so they
 * are ready before the first press.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

internal static partial class GameSceneUi
{
    /// <summary>Height of the HUD band at the top, in reference units; the board should stay below it.</summary>
    public const float BandHeight = 380f;
    /// <summary>
    /// As an anchor it measures offsets from the parent's top edge, so a negative y goes down; as a
    /// pivot it makes a part hang from its own top edge.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>
    /// The HUD: a portrait band at the top (it stays centred in a wide window). Level list on the left,
    /// level progress in the middle, the more menu on the right; the score below; moves and the shape
    /// list on the row above the board.
    /// </summary>
    private static GameUI BuildHud(RectTransform root, GameSceneUiSprites sprites)
    {
        var hud = Stretch(root, "GameUI");
        // Added before the children, since the listeners below take it as their target.
        var gameUI = hud.AddComponent<GameUI>();
        // The band takes the reference width, not the window's, so the offsets of its children
        // hold at any window shape.
        var band = Place(Node(hud, "Top"), TopCentre, Vector2.Zero, new Vector2(Reference.X, BandHeight));

        var levels = Button(band, "Levels Button", "", new Vector2(-440f, -92f), new Vector2(128f, 128f), CellColor, sprites.Face, TopCentre);
        levels.onClick.AddListener(gameUI, g => g.OnSelectLevelsPressed());
        // Four squares form a 2 by 2 icon: i % 2 picks the column and i < 2 the upper row, so i =
        // 0 lands at (-22, 22) and i = 3 at (22, -22). Centres 44 apart and sides of 34 leave a
        // gap of 10.
        for (var i = 0; i < 4; i++)
        {
            var square = Picture(levels.GetComponent<RectTransform>()!, "Square " + i, new Vector2(i % 2 == 0 ? -22f : 22f, i < 2 ? 22f : -22f),
                new Vector2(34f, 34f), Secondary, sprites.Cell, sliced: false);
            // Left out of hit testing, so a press on the icon lands on the button's face beneath
            // it.
            square.RaycastTarget = false;
        }

        gameUI.levelsButton = levels.GetComponent<RectTransform>();
        gameUI.middleGroup = BuildProgress(band, sprites);

        var score = Text(band, "Score", "", new Vector2(0f, -212f), new Vector2(900f, 110f), 44f, Secondary, bold: true, anchor: TopCentre);
        gameUI.scoreText = score;
        gameUI.scoreTextColor = Amber;
        gameUI.scoreWinTextColor = Secondary;
        gameUI.scoreLeftFontSize = 72;
        // Called after the score text, its colours and its size are set; the text was created
        // empty, and this passes the starting score.
        gameUI.OnScoreChanged(0, 0);

        gameUI.moveCountUI = BuildMoveCount(band);
        gameUI.draggableListUI = BuildShapeList(band, sprites);
        // Built last because later siblings draw over earlier ones: the open menu hangs from 166
        // to 516 units below the band's top and so crosses the row at 318.
        BuildMoreMenu(band, gameUI, sprites);
        return gameUI;
    }

    /// <summary>
    /// The progress group: a 380 wide track between two numbered discs. The discs sit at x = -250
    /// and 250 and are 92 wide, so their inner edges are at 204 while the track ends at 190, which
    /// leaves 14 units on either side. Their outer edges at 296 stay inside the group's half width
    /// of 300.
    /// </summary>
    private static RectTransform BuildProgress(RectTransform band, GameSceneUiSprites sprites)
    {
        var group = Place(Node(band, "Middle Group"), TopCentre, new Vector2(0f, -92f), new Vector2(600f, 128f), new Vector2(0.5f));
        var progress = group.AddComponent<GameProgressUI>();
        var track = Picture(group, "Track", Vector2.Zero, new Vector2(380f, 26f), CellColor, sprites.Pill);
        track.RaycastTarget = false;
        // A child of the track with the same size, so a fill amount is directly a share of the
        // track: 0.25 uncovers 95 of the 380 units.
        var fill = Picture(track.RectTransform, "Fill", Vector2.Zero, new Vector2(380f, 26f), Amber, sprites.Pill, sliced: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        // The bar starts empty; the component changes it through progressValue, which is why the
        // fill and not the track is handed over.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        progress.progressValue = fill;

        var here = Picture(group, "This Level", new Vector2(-250f, 0f), new Vector2(92f, 92f), Amber, sprites.Dot, sliced: false);
        here.RaycastTarget = false;
        progress.thisLevel = Text(here.RectTransform, "Number", "1", Vector2.Zero, new Vector2(92f, 92f), 40f, Shade, bold: true);
        var next = Picture(group, "Next Level", new Vector2(250f, 0f), new Vector2(92f, 92f), CellColor, sprites.Dot, sliced: false);
        next.RaycastTarget = false;
        progress.nextLevel = Text(next.RectTransform, "Number", "2", Vector2.Zero, new Vector2(92f, 92f), 40f, Secondary, bold: true);
        return group;
    }

    /// <summary>
    /// The counter row, 460 wide and centred at x = -270, so it runs from -500 to -40 and stays
    /// clear of the shape list, which starts at 180. Its texts are anchored and pivoted at the left
    /// middle, so their x values are distances from the row's left edge: 0 to 120, 125 to 225, 250
    /// to 340 and 345 to 445. Changing one width means moving the texts after it.
    /// </summary>
    private static MoveCountUI BuildMoveCount(RectTransform band)
    {
        var row = Place(Node(band, "Move Count"), TopCentre, new Vector2(-270f, -318f), new Vector2(460f, 80f), new Vector2(0.5f));
        var counter = row.AddComponent<MoveCountUI>();
        var left = new Vector2(0f, 0.5f);
        Text(row, "Caption", "Moves", new Vector2(0f, 0f), new Vector2(120f, 80f), 34f, Secondary, TextAnchor.MiddleLeft, anchor: left, pivot: left);
        counter.currentMovesText = Text(row, "Moves", "0", new Vector2(125f, 0f), new Vector2(100f, 80f), 44f, Primary, TextAnchor.MiddleLeft,
            bold: true, anchor: left, pivot: left);
        // The caption is kept as a whole object, unlike the two numbers, which are kept as text
        // components.
        counter.bestMovesLabel = Text(row, "Best Caption", "Best", new Vector2(250f, 0f), new Vector2(90f, 80f), 34f, Secondary,
            TextAnchor.MiddleLeft, anchor: left, pivot: left).GameObject;
        counter.bestMovesText = Text(row, "Best", "", new Vector2(345f, 0f), new Vector2(100f, 80f), 44f, Primary, TextAnchor.MiddleLeft,
            bold: true, anchor: left, pivot: left);
        counter.overMoveColor = Coral;
        return counter;
    }

    /// <summary>The shape-list button and its pop-up; the widget has a canvas of its own so the open pop-up can draw on top of everything.</summary>
    private static DraggableListUI BuildShapeList(RectTransform band, GameSceneUiSprites sprites)
    {
        var holder = Place(Node(band, "Shape List"), TopCentre, new Vector2(330f, -318f), new Vector2(300f, 84f), new Vector2(0.5f));
        var canvas = holder.AddComponent<Canvas>();
        // A nested canvas follows its parent's sorting unless this is set, so the order on the
        // next line only counts because of it.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = -1;
        var list = holder.AddComponent<DraggableListUI>();
        list.selfCanvas = canvas;

        var button = Button(holder, "Shapes Button", "Shapes", Vector2.Zero, new Vector2(260f, 84f), CellColor, sprites.Pill, fontSize: 36f);
        button.onClick.AddListener(list, l => l.TogglePanel());
        list.button = button.GetComponent<RectTransform>();

        // Hangs by its top edge from the holder's bottom edge. The x of -330 cancels the holder's
        // 330 and centres the panel on the band. The holder's bottom lies at -318 - 42 = -360, and
        // 20 more puts the panel's top at -380, exactly the band's lower edge; move the holder or
        // change BandHeight and these offsets must follow.
        var panel = Picture(holder, "Shapes Panel", new Vector2(-330f, -20f), new Vector2(1000f, 480f), Card, sprites.Panel,
            new Vector2(0.5f, 0f), pivot: TopCentre);
        Text(panel.RectTransform, "Title", "Shapes in this level", new Vector2(0f, -50f), new Vector2(900f, 60f), 34f, Secondary, anchor: TopCentre);

        var scrollRect = Node(panel.RectTransform, "Scroll");
        scrollRect.StretchToParent();
        // With stretched anchors the offsets are insets: 30 at the left, right and bottom, and 100
        // at the top to keep the title clear. That leaves 940 by 350 for the list.
        scrollRect.OffsetMin = new Vector2(30f, 30f);
        scrollRect.OffsetMax = new Vector2(-30f, -100f);
        var scroll = scrollRect.AddComponent<ScrollRect>();
        var viewport = Stretch(scrollRect, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = Node(viewport, "Content");
        // Anchored across the viewport's top edge with a zero size delta, the content takes the
        // viewport's width. Its height comes from the fitter below, and the top pivot makes it
        // grow downwards as entries are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = TopCentre;
        content.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(168f, 168f);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five tiles take 5 * 168 + 4 * 14 = 896 of the 940 units; a sixth would need 1078 and be
        // cut off by the mask.
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;

        list.panel = panel.GameObject;
        list.scroll = scroll;
        list.entryTemplate = BuildShapeEntryTemplate(band.World, sprites);
        // Switched off only after the list has its references; TogglePanel is what the button
        // calls.
        panel.GameObject.SetActive(false);
        return list;
    }

    /// <summary>One shape: a cell grid in a rounded tile; row 0 of a pattern is the bottom row.</summary>
    private static GameObject BuildShapeEntryTemplate(World world, GameSceneUiSprites sprites)
    {
        var entry = world.CreateTemplate("Shape Entry");
        var entryRect = entry.AddComponent<RectTransform>();
        // The same 168 as the cell size of the list's grid; keep the two equal, as the 150 wide
        // cell area is fitted to this tile.
        entryRect.SizeDelta = new Vector2(168f, 168f);
        var tile = entry.AddComponent<Image>();
        tile.Sprite = sprites.Panel;
        tile.Type = ImageType.Sliced;
        tile.Color = CellColor;
        tile.RaycastTarget = false;

        var rec = Place(Node(entryRect, "Cells"), new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 150f));
        var grid = rec.AddComponent<GridLayoutGroup>();
        // Five cells and their gaps take 5 * 27 + 4 * 3 = 147 of the 150 units, so a pattern of up
        // to five cells a side fits the tile.
        grid.CellSize = new Vector2(27f, 27f);
        grid.Spacing = new Vector2(3f, 3f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The first child goes to the lower left, which is what puts a pattern's row 0 at the
        // bottom.
        grid.StartCorner = GridCorner.LowerLeft;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        // The template's single cell. It gets no size here because the grid layout sizes its
        // children.
        var piece = Node(rec, "(0,0)");
        var cell = piece.AddComponent<Image>();
        cell.Sprite = sprites.Cell;
        cell.Color = Teal;
        cell.RaycastTarget = false;

        var mini = entry.AddComponent<DraggableMini>();
        mini.rec = rec;
        mini.grid = grid;
        mini.piece = piece.GameObject;
        return entry;
    }

    /// <summary>The drop-down under the more button: sound and vibration switches and restart. It starts closed.</summary>
    private static void BuildMoreMenu(RectTransform band, GameUI gameUI, GameSceneUiSprites sprites)
    {
        var more = Button(band, "More Button", "", new Vector2(440f, -92f), new Vector2(128f, 128f), CellColor, sprites.Face, TopCentre);
        more.onClick.AddListener(gameUI, g => g.OnMoreMenuPressed());
        // Three bars at y = -20, 0 and 20; at 11 high they leave gaps of 9.
        for (var i = -1; i <= 1; i++)
        {
            Picture(more.GetComponent<RectTransform>()!, "Bar", new Vector2(0f, i * 20f), new Vector2(58f, 11f), Secondary, sprites.Pill, sliced: false)
                .RaycastTarget = false;
        }

        // Anchored and pivoted at the top right, so the offset runs from corner to corner: 36 in
        // from the band's right edge and 166 down. Being 350 high, it reaches past the band's 380
        // over the board.
        var menu = Picture(band, "More Menu", new Vector2(-36f, -166f), new Vector2(500f, 350f), Raised, sprites.Panel, new Vector2(1f, 1f),
            pivot: new Vector2(1f, 1f));
        var left = new Vector2(0f, 1f);
        Text(menu.RectTransform, "Sound", "Sound", new Vector2(40f, -60f), new Vector2(240f, 80f), 38f, Primary, TextAnchor.MiddleLeft,
            anchor: left, pivot: new Vector2(0f, 0.5f));
        (gameUI.soundOnBtn, gameUI.soundOffBtn) = Switch(menu.RectTransform, "Sound", new Vector2(-40f, -60f), gameUI, sprites,
            (g, on) => g.OnSoundButtonPressed(on));
        Text(menu.RectTransform, "Vibration", "Vibration", new Vector2(40f, -160f), new Vector2(240f, 80f), 38f, Primary, TextAnchor.MiddleLeft,
            anchor: left, pivot: new Vector2(0f, 0.5f));
        (gameUI.vibrateOnBtn, gameUI.vibrateOffBtn) = Switch(menu.RectTransform, "Vibrate", new Vector2(-40f, -160f), gameUI, sprites,
            (g, on) => g.OnVibrateButtonPressed(on));

        var restart = Button(menu.RectTransform, "Restart Button", "", new Vector2(0f, -272f), new Vector2(440f, 100f), CellColor, sprites.Pill,
            TopCentre);
        restart.onClick.AddListener(gameUI, g => g.OnRestartPressed());
        var restartRect = restart.GetComponent<RectTransform>()!;
        Picture(restartRect, "Icon", new Vector2(-110f, 0f), new Vector2(62f, 62f), Primary, sprites.Restart, sliced: false).RaycastTarget = false;
        Text(restartRect, "Label", "Restart", new Vector2(30f, 0f), new Vector2(220f, 100f), 40f, Primary, bold: true);

        gameUI.moreMenuContent = menu.GameObject;
        // Switched off as a whole once its rows are in place, so opening it only means activating
        // moreMenuContent.
        menu.GameObject.SetActive(false);
    }

    /// <summary>A two-face switch: the on face (knob right) turns it off, the off face (knob left) turns it on.</summary>
    private static (GameObject On, GameObject Off) Switch(RectTransform menu, string name, Vector2 position, GameUI gameUI,
        GameSceneUiSprites sprites, Action<GameUI, bool> press)
    {
        var right = new Vector2(1f, 1f);
        var size = new Vector2(136f, 68f);
        // The position names the switch's right edge, so half the width is taken off to get its
        // centre: -40 becomes -40 - 68 = -108.
        var on = Button(menu, name + " On", "", position - new Vector2(size.X * 0.5f, 0f), size, Teal, sprites.Pill, right);
        // The flag passed on is the state wanted, not the current one, hence false from the on
        // face.
        on.onClick.AddListener(gameUI, g => press(g, false));
        // At x = 34 the 54 wide knob ends at 61 of the half width 68, a gap of 7, the same as
        // above and below it.
        Picture(on.GetComponent<RectTransform>()!, "Knob", new Vector2(34f, 0f), new Vector2(54f, 54f), Primary, sprites.Dot, sliced: false)
            .RaycastTarget = false;
        // Laid exactly over the on face, so only one of the two should be active at a time;
        // neither is switched off here, and the pair goes back to the caller.
        var off = Button(menu, name + " Off", "", position - new Vector2(size.X * 0.5f, 0f), size, SwitchOff, sprites.Pill, right);
        off.onClick.AddListener(gameUI, g => press(g, true));
        Picture(off.GetComponent<RectTransform>()!, "Knob", new Vector2(-34f, 0f), new Vector2(54f, 54f), Secondary, sprites.Dot, sliced: false)
            .RaycastTarget = false;
        return (on.GameObject, off.GameObject);
    }
}
