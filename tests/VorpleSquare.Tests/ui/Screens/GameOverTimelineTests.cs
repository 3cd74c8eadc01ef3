/*
 * Checks when the game-over panel reaches each step and what it shows there. LoseAndWatch ends an
 * idle game with 12 points and hands back a Timeline, which notes on the virtual clock when each
 * watched condition comes true; the tests run that clock, tap or press, and compare times and
 * state. The fixture's ad SDK has no video ready, so the offer step is never reached. Replays are
 * read from the fixture's Played list, which holds level numbers, one above the index.
 */
using System.Numerics;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The game-over panel's sequence on the virtual clock, with the default timings and no video to offer.</summary>
public class GameOverTimelineTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The watches are added after OnGameOver but before any further frame runs, so the times count
    /// from the moment of losing. The default level has index 1, which is why a replay shows up as
    /// 2 in Played.
    /// </summary>
    private static (PanelFixture World, GameOverUI Panel, Timeline Timeline) LoseAndWatch()
    {
        var world = new PanelFixture(score: 12);
        world.Ui.OnGameOver();
        var panel = world.Ui.gameOverUI!;
        var title = panel.title!;
        var timeline = new Timeline(world.Host)
            .Watch("title visible", () => title.Color.a > 0f)
            .Watch("title landed", () => title.Transform.LocalScale == Vector3.One && title.Color.a > 0f)
            .Watch("interstitial check", () => world.InterstitialChecks > 0)
            .Watch("offer", () => panel.adsGroup!.ActiveSelf)
            .Watch("final view", () => panel.actualOver!.ActiveSelf);
        return (world, panel, timeline);
    }

    [Theory]
    [InlineData("title visible", 0.75)]
    [InlineData("title landed", 0.9)]
    [InlineData("interstitial check", 0.9)]
    [InlineData("final view", 2.65)]
    public void Without_a_video_the_title_lands_the_check_runs_and_the_final_view_follows(string step, double at)
    {
        var (_, _, timeline) = LoseAndWatch();
        timeline.Run(4f);
        // A step may be seen one frame early or two and a half late, as conditions change only on
        // whole frames: 0.9 accepts about 0.883 to 0.942.
        Assert.InRange(timeline.At(step), at - Frame, at + 2.5 * Frame);
    }

    [Fact]
    public void The_title_starts_five_times_too_large_and_invisible_and_holds_so_for_the_delay()
    {
        var (world, panel, _) = LoseAndWatch();
        // Half a second is still inside the delay, as the title first shows at about 0.75.
        world.Host.Seconds(0.5f);
        Assert.Equal(new Vector3(5f, 5f, 5f), panel.title!.Transform.LocalScale);
        Assert.Equal(0f, panel.title.Color.a);
        Assert.Equal(0f, panel.bg!.Color.a);
        Assert.True(panel.title.GameObject.ActiveSelf);
        Assert.False(panel.actualOver!.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_nothing_is_offered_one_check_runs_and_the_final_view_shows_the_score_in_the_panels_colours()
    {
        var (world, panel, timeline) = LoseAndWatch();
        timeline.Run(10f);
        // The timeline answers -1 for a step that has not happened, here even after 10 seconds.
        Assert.Equal(-1, timeline.At("offer"));
        Assert.Equal(1, world.InterstitialChecks);
        Assert.False(panel.title!.GameObject.ActiveSelf);
        Assert.Equal("<size=96><color=#FFC23D>12</color></size><color=#A9ADC8>/40</color>", panel.scoreText!.Text);

        // The backdrop keeps the alpha of its last drawn frame, just short of the configured one.
        Assert.InRange(panel.bg!.Color.a, 0.7f, 0.86f);
    }

    [Fact]
    public void A_tap_during_the_title_shows_the_final_view_at_once_and_the_pending_steps_still_follow()
    {
        var (world, panel, timeline) = LoseAndWatch();
        timeline.Run(0.5f);
        world.Hud.Click("GameOver/Backdrop");
        Assert.True(panel.actualOver!.ActiveSelf);
        Assert.False(panel.title!.GameObject.ActiveSelf);
        Assert.Equal(0, world.InterstitialChecks);

        // The run continues from 0.5, so the check still falls at about 0.9 from the loss; the tap
        // neither cancels nor repeats it.
        timeline.Run(3f);
        Assert.InRange(timeline.At("interstitial check"), 0.9 - Frame, 0.9 + 2.5 * Frame);
        Assert.Equal(1, world.InterstitialChecks);
        Assert.True(panel.actualOver.ActiveSelf);
    }

    [Fact]
    public void Without_an_offer_the_replay_button_of_the_offer_never_replays_and_the_final_views_replay_does()
    {
        var (world, panel, timeline) = LoseAndWatch();
        timeline.Run(4f);
        panel.OnReplayPressed();
        world.Host.Frame();
        Assert.False(panel.canPressReplay);
        Assert.Empty(world.Played);

        world.Hud.Click("GameOver/Card/Replay Button");
        world.Host.Frame();
        Assert.Equal([2], world.Played);
    }

    [Fact]
    public void The_video_button_without_a_video_replays_the_level()
    {
        var (world, panel, _) = LoseAndWatch();
        panel.OnAdsClicked();
        world.Host.Frame();
        Assert.Equal([2], world.Played);
    }

    /// <summary>
    /// Whole seconds stay as they are and any fraction counts as a full one: 4.01 gives 5s, 4 gives
    /// 4s.
    /// </summary>
    [Theory]
    [InlineData(5f, "5s")]
    [InlineData(4.01f, "5s")]
    [InlineData(4f, "4s")]
    [InlineData(1f, "1s")]
    [InlineData(0.001f, "1s")]
    public void The_counter_rounds_the_seconds_left_up(float left, string shown) => Assert.Equal(shown, GameOverUI.CounterText(left));
}
