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
        var hud = ui.Find("GameUI");
        Add(Named(hud, "Levels Button"), "L");
        Add(Named(hud, "More Button"), "M");
        Add(Named(hud, "Hint Button"), "H");
        Add(Named(hud, "Restart Button"), "R");
        Add(Named(hud, "Sound On"), "S");
        Add(Named(hud, "Sound Off"), "S");
        Add(Named(hud, "Vibrate On"), "V");
        Add(Named(hud, "Vibrate Off"), "V");
        var won = ui.Find("GameWon");
        Add(Named(won, "Next Button"), "Enter");
        Add(Named(won, "Replay Button"), "R");
        Add(Named(won, "Levels Button"), "L");
        Add(Named(ui.Find("SelectLevel"), "Close Button"), "Esc");
    }

    /// <summary>The game-over panel's buttons (its template, before copies are made).</summary>
    public static void AddGameOver(Transform panel)
    {
        Add(panel.Find("Card/Replay Button"), "R");
        Add(panel.Find("Card/Levels Button"), "L");
        Add(panel.Find("Offer/Replay Button"), "R");
        Add(panel.Find("Offer/Video Button"), "W");
    }

    /// <summary>The first object of that name below the root, depth first.</summary>
    public static Transform? Named(Transform? root, string name)
    {
        if (root is null)
        {
            return null;
        }

        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (Named(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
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
