/*
 * Builds the in-game HUD under a root and returns the GameUI that drives it. Everything sits in
 * one band of fixed size at the top: this class makes the levels button, the progress bar, the
 * score and the move counter, and calls other builders for the shape list, the hint button and the
 * more menu. GameUI is created first because the buttons bind to it, and its fields are filled as
 * each part is built. The order of the builds is also the drawing order.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The HUD: a portrait band at the top (it stays centred in a wide window). Level list on the left,
/// level progress in the middle, the more menu on the right; the score below; moves and the shape
/// list on the row above the board.
/// </summary>
internal static class HudScreen
{
    /// <summary>Centre of the top row's buttons below the band's top edge.</summary>
    private const float TopRowY = -92f;

    /// <summary>The levels and more buttons' distance left and right of the middle.</summary>
    private const float SideButtonX = 440f;

    /// <summary>Centre of the moves and shapes row below the band's top edge.</summary>
    private const float LowRowY = -318f;

    /// <summary>
    /// Used for both the number's text box and the dot behind it, so the number stays centred on
    /// its dot.
    /// </summary>
    private static readonly Vector2 LevelNumberSize = new(92f, 92f);

    public static GameUI Build(RectTransform root)
    {
        var sprites = UiSprites.Of(root.World);
        var hud = new UiBox { Name = "GameUI", Fill = true }.Build(root);
        var gameUI = hud.AddComponent<GameUI>();
        // The width is the reference width, not the window's, which is why the band stays a
        // centred portrait strip however wide the HUD box grows.
        var band = new UiBox { Name = "Top", Anchor = Anchors.Top, Pivot = Anchors.Top, Size = new Vector2(Layout.Reference.X, Layout.BandHeight) }.Build(hud);

        // The four squares form a 2 by 2 icon: an even i goes left and an odd one right, and i
        // below 2 goes on top. So i = 0 is at (-22, 22) and i = 3 at (22, -22).
        var levels = new UiButton
        {
            Name = "Levels Button", Anchor = Anchors.Top, Position = new Vector2(-SideButtonX, TopRowY), Size = Layout.IconButton,
            Color = CellColor, Sprite = sprites.Face, OnClick = b => b.onClick.AddListener(gameUI, g => g.OnSelectLevelsPressed()),
            Children = [.. Enumerable.Range(0, 4).Select(i => new UiPicture
            {
                Name = "Square " + i, Position = new Vector2(i % 2 == 0 ? -22f : 22f, i < 2 ? 22f : -22f), Size = new Vector2(34f, 34f),
                Color = Secondary, Sprite = sprites.Cell, Sliced = false, RaycastTarget = false,
            })],
        };
        levels.Build(band);
        gameUI.levelsButton = levels.Rect;
        gameUI.middleGroup = BuildProgress(band, sprites);

        gameUI.scoreText = new UiText
        {
            Name = "Score", Anchor = Anchors.Top, Position = new Vector2(0f, -212f), Size = new Vector2(900f, 110f),
            Style = TypeSize.HudScore, Color = Secondary, Bold = true,
        }.Build(band).GetComponent<Label>();
        gameUI.scoreTextColor = Amber;
        gameUI.scoreWinTextColor = Secondary;
        gameUI.scoreLeftFontSize = TypeSize.HudScoreLead;
        // Comes after the label, colours and lead size are set, since it refreshes the score with
        // them; moved higher, it would run before they are in place.
        gameUI.OnScoreChanged(0, 0);

        gameUI.moveCountUI = BuildMoveCount(band);
        gameUI.draggableListUI = HudShapeList.Build(band);
        HudHintButton.Build(band);
        // Last in the band, so the open menu draws over the buttons beside it and takes their presses.
        HudMoreMenu.Build(band, gameUI);
        return gameUI;
    }

    /// <summary>
    /// The bar's 380-wide track ends 190 from the middle and the dots begin at 204 (250 less half
    /// of 92), so 14 units stay free on each side. The dots' outer edges, at 296, just fit the
    /// 600-wide group.
    /// </summary>
    private static RectTransform BuildProgress(RectTransform band, UiSprites sprites)
    {
        var track = new UiPicture { Name = "Track", Size = new Vector2(380f, 26f), Color = CellColor, Sprite = sprites.Pill, RaycastTarget = false };
        var fill = new UiPicture { Name = "Fill", Size = new Vector2(380f, 26f), Color = Amber, Sprite = sprites.Pill, Sliced = false, RaycastTarget = false };
        var thisLevel = LevelNumber("1", Shade);
        var nextLevel = LevelNumber("2", Secondary);
        var group = new UiBox
        {
            Name = "Middle Group", Anchor = Anchors.Top, Position = new Vector2(0f, TopRowY), Size = new Vector2(600f, 128f),
        }.Build(band);
        var progress = group.AddComponent<GameProgressUI>();
        track.Build(group);
        // The fill is a child of the track and has the same size, so a full bar covers the track
        // exactly.
        fill.Build(track.Rect);
        // Progress is shown by how much of the image is filled, not by resizing it. GameProgressUI
        // gets the image as progressValue, and it starts empty at 0.
        fill.Image.Type = ImageType.Filled;
        fill.Image.FillMethod = FillMethod.Horizontal;
        fill.Image.FillOrigin = 0;
        fill.Image.FillAmount = 0f;
        progress.progressValue = fill.Image;

        LevelDot("This Level", -250f, Amber, thisLevel, sprites).Build(group);
        // The number is built as a child of its dot, so its label can be read only after the dot's
        // Build on the line above.
        progress.thisLevel = thisLevel.Label;
        LevelDot("Next Level", 250f, CellColor, nextLevel, sprites).Build(group);
        progress.nextLevel = nextLevel.Label;
        return group;
    }

    private static UiText LevelNumber(string number, Color color) =>
        new() { Name = "Number", Text = number, Size = LevelNumberSize, Style = TypeSize.Button, Color = color, Bold = true };

    private static UiPicture LevelDot(string name, float x, Color color, UiText number, UiSprites sprites) => new()
    {
        Name = name, Position = new Vector2(x, 0f), Size = LevelNumberSize, Color = color, Sprite = sprites.Dot, Sliced = false,
        RaycastTarget = false, Children = [number],
    };

    /// <summary>
    /// The row is 460 wide around x -270, so it spans -500 to -40. The hint button starts at -15,
    /// and the Shapes button at 200; widening the row would run into the hint button.
    /// </summary>
    private static MoveCountUI BuildMoveCount(RectTransform band)
    {
        var moves = RowText("Moves", "0", 125f, 100f, TypeSize.HudNumber, Primary, bold: true);
        var bestCaption = RowText("Best Caption", "Best", 250f, 90f, TypeSize.HudLabel, Secondary, bold: false);
        var best = RowText("Best", "", 345f, 100f, TypeSize.HudNumber, Primary, bold: true);
        var row = new UiBox { Name = "Move Count", Anchor = Anchors.Top, Position = new Vector2(-270f, LowRowY), Size = new Vector2(460f, 80f) }.Build(band);
        var counter = row.AddComponent<MoveCountUI>();
        foreach (var text in new[] { RowText("Caption", "Moves", 0f, 120f, TypeSize.HudLabel, Secondary, bold: false), moves, bestCaption, best })
        {
            text.Build(row);
        }

        counter.currentMovesText = moves.Label;
        // The caption goes over as an object, not a label, so it can be switched on or off as a
        // whole. The best value beside it starts empty.
        counter.bestMovesLabel = bestCaption.Label.GameObject;
        counter.bestMovesText = best.Label;
        counter.overMoveColor = Coral;
        return counter;
    }

    /// <summary>
    /// The x is the text's left edge, counted from the row's left. The four texts take 0 to 120,
    /// 125 to 225, 250 to 340 and 345 to 445, so a wider one pushes into its neighbour unless the
    /// later x values move too.
    /// </summary>
    private static UiText RowText(string name, string text, float x, float width, float style, Color color, bool bold) => new()
    {
        Name = name, Text = text, Anchor = Anchors.Left, Pivot = Anchors.Left, Position = new Vector2(x, 0f), Size = new Vector2(width, 80f),
        Style = style, Color = color, Bold = bold, Align = TextAnchor.MiddleLeft,
    };
}
