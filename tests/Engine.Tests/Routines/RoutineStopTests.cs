/*
 * Checks the ways a routine or delayed call can end early: by an explicit stop, from inside its
 * own step, or because its host is destroyed or deactivated. Most tests start an endless counting
 * body on a probe, step some frames, end it and step again to see that the count stays put. The
 * handle must then report stopped and not finished. The last test covers a host that is inactive
 * from the start.
 */
using System.Collections;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Routines;

public class RoutineStopTests
{
    public enum StopBy
    {
        Handle,
        HandleThroughComponent,
        Enumerator,
        Name,
        All,
    }

    /// <summary>
    /// The end-of-frame values leave the host alive until the current or next frame is over; the
    /// "AtOnce" values remove it inside the call. The parent values test that the effect reaches
    /// down the hierarchy.
    /// </summary>
    public enum HostEnd
    {
        DestroyComponentAtEndOfFrame,
        DestroyComponentAtOnce,
        DestroyObjectAtEndOfFrame,
        DestroyParentAtOnce,
        Deactivate,
        DeactivateParent,
    }

    [Theory]
    [InlineData(StopBy.Handle)]
    [InlineData(StopBy.HandleThroughComponent)]
    [InlineData(StopBy.Enumerator)]
    [InlineData(StopBy.Name)]
    [InlineData(StopBy.All)]
    public void A_stopped_routine_runs_no_further_step(StopBy how)
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        var steps = 0;
        // Kept in a variable because the enumerator itself is the key in one of the ways to stop.
        var body = Count(() => steps++);
        var routine = probe.StartRoutine(body, "counter");
        host.Frames(3);
        // One step runs inside the starting call and one in each of the 3 frames.
        Assert.Equal(4, steps);

        switch (how)
        {
            case StopBy.Handle:
                routine.Stop();
                break;
            case StopBy.HandleThroughComponent:
                probe.StopRoutine(routine);
                break;
            case StopBy.Enumerator:
                probe.StopRoutine(body);
                break;
            case StopBy.Name:
                probe.StopRoutine("counter");
                break;
            default:
                probe.StopAllRoutines();
                break;
        }

        host.Frames(3);

        Assert.Equal(4, steps);
        Assert.True(routine.IsStopped);
        // Finished is kept for bodies that run to their end, so a stopped routine must not report
        // it.
        Assert.False(routine.IsFinished);
    }

    [Fact]
    public void Stopping_by_name_leaves_routines_of_other_names_and_other_components_running()
    {
        var host = Host.Create();
        var a = host.AddProbe(new Journal(), "a");
        var b = host.AddProbe(new Journal(), "b");
        var blink = a.StartRoutine(Count(() => { }), "blink");
        var other = a.StartRoutine(Count(() => { }), "other");
        // Shares its name with the stopped routine but belongs to another component, so it shows
        // that a stop by name searches only the component it is called on.
        var sameNameElsewhere = b.StartRoutine(Count(() => { }), "blink");

        a.StopRoutine("blink");
        host.Frame();

        Assert.True(blink.IsStopped);
        Assert.True(other.IsRunning);
        Assert.True(sameNameElsewhere.IsRunning);
    }

    [Fact]
    public void A_routine_can_stop_itself_inside_its_step()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        var steps = 0;
        // Declared before the start because the lambda captures it. The first step runs while it
        // is still null, but the stop comes at the third step, in frame 2, when the handle has
        // been assigned.
        Routine? self = null;
        self = probe.StartRoutine(Count(() =>
        {
            if (++steps == 3)
            {
                self!.Stop();
            }
        }));

        host.Frames(5);

        // Without the stop, five frames would have brought the count to 6.
        Assert.Equal(3, steps);
        Assert.True(self.IsStopped);
    }

    [Theory]
    [InlineData(HostEnd.DestroyComponentAtEndOfFrame)]
    [InlineData(HostEnd.DestroyComponentAtOnce)]
    [InlineData(HostEnd.DestroyObjectAtEndOfFrame)]
    [InlineData(HostEnd.DestroyParentAtOnce)]
    [InlineData(HostEnd.Deactivate)]
    [InlineData(HostEnd.DeactivateParent)]
    public void Routines_die_with_their_host(HostEnd end)
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        var probe = host.AddProbe(new Journal(), "p", parent.Transform);
        var steps = 0;
        var routine = probe.StartRoutine(Count(() => steps++));
        // Is in the middle of a half-second wait when the host ends, so it shows that a sleeping
        // routine is ended too and not only one that steps each frame.
        var waiting = probe.StartRoutine(Count(() => { }, Wait.GameSeconds(0.5f)));
        host.Frame();

        switch (end)
        {
            case HostEnd.DestroyComponentAtEndOfFrame:
                probe.Destroy();
                break;
            case HostEnd.DestroyComponentAtOnce:
                probe.DestroyImmediate();
                break;
            case HostEnd.DestroyObjectAtEndOfFrame:
                probe.GameObject.Destroy();
                break;
            case HostEnd.DestroyParentAtOnce:
                parent.DestroyImmediate();
                break;
            case HostEnd.Deactivate:
                probe.GameObject.SetActive(false);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // The count is 2 here: one step from the start and one from the frame before the switch.
        var stepsAtEnd = steps;
        host.Frames(60);
        // A destroy at the end of the frame leaves the host in place for the rest of that frame.
        var lastFrameSteps = end is HostEnd.DestroyComponentAtEndOfFrame or HostEnd.DestroyObjectAtEndOfFrame ? 1 : 0;

        Assert.Equal(stepsAtEnd + lastFrameSteps, steps);
        // Deactivating counts as a stop and not a pause, so those cases expect the same state as
        // destruction.
        Assert.True(routine.IsStopped);
        Assert.True(waiting.IsStopped);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Theory]
    [InlineData(HostEnd.DestroyComponentAtEndOfFrame)]
    [InlineData(HostEnd.DestroyComponentAtOnce)]
    [InlineData(HostEnd.DestroyObjectAtEndOfFrame)]
    [InlineData(HostEnd.DestroyParentAtOnce)]
    public void Delayed_calls_die_with_their_host(HostEnd end)
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        var probe = host.AddProbe(new Journal(), "p", parent.Transform);
        var called = false;
        // Due after 0.1 seconds, well within the 30 frames run below, so a surviving call would
        // show itself.
        probe.Invoke(() => called = true, 0.1f);

        switch (end)
        {
            case HostEnd.DestroyComponentAtEndOfFrame:
                probe.Destroy();
                break;
            case HostEnd.DestroyComponentAtOnce:
                probe.DestroyImmediate();
                break;
            case HostEnd.DestroyObjectAtEndOfFrame:
                probe.GameObject.Destroy();
                break;
            // Stands for destroying the parent. A deactivation value passed to this test would
            // land here as well, so the rows hold destroy cases only.
            default:
                parent.DestroyImmediate();
                break;
        }

        host.Frames(30);

        Assert.False(called);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run_and_is_reported()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        probe.GameObject.SetActive(false);
        var steps = 0;

        var routine = probe.StartRoutine(Count(() => steps++), "sleepy");
        host.Frames(2);

        // Not even the first step runs, although a start on an active object would run it inside
        // the call.
        Assert.Equal(0, steps);
        Assert.True(routine.IsStopped);
        // Exactly one warning must name the routine, so that the refused start can be traced.
        Assert.Single(host.LogLines.Messages(LogLevel.Warning), m => m.Contains("sleepy", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps before it waits, so n frames with a null wait give n + 1 steps. It never ends by
    /// itself, and it yields the same wait object each time round.
    /// </summary>
    private static IEnumerator Count(Action step, Wait? wait = null)
    {
        while (true)
        {
            step();
            yield return wait;
        }
    }
}
