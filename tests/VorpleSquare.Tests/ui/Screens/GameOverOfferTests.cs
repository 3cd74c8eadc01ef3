/*
 * Follows the game over panel from the loss to its final view, with and without a completed
 * rewarded video. LoseWithVideo starts the loss and a Timeline that notes when named conditions
 * first hold, and the tests then run the clock and send ad callbacks by hand through the fixture's
 * Ads. Played lists the levels loaded again, so an empty list means that the current game goes on.
 * Time adds up over successive Run calls on one timeline, and the waits below depend on that.
 */
namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The second-chance offer on the virtual clock, through the real ad mediation with a video ready.</summary>
public class GameOverOfferTests
{
    /// <summary>
    /// One frame in seconds, the unit in which the timing checks allow for rounding.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The video must be loaded before OnGameOver, or there would be nothing to offer. The timeline
    /// is made right after it, so its times count from the loss.
    /// </summary>
    private static (PanelFixture World, GameOverUI Panel, Timeline Timeline) LoseWithVideo()
    {
        var world = new PanelFixture(score: 12);
        world.Ads.VideoLoaded();
        world.Ui.OnGameOver();
        var panel = world.Ui.gameOverUI!;
        var timeline = new Timeline(world.Host)
            .Watch("title visible", () => panel.title!.Color.a > 0f)
            .Watch("offer", () => panel.adsGroup!.ActiveSelf)
            .Watch("replay shown", () => panel.replayBtnImg!.GameObject.ActiveSelf)
            .Watch("replay pressable", () => panel.canPressReplay)
            .Watch("interstitial check", () => world.InterstitialChecks > 0)
            .Watch("final view", () => panel.actualOver!.ActiveSelf)
            .Watch("offer gone", () => panel.actualOver!.ActiveSelf && !panel.adsGroup!.ActiveSelf);
        return (world, panel, timeline);
    }

    /// <summary>
    /// The offer opens at 1.9 s and lasts five seconds, ending at 6.9 s, when the interstitial
    /// check and the final view come together. Replay appears two seconds into the offer and can be
    /// pressed a second later, after its fade.
    /// </summary>
    [Theory]
    [InlineData("title visible", 0.75)]
    [InlineData("offer", 1.9)]
    [InlineData("replay shown", 3.9)]
    [InlineData("replay pressable", 4.9)]
    [InlineData("interstitial check", 6.9)]
    [InlineData("final view", 6.9)]
    [InlineData("offer gone", 6.9)]
    public void With_a_video_the_offer_counts_down_and_the_final_view_follows(string step, double at)
    {
        var (_, _, timeline) = LoseWithVideo();
        timeline.Run(8f);
        Assert.InRange(timeline.At(step), at - Frame, at + 3.5 * Frame);
    }

    [Fact]
    public void The_counter_shows_5s_for_the_first_second_and_1s_for_the_last_never_0s_while_the_ring_empties()
    {
        var (world, panel, timeline) = LoseWithVideo();
        // Stops about three frames after the offer opens at 1.9 s, so the counter still reads 5s
        // and the ring is almost full.
        timeline.Run(1.95f);
        Assert.Equal("5s", panel.adsCounter!.Text);
        Assert.InRange(panel.adsImg!.FillAmount, 0.95f, 1f);
        var shown = new List<(string Text, float Fill)>();
        // The state is noted before the frame is run, so the last entry belongs to the last frame
        // on which the offer was visible.
        while (panel.adsGroup!.ActiveSelf)
        {
            shown.Add((panel.adsCounter.Text, panel.adsImg.FillAmount));
            world.Host.Frame();
        }

        // Distinct keeps the order of first appearance, so this also proves that no number is
        // skipped and that 0s never shows.
        Assert.Equal(["5s", "4s", "3s", "2s", "1s"], shown.Select(s => s.Text).Distinct());
        // A full second is 60 frames, but noting began about three frames late, hence the lower
        // limit of 57 here and 59 for the last second.
        Assert.InRange(shown.Count(s => s.Text == "5s"), 57, 61);
        Assert.InRange(shown.Count(s => s.Text == "1s"), 59, 61);
        // Equal to its own descending sort, so the ring never fills up again on the way.
        Assert.Equal(shown.Select(s => s.Fill).OrderDescending(), shown.Select(s => s.Fill));
        Assert.InRange(shown[^1].Fill, 0f, 0.01f);
        Assert.Equal(1, world.InterstitialChecks);
    }

    [Fact]
    public void The_replay_button_does_nothing_while_it_fades_in_and_replays_after_its_fade()
    {
        var (world, panel, timeline) = LoseWithVideo();
        // The fade runs from 3.9 to 4.9 s, so at 4.3 s the button is partly visible but does not
        // react yet.
        timeline.Run(4.3f);
        Assert.InRange(panel.replayBtnImg!.Color.a, 0.2f, 0.6f);
        world.Hud.Click("GameOver/Offer/Replay Button");
        world.Host.Frame();
        Assert.Empty(world.Played);

        // Brings the clock to 5.0 s, just past the end of the fade.
        timeline.Run(0.7f);
        world.Hud.Click("GameOver/Offer/Replay Button");
        world.Host.Frame();
        Assert.Equal([2], world.Played);
    }

    [Fact]
    public void A_completed_video_gives_the_second_chance_with_a_fresh_panel_and_a_later_game_over_offers_nothing()
    {
        var (world, panel, timeline) = LoseWithVideo();
        timeline.Run(2.5f);
        // The click asks for the video; the callbacks sent below then play the part of the ad.
        // Without VideoRewarded, closing would count as not completed and replay the level.
        world.Hud.Click("GameOver/Offer/Video Button");
        Assert.Contains("ShowRewardedVideo " + Mediation.RewardedVideoAdUnit + " True", world.Ads.Calls);
        world.Ads.VideoShown();
        world.Ads.VideoRewarded();
        world.Ads.VideoClosed();
        // Checked without running a frame: the callbacks themselves must remove the used panel,
        // restart play and put a new, hidden panel in its place.
        Assert.True(panel.IsDestroyed);
        Assert.Equal((GameState.Play, true), (world.Game.state, world.Game.gotSecondChance));
        var fresh = world.Ui.gameOverUI!;
        Assert.False(fresh.GameObject.ActiveSelf);
        Assert.Empty(world.Played);

        // Lost again with a video ready: straight to the final view.
        world.Ads.VideoLoaded();
        // A baseline, so that the check counted below belongs to the second loss.
        var checks = world.InterstitialChecks;
        world.Game.state = GameState.End;
        world.Ui.OnGameOver();
        var again = new Timeline(world.Host)
            .Watch("offer", () => fresh.adsGroup!.ActiveSelf)
            .Watch("final view", () => fresh.actualOver!.ActiveSelf)
            .Run(8f);
        // At gives -1 for a step that never happened. With the second chance used up the offer is
        // left out, and the final view comes at 2.65 s instead of 6.9 s.
        Assert.Equal(-1, again.At("offer"));
        Assert.InRange(again.At("final view"), 2.65 - Frame, 2.65 + 2.5 * Frame);
        Assert.Equal(checks + 1, world.InterstitialChecks);
        Assert.False(fresh.canPressReplay);
    }

    /// <summary>
    /// Neither outcome sends VideoRewarded, so both load level 2 again and leave gotSecondChance
    /// unset.
    /// </summary>
    [Theory]
    [InlineData("closed")]
    [InlineData("failed to play")]
    public void A_video_that_does_not_complete_replays_the_level(string outcome)
    {
        var (world, _, timeline) = LoseWithVideo();
        timeline.Run(2.5f);
        world.Hud.Click("GameOver/Offer/Video Button");
        if (outcome == "closed")
        {
            world.Ads.VideoShown();
            world.Ads.VideoClosed();
        }
        else
        {
            world.Ads.VideoFailedToPlay();
        }

        world.Host.Frame();
        Assert.Equal([2], world.Played);
        Assert.False(world.Game.gotSecondChance);
    }

    [Fact]
    public void The_video_button_replays_when_the_video_went_away_during_the_offer()
    {
        var (world, _, timeline) = LoseWithVideo();
        timeline.Run(2.5f);
        // The video is lost after the offer opened but before the click. The button must notice
        // this at the click and replay, without asking for a video that is gone.
        world.Ads.VideoExpired();
        world.Hud.Click("GameOver/Offer/Video Button");
        world.Host.Frame();
        Assert.Equal([2], world.Played);
        Assert.DoesNotContain(world.Ads.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_during_the_title_shows_the_final_view_and_the_offer_still_follows()
    {
        var (world, panel, timeline) = LoseWithVideo();
        // At 0.5 s the title is not visible yet, as it appears at 0.75 s. The tap brings the final
        // view forward but does not stop the sequence, so the offer still opens at 1.9 s, inside
        // the next two seconds.
        timeline.Run(0.5f);
        world.Hud.Click("GameOver/Backdrop");
        Assert.True(panel.actualOver!.ActiveSelf);
        timeline.Run(2f);
        Assert.InRange(timeline.At("offer"), 1.9 - Frame, 1.9 + 3.5 * Frame);
        Assert.True(panel.adsGroup!.ActiveSelf);
    }
}
