/*
 * Fixes the order of the steps within a frame: clock, pointer input, starts, updates, routines and
 * delayed calls, end-of-frame routines, destroys and last the scene change. All participants write
 * to one journal, so a step that moves changes the list. The second test reads the clock from
 * inside an update.
 */
using System.Collections;
using System.Numerics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_fixed_order()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        host.AddBox(journal, "box", Vector3.Zero);
        host.World.AddPointerStage(new RecordingStage(journal));
        host.World.Scenes.Register("Next", _ => journal.Add("scene built"));
        host.Frame();

        // Everything below is set up between frames 1 and 2 and observed in frame 2.
        var a = host.AddProbe(journal, "A");
        var b = host.AddProbe(journal, "B");
        var c = host.AddProbe(journal, "C");
        a.onUpdate = p =>
        {
            journal.Add($"clock@{p.World.Time.FrameCount}");
            // The destroy and the scene load are both requested in the first update, yet B and C
            // still update and the routines still run.
            c.GameObject.Destroy();
            p.World.Scenes.LoadScene("Next");
            journal.Add($"C still there: {!c.IsDestroyed}");
        };
        c.onUpdate = _ => { };
        // Starting the routine runs it to its first yield, so its second step falls in frame 2.
        a.StartRoutine(Steps(journal));
        a.Invoke(() => journal.Add("delayed call"), 0f);
        a.StartRoutine(AtEndOfFrame(journal));
        journal.Clear();

        // Press runs the frame itself, which is why no call to Frame follows.
        host.Press(host.ToScreen(Vector3.Zero));

        // C goes first through its own destroy. A and B go with the old scene, and the new one is
        // built only after their OnDestroy calls.
        Assert.Equal(
            [
                "box.press@2", "stage@2",
                "A.Start", "B.Start", "C.Start",
                "A.Update", "clock@2", "C still there: True", "B.Update", "C.Update",
                "routine step 2", "delayed call",
                "end of frame",
                "C.OnDisable", "C.OnDestroy",
                "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy",
                "scene built",
            ],
            journal.Entries);
    }

    [Fact]
    public void The_clock_advances_before_anything_else_runs_in_the_frame()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        var seen = new List<(long Frame, float Delta, double Time)>();
        probe.onUpdate = p => seen.Add((p.World.Time.FrameCount, p.World.Time.DeltaTime, p.World.Time.TimeAsDouble));

        host.Frames(3);

        Assert.Equal([1L, 2L, 3L], seen.Select(s => s.Frame));
        Assert.All(seen, s => Assert.Equal(1f / 60f, s.Delta));
        // The first update already sees frame 1 and a full step of time, so three frames give 3 /
        // 60 = 0.05 seconds.
        Assert.Equal(3 / 60.0, seen[^1].Time, 6);
    }

    private static IEnumerator Steps(Journal journal)
    {
        yield return null;
        journal.Add("routine step 2");
    }

    private static IEnumerator AtEndOfFrame(Journal journal)
    {
        yield return Wait.EndOfFrame;
        journal.Add("end of frame");
    }
}
