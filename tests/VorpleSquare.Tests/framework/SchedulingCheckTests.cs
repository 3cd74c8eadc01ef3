/*
 * Pins down when the schedulers call back, frame by frame, in a headless world. A test builds a
 * StepFixture, whose constructor has already run frame 1, and hands it an action that runs inside
 * frame 2. Most tests pass that action through Start, which turns an operation name from the test
 * data into a scheduler call wired to the phase log. The log gathers tokens such as "f@4" while
 * the frames run, and the test then compares them with the expected text. The periodic-task test
 * builds its own host instead, because it needs to fill the task list before the executor becomes
 * active.
 */
using System.Globalization;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

/// <summary>
/// Frame-by-frame timing of the schedulers with quarter-second frames, so that every sum is exact.
/// "s@N" marks the return of the starting call, "e@N" the end-of-frame pass of frame N: a call before
/// "s" ran inside the starting call, a call after "e" in the same frame ran at the end of the frame.
/// </summary>
public class SchedulingCheckTests
{
    /// <summary>
    /// Rows pair an operation name understood by Start with the full token log of frames 2 to 8. In
    /// "Delay 0.5" the call starts in frame 2, two quarter-second frames pass, and f lands in frame
    /// 4 before that frame's "e". "Run 0" has no time to spread over, so it calls once with ratio 1
    /// and completes one frame later. The late-update rows place f after "e".
    /// </summary>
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

        // Seven frames starting with frame 2 end at frame 8, the last frame named in the expected
        // texts; another count would add or drop "e" tokens and fail the rows.
        w.StartInNextFrame(() => Start(operation, w.Log), 7);

        Assert.Equal(expected, w.Log.ToString());
    }

    /// <summary>
    /// A scale of 0.5 makes a frame worth 0.125 s of game time, so "Delay 0.5" needs four frames
    /// and moves from frame 4 to frame 6. At scale 0 game time stands still: Run repeats f(0) and
    /// Delay does not fire within the ten frames. The "real" rows and GlobalExecutor.Delay keep
    /// their frames at any scale listed, including 4.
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
        // The scale is set after the fixture's own frame and before the start, so the operation
        // runs under it from its first call.
        w.World.Time.TimeScale = timeScale;

        w.StartInNextFrame(() => Start(operation, w.Log), 10);

        // Tokens are picked by first character, which drops the "s" and "e" markers and keeps f,
        // f(ratio) and c.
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

        // The completion callback stores the number of calls made so far, so the single-element
        // list checked below proves two things: completion came once, and it came after the last
        // call. For 1 s by 0.5 s the clock reads 0, 0.5 and 1, and the bound itself still counts,
        // giving three calls. A zero duration still gives one.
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

        // The third call, at clock 1, is followed by one more two-frame wait before completion,
        // hence c in frame 8. Eight frames run up to frame 9, so an extra call right after
        // completion would show.
        w.StartInNextFrame(() => Executor.ScheduleRepeat(w.Log.Marker("f"), 1f, 0.5f, false, w.Log.Marker("c")), 8);

        Assert.Equal("f@2 f@4 f@6 c@8", string.Join(' ', w.Log.Tokens.Where(t => t[0] is 'f' or 'c')));
    }

    /// <summary>
    /// Four ways to end work that is under way. All start in frame 2 and stop in frame 3, before a
    /// half-second delay is due in frame 4 and before a one-second run would complete in frame 7.
    /// </summary>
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
                    w.Log.AtUpdate[3] = () => Executor.Stop(handle);
                    break;
                case "Run routine object":
                    // DoRun hands back a routine object that has to be passed to Start; the same
                    // object then serves as the key for stopping it.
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
                    // Destroying the object that carries Executor must end the GlobalExecutor
                    // delay too, which is why "g" is checked below.
                    w.Log.AtUpdate[3] = () => w.World.DestroyImmediate(Executor.Instance!.GameObject);
                    break;
            }
        }, 10);

        Assert.DoesNotContain("c", calls);
        Assert.DoesNotContain("g", calls);
        // One call is allowed because Run calls f with ratio 0 inside the starting call. A second
        // would mean the stop in frame 3 came too late.
        Assert.True(calls.Count <= 1, string.Join(' ', calls));
    }

    // Tasks [a, b, c]: a appends d, b removes itself. The pass reads the count before every call, so d
    // runs in the same pass and c, shifted into b's place, is skipped once. Passes are a game second apart.
    [Fact]
    public void Periodic_passes_reread_the_list_and_follow_game_time()
    {
        var host = new HeadlessHost(new HeadlessOptions { Step = 0.25f });
        host.World.Time.TimeScale = 0.5f;
        var calls = new List<string>();
        var obj = new GameObject(host.World, "Periodic");
        // The object stays inactive while the list is filled, so the first pass happens on
        // activation, in frame 0, with the tasks already present.
        obj.SetActive(false);
        var executor = obj.AddComponent<GlobalExecutor>();
        Action d = () => calls.Add($"d@{host.World.Time.FrameCount}");
        // Declared before it is assigned because the lambda has to name its own delegate to remove
        // it.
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
                // Without this guard the second pass would append d again.
                if (host.World.Time.FrameCount == 0)
                {
                    GlobalExecutor.AddPeriodicTask(d);
                }
            },
            b,
            () => calls.Add($"c@{host.World.Time.FrameCount}"),
        ]);

        obj.SetActive(true);
        host.Frames(8);

        // Eight frames of 0.25 s at half speed make one game second, so the second pass falls in
        // frame 8. By then the list is [a, c, d], and c gets its first call.
        Assert.Equal(["a@0", "b@0", "d@0", "a@8", "c@8", "d@8"], calls);
    }

    /// <summary>
    /// Runs inside the frame's update call. An unknown name throws, so a misspelt row cannot pass
    /// as an operation that merely calls nothing.
    /// </summary>
    private static void Start(string operation, PhaseLog log)
    {
        var f = log.Marker("f");
        var c = log.Marker("c");
        // The invariant culture keeps the decimal point, so "f(0.25)" matches under any system
        // language.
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
            // This overload takes the wait first and the running time second: f comes at 0, 0.25
            // and 0.5 s into the run, in frames 4 to 6, then c in frame 7.
            case "DoRun after 0.5 for 0.5": Executor.Start(Executor.DoRun(f, 0.5f, 0.5f, c)); break;
            case "ScheduleRepeat 0.5": Executor.ScheduleRepeat(f, 0.5f, false); break;
            case "ScheduleRepeat 0.5 real": Executor.ScheduleRepeat(f, 0.5f, true); break;
            case "ScheduleRepeat 1 by 0.5": Executor.ScheduleRepeat(f, 1f, 0.5f, false, c); break;
            default: throw new ArgumentException($"Unknown operation {operation}", nameof(operation));
        }
    }
}
