using System.Numerics;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The game-over card's line that says why no move is left, just above the card.</summary>
internal static class NoMoveReason
{
    public static UiText Line() => new()
    {
        Name = "Reason", Position = new Vector2(0f, Layout.CardSize.Y * 0.5f + 90f), Size = new Vector2(980f, 150f), Style = TypeSize.Body * 1.2f, Color = Primary, Bold = true,
        Wrap = true,
    };
}
