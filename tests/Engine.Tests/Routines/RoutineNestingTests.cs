/*
 * Checks how one routine waits for another: an outer routine yields an inner one, and journal
 * entries with frame numbers show when each resumes. Starting a routine runs it at once up to its
 * first wait, so some entries appear before any frame. The iterators at the end are the bodies
 * that the tests start on a probe.
 */
using System.Collections;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Routines;

public class RoutineNestingTests
{
    public enum Nesting
    {
        Enumerator,
        StartedRoutine,
        WaitFor,
    }

    [Theory]
    [InlineData(Nesting.Enumerator)]
    [InlineData(Nesting.StartedRoutine)]
    [InlineData(Nesting.WaitFor)]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_finishes(Nesting nesting)
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        // Drops what the probe logged while it was being added, so that the list starts with the
        // routines.
        journal.Clear();

        var outer = probe.StartRoutine(Outer(probe, journal, nesting));
        Assert.Equal(["outer begins", "inner 1"], journal.Entries);
        host.Frames(4);

        // Inner waits one frame, then zero seconds, which also costs one frame, so it ends in
        // frame 2. Outer resumes in that same frame, and frames 3 and 4 hold only updates.
        Assert.Equal(
            [
                "outer begins", "inner 1",
                "p.Start", "p.Update", "inner 2@1",
                "p.Update", "inner 3@2", "outer resumes@2",
                "p.Update", "p.Update",
            ],
            journal.Entries);
        Assert.True(outer.IsFinished);
    }

    [Fact]
    public void Stopping_the_outer_routine_stops_a_nested_enumerator_it_started()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        probe.onUpdate = _ => { };
        var outer = probe.StartRoutine(Outer(probe, journal, Nesting.Enumerator));
        // Removes the entries written during the start, which would otherwise fail the check that
        // no step runs after the stop.
        journal.Clear();

        outer.Stop();
        host.Frames(4);

        Assert.DoesNotContain(journal.Entries, e => e.StartsWith("inner", StringComparison.Ordinal) || e.StartsWith("outer", StringComparison.Ordinal));
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_waiting_for_a_finished_routine_goes_on_next_frame()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        // The body has no wait, so it is finished before this call returns.
        var done = probe.StartRoutine(Empty());
        long? resumedAt = null;

        probe.StartRoutine(Then(Wait.For(done), () => resumedAt = host.World.Time.FrameCount));
        host.Frames(3);

        Assert.True(done.IsFinished);
        // Waiting for something already finished still costs one frame, from 0 to 1.
        Assert.Equal(1L, resumedAt);
    }

    private static IEnumerator Outer(Component host, Journal journal, Nesting nesting)
    {
        journal.Add("outer begins");
        var inner = Inner(journal, host.World);
        // In the first case the outer routine steps the inner enumerator itself, so stopping outer
        // ends both. In the others inner becomes a routine of its own and has logged its first
        // entry before the yield happens.
        yield return nesting switch
        {
            Nesting.Enumerator => inner,
            Nesting.StartedRoutine => host.StartRoutine(inner),
            _ => Wait.For(host.StartRoutine(inner)),
        };
        journal.Add($"outer resumes@{host.World.Time.FrameCount}");
    }

    private static IEnumerator Inner(Journal journal, World world)
    {
        journal.Add("inner 1");
        yield return null;
        journal.Add($"inner 2@{world.Time.FrameCount}");
        yield return Wait.GameSeconds(0f);
        journal.Add($"inner 3@{world.Time.FrameCount}");
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private static IEnumerator Then(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
