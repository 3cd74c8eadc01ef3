using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Scenes.Ui;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// The tutorial's drag guide on the game's UI canvas, between the HUD and the panels: the trail's dots and
/// the hand (anchored at the canvas's bottom-left corner, as the guide's positions are measured) and the
/// stage's caption under the score. Nothing in it takes presses, so the pieces below stay in reach.
/// </summary>
internal static class TutorialGuideScreen
{
    /// <summary>The hand's size on the reference canvas: its picture at 1.1 units a pixel.</summary>
    private static readonly Vector2 HandSize = new Vector2(TutorialGuideSprites.HandWidth, TutorialGuideSprites.HandHeight) * 1.1f;

    private static readonly Vector2 DotSize = new(24f, 24f);

    /// <summary>How far the shadow lies to the right of and below the hand.</summary>
    private static readonly Vector2 ShadowShift = new(12f, -16f);

    /// <summary>Centre of the caption below the top edge: under the score, where the move counter sits in a game.</summary>
    private const float CaptionY = -380f;

    /// <summary>Builds the guide on the game's UI canvas, just above its HUD.</summary>
    public static TutorialUI Build(UIController ui)
    {
        var guide = Build(ui.GetComponent<RectTransform>()!);

        // Above the HUD, below the panels that end the lesson.
        if (ui.gameUI.IsPresent())
        {
            guide.Transform.SetSiblingIndex(ui.gameUI.Transform.GetSiblingIndex() + 1);
        }

        return guide;
    }

    /// <summary>Builds the guide over the whole of <paramref name="root"/>, a full-screen canvas's rectangle.</summary>
    public static TutorialUI Build(RectTransform root)
    {
        var sprites = TutorialGuideSprites.Of(root.World);
        var dots = new UiBox { Name = "Dots", Fill = true };
        var hand = new UiBox
        {
            Name = "Hand", Anchor = Vector2.Zero, Pivot = TutorialGuideSprites.TipPivot, Size = HandSize, Active = false,
            Children =
            [
                new UiPicture
                {
                    Name = "Shadow", Fill = true, Inset = (ShadowShift.X, ShadowShift.Y, -ShadowShift.X, -ShadowShift.Y),
                    Sprite = sprites.Shadow, Sliced = false, RaycastTarget = false,
                },
                new UiPicture { Name = "Picture", Fill = true, Sprite = sprites.Hand, Sliced = false, RaycastTarget = false },
            ],
        };
        var caption = new UiText
        {
            Name = "Caption", Anchor = Anchors.Top, Position = new Vector2(0f, CaptionY), Size = new Vector2(900f, 140f),
            Style = TypeSize.Score, Color = Primary, Bold = true, Wrap = true, Active = false,
        };
        var guide = new UiBox { Name = "Tutorial Guide", Fill = true, Children = [dots, hand, caption] }.Build(root);
        var tutorialUI = guide.AddComponent<TutorialUI>();
        tutorialUI.hand = hand.Rect;
        tutorialUI.dotGroup = dots.Rect.Transform;
        tutorialUI.dotTemplate = new UiPicture
        {
            Name = "Dot", Anchor = Vector2.Zero, Size = DotSize, Color = Primary.WithAlpha(0.75f), Sprite = sprites.Dot, Sliced = false,
            RaycastTarget = false,
        }.BuildTemplate(root.World).GameObject;
        tutorialUI.caption = caption.Label;
        return tutorialUI;
    }
}
