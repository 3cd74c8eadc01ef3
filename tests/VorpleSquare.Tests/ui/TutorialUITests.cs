/*
 * Checks the tutorial's drag guide, a hand that repeats a move between two points while a trail of
 * dots appears behind it. Guide builds the screen in a headless host, starts a demonstration and
 * counts callbacks. The tests then advance time to chosen moments of the cycle and read the hand,
 * the dots and the routine. Points go in as screen pixels and come out as canvas units, hence the
 * doubling in the expected values.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Tests.Ui;

public class TutorialUITests
{
    // On a 540 × 960 screen the canvas is half the reference: canvas units are two screen pixels.
    private static readonly Vector2 From = new(100f, 200f);
    private static readonly Vector2 To = new(300f, 600f);

    private sealed class Guide
    {
        /// <summary>
        /// The dot count is set before any guide is shown, because showing one is what creates the
        /// dots.
        /// </summary>
        public Guide(float? dragDots = null)
        {
            Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
            var root = new UiCanvas().Build(Host.World);
            UI = TutorialGuideScreen.Build(root);
            if (dragDots is { } dots)
            {
                UI.dragDots = dots;
            }

            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public TutorialUI UI { get; }

        public int Callbacks { get; private set; }

        public bool HandShown => UI.hand!.GameObject.ActiveSelf;

        public int DotsShown => UI.dots.Count(d => d.ActiveSelf);

        /// <summary>
        /// No frame runs after the call, so tests can check the state ShowDragGuide leaves at once.
        /// </summary>
        public Guide Show()
        {
            UI.ShowDragGuide(From, To, () => Callbacks++);
            return this;
        }
    }

    /// <summary>One demonstration with the defaults: 1 s resting, 2.5 s moving, 1.25 s resting at the end.</summary>
    private const float Cycle = 4.75f;

    [Fact]
    public void The_hand_rests_on_the_piece_then_travels_eased_across_and_uniformly_down_as_the_trail_grows()
    {
        var guide = new Guide().Show();
        var from = From * 2f;
        var to = To * 2f;
        Assert.True(guide.HandShown);
        Assert.Equal(from, guide.UI.HandPosition);
        Assert.Equal(50, guide.UI.dots.Count);
        Assert.Equal(0, guide.DotsShown);

        // Still inside the opening second of rest, so the hand must not have moved.
        guide.Host.Seconds(0.9f);
        Assert.Equal(from, guide.UI.HandPosition);

        // A quarter of the way: across by the smooth step (0.15625), down in proportion.
        guide.Host.Seconds(0.1f + 0.625f);
        var p = guide.UI.HandPosition;
        // Height changes uniformly, so it gives the fraction of the journey done; the next check
        // feeds that fraction to the smooth step to get the expected X.
        var ratio = (p.Y - from.Y) / (to.Y - from.Y);
        Assert.InRange(ratio, 0.23f, 0.27f);
        Assert.Equal(from.X + (to.X - from.X) * Ease.SmoothStep(ratio), p.X, 1f);
        // A quarter of 50 dots is 12.5; the range allows for frame rounding.
        Assert.InRange(guide.DotsShown, 11, 14);

        // Every dot shown lies on the path behind the hand.
        var shown = guide.UI.dots.Where(d => d.ActiveSelf).Select(d => d.GetComponent<Vorple.Engine.UI.RectTransform>()!.AnchoredPosition).ToList();
        Assert.All(shown, d => Assert.True(d.Y <= p.Y + 0.01f));
        Assert.Equal(from, shown[0]);
    }

    [Fact]
    public void The_hand_stops_just_short_of_the_end_for_the_closing_pause()
    {
        var guide = new Guide().Show();
        // Four seconds falls within the closing pause, which runs from 3.5 to 4.75 s.
        guide.Host.Seconds(1f + 2.5f + 0.5f);

        var to = To * 2f;
        var p = guide.UI.HandPosition;
        Assert.True(guide.HandShown);
        Assert.True(p.Y < to.Y, "still short of the end");
        // The path is 800 units high, from 400 to 1200, so the hand must be less than 8 units
        // short.
        Assert.True(to.Y - p.Y < 0.01f * (to.Y - From.Y * 2f), "but only by the last frame's step");
        Assert.Equal(50, guide.DotsShown);
    }

    [Fact]
    public void The_callback_runs_once_after_the_first_demonstration_though_it_repeats()
    {
        var guide = new Guide().Show();
        guide.Host.Seconds(Cycle - 0.1f);
        Assert.Equal(0, guide.Callbacks);

        // Now at 4.85 s, 0.1 s into the second demonstration. The hand is resting at the start
        // again with no dots shown.
        guide.Host.Seconds(0.2f);
        Assert.Equal(1, guide.Callbacks);
        Assert.True(guide.HandShown, "the next demonstration begins at the piece");
        Assert.Equal(From * 2f, guide.UI.HandPosition);
        Assert.Equal(0, guide.DotsShown);

        // Two more cycles bring the total to 14.35 s, past the end of the third demonstration, and
        // the count must still be 1.
        guide.Host.Seconds(Cycle * 2f);
        Assert.Equal(1, guide.Callbacks);
        Assert.True(guide.UI.currentDragGuide!.IsRunning);
    }

    /// <summary>
    /// The three times fall in the opening rest, the travel and the closing pause, so stopping is
    /// tried in each phase.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Stopped_before_the_first_demonstration_ends_it_hides_at_once_and_never_calls_back(float after)
    {
        var guide = new Guide().Show();
        guide.Host.Seconds(after);
        // Kept before the stop, so that the same routine can be examined afterwards.
        var routine = guide.UI.currentDragGuide!;

        guide.UI.StopDragGuide();

        Assert.False(guide.HandShown);
        Assert.Equal(0, guide.DotsShown);
        Assert.False(routine.IsRunning);
        guide.Host.Seconds(Cycle * 2f);
        Assert.Equal(0, guide.Callbacks);
        Assert.False(guide.HandShown);
    }

    [Fact]
    public void Stopped_later_no_further_demonstration_starts()
    {
        var guide = new Guide().Show();
        // 6.25 s in total: the second demonstration is half a second into its travel, with the
        // callback already made.
        guide.Host.Seconds(Cycle + 1.5f);
        guide.UI.StopDragGuide();

        guide.Host.Seconds(Cycle * 2f);
        Assert.Equal(1, guide.Callbacks);
        Assert.False(guide.HandShown);
        Assert.Equal(0, guide.DotsShown);
    }

    /// <summary>
    /// Dot i sits at i / dragDots of the path for as long as i is below dragDots. With 2.5 that
    /// gives 0, 0.4 and 0.8, at heights 400, 720 and 1040; zero and negative counts give no dots.
    /// </summary>
    [Theory]
    [InlineData(0f, new float[0])]
    [InlineData(2.5f, new[] { 0f, 0.4f, 0.8f })]
    [InlineData(-1f, new float[0])]
    public void Dots_sit_at_even_steps_of_the_path_while_below_the_count(float dragDots, float[] at)
    {
        var guide = new Guide(dragDots).Show();
        var from = From * 2f;
        var to = To * 2f;

        var heights = guide.UI.dots.Select(d => d.GetComponent<Vorple.Engine.UI.RectTransform>()!.AnchoredPosition.Y).ToArray();
        Assert.Equal(at.Select(p => from.Y + (to.Y - from.Y) * p), heights, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.Equal(dragDots > 0f ? at.Length : 0, guide.UI.dotGroup!.ChildCount);

        // The hand moves all the same.
        guide.Host.Seconds(2.5f);
        Assert.NotEqual(from, guide.UI.HandPosition);
    }

    [Fact]
    public void A_new_guide_rebuilds_the_dots_for_its_own_path()
    {
        var guide = new Guide().Show();
        guide.UI.StopDragGuide();
        // The path is reversed and there is no callback, so the later run also passes the end of a
        // demonstration with null in its place.
        guide.UI.ShowDragGuide(To, From, null);

        // Checked without a frame in between: the first guide's 50 dots must already be gone from
        // the group, or it would hold 100.
        Assert.Equal(50, guide.UI.dotGroup!.ChildCount);
        Assert.Equal(To * 2f, guide.UI.dots[0].GetComponent<Vorple.Engine.UI.RectTransform>()!.AnchoredPosition);
        guide.Host.Seconds(Cycle * 1.5f);
        Assert.True(guide.HandShown);
    }

    [Fact]
    public void Nothing_of_the_guide_takes_presses()
    {
        var guide = new Guide().Show();
        guide.Host.Seconds(2f);
        // Two seconds in, part of the trail is still inactive, so inactive graphics are included
        // to cover those dots as well.
        var graphics = guide.UI.GetComponentsInChildren<Vorple.Engine.UI.Graphic>(includeInactive: true);

        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, g.Name));
    }
}
