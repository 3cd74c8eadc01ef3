using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Scenes;

namespace VorpleSquare.Lab;

/// <summary>
/// One attempt at one level in its own headless world: camera, board, tray and game controller
/// built from the game's board scene parts, the automatic player added, frames run until the attempt
/// is won or lost (or a frame limit is reached).
/// </summary>
internal static class LabGame
{
    /// <summary>Ten minutes of game time at 60 frames per second.</summary>
    public const int MaxFrames = 36_000;

    public static GameResult Play(LevelData level, int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        host.Enter();
        var world = host.World;
        ThisGameManager.Instance.playingLevel = level;

        var parts = BoardSceneParts.Create(world);
        var root = new GameObject(world, "LabGame");
        var cameraObject = new GameObject(world, "Main Camera", root.Transform);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var tray = new GameObject(world, "DraggablePieces", root.Transform).Transform;
        var box = parts.CreateBoard(world, root.Transform, new Vector2Int(10, 10));
        var game = new GameObject(world, "GameController", root.Transform).AddComponent<GameController>();
        game.cam = camera;
        game.pieceBox = box;
        game.pieceDragGroup = tray;
        game.pieceDragTemplate = parts.PieceTemplate;
        var player = new GameObject(world, "Autoplayer").AddComponent<Autoplayer>();

        var searchMs = new List<double>();
        var moves = 0;
        var frames = 0;
        do
        {
            host.Frame();
            frames++;
            if (game.Moves != moves)
            {
                moves = game.Moves;
                searchMs.Add(player.LastSearchMilliseconds);
            }
        }
        while (game.state != GameState.End && frames < MaxFrames);

        var won = game.state == GameState.End && game.Score >= level.winScore;
        return new GameResult(level.Index, won, game.state == GameState.End, game.Moves, game.Score, level.winScore, searchMs);
    }
}
