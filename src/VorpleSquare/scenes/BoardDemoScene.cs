using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes.Ui;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// A development scene: a small board of seven groups built by the board builder, three pieces dealt from
/// the catalogue below it. Pieces drag, snap and fly back; a filled group clears with its splash. Nothing
/// is scored on screen, and when no piece fits the board simply empties.
/// </summary>
internal sealed class BoardDemoScene : GameController
{
    public const string SceneName = "BoardDemo";

    // Rows written top first: a letter is a cell of that group, '.' a hole.
    private static readonly string[] Rows =
    [
        "AAAB.CC",
        "A.BBBCC",
        "DDDBECC",
        "D.FEEEG",
        "DFFEGGG",
        "DD..G..",
    ];

    private const float BoardWidth = 7f;
    private const float BoardHeight = 6f;

    public static void Build(World world)
    {
        var parts = BoardSceneParts.Create(world);
        var root = new GameObject(world, "BoardDemo");
        var camera = SceneStage.MainCamera(world, root.Transform);
        camera.OrthographicSize = ViewHalfHeight(world.Screen.Width / (float)Math.Max(1, world.Screen.Height));

        var background = SceneStage.WorldBackground(world, root.Transform);
        var half = camera.HalfExtentsAt(SceneStage.CameraDistance);
        background.Size = new Vector2(half.X * 2f + 0.2f, half.Y * 2f + 0.2f);

        var tray = new GameObject(world, "DraggablePieces", root.Transform).Transform;
        var box = parts.CreateBoard(world, root.Transform, new Vector2Int(10, 10));

        var game = new GameObject(world, "GameController", root.Transform).AddComponent<BoardDemoScene>();
        game.cam = camera;
        game.pieceBox = box;
        game.pieceDragGroup = tray;
        game.pieceDragTemplate = parts.PieceTemplate;

        var hint = new GameObject(world, "Hint", root.Transform).AddComponent<WorldText>();
        hint.Text = "Drag a piece into one group";
        hint.Color = Secondary;
        hint.FontSize = 0.42f;
        hint.Transform.Position = new Vector3(0f, camera.OrthographicSize - 0.9f, 0f);
    }

    public static LevelData Level()
    {
        var level = new LevelData
        {
            id = -1,
            concurrentDraggables = 3,
            winScore = int.MaxValue,
            offset = new Vector3(-BoardWidth * 0.5f, -BoardHeight * 0.5f, 0f),
            draggables = DraggablePattern.DefaultPatternsWeight,
        };
        for (var r = 0; r < Rows.Length; r++)
        {
            for (var x = 0; x < Rows[r].Length; x++)
            {
                if (Rows[r][x] != '.')
                {
                    var cell = new Vector2Int(x, Rows.Length - 1 - r);
                    level.selected.Add(cell);
                    level.groupNumber.Add(cell, Rows[r][x] - 'A');
                }
            }
        }

        return level;
    }

    public override void StartGame()
    {
        // The board goes between the tray and the top of the view.
        if (cam is not null && pieceDragGroup is not null && pieceBox is not null)
        {
            var top = cam.OrthographicSize;
            var trayTop = pieceDragGroup.Position.Y + 1.8f;
            pieceBox.Transform.Position = new Vector3(0f, (trayTop + top - 1.2f) * 0.5f, 0f);
        }

        state = GameState.Play;
        levelData = Level();
        AdaptToLevel();
        GenerateDraggables(levelData.concurrentDraggables);
    }

    public override void GameOver()
    {
        World.Log.Info("Board demo: no piece fits, the board empties");
        pieceBox?.ClearHolders(pieceBox.GetPiecedGroups(), true, 0.5f);
    }

    /// <summary>Half the view's height: the board and a margin fit across, and board, tray and margins fit up and down.</summary>
    private static float ViewHalfHeight(float aspect)
    {
        var acrossHalfWidth = (BoardWidth * 1.175f + 1.2f) * 0.5f;
        var upDown = BoardHeight + 5.8f;
        return MathF.Max(acrossHalfWidth / MathF.Max(aspect, 0.1f), upDown * 0.5f / (1f - 0.16f) * 1.05f);
    }
}
