using Vindle;
using Vorple.Engine;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Scenes;

/// <summary>
/// One attempt at the chosen level: camera and background, the board, the tray below it, the score flies
/// and the HUD with its panels, all wired to one game controller that starts the level on its first frame.
/// Every scene that plays a game builds itself through <see cref="Compose{T}"/> with its own controller.
/// </summary>
internal static class GameScene
{
    public const string Name = ThisGameManager.GameSceneName;

    public static void Build(World world) => Compose<GameController>(world, Name);

    /// <summary>Builds a game scene under a root named <paramref name="name"/> around a controller of type <typeparamref name="T"/>.</summary>
    public static GameSceneRig<T> Compose<T>(World world, string name)
        where T : GameController, new()
    {
        SchedulerHosts.CreatePersistent(world);
        var parts = BoardSceneParts.Create(world);
        var root = new GameObject(world, name);

        // Built inactive: the camera utility fits the view when it wakes, after its fields are set.
        var camera = SceneStage.MainCamera(world, root.Transform, active: false);
        var cameraObject = camera.GameObject;
        var extra = cameraObject.AddComponent<CameraExtra>();
        extra.keepMinHorizontalFov = false;

        var background = SceneStage.WorldBackground(world, root.Transform);

        var box = parts.CreateBoard(world, root.Transform, new Vector2Int(10, 10));
        var tray = new GameObject(world, "DraggablePieces", root.Transform).Transform;
        var flies = new GameObject(world, "ScoreFlies", root.Transform).Transform;
        var effects = GameSceneEffects.Build(world, root.Transform);
        var ui = GameSceneUi.Build(world, root.Transform);

        var layout = new GameObject(world, "Layout", root.Transform).AddComponent<GameSceneLayout>();
        var game = new GameObject(world, "GameController", root.Transform).AddComponent<T>();
        game.cam = camera;
        game.uiController = ui;
        game.pieceBox = box;
        game.pieceDragGroup = tray;
        game.pieceDragTemplate = parts.PieceTemplate;
        game.scoreFlyGroup = flies;
        game.scoreFlyTemplate = effects.ScoreFlyTemplate;
        game.scorePerfectTemplate = effects.ScorePerfectTemplate;

        layout.game = game;
        layout.cameraExtra = extra;
        layout.background = background;
        cameraObject.SetActive(true);
        layout.Fit();
        root.AddComponent<GameSceneAttempt>();
        GameSceneAids.Wire(game, ui);

        // --autoplay: the automatic player keeps itself across scene loads; a later copy removes itself.
        if (world.TryGetService<LaunchOptions>() is { Autoplay: true })
        {
            new GameObject(world, "Autoplayer").AddComponent<Autoplay.Autoplayer>();
        }

        return new GameSceneRig<T>(root, game, ui, layout);
    }
}
