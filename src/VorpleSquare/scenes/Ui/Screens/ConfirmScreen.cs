/*
 * Builds a yes-or-no card on a shade and returns the ConfirmUI that runs it. Build puts that
 * component on the shade, binds the two buttons to its Yes and No methods, and hands it the
 * question's label so the text can be set for each use. The shade is switched off last, which
 * hides the card and buttons with it.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The yes-or-no card over the game (restart, quit); it starts closed.</summary>
internal static class ConfirmScreen
{
    public static ConfirmUI Build(RectTransform root)
    {
        var shade = new UiShade { Name = "Confirm" }.Build(root);
        var panel = shade.AddComponent<ConfirmUI>();
        var question = new UiText
        {
            Name = "Question", Position = new Vector2(0f, 120f), Size = new Vector2(820f, 200f), Style = TypeSize.Title * 0.6f, Bold = true, Wrap = true,
        };
        new UiCard
        {
            Size = new Vector2(Layout.CardSize.X, 560f),
            Children =
            [
                question,
                new UiButton
                {
                    Name = "Yes Button", Caption = "Yes", Position = new Vector2(-200f, -110f), Size = Layout.HalfButton, Color = Teal, CaptionColor = Shade,
                    OnClick = b => b.onClick.AddListener(panel, p => p.Yes()),
                },
                new UiButton
                {
                    Name = "No Button", Caption = "No", Position = new Vector2(200f, -110f), Size = Layout.HalfButton,
                    OnClick = b => b.onClick.AddListener(panel, p => p.No()),
                },
            ],
        }.Build(shade);
        // Read only after the card is built, because building the card is what builds the question
        // among its children.
        panel.question = question.Label;
        // The path depends on the card's default name and on the button names set above, so a
        // rename must be made in both places.
        KeyCaps.Add(shade.Transform.Find("Card/Yes Button"), "Enter");
        KeyCaps.Add(shade.Transform.Find("Card/No Button"), "Esc");
        shade.GameObject.SetActive(false);
        return panel;
    }
}
