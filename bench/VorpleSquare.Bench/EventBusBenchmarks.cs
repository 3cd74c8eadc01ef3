/*
 * Times one event sent to a varying number of listeners and, apart from the bus, the filling of a
 * priority list of that size.
 */
using BenchmarkDotNet.Attributes;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Bench;

/// <summary>The bus's costs: a dispatch walks a copy of the key's listeners; a registration is a sorted insert.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private HeadlessHost _host = null!;
    private EventDispatcher _bus = null!;
    private int _sink;

    [Params(1, 10, 100)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _bus = EventDispatcher.Instance;
        for (var i = 0; i < Listeners; i++)
        {
            // A for loop's variable is shared by its lambdas, so each needs its own copy; ten
            // listeners then add 0 to 9, 45 per dispatch. Priorities cycle through 0, 50 and 100,
            // so larger counts contain ties.
            var n = i;
            _bus.AddListener(EventName.INCENTIVIZED_AVAILABLE, (k, d) => _sink += n, i % 3 * 50);
        }
    }

    [Benchmark]
    public void Dispatch() => _bus.Dispatch(EventName.INCENTIVIZED_AVAILABLE, null);

    [Benchmark]
    public int BuildPriorityList()
    {
        var list = new PriorityList<PriorityEventDispatcher<string, object?>.Listener>();
        var random = _host.World.Random;
        for (var i = 0; i < Listeners; i++)
        {
            // The random draw is part of the measured time.
            list.Add(new PriorityEventDispatcher<string, object?>.Listener(null, random.Range(0, 200)));
        }

        return list.Count;
    }
}
