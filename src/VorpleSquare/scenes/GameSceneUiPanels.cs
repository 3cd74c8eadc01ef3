/*
 * Builds the full-screen panels (game over, level won and level list) and the row template that
 * the list uses. Each panel is stretched over its parent, gets a dimming backdrop and a centred
 * card, and has its component's references filled before it is switched off and returned. The
 * game-over panel is a template outside the scene's tree, while the other two are built directly
 * under the given root. Presses go to the panel's own component, except for the game-over panel's
 * Levels button, which calls the controller.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

internal static partial class GameSceneUi
{
    /// <summary>
    /// Shared by the game-over and level-won cards. Their parts are placed from the card's centre
    /// and reach about 345 up and down, within the half height of 410, so a lower card would need
    /// them moved.
    /// </summary>
    private static readonly Vector2 CardSize = new(880f, 820f);

    /// <summary>The game-over panel as an inactive template: a copy waits, untouched, until a game over activates it.</summary>
    private static GameObject BuildGameOverTemplate(World world, UIController controller, GameSceneUiSprites sprites)
    {
        var template = world.CreateTemplate("GameOver");
        var rt = template.AddComponent<RectTransform>();
        rt.StretchToParent();
        Shading(template);
        var panel = template.AddComponent<GameOverUI>();

        var card = CardIn(rt, sprites);
        // Only the card, without the backdrop, which sits on the panel's root object.
        panel.actualOver = card.GameObject;
        panel.title = Text(card, "Title", "No more moves", new Vector2(0f, 280f), new Vector2(820f, 130f), 84f, Primary, bold: true);
        Text(card, "Caption", "Score", new Vector2(0f, 150f), new Vector2(600f, 60f), 36f, Secondary);
        panel.scoreText = Text(card, "Score", "", new Vector2(0f, 55f), new Vector2(820f, 130f), 56f, Secondary, bold: true);
        panel.scoreTextColor = Amber;
        panel.scoreWinTextColor = Secondary;
        panel.scoreLeftFontSize = 96;

        Button(card, "Replay Button", "Replay", new Vector2(0f, -130f), new Vector2(560f, 124f), Teal, sprites.Pill, fontSize: 44f,
            captionColor: Shade).onClick.AddListener(panel, p => p.Replay());
        // Bound to the controller, which lives outside the template, whereas Replay is bound to
        // the panel inside it.
        Button(card, "Levels Button", "Levels", new Vector2(0f, -285f), new Vector2(560f, 112f), Raised, sprites.Pill)
            .onClick.AddListener(controller, c => c.ShowSelectLevels());

        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// The level-won panel in two layers: the component sits on the outer object, while the
    /// backdrop and card sit in a child handed over as content. The outer object can therefore be
    /// active with the content hidden.
    /// </summary>
    private static GameWonUI BuildGameWon(RectTransform root, GameSceneUiSprites sprites)
    {
        // Nothing shows (not even the backdrop) while the board's clearing plays.
        var rt = Stretch(root, "GameWon");
        var panel = rt.AddComponent<GameWonUI>();
        var content = Stretch(rt, "Content");
        Shading(content.GameObject);
        panel.content = content.GameObject;

        var card = CardIn(content, sprites);
        panel.title = Text(card, "Title", "Level Complete", new Vector2(0f, 280f), new Vector2(820f, 130f), 84f, Amber, bold: true);
        Text(card, "Caption", "Score", new Vector2(0f, 150f), new Vector2(600f, 60f), 36f, Secondary);
        panel.scoreText = Text(card, "Score", "", new Vector2(0f, 55f), new Vector2(820f, 130f), 56f, Secondary, bold: true);
        panel.scoreTextColor = Amber;
        panel.scoreWinTextColor = Secondary;
        panel.scoreLeftFontSize = 96;

        Button(card, "Next Button", "Next level", new Vector2(0f, -120f), new Vector2(560f, 124f), Amber, sprites.Pill, fontSize: 44f,
            captionColor: Shade).onClick.AddListener(panel, p => p.OnContinuePressed());
        // The two lower buttons share the width of the one above: 270 wide at x = -145 and 145,
        // they run from -280 to 280 with a gap of 20, matching its 560.
        Button(card, "Replay Button", "Replay", new Vector2(-145f, -275f), new Vector2(270f, 112f), Raised, sprites.Pill)
            .onClick.AddListener(panel, p => p.OnReplayPressed());
        Button(card, "Levels Button", "Levels", new Vector2(145f, -275f), new Vector2(270f, 112f), Raised, sprites.Pill)
            .onClick.AddListener(panel, p => p.OnSelectLevelsPressed());

        // Only the outer object is switched off; the content keeps its own active flag.
        rt.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The level list: a scrolling column of the unlocked levels; it must start inactive.</summary>
    private static SelectLevelUI BuildSelectLevel(RectTransform root, GameSceneUiSprites sprites)
    {
        var rt = Stretch(root, "SelectLevel");
        Shading(rt.GameObject);
        var panel = rt.AddComponent<SelectLevelUI>();

        // Taller than CardSize to give the list room, so it does not go through CardIn.
        var card = Picture(rt, "Card", Vector2.Zero, new Vector2(880f, 1400f), Card, sprites.Panel).RectTransform;
        Text(card, "Title", "Levels", new Vector2(0f, -90f), new Vector2(800f, 120f), 84f, Primary, bold: true, anchor: TopCentre);

        var scrollRect = Node(card, "Scroll");
        scrollRect.StretchToParent();
        // Insets of 40 at the sides, 190 below for the Close button and 180 above for the title
        // leave 800 by 1030 for the list, and 800 is also the row template's width.
        scrollRect.OffsetMin = new Vector2(40f, 190f);
        scrollRect.OffsetMax = new Vector2(-40f, -180f);
        var scroll = scrollRect.AddComponent<ScrollRect>();
        var viewport = Stretch(scrollRect, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = Node(viewport, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = TopCentre;
        content.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 18f;
        // Rows take the content's width, and the fitter below sets the content's height from them,
        // which gives the scroll its range. At the template's 124 a row, seven rows and their gaps
        // take 976 of the 1030 units and an eighth makes the list scroll.
        layout.ChildControlWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        panel.scrollRect = scroll;
        panel.levelSelectTemplate = BuildLevelButtonTemplate(root.World, sprites);

        Button(card, "Close Button", "Close", new Vector2(0f, 100f), new Vector2(480f, 112f), Raised, sprites.Pill, new Vector2(0.5f, 0f))
            .onClick.AddListener(panel, p => p.Close());

        rt.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The template for one row of the level list: a pill-shaped face with a label. It has a
    /// general caption and no listener, so a copy needs both set for its level.
    /// </summary>
    private static GameObject BuildLevelButtonTemplate(World world, GameSceneUiSprites sprites)
    {
        var template = world.CreateTemplate("Level Button");
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(800f, 124f);
        var face = template.AddComponent<Image>();
        face.Sprite = sprites.Pill;
        face.Type = ImageType.Sliced;
        face.Color = CellColor;
        Text(rt, "Label", "Level", Vector2.Zero, new Vector2(760f, 124f), 44f, Primary, bold: true);
        // On the same object as the face image, which unlike the shape tile stays open to hit
        // testing and so takes the press.
        template.AddComponent<Button>();
        return template;
    }

    /// <summary>A dimmed full-screen backdrop that also keeps presses from reaching the HUD below.</summary>
    private static void Shading(GameObject panel)
    {
        var shade = panel.AddComponent<Image>();
        // An image without a sprite draws as a plain rectangle; at 0.86 alpha, 14 percent of the
        // scene behind still shows through.
        shade.Color = Shade.WithAlpha(0.86f);
    }

    /// <summary>
    /// Adds the shared card at the panel's centre and returns its rectangle, which callers use as
    /// the parent for their texts and buttons.
    /// </summary>
    private static RectTransform CardIn(RectTransform panel, GameSceneUiSprites sprites) =>
        Picture(panel, "Card", Vector2.Zero, CardSize, Card, sprites.Panel).RectTransform;
}
