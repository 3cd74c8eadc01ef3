using System.Numerics;
using Vindle;
using Vorple.Engine;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Scenes;

/// <summary>
/// Keeps the game scene readable in any window: the view is as small as lets the board fit between the
/// HUD band and the tray and lets the board and the tray's row fit across; the board sits in the middle of
/// the free band. Fitted again whenever the window changes shape or the board is rebuilt.
/// </summary>
internal sealed class GameSceneLayout : Component
{
    /// <summary>Room above the tray's line for the tallest resting piece (three cells at drawing scale).</summary>
    public const float TrayReach = 1.85f;

    /// <summary>Free space around the board, in cells.</summary>
    public const float Margin = 0.5f;

    public GameController? game;
    public CameraExtra? cameraExtra;
    public SpriteRenderer? background;

    private (int Width, int Height, Vector2 BoardSize, Vector2 BoardOffset) _fitted;

    /// <summary>Fits the view to the screen and the level, then places the tray, the board and the background.</summary>
    public void Fit()
    {
        var camera = cameraExtra?.Camera;
        if (game is null || cameraExtra is null || camera is null)
        {
            return;
        }

        var (boardSize, boardOffset) = Board();
        var hud = HudFraction();
        _fitted = (World.Screen.Width, World.Screen.Height, boardSize, boardOffset);
        var ratio = Math.Clamp(game.draggablesYPosRatio, 0.05f, 0.5f);

        // Up and down: the tray's reach, the board with its margins and the HUD band; across: the board or the tray's row.
        var height = MathF.Max((boardSize.Y + TrayReach + 4f * Margin) / MathF.Max(1f - ratio - hud, 0.2f), (TrayReach + Margin) / ratio);
        var pieces = game.levelData?.concurrentDraggables ?? 3;
        var width = MathF.Max(boardSize.X + 2f * Margin, pieces * game.pieceDragDist + Margin);

        camera.OrthographicSize = height * 0.5f;
        cameraExtra.originalOrthorgraphicSize = height * 0.5f;
        cameraExtra.referenceAspect = new Vector2(width, height);
        cameraExtra.KeepMinHorizontalFov();

        var view = camera.OrthographicSize * 2f;
        game.RepositionDraggables();
        if (game.pieceBox.IsPresent())
        {
            var bottom = -view * 0.5f + view * ratio + TrayReach + Margin;
            var top = view * 0.5f - view * hud - Margin;
            game.pieceBox.Transform.Position = new Vector3(-boardOffset.X, (bottom + top) * 0.5f - boardOffset.Y, 0f);
        }

        if (background.IsPresent())
        {
            var half = camera.HalfExtentsAt(SceneStage.CameraDistance);
            background.Size = new Vector2(half.X * 2f + 0.2f, half.Y * 2f + 0.2f);
        }
    }

    protected override void Update()
    {
        var (size, offset) = Board();
        if (_fitted != (World.Screen.Width, World.Screen.Height, size, offset))
        {
            Fit();
        }
    }

    /// <summary>The board's size and the middle of its cells on its own object; from the level until the cells are built.</summary>
    private (Vector2 Size, Vector2 Offset) Board()
    {
        var box = game?.pieceBox;
        if (box.IsPresent() && box.boxCol.IsPresent() && box.Width > 0)
        {
            return (box.boxCol.Size, box.boxCol.Offset);
        }

        var level = game?.levelData ?? ThisGameManager.CurrentLevel;
        if (level is null || level.selected.Count == 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var minX = level.selected.Min(c => c.x);
        var maxX = level.selected.Max(c => c.x);
        var minY = level.selected.Min(c => c.y);
        var maxY = level.selected.Max(c => c.y);
        var size = game?.pieceSize ?? 1f;
        return (new Vector2(maxX - minX + 1, maxY - minY + 1) * size, Vector2.Zero);
    }

    /// <summary>The share of the screen's height the HUD band covers, at most 0.4 so a board always has room.</summary>
    private float HudFraction() => Math.Clamp(GameSceneUi.HudHeightFraction(World), 0f, 0.4f);
}
