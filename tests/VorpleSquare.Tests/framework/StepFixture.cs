using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

/// <summary>A headless world with both scheduler hosts, frames of an exact binary length, and a phase log; frame 1 has run.</summary>
internal sealed class StepFixture
{
    public StepFixture(float step = 0.25f)
    {
        Host = new HeadlessHost(new HeadlessOptions { Step = step });
        SchedulerHosts.CreatePersistent(Host.World);
        Log = new GameObject(Host.World, "Phase log").AddComponent<PhaseLog>();
        Host.Frame();
        Log.Tokens.Clear();
    }

    public HeadlessHost Host { get; }

    public PhaseLog Log { get; }

    public World World => Host.World;

    /// <summary>Runs <paramref name="action"/> inside the next frame's every-frame call, marks "s" right after it, and runs <paramref name="frames"/> frames in all.</summary>
    public void StartInNextFrame(Action action, int frames)
    {
        Log.AtUpdate[World.Time.FrameCount + 1] = () =>
        {
            action();
            Log.Add("s");
        };
        Host.Frames(frames);
    }
}
