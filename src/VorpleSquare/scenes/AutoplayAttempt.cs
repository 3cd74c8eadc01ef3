using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>
/// One automatic attempt at a level in its own headless world, as the lab and the editor's proving runs
/// play it: the game scene as the program builds it, the tutorial marked done and the automatic player
/// added; the caller runs the frames.
/// </summary>
internal static class AutoplayAttempt
{
    /// <summary>Ten minutes of game time at 60 frames per second.</summary>
    public const int MaxFrames = 36_000;

    /// <summary>The host with the level's game scene loaded; <paramref name="share"/> lends the world read-only data first.</summary>
    public static HeadlessHost Open(LevelResources catalogue, LevelData level, int seed, Action<World>? share = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var world = host.World;
        world.SetService(catalogue);
        share?.Invoke(world);
        world.SetService(new LaunchOptions { Autoplay = true, OneAttempt = true });
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        manager.playingLevel = level;
        manager.FinishedTutorial();
        host.LoadScene(ThisGameManager.GameSceneName);
        return host;
    }
}
