/*
 * Adds a switched-off "hint" tag to a level button and puts a HintedMark on the button that holds
 * the tag, so the mark can be shown later.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The level button's hint mark: a small amber tag reading "hint" over its top-right corner.</summary>
internal static class HintedMarkNode
{
    private static readonly Vector2 Size = new(92f, 40f);

    public static void AddTo(RectTransform button)
    {
        // The offset scales with Size: 27.6 units left and 6 down from the button's top-right
        // corner.
        var tag = new UiPicture
        {
            Name = "Hinted", Anchor = Anchors.TopRight, Position = new Vector2(-Size.X * 0.3f, -Size.Y * 0.15f), Size = Size, Color = Amber,
            Sprite = UiSprites.Of(button.World).Pill, RaycastTarget = false, Active = false,
            Children = [new UiText { Name = "Label", Text = "hint", Size = Size, Style = TypeSize.Caption * 0.85f, Color = Shade, Bold = true }],
        };
        tag.Build(button);
        button.AddComponent<HintedMark>().mark = tag.Rect.GameObject;
    }
}
