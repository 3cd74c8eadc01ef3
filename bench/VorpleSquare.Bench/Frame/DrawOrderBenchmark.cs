using BenchmarkDotNet.Attributes;
using Vorple.Engine;
using Vorple.Engine.Desktop;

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
    public void Setup() => _host = new FrameScene(FramePlay.Idle).Host;

    [Benchmark]
    public int InDrawOrder()
    {
        _order.Clear();
        _drawer.InDrawOrder(_host.World, _order);
        return _order.Count;
    }
}
