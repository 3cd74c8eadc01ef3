using System.Collections;

namespace Vorple.Engine;

/// <summary>A frame-stepped routine running on a host component; also the handle that stops it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    /// <summary>Still has steps to run.</summary>
    public bool IsRunning => State == RoutineState.Running;

    /// <summary>Ran to its end (a stopped routine is not finished).</summary>
    public bool IsFinished => State == RoutineState.Finished;

    public bool IsStopped => State == RoutineState.Stopped;

    internal IEnumerator Body { get; }

    internal RoutineState State { get; set; }

    internal Wait? CurrentWait { get; set; }

    internal long WaitFrame { get; set; }

    internal bool WaitFromEndPass { get; set; }

    internal double WaitStartTime { get; set; }

    /// <summary>A nested routine started by yielding an enumerator; it stops with this one.</summary>
    internal Routine? OwnedChild { get; set; }

    internal List<Routine>? Waiters { get; set; }

    public void Stop() => Owner.World.Routines.Stop(this);
}

internal enum RoutineState
{
    Running,
    Finished,
    Stopped,
}
