using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

/// <summary>A headless world with both scheduler hosts and a frame trace, one frame run.</summary>
internal sealed class SchedulerFixture
{
    public SchedulerFixture()
    {
        Host = new HeadlessHost();
        Hosts = SchedulerHosts.CreatePersistent(Host.World);
        Trace = new GameObject(Host.World, "Trace").AddComponent<FrameTrace>();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public GameObject Hosts { get; }

    public FrameTrace Trace { get; }

    public World World => Host.World;

    public long Frame => World.Time.FrameCount;

    /// <summary>Runs <paramref name="action"/> inside the every-frame call of the next frame and runs that frame.</summary>
    public void InNextFrame(Action action)
    {
        Trace.AtUpdate[Frame + 1] = action;
        Host.Frame();
    }

    /// <summary>The trace lines that are not the trace's own markers.</summary>
    public List<string> Calls(string prefix) => Trace.Lines.Where(l => l.StartsWith(prefix + " ", StringComparison.Ordinal)).ToList();
}
