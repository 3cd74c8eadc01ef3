/*
 * Pins down the frame, and the pass within that frame, in which Executor and GlobalExecutor run
 * their callbacks and completions. The earlier tests use sixtieth-second frames through
 * SchedulerFixture; the later ones use StepFixture, whose quarter-second default keeps time sums
 * exact. A timed test typically starts its operation inside frame 2, steps the host and compares
 * the logged frame numbers. The table-driven tests name an operation by a string that Start turns
 * into the real call, so a new row needs a matching case there.
 */
using System.Collections;
using System.Globalization;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class ExecutorTests
{
    /// <summary>
    /// Length of one frame in the SchedulerFixture tests; the expected ratios are computed from it,
    /// so it has to match the step that fixture runs with.
    /// </summary>
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    public void RunUpdate_calls_inside_the_call_then_after_every_delay(float delay, int framesApart)
    {
        var w = new SchedulerFixture();
        w.InNextFrame(() => Executor.RunUpdate(w.Trace.Marker("f"), delay));
        // "f 2" directly follows "update 2", so the first call happened inside RunUpdate itself
        // and not in a later pass of the frame.
        Assert.Equal(["update 2", "f 2"], w.Trace.Lines[^2..]);

        w.Host.Frames(3 * framesApart);

        // With a delay of 0.1 s, six frames apart, this expects frames 2, 8, 14 and 20. A delay of
        // zero still means one call per frame.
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
        // The resume marker was started after RunLateUpdate, yet its line comes first. An ordinary
        // routine resuming in start order would have written "f 3" before "resume 3".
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
            // The duration is one second, so a ratio grows by exactly the seconds of one frame.
            // The tolerance absorbs rounding in the running sum.
            Assert.Equal(Step, ratios[i].Ratio - ratios[i - 1].Ratio, 1e-4f);
        }

        Assert.All(ratios, r => Assert.InRange(r.Ratio, 0f, 1f));
        Assert.True(ratios[^1].Ratio > 1f - Step, "the last call is within one frame of the end");
        // Completion takes a frame of its own: the first frame past the duration runs only the
        // completion callback, with no further ratio call.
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

        // One call comes from inside Run and three from the stepped frames. At half speed in game
        // time the last ratio is 3 * (1/120) / 2 = 0.0125; in real time it stays at 0.025 whatever
        // the time scale.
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

        // Zero duration must not divide zero by zero: the single call gets ratio 1, and completion
        // still waits for the following frame.
        Assert.Equal([1f], ratios);
        Assert.Equal(["f 2"], w.Calls("f"));
        Assert.Equal(["done 3"], w.Calls("done"));
    }

    /// <summary>
    /// A run can be stopped through the handle that Run returns or through the enumerator passed to
    /// Start, and both ways have to end it.
    /// </summary>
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
        // Ten frames cover only a third of the half-second run. These sixty would be enough to
        // finish it, so a stop that had no effect would show up as extra calls and a completion.
        w.Host.Frames(60);

        // One call inside the start plus one for each of the ten frames.
        Assert.Equal(11, callsAtStop);
        Assert.Equal(callsAtStop, calls);
        Assert.False(completed);
    }

    [Fact]
    public void Run_with_a_leading_delay_waits_then_calls_every_frame_then_completes()
    {
        var w = new SchedulerFixture();
        // In this overload the leading delay comes before the duration: wait 0.5 s, then call
        // every frame for 0.1 s.
        w.InNextFrame(() => Executor.Start(Executor.DoRun(w.Trace.Marker("f"), 0.5f, 0.1f, w.Trace.Marker("done"))));

        w.Host.Frames(60);

        var frames = w.Calls("f").Select(l => long.Parse(l[2..])).ToList();
        // The half-second wait is 30 frames, counted from the start in frame 2.
        Assert.Equal(32L, frames[0]);
        Assert.Equal(Enumerable.Range(32, frames.Count).Select(i => (long)i), frames);
        // Calls fall at 0, 1, 2 and so on up to 6 frames after the wait. The sixth lies right at
        // 0.1 s, so single-precision rounding decides whether it still counts.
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
            // Stopping the routine in the frame it was created must be enough to keep its callback
            // from running.
            Executor.Stop(Executor.Delay(0.5f, w.Trace.Marker("cancelled")));
            // A null callback is allowed: the delay runs out and ends, which the running count
            // below confirms.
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

        // The resume marker was already running before the call, so this order places the callback
        // after the resume pass of the very frame that asked for it.
        Assert.Equal(["update 2", "resume 2", "f 2"], w.Trace.Lines[^3..]);
        w.Host.Frames(2);
        Assert.Equal(["f 2"], w.Calls("f"));
    }

    /// <summary>
    /// With a duration of 1 and a period of 0.5 the clock reads 0, 0.5 and 1 at the three calls,
    /// the end included. The next value, 1.5, is past the duration and brings the completion. At 30
    /// frames per period that gives calls in frames 2, 32 and 62 and the completion in 92.
    /// </summary>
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

        // A quarter-second period is 15 frames at full speed, so calls fall in frames 2, 17, 32
        // and 47. Game time at half speed doubles the gap, while real time keeps it even when the
        // time scale is 0.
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
        // The second executor is still alive but does not take over: registration happens when an
        // executor is added while no other is registered, as the third one then shows.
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
        // Adding 100 keeps a late delay distinguishable from a repeated update. The expected total
        // of 1 is the call made inside RunUpdate, before the host was destroyed.
        Executor.Delay(0.1f, () => calls += 100);

        w.Hosts.GetComponent<Executor>()!.DestroyImmediate();
        w.Host.Frames(30);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Operations_without_a_live_host_are_refused()
    {
        // A plain host has no Executor in its world, so there is nothing to run a routine on and
        // the static calls throw, even when the callback is null.
        var host = new HeadlessHost();

        Assert.Null(Executor.Instance);
        Assert.Throws<InvalidOperationException>(() => Executor.RunUpdate(() => { }, 0f));
        Assert.Throws<InvalidOperationException>(() => Executor.Delay(1f, null));
        host.Frame();
    }

    // Frame-by-frame timing with quarter-second frames, so that every sum is exact. "s@N" marks the
    // return of the starting call, "e@N" the end-of-frame pass of frame N: a call before "s" ran inside
    // the starting call, a call after "e" in the same frame ran at the end of the frame.
    public static TheoryData<string, string> Timings => new()
    {
        { "RunUpdate 0", "f@2 s@2 e@2 f@3 e@3 f@4 e@4 f@5 e@5 f@6 e@6 f@7 e@7 f@8 e@8" },
        { "RunUpdate 0.5", "f@2 s@2 e@2 e@3 f@4 e@4 e@5 f@6 e@6 e@7 f@8 e@8" },
        { "RunLateUpdate 0", "s@2 e@2 e@3 f@3 e@4 f@4 e@5 f@5 e@6 f@6 e@7 f@7 e@8 f@8" },
        { "RunLateUpdate 0.5", "s@2 e@2 e@3 e@4 f@4 e@5 e@6 f@6 e@7 e@8 f@8" },
        { "ExecuteOnEndFrame", "s@2 e@2 f@2 e@3 e@4 e@5 e@6 e@7 e@8" },
        { "ExecuteOnNextEndFrame", "s@2 e@2 e@3 f@3 e@4 e@5 e@6 e@7 e@8" },
        { "Delay 0.5", "s@2 e@2 e@3 f@4 e@4 e@5 e@6 e@7 e@8" },
        { "GlobalExecutor.Delay 0.5", "s@2 e@2 e@3 f@4 e@4 e@5 e@6 e@7 e@8" },
        { "Run 1", "f(0)@2 s@2 e@2 f(0.25)@3 e@3 f(0.5)@4 e@4 f(0.75)@5 e@5 f(1)@6 e@6 c@7 e@7 e@8" },
        { "Run 0", "f(1)@2 s@2 e@2 c@3 e@3 e@4 e@5 e@6 e@7 e@8" },
        { "Delay 0.5 without a callback", "s@2 e@2 e@3 e@4 e@5 e@6 e@7 e@8" },
        { "DoRun after 0.5 for 0.5", "s@2 e@2 e@3 f@4 e@4 f@5 e@5 f@6 e@6 c@7 e@7 e@8" },
        { "ScheduleRepeat 0.5", "f@2 s@2 e@2 e@3 f@4 e@4 e@5 f@6 e@6 e@7 f@8 e@8" },
        { "ScheduleRepeat 1 by 0.5", "f@2 s@2 e@2 e@3 f@4 e@4 e@5 f@6 e@6 e@7 c@8 e@8" },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Each_operation_calls_in_its_frames_and_passes(string operation, string expected)
    {
        var w = new StepFixture();

        // Seven frames beginning with the starting one cover frames 2 to 8. The whole log is
        // compared, so a surplus call or a call in the wrong pass fails as well.
        w.StartInNextFrame(() => Start(operation, w.Log), 7);

        Assert.Equal(expected, w.Log.ToString());
    }

    /// <summary>
    /// At time scale 0 a game-time Run keeps calling with ratio 0 and does not complete, while a
    /// game-time Delay stays silent. GlobalExecutor.Delay lands in frame 4 at scales 0 and 4 alike,
    /// so unlike Executor.Delay it counts real time.
    /// </summary>
    [Theory]
    [InlineData("Run 1", 0.5f, "f(0)@2 f(0.125)@3 f(0.25)@4 f(0.375)@5 f(0.5)@6 f(0.625)@7 f(0.75)@8 f(0.875)@9 f(1)@10 c@11")]
    [InlineData("Run 1 real", 0.5f, "f(0)@2 f(0.25)@3 f(0.5)@4 f(0.75)@5 f(1)@6 c@7")]
    [InlineData("Run 1 real", 0f, "f(0)@2 f(0.25)@3 f(0.5)@4 f(0.75)@5 f(1)@6 c@7")]
    [InlineData("Run 1", 0f, "f(0)@2 f(0)@3 f(0)@4 f(0)@5 f(0)@6 f(0)@7 f(0)@8 f(0)@9 f(0)@10 f(0)@11")]
    [InlineData("Delay 0.5", 0.5f, "f@6")]
    [InlineData("Delay 0.5", 0f, "")]
    [InlineData("GlobalExecutor.Delay 0.5", 0f, "f@4")]
    [InlineData("GlobalExecutor.Delay 0.5", 4f, "f@4")]
    [InlineData("ScheduleRepeat 0.5 real", 0f, "f@2 f@4 f@6 f@8 f@10")]
    [InlineData("ScheduleRepeat 0.5", 0.5f, "f@2 f@6 f@10")]
    public void Game_time_operations_follow_the_time_scale_and_real_time_ones_do_not(string operation, float timeScale, string expected)
    {
        var w = new StepFixture();
        w.World.Time.TimeScale = timeScale;

        w.StartInNextFrame(() => Start(operation, w.Log), 10);

        // Only callback and completion tokens are kept; the "s" and "e" marks would make the rows
        // needlessly long.
        Assert.Equal(expected, string.Join(' ', w.Log.Tokens.Where(t => t[0] is 'f' or 'c')));
    }

    // The nominal clock is a single-precision sum of periods: 0.1f five times rounds to no more than
    // 0.5f, eight times lands above 0.8f. A double sum of the same periods counts 5, 9 and 9 for the
    // last three rows.
    [Theory]
    [InlineData(1f, 0.5f, 3)]
    [InlineData(0.3f, 0.1f, 4)]
    [InlineData(0.7f, 0.1f, 7)]
    [InlineData(0f, 0.5f, 1)]
    [InlineData(0.5f, 0.1f, 6)]
    [InlineData(0.8f, 0.1f, 8)]
    [InlineData(0.4f, 0.05f, 8)]
    public void The_bounded_repeat_counts_its_calls_on_a_single_precision_sum(float duration, float period, int calls)
    {
        var w = new StepFixture();
        var completions = new List<int>();
        var called = 0;

        // The completion stores the number of calls made so far, so a list holding just that
        // number proves that it ran once and after the last call. Twenty frames leave room beyond
        // the longest row for a second completion to show.
        w.StartInNextFrame(() => Executor.ScheduleRepeat(() => called++, duration, period, false, () => completions.Add(called)), 20);

        Assert.Equal(calls, called);
        Assert.Equal([calls], completions);
    }

    // Frames of 0.375 s: each half-second wait takes two frames (0.75 s measured), but the clock adds
    // the period, so a one-second repeat still calls three times.
    [Fact]
    public void The_bounded_repeat_ignores_how_long_its_waits_really_took()
    {
        var w = new StepFixture(0.375f);

        // The clock reads 0, 0.5 and 1 in frames 2, 4 and 6. Summing measured time would give 0.75
        // and then 1.5, ending the repeat one call early.
        w.StartInNextFrame(() => Executor.ScheduleRepeat(w.Log.Marker("f"), 1f, 0.5f, false, w.Log.Marker("c")), 8);

        Assert.Equal("f@2 f@4 f@6 c@8", string.Join(' ', w.Log.Tokens.Where(t => t[0] is 'f' or 'c')));
    }

    [Theory]
    [InlineData("Run handle")]
    [InlineData("Run routine object")]
    [InlineData("Delay routine object")]
    [InlineData("host destroyed")]
    public void A_stopped_run_or_delay_calls_nothing_more(string how)
    {
        var w = new StepFixture();
        var calls = new List<string>();
        w.StartInNextFrame(() =>
        {
            switch (how)
            {
                case "Run handle":
                    var handle = Executor.Run(_ => calls.Add("f"), 1f, false, () => calls.Add("c"));
                    // Runs in the update of frame 3, before that frame's routines resume, so only
                    // the call made inside Run can have happened.
                    w.Log.AtUpdate[3] = () => Executor.Stop(handle);
                    break;
                case "Run routine object":
                    var run = Executor.DoRun(_ => calls.Add("f"), 1f, false, () => calls.Add("c"));
                    Executor.Start(run);
                    w.Log.AtUpdate[3] = () => Executor.Stop(run);
                    break;
                case "Delay routine object":
                    var delay = Executor.Delay(0.5f, () => calls.Add("f"));
                    w.Log.AtUpdate[3] = () => Executor.Stop(delay);
                    break;
                default:
                    Executor.Run(_ => calls.Add("f"), 1f, false, () => calls.Add("c"));
                    GlobalExecutor.Delay(0.5f, () => calls.Add("g"));
                    // Destroying the object that carries the Executor must end the GlobalExecutor
                    // delay too, not just the run.
                    w.Log.AtUpdate[3] = () => w.World.DestroyImmediate(Executor.Instance!.GameObject);
                    break;
            }
        }, 10);

        Assert.DoesNotContain("c", calls);
        Assert.DoesNotContain("g", calls);
        // A run has made its immediate call by the time it is stopped; a stopped delay has made
        // none.
        Assert.True(calls.Count <= 1, string.Join(' ', calls));
    }

    // Tasks [a, b, c]: a appends d, b removes itself. The pass reads the count before every call, so d
    // runs in the same pass and c, shifted into b's place, is skipped once. Passes are a game second apart.
    [Fact]
    public void Periodic_passes_reread_the_list_and_follow_game_time()
    {
        var host = new HeadlessHost(new HeadlessOptions { Step = 0.25f });
        // Half speed makes a quarter-second frame worth 0.125 game seconds, so passes are eight
        // frames apart, in frames 0 and 8.
        host.World.Time.TimeScale = 0.5f;
        var calls = new List<string>();
        var obj = new GameObject(host.World, "Periodic");
        obj.SetActive(false);
        var executor = obj.AddComponent<GlobalExecutor>();
        Action d = () => calls.Add($"d@{host.World.Time.FrameCount}");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action b = null!;
        b = () =>
        {
            calls.Add($"b@{host.World.Time.FrameCount}");
            GlobalExecutor.RemovePeriodicTask(b);
        };
        executor.tasks.AddRange(
        [
            () =>
            {
                calls.Add($"a@{host.World.Time.FrameCount}");
                // Without this condition the pass in frame 8 would add d a second time.
                if (host.World.Time.FrameCount == 0)
                {
                    GlobalExecutor.AddPeriodicTask(d);
                }
            },
            b,
            () => calls.Add($"c@{host.World.Time.FrameCount}"),
        ]);

        // The object was inactive while tasks was filled, so the first pass, which activation
        // triggers in frame 0, sees the full list.
        obj.SetActive(true);
        host.Frames(8);

        // In the second pass the list is [a, c, d], so the skipped c gets its turn.
        Assert.Equal(["a@0", "b@0", "d@0", "a@8", "c@8", "d@8"], calls);
    }

    /// <summary>
    /// Translates the operation names of the data rows into calls, with callbacks that log "f" and
    /// "c" tokens; a Run logs its ratio as well.
    /// </summary>
    private static void Start(string operation, PhaseLog log)
    {
        var f = log.Marker("f");
        var c = log.Marker("c");
        // The invariant culture keeps the decimal point, so "f(0.25)" matches on machines that
        // write a comma.
        Action<float> ratio = r => log.Add(string.Create(CultureInfo.InvariantCulture, $"f({r})"));
        switch (operation)
        {
            case "RunUpdate 0": Executor.RunUpdate(f, 0f); break;
            case "RunUpdate 0.5": Executor.RunUpdate(f, 0.5f); break;
            case "RunLateUpdate 0": Executor.RunLateUpdate(f, 0f); break;
            case "RunLateUpdate 0.5": Executor.RunLateUpdate(f, 0.5f); break;
            case "ExecuteOnEndFrame": Executor.ExecuteOnEndFrame(f); break;
            case "ExecuteOnNextEndFrame": GlobalExecutor.ExecuteOnNextEndFrame(f); break;
            case "Delay 0.5": Executor.Delay(0.5f, f); break;
            case "GlobalExecutor.Delay 0.5": GlobalExecutor.Delay(0.5f, f); break;
            case "Run 1": Executor.Run(ratio, 1f, false, c); break;
            case "Run 0": Executor.Run(ratio, 0f, false, c); break;
            case "Delay 0.5 without a callback": Executor.Delay(0.5f, null); break;
            case "Run 1 real": Executor.Run(ratio, 1f, true, c); break;
            // DoRun only builds the routine; nothing happens until Start runs it.
            case "DoRun after 0.5 for 0.5": Executor.Start(Executor.DoRun(f, 0.5f, 0.5f, c)); break;
            case "ScheduleRepeat 0.5": Executor.ScheduleRepeat(f, 0.5f, false); break;
            case "ScheduleRepeat 0.5 real": Executor.ScheduleRepeat(f, 0.5f, true); break;
            case "ScheduleRepeat 1 by 0.5": Executor.ScheduleRepeat(f, 1f, 0.5f, false, c); break;
            // A misspelled name has to fail loudly, because a row that expects no calls would
            // otherwise pass.
            default: throw new ArgumentException($"Unknown operation {operation}", nameof(operation));
        }
    }
}
