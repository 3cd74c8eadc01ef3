using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Authoring;

/// <summary>How one automatic attempt went: won, ended at all within the frame limit, moves and score.</summary>
internal readonly record struct ProofGameResult(bool Won, bool Ended, int Moves, int Score);

/// <summary>
/// One attempt at a level in its own headless world: the game scene as the program builds it, the
/// tutorial marked done and the automatic player added, run until the attempt is won or lost.
/// </summary>
internal static class ProofGame
{
    public const int MaxFrames = AutoplayAttempt.MaxFrames;

    public static ProofGameResult Play(LevelResources catalogue, LevelData level, int seed, CancellationToken cancel)
    {
        var host = AutoplayAttempt.Open(catalogue, level, seed);
        using var scope = host.World.Enter();

        GameController? game = null;
        for (var frames = 0; frames < MaxFrames && !cancel.IsCancellationRequested; frames++)
        {
            host.Frame();
            game ??= ThisGameManager.CurrentGame;
            if (game?.state == GameState.End)
            {
                break;
            }
        }

        var ended = game?.state == GameState.End;
        var score = game?.Score ?? 0;
        return new ProofGameResult(ended && score >= level.winScore, ended, game?.Moves ?? 0, score);
    }

    /// <summary>A seed per game that depends only on the run's seed, the level's id and the game's number.</summary>
    public static int GameSeed(int seed, int levelId, int game)
    {
        var h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)levelId * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)game * 0x165667B19E3779F9UL;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        return (int)(h >> 33);
    }
}
