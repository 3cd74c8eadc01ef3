using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// The clock of the SDK stand-ins: calls due after some seconds of real time, run in the world's frame
/// loop (so every SDK callback arrives on the main thread, inside a frame). Its object survives scene loads.
/// Headless, real time is the host's virtual clock, so the SDKs keep step with the test.
/// </summary>
public sealed class SdkTimer : Component
{
    public const string ObjectName = "SDKs";

    private readonly List<(double At, long Order, Action Call)> _due = [];
    private long _order;

    /// <summary>Real seconds since the world started.</summary>
    public double Now => World.Time.UnscaledTimeAsDouble;

    /// <summary>The world's timer, created on first use.</summary>
    public static SdkTimer Of(World world)
    {
        var timer = world.TryGetService<SdkTimer>();
        if (timer.IsPresent())
        {
            return timer!;
        }

        var host = new GameObject(world, ObjectName);
        world.DontDestroyOnLoad(host);
        timer = host.AddComponent<SdkTimer>();
        world.SetService(timer);
        return timer;
    }

    /// <summary>Runs <paramref name="call"/> in the first frame at least <paramref name="seconds"/> from now (never within this call).</summary>
    public void After(double seconds, Action call) => _due.Add((Now + Math.Max(0d, seconds), _order++, call));

    protected override void Update()
    {
        // Most frames nothing is due: look before allocating anything.
        var now = Now;
        if (!AnyDue(now))
        {
            return;
        }

        RunDue(now);
    }

    // Apart from Update, whose every frame would otherwise allocate the closure over the time.
    private void RunDue(double now)
    {
        // Calls scheduled by a call run in a later frame at the earliest, as an SDK's answers would.
        var ready = _due.Where(d => d.At <= now).OrderBy(d => d.At).ThenBy(d => d.Order).ToList();

        _due.RemoveAll(d => d.At <= now);
        foreach (var (_, _, call) in ready)
        {
            call();
        }
    }

    private bool AnyDue(double now)
    {
        for (var i = 0; i < _due.Count; i++)
        {
            if (_due[i].At <= now)
            {
                return true;
            }
        }

        return false;
    }
}
