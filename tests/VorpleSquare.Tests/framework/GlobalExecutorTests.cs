/*
 * Checks the executor's delayed, end-of-frame and once-a-second periodic work by driving a
 * headless world frame by frame and comparing the frame numbers at which callbacks land. The
 * static operations go to one registered instance, so a test first makes a host, then queues work,
 * then advances frames. At the 60 frames per second these numbers imply, half a second is 30
 * frames and one periodic pass comes every 60.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class GlobalExecutorTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Delay_waits_real_time_whatever_the_time_scale_while_the_game_delay_follows_it(float timeScale)
    {
        var w = new SchedulerFixture();
        w.World.Time.TimeScale = timeScale;
        w.InNextFrame(() =>
        {
            GlobalExecutor.Delay(0.5f, w.Trace.Marker("real"));
            Executor.Delay(0.5f, w.Trace.Marker("game"));
        });

        // The 200 frames leave room for the slowest case: at scale 0.25 the game delay needs 30 /
        // 0.25 = 120 frames and lands on frame 122, while the real delay lands on 32 at any of the
        // three scales.
        w.Host.Frames(200);

        Assert.Equal(["real 32"], w.Calls("real"));
        var gameFrames = timeScale == 0f ? 0 : 1;
        Assert.Equal(gameFrames, w.Calls("game").Count);
        // At scale 0 the game delay never ends, so there is no first call to index and 30 /
        // timeScale would be infinite.
        if (timeScale > 0f)
        {
            Assert.Equal($"game {2 + (int)(30 / timeScale)}", w.Calls("game")[0]);
        }
    }

    [Fact]
    public void ExecuteOnNextEndFrame_calls_at_the_end_of_the_following_frame()
    {
        var w = new SchedulerFixture();
        w.InNextFrame(() =>
        {
            GlobalExecutor.ExecuteOnNextEndFrame(w.Trace.Marker("f"));
            w.Trace.MarkResumes();
        });
        Assert.Empty(w.Calls("f"));

        w.Host.Frames(3);

        Assert.Equal(["f 3"], w.Calls("f"));
        // Both marks fall in frame 3; their order shows that the callback waits for the
        // end-of-frame pass, after the ordinary resume of that frame.
        Assert.True(w.Trace.Lines.IndexOf("resume 3") < w.Trace.Lines.IndexOf("f 3"));
    }

    [Fact]
    public void The_first_pass_runs_at_creation_and_later_passes_one_game_second_apart()
    {
        var host = new HeadlessHost();
        var frames = new List<long>();
        var obj = new GameObject(host.World, "Late");
        // The object is inactive while the component is added, so the executor does not start
        // until SetActive, and the task is already in its list for the pass at frame 0.
        obj.SetActive(false);
        var executor = obj.AddComponent<GlobalExecutor>();
        executor.tasks.Add(() => frames.Add(host.World.Time.FrameCount));

        obj.SetActive(true);
        Assert.Equal([0L], frames);

        host.Frames(121);
        Assert.Equal([0L, 60L, 120L], frames);
    }

    [Fact]
    public void A_task_added_twice_runs_twice_per_pass_and_one_removal_removes_one()
    {
        var w = new SchedulerFixture();
        var runs = 0;
        Action task = () => runs++;
        GlobalExecutor.AddPeriodicTask(task);
        GlobalExecutor.AddPeriodicTask(task);

        w.Host.Frames(59);
        // One pass has run by now, and the list holds the same delegate twice, so it counted 2.
        Assert.Equal(2, runs);

        GlobalExecutor.RemovePeriodicTask(task);
        w.Host.Frames(60);
        Assert.Equal(3, runs);

        GlobalExecutor.RemovePeriodicTask(task);
        // The list is already empty of this task here; removing an absent task is accepted
        // silently.
        GlobalExecutor.RemovePeriodicTask(task);
        w.Host.Frames(60);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Tasks_added_during_a_pass_run_in_it_and_a_removal_skips_the_next_entry_once()
    {
        var w = new SchedulerFixture();
        var order = new List<string>();
        Action b = () => order.Add("b");
        Action c = () => order.Add("c");
        Action added = () => order.Add("added");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action? a = null;
        a = () =>
        {
            order.Add("a");
            GlobalExecutor.AddPeriodicTask(added);
            GlobalExecutor.RemovePeriodicTask(a!);
        };
        GlobalExecutor.AddPeriodicTask(a);
        GlobalExecutor.AddPeriodicTask(b);
        GlobalExecutor.AddPeriodicTask(c);

        w.Host.Frames(59);
        // The pass walks the live list by position: a, at index 0, appends added and removes
        // itself, leaving b, c, added. Index 1 is now c, so b is passed over until the next pass.
        Assert.Equal(["a", "c", "added"], order);

        order.Clear();
        w.Host.Frames(60);
        Assert.Equal(["b", "c", "added"], order);
    }

    [Fact]
    public void A_later_host_neither_registers_nor_loops_and_a_destroyed_host_takes_its_work_with_it()
    {
        var w = new SchedulerFixture();
        var first = w.Hosts.GetComponent<GlobalExecutor>()!;
        var second = new GameObject(w.World, "Second").AddComponent<GlobalExecutor>();
        var secondRuns = 0;
        second.tasks.Add(() => secondRuns++);
        var fired = false;
        GlobalExecutor.Delay(0.5f, () => fired = true);
        // Leaves an entry in the first host's list, so that the empty list of the third host shows
        // tasks are not handed over.
        GlobalExecutor.AddPeriodicTask(() => { });

        Assert.Same(first, GlobalExecutor.Instance);
        w.Host.Frames(120);
        Assert.Equal(0, secondRuns);

        GlobalExecutor.Delay(0.5f, () => fired = true);
        first.DestroyImmediate();
        w.Host.Frames(60);
        Assert.True(fired, "the first delay ran before the host went");
        fired = false;
        w.Host.Frames(60);
        Assert.False(fired);
        Assert.Null(GlobalExecutor.Instance);

        var third = new GameObject(w.World, "Third").AddComponent<GlobalExecutor>();
        // With the first host destroyed the place is free, so a newly added executor registers
        // itself, which the second could not do while the first lived.
        Assert.Same(third, GlobalExecutor.Instance);
        Assert.Empty(third.tasks);
    }

    [Fact]
    public void The_persistent_hosts_survive_a_scene_load_and_are_made_once()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Empty", _ => { });
        var hosts = SchedulerHosts.CreatePersistent(host.World);

        Assert.Same(hosts, SchedulerHosts.CreatePersistent(host.World));
        host.LoadScene("Empty");
        host.Frame();

        Assert.False(hosts.IsDestroyed);
        Assert.Same(hosts.GetComponent<Executor>(), Executor.Instance);
        Assert.Same(hosts.GetComponent<GlobalExecutor>(), GlobalExecutor.Instance);
    }

    [Fact]
    public void Operations_without_a_live_host_are_refused()
    {
        // A new world has no executor until one is added, so the static calls throw instead of
        // dropping the work.
        _ = new HeadlessHost();

        Assert.Null(GlobalExecutor.Instance);
        Assert.Throws<InvalidOperationException>(() => GlobalExecutor.Delay(1f, () => { }));
        Assert.Throws<InvalidOperationException>(() => GlobalExecutor.AddPeriodicTask(() => { }));
    }
}
