using BenchmarkDotNet.Attributes;
using Vorple.Engine;
using Vorple.Engine.Desktop;
using VorpleSquare.Scenes;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// The window's per-frame ordering of the game scene's renderers (sorting layer, draw order, creation)
/// at level 7, with nothing changed since the last frame: the work the window does before it draws.
/// Needs no window.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawOrderBenchmark
{
    private readonly WorldDrawer _drawer = new();
    private readonly List<Renderer> _order = [];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        var world = _host.World;
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        manager.playingLevel = LevelResources.Of(world).GetLevelFromIndex(6);
        manager.FinishedTutorial();
        _host.LoadScene(ThisGameManager.GameSceneName);
        _host.Frames(120);
    }

    [Benchmark]
    public int InDrawOrder()
    {
        _order.Clear();
        _drawer.InDrawOrder(_host.World, _order);
        return _order.Count;
    }
}
