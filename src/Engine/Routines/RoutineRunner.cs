/*
 * Steps enumerator routines and fires delayed calls, using two passes per frame: ResumePass for
 * next-frame, timed and condition waits, and EndOfFramePass for end-of-frame waits. Start runs a
 * body at once up to its first yield; StepRoutine then turns each yielded value into a wait that a
 * later pass tests, except that a wait on another routine is ended by Finish. Both passes walk
 * their lists by index while bodies may start, stop or cancel work, so entries are only flagged
 * during a walk and removed after it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vorple.Engine;

/// <summary>Runs the world's routines and delayed calls at their places in the frame.</summary>
public sealed class RoutineRunner
{
    // Waits of n frames at 1/60 s sum to a hair under n/60; a small tolerance keeps them exact.
    private const double Tolerance = 1e-5;

    private readonly World _world;
    private readonly List<Routine> _routines = [];
    private readonly List<Invocation> _invocations = [];
    private bool _inEndPass;

    internal RoutineRunner(World world)
    {
        _world = world;
    }

    /// <summary>Routines still running, for diagnostics and tests.</summary>
    public int RunningCount
    {
        // Counts by state because stopped and finished routines stay in the list until the
        // end-of-frame pass removes them.
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        // A refused start still returns a handle, already stopped and with its body never
        // advanced, so a parent yielding it just waits for the next frame.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine {name ?? body.GetType().Name} not started: {owner.Name} is inactive or destroyed.");
            routine.State = RoutineState.Stopped;
            return routine;
        }

        _routines.Add(routine);
        (owner.Routines ??= []).Add(routine);
        // The first step runs before the caller gets the handle, so a body without a yield comes
        // back already finished.
        StepRoutine(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        // The state changes before the child is stopped, and the entry stays in the runner's list,
        // so a pass in progress keeps its indexes and skips it.
        routine.State = RoutineState.Stopped;
        routine.CurrentWait = null;
        routine.Owner.Routines?.Remove(routine);
        if (routine.OwnedChild is { } child)
        {
            Stop(child);
        }
    }

    internal void Stop(Component owner, IEnumerator body)
    {
        if (owner.Routines is null)
        {
            return;
        }

        // Iterates a copy because Stop removes from the owner's list. A child stopped through its
        // parent may come up again here, and Stop then returns at once.
        foreach (var r in owner.Routines.ToArray())
        {
            if (ReferenceEquals(r.Body, body))
            {
                Stop(r);
            }
        }
    }

    internal void Stop(Component owner, string name)
    {
        if (owner.Routines is null)
        {
            return;
        }

        foreach (var r in owner.Routines.ToArray())
        {
            if (r.Name == name)
            {
                Stop(r);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is null)
        {
            return;
        }

        foreach (var r in owner.Routines.ToArray())
        {
            Stop(r);
        }

        owner.Routines.Clear();
    }

    /// <summary>
    /// Recording the frame keeps even a zero delay out of the current one: a call made in frame 10
    /// runs in frame 11 at the earliest.
    /// </summary>
    internal void Invoke(Component owner, Action action, float seconds) =>
        _invocations.Add(new Invocation(owner, action, _world.Time.TimeAsDouble + seconds, _world.Time.FrameCount));

    internal bool IsInvoking(Component owner)
    {
        foreach (var inv in _invocations)
        {
            if (inv.Owner == owner && !inv.Done)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only marks the calls, since an action running inside ResumePass may cancel others while that
    /// list is being walked.
    /// </summary>
    internal void CancelInvokes(Component owner)
    {
        foreach (var inv in _invocations)
        {
            if (inv.Owner == owner)
            {
                inv.Done = true;
            }
        }
    }

    /// <summary>Frame step 4: next-frame, timed and condition waits, then delayed calls.</summary>
    internal void ResumePass()
    {
        var frame = _world.Time.FrameCount;
        // The count is fixed first, so routines started during this pass are not visited until the
        // next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // The frame test stops a second step in one frame, for instance when Finish has
            // already resumed this waiter earlier in the pass. IsDue comes last, so a condition is
            // called only when the other tests hold.
            if (r.IsRunning && r.CurrentWait is { } wait && r.WaitFrame < frame && IsDue(r, wait))
            {
                StepRoutine(r);
            }
        }

        count = _invocations.Count;
        for (var i = 0; i < count; i++)
        {
            var inv = _invocations[i];
            if (!inv.Done && inv.CreatedFrame < frame && _world.Time.TimeAsDouble >= inv.Due - Tolerance)
            {
                // Marked before the action runs, so the action sees itself as no longer pending
                // and can schedule itself again. A call whose owner is gone is dropped.
                inv.Done = true;
                if (inv.Owner.IsPresent())
                {
                    _world.Guard(inv.Action);
                }
            }
        }

        _invocations.RemoveAll(static inv => inv.Done);
    }

    /// <summary>Frame step 6: end-of-frame waits.</summary>
    internal void EndOfFramePass()
    {
        var frame = _world.Time.FrameCount;
        _inEndPass = true;
        try
        {
            var count = _routines.Count;
            for (var i = 0; i < count; i++)
            {
                var r = _routines[i];
                // A wait yielded in frame 10 before this pass ends in frame 10; one yielded during
                // this pass ends in frame 11, so a loop on end of frame steps once per frame.
                if (r.IsRunning && r.CurrentWait is { Kind: WaitKind.EndOfFrame }
                    && !(r.WaitFrame == frame && r.WaitFromEndPass))
                {
                    StepRoutine(r);
                }
            }
        }
        finally
        {
            _inEndPass = false;
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// End-of-frame and routine waits are never due here; EndOfFramePass and Finish end those.
    /// </summary>
    private bool IsDue(Routine r, Wait wait) => wait.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => _world.Time.TimeAsDouble - r.WaitStartTime >= wait.Seconds - Tolerance,
        WaitKind.RealSeconds => _world.Time.UnscaledTimeAsDouble - r.WaitStartTime >= wait.Seconds - Tolerance,
        WaitKind.Condition => _world.GuardCondition(wait.Condition!),
        _ => false,
    };

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A failing routine is reported and stopped; the frame and the other routines go on.")]
    private void StepRoutine(Routine r)
    {
        // With no current wait, neither a pass nor Finish can step this routine again while its
        // body is still running.
        r.CurrentWait = null;
        bool moved;
        try
        {
            moved = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.State = RoutineState.Stopped;
            r.Owner.Routines?.Remove(r);
            _world.ReportError($"Routine {r.Name ?? r.Body.GetType().Name} on {SafeName(r.Owner)} failed", e);
            return;
        }

        // The body may have stopped its own routine; going on would mark it finished or give it a
        // new wait.
        if (!r.IsRunning)
        {
            return;
        }

        if (!moved)
        {
            Finish(r);
            return;
        }

        var time = _world.Time;
        r.WaitFrame = time.FrameCount;
        r.WaitFromEndPass = _inEndPass;
        switch (r.Body.Current)
        {
            case Wait { Kind: WaitKind.Routine } w:
                AwaitRoutine(r, w.Routine!);
                break;
            case Wait w:
                r.CurrentWait = w;
                // The start time must come from the same clock that IsDue compares against.
                r.WaitStartTime = w.Kind == WaitKind.RealSeconds ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
                break;
            case Routine other:
                AwaitRoutine(r, other);
                break;
            case IEnumerator nested:
                var child = Start(r.Owner, nested, null);
                r.OwnedChild = child;
                AwaitRoutine(r, child);
                break;
            // Null and any unrecognised value, such as a number, wait one frame.
            default:
                r.CurrentWait = Wait.NextFrame;
                break;
        }
    }

    private static void AwaitRoutine(Routine waiter, Routine target)
    {
        // A target that has already ended will not call its waiters again, so the waiter resumes
        // next frame instead.
        if (!target.IsRunning)
        {
            waiter.CurrentWait = Wait.NextFrame;
            return;
        }

        waiter.CurrentWait = Wait.For(target);
        (target.Waiters ??= []).Add(waiter);
    }

    private void Finish(Routine r)
    {
        r.State = RoutineState.Finished;
        r.Owner.Routines?.Remove(r);
        if (r.Waiters is null)
        {
            return;
        }

        foreach (var waiter in r.Waiters.ToArray())
        {
            // A waiter may have been stopped or moved on to another wait since it registered.
            // Those still waiting step at once, so a chain of nested routines can unwind within
            // one frame.
            if (waiter.IsRunning && waiter.CurrentWait is { Kind: WaitKind.Routine } w && w.Routine == r)
            {
                if (waiter.OwnedChild == r)
                {
                    waiter.OwnedChild = null;
                }

                StepRoutine(waiter);
            }
        }

        r.Waiters = null;
    }

    private static string SafeName(Component c) => c.IsDestroyed ? "(destroyed)" : c.Name;

    private sealed class Invocation(Component owner, Action action, double due, long createdFrame)
    {
        public Component Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Due { get; } = due;
        public long CreatedFrame { get; } = createdFrame;
        public bool Done { get; set; }
    }
}
