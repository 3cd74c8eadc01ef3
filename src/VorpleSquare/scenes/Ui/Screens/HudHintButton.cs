/*
 * Adds the hint button to the HUD band and sends its presses to a HintButton component on a
 * separate, empty holder.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The HUD's hint button, between the move counter and the shape list.</summary>
internal static class HudHintButton
{
    public static void Build(RectTransform band)
    {
        // Built first, since the button's handler needs the component to bind to.
        var holder = new UiBox { Name = "Hint Holder", Size = Vector2.Zero }.Build(band);
        var target = holder.AddComponent<HintButton>();
        new UiButton
        {
            // The y matches LowRowY in HudScreen; change them together.
            Name = "Hint Button", Caption = "Hint", Anchor = Anchors.Top, Position = new Vector2(70f, -318f), Size = new Vector2(170f, 80f),
            Color = CellColor, CaptionColor = Amber, CaptionStyle = TypeSize.HudLabel,
            OnClick = b => b.onClick.AddListener(target, t => t.OnHintPressed()),
        }.Build(band);
    }
}
