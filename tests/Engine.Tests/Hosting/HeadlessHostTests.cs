/*
 * Checks the host that drives a world without a window: how its calls turn into frames, how
 * scripted input reaches components, how options arrive in the world and where errors end up. A
 * typical test adds a probe whose callbacks record what they see, calls the host and compares the
 * record. Frames advance time by a fixed sixtieth of a second, which the expected counts and times
 * depend on. Errors take one of two paths, chosen by RethrowErrors: out to the caller, or into the
 * log while the frame carries on.
 */
using System.Numerics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void RunUntil_answers_the_frames_it_took_and_tests_before_every_frame()
    {
        var host = Host.Create();

        // The condition already holds, so no frame may run; the total of 30 at the end confirms
        // that this call added none.
        Assert.Equal(0, host.RunUntil(() => true, maxFrames: 10, "nothing"));
        // Half a second is 30 frames of 1/60 s. The small allowance keeps rounding in the summed
        // time from costing a 31st frame.
        Assert.Equal(30, host.RunUntil(() => host.World.Time.TimeAsDouble >= 0.5 - 1e-9, maxFrames: 100, "half a second"));
        Assert.Equal(30, host.FrameCount);
    }

    [Fact]
    public void RunUntil_fails_with_what_it_waited_for_after_the_frame_limit()
    {
        var host = Host.Create();

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxFrames: 12, "the level-won screen"));

        // The message is built from the caller's own description and the frame limit, so a failing
        // test says what never happened.
        Assert.Equal("Still waiting for the level-won screen after 12 frames.", error.Message);
        Assert.Equal(12, host.FrameCount);
    }

    /// <summary>
    /// Real seconds set the number of frames, whatever the time scale: 1.5 s is 90 frames, which is
    /// 1.5 s of unscaled time but 0.75 s of game time at half speed. A wait of 0.01 s is 0.6 of a
    /// frame and still runs a whole one.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(1.5f, 90)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void Seconds_runs_the_frames_of_that_much_real_time(float seconds, int frames)
    {
        var host = Host.Create();
        host.World.Time.TimeScale = 0.5f;
        var wallStart = host.WallClock.Now;

        host.Seconds(seconds);

        Assert.Equal(frames, host.FrameCount);
        Assert.Equal(frames / 60.0, host.World.Time.UnscaledTimeAsDouble, 6);
        Assert.Equal(frames / 120.0, host.World.Time.TimeAsDouble, 6);
        // The wall clock moves with the frames and ignores the time scale. It is compared with its
        // own starting value, so the test doesn't depend on what time the host begins at.
        Assert.Equal(TimeSpan.FromSeconds(frames / 60.0).TotalMilliseconds, (host.WallClock.Now - wallStart).TotalMilliseconds, 3);
    }

    [Fact]
    public void Press_drag_and_release_script_the_pointer_one_frame_per_step()
    {
        var host = Host.Create();
        var seen = new List<string>();
        var probe = host.AddProbe(new Journal(), "p");
        probe.onUpdate = p =>
        {
            var input = p.World.Input;
            seen.Add($"{input.PointerPosition.X},{input.PointerPosition.Y} {(input.PointerHeld ? "held" : "up")}{(input.PointerPressed ? " pressed" : "")}{(input.PointerReleased ? " released" : "")}");
        };

        // MoveTo sets the position without running a frame, hence the explicit Frame after it. The
        // other pointer calls run their own: one for Press, four for this drag, one for Release
        // and two for Click, nine entries in all.
        host.MoveTo(new Vector2(5f, 5f));
        host.Frame();
        host.Press(new Vector2(100f, 200f));
        // The drag is spread evenly over its frames and ends exactly on the target: 40 pixels in 4
        // frames gives steps of 10, the first of them already away from the press point.
        host.DragTo(new Vector2(140f, 240f), frames: 4);
        host.Release(new Vector2(150f, 250f));
        host.Click(new Vector2(1f, 2f));

        Assert.Equal(
            [
                "5,5 up",
                "100,200 held pressed",
                "110,210 held", "120,220 held", "130,230 held", "140,240 held",
                "150,250 up released",
                "1,2 held pressed", "1,2 up released",
            ],
            seen);
    }

    [Fact]
    public void A_scroll_lasts_one_frame()
    {
        var host = Host.Create();
        var seen = new List<float>();
        host.AddProbe(new Journal(), "p").onUpdate = p => seen.Add(p.World.Input.ScrollDelta);

        // Scroll runs a frame itself, and the amount is gone by the next one; otherwise a single
        // notch would be applied again and again.
        host.Scroll(2.5f);
        host.Frame();

        Assert.Equal([2.5f, 0f], seen);
    }

    [Fact]
    public void World_point_verbs_press_where_the_main_camera_shows_the_point()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();

        host.PressWorld(new Vector3(1f, -2f, 0f));

        // One world unit covers 192 pixels from the point (540, 960), and screen y grows upwards
        // like world y, so -2 lands 384 pixels lower, at 576.
        Assert.Equal(new Vector2(540f + 192f, 960f - 384f), host.Pointer);
        // A new host has no main camera, so there is no view to convert through and the call
        // throws.
        Assert.Throws<InvalidOperationException>(() => Host.Create().ToScreen(Vector3.Zero));
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void The_options_reach_the_world_whole()
    {
        var sink = new RecordingLogSink();
        var start = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Local);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = 7,
            ScreenWidth = 320,
            ScreenHeight = 240,
            IsEditor = true,
            RethrowErrors = false,
            LogSinks = [sink],
            WallClockStart = start,
        });

        host.World.Log.Info("hello");

        // Equal seeds give equal sequences, so the first draws must match. This holds only while
        // nothing else has drawn from the world's generator beforehand.
        Assert.Equal(new RandomGenerator(7).Range(0, 1_000_000), host.World.Random.Range(0, 1_000_000));
        Assert.Equal((320, 240), (host.World.Screen.Width, host.World.Screen.Height));
        Assert.True(host.World.Application.IsEditor);
        Assert.False(host.World.RethrowErrors);
        Assert.True(sink.Contains("hello"));
        // The host keeps its own record of the log in addition to the sinks passed in.
        Assert.True(host.LogLines.Contains("hello"));
        Assert.Equal(start, host.World.Clock.Now);
        Assert.True(new HeadlessOptions().RethrowErrors);
    }

    [Fact]
    public void Errors_in_game_code_reach_the_test()
    {
        var host = Host.Create();
        host.AddProbe(new Journal(), "p").onUpdate = _ => throw new InvalidOperationException("board broke");

        // The exception comes out of Frame with its own type and message, unlike one from a
        // routine, which is wrapped.
        var error = Assert.Throws<InvalidOperationException>(host.Frame);

        Assert.Equal("board broke", error.Message);
    }

    [Fact]
    public void Without_rethrowing_an_error_is_logged_and_the_frame_goes_on_as_in_the_window()
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowErrors = false });
        var journal = new Journal();
        var faulty = host.AddProbe(journal, "faulty");
        faulty.onStart = _ => throw new InvalidOperationException("start broke");
        faulty.onUpdate = _ => throw new InvalidOperationException("update broke");
        host.AddProbe(journal, "healthy");
        journal.Clear();

        host.Frames(2);

        Assert.Equal(2, journal.With("healthy.Update").Count);
        Assert.Equal(2, journal.With("faulty.Update").Count);
        var errors = host.LogLines.Messages(LogLevel.Error).ToList();
        // One error from Start and one from each of the two Updates: a failed Start is not tried
        // again, and it doesn't keep Update from running.
        Assert.Equal(3, errors.Count);
        Assert.Contains("start broke", errors[0], StringComparison.Ordinal);
        Assert.Contains("update broke", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_in_a_routine_reaches_the_test_naming_the_routine()
    {
        var host = Host.Create();
        var probe = host.AddProbe(new Journal(), "p");

        // A routine runs up to its first yield inside StartRoutine, so the failure surfaces here
        // without a frame. The wrapper's message names the routine and the inner exception keeps
        // the cause.
        var error = Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(Failing(), "clear cells"));

        Assert.Contains("clear cells", error.Message, StringComparison.Ordinal);
        Assert.Equal("cell missing", error.InnerException!.Message);
    }

    [Fact]
    public void Without_rethrowing_a_failed_routine_is_logged_and_stopped_while_others_go_on()
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowErrors = false });
        var probe = host.AddProbe(new Journal(), "p");
        var failing = probe.StartRoutine(Failing(), "clear cells");
        var steps = 0;
        var healthy = probe.StartRoutine(Counting(() => steps++));

        host.Frames(3);

        Assert.True(failing.IsStopped);
        Assert.True(healthy.IsRunning);
        // One step runs when the routine starts and one in each of the three frames.
        Assert.Equal(4, steps);
        Assert.Single(host.LogLines.Messages(LogLevel.Error), m => m.Contains("clear cells", StringComparison.Ordinal));
    }

    /// <summary>
    /// As an iterator, this throws when it is first advanced and not when it is called, so the
    /// error arises inside the routine and not while the argument is being evaluated.
    /// </summary>
    private static System.Collections.IEnumerator Failing()
    {
        throw new InvalidOperationException("cell missing");
#pragma warning disable CS0162 // the yield makes this an iterator
        yield break;
#pragma warning restore CS0162
    }

    /// <summary>
    /// Never ends by itself; it calls step once per advance, before yielding, so the count equals
    /// the number of times it was resumed.
    /// </summary>
    private static System.Collections.IEnumerator Counting(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
