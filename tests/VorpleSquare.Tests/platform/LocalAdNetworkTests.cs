/*
 * Runs the local ad network in a headless host whose clock a test moves by running frames. Make
 * turns the network's events into one list of strings ending in the rounded second, so a test can
 * request, show and close ads and then compare kind, order and timing in one assertion. With
 * Unattended set, a shown video ends by itself as the settings say; without it, an ad stays until
 * Close is called or a video reaches its end.
 */
using System.Globalization;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Platform;

/// <summary>The desktop's ad network on the virtual clock: delays, fill, expiry, and how shown ads end.</summary>
public class LocalAdNetworkTests
{
    private const string Video = "video-unit";
    private const string Card = "card-unit";

    [Fact]
    public void It_initialises_and_fills_after_its_delays_raising_events_inside_frames()
    {
        // Both delays run from time 0: the request is made before initialisation has finished, yet
        // its ad loads at 2 seconds, not at 1 + 2 = 3. IsGdprApplicable is null until then and
        // false afterwards.
        var (host, network, events) = Make(new AdNetworkSettings { InitDelaySeconds = 1, FillDelaySeconds = 2, Unattended = true });
        network.InitializeSdk(Video);
        Assert.Null(network.IsGdprApplicable);
        network.RequestRewardedVideo(Video, null, null, null, 99999, 99999, null);

        host.Seconds(3.1f);

        Assert.Equal(["initialized 1", "video loaded 2"], events);
        Assert.True(network.HasRewardedVideo(Video));
        Assert.False(network.IsGdprApplicable);
    }

    [Fact]
    public void Off_fills_nothing_and_shows_no_banner()
    {
        // Off still answers a request, with a failure after the default fill delay, here at second
        // 2. ShowBanner(true) leaves the banner hidden.
        var (host, network, events) = Make(new AdNetworkSettings { Mode = AdsMode.Off, Unattended = true });
        network.RequestInterstitialAd(Card, "", "");
        network.CreateBanner("banner", BannerPosition.BottomCenter);
        network.ShowBanner("banner", true);

        host.Seconds(2.1f);

        Assert.Equal(["card failed NO_FILL 2"], events);
        Assert.False(network.BannerVisible);
    }

    [Fact]
    public void A_loaded_ad_not_shown_in_time_expires()
    {
        // Expiry counts from the load: with no fill delay both ads load at 0 and expire at 10.
        var (host, network, events) = Make(new AdNetworkSettings { FillDelaySeconds = 0, ExpirySeconds = 10, Unattended = true });
        network.RequestRewardedVideo(Video, null, null, null, 99999, 99999, null);
        network.RequestInterstitialAd(Card, "", "");

        host.Seconds(10.1f);

        Assert.Equal(["video loaded 0", "card loaded 0", "video expired 10", "card expired 10"], events);
        Assert.False(network.HasRewardedVideo(Video));
    }

    /// <summary>
    /// A completed video runs 15 seconds and gives its reward before closing, an early close comes
    /// after 4 seconds without one, and a failure raises neither shown nor closed.
    /// </summary>
    public static TheoryData<VideoOutcome, string[]> Outcomes => new()
    {
        { VideoOutcome.Completed, ["video loaded 0", "video shown 0", "video reward Reward 1 15", "video closed 15"] },
        { VideoOutcome.ClosedEarly, ["video loaded 0", "video shown 0", "video closed 4"] },
        { VideoOutcome.FailedToPlay, ["video loaded 0", "video failed to play the video could not be played 0"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Headless_a_shown_video_ends_by_itself_as_the_settings_say(VideoOutcome outcome, string[] expected)
    {
        var (host, network, events) = Make(new AdNetworkSettings { FillDelaySeconds = 0, VideoOutcome = outcome, Unattended = true });
        network.RequestRewardedVideo(Video, null, null, null, 99999, 99999, null);
        // Even with a fill delay of 0 the load arrives in a frame, so one has to run before the ad
        // can be shown.
        host.Frame();

        network.ShowRewardedVideo(Video, null);
        // The call itself uses up the loaded ad, before another frame has run.
        Assert.False(network.HasRewardedVideo(Video));
        host.Seconds(16f);

        Assert.Equal(expected, events);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void In_the_window_an_interstitial_waits_for_its_close_which_works_after_five_seconds()
    {
        var (host, network, events) = Make(new AdNetworkSettings { FillDelaySeconds = 0 });
        network.RequestInterstitialAd(Card, "", "");
        host.Frame();
        network.ShowInterstitialAd(Card);
        host.Seconds(4.9f);
        // Refused at 4.9 seconds. The ad is still open 60 seconds later, and 64.9 rounds to the 65
        // in the expected events.
        Assert.False(network.Close());

        host.Seconds(60f);
        Assert.NotNull(network.Showing);
        // Click and Close raise their events at once, as the list is compared without another
        // frame; a click leaves the ad open.
        network.Click();
        Assert.True(network.Close());

        Assert.Equal(["card loaded 0", "card shown 0", "card clicked 65", "card dismissed 65"], events);
    }

    [Fact]
    public void In_the_window_a_video_closed_early_gives_no_reward_and_one_watched_to_the_end_closes_with_it()
    {
        var (host, network, events) = Make(new AdNetworkSettings { FillDelaySeconds = 0 });
        network.RequestRewardedVideo(Video, null, null, null, 99999, 99999, null);
        host.Frame();
        network.ShowRewardedVideo(Video, null);
        host.Seconds(3f);
        // A video can be closed before the five seconds an interstitial demands, at the cost of
        // the reward.
        Assert.True(network.Close());

        network.RequestRewardedVideo(Video, null, null, null, 99999, 99999, null);
        host.Frame();
        network.ShowRewardedVideo(Video, null);
        // Shown at 3, the second video ends at 3 + 15 = 18, where the reward comes first and the
        // close follows without a call to Close.
        host.Seconds(15.1f);

        Assert.Equal(["video loaded 0", "video shown 0", "video closed 3", "video loaded 3", "video shown 3", "video reward Reward 1 18", "video closed 18"], events);
    }

    [Fact]
    public void Showing_what_is_not_loaded_fails_to_play_or_is_refused_with_a_warning()
    {
        var (host, network, events) = Make(new AdNetworkSettings { Unattended = true });
        // Nothing is loaded. The video call answers with an event and logs nothing, while the
        // interstitial call raises no event and leaves the single warning.
        network.ShowRewardedVideo(Video, null);
        network.ShowInterstitialAd(Card);
        host.Frame();

        Assert.Equal(["video failed to play no video is loaded 0"], events);
        Assert.Equal(LogLevel.Warning, Assert.Single(host.LogLines.Lines).Level);
    }

    /// <summary>A network with every event recorded as "what details second" (whole real seconds since the start).</summary>
    private static (HeadlessHost Host, LocalAdNetwork Network, List<string> Events) Make(AdNetworkSettings settings)
    {
        var host = new HeadlessHost();
        var network = new LocalAdNetwork(host.World, settings);
        var events = new List<string>();
        // The time is read as the event is raised. Rounding hides the part of a frame by which an
        // event may come late, so 15.01 is written as 15.
        void Add(string what) => events.Add(what + " " + Math.Round(network.Now).ToString(CultureInfo.InvariantCulture));
        // Any unit other than Video is labelled card, so a third unit could not be told from the
        // interstitial.
        string Unit(string unit) => unit == Video ? "video" : "card";
        network.OnSdkInitializedEvent += _ => Add("initialized");
        network.OnRewardedVideoLoadedEvent += u => Add(Unit(u) + " loaded");
        network.OnRewardedVideoFailedEvent += (u, e) => Add(Unit(u) + " failed " + e);
        network.OnRewardedVideoShownEvent += u => Add(Unit(u) + " shown");
        network.OnRewardedVideoClickedEvent += u => Add(Unit(u) + " clicked");
        network.OnRewardedVideoFailedToPlayEvent += (u, e) => Add(Unit(u) + " failed to play " + e);
        network.OnRewardedVideoReceivedRewardEvent += (u, label, amount) => Add($"{Unit(u)} reward {label} {amount.ToString(CultureInfo.InvariantCulture)}");
        network.OnRewardedVideoClosedEvent += u => Add(Unit(u) + " closed");
        network.OnRewardedVideoExpiredEvent += u => Add(Unit(u) + " expired");
        network.OnInterstitialLoadedEvent += u => Add(Unit(u) + " loaded");
        network.OnInterstitialFailedEvent += (u, e) => Add(Unit(u) + " failed " + e);
        network.OnInterstitialShownEvent += u => Add(Unit(u) + " shown");
        network.OnInterstitialClickedEvent += u => Add(Unit(u) + " clicked");
        network.OnInterstitialDismissedEvent += u => Add(Unit(u) + " dismissed");
        network.OnInterstitialExpiredEvent += u => Add(Unit(u) + " expired");
        return (host, network, events);
    }
}
