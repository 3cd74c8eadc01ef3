/*
 * Builds the level list's panel and the template for its buttons, and returns the SelectLevelUI
 * that controls them. The shade is built first because the panel component lives on it; the card
 * then goes inside it, and the close button is bound once it exists. No level buttons are made
 * here: the panel is given the template through levelSelectTemplate.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The level list on a tall card: a scrolling grid of level buttons, four to a row, each showing its
/// number (and the best moves once won) on a finished, current or locked face. It starts inactive, so
/// that its first opening comes after the list is filled.
/// </summary>
internal static class LevelListScreen
{
    /// <summary>
    /// A row takes 4 × 172 + 3 × 36 = 796 units, so a change here has to be weighed against the
    /// card's width and the scroll's side insets.
    /// </summary>
    public const int Columns = 4;

    /// <summary>One level's button on the grid.</summary>
    public static readonly Vector2 ButtonSize = new(172f, 172f);

    /// <summary>
    /// With the button's height this gives a row pitch of 172 + 32 = 204.
    /// </summary>
    public static readonly Vector2 Spacing = new(36f, 32f);

    public static SelectLevelUI Build(RectTransform root)
    {
        var scroll = new UiScroll
        {
            Inset = (40f, 190f, 40f, 180f),
            ViewportInset = (0f, 0f, 0f, 0f),
            Arrange = content =>
            {
                var grid = content.AddComponent<GridLayoutGroup>();
                grid.CellSize = ButtonSize;
                grid.Spacing = Spacing;
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = Columns;
                grid.ChildAlignment = TextAnchor.UpperCenter;
                grid.Padding = new RectOffset(0, 0, 16, 16);
            },
        };
        var shade = new UiShade { Name = "SelectLevel", Active = false };
        var close = new UiButton { Name = "Close Button", Caption = "Close", Anchor = Anchors.Bottom, Position = new Vector2(0f, 100f), Size = new Vector2(480f, 112f) };
        shade.Build(root);
        var panel = shade.Rect.AddComponent<SelectLevelUI>();
        new UiCard
        {
            Size = Layout.TallCardSize,
            Children =
            [
                new UiText
                {
                    Name = "Title", Text = "Levels", Anchor = Anchors.Top, Position = new Vector2(0f, -90f), Size = new Vector2(800f, 120f),
                    Style = TypeSize.Title, Bold = true,
                },
                scroll,
                close,
            ],
        }.Build(shade.Rect);
        close.Button.onClick.AddListener(panel, p => p.Close());
        // Reset runs before the template is assigned, so it cannot overwrite that field.
        panel.Reset();
        panel.levelSelectTemplate = BuildButtonTemplate(root.World);
        return panel;
    }

    /// <summary>
    /// Makes the button with its number, best-moves line and three faces. It starts on the finished
    /// face, and the component holds the other two to switch to.
    /// </summary>
    private static GameObject BuildButtonTemplate(World world)
    {
        var sprites = ScreenSprites.Of(world);
        var number = new UiText { Name = "Number", Size = new Vector2(160f, 90f), Style = TypeSize.Title * 0.8f, Bold = true };
        var best = new UiText { Name = "Best", Position = new Vector2(0f, -48f), Size = new Vector2(160f, 44f), Style = TypeSize.Caption * 0.9f };
        var face = new UiPicture { Name = "Level Button", Size = ButtonSize, Sprite = sprites.Finished, Sliced = false, Children = [number, best] };
        var rt = face.BuildTemplate(world);
        // Uses the same pressed scale as UiButton, so level buttons answer a press like the
        // others.
        rt.AddComponent<RippleButton>().activeScale = UiButton.PressedScale;
        var button = rt.AddComponent<LevelSelectButton>();
        // As with the panel, Reset comes first so that the values set below are the ones that
        // stay.
        button.Reset();
        button.bestMoves = best.Label;
        button.numberLift = 14f;
        button.spriteFinished = sprites.Finished;
        button.spriteLast = sprites.Last;
        button.spriteLocked = sprites.Locked;
        button.textColFinished = Primary;
        button.textColLast = Shade;
        HintedMarkNode.AddTo(rt);
        return rt.GameObject;
    }
}
