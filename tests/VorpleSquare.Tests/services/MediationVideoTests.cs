/*
 * Follows a rewarded video from ShowIncentivized to its end and checks who is told about it. A
 * test marks a video as loaded, passes handlers to Mediation and then raises SDK events in a
 * chosen order through ScriptedAdSdk. The outcome is read from the handler counts, Mediation's
 * static state, the bus events recorded by MediationWorld, the analytics lines and the error log.
 * The order of events matters: a reward before the close completes the request, while a close
 * without one ends it as not complete.
 */
using Vindle;

namespace VorpleSquare.Tests.Services;

/// <summary>Rewarded videos: the request's handler, the overlapping and no-video paths, the events on the bus and to analytics.</summary>
public class MediationVideoTests
{
    /// <summary>Which SDK events follow a started video, and how often each handler must run.</summary>
    public static TheoryData<string, string[], int, int> Endings => new()
    {
        { "completed", ["shown", "rewarded", "closed"], 1, 0 },
        { "skipped", ["shown", "closed"], 0, 1 },
        { "failed to play", ["failed"], 0, 1 },
        { "reward after close", ["shown", "closed", "rewarded"], 0, 1 },
    };

    /// <summary>
    /// In "completed" the reward uses up the handler, so the close that follows does not call the
    /// other one. In "reward after close" the close has already ended the request as not complete,
    /// and the late reward calls nobody, giving 0 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_video_calls_exactly_one_of_its_handlers_once(string ending, string[] events, int completes, int notCompletes)
    {
        var world = new MediationWorld();
        // Without a loaded video ShowIncentivized returns false and ends the request at once.
        world.Ads.VideoLoaded();
        var (complete, notComplete) = (0, 0);

        // The ending's name is passed as the assertion message, so a failure here tells which row
        // it was.
        Assert.True(Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, () => complete++, () => notComplete++), ending);
        foreach (var e in events)
        {
            Raise(world, e);
        }

        Assert.Equal((completes, notCompletes), (complete, notComplete));
    }

    [Fact]
    public void A_completed_video_reports_show_and_complete_for_its_type_and_pushes_the_next_interstitial_back()
    {
        var world = new MediationWorld();
        world.Ads.VideoLoaded();
        Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, null, null);
        // Read after the show request and before the SDK events, so the difference below comes
        // from those events alone.
        var before = Mediation.LastInterstitial;
        world.Ads.VideoShown();
        world.Ads.VideoClicked();
        world.Ads.VideoRewarded();
        world.Ads.VideoClosed();

        // LastInterstitial drops by exactly the bonus, compared to six decimals.
        Assert.Equal(before - Mediation.InterstitialBonusSeconds, Mediation.LastInterstitial, 6);
        // The flag is still set after the video has closed.
        Assert.True(SessionSettings.AppPausedByAds);
        // Each SDK event gives two game events, first with the video type in the name and then
        // without it. The filter drops the social lines and the requests.
        Assert.Equal(
            [
                "game VIDEO_ONE_MORE_CHANCE_SHOW", "game VIDEO_SHOW",
                "game VIDEO_ONE_MORE_CHANCE_CLICKED", "game VIDEO_CLICKED",
                "game VIDEO_ONE_MORE_CHANCE_COMPLETE", "game VIDEO_COMPLETE",
            ],
            world.Analytics.Calls.Where(c => c.StartsWith("game VIDEO", StringComparison.Ordinal)));
        Assert.True(world.Logged("OnRewaredVideoRewarded: " + Mediation.RewardedVideoAdUnit + " Reward 1"));

        // The close asks for the next video at once.
        Assert.Equal(2, world.Ads.Calls.Count(c => c.StartsWith("RequestRewardedVideo", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reward_after_the_close_finds_no_handler_reports_the_type_None_and_still_adds_the_bonus()
    {
        var world = new MediationWorld();
        world.Ads.VideoLoaded();
        Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, null, null);
        world.Ads.VideoClosed();
        // Read after the close, so that only the late reward can account for the change.
        var before = Mediation.LastInterstitial;

        world.Ads.VideoRewarded();

        // The close has already released the handler, so the type falls back to None, although the
        // video was started as ONE_MORE_CHANCE.
        Assert.Contains("game VIDEO_None_COMPLETE", world.Analytics.Calls);
        Assert.Equal(before - Mediation.InterstitialBonusSeconds, Mediation.LastInterstitial, 6);
    }

    [Fact]
    public void Show_and_close_each_dispatch_their_pair_of_events_back_to_back()
    {
        var world = new MediationWorld();
        world.Ads.VideoLoaded();
        Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, null, null);
        world.Ads.VideoShown();
        world.Ads.VideoRewarded();
        world.Ads.VideoClosed();
        world.Ads.VideoExpired();

        // MOPUB_INITIALIZED comes from building the world and INCENTIVIZED_AVAILABLE from the
        // load. The start of the video gives the next pair, the reward and close the pair after
        // it, and the expiry the last entry.
        Assert.Equal(
            [
                EventName.MOPUB_INITIALIZED, EventName.INCENTIVIZED_AVAILABLE,
                EventName.INCENTIVIZED_SHOW, EventName.ADS_AUDIO_START,
                EventName.INCENTIVIZED_RESULT_COMPLETE, EventName.ADS_AUDIO_FINISHED,
                EventName.INCENTIVIZED_EXPIRED,
            ],
            world.BusEvents);
        // The event's string value differs from its member name: ADS_AUDIO_FINISHED is sent as
        // ADS_AUDIO_FINISH.
        Assert.Equal("ADS_AUDIO_FINISH", world.BusEvents[5]);
        Assert.Contains("game VIDEO_EXPIRED", world.Analytics.Calls);
        // An expired video is replaced through the same delayed retry as a failed load.
        Assert.True(Mediation.RewardedVideoRetryPending);
    }

    [Fact]
    public void The_None_type_logs_the_invalid_type_and_still_shows_the_video()
    {
        var world = new MediationWorld();
        world.Ads.VideoLoaded();

        Assert.True(Mediation.ShowIncentivized(Mediation.VideoHandler.Type.None, null, null));

        Assert.Equal(["Show incentivized with invalid type"], world.Errors());
        // The True at the end of the recorded line means that no custom data was passed.
        Assert.Equal(1, world.Ads.CountOf("ShowRewardedVideo " + Mediation.RewardedVideoAdUnit + " True"));
    }

    [Fact]
    public void Without_a_video_the_request_ends_at_once_with_its_not_complete_and_NO_VIDEO()
    {
        // No VideoLoaded follows, so the SDK answers that it has no video.
        var world = new MediationWorld();
        var notComplete = 0;

        Assert.False(Mediation.IsIncentivizedAvailable);
        Assert.False(Mediation.ShowIncentivized(new Mediation.VideoHandler(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, null, () => notComplete++)));

        Assert.Equal(1, notComplete);
        Assert.Equal(["No incentivized available"], world.Errors());
        // The social SDK gets the type as a parameter, while the game SDK gets it joined to the
        // event id with a colon.
        Assert.Equal(["social NO_VIDEO {fb_content_id=ONE_MORE_CHANCE}", "game NO_VIDEO:ONE_MORE_CHANCE"], world.Analytics.Calls.Where(c => c.Contains("NO_VIDEO", StringComparison.Ordinal)));

        // The request is over: a later close calls nobody.
        world.Ads.VideoClosed();
        Assert.Equal(1, notComplete);
    }

    [Fact]
    public void An_overlapping_request_ends_the_older_one_and_names_the_new_type()
    {
        var world = new MediationWorld();
        world.Ads.VideoLoaded();
        var calls = new List<string>();
        Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, () => calls.Add("first complete"), () => calls.Add("first not complete"));
        // The first show used up the video. Setting the flag directly makes one available again
        // without raising the loaded event.
        world.Ads.VideoReady = true;

        Mediation.ShowIncentivized(new Mediation.VideoHandler(Mediation.VideoHandler.Type.None, () => calls.Add("second complete")));
        // The first handler was already ended by the overlap, so the reward goes to the second one
        // only.
        world.Ads.VideoRewarded();

        Assert.Equal(["first not complete", "second complete"], calls);
        // Only the first error is compared, because the None type logs an error of its own. The
        // message names the new request's type, not that of the one it ends.
        Assert.Equal("Another incentivized seems to be in progress: None", world.Errors()[0]);
    }

    /// <summary>
    /// Turns the event names used in Endings into SDK events; a new name there needs its own case
    /// here, as others raise nothing.
    /// </summary>
    private static void Raise(MediationWorld world, string e)
    {
        switch (e)
        {
            case "shown":
                world.Ads.VideoShown();
                break;
            case "rewarded":
                world.Ads.VideoRewarded();
                break;
            case "closed":
                world.Ads.VideoClosed();
                break;
            case "failed":
                world.Ads.VideoFailedToPlay();
                break;
        }
    }
}
