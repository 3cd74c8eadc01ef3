using System.Numerics;
using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Scenes;

/// <summary>
/// Keeps the game scene readable in any window: the board as large as the window allows below the HUD
/// band, the tray below it or, in a landscape window, beside it (see <see cref="GameScenePlan"/>), the
/// tray's pieces shrunk as far as they must to fit. Fitted again whenever the window changes shape or the
/// board is rebuilt.
/// </summary>
internal sealed class GameSceneLayout : Component
{
    public GameController? game;
    public CameraExtra? cameraExtra;
    public SpriteRenderer? background;

    private (int Width, int Height, Vector2 BoardSize, Vector2 BoardOffset) _fitted;

    /// <summary>The plan last applied.</summary>
    public GameScenePlan Plan { get; private set; }

    /// <summary>Fits the view to the screen and the level, then places the board, the tray and the background.</summary>
    public void Fit()
    {
        var camera = cameraExtra?.Camera;
        if (game is null || cameraExtra is null || camera is null)
        {
            return;
        }

        var (boardSize, boardOffset) = Board();
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        _fitted = (World.Screen.Width, World.Screen.Height, boardSize, boardOffset);
        var footer = BannersShow() ? GameSceneUi.BannerHeightFraction(World) * screen.Y : 0f;
        var plan = GameScenePlan.For(screen, GameSceneUi.HudHeightFraction(World) * screen.Y, boardSize, footer);
        Plan = plan;

        camera.OrthographicSize = plan.ViewHeight(screen.Y) * 0.5f;
        cameraExtra.originalOrthorgraphicSize = camera.OrthographicSize;
        var eye = camera.Transform.Position;
        var origin = new Vector3(eye.X, eye.Y, 0f);

        if (game.pieceBox.IsPresent())
        {
            var z = game.pieceBox.Transform.Position.Z;
            game.pieceBox.Transform.Position = origin + new Vector3(plan.BoardCentre - boardOffset, z);
        }

        if (game.pieceDragGroup is { } tray)
        {
            tray.Position = origin + new Vector3(plan.TrayCentre, tray.Position.Z);
            game.TrayArea = plan.TrayArea;
            game.RearrangeDraggables();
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

    /// <summary>Whether the ad network can show a banner at all: then its strip is kept clear from the start, so the board never jumps when one loads.</summary>
    private bool BannersShow() => Sdks.AdsOf(World) is LocalAdNetwork { Settings.Mode: not AdsMode.Off };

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
}
