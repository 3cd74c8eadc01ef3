using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>Key caps on the buttons of the game's UI, found by their names, so each screen keeps its own layout.</summary>
internal static class KeyCaps
{
    private const float Height = 52f;

    /// <summary>The HUD's and the panels' buttons with their keys.</summary>
    public static void AddAll(Transform ui)
    {
        Add(ui.Find("GameUI/Top/Levels Button"), "L");
        Add(ui.Find("GameUI/Top/More Button"), "M");
        Add(ui.Find("GameUI/Top/Hint Button"), "H");
        Add(ui.Find("GameUI/Top/More Menu/Restart Button"), "R");
        Add(ui.Find("GameWon/Content/Card/Next Button"), "Enter");
        Add(ui.Find("GameWon/Content/Card/Replay Button"), "R");
        Add(ui.Find("GameWon/Content/Card/Levels Button"), "L");
        Add(ui.Find("SelectLevel/Card/Close Button"), "Esc");
    }

    /// <summary>The game-over panel's buttons (its template, before copies are made).</summary>
    public static void AddGameOver(Transform panel)
    {
        Add(panel.Find("Card/Replay Button"), "R");
        Add(panel.Find("Card/Levels Button"), "L");
    }

    /// <summary>A cap at the button's top-right corner; nothing when the button is not there.</summary>
    public static void Add(Transform? button, string key)
    {
        if (button?.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var width = MathF.Max(Height, 26f * key.Length + 22f);
        var cap = new UiPicture
        {
            Name = "Key Cap", Anchor = Anchors.TopRight, Position = new Vector2(-width * 0.35f, -Height * 0.2f), Size = new Vector2(width, Height),
            Color = Primary, Sprite = UiSprites.Of(rect.World).Pill, RaycastTarget = false,
            Children = [new UiText { Name = "Key", Text = key, Size = new Vector2(width, Height), Style = TypeSize.HudLabel * 0.8f, Color = Shade, Bold = true }],
        };
        cap.Build(rect);
        var holder = cap.Rect.GameObject;
        rect.GameObject.AddComponent<KeyCap>().face = holder;
        holder.SetActive(false);
    }
}
