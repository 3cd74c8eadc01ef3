/*
 * Pins down the frame in which each kind of wait lets a routine continue, and how delayed calls
 * are timed. Tests start small iterator bodies on a probe, either between frames or inside an
 * update, then step the host and compare the recorded frame numbers. The expected numbers rest on
 * a step of one sixtieth of a second. Within a frame, updates come first, then resumed routines,
 * then end-of-frame waits.
 */
using System.Collections;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Routines;

public class RoutineTimingTests
{
    public enum WaitKind
    {
        Null,
        NextFrame,
        GameSeconds,
        RealSeconds,
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call_and_ends_at_the_first_wait()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        journal.Clear();

        var routine = probe.StartRoutine(TwoSteps(journal));

        Assert.Equal(["step 1"], journal.Entries);
        Assert.True(routine.IsRunning);
        host.Frame();
        // The second step follows the update of the same frame, so routines resume after
        // components have updated.
        Assert.Equal(["step 1", "p.Start", "p.Update", "step 2"], journal.Entries);
        Assert.True(routine.IsFinished);
    }

    [Theory]
    [InlineData(WaitKind.Null, false)]
    [InlineData(WaitKind.NextFrame, false)]
    [InlineData(WaitKind.GameSeconds, false)]
    [InlineData(WaitKind.RealSeconds, false)]
    [InlineData(WaitKind.Null, true)]
    [InlineData(WaitKind.GameSeconds, true)]
    [InlineData(WaitKind.RealSeconds, true)]
    public void A_next_frame_or_zero_second_wait_lasts_exactly_one_frame(WaitKind kind, bool startedInsideAFrame)
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        var resumedAt = new List<long>();
        long startedAt = -1;
        // Notes the frame before starting, so the expected result can be given relative to it.
        // Resumes go into a list, so a second one would fail the test too.
        void Begin(Probe p)
        {
            startedAt = p.World.Time.FrameCount;
            p.StartRoutine(WaitOnce(Make(kind, 0f), () => resumedAt.Add(p.World.Time.FrameCount)));
        }

        // Both branches start with the frame count at 2, one during that frame's update and the
        // other after the frame is over. Both must resume in frame 3, so a start inside a frame
        // must not resume later in that same frame.
        if (startedInsideAFrame)
        {
            probe.onUpdate = p =>
            {
                if (p.World.Time.FrameCount == 2)
                {
                    Begin(p);
                }
            };
        }
        else
        {
            host.Frames(2);
            Begin(probe);
        }

        host.Frames(4);

        Assert.Equal([startedAt + 1], resumedAt);
    }

    /// <summary>
    /// Game waits take seconds / scale * 60 frames: 1 second at scale 0.5 gives 120, at scale 2
    /// gives 30, and 1.75 seconds at scale 1 gives 105. At scale 0 they never end, which is written
    /// as -1. Real waits stay at 60 whatever the scale.
    /// </summary>
    [Theory]
    [InlineData(WaitKind.GameSeconds, 1f, 1f, 60)]
    [InlineData(WaitKind.GameSeconds, 0.5f, 1f, 120)]
    [InlineData(WaitKind.GameSeconds, 2f, 1f, 30)]
    [InlineData(WaitKind.GameSeconds, 0f, 1f, -1)]
    [InlineData(WaitKind.GameSeconds, 1f, 1.75f, 105)]
    [InlineData(WaitKind.RealSeconds, 1f, 1f, 60)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 1f, 60)]
    [InlineData(WaitKind.RealSeconds, 0f, 1f, 60)]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not(WaitKind kind, float timeScale, float seconds, int expectedFrames)
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        host.World.Time.TimeScale = timeScale;
        long? resumedAt = null;
        var start = host.FrameCount;

        probe.StartRoutine(WaitOnce(Make(kind, seconds), () => resumedAt = host.World.Time.FrameCount));
        // Ten seconds' worth of frames, far beyond the longest expected wait of 120, so a null
        // result can be read as never.
        host.Frames(600);

        Assert.Equal(expectedFrames < 0 ? null : start + expectedFrames, resumedAt);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_updates_and_routines()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        probe.onUpdate = p =>
        {
            if (p.World.Time.FrameCount == 1)
            {
                // Started during the update of frame 1, so its first end-of-frame wait is met in
                // that same frame and "end@1" appears.
                p.StartRoutine(EveryEndOfFrame(journal, p.World));
            }
        };
        probe.StartRoutine(EveryFrame(journal, probe.World));
        journal.Clear();

        host.Frames(2);

        Assert.Equal(
            [
                "p.Start", "p.Update", "frame routine@1", "end@1",
                "p.Update", "frame routine@2", "end@2",
            ],
            journal.Entries);
    }

    /// <summary>
    /// Each row holds the waits, whether the start is inside frame 2 or after it, and the frame of
    /// the final call. "end" from inside ends in frame 2 itself. "end zero end" ends frame 2, moves
    /// to frame 3 and meets that frame's end, giving 3.
    /// </summary>
    public static TheoryData<string, bool, long> WaitSequences => new()
    {
        { "zero end", false, 3 },
        { "zero end", true, 3 },
        { "next end", false, 3 },
        { "end", false, 3 },
        { "end", true, 2 },
        { "end end", true, 3 },
        { "end next", true, 3 },
        { "end zero end", true, 3 },
    };

    [Theory]
    [MemberData(nameof(WaitSequences))]
    public void Waits_in_sequence_add_up_frame_by_frame(string waits, bool startedInsideAFrame, long expectedFrame)
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        // Any word other than "zero" and "next" becomes an end-of-frame wait, so a misspelt row
        // would pass unnoticed into that case.
        var steps = waits.Split(' ').Select(w => w switch
        {
            "zero" => Wait.GameSeconds(0f),
            "next" => Wait.NextFrame,
            _ => Wait.EndOfFrame,
        }).ToList();
        long? calledAt = null;
        void Begin(Probe p) => p.StartRoutine(Sequence(steps, () => calledAt = p.World.Time.FrameCount));
        if (startedInsideAFrame)
        {
            probe.onUpdate = p =>
            {
                if (p.World.Time.FrameCount == 2)
                {
                    Begin(p);
                }
            };
        }

        // The handler starts the routine within the second of these frames; otherwise it is
        // started right after them. The frame count is 2 either way, and only the position within
        // the frame differs.
        host.Frames(2);
        if (!startedInsideAFrame)
        {
            Begin(probe);
        }

        host.Frames(5);

        Assert.Equal(expectedFrame, calledAt);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_from_the_next_frame_and_resumes_in_the_frame_it_holds()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        var tests = 0;
        long? resumedAt = null;

        // The condition counts its own calls and holds at the fourth. Starting tests it zero
        // times, then frames 1 to 4 test it once each, so the routine resumes in frame 4.
        probe.StartRoutine(WaitOnce(Wait.Until(() => ++tests == 4), () => resumedAt = host.World.Time.FrameCount));
        Assert.Equal(0, tests);
        host.Frames(10);

        // Still 4 after ten frames, so testing stops once the condition has held.
        Assert.Equal(4, tests);
        Assert.Equal(4L, resumedAt);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_game_seconds()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        var calls = new List<long>();

        probe.Invoke(() => calls.Add(host.World.Time.FrameCount), 1.75f);
        Assert.True(probe.IsInvoking());
        host.Frames(200);

        // 1.75 seconds * 60 = 105. The list would show a repeated call, as 200 frames leave room
        // for one.
        Assert.Equal([105L], calls);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");
        var called = false;
        probe.Invoke(() => called = true, 0.5f);
        // Cancels a third of the way through: half a second is 30 frames, and the 60 frames
        // afterwards go well past that point.
        host.Frames(10);

        probe.CancelInvoke();
        host.Frames(60);

        Assert.False(called);
    }

    /// <summary>
    /// The seconds matter only to the two timed kinds. The null result is itself a valid wait,
    /// meaning the next frame.
    /// </summary>
    internal static Wait? Make(WaitKind kind, float seconds) => kind switch
    {
        WaitKind.Null => null,
        WaitKind.NextFrame => Wait.NextFrame,
        WaitKind.GameSeconds => Wait.GameSeconds(seconds),
        _ => Wait.RealSeconds(seconds),
    };

    private static IEnumerator TwoSteps(Journal journal)
    {
        journal.Add("step 1");
        yield return null;
        journal.Add("step 2");
    }

    private static IEnumerator WaitOnce(Wait? wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Yields the waits one after another, so each begins only when the one before has ended. The
    /// final call comes straight after the last, with no extra frame.
    /// </summary>
    private static IEnumerator Sequence(List<Wait> waits, Action then)
    {
        foreach (var wait in waits)
        {
            yield return wait;
        }

        then();
    }

    private static IEnumerator EveryFrame(Journal journal, World world)
    {
        // Waits before logging, so the starting call writes nothing to the journal.
        while (true)
        {
            yield return null;
            journal.Add($"frame routine@{world.Time.FrameCount}");
        }
    }

    private static IEnumerator EveryEndOfFrame(Journal journal, World world)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            journal.Add($"end@{world.Time.FrameCount}");
        }
    }
}
