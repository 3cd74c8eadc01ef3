using BenchmarkDotNet.Attributes;
using Vorple.Engine;

namespace VorpleSquare.Bench.Engine;

/// <summary>
/// One headless frame with 1,000 live components and nothing else going on. It must not allocate:
/// the frame loop runs sixty times a second for the whole game. Both error policies are measured, the
/// headless one (errors rethrown) and the window's (errors caught and logged).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EmptyFrameBenchmark
{
    private const int Components = 1_000;
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool RethrowErrors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { RethrowErrors = RethrowErrors });
        for (var i = 0; i < Components; i++)
        {
            new GameObject(_host.World, "ticker").AddComponent<Ticker>();
        }

        // Past the first frame, so every component has started.
        _host.Frames(2);
    }

    [Benchmark]
    public void Frame() => _host.Frame();
}
