/*
 * Plays ads through Mediation in a booted game and checks what the AdOverlay shows as time passes.
 * Each test starts a BootWorld, usually waits for the ads to load, then moves the host's clock
 * forward and reads the overlay's objects and the reward callbacks. With the default unattended
 * settings a video plays out by itself; tests that pass plain settings close ads by hand through
 * CloseAd. The waiting times are chosen against the lengths of the ads, so changing those lengths
 * means changing the seconds here.
 */
using VorpleSquare.Platform;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Ui.Debug;

/// <summary>The ads drawn over the game follow the local network: banner, interstitial card, video clip.</summary>
public class AdOverlayTests
{
    [Fact]
    public void The_banner_shows_in_the_game_and_gives_way_to_a_video_that_plays_to_its_reward()
    {
        var boot = new BootWorld();
        boot.Host.RunUntil(() => boot.World.Scenes.ActiveSceneName == ThisGameManager.GameSceneName, 300, "the game scene");
        boot.WaitForAds();
        // One more frame lets the overlay catch up with the ads that have just loaded.
        boot.Host.Frame();
        var overlay = boot.Overlay;
        Assert.True(overlay.banner!.ActiveSelf);
        Assert.StartsWith("Tip: ", overlay.bannerText!.Text, StringComparison.Ordinal);

        var granted = 0;
        Assert.True(Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, () => granted++, null));
        boot.Host.Seconds(5f);
        Assert.True(overlay.video!.ActiveSelf);
        Assert.False(overlay.banner.ActiveSelf || overlay.interstitial!.ActiveSelf);
        var early = overlay.videoProgress!.SizeDelta.X;
        // Five seconds have passed and ten remain, so the clip lasts fifteen.
        Assert.Equal("Reward in 10 s", overlay.videoCountdown!.Text);
        boot.Host.Seconds(5f);
        Assert.True(overlay.videoProgress.SizeDelta.X > early);

        // Brings the total to 15.1 seconds, just past the end of the clip.
        boot.Host.Seconds(5.1f);
        Assert.False(overlay.video.ActiveSelf);
        Assert.Equal(1, granted);
        Assert.True(overlay.banner.ActiveSelf);
    }

    [Fact]
    public void In_the_window_the_interstitial_card_closes_only_once_its_time_has_come()
    {
        var boot = new BootWorld(new AdNetworkSettings());
        boot.WaitForAds();
        Mediation.ShowInterstitial();
        boot.Host.Seconds(1f);
        var overlay = boot.Overlay;
        Assert.True(overlay.interstitial!.ActiveSelf);
        // One second in, four are left: the card can be closed after five.
        Assert.Equal("Close in 4", overlay.interstitialCloseLabel!.Text);
        Assert.False(overlay.interstitialClose!.interactable);
        // Too early, so the call must change nothing, even though it bypasses the disabled button.
        overlay.CloseAd();
        boot.Host.Frame();
        Assert.True(overlay.interstitial.ActiveSelf);

        // Now 5.1 seconds in, just past the limit.
        boot.Host.Seconds(4.1f);
        Assert.Equal("Close", overlay.interstitialCloseLabel.Text);
        overlay.CloseAd();
        boot.Host.Frame();
        Assert.False(overlay.interstitial.ActiveSelf);
        Assert.True(boot.Host.LogLines.Contains("OnInterstitialDismissedEvent " + Mediation.InterstitialAdUnit));
    }

    [Fact]
    public void In_the_window_a_video_closed_early_ends_the_request_without_its_reward()
    {
        var boot = new BootWorld(new AdNetworkSettings());
        boot.WaitForAds();
        var (granted, refused) = (0, 0);
        Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, () => granted++, () => refused++);
        boot.Host.Seconds(3f);

        boot.Overlay.CloseAd();
        // Longer than the rest of the clip, so a reward still pending after the close would turn
        // up here.
        boot.Host.Seconds(20f);

        Assert.Equal((0, 1), (granted, refused));
        Assert.False(boot.Overlay.video!.ActiveSelf);
    }

    [Fact]
    public void With_ads_off_no_video_loads_and_no_banner_shows()
    {
        var boot = new BootWorld(new AdNetworkSettings { Mode = AdsMode.Off, Unattended = true });
        boot.Host.RunUntil(() => boot.World.Scenes.ActiveSceneName == ThisGameManager.GameSceneName, 300, "the game scene");
        // Runs for a fixed time because WaitForAds would run out its limit: no video ever becomes
        // available.
        boot.Host.Seconds(10f);

        Assert.False(Mediation.IsIncentivizedAvailable);
        Assert.False(boot.Overlay.banner!.ActiveSelf);
        Assert.True(boot.Host.LogLines.Contains("Request new rewarded video in 1 seconds"));
    }
}
