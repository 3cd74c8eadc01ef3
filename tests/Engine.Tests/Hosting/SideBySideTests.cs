/*
 * Checks that several worlds can live in one process without disturbing each other, whether their
 * frames alternate on one thread or run on two. Creating a host makes its world the current one
 * for that thread; entering a world, or calling into a host, switches it for the duration and puts
 * the previous one back. Play and Watch produce a text record of a run, and equal records mean
 * equal behaviour. Several tests create host b last on purpose, so that a's world is not current
 * when a's objects are used.
 */
using System.Diagnostics.CodeAnalysis;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Hosting;

public class SideBySideTests
{
    [Fact]
    public void Two_hosts_with_interleaved_frames_play_as_if_each_ran_alone()
    {
        // The reference runs use the same seeds as the interleaved ones and finish before those
        // hosts exist, so nothing can mix into them.
        var alone = Play(Host.Create(seed: 1), frames: 50);
        var aloneOther = Play(Host.Create(seed: 2), frames: 50);

        var a = Host.Create(seed: 1);
        var b = Host.Create(seed: 2);
        var recordA = Watch(a);
        var recordB = Watch(b);
        for (var i = 0; i < 50; i++)
        {
            a.Frame();
            b.Frame();
            // The second frame makes b run ahead, so the two worlds differ in frame count, time
            // and number of draws. Its record is therefore twice as long, and only the first 50
            // entries are compared.
            b.Frame();
        }

        Assert.Equal(alone, recordA);
        Assert.Equal(aloneOther, recordB.Take(50));
        Assert.Equal(50, a.FrameCount);
        Assert.Equal(100, b.FrameCount);
        // The counters made during the run come back here, one per world; a shared one would also
        // have upset the counts in the records.
        Assert.NotSame(a.World.Service(() => new Counter()), b.World.Service(() => new Counter()));
    }

    [Fact]
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A worker thread hands any failure to the test thread, which asserts on it.")]
    public void Two_hosts_on_two_threads_keep_their_own_current_world_and_state()
    {
        var expectedA = Play(Host.Create(seed: 5), frames: 400);
        var expectedB = Play(Host.Create(seed: 6), frames: 400);
        var results = new List<string>[2];
        var errors = new Exception?[2];

        // Each thread writes to its own slot of the arrays, which are read after both joins, so no
        // lock is needed. ToList builds the threads once, so the ones started are the ones joined.
        var threads = new[] { 5, 6 }.Select((seed, i) => new Thread(() =>
        {
            try
            {
                results[i] = Play(Host.Create(seed), frames: 400);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // handed over and asserted on below.
                errors[i] = e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        Assert.Equal(expectedA, results[0]);
        Assert.Equal(expectedB, results[1]);
    }

    [Fact]
    public void A_thread_without_a_host_has_no_current_world()
    {
        Exception? error = null;
        World? orNull = null;
        // The current world belongs to a thread, so a new thread starts with none: CurrentOrNull
        // gives null there, while Current throws.
        var thread = new Thread(() =>
        {
            orNull = World.CurrentOrNull;
            error = Record.Exception(() => World.Current);
        });

        thread.Start();
        thread.Join();

        Assert.Null(orNull);
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void A_scope_makes_a_world_current_and_restores_the_previous_one()
    {
        var a = Host.Create();
        var b = Host.Create();
        // Without this scope b, created last, would be current already, and the inner scope's
        // return to a could not be told from no change.
        using var outer = a.World.Enter();

        using (b.World.Enter())
        {
            Assert.Same(b.World, World.Current);
            // A game object made without naming a world joins the current one.
            Assert.Same(b.World, new GameObject("made in b").World);
        }

        Assert.Same(a.World, World.Current);
    }

    [Fact]
    public void A_verb_runs_in_its_host_world_and_restores_the_previous_one_when_nested_or_throwing()
    {
        var a = Host.Create();
        var b = Host.Create();
        var seen = new List<World>();
        var inner = a.AddProbe(new Journal(), "inner");
        inner.onUpdate = _ => seen.Add(World.Current);
        var outer = b.AddProbe(new Journal(), "outer");
        outer.onUpdate = _ =>
        {
            seen.Add(World.Current);
            // Runs a whole frame of a from inside b's update, so b must be current again when the
            // call returns.
            a.Frame();
            seen.Add(World.Current);
        };
        var failing = a.AddProbe(new Journal(), "failing");
        // Stays off at first because the nested frames of a run this probe too, and they have to
        // succeed.
        var fail = false;
        failing.onUpdate = _ =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        };

        using (a.World.Enter())
        {
            b.Frame();
            b.Frame();
            Assert.Same(a.World, World.Current);

            // Three ways for a host call to end in an exception: in a component, in loading a
            // scene and in the waiting condition. After all of them a must still be current.
            fail = true;
            Assert.ThrowsAny<Exception>(() => a.Frame());
            Assert.ThrowsAny<Exception>(() => b.LoadScene("no such scene"));
            Assert.Throws<InvalidOperationException>(() => b.RunUntil(() => throw new InvalidOperationException("condition"), 2, "nothing"));
            Assert.Same(a.World, World.Current);
        }

        // Each frame of b: its probe ran, called a's frame (which ran a's probe) and saw b again.
        Assert.Equal([b.World, a.World, b.World, b.World, a.World, b.World], seen.Take(6));
        // Leaving the scope brings back the world that was current before it, which is that of b,
        // the host created last.
        Assert.Same(b.World, World.Current);
    }

    [Fact]
    public void An_object_of_another_world_wakes_and_dies_in_its_own_world_between_frames()
    {
        var a = Host.Create();
        var b = Host.Create();
        World? woke = null;
        World? destroyed = null;
        var obj = new GameObject(a.World, "in a");
        // Switched off before the probe is added, so that Awake waits until the callbacks are in
        // place. Both callbacks then run inside the calls below, outside any frame, while b is the
        // current world.
        obj.SetActive(false);
        var probe = obj.AddProbe(new Journal(), "probe");
        probe.onAwake = _ => woke = World.Current;
        probe.onDestroy = _ => destroyed = World.Current;

        obj.SetActive(true);
        obj.DestroyImmediate();

        Assert.Same(a.World, woke);
        Assert.Same(a.World, destroyed);
        Assert.Same(b.World, World.Current);
    }

    private static List<string> Play(HeadlessHost host, int frames)
    {
        var record = Watch(host);
        host.Frames(frames);
        return record;
    }

    /// <summary>A component that notes, every frame, whether it sees its own world, a draw and a per-world counter.</summary>
    private static List<string> Watch(HeadlessHost host)
    {
        // Filled as frames run, so the caller gets an empty list that grows later; Play runs the
        // frames before returning it.
        var record = new List<string>();
        var probe = host.AddProbe(new Journal(), "player");
        var own = host.World;
        probe.onUpdate = p =>
        {
            var current = World.Current;
            var counter = current.Service(() => new Counter());
            counter.Value++;
            // The draw reveals another world using this generator, and the counter and frame
            // number reveal shared state, since one stray use shifts every later entry.
            record.Add($"{ReferenceEquals(current, own)} {current.Random.Range(0, 1_000_000)} {counter.Value} {current.Time.FrameCount}");
        };
        return record;
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }
}
