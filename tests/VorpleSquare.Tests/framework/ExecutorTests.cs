using System.Collections;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class ExecutorTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    public void RunUpdate_calls_inside_the_call_then_after_every_delay(float delay, int framesApart)
    {
        var w = new SchedulerFixture();
        w.InNextFrame(() => Executor.RunUpdate(w.Trace.Marker("f"), delay));
        Assert.Equal(["update 2", "f 2"], w.Trace.Lines[^2..]);

        w.Host.Frames(3 * framesApart);

        Assert.Equal(Enumerable.Range(0, 4).Select(i => $"f {2 + i * framesApart}"), w.Calls("f"));
    }

    [Fact]
    public void RunLateUpdate_first_calls_at_the_end_of_the_next_frame_then_once_per_frame()
    {
        var w = new SchedulerFixture();
        w.InNextFrame(() =>
        {
            Executor.RunLateUpdate(w.Trace.Marker("f"), 0f);
            w.Trace.MarkResumes();
        });
        Assert.Empty(w.Calls("f"));

        w.Host.Frames(3);

        Assert.Equal(["f 3", "f 4", "f 5"], w.Calls("f"));
        var lines = w.Trace.Lines;
        Assert.True(lines.IndexOf("resume 3") < lines.IndexOf("f 3"), "the call comes after the frame's routines resumed");
    }

    [Fact]
    public void Run_reports_ratios_from_zero_and_completes_in_the_first_frame_past_the_duration()
    {
        var w = new SchedulerFixture();
        var ratios = new List<(long Frame, float Ratio)>();
        var completedIn = -1L;
        w.InNextFrame(() => Executor.Run(r => ratios.Add((w.Frame, r)), 1f, false, () => completedIn = w.Frame));
        Assert.Equal((2L, 0f), ratios.Single());

        w.Host.Frames(70);

        for (var i = 1; i < ratios.Count; i++)
        {
            Assert.Equal(ratios[i - 1].Frame + 1, ratios[i].Frame);
            Assert.Equal(Step, ratios[i].Ratio - ratios[i - 1].Ratio, 1e-4f);
        }

        Assert.All(ratios, r => Assert.InRange(r.Ratio, 0f, 1f));
        Assert.True(ratios[^1].Ratio > 1f - Step, "the last call is within one frame of the end");
        Assert.Equal(ratios[^1].Frame + 1, completedIn);
    }

    [Theory]
    [InlineData(false, 1f, Step)]
    [InlineData(true, 1f, Step)]
    [InlineData(false, 0.5f, Step / 2f)]
    [InlineData(true, 0.5f, Step)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, Step)]
    public void Run_measures_game_or_real_time(bool realtime, float timeScale, float secondsPerFrame)
    {
        var w = new SchedulerFixture();
        w.World.Time.TimeScale = timeScale;
        var ratios = new List<float>();
        w.InNextFrame(() => Executor.Run(ratios.Add, 2f, realtime, null));

        w.Host.Frames(3);

        Assert.Equal(4, ratios.Count);
        Assert.Equal(3 * secondsPerFrame / 2f, ratios[^1], 1e-5f);
    }

    [Fact]
    public void Run_of_no_duration_calls_once_with_ratio_one_and_completes_next_frame()
    {
        var w = new SchedulerFixture();
        var ratios = new List<float>();
        w.InNextFrame(() => Executor.Run(r => { ratios.Add(r); w.Trace.Add("f"); }, 0f, false, w.Trace.Marker("done")));
        w.Host.Frames(3);

        Assert.Equal([1f], ratios);
        Assert.Equal(["f 2"], w.Calls("f"));
        Assert.Equal(["done 3"], w.Calls("done"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_stopped_before_it_ends_never_completes(bool byHandle)
    {
        var w = new SchedulerFixture();
        var calls = 0;
        var completed = false;
        Routine? handle = null;
        IEnumerator? routine = null;
        if (byHandle)
        {
            handle = Executor.Run(_ => calls++, 0.5f, false, () => completed = true);
        }
        else
        {
            routine = Executor.DoRun(_ => calls++, 0.5f, false, () => completed = true);
            Executor.Start(routine);
        }

        w.Host.Frames(10);
        if (handle is not null)
        {
            Executor.Stop(handle);
        }
        else
        {
            Executor.Stop(routine!);
        }

        var callsAtStop = calls;
        w.Host.Frames(60);

        Assert.Equal(11, callsAtStop);
        Assert.Equal(callsAtStop, calls);
        Assert.False(completed);
    }

    [Fact]
    public void Run_with_a_leading_delay_waits_then_calls_every_frame_then_completes()
    {
        var w = new SchedulerFixture();
        w.InNextFrame(() => Executor.Start(Executor.DoRun(w.Trace.Marker("f"), 0.5f, 0.1f, w.Trace.Marker("done"))));

        w.Host.Frames(60);

        var frames = w.Calls("f").Select(l => long.Parse(l[2..])).ToList();
        Assert.Equal(32L, frames[0]);
        Assert.Equal(Enumerable.Range(32, frames.Count).Select(i => (long)i), frames);
        Assert.InRange(frames.Count, 6, 7);
        Assert.Equal([$"done {frames[^1] + 1}"], w.Calls("done"));
    }

    [Fact]
    public void Delay_waits_game_time_and_its_routine_cancels_it()
    {
        var w = new SchedulerFixture();
        w.InNextFrame(() =>
        {
            Executor.Delay(0.5f, w.Trace.Marker("kept"));
            Executor.Stop(Executor.Delay(0.5f, w.Trace.Marker("cancelled")));
            Executor.Delay(0.5f, null);
        });

        w.Host.Frames(60);

        Assert.Equal(["kept 32"], w.Calls("kept"));
        Assert.Empty(w.Calls("cancelled"));
        Assert.Equal(1, w.World.Routines.RunningCount); // the periodic loop; every delay has ended
    }

    [Fact]
    public void ExecuteOnEndFrame_calls_at_the_end_of_the_same_frame()
    {
        var w = new SchedulerFixture();
        w.Trace.MarkResumes();
        w.InNextFrame(() => Executor.ExecuteOnEndFrame(w.Trace.Marker("f")));

        Assert.Equal(["update 2", "resume 2", "f 2"], w.Trace.Lines[^3..]);
        w.Host.Frames(2);
        Assert.Equal(["f 2"], w.Calls("f"));
    }

    [Theory]
    [InlineData(false, 1f, 30)]
    [InlineData(true, 1f, 30)]
    [InlineData(true, 0f, 30)]
    [InlineData(false, 0.5f, 60)]
    public void Bounded_repeat_calls_on_its_nominal_clock_then_completes_one_period_later(bool realtime, float timeScale, int framesPerPeriod)
    {
        var w = new SchedulerFixture();
        w.World.Time.TimeScale = timeScale;
        w.InNextFrame(() => Executor.ScheduleRepeat(w.Trace.Marker("f"), 1f, 0.5f, realtime, w.Trace.Marker("done")));

        w.Host.Frames(4 * framesPerPeriod);

        Assert.Equal([$"f 2", $"f {2 + framesPerPeriod}", $"f {2 + 2 * framesPerPeriod}"], w.Calls("f"));
        Assert.Equal([$"done {2 + 3 * framesPerPeriod}"], w.Calls("done"));
    }

    [Theory]
    [InlineData(false, 1f, 15)]
    [InlineData(true, 0f, 15)]
    [InlineData(false, 0.5f, 30)]
    public void Endless_repeat_calls_now_and_after_every_period(bool realtime, float timeScale, int framesPerPeriod)
    {
        var w = new SchedulerFixture();
        w.World.Time.TimeScale = timeScale;
        w.InNextFrame(() => Executor.ScheduleRepeat(w.Trace.Marker("f"), 0.25f, realtime));

        w.Host.Frames(3 * framesPerPeriod);

        Assert.Equal(Enumerable.Range(0, 4).Select(i => $"f {2 + i * framesPerPeriod}"), w.Calls("f"));
    }

    [Fact]
    public void The_first_live_executor_stays_registered_until_it_is_destroyed()
    {
        var w = new SchedulerFixture();
        var first = w.Hosts.GetComponent<Executor>();
        var second = new GameObject(w.World, "Second").AddComponent<Executor>();

        Assert.Same(first, Executor.Instance);
        Assert.False(second.IsDestroyed);

        first!.DestroyImmediate();
        Assert.Null(Executor.Instance);

        var third = new GameObject(w.World, "Third").AddComponent<Executor>();
        Assert.Same(third, Executor.Instance);
    }

    [Fact]
    public void Routines_die_with_their_host()
    {
        var w = new SchedulerFixture();
        var calls = 0;
        Executor.RunUpdate(() => calls++, 0f);
        Executor.Delay(0.1f, () => calls += 100);

        w.Hosts.GetComponent<Executor>()!.DestroyImmediate();
        w.Host.Frames(30);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Operations_without_a_live_host_are_refused()
    {
        var host = new HeadlessHost();

        Assert.Null(Executor.Instance);
        Assert.Throws<InvalidOperationException>(() => Executor.RunUpdate(() => { }, 0f));
        Assert.Throws<InvalidOperationException>(() => Executor.Delay(1f, null));
        host.Frame();
    }
}
