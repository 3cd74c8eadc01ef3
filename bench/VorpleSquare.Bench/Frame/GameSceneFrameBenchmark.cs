using BenchmarkDotNet.Attributes;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// One headless frame of the game scene in play at level 7 (the HUD, the board, the tray; nothing
/// pressed), with and without the automatic player. Idle play should allocate nothing; with the
/// automatic player a frame includes, every ninth frame or so, a move and its search.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameSceneFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Autoplay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        var world = _host.World;
        world.SetService(new LaunchOptions { Autoplay = Autoplay });
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        manager.playingLevel = LevelResources.Of(world).GetLevelFromIndex(6);
        manager.FinishedTutorial();
        _host.LoadScene(ThisGameManager.GameSceneName);
        _host.Frames(120);
    }

    [Benchmark]
    public void Frame()
    {
        _host.Frame();
        if (Autoplay && ThisGameManager.CurrentGame?.state == GameState.End)
        {
            // A finished attempt starts again, so every frame measured is one in play.
            ThisGameManager.Instance.RestartLevel();
        }
    }
}
