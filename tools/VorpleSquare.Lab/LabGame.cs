using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Scenes;

namespace VorpleSquare.Lab;

/// <summary>
/// One attempt at one level in its own headless world: the game scene as the program builds it, with
/// the tutorial marked done and the automatic player added, run frame by frame until the attempt is
/// won or lost (or a frame limit is reached). The catalogue and the painted pictures are shared
/// read-only between worlds.
/// </summary>
internal static class LabGame
{
    /// <summary>Ten minutes of game time at 60 frames per second.</summary>
    public const int MaxFrames = 36_000;

    public static GameResult Play(LevelResources catalogue, SharedPictures pictures, WorkerShelf shelf, LevelData level, int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var world = host.World;
        world.SetService(catalogue);
        pictures.ShareWith(world);
        world.SetService(shelf);
        world.SetService(new LaunchOptions { Autoplay = true });
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        manager.playingLevel = level;
        manager.FinishedTutorial();
        host.LoadScene(ThisGameManager.GameSceneName);

        var searchMs = new List<double>();
        var moves = 0;
        var frames = 0;
        GameController? game = null;
        Autoplayer? player = null;
        while (frames < MaxFrames)
        {
            host.Frame();
            frames++;
            game ??= ThisGameManager.CurrentGame;
            player ??= world.FindObjectOfType<Autoplayer>();
            if (game is null)
            {
                continue;
            }

            if (game.Moves != moves)
            {
                moves = game.Moves;
                searchMs.Add(player?.LastSearchMilliseconds ?? 0);
            }

            if (game.state == GameState.End)
            {
                break;
            }
        }

        var ended = game?.state == GameState.End;
        var score = game?.Score ?? 0;
        return new GameResult(level.Index, ended && score >= level.winScore, ended, game?.Moves ?? 0, score, level.winScore, searchMs);
    }
}
