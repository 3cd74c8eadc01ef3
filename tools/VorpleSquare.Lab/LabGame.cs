using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Scenes;

namespace VorpleSquare.Lab;

/// <summary>
/// One attempt at one level in its own headless world: the game scene as the program builds it, with
/// the tutorial marked done and the automatic player added, run frame by frame until the attempt is
/// won or lost (or a frame limit is reached). The catalogue and the painted pictures are shared
/// read-only between worlds; the automatic player's searcher is the worker's and searches on its thread.
/// </summary>
internal static class LabGame
{
    public const int MaxFrames = AutoplayAttempt.MaxFrames;

    public static GameResult Play(LevelResources catalogue, SharedPictures pictures, WorkerShelf shelf, LevelData level, int seed)
    {
        // The games already fill the cores: each worker searches on its own thread.
        shelf.Get(() => new BackgroundSearch { RunsOnCaller = true });
        var host = AutoplayAttempt.Open(catalogue, level, seed, world =>
        {
            pictures.ShareWith(world);
            world.SetService(shelf);
        });
        var world = host.World;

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
